using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>
/// The HUD's battle actions, on the player: the lock on a wild creature (scored by how near the
/// screen's centre it is, in line of sight), aiming and throwing a capsule along a ballistic arc
/// from the front anchor (or at once from the air), whistling the team back, focusing it on the
/// locked creature, recalling it, healing it, the released creature offered as a mount, and the
/// portal action that travels to the hub and back or back to the map's entry.
/// </summary>
public class BattleActionsManager : QZBehaviour
{
    // Squared: a released creature closer than 15 units is offered as a mount.
    const float MountReachSqr = 15f * 15f;
    // Nothing farther than about a quarter of the screen from its centre is locked.
    const float LockScoreLimit = 0.06f;
    const int TrajectoryPointCount = 16;
    const float ThrowAnimationDelay = 0.3f;
    const float AirThrowSpeed = 30f;
    const float PortalSummonTime = 2f;
    const float RemountDelay = 0.1f;
    const float WhistleEffectLifetime = 2f;
    const string HubMapName = "MapHub";
    const string AnimThrow = "Throw", AnimSummonVortex = "SummonVortex";

    /// <summary>The shortest aimed throw.</summary>
    public float minThrowDistance = 10f;
    /// <summary>How much farther than the shortest the aim sweeps.</summary>
    public float maxThrowDistance = 40f;
    /// <summary>Seconds of one sweep of the aim, from the shortest throw to the longest.</summary>
    public float throwPreparationDuration = 2f;
    /// <summary>The shape of the sweep over its phase 0 to 1.</summary>
    public AnimationCurve throwForceCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    /// <summary>Launch elevation in degrees.</summary>
    public float throwAngle = 30f;
    /// <summary>The aim's phase, 0 to 1.</summary>
    public float _throwPreparationTime;
    /// <summary>The launch velocity of the next throw.</summary>
    public Vector3 _throwVelocity;
    /// <summary>The capsule being aimed or thrown.</summary>
    public Capsule? _thrownCapsule;
    /// <summary>The arc shown while aiming.</summary>
    public TrajectoryPredictor? trajectoryPredictor;
    /// <summary>The whistle's effect template.</summary>
    public GameObject? fxComeOn;
    /// <summary>The vortex on the player while a portal is summoned.</summary>
    public GameObject? teleportVFX;
    /// <summary>The released creature offered as a mount this frame, or null.</summary>
    public Monster? potentialMount;
    /// <summary>A creature is locked.</summary>
    public bool isInLockMode;
    /// <summary>The entity the player is locked on, or null.</summary>
    public Entity? lockedTarget;
    /// <summary>Whether the lock button was last shown.</summary>
    public bool _wasLockButtonActiveLastFrame = true;
    /// <summary>The map the hub button returns to; "Hub" while no return is pending.</summary>
    public string setSaveMapWhenUseTeleport = "Hub";
    /// <summary>The portal action may complete; hazards and defeats clear it.</summary>
    public bool canPortal = true;
    /// <summary>A capsule may be thrown.</summary>
    public bool canThrow = true;
    /// <summary>A capsule throw is being aimed: the stick turns the player instead of walking.</summary>
    public bool isPreparingThrow;

    bool _portalPending;

    /// <summary>True from a portal press until it has travelled or been cancelled.</summary>
    public bool isPortalPending => _portalPending;

    public override void Start()
    {
        HideLockButton();
        if (GAME != null) GAME.onStateChange.AddListener(OnStateChange, this);
    }

    void OnStateChange(Game.States state)
    {
        if (state == Game.States.Playing) HideLockButton();
    }

    // ---- each frame ----

    public override void Update()
    {
        if (isPreparingThrow) AimStep(Time.deltaTime);
        UpdateMount();
        Map? map = GAME != null ? GAME.map : null;
        if (!isInLockMode)
        {
            bool candidate = map != null && FindBestLockTarget() != null;
            if (candidate != _wasLockButtonActiveLastFrame)
            {
                Button? lockButton = Hud() != null ? Hud()!.bLock : null;
                if (lockButton != null) lockButton.gameObject.SetActiveAnimated(candidate, 0.35f, Ease.OutQuad);
                _wasLockButtonActiveLastFrame = candidate;
            }
            return;
        }
        CameraSwipeArea? swipe = Hud() != null ? Hud()!.cameraSwipeArea : null;
        bool swiping = swipe != null && swipe.isInputHeld;
        if (swiping)
        {
            // Only a preview: lifting the finger locks again.
            CaptureLockIndicator? indicator = Hud() != null ? Hud()!.captureLockIndicator : null;
            if (map != null && indicator != null) indicator.SetTarget(FindBestLockTarget(), true);
        }
        else if (lockedTarget == null) SetLock(null);
    }

    /// <summary>Hides the lock button at once and remembers it hidden.</summary>
    public void HideLockButton()
    {
        Button? lockButton = Hud() != null ? Hud()!.bLock : null;
        if (lockButton != null)
        {
            Tweens.Kill(lockButton.transform, false);
            lockButton.gameObject.SetActive(false);
        }
        _wasLockButtonActiveLastFrame = false;
    }

    // ---- lock ----

    /// <summary>The lock button: locks the best creature on screen (maybe none), or lets go.</summary>
    public void OnLockButtonPressed() => SetLock(lockedTarget == null ? FindBestLockTarget() : null);

    /// <summary>A creature died: a lock on it moves to the next best creature, or ends.</summary>
    public void TargetDead(Monster monster)
    {
        if (lockedTarget == monster) SetLock(FindBestLockTarget());
    }

    void SetLock(Entity? target)
    {
        lockedTarget = target;
        isInLockMode = target != null;
        if (CAM != null) CAM.SetLockedCamera(target);
        if (Hud() != null) Hud()!.UpdateBattleControls();
    }

    /// <summary>Lets go of the locked target (for a loss or a reset).</summary>
    public void ClearLock() => SetLock(null);

    /// <summary>The map's creature nearest the screen's centre, in front of the camera and in line of sight; null when none is near enough.</summary>
    public Entity? FindBestLockTarget()
    {
        Map? map = GAME != null ? GAME.map : null;
        Camera? camera = CAM != null ? CAM.qzCamera : null;
        if (map == null || camera == null) return null;
        return BestLockTarget(map.monsters, e => camera.WorldToViewportPoint(e.transform.position), HasLineOfSightToEntity);
    }

    /// <summary>
    /// The lock choice over candidates in list order: each is scored by its squared viewport distance
    /// from the centre, skipped behind the camera (depth 0 or less) or out of sight; the smallest score
    /// strictly below the best so far wins, the best starting at 0.06, so the first of equal scores wins.
    /// </summary>
    public static Entity? BestLockTarget(IReadOnlyList<Entity> candidates, Func<Entity, Vector3> viewportPoint, Func<Entity, bool> lineOfSight)
    {
        Entity? best = null;
        float bestScore = LockScoreLimit;
        for (int i = 0; i < candidates.Count; i++)
        {
            Entity e = candidates[i];
            if (e == null) continue;
            Vector3 p = viewportPoint(e);
            if (p.Z <= 0f) continue;
            float score = LockScore(p);
            // The sight line is the dear test, so it is asked only of a creature that would win.
            if (score >= bestScore || !lineOfSight(e)) continue;
            best = e;
            bestScore = score;
        }
        return best;
    }

    /// <summary>How far a viewport point is from the screen's centre, squared.</summary>
    public static float LockScore(Vector3 viewportPoint)
    {
        float x = viewportPoint.X - 0.5f, y = viewportPoint.Y - 0.5f;
        return x * x + y * y;
    }

    /// <summary>Nothing of the capture's blocking layers lies between the player's head height and the entity's middle.</summary>
    public bool HasLineOfSightToEntity(Entity testedEntity)
    {
        if (testedEntity == null || PLAYER == null) return false;
        Vector3 from = PLAYER.transform.position + Vector3.UnitY * 5f;
        Vector3 to = testedEntity.transform.position + Vector3.UnitY * (testedEntity.GetColliderHeight() * 0.5f);
        int mask = PLAYER.captureManager != null ? PLAYER.captureManager.captureBlockingLayers : 1;
        return !Physics.Linecast(from, to, mask, QueryTriggerInteraction.Ignore);
    }

    // ---- aiming and throwing ----

    /// <summary>
    /// A slot button is pressed on a creature in its capsule: that capsule comes to the front anchor;
    /// in the air it is thrown at once, on the ground the aim starts (the player stands, the arc shows
    /// and only this slot's button stays usable among those whose creature is in).
    /// </summary>
    public void InitThrowCapsule(int capsuleId)
    {
        PlayerController? mover = Mover();
        Capsule? capsule = CapsuleOf(capsuleId);
        if (!canThrow || isPreparingThrow || mover == null || !mover.canMove) return;
        // A slot without a template or with its creature down has nothing to throw.
        if (capsule == null || capsule.monsterPrefab == null || capsule.monsterIsKO || capsule.empty || capsule.isCapsuleInAir || capsule.IsMonsterSpawned()) return;
        Team()!.EquipCapsule(capsuleId);
        _thrownCapsule = capsule;
        if (!mover.IsGroundedWithCoyote())
        {
            SetCharacterTrigger(AnimThrow);
            OnAnimationThrowEvent(false);
            return;
        }
        canThrow = false;
        isPreparingThrow = true;
        _throwVelocity = Vector3.Zero;
        if (trajectoryPredictor != null) trajectoryPredictor.SetVisible(true);
        EndCaptureMode();
        _throwPreparationTime = 0f;
        mover.canMove = false;
        if (lockedTarget == null && CAM != null && CAM.playerCameraScript != null) CAM.playerCameraScript.SetForwardSmooth(Facing());
        for (int i = 0; i < TeamManager.TEAM_SIZE; i++)
            if (CapsuleOf(i) is Capsule other && !other.IsMonsterSpawned()) SlotButton(i)?.SetInteractable(i == capsuleId);
    }

    /// <summary>
    /// One aim step: the phase sweeps on (wrapping every sweep), the throw distance follows the curve,
    /// and the launch velocity from the front anchor to that spot ahead is worked out and drawn.
    /// </summary>
    public void AimStep(float deltaTime)
    {
        float phase = _throwPreparationTime + (throwPreparationDuration > 0f ? deltaTime / throwPreparationDuration : 1f);
        _throwPreparationTime = Mathf.Clamp01(phase - MathF.Floor(phase));
        float distance = minThrowDistance + throwForceCurve.Evaluate(_throwPreparationTime) * maxThrowDistance;
        Vector3 start = FrontAnchorPosition();
        Vector3 target = CharacterPosition() + Facing() * distance;
        _throwVelocity = ThrowVelocity(start, target, throwAngle, Physics.gravity.Y);
        if (trajectoryPredictor != null) trajectoryPredictor.Draw(start, _throwVelocity, target, Physics.gravity.Y, TrajectoryPointCount);
    }

    /// <summary>
    /// The launch velocity at the elevation that lands on target. A target on or above the launch
    /// line has no such arc: the aim is lowered to half the line's height there, and failing even
    /// that the capsule goes out as an air throw would, so physics never gets a velocity that is not a number.
    /// </summary>
    public static Vector3 ThrowVelocity(Vector3 start, Vector3 target, float elevationDegrees, float gravity)
    {
        if (Ballistics.TryLaunchVelocity(start, target, elevationDegrees, gravity, out Vector3 v)) return v;
        Vector3 flat = (target - start).ToFlattened();
        float d = flat.Length();
        float tan = MathF.Tan(elevationDegrees * Mathf.Deg2Rad);
        if (d > 1e-3f && float.IsFinite(tan))
        {
            Vector3 lowered = new(target.X, start.Y + 0.5f * MathF.Max(0f, tan) * d, target.Z);
            if (MathF.Max(0f, tan) > 0f && Ballistics.TryLaunchVelocity(start, lowered, elevationDegrees, gravity, out v)) return v;
        }
        Vector3 ahead = d > 1e-3f ? flat / d : Vector3.UnitZ;
        return AirThrowVelocity(ahead);
    }

    /// <summary>The throw from the air: down and forward, three parts forward to one down, at speed 30.</summary>
    public static Vector3 AirThrowVelocity(Vector3 forward)
    {
        Vector3 sum = -Vector3.UnitY + 3f * forward;
        return sum.LengthSquared() > 1e-10f ? Vector3.Normalize(sum) * AirThrowSpeed : Vector3.Zero;
    }

    /// <summary>
    /// The slot button is let go: the aim ends and, 0.3 s after the throw animation starts, the
    /// capsule flies. Let go before the aim has begun, nothing is thrown and the throw is as it was before the press.
    /// </summary>
    public void ReleaseThrowPreparation(int capsuleId)
    {
        if (!isPreparingThrow) return;
        isPreparingThrow = false;
        if (_throwVelocity.LengthSquared() < 1f)
        {
            CancelAim();
            return;
        }
        EndCaptureMode();
        if (trajectoryPredictor != null) trajectoryPredictor.SetVisible(false);
        SetCharacterTrigger(AnimThrow);
        SlotButton(capsuleId)?.SetInteractable(false);
        InvokeCallback(ThrowAnimationDelay, () => OnAnimationThrowEvent(true));
    }

    // A tap too short to aim gives everything back, so the next press throws as usual.
    void CancelAim()
    {
        if (Mover() is PlayerController mover) mover.canMove = true;
        ResetThrowState();
        if (trajectoryPredictor != null) trajectoryPredictor.SetVisible(false);
        for (int i = 0; i < TeamManager.TEAM_SIZE; i++)
            if (CapsuleOf(i) is Capsule capsule && !capsule.IsMonsterSpawned()) SlotButton(i)?.SetInteractable(true);
        _thrownCapsule = null;
    }

    /// <summary>
    /// The moment of the throw: the player may move and throw again; the capsule flies with the aim's
    /// velocity (from the ground, aimed once more) or down and forward (from the air, with the
    /// player's hop and float), and the launch sounds.
    /// </summary>
    public void OnAnimationThrowEvent(bool throwFromGround)
    {
        canThrow = true;
        PlayerController? mover = Mover();
        if (mover != null) mover.canMove = true;
        Capsule? capsule = _thrownCapsule;
        if (capsule == null) return;
        Vector3 velocity;
        if (throwFromGround)
        {
            AimStep(0f);
            velocity = _throwVelocity;
            if (trajectoryPredictor != null) trajectoryPredictor.SetVisible(false);
            for (int i = 0; i < TeamManager.TEAM_SIZE; i++)
                if (i != capsule.id) SlotButton(i)?.SetInteractable(true);
        }
        else
        {
            velocity = AirThrowVelocity(PLAYER != null ? PLAYER.transform.forward : Vector3.UnitZ);
            if (mover != null) mover.OnAirThrowCapsule();
            SlotButton(capsule.id)?.SetInteractable(false);
        }
        capsule.Throw(velocity);
        ResetThrowState();
        _thrownCapsule = null;
        PlaySound("Launch", 1f, Random.Range(0.8f, 1.2f));
    }

    /// <summary>The aim back at rest: phase 0, throwing allowed, not aiming, no velocity.</summary>
    public void ResetThrowState()
    {
        _throwPreparationTime = 0f;
        canThrow = true;
        isPreparingThrow = false;
        _throwVelocity = Vector3.Zero;
    }

    // ---- team commands ----

    /// <summary>The whistle: every released creature runs back to the player.</summary>
    public void CallMonstersToPlayer()
    {
        foreach (Capsule? capsule in Capsules())
            if (capsule != null) capsule.CallMonsterHere();
        Whistle();
    }

    /// <summary>Focus: every released creature hunts the locked creature, faster for a moment.</summary>
    public void SetTeamFocus()
    {
        if (lockedTarget == null || Team() is not TeamManager team) return;
        foreach (Monster? mon in team.spawnedMonsters)
        {
            MonsterController? mover = mon != null ? mon.monsterController : null;
            if (mover == null) continue;
            mover.SetTarget(lockedTarget);
            mover.lockTarget = true;
            mover.OnAttackWhistle();
        }
        Whistle();
    }

    void Whistle()
    {
        Transform? at = PLAYER != null ? (PLAYER.character != null ? PLAYER.character.transform : PLAYER.transform) : null;
        if (fxComeOn != null && at != null)
        {
            GameObject fx = Instantiate(fxComeOn, at);
            Destroy(fx, WhistleEffectLifetime);
        }
        PlaySound("Whistle", 1f, Random.Range(0.8f, 1.2f));
    }

    /// <summary>Every released creature goes back into its capsule; never on a safari.</summary>
    public void RecallAllMonsters()
    {
        if (IsSafari()) return;
        foreach (Capsule? capsule in Capsules())
            if (capsule != null) capsule.RecallMonster();
    }

    /// <summary>One capsule's creature goes back in; never on a safari.</summary>
    public void RecallAMonster(Capsule cap)
    {
        if (IsSafari() || cap == null) return;
        cap.RecallMonster();
    }

    /// <summary>Every capsule's creature comes back to full health.</summary>
    public void HealAllCapsules()
    {
        foreach (Capsule? capsule in Capsules())
            if (capsule != null) capsule.hpPercentage = 100f;
    }

    /// <summary>Heals every released creature by the value.</summary>
    public void HealAllMonster(int value)
    {
        if (Team() is not TeamManager team) return;
        foreach (Monster? mon in team.spawnedMonsters)
            if (mon != null) mon.Heal(value);
    }

    // ---- mount ----

    void UpdateMount()
    {
        Map? map = GAME != null ? GAME.map : null;
        if (map == null) return;
        bool safari = map.isSafari;
        PlayerController? rider = Mover();
        // A safari ride can't be left, so the offer stays as it was.
        if (safari && rider != null && rider.mountedMonster != null) return;
        potentialMount = NearestMount();
        Button? mountButton = Hud() != null ? Hud()!.bMount : null;
        if (mountButton != null) mountButton.gameObject.SetActive(!safari && potentialMount != null);
    }

    // The nearest released team creature that can be ridden, within reach.
    Monster? NearestMount()
    {
        Player? rider = PLAYER;
        TeamManager? team = Team();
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

    // ---- portal ----

    /// <summary>
    /// The hub button (isMap) or the respawn button: the player summons a vortex and stands still,
    /// every creature pauses and the map's progress is saved; 2 s later, unless something cancelled
    /// it meanwhile, the screen fades and the player travels to the hub and back, or to the map's
    /// entry. A press while a portal or a door's travel is on its way is ignored.
    /// </summary>
    public void PortalPlayer(bool isMap)
    {
        // A door's travel already owns the screen and the next map.
        if (_portalPending || Portal.isTravelling) return;
        _portalPending = true;
        canPortal = true;
        canThrow = false;
        if (Mover() is PlayerController mover) mover.canMove = false;
        PlaySound("CreatePortal", 1f, 1f);
        SetCharacterTrigger(AnimSummonVortex);
        if (teleportVFX != null) teleportVFX.SetActive(true);
        Map? map = GAME != null ? GAME.map : null;
        if (map != null)
        {
            map.PauseMonster(true);
            if (DATAMANAGER != null) DATAMANAGER.SetMapData(map.name);
        }
        InvokeCallback(PortalSummonTime, () => AfterSummon(isMap));
    }

    void AfterSummon(bool isMap)
    {
        Map? map = GAME != null ? GAME.map : null;
        if (!canPortal)
        {
            // A fall into water or lava, or the loss, cancelled it: the creatures carry on where they were.
            _portalPending = false;
            if (teleportVFX != null) teleportVFX.SetActive(false);
            if (map != null) map.PauseMonster(false);
            return;
        }
        PlaySound("TransitionPortal", 1f, Random.Range(0.8f, 1.2f));
        Transition? fade = Hud() != null ? Hud()!.nextMapEffect : null;
        if (fade != null) fade.FadeIN(() => Travel(fade, isMap));
        else Travel(null, isMap);
    }

    void Travel(Transition? fade, bool isMap)
    {
        if (fade != null) fade.FadeOUT(null);
        Map? map = GAME != null ? GAME.map : null;
        if (map != null) map.PauseMonster(false);
        Animator? figure = PLAYER != null && PLAYER.character != null ? PLAYER.character.animator : null;
        if (figure != null) figure.Rebind();
        if (teleportVFX != null) teleportVFX.SetActive(false);
        canThrow = true;
        if (Mover() is PlayerController mover) mover.canMove = true;
        _portalPending = false;
        if (isMap) PortalGoToHub();
        else GoToPortal();
    }

    /// <summary>From a map, to the hub, remembering the map for the way back; from the hub, back to the remembered map (the hub itself when none is).</summary>
    public void PortalGoToHub()
    {
        SoundManager? sounds = QZMANAGER != null ? QZMANAGER.soundManager : null;
        if (sounds != null) sounds.StopMusic();
        if (GAME == null || GAME.map == null) return;
        string current = GAME.map.name;
        if (current != HubMapName)
        {
            setSaveMapWhenUseTeleport = current;
            if (Hud() != null) Hud()!.SetTeleportIcon(current, true);
            GAME.GoToMap("Hub");
            return;
        }
        GAME.GoToMap(setSaveMapWhenUseTeleport);
        if (Hud() != null && GAME.map != null) Hud()!.SetTeleportIcon(GAME.map.name, false);
    }

    /// <summary>The respawn: the player back at the map's entry (a boat map's water respawn point), riding its last mount again.</summary>
    public void GoToPortal()
    {
        Map? map = GAME != null ? GAME.map : null;
        PlayerController? mover = Mover();
        if (map == null || mover == null) return;
        Transform? entry = map.isBoatMap ? WaterRespawnPoint(map) : EntryPoint(map);
        if (entry != null)
        {
            mover.SetPosition(entry.position);
            mover.SetRotation(entry.rotation);
        }
        Remount();
    }

    static Transform? EntryPoint(Map map)
    {
        int door = GAME != null ? GAME.doorID : 0;
        return door >= 0 && door < map.startPos.Length ? map.startPos[door] : null;
    }

    static Transform? WaterRespawnPoint(Map map)
    {
        foreach (Water water in map.GetComponentsInChildren<Water>(true))
            if (water.respawnPoint != null) return water.respawnPoint;
        return null;
    }

    void Remount()
    {
        TeamManager? team = Team();
        if (team == null || RESOURCESMANAGER == null) return;
        int id = team.lastMountID;
        if (id < 1 || id > RESOURCESMANAGER.numberMonsters) return;
        Monster template = RESOURCESMANAGER.GetMonster(id);
        int slot = team.GetSlot(template);
        if (template == null || !template.isMountable || slot < 0 || team.capsules[slot] is not Capsule capsule) return;
        capsule.OpenCapsule(false);
        InvokeCallback(RemountDelay, () =>
        {
            Monster? released = team.spawnedMonsters[slot];
            if (released != null) released.OnPlayerMountInput();
        });
    }

    // ---- HUD and resets ----

    /// <summary>Binds each HUD slot button to its team slot; not on arena maps, whose arena binds them.</summary>
    public void UpdateMonsterButtons()
    {
        Map? map = GAME != null ? GAME.map : null;
        TeamManager? team = Team();
        if (map == null || map.isArenaMap || team == null) return;
        for (int slot = 0; slot < TeamManager.TEAM_SIZE; slot++)
            SlotButton(slot)?.SetMonster(team.teamMembers[slot]);
    }

    /// <summary>Everything back at rest: no aim, no lock, the camera free, the lock button and marker hidden.</summary>
    public void ResetAll()
    {
        ResetThrowState();
        if (trajectoryPredictor != null) trajectoryPredictor.SetVisible(false);
        SetLock(null);
        HideLockButton();
        CaptureLockIndicator? indicator = Hud() != null ? Hud()!.captureLockIndicator : null;
        if (indicator != null) indicator.SetTarget(null, false);
    }

    // ---- helpers ----

    static MenuGame? Hud() => GAME != null ? GAME.menuGame : null;

    static TeamManager? Team() => PLAYER != null ? PLAYER.teamManager : null;

    static PlayerController? Mover() => PLAYER != null ? PLAYER.controller : null;

    static Capsule?[] Capsules() => Team() is TeamManager team ? team.capsules : Array.Empty<Capsule?>();

    static Capsule? CapsuleOf(int slot)
    {
        Capsule?[] capsules = Capsules();
        return slot >= 0 && slot < capsules.Length ? capsules[slot] : null;
    }

    static MonsterActionButton? SlotButton(int slot)
    {
        MenuGame? hud = Hud();
        return hud != null && slot >= 0 && slot < hud.teamActionButtons.Length ? hud.teamActionButtons[slot] : null;
    }

    static bool IsSafari() => GAME != null && GAME.map != null && GAME.map.isSafari;

    static void EndCaptureMode()
    {
        if (PLAYER != null && PLAYER.captureManager != null) PLAYER.captureManager.SetCaptureMode(false);
    }

    // The throw starts at the front anchor; without anchors, in front of the player's chest.
    static Vector3 FrontAnchorPosition()
    {
        TeamManager? team = Team();
        if (team != null && team.capsulePoses.Length > 0 && team.capsulePoses[0] is Transform front && front) return front.position;
        Transform? player = PLAYER != null ? PLAYER.transform : null;
        return player != null ? player.position + Vector3.UnitY * 1.5f + player.forward * 0.8f : Vector3.Zero;
    }

    static Vector3 CharacterPosition()
    {
        if (PLAYER == null) return Vector3.Zero;
        return PLAYER.character != null ? PLAYER.character.transform.position : PLAYER.transform.position;
    }

    // Where the character faces, on the ground plane.
    static Vector3 Facing()
    {
        if (PLAYER == null) return Vector3.UnitZ;
        Transform t = PLAYER.character != null ? PLAYER.character.transform : PLAYER.transform;
        Vector3 f = t.forward.ToFlattened();
        return f.LengthSquared() > 1e-8f ? Vector3.Normalize(f) : Vector3.UnitZ;
    }

    static void SetCharacterTrigger(string trigger)
    {
        Animator? figure = PLAYER != null && PLAYER.character != null ? PLAYER.character.animator : null;
        if (figure != null && figure.runtimeAnimatorController != null && figure.HasParameter(trigger)) figure.SetTrigger(trigger);
    }

    static void PlaySound(string sound, float volume, float pitch)
    {
        SoundManager? sounds = QZMANAGER != null ? QZMANAGER.soundManager : null;
        if (sounds != null) sounds.PlayEffect(sound, volume, pitch);
    }
}
