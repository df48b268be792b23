namespace Kelvane;

/// <summary>Base of the daily quest kinds.</summary>
public abstract class QuestBase
{
    /// <summary>How far the quest has come.</summary>
    public int progression;
    /// <summary>The progression at which the quest is done.</summary>
    public int goal = 1;

    /// <summary>A creature was knocked out; kinds that count such things update their progression.</summary>
    public virtual void OnMonsterKilled(Monster victim, Monster killer) { }

    /// <summary>The progression has reached the goal.</summary>
    public virtual bool IsDone() => progression >= goal;

    /// <summary>1 when done, else 0.</summary>
    public virtual int IsDoneInt() => IsDone() ? 1 : 0;

    /// <summary>Progression over goal; 0 for a quest without a goal.</summary>
    public virtual float GetCompletionPercentage() => goal <= 0 ? 0f : (float)progression / goal;
}
