/*
 * Checks the maps that come with the game rather than maps made for a test. One theory boots on a
 * map per row and tests where the player and the wild creatures stand; the other tests check the
 * map registry, the caves, the paradise map and a door unlocked across maps. Tests that only need
 * the registry call Boot and run one frame, while those that need a loaded map use BootOn. The
 * fixture is built without map definitions and released after each case.
 */
using Kelvane;

namespace Kelvane.Tests;

public class ShippedMapsTests : IDisposable
{
    readonly WorldFixture world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData("MapForest-1")]
    [InlineData("MapDesert-1")]
    [InlineData("MapHub")]
    [InlineData("MapForest-2")]
    [InlineData("MapForest-3")]
    [InlineData("MapBeach-1")]
    [InlineData("MapBeach-2")]
    [InlineData("MapBeach-3")]
    [InlineData("MapCave-1")]
    [InlineData("MapCave-2")]
    [InlineData("MapCave-3")]
    [InlineData("MapTutorial-1")]
    [InlineData("MapTutorial-2")]
    [InlineData("MapTutorial-3")]
    [InlineData("MapParadise")]
    [InlineData("MapSea")]
    [InlineData("MapSnow-1")]
    [InlineData("MapSnow-2")]
    [InlineData("MapSnow-3")]
    [InlineData("MapLava-1")]
    [InlineData("MapLava-2")]
    [InlineData("MapLava-3")]
    [InlineData("MapHeaven-1")]
    [InlineData("MapHeaven-2")]
    [InlineData("MapHeaven-3")]
    [InlineData("MapJungle-1")]
    [InlineData("MapJungle-2")]
    [InlineData("MapJungle-3")]
    [InlineData("MapDesert-2")]
    [InlineData("MapDesert-3")]
    [InlineData("MapFlower-1")]
    [InlineData("MapFlower-2")]
    [InlineData("MapFlower-3")]
    [InlineData("MapMarshes-1")]
    [InlineData("MapMarshes-2")]
    [InlineData("MapMarshes-3")]
    [InlineData("MapAntic-1")]
    [InlineData("MapAntic-2")]
    [InlineData("MapAntic-3")]
    [InlineData("MapDeep-1")]
    [InlineData("MapDeep-2")]
    [InlineData("MapDeep-3")]
    public void ThePlayerLandsAtTheDoorAndEveryWildCreatureStandsOnTheWalkingSurface(string mapName)
    {
        // A map added to the rows must have a door 0, a terrain collider and one spawn point for
        // each wild creature.
        Map map = world.BootOn(mapName);
        // Lets the player and the creatures settle on the ground before their heights are
        // measured.
        world.game.Seconds(2f);
        TerrainCollider ground = map.GetComponentInChildren<TerrainCollider>()!;

        Vector3 door = map.startPos[0].position, player = QZBehaviour.PLAYER.transform.position;
        // Compares X and Z only; the height is checked against the terrain on the next line.
        Assert.True(Vector2.Distance(new Vector2(door.X, door.Z), new Vector2(player.X, player.Z)) < 0.3f, $"player at {player}, door at {door}");
        Assert.InRange(player.Y - ground.SampleHeight(player), -0.05f, 0.1f);

        Monster[] wild = map.monsters.OfType<Monster>().ToArray();
        Assert.Equal(map.spawnPoses.Count, wild.Length);
        // Together with the line above, this means that a map without possible creatures must have
        // no spawn points either.
        Assert.Equal(map.possibleMonsters.Length > 0, wild.Length > 0);
        foreach (Monster mon in wild)
        {
            Vector3 p = mon.transform.position;
            Assert.True(mon.isWild && mon.isEnemy);
            // A capsule's round foot on a slope stands a little above the ground under its axis.
            float above = p.Y - ground.SampleHeight(p);
            Assert.True(above >= -0.05f && above <= 0.1f, $"{mon.name} at {p} stands {above} above the ground");
            // The search reaches 0.6 around the creature, so one standing slightly beside the
            // walking surface still passes.
            Assert.True(NavMesh.SamplePosition(p, out NavMeshHit hit, 0.6f, NavMesh.AllAreas), $"{mon.name} at {p} is off the walking surface");
        }
        // The prefix has no closing bracket, so it catches every log tag that begins with Map.
        Assert.DoesNotContain(world.game.engine.Log, e => e.Level >= LogLevel.Warning && e.Message.StartsWith("[Map", StringComparison.Ordinal));
    }

    [Fact]
    public void TheTenthDefeatLeadsToTheShippedParadiseMapOfItsTwoCreatures()
    {
        world.game.Boot();
        world.game.Frame();
        // The name is read from the lose menu, so the test follows the map that the menu really
        // points to.
        string name = QZBehaviour.GAME.menuLose!.paradiseMapName;
        Map paradise = QZBehaviour.RESOURCESMANAGER.GetMap(name)!;
        // The IDs found are sorted and the expected ones are not, so PARADISE_MONSTER_A must be
        // the lower of the two.
        Assert.Equal(new[] { MenuLose.PARADISE_MONSTER_A, MenuLose.PARADISE_MONSTER_B },
            paradise.possibleMonsters.Select(m => m.ID).Order());
    }

    [Fact]
    public void TheMapListCountsWhatEachMapHolds()
    {
        world.game.Boot();
        world.game.Frame();
        ResourcesManager registry = QZBehaviour.RESOURCESMANAGER;
        // Old saves keep these indexes: they never move.
        Assert.Equal(new[] { "MapHub", "MapTutorial-1", "MapDesert-1", "MapForest-2", "MapForest-3", "MapBeach-1", "MapBeach-2", "MapBeach-3",
            "MapCave-1", "MapCave-2", "MapCave-3", "MapForest-1", "MapTutorial-2", "MapTutorial-3", "MapParadise", "MapSea",
            "MapArena-1", "MapArena-2", "MapArena-3", "MapTempleArena",
            "MapSnow-1", "MapSnow-2", "MapSnow-3", "MapLava-1", "MapLava-2", "MapLava-3",
            "MapHeaven-1", "MapHeaven-2", "MapHeaven-3", "MapJungle-1", "MapJungle-2", "MapJungle-3" }, registry.mapIDToName.Take(32));
        // Positions 60 to 62 are pinned as well, for the same reason as the first 32.
        Assert.Equal(new[] { "MapSafari", "MapDark-1", "MapDark-2" }, registry.mapIDToName.Skip(60).Take(3));
        // Every map is in the table at its own index, however far past the number of maps it lies.
        MapCatalog catalog = MapCatalog.Read(Path.Combine(GameTestHarness.ContentFolder, "Maps"));
        // ToDictionary throws on a repeated key, so two maps sharing a mapID fail here.
        var byIndex = catalog.mapNames.Select(catalog.Get).ToDictionary(d => d!.mapID, d => d!.name);
        // The table reaches the highest index even when there are fewer maps. With indexes 0, 1
        // and 5 it would have 6 slots, and slots 2 to 4 would read "Map not found".
        Assert.Equal(Math.Max(catalog.fileCount, byIndex.Keys.Max() + 1), registry.mapIDToName.Length);
        for (int i = 0; i < registry.mapIDToName.Length; i++)
            Assert.Equal(byIndex.GetValueOrDefault(i, "Map not found"), registry.mapIDToName[i]);
        // The map count is the number of files, not the length of the table with its gaps.
        Assert.Equal(catalog.fileCount, ResourcesManager.GetMapCountStatic());
        // Must be changed whenever the number of creatures changes.
        Assert.Equal(208, ResourcesManager.GetMonsterCountStatic());
        // The stored totals must equal what each map's template counts, or progress would be
        // measured against the wrong goal.
        foreach (AllMapsDatas.MapsDatasDictionary entry in registry.allMapsDatas.mapsDatas)
        {
            Map template = registry.GetMap(entry.mapName)!;
            Assert.Equal(template.GetChests(), entry.mapData.chestTotal);
            Assert.Equal(template.GetMonsters(), entry.mapData.monsterTotal);
            Assert.Equal(template.GetTrainers(), entry.mapData.trainerTotal);
        }
        Assert.Equal(new[] { 1, 2 }, registry.allMapsDatas.mapsDatas.Single(e => e.mapName == "MapForest-1").mapData.chestTotal);
    }

    [Fact]
    public void EveryCaveACaveHoleCanChooseExists()
    {
        world.game.Boot();
        world.game.Frame();
        // Cave numbers run from 1 to cavesNb inclusive, so raising cavesNb requires a map file for
        // each new number.
        int caves = world.Game.cavesNb;
        Assert.True(caves >= 3);
        for (int i = 1; i <= caves; i++) Assert.NotNull(QZBehaviour.RESOURCESMANAGER.GetMap("MapCave-" + i));
    }

    // Winning the forest's last map opens its door onward, which unlocks the beach, whose door in the hub is then open.
    [Fact]
    public void WinningTheForestsLastMapOpensTheBeachDoorInTheHub()
    {
        world.BootOn("MapHub");
        // Looks in the current map at each call, so it stays valid after Enter. Single throws
        // unless exactly one door there leads to the given map.
        Portal Door(string next) => world.Game.map!.GetComponentsInChildren<Portal>().Single(p => p.nextMap == next);
        Assert.False(Door("MapBeach-1").isOpen);

        world.Enter("MapForest-3");
        // Still shut on arrival, which shows that the win below is what opens it.
        Assert.False(Door("MapBeach-1").isOpen);
        world.Game.Win();
        Assert.True(Door("MapBeach-1").isOpen);

        // The hub is entered anew, so its beach door is judged again with the world now unlocked.
        world.Enter("MapHub", 3);
        Assert.True(Door("MapBeach-1").isOpen);
        // The win must unlock the beach alone, so the desert door stays shut.
        Assert.False(Door("MapDesert-1").isOpen);
    }
}
