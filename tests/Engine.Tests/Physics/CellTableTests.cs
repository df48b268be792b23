namespace Engine.Tests;

public class CellTableTests
{
    // The grid's table of cells against a dictionary, through growth and removals that leave
    // gaps in the middle of probe runs: every key must stay findable, and removed ones gone.
    [Theory]
    [InlineData(1, 40)]
    [InlineData(7, 3000)]
    public void FindsWhatADictionaryFinds(int seed, int keys)
    {
        var table = new CellTable();
        var expected = new Dictionary<long, GridCell>();
        var rng = new System.Random(seed);
        // Keys packed like the grid's: three coordinates of 21 bits, in a small region so runs form.
        long KeyAt(int x, int y, int z) => ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF);
        for (int op = 0; op < keys * 4; op++)
        {
            long key = KeyAt(rng.Next(-12, 12), rng.Next(-3, 3), rng.Next(-12, 12));
            if (rng.Next(3) > 0 && expected.Count < keys)
            {
                if (expected.ContainsKey(key)) continue;
                var cell = new GridCell();
                table.Add(key, cell);
                expected[key] = cell;
            }
            else if (expected.Remove(key)) table.Remove(key);
            if (op % 97 != 0) continue;
            Assert.Equal(expected.Count, table.Count);
            foreach ((long k, GridCell cell) in expected)
            {
                Assert.True(table.TryGetValue(k, out GridCell? found));
                Assert.Same(cell, found);
            }
        }
        for (int x = -12; x < 12; x++)
            for (int z = -12; z < 12; z++)
            {
                long k = KeyAt(x, 0, z);
                Assert.Equal(expected.ContainsKey(k), table.TryGetValue(k, out _));
            }
        table.Clear();
        Assert.False(table.TryGetValue(expected.Keys.FirstOrDefault(), out _));
    }
}
