/*
 * Posts session documents to a running test server and checks what it answers and what its store
 * then holds. A test starts a TestServer on a database from NewDatabase, takes the valid text from
 * Document or a body of its own, alters it where the case needs a fault, and posts it to the
 * session route. Tests that care about storage then open the store directly, past the HTTP layer.
 * The abstract class carries the tests, and the two sealed classes run them on SQLite and on
 * PostgreSQL.
 */
using System.Net;
using System.Text.Json.Nodes;
using Kelvane.Server.Storage;

namespace Kelvane.Server.Tests;

/// <summary>The games API's analytics sessions over HTTP, on each database in turn (the two classes at the end).</summary>
public abstract class AnalyticsEndpointTests
{
    /// <summary>
    /// Must give a database with no sessions in it, since tests assert exact counts such as three
    /// or zero.
    /// </summary>
    protected abstract Database NewDatabase();

    const string Session = "/v6/analytics/session";

    /// <summary>A session document as the game's SDK writes it.</summary>
    static JsonObject Document(string device = "device-analytics-1", string key = "0f8c2d4e-1a2b-4c3d-8e9f-0123456789ab") => JsonNode.Parse(
        "{\"device_key\":\"" + device + "\",\"device_platform\":2,\"device_advertising_id\":\"\",\"device_model\":\"Test Rig\"," +
        "\"device_os_version\":\"Linux 6.1\",\"device_memory_size\":16000,\"device_processor_count\":8,\"device_processor_frequency\":2400," +
        "\"device_processor_type\":\"Test CPU\",\"game_key\":null,\"game_version\":\"1.0.0\",\"game_ab_testing\":\"\",\"sdk_version\":\"2.3.0\"," +
        "\"session\":{\"key\":\"" + key + "\",\"is_first\":true,\"is_consent_flow_shown\":false,\"consent_flow_status\":0," +
        "\"nb_start\":1,\"nb_win\":1,\"nb_lose\":0,\"playtime\":83300,\"time_load\":1,\"time_no_ads\":80,\"time_ads\":3,\"fps\":60,\"fps_no_ads\":60,\"fps_ads\":58," +
        "\"app_tracking_status\":\"\",\"push_notif_status\":\"\"," +
        "\"tenjin\":{\"is_init\":false,\"advertising_id\":null,\"ad_network\":null,\"campaign_id\":null,\"campaign_name\":null,\"site_id\":null," +
        "\"referrer\":null,\"deferred_deeplink_url\":null,\"clicked_tenjin_link\":false,\"is_first_session\":false}," +
        "\"bundleID\":\"com.kelvane.game\",\"mmp\":\"TENJIN\",\"mediation\":\"APPLOVIN\",\"installerName\":\"\",\"subplatform\":\"Google\"," +
        "\"events\":{\"custom_event_5\":2,\"banner_show\":1},\"games\":[{\"level\":2,\"score\":0.0,\"status\":\"WIN\",\"playtime\":500}," +
        "{\"level\":3,\"score\":0.0,\"status\":\"START\",\"playtime\":1200}],\"inApps\":[]," +
        "\"ads_interstitial\":[{\"revenue\":0.004,\"country_code\":\"FR\",\"currency\":null,\"network_name\":\"Local\",\"ad_unit_id\":\"local-i\"," +
        "\"network_placement\":\"local-interstitial\",\"placement\":null,\"creative_id\":\"local-creative-1\"}],\"ads_rewarded\":[],\"ads_banner\":[],\"ads_inapp\":[]}}")!.AsObject();

    [SkippableFact]
    public async Task ASessionIsKeptOnceAndGivenBackOnlyToItsDevice()
    {
        await using TestServer t = await TestServer.StartAsync(NewDatabase());
        var first = await t.PostAsync(Session, Document().ToJsonString());
        // The same device and session key again: the answer is still 200 but with stored false, so
        // a client can resend a session without doubling it.
        var again = await t.PostAsync(Session, Document().ToJsonString());
        var later = await t.PostAsync(Session, Document(key: "11111111-2222-4333-8444-555555555555").ToJsonString());
        // The same session key from another device is a session of its own, which is why the store
        // ends with three and this device with two.
        await t.PostAsync(Session, Document(device: "someone-else").ToJsonString());

        Assert.Equal((HttpStatusCode.OK, true), (first.status, (bool)first.body!["stored"]!));
        Assert.Equal((HttpStatusCode.OK, false), (again.status, (bool)again.body!["stored"]!));
        Assert.True((bool)later.body!["stored"]!);
        var mine = await t.PostAsync("/v6/analytics/sessions", new { device_key = "device-analytics-1" });
        JsonArray sessions = mine.body!["sessions"]!.AsArray();
        Assert.Equal(2, sessions.Count);
        JsonNode kept = sessions.Single(s => (string)s!["document"]!["session"]!["key"]! == "0f8c2d4e-1a2b-4c3d-8e9f-0123456789ab")!["document"]!;
        JsonObject expected = Document();
        // The device key is taken out before storage, so the document given back equals the posted
        // one without it. DeepEquals ignores the order of properties, so the store need not keep
        // that order.
        expected.Remove("device_key");
        Assert.True(JsonNode.DeepEquals(expected, kept), kept.ToJsonString());
        Assert.Empty((await t.PostAsync("/v6/analytics/sessions", new { device_key = "nobody" })).body!["sessions"]!.AsArray());

        using IGameStore store = t.OpenStore();
        List<AnalyticsSession> all = await ((IAnalyticsStore)store).GetAnalyticsSessionsAsync(null, 10);
        // A null first argument reads across devices: four posts less the repeat make three.
        Assert.Equal(3, all.Count);
        // The raw device key must be in neither the stored text nor the hash. The check after this
        // one finds the device through GameApi.Hash and shows that the counters can be read beside
        // the document.
        Assert.All(all, s => Assert.DoesNotContain("device-analytics-1", s.document + s.deviceHash, StringComparison.Ordinal));
        Assert.Contains(all, s => s.deviceHash == GameApi.Hash("device-analytics-1") && s.nbStart == 1 && s.nbWin == 1 && s.playtime == 83300);
    }

    /// <summary>
    /// A row changes one field of a valid document, so the refusal can be traced to that field. A
    /// number in the dotted path is an index into a list, and the refusal need only be part of the
    /// error text. In the nb_start row, five starts stand against the two games listed.
    /// </summary>
    public static TheoryData<string, string?, string> Malformed => new()
    {
        // where, the new value (raw JSON; null takes the field out), what the refusal says
        { "device_key", null, "'device_key' is missing" },
        { "device_key", "\"" + new string('d', 200) + "\"", "'device_key' is longer than 128" },
        { "device_memory_size", "\"16 GB\"", "'device_memory_size' must be a whole number" },
        { "session", "[]", "'session' must be an object" },
        { "session.key", "\"session-1\"", "'session.key' must be a lower-case UUID" },
        { "session.nb_win", "-1", "'session.nb_win' must be from 0" },
        { "session.nb_start", "5", "the session counts more games than it lists" },
        { "session.is_first", "\"yes\"", "'session.is_first' must be true or false" },
        { "session.events", "{\"drop table\":1}", "may hold only letters, digits and underscores" },
        { "session.events", "{\"custom_event_1\":1.5}", "'session.events.custom_event_1' must be a whole number" },
        { "session.games.0.status", "\"DRAW\"", "START, WIN or LOSE" },
        { "session.games.0.score", "\"high\"", "'session.games[0].score' must be a number" },
        { "session.ads_banner", "{}", "'session.ads_banner' must be a list" },
        { "session.ads_interstitial.0.revenue", null, "'session.ads_interstitial[0].revenue' is missing" },
        { "session.tenjin", null, "'session.tenjin' is missing" },
    };

    [SkippableTheory]
    [MemberData(nameof(Malformed))]
    public async Task AMalformedDocumentIsRefusedAndNothingIsKept(string where, string? value, string refusal)
    {
        await using TestServer t = await TestServer.StartAsync(NewDatabase());
        JsonObject document = Document();
        string[] path = where.Split('.');
        JsonNode parent = document;
        // Stops at the parent of the last step, because a JSON value is replaced or removed
        // through its container. For session.games.0.status it goes to session, then games, then
        // item 0, and leaves status for the lines below.
        foreach (string step in path[..^1]) parent = int.TryParse(step, out int i) ? parent[i]! : parent[step]!;
        if (value is null) parent.AsObject().Remove(path[^1]);
        else parent[path[^1]] = JsonNode.Parse(value);

        var answer = await t.PostAsync(Session, document.ToJsonString());

        Assert.Equal(HttpStatusCode.BadRequest, answer.status);
        Assert.Contains(refusal, (string)answer.body!["error"]!, StringComparison.Ordinal);
        using IGameStore store = t.OpenStore();
        // The status alone would not show that nothing was written, so the store is counted too.
        Assert.Equal(0, await ((IAnalyticsStore)store).CountAnalyticsSessionsAsync());
    }

    /// <summary>
    /// These bodies fail before any field is looked at, and broken JSON, a list and an empty text
    /// have separate messages.
    /// </summary>
    [SkippableTheory]
    [InlineData("not a document", "the body is not valid JSON")]
    [InlineData("[1, 2]", "the body must be a JSON object")]
    [InlineData("", "the body is empty")]
    public async Task ABodyThatIsNoDocumentIsRefused(string body, string refusal)
    {
        await using TestServer t = await TestServer.StartAsync(NewDatabase());
        var answer = await t.PostAsync(Session, body);
        Assert.Equal(HttpStatusCode.BadRequest, answer.status);
        Assert.Contains(refusal, (string)answer.body!["error"]!, StringComparison.Ordinal);
    }

    [SkippableFact]
    public async Task ALongSessionFitsButAnOversizedBodyIsRefused()
    {
        await using TestServer t = await TestServer.StartAsync(NewDatabase());
        JsonObject document = Document();
        // Serves as a template: a JsonNode can have just one parent, so the lists below are filled
        // with deep clones of it.
        JsonNode ad = document["session"]!["ads_interstitial"]![0]!;
        // An hour of banners, refreshed every 30 s: larger than a game call may be.
        var banners = new JsonArray(Enumerable.Range(0, 400).Select(_ => ad.DeepClone()).ToArray());
        document["session"]!["ads_banner"] = banners;
        // Guards the test itself: 400 ads of roughly 190 characters make about 76,000. Were that
        // not above Protocol.MaxBody, the OK below would not show that this route takes larger
        // bodies.
        Assert.True(document.ToJsonString().Length > Protocol.MaxBody);
        Assert.Equal(HttpStatusCode.OK, (await t.PostAsync(Session, document.ToJsonString())).status);

        // Ten times as many ads, about 760,000 characters, are more than the route takes, and the
        // answer is a 400 like that for a malformed document.
        document["session"]!["ads_banner"] = new JsonArray(Enumerable.Range(0, 4000).Select(_ => ad.DeepClone()).ToArray());
        var refused = await t.PostAsync(Session, document.ToJsonString());
        Assert.Equal(HttpStatusCode.BadRequest, refused.status);
    }
}

/// <summary>
/// Adds no tests of its own: xUnit runs the inherited ones, here on SQLite.
/// </summary>
public sealed class SqliteAnalyticsEndpointTests : AnalyticsEndpointTests
{
    protected override Database NewDatabase() => new SqliteDatabase();
}

/// <summary>
/// Runs the same tests on PostgreSQL, so both stores have to agree on repeats, hashes and the
/// documents given back.
/// </summary>
public sealed class PostgresAnalyticsEndpointTests : AnalyticsEndpointTests
{
    protected override Database NewDatabase() => new PostgresDatabase();
}
