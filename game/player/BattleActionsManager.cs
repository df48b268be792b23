namespace Kelvane;

/// <summary>The HUD's battle actions on the player: the lock on a target, the portal action and the team's capsules.</summary>
public class BattleActionsManager : QZBehaviour
{
    /// <summary>The entity the player is locked on, or null.</summary>
    public Entity? lockedTarget;
    /// <summary>A target is locked.</summary>
    public bool isInLockMode;
    /// <summary>The portal action may complete; hazards and defeats clear it.</summary>
    public bool canPortal = true;
    /// <summary>The map the hub button returns to.</summary>
    public string setSaveMapWhenUseTeleport = "Hub";

    /// <summary>Every capsule's creature comes back to full health.</summary>
    public void HealAllCapsules()
    {
        TeamManager? team = PLAYER != null ? PLAYER.teamManager : null;
        if (team == null) return;
        foreach (Capsule? capsule in team.capsules)
            if (capsule != null) capsule.hpPercentage = 100f;
    }

    /// <summary>Lets go of the locked target.</summary>
    public void ClearLock()
    {
        isInLockMode = false;
        lockedTarget = null;
    }

    /// <summary>A creature died: a lock on it is let go.</summary>
    public void TargetDead(Monster mon)
    {
        if (lockedTarget == mon) ClearLock();
    }
}
