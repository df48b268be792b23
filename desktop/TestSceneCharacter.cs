using System.Numerics;
using Engine;

namespace Kelvane.Desktop;

/// <summary>
/// Steers the test scene's capsule through its character motor: it walks where the stick points as
/// seen from the camera, turns to face its way, follows the slope it walks on, jumps, and falls.
/// </summary>
public sealed class TestSceneCharacter : Script, ICharacterController
{
    /// <summary>Top walking speed, metres a second.</summary>
    public float walkSpeed = 5.5f;
    /// <summary>How quickly the walking velocity follows the stick (higher is snappier).</summary>
    public float groundSharpness = 14f;
    /// <summary>Top sideways speed steered in the air.</summary>
    public float airSpeed = 4.5f;
    /// <summary>How fast the air steering changes the sideways velocity, metres a second per second.</summary>
    public float airAcceleration = 14f;
    public float jumpSpeed = 7.5f;
    /// <summary>Stronger than the bodies' gravity: a character at a true fall rate feels floaty.</summary>
    public float gravity = -22f;
    /// <summary>How quickly the character turns to face its way (higher is snappier).</summary>
    public float turnSharpness = 12f;
    /// <summary>A jump asked for this long before landing still happens on landing.</summary>
    public float jumpBuffer = 0.15f;
    /// <summary>A jump asked for this long after walking off an edge still happens.</summary>
    public float coyoteTime = 0.12f;
    /// <summary>The on-screen stick (it also reads the keys and the gamepad while nobody holds it).</summary>
    public Joystick? stick;
    /// <summary>The view the stick is read against: up on the stick walks away from it.</summary>
    public Transform? view;

    KinematicCharacterMotor? motor;
    Vector3 wanted;
    float jumpAskedFor, airTime;
    bool jumpedSinceGrounded;

    /// <summary>The motor this controller drives.</summary>
    public KinematicCharacterMotor Motor => motor!;

    /// <summary>The character jumped and has not landed since.</summary>
    public bool IsJumping => jumpedSinceGrounded;

    public override void Awake()
    {
        motor = GetComponent<KinematicCharacterMotor>();
        if (motor is null)
        {
            Debug.LogError($"[TestScene] '{name}' has no character motor to drive");
            enabled = false;
            return;
        }
        motor.CharacterController = this;
    }

    /// <summary>Asks for a jump; it happens at the next physics step the character can jump in.</summary>
    public void Jump() => jumpAskedFor = jumpBuffer;

    public override void Update()
    {
        Vector2 input = stick is not null && stick ? stick.Direction : new Vector2(Input.GetAxis("Horizontal"), Input.GetAxis("Vertical"));
        wanted = ViewRelative(input);
    }

    // The stick's up is the view's forward laid flat, so walking "up" goes into the screen.
    Vector3 ViewRelative(Vector2 input)
    {
        if (input.LengthSquared() > 1f) input = Vector2.Normalize(input);
        Vector3 forward = view is not null && view ? view.forward : Vector3.UnitZ;
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        Vector3 right = Vector3.Cross(Vector3.UnitY, forward);
        return right * input.X + forward * input.Y;
    }

    public void UpdateRotation(ref Quaternion currentRotation, float deltaTime)
    {
        if (wanted.LengthSquared() < 0.01f) return;
        Quaternion facing = Quaternion.LookRotation(Vector3.Normalize(wanted));
        currentRotation = Quaternion.Slerp(currentRotation, facing, 1f - MathF.Exp(-turnSharpness * deltaTime));
    }

    public void UpdateVelocity(ref Vector3 currentVelocity, float deltaTime)
    {
        KinematicCharacterMotor m = motor!;
        Vector3 up = m.CharacterUp;
        bool grounded = m.GroundingStatus.IsStableOnGround;
        if (grounded) currentVelocity = Walk(currentVelocity, m, deltaTime);
        else currentVelocity = Fall(currentVelocity, up, deltaTime);

        jumpAskedFor -= deltaTime;
        bool canJump = !jumpedSinceGrounded && (grounded || airTime <= coyoteTime);
        if (jumpAskedFor > 0f && canJump)
        {
            currentVelocity += up * (jumpSpeed - Vector3.Dot(currentVelocity, up));
            m.ForceUnground();
            jumpAskedFor = 0f;
            jumpedSinceGrounded = true;
        }
    }

    // On the ground the velocity lies along the slope, so walking up or down a hill keeps its pace.
    Vector3 Walk(Vector3 velocity, KinematicCharacterMotor m, float deltaTime)
    {
        Vector3 normal = m.GroundingStatus.GroundNormal;
        float speed = velocity.Length();
        if (speed > 1e-4f) velocity = m.GetDirectionTangentToSurface(velocity, normal) * speed;
        Vector3 target = Vector3.Zero;
        float amount = wanted.Length();
        if (amount > 1e-4f) target = m.GetDirectionTangentToSurface(wanted / amount, normal) * (amount * walkSpeed);
        return Vector3.Lerp(velocity, target, 1f - MathF.Exp(-groundSharpness * deltaTime));
    }

    Vector3 Fall(Vector3 velocity, Vector3 up, float deltaTime)
    {
        Vector3 vertical = up * Vector3.Dot(velocity, up);
        Vector3 sideways = velocity - vertical;
        if (wanted.LengthSquared() > 1e-4f)
            sideways = Vector3.MoveTowards(sideways, wanted * airSpeed, airAcceleration * deltaTime);
        return sideways + vertical + up * (gravity * deltaTime);
    }

    public void BeforeCharacterUpdate(float deltaTime) { }

    public void PostGroundingUpdate(float deltaTime)
    {
        KinematicCharacterMotor m = motor!;
        // While a jump is still leaving the ground the probe may see it; that is not a landing.
        if (m.GroundingStatus.IsStableOnGround && !m.MustUnground())
        {
            airTime = 0f;
            jumpedSinceGrounded = false;
        }
        else airTime += deltaTime;
    }

    public void AfterCharacterUpdate(float deltaTime) { }

    public bool IsColliderValidForCollisions(Collider coll) => true;

    public void OnGroundHit(Collider hitCollider, Vector3 hitNormal, Vector3 hitPoint, ref HitStabilityReport hitStabilityReport) { }

    public void OnMovementHit(Collider hitCollider, Vector3 hitNormal, Vector3 hitPoint, ref HitStabilityReport hitStabilityReport) { }

    public void ProcessHitStabilityReport(Collider hitCollider, Vector3 hitNormal, Vector3 hitPoint, Vector3 atCharacterPosition, Quaternion atCharacterRotation, ref HitStabilityReport hitStabilityReport) { }

    public void OnDiscreteCollisionDetected(Collider hitCollider) { }
}
