namespace Engine;

internal enum ShapeKind : byte { Sphere, Capsule, Box, Terrain }

/// <summary>A collider's shape placed in the world: a rounded segment, an oriented box or a height field.</summary>
internal struct WorldShape
{
    public ShapeKind kind;
    /// <summary>Segment ends for spheres (equal) and capsules; the centre of a box.</summary>
    public Vector3 p0, p1;
    public float radius;
    public Quaternion rotation;
    public Vector3 half;
    /// <summary>A box's own axes in the world, worked out once when it is placed rather than in every test.</summary>
    public Vector3 ax, ay, az;
    public HeightField field;

    public readonly bool IsRounded => kind is ShapeKind.Sphere or ShapeKind.Capsule;

    public static WorldShape Segment(Vector3 a, Vector3 b, float radius)
        => new() { kind = a == b ? ShapeKind.Sphere : ShapeKind.Capsule, p0 = a, p1 = b, radius = radius, rotation = Quaternion.Identity };

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 half)
        => new()
        {
            kind = ShapeKind.Box, p0 = center, p1 = center, rotation = rotation, half = half,
            ax = Vector3.Transform(Vector3.UnitX, rotation), ay = Vector3.Transform(Vector3.UnitY, rotation), az = Vector3.Transform(Vector3.UnitZ, rotation),
        };

    /// <summary>A box's axis by number: 0 = x, 1 = y, 2 = z.</summary>
    public readonly Vector3 Axis(int i) => i == 0 ? ax : i == 1 ? ay : az;

    /// <summary>The point of a box nearest a point.</summary>
    public readonly Vector3 ClosestPointOnBox(Vector3 p)
    {
        Vector3 d = p - p0;
        float x = Math.Clamp(Vector3.Dot(d, ax), -half.X, half.X);
        float y = Math.Clamp(Vector3.Dot(d, ay), -half.Y, half.Y);
        float z = Math.Clamp(Vector3.Dot(d, az), -half.Z, half.Z);
        return p0 + ax * x + ay * y + az * z;
    }

    public readonly Bounds ComputeBounds()
    {
        switch (kind)
        {
            case ShapeKind.Box:
            {
                Vector3 ext = Vector3.Abs(ax) * half.X + Vector3.Abs(ay) * half.Y + Vector3.Abs(az) * half.Z;
                return new Bounds(p0, ext * 2f);
            }
            case ShapeKind.Terrain:
                return field.bounds;
            default:
            {
                var r = new Vector3(radius);
                return Bounds.FromMinMax(NativeMinMax.Min(p0, p1) - r, NativeMinMax.Max(p0, p1) + r);
            }
        }
    }

    /// <summary>The eight corners of a box.</summary>
    public readonly void Corners(Span<Vector3> corners)
    {
        for (int i = 0; i < 8; i++)
        {
            corners[i] = p0 + ax * ((i & 1) == 0 ? -half.X : half.X) + ay * ((i & 2) == 0 ? -half.Y : half.Y) + az * ((i & 4) == 0 ? -half.Z : half.Z);
        }
    }
}

/// <summary>One contact found by the narrow phase: the normal points from the second shape to the first.</summary>
internal struct ContactPair
{
    public Vector3 point;
    public Vector3 normal;
    public float depth;
}
