/*
 * Checks how MapCatalog judges the JSON of maps: which faults refuse a map with an error, which
 * only log a warning and fall back on a default, and which maps pass. The tests on faults pair the
 * small Hub text with a variant from Forest, read both through MapCatalog.FromTexts, then look at
 * the definitions and at the harness's log. The tests on shipped content read the Maps folder
 * through MapCatalog.Read and check that its maps lead on from world to world.
 */
using Kelvane;

namespace Kelvane.Tests;

public class MapContentCheckTests : IDisposable
{
    readonly GameHarness harness = new();

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// Doors 0 and 1 exist here, so a portal into the hub may name only those. Map id 0, chest id 1
    /// and trainer Leonard are the values a forest must not repeat, and the portal to MapForest-1
    /// lets a test see what a refused forest does to its neighbour.
    /// </summary>
    const string Hub = """
        { "name": "MapHub", "mapID": 0, "doors": [{ "at": [0, 0] }, { "at": [10, 0] }],
          "portals": [{ "at": [0, 20], "nextMap": "MapForest-1", "doorID": 1 }],
          "chests": [{ "chestID": 1, "at": [5, 5] }], "trainers": [{ "trainerName": "Leonard", "at": [-5, 5] }] }
        """;

    // A sound forest: two doors, a portal back to the hub's door 1.
    static string Forest(string extra = "", int mapID = 1, int chestID = 2, string trainer = "Bayanana", string portal = "\"nextMap\": \"MapHub\", \"doorID\": 1", string doors = "[{ \"at\": [0, -50] }, { \"at\": [0, 50] }]")
        => $$"""
           { "name": "MapForest-1", "mapID": {{mapID}}, "doors": {{doors}},
             "portals": [{ "at": [0, -60], {{portal}} }],
             "chests": [{ "chestID": {{chestID}}, "at": [5, 5] }], "trainers": [{ "trainerName": "{{trainer}}", "at": [-5, 5] }] {{extra}} }
           """;

    /// <summary>
    /// Each row departs from the sound forest in one respect, so its error can be traced to that
    /// change. The text is only the start of the message: the "not JSON" row stops after the file
    /// name, leaving the rest of the message open.
    /// </summary>
    public static TheoryData<string, string, string> BrokenForests => new()
    {
        // case, the forest's text, the error it gets
        { "door index with no entry", Forest(portal: "\"nextMap\": \"MapHub\", \"doorID\": 2"),
          "MapForest-1.json: portals[0].doorID 2 has no entry in MapHub (its doors go from 0 to 1)" },
        { "portal to no map", Forest(portal: "\"nextMap\": \"MapNowhere-3\", \"doorID\": 0"),
          "MapForest-1.json: portals[0].nextMap \"MapNowhere-3\" is not a map" },
        { "map id used twice", Forest(mapID: 0), "MapForest-1.json: mapID 0 is already used by MapHub" },
        { "map id past the legacy table", Forest(mapID: 2000000000), "MapForest-1.json: mapID 2000000000 is above 999, the last index of the legacy map table" },
        { "chest id used twice", Forest(chestID: 1), "MapForest-1.json: chests[0].chestID 1 is already used by MapHub chests[0]" },
        { "trainer used twice", Forest(trainer: "Leonard"), "MapForest-1.json: trainers[0].trainerName \"Leonard\" is already used by MapHub trainers[0]" },
        { "no door", Forest(doors: "[]"), "MapForest-1.json: doors is empty; a map needs door 0 to bring the player in" },
        { "a door off the map", Forest(doors: "[{ \"at\": [0, 500] }]"), "MapForest-1.json: doors[0].at [0, 500] is not a point on the map" },
        { "a spawn with no place", Forest(extra: ", \"spawns\": [{ \"yaw\": 10, \"at\": null }]"), "MapForest-1.json: spawns[0].at (none) is not a point on the map" },
        { "name not the file's", Forest().Replace("\"MapForest-1\"", "\"MapForest-2\""), "MapForest-1.json: name \"MapForest-2\" is not the file's name MapForest-1" },
        { "not JSON", "{ \"name\": \"MapForest-1\", ", "MapForest-1.json: " },
        { "super orb id used twice", Forest(extra: ", \"superOrbs\": [{ \"orbID\": 3, \"at\": [1, 1] }, { \"orbID\": 3, \"at\": [2, 2] }]"),
          "MapForest-1.json: superOrbs[1].orbID 3 is already used by MapForest-1 superOrbs[0]" },
        { "a crystal off the map", Forest(extra: ", \"cristals\": [{ \"at\": [400, 0] }]"), "MapForest-1.json: cristals[0].at [400, 0] is not a point on the map" },
        { "a podium off the map", Forest(extra: ", \"topPlayers\": [{ \"rank\": 1, \"at\": [0, 900] }]"), "MapForest-1.json: topPlayers[0].at [0, 900] is not a point on the map" },
        { "a giant off the map", Forest(extra: ", \"forceSpawns\": [{ \"monster\": 1, \"isGiantID\": 1, \"at\": [0, 300] }]"), "MapForest-1.json: forceSpawns[0].at [0, 300] is not a point on the map" },
    };

    [Theory]
    [MemberData(nameof(BrokenForests))]
    public void ABrokenMapIsRefusedWithAnErrorNamingItsFileAndField(string name, string forest, string error)
    {
        MapCatalog catalog = MapCatalog.FromTexts(new[] { ("MapHub.json", Hub), ("MapForest-1.json", forest) });
        Assert.True(catalog.Get("MapForest-1") == null, name);
        // The message is matched at both ends, the file and field first and "refused" last, so the
        // wording between them is free.
        Assert.Contains(harness.Errors, e => e.Message.StartsWith("[MapLoader] " + error, StringComparison.Ordinal) && e.Message.EndsWith("refused", StringComparison.Ordinal));
        // The hub stays: its door to the forest only goes nowhere.
        Assert.NotNull(catalog.Get("MapHub"));
        // This holds in each row, even where the forest calls itself MapForest-2 or does not
        // parse, so a refused map is still known by its file's name.
        Assert.Contains(harness.Log, e => e.Level == LogLevel.Warning && e.Message == "[MapLoader] MapHub.json: portals[0] leads to MapForest-1, which is refused; the door goes nowhere");
    }

    [Fact]
    public void SoundMapsPassAndTheirPortalsMayLeaveTheTargetOpen()
    {
        // Adds an arena door and a cave hole, neither with a nextMap. The replaced text must match
        // Hub exactly, spaces included; if it did not, Replace would change nothing and the test
        // would pass without trying the open portals.
        string hub = Hub.Replace("\"doorID\": 1 }]", "\"doorID\": 1 }, { \"at\": [0, -20], \"doorArena\": true }, { \"at\": [9, -20], \"caveHole\": true }]");
        MapCatalog catalog = MapCatalog.FromTexts(new[] { ("MapHub.json", hub), ("MapForest-1.json", Forest()) });
        Assert.Equal(new[] { "MapHub", "MapForest-1" }, catalog.mapNames);
        Assert.Empty(harness.Errors);
    }

    [Fact]
    public void ValuesTheGameCanDoWithoutAreLoggedAndDefaulted()
    {
        string forest = Forest(extra: ", \"biome\": \"Moon\", \"lightingMode\": \"Disco\", \"possibleMonsters\": [1, 999, 4]");
        // The last argument decides which creature ids exist, here 1 and 4. So [1, 999, 4] comes
        // out as [1, 4], and the warning names 999 by its index in the text, 1.
        MapCatalog catalog = MapCatalog.FromTexts(new[] { ("MapHub.json", Hub), ("MapForest-1.json", forest) }, id => id is 1 or 4);
        MapDefinition d = catalog.Get("MapForest-1")!;
        Assert.Equal(new[] { 1, 4 }, d.possibleMonsters);
        Assert.Empty(harness.Errors);
        string[] warnings = harness.Log.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToArray();
        Assert.Contains("[MapLoader] MapForest-1.json: biome \"Moon\" is not a biome; Default is used", warnings);
        Assert.Contains("[MapLoader] MapForest-1.json: lightingMode \"Disco\" is not a mode; Default is used", warnings);
        Assert.Contains("[MapLoader] MapForest-1.json: possibleMonsters[1] 999 is not a creature; left out", warnings);
    }

    // A creature placed by hand that does not exist is left out; a giant whose positions miss the hunt's draw never shows.
    [Fact]
    public void ForcedSpawnsTheGameCanDoWithoutAreLoggedAndLeftOut()
    {
        // The first entry goes because creature 999 does not exist. The second stays although its
        // giant positions, 11 to 12, lie outside 0 to 10. Its warning still says forceSpawns[1]
        // after the first was dropped, so messages count positions as the file has them, not as
        // the shortened list does.
        string forest = Forest(extra: ", \"forceSpawns\": [{ \"at\": [1, 1], \"monster\": 999 }, { \"at\": [2, 2], \"monster\": 4, \"isGiantID\": 1, \"giantMin\": 11, \"giantMax\": 12 }]");
        MapCatalog catalog = MapCatalog.FromTexts(new[] { ("MapHub.json", Hub), ("MapForest-1.json", forest) }, id => id is 1 or 4);
        Assert.Equal(new[] { 4 }, catalog.Get("MapForest-1")!.forceSpawns.Select(f => f.monster));
        Assert.Empty(harness.Errors);
        string[] warnings = harness.Log.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToArray();
        Assert.Contains("[MapLoader] MapForest-1.json: forceSpawns[0].monster 999 is not a creature; left out", warnings);
        Assert.Contains("[MapLoader] MapForest-1.json: forceSpawns[1] giant positions 11 to 12 miss 0 to 10; the giant never shows", warnings);
    }

    // A flying chest with nowhere to fly stays put, an egg of no colour takes colour 0, and an egg's unknown creatures are left out.
    [Fact]
    public void ChestsAndEggsTheGameCanDoWithoutAreLoggedAndDefaulted()
    {
        // The egg has three faults at once: colour 40 is past 11 and becomes 0, [1, 999] shrinks
        // to [1], and the unknown forceMonster 998 becomes 0, which leaves the egg random. The
        // Replace makes the chest fly without giving it flights, and its text must match what
        // Forest writes for chest 2.
        string forest = Forest(extra: ", \"eggs\": [{ \"at\": [1, 1], \"idMat\": 40, \"monsterRandom\": [1, 999], \"forceMonster\": 998 }]")
            .Replace("\"chestID\": 2, \"at\": [5, 5] }", "\"chestID\": 2, \"at\": [5, 5], \"flying\": true }");
        MapCatalog catalog = MapCatalog.FromTexts(new[] { ("MapHub.json", Hub), ("MapForest-1.json", forest) }, id => id is 1 or 4);
        MapDefinition d = catalog.Get("MapForest-1")!;
        Assert.False(d.chests[0].flying);
        Assert.Equal((0, 0), (d.eggs[0].idMat, d.eggs[0].forceMonster));
        Assert.Equal(new[] { 1 }, d.eggs[0].monsterRandom);
        Assert.Empty(harness.Errors);
        string[] warnings = harness.Log.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToArray();
        Assert.Contains("[MapLoader] MapForest-1.json: chests[0] flies but has no flights; it stays put", warnings);
        Assert.Contains("[MapLoader] MapForest-1.json: eggs[0].idMat 40 is not an egg colour (0 to 11); colour 0 is used", warnings);
        Assert.Contains("[MapLoader] MapForest-1.json: eggs[0].monsterRandom[1] 999 is not a creature; left out", warnings);
        Assert.Contains("[MapLoader] MapForest-1.json: eggs[0].forceMonster 998 is not a creature; the egg is random", warnings);
    }

    [Fact]
    public void TheShippedMapsPassTheCheckAndEachLeadsOn()
    {
        string content = GameTestHarness.ContentFolder;
        // The ids of the real roster decide which creatures exist, so a shipped map that names an
        // unknown one logs a warning and fails the log check below.
        var roster = Newtonsoft.Json.Linq.JArray.Parse(File.ReadAllText(Path.Combine(content, "Monsters", "Roster.json")))
            .Select(row => (int)row["id"]!).ToHashSet();
        MapCatalog catalog = MapCatalog.Read(Path.Combine(content, "Maps"), roster.Contains);
        // As many names as files means that no map was refused.
        Assert.Equal(catalog.fileCount, catalog.mapNames.Count);
        // Warnings fail here as errors do: a shipped map may not rely on a default or a left-out
        // entry.
        Assert.DoesNotContain(harness.Log, e => e.Level >= LogLevel.Warning);
        foreach (string name in catalog.mapNames)
        {
            MapDefinition d = catalog.Get(name)!;
            Assert.True(d.portals.Count > 0, $"{name} has no door out");
            // A door out that opens by itself, or by winning the map, for every map that can be won
            // (it has creatures or training dummies to clear, an arena opponent to beat, or the temple's round menu brings its own).
            Assert.True(d.portals.Any(p => p.unlockByDefault) || d.possibleMonsters.Count > 0 || d.dummies.Count > 0 || d.arena != null || d.isTempleArenaMap, $"{name} can't be left");
            Assert.All(d.possibleMonsters, id => Assert.Contains(id, roster));
        }
    }

    // The worlds chain: each world map's forward door leads to the next map of the world, and its
    // last map's forward door out of the world, opening the next world as it opens.
    [Theory]
    [InlineData("MapForest-1", "MapForest-2", -1)]
    [InlineData("MapForest-2", "MapForest-3", -1)]
    [InlineData("MapForest-3", "MapBeach-1", 1)]
    [InlineData("MapBeach-1", "MapBeach-2", -1)]
    [InlineData("MapBeach-2", "MapBeach-3", -1)]
    [InlineData("MapBeach-3", "MapHub", 2)]
    [InlineData("MapSnow-1", "MapSnow-2", -1)]
    [InlineData("MapSnow-2", "MapSnow-3", -1)]
    [InlineData("MapSnow-3", "MapHub", 3)]
    [InlineData("MapLava-1", "MapLava-2", -1)]
    [InlineData("MapLava-2", "MapLava-3", -1)]
    [InlineData("MapLava-3", "MapHub", 4)]
    [InlineData("MapHeaven-1", "MapHeaven-2", -1)]
    [InlineData("MapHeaven-2", "MapHeaven-3", -1)]
    [InlineData("MapHeaven-3", "MapHub", 5)]
    [InlineData("MapJungle-1", "MapJungle-2", -1)]
    [InlineData("MapJungle-2", "MapJungle-3", -1)]
    [InlineData("MapJungle-3", "MapHub", 6)]
    [InlineData("MapDesert-1", "MapDesert-2", -1)]
    [InlineData("MapDesert-2", "MapDesert-3", -1)]
    [InlineData("MapDesert-3", "MapHub", 7)]
    [InlineData("MapFlower-1", "MapFlower-2", -1)]
    [InlineData("MapFlower-2", "MapFlower-3", -1)]
    [InlineData("MapFlower-3", "MapHub", 8)]
    [InlineData("MapMarshes-1", "MapMarshes-2", -1)]
    [InlineData("MapMarshes-2", "MapMarshes-3", -1)]
    [InlineData("MapMarshes-3", "MapHub", 9)]
    [InlineData("MapAntic-1", "MapAntic-2", -1)]
    [InlineData("MapAntic-2", "MapAntic-3", -1)]
    [InlineData("MapAntic-3", "MapHub", 10)]
    [InlineData("MapDeep-1", "MapDeep-2", -1)]
    [InlineData("MapDeep-2", "MapDeep-3", -1)]
    [InlineData("MapDeep-3", "MapHub", 11)]
    public void EachWorldMapLeadsOnByADoorTheWinOpens(string map, string next, int worldOpened)
    {
        MapCatalog catalog = MapCatalog.Read(Path.Combine(GameTestHarness.ContentFolder, "Maps"));
        // Single throws unless exactly one portal leads to the next map, so a missing door and a
        // doubled one both fail.
        PortalDefinition onward = catalog.Get(map)!.portals.Single(p => p.nextMap == next);
        Assert.False(onward.unlockByDefault);
        // -1 means no key on either side: the door asks for none, and one that stays within its
        // world hands none out. The door from MapForest-3 hands out key 1, which is the key the
        // hub's door to MapBeach-1 asks for.
        Assert.Equal(-1, onward.worldKeyToUnlock);
        Assert.Equal(worldOpened, onward.unlockWorldKey);
    }

    [Fact]
    public void TheHubHasADoorPerWorldAndOnlyTheFirstIsOpenFromTheStart()
    {
        MapCatalog catalog = MapCatalog.Read(Path.Combine(GameTestHarness.ContentFolder, "Maps"));
        // Where keeps the order of the file, so the lists below match position by position. The
        // doors do not stand in key order: MapDesert-1 is third but asks for key 6, the one handed
        // out at the end of MapJungle-3. Moving a portal in the hub's file means moving its entry
        // in each list, and the index 1 used for the beach names.
        PortalDefinition[] worlds = catalog.Get("MapHub")!.portals.Where(p => p.isWorldPortal).ToArray();
        Assert.Equal(new[] { "MapForest-1", "MapBeach-1", "MapDesert-1", "MapSnow-1", "MapLava-1", "MapHeaven-1", "MapJungle-1",
            "MapFlower-1", "MapMarshes-1", "MapAntic-1", "MapDeep-1" }, worlds.Select(p => p.nextMap));
        Assert.Equal(new[] { true, false, false, false, false, false, false, false, false, false, false }, worlds.Select(p => p.unlockByDefault));
        Assert.Equal(new[] { 0, 1, 6, 2, 3, 4, 5, 7, 8, 9, 10 }, worlds.Select(p => p.worldKeyToUnlock));
        Assert.Equal(new[] { "MapBeach-1", "MapBeach-2", "MapBeach-3" }, worlds[1].mapDisplayNames);
    }
}
