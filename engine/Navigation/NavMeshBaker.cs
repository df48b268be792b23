/*
 * Turns bounds, a ground sampler and a list of obstacles into a finished NavMeshData grid, with
 * Build as the entry point. The helpers keep no state of their own; they pass one NavMeshData
 * along and edit its heights, areas, regions and links in place. Once the ground is sampled, cells
 * only lose walkability: no later step opens a blocked one. Regions and links are worked out from
 * the areas, so they must come after the last step that blocks cells. An area number out of range
 * or a sampler that throws is logged and replaced, and the bake goes on.
 */
namespace Engine;

/// <summary>
/// Bakes a surface in steps: sample the ground at every cell centre, stamp the obstacles, block
/// both sides of every edge too steep to cross, keep the walker's radius clear of everything
/// blocked, then label the connected regions.
/// </summary>
internal static class NavMeshBaker
{
    /// <summary>
    /// Length, in cells, of a step to a diagonal neighbour where a straight step counts 1. A cell 3
    /// across and 1 up is therefore 2 + 1.41 = 3.41 away.
    /// </summary>
    const float Diagonal = 1.41421356f;
    // The grid is capped so a mistyped cell size can't take the machine's memory.
    const int MaxCells = 16_000_000;

    public static NavMeshData Build(NavMeshBuildSource source)
    {
        NavMeshBuildSettings settings = (source.settings ?? new NavMeshBuildSettings()).Validated();
        Rect b = source.bounds;
        // Written as a negated "greater than" so that a NaN size, which fails every comparison, is
        // caught along with zero and negative ones.
        if (!(b.width > 0f) || !(b.height > 0f) || !float.IsFinite(b.width) || !float.IsFinite(b.height))
        {
            Debug.LogWarning($"[Navigation] Bake bounds {b} are empty; the surface has no cells");
            return new NavMeshData(settings, b.x, b.y, 1, 1) { regionTotal = 0 }.WithAllBlocked();
        }
        // Rounded up so the last, partly covered cell still reaches the edge of the bounds: 10
        // units at 0.3 gives 34 cells. The counts are long so that their product can be compared
        // with the cap without overflowing an int.
        long w = Math.Max(1, (long)MathF.Ceiling(b.width / settings.cellSize));
        long d = Math.Max(1, (long)MathF.Ceiling(b.height / settings.cellSize));
        if (w * d > MaxCells)
        {
            // The cell size whose square, times the cap, equals the area, plus 1% to leave room
            // for rounding both counts up. Bounds of 10000 x 10000 give 2.5 * 1.01 = 2.525, hence
            // 3961 x 3961, about 15.7 million cells.
            float coarser = MathF.Sqrt(b.width * b.height / MaxCells) * 1.01f;
            Debug.LogWarning($"[Navigation] {w}x{d} cells is too many; baking with cell size {coarser:0.###} instead of {settings.cellSize}");
            // Must be stored before the data is created, since the grid is built from these
            // settings.
            settings.cellSize = coarser;
            w = Math.Max(1, (long)MathF.Ceiling(b.width / coarser));
            d = Math.Max(1, (long)MathF.Ceiling(b.height / coarser));
        }
        var data = new NavMeshData(settings, b.x, b.y, (int)w, (int)d);
        int defaultArea = ValidArea(source.defaultArea, "default area");
        SampleGround(data, source.groundHeight, defaultArea);
        foreach (NavMeshBuildObstacle obstacle in source.obstacles) StampObstacle(data, obstacle);
        BlockSteepEdges(data);
        KeepRadiusClear(data);
        LabelRegions(data);
        LinkNeighbours(data);
        return data;
    }

    /// <summary>
    /// Leaves the grid in the state SampleGround gives cells without ground: blocked, with a NaN
    /// height.
    /// </summary>
    static NavMeshData WithAllBlocked(this NavMeshData data)
    {
        Array.Fill(data.areas, NavMeshData.Blocked);
        Array.Fill(data.heights, float.NaN);
        return data;
    }

    /// <summary>
    /// Returns the area unchanged when it lies in 0..31, otherwise warns and falls back, so callers
    /// can cast the result to a byte.
    /// </summary>
    static int ValidArea(int area, string what)
    {
        if (area is >= 0 and < 32) return area;
        Debug.LogWarning($"[Navigation] Area {area} for the {what} is outside 0..31; using the walkable area");
        return NavMesh.WalkableArea;
    }

    // ---- steps ----

    static void SampleGround(NavMeshData data, Func<float, float, float?>? ground, int defaultArea)
    {
        if (ground is null) Debug.LogWarning("[Navigation] Bake source has no ground height; the surface has no cells");
        int failures = 0;
        for (int j = 0; j < data.depth; j++)
        {
            for (int i = 0; i < data.width; i++)
            {
                int c = data.Index(i, j);
                float? h = null;
                // A missing sampler, a null result and an exception all leave h null, which is
                // then stored as no ground.
                try { h = ground?.Invoke(data.CenterX(i), data.CenterZ(j)); }
                catch (Exception e)
                {
                    // One line for the first failure: a broken sampler usually fails everywhere.
                    if (failures++ == 0)
                        Debug.LogWarning($"[Navigation] Ground height failed at ({data.CenterX(i)}, {data.CenterZ(j)}), counted as no ground: {e.Message}");
                }
                bool ok = h is { } v && float.IsFinite(v);
                // NaN is the mark for "no ground" that the obstacle and ledge steps test for, so
                // infinite samples are turned into it too.
                data.heights[c] = ok ? h!.Value : float.NaN;
                // With a not-walkable default area the cell is blocked but keeps its real height,
                // so it still counts when ledges are looked for.
                data.areas[c] = ok && defaultArea != NavMesh.NotWalkableArea ? (byte)defaultArea : NavMeshData.Blocked;
            }
        }
        // The first failure already has its own line, so the total is only worth logging when more
        // followed.
        if (failures > 1) Debug.LogWarning($"[Navigation] Ground height failed at {failures} cells in all");
    }

    /// <summary>
    /// Finds the rectangle of cells the obstacle could touch, then tests each cell centre in it
    /// against the exact shape.
    /// </summary>
    static void StampObstacle(NavMeshData data, NavMeshBuildObstacle o)
    {
        NavMeshBuildSettings s = data.settings;
        // Grown by half a cell so that even a thin wall covers at least one cell centre.
        float grow = data.cellSize * 0.5f;
        bool cuts = o.area == NavMesh.NotWalkableArea;
        int area = cuts ? NavMesh.NotWalkableArea : ValidArea(o.area, "obstacle");
        // An obstacle whose extents are NaN or infinite is skipped, because they can't be turned
        // into cell indices.
        if (!Footprint(o, grow, out float minX, out float minZ, out float maxX, out float maxZ)) return;
        int i0 = Math.Max(0, data.CellX(minX)), i1 = Math.Min(data.width - 1, data.CellX(maxX));
        int j0 = Math.Max(0, data.CellZ(minZ)), j1 = Math.Min(data.depth - 1, data.CellZ(maxZ));
        for (int j = j0; j <= j1; j++)
        {
            for (int i = i0; i <= i1; i++)
            {
                int c = data.Index(i, j);
                float h = data.heights[c];
                // Blocked cells are left alone, so a labelling obstacle can't reopen what a
                // cutting one closed, whatever their order. Where two labels overlap, the later
                // obstacle wins.
                if (float.IsNaN(h) || data.areas[c] == NavMeshData.Blocked) continue;
                // A cutting solid blocks when it fills the space a walker needs above a step;
                // a labelling one when it holds the ground itself.
                float bottom = cuts ? h + s.stepHeight : h - 0.01f;
                // With ground at 1, a step of 0.4 and a walker 2 tall, a cutting solid is tested
                // against 1.4 to 3. A cylinder topping out at 1.3 can be stepped on and leaves the
                // cell open; one reaching 1.5 blocks it.
                float top = h + s.agentHeight;
                if (!Overlaps(o, grow, data.CenterX(i), data.CenterZ(j), bottom, top)) continue;
                data.areas[c] = cuts ? NavMeshData.Blocked : (byte)area;
            }
        }
    }

    static bool Footprint(NavMeshBuildObstacle o, float grow, out float minX, out float minZ, out float maxX, out float maxZ)
    {
        float rx, rz;
        switch (o.shape)
        {
            case NavMeshObstacleShape.Box:
            {
                Quaternion q = NormalizedOrIdentity(o.rotation);
                Vector3 half = Vector3.Abs(o.size) * 0.5f + new Vector3(grow);
                Vector3 ax = Vector3.Transform(Vector3.UnitX, q), ay = Vector3.Transform(Vector3.UnitY, q), az = Vector3.Transform(Vector3.UnitZ, q);
                // The reach of a turned box along a world axis is the sum of its half sizes, each
                // weighted by how far its own axis points that way. Halves of 2, 1 and 0.5 turned
                // 90 degrees about Y give rx = 0.5 and rz = 2.
                rx = MathF.Abs(ax.X) * half.X + MathF.Abs(ay.X) * half.Y + MathF.Abs(az.X) * half.Z;
                rz = MathF.Abs(ax.Z) * half.X + MathF.Abs(ay.Z) * half.Y + MathF.Abs(az.Z) * half.Z;
                break;
            }
            default:
                // Spheres and cylinders look the same from above, and a cylinder is taken as
                // upright: its rotation is not read.
                rx = rz = MathF.Abs(o.radius) + grow;
                break;
        }
        minX = o.center.X - rx; maxX = o.center.X + rx;
        minZ = o.center.Z - rz; maxZ = o.center.Z + rz;
        return float.IsFinite(minX) && float.IsFinite(maxX) && float.IsFinite(minZ) && float.IsFinite(maxZ);
    }

    /// <summary>Whether the solid, grown sideways, meets the upright segment at (x, z) from bottom to top.</summary>
    static bool Overlaps(NavMeshBuildObstacle o, float grow, float x, float z, float bottom, float top)
    {
        switch (o.shape)
        {
            case NavMeshObstacleShape.Box:
            {
                Quaternion inverse = Quaternion.Inverse(NormalizedOrIdentity(o.rotation));
                // Moving the segment into the box's own space makes the box axis-aligned and
                // centred on zero, which SegmentHitsBox relies on.
                Vector3 a = Vector3.Transform(new Vector3(x, bottom, z) - o.center, inverse);
                Vector3 b = Vector3.Transform(new Vector3(x, top, z) - o.center, inverse);
                return SegmentHitsBox(a, b, Vector3.Abs(o.size) * 0.5f + new Vector3(grow));
            }
            case NavMeshObstacleShape.Cylinder:
            {
                float dx = x - o.center.X, dz = z - o.center.Z, r = MathF.Abs(o.radius) + grow;
                if (dx * dx + dz * dz > r * r) return false;
                float half = MathF.Abs(o.height) * 0.5f;
                return top >= o.center.Y - half && bottom <= o.center.Y + half;
            }
            default:
            {
                float dx = x - o.center.X, dz = z - o.center.Z, r = MathF.Abs(o.radius);
                // Growing is done by bringing the point nearer rather than enlarging the sphere,
                // which would also make it taller. With radius 1, grow 0.25 and a distance of
                // 0.85, flat is 0.6 and the sphere reaches 0.8 above and below its centre there.
                float flat = MathF.Max(0f, MathF.Sqrt(dx * dx + dz * dz) - grow);
                if (flat > r) return false;
                float half = MathF.Sqrt(r * r - flat * flat);
                return top >= o.center.Y - half && bottom <= o.center.Y + half;
            }
        }
    }

    /// <summary>
    /// Clips the segment against the box one axis at a time. t0 and t1 bound the part still inside,
    /// from 0 at a to 1 at b; once they cross, no point lies within all three ranges. Touching a
    /// face counts as a hit.
    /// </summary>
    static bool SegmentHitsBox(Vector3 a, Vector3 b, Vector3 half)
    {
        float t0 = 0f, t1 = 1f;
        Vector3 d = b - a;
        for (int axis = 0; axis < 3; axis++)
        {
            float start = axis == 0 ? a.X : axis == 1 ? a.Y : a.Z;
            float dir = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float h = axis == 0 ? half.X : axis == 1 ? half.Y : half.Z;
            // A segment parallel to these two faces can't be divided by its direction; it is
            // either between them for its whole length or misses the box. An unrotated box takes
            // this branch on X and Z.
            if (MathF.Abs(dir) < 1e-9f)
            {
                if (start < -h || start > h) return false;
                continue;
            }
            float ta = (-h - start) / dir, tb = (h - start) / dir;
            // A negative direction meets the far face first, so the two are put back in entry,
            // exit order.
            if (ta > tb) (ta, tb) = (tb, ta);
            t0 = MathF.Max(t0, ta);
            t1 = MathF.Min(t1, tb);
            if (t0 > t1) return false;
        }
        return true;
    }

    /// <summary>
    /// A zero quaternion, which is what an unset rotation holds, has no direction to normalize and
    /// would give NaN; it counts as no rotation.
    /// </summary>
    static Quaternion NormalizedOrIdentity(Quaternion q)
        => q.LengthSquared() < 1e-12f || !float.IsFinite(q.LengthSquared()) ? Quaternion.Identity : Quaternion.Normalize(q);

    // A ledge too high to step is a wall for the cells on both sides of it.
    static void BlockSteepEdges(NavMeshData data)
    {
        // Cells are marked during the scan and blocked only afterwards, so every pair is judged on
        // the areas the obstacles left.
        var steep = new bool[data.areas.Length];
        for (int j = 0; j < data.depth; j++)
        {
            for (int i = 0; i < data.width; i++)
            {
                int c = data.Index(i, j);
                if (float.IsNaN(data.heights[c])) continue;
                // Looking only at the next cell in X and in Z visits each side-by-side pair once.
                if (i + 1 < data.width) MarkIfSteep(data, c, c + 1, steep);
                if (j + 1 < data.depth) MarkIfSteep(data, c, c + data.width, steep);
            }
        }
        for (int c = 0; c < steep.Length; c++)
            if (steep[c]) data.areas[c] = NavMeshData.Blocked;
    }

    static void MarkIfSteep(NavMeshData data, int a, int b, bool[] steep)
    {
        // A neighbour without ground is no ledge; it is already blocked, and the radius step keeps
        // walkers away from it.
        if (float.IsNaN(data.heights[b]) || data.Linked(a, b)) return;
        steep[a] = true;
        steep[b] = true;
    }

    /// <summary>Blocks every cell whose centre lies closer than the walker's radius to something blocked (or the grid's edge).</summary>
    static void KeepRadiusClear(NavMeshData data)
    {
        int w = data.width, d = data.depth;
        var dist = new float[w * d];
        for (int j = 0; j < d; j++)
        {
            for (int i = 0; i < w; i++)
            {
                int c = data.Index(i, j);
                // Outside the grid counts as blocked, one cell beyond the border.
                float border = Math.Min(Math.Min(i + 1, j + 1), Math.Min(w - i, d - j));
                // Blocked cells start at 0 and are the sources the distances grow from; the others
                // start at their distance to the outside, and the passes can only lower that.
                dist[c] = data.Walkable(c) ? border : 0f;
            }
        }
        // Two chamfer passes give each cell its distance, in cells, to the nearest blocked centre.
        for (int j = 0; j < d; j++)
        {
            for (int i = 0; i < w; i++)
            {
                int c = data.Index(i, j);
                float v = dist[c];
                if (v == 0f) continue;
                if (i > 0) v = Math.Min(v, dist[c - 1] + 1f);
                if (j > 0)
                {
                    v = Math.Min(v, dist[c - w] + 1f);
                    if (i > 0) v = Math.Min(v, dist[c - w - 1] + Diagonal);
                    if (i + 1 < w) v = Math.Min(v, dist[c - w + 1] + Diagonal);
                }
                dist[c] = v;
            }
        }
        // The first pass carried distances from lower indices; this one runs backwards to bring in
        // those from higher ones, so the order of both loops matters.
        for (int j = d - 1; j >= 0; j--)
        {
            for (int i = w - 1; i >= 0; i--)
            {
                int c = data.Index(i, j);
                float v = dist[c];
                if (v == 0f) continue;
                if (i + 1 < w) v = Math.Min(v, dist[c + 1] + 1f);
                if (j + 1 < d)
                {
                    v = Math.Min(v, dist[c + w] + 1f);
                    if (i + 1 < w) v = Math.Min(v, dist[c + w + 1] + Diagonal);
                    if (i > 0) v = Math.Min(v, dist[c + w - 1] + Diagonal);
                }
                dist[c] = v;
            }
        }
        // A blocked cell's edge may lie half a cell nearer than its centre.
        float needed = data.settings.agentRadius / data.cellSize + 0.5f - 1e-4f;
        // With radius 0.5 and cells of 0.25, needed is just under 2.5: a cell at distance 2 is
        // blocked and one at 3 stays. The small allowance keeps a cell that is exactly far enough
        // from being lost to rounding.
        for (int c = 0; c < dist.Length; c++)
            if (dist[c] < needed) data.areas[c] = NavMeshData.Blocked;
    }

    /// <summary>
    /// Flood-fills from each walkable cell that has no label yet. Labels run from 1 to regionTotal,
    /// and 0 is left for cells that can't be walked.
    /// </summary>
    static void LabelRegions(NavMeshData data)
    {
        Array.Clear(data.regions);
        var queue = new Queue<int>();
        int region = 0;
        int w = data.width;
        for (int seed = 0; seed < data.areas.Length; seed++)
        {
            if (!data.Walkable(seed) || data.regions[seed] != 0) continue;
            region++;
            data.regions[seed] = region;
            queue.Enqueue(seed);
            while (queue.Count > 0)
            {
                int c = queue.Dequeue();
                int i = c % w, j = c / w;
                // Straight steps are enough: LinkNeighbours allows a diagonal only where both ways
                // round its corner are open, so a diagonal never joins two regions.
                if (i > 0) Spread(data, c, c - 1, region, queue);
                if (i + 1 < w) Spread(data, c, c + 1, region, queue);
                if (j > 0) Spread(data, c, c - w, region, queue);
                if (j + 1 < data.depth) Spread(data, c, c + w, region, queue);
            }
        }
        data.regionTotal = region;
    }

    // A diagonal step needs both side cells open too, so walkers never clip a corner.
    static void LinkNeighbours(NavMeshData data)
    {
        for (int j = 0; j < data.depth; j++)
        {
            for (int i = 0; i < data.width; i++)
            {
                int c = data.Index(i, j);
                if (!data.Walkable(c)) continue;
                int bits = 0;
                for (int k = 0; k < 8; k++)
                {
                    int ni = i + NavMeshData.StepX[k], nj = j + NavMeshData.StepZ[k];
                    if (!Open(data, c, ni, nj, out int n)) continue;
                    // ni, j and i, nj are the two cells beside the diagonal. Each must be
                    // reachable from this cell and lead on to the target.
                    if (k >= 4 && !(Open(data, c, ni, j, out int side1) && Open(data, c, i, nj, out int side2)
                                    && data.Linked(side1, n) && data.Linked(side2, n))) continue;
                    // Bit k stands for the step StepX[k], StepZ[k], so eight directions fill
                    // exactly one byte; links in directions 0 and 2 alone give 5.
                    bits |= 1 << k;
                }
                data.links[c] = (byte)bits;
            }
        }
    }

    /// <summary>
    /// The cell is -1 outside the grid, but it is set even when the answer is false for a blocked
    /// or unlinked cell, so use it only after true.
    /// </summary>
    static bool Open(NavMeshData data, int from, int i, int j, out int cell)
    {
        cell = -1;
        if (!data.InGrid(i, j)) return false;
        cell = data.Index(i, j);
        return data.Walkable(cell) && data.Linked(from, cell);
    }

    static void Spread(NavMeshData data, int from, int to, int region, Queue<int> queue)
    {
        if (data.regions[to] != 0 || !data.Walkable(to) || !data.Linked(from, to)) return;
        // Labelled when queued rather than when taken out, so a cell reached from several sides
        // enters the queue once.
        data.regions[to] = region;
        queue.Enqueue(to);
    }
}
