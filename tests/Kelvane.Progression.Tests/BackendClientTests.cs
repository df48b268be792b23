/*
 * Drives PlayfabManager against a fake transport to check the login and its retries, which calls
 * go out or are dropped, and how creature and player texts are read. Tests that use the client
 * call Start first, which installs the fake and then creates the manager. Answers come on a later
 * frame, so these tests step frames between a call and its check. The tests that only read texts
 * skip Start and run on a bare GameHarness.
 */
using Kelvane;
using Newtonsoft.Json.Linq;
using static Kelvane.PlayfabManager;

namespace Kelvane.Tests;

public class BackendClientTests : IDisposable
{
    PlayerDataScene scene = null!;
    FakeBackend backend = null!;
    PlayfabManager client => PlayfabManager.Instance;

    /// <summary>
    /// The scene is null in the tests that never call Start, hence the conditional call.
    /// </summary>
    public void Dispose() => scene?.Dispose();

    /// <summary>
    /// The transport is set before the component is added, so the login the manager makes by itself
    /// already goes to the fake. The optional configure step runs last, once the client exists.
    /// </summary>
    void Start(FakeBackend fake, Action<PlayerDataScene>? configure = null)
    {
        backend = fake;
        scene = new PlayerDataScene(configure: s =>
        {
            PlayfabManager.transport = fake;
            new GameObject("PlayfabManager").AddComponent<PlayfabManager>();
            configure?.Invoke(s);
        });
    }

    /// <summary>
    /// Attempts fall about 30 seconds apart, so the third comes a little after one minute. Running
    /// to 200 seconds leaves more than two further intervals in which an unwanted fourth would
    /// show. The 29.9 to 30.2 range allows for the length of a frame.
    /// </summary>
    [Fact]
    public void AnOfflineStartTriesThreeTimesThirtySecondsApartThenStaysSilent()
    {
        Start(new FakeBackend());
        var times = new List<float>();
        client.onLoginError.AddListener(_ => times.Add(Time.time));
        scene.harness.Seconds(200f);

        Assert.Equal(3, backend.sent.Count(s => s.path == "/api/login"));
        Assert.Equal(3, LOGIN_ATTEMPTS);
        Assert.Equal(3, times.Count);
        Assert.InRange(times[1] - times[0], 29.9f, 30.2f);
        Assert.InRange(times[2] - times[1], 29.9f, 30.2f);
        Assert.Equal(3, scene.harness.Log.Count(e => e.Message.StartsWith("OnLoginError : ", StringComparison.Ordinal)));
        Assert.Equal("", PLAYER_ID);
        Assert.Equal("", PLAYER_TITLE_ID);

        // Offline, every guarded call is dropped: nothing is sent and nothing calls back.
        int before = backend.sent.Count, called = 0;
        client.UpdatePlayerName();
        client.UpdatePlayerUserData(new() { ["Skin"] = "1" }, UserDataPermission.Public, _ => called++, _ => called++);
        client.UpdatePlayerLBScore("GV4Versus", 3, _ => called++, _ => called++);
        client.GetTopPlayers("GV4Versus", 10, _ => called++, _ => called++);
        client.GetSelfAndAround("GV4Versus", 10, _ => called++, _ => called++);
        client.JoinGroup("FACTION-BLUE", 1, "GV4FactionMemberCount", null, _ => called++, _ => called++);
        client.GetEmptiestGroup("GV4FactionMemberCount", new() { "a", "b", "c", "d" }, _ => called++, _ => called++);
        // Callbacks arrive on later frames, so a call that had slipped through gets three frames
        // to show itself before the counts are compared.
        scene.harness.Frames(3);
        Assert.Equal(before, backend.sent.Count);
        Assert.Equal(0, called);
        Assert.Empty(FakeBackend.OwnErrors(scene.harness));
    }

    /// <summary>
    /// Both ids and loginSucceeded must be set before onLoginSuccess is raised. Guarded calls are
    /// dropped while logged out, so a group join made inside the listener would otherwise be lost
    /// without a trace.
    /// </summary>
    [Fact]
    public void ALoginListenerSeesBothIdsAndItsGroupJoinIsSent()
    {
        Start(FakeBackend.Online());
        (string id, string title, bool logged)? seen = null;
        int answeredAtFrame = -1;
        client.onLoginSuccess.AddListener(_ =>
        {
            seen = (PLAYER_ID, PLAYER_TITLE_ID, client.loginSucceeded);
            answeredAtFrame = Time.frameCount;
            client.JoinGroup("FACTION-RED", 2, "GV4FactionMemberCount", new() { "GROUP-BLUE", "GROUP-RED", "GROUP-YELLOW", "GROUP-GREEN" }, null, null);
        });
        int sentAtFrame = Time.frameCount;
        scene.harness.Frames(3);

        Assert.Equal(("P1", "T1", true), seen);
        Assert.True(answeredAtFrame > sentAtFrame, "the answer comes on a later frame");
        JObject join = backend.sent.Single(s => s.body["functionName"]?.ToString() == "JoinGroupV2").body;
        // The comparison is ordered, so it fixes the sequence of the parameters as well as their
        // names.
        Assert.Equal(new[] { "allGroupsID", "adminID", "factionID", "lbMemberCountName", "titlePlayerID" },
            ((JObject)join["functionParameter"]!).Properties().Select(p => p.Name));
        Assert.Equal("T1", (string?)join["functionParameter"]!["titlePlayerID"]);
        Assert.True((bool)join["generatePlayStreamEvent"]!);
    }

    /// <summary>
    /// A readable text has exactly three parts that fit an int. Anything else, such as two parts,
    /// four parts, letters or 99999999999, which overflows, is rejected whole as -1, -1, 0 with a
    /// warning. Only a third part of 1 counts as super evolved: 2 is kept but does not.
    /// </summary>
    [Theory]
    [InlineData("12_3_1", 12, 3, 1, true, false)]
    [InlineData("5_0_2", 5, 0, 2, false, false)]
    [InlineData("0_0_0", 0, 0, 0, false, false)]
    [InlineData("12_3", -1, -1, 0, false, true)]
    [InlineData("", -1, -1, 0, false, true)]
    [InlineData("a_b_c", -1, -1, 0, false, true)]
    [InlineData("1_2_3_4", -1, -1, 0, false, true)]
    [InlineData("99999999999_1_1", -1, -1, 0, false, true)]
    public void ACreatureTextReadsWithoutThrowing(string text, int id, int level, int super, bool superEvolved, bool logged)
    {
        using var harness = new GameHarness();
        var monster = new MonsterSave(text);
        Assert.Equal((id, level, super, superEvolved), (monster.monsterID, monster.monsterLevel, monster.monsterSuperEvolve, monster.IsSuperEvolved()));
        Assert.Equal(logged, harness.Logged("MonsterSave string incorrect", LogLevel.Warning));
        if (!logged) Assert.Equal(text, monster.ToString());
    }

    /// <summary>
    /// Expected fields, in order: friend code, best score, faction, weekly participation, skin
    /// text, three creatures, banner. Out-of-range numbers fall back rather than being clamped:
    /// faction 9 and score -4 both read 0, and creature -5_-2_1 reads -1_-1_0. The skin text is
    /// kept as received even when its banner part is missing or out of range; only the banner then
    /// reads 0.
    /// </summary>
    public static TheoryData<string, string, object> LineCases => new()
    {
        { "no keys", "{}", "|0|0|0|0_0_0_0_0_0|0_0_0,0_0_0,0_0_0|0" },
        { "all keys", """{"FriendCode":{"value":"F7"},"BestVersusScore":{"value":"12"},"FactionID":{"value":"3"},"FactionWeekParticipation":{"value":"40"},"Skin":{"value":"3_1_2_4_0_2"},"Monster0":{"value":"12_3_1"},"Monster1":{"value":"5_0_0"},"Monster2":{"value":"0_0_0"}}""", "F7|12|3|40|3_1_2_4_0_2|12_3_1,5_0_0,0_0_0|2" },
        { "unreadable numbers", """{"BestVersusScore":{"value":"lots"},"FactionID":{"value":"x"},"FactionWeekParticipation":{"value":"1e9"}}""", "|0|0|0|0_0_0_0_0_0|0_0_0,0_0_0,0_0_0|0" },
        { "ids out of range", """{"FactionID":{"value":"9"},"BestVersusScore":{"value":"-4"},"Skin":{"value":"3_1_2_4_0_7"},"Monster0":{"value":"-5_-2_1"}}""", "|0|0|0|3_1_2_4_0_7|-1_-1_0,0_0_0,0_0_0|0" },
        { "five-part skin", """{"Skin":{"value":"3_1_2_4_0"}}""", "|0|0|0|3_1_2_4_0|0_0_0,0_0_0,0_0_0|0" },
    };

    [Theory]
    [MemberData(nameof(LineCases))]
    public void APlayerLineTakesTheDefaultsForWhatIsMissingOrUnreadable(string what, string data, object expected)
    {
        using var harness = new GameHarness();
        // No client runs here, so the creature keys are filled in by hand to match Monster0 to
        // Monster2 in the cases.
        for (int i = 0; i < 3; i++) MONSTERS_KEY[i] = "Monster" + i;
        var entry = new LeaderboardEntry { playerId = "P9", displayName = "Nine", position = 4, statValue = 77 };
        var line = new PlayfabPlayer(entry, Newtonsoft.Json.JsonConvert.DeserializeObject<Dictionary<string, UserDataRecord>>(data));
        string read = string.Join("|", line.playerFriendCode, line.playerBestVersusScore, line.playerFactionID, line.playerFactionWeeklyParticipation,
            line.playerSkin, string.Join(",", line.playerMonsters.Select(m => m.ToString())), line.GetSkinIds().hasBanner);
        Assert.True(Equals(expected, read), $"{what}: {read}");
        Assert.Equal(("P9", "Nine", 4, 77), (line.playerID, line.playerName, line.playerRank, line.playerScore));
        Assert.Empty(harness.Errors);
    }

    /// <summary>
    /// Faction ids count from 1 while the list counts from 0, so faction 1 leaves out the first
    /// entry, GROUP-BLUE. Two hundred draws make it all but certain that each of the other three
    /// turns up. An answer that carries an ID is used as it is, without a draw.
    /// </summary>
    [Fact]
    public void TheEmptiestGroupFallbackIsNeverThePlayersOwnFaction()
    {
        Start(FakeBackend.Online());
        scene.data.SetFactionID(1);
        var groups = new List<string> { "GROUP-BLUE", "GROUP-RED", "GROUP-YELLOW", "GROUP-GREEN" };
        var drawn = Enumerable.Range(0, 200).Select(_ => PlayfabManager.EmptiestGroupId(null, groups)).ToHashSet();
        Assert.Equal(new HashSet<string?> { "GROUP-RED", "GROUP-YELLOW", "GROUP-GREEN" }, drawn);
        Assert.Equal("GROUP-GREEN", PlayfabManager.EmptiestGroupId(new JObject { ["ID"] = "GROUP-GREEN" }, groups));

        // The login has to be answered first, or the guarded call below would be dropped and got
        // would stay "none".
        scene.harness.Frames(2);
        string? got = "none";
        client.GetEmptiestGroup("GV4FactionMemberCount", groups, id => got = id, null);
        scene.harness.Frames(2);
        Assert.Contains(got, new[] { "GROUP-RED", "GROUP-YELLOW", "GROUP-GREEN" });
    }

    [Fact]
    public void AnEmptyPlayerIdIsRefusedWithoutARequest()
    {
        Start(FakeBackend.Online());
        // Finishing the login first keeps its own requests out of the count, and shows that the
        // empty id causes the refusal rather than being offline.
        scene.harness.Frames(2);
        int before = backend.sent.Count;
        client.GetAnyPlayerUserData("", null, null, null);
        Assert.Equal(before, backend.sent.Count);
        Assert.True(scene.harness.Logged("Cannot get User Data : playerID is null or empty", LogLevel.Error));
    }
}
