/*
 * Checks how a map picks the creature for a wild spawn, and what a dark map does to those it
 * spawns. ChooseWildSpawn receives its random source as a function, so Script can feed it fixed
 * numbers and record the ranges it asks for. Two further tests use the engine's own random
 * numbers. The last one boots a whole map and compares its creatures with their templates.
 */
using Kelvane;

namespace Kelvane.Tests;

public class WildSpawnTests : IDisposable
{
    /// <summary>
    /// Only the dark-map test fills this; the others run on a bare harness of their own, so Dispose
    /// must accept null.
    /// </summary>
    WorldFixture? world;

    public void Dispose() => world?.Dispose();

    // Four species: a base form (it evolves), a final form, another base form, a final form.
    static Monster?[] Possible()
    {
        // Creates game objects, so a harness has to be running before Possible is called. An
        // evolution that points back at the creature itself is enough to make it a base form.
        Monster Species(int id, bool evolves)
        {
            Monster mon = new GameObject("Monster" + id).AddComponent<Monster>();
            mon.ID = id;
            if (evolves) mon.monsterEvolution = mon;
            return mon;
        }
        return new Monster?[] { Species(1, true), Species(3, false), Species(4, true), Species(6, false) };
    }

    // Each draw takes the next scripted number, whatever its range; the ranges asked for are kept.
    static Func<int, int, int> Script(List<(int min, int max)> asked, params int[] draws)
    {
        // A draw beyond the scripted ones throws on the empty queue, and a missing draw shows up
        // as a shorter list of ranges.
        var queue = new Queue<int>(draws);
        return (min, max) =>
        {
            asked.Add((min, max));
            return queue.Dequeue();
        };
    }

    /// <summary>
    /// The upper end of a range is excluded, so (0, 3) over four entries gives 0 to 2 and leaves
    /// out the last. In the roll 49 case, entry 0 is a base form, 49 is below 50 and forces a new
    /// draw, and that draw takes entry 3.
    /// </summary>
    public static TheoryData<string, bool, bool, int[], int, (int, int)[]> Draws => new()
    {
        // case, rare child, 207 unlocked, scripted draws, entry taken, ranges asked
        { "207 locked: one draw over all but the last", false, false, new[] { 2 }, 2, new[] { (0, 3) } },
        { "207 locked on a rare-child map: still one draw", true, false, new[] { 0 }, 0, new[] { (0, 3) } },
        { "unlocked: one draw over all", false, true, new[] { 3 }, 3, new[] { (0, 4) } },
        { "final form on a rare-child map: kept", true, true, new[] { 1 }, 1, new[] { (0, 4) } },
        { "base form, roll 49: drawn again", true, true, new[] { 0, 49, 3 }, 3, new[] { (0, 4), (0, 100), (0, 4) } },
        { "base form, roll 50: kept", true, true, new[] { 2, 50 }, 2, new[] { (0, 4), (0, 100) } },
        { "the second draw stands, base form or not", true, true, new[] { 0, 0, 2 }, 2, new[] { (0, 4), (0, 100), (0, 4) } },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void TheSpawnChoiceDrawsAsTheRulesSay(string name, bool rareChild, bool unlocked, int[] draws, int taken, (int, int)[] ranges)
    {
        using var harness = new GameHarness();
        var asked = new List<(int, int)>();
        Assert.True(taken == Map.ChooseWildSpawn(Possible(), rareChild, unlocked, Script(asked, draws)), name);
        Assert.Equal(ranges, asked);
    }

    [Fact]
    public void AListOfOneKeepsItsOnlyEntryWhether207IsUnlockedOrNot()
    {
        using var harness = new GameHarness();
        Monster?[] one = Possible()[..1];
        // Leaving out the last of one entry would leave nothing to draw from, so the answer must
        // be 0 without asking for a number; the function throws if it is called.
        Assert.Equal(0, Map.ChooseWildSpawn(one, true, false, (_, _) => throw new InvalidOperationException("no draw")));
        Assert.Equal(0, Map.ChooseWildSpawn(one, false, true, Random.Range));
    }

    [Theory]
    [InlineData(false, new[] { 0, 1, 2 })]
    [InlineData(true, new[] { 0, 1, 2, 3 })]
    public void TheLastEntryIsKeptForPlayersWhoUnlocked207(bool unlocked, int[] seen)
    {
        // The fixed seed makes the 400 draws repeatable, and so many draws reach each allowed
        // entry. The sorted set lists them in rising order, as the expected arrays do.
        using var harness = new GameHarness(seed: 7);
        Monster?[] four = Possible();
        var drawn = new SortedSet<int>();
        for (int i = 0; i < 400; i++) drawn.Add(Map.ChooseWildSpawn(four, false, unlocked, Random.Range));
        Assert.Equal(seen, drawn);
    }

    [Fact]
    public void OnADarkMapEverySpawnIsDarkAndTheRareChildRedrawApplies()
    {
        // Only the dark flag is set; the assertion below expects the map to count as a rare-child
        // map because of it.
        MapDefinition dark = WorldFixture.Flat("MapDarkTest-1", possible: new[] { 1, 3 }, spawns: 4, configure: d => d.isDarkMap = true);
        world = new WorldFixture(maps: dark);
        Map map = world.BootOn("MapDarkTest-1");
        Assert.True(map.isRareChildMap);
        Assert.Equal(4, map.monsters.Count);
        foreach (Monster mon in map.monsters.Cast<Monster>())
        {
            Monster template = QZBehaviour.RESOURCESMANAGER.GetMonster(mon.ID);
            Assert.True(mon.notCapturable && mon.isWild && mon.isEnemy);
            // Dark: super-evolved first (20 hp and 3 force more for a species with the parts), then
            // 1.75 times, and the start step doubles the hit points of every enemy.
            float bonusHP = template.superEvolveElements.Length > 0 ? 20f : 0f, bonusForce = bonusHP > 0f ? 3f : 0f;
            // With 100 hit points and the parts, a template gives (100 + 20) * 1.75 * 2 = 420.
            // Force misses the doubling: 10 gives (10 + 3) * 1.75 = 22.75.
            Assert.Equal((template.hp + bonusHP) * 1.75f * 2f, mon.hp, 3);
            Assert.Equal((template.force + bonusForce) * 1.75f, mon.force, 3);
            Assert.True(mon._isDemon);
        }
        // The four dark creatures are in map.monsters, yet GetMonsters must return none of them.
        Assert.Empty(map.GetMonsters());
    }
}
