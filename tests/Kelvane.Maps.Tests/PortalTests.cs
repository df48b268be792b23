/*
 * Puts a single door in a small map and checks when it opens, what entering it does and where it
 * leads. Boot builds the maps, starts the game elsewhere and then enters MapA-1; DoorOf fetches
 * the door, and the test calls Enter on it or wins the map. Enter sets the static travel flags at
 * once, but the move itself needs game time, so tests that check the arrival run 1.5 seconds
 * first. The last tests cover the progress board of a world door and the intro for new doors.
 */
using Kelvane;
using Kelvane.Loomkit;

namespace Kelvane.Tests;

public class PortalTests : IDisposable
{
    /// <summary>
    /// Null until Boot assigns it, hence the null-conditional call in Dispose.
    /// </summary>
    WorldFixture? world;

    public void Dispose() => world?.Dispose();

    // MapA-1 holds one door (configured per test) east of its centre; MapB-1 and the caves are plain.
    Map Boot(Action<PortalDefinition> door, int[]? possible = null, Action? beforeEntry = null)
    {
        // The defaults are set before the test's action runs, so a test changes only the fields it
        // is about. Left alone, the door is open and leads to MapB-1.
        var portal = new PortalDefinition { at = new[] { 12f, 0f }, yaw = 90f, nextMap = "MapB-1", unlockByDefault = true };
        door(portal);
        // MapA-1 gets two spawn points when the test names possible creatures and none otherwise.
        world = new WorldFixture(maps: new[]
        {
            WorldFixture.Flat("MapStart-1"),
            WorldFixture.Flat("MapA-1", possible: possible, spawns: possible == null ? 0 : 2, configure: d => d.portals.Add(portal)),
            WorldFixture.Flat("MapB-1"),
            WorldFixture.Flat("MapCave-1"), WorldFixture.Flat("MapCave-2"), WorldFixture.Flat("MapCave-3"),
        });
        // Starting on another map leaves room for beforeEntry: saved data changed there is in
        // place before MapA-1 is entered and its door decides whether it is open.
        world.BootOn("MapStart-1");
        beforeEntry?.Invoke();
        return world.Enter("MapA-1");
    }

    /// <summary>
    /// Single throws when the map holds no door or more than one, so use it only on MapA-1 as Boot
    /// builds it.
    /// </summary>
    static Portal DoorOf(Map map) => map.GetComponentsInChildren<Portal>().Single();

    /// <summary>
    /// The returned function reads the live count, so it must be made before the event fires and
    /// can be called at any time after.
    /// </summary>
    static Func<int> Counter(GameEvent e)
    {
        int n = 0;
        e.AddListener(() => n++);
        return () => n;
    }

    // The entry rules on an open door: f faction required, m mount required, a action only; the
    // player has a faction (F) and rides (R) or not.
    [Theory]
    [InlineData("", "", 1, true)]
    [InlineData("a", "", 1, false)]
    [InlineData("f", "", 1, false)]
    [InlineData("f", "F", 0, true)]
    [InlineData("fa", "F", 1, false)]
    [InlineData("m", "", 1, false)]
    [InlineData("m", "R", 0, true)]
    [InlineData("ma", "R", 1, false)]
    [InlineData("fm", "FR", 0, true)]
    [InlineData("fm", "R", 1, false)]
    public void TheEntryRulesRunTheActionAtMostOnceAndTravelWhenTheyAllow(string door, string player, int actions, bool travels)
    {
        // The letters become flags. With door "fa" and player "F" the faction rule is met, but the
        // action-only flag still wins: the action runs once and nobody travels.
        Map map = Boot(p =>
        {
            p.requireFaction = door.Contains('f');
            p.requireMount = door.Contains('m');
            p.forceAction = door.Contains('a');
        });
        Portal portal = DoorOf(map);
        Func<int> ran = Counter(portal.enterAction);
        // Faction 0 stands for having none.
        QZBehaviour.DATAMANAGER.SetFactionID(player.Contains('F') ? 2 : 0);
        if (player.Contains('R')) QZBehaviour.PLAYER.controller!.mountedMonster = QZBehaviour.RESOURCESMANAGER.GetMonster(3);

        portal.Enter();

        // No frame runs after Enter, so the action and both flags must be settled inside that
        // call.
        Assert.Equal(actions, ran());
        Assert.Equal(travels, Portal.isTravelling);
        Assert.Equal(travels, Portal.isPlayerInPortal);
    }

    // P arena maps and a best score B: a player without a name gets the action only; an empty
    // pool keeps the door shut; B below 2P starts a run at once, from 2P the start-choice popup shows.
    [Theory]
    [InlineData(false, 5, 10, "action")]
    [InlineData(true, 0, 3, "refused")]
    [InlineData(true, 5, 9, "travel")]
    [InlineData(true, 5, 10, "popup")]
    public void TheArenaDoorStartsARunOrOffersTheCheckpoint(bool named, int pool, int best, string outcome)
    {
        // The next map is emptied so that the destination can only come from the arena pool.
        Map map = Boot(p => { p.doorArena = true; p.nextMap = ""; });
        Portal portal = DoorOf(map);
        portal.popupGameObject = new GameObject("PopupArenaChoice");
        portal.popupGameObject.SetActive(false);
        Func<int> ran = Counter(portal.enterAction);
        Map arena = QZBehaviour.RESOURCESMANAGER.GetMap("MapB-1")!;
        // The same map is added repeatedly because only the pool's size matters to the threshold:
        // with 5 maps it is 10, so a best of 9 travels and 10 shows the popup.
        for (int i = 0; i < pool; i++) world!.Game.arenaMapPool.Add(arena);
        // The pool is this test's own, not the shipped arenas.
        world!.Game.arenaMapPoolReady = true;
        // Despite its name, this call stores whether the player has a name.
        QZBehaviour.DATAMANAGER.IsChangeNameForFirstTime(named);
        QZBehaviour.DATAMANAGER.SetVersusBest(best);

        portal.Enter();

        // Each line compares both ways, so a row demands its own outcome and also the absence of
        // the other three.
        Assert.Equal(outcome == "action", ran() == 1);
        Assert.Equal(outcome == "travel", Portal.isTravelling);
        Assert.Equal(outcome == "travel", QZBehaviour.PLAYER.isBattleArena);
        Assert.Equal(outcome == "popup", portal.popupGameObject.activeSelf);
        Assert.Equal(outcome == "refused", world!.game.engine.Logged("[Portal] Portal arena: the arena has no maps; the arena door stays shut"));
    }

    [Fact]
    public void ADoorToTheSameMapMovesThePlayerWithoutAReloadAndTheCreaturesGoOn()
    {
        // Creature 1 is allowed here so that the map has wild creatures whose pause can be
        // watched.
        Map map = Boot(p => { p.nextMap = "MapA-1"; p.doorID = 1; }, possible: new[] { 1 });
        var states = new List<Game.States>();
        world!.Game.onStateChange.AddListener(states.Add);
        Monster wild = map.monsters.OfType<Monster>().First();

        DoorOf(map).Enter();
        // The pause must hold as soon as Enter returns, before any frame.
        Assert.True(wild.monsterController!.isPaused);
        world.game.Seconds(1.5f);

        Assert.Same(map, world.Game.map);
        // A reload would pass through Home and Playing, as the test of a door to another map
        // shows.
        Assert.Empty(states);
        Vector3 door = map.startPos[1].position, player = QZBehaviour.PLAYER.transform.position;
        Assert.True(Vector2.Distance(new Vector2(door.X, door.Z), new Vector2(player.X, player.Z)) < 0.3f, $"player at {player}, door at {door}");
        Assert.False(wild.monsterController!.isPaused);
        Assert.True(Portal.isPlayerInPortal);
        Assert.False(Portal.isTravelling);
        Assert.True(QZBehaviour.PLAYER.controller!.canMove);
    }

    [Fact]
    public void ADoorTravelsToItsMapAtItsDoorAndASecondEntryMeanwhileIsIgnored()
    {
        Map map = Boot(p => p.doorID = 1);
        var states = new List<Game.States>();
        world!.Game.onStateChange.AddListener(states.Add);
        Portal portal = DoorOf(map);

        portal.Enter();
        // Comes in the same frame, while the first travel is still under way. If it counted, the
        // list of states would hold more than one Home and one Playing.
        portal.Enter();
        world.game.Seconds(1.5f);

        Assert.Equal("MapB-1", world.Game.map!.name);
        Assert.Equal(1, world.Game.doorID);
        Assert.Equal(new[] { Game.States.Home, Game.States.Playing }, states);
        Assert.True(world.game.engine.Logged("[Portal] Portal MapB-1: entered while a travel is under way; ignored"));
        Assert.False(Portal.isTravelling);
    }

    [Fact]
    public void ACaveHoleTakesEveryCaveFromTheFirstToTheLastAndNoOther()
    {
        Boot(p => { p.caveHole = true; p.nextMap = ""; });
        var seen = new HashSet<string>();
        // With even odds, a given cave would be missed by all 200 draws with a chance of
        // (2/3)^200, so the test does not fail by bad luck.
        for (int i = 0; i < 200; i++) seen.Add(Portal.RandomCaveName(3));
        Assert.Equal(new[] { "MapCave-1", "MapCave-2", "MapCave-3" }, seen.Order());

        DoorOf(world!.Game.map!).Enter();
        world.game.Seconds(1.5f);
        // The cave is drawn at random, so only the prefix can be checked.
        Assert.StartsWith("MapCave-", world.Game.map!.name);
    }

    // World key on the door, the map already done, world key 3 unlocked: whether the door is open
    // once the map is entered; every door is open once the map is won.
    [Theory]
    [InlineData(-1, false, false, false)]
    [InlineData(-1, true, false, true)]
    [InlineData(-2, true, false, false)]
    [InlineData(-2, true, true, false)]
    [InlineData(3, false, false, false)]
    [InlineData(3, false, true, true)]
    [InlineData(3, true, false, true)]
    public void ADoorOpensByItsRuleAndEveryDoorOpensOnTheWin(int worldKey, bool mapDone, bool worldUnlocked, bool openAtEntry)
    {
        // The rows give the rules: -1 opens when the map is done, -2 waits for a win even on a
        // done map, and 3 opens when world 3 is unlocked or the map is done.
        Map map = Boot(p => { p.unlockByDefault = false; p.worldKeyToUnlock = worldKey; }, beforeEntry: () =>
        {
            QZBehaviour.DATAMANAGER.SetMapDone("MapA-1", mapDone);
            QZBehaviour.DATAMANAGER.UnlockWorld(3, worldUnlocked);
        });
        Portal portal = DoorOf(map);
        Assert.Equal(openAtEntry, portal.isOpen);
        // An open door's collider is a trigger the player can walk into; a shut door's is solid.
        Assert.Equal(openAtEntry, portal.trigger!.isTrigger);

        world!.Game.Win();

        Assert.True(portal.isOpen);
        Assert.True(portal.trigger.isTrigger);
    }

    [Fact]
    public void OpeningADoorUnlocksItsWorldKey()
    {
        Map map = Boot(p => { p.unlockByDefault = false; p.unlockWorldKey = 4; });
        Assert.False(QZBehaviour.DATAMANAGER.CheckWorldUnlock(4));
        // The win opens the door, and the opening unlocks world 4; nothing else here touches that
        // key.
        world!.Game.Win();
        Assert.True(QZBehaviour.DATAMANAGER.CheckWorldUnlock(4));
        Assert.True(DoorOf(map).isOpen);
    }

    // The gem door counts against its own goal.
    [Theory]
    [InlineData(5000, 1234, "1234/5K", false)]
    [InlineData(200000, 12345, "12345/200K", false)]
    [InlineData(1500, 999, "999/1.5K", false)]
    [InlineData(5000, 5000, "", true)]
    public void AGemDoorShowsItsOwnGoalAndOpensOnceItIsReached(int goal, int earned, string shown, bool open)
    {
        // The goal is shortened and the earned count is not: 1500 with 999 earned reads 999/1.5K.
        // Earning exactly the goal opens the door.
        Map map = Boot(p => { p.unlockByDefault = false; p.gemCondition = true; p.crystalNumber = goal; },
            beforeEntry: () => QZBehaviour.DATAMANAGER.SetCristalAllTime(earned));
        Portal portal = DoorOf(map);
        Assert.Equal(open, portal.isOpen);
        // Only a shut door's text is compared, so the last row's empty value is not used.
        if (!open) Assert.Equal(shown, portal.tCrystalLeft!.text);
    }

    [Fact]
    public void ADoorGoneWithItsMapHearsNoMoreStateChanges()
    {
        Map map = Boot(p => p.unlockByDefault = false);
        // Counted while the door still exists. MapB-1 has no door, so the count must then fall by
        // exactly one.
        int listening = world!.Game.onStateChange.listenerCount;
        world.Enter("MapB-1");
        world.game.Frames(2);
        Assert.Equal(listening - 1, world.Game.onStateChange.listenerCount);
        // Fires the state change again, so a listener left behind by the destroyed door could show
        // up as an error.
        world.Game.Win();
        Assert.DoesNotContain(world.game.engine.Log, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void TheWorldBoardCountsTheMapsFoundThenTheWorldsProgress()
    {
        // Entering MapA-1 has already discovered it, so the board starts at 1/2 with MapB-1 still
        // to find.
        Map map = Boot(p => { p.isWorldPortal = true; p.worldKeyToUnlock = 0; p.mapDisplayNames = new List<string> { "MapA-1", "MapB-1" }; });
        Portal portal = DoorOf(map);
        portal.tProgresssMap = new GameObject("t").AddComponent<Text>();
        portal.progressMap = portal.tProgresssMap.gameObject;
        portal.progressInfo = new GameObject("info");
        portal.progressInfo.SetActive(false);
        portal.ActiveProgress();
        Assert.Equal("1/2", portal.tProgresssMap.text);
        Assert.False(portal.progressInfo.activeSelf);

        // Marks the second map as found without a visit; with 2 of 2 the board goes on to the
        // world's progress.
        QZBehaviour.DATAMANAGER.SetMapDiscovered("MapB-1");
        portal.ActiveProgress();
        Assert.True(portal.progressInfo.activeSelf);
    }

    [Fact]
    public void TheNewDoorsIntroPlaysOncePerPlayer()
    {
        Boot(p => { });
        QZBehaviour.DATAMANAGER.UnlockWorld(NewPortalsIntro.IntroWorld, true);
        var go = new GameObject("Intro");
        // Made inactive before the component is added, so the intro starts only when the loop
        // activates the object.
        go.SetActive(false);
        NewPortalsIntro intro = go.AddComponent<NewPortalsIntro>();
        var plays = new List<bool>();
        for (int i = 0; i < 2; i++)
        {
            go.SetActive(true);
            world!.game.Seconds(0.5f);
            // A hidden game menu after half a second is taken as the sign that the intro plays.
            // The 15 seconds below let it finish and bring the menu back.
            plays.Add(!world.Game.menuGame.gameObject.activeSelf);
            world.game.Seconds(15f);
            go.SetActive(false);
        }
        // The second activation stays quiet because the first play saved IntroKey.
        Assert.Equal(new[] { true, false }, plays);
        Assert.True(ADataManager.GetBool(NewPortalsIntro.IntroKey));
        Assert.True(world!.Game.menuGame.gameObject.activeSelf);
    }
}
