namespace Engine;

/// <summary>
/// A baked walkable surface: a grid of ground cells over a rectangle, each with its height, its
/// area and the connected region it belongs to. Cells already keep the walker's radius clear of
/// walls and drops, so a walker's centre may go anywhere on the surface. Built once per map by
/// <see cref="Build"/> and shared by every query; the grid is in world coordinates.
/// </summary>
public sealed class NavMeshData : Object
{
    internal const byte Blocked = 255;

    internal readonly float originX, originZ, cellSize;
    internal readonly int width, depth;
    internal readonly float[] heights;
    internal readonly byte[] areas;
    internal readonly int[] regions;
    /// <summary>Per cell, one bit for each of the eight steps (in <see cref="StepX"/> order) a walker may take, whatever its area mask.</summary>
    internal readonly byte[] links;
    /// <summary>The largest height change between neighbouring cells a walker crosses.</summary>
    internal readonly float climb;
    internal int regionTotal;
    GridPathfinder? pathfinder;

    internal NavMeshData(NavMeshBuildSettings settings, float originX, float originZ, int width, int depth)
    {
        this.settings = settings;
        this.originX = originX;
        this.originZ = originZ;
        this.width = width;
        this.depth = depth;
        cellSize = settings.cellSize;
        heights = new float[width * depth];
        areas = new byte[width * depth];
        regions = new int[width * depth];
        links = new byte[width * depth];
        climb = Math.Max(settings.stepHeight, cellSize * MathF.Tan(settings.maxSlope * Mathf.Deg2Rad)) + 1e-4f;
        name = "NavMeshData";
    }

    /// <summary>Bakes a surface from a description of the ground and its obstacles.</summary>
    public static NavMeshData Build(NavMeshBuildSource source)
    {
        NavMeshData data = NavMeshBaker.Build(source);
        // The search's buffers are laid out with the surface, so the first path query in play doesn't pay for them.
        _ = data.Pathfinder;
        return data;
    }

    /// <summary>The walker size and cell size the surface was baked with.</summary>
    public NavMeshBuildSettings settings { get; }

    /// <summary>The baked rectangle in world x and z.</summary>
    public Rect bounds => new(originX, originZ, width * cellSize, depth * cellSize);

    public int gridWidth => width;
    public int gridDepth => depth;

    /// <summary>Number of separate walkable regions: walkers can't go from one to another.</summary>
    public int regionCount => regionTotal;

    /// <summary>Number of walkable cells.</summary>
    public int walkableCellCount
    {
        get
        {
            int n = 0;
            foreach (byte a in areas) if (a != Blocked) n++;
            return n;
        }
    }

    /// <summary>How far from a point a path end or a placed walker is looked for on the surface.</summary>
    internal float endpointSearchDistance => settings.agentHeight + settings.agentRadius + 2f * cellSize;

    internal GridPathfinder Pathfinder => pathfinder ??= new GridPathfinder(this);

    // ---- cells ----

    /// <summary>The eight steps to a neighbouring cell: the four sides first, then the diagonals.</summary>
    internal static readonly int[] StepX = { 1, -1, 0, 0, 1, 1, -1, -1 };
    internal static readonly int[] StepZ = { 0, 0, 1, -1, 1, -1, 1, -1 };

    internal int CellX(float x) => (int)MathF.Floor((x - originX) / cellSize);
    internal int CellZ(float z) => (int)MathF.Floor((z - originZ) / cellSize);
    internal bool InGrid(int i, int j) => (uint)i < (uint)width && (uint)j < (uint)depth;
    internal int Index(int i, int j) => j * width + i;
    internal float CenterX(int i) => originX + (i + 0.5f) * cellSize;
    internal float CenterZ(int j) => originZ + (j + 0.5f) * cellSize;

    internal int CellAt(float x, float z)
    {
        int i = CellX(x), j = CellZ(z);
        return InGrid(i, j) ? Index(i, j) : -1;
    }

    internal bool Walkable(int cell) => areas[cell] != Blocked;

    /// <summary>A cell a walker with the area mask may stand on, in an area no dearer than the cap.</summary>
    internal bool Passable(int cell, int areaMask, float maxCost = float.PositiveInfinity)
    {
        byte a = areas[cell];
        return a != Blocked && (areaMask & (1 << a)) != 0 && (maxCost == float.PositiveInfinity || NavMesh.GetAreaCost(a) <= maxCost);
    }

    /// <summary>Two walkable cells side by side whose heights a walker can cross between.</summary>
    internal bool Linked(int a, int b) => MathF.Abs(heights[a] - heights[b]) <= climb;

    internal Vector3 CellCenter(int cell)
    {
        int i = cell % width, j = cell / width;
        return new Vector3(CenterX(i), heights[cell], CenterZ(j));
    }

    /// <summary>
    /// Ground height at a point of a cell, blended with the neighbouring cells it connects to, so
    /// walkers glide over slopes rather than step from cell to cell.
    /// </summary>
    internal float HeightAt(int home, float x, float z)
    {
        float gx = (x - originX) / cellSize - 0.5f, gz = (z - originZ) / cellSize - 0.5f;
        int i0 = (int)MathF.Floor(gx), j0 = (int)MathF.Floor(gz);
        float fx = gx - i0, fz = gz - j0;
        float h00 = Neighbour(home, i0, j0), h10 = Neighbour(home, i0 + 1, j0);
        float h01 = Neighbour(home, i0, j0 + 1), h11 = Neighbour(home, i0 + 1, j0 + 1);
        return Mathf.LerpUnclamped(Mathf.LerpUnclamped(h00, h10, fx), Mathf.LerpUnclamped(h01, h11, fx), fz);
    }

    float Neighbour(int home, int i, int j)
    {
        if (!InGrid(i, j)) return heights[home];
        int c = Index(i, j);
        return Walkable(c) && regions[c] == regions[home] && Linked(home, c) ? heights[c] : heights[home];
    }

    /// <summary>The closest point to p inside a cell's square, on the ground.</summary>
    internal Vector3 ClosestPointInCell(int cell, Vector3 p)
    {
        int i = cell % width, j = cell / width;
        // The square owns its low edges but not its high ones: stay a hair inside those.
        float inset = cellSize * 1e-3f;
        float minX = originX + i * cellSize, minZ = originZ + j * cellSize;
        float x = Math.Clamp(p.X, minX, minX + cellSize - inset);
        float z = Math.Clamp(p.Z, minZ, minZ + cellSize - inset);
        return new Vector3(x, HeightAt(cell, x, z), z);
    }

    // Whether the cell's square lies further from the point across the ground than a distance,
    // by a margin over rounding: the point's distance to anything on the cell is at least that.
    bool AcrossFurther(int cell, Vector3 p, float distance)
    {
        int i = cell % width, j = cell / width;
        float inset = cellSize * 1e-3f;
        float minX = originX + i * cellSize, minZ = originZ + j * cellSize;
        float dx = p.X - Math.Clamp(p.X, minX, minX + cellSize - inset), dz = p.Z - Math.Clamp(p.Z, minZ, minZ + cellSize - inset);
        return dx * dx + dz * dz > distance * distance * 1.0001f;
    }

    // ---- nearest point ----

    /// <summary>The closest surface point to p within maxDistance (straight-line, in 3D), searching outwards ring by ring.</summary>
    internal bool FindNearest(Vector3 p, float maxDistance, int areaMask, out int bestCell, out Vector3 bestPoint, out float bestDistance)
        => FindNearest(p, maxDistance, areaMask, 0, false, out bestCell, out bestPoint, out bestDistance);

    /// <summary>
    /// The same search limited to one region (0: any), measuring either in 3D or across the
    /// ground only (where a path to an unreachable point should end).
    /// </summary>
    internal bool FindNearest(Vector3 p, float maxDistance, int areaMask, int region, bool flat, out int bestCell, out Vector3 bestPoint, out float bestDistance)
    {
        bestCell = -1;
        bestPoint = p;
        bestDistance = float.PositiveInfinity;
        if (!(maxDistance >= 0f) || !float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) return false;
        // Start from the grid cell nearest the point: rings measured from there still bound the
        // distance from a point outside the grid, as it is never nearer to a cell than its projection.
        int ci = (int)Math.Clamp(MathF.Floor((p.X - originX) / cellSize), 0f, width - 1f);
        int cj = (int)Math.Clamp(MathF.Floor((p.Z - originZ) / cellSize), 0f, depth - 1f);
        float limit = maxDistance;
        int maxRing = (int)MathF.Min(MathF.Ceiling(limit / cellSize) + 1f, width + depth);
        for (int r = 0; r <= maxRing; r++)
        {
            // Every cell of ring r is at least (r - 1) cells away horizontally.
            if ((r - 1) * cellSize > Math.Min(limit, bestDistance)) break;
            int iMin = ci - r, iMax = ci + r, jMin = cj - r, jMax = cj + r;
            if (iMax < 0 || jMax < 0 || iMin >= width || jMin >= depth) continue;
            for (int j = Math.Max(jMin, 0); j <= Math.Min(jMax, depth - 1); j++)
            {
                bool edgeRow = j == jMin || j == jMax;
                int step = edgeRow ? 1 : iMax - iMin;
                for (int i = iMin; i <= iMax; i += Math.Max(step, 1))
                {
                    if (!InGrid(i, j)) continue;
                    int c = Index(i, j);
                    if (!Passable(c, areaMask) || (region != 0 && regions[c] != region)) continue;
                    // A cell lying across the ground further than the best so far can't be nearer:
                    // its height is not looked up (most of the ring round a point on the surface).
                    if (bestDistance < float.PositiveInfinity && AcrossFurther(c, p, bestDistance)) continue;
                    Vector3 q = ClosestPointInCell(c, p);
                    float d = flat ? new Vector2(p.X - q.X, p.Z - q.Z).Length() : Vector3.Distance(p, q);
                    if (d <= limit && d < bestDistance)
                    {
                        bestDistance = d;
                        bestCell = c;
                        bestPoint = q;
                    }
                }
            }
        }
        return bestCell >= 0;
    }

    /// <summary>The cell of the region that lies closest (across the ground) to a point: where a path to an unreachable point ends.</summary>
    internal int ClosestInRegion(int region, Vector3 target, int areaMask)
        => FindNearest(target, float.PositiveInfinity, areaMask, region, true, out int cell, out _, out _) ? cell : -1;

    // ---- tracing along the surface ----

    /// <summary>
    /// Walks the straight line from a point of the start cell towards the target, cell by cell.
    /// True when the target is reached; otherwise the line stopped at the returned fraction where it
    /// would leave the walkable cells, with the wall's normal.
    /// </summary>
    internal bool Trace(int startCell, Vector3 from, Vector3 to, int areaMask, float maxCost, out float stopFraction, out Vector3 wallNormal, out int endCell)
    {
        stopFraction = 1f;
        wallNormal = Vector3.Zero;
        endCell = startCell;
        int i = startCell % width, j = startCell / width;
        int ti = CellX(to.X), tj = CellZ(to.Z);
        float dx = to.X - from.X, dz = to.Z - from.Z;
        int sx = Math.Sign(dx), sz = Math.Sign(dz);
        float tDeltaX = sx != 0 ? cellSize / MathF.Abs(dx) : float.PositiveInfinity;
        float tDeltaZ = sz != 0 ? cellSize / MathF.Abs(dz) : float.PositiveInfinity;
        float tMaxX = sx > 0 ? (originX + (i + 1) * cellSize - from.X) / dx
                    : sx < 0 ? (originX + i * cellSize - from.X) / dx : float.PositiveInfinity;
        float tMaxZ = sz > 0 ? (originZ + (j + 1) * cellSize - from.Z) / dz
                    : sz < 0 ? (originZ + j * cellSize - from.Z) / dz : float.PositiveInfinity;
        int current = startCell;
        int guard = width + depth + 4;
        while ((i != ti || j != tj) && guard-- > 0)
        {
            float t;
            int ni = i, nj = j;
            Vector3 normal;
            const float corner = 1e-6f;
            if (tMaxX < tMaxZ - corner)
            {
                t = tMaxX; tMaxX += tDeltaX; ni += sx; normal = new Vector3(-sx, 0f, 0f);
            }
            else if (tMaxZ < tMaxX - corner)
            {
                t = tMaxZ; tMaxZ += tDeltaZ; nj += sz; normal = new Vector3(0f, 0f, -sz);
            }
            else
            {
                // Through a corner: both cells beside the corner must be open too.
                t = tMaxX; tMaxX += tDeltaX; tMaxZ += tDeltaZ; ni += sx; nj += sz;
                normal = Vector3.Normalize(new Vector3(-sx, 0f, -sz));
                if (!Step(current, i + sx, j, areaMask, maxCost, out int side1) || !Step(current, i, j + sz, areaMask, maxCost, out int side2)
                    || !Step(side1, ni, nj, areaMask, maxCost, out _) || !Step(side2, ni, nj, areaMask, maxCost, out _))
                    return Stop(t, normal, current, out stopFraction, out wallNormal, out endCell);
            }
            if (t > 1f) break;
            if (!Step(current, ni, nj, areaMask, maxCost, out int next))
                return Stop(t, normal, current, out stopFraction, out wallNormal, out endCell);
            current = next;
            i = ni;
            j = nj;
        }
        endCell = current;
        return true;
    }

    static bool Stop(float t, Vector3 normal, int current, out float stopFraction, out Vector3 wallNormal, out int endCell)
    {
        stopFraction = Math.Clamp(t, 0f, 1f);
        wallNormal = normal;
        endCell = current;
        return false;
    }

    bool Step(int from, int i, int j, int areaMask, float maxCost, out int next)
    {
        next = -1;
        if (!InGrid(i, j)) return false;
        next = Index(i, j);
        return Passable(next, areaMask, maxCost) && Linked(from, next);
    }

    /// <summary>
    /// Moves a point along the surface towards a target, sliding along walls it meets. Gives the
    /// point reached and its cell.
    /// </summary>
    internal Vector3 MoveAlong(int startCell, Vector3 from, Vector3 to, int areaMask, out int endCell)
    {
        Vector3 position = from;
        int cell = startCell;
        Vector3 remaining = new(to.X - from.X, 0f, to.Z - from.Z);
        for (int attempt = 0; attempt < 3 && remaining.LengthSquared() > 1e-12f; attempt++)
        {
            Vector3 target = position + remaining;
            if (Trace(cell, position, target, areaMask, float.PositiveInfinity, out float t, out Vector3 normal, out int reached))
            {
                cell = reached;
                position = target;
                break;
            }
            float length = remaining.Length();
            float back = Math.Min(t, cellSize * 1e-3f / Math.Max(length, 1e-6f));
            position += remaining * (t - back);
            cell = reached;
            // Slide: keep the part of the move that runs along the wall.
            Vector3 left = remaining * (1f - t);
            remaining = left - Vector3.Dot(left, normal) * normal;
        }
        endCell = cell;
        return new Vector3(position.X, HeightAt(cell, position.X, position.Z), position.Z);
    }
}
