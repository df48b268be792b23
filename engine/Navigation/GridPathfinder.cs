namespace Engine;

/// <summary>
/// Path search on one baked grid, then string pulling so the walker goes straight wherever the way
/// is open. Both searches find a cheapest chain of cells over the eight neighbours, never cutting
/// past a blocked corner. Where every cell the walker may enter costs the same (the usual case)
/// the search jumps: it runs along straight and diagonal lines of open cells and only stops where
/// a wall beside the line opens (a jump point), so open ground costs a glance rather than a heap
/// entry per cell. Elsewhere (areas of different costs, a mask that refuses some) it is A*. Search
/// buffers are kept between queries and stamped per search, so a query neither clears the grid
/// nor allocates.
/// </summary>
internal sealed class GridPathfinder
{
    // Step costs in fixed point: routes of equal length tie exactly, and the heap then takes the
    // deeper one first instead of opening every cell of every equally good route.
    internal const long StraightCost = 65536;
    internal const long DiagonalCost = 92682; // StraightCost * sqrt(2), rounded

    readonly NavMeshData data;
    readonly int width, stride;
    // The jump search works on the grid with a blocked border round it, so its scans need no bounds
    // checks: open cells one by one, and as bits by rows and by columns to scan 64 cells at a time.
    readonly bool[] open;
    readonly ulong[] rowBits, columnBits;
    readonly int rowWords, columnWords;
    readonly int[] offsets = new int[8];
    readonly int presentAreas;
    readonly bool diagonalsFollowWalls;

    // Everything a search keeps per cell sits together, so one cell costs one memory fetch.
    struct Node
    {
        public long cost;
        public int parent;
        public int seen;
        public bool closed;
        public sbyte arrival;
    }

    readonly Node[] nodes;
    int stamp;
    readonly SearchHeap heap;
    readonly List<int> cells = new();

    public GridPathfinder(NavMeshData data)
    {
        this.data = data;
        width = data.width;
        stride = width + 2;
        int lines = data.depth + 2, padded = stride * lines;
        open = new bool[padded];
        rowWords = (stride + 63) >> 6;
        columnWords = (lines + 63) >> 6;
        rowBits = new ulong[lines * rowWords];
        columnBits = new ulong[stride * columnWords];
        nodes = new Node[padded];
        heap = new SearchHeap(padded);
        for (int k = 0; k < 8; k++) offsets[k] = NavMeshData.StepX[k] + NavMeshData.StepZ[k] * stride;
        diagonalsFollowWalls = true;
        for (int c = 0; c < data.areas.Length; c++)
        {
            if (!data.Walkable(c)) continue;
            int p = Pad(c), x = p % stride, y = p / stride;
            open[p] = true;
            rowBits[y * rowWords + (x >> 6)] |= 1UL << (x & 63);
            columnBits[x * columnWords + (y >> 6)] |= 1UL << (y & 63);
            presentAreas |= 1 << data.areas[c];
            diagonalsFollowWalls &= DiagonalsFollowWalls(c);
        }
    }

    // The jump search reads a diagonal step as open whenever its four cells are; that holds unless
    // the ground between two diagonal cells climbs too much for a step the sides allow.
    bool DiagonalsFollowWalls(int c)
    {
        int i = c % width, j = c / width;
        for (int k = 4; k < 8; k++)
        {
            int ni = i + NavMeshData.StepX[k], nj = j + NavMeshData.StepZ[k];
            bool fourOpen = data.InGrid(ni, nj) && data.Walkable(data.Index(ni, nj))
                            && data.Walkable(data.Index(ni, j)) && data.Walkable(data.Index(i, nj));
            if (fourOpen && (data.links[c] & (1 << k)) == 0) return false;
        }
        return true;
    }

    int Pad(int cell) => (cell / width + 1) * stride + cell % width + 1;
    int Unpad(int p) => (p / stride - 1) * width + p % stride - 1;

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
        bool reached = SearchCells(startCell, endCell, areaMask, out int last);
        Vector3 finish = reached ? end : data.ClosestPointInCell(last, end);
        PullString(start, finish, areaMask, corners);
        return reached;
    }

    /// <summary>Fills the cell chain of a cheapest way from the start cell to the goal cell, or to the reachable cell nearest it.</summary>
    internal bool SearchCells(int startCell, int goalCell, int areaMask, out int last)
    {
        if (CanJump(areaMask) && JumpSearch(startCell, goalCell))
        {
            last = goalCell;
            return true;
        }
        return Search(startCell, goalCell, areaMask, out last);
    }

    /// <summary>The cells of the last search, start first.</summary>
    internal List<int> LastCells => cells;

    // Jumping skips cells, so every cell the walker may enter must cost the same, and the mask
    // must refuse none of the surface's areas (then the goal, in the start's region, is reachable).
    bool CanJump(int areaMask)
    {
        if (!diagonalsFollowWalls || (presentAreas & ~areaMask) != 0) return false;
        float cost = float.NaN;
        for (int a = 0; a < 32; a++)
        {
            if ((presentAreas & (1 << a)) == 0) continue;
            float c = NavMesh.GetAreaCost(a);
            if (float.IsNaN(cost)) cost = c;
            else if (c != cost) return false;
        }
        return true;
    }

    // ---- jump-point search ----

    bool JumpSearch(int startCell, int goalCell)
    {
        NextStamp();
        int start = Pad(startCell), goal = Pad(goalCell);
        heap.Clear();
        Open(start, 0, -1, -1);
        heap.Push(start, Between(start, goal), 0);
        Node[] at = nodes;
        while (heap.Count > 0)
        {
            int p = heap.Pop();
            at[p].closed = true;
            if (p == goal)
            {
                CollectJumpCells(goal);
                return true;
            }
            long here = at[p].cost;
            int directions = Successors(p, at[p].arrival);
            for (int k = 0; k < 8; k++)
            {
                if ((directions & (1 << k)) == 0) continue;
                int next = k < 4 ? JumpStraight(p, k, goal) : JumpDiagonal(p, k, goal);
                if (next < 0) continue;
                long cost = here + Between(p, next);
                ref Node n = ref at[next];
                if (n.seen != stamp)
                {
                    Open(next, cost, p, k);
                    heap.Push(next, cost + Between(next, goal), cost);
                }
                else if (!n.closed && cost < n.cost)
                {
                    n.cost = cost;
                    n.parent = p;
                    n.arrival = (sbyte)k;
                    heap.Improve(next, cost + Between(next, goal), cost);
                }
            }
        }
        return false;
    }

    void Open(int p, long cost, int parent, int arrival)
    {
        ref Node n = ref nodes[p];
        n.seen = stamp;
        n.closed = false;
        n.cost = cost;
        n.parent = parent;
        n.arrival = (sbyte)arrival;
    }

    /// <summary>
    /// The directions worth trying from a jump point, given how it was reached: straight on, and
    /// round a wall that ends beside it; from the start, every direction. Any other neighbour is
    /// reached at least as cheaply by a way that doesn't pass through this point.
    /// </summary>
    int Successors(int p, int arrival)
    {
        if (arrival < 0) return 0xFF;
        int dx = NavMeshData.StepX[arrival], dz = NavMeshData.StepZ[arrival];
        if (dx != 0 && dz != 0) return 1 << Direction(dx, 0) | 1 << Direction(0, dz) | 1 << arrival;
        int result = 1 << arrival;
        int back = p - offsets[arrival];
        for (int side = -1; side <= 1; side += 2)
        {
            // A wall beside the cell behind that ends beside this one: turn round its end.
            int sx = dx != 0 ? 0 : side, sz = dx != 0 ? side : 0, sideStep = sx + sz * stride;
            if (!open[p + sideStep] || open[back + sideStep]) continue;
            result |= 1 << Direction(sx, sz) | 1 << Direction(dx + sx, dz + sz);
        }
        return result;
    }

    static int Direction(int dx, int dz) => (dx, dz) switch
    {
        (1, 0) => 0,
        (-1, 0) => 1,
        (0, 1) => 2,
        (0, -1) => 3,
        (1, 1) => 4,
        (1, -1) => 5,
        (-1, 1) => 6,
        _ => 7,
    };

    /// <summary>
    /// Runs along a row (directions 0, 1) or column (2, 3) from p to the next jump point: the goal,
    /// or a cell beside which a neighbouring line opens after a wall; -1 when a wall comes first.
    /// </summary>
    int JumpStraight(int p, int direction, int goal)
    {
        int x = p % stride, y = p / stride, gx = goal % stride, gy = goal / stride, c;
        switch (direction)
        {
            case 0:
                c = ScanUp(rowBits, rowWords, y, x, gy == y ? gx : -1);
                return c < 0 ? -1 : y * stride + c;
            case 1:
                c = ScanDown(rowBits, rowWords, y, x, gy == y ? gx : -1);
                return c < 0 ? -1 : y * stride + c;
            case 2:
                c = ScanUp(columnBits, columnWords, x, y, gx == x ? gy : -1);
                return c < 0 ? -1 : c * stride + x;
            default:
                c = ScanDown(columnBits, columnWords, x, y, gx == x ? gy : -1);
                return c < 0 ? -1 : c * stride + x;
        }
    }

    // One line of the bit grid and the two beside it, 64 cells a word: the first stop past pos is
    // a blocked cell, or an open cell whose neighbour on either side is open where the one before it
    // was not. The blocked border guarantees a stop.
    static int ScanUp(ulong[] bits, int words, int line, int pos, int goal)
    {
        int here = line * words, below = here - words, above = here + words;
        int w = (pos + 1) >> 6;
        ulong mask = ~0UL << ((pos + 1) & 63);
        while (true)
        {
            ulong a = bits[below + w], b = bits[above + w];
            ulong aBefore = a << 1, bBefore = b << 1;
            if (w > 0)
            {
                aBefore |= bits[below + w - 1] >> 63;
                bBefore |= bits[above + w - 1] >> 63;
            }
            ulong line64 = bits[here + w];
            ulong stop = (~line64 | (a & ~aBefore) | (b & ~bBefore)) & mask;
            if (stop != 0)
            {
                int bit = BitOperations.TrailingZeroCount(stop), c = (w << 6) + bit;
                if (goal > pos && goal <= c) return goal;
                return (line64 & (1UL << bit)) != 0 ? c : -1;
            }
            w++;
            mask = ~0UL;
        }
    }

    static int ScanDown(ulong[] bits, int words, int line, int pos, int goal)
    {
        int here = line * words, below = here - words, above = here + words;
        int w = (pos - 1) >> 6;
        ulong mask = ~0UL >> (63 - ((pos - 1) & 63));
        while (true)
        {
            ulong a = bits[below + w], b = bits[above + w];
            ulong aAfter = a >> 1, bAfter = b >> 1;
            if (w + 1 < words)
            {
                aAfter |= bits[below + w + 1] << 63;
                bAfter |= bits[above + w + 1] << 63;
            }
            ulong line64 = bits[here + w];
            ulong stop = (~line64 | (a & ~aAfter) | (b & ~bAfter)) & mask;
            if (stop != 0)
            {
                int bit = 63 - BitOperations.LeadingZeroCount(stop), c = (w << 6) + bit;
                if (goal >= 0 && goal < pos && goal >= c) return goal;
                return (line64 & (1UL << bit)) != 0 ? c : -1;
            }
            w--;
            mask = ~0UL;
        }
    }

    /// <summary>Runs diagonally from p until a straight run from the cell reached finds a jump point; -1 when the diagonal is blocked first.</summary>
    int JumpDiagonal(int p, int direction, int goal)
    {
        bool[] o = open;
        int sx = NavMeshData.StepX[direction], sz = NavMeshData.StepZ[direction] * stride;
        int alongX = sx > 0 ? 0 : 1, alongZ = sz > 0 ? 2 : 3;
        int x = p;
        while (true)
        {
            if (!o[x + sx] || !o[x + sz] || !o[x + sx + sz]) return -1;
            x += sx + sz;
            if (x == goal) return x;
            if (JumpStraight(x, alongX, goal) >= 0 || JumpStraight(x, alongZ, goal) >= 0) return x;
        }
    }

    // The octile distance between two padded cells: the cost of a straight or diagonal leg, and the heuristic.
    long Between(int a, int b)
    {
        int dx = Math.Abs(a % stride - b % stride), dz = Math.Abs(a / stride - b / stride);
        return Octile(dx, dz);
    }

    static long Octile(int dx, int dz)
    {
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return (hi - lo) * StraightCost + lo * DiagonalCost;
    }

    // Each leg between jump points is a straight or diagonal line: lay its cells back out.
    void CollectJumpCells(int goal)
    {
        cells.Clear();
        for (int p = goal; ;)
        {
            int parent = nodes[p].parent;
            if (parent < 0)
            {
                cells.Add(Unpad(p));
                break;
            }
            int step = Math.Sign(parent % stride - p % stride) + Math.Sign(parent / stride - p / stride) * stride;
            for (int x = p; x != parent; x += step) cells.Add(Unpad(x));
            p = parent;
        }
        cells.Reverse();
    }

    // ---- A* ----

    bool Search(int startCell, int goalCell, int areaMask, out int last)
    {
        NextStamp();
        int w = width;
        int gi = goalCell % w, gj = goalCell / w;
        heap.Clear();
        Open(startCell, 0, -1, -1);
        heap.Push(startCell, Octile(Math.Abs(startCell % w - gi), Math.Abs(startCell / w - gj)), 0);
        int best = startCell;
        long bestH = long.MaxValue;
        bool everyArea = areaMask == NavMesh.AllAreas;
        int[] stepX = NavMeshData.StepX, stepZ = NavMeshData.StepZ;
        Node[] at = nodes;
        byte[] links = data.links, areas = data.areas;
        Span<long> straight = stackalloc long[32];
        Span<long> diagonal = stackalloc long[32];
        for (int a = 0; a < 32; a++)
        {
            // Area costs are at least 1, so the heuristic at plain ground's cost never overestimates.
            float areaCost = NavMesh.GetAreaCost(a);
            straight[a] = (long)MathF.Round(StraightCost * areaCost);
            diagonal[a] = (long)MathF.Round(DiagonalCost * areaCost);
        }
        while (heap.Count > 0)
        {
            int c = heap.Pop();
            ref Node current = ref at[c];
            current.closed = true;
            if (c == goalCell) { last = c; CollectCells(c); return true; }
            int i = c % w, j = c / w;
            long h = Octile(Math.Abs(i - gi), Math.Abs(j - gj));
            if (h < bestH) { bestH = h; best = c; }
            int bits = links[c];
            long here = current.cost;
            for (int k = 0; k < 8; k++)
            {
                if ((bits & (1 << k)) == 0) continue;
                int ni = i + stepX[k], nj = j + stepZ[k];
                int n = nj * w + ni;
                ref Node next = ref at[n];
                if (next.seen == stamp && next.closed) continue;
                // The baked links ignore area masks; a mask that refuses some areas is checked here.
                if (!everyArea && (!data.Passable(n, areaMask)
                    || (k >= 4 && (!data.Passable(nj * w + i, areaMask) || !data.Passable(j * w + ni, areaMask))))) continue;
                long through = here + (k >= 4 ? diagonal[areas[n]] : straight[areas[n]]);
                long total = through + Octile(Math.Abs(ni - gi), Math.Abs(nj - gj));
                if (next.seen != stamp)
                {
                    Open(n, through, c, k);
                    heap.Push(n, total, through);
                }
                else if (through < next.cost)
                {
                    next.cost = through;
                    next.parent = c;
                    heap.Improve(n, total, through);
                }
            }
        }
        last = best;
        CollectCells(best);
        return false;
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
    /// Replaces the cell chain by few straight legs: from each corner, find a cell far along the
    /// chain still in sight (looking 1, 2, 4, 8... cells on, then halving back between the last
    /// cell seen and the first hidden), and put the next corner there. Every leg is traced clear;
    /// the doubling keeps a long chain from costing a trace per cell.
    /// </summary>
    void PullString(Vector3 start, Vector3 finish, int areaMask, List<Vector3> corners)
    {
        int n = cells.Count;
        if (n == 0) { corners.Add(finish); return; }
        int anchor = 0;
        Vector3 anchorPoint = start;
        while (anchor < n - 1)
        {
            int seen = anchor, hidden = -1;
            for (int reach = 1; ; reach *= 2)
            {
                int k = Math.Min(anchor + reach, n - 1);
                if (!InSight(anchor, anchorPoint, k, n, finish, areaMask)) { hidden = k; break; }
                seen = k;
                if (k == n - 1) break;
            }
            if (hidden < 0) break;
            while (hidden - seen > 1)
            {
                int mid = (seen + hidden) >> 1;
                if (InSight(anchor, anchorPoint, mid, n, finish, areaMask)) seen = mid;
                else hidden = mid;
            }
            Vector3 centre = data.CellCenter(cells[anchor]);
            if (seen == anchor && anchorPoint != centre)
            {
                // Not even the next cell is in sight of the exact start point: go by the start cell's centre.
                anchorPoint = centre;
                corners.Add(centre);
                continue;
            }
            anchor = Math.Max(seen, anchor + 1);
            anchorPoint = data.CellCenter(cells[anchor]);
            corners.Add(anchorPoint);
        }
        corners.Add(finish);
        DropCornersInSight(corners, areaMask);
    }

    bool InSight(int anchor, Vector3 anchorPoint, int k, int n, Vector3 finish, int areaMask)
    {
        Vector3 point = k == n - 1 ? finish : data.CellCenter(cells[k]);
        return data.Trace(cells[anchor], anchorPoint, point, areaMask, MaxCostOf(cells[anchor], cells[k]), out _, out _, out _);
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
}
