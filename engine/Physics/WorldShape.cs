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
    public HeightField field;

    public readonly bool IsRounded => kind is ShapeKind.Sphere or ShapeKind.Capsule;

    public static WorldShape Segment(Vector3 a, Vector3 b, float radius)
        => new() { kind = a == b ? ShapeKind.Sphere : ShapeKind.Capsule, p0 = a, p1 = b, radius = radius, rotation = Quaternion.Identity };

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 half)
        => new() { kind = ShapeKind.Box, p0 = center, p1 = center, rotation = rotation, half = half };

    public readonly Bounds ComputeBounds()
    {
        switch (kind)
        {
            case ShapeKind.Box:
            {
                Matrix4x4 m = Matrix4x4.CreateFromQuaternion(rotation);
                var ext = new Vector3(
                    MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
                    MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
                    MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
                return new Bounds(p0, ext * 2f);
            }
            case ShapeKind.Terrain:
                return field.bounds;
            default:
            {
                var r = new Vector3(radius);
                return Bounds.FromMinMax(Vector3.Min(p0, p1) - r, Vector3.Max(p0, p1) + r);
            }
        }
    }

    /// <summary>The eight corners of a box.</summary>
    public readonly void Corners(Span<Vector3> corners)
    {
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            corners[i] = p0 + Vector3.Transform(local, rotation);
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
