namespace Kelvane;

/// <summary>The super-evolve flags of one trainer team, one per member, in the team's order.</summary>
[Serializable]
public class ListSuperEvolvedMonsters
{
    public List<bool> superEvolvedMonster = new();
}
