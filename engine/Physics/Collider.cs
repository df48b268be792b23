namespace Engine;

/// <summary>Base of every collision shape. The physics world keeps a record of each enabled, active collider.</summary>
public abstract class Collider : Component
{
    [SerializeField] bool colliderEnabled = true;
    [SerializeField] bool trigger;

    public bool enabled
    {
        get => colliderEnabled;
        set { if (colliderEnabled != value) { colliderEnabled = value; OnShapeChanged(); } }
    }

    public bool isTrigger
    {
        get => trigger;
        set { if (trigger != value) { trigger = value; OnShapeChanged(); } }
    }

    /// <summary>Called when a setting that affects the shape or its registration changes.</summary>
    protected virtual void OnShapeChanged() { }
}

/// <summary>One point of contact between two colliders.</summary>
public struct ContactPoint
{
    public Vector3 point;
    public Vector3 normal;
    public float separation;
    public Collider thisCollider;
    public Collider otherCollider;
}

/// <summary>What a collision callback is told: the other collider, its body and the contact points.</summary>
public sealed class Collision
{
    public Collider collider = null!;
    public Vector3 relativeVelocity;
    public Vector3 impulse;
    public ContactPoint[] contacts = Array.Empty<ContactPoint>();

    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public int contactCount => contacts.Length;
    public ContactPoint GetContact(int index) => contacts[index];
}
