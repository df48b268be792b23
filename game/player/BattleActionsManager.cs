namespace Kelvane;

/// <summary>The HUD's battle actions on the player: the lock on a target, the portal action and the team's capsules.</summary>
public class BattleActionsManager : QZBehaviour
{
    // Squared: a released creature closer than 15 units is offered as a mount.
    const float MountReachSqr = 15f * 15f;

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
    /// <summary>A capsule throw is being aimed: the stick turns the player instead of walking.</summary>
    public bool isPreparingThrow;
    /// <summary>The released creature offered as a mount this frame, or null.</summary>
    public Monster? potentialMount;

    /// <summary>A creature died: a lock on it is let go.</summary>
    public void TargetDead(Monster mon)
    {
        if (lockedTarget == mon) ClearLock();
    }

    public override void Update()
    {
        if (GAME == null || GAME.map == null) return;
        bool safari = GAME.map.isSafari;
        PlayerController? rider = PLAYER != null ? PLAYER.controller : null;
        // A safari ride can't be left, so the offer stays as it was.
        if (safari && rider != null && rider.mountedMonster != null) return;
        potentialMount = NearestMount();
        Button? mountButton = GAME.menuGame != null ? GAME.menuGame.bMount : null;
        if (mountButton != null) mountButton.gameObject.SetActive(!safari && potentialMount != null);
    }

    // The nearest released team creature that can be ridden, within reach.
    Monster? NearestMount()
    {
        Player? rider = PLAYER;
        TeamManager? team = rider != null ? rider.teamManager : null;
        if (rider == null || team == null) return null;
        Monster? best = null;
        float bestSqr = MountReachSqr;
        foreach (Monster? mon in team.spawnedMonsters)
        {
            if (mon == null || !mon.isMountable) continue;
            float sqr = Vector3.DistanceSquared(mon.transform.position, rider.transform.position);
            if (sqr >= bestSqr) continue;
            best = mon;
            bestSqr = sqr;
        }
        return best;
    }

    /// <summary>The mount button: the creature on offer takes the player (or lets a rider down).</summary>
    public void OnMountInput()
    {
        if (potentialMount != null) potentialMount.OnPlayerMountInput();
    }
}
