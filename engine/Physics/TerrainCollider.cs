namespace Engine;

/// <summary>
/// A height field: a grid of heights, one every <see cref="cellSize"/> along local x and z from
/// <see cref="origin"/>. Everything below the surface (down to <see cref="thickness"/>) is solid.
/// The object's position and scale place it; its rotation is ignored, as terrain is always level.
/// </summary>
public sealed class TerrainCollider : Collider
{
    [SerializeField] int samplesXValue = 2;
    [SerializeField] int samplesZValue = 2;
    [SerializeField] float[] heightValues = new float[4];
    [SerializeField] Vector3 originValue;
    [SerializeField] float cellSizeValue = 1f;
    [SerializeField] float thicknessValue = 10f;

    /// <summary>Number of height samples along x.</summary>
    public int samplesX => samplesXValue;
    /// <summary>Number of height samples along z.</summary>
    public int samplesZ => samplesZValue;

    /// <summary>Where sample (0, 0) sits, in the object's local space (its height is added to this).</summary>
    public Vector3 origin
    {
        get => originValue;
        set { originValue = value; OnShapeChanged(); }
    }

    /// <summary>Spacing of the samples along x and z, in local units.</summary>
    public float cellSize
    {
        get => cellSizeValue;
        set
        {
            if (!(value > 0f)) { Debug.LogError($"[Physics] Terrain cell size must be positive, got {value}; kept {cellSizeValue}"); return; }
            cellSizeValue = value;
            OnShapeChanged();
        }
    }

    /// <summary>How deep under the surface still counts as inside.</summary>
    public float thickness
    {
        get => thicknessValue;
        set { thicknessValue = MathF.Max(0.01f, value); OnShapeChanged(); }
    }

    /// <summary>Replaces the grid: heights[z * samplesX + x], in local units.</summary>
    public void SetHeights(int countX, int countZ, float[] heights)
    {
        if (countX < 2 || countZ < 2 || heights is null || heights.Length != countX * countZ)
        {
            Debug.LogError($"[Physics] Terrain heights need at least 2x2 samples and countX*countZ values; got {countX}x{countZ} with {heights?.Length ?? 0}. Kept a flat grid");
            countX = countZ = 2;
            heights = new float[4];
        }
        samplesXValue = countX;
        samplesZValue = countZ;
        heightValues = (float[])heights.Clone();
        OnShapeChanged();
    }

    /// <summary>Replaces the grid from a [x, z] array of local heights.</summary>
    public void SetHeights(float[,] heights)
    {
        int nx = heights.GetLength(0), nz = heights.GetLength(1);
        var flat = new float[nx * nz];
        for (int z = 0; z < nz; z++)
            for (int x = 0; x < nx; x++)
                flat[z * nx + x] = heights[x, z];
        SetHeights(nx, nz, flat);
    }

    /// <summary>The local height of one sample.</summary>
    public float GetHeight(int x, int z) => heightValues[Math.Clamp(z, 0, samplesZValue - 1) * samplesXValue + Math.Clamp(x, 0, samplesXValue - 1)];

    /// <summary>The world height of the surface under a world position, or negative infinity off the grid.</summary>
    public float SampleHeight(Vector3 worldPosition)
        => Placed().HeightAt(worldPosition.X, worldPosition.Z, out float h) ? h : float.NegativeInfinity;

    /// <summary>The surface normal under a world position (up off the grid).</summary>
    public Vector3 SampleNormal(Vector3 worldPosition)
        => Placed().HeightAt(worldPosition.X, worldPosition.Z, out _, out Vector3 n) ? n : Vector3.UnitY;

    HeightField Placed()
    {
        if (registered) return shape.field;
        ComputeShape(transform.position, transform.rotation, transform.lossyScale, out WorldShape s);
        return s.field;
    }

    internal float[] Heights => heightValues;

    internal override void ComputeShape(Vector3 position, Quaternion rotation, Vector3 scale, out WorldShape result)
    {
        var field = new HeightField(this, position + originValue * Abs(scale), Abs(scale), cellSizeValue, thicknessValue);
        result = new WorldShape { kind = ShapeKind.Terrain, p0 = field.origin, p1 = field.origin, rotation = Quaternion.Identity, field = field };
    }

    internal override Vector3 UnitInertia(Vector3 scale, out Vector3 localCenter)
    {
        localCenter = originValue;
        return Vector3.One;
    }
}
