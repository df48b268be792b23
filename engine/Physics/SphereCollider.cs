/*
 * Holds a local centre and radius, from which a world-space ball and its inertia are computed on
 * request; both setters store first, then call OnShapeChanged.
 */
namespace Engine;

/// <summary>A ball; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField] Vector3 centerValue;
    [SerializeField] float radiusValue = 0.5f;

    /// <summary>The centre in the object's local space.</summary>
    public Vector3 center
    {
        get => centerValue;
        set { centerValue = value; OnShapeChanged(); }
    }

    public float radius
    {
        get => radiusValue;
        set { radiusValue = MathF.Max(0f, value); OnShapeChanged(); }
    }

    internal override void ComputeShape(Vector3 position, Quaternion rotation, Vector3 scale, out WorldShape result)
    {
        Vector3 s = Abs(scale);
        // Uses the signed scale, so a negative axis mirrors the centre offset.
        Vector3 c = position + Vector3.Transform(scale * centerValue, rotation);
        // Equal ends make Segment choose the Sphere kind; radius 0.5 at scale (1, -3, 2) gives
        // 1.5.
        result = WorldShape.Segment(c, c, radiusValue * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }

    internal override Vector3 UnitInertia(Vector3 scale, out Vector3 localCenter)
    {
        Vector3 s = Abs(scale);
        float r = radiusValue * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        localCenter = centerValue;
        // A solid ball's inertia per unit mass, 2/5 r², equal about each axis: r = 0.5 gives 0.1.
        return new Vector3(0.4f * r * r);
    }
}
