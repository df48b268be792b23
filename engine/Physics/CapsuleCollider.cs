namespace Engine;

/// <summary>A pill: a cylinder with half-sphere caps, standing along one local axis.</summary>
public sealed class CapsuleCollider : Collider
{
    [SerializeField] Vector3 centerValue;
    [SerializeField] float radiusValue = 0.5f;
    [SerializeField] float heightValue = 2f;
    [SerializeField] int directionValue = 1;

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

    /// <summary>Full height, caps included; never less than the diameter in effect.</summary>
    public float height
    {
        get => heightValue;
        set { heightValue = MathF.Max(0f, value); OnShapeChanged(); }
    }

    /// <summary>The local axis the capsule stands along: 0 = x, 1 = y, 2 = z.</summary>
    public int direction
    {
        get => directionValue;
        set { directionValue = Math.Clamp(value, 0, 2); OnShapeChanged(); }
    }

    /// <summary>The radius of the capsule in the world at a scale, as its world shape has it.</summary>
    internal float WorldRadius(Vector3 scale) => RadiusAt(Abs(scale));

    // The radius at a scale's sizes: they are never negative zeros, so the plain maximum is the exact one.
    float RadiusAt(Vector3 sizes)
        => radiusValue * (directionValue switch { 0 => NativeMinMax.Max(sizes.Y, sizes.Z), 1 => NativeMinMax.Max(sizes.X, sizes.Z), _ => NativeMinMax.Max(sizes.X, sizes.Y) });

    internal override void ComputeShape(Vector3 position, Quaternion rotation, Vector3 scale, out WorldShape result)
    {
        Vector3 s = Abs(scale);
        int axis = directionValue;
        float r = RadiusAt(s);
        float halfLength = heightValue * s[axis] * 0.5f - r;
        if (halfLength <= 0f) halfLength = 0f;
        Vector3 localAxis = Vector3.Zero;
        localAxis[axis] = 1f;
        Vector3 worldAxis = Vector3.Transform(localAxis, rotation);
        Vector3 c = position + Vector3.Transform(scale * centerValue, rotation);
        result = WorldShape.Segment(c - worldAxis * halfLength, c + worldAxis * halfLength, r);
    }

    internal override Vector3 UnitInertia(Vector3 scale, out Vector3 localCenter)
    {
        // A solid cylinder of the full height is close enough for how capsules tumble in play.
        Vector3 s = Abs(scale);
        int axis = directionValue;
        float radial = axis switch { 0 => MathF.Max(s.Y, s.Z), 1 => MathF.Max(s.X, s.Z), _ => MathF.Max(s.X, s.Y) };
        float r = radiusValue * radial;
        float h = MathF.Max(heightValue * s[axis], 2f * r);
        float along = 0.5f * r * r, across = (3f * r * r + h * h) / 12f;
        localCenter = centerValue;
        Vector3 result = new(across);
        result[axis] = along;
        return result;
    }
}
