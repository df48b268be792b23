namespace Kelvane;

/// <summary>The HUD's battle actions; for now the lock on a target.</summary>
public class BattleActionsManager : QZBehaviour
{
    /// <summary>The entity the player is locked on, or null.</summary>
    public Entity? lockedTarget;
    public bool isInLockMode;

    /// <summary>A creature died: a lock on it is let go.</summary>
    public void TargetDead(Monster mon)
    {
        if (lockedTarget == mon) lockedTarget = null;
    }
}
