namespace Kelvane;

/// <summary>One creature team of a trainer: its creature templates in spawn order.</summary>
[Serializable]
public class ListMonster
{
    public List<Monster> teams = new();

    /// <summary>Replaces the team (the versus arena gives its trainer a generated one).</summary>
    public void Set(List<Monster> newTeam) => teams = newTeam;
}
