using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Engine;

/// <summary>
/// A sparse uniform grid of collider bounds. Colliders that span many cells (terrain, floors)
/// sit in a short list that every query checks, so big shapes don't fill thousands of cells.
/// </summary>
internal sealed class BroadPhaseGrid
{
    const int MaxCellsPerAxis = 8;
    const int MaxQueryCells = 4096;

    readonly CellTable cells = new();
    // Cells are let go of when they empty, so a body falling for ever leaves no trail behind it.
    readonly Stack<GridCell> spareCells = new();
    readonly List<Collider> large = new();
    readonly float cellSize, inverse, cellHeight, inverseHeight, floor;
    int stamp;
    // Cells ever used, so an endless ray knows where the world stops.
    int minX = int.MaxValue, minY = int.MaxValue, minZ = int.MaxValue, maxX = int.MinValue, maxY = int.MinValue, maxZ = int.MinValue;

    /// <summary>
    /// Cells as wide and deep as the size, and as tall as the height, stacked from the floor: tall
    /// cells with the floor well below the ground keep a character standing on it in one cell of
    /// each column, instead of in the two on either side of a boundary at ground level.
    /// </summary>
    public BroadPhaseGrid(float cellSize, float cellHeight, float floor)
    {
        this.cellSize = cellSize;
        inverse = 1f / cellSize;
        this.cellHeight = cellHeight;
        inverseHeight = 1f / cellHeight;
        this.floor = floor;
    }

    public void Clear()
    {
        cells.Clear();
        large.Clear();
        minX = minY = minZ = int.MaxValue;
        maxX = maxY = maxZ = int.MinValue;
    }

    static long Key(int x, int y, int z) => ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF);

    int Cell(float v) => (int)MathF.Floor(v * inverse);

    int CellY(float v) => (int)MathF.Floor((v - floor) * inverseHeight);

    public void Insert(Collider c)
    {
        Bounds b = c.worldBounds;
        Vector3 lo = b.min, hi = b.max;
        int x0 = Cell(lo.X), y0 = CellY(lo.Y), z0 = Cell(lo.Z), x1 = Cell(hi.X), y1 = CellY(hi.Y), z1 = Cell(hi.Z);
        c.gridMinX = x0; c.gridMinY = y0; c.gridMinZ = z0; c.gridMaxX = x1; c.gridMaxY = y1; c.gridMaxZ = z1;
        if (!float.IsFinite(lo.X + lo.Y + lo.Z + hi.X + hi.Y + hi.Z) || x1 - x0 >= MaxCellsPerAxis || y1 - y0 >= MaxCellsPerAxis || z1 - z0 >= MaxCellsPerAxis)
        {
            c.inLargeList = true;
            large.Add(c);
            return;
        }
        c.inLargeList = false;
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++)
                for (int z = z0; z <= z1; z++)
                {
                    long key = Key(x, y, z);
                    if (!cells.TryGetValue(key, out GridCell? list)) cells.Add(key, list = spareCells.Count > 0 ? spareCells.Pop() : new GridCell());
                    list.Add(c);
                }
        minX = Math.Min(minX, x0); minY = Math.Min(minY, y0); minZ = Math.Min(minZ, z0);
        maxX = Math.Max(maxX, x1); maxY = Math.Max(maxY, y1); maxZ = Math.Max(maxZ, z1);
    }

    public void Remove(Collider c)
    {
        if (c.inLargeList)
        {
            large.Remove(c);
            return;
        }
        for (int x = c.gridMinX; x <= c.gridMaxX; x++)
            for (int y = c.gridMinY; y <= c.gridMaxY; y++)
                for (int z = c.gridMinZ; z <= c.gridMaxZ; z++)
                {
                    long key = Key(x, y, z);
                    if (!cells.TryGetValue(key, out GridCell? list)) continue;
                    list.Remove(c);
                    if (list.Count > 0) continue;
                    cells.Remove(key);
                    spareCells.Push(list);
                }
    }

    /// <summary>Re-files a collider whose bounds changed; nothing happens while it stays in the same cells.</summary>
    public void Update(Collider c)
    {
        Bounds b = c.worldBounds;
        Vector3 lo = b.min, hi = b.max;
        if (!c.inLargeList && Cell(lo.X) == c.gridMinX && CellY(lo.Y) == c.gridMinY && Cell(lo.Z) == c.gridMinZ
            && Cell(hi.X) == c.gridMaxX && CellY(hi.Y) == c.gridMaxY && Cell(hi.Z) == c.gridMaxZ)
        {
            // The same cells: only the copies of its bounds there change.
            for (int x = c.gridMinX; x <= c.gridMaxX; x++)
                for (int y = c.gridMinY; y <= c.gridMaxY; y++)
                    for (int z = c.gridMinZ; z <= c.gridMaxZ; z++)
                        if (cells.TryGetValue(Key(x, y, z), out GridCell? cell)) cell.Refresh(c);
            return;
        }
        Remove(c);
        Insert(c);
    }

    /// <summary>Every collider whose bounds meet the box, each once.</summary>
    public void Query(Bounds b, ColliderBuffer results, List<Collider> everything) => Gather(b, b, results, everything);

    /// <summary>
    /// Every collider filed in the cells one box covers, or large, whose bounds meet a second box
    /// (one inside the first), each once, in filing order: the large ones, then cell by cell. The
    /// cells' copies of the bounds are tested side by side, so a crowded cell costs little.
    /// </summary>
    public void Gather(Bounds cellsOf, Bounds meeting, ColliderBuffer results, List<Collider> everything)
    {
        int mark = ++stamp;
        foreach (Collider c in large)
            if (c.worldBounds.Intersects(meeting)) Add(c, mark, results);
        Vector3 lo = cellsOf.min, hi = cellsOf.max;
        if (!float.IsFinite(lo.X + lo.Y + lo.Z + hi.X + hi.Y + hi.Z)) { AddAll(meeting, everything, mark, results); return; }
        int x0 = Math.Max(Cell(lo.X), minX), y0 = Math.Max(CellY(lo.Y), minY), z0 = Math.Max(Cell(lo.Z), minZ);
        int x1 = Math.Min(Cell(hi.X), maxX), y1 = Math.Min(CellY(hi.Y), maxY), z1 = Math.Min(Cell(hi.Z), maxZ);
        if (x0 > x1 || y0 > y1 || z0 > z1) return;
        if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1) > MaxQueryCells) { AddAll(meeting, everything, mark, results); return; }
        Vector3 centre = meeting.center, extents = meeting.extents;
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++)
                for (int z = z0; z <= z1; z++)
                    if (cells.TryGetValue(Key(x, y, z), out GridCell? cell)) cell.Gather(centre, extents, mark, results);
    }

    static void AddAll(Bounds b, List<Collider> everything, int mark, ColliderBuffer results)
    {
        foreach (Collider c in everything)
            if (!c.inLargeList && c.worldBounds.Intersects(b)) Add(c, mark, results);
    }

    static void Add(Collider c, int mark, ColliderBuffer results)
    {
        if (c.queryStamp == mark) return;
        c.queryStamp = mark;
        results.Add(c);
    }

    /// <summary>The colliders along a ray, in the order its cells are crossed, each with the distance where its cell is entered.</summary>
    public void QueryRay(Vector3 origin, Vector3 dir, float maxDistance, List<(Collider collider, float enter)> results)
    {
        int mark = ++stamp;
        var ray = new Ray(origin, dir);
        foreach (Collider c in large)
            if (c.worldBounds.IntersectRay(ray, out float t) && t <= maxDistance && c.queryStamp != mark)
            {
                c.queryStamp = mark;
                results.Add((c, t));
            }
        if (minX > maxX) return;
        var world = Bounds.FromMinMax(new Vector3(minX * cellSize, floor + minY * cellHeight, minZ * cellSize),
            new Vector3((maxX + 1) * cellSize, floor + (maxY + 1) * cellHeight, (maxZ + 1) * cellSize));
        if (!world.IntersectRay(ray, out float start) || start > maxDistance) return;
        float end = maxDistance;
        if (!float.IsFinite(end))
        {
            // An endless ray stops where it leaves the occupied part of the grid.
            Vector3 far = origin + dir * (start + 1e-3f);
            end = start + ExitDistance(world, far, dir) + MathF.Max(cellSize, cellHeight);
        }
        // What the ray can reach lies in the box round its length, a margin wider than any rounding:
        // a collider whose bounds miss that box is passed over on the cell's copy of them.
        bool reachBox = float.IsFinite(maxDistance);
        Vector3 tip = origin + dir * (reachBox ? maxDistance : 0f);
        float margin = 0.01f + 1e-5f * (NativeMinMax.Max(MathF.Abs(origin.X), NativeMinMax.Max(MathF.Abs(origin.Y), MathF.Abs(origin.Z))) + (reachBox ? maxDistance : 0f));
        Vector3 low = NativeMinMax.Min(origin, tip) - new Vector3(margin), high = NativeMinMax.Max(origin, tip) + new Vector3(margin);
        Vector3 reachCentre = (low + high) * 0.5f, reachExtents = (high - low) * 0.5f;
        Vector3 p = origin + dir * start;
        int x = Math.Clamp(Cell(p.X), minX, maxX), y = Math.Clamp(CellY(p.Y), minY, maxY), z = Math.Clamp(Cell(p.Z), minZ, maxZ);
        int sx = dir.X > 0 ? 1 : -1, sy = dir.Y > 0 ? 1 : -1, sz = dir.Z > 0 ? 1 : -1;
        float nx = Next(origin.X, dir.X, x, sx, 0f, cellSize), ny = Next(origin.Y, dir.Y, y, sy, floor, cellHeight), nz = Next(origin.Z, dir.Z, z, sz, 0f, cellSize);
        float dx = Delta(dir.X, cellSize), dy = Delta(dir.Y, cellHeight), dz = Delta(dir.Z, cellSize);
        float enter = start;
        for (int guard = 0; guard < 100000; guard++)
        {
            if (cells.TryGetValue(Key(x, y, z), out GridCell? cell)) cell.GatherAlong(reachBox, reachCentre, reachExtents, enter, mark, results);
            if (nx <= ny && nx <= nz) { enter = nx; x += sx; nx += dx; }
            else if (ny <= nz) { enter = ny; y += sy; ny += dy; }
            else { enter = nz; z += sz; nz += dz; }
            if (enter > end || x < minX || x > maxX || y < minY || y > maxY || z < minZ || z > maxZ) return;
        }
    }

    static float Next(float o, float d, int cell, int step, float start, float size)
    {
        if (MathF.Abs(d) < 1e-12f) return float.PositiveInfinity;
        float boundary = start + (cell + (step > 0 ? 1 : 0)) * size;
        return (boundary - o) / d;
    }

    static float Delta(float d, float size) => MathF.Abs(d) < 1e-12f ? float.PositiveInfinity : size / MathF.Abs(d);

    static float ExitDistance(Bounds b, Vector3 p, Vector3 dir)
    {
        float t = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float d = dir[axis];
            if (MathF.Abs(d) < 1e-12f) continue;
            float bound = d > 0 ? b.max[axis] : b.min[axis];
            t = MathF.Min(t, MathF.Max(0f, (bound - p[axis]) / d));
        }
        return float.IsFinite(t) ? t : 0f;
    }
}

/// <summary>
/// One cell of the grid: what is filed in it, in filing order, each with a copy of its bounds.
/// The copies lie component by component (every centre's x, then every centre's y, and so on), so
/// a query tests eight of them at once and looks at a collider itself only when its box meets theirs.
/// </summary>
internal sealed class GridCell
{
    // Slots come in eights, the width of one test; a slot past the count holds a centre that is
    // not a number, which meets nothing.
    const int Width = 8;

    Collider[] items = new Collider[Width];
    // Six blocks of `items.Length` floats: centre x, y, z, then extents x, y, z.
    float[] lanes = NewLanes(Width);
    int count;

    public int Count => count;

    static float[] NewLanes(int capacity)
    {
        var lanes = new float[capacity * 6];
        lanes.AsSpan(0, capacity * 3).Fill(float.NaN);
        return lanes;
    }

    public void Add(Collider c)
    {
        int capacity = items.Length;
        if (count == capacity)
        {
            Array.Resize(ref items, capacity * 2);
            float[] wider = NewLanes(capacity * 2);
            for (int block = 0; block < 6; block++) Array.Copy(lanes, block * capacity, wider, block * capacity * 2, capacity);
            lanes = wider;
        }
        items[count] = c;
        Write(count, c.worldBounds);
        count++;
    }

    /// <summary>Takes a collider out, keeping the others in their order.</summary>
    public void Remove(Collider c)
    {
        int i = IndexOf(c);
        if (i < 0) return;
        count--;
        int capacity = items.Length;
        Array.Copy(items, i + 1, items, i, count - i);
        items[count] = null!;
        for (int block = 0; block < 6; block++) Array.Copy(lanes, block * capacity + i + 1, lanes, block * capacity + i, count - i);
        for (int block = 0; block < 3; block++) lanes[block * capacity + count] = float.NaN;
    }

    /// <summary>Takes in a collider's new bounds where it stays in this cell.</summary>
    public void Refresh(Collider c)
    {
        int i = IndexOf(c);
        if (i >= 0) Write(i, c.worldBounds);
    }

    void Write(int i, in Bounds b)
    {
        int capacity = items.Length;
        float[] l = lanes;
        l[i] = b.center.X; l[capacity + i] = b.center.Y; l[2 * capacity + i] = b.center.Z;
        l[3 * capacity + i] = b.extents.X; l[4 * capacity + i] = b.extents.Y; l[5 * capacity + i] = b.extents.Z;
    }

    int IndexOf(Collider c)
    {
        Collider[] all = items;
        for (int i = 0; i < count; i++)
            if (ReferenceEquals(all[i], c)) return i;
        return -1;
    }

    /// <summary>
    /// Adds, in filing order, each collider not yet marked whose copied bounds meet the box given by
    /// its centre and extents: on each axis the gap between centres is at most the sum of extents,
    /// the same differences, sums and comparisons as <see cref="Bounds.Intersects"/> makes.
    /// </summary>
    public void Gather(Vector3 centre, Vector3 extents, int mark, ColliderBuffer results)
    {
        int capacity = items.Length;
        ref float l = ref MemoryMarshal.GetArrayDataReference(lanes);
        for (int i = 0; i < count; i += Width)
        {
            uint meets = Meets(ref l, capacity, i, centre, extents);
            while (meets != 0)
            {
                Collider c = items[i + BitOperations.TrailingZeroCount(meets)];
                meets &= meets - 1;
                if (c.queryStamp == mark) continue;
                c.queryStamp = mark;
                results.Add(c);
            }
        }
    }

    /// <summary>Adds each collider not yet marked (meeting the box when one is given), with the distance along the ray where the cell is entered.</summary>
    public void GatherAlong(bool withBox, Vector3 centre, Vector3 extents, float enter, int mark, List<(Collider collider, float enter)> results)
    {
        int capacity = items.Length;
        ref float l = ref MemoryMarshal.GetArrayDataReference(lanes);
        for (int i = 0; i < count; i += Width)
        {
            uint meets = withBox ? Meets(ref l, capacity, i, centre, extents) : uint.MaxValue >> (32 - Math.Min(Width, count - i));
            while (meets != 0)
            {
                Collider c = items[i + BitOperations.TrailingZeroCount(meets)];
                meets &= meets - 1;
                if (c.queryStamp == mark) continue;
                c.queryStamp = mark;
                results.Add((c, enter));
            }
        }
    }

    // One bit for each of the eight slots from `i` whose box meets the query box.
    static uint Meets(ref float l, int capacity, int i, Vector3 centre, Vector3 extents)
    {
        if (Vector256.IsHardwareAccelerated)
        {
            Vector256<float> x = Vector256.LessThanOrEqual(Vector256.Abs(Vector256.LoadUnsafe(ref l, (nuint)i) - Vector256.Create(centre.X)),
                Vector256.LoadUnsafe(ref l, (nuint)(3 * capacity + i)) + Vector256.Create(extents.X));
            Vector256<float> y = Vector256.LessThanOrEqual(Vector256.Abs(Vector256.LoadUnsafe(ref l, (nuint)(capacity + i)) - Vector256.Create(centre.Y)),
                Vector256.LoadUnsafe(ref l, (nuint)(4 * capacity + i)) + Vector256.Create(extents.Y));
            Vector256<float> z = Vector256.LessThanOrEqual(Vector256.Abs(Vector256.LoadUnsafe(ref l, (nuint)(2 * capacity + i)) - Vector256.Create(centre.Z)),
                Vector256.LoadUnsafe(ref l, (nuint)(5 * capacity + i)) + Vector256.Create(extents.Z));
            return (x & y & z).ExtractMostSignificantBits();
        }
        return Meets4(ref l, capacity, i, centre, extents) | Meets4(ref l, capacity, i + 4, centre, extents) << 4;
    }

    static uint Meets4(ref float l, int capacity, int i, Vector3 centre, Vector3 extents)
    {
        Vector128<float> x = Vector128.LessThanOrEqual(Vector128.Abs(Vector128.LoadUnsafe(ref l, (nuint)i) - Vector128.Create(centre.X)),
            Vector128.LoadUnsafe(ref l, (nuint)(3 * capacity + i)) + Vector128.Create(extents.X));
        Vector128<float> y = Vector128.LessThanOrEqual(Vector128.Abs(Vector128.LoadUnsafe(ref l, (nuint)(capacity + i)) - Vector128.Create(centre.Y)),
            Vector128.LoadUnsafe(ref l, (nuint)(4 * capacity + i)) + Vector128.Create(extents.Y));
        Vector128<float> z = Vector128.LessThanOrEqual(Vector128.Abs(Vector128.LoadUnsafe(ref l, (nuint)(2 * capacity + i)) - Vector128.Create(centre.Z)),
            Vector128.LoadUnsafe(ref l, (nuint)(5 * capacity + i)) + Vector128.Create(extents.Z));
        return (x & y & z).ExtractMostSignificantBits();
    }
}
