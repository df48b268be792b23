using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>
/// The player's mover, the controller of the character motor on the player object. Each frame it
/// shapes the stick into <see cref="moveInput"/> and drives the avatar's move animation; inside
/// every physics step the motor asks it for the rotation and the velocity: camera-relative
/// walking, gravity, the jump with its coyote window, the dive and its boost, the float after a
/// capsule thrown from the air, turning, and the lava bounces. It also mounts and dismounts
/// creatures (the rider is pinned to the seat after each frame's animation), takes the helm of a
/// boat, plays the death pose and teleports.
/// </summary>
public class PlayerController : QZBehaviour, ICharacterController
{
    /// <summary>Game units a second squared, the same as the creatures'.</summary>
    public const float GRAVITY = 75f;
    /// <summary>How long after leaving the ground a jump is still a jump.</summary>
    public const float COYOTE_TIMER = 0.25f;
    /// <summary>How long the player hangs after throwing a capsule from the air.</summary>
    public const float THROW_CAPSULE_FLOAT_DURATION = 0.4f;

    const float DiveBoostDuration = 3f;
    const float DiveBoostSpeed = 1.5f;
    const float FloatSpeed = 0.4f;
    const float TurnDegreesPerSecond = 720f;
    const float MountJumpTime = 0.5f;
    const float UngroundTime = 0.1f;
    const float LavaBounce = 60f;
    const float LandingBounce = 30f;

    // The avatar's animator parameters.
    const string AnimSpeedX = "SpeedX", AnimSpeedY = "SpeedY", AnimGrounded = "Grounded", AnimDead = "Dead";
    const string AnimMounting = "Mounting", AnimCanStartAttack = "CanStartAttack";
    const string AnimJump = "Jump", AnimDive = "Dive", AnimOnMount = "OnMount", AnimGetBurned = "GetBurned";

    /// <summary>Walking speed in units a second.</summary>
    public float baseMoveSpeed = 10f;
    /// <summary>Upward speed of a jump.</summary>
    public float jumpForce = 20f;
    Quaternion _currentRotation = Quaternion.Identity;
    Vector3 _currentVelocity;
    KinematicCharacterMotor? _motor;
    float _yVelocity;
    Vector2 _moveAnimatorParam;
    /// <summary>The shaped stick of this frame: x right, y forward, never longer than 1.</summary>
    public Vector2 moveInput;
    /// <summary>The stick moves the player. Whoever needs the player still sets it false and true again when done; gravity keeps acting.</summary>
    public bool canMove;
    /// <summary>The motor walks through every collider (while digging a hole).</summary>
    public bool disableAllCollisions;
    bool _canDive;
    /// <summary>Game time at which the dive's boost ends; -1 or a time past when there is none. The follow camera frames the dive while it runs.</summary>
    public float _diveBoostEndTime = -1f;
    float _lastGroundedTime = -1f;
    float _lastAirThrowCapsuleTime = -1f;
    Vector3 _airThrowCapsuleKnockbackDir;
    /// <summary>The creature being ridden, or null.</summary>
    public Monster? mountedMonster;
    /// <summary>The hop onto the mount is over and the rider is pinned to its seat.</summary>
    public bool isMountingMonster;
    /// <summary>At the helm of a boat.</summary>
    public bool isRidingBoat;
    /// <summary>The boat being steered, or null.</summary>
    public ShipRideable? ridedBoat;
    /// <summary>A mount is set, from the start of the hop onto it.</summary>
    public bool isMount;

    Player? _player;
    Coroutine? _mountJump;

    /// <summary>The motor on the player object, or null when the object has none.</summary>
    public KinematicCharacterMotor? motor => _motor;

    public override void Awake()
    {
        base.Awake();
        _player = GetComponent<Player>();
        _motor = GetComponent<KinematicCharacterMotor>();
        if (_motor != null) _motor.CharacterController = this;
        _currentRotation = transform.rotation;
        if (GAME != null) GAME.onStateChange.AddListener(_ => { }, this);
        canMove = true;
    }

    // ---- Each frame ----

    public override void Update()
    {
        ShapeInput();
        UpdateMoveAnimation();
        // Letting go of the stick ends the dive's boost (and its framing) at once.
        if (HasDiveBoost() && moveInput.LengthSquared() < 0.01f) _diveBoostEndTime = -1f;
    }

    // Full speed from two thirds of the stick, the same in every direction.
    void ShapeInput()
    {
        Game.States state = GAME != null ? GAME.state : Game.States.None;
        if (state != Game.States.Playing && state != Game.States.Win)
        {
            moveInput = Vector2.Zero;
            return;
        }
        Vector2 a = 1.5f * Stick();
        float length = a.Length();
        moveInput = length > 1f ? a / length : a;
    }

    Vector2 Stick()
    {
        MenuGame? hud = GAME.menuGame;
        if (hud == null) return Vector2.Zero;
        bool capturing = _player != null && _player.captureManager != null && _player.captureManager.isInCaptureMode;
        Joystick? stick = capturing ? hud.fullscreenJoystick : hud.moveJoystick;
        if (stick == null) return Vector2.Zero;
        Vector2 d = stick.Direction;
        return new Vector2(Math.Clamp(d.X, -1f, 1f), Math.Clamp(d.Y, -1f, 1f));
    }

    void UpdateMoveAnimation()
    {
        if (mountedMonster != null) return;
        Animator? animator = Avatar();
        Transform? figure = animator != null ? animator.transform : null;
        if (figure == null) return;
        Vector3 v = _currentVelocity.LengthSquared() > 1e-10f ? Vector3.Normalize(_currentVelocity) : Vector3.Zero;
        float m = moveInput.Length();
        var target = new Vector2(
            Math.Clamp(m * Vector3.Dot(v, figure.right), -1f, 1f),
            Math.Clamp(m * Vector3.Dot(v, figure.forward), -1f, 1f));
        _moveAnimatorParam = Vector2.Lerp(_moveAnimatorParam, target, Mathf.Clamp01(4f * Time.deltaTime));
        animator!.SetFloat(AnimSpeedX, _moveAnimatorParam.X);
        animator.SetFloat(AnimSpeedY, _moveAnimatorParam.Y);
    }

    // After the animation: a seated rider goes where the seat goes.
    public override void LateUpdate()
    {
        if (!isMountingMonster || mountedMonster == null) return;
        Transform seat = Seat(mountedMonster);
        transform.SetPositionAndRotation(seat.position, mountedMonster.transform.rotation);
    }

    // ---- Motor callbacks ----

    public void UpdateRotation(ref Quaternion currentRotation, float deltaTime)
    {
        // Mid-float the player keeps facing where it threw from.
        if (IsFloatingAfterAirThrowCapsule()) return;
        BattleActionsManager? battle = _player != null ? _player.battleActionsManager : null;
        Entity? locked = battle != null ? battle.lockedTarget : null;
        if (locked != null)
        {
            Vector3 toTarget = locked.transform.position - transform.position;
            toTarget.Y = 0f;
            if (toTarget.LengthSquared() > 1e-8f) currentRotation = Quaternion.LookRotation(toTarget, Vector3.UnitY);
        }
        else if (battle != null && battle.isPreparingThrow)
        {
            currentRotation *= Quaternion.Euler(0f, moveInput.X * deltaTime * FollowCameraRotSpeed(), 0f);
        }
        else
        {
            Vector3 flat = new(_currentVelocity.X, 0f, _currentVelocity.Z);
            if (flat.LengthSquared() > 0.01f) currentRotation = TurnTowards(currentRotation, Quaternion.LookRotation(flat, Vector3.UnitY), TurnDegreesPerSecond * deltaTime);
        }
        _currentRotation = currentRotation;
    }

    static Quaternion TurnTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float dot = MathF.Abs(Quaternion.Dot(from, to));
        if (dot > 0.999999f) return to;
        float angle = 2f * MathF.Acos(MathF.Min(dot, 1f)) * Mathf.Rad2Deg;
        return Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    static float FollowCameraRotSpeed()
        => CAM != null && CAM.playerCameraScript != null ? CAM.playerCameraScript.rotSpeed : 20f;

    public void UpdateVelocity(ref Vector3 currentVelocity, float deltaTime)
    {
        bool floating = IsFloatingAfterAirThrowCapsule();
        if (IsGrounded())
        {
            _yVelocity = 0f;
            if (_player != null && _player.getBurn) LandWhileBurning();
        }
        else _yVelocity -= (floating ? GRAVITY * 0.25f : GRAVITY) * deltaTime;

        Vector3 horizontal;
        if (floating) horizontal = _airThrowCapsuleKnockbackDir * GetMoveSpeed();
        else if (!canMove) horizontal = Vector3.Zero;
        else horizontal = Vector3.Transform(new Vector3(moveInput.X, 0f, moveInput.Y), CameraYaw()) * GetMoveSpeed();

        currentVelocity = horizontal + Vector3.UnitY * _yVelocity;
        _currentVelocity = currentVelocity;
    }

    // The heading of the rendering camera: the stick's up walks away from it.
    static Quaternion CameraYaw()
    {
        Camera? camera = CAM != null ? CAM.qzCamera : null;
        if (camera == null) return Quaternion.Identity;
        Vector3 forward = camera.transform.forward;
        forward.Y = 0f;
        return forward.LengthSquared() > 1e-8f ? Quaternion.LookRotation(forward, Vector3.UnitY) : Quaternion.Identity;
    }

    public void AfterCharacterUpdate(float deltaTime)
    {
        bool grounded = IsGrounded();
        if (grounded) _lastGroundedTime = Time.time;
        Animator? animator = Avatar();
        if (animator != null)
        {
            animator.SetBool(AnimGrounded, IsGroundedWithCoyote());
            animator.SetBool(AnimCanStartAttack, true);
        }
        if (_canDive || !grounded) return;
        _canDive = true;
        SetJumpButtonInteractable(true);
        if (animator != null) animator.speed = 1f;
    }

    public bool IsColliderValidForCollisions(Collider coll) => !disableAllCollisions;

    public void BeforeCharacterUpdate(float deltaTime) { }
    public void PostGroundingUpdate(float deltaTime) { }
    public void OnGroundHit(Collider hitCollider, Vector3 hitNormal, Vector3 hitPoint, ref HitStabilityReport hitStabilityReport) { }
    public void OnMovementHit(Collider hitCollider, Vector3 hitNormal, Vector3 hitPoint, ref HitStabilityReport hitStabilityReport) { }
    public void ProcessHitStabilityReport(Collider hitCollider, Vector3 hitNormal, Vector3 hitPoint, Vector3 atCharacterPosition, Quaternion atCharacterRotation, ref HitStabilityReport hitStabilityReport) { }
    public void OnDiscreteCollisionDetected(Collider hitCollider) { }

    // ---- Jump, dive, air throw ----

    /// <summary>The HUD's jump button: a jump within the coyote window, else a dive once per airtime; a ridden creature jumps too.</summary>
    public void OnJumpInput()
    {
        if (canMove)
        {
            if (IsGroundedWithCoyote()) Jump();
            else if (_canDive) Dive();
        }
        // The ridden creature jumps by its own rules.
        if (isMountingMonster && mountedMonster != null && mountedMonster.monsterController != null)
            mountedMonster.monsterController.Jump();
    }

    void Jump()
    {
        Animator? animator = Avatar();
        if (animator != null) animator.SetBool(AnimCanStartAttack, true);
        _yVelocity = jumpForce;
        if (_motor != null) _motor.ForceUnground(UngroundTime);
        PlayEffect("Jump", 0.15f, Random.Range(0.8f, 1.1f));
        if (animator != null) animator.SetTrigger(AnimJump);
        // The coyote window is spent: a second press in the air dives.
        _lastGroundedTime = -1f;
    }

    void Dive()
    {
        _canDive = false;
        SetJumpButtonInteractable(false);
        _diveBoostEndTime = Time.time + DiveBoostDuration;
        _yVelocity = MathF.Max(_yVelocity, 0.5f * jumpForce);
        PlayEffect("Jump", 0.15f, Random.Range(1.2f, 1.5f));
        Animator? animator = Avatar();
        if (animator == null) return;
        animator.SetBool(AnimCanStartAttack, true);
        animator.SetTrigger(AnimDive);
        animator.speed = 1.5f;
    }

    /// <summary>A capsule left the hand in the air: a small hop, then a short backward float at a quarter of gravity.</summary>
    public void OnAirThrowCapsule()
    {
        _yVelocity = 0.25f * jumpForce;
        _lastAirThrowCapsuleTime = Time.time;
        _airThrowCapsuleKnockbackDir = -transform.forward;
    }

    // ---- Mount and boat ----

    /// <summary>Mounts a creature (hop onto its seat, then pinned there) or dismounts with null (a hop off).</summary>
    public void MountMonster(Monster? mount)
    {
        isMount = mount != null;
        RefreshSlotMountButtons();
        mountedMonster = mount;
        EnablePhysics(!isMount);
        Animator? animator = Avatar();
        if (animator != null) animator.SetBool(AnimMounting, isMount);
        isMountingMonster = false;
        // A hop still under way must not seat a rider that has just got off.
        if (_mountJump != null) StopCoroutine(_mountJump);
        _mountJump = null;
        TeamManager? team = _player != null ? _player.teamManager : PLAYER != null ? PLAYER.teamManager : null;
        if (mount != null)
        {
            if (animator != null)
            {
                animator.SetBool(AnimCanStartAttack, true);
                animator.SetTrigger(AnimOnMount);
            }
            if (team != null) team.lastMountID = mount.ID;
            Transform seat = Seat(mount);
            float arc = 1.5f * MathF.Abs(seat.position.Y - transform.position.Y);
            _mountJump = StartCoroutine(ExtensionMethodAnimation.JumpIn(transform, seat, MountJumpTime, arc, () =>
            {
                _mountJump = null;
                isMountingMonster = true;
            }));
        }
        else
        {
            _yVelocity = 0.8f * jumpForce;
            // Portal travel remounts the same creature on the other side.
            if (!Portal.isPlayerInPortal && team != null) team.lastMountID = 0;
        }
        canMove = !isMount;
    }

    // A creature without a seat of its own is sat on at the top of its collider.
    static Transform Seat(Monster mount)
    {
        if (mount.mountAnchor != null) return mount.mountAnchor;
        var seat = new GameObject("mountAnchor");
        seat.transform.SetParent(mount.transform, false);
        seat.transform.localPosition = new Vector3(0f, mount.colliderHeight, 0f);
        mount.mountAnchor = seat.transform;
        return seat.transform;
    }

    // Mounting hides every slot's mount button; getting off shows it again where a rideable creature waits in its capsule.
    void RefreshSlotMountButtons()
    {
        if (DATAMANAGER == null || DATAMANAGER.GetLevel() < 2 || GAME == null || GAME.menuGame == null) return;
        TeamManager? team = _player != null ? _player.teamManager : null;
        foreach (MonsterActionButton slot in GAME.menuGame.teamActionButtons)
        {
            if (slot == null || slot.btMount == null || team == null) continue;
            int i = slot.teamId;
            Monster? member = i >= 0 && i < team.teamMembers.Length ? team.teamMembers[i] : null;
            if (member == null) continue;
            bool show = false;
            if (!isMount && mountedMonster != null)
            {
                Capsule? capsule = i < team.capsules.Length ? team.capsules[i] : null;
                show = capsule != null && capsule.monsterInGame == null && member.isMountable && !capsule.monsterIsKO;
            }
            slot.btMount.gameObject.SetActive(show);
        }
    }

    /// <summary>Takes or leaves the helm of a boat; the stick steers the boat meanwhile.</summary>
    public void RideBoat(ShipRideable? boat)
    {
        isRidingBoat = !isRidingBoat;
        ridedBoat = isRidingBoat ? boat : null;
        canMove = !isRidingBoat;
    }

    // ---- Physics and placement ----

    /// <summary>Switches the motor, its capsule and its stepping on or off; the player stands at scale 1 where it is.</summary>
    public void EnablePhysics(bool enable)
    {
        transform.localScale = Vector3.One;
        if (_motor == null) return;
        _motor.enabled = enable;
        if (_motor.Capsule != null) _motor.Capsule.enabled = enable;
        if (enable) KinematicCharacterSystem.RegisterCharacterMotor(_motor);
        else KinematicCharacterSystem.UnregisterCharacterMotor(_motor);
        _motor.SetPosition(transform.position);
    }

    /// <summary>Teleports the player, without smoothing.</summary>
    public void SetPosition(Vector3 newPos)
    {
        if (_motor != null) _motor.SetPosition(newPos);
        else transform.position = newPos;
    }

    /// <summary>Turns the player at once and puts the follow camera behind it.</summary>
    public void SetRotation(Quaternion newRot)
    {
        if (_motor != null) _motor.SetRotation(newRot);
        else transform.rotation = newRot;
        _currentRotation = transform.rotation;
        if (CAM != null && CAM.playerCameraScript != null) CAM.playerCameraScript.SetForward(transform.forward);
    }

    /// <summary>Faces a point on the level: at once with the camera following (duration 0), or turned over the duration, the camera left alone.</summary>
    public void LookAt(Vector3 targetPos, float duration)
    {
        Vector3 towards = targetPos - transform.position;
        towards.Y = 0f;
        Quaternion target = Quaternion.LookRotation(towards, Vector3.UnitY);
        if (duration <= 0f)
        {
            SetRotation(target);
            return;
        }
        Tweens.To(
            () => _motor != null ? _motor.TransientRotation : transform.rotation,
            r =>
            {
                if (_motor != null) _motor.SetRotation(r);
                else transform.rotation = r;
            },
            target, duration).SetTarget(this);
    }

    // ---- Lava and death ----

    /// <summary>The player touched lava: thrown up in flames (it costs no hit point); the next landing puts them out.</summary>
    public void LavaTouch()
    {
        Animator? animator = Avatar();
        if (animator != null) animator.SetBool(AnimCanStartAttack, true);
        _yVelocity = LavaBounce;
        if (_motor != null) _motor.ForceUnground(UngroundTime);
        if (_player != null)
        {
            _player.getBurn = true;
            if (_player.FireGetBurned != null) _player.FireGetBurned.Play();
        }
        PlayEffect("GetHitWoman", 1f, Random.Range(1f, 1.2f));
        PlayEffect("LavaBurningPerson", 1f, Random.Range(1f, 1.2f));
        if (animator != null) animator.SetTrigger(AnimGetBurned);
    }

    // The first landing after lava: the fire hisses out with a second, smaller bounce.
    void LandWhileBurning()
    {
        _player!.getBurn = false;
        PlayEffect("ExtinguishFire", 1f, Random.Range(0.8f, 1.2f));
        _yVelocity = LandingBounce;
        if (_motor != null) _motor.ForceUnground(UngroundTime);
        InvokeCallback(0.5f, () =>
        {
            if (_player != null && _player.FireGetBurned != null) _player.FireGetBurned.Stop();
            Animator? animator = Avatar();
            if (animator != null) animator.Rebind();
        });
    }

    /// <summary>The death pose on (no movement) or off.</summary>
    public void SetDead(bool state)
    {
        canMove = !state;
        Animator? animator = Avatar();
        if (animator == null) return;
        animator.SetBool(AnimDead, state);
        animator.SetBool(AnimCanStartAttack, true);
    }

    // ---- Queries ----

    /// <summary>Standing on stable ground now.</summary>
    public bool IsGrounded() => _motor != null && _motor.isActiveAndEnabled && _motor.GroundingStatus.IsStableOnGround;

    /// <summary>On the ground, or left it less than the coyote window ago without jumping.</summary>
    public bool IsGroundedWithCoyote() => Time.time <= _lastGroundedTime + COYOTE_TIMER;

    /// <summary>The dive's speed boost is running.</summary>
    public bool HasDiveBoost() => Time.time < _diveBoostEndTime;

    /// <summary>Still floating after a capsule thrown from the air.</summary>
    public bool IsFloatingAfterAirThrowCapsule() => Time.time < _lastAirThrowCapsuleTime + THROW_CAPSULE_FLOAT_DURATION;

    /// <summary>Walking speed with the dive boost and the float applied.</summary>
    public float GetMoveSpeed()
        => baseMoveSpeed * (HasDiveBoost() ? DiveBoostSpeed : 1f) * (IsFloatingAfterAirThrowCapsule() ? FloatSpeed : 1f);

    /// <summary>The velocity asked of the motor at its last step.</summary>
    public Vector3 GetVelocity() => _currentVelocity;

    // ---- Helpers ----

    /// <summary>The avatar's animator, or null before the player has a figure.</summary>
    public Animator? animator => Avatar();

    Animator? Avatar()
    {
        Character? character = _player != null ? _player.character : null;
        return character != null ? character.animator : null;
    }

    // The jump button ignores presses from a dive until the next landing.
    static void SetJumpButtonInteractable(bool interactable)
    {
        ButtonEventHandler? jump = GAME != null && GAME.menuGame != null ? GAME.menuGame.bJump : null;
        if (jump == null) return;
        jump.interactable = interactable;
        if (jump.btn != null) jump.btn.interactable = interactable;
    }

    void PlayEffect(string sound, float volume, float pitch)
    {
        SoundManager? sounds = QZMANAGER != null ? QZMANAGER.soundManager : null;
        if (sounds != null) sounds.PlayEffect(sound, volume, pitch);
    }
}
