namespace Engine;

/// <summary>What a ray or shape cast struck.</summary>
public struct RaycastHit
{
    public Vector3 point;
    /// <summary>The surface normal at the hit, facing the caster.</summary>
    public Vector3 normal;
    /// <summary>How far the ray (or the cast shape) travelled before touching.</summary>
    public float distance;
    public Collider collider;

    public readonly Rigidbody? rigidbody => collider is null ? null : collider.attachedRigidbody;
    public readonly Transform transform => collider.transform;
}
