/*
 * Checks the leaderboards against a fake backend: the collection board, the versus trophies and
 * the faction board. Start installs the fake as PlayfabManager's transport and adds the
 * components; running frames then lets login, score posts and page replies take place. Tests read
 * either what the board holds afterwards or what the backend was sent. The two tests of round
 * trophies need no backend and run on a bare GameHarness.
 */
using Kelvane;
using Newtonsoft.Json.Linq;

namespace Kelvane.Tests;

public class RankManagerTests : IDisposable
{
    PlayerDataScene scene = null!;
    FakeBackend backend = null!;
    CollectionRankManager board = null!;

    /// <summary>
    /// The null check matters because the round trophy tests never call Start and leave scene
    /// empty.
    /// </summary>
    public void Dispose() => scene?.Dispose();

    /// <summary>
    /// The transport is set before PlayfabManager is added, so its requests go to the fake. The
    /// caller's configure comes last and can store values before adding a component that reads
    /// them.
    /// </summary>
    void Start(FakeBackend fake, Action<PlayerDataScene>? configure = null)
    {
        backend = fake;
        scene = new PlayerDataScene(configure: s =>
        {
            PlayfabManager.transport = fake;
            new GameObject("PlayfabManager").AddComponent<PlayfabManager>();
            board = new GameObject("CollectionRankManager").AddComponent<CollectionRankManager>();
            configure?.Invoke(s);
        });
    }

    /// <summary>
    /// Positions count from 0, and Entries gives E0 the value 1000, E1 999 and so on, so values
    /// fall as positions rise.
    /// </summary>
    static JObject Entry(string id, int position, int value) => new() { ["playerId"] = id, ["displayName"] = "N" + id, ["position"] = position, ["statValue"] = value };
    /// <summary>
    /// The faction travels as text inside a value object, the shape in which the page carries
    /// player data.
    /// </summary>
    static JObject Data(int faction) => new() { ["FactionID"] = new JObject { ["value"] = faction.ToString(System.Globalization.CultureInfo.InvariantCulture) } };
    static JArray Entries(int from, int count) => new(Enumerable.Range(from, count).Select(i => Entry("E" + i, i, 1000 - i)));
    /// <summary>
    /// Factions cycle through 1 to 4 by position: positions 0, 1 and 2 get 1, 2 and 3.
    /// </summary>
    static JArray Datas(int from, int count) => new(Enumerable.Range(from, count).Select(i => Data(i % 4 + 1)));

    /// <summary>
    /// The player is not among topPlayers and comes separately. Player data is split after the
    /// third line: nine others give 3 and 6 entries, two others give 2 and 0, and Min and Max keep
    /// the counts from going wrong on short lists.
    /// </summary>
    static JObject TopPage(int others, int selfPosition) => new()
    {
        ["selfPlayer"] = Entry("P1", selfPosition, 5),
        ["selfData"] = Data(2),
        ["topPlayers"] = Entries(0, others),
        ["top3Datas"] = Datas(0, Math.Min(3, others)),
        ["otherTopDatas"] = Datas(3, Math.Max(0, others - 3)),
    };

    /// <summary>
    /// Neighbours adjoin the player's position: with 3 in front, 3 behind and position 20 they are
    /// 17 to 19 and 21 to 23. The top three come along in each such page.
    /// </summary>
    static JObject AroundPage(int front, int behind, int selfPosition) => new()
    {
        ["selfPlayer"] = Entry("P1", selfPosition, 5),
        ["selfData"] = Data(2),
        ["topPlayers"] = Entries(0, 3),
        ["top3Datas"] = Datas(0, 3),
        ["frontPlayers"] = Entries(selfPosition - front, front),
        ["frontDatas"] = Datas(selfPosition - front, front),
        ["behindPlayers"] = Entries(selfPosition + 1, behind),
        ["behindDatas"] = Datas(selfPosition + 1, behind),
    };

    /// <summary>
    /// A top with fewer than three lines is filled up with empty slots, so with no others the
    /// player's line is followed by two gaps. A null page stands for a failed call.
    /// </summary>
    public static TheoryData<string, JObject?, string> Pages => new()
    {
        // What the board holds after the page: top lines (S the player's own, - an empty slot), ahead, behind, the event.
        { "nine-entry top", TopPage(9, 9), "E0 E1 E2 E3 E4 E5 E6 E7 E8 S|0|0|top" },
        { "two-entry top", TopPage(2, 2), "E0 E1 S|0|0|top" },
        { "empty top", TopPage(0, 0), "S - -|0|0|top" },
        { "surrounding", AroundPage(3, 3, 20), "E0 E1 E2|3|3|after" },
        { "surrounding at the bottom", AroundPage(6, 0, 40), "E0 E1 E2|6|0|after" },
        { "no self", new JObject { ["topPlayers"] = Entries(0, 3) }, "none" },
        { "no top lines", new JObject { ["selfPlayer"] = Entry("P1", 0, 5) }, "none" },
        { "error", null, "none" },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void APostedScoreBringsAPageThatReplacesTheBoard(string what, JObject? page, string expected)
    {
        Start(FakeBackend.Online(_ => page));
        int inTop = 0, afterTop = 0;
        // The listeners are added before any frame is run here, so the events of both login posts
        // are counted.
        board.onPlayerInTop.AddListener(() => inTop++);
        board.onPlayerAfterTop.AddListener(() => afterTop++);
        scene.harness.Frames(6);

        Assert.Contains("fn:GetFullLeaderboardV2", backend.Paths);
        if (expected == "none")
        {
            // A page without the player or without top lines is refused whole: nothing is filled,
            // neither mark is set and no event is raised.
            Assert.True(board.topPlayers is null && board.self is null, what);
            Assert.False(board.mustInitWithInTop || board.mustInitWithAfterTop, what);
            Assert.Equal(0, inTop + afterTop);
            return;
        }
        string Name(PlayfabManager.PlayfabPlayer? p) => p is null ? "-" : p.isSelf ? "S" : p.playerID;
        bool top = expected.EndsWith("top", StringComparison.Ordinal);
        string read = string.Join(" ", board.topPlayers!.Select(Name)) + $"|{board.frontPlayers!.Count}|{board.behindPlayers!.Count}|{(board.mustInitWithInTop ? "top" : "after")}";
        Assert.True(expected == read, $"{what}: {read}");
        Assert.Equal(board.mustInitWithInTop, !board.mustInitWithAfterTop);
        // Two posts at login (the recomputed score, then the score once more): two pages, each raising its kind's event.
        Assert.Equal(top ? (2, 0) : (0, 2), (inTop, afterTop));
        // The player's own line is built from the player's own data, wherever it lands.
        Assert.Equal(2, board.self!.playerFactionID);
        Assert.True(board.self.isSelf);
        Assert.All(board.topPlayers!.Where(p => p is { isSelf: true }), p => Assert.Equal(2, p!.playerFactionID));
        // The player's line in the top list is an object of its own, not the one held in self.
        Assert.DoesNotContain(board.topPlayers!, p => ReferenceEquals(p, board.self));
        Assert.Empty(FakeBackend.OwnErrors(scene.harness));
    }

    [Fact]
    public void AFailedPageKeepsTheLastOneAndAFollowingKindClearsTheOtherMark()
    {
        JObject? page = AroundPage(6, 0, 30);
        // The lambda reads the page variable at each request, so assigning it later changes the
        // next reply.
        Start(FakeBackend.Online(_ => page));
        scene.harness.Frames(6);
        Assert.True(board.mustInitWithAfterTop);
        // A copy, so that emptying the board's own list in place would show up in the comparison
        // below.
        var lines = board.frontPlayers!.ToList();

        page = null;
        board.UpdateLeaderboard();
        scene.harness.Frames(3);
        Assert.True(board.mustInitWithAfterTop);
        Assert.Equal(lines, board.frontPlayers);
        Assert.True(scene.harness.Logged("OnFillLeaderboardError", LogLevel.Warning));

        page = TopPage(9, 4);
        board.UpdateLeaderboard();
        scene.harness.Frames(3);
        Assert.True(board.mustInitWithInTop);
        Assert.False(board.mustInitWithAfterTop);
        // A top page has no neighbours, and those of the earlier page must not linger beside it.
        Assert.Empty(board.frontPlayers!);
    }

    /// <summary>
    /// The page is fetched after a score post, so with the backend offline neither request may
    /// appear.
    /// </summary>
    [Fact]
    public void APostWhileOfflineFetchesNoPage()
    {
        Start(new FakeBackend());
        scene.harness.Frames(3);
        board.UpdatePlayerLB();
        scene.harness.Frames(3);
        Assert.DoesNotContain("fn:GetFullLeaderboardV2", backend.Paths);
        Assert.DoesNotContain("/api/statistics/update", backend.Paths);
    }

    /// <summary>
    /// A round pays 10 times its number up to and including the best, and 100 times beyond it: with
    /// a best of 4, round 4 pays 40 and round 5 pays 500.
    /// </summary>
    [Theory]
    [InlineData(4, 3, 30)]
    [InlineData(4, 5, 500)]
    [InlineData(4, 4, 40)]
    [InlineData(0, 1, 100)]
    public void ARoundPaysTenTimesItsNumberOrAHundredBeyondTheBest(int best, int round, int trophies)
    {
        using var harness = new GameHarness();
        ArenaManager.LAST_HIGH_SCORE = best;
        Assert.Equal(trophies, VersusRankManager.GetRoundTrophyCount(round));
    }

    /// <summary>
    /// Sums the rounds from 1 up: with a best of 4, five rounds give 10 + 20 + 30 + 40 + 500 = 600.
    /// Zero or negative rounds give 0.
    /// </summary>
    [Theory]
    [InlineData(4, 5, 600)]
    [InlineData(4, 0, 0)]
    [InlineData(4, -2, 0)]
    [InlineData(0, 3, 600)]
    public void WonRoundsAddUp(int best, int rounds, int trophies)
    {
        using var harness = new GameHarness();
        ArenaManager.LAST_HIGH_SCORE = best;
        Assert.Equal(trophies, VersusRankManager.GetWonTrophyCount(rounds));
    }

    /// <summary>
    /// A best of 3 with no trophies pays 100 + 200 + 300 = 600, each round counted as beyond the
    /// best. A count above 0 means the player already has trophies, so it stays as it is.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 600)]
    [InlineData(3, 1, 1)]
    [InlineData(0, 0, 0)]
    public void APlayerFromBeforeTrophiesIsPaidTheirBestOnce(int best, int trophies, int expected)
    {
        Start(FakeBackend.Online(), s =>
        {
            ADataManager.SetInt("LBVERSUSSCORE", best);
            ADataManager.SetInt("TROPHY_COUNT", trophies);
            new GameObject("VersusRankManager").AddComponent<VersusRankManager>();
        });
        scene.harness.Frames(6);
        Assert.Equal(expected, scene.data.GetTrophyCount());
        // The last matching post is read, so an earlier one with an older total does not matter.
        JObject? posted = backend.sent.LastOrDefault(s => s.path == "/api/statistics/update" && (string?)s.body["statistics"]![0]!["name"] == "GV4Versus").body;
        Assert.Equal(expected, (int?)posted?["statistics"]![0]!["value"]);
    }

    [Fact]
    public void PublicDataIsSentOnlyWhenAskedAndTheTeamOnlyOnceABestExists()
    {
        Start(FakeBackend.Online(), s => new GameObject("VersusRankManager").AddComponent<VersusRankManager>());
        scene.harness.Frames(6);
        VersusRankManager versus = VersusRankManager.instance!;
        // Login has already sent requests, so only growth from here on is checked.
        int before = backend.sent.Count;
        versus.UpdatePlayerUserData(false, false, false, false, false);
        Assert.Equal(before, backend.sent.Count);

        Assert.Equal(new[] { "Skin", "BestVersusScore", "FriendCode", "FactionID" }, versus.BuildUserData(true, true, true, true, true).Keys);
        scene.data.SetVersusBest(4);
        Dictionary<string, string> data = versus.BuildUserData(true, true, true, true, true);
        // The three team keys appear once a versus best is set, placed between the score and the
        // friend code; the comparison covers order as well as content.
        Assert.Equal(new[] { "Skin", "BestVersusScore", "Monster0", "Monster1", "Monster2", "FriendCode", "FactionID" }, data.Keys);
        Assert.Equal("4", data["BestVersusScore"]);
        Assert.Equal("0_0_0", data["Monster1"]);
    }

    /// <summary>
    /// Faction 7 is outside the known ones and must behave like 0. Faction 3 posts its stored
    /// participation of 55 once, under its own statistic.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 1)]
    [InlineData(7, 0)]
    public void TheFactionBoardPostsOnlyForAFaction(int faction, int posts)
    {
        Start(FakeBackend.Online(_ => TopPage(3, 3)), s =>
        {
            s.data.SetFactionID(faction);
            ADataManager.SetInt("LBFACTIONGLOBALPARTICIPATION", 55);
            new GameObject("FactionIntraRankManager").AddComponent<FactionIntraRankManager>();
        });
        scene.harness.Frames(8);
        var statistic = backend.sent.Where(s => s.path == "/api/statistics/update" && ((string?)s.body["statistics"]![0]!["name"])!.StartsWith("GV4Faction", StringComparison.Ordinal)).ToList();
        Assert.Equal(posts, statistic.Count);
        // Guards against a player without a faction posting under an empty statistic name, which
        // the GV4Faction filter above would not catch.
        Assert.DoesNotContain(backend.sent, s => s.path == "/api/statistics/update" && (string?)s.body["statistics"]![0]!["name"] == "");
        if (posts == 0) return;
        Assert.Equal("GV4FactionYellowToken", (string?)statistic[0].body["statistics"]![0]!["name"]);
        Assert.Equal(55, (int)statistic[0].body["statistics"]![0]!["value"]!);
        Assert.Contains(backend.sent, s => s.path == "/api/data/update" && s.body["data"]!["FactionWeekParticipation"] is not null);
        Assert.True(FactionIntraRankManager.instance!.mustInitWithInTop);
    }
}
