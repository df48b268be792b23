namespace Engine;

/// <summary>
/// What a surface is baked from: the ground's height over a rectangle of the world (x and z), the
/// solids standing on it, and the walker's size. The ground is a function so a map can bake from
/// its height field, its shapes and its water without any colliders existing yet; a null height
/// means no ground there (water, a pit).
/// </summary>
public sealed class NavMeshBuildSource
{
    /// <summary>The baked rectangle: x and y of the rectangle are world x and z.</summary>
    public Rect bounds;
    /// <summary>Ground height at a world (x, z), or null where there is no ground.</summary>
    public Func<float, float, float?> groundHeight;
    public readonly List<NavMeshBuildObstacle> obstacles = new();
    public NavMeshBuildSettings settings = new();
    /// <summary>The area plain ground gets.</summary>
    public int defaultArea = NavMesh.WalkableArea;

    public NavMeshBuildSource(Rect bounds, Func<float, float, float?> groundHeight)
    {
        this.bounds = bounds;
        this.groundHeight = groundHeight;
    }

    /// <summary>Flat ground at one height over the whole rectangle.</summary>
    public static NavMeshBuildSource Flat(Rect bounds, float height = 0f) => new(bounds, (_, _) => height);

    /// <summary>
    /// Ground from a grid of heights, heights[x, z] at origin + (x, z) × spacing, read with
    /// bilinear filtering; NaN entries are holes. The bounds are the grid's extent.
    /// </summary>
    public static NavMeshBuildSource FromHeightGrid(float[,] heights, Vector2 origin, float spacing)
    {
        int nx = heights.GetLength(0), nz = heights.GetLength(1);
        if (nx < 1 || nz < 1 || !(spacing > 0f))
        {
            Debug.LogWarning("[Navigation] Height grid is empty or its spacing isn't positive; the surface will be empty");
            return new NavMeshBuildSource(new Rect(origin.X, origin.Y, 0f, 0f), (_, _) => null);
        }
        var bounds = new Rect(origin.X, origin.Y, (nx - 1) * spacing, (nz - 1) * spacing);
        return new NavMeshBuildSource(bounds, (x, z) => SampleGrid(heights, origin, spacing, x, z));
    }

    static float? SampleGrid(float[,] heights, Vector2 origin, float spacing, float x, float z)
    {
        int nx = heights.GetLength(0), nz = heights.GetLength(1);
        float gx = (x - origin.X) / spacing, gz = (z - origin.Y) / spacing;
        if (gx < 0f || gz < 0f || gx > nx - 1 || gz > nz - 1) return null;
        int x0 = Math.Min((int)gx, Math.Max(0, nx - 2)), z0 = Math.Min((int)gz, Math.Max(0, nz - 2));
        int x1 = Math.Min(x0 + 1, nx - 1), z1 = Math.Min(z0 + 1, nz - 1);
        float fx = gx - x0, fz = gz - z0;
        float h00 = heights[x0, z0], h10 = heights[x1, z0], h01 = heights[x0, z1], h11 = heights[x1, z1];
        if (float.IsNaN(h00) || float.IsNaN(h10) || float.IsNaN(h01) || float.IsNaN(h11)) return null;
        return Mathf.LerpUnclamped(Mathf.LerpUnclamped(h00, h10, fx), Mathf.LerpUnclamped(h01, h11, fx), fz);
    }
}
