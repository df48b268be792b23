/*
 * Drives the game server over HTTP through logins, names, player data, statistics, leaderboards,
 * factions and seeding, and checks the answers against the store behind it. A test starts a
 * TestServer on a new database, logs a device in for a session ticket and sends that ticket with
 * later calls; it may then open the store for what the answer does not show. The leaderboard page
 * and tie tests share BoardAsync, whose thirty known scores let positions be worked out by hand.
 * Account counts include four faction accounts that exist from the start. Two sealed classes run
 * the inherited tests on SQLite and PostgreSQL.
 */
using System.Net;
using System.Text.Json.Nodes;
using Kelvane.Server.Storage;

namespace Kelvane.Server.Tests;

/// <summary>The server over HTTP, on each database in turn (the two classes at the end).</summary>
public abstract class EndpointTests
{
    /// <summary>
    /// The database must be empty, since tests count accounts exactly and expect a device's first
    /// login to create one.
    /// </summary>
    protected abstract Database NewDatabase();

    /// <summary>
    /// With no generated players asked for, the started server still holds the four faction
    /// accounts.
    /// </summary>
    Task<TestServer> StartAsync(int seedPlayers = 0) => TestServer.StartAsync(NewDatabase(), seedPlayers);

    [SkippableFact]
    public async Task LoggingInTwiceFromOneDeviceIsOneAccount()
    {
        await using TestServer t = await StartAsync();
        var first = await t.PostAsync("/api/login", new { deviceId = "device-one" });
        var second = await t.PostAsync("/api/login", new { deviceId = "device-one" });
        var other = await t.PostAsync("/api/login", new { deviceId = "device-two" });

        Assert.Equal(first.body!["playerId"]!.ToString(), second.body!["playerId"]!.ToString());
        Assert.Equal(first.body["titlePlayerId"]!.ToString(), second.body["titlePlayerId"]!.ToString());
        Assert.True((bool)first.body["newlyCreated"]!);
        Assert.False((bool)second.body["newlyCreated"]!);
        Assert.NotEqual(first.body["playerId"]!.ToString(), other.body!["playerId"]!.ToString());
        // A login gives a new ticket for the same account. The name is set below with the first
        // ticket after the second was issued, so a later login must not end an earlier session.
        Assert.NotEqual(first.body["sessionTicket"]!.ToString(), second.body["sessionTicket"]!.ToString());

        // Both tickets work; the display name set through one is the account's.
        var named = await t.PostAsync("/api/name", new { displayName = "  Mira " }, (string)first.body["sessionTicket"]!);
        // Spaces around the name are trimmed before it is kept and sent back.
        Assert.Equal("Mira", (string)named.body!["displayName"]!);
        using IGameStore store = t.OpenStore();
        Assert.Equal("Mira", (await store.FindAccountAsync((string)second.body["playerId"]!))!.displayName);
        // The raw device id must stay out of the lines the test server has gathered.
        Assert.DoesNotContain(t.lines, l => l.Contains("device-one", StringComparison.Ordinal));
    }

    /// <summary>Thirty players worth 3000, 2900 ... 100 on their own board, and one more who posts value.</summary>
    async Task<(TestServer t, string ticket, string id, string board)> BoardAsync(int value)
    {
        // The server is handed on to the caller, who has to dispose it, so there is no using here.
        TestServer t = await StartAsync();
        // A board named after the value holds just the thirty generated players and the one who
        // posts to it.
        string board = "Board_" + value;
        using (IGameStore store = t.OpenStore())
            await store.AddGeneratedPlayersAsync(Enumerable.Range(1, 30).Select(i => new GeneratedPlayer(
                $"G{i:00}", "Gen" + i, new Dictionary<string, int> { [board] = 3100 - 100 * i }, new Dictionary<string, string> { ["FactionID"] = (i % 4 + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) })));
        var (ticket, id, _) = await t.LoginAsync("device-" + value);
        // Gives the player public data for the page to carry: the page test looks for FactionID 2
        // in selfData.
        await t.PostAsync("/api/data/update", new { data = new Dictionary<string, string> { ["FactionID"] = "2", ["Skin"] = "1_2_3_4_5_2" } }, ticket);
        var posted = await t.PostAsync("/api/statistics/update", new { statistics = new[] { new { name = board, value } } }, ticket);
        Assert.Equal(HttpStatusCode.OK, posted.status);
        return (t, ticket, id, board);
    }

    /// <summary>
    /// Keeps the order of the list, so comparing the result checks the order of the lines as well
    /// as their positions. A missing list throws, so it is used where the page must have one.
    /// </summary>
    static int[] Positions(JsonNode? list) => list!.AsArray().Select(e => (int)e!["position"]!).ToArray();

    /// <summary>
    /// A position is the number of scores above the value: 2750 has 3000, 2900 and 2800 above it,
    /// so 3, and 1550 has the fifteen from 3000 down to 1600. Positions 0 and 3 give one top list,
    /// while 9 already gives the split page of the top three and the player's neighbours. At
    /// position 30 nobody is behind, so the last part is empty and six lines ahead fill the page.
    /// </summary>
    [SkippableTheory]
    // value posted, the player's position, the kind, the positions on the page (top lines; ahead; behind)
    [InlineData(5000, 0, "top", "0-8")]
    [InlineData(2750, 3, "top", "0-8")]
    [InlineData(1550, 15, "around", "0-2;12-14;16-18")]
    [InlineData(2150, 9, "around", "0-2;6-8;10-12")]
    [InlineData(50, 30, "around", "0-2;24-29;")]
    public async Task APageHoldsTheLinesAroundThePlayerAtTheTopTheMiddleAndTheBottom(int value, int position, string kind, string expected)
    {
        var (t, ticket, id, board) = await BoardAsync(value);
        await using TestServer _ = t;
        // The ten lines include the player's own, which leaves nine others. Even with dataKeys
        // null, the player's FactionID comes back.
        JsonNode page = (await t.CallAsync(ticket, "GetFullLeaderboardV2", new { lbName = board, lineCount = 10, dataKeys = (string[]?)null }))!;

        Assert.Equal(id, (string)page["selfPlayer"]!["playerId"]!);
        Assert.Equal(position, (int)page["selfPlayer"]!["position"]!);
        Assert.Equal(value, (int)page["selfPlayer"]!["statValue"]!);
        Assert.Equal("2", (string)page["selfData"]!["FactionID"]!["value"]!);
        // Shortens a list to its first and last position, so 12, 13, 14 reads 12-14. An empty list
        // gives an empty text, as after the last semicolon in the case of 50.
        static string Span(int[] p) => p.Length == 0 ? "" : $"{p[0]}-{p[^1]}";
        if (kind == "top")
        {
            int[] top = Positions(page["topPlayers"]);
            Assert.Equal(9, top.Length);
            // The player's own line comes separately as selfPlayer and must not be repeated among
            // the others.
            Assert.DoesNotContain(page["topPlayers"]!.AsArray(), e => (string)e!["playerId"]! == id);
            // The data of the nine lines is split in two: the first three here, the other six in
            // otherTopDatas.
            Assert.Equal(3, page["top3Datas"]!.AsArray().Count);
            Assert.Equal(6, page["otherTopDatas"]!.AsArray().Count);
            Assert.Null(page["frontPlayers"]);
            // The others keep their own positions: those behind the player are one further down.
            Assert.Equal(Enumerable.Range(0, 10).Where(p => p != position).Take(9), top);
            // This span is taken over row numbers, so 0-8 stands for nine rows; the real positions
            // were compared just before. For 2750 those are 0, 1, 2, then 4 to 9, without the
            // player's 3.
            Assert.Equal(expected, Span(top.Take(9).Select((_, i) => i).ToArray()));
        }
        else
        {
            // The two forms are told apart by what is absent: otherTopDatas on the split page,
            // frontPlayers on the top page.
            Assert.Null(page["otherTopDatas"]);
            string read = $"{Span(Positions(page["topPlayers"]))};{Span(Positions(page["frontPlayers"]))};{Span(Positions(page["behindPlayers"]))}";
            Assert.Equal(expected, read);
            // The parts must add up to lineCount with the player's line included: 3 + 3 + 1 + 3 in
            // the middle of the board, 3 + 6 + 1 + 0 at the bottom.
            Assert.Equal(10, 3 + page["frontPlayers"]!.AsArray().Count + 1 + page["behindPlayers"]!.AsArray().Count);
            Assert.Equal(page["frontPlayers"]!.AsArray().Count, page["frontDatas"]!.AsArray().Count);
            // Lines are in board order: the values fall as the positions rise.
            var values = page["frontPlayers"]!.AsArray().Select(e => (int)e!["statValue"]!).Append(value)
                .Concat(page["behindPlayers"]!.AsArray().Select(e => (int)e!["statValue"]!)).ToList();
            // The player's value was put between the two lists, so this also shows that nobody
            // ahead has less and nobody behind has more.
            Assert.Equal(values.OrderByDescending(v => v), values);
        }

        // The plain around-me read agrees on the player's position.
        var around = await t.PostAsync("/api/leaderboard/around", new { statisticName = board, maxResults = 5 }, ticket);
        // This read does include the player's own line, so it is searched for by id and position
        // together.
        Assert.Contains(around.body!["leaderboard"]!.AsArray(), e => (string)e!["playerId"]! == id && (int)e["position"]! == position);
    }

    [SkippableFact]
    public async Task EqualValuesShareAPositionAndAChangeMovesThePlayer()
    {
        // The value is chosen to tie: G03 is worth 3100 - 300 = 2800 as well.
        var (t, ticket, id, board) = await BoardAsync(2800);
        await using TestServer _ = t;
        using IGameStore store = t.OpenStore();
        // G03 has 2800 too: both have two players above them.
        Assert.Equal(2, (await store.GetEntryAsync(board, id))!.position);
        Assert.Equal(2, (await store.GetEntryAsync(board, "G03"))!.position);
        // A tie uses up a place for each player in it. G04, at 2700, has four players above it, so
        // position 3 stays empty and the range below reads 0, 1, 2, 2, 4.
        Assert.Equal(4, (await store.GetEntryAsync(board, "G04"))!.position);
        Assert.Equal(new[] { 0, 1, 2, 2, 4 }, (await store.GetRangeAsync(board, 0, 5)).Select(e => e.position));

        // A lower value replaces the higher one. At -7 the player falls below G30's 100 and has
        // thirty above, while G04 moves up to 3 because the tie ahead of it is gone.
        await t.PostAsync("/api/statistics/update", new { statistics = new[] { new { name = board, value = -7 } } }, ticket);
        Assert.Equal(30, (await store.GetEntryAsync(board, id))!.position);
        Assert.Equal(3, (await store.GetEntryAsync(board, "G04"))!.position);
        // The largest int has to rank first, which would fail if a value were widened or negated
        // wrongly on its way through the ranking.
        await t.PostAsync("/api/statistics/update", new { statistics = new[] { new { name = board, value = int.MaxValue } } }, ticket);
        Assert.Equal(0, (await store.GetEntryAsync(board, id))!.position);
        Assert.Equal(30, (await store.GetEntryAsync(board, "G30"))!.position);
        // Asking for 40 lines of a board with 31 gives the 31 there are, and with no tie left the
        // positions run from 0 to 30 without a gap.
        Assert.Equal(Enumerable.Range(0, 31), (await store.GetRangeAsync(board, 0, 40)).Select(e => e.position));
    }

    /// <summary>
    /// A null refusal marks a case that must succeed. 1 and 200 are the ends of the accepted range,
    /// 0 and 201 the first values outside it; the other rows use a wrong board or an account that
    /// is no faction.
    /// </summary>
    [SkippableTheory]
    [InlineData("GV4Faction", "FACTION-RED", 200, null)]
    [InlineData("GV4Faction", "FACTION-GREEN", 1, null)]
    [InlineData("GV4Versus", "FACTION-RED", 5, "'lbName' must be GV4Faction")]
    [InlineData("GV4Faction", "SELF", 5, "'playerID' must be a faction account")]
    [InlineData("GV4Faction", "FACTION-RED", 0, "'functionParameter.value' must be from 1 to 200")]
    [InlineData("GV4Faction", "FACTION-RED", -40, "'functionParameter.value' must be from 1 to 200")]
    [InlineData("GV4Faction", "FACTION-RED", 201, "'functionParameter.value' must be from 1 to 200")]
    public async Task TheStatisticFunctionTakesOnlyQuestPointsForAFaction(string board, string account, int value, string? refusal)
    {
        await using TestServer t = await StartAsync();
        var (ticket, id, _) = await t.LoginAsync("device-a");
        // The player's id is not known until the login, so the row holds a marker that is replaced
        // here.
        if (account == "SELF") account = id;
        var body = new { functionName = "UpdateGivenPlayerStatistic", functionParameter = new { lbName = board, playerID = account, value } };
        var first = await t.PostAsync("/api/function", body, ticket);
        if (refusal is not null)
        {
            Assert.Equal(HttpStatusCode.BadRequest, first.status);
            Assert.Equal(refusal, (string)first.body!["error"]!);
            using IGameStore s = t.OpenStore();
            // Read for the same board and account as the call named, to show that the refused
            // points left no entry behind.
            Assert.Null(await s.GetEntryAsync(board, account));
            return;
        }
        var second = await t.PostAsync("/api/function", body, ticket);
        // The value is added to what the faction already has, so two calls of 200 give 400: the
        // limit of 200 holds for one call and not for the total.
        Assert.Equal(2 * value, (int)second.body!["functionResult"]!["value"]!);
    }

    /// <summary>
    /// A row holds the path, the raw body, whether to log in first, and the status and message
    /// expected. Several lengths and counts lie one past their limit, such as 129 characters for
    /// 128 or 17 keys for 16. The device id of 40,000 letters is refused for the size of the body,
    /// before its own length is judged. 99999999999 is whole but too large for an int, and gets the
    /// same message as 3.5.
    /// </summary>
    public static TheoryData<string, string, bool, HttpStatusCode, string> Malformed => new()
    {
        { "/api/login", "{\"deviceId\":", false, HttpStatusCode.BadRequest, "the body is not valid JSON" },
        { "/api/login", "[1,2]", false, HttpStatusCode.BadRequest, "the body must be a JSON object" },
        { "/api/login", "", false, HttpStatusCode.BadRequest, "the body is empty: a JSON object was expected" },
        { "/api/login", "{}", false, HttpStatusCode.BadRequest, "'deviceId' is missing" },
        { "/api/login", "{\"deviceId\":7}", false, HttpStatusCode.BadRequest, "'deviceId' must be a string" },
        { "/api/login", "{\"deviceId\":\"" + new string('d', 129) + "\"}", false, HttpStatusCode.BadRequest, "'deviceId' is longer than 128 characters" },
        { "/api/login", "{\"deviceId\":\"" + new string('d', 40000) + "\"}", false, HttpStatusCode.BadRequest, "the body is larger than 32768 bytes" },
        { "/api/name", "{\"displayName\":\"x\"}", false, HttpStatusCode.Unauthorized, "no session: log in first" },
        { "/api/name", "{\"displayName\":\"" + new string('n', 33) + "\"}", true, HttpStatusCode.BadRequest, "'displayName' is longer than 32 characters" },
        { "/api/name", "{\"displayName\":\"   \"}", true, HttpStatusCode.BadRequest, "'displayName' is blank" },
        { "/api/data/update", "{\"data\":{\"Skin\":5}}", true, HttpStatusCode.BadRequest, "'data.Skin' must be a string" },
        { "/api/data/update", "{\"data\":{\"Sk in\":\"1\"}}", true, HttpStatusCode.BadRequest, "a key of 'data' may hold only letters, digits and underscores" },
        { "/api/data/update", "{\"data\":{\"Skin\":\"" + new string('s', 1025) + "\"}}", true, HttpStatusCode.BadRequest, "'data.Skin' is longer than 1024 characters" },
        { "/api/data/update", "{\"data\":{" + string.Join(",", Enumerable.Range(0, 17).Select(i => $"\"K{i}\":\"v\"")) + "}}", true, HttpStatusCode.BadRequest, "'data' holds more than 16 keys" },
        { "/api/data/update", "{\"data\":{\"Skin\":\"1\"},\"permission\":\"private\"}", true, HttpStatusCode.BadRequest, "'permission' must be \"public\": the server keeps only public data" },
        { "/api/statistics/update", "{\"statistics\":[{\"name\":\"\",\"value\":3}]}", true, HttpStatusCode.BadRequest, "the statistic name is empty" },
        { "/api/statistics/update", "{\"statistics\":[{\"name\":\"GV4Faction\",\"value\":3}]}", true, HttpStatusCode.BadRequest, "the statistic GV4Faction is kept by the server" },
        { "/api/statistics/update", "{\"statistics\":[{\"name\":\"GV4Versus\",\"value\":3.5}]}", true, HttpStatusCode.BadRequest, "'statistics[0].value' must be a whole number" },
        { "/api/statistics/update", "{\"statistics\":[{\"name\":\"GV4Versus\",\"value\":99999999999}]}", true, HttpStatusCode.BadRequest, "'statistics[0].value' must be a whole number" },
        { "/api/statistics/update", "{\"statistics\":" + "[" + string.Join(",", Enumerable.Range(0, 9).Select(_ => "{\"name\":\"A\",\"value\":1}")) + "]}", true, HttpStatusCode.BadRequest, "'statistics' holds more than 8 entries" },
        { "/api/leaderboard", "{\"statisticName\":\"GV4Versus\",\"startPosition\":0,\"maxResults\":1000}", true, HttpStatusCode.BadRequest, "'maxResults' must be from 1 to 100" },
        { "/api/data/get", "{\"playerId\":\"NOBODY\"}", true, HttpStatusCode.BadRequest, "unknown player" },
        { "/api/function", "{\"functionName\":\"DropTables\"}", true, HttpStatusCode.BadRequest, "no server function named DropTables" },
        { "/api/function", "{\"functionName\":\"GetFullLeaderboardV2\",\"functionParameter\":{\"lbName\":\"GV4Versus\",\"lineCount\":10,\"dataKeys\":[\"" + new string('k', 65) + "\"]}}", true, HttpStatusCode.BadRequest, "'functionParameter.dataKeys' entries must be 1 to 64 characters" },
        { "/api/function", "{\"functionName\":\"GetFullLeaderboardV2\",\"functionParameter\":{\"lbName\":\"x'; DROP TABLE players; --\",\"lineCount\":10}}", true, HttpStatusCode.BadRequest, "'lbName' may hold only letters, digits and underscores" },
        { "/api/function", "{\"functionName\":\"JoinGroupV2\",\"functionParameter\":{\"adminID\":\"FACTION-RED\",\"factionID\":2,\"lbMemberCountName\":\"GV4FactionMemberCount\",\"titlePlayerID\":\"SOMEONE\"}}", true, HttpStatusCode.BadRequest, "'titlePlayerID' is not the caller's" },
    };

    [SkippableTheory]
    [MemberData(nameof(Malformed))]
    public async Task AMalformedOrOversizedRequestIsRefusedWithAClearMessage(string path, string body, bool loggedIn, HttpStatusCode status, string message)
    {
        await using TestServer t = await StartAsync();
        // A ticket is fetched just for the rows that need one, because the login itself creates an
        // account that the count at the end has to include.
        string? ticket = loggedIn ? (await t.LoginAsync("device-m")).ticket : null;
        var answer = await t.PostAsync(path, body, ticket);
        Assert.Equal(status, answer.status);
        // The message is compared whole, so a change of wording on the server has to be made in
        // the table too.
        Assert.Equal(message, (string)answer.body!["error"]!);
        // Nothing was stored by a refused call: the one account of the login is all there is (with the four factions).
        using IGameStore store = t.OpenStore();
        Assert.Equal(loggedIn ? 5 : 4, await store.CountPlayersAsync());
    }

    [SkippableFact]
    public async Task AnUnknownTicketIsRefused()
    {
        await using TestServer t = await StartAsync();
        // A ticket that is sent but not known has its own message, apart from the one for a call
        // with no ticket at all; both are 401.
        var answer = await t.PostAsync("/api/name", new { displayName = "x" }, "00");
        Assert.Equal(HttpStatusCode.Unauthorized, answer.status);
        Assert.Equal("unknown session: log in again", (string)answer.body!["error"]!);
    }

    [SkippableFact]
    public async Task JoiningAGroupCountsTheMemberAndTheEmptiestGroupIsAnother()
    {
        await using TestServer t = await StartAsync();
        // The order matters below: once blue and red have a member each, yellow and green tie at
        // none, and yellow, listed before green, is the expected answer.
        var groups = new[] { "GROUP-BLUE", "GROUP-RED", "GROUP-YELLOW", "GROUP-GREEN" };
        var (ticket, _, title) = await t.LoginAsync("device-g");
        var (ticket2, _, title2) = await t.LoginAsync("device-h");
        // titlePlayerID has to be the caller's own, or the join is refused. The count in the
        // answer already includes the new member.
        JsonNode? joined = await t.CallAsync(ticket, "JoinGroupV2", new { allGroupsID = groups, adminID = "FACTION-BLUE", factionID = 1, lbMemberCountName = "GV4FactionMemberCount", titlePlayerID = title });
        Assert.Equal(1, (int)joined!["memberCount"]!);
        // This answer is not looked at, but red's count of two further down depends on it, so a
        // join with a null group list must work.
        await t.CallAsync(ticket2, "JoinGroupV2", new { allGroupsID = (string[]?)null, adminID = "FACTION-RED", factionID = 2, lbMemberCountName = "GV4FactionMemberCount", titlePlayerID = title2 });

        JsonNode? emptiest = await t.CallAsync(ticket, "GetEmptiestGroupV2", new { lbFactionCountName = "GV4FactionMemberCount", groupsID = groups });
        Assert.Equal("GROUP-YELLOW", (string)emptiest!["ID"]!);
        // A change of faction leaves the old group.
        joined = await t.CallAsync(ticket, "JoinGroupV2", new { allGroupsID = groups, adminID = "FACTION-RED", factionID = 2, lbMemberCountName = "GV4FactionMemberCount", titlePlayerID = title });
        // The second player is already in red, so the move makes two.
        Assert.Equal(2, (int)joined!["memberCount"]!);
        using IGameStore store = t.OpenStore();
        // Membership is kept in two places, and both must follow the move: the members of the
        // group, counted here, and the statistic on the faction's account, read next.
        Assert.Equal(0, await store.CountMembersAsync("GROUP-BLUE"));
        Assert.Equal(2, (await store.GetEntryAsync("GV4FactionMemberCount", "FACTION-RED"))!.value);
        // Groups the server does not know give nothing, and the client picks one itself.
        Assert.Null(await t.CallAsync(ticket, "GetEmptiestGroupV2", new { lbFactionCountName = "GV4FactionMemberCount", groupsID = new[] { "ELSEWHERE" } }));
    }

    [SkippableFact]
    public async Task ANewDatabaseIsSeededOnceAndKeptAcrossRestarts()
    {
        await using TestServer t = await StartAsync(seedPlayers: 25);
        var (ticket, _, _) = await t.LoginAsync("device-s");
        await t.PostAsync("/api/statistics/update", new { statistics = new[] { new { name = "GV4Versus", value = 10 } } }, ticket);
        // The restart asks for 25 players again. Seeding a second time could bring the count below
        // to 55 instead of 30.
        await t.RestartAsync(seedPlayers: 25);

        using IGameStore store = t.OpenStore();
        Assert.Equal(4 + 25 + 1, await store.CountPlayersAsync());
        // The same device logs in again after the restart, and the new ticket is used for the
        // calls that follow.
        var (again, _, _) = await t.LoginAsync("device-s");
        var top = await t.PostAsync("/api/leaderboard", new { statisticName = "GV4Versus", startPosition = 0, maxResults = 10 }, again);
        JsonArray lines = top.body!["leaderboard"]!.AsArray();
        Assert.Equal(10, lines.Count);
        Assert.All(lines, l => Assert.False(string.IsNullOrEmpty((string?)l!["displayName"])));
        // Positions 0 to 9 with no repeat also mean that the ten best scores hold no tie.
        Assert.Equal(Enumerable.Range(0, 10), Positions(lines));
        var page = await t.CallAsync(again, "GetFullLeaderboardV2", new { lbName = "GV4Versus", lineCount = 10 });
        // Where a score of 10 ranks among the generated ones decides which form of page comes
        // back, so either is accepted. Both must hold nine lines besides the player's own: nine in
        // the top list, or three plus those ahead and behind.
        Assert.Equal(9, page!["frontPlayers"] is null ? page["topPlayers"]!.AsArray().Count : 3 + page["frontPlayers"]!.AsArray().Count + page["behindPlayers"]!.AsArray().Count);
    }
}

/// <summary>
/// Runs the inherited tests on SQLite and adds one that reads the database files themselves.
/// </summary>
public sealed class SqliteEndpointTests : EndpointTests
{
    protected override Database NewDatabase() => new SqliteDatabase();

    [Fact]
    public async Task TheFileHoldsNoDeviceIdNorTicket()
    {
        // Held in a variable because its Setting, the path of the database file, is needed after
        // the server has stopped.
        var database = new SqliteDatabase();
        await using TestServer t = await TestServer.StartAsync(database);
        var (ticket, _, _) = await t.LoginAsync("device-secret-1234");
        await t.PostAsync("/api/name", new { displayName = "Kept" }, ticket);
        // The server is stopped and the pooled connections are cleared before the files are read,
        // so that no idle connection still holds them open. The field is set to null because its
        // server is already disposed, while t itself is disposed at the end of the test.
        await t.server.DisposeAsync();
        t.server = null!;
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        // The whole directory is read, so files that SQLite keeps beside the database are searched
        // too. Latin-1 turns each byte into one character, so plain ASCII text can be found within
        // binary data.
        string all = string.Concat(Directory.GetFiles(Path.GetDirectoryName(database.Setting)!).Select(f => System.Text.Encoding.Latin1.GetString(File.ReadAllBytes(f))));
        // Shows that the search can find stored text; without it, the two absences below could
        // simply mean that nothing had been written.
        Assert.Contains("Kept", all);
        Assert.DoesNotContain("device-secret-1234", all);
        Assert.DoesNotContain(ticket, all);
    }
}

/// <summary>
/// Runs the shared tests on PostgreSQL, where positions, ties and counts must come out the same as
/// on SQLite.
/// </summary>
public sealed class PostgresEndpointTests : EndpointTests
{
    protected override Database NewDatabase() => new PostgresDatabase();
}
