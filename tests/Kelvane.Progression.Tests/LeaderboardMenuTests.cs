/*
 * Drives the leaderboards window from the outside: a test writes lines into a rank or faction
 * manager, fires the event or call that announces them, and compares the drawn rows as a short
 * string. The constructor builds managers and window in one scene, and xUnit creates a new
 * instance for each case. Apply and Line make the rank pages; Rows and Order read the rank boards
 * and the faction board back. Player ranks count from 0 and show from #1, whereas faction ranks
 * count from 1 and 0 means unranked.
 */
using System.Globalization;
using Kelvane;
using Kelvane.Loomkit;
using BoardLine = Kelvane.PlayfabManager.PlayfabPlayer;

namespace Kelvane.Tests.Progression;

/// <summary>
/// The leaderboards window over managers whose pages the tests write themselves: the two board
/// layouts, the versus carousel, the showcased creatures, the rows' flags, the tab titles, and the
/// faction board's order and medals.
/// </summary>
public class LeaderboardMenuTests : IDisposable
{
    readonly GameHarness harness = new();
    /// <summary>
    /// A folder of its own for each test instance, so stored data from one case cannot be read by
    /// another; Dispose removes it.
    /// </summary>
    readonly string dataFolder = Directory.CreateTempSubdirectory("kelvane-boards-").FullName;
    readonly VersusRankManager versus;
    readonly CollectionRankManager collection;
    readonly FactionManager factions;
    readonly MenuLeaderboards window;

    /// <summary>
    /// The order matters: the data folder and the content are set before the managers start, and
    /// the stored faction, creatures and map template exist before the scene that uses them is
    /// loaded.
    /// </summary>
    public LeaderboardMenuTests()
    {
        Application.SetDataFolder(dataFolder);
        LoomkitContent.Register(PlayerDataScene.ContentFolder);
        QZBootstrapper.ExecuteQZManager();
        harness.Frame();
        // Faction 2 is the red one, as the title tests show by setting redFaction's rank for it.
        // Tests that need another membership overwrite this value before they open the window.
        ADataManager.SetInt("FactionID", 2);
        PlayerDataScene.Creatures(6);
        PlayerDataScene.MapTemplate("MapHub");
        (VersusRankManager v, CollectionRankManager c, FactionManager f, MenuLeaderboards w) = (null!, null!, null!, null!);
        // A readonly field cannot be assigned inside a lambda, so the scene callback fills the
        // four locals and the constructor copies them into the fields once the scene is loaded.
        harness.LoadScene("boards", () =>
        {
            // All managers sit on one object and are added before the window is built, so the
            // window finds them in place.
            var managers = new GameObject("Managers");
            managers.AddComponent<DataManager>();
            managers.AddComponent<ResourcesManager>();
            f = managers.AddComponent<FactionManager>();
            v = managers.AddComponent<VersusRankManager>();
            c = managers.AddComponent<CollectionRankManager>();
            managers.AddComponent<FactionIntraRankManager>();
            managers.AddComponent<DisplaySpawner>();
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            w = MenuLeaderboardsLayout.Build(canvas.transform);
        });
        harness.Frame();
        (versus, collection, factions, window) = (v, c, f, w);
    }

    public void Dispose()
    {
        harness.Dispose();
        // The harness is disposed first so that nothing in it still works on the folder. A folder
        // that cannot be deleted because of an IOException is left behind rather than failing the
        // test.
        try { Directory.Delete(dataFolder, true); } catch (IOException) { }
    }

    /// <summary>
    /// Leaves the window on its versus tab, with two frames run so the boards are ready to draw a
    /// page.
    /// </summary>
    void Open()
    {
        window.Display();
        harness.Frames(2);
    }

    // ---- pages ----

    static BoardLine Line(int rank, string? name = null, int faction = 0, bool self = false, string team = "")
    {
        // The score falls as the rank number grows (rank 0 has 1000, rank 9 has 991), so lines
        // made in rank order are in score order too. Without a name, id and name are both "P" plus
        // the zero-based rank: the line shown as #1 is "P0".
        var line = new BoardLine { playerID = name ?? "P" + rank, playerName = name ?? "P" + rank, playerRank = rank, playerScore = 1000 - rank, playerFactionID = faction, isSelf = self };
        string[] monsters = team.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // Saves fill the slots from the first on; slots past the end of the team keep what a new
        // line starts with. An empty team writes nothing.
        for (int i = 0; i < monsters.Length; i++) line.playerMonsters[i] = new PlayfabManager.MonsterSave(monsters[i]);
        return line;
    }

    /// <summary>A page as the manager holds it once applied: "top" ranks of the others and the player's, or a surrounding one.</summary>
    public sealed record Page(string Kind, int Self, int[] Top, int[] Front, int[] Behind)
    {
        /// <summary>
        /// The other ranks must leave out the player's own, because Apply adds that line itself.
        /// </summary>
        public static Page TopOf(int self, params int[] others) => new("top", self, others, Array.Empty<int>(), Array.Empty<int>());
        /// <summary>
        /// A surrounding page carries the podium, ranks 0 to 2, ahead of the player's neighbours.
        /// </summary>
        public static Page Around(int self, int[] front, int[] behind) => new("around", self, new[] { 0, 1, 2 }, front, behind);
        /// <summary>
        /// Gives a theory case a readable name, such as "around #23" for a player of rank 22, where
        /// a record would otherwise print its arrays as type names.
        /// </summary>
        public override string ToString() => $"{Kind} #{Self + 1}";
    }

    /// <summary>
    /// Stands in for a finished read: it fills the lists, sets the marks, then fires the event. The
    /// event must come last, since an open board draws from the lists at that moment.
    /// </summary>
    static void Apply(RankManager board, Page page)
    {
        BoardLine self = Line(page.Self, "Me", self: true);
        // The manager's own line is a second object with the same values, so a board cannot
        // recognise the player's row in the list by comparing references.
        board.self = Line(page.Self, "Me", self: true);
        board.topPlayers = page.Top.Select(r => (BoardLine?)Line(r)).ToList();
        board.frontPlayers = page.Front.Select(r => (BoardLine?)Line(r)).ToList();
        board.behindPlayers = page.Behind.Select(r => (BoardLine?)Line(r)).ToList();
        bool top = page.Kind == "top";
        if (top)
        {
            // The player's line goes to the end whatever its rank, which is why a 5th place is
            // expected after #10 in the layouts. The list is then padded with null to three
            // entries: a player alone on the board gives Me, null, null.
            board.topPlayers.Add(self);
            while (board.topPlayers.Count < 3) board.topPlayers.Add(null);
        }
        // Exactly one of the two marks is true. They outlast the event, so a board opened
        // afterwards can still tell which layout to draw.
        board.mustInitWithInTop = top;
        board.mustInitWithAfterTop = !top;
        if (top) board.onPlayerInTop.Invoke();
        else board.onPlayerAfterTop.Invoke();
    }

    /// <summary>
    /// Zero-based: Ranks(20, 2) is 20 and 21, read on screen as #21 and #22.
    /// </summary>
    static int[] Ranks(int from, int count) => Enumerable.Range(from, count).ToArray();

    // The rows as read on screen, the player's row starred; "-" an empty row.
    static string Rows(LeaderboardBoard board) => string.Join(" ", board.listedPlayers.Select(row =>
        row.tName!.text == VersusLeaderboardPlayer.EMPTY_NAME && row.tRank!.text == VersusLeaderboardPlayer.EMPTY_RANK && row.tScore!.text == VersusLeaderboardPlayer.EMPTY_SCORE
            ? "-"
            : row.tRank!.text + (row.tName!.color == row.playerColor ? "*" : "")));

    /// <summary>
    /// The board has ten rows. With 2 ahead and 10 behind, the podium takes three, the lines ahead
    /// two and the player one, which leaves four for those behind, #24 to #27. With 6 ahead, 3 + 6
    /// + 1 fills the board exactly. The cases with two pages start with one that fills all ten
    /// rows, so any row the shorter second page fails to empty would show up in the string.
    /// </summary>
    public static TheoryData<string, Page[], bool, string> Layouts => new()
    {
        // Pages in order, whether the window opens only after them, the rows after the last.
        { "the player 5th on a top page", new[] { Page.TopOf(4, 0, 1, 2, 3, 5, 6, 7, 8, 9) }, false, "#1 #2 #3 #4 #6 #7 #8 #9 #10 #5*" },
        { "a top page drawn from the marks by a board opened later", new[] { Page.TopOf(4, 0, 1, 2, 3, 5, 6, 7, 8, 9) }, true, "#1 #2 #3 #4 #6 #7 #8 #9 #10 #5*" },
        { "2 ahead and 10 behind", new[] { Page.Around(22, Ranks(20, 2), Ranks(23, 10)) }, false, "#1 #2 #3 #21 #22 #23* #24 #25 #26 #27" },
        { "6 ahead and none behind", new[] { Page.Around(40, Ranks(34, 6), Array.Empty<int>()) }, false, "#1 #2 #3 #35 #36 #37 #38 #39 #40 #41*" },
        { "a short top page after a long one", new[] { Page.TopOf(9, Ranks(0, 9)), Page.TopOf(2, 0, 1) }, false, "#1 #2 #3* - - - - - - -" },
        { "an empty board after a long one", new[] { Page.TopOf(9, Ranks(0, 9)), Page.TopOf(0) }, false, "#1* - - - - - - - - -" },
        { "a short surrounding page after a long one", new[] { Page.Around(22, Ranks(20, 2), Ranks(23, 10)), Page.Around(5, Array.Empty<int>(), Ranks(6, 1)) }, false, "#1 #2 #3 #6* #7 - - - - -" },
    };

    /// <summary>
    /// Compares only the final state: every page is applied in turn and the rows are read after the
    /// last one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void TheBoardDrawsItsPagesInTheirLayoutAndEmptiesTheRowsAPageDoesNotReach(string what, Page[] pages, bool openAfter, string expected)
    {
        if (!openAfter) Open();
        foreach (Page page in pages) Apply(versus, page);
        // Here no board was listening when the events fired, so the rows can only come from the
        // lists and marks the manager kept.
        if (openAfter) Open();
        // Assert.True with a message is used so that a failure names the layout and prints the
        // rows that were drawn.
        Assert.True(expected == Rows(window.versusLB!), $"{what}: {Rows(window.versusLB!)}");
        Assert.Empty(harness.Errors.Select(e => e.Message));
    }

    /// <summary>
    /// Two lines share rank 6 and one of them lacks isSelf, yet both are expected starred as #7, so
    /// this board goes by rank as well as by the flag.
    /// </summary>
    [Fact]
    public void TheCollectionBoardAlsoMarksALineOfThePlayersRankAndHasNoBestValue()
    {
        window.Display();
        harness.Frames(2);
        window.OpenCollectionTab();
        harness.Frame();
        collection.self = Line(6, "Me", self: true);
        collection.topPlayers = new List<BoardLine?> { Line(0), Line(1), Line(2) };
        collection.frontPlayers = new List<BoardLine?> { Line(5) };
        // The first entry has the player's rank under another name and without isSelf. Together
        // with self it produces the pair "#7* #7*" in the rows.
        collection.behindPlayers = new List<BoardLine?> { Line(6, "Me on another device"), Line(7) };
        collection.mustInitWithAfterTop = true;
        collection.onPlayerAfterTop.Invoke();
        Assert.Equal("#1 #2 #3 #6 #7* #7* #8 - - -", Rows(window.collectionLB!));
        Assert.All(window.collectionLB!.listedPlayers, row => Assert.False(row.tBestScore!.gameObject.activeSelf));
        // The tab title takes its number from the player's own line: rank 6 is shown as #7.
        Assert.Equal("COLLECTION  -  #7", window.tButtonCollection!.text);
        Assert.Equal(new[] { "P0", "P1", "P2" }, window.collectionLB.previewArea!.collectionTop3Players.Select(p => p.tName!.text));
    }

    // ---- the carousel ----

    [Theory]
    // The player's rank, the carousel's size, presses (N next, P previous) and the entry after each.
    [InlineData(1, 3, "N N N P P", "1 2 0 2 1")]
    [InlineData(2, 3, "P", "2")]
    [InlineData(4, 4, "N N N N P", "1 2 3 0 3")]
    public void TheCarouselHoldsTheTopThreeAndThePlayersOwnTeamBeyondThemAndWrapsRound(int selfRank, int size, string presses, string entries)
    {
        Open();
        // Ranks 0 to 2 are on the podium and get a top page, with the player's rank taken out of
        // the others. From rank 3 on the page is a surrounding one, here with no neighbours, and
        // the player's team becomes a fourth entry.
        Apply(versus, selfRank > 2 ? Page.Around(selfRank, Array.Empty<int>(), Array.Empty<int>()) : Page.TopOf(selfRank, Ranks(0, 9).Where(r => r != selfRank).ToArray()));
        MenuVersusLeaderboard board = window.versusLB!;
        LeaderboardTeamPreviewArea stage = board.previewArea!;
        Assert.Equal(size, board.carouselSize);
        // The fourth dot belongs to the player's own team and is hidden while the carousel has
        // three entries.
        Assert.Equal(size == 4, board.lastDot!.activeSelf);
        Assert.Equal(0, board.currentTeamDisplayed);
        if (size == 4) Assert.Equal("Me", stage.teams[3].shownPlayer!.playerName);
        var seen = new List<int>();
        // With four entries, N N N N P visits 1, 2, 3, wraps to 0 and steps back to 3. With three,
        // the wrap comes one press earlier.
        foreach (string press in presses.Split(' '))
        {
            (press == "N" ? board.bCarouselRight : board.bCarouselLeft)!.onClick.Invoke();
            int shown = board.currentTeamDisplayed;
            seen.Add(shown);
            // The marker for the current entry sits among the dots, so its place among its
            // siblings has to equal the entry's index.
            Assert.Equal(shown, board.selectedDot!.GetSiblingIndex());
            // All four displays are checked, even when the carousel has three entries, so one left
            // visible by mistake is caught. The stage's teams must follow the same index.
            Assert.Equal(new[] { shown }, Enumerable.Range(0, 4).Where(i => board.teamDisplays[i].gameObject.activeSelf));
            Assert.Equal(new[] { shown }, Enumerable.Range(0, 4).Where(i => stage.teams[i].gameObject.activeSelf));
        }
        Assert.Equal(entries, string.Join(" ", seen));
        // The displays follow the order of the list, not the rank numbers in it.
        Assert.Equal(versus.topPlayers!.Take(3).Select(p => p!.playerName), board.teamDisplays.Take(3).Select(d => d.playerName!.text));
    }

    /// <summary>
    /// The first number of a save is the creature's id. Id 0, a negative id, 9999 and the two-part
    /// save "12_3" all have to leave their spot empty, and a team with one save leaves the other
    /// two spots empty.
    /// </summary>
    [Theory]
    // The first team's showcased creatures after a page, then after a second page: ids shown, "-" an empty spot.
    [InlineData("3_1_1 2_0_0 1_0_0", "0_0_0 2_0_0 6_0_1", "- 2 6")]
    [InlineData("3_1_1 2_0_0 1_0_0", "-4_0_0 9999_0_0 12_3", "- - -")]
    [InlineData("0_0_0 0_0_0 0_0_0", "4_0_0", "4 - -")]
    public void AnEmptyShowcasedCreatureLeavesItsSpotEmptyAndTakesTheOldCreatureAway(string firstTeam, string secondTeam, string expected)
    {
        Open();
        VersusTeamPreview preview = window.versusLB!.previewArea!.teams[0];
        // The first page usually puts creatures on the stage, so the second one has to clear them
        // as well as place its own.
        foreach (string team in new[] { firstTeam, secondTeam })
        {
            versus.self = Line(9, "Me", self: true);
            versus.topPlayers = new List<BoardLine?> { Line(0, "Best", team: team), Line(1), Line(2), versus.self };
            versus.mustInitWithInTop = true;
            versus.onPlayerInTop.Invoke();
        }
        Assert.Equal(expected, string.Join(" ", preview.displayedMonsters.Select(m => m != null ? m.ID.ToString(CultureInfo.InvariantCulture) : "-")));
        // Counts the objects under the spawn points. For "- 2 6" the sum must be 2; an old
        // creature that was forgotten but still standing there would make it higher.
        Assert.Equal(expected.Split(' ').Count(s => s != "-"), preview.monsterSpawnPoints.Sum(p => p!.childCount));
        // The player's character stays on stage even when all three creature spots are empty.
        Assert.NotNull(preview.displayedCharacter);
    }

    // ---- rows ----

    [Theory]
    [InlineData(0, -1)]
    [InlineData(2, 1)]
    [InlineData(4, 3)]
    [InlineData(7, -1)]
    [InlineData(-3, -1)]
    public void ARowFliesOnlyTheFlagOfItsLinesFaction(int faction, int flag)
    {
        VersusLeaderboardPlayer row = window.versusLB!.listedPlayers[0];
        // Raises the flag of faction 3 first, so that the next call is also tested for taking down
        // a flag that no longer applies.
        row.UpdateUI(Line(0, faction: 3), false, 0, default);
        row.UpdateUI(Line(0, faction: faction), false, 0, default);
        // Flags are indexed from 0 and factions from 1, so faction 2 flies flag 1. Factions 0, 7
        // and -3 have no flag, and none may stay up.
        Assert.Equal(flag < 0 ? Array.Empty<int>() : new[] { flag }, Enumerable.Range(0, 4).Where(i => row.factionFlags[i]!.activeSelf));
        row.UpdateUI(null, false, 0, default);
        Assert.DoesNotContain(row.factionFlags, f => f!.activeSelf);
    }

    // ---- tab titles ----

    [Theory]
    [InlineData(2, 0, true, "FACTION  -  #-")]
    [InlineData(2, 3, true, "FACTION  -  #3")]
    [InlineData(0, 1, false, "FACTION  -  #-")]
    public void TheFactionTitleShowsTheFactionsPlaceOrADashAndTheTabIsOnlyForMembers(int faction, int rank, bool tab, string title)
    {
        ADataManager.SetInt("FactionID", faction);
        // Rank 1 on red in the last case is bait: a player without a faction must still read a
        // dash.
        factions.redFaction.factionRank = rank;
        Open();
        // An empty read leaves the rank set above untouched, as the expected "#3" shows, but makes
        // the window write its titles again.
        factions.ApplyLeaderboard(new List<PlayfabManager.LeaderboardEntry>());
        harness.Frame();
        Assert.Equal(title, window.tButtonFaction!.text);
        Assert.Equal(tab, window.bFaction!.gameObject.activeSelf);
    }

    /// <summary>
    /// Follows one visit: the window opens on versus with badges on the other two tabs, opening the
    /// faction tab clears that badge alone, and closing switches off the cameras and both stages.
    /// </summary>
    [Fact]
    public void TheTabsShowTheirOwnPagesAndTheirBadgesGoOnceOpened()
    {
        Open();
        Assert.True(window.notifCollection!.activeSelf && window.notifFaction!.activeSelf);
        Assert.True(window.versusLB!.previewArea!.versusTeams!.activeSelf);
        Assert.All(window.cameras, c => Assert.True(c!.gameObject.activeSelf));
        window.bFaction!.onClick.Invoke();
        Assert.True(window.factionLB!.activeSelf);
        Assert.False(window.versusLB.gameObject.activeSelf || window.collectionLB!.gameObject.activeSelf);
        Assert.False(window.notifFaction.activeSelf);
        Assert.True(window.notifCollection.activeSelf);
        // The open tab's own image is fully transparent, while the versus tab that was left is
        // back to plain white.
        Assert.Equal(0f, window.bFaction.gameObject.GetComponent<Image>()!.color.a);
        Assert.Equal(Color.white, window.bVersus!.gameObject.GetComponent<Image>()!.color);
        window.bClose!.onClick.Invoke();
        Assert.False(window.gameObject.activeSelf);
        Assert.All(window.cameras, c => Assert.False(c!.gameObject.activeSelf));
        Assert.False(window.versusLB.previewArea.versusTeams.activeSelf || window.versusLB.previewArea.collectionTop3!.activeSelf);
    }

    // ---- the faction board ----

    MenuFactionLeaderboard FactionBoard()
    {
        Open();
        window.OpenFactionTab();
        harness.Frame();
        // The board component is looked up below the tab's object, since factionLB is a plain
        // GameObject and not the component itself.
        return window.factionLB!.GetComponentInChildren<MenuFactionLeaderboard>()!;
    }

    // The rows in display order, each as its faction's initial and the place its medal shows ("-" none).
    static string Order(MenuFactionLeaderboard board) => string.Join(" ", board.factionEntries
        .OrderBy(e => e.transform.GetSiblingIndex())
        .Select(e => e.faction!.factionName[..1] + (Array.FindIndex(e.medals, m => m!.activeSelf) is int m and >= 0 ? (m + 1).ToString(CultureInfo.InvariantCulture) : "-")));

    /// <summary>
    /// The letters are the initials of the factions' names: T is blue, E red, S yellow and V green.
    /// Equal scores keep the fixed order T, E, S, V, so with red and yellow both on 700 the result
    /// is E1 S2, then blue with 500 and green with 100.
    /// </summary>
    [Theory]
    // Scores blue, red, yellow, green after points were added -> rows in order with their medals.
    [InlineData(500, 700, 700, 100, "E1 S2 T3 V4")]
    [InlineData(0, 0, 0, 0, "T1 E2 S3 V4")]
    [InlineData(10, 20, 30, 40, "V1 S2 E3 T4")]
    public void AddedPointsSortTheFactionsByScoreATenthOfASecondLater(int blue, int red, int yellow, int green, string expected)
    {
        MenuFactionLeaderboard board = FactionBoard();
        FactionManager.Faction[] all = { factions.blueFaction, factions.redFaction, factions.yellowFaction, factions.greenFaction };
        int[] scores = { blue, red, yellow, green };
        // Writing the fields directly announces nothing, so the board still shows its earlier
        // order until the next call.
        for (int i = 0; i < 4; i++) all[i].factionScore = scores[i];
        string before = Order(board);
        // Adding 0 points changes no score but starts the update and the delayed sort.
        factions.greenFaction.AddLeaderboardPoints(0);
        harness.Frame();
        Assert.Equal(before, Order(board));
        // factionEntries keeps the order blue, red, yellow, green whatever the display order, so
        // index 3 is green's row.
        Assert.Equal(green.ToString(CultureInfo.InvariantCulture), board.factionEntries[3].tScore!.text);
        harness.Seconds(MenuFactionLeaderboard.REORDER_DELAY);
        harness.Frame();
        Assert.Equal(expected, Order(board));
        // The digits expected on the medals must also be the ranks stored in the factions, so the
        // rows and the model agree after the sort.
        Assert.Equal(expected.Split(' ').Select(s => int.Parse(s[1..], CultureInfo.InvariantCulture)),
            expected.Split(' ').Select(s => Array.Find(all, f => f.factionName[0] == s[0])!.factionRank));
    }

    [Fact]
    public void PointsShowInTheScoreAtOnceAndMoveTheRowsOnlyLater()
    {
        MenuFactionLeaderboard board = FactionBoard();
        factions.ApplyLeaderboard(new List<PlayfabManager.LeaderboardEntry>
        {
            new() { playerId = "FACTION-BLUE", statValue = 90 }, new() { playerId = "FACTION-RED", statValue = 80 },
            new() { playerId = "FACTION-YELLOW", statValue = 70 }, new() { playerId = "FACTION-GREEN", statValue = 60 },
        });
        // No frame has run since the read was applied: a read from the backend orders the rows
        // immediately, unlike added points.
        Assert.Equal("T1 E2 S3 V4", Order(board));
        // Green goes from 60 to 160 and passes blue's 90, so once the rows move it leads and the
        // others each drop one place.
        factions.greenFaction.AddLeaderboardPoints(100);
        harness.Frame();
        Assert.Equal("160", board.factionEntries[3].tScore!.text);
        harness.Seconds(MenuFactionLeaderboard.REORDER_DELAY / 2f);
        Assert.Equal("T1 E2 S3 V4", Order(board));
        // By now one and a half delays have passed since the points were added.
        harness.Seconds(MenuFactionLeaderboard.REORDER_DELAY);
        Assert.Equal("V1 T2 E3 S4", Order(board));
    }

    /// <summary>
    /// The medal shows the stored rank, not the row's position: with red 3rd and green 1st, red is
    /// the second row but reads E3. Blue and yellow have no rank and follow without medals, in the
    /// order T, S.
    /// </summary>
    [Theory]
    // Ranks blue, red, yellow, green as read from the backend (0: missing from the read) -> rows in order.
    [InlineData(2, 1, 4, 3, "E1 T2 V3 S4")]
    [InlineData(0, 1, 2, 0, "E1 S2 T- V-")]
    [InlineData(0, 3, 0, 1, "V1 E3 T- S-")]
    [InlineData(0, 0, 0, 0, "T- E- S- V-")]
    public void UnrankedFactionsFollowTheRankedOnesInTheirFixedOrder(int blue, int red, int yellow, int green, string expected)
    {
        MenuFactionLeaderboard board = FactionBoard();
        FactionManager.Faction[] all = { factions.blueFaction, factions.redFaction, factions.yellowFaction, factions.greenFaction };
        int[] ranks = { blue, red, yellow, green };
        for (int i = 0; i < 4; i++) all[i].factionRank = ranks[i];
        board.SetupAllUIs();
        Assert.Equal(expected, Order(board));
        // Stacked top to bottom in that order.
        float[] tops = board.factionEntries.OrderBy(e => e.transform.GetSiblingIndex()).Select(e => ((RectTransform)e.transform).anchorMax.Y).ToArray();
        // Checks the layout as well as the hierarchy: a row further down the sibling order must
        // not have a higher top anchor.
        Assert.Equal(tops.OrderByDescending(t => t), tops);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    public void OnlyThePlayersFactionRowHasTheOutlineAndTheWiderRow(int faction)
    {
        // Must be stored before the window opens. With 0 the player has no faction, so no row may
        // count as their own.
        ADataManager.SetInt("FactionID", faction);
        MenuFactionLeaderboard board = FactionBoard();
        board.SetupAllUIs();
        foreach (FactionLeaderboardEntry row in board.factionEntries)
        {
            bool own = row.faction!.id == faction;
            Assert.Equal(own, row.outline!.activeSelf);
            Assert.Equal(own ? FactionLeaderboardEntry.OwnOffsetMax : FactionLeaderboardEntry.OtherOffsetMax, ((RectTransform)row.transform).offsetMax);
        }
    }
}
