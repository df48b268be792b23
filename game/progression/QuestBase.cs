namespace Kelvane;

/// <summary>Base of the daily quest kinds.</summary>
public abstract class QuestBase
{
    /// <summary>How far the quest has come.</summary>
    public int progression;

    /// <summary>A creature was knocked out; kinds that count such things update their progression.</summary>
    public virtual void OnMonsterKilled(Monster victim, Monster killer) { }
}
