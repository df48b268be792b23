namespace Engine;

/// <summary>A terrain's grid placed in the world: its cells, triangles and heights in world units.</summary>
internal readonly struct HeightField
{
    public readonly TerrainCollider source;
    public readonly Vector3 origin;
    public readonly float cellX, cellZ, heightScale, thickness;
    public readonly int samplesX, samplesZ;
    public readonly Bounds bounds;
    readonly float[] heights;

    public HeightField(TerrainCollider source, Vector3 origin, Vector3 scale, float cellSize, float thickness)
    {
        this.source = source;
        this.origin = origin;
        this.thickness = thickness;
        heights = source.Heights;
        samplesX = source.samplesX;
        samplesZ = source.samplesZ;
        cellX = cellSize * scale.X;
        cellZ = cellSize * scale.Z;
        heightScale = scale.Y;
        float lo = 0f, hi = 0f;
        if (heights.Length > 0)
        {
            lo = float.PositiveInfinity;
            hi = float.NegativeInfinity;
            foreach (float h in heights) { lo = MathF.Min(lo, h); hi = MathF.Max(hi, h); }
        }
        var min = new Vector3(origin.X, origin.Y + lo * heightScale - thickness, origin.Z);
        var max = new Vector3(origin.X + cellX * (samplesX - 1), origin.Y + hi * heightScale, origin.Z + cellZ * (samplesZ - 1));
        bounds = Bounds.FromMinMax(min, max);
    }

    public int CellsX => samplesX - 1;
    public int CellsZ => samplesZ - 1;

    public Vector3 Vertex(int x, int z)
        => new(origin.X + x * cellX, origin.Y + heights[z * samplesX + x] * heightScale, origin.Z + z * cellZ);

    /// <summary>The corners of a cell; its two triangles are (v00, v01, v11) and (v00, v11, v10), counter-clockwise from above.</summary>
    public void CellTriangles(int x, int z, out Vector3 v00, out Vector3 v01, out Vector3 v11, out Vector3 v10)
    {
        v00 = Vertex(x, z);
        v01 = Vertex(x, z + 1);
        v11 = Vertex(x + 1, z + 1);
        v10 = Vertex(x + 1, z);
    }

    /// <summary>The cells under a world box, clamped to the grid; false when the box is off the grid.</summary>
    public bool CellRange(Vector3 min, Vector3 max, out int x0, out int x1, out int z0, out int z1)
    {
        x0 = (int)MathF.Floor((min.X - origin.X) / cellX);
        x1 = (int)MathF.Floor((max.X - origin.X) / cellX);
        z0 = (int)MathF.Floor((min.Z - origin.Z) / cellZ);
        z1 = (int)MathF.Floor((max.Z - origin.Z) / cellZ);
        if (x1 < 0 || z1 < 0 || x0 >= CellsX || z0 >= CellsZ) return false;
        x0 = Math.Max(x0, 0); z0 = Math.Max(z0, 0);
        x1 = Math.Min(x1, CellsX - 1); z1 = Math.Min(z1, CellsZ - 1);
        return true;
    }

    /// <summary>The surface height and normal at a world (x, z); false off the grid.</summary>
    public bool HeightAt(float x, float z, out float height, out Vector3 normal) => Surface(x, z, true, out height, out normal);

    /// <summary>The surface height at a world (x, z), without working out the normal; false off the grid.</summary>
    public bool HeightAt(float x, float z, out float height) => Surface(x, z, false, out height, out _);

    bool Surface(float x, float z, bool withNormal, out float height, out Vector3 normal)
    {
        height = 0f;
        normal = Vector3.UnitY;
        float gx = (x - origin.X) / cellX, gz = (z - origin.Z) / cellZ;
        if (!(gx >= 0f && gz >= 0f && gx <= CellsX && gz <= CellsZ)) return false;
        int ix = Math.Min((int)gx, CellsX - 1), iz = Math.Min((int)gz, CellsZ - 1);
        float fx = gx - ix, fz = gz - iz;
        CellTriangles(ix, iz, out Vector3 v00, out Vector3 v01, out Vector3 v11, out Vector3 v10);
        Vector3 a = v00, b, c;
        if (fz >= fx)
        {
            height = v00.Y + (v11.Y - v01.Y) * fx + (v01.Y - v00.Y) * fz;
            b = v01; c = v11;
        }
        else
        {
            height = v00.Y + (v10.Y - v00.Y) * fx + (v11.Y - v10.Y) * fz;
            b = v11; c = v10;
        }
        if (withNormal) normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        return true;
    }
}
