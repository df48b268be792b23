namespace Engine;

/// <summary>One point of contact between two colliders.</summary>
public struct ContactPoint
{
    public Vector3 point;
    /// <summary>Points from the other collider towards this one.</summary>
    public Vector3 normal;
    /// <summary>Negative while the two overlap: minus the depth.</summary>
    public float separation;
    public Collider thisCollider;
    public Collider otherCollider;
}
