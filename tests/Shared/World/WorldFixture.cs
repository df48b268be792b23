using Kelvane;

namespace Kelvane.Tests;

/// <summary>
/// The real game booted headless, with small flat test maps registered beside the shipped ones:
/// a map is entered the way the game enters any map (forced, Home, then Playing).
/// </summary>
public sealed class WorldFixture : IDisposable
{
    public readonly GameTestHarness game;

    public WorldFixture(Action? beforeBoot = null, params MapDefinition[] maps)
    {
        game = new GameTestHarness(beforeBoot: () =>
        {
            foreach (MapDefinition m in maps) Resources.Register(ResourcesManager.PATH_MAP + m.name, MapLoader.BuildTemplate(m));
            beforeBoot?.Invoke();
        });
    }

    /// <summary>A flat 48-unit square: door 0 south facing north, door 1 north facing south, and the given spawns.</summary>
    public static MapDefinition Flat(string name, int[]? possible = null, int spawns = 2, Action<MapDefinition>? configure = null)
    {
        var d = new MapDefinition
        {
            name = name,
            // A name the game translates, as every real map's banner is.
            displayName = "Meadow Crossing",
            terrain = new TerrainDefinition { size = 48f, relief = 0f, rim = 0f },
            doors = { new PointDefinition { at = new[] { 0f, -12f } }, new PointDefinition { at = new[] { 0f, 12f }, yaw = 180f } },
            possibleMonsters = (possible ?? Array.Empty<int>()).ToList(),
        };
        for (int i = 0; i < spawns; i++) d.spawns.Add(new PointDefinition { at = new[] { -8f + 16f * (i % 2), -4f + 4f * (i / 2) } });
        configure?.Invoke(d);
        return d;
    }

    public Game Game => game.Game;

    /// <summary>Boots on a map, through the start-up Home, and plays on until the home menu has entered Playing.</summary>
    public Map BootOn(string mapName)
    {
        game.Boot();
        Assert.True(GameBoot.StartOnMap(mapName));
        game.Seconds(0.25f);
        Assert.Equal(Game.States.Playing, Game.state);
        Assert.Equal(mapName, Game.map!.name);
        return Game.map;
    }

    /// <summary>Travels to a map by a door and runs its entry.</summary>
    public Map Enter(string mapName, int door = 0)
    {
        Game.doorID = door;
        Game.GoToMap(mapName);
        game.Frames(2);
        Assert.Equal(mapName, Game.map!.name);
        return Game.map;
    }

    public void Dispose() => game.Dispose();
}
