using Kelvane;

namespace Kelvane.Tests;

/// <summary>
/// A tour of every map file of the content, each entered once by its first door in one play: maps
/// added later are visited without any list to keep up to date.
/// </summary>
public class MapTourTests : IDisposable
{
    readonly WorldFixture world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void EveryMapPlacesThePlayerSpawnsItsCreaturesAndLeadsOnlyToMapsThatExist()
    {
        MapCatalog catalog = MapCatalog.Read(Path.Combine(GameTestHarness.ContentFolder, "Maps"));
        Assert.Equal(catalog.fileCount, catalog.mapNames.Count);
        world.BootOn("MapHub");
        ResourcesManager registry = QZBehaviour.RESOURCESMANAGER;
        // A safari is only visited riding, so the safaris come last, with the keeper's mount in the team.
        string[] tour = catalog.mapNames.OrderBy(n => catalog.Get(n)!.isSafari).ToArray();
        var faults = new List<string>();
        bool riding = false;
        foreach (string name in tour)
        {
            if (catalog.Get(name)!.isSafari && !riding)
            {
                TeamManager team = QZBehaviour.PLAYER.teamManager;
                team.AddMonsterToTeam(registry.GetMonster(SafariMount), 0);
                team.lastMountID = SafariMount;
                riding = true;
            }
            // An arena map is only the ground of a run: each is entered as its door starts one.
            if (catalog.Get(name)!.isArenaMap)
            {
                if (VersusRankManager.instance == null) new GameObject("Versus").AddComponent<VersusRankManager>();
                new GameObject("ArenaDoor").AddComponent<Portal>().SetupJoiningArena(0);
            }
            else QZBehaviour.PLAYER.isBattleArena = false;
            world.Game.doorID = 0;
            // From inside a frame, as a door does, so the map left is gone before the next one places the player.
            world.Game.InvokeCallback(0f, () => world.Game.GoToMap(name));
            world.game.Frames(3);
            Map? map = world.Game.map;
            if (map == null || map.name != name)
            {
                faults.Add($"{name}: the game is on {map?.name ?? "no map"} after entering it");
                continue;
            }
            faults.AddRange(Visit(map, riding).Select(f => $"{name}: {f}"));
        }
        faults.AddRange(world.game.engine.Log.Where(e => e.Level >= LogLevel.Error).Select(e => "error logged: " + e.Message));
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // The creature Keeper Tam lends at the hub.
    const int SafariMount = 29;

    static IEnumerable<string> Visit(Map map, bool riding)
    {
        Vector3 door = map.startPos[0].position, player = QZBehaviour.PLAYER.transform.position;
        float away = Vector2.Distance(new Vector2(door.X, door.Z), new Vector2(player.X, player.Z));
        // A rider sits a little off the door, on its mount's back.
        if (away > (riding ? 2f : 0.5f)) yield return $"the player stands {away:0.0} from door 0";

        int wild = map.monsters.OfType<Monster>().Count(m => m.isWild);
        int expected = map.possibleMonsters.Length > 0 ? map.spawnPoses.Count : 0;
        if (wild != expected) yield return $"{wild} wild creatures for {expected} spawn points";
        if (map.isDarkMap && map.monsters.OfType<Monster>().Any(m => m.isWild && !m._isDemon)) yield return "a wild creature of a dark map is not dark";

        // A door with no target written is one the game aims when it is used (the hidden caves' way up).
        foreach (Portal p in map.GetComponentsInChildren<Portal>(true).Where(p => p.caveHole || p.doorArena || p.returnToLoseMap || p.nextMap.Length > 0))
            foreach (string fault in Leads(p))
                yield return $"door to {Target(p)}: {fault}";
    }

    static string Target(Portal p) => p.caveHole ? "a hidden cave" : p.doorArena ? "the arena" : p.returnToLoseMap ? "the lose map" : p.nextMap;

    static IEnumerable<string> Leads(Portal p)
    {
        Game game = QZBehaviour.GAME;
        var targets = new List<string>();
        if (p.caveHole) targets.AddRange(Enumerable.Range(1, game.cavesNb).Select(i => "MapCave-" + i));
        else if (p.doorArena) targets.AddRange(ResourcesManager.ArenaMapNames());
        else if (p.returnToLoseMap) targets.Add("MapHub");
        else targets.Add(p.nextMap.StartsWith("Map", StringComparison.Ordinal) ? p.nextMap : "Map" + p.nextMap);
        if (targets.Count == 0) yield return "there is no map to choose from";
        foreach (string target in targets)
        {
            Map? next = QZBehaviour.RESOURCESMANAGER.GetMap(target);
            if (next == null) yield return $"{target} does not exist";
            else if (p.doorID < 0 || p.doorID >= next.startPos.Length) yield return $"{target} has no door {p.doorID}";
        }
    }
}
