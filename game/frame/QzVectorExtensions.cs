/// <summary>Moves between the input plane, the ground plane and 3D space.</summary>
public static class QzVectorExtensions
{
    /// <summary>A 2D input direction laid on the ground plane: (x, 0, y).</summary>
    public static Vector3 ToFlatVector3XZ(this Vector2 v) => new(v.X, 0f, v.Y);

    /// <summary>The ground-plane part of a 3D vector as a 2D one: (x, z).</summary>
    public static Vector2 ToFlatVector2(this Vector3 v) => new(v.X, v.Z);

    /// <summary>The vector with its vertical part removed: (x, 0, z).</summary>
    public static Vector3 ToFlattened(this Vector3 v) => new(v.X, 0f, v.Z);
}
