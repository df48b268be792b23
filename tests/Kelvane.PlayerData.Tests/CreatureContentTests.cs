/*
 * Tests the path from the creature files to the running game: MonsterRoster reads roster text into
 * RosterEntry rows, GameContent registers them as Monster templates that ResourcesManager serves,
 * and DataManager looks up sheet records by id. Tests on shipped content mostly go through
 * BootShipped. Tests on faulty content build small texts, often with Row or BrokenContent, and
 * match the logged errors. Those errors quote line numbers, so the line layout of the built texts
 * matters. Tests that need a scene store it in a field for Dispose to end; the others hold their
 * own harness.
 */
using Kelvane;

namespace Kelvane.Tests;

public class CreatureContentTests : IDisposable
{
    /// <summary>
    /// Stays null in tests that only use a GameHarness, which is why Dispose checks for null.
    /// </summary>
    PlayerDataScene? scene;

    public void Dispose() => scene?.Dispose();

    /// <summary>
    /// Registers the shipped content inside the scene's setup callback and stores the scene in the
    /// field, so a test only has to call this once before it reads scene.
    /// </summary>
    PlayerDataScene BootShipped() => scene = new PlayerDataScene(() =>
    {
        GameContent.Register(PlayerDataScene.ContentFolder);
        PlayerDataScene.MapTemplate("MapHub");
    }, sdk: false);

    /// <summary>
    /// Picks log entries that game code wrote at a level other than Info, told by their bracketed
    /// tag: "[GameContent] ..." counts, while "[Loomkit..." and untagged messages do not.
    /// </summary>
    static bool FromTheGame(LogEntry e) => e.Level != LogLevel.Info && e.Message.StartsWith('[')
        && !e.Message.StartsWith("[Loomkit", StringComparison.Ordinal);

    [Fact]
    public void TheShippedRosterBecomesEveryTemplateWithoutAComplaint()
    {
        BootShipped();
        ResourcesManager registry = scene!.registry;

        Assert.Equal(208, registry.numberMonsters);
        // Compares sequences, so the ids must run from 1 to 208 without gaps and in that order.
        // Adding a creature to the roster means raising 208 throughout this class.
        Assert.Equal(Enumerable.Range(1, 208), registry.monsterPrefabs.Select(m => m.ID));
        Assert.DoesNotContain(scene.harness.Log, FromTheGame);
    }

    [Fact]
    public void TheShippedSheetNamesEveryTemplate()
    {
        BootShipped();
        for (int id = 1; id <= 208; id++)
        {
            MonsterData record = scene!.data.GetMonsterData(id);
            // An id outside the sheet gets a neighbouring record instead of null, so comparing the
            // record's own ID is what exposes a missing line.
            Assert.Equal(id, record.ID);
            Assert.Equal(scene.registry.GetMonster(id).monsterName, record.name);
            Assert.NotEmpty(record.description);
        }
        Assert.DoesNotContain(scene!.harness.Log, FromTheGame);
    }

    [Fact]
    public void EveryShippedChainCanTakeUpgradesAndEndsInAFinalForm()
    {
        BootShipped();
        DataManager data = scene!.data;
        foreach (Monster mon in scene.registry.monsterPrefabs)
        {
            Assert.True(data.CanUpgrade(mon), $"creature {mon.ID} starts at the upgrade cap");
            Assert.True(mon.GetAttackSpeedStat() > 0f, $"creature {mon.ID} never attacks");
            // A looping chain also makes LastEvolution return, but with a form that still has a
            // next one, so this fails for loops too.
            Assert.True(data.LastEvolution(mon).monsterEvolution == null);
        }
    }

    [Theory]
    [InlineData(142, 143)]
    [InlineData(207, 208)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    public void EvolutionsLinkTheirTemplates(int id, int next)
    {
        BootShipped();
        // Asks for the same object, not merely an equal id: the link must lead to the template the
        // registry hands out.
        Assert.Same(scene!.registry.GetMonster(next), scene.registry.GetMonster(id).monsterEvolution);
    }

    [Fact]
    public void TheTallCreaturesPanelHasRoomBelowItsTop()
    {
        BootShipped();
        Monster tall = scene!.registry.GetMonster(134);
        // Strict comparison: with a radius of 2, a height of 7 would fail, because 7 - 5 = 2 is
        // not above 2.
        Assert.True(tall.GetColliderHeight() - 5f > tall.GetColliderRadius());
        Assert.True(scene.registry.GetMonster(120).captureOnDie);
    }

    /// <summary>
    /// A valid roster row kept on one line, so that each row built from it takes up exactly one
    /// line of the text and error line numbers can be foretold. Row edits it by plain text
    /// replacement, so its spacing and number formats must match the fragments the tests pass in.
    /// </summary>
    const string GoodRow = "{\"id\": 1, \"name\": \"Puff\", \"chain\": [1], \"evolvesTo\": 0, \"stage\": 1, \"baby\": false, \"worlds\": [\"Forest\"], \"archetype\": \"blob\", \"palette\": [\"#A0C8F0\", \"#FFFFFF\"], \"size\": 1.0, \"firstWorld\": 1, \"mountable\": false, \"flying\": false, \"legendary\": false, \"hp\": 30.0, \"force\": 6.0, \"attackDelay\": 1.5, \"range\": 4.0, \"speed\": 2.0, \"capturePoints\": 20.0, \"colliderRadius\": 1.0, \"colliderHeight\": 2.0}";

    /// <summary>
    /// Makes a valid row with the given id and, optionally, one fragment swapped. A fragment that
    /// does not occur leaves the row unchanged without any error, so it must be copied exactly from
    /// GoodRow. Unless replaced, name and chain stay "Puff" and [1] for whatever id is passed.
    /// </summary>
    static string Row(int id, string replace = "", string with = "")
    {
        string row = GoodRow.Replace("\"id\": 1,", $"\"id\": {id},", StringComparison.Ordinal);
        // string.Replace throws on an empty search text, so a call without a fragment returns
        // early.
        return replace.Length == 0 ? row : row.Replace(replace, with, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("\"hp\": 30.0", "\"hp\": \"lots\"", "line 3 (creature 2): \"hp\" must be a number; using 25")]
    [InlineData("\"hp\": 30.0, ", "", "line 3 (creature 2): \"hp\" is missing; using 25")]
    [InlineData("\"attackDelay\": 1.5", "\"attackDelay\": 0", "line 3 (creature 2): \"attackDelay\" must be above 0; using 1.5")]
    [InlineData("\"mountable\": false", "\"mountable\": 1", "line 3 (creature 2): \"mountable\" must be true or false; using False")]
    [InlineData("\"#FFFFFF\"", "\"white\"", "line 3 (creature 2): \"palette\" holds white which is not a colour")]
    public void ABadFieldIsReportedWithItsLineAndTakesItsDefault(string field, string broken, string message)
    {
        string text = "[\n  " + Row(1) + ",\n  " + Row(2, field, broken) + ",\n  " + Row(3) + "\n]\n";
        using var harness = new GameHarness();

        List<RosterEntry> roster = MonsterRoster.Read(text, "Roster.json");

        // A bad field must not cost the creature its place: all three entries survive, in file
        // order.
        Assert.Equal(new[] { 1, 2, 3 }, roster.Select(e => e.id));
        Assert.Contains(harness.Errors, e => e.Message.StartsWith("[GameContent] Roster.json " + message, StringComparison.Ordinal));
        // The default hp is 25, so 30 here shows that the fault in creature 2 did not touch its
        // neighbour.
        Assert.Equal(30f, roster[0].hp);
    }

    [Theory]
    [InlineData("[\n  {\"id\": \"two\"}\n]", "line 2: \"id\" must be a whole number", 0)]
    [InlineData("[\n  7\n]", "line 2: a creature must be an object", 0)]
    [InlineData("{\"id\": 1}", "expected an array of creatures", 0)]
    [InlineData("[\n  {\"id\": 1, \"name\": \"A\"\n]", "line 3: not valid JSON", 0)]
    public void ABadEntryIsLeftOutAndReported(string text, string message, int count)
    {
        using var harness = new GameHarness();
        List<RosterEntry> roster = MonsterRoster.Read(text, "Roster.json");
        // No case leaves an entry. In the last one the object is never closed, so the text stops
        // being valid JSON and not even the fields before the fault are kept.
        Assert.Equal(count, roster.Count);
        Assert.Contains(harness.Errors, e => e.Message.Contains(message, StringComparison.Ordinal));
    }

    [Fact]
    public void ADuplicateIdAndADanglingEvolutionAreReported()
    {
        using var harness = new GameHarness();
        // Only the first of the two rows names 9 as its evolution. The error about 9 expected
        // below therefore also shows that the first row is kept and the second dropped.
        string text = "[\n  " + Row(1, "\"evolvesTo\": 0", "\"evolvesTo\": 9") + ",\n  " + Row(1) + "\n]";
        List<RosterEntry> roster = MonsterRoster.Read(text, "Roster.json");
        GameContent.RegisterMonsters(roster);

        Assert.Single(roster);
        Monster? template = ResourcesManager.GetMonsterUsingResources(1);
        Assert.NotNull(template);
        Assert.Null(template.monsterEvolution);
        Assert.Contains(harness.Errors, e => e.Message.Contains("creature 1 is listed twice", StringComparison.Ordinal));
        Assert.Contains(harness.Errors, e => e.Message.Contains("evolves into 9, which is not in the roster", StringComparison.Ordinal));
    }

    // A roster of four with one fault of each kind the start-up check refuses, and a sheet that lacks creature 3.
    static string BrokenContent()
    {
        // Makes a new folder on each call, and the calling test deletes it. The Monsters subfolder
        // has to exist before the files are written, since File.WriteAllText does not create
        // directories.
        string folder = Directory.CreateTempSubdirectory("kelvane-content-").FullName;
        Directory.CreateDirectory(Path.Combine(folder, "Monsters"));
        string roster = "[\n  " + string.Join(",\n  ",
            Row(1, "\"evolvesTo\": 0", "\"evolvesTo\": 9"),
            Row(2, "\"name\": \"Puff\"", "\"name\": \"Puff\", \"skill\": \"SkillSneeze\""),
            Row(2),
            Row(3, "\"evolvesTo\": 0", "\"evolvesTo\": 4, \"evolvesByBiome\": {\"Snow\": 7, \"Moon\": 4}"),
            Row(4)) + "\n]\n";
        File.WriteAllText(Path.Combine(folder, GameContent.RosterFile), roster);
        File.WriteAllText(Path.Combine(folder, GameContent.SheetFile), "1\tPuff\tone\n2\tPuff\ttwo\n4\tPuff\tfour");
        return folder;
    }

    [Theory]
    [InlineData("Roster.json line 3 (creature 2): \"skill\" names SkillSneeze, which is not one of the skills")]
    [InlineData("Roster.json line 4: creature 2 is listed twice; the later entry is skipped")]
    [InlineData("Roster.json line 5 (creature 3): \"evolvesByBiome\" names the biome Moon")]
    [InlineData("creature 1 evolves into 9, which is not in the roster; it is left a final form")]
    [InlineData("creature 3 evolves into 7 on Snow maps, which is not in the roster")]
    [InlineData("MonstersDataSheet.txt has no line for creature 3 (Puff)")]
    [InlineData("MonstersDataSheet.txt line 3 holds creature 4 where creature 3 belongs")]
    public void TheStartUpCheckRefusesBrokenContentWithAClearError(string message)
    {
        string folder = BrokenContent();
        using var harness = new GameHarness();

        // Each case registers the same content and looks for a different message, so one fault
        // must not stop the check before the others are reported. Templates are still made, as the
        // lines below rely on them.
        GameContent.Register(folder);

        Assert.Contains(harness.Errors, e => e.Message.StartsWith("[GameContent] ", StringComparison.Ordinal) && e.Message.Contains(message, StringComparison.Ordinal));
        Monster third = ResourcesManager.GetMonsterUsingResources(3)!;
        // Creature 3 names 7 for Snow, which the roster lacks, so Snow maps must yield creature 4,
        // the one its evolvesTo gives.
        Assert.Same(ResourcesManager.GetMonsterUsingResources(4), third.multiEvolveZone!.GetMonsterEvolution((int)MapBiome.Snow));
        Assert.Null(ResourcesManager.GetMonsterUsingResources(1)!.monsterEvolution);
        Directory.Delete(folder, true);
    }

    [Fact]
    public void TheShippedRosterGivesEverySpeciesASkillAndCarriesItsDesignIntoTheTemplate()
    {
        List<RosterEntry> roster = MonsterRoster.ReadFile(Path.Combine(PlayerDataScene.ContentFolder, GameContent.RosterFile));
        Assert.All(roster, e => Assert.True(SkillFamily.IsKnown(e.skill), $"creature {e.id} carries \"{e.skill}\""));

        BootShipped();
        ResourcesManager registry = scene!.registry;
        // The exact list in id order; a new boss species in the roster has to be added here.
        Assert.Equal(new[] { 13, 34, 46, 65, 90, 106, 134, 138, 151, 170, 181, 203 },
            registry.monsterPrefabs.Where(m => m.isBossSpecies).Select(m => m.ID));
        // isBossSpecies describes the species, while isBoss must stay false on the template, even
        // for the twelve species above.
        Assert.All(registry.monsterPrefabs, m => Assert.False(m.isBoss));
        Assert.True(registry.GetMonster(120).isLegendary);
        Assert.Equal((3, "boss"), (registry.GetMonster(13).stage, registry.GetMonster(13).role));
        Monster sporip = registry.GetMonster(156);
        // One creature with three outcomes: 156 becomes 157 in Forest, 158 in Snow and 159 in
        // Volcano.
        Assert.Equal(new[] { 157, 158, 159 }, new[] { MapBiome.Forest, MapBiome.Snow, MapBiome.Volcano }
            .Select(b => sporip.multiEvolveZone!.GetMonsterEvolution((int)b)!.ID));
        Assert.All(registry.monsterPrefabs, m => Assert.InRange(m.scaleBodyCapsuled, 0.01f, 0.3f));
        Assert.NotEqual(registry.GetMonster(1).capsuleColor, registry.GetMonster(4).capsuleColor);
    }

    [Fact]
    public void AMissingRosterIsReported()
    {
        using var harness = new GameHarness();
        // Registering from a missing folder returns an empty result and logs an error instead of
        // throwing.
        Assert.Empty(GameContent.Register(Path.Combine(Path.GetTempPath(), "no-such-content")));
        Assert.Contains(harness.Errors, e => e.Message.StartsWith("[GameContent] can't read the creature roster", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("1\tA\tfirst\n2\tB\tsecond\n3\tC\tthird\n", 3, new[] { "A", "A", "B", "C", "C" }, 0)]
    [InlineData("1\tA\tfirst\r\n2\tB\tsecond\r\n3\tC\tthird", 3, new[] { "A", "A", "B", "C", "C" }, 0)]
    [InlineData("1\tA\tfirst\n2\tB\n3\tC\tthird\n\n", 2, new[] { "A", "A", "C", "C", "C" }, 1)]
    [InlineData("1\tA\tfirst\nx\tB\tsecond\n3\tC\tthird\n", 2, new[] { "A", "A", "C", "C", "C" }, 1)]
    public void TheSheetIsReadByLinePositionSkippingBlankAndBrokenLines(string sheet, int records, string[] namesFor0To4, int complaints)
    {
        scene = new PlayerDataScene(configure: s => s.data.monsterDataSheet = new TextAsset("sheet", sheet), sdk: false);
        DataManager data = scene.data;

        Assert.Equal(namesFor0To4, Enumerable.Range(0, 5).Select(id => data.GetMonsterData(id).name));
        // Ten ids over at most three kept lines: those past the end repeat the last record, so the
        // distinct count equals the number of lines kept.
        Assert.Equal(records, Enumerable.Range(1, 10).Select(id => data.GetMonsterData(id)).Distinct().Count());
        Assert.Equal(complaints, scene.harness.Errors.Count(e => e.Message.StartsWith("[DataManager] creature sheet line", StringComparison.Ordinal)));
    }
}
