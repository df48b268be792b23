namespace Engine;

/// <summary>
/// Puts an object under the physics step: gravity, forces, drag and contacts move it, and its
/// colliders (on it and its children) move with it. A kinematic body is moved only by code
/// (<see cref="MovePosition"/> or its transform) but still pushes the dynamic bodies it meets.
/// </summary>
public sealed class Rigidbody : Component
{
    [SerializeField] float massValue = 1f;
    [SerializeField] float dragValue;
    [SerializeField] float angularDragValue = 0.05f;
    [SerializeField] bool useGravityValue = true;
    [SerializeField] bool isKinematicValue;
    [SerializeField] bool detectCollisionsValue = true;
    [SerializeField] RigidbodyInterpolation interpolationValue;
    [SerializeField] RigidbodyConstraints constraintsValue;
    [SerializeField] float maxAngularVelocityValue = 7f;
    [SerializeField] float sleepThresholdValue = 0.005f;

    // Simulation state, kept by the physics world.
    internal bool registered;
    internal int worldIndex = -1;
    internal readonly List<Collider> colliders = new();
    internal Vector3 linearVelocityValue, angularVelocityValue;
    internal Vector3 bodyPosition;
    internal Quaternion bodyRotation = Quaternion.Identity;
    internal Vector3 previousPosition, writtenPosition;
    internal Quaternion previousRotation = Quaternion.Identity, writtenRotation = Quaternion.Identity;
    internal Vector3 accumulatedForce, accumulatedTorque, pendingVelocityChange, pendingAngularChange;
    internal Vector3 localCenter, invInertiaLocal = Vector3.One;
    internal bool customCenter, customInertia, massPropertiesDirty = true;
    internal Vector3 customInertiaValue;
    internal bool sleeping;
    internal float restTime;
    internal bool hasMoveTarget, hasRotationTarget;
    internal Vector3 moveTarget;
    internal Quaternion rotationTarget = Quaternion.Identity;
    internal Vector3 positionCorrection;
    internal Vector3 observedMove;
    internal Quaternion observedTurn = Quaternion.Identity;
    internal Matrix4x4 invInertiaWorld;
    /// <summary>The body's slot among the contact solver's bodies, valid in the step numbered solverStep.</summary>
    internal int solverIndex, solverStep;
    /// <summary>The solid collider whose shape is swept when the body moves farther in a step than that shape is thick.</summary>
    internal Collider? sweepCollider;

    public float mass
    {
        get => massValue;
        set
        {
            if (!(value > 0f)) { Debug.LogWarning($"[Physics] Mass of '{name}' must be positive, got {value}; using 1e-7"); value = 1e-7f; }
            massValue = value;
            massPropertiesDirty = true;
        }
    }

    /// <summary>Linear damping per second: velocity loses this share of itself each second.</summary>
    public float drag
    {
        get => dragValue;
        set => dragValue = MathF.Max(0f, value);
    }

    /// <summary>The same as <see cref="drag"/>, by its newer name.</summary>
    public float linearDamping
    {
        get => drag;
        set => drag = value;
    }

    /// <summary>Damping of the spin per second.</summary>
    public float angularDrag
    {
        get => angularDragValue;
        set => angularDragValue = MathF.Max(0f, value);
    }

    public float angularDamping
    {
        get => angularDrag;
        set => angularDrag = value;
    }

    public bool useGravity
    {
        get => useGravityValue;
        set { useGravityValue = value; WakeUp(); }
    }

    /// <summary>Kinematic bodies ignore forces and contacts; code moves them.</summary>
    public bool isKinematic
    {
        get => isKinematicValue;
        set
        {
            if (isKinematicValue == value) return;
            isKinematicValue = value;
            if (value) { linearVelocityValue = angularVelocityValue = Vector3.Zero; }
            PhysicsWorld.OnBodyKindChanged(this);
            WakeUp();
        }
    }

    /// <summary>When false the body's colliders neither block nor report contacts (queries and triggers still see them).</summary>
    public bool detectCollisions
    {
        get => detectCollisionsValue;
        set { detectCollisionsValue = value; WakeUp(); }
    }

    public RigidbodyInterpolation interpolation
    {
        get => interpolationValue;
        set => interpolationValue = value;
    }

    public RigidbodyConstraints constraints
    {
        get => constraintsValue;
        set
        {
            constraintsValue = value;
            linearVelocityValue = ApplyLinearConstraints(linearVelocityValue);
            angularVelocityValue = ApplyAngularConstraints(angularVelocityValue);
        }
    }

    /// <summary>Velocity of the centre of mass, in world units per second.</summary>
    public Vector3 velocity
    {
        get => linearVelocityValue;
        set
        {
            if (isKinematicValue) return;
            linearVelocityValue = ApplyLinearConstraints(value);
            WakeUp();
        }
    }

    /// <summary>The same as <see cref="velocity"/>, by its newer name.</summary>
    public Vector3 linearVelocity
    {
        get => velocity;
        set => velocity = value;
    }

    /// <summary>Spin in radians per second about each world axis.</summary>
    public Vector3 angularVelocity
    {
        get => angularVelocityValue;
        set
        {
            if (isKinematicValue) return;
            angularVelocityValue = ClampSpin(ApplyAngularConstraints(value));
            WakeUp();
        }
    }

    public float maxAngularVelocity
    {
        get => maxAngularVelocityValue;
        set => maxAngularVelocityValue = MathF.Max(0f, value);
    }

    /// <summary>Kinetic energy per unit mass under which a body that stays still falls asleep (0: it never does).</summary>
    public float sleepThreshold
    {
        get => sleepThresholdValue;
        set => sleepThresholdValue = MathF.Max(0f, value);
    }

    /// <summary>The simulated position; setting it teleports the body.</summary>
    public Vector3 position
    {
        get => registered ? bodyPosition : transform.position;
        set
        {
            transform.position = value;
            if (registered) PhysicsWorld.AdoptTransform(this);
            WakeUp();
        }
    }

    /// <summary>The simulated rotation; setting it turns the body at once.</summary>
    public Quaternion rotation
    {
        get => registered ? bodyRotation : transform.rotation;
        set
        {
            transform.rotation = value;
            if (registered) PhysicsWorld.AdoptTransform(this);
            WakeUp();
        }
    }

    /// <summary>The centre of mass in the object's local space (by default the first solid collider's centre).</summary>
    public Vector3 centerOfMass
    {
        get { PhysicsWorld.EnsureMassProperties(this); return localCenter; }
        set { localCenter = value; customCenter = true; }
    }

    public Vector3 worldCenterOfMass
    {
        get
        {
            PhysicsWorld.EnsureMassProperties(this);
            return position + Vector3.Transform(localCenter, rotation);
        }
    }

    /// <summary>The diagonal inertia in body space (mass times the shape's spread).</summary>
    public Vector3 inertiaTensor
    {
        get
        {
            PhysicsWorld.EnsureMassProperties(this);
            return new Vector3(Inv(invInertiaLocal.X), Inv(invInertiaLocal.Y), Inv(invInertiaLocal.Z));
        }
        set { customInertia = true; customInertiaValue = value; massPropertiesDirty = true; }
    }

    static float Inv(float v) => v > 0f ? 1f / v : float.PositiveInfinity;

    public void ResetCenterOfMass() { customCenter = false; massPropertiesDirty = true; }
    public void ResetInertiaTensor() { customInertia = false; massPropertiesDirty = true; }

    /// <summary>Adds a force to the centre of mass, read as the mode says.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematicValue) return;
        if (!IsFinite(force)) { Debug.LogWarning($"[Physics] AddForce on '{name}' ignored a force that is not a number"); return; }
        switch (mode)
        {
            case ForceMode.Force: accumulatedForce += force; break;
            case ForceMode.Acceleration: accumulatedForce += force * massValue; break;
            case ForceMode.Impulse: pendingVelocityChange += force / massValue; break;
            case ForceMode.VelocityChange: pendingVelocityChange += force; break;
        }
        WakeUp();
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Adds a force given in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, rotation), mode);

    public void AddRelativeForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddRelativeForce(new Vector3(x, y, z), mode);

    /// <summary>Adds a twist about world axes. Acceleration and velocity-change modes ignore inertia.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematicValue) return;
        if (!IsFinite(torque)) { Debug.LogWarning($"[Physics] AddTorque on '{name}' ignored a torque that is not a number"); return; }
        switch (mode)
        {
            case ForceMode.Force: accumulatedTorque += torque; break;
            case ForceMode.Acceleration: pendingAngularChange += torque * Time.fixedDeltaTime; break;
            case ForceMode.Impulse: pendingAngularChange += PhysicsWorld.ApplyInverseInertia(this, torque); break;
            case ForceMode.VelocityChange: pendingAngularChange += torque; break;
        }
        WakeUp();
    }

    public void AddTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddTorque(new Vector3(x, y, z), mode);

    /// <summary>Adds a twist about the body's own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(torque, rotation), mode);

    public void AddRelativeTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddRelativeTorque(new Vector3(x, y, z), mode);

    /// <summary>A force at a world point: it pushes the centre of mass and twists about it, both read in the same mode.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (isKinematicValue) return;
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - worldCenterOfMass, force), mode);
    }

    /// <summary>A push away from a blast point, fading linearly to nothing at the radius.</summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        Vector3 center = worldCenterOfMass;
        Vector3 from = explosionPosition - Vector3.UnitY * upwardsModifier;
        Vector3 away = center - from;
        float distance = away.Length();
        if (explosionRadius > 0f && distance > explosionRadius) return;
        float falloff = explosionRadius > 0f ? 1f - distance / explosionRadius : 1f;
        Vector3 dir = distance > 1e-5f ? away / distance : Vector3.UnitY;
        AddForce(dir * explosionForce * falloff, mode);
    }

    /// <summary>Moves a kinematic body to a position over the next step (a dynamic one is teleported).</summary>
    public void MovePosition(Vector3 target)
    {
        if (!isKinematicValue || !registered) { position = target; return; }
        hasMoveTarget = true;
        moveTarget = target;
    }

    /// <summary>Turns a kinematic body to a rotation over the next step (a dynamic one is turned at once).</summary>
    public void MoveRotation(Quaternion target)
    {
        if (!isKinematicValue || !registered) { rotation = target; return; }
        hasRotationTarget = true;
        rotationTarget = Quaternion.Normalize(target);
    }

    /// <summary>The velocity of the body at a world point, spin included.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => linearVelocityValue + Vector3.Cross(angularVelocityValue, worldPoint - worldCenterOfMass);

    public Vector3 GetRelativePointVelocity(Vector3 relativePoint) => GetPointVelocity(transform.TransformPoint(relativePoint));

    public bool IsSleeping() => sleeping;

    /// <summary>Stops the body until something touches or pushes it.</summary>
    public void Sleep()
    {
        sleeping = true;
        linearVelocityValue = angularVelocityValue = Vector3.Zero;
    }

    public void WakeUp()
    {
        sleeping = false;
        restTime = 0f;
    }

    internal Vector3 ApplyLinearConstraints(Vector3 v)
    {
        if ((constraintsValue & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0f;
        if ((constraintsValue & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0f;
        if ((constraintsValue & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0f;
        return v;
    }

    internal Vector3 ApplyAngularConstraints(Vector3 w)
    {
        if ((constraintsValue & RigidbodyConstraints.FreezeRotationX) != 0) w.X = 0f;
        if ((constraintsValue & RigidbodyConstraints.FreezeRotationY) != 0) w.Y = 0f;
        if ((constraintsValue & RigidbodyConstraints.FreezeRotationZ) != 0) w.Z = 0f;
        return w;
    }

    internal Vector3 ClampSpin(Vector3 w)
    {
        float max = maxAngularVelocityValue;
        return w.LengthSquared() > max * max ? Vector3.Normalize(w) * max : w;
    }

    internal bool IsDynamic => !isKinematicValue;

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    protected internal override void OnActiveChanged(bool active) => PhysicsWorld.RefreshBody(this);
    protected internal override void OnDetached() => PhysicsWorld.UnregisterBody(this);
}
