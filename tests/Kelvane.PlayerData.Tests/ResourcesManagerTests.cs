/*
 * Builds a small made-up world of creature and map templates and checks what the resources manager
 * derives from it: world names and lists, ID tables, stat maxima and the map the game starts on. A
 * test calls Boot first, since registry reads the scene that Boot creates. Templates and stored
 * values go in through Boot's callbacks, so they are in place before the checks; later steps work
 * on the live registry. Dispose closes the scene after each test and does nothing if Boot never
 * ran.
 */
using Kelvane;

namespace Kelvane.Tests;

public class ResourcesManagerTests : IDisposable
{
    PlayerDataScene? scene;
    Monster[] creatures = Array.Empty<Monster>();

    public void Dispose() => scene?.Dispose();

    // Creatures 1 to 6 and a hub, two desert maps, a dark forest, a cave, an arena and a safari.
    PlayerDataScene Boot(Action? before = null, Action<PlayerDataScene>? configure = null)
    {
        // The before callback runs last in this setup, so it can alter templates that already
        // exist, remove one, or store preferences. Creatures are kept in a field so that callback
        // can reach them by index: creatures[0] has ID 1.
        scene = new PlayerDataScene(() =>
        {
            creatures = PlayerDataScene.Creatures(6);
            PlayerDataScene.MapTemplate("MapHub", mapID: 0);
            PlayerDataScene.MapTemplate("MapDesert-1", mapID: 1, possible: new[] { creatures[0], creatures[1] });
            PlayerDataScene.MapTemplate("MapDesert-2", mapID: 2, possible: new[] { creatures[1], creatures[2] });
            // Without a mapID a map can still be found by name but gets no slot in mapIDToName;
            // the cave and the safari are set up the same way.
            PlayerDataScene.MapTemplate("MapDarkForest-2", possible: creatures[5]);
            PlayerDataScene.MapTemplate("MapForest-1", mapID: 3, possible: creatures[3]);
            PlayerDataScene.MapTemplate("MapCave-3", possible: creatures[4]);
            PlayerDataScene.MapTemplate("MapArena", mapID: 4, arena: true);
            PlayerDataScene.MapTemplate("MapSafari", safari: true);
            before?.Invoke();
        }, configure, sdk: false);
        return scene;
    }

    ResourcesManager registry => scene!.registry;

    /// <summary>
    /// "MapDarkForest-2" must give "Dark", not "DarkForest", so the result is not always the whole
    /// text before the dash. A name with no dash, with nothing between "Map" and the dash, or with
    /// no text at all gives "Special".
    /// </summary>
    [Theory]
    [InlineData("MapDesert-1", "Desert")]
    [InlineData("MapDarkForest-2", "Dark")]
    [InlineData("MapDark-1", "Dark")]
    [InlineData("MapCave-3", "Cave")]
    [InlineData("MapForest-12", "Forest")]
    [InlineData("MapHub", "Special")]
    [InlineData("MapTempleArena", "Special")]
    [InlineData("Map-1", "Special")]
    [InlineData("", "Special")]
    public void TheWorldOfAMapIsTheWordBetweenMapAndTheDash(string mapName, string world)
    {
        Boot();
        Assert.Equal(world, registry.GetWorldNameFromMapName(mapName));
    }

    /// <summary>
    /// The lower-case "desert" row pins that the match is case-sensitive: it lands on the forest
    /// list like any unknown world.
    /// </summary>
    [Theory]
    [InlineData("Desert", "monstersInDesert")]
    [InlineData("Deep", "monstersInDeep")]
    [InlineData("Forest", "monstersInForest")]
    [InlineData("Cave", "monstersInForest")]
    [InlineData("Dark", "monstersInForest")]
    [InlineData("Special", "monstersInForest")]
    [InlineData("desert", "monstersInForest")]
    public void WorldsWithoutAListOfTheirOwnUseTheForests(string world, string field)
    {
        Boot();
        // The field is looked up by its name as text, so renaming a list in ResourcesManager
        // breaks this at run time, not at compile time. Assert.Same then demands the very list
        // object, not an equal copy.
        var expected = (List<Monster>)typeof(ResourcesManager).GetField(field)!.GetValue(registry)!;
        Assert.Same(expected, registry.GetMonsterListByWorldName(world));
    }

    [Fact]
    public void WorldListsGatherTheCreaturesOfTheirWorldsMapsOnce()
    {
        Boot();
        // Desert-1 offers creatures 1 and 2, Desert-2 offers 2 and 3; creature 2 must appear once.
        Assert.Equal(new[] { 1, 2, 3 }, registry.monstersInDesert.Select(m => m.ID));
        // Creature 6 lives in the dark forest and creature 5 in the cave, and neither may leak
        // into the forest list.
        Assert.Equal(new[] { 4 }, registry.monstersInForest.Select(m => m.ID));
        Assert.Empty(registry.monstersInBeach);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(1, 1)]
    [InlineData(6, 6)]
    [InlineData(11, 6)]
    public void CreatureIdsOutsideTheTableReadTheNearestEnd(int id, int template)
    {
        Boot();
        Assert.Equal(template, registry.GetMonster(id).ID);
        // GetMonster clamps, but IsMonsterIdValid does not: 11 reads creature 6 and is still
        // reported invalid.
        Assert.Equal(id >= 1 && id <= 6, registry.IsMonsterIdValid(id));
    }

    [Fact]
    public void TheTablesAreBuiltFromTheResources()
    {
        Boot();
        Assert.Equal(6, registry.numberMonsters);
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, registry.monsterPrefabs.Select(m => m.ID));
        // The position is the mapID, so 0 to 4 hold the five maps that were given one, and the
        // three slots left of the eight hold the filler text.
        Assert.Equal(new[] { "MapHub", "MapDesert-1", "MapDesert-2", "MapForest-1", "MapArena", "Map not found", "Map not found", "Map not found" }, registry.mapIDToName);
    }

    [Fact]
    public void TheTablesAreWorkedOutOnceAndASceneLoadedAgainTakesThem()
    {
        Boot();
        string[] maps = registry.mapIDToName;
        Monster[] desert = registry.monstersInDesert.ToArray();
        // The best-health report is logged when the maxima are worked out, so counting it shows
        // whether a restart repeats the work.
        int Reports() => scene!.harness.Log.Count(e => e.Message.StartsWith("The monster with the best health", StringComparison.Ordinal));
        Assert.Equal(1, Reports());
        scene!.Restart();
        Assert.Equal(1, Reports());
        Assert.Equal(maps, registry.mapIDToName);
        Assert.Equal(desert, registry.monstersInDesert);
        // The best health among the compared creatures is 25 here, and the maximum adds a quarter:
        // 31.25.
        Assert.Equal(1.25f * 25f, registry.maxMonsterHealth);
    }

    [Fact]
    public void AMissingTemplateIsReportedAsAGap()
    {
        // The count is set to 6 so the hole at 3 falls inside the range. Loading goes on past it,
        // leaving five entries in which ID 4 sits at index 2.
        Boot(before: () => Resources.Unregister("Monsters/Monster3"), configure: s => s.registry.numberMonsters = 6);
        Assert.Equal(new[] { 1, 2, 4, 5, 6 }, registry.monsterPrefabs.Select(m => m.ID));
        Assert.Contains(scene!.harness.Errors, e => e.Message.StartsWith("[ResourcesManager] Monsters/Monster3 is missing", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(null, "MapHub")]
    [InlineData("MapDesert-2", "MapDesert-2")]
    [InlineData("MapArena", "MapHub")]
    [InlineData("MapSafari", "MapHub")]
    public void TheSavedMapIsWhereTheGameStarts(string? saved, string start)
    {
        // A null row stores nothing, as on a first launch. Arena and safari maps exist but are not
        // accepted as a start, and falling back to the hub must log no error.
        Boot(before: () => { if (saved != null) ADataManager.SetString("CURRENT_MAP_NAME", saved); });
        Assert.Equal(start, registry.GetMap()!.name);
        Assert.Empty(scene!.harness.Errors);
    }

    [Fact]
    public void ASavedMapThatNoLongerExistsFallsBackToTheFirstMapAndIsRepaired()
    {
        Boot(before: () => ADataManager.SetString("CURRENT_MAP_NAME", "MapVolcano-9"), configure: s => s.registry.firstMap = "MapDesert-1");
        Assert.Equal("MapDesert-1", registry.GetMap()!.name);
        Assert.Contains(scene!.harness.Log, e => e.Message.Contains("\"MapVolcano-9\" doesn't exist", StringComparison.Ordinal));
        // The fallback also overwrites the stored name, so the next launch finds a valid map.
        Assert.Equal("MapDesert-1", ADataManager.GetString("CURRENT_MAP_NAME"));
    }

    // The old index is taken over once when no name was ever stored, then forgotten either way; a
    // name stored later (the first map included) wins over any index.
    [Theory]
    [InlineData(null, -99, "MapDesert-1", null)]
    [InlineData(null, 2, "MapDesert-2", "MapDesert-2")]
    [InlineData(null, 40, "MapDesert-1", null)]
    [InlineData(null, -1, "MapDesert-1", null)]
    [InlineData("MapForest-1", 2, "MapForest-1", "MapForest-1")]
    [InlineData("MapDesert-1", 2, "MapDesert-1", "MapDesert-1")]
    public void TheLegacyMapIndexIsTakenOverOnceThenForgotten(string? storedName, int legacy, string start, string? nameAfter)
    {
        Boot(before: () =>
        {
            if (storedName != null) ADataManager.SetString("CURRENT_MAP_NAME", storedName);
            // -99 marks a row with no index stored, which keeps -1 free to be tested as a real
            // stored value.
            if (legacy != -99) ADataManager.SetInt("CURRENT_MAP", legacy);
        }, configure: s => s.registry.firstMap = "MapDesert-1");
        Assert.Equal(start, registry.GetMap()!.name);
        Assert.False(ADataManager.HasKey("CURRENT_MAP"));
        // A null nameAfter means the key must be absent: starting on the first map by default does
        // not store its name.
        Assert.Equal(nameAfter, ADataManager.HasKey("CURRENT_MAP_NAME") ? ADataManager.GetString("CURRENT_MAP_NAME") : null);
        // Only 40 logs this warning; -1 is dropped without it.
        Assert.Equal(legacy == 40, scene!.harness.Logged("[DataManager] the legacy map index 40 is outside the map table; it is dropped", LogLevel.Warning));

        // A player who went back to the first map, with an old index still around, starts there next time.
        scene.data.SetCurrentMap("MapDesert-1");
        // Index 2 would mean MapDesert-2, but a name is stored by now, so the index must lose.
        ADataManager.SetInt("CURRENT_MAP", 2);
        Assert.Equal("MapDesert-1", scene.data.GetCurrentMap());
    }

    [Fact]
    public void TheMapSwapLoadsTheForcedMapAndReselectsOnceCleared()
    {
        Boot();
        registry.forceMap = registry.GetMap("MapCave-3");
        Assert.Equal("MapCave-3", registry.GetMap()!.name);
        // An unknown name gives null, which clears the forced map and lets GetMap choose again.
        registry.forceMap = registry.GetMap("MapNowhere");
        Assert.Null(registry.forceMap);
        Assert.Equal("MapHub", registry.GetMap()!.name);
    }

    /// <summary>
    /// The table has eight slots: 9 wraps to 1, -7 to 1 and -1 to 7, a filler slot, where a null
    /// map is read as "Map not found".
    /// </summary>
    [Theory]
    [InlineData(1, "MapDesert-1")]
    [InlineData(9, "MapDesert-1")]
    [InlineData(-1, "Map not found")]
    [InlineData(-7, "MapDesert-1")]
    public void LegacyMapIdsWrapAroundTheTable(int mapID, string expected)
    {
        Boot();
        Map? map = registry.GetMap(mapID);
        Assert.Equal(expected, map == null ? "Map not found" : map.name);
    }

    [Fact]
    public void UnloadingAMapDestroysItAndIgnoresNone()
    {
        Boot();
        Map live = Object.Instantiate(registry.GetMap("MapHub")!);
        registry.UnloadMap(null);
        registry.UnloadMap(live);
        // Destruction is checked after a frame has run; a destroyed object then converts to false,
        // while the template it was copied from must survive.
        scene!.harness.Frame();
        Assert.False(live);
        Assert.NotNull(registry.GetMap("MapHub"));
    }

    [Theory]
    [InlineData("Desert", "Desert")]
    [InlineData("Atlantis", "Forest")]
    public void UnknownWorldKeysGiveTheFirstDisplayName(string key, string display)
    {
        Boot();
        Assert.Equal(display, registry.GetWorldNameFromInternalName(key));
    }

    [Fact]
    public void TheStatBarsTopOutAQuarterAboveTheStrongestCreature()
    {
        Boot(before: () =>
        {
            creatures[2].hp = 300f;
            creatures[3].force = 40f;
            creatures[1].attackDelay = 0.5f;
            creatures[2].speed = 6f;
            // The last two creatures are never compared.
            creatures[4].hp = 500f;
            creatures[5].hp = 999f;
        });
        // Only health and force get the extra quarter: 300 gives 375 and 40 gives 50. Attack speed
        // is 1 / 0.5 = 2 and move speed stays at 6.
        Assert.Equal(375f, registry.maxMonsterHealth);
        Assert.Equal(50f, registry.maxMonsterForce);
        Assert.Equal(2f, registry.maxMonsterAttackSpeed);
        Assert.Equal(6f, registry.maxMonsterMoveSpeed);
        // The report names the creature's own 300 HP, without the quarter.
        Assert.Contains(scene!.harness.Log, e => e.Message.StartsWith("The monster with the best health is Creature3 with 300 HP\n", StringComparison.Ordinal));
    }
}
