namespace Engine;

/// <summary>
/// Base of every collision shape. An enabled collider on an active object takes part in the physics
/// world: queries see it, bodies bounce off it, and triggers report it.
/// </summary>
public abstract class Collider : Component
{
    [SerializeField] bool colliderEnabled = true;
    [SerializeField] bool trigger;
    [SerializeField] PhysicsMaterial? materialValue;

    // World state, kept by the physics world; never copied by Instantiate.
    internal WorldShape shape;
    internal Bounds worldBounds;
    internal bool registered;
    internal Rigidbody? body;
    internal Transform? syncedParent;
    internal Vector3 syncedPosition, syncedScale;
    internal Quaternion syncedRotation;
    internal bool movedThisStep;
    /// <summary>The step in which the shape last changed (counted from the step running or last run).</summary>
    internal int shapeStep;
    /// <summary>Moved or resized this step (not merely added to the world).</summary>
    internal bool changedThisStep;
    internal int queryStamp;
    internal int worldIndex = -1;
    internal int gridMinX, gridMinY, gridMinZ, gridMaxX, gridMaxY, gridMaxZ;
    internal bool inLargeList;
    /// <summary>Set for the capsule a character motor drives: it counts as moving for triggers.</summary>
    internal bool isCharacterCapsule;
    /// <summary>The object whose colliders move as one with this one (its body's, or its character's).</summary>
    internal GameObject? compoundRoot;
    /// <summary>The speed of the surface for bodies it pushes (a motor's capsule).</summary>
    internal Vector3 surfaceVelocity;
    // The scripts that hear this collider's contacts, and the component lists they were read from.
    internal PhysicsWorld.Listener[] listeners = Array.Empty<PhysicsWorld.Listener>();
    internal PhysicsWorld.Wants listenerWants;
    internal long listenersStamp = -1;
    internal int listenersOwnerVersion = -1, listenersBodyVersion = -1;
    internal GameObject? listenersBodyObject;

    /// <summary>A disabled collider leaves the world: nothing hits it and its overlaps end.</summary>
    public bool enabled
    {
        get => colliderEnabled;
        set
        {
            if (colliderEnabled == value) return;
            colliderEnabled = value;
            PhysicsWorld.Refresh(this);
        }
    }

    /// <summary>A trigger reports overlaps instead of blocking.</summary>
    public bool isTrigger
    {
        get => trigger;
        set
        {
            if (trigger == value) return;
            trigger = value;
            PhysicsWorld.OnTriggerFlagChanged(this);
        }
    }

    /// <summary>The body this collider moves with: the nearest live rigidbody on its object or a parent.</summary>
    public Rigidbody? attachedRigidbody => registered ? body : PhysicsWorld.FindBody(this, null);

    /// <summary>The surface material; null uses <see cref="PhysicsMaterial.Default"/>.</summary>
    public PhysicsMaterial? sharedMaterial
    {
        get => materialValue;
        set => materialValue = value;
    }

    /// <summary>The surface material (shared, as the game never edits one collider's copy).</summary>
    public PhysicsMaterial? material
    {
        get => materialValue;
        set => materialValue = value;
    }

    internal PhysicsMaterial EffectiveMaterial => materialValue ?? PhysicsMaterial.Default;

    /// <summary>The world-space box around the shape.</summary>
    public Bounds bounds
    {
        get
        {
            if (registered) return worldBounds;
            ComputeShape(transform.position, transform.rotation, transform.lossyScale, out WorldShape s);
            return s.ComputeBounds();
        }
    }

    /// <summary>The point of the shape nearest a world position (the position itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        ComputeShape(transform.position, transform.rotation, transform.lossyScale, out WorldShape s);
        return ShapeQueries.ClosestPoint(s, position);
    }

    public Vector3 ClosestPointOnBounds(Vector3 position) => bounds.ClosestPoint(position);

    /// <summary>Casts a ray against this collider alone, whatever its layer or trigger flag.</summary>
    public bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance)
    {
        hitInfo = default;
        ComputeShape(transform.position, transform.rotation, transform.lossyScale, out WorldShape s);
        if (!ShapeQueries.Raycast(s, ray.origin, ray.direction, maxDistance, out float t, out Vector3 normal)) return false;
        hitInfo = new RaycastHit { point = ray.GetPoint(t), normal = normal, distance = t, collider = this };
        return true;
    }

    /// <summary>The shape this collider has when its object stands at the given pose.</summary>
    internal abstract void ComputeShape(Vector3 position, Quaternion rotation, Vector3 scale, out WorldShape result);

    /// <summary>The body-space inertia of a unit mass of this shape, about its own centre, and that centre in the object's space.</summary>
    internal abstract Vector3 UnitInertia(Vector3 scale, out Vector3 localCenter);

    /// <summary>Call when a size setting changes, so the world picks up the new shape.</summary>
    protected void OnShapeChanged() => PhysicsWorld.OnShapeChanged(this);

    protected internal override void OnActiveChanged(bool active) => PhysicsWorld.Refresh(this);
    protected internal override void OnDetached() => PhysicsWorld.Unregister(this);

    internal bool ShouldBeRegistered
        => colliderEnabled && !destroyed && owner is not null && owner.activeInHierarchy && !owner.isTemplate;

    internal static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
}
