namespace Engine;

/// <summary>
/// A kinematic body moved to the pose its <see cref="MoverController"/> asks for each physics step
/// (a boat deck, a lift), carrying the characters that stand on it. It needs a rigidbody, made
/// kinematic here, so dynamic bodies are pushed by it too.
/// </summary>
public sealed class PhysicsMover : Behaviour
{
    [SerializeField] Rigidbody? body;
    [SerializeField] IMoverController? moverController;

    internal bool registered;

    /// <summary>The behaviour that says where this body goes.</summary>
    public IMoverController? MoverController
    {
        get => moverController;
        set => moverController = value;
    }

    /// <summary>The kinematic body this mover drives.</summary>
    public Rigidbody Rigidbody => body!;

    /// <summary>The pose the body is moving to during the current step.</summary>
    public Vector3 TransientPosition { get; private set; }
    public Quaternion TransientRotation { get; private set; } = Quaternion.Identity;
    /// <summary>The pose the body had when the current step began.</summary>
    public Vector3 InitialSimulationPosition { get; private set; }
    public Quaternion InitialSimulationRotation { get; private set; } = Quaternion.Identity;
    public Vector3 Velocity { get; private set; }
    /// <summary>Spin in radians per second about world axes.</summary>
    public Vector3 AngularVelocity { get; private set; }

    protected internal override void OnAttached()
    {
        if (Object.IsNull(body)) body = GetComponent<Rigidbody>() ?? gameObject.AddComponent<Rigidbody>();
        body!.isKinematic = true;
        body.interpolation = RigidbodyInterpolation.None;
        TransientPosition = InitialSimulationPosition = transform.position;
        TransientRotation = InitialSimulationRotation = transform.rotation;
    }

    protected internal override void OnActiveChanged(bool active)
    {
        if (active)
        {
            SetPositionAndRotation(transform.position, transform.rotation);
            KinematicCharacterSystem.RegisterPhysicsMover(this);
        }
        else KinematicCharacterSystem.UnregisterPhysicsMover(this);
    }

    protected internal override void OnDetached() => KinematicCharacterSystem.UnregisterPhysicsMover(this);

    /// <summary>Teleports the body; riders are not carried by a teleport.</summary>
    public void SetPosition(Vector3 position)
    {
        TransientPosition = InitialSimulationPosition = position;
        transform.position = position;
        if (body is not null && body.registered) PhysicsWorld.AdoptTransform(body);
    }

    public void SetRotation(Quaternion rotation)
    {
        rotation = Quaternion.Normalize(rotation);
        TransientRotation = InitialSimulationRotation = rotation;
        transform.rotation = rotation;
        if (body is not null && body.registered) PhysicsWorld.AdoptTransform(body);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        SetRotation(rotation);
        SetPosition(position);
    }

    /// <summary>Asks the controller for this step's goal and works out the velocity that reaches it.</summary>
    internal void VelocityUpdate(float dt)
    {
        InitialSimulationPosition = TransientPosition = transform.position;
        InitialSimulationRotation = TransientRotation = transform.rotation;
        if (moverController is null) { Velocity = AngularVelocity = Vector3.Zero; return; }
        moverController.UpdateMovement(out Vector3 goalPosition, out Quaternion goalRotation, dt);
        goalRotation = Quaternion.Normalize(goalRotation);
        if (!float.IsFinite(goalPosition.X + goalPosition.Y + goalPosition.Z))
        {
            Debug.LogWarning($"[Motor] Mover '{name}' was sent to a position that is not a number; it stays put");
            goalPosition = InitialSimulationPosition;
        }
        Velocity = (goalPosition - InitialSimulationPosition) / dt;
        AngularVelocity = Geometry.RotationVector(goalRotation * Quaternion.Conjugate(InitialSimulationRotation)) / dt;
        TransientPosition = goalPosition;
        TransientRotation = goalRotation;
    }

    /// <summary>Puts the body at its goal, so the characters' moves in this step see the platform where it now is.</summary>
    internal void ApplyMove()
    {
        if (body is null || !body.registered)
        {
            transform.SetPositionAndRotation(TransientPosition, TransientRotation);
            return;
        }
        PhysicsWorld.MoveKinematic(body, TransientPosition, TransientRotation);
    }
}
