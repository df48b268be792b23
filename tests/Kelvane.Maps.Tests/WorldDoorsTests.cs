using Kelvane;
using Kelvane.Loomkit;
using Newtonsoft.Json.Linq;

namespace Kelvane.Tests;

/// <summary>
/// The worlds as the shipped map files wire them: the hub's door into each world and the entry
/// point in front of it, the chain of the world's maps, the way out of its last map, the creatures
/// each world's maps carry, and the hub's intro of the new doors.
/// </summary>
public class WorldDoorsTests : IDisposable
{
    static readonly MapCatalog catalog = MapCatalog.Read(Path.Combine(GameTestHarness.ContentFolder, "Maps"));
    WorldFixture? world;

    public void Dispose() => world?.Dispose();

    static MapDefinition Hub => catalog.Get("MapHub")!;

    static string[] MapsOf(string word)
        => Enumerable.Range(1, 99).Select(n => $"Map{word}-{n}").TakeWhile(n => catalog.Get(n) != null).ToArray();

    static PortalDefinition HubDoorInto(string word) => Hub.portals.Single(p => p.isWorldPortal && p.nextMap == $"Map{word}-1");

    static Vector2 Flat(float[] at) => new(at[0], at[1]);

    // World number, its word and the hub entry point its way out lands on.
    [Theory]
    [InlineData(3, "Snow", 13)]
    [InlineData(4, "Lava", 14)]
    [InlineData(5, "Heaven", 15)]
    [InlineData(6, "Jungle", 16)]
    [InlineData(8, "Flower", 18)]
    [InlineData(9, "Marshes", 19)]
    [InlineData(10, "Antic", 20)]
    [InlineData(11, "Deep", 21)]
    public void AWorldIsEnteredFromItsHubDoorChainedThroughItsMapsAndLeftInFrontOfThatDoor(int number, string word, int hubDoor)
    {
        string[] maps = MapsOf(word);
        Assert.True(maps.Length >= 3, $"{word} has {maps.Length} maps");

        PortalDefinition into = HubDoorInto(word);
        Assert.Equal(0, into.doorID);
        Assert.Equal(number - 1, into.worldKeyToUnlock);
        Assert.False(into.unlockByDefault);
        Assert.Equal(maps, into.mapDisplayNames);

        // The entry point stands in front of the portal, facing away from it, clear of its stones.
        PointDefinition entry = Hub.doors[hubDoor];
        Vector2 toEntry = Flat(entry.at) - Flat(into.at);
        Vector2 facing = new(MathF.Sin(entry.yaw * Mathf.Deg2Rad), MathF.Cos(entry.yaw * Mathf.Deg2Rad));
        Assert.InRange(toEntry.Length(), 5f, 12f);
        Assert.True(Vector2.Dot(Vector2.Normalize(toEntry), facing) > 0.9f, $"hub door {hubDoor} does not face away from the {word} portal");

        PortalDefinition back = catalog.Get(maps[0])!.portals.Single(p => p.nextMap == "MapHub");
        Assert.Equal((hubDoor, true), (back.doorID, back.unlockByDefault));
        for (int n = 0; n + 1 < maps.Length; n++)
        {
            Assert.Equal(0, catalog.Get(maps[n])!.portals.Single(p => p.nextMap == maps[n + 1]).doorID);
            PortalDefinition previous = catalog.Get(maps[n + 1])!.portals.Single(p => p.nextMap == maps[n]);
            Assert.Equal((1, true), (previous.doorID, previous.unlockByDefault));
        }
        PortalDefinition exit = catalog.Get(maps[^1])!.portals.Single(p => p.nextMap == "MapHub");
        Assert.Equal((hubDoor, number, false), (exit.doorID, exit.unlockWorldKey, exit.unlockByDefault));
    }

    [Fact]
    public void TheBeachsWayOutLandsInFrontOfTheSnowDoorItOpens()
    {
        PortalDefinition exit = catalog.Get("MapBeach-3")!.portals.Single(p => p.nextMap == "MapHub");
        Assert.Equal((13, 2), (exit.doorID, exit.unlockWorldKey));
        Assert.Equal(exit.unlockWorldKey, HubDoorInto("Snow").worldKeyToUnlock);
    }

    // A world's maps carry the creatures the roster places in that world; the hub, tutorials and other one-off maps name no roster world.
    [Fact]
    public void EveryWorldMapsWildCreaturesBelongToItsWorld()
    {
        var worlds = JArray.Parse(File.ReadAllText(Path.Combine(GameTestHarness.ContentFolder, "Monsters", "Roster.json")))
            .ToDictionary(row => (int)row["id"]!, row => row["worlds"]!.Select(w => (string)w!).ToHashSet());
        var rosterWorlds = worlds.Values.SelectMany(w => w).ToHashSet();
        foreach (string name in catalog.mapNames)
        {
            int dash = name.IndexOf('-');
            string word = dash < 4 ? "" : name[3..dash];
            if (!rosterWorlds.Contains(word)) continue;
            foreach (int id in catalog.Get(name)!.possibleMonsters)
                Assert.True(worlds[id].Contains(word), $"{name}: creature {id} does not live in {word}");
        }
    }

    // The intro's flight looks at each door of the portal plaza at one of its keys.
    [Theory]
    [InlineData("Snow")]
    [InlineData("Lava")]
    [InlineData("Heaven")]
    [InlineData("Jungle")]
    [InlineData("Flower")]
    [InlineData("Marshes")]
    [InlineData("Antic")]
    [InlineData("Deep")]
    public void TheNewDoorsIntroLooksAtTheDoor(string word)
    {
        PortalDefinition door = HubDoorInto(word);
        var portal = new Vector3(door.at[0], 3f, door.at[1]);
        List<ArenaCameraKey> keys = Hub.newPortalsIntro!.cinematic;
        Assert.Contains(keys, k =>
        {
            var at = new Vector3(k.at[0], k.at[1], k.at[2]);
            Vector3 look = Vector3.Normalize(new Vector3(k.lookAt[0], k.lookAt[1], k.lookAt[2]) - at), to = portal - at;
            return to.Length() < 45f && Vector3.Dot(look, Vector3.Normalize(to)) > MathF.Cos(25f * Mathf.Deg2Rad);
        });
        Assert.InRange(keys.Max(k => k.time), 8f, 14.5f);
    }

    // Once world 5 is open, the first hub visit hands the game camera to the intro's flight for the intro and takes it back after.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheHubFliesTheIntroCameraOnceWorldFiveIsOpen(bool fiveOpen)
    {
        world = new WorldFixture();
        world.BootOn("MapForest-1");
        if (fiveOpen) QZBehaviour.DATAMANAGER.UnlockWorld(NewPortalsIntro.IntroWorld, true);
        Map hub = world.Enter("MapHub", 13);
        VirtualCamera intro = hub.GetComponentInChildren<NewPortalsIntro>(true)!.camIntro!.GetComponent<VirtualCamera>()!;
        CameraBrain brain = QZBehaviour.CAM.brain!;

        world.game.Seconds(1f);
        Assert.Equal(fiveOpen, ReferenceEquals(brain.OverrideCamera, intro));
        Assert.Equal(!fiveOpen, world.Game.menuGame.gameObject.activeSelf);

        world.game.Seconds(15f);
        Assert.Null(brain.OverrideCamera);
        Assert.True(world.Game.menuGame.gameObject.activeSelf);
        Assert.Equal(fiveOpen, ADataManager.GetBool(NewPortalsIntro.IntroKey));
    }
}
