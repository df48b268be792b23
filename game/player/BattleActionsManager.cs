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

    // ---- Lock-on, slot buttons, resets and a plain throw ----
    // The first versions of what capture and the team slots call: the lock on the creature in
    // sight nearest the screen's centre, the slot buttons bound to the team, the reset after a
    // capsule reset, and a press-and-release throw to a fixed distance ahead.

    // Squared viewport distance from the centre within which a creature can be locked.
    const float LockReachSqr = 0.06f;
    // The eye of the line-of-sight test stands this far above the player's feet.
    const float SightHeight = 5f;
    const float PlainThrowDistance = 20f;
    const float ThrowAngle = 30f;
    Capsule? _thrownCapsule;

    /// <summary>The lock button: locks the best creature in sight, or lets a lock go.</summary>
    public void OnLockButtonPressed()
    {
        lockedTarget = lockedTarget == null ? FindBestLockTarget() : null;
        isInLockMode = lockedTarget != null;
        if (CAM != null) CAM.SetLockedCamera(lockedTarget);
        if (GAME != null && GAME.menuGame != null) GAME.menuGame.UpdateBattleControls();
    }

    /// <summary>The map's creature in sight and in front of the camera nearest the screen's centre, within reach of it; null when none is.</summary>
    public Entity? FindBestLockTarget()
    {
        Map? map = GAME != null ? GAME.map : null;
        Camera? camera = CAM != null ? CAM.qzCamera : null;
        if (map == null || camera == null) return null;
        Entity? best = null;
        float bestScore = LockReachSqr;
        foreach (Entity e in map.monsters)
        {
            if (e == null || !HasLineOfSightToEntity(e)) continue;
            Vector3 v = camera.WorldToViewportPoint(e.transform.position);
            if (v.Z <= 0f) continue;
            float score = (v.X - 0.5f) * (v.X - 0.5f) + (v.Y - 0.5f) * (v.Y - 0.5f);
            if (score >= bestScore) continue;
            best = e;
            bestScore = score;
        }
        return best;
    }

    /// <summary>Nothing that blocks capture stands between the player's eye and the middle of the entity.</summary>
    public bool HasLineOfSightToEntity(Entity testedEntity)
    {
        if (testedEntity == null || PLAYER == null) return false;
        CaptureManager? capture = PLAYER.captureManager;
        int mask = capture != null ? capture.captureBlockingLayers : CaptureManager.DefaultBlockingLayers;
        Vector3 from = PLAYER.transform.position + Vector3.UnitY * SightHeight;
        Vector3 to = testedEntity.transform.position + Vector3.UnitY * (testedEntity.GetColliderHeight() * 0.5f);
        return !Physics.Linecast(from, to, mask, QueryTriggerInteraction.Ignore);
    }

    /// <summary>Binds each HUD slot button to its team slot; arena maps bind their own.</summary>
    public void UpdateMonsterButtons()
    {
        Map? map = GAME != null ? GAME.map : null;
        MenuGame? hud = GAME != null ? GAME.menuGame : null;
        TeamManager? team = PLAYER != null ? PLAYER.teamManager : null;
        if (map == null || map.isArenaMap || hud == null || team == null) return;
        for (int slot = 0; slot < hud.teamActionButtons.Length && slot < team.teamMembers.Length; slot++)
            if (hud.teamActionButtons[slot] != null) hud.teamActionButtons[slot].SetMonster(team.teamMembers[slot]);
    }

    /// <summary>After the capsules are reset: no throw under way, no lock, the camera free and the lock marker cleared.</summary>
    public void ResetAll()
    {
        _thrownCapsule = null;
        isPreparingThrow = false;
        ClearLock();
        if (CAM != null) CAM.SetLockedCamera(null);
        MenuGame? hud = GAME != null ? GAME.menuGame : null;
        if (hud == null) return;
        hud.UpdateBattleControls();
        if (hud.captureLockIndicator != null) hud.captureLockIndicator.SetTarget(null, false);
    }

    /// <summary>A slot button pressed with its creature inside: that capsule comes to the front anchor, ready to go.</summary>
    public void InitThrowCapsule(int capsuleId)
    {
        TeamManager? team = PLAYER != null ? PLAYER.teamManager : null;
        Capsule? capsule = team != null && capsuleId >= 0 && capsuleId < team.capsules.Length ? team.capsules[capsuleId] : null;
        if (capsule == null || _thrownCapsule != null || capsule.empty || capsule.isCapsuleInAir || capsule.IsMonsterSpawned() || capsule.monsterPrefab == null) return;
        team!.EquipCapsule(capsuleId);
        _thrownCapsule = capsule;
    }

    /// <summary>The slot button let go: the readied capsule flies from the front anchor to land ahead of the player.</summary>
    public void ReleaseThrowPreparation(int capsuleId)
    {
        Capsule? capsule = _thrownCapsule;
        _thrownCapsule = null;
        TeamManager? team = PLAYER != null ? PLAYER.teamManager : null;
        if (capsule == null || team == null || capsule.id != capsuleId) return;
        if (PLAYER!.captureManager != null) PLAYER.captureManager.SetCaptureMode(false);
        Transform? front = team.capsulePoses.Length > 0 ? team.capsulePoses[0] : null;
        Vector3 start = front != null ? front.position : capsule.transform.position;
        Vector3 target = PLAYER.transform.position + PLAYER.transform.forward * PlainThrowDistance;
        capsule.Throw(Ballistics.LaunchVelocity(start, target, ThrowAngle, Physics.gravity.Y));
        if (QZMANAGER != null && QZMANAGER.soundManager != null) QZMANAGER.soundManager.PlayEffect("Launch", 1f, Random.Range(0.8f, 1.2f));
    }
}
