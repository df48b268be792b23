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

    // World placement, refreshed with the shape.
    internal Vector3 worldOrigin;
    internal float worldCellX = 1f, worldCellZ = 1f, worldHeightScale = 1f;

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
    {
        SyncIfLoose();
        return HeightAt(worldPosition.X, worldPosition.Z, out float h, out _) ? h : float.NegativeInfinity;
    }

    /// <summary>The surface normal under a world position (up off the grid).</summary>
    public Vector3 SampleNormal(Vector3 worldPosition)
    {
        SyncIfLoose();
        return HeightAt(worldPosition.X, worldPosition.Z, out _, out Vector3 n) ? n : Vector3.UnitY;
    }

    void SyncIfLoose()
    {
        if (!registered) ComputeShape(transform.position, transform.rotation, transform.lossyScale, out _);
    }

    internal override void ComputeShape(Vector3 position, Quaternion rotation, Vector3 scale, out WorldShape result)
    {
        Vector3 s = Abs(scale);
        worldOrigin = position + originValue * s;
        worldCellX = cellSizeValue * s.X;
        worldCellZ = cellSizeValue * s.Z;
        worldHeightScale = s.Y;
        float lo = float.PositiveInfinity, hi = float.NegativeInfinity;
        foreach (float h in heightValues)
        {
            lo = MathF.Min(lo, h);
            hi = MathF.Max(hi, h);
        }
        if (heightValues.Length == 0) lo = hi = 0f;
        var min = new Vector3(worldOrigin.X, worldOrigin.Y + lo * s.Y - thicknessValue, worldOrigin.Z);
        var max = new Vector3(worldOrigin.X + worldCellX * (samplesXValue - 1), worldOrigin.Y + hi * s.Y, worldOrigin.Z + worldCellZ * (samplesZValue - 1));
        worldBounds = Bounds.FromMinMax(min, max);
        result = new WorldShape { kind = ShapeKind.Terrain, p0 = worldOrigin, p1 = worldOrigin, rotation = Quaternion.Identity, terrain = this };
    }

    internal override Vector3 UnitInertia(Vector3 scale, out Vector3 localCenter)
    {
        localCenter = originValue;
        return Vector3.One;
    }

    internal Vector3 Vertex(int x, int z)
        => new(worldOrigin.X + x * worldCellX, worldOrigin.Y + heightValues[z * samplesXValue + x] * worldHeightScale, worldOrigin.Z + z * worldCellZ);

    /// <summary>The two triangles of a cell, each counter-clockwise seen from above.</summary>
    internal void CellTriangles(int x, int z, out Vector3 v00, out Vector3 v01, out Vector3 v11, out Vector3 v10)
    {
        v00 = Vertex(x, z);
        v01 = Vertex(x, z + 1);
        v11 = Vertex(x + 1, z + 1);
        v10 = Vertex(x + 1, z);
    }

    /// <summary>The cells under a world box, clamped to the grid; false when the box is off the grid.</summary>
    internal bool CellRange(Vector3 min, Vector3 max, out int x0, out int x1, out int z0, out int z1)
    {
        int cellsX = samplesXValue - 1, cellsZ = samplesZValue - 1;
        x0 = (int)MathF.Floor((min.X - worldOrigin.X) / worldCellX);
        x1 = (int)MathF.Floor((max.X - worldOrigin.X) / worldCellX);
        z0 = (int)MathF.Floor((min.Z - worldOrigin.Z) / worldCellZ);
        z1 = (int)MathF.Floor((max.Z - worldOrigin.Z) / worldCellZ);
        if (x1 < 0 || z1 < 0 || x0 >= cellsX || z0 >= cellsZ) return false;
        x0 = Math.Max(x0, 0); z0 = Math.Max(z0, 0);
        x1 = Math.Min(x1, cellsX - 1); z1 = Math.Min(z1, cellsZ - 1);
        return true;
    }

    /// <summary>The surface height and normal at a world (x, z); false off the grid.</summary>
    internal bool HeightAt(float x, float z, out float height, out Vector3 normal)
    {
        height = 0f;
        normal = Vector3.UnitY;
        float gx = (x - worldOrigin.X) / worldCellX, gz = (z - worldOrigin.Z) / worldCellZ;
        int cellsX = samplesXValue - 1, cellsZ = samplesZValue - 1;
        if (gx < 0f || gz < 0f || gx > cellsX || gz > cellsZ) return false;
        int ix = Math.Min((int)gx, cellsX - 1), iz = Math.Min((int)gz, cellsZ - 1);
        float fx = gx - ix, fz = gz - iz;
        CellTriangles(ix, iz, out Vector3 v00, out Vector3 v01, out Vector3 v11, out Vector3 v10);
        Vector3 a, b, c;
        if (fz >= fx)
        {
            height = v00.Y + (v11.Y - v01.Y) * fx + (v01.Y - v00.Y) * fz;
            a = v00; b = v01; c = v11;
        }
        else
        {
            height = v00.Y + (v10.Y - v00.Y) * fx + (v11.Y - v10.Y) * fz;
            a = v00; b = v11; c = v10;
        }
        normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        return true;
    }
}
