namespace Kelvane;

/// <summary>
/// The player's mover on its character motor: it walks where the stick (or the keys) points as
/// seen from the camera, turns to face its way, and falls onto what is below. Maps place it at
/// their doors; the game frame switches its physics on after every map load.
/// </summary>
public class PlayerController : QZBehaviour, ICharacterController
{
    /// <summary>Movement input is taken.</summary>
    public bool canMove = true;
    /// <summary>The shaped stick input of this frame (x right, y forward); a ridden creature steers with it.</summary>
    public Vector2 moveInput;
    /// <summary>The motor passes through everything, so the player falls through the ground.</summary>
    public bool disableAllCollisions;
    public bool isRidingBoat;
    /// <summary>The creature the player rides, or none.</summary>
    public Monster? mountedMonster;
    /// <summary>The avatar's animator, once the player has one.</summary>
    public Animator? animator;
    public float walkSpeed = 8f;
    public float gravity = -30f;
    /// <summary>How quickly the walking velocity and the facing follow the stick (higher is snappier).</summary>
    public float sharpness = 12f;

    KinematicCharacterMotor? motor;
    Vector3 wanted;

    /// <summary>The character motor the controller drives.</summary>
    public KinematicCharacterMotor? Motor => motor;

    /// <summary>The mover's current velocity.</summary>
    public Vector3 velocity => motor != null ? motor.Velocity : Vector3.Zero;

    public override void Awake()
    {
        base.Awake();
        motor = GetComponent<KinematicCharacterMotor>();
        if (motor == null) Debug.LogError($"[PlayerController] '{name}' has no character motor to drive");
        else motor.CharacterController = this;
    }

    /// <summary>Places the player at once, without smoothing; the follow camera catches up from there.</summary>
    public void SetPosition(Vector3 position)
    {
        if (motor != null) motor.SetPosition(position);
        else transform.position = position;
    }

    /// <summary>Turns the player at once.</summary>
    public void SetRotation(Quaternion rotation)
    {
        if (motor != null) motor.SetRotation(rotation);
        else transform.rotation = rotation;
    }

    /// <summary>Switches the motor and its capsule on or off; the player's scale goes back to 1.</summary>
    public void EnablePhysics(bool enable)
    {
        transform.localScale = Vector3.One;
        if (motor == null) return;
        motor.enabled = enable;
        if (motor.Capsule != null) motor.Capsule.enabled = enable;
        if (enable) motor.SetPosition(transform.position);
    }

    /// <summary>Dead: no movement input, and the avatar's death pose.</summary>
    public void SetDead(bool state)
    {
        canMove = !state;
        if (animator == null) return;
        animator.SetBool("Dead", state);
        animator.SetBool("CanStartAttack", true);
    }

    /// <summary>Rides a creature, or gets off with none; the last mount is forgotten unless a portal travel is under way.</summary>
    public void MountMonster(Monster? monster)
    {
        mountedMonster = monster;
        TeamManager? team = PLAYER != null ? PLAYER.teamManager : null;
        if (team == null) return;
        if (monster != null) team.lastMountID = monster.ID;
        else if (!Portal.isPlayerInPortal) team.lastMountID = 0;
    }

    public override void Update()
    {
        Vector2 input = Vector2.Zero;
        if (canMove)
        {
            Joystick? stick = GAME != null && GAME.menuGame != null ? GAME.menuGame.moveJoystick : null;
            input = stick != null && stick.isActiveAndEnabled ? stick.Direction : new Vector2(Input.GetAxis("Horizontal"), Input.GetAxis("Vertical"));
        }
        if (input.LengthSquared() > 1f) input = Vector2.Normalize(input);
        moveInput = input;
        wanted = ViewRelative(input);
    }

    // Up on the stick walks away from the camera, along the ground.
    Vector3 ViewRelative(Vector2 input)
    {
        Vector3 forward = CAM != null && CAM.qzCamera != null ? CAM.qzCamera.transform.forward : Vector3.UnitZ;
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        Vector3 right = Vector3.Cross(Vector3.UnitY, forward);
        return right * input.X + forward * input.Y;
    }

    public void UpdateRotation(ref Quaternion currentRotation, float deltaTime)
    {
        if (wanted.LengthSquared() < 0.01f) return;
        Quaternion facing = Quaternion.LookRotation(Vector3.Normalize(wanted));
        currentRotation = Quaternion.Slerp(currentRotation, facing, 1f - MathF.Exp(-sharpness * deltaTime));
    }

    public void UpdateVelocity(ref Vector3 currentVelocity, float deltaTime)
    {
        KinematicCharacterMotor m = motor!;
        if (m.GroundingStatus.IsStableOnGround)
        {
            Vector3 normal = m.GroundingStatus.GroundNormal;
            float amount = wanted.Length();
            Vector3 target = amount > 1e-4f ? m.GetDirectionTangentToSurface(wanted / amount, normal) * (amount * walkSpeed) : Vector3.Zero;
            currentVelocity = Vector3.Lerp(currentVelocity, target, 1f - MathF.Exp(-sharpness * deltaTime));
        }
        else currentVelocity += Vector3.UnitY * (gravity * deltaTime);
    }

    public void BeforeCharacterUpdate(float deltaTime) { }
    public void PostGroundingUpdate(float deltaTime) { }
    public void AfterCharacterUpdate(float deltaTime) { }
    public bool IsColliderValidForCollisions(Collider coll) => !disableAllCollisions && !coll.isTrigger;
    public void OnGroundHit(Collider hitCollider, Vector3 hitNormal, Vector3 hitPoint, ref HitStabilityReport hitStabilityReport) { }
    public void OnMovementHit(Collider hitCollider, Vector3 hitNormal, Vector3 hitPoint, ref HitStabilityReport hitStabilityReport) { }
    public void ProcessHitStabilityReport(Collider hitCollider, Vector3 hitNormal, Vector3 hitPoint, Vector3 atCharacterPosition, Quaternion atCharacterRotation, ref HitStabilityReport hitStabilityReport) { }
    public void OnDiscreteCollisionDetected(Collider hitCollider) { }
}
