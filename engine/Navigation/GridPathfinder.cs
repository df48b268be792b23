namespace Engine;

/// <summary>
/// Path search on one baked grid: A* over the eight neighbours (no cutting past blocked corners),
/// then string pulling so the walker goes straight wherever the way is open. Search buffers are
/// kept between queries and stamped per search, so a query never clears the whole grid.
/// </summary>
internal sealed class GridPathfinder
{
    const float Diagonal = 1.41421356f;
    const float HeuristicWeight = 1.05f;

    readonly NavMeshData data;
    // Everything a search keeps per cell sits together, so one cell costs one memory fetch.
    struct Node
    {
        public float cost;
        public int parent;
        public int seen;
        public int closed;
    }

    readonly Node[] nodes;
    int stamp;
    readonly MinHeap open = new();
    readonly List<int> cells = new();

    public GridPathfinder(NavMeshData data)
    {
        this.data = data;
        int n = data.areas.Length;
        nodes = new Node[n];
    }

    /// <summary>
    /// Finds the way from a start point to an end point (both already on the surface). When the
    /// end can't be reached the path goes to the reachable cell nearest it and the result is false.
    /// </summary>
    public bool FindPath(int startCell, Vector3 start, int endCell, Vector3 end, int areaMask, List<Vector3> corners)
    {
        corners.Clear();
        corners.Add(start);
        if (startCell == endCell || data.Trace(startCell, start, end, areaMask, MaxCostOf(startCell, endCell), out _, out _, out _))
        {
            corners.Add(end);
            return true;
        }
        bool reached = Search(startCell, endCell, areaMask, out int last);
        Vector3 finish = reached ? end : data.ClosestPointInCell(last, end);
        PullString(start, finish, areaMask, corners);
        return reached;
    }

    // ---- A* ----

    bool Search(int startCell, int goalCell, int areaMask, out int last)
    {
        NextStamp();
        int w = data.width;
        int gi = goalCell % w, gj = goalCell / w;
        open.Clear();
        Visit(startCell, 0f, -1);
        open.Push(startCell, Heuristic(startCell % w, startCell / w, gi, gj));
        float diagonalLength = data.cellSize * Diagonal;
        int best = startCell;
        float bestH = float.PositiveInfinity;
        bool everyArea = areaMask == NavMesh.AllAreas;
        int[] stepX = NavMeshData.StepX, stepZ = NavMeshData.StepZ;
        Node[] nodeAt = nodes;
        byte[] links = data.links, areas = data.areas;
        Span<float> stepCost = stackalloc float[32];
        for (int a = 0; a < 32; a++) stepCost[a] = NavMesh.GetAreaCost(a);
        float side = data.cellSize;
        while (open.Count > 0)
        {
            int c = open.Pop();
            ref Node current = ref nodeAt[c];
            if (current.closed == stamp) continue;
            current.closed = stamp;
            if (c == goalCell) { last = c; CollectCells(c); return true; }
            int i = c % w, j = c / w;
            float h = Heuristic(i, j, gi, gj);
            if (h < bestH) { bestH = h; best = c; }
            int bits = links[c];
            float here = current.cost;
            for (int k = 0; k < 8; k++)
            {
                if ((bits & (1 << k)) == 0) continue;
                int ni = i + stepX[k], nj = j + stepZ[k];
                int n = nj * w + ni;
                ref Node next = ref nodeAt[n];
                if (next.closed == stamp) continue;
                // The baked links ignore area masks; a mask that refuses some areas is checked here.
                if (!everyArea && (!data.Passable(n, areaMask)
                    || (k >= 4 && (!data.Passable(nj * w + i, areaMask) || !data.Passable(j * w + ni, areaMask))))) continue;
                float through = here + (k >= 4 ? diagonalLength : side) * stepCost[areas[n]];
                if (next.seen == stamp && through >= next.cost) continue;
                next.seen = stamp;
                next.cost = through;
                next.parent = c;
                // The heuristic is weighted a little: searches open far fewer cells round obstacles
                // for routes at most a few percent longer, and string pulling straightens them again.
                open.Push(n, through + Heuristic(ni, nj, gi, gj) * HeuristicWeight);
            }
        }
        last = best;
        CollectCells(best);
        return false;
    }

    void Visit(int c, float g, int from)
    {
        nodes[c].seen = stamp;
        nodes[c].cost = g;
        nodes[c].parent = from;
    }

    float Heuristic(int i, int j, int gi, int gj)
    {
        int dx = Math.Abs(i - gi), dz = Math.Abs(j - gj);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return data.cellSize * (hi - lo + Diagonal * lo);
    }

    void CollectCells(int end)
    {
        cells.Clear();
        for (int c = end; c >= 0; c = nodes[c].parent) cells.Add(c);
        cells.Reverse();
    }

    void NextStamp()
    {
        if (stamp == int.MaxValue)
        {
            Array.Clear(nodes);
            stamp = 0;
        }
        stamp++;
    }

    // ---- smoothing ----

    /// <summary>
    /// Replaces the cell chain by the fewest straight legs: from each corner, go on along the
    /// chain as long as the straight line stays on open cells, and put the next corner at the last
    /// cell still in sight.
    /// </summary>
    void PullString(Vector3 start, Vector3 finish, int areaMask, List<Vector3> corners)
    {
        int n = cells.Count;
        if (n == 0) { corners.Add(finish); return; }
        int anchor = 0;
        Vector3 anchorPoint = start;
        for (int k = 1; k < n; k++)
        {
            Vector3 point = k == n - 1 ? finish : data.CellCenter(cells[k]);
            if (data.Trace(cells[anchor], anchorPoint, point, areaMask, MaxCostOf(cells[anchor], cells[k]), out _, out _, out _)) continue;
            if (k - 1 > anchor)
            {
                anchor = k - 1;
                anchorPoint = data.CellCenter(cells[anchor]);
                corners.Add(anchorPoint);
                k--;
                continue;
            }
            // Not even the next cell is in sight of the exact start point: go by the start cell's centre.
            Vector3 centre = data.CellCenter(cells[anchor]);
            if (anchorPoint != centre)
            {
                anchorPoint = centre;
                corners.Add(centre);
                k--;
            }
        }
        corners.Add(finish);
        DropCornersInSight(corners, areaMask);
    }

    // A second look: a corner whose neighbours see each other is not needed.
    void DropCornersInSight(List<Vector3> corners, int areaMask)
    {
        for (int k = 1; k < corners.Count - 1;)
        {
            int a = data.CellAt(corners[k - 1].X, corners[k - 1].Z), b = data.CellAt(corners[k + 1].X, corners[k + 1].Z);
            if (a >= 0 && b >= 0 && data.Trace(a, corners[k - 1], corners[k + 1], areaMask, MaxCostOf(a, b), out _, out _, out _))
                corners.RemoveAt(k);
            else k++;
        }
        for (int k = 1; k < corners.Count - 1; k++)
        {
            int c = data.CellAt(corners[k].X, corners[k].Z);
            if (c >= 0) corners[k] = new Vector3(corners[k].X, data.HeightAt(c, corners[k].X, corners[k].Z), corners[k].Z);
        }
    }

    // A straight leg may not cross ground dearer than both of its ends, or smoothing would undo the costs.
    float MaxCostOf(int a, int b) => Math.Max(NavMesh.GetAreaCost(data.areas[a]), NavMesh.GetAreaCost(data.areas[b]));

    /// <summary>A binary heap of cells by priority; stale entries are skipped by the caller.</summary>
    sealed class MinHeap
    {
        int[] items = new int[256];
        float[] keys = new float[256];
        public int Count { get; private set; }

        public void Clear() => Count = 0;

        public void Push(int item, float key)
        {
            if (Count == items.Length)
            {
                Array.Resize(ref items, Count * 2);
                Array.Resize(ref keys, Count * 2);
            }
            int i = Count++;
            while (i > 0)
            {
                int p = (i - 1) >> 1;
                if (keys[p] <= key) break;
                items[i] = items[p];
                keys[i] = keys[p];
                i = p;
            }
            items[i] = item;
            keys[i] = key;
        }

        public int Pop()
        {
            int top = items[0];
            int lastItem = items[--Count];
            float lastKey = keys[Count];
            int i = 0;
            while (true)
            {
                int l = 2 * i + 1;
                if (l >= Count) break;
                int r = l + 1;
                int m = r < Count && keys[r] < keys[l] ? r : l;
                if (keys[m] >= lastKey) break;
                items[i] = items[m];
                keys[i] = keys[m];
                i = m;
            }
            items[i] = lastItem;
            keys[i] = lastKey;
            return top;
        }
    }
}
