/*
 * Plays harvest spots (ore rocks, cracked rocks, digging and fishing spots) through simulated game
 * time and checks the crystals, creatures, tool wear, saved times and log reports that come out. A
 * test builds its HarvestField through Field, changes a spot's fields, calls Interract and lets
 * time pass with f.game before it looks at the result. Chance is held by a replaced range delegate
 * or a fixed seed. The debug log is shared static state, so tests clear it just before the action
 * whose reports they read.
 */
using Kelvane;
using Kelvane.Loomkit;

namespace Kelvane.Tests;

public class HarvestTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no two cases share a field.
    /// It stays null until Field is called, hence the null check in Dispose.
    /// </summary>
    HarvestField? field;

    public void Dispose() => field?.Dispose();

    /// <summary>
    /// The first call builds the field and fixes whether the map is dark. Later calls return that
    /// same field and ignore their argument.
    /// </summary>
    HarvestField Field(bool dark = false) => field ??= new HarvestField(dark);

    /// <summary>
    /// Replaces a random draw whose upper bound is exclusive: Always(0) asked for 3 to 6 gives 3,
    /// and Always(9) gives 5. Math.Clamp throws when min is above max - 1, so drawing from an empty
    /// range such as (0, 0) fails the test.
    /// </summary>
    static Func<int, int, int> Always(int value) => (min, max) => Math.Clamp(value, min, max - 1);

    /// <summary>
    /// The prefix is ten characters long, so m[10..] is the text after it. Messages whose remainder
    /// is not a quest type are dropped, and the rest keep their log order, which lets tests compare
    /// whole sequences.
    /// </summary>
    static string[] Reports() => Debug.Entries.Select(e => e.Message).Where(m => m.StartsWith("[Harvest] ") && Enum.TryParse<HarvestQuest.HarvestQuestType>(m[10..], out _)).ToArray();

    // One crystal per hit on the last crystal-count hits; a rock that may not drop gems drops none.
    [Theory]
    [InlineData(1, true, 1)]
    [InlineData(2, true, 2)]
    [InlineData(3, true, 3)]
    [InlineData(3, false, 0)]
    public void AnOreRockDropsItsCrystalCountOverThreeHitsAndWearsThePickaxeOnce(int count, bool gems, int expected)
    {
        HarvestField f = Field();
        f.Away();
        Mineor rock = f.ore;
        rock._countCrystal = count;
        rock._canDropGems = gems;
        // The static rule is checked for hits 0, 1 and 2 first; the played harvest below must then
        // give the same number.
        Assert.Equal(expected, Enumerable.Range(0, 3).Count(k => Mineor.HitDropsCrystal(k, count, gems)));
        // Crystals and tool uses are compared with these starting values, so the test does not
        // depend on what the save holds at the start.
        int before = f.Crystals(), used = HarvestField.data.GetToolUsed();
        Debug.ClearEntries();
        rock.Interract();
        Assert.False(QZBehaviour.PLAYER.controller!.canMove);
        Assert.True(f.tools.pickaxe.objectOnPlayer!.activeSelf);
        f.game.Seconds(2.3f);
        Assert.Equal(expected, f.Crystals() - before);
        Assert.False(rock.interractable);
        Assert.False(rock.RockModel!.activeSelf);
        Assert.True(rock.RockDestroy!.activeSelf);
        Assert.True(QZBehaviour.PLAYER.controller!.canMove);
        Assert.False(f.tools.pickaxe.objectOnPlayer!.activeSelf);
        Assert.Equal(used + 1, HarvestField.data.GetToolUsed());
        // Durability is accepted within 0.021 of 0.9 instead of being matched exactly.
        Assert.InRange(f.tools.pickaxe.currentDurability, 0.879f, 0.921f);
        Assert.Equal(new[] { "[Harvest] SmallOre" }, Reports());
    }

    // A cracked rock reports its own kind with or without a creature; with nothing to let out it gives crystals.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACrackedRockReportsBigRockOnlyAndAnEmptyListGivesCrystals(bool emptyList)
    {
        HarvestField f = Field();
        RockCracked rock = f.cracked;
        if (emptyList)
        {
            rock._listMonsterSpawnable.Clear();
            // The total weight is stored apart from the list, so clearing the list alone would
            // leave a total that no entry backs.
            rock._totalWeight = 0;
        }
        rock._countCrystal = 1;
        int before = f.Crystals();
        Debug.ClearEntries();
        Random.InitState(3);
        int creatures = 0, crystals = 0;
        rock.Interract();
        f.game.Seconds(3f);
        creatures = f.Enemies().Length;
        crystals = f.Crystals() - before;
        Assert.Equal(new[] { "[Harvest] BigRock" }, Reports());
        if (emptyList) Assert.Equal(0, creatures);
        // With creatures in the list either outcome is valid. In the emptied case creatures is
        // already known to be 0, so this line then demands at least one crystal.
        Assert.True(creatures == 1 || crystals >= 1);
        // Creatures from a rock keep ignoreClearMap false, while fished ones have it set; other
        // tests here tell the two apart by it.
        Assert.DoesNotContain(f.Enemies(), m => m.ignoreClearMap);
    }

    [Fact]
    public void DiggingAndFishingReportTheirKindsWhenTheyStart()
    {
        HarvestField f = Field();
        f.Away();
        FishingSpot fish = f.fish;
        // A first draw of 0 makes this a crystal spot and not a cave. The delegate has to be in
        // place before Roll, which does the drawing.
        f.plainDig.range = Always(0);
        f.plainDig.Roll();
        Debug.ClearEntries();
        f.plainDig.Interract();
        // No time has passed since Interract, so the report must come from the start of the dig,
        // not from its end.
        Assert.Equal(new[] { "[Harvest] Shovel" }, Reports());
        f.game.Seconds(2.5f);
        fish.Interract();
        // The list still holds a single Shovel entry after the dig has had 2.5 seconds, so
        // finishing must not report again.
        Assert.Equal(new[] { "[Harvest] Shovel", "[Harvest] Fishing" }, Reports());
    }

    // The roll of a digging spot: a cave when the first draw is 2 or when forced, else the second draw's 3 to 5 crystals.
    [Theory]
    [InlineData(2, false, true, 0)]
    [InlineData(0, false, false, 3)]
    [InlineData(1, false, false, 5)]
    [InlineData(0, true, true, 0)]
    public void ADigRollFollowsItsSource(int first, bool force, bool cave, int crystals)
    {
        HarvestField f = Field();
        DiggingSpot spot = f.plainDig;
        // The first value decides between cave and crystals, the second is the crystal count. In
        // the cave rows the expected 0 also shows that no count is kept: a draw from 3 to 5 would
        // have been clamped up to 3.
        var draws = new Queue<int>(new[] { first, crystals });
        spot.range = (min, max) => Math.Clamp(draws.Count > 0 ? draws.Dequeue() : min, min, max - 1);
        spot.force = force;
        spot.Roll();
        Assert.Equal(cave, spot._isCave);
        Assert.Equal(crystals, spot._countCrystal);
    }

    [Fact]
    public void OverManySeededRollsAboutOneSpotInThreeIsACaveAndCrystalSpotsGiveThreeToFive()
    {
        HarvestField f = Field();
        DiggingSpot spot = f.plainDig;
        Random.InitState(11);
        spot.range = Random.Range;
        spot.force = false;
        int caves = 0;
        var counts = new HashSet<int>();
        for (int i = 0; i < 900; i++)
        {
            spot.Roll();
            if (spot._isCave) caves++;
            else counts.Add(spot._countCrystal);
        }
        // One in three of 900 rolls is 300. The band of 60 either way is over four standard
        // deviations (about 14 each), and the seed makes the run repeatable.
        Assert.InRange(caves, 240, 360);
        // Equality with the sorted set asks for two things: 3, 4 and 5 each turned up, and no
        // other count did.
        Assert.Equal(new[] { 3, 4, 5 }, counts.Order());
    }

    [Fact]
    public void ACrystalDigSpraysItsCountAndAForcedDigOpensAHoleThatTakesThePlayerToACaveAndBack()
    {
        HarvestField f = Field();
        f.Away();
        DiggingSpot plain = f.plainDig;
        plain.range = Always(0);
        plain.Roll();
        // Set after Roll, which would overwrite it. Always(0) rolls a count of 3, so 4 shows that
        // the spray reads this field.
        plain._countCrystal = 4;
        int before = f.Crystals();
        plain.Interract();
        // A second press during the dig must not start another one; the total below stays at 4,
        // not 8.
        plain.Interract();
        f.game.Seconds(3.5f);
        Assert.Equal(4, f.Crystals() - before);
        Assert.True(plain.postDiggingGo2!.activeSelf);
        Assert.False(plain.interractable);
        DiggingSpot cave = f.caveDig;
        // The trigger starts at the cave radius and changes to the hole radius once the hole is
        // dug, so it is checked on both sides of the dig.
        Assert.Equal(DiggingSpot.CAVE_RADIUS, cave.holeTrigger!.radius);
        cave.Interract();
        f.game.Seconds(2.2f);
        Assert.True(cave._isHoleDigged);
        Assert.Equal(DiggingSpot.HOLE_RADIUS, cave.holeTrigger.radius);
        // By the time the hole is open, the harvest time is already saved under the spot's key and
        // the cave exit reads MapHub.
        Assert.False(string.IsNullOrEmpty(HarvestField.data.GetDateTimeMineor(cave.HarvestKey())));
        Assert.Equal("MapHub", HarvestField.data.GetHiddenCaveExit());
    }

    // Spent up to three hours after the harvest (exactly three still counts), fresh on the first load after.
    [Theory]
    [InlineData(1, false)]
    [InlineData(3 * 3600 - 1, false)]
    [InlineData(3 * 3600, false)]
    [InlineData(3 * 3600 + 1, true)]
    public void AMinedRockStaysBrokenOnEveryLoadForThreeHours(int seconds, bool fresh)
    {
        HarvestField f = Field();
        f.ore.Interract();
        f.game.Seconds(2.5f);
        // The offset is counted from the saved time, not from the clock now, which has moved on by
        // 2.5 seconds. Otherwise the one-second steps around three hours would miss the boundary.
        DateTime harvest = Interractable.ParseHarvestTime(HarvestField.data.GetDateTimeMineor(f.ore.HarvestKey()))!.Value;
        // The clock has to be moved before the map is entered again, because loading is when the
        // spot's state is settled.
        Clock.Set(harvest + TimeSpan.FromSeconds(seconds));
        f.Reenter();
        f.game.Frame();
        Assert.Equal(fresh, f.ore.interractable);
        Assert.Equal(fresh, f.ore.RockModel!.activeSelf);
    }

    [Fact]
    public void TheSameObjectNameInTwoMapsKeepsTwoHarvestTimes()
    {
        HarvestField f = Field();
        string first = f.ore.HarvestKey();
        f.ore.Interract();
        f.game.Seconds(2.5f);
        f.Reenter(HarvestField.OtherMap);
        f.game.Frame();
        // Both maps hold a rock with this name, so only the map part of the key can keep their
        // times apart.
        Assert.Equal("Mineor0", f.ore.name);
        Assert.NotEqual(first, f.ore.HarvestKey());
        Assert.True(f.ore.interractable);
        Assert.Equal("", HarvestField.data.GetDateTimeMineor(f.ore.HarvestKey()));
        // Going back to the first map shows that its rock is still spent after the visit to the
        // other one.
        f.Reenter();
        f.game.Frame();
        Assert.False(f.ore.interractable);
    }

    [Fact]
    public void ABrokenToolOpensTheInventoryOnItsToolsTabAndTheSpotStaysUsable()
    {
        HarvestField f = Field();
        f.tools.shovel.currentDurability = 0f;
        Assert.True(f.tools.shovel.IsBroken());
        Debug.ClearEntries();
        f.plainDig.Interract();
        Assert.True(f.hud.menuInventory!.IsShown);
        Assert.True(f.hud.menuInventory.menuItemSpecial!.gameObject.activeSelf);
        Assert.True(f.plainDig.interractable);
        // The refused dig reports nothing, so a broken tool cannot advance a harvest quest.
        Assert.Empty(Reports());
        Assert.Contains(Debug.Entries, e => e.Message.Contains("Your Shovel is broken!"));
        // Half durability is enough to dig again. The same spot is used without a reload, so the
        // refused try must not have spent it.
        f.tools.shovel.RepairTool(0.5f);
        f.plainDig.Interract();
        Assert.Equal(new[] { "[Harvest] Shovel" }, Reports());
    }

    // The pick walks the entries in order, skipping those without a creature; nothing to draw gives nothing.
    [Theory]
    [InlineData(0, "A")]
    [InlineData(1, "B")]
    [InlineData(2, "B")]
    public void TheWeightedPickWalksTheEntriesInOrder(int draw, string expected)
    {
        HarvestField f = Field();
        Monster a = f.fish._listMonsterSpawnable[0].monster!, b = f.fish._listMonsterSpawnable[1].monster!;
        var list = new List<SpawnableMonsterWeighted?>
        {
            new() { monster = a, weight = 1 }, new() { monster = null, weight = 5 }, new() { monster = b, weight = 2 },
        };
        int total = HarvestRules.TotalWeight(list, nameof(FishingSpot), "Pond");
        // The entry without a creature adds nothing: 1 + 2 = 3, not 8.
        Assert.Equal(3, total);
        // Draw 0 falls within A's weight of 1. Draws 1 and 2 lie past it, skip the empty entry and
        // land in B's weight of 2.
        Assert.Same(expected == "A" ? a : b, HarvestRules.Pick(list, total, "Pond", Always(draw)));
        // With a total of 0, drawing from 0 to 0 would make Always throw, so Pick has to return
        // null without such a draw.
        Assert.Null(HarvestRules.Pick(new List<SpawnableMonsterWeighted?>(), 0, "Pond", Always(0)));
        Assert.Null(HarvestRules.Pick(new List<SpawnableMonsterWeighted?> { new() { weight = 4 } }, 0, "Pond", Always(0)));
    }

    [Theory]
    [InlineData(0.5f, 0.9f, 0f, 0)]
    [InlineData(0.5f, 0.9f, 1f, 0)]
    [InlineData(2f, 6f, 0f, 2)]
    [InlineData(2f, 6f, 1f, 6)]
    public void TheCrystalCurveGivesTheFloorOfItsValue(float low, float high, float draw, int expected)
    {
        HarvestField f = Field();
        f.fish.crystalAmountCurve = new AnimationCurve(new Keyframe(0f, low), new Keyframe(1f, high));
        // The draw is the position on the curve: 0 reads the low key and 1 the high one. A value
        // of 0.9 gives 0, so the count is cut down and not rounded.
        Assert.Equal(expected, f.fish.CrystalCount(draw));
    }

    [Fact]
    public void HalfTheCastsBringACreatureThatAttacksAndASpotWithNothingToDrawGivesCrystals()
    {
        HarvestField f = Field();
        FishingSpot spot = f.fish;
        // Keeps the one spot usable for all the casts; a normal catch hides it.
        spot.debugInfiniteFishing = true;
        Random.InitState(5);
        int creatures = 0, fished = 0;
        for (int i = 0; i < 24; i++)
        {
            // Repaired before each cast so that wear over the loop never leaves a broken rod,
            // which would refuse the cast.
            f.tools.fishingRod.RepairTool(1f);
            spot.Interract();
            // Interract has already decided what the cast brings, so the flag can be read before
            // any time passes and tells how long to wait.
            if (spot._willSpawnMonster) creatures++;
            // A catch comes 4 s after the cast and turns on the player 1.5 s later.
            f.game.Seconds(spot._willSpawnMonster ? 5.8f : 3.2f);
            Assert.True(spot.interractable);
            // Each catch is checked and taken away before it can beat the player.
            foreach (Monster m in f.Enemies())
            {
                fished++;
                Assert.True(m.ignoreClearMap);
                Assert.Same(QZBehaviour.PLAYER, m.monsterController!.target);
                Assert.False(f.hud.bMonsters!.interactable);
                // Taken out of the map's list before it is destroyed, so the list keeps no dead
                // creature for the next cast.
                f.map.monsters.Remove(m);
                Object.DestroyImmediate(m.gameObject);
            }
        }
        // Half of 24 casts is 12, with 7 allowed either way.
        Assert.InRange(creatures, 5, 19);
        Assert.Equal(creatures, fished);
        spot._listMonsterSpawnable.ForEach(e => e.monster = null);
        spot._totalWeight = 0;
        // Counted anew as the baseline for the casts with nothing to draw.
        int enemies = f.Enemies().Length;
        for (int i = 0; i < 6; i++)
        {
            f.tools.fishingRod.RepairTool(1f);
            spot.Interract();
            Assert.False(spot._willSpawnMonster);
            f.game.Seconds(3.2f);
        }
        Assert.Equal(enemies, f.Enemies().Length);
    }

    // With every shiny roll a hit: a plain map makes the creature shiny; a dark map never does, and a cracked rock's creature is dark there.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DarkMapsMakeNoShinyHarvestCreatures(bool dark)
    {
        HarvestField f = Field(dark);
        RockCracked rock = f.cracked;
        rock.range = Always(0);
        // Called directly, which skips the hits and the waiting and leaves just the making of the
        // creature to test.
        rock.DropMonster();
        FishingSpot spot = f.fish;
        spot.range = Always(0);
        spot.DropMonster();
        Monster[] made = f.Enemies();
        Assert.Equal(2, made.Length);
        Assert.All(made, m => Assert.Equal(!dark, m.isShiny));
        // Single also fails if there is not exactly one creature of each origin. The rock's
        // creature follows the map, while the fished one stays ordinary on both.
        Assert.Equal(dark, made.Single(m => !m.ignoreClearMap)._isDemon);
        Assert.False(made.Single(m => m.ignoreClearMap)._isDemon);
    }

    [Fact]
    public void TheCrystalSprayOfACatchFinishesAfterTheSpotHides()
    {
        HarvestField f = Field();
        f.Away();
        FishingSpot spot = f.fish;
        // Both keys are 20, so the count is 20 whatever the draw.
        spot.crystalAmountCurve = new AnimationCurve(new Keyframe(0f, 20f), new Keyframe(1f, 20f));
        // A total of 0 leaves no creature to draw, so the cast must give crystals even though the
        // list still has its entries.
        spot._totalWeight = 0;
        int before = f.Crystals();
        spot.Interract();
        f.game.Seconds(3.1f);
        f.game.Seconds(3.2f);
        Assert.False(spot.gameObject.activeSelf);
        // The spot is already inactive during these last 2.5 seconds, and all 20 crystals must
        // still arrive.
        f.game.Seconds(2.5f);
        Assert.Equal(20, f.Crystals() - before);
    }
}
