namespace Engine;

/// <summary>A box turned with its object and stretched by its scale.</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField] Vector3 centerValue;
    [SerializeField] Vector3 sizeValue = Vector3.One;

    /// <summary>The centre in the object's local space.</summary>
    public Vector3 center
    {
        get => centerValue;
        set { centerValue = value; OnShapeChanged(); }
    }

    /// <summary>The full size along each local axis.</summary>
    public Vector3 size
    {
        get => sizeValue;
        set { sizeValue = Abs(value); OnShapeChanged(); }
    }

    internal override void ComputeShape(Vector3 position, Quaternion rotation, Vector3 scale, out WorldShape result)
    {
        Vector3 c = position + Vector3.Transform(scale * centerValue, rotation);
        result = WorldShape.Box(c, rotation, Abs(scale) * sizeValue * 0.5f);
    }

    internal override Vector3 UnitInertia(Vector3 scale, out Vector3 localCenter)
    {
        Vector3 d = Abs(scale) * sizeValue;
        localCenter = centerValue;
        return new Vector3(d.Y * d.Y + d.Z * d.Z, d.X * d.X + d.Z * d.Z, d.X * d.X + d.Y * d.Y) / 12f;
    }
}
