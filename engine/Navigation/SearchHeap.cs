namespace Engine;

/// <summary>
/// The open list of a path search: a 4-ary heap of cells ordered by estimated total cost, then by
/// cost so far (deeper first, so ties between equally good routes don't spread the search). It
/// knows where each cell sits, so a cell reached more cheaply moves up in place instead of being
/// pushed again. Its arrays are kept between searches; <see cref="Clear"/> only forgets the count.
/// </summary>
internal sealed class SearchHeap
{
    struct Entry
    {
        public long total;
        public long cost;
        public int cell;
    }

    Entry[] entries = new Entry[256];
    // Where each cell sits in the heap; only read for cells the search knows are open.
    readonly int[] slotOf;

    public SearchHeap(int cells) => slotOf = new int[cells];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>Adds a cell that is not in the heap.</summary>
    public void Push(int cell, long total, long cost)
    {
        if (Count == entries.Length) Array.Resize(ref entries, Count * 2);
        SiftUp(Count++, new Entry { total = total, cost = cost, cell = cell });
    }

    /// <summary>Lowers the priority of a cell already in the heap (a cheaper way to it was found).</summary>
    public void Improve(int cell, long total, long cost) => SiftUp(slotOf[cell], new Entry { total = total, cost = cost, cell = cell });

    /// <summary>Takes out the cell with the lowest estimated total.</summary>
    public int Pop()
    {
        int top = entries[0].cell;
        Entry last = entries[--Count];
        if (Count > 0) SiftDown(last);
        return top;
    }

    static bool Before(in Entry a, in Entry b) => a.total < b.total || (a.total == b.total && a.cost > b.cost);

    void SiftUp(int i, Entry e)
    {
        Entry[] heap = entries;
        while (i > 0)
        {
            int parent = (i - 1) >> 2;
            if (!Before(e, heap[parent])) break;
            heap[i] = heap[parent];
            slotOf[heap[i].cell] = i;
            i = parent;
        }
        heap[i] = e;
        slotOf[e.cell] = i;
    }

    void SiftDown(Entry e)
    {
        Entry[] heap = entries;
        int n = Count, i = 0;
        while (true)
        {
            int first = (i << 2) + 1;
            if (first >= n) break;
            int best = first, end = Math.Min(first + 4, n);
            for (int c = first + 1; c < end; c++)
                if (Before(heap[c], heap[best])) best = c;
            if (!Before(heap[best], e)) break;
            heap[i] = heap[best];
            slotOf[heap[i].cell] = i;
            i = best;
        }
        heap[i] = e;
        slotOf[e.cell] = i;
    }
}
