using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>
/// The grid's cells by key: an open-addressed table (linear probing, a power-of-two size, at most
/// half full), which a query looks a cell up in with a multiply, a shift and usually one compare.
/// </summary>
internal sealed class CellTable
{
    long[] keys = new long[64];
    GridCell?[] values = new GridCell?[64];
    int count, shift = 64 - 6;

    public int Count => count;

    int Home(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> shift);

    public bool TryGetValue(long key, [NotNullWhen(true)] out GridCell? cell)
    {
        int mask = keys.Length - 1;
        for (int i = Home(key); ; i = (i + 1) & mask)
        {
            GridCell? found = values[i];
            if (found is null) { cell = null; return false; }
            if (keys[i] == key) { cell = found; return true; }
        }
    }

    /// <summary>Files a cell under a key that has none.</summary>
    public void Add(long key, GridCell cell)
    {
        if ((count + 1) * 2 > keys.Length) Grow();
        Place(key, cell);
        count++;
    }

    void Place(long key, GridCell cell)
    {
        int mask = keys.Length - 1;
        int i = Home(key);
        while (values[i] is not null) i = (i + 1) & mask;
        keys[i] = key;
        values[i] = cell;
    }

    void Grow()
    {
        long[] oldKeys = keys;
        GridCell?[] oldValues = values;
        keys = new long[oldKeys.Length * 2];
        values = new GridCell?[oldKeys.Length * 2];
        shift--;
        for (int i = 0; i < oldKeys.Length; i++)
            if (oldValues[i] is { } cell) Place(oldKeys[i], cell);
    }

    public void Remove(long key)
    {
        int mask = keys.Length - 1;
        int i = Home(key);
        while (true)
        {
            if (values[i] is null) return;
            if (keys[i] == key) break;
            i = (i + 1) & mask;
        }
        // Close the gap: later entries of the run that could sit here move back, so every entry
        // stays reachable from its home slot without tombstones.
        int gap = i;
        for (int j = (gap + 1) & mask; values[j] is { } moving; j = (j + 1) & mask)
        {
            int home = Home(keys[j]);
            // The entry may fill the gap unless its home lies cyclically after the gap, up to j.
            bool stays = gap <= j ? gap < home && home <= j : gap < home || home <= j;
            if (stays) continue;
            keys[gap] = keys[j];
            values[gap] = moving;
            gap = j;
        }
        values[gap] = null;
        keys[gap] = 0;
        count--;
    }

    public void Clear()
    {
        Array.Clear(values);
        count = 0;
    }
}
