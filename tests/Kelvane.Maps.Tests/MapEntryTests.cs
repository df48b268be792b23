/*
 * Enters small flat maps in a running game and checks what an entry changes in the game, the saved
 * data, the team, the player, the sound and the safari display. A test builds its maps with World,
 * starts the game with BootOn, prepares some state and then calls Enter. Results are read from the
 * fixture's Game and from the static managers on QZBehaviour, which the tests use only after the
 * boot. The fixture stays in one field so that Dispose can release it when the test ends.
 */
using Kelvane;
using Kelvane.Loomkit;

namespace Kelvane.Tests;

public class MapEntryTests : IDisposable
{
    /// <summary>
    /// Null until World runs. xUnit builds a new instance of the class for each test case, so no
    /// case sees another's fixture.
    /// </summary>
    WorldFixture? world;

    public void Dispose() => world?.Dispose();

    /// <summary>
    /// Call it once per test: a second call would overwrite the field and leave the first fixture
    /// undisposed.
    /// </summary>
    WorldFixture World(params MapDefinition[] maps) => world = new WorldFixture(maps: maps);

    /// <summary>
    /// The trainer is set after the boot, so 29 is the value after one entry with a trainer to
    /// call.
    /// </summary>
    [Fact]
    public void EachEntryWithATrainerToCallMakesTheCallLikelierDownToOneInTen()
    {
        World(WorldFixture.Flat("MapA-1"), WorldFixture.Flat("MapB-1"));
        world!.BootOn("MapA-1");
        Game game = world.Game;
        game.trainerToCall = new GameObject("Trainer").AddComponent<Trainer>();
        var seen = new List<int>();
        world.Enter("MapB-1");
        seen.Add(game.probabilityCall);
        // One above the floor: the next entry must reach 10 and the two after it must stay there.
        game.probabilityCall = 11;
        foreach (string map in new[] { "MapA-1", "MapB-1", "MapA-1" })
        {
            world.Enter(map);
            seen.Add(game.probabilityCall);
        }
        Assert.Equal(new[] { 29, 10, 10, 10 }, seen);
    }

    [Fact]
    public void WithoutATrainerToCallEntriesLeaveTheOddsAlone()
    {
        World(WorldFixture.Flat("MapA-1"));
        world!.BootOn("MapA-1");
        // 25 lies well above the floor of 10, so a drop would show.
        world.Game.probabilityCall = 25;
        world.Enter("MapA-1");
        Assert.Equal(25, world.Game.probabilityCall);
    }

    /// <summary>
    /// The cave is marked by its display name, Map.HIDDEN_CAVE. Entering it stores the application
    /// version as its discovery value, while the saved current map stays the one booted on.
    /// </summary>
    [Fact]
    public void AHiddenCaveIsDiscoveredButNeverTheMapToStartOn()
    {
        World(WorldFixture.Flat("MapA-1"), WorldFixture.Flat("MapCave-1", configure: d => d.displayName = Map.HIDDEN_CAVE));
        world!.BootOn("MapA-1");
        world.Enter("MapCave-1");
        Assert.Equal("MapA-1", QZBehaviour.DATAMANAGER.GetCurrentMap());
        Assert.Equal(Application.version, QZBehaviour.DATAMANAGER.GetMapDiscovered("MapCave-1"));
    }

    /// <summary>
    /// The first row is the control: a plain map is saved, so the other two rows fail to save
    /// because of their flag.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void SafarisAndArenasAreNeverTheMapToStartOn(bool safari, bool arena)
    {
        World(WorldFixture.Flat("MapA-1"), WorldFixture.Flat("MapB-1", configure: d => { d.isSafari = safari; d.isArenaMap = arena; }));
        world!.BootOn("MapA-1");
        Map b = QZBehaviour.RESOURCESMANAGER.GetMap("MapB-1")!;
        // Called directly, without entering the map, so the refusal is checked in the data manager
        // itself.
        QZBehaviour.DATAMANAGER.SetCurrentMap(b);
        Assert.Equal(safari || arena ? "MapA-1" : "MapB-1", QZBehaviour.DATAMANAGER.GetCurrentMap());
    }

    /// <summary>
    /// Three places must agree after the entry: the team member, the prefab of its capsule and the
    /// saved number. A change to one alone would leave the slot inconsistent.
    /// </summary>
    [Fact]
    public void TheFusedFormInATeamSlotIsItsFirstFormAgainAfterAnyEntry()
    {
        World(WorldFixture.Flat("MapA-1"));
        world!.BootOn("MapA-1");
        TeamManager team = QZBehaviour.PLAYER.teamManager;
        team.AddMonsterToTeam(QZBehaviour.RESOURCESMANAGER.GetMonster(Map.FUSED_MONSTER), 1);
        world.Enter("MapA-1");
        Assert.Equal(Map.SPAWN_KEY_MONSTER, team.teamMembers[1]!.ID);
        Assert.Equal(Map.SPAWN_KEY_MONSTER, team.capsules[1]!.monsterPrefab!.ID);
        Assert.Equal(Map.SPAWN_KEY_MONSTER, ADataManager.GetInt("Monster1"));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    [InlineData(5, 0)]
    [InlineData(-1, 0)]
    public void ThePlayerComesInAtItsDoorOrAtDoorZeroWhenTheMapLacksIt(int door, int entry)
    {
        World(WorldFixture.Flat("MapA-1"));
        world!.BootOn("MapA-1");
        // Enters by the other door first (door 0 when 1 is expected, door 1 when 0 is), so the
        // position check cannot pass just because the player never moved.
        world.Enter("MapA-1", 1 - entry);
        Map map = world.Enter("MapA-1", door);
        Vector3 expected = map.startPos[entry].position;
        Assert.True(Vector3.Distance(expected, QZBehaviour.PLAYER.transform.position) < 0.05f);
        // door differs from entry only for 5 and -1, the rows that fall back; for doors 0 and 1
        // the warning must be absent.
        Assert.Equal(door != entry, world.game.engine.Logged($"[Map] MapA-1 has no door {door}; the player comes in at door 0", LogLevel.Warning));
    }

    /// <summary>
    /// MapC-1 names the same clip as A and B, so its restart comes from ambianceIsMusic and not
    /// from a change of clip.
    /// </summary>
    [Fact]
    public void AMapWithTheSameAmbienceDoesNotRestartItButMusicAlwaysRestarts()
    {
        World(WorldFixture.Flat("MapA-1", configure: d => d.ambiance = "Ambiance - Forest"),
              WorldFixture.Flat("MapB-1", configure: d => d.ambiance = "Ambiance - Forest"),
              WorldFixture.Flat("MapC-1", configure: d => { d.ambiance = "Ambiance - Forest"; d.ambianceIsMusic = true; }),
              WorldFixture.Flat("MapD-1", configure: d => d.ambiance = "Ambiance - Desert"));
        world!.BootOn("MapA-1");
        // A running total, so each pair in heard holds the plays so far and not those of one
        // entry.
        int Plays(string clip) => AudioRecorder.Played(clip).Length;
        var heard = new List<(int forest, int desert)>();
        foreach (string map in new[] { "MapB-1", "MapA-1", "MapC-1", "MapA-1", "MapD-1", "MapB-1" })
        {
            world.Enter(map);
            heard.Add((Plays("Ambiance - Forest"), Plays("Ambiance - Desert")));
        }
        // Start on A: one play. B shares it; back to A too; C is music and restarts it (and forgets it),
        // so A starts it again; D changes it; B brings it back.
        Assert.Equal(new[] { (1, 0), (1, 0), (2, 0), (3, 0), (3, 1), (4, 1) }, heard);
    }

    /// <summary>
    /// The readings fit a ride of 120 seconds: at 106 there are 14 left, at 112.5 there are 7.5
    /// left, shown as 8, and by 121 the popup has replaced the timer.
    /// </summary>
    [Fact]
    public void TheSafariCountsDownItsLastFifteenSecondsThenAsksWhetherToGoOn()
    {
        MapDefinition safari = WorldFixture.Flat("MapSafari-1", configure: d => d.isSafari = true);
        World(WorldFixture.Flat("MapA-1"), safari);
        world!.BootOn("MapA-1");
        TeamManager team = QZBehaviour.PLAYER.teamManager;
        Monster mount = QZBehaviour.RESOURCESMANAGER.GetMonster(3);
        Assert.True(mount.isMountable);
        team.AddMonsterToTeam(mount, 0);
        // The mount must be in the team and named as the last one before the entry, since a player
        // on foot is sent to the hub instead.
        team.lastMountID = 3;
        world.Enter("MapSafari-1");
        MenuGame hud = world.Game.menuGame;

        world.game.Seconds(0.5f);
        Assert.Same(team.spawnedMonsters[0], QZBehaviour.PLAYER.controller!.mountedMonster);
        var timeline = new List<(float at, bool timer, bool popup, string counter)>();
        float elapsed = 0.5f;
        foreach (float at in new[] { 104f, 106f, 112.5f, 121f })
        {
            // Seconds takes a duration, so only the gap since the last reading is played: 103.5
            // seconds for the first.
            world.game.Seconds(at - elapsed);
            elapsed = at;
            timeline.Add((at, hud.safariTimer!.activeSelf, hud.safariEndPopup!.gameObject.activeSelf, hud.safariCounter!.text));
        }
        // The counter is left out here and at 121, as the timer that shows it is hidden.
        Assert.Equal((104f, false, false), (timeline[0].at, timeline[0].timer, timeline[0].popup));
        Assert.Equal((true, false, "14"), (timeline[1].timer, timeline[1].popup, timeline[1].counter));
        Assert.Equal((true, false, "8"), (timeline[2].timer, timeline[2].popup, timeline[2].counter));
        Assert.Equal((false, true), (timeline[3].timer, timeline[3].popup));
    }

    /// <summary>
    /// No mount is put in the team. MapForest-1 and MapHub are not defined here, so the test also
    /// relies on maps beyond those passed to World.
    /// </summary>
    [Fact]
    public void ASafariEnteredOnFootSendsThePlayerToTheHub()
    {
        World(WorldFixture.Flat("MapSafari-1", configure: d => d.isSafari = true));
        world!.BootOn("MapForest-1");
        world.Enter("MapSafari-1");
        world.game.Seconds(0.3f);
        Assert.Equal("MapHub", world.Game.map!.name);
    }

    [Fact]
    public void EveryMapLoadSwitchesThePlayersPhysicsAndCollisionsBackOn()
    {
        World(WorldFixture.Flat("MapA-1"));
        world!.BootOn("MapA-1");
        PlayerController controller = QZBehaviour.PLAYER.controller!;
        controller.EnablePhysics(false);
        controller.disableAllCollisions = true;
        world.Enter("MapA-1");
        Assert.True(controller.motor!.enabled && controller.motor.Capsule.enabled);
        Assert.False(controller.disableAllCollisions);
        // A second of play gives a player without collisions time to fall, so a height near zero
        // shows that the ground holds it.
        world.game.Seconds(1f);
        Assert.InRange(QZBehaviour.PLAYER.transform.position.Y, -0.05f, 0.1f);
    }

    [Theory]
    [InlineData("lose")]
    [InlineData("travel")]
    public void ALossOrATripBringsTheCapsulesBackAndALossStopsThePortalAction(string how)
    {
        World(WorldFixture.Flat("MapA-1"));
        world!.BootOn("MapA-1");
        Player player = QZBehaviour.PLAYER;
        Capsule capsule = player.teamManager.capsules[0]!;
        // Sets up the state of an unfinished fight: creature out of its capsule, knocked out, lock
        // mode on. Both ways of leaving must clear all three.
        capsule.monsterInGame = Object.Instantiate(QZBehaviour.RESOURCESMANAGER.GetMonster(1));
        capsule.monsterIsKO = true;
        player.battleActionsManager!.isInLockMode = true;
        if (how == "lose") world.Game.Lose();
        else world.Enter("MapA-1");
        Assert.Null(capsule.monsterInGame);
        Assert.False(capsule.monsterIsKO);
        Assert.False(player.battleActionsManager.isInLockMode);
        Assert.Equal(how != "lose", player.battleActionsManager.canPortal);
    }

    [Fact]
    public void OnlyAMapChangeAskedWhileHomeIsLogged()
    {
        World(WorldFixture.Flat("MapA-1"));
        world!.BootOn("MapA-1");
        world.Game.state = Game.States.Home;
        // Setting the state it already has must stay silent; only the GoToMap call below may log.
        world.Game.state = Game.States.Home;
        Assert.DoesNotContain(world.game.engine.Log, e => e.Message.Contains("already Home", StringComparison.Ordinal));
        // The name is given without its prefix, and the expected message shows it completed to
        // MapA-1.
        world.Game.GoToMap("A-1");
        Assert.True(world.game.engine.Logged("[Game] GoToMap(MapA-1) while already Home"));
    }
}
