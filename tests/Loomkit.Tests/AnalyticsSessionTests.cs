/*
 * Checks the session document by letting the SDK post it to a fake games API and reading back what
 * arrived. Run() boots the SDK with a fixed device and the fake's address, and Pause() pauses the
 * app, which sends the session, then returns the received body. After a resume a new session
 * begins, so tests with two pauses compare two documents. The last two tests boot without Run():
 * one drives the bare component, the other has no address to send to.
 */
using Kelvane.Loomkit;
using Newtonsoft.Json.Linq;

namespace Loomkit.Tests;

/// <summary>The session document as it goes to the games API on a pause: its fields, its games, its keys.</summary>
public class AnalyticsSessionTests : IDisposable
{
    readonly SdkFolders folders = new();
    readonly FakeGamesApi api = new();

    public void Dispose()
    {
        api.Dispose();
        folders.Dispose();
    }

    /// <summary>
    /// Fixed values, so the expected document does not depend on the machine that runs the test.
    /// </summary>
    static readonly DeviceInfo Machine = new()
    {
        model = "Test Rig", osVersion = "Linux 6.1", memorySize = 16000, processorCount = 8, processorFrequency = 2400,
        processorType = "Test CPU", installerName = "",
    };

    SdkRun Run()
    {
        // Set once the engine is reset and before the SDK's first frame reads them.
        return new SdkRun(folders, configure: c =>
        {
            c.gameQzId = "kelvane-test";
            LoomkitServices.readDeviceInfo = () => Machine;
            // The request manager completes this prefix, as the address received by the fake is
            // /v6/analytics/session.
            RequestManager.URL_PROD = api.address + "/v";
        });
    }

    /// <summary>Pauses the app and gives the document the games API received.</summary>
    string Pause(SdkRun run, int posted)
    {
        Application.SetPaused(true);
        Assert.True(api.WaitFor(posted), "the session never reached the games API");
        return api.requests[posted - 1].body;
    }

    [Fact]
    public void APausePostsTheWholeDocumentWithEveryFieldInOrder()
    {
        using SdkRun run = Run();
        AnalyticsManager analytics = run.manager.analyticsManager;
        analytics.AddCustomEvent(3);
        analytics.AddCustomEvent(8, 250);
        analytics.OnGameStarted(2);
        // Frames last 1/60 second, so these 30 give the game a playtime of 500 ms. With the 20
        // that follow the finish, the session reaches 50 frames, or 833 ms.
        run.harness.Frames(30);
        analytics.OnGameFinished(true);
        analytics.GetSession().ads_interstitial.Add(new AnalyticsManager.AdData
        {
            revenue = 0.004f, country_code = "FR", network_name = "Local", ad_unit_id = "local-i", network_placement = "local-interstitial",
            creative_id = "local-creative-1",
        });
        run.harness.Frames(20);
        // Read before the pause, because the pause ends this session and the next one gets another
        // key.
        string key = analytics.GetSession().key!;

        string body = Pause(run, 1);

        FakeGamesApi.Received request = api.requests[0];
        Assert.Equal(("POST", "/v6/analytics/session", "application/json"), (request.method, request.url, request.contentType));
        string device = Application.deviceUniqueIdentifier;
        // Compares the raw text and not parsed JSON, so the order of the fields, the nulls and the
        // number formats are all checked. Adding, moving or renaming a field in the document
        // breaks this test. nb_start is 0 because the finish moved the only game over to nb_win.
        Assert.Equal(
            "{\"device_key\":\"" + device + "\",\"device_platform\":2,\"device_advertising_id\":\"\",\"device_model\":\"Test Rig\"," +
            "\"device_os_version\":\"Linux 6.1\",\"device_memory_size\":16000,\"device_processor_count\":8,\"device_processor_frequency\":2400," +
            "\"device_processor_type\":\"Test CPU\",\"game_key\":\"kelvane-test\",\"game_version\":\"1.0.0\",\"game_ab_testing\":\"\",\"sdk_version\":\"2.3.0\"," +
            "\"session\":{\"key\":\"" + key + "\",\"is_first\":true,\"is_consent_flow_shown\":false,\"consent_flow_status\":0," +
            "\"nb_start\":0,\"nb_win\":1,\"nb_lose\":0,\"playtime\":833,\"time_load\":0,\"time_no_ads\":1,\"time_ads\":0,\"fps\":60,\"fps_no_ads\":60,\"fps_ads\":0," +
            "\"app_tracking_status\":\"\",\"push_notif_status\":\"\"," +
            "\"tenjin\":{\"is_init\":false,\"advertising_id\":null,\"ad_network\":null,\"campaign_id\":null,\"campaign_name\":null,\"site_id\":null," +
            "\"referrer\":null,\"deferred_deeplink_url\":null,\"clicked_tenjin_link\":false,\"is_first_session\":false}," +
            "\"bundleID\":\"com.kelvane.game\",\"mmp\":\"TENJIN\",\"mediation\":\"APPLOVIN\",\"installerName\":\"\",\"subplatform\":\"Google\"," +
            "\"events\":{\"custom_event_3\":1,\"custom_event_8\":250},\"games\":[{\"level\":2,\"score\":0.0,\"status\":\"WIN\",\"playtime\":500}]," +
            "\"inApps\":[],\"ads_interstitial\":[{\"revenue\":0.004,\"country_code\":\"FR\",\"currency\":null,\"network_name\":\"Local\"," +
            "\"ad_unit_id\":\"local-i\",\"network_placement\":\"local-interstitial\",\"placement\":null,\"creative_id\":\"local-creative-1\"}]," +
            "\"ads_rewarded\":[],\"ads_banner\":[],\"ads_inapp\":[]}}",
            body);
        // The key is a GUID in lower case with hyphens.
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", key);
    }

    [Fact]
    public void AGameRunningAtThePauseKeepsStartAndItsLaterFinishIsIgnored()
    {
        using SdkRun run = Run();
        AnalyticsManager analytics = run.manager.analyticsManager;
        analytics.OnGameStarted();
        analytics.OnGameFinished(true);
        analytics.OnGameStarted();
        analytics.OnGameFinished(false);
        analytics.OnGameStarted(3);
        // Twelve frames of 1/60 second are the 200 ms expected as the playtime of the unfinished
        // game.
        run.harness.Frames(12);
        JObject first = JObject.Parse(Pause(run, 1));

        Application.SetPaused(false);
        // The running game went out with the first session, so this finish has no game to close
        // and must leave the new session's games and counters empty.
        analytics.OnGameFinished(true);
        // Puts something in the second session, which shows that events are counted again after
        // the resume.
        analytics.AddCustomEvent(15);
        run.harness.Frames(5);
        JObject second = JObject.Parse(Pause(run, 2));

        JToken s1 = first["session"]!, s2 = second["session"]!;
        Assert.Equal((1, 1, 1), ((int)s1["nb_start"]!, (int)s1["nb_win"]!, (int)s1["nb_lose"]!));
        Assert.Equal(new[] { "WIN", "LOSE", "START" }, s1["games"]!.Select(g => (string)g["status"]!));
        Assert.Equal(200, (int)s1["games"]![2]!["playtime"]!);
        // The resumed session is a new one: its own key, no game, only what happened since.
        Assert.NotEqual((string)s1["key"]!, (string)s2["key"]!);
        Assert.Empty(s2["games"]!);
        Assert.Equal((0, 0, 0), ((int)s2["nb_start"]!, (int)s2["nb_win"]!, (int)s2["nb_lose"]!));
        Assert.Equal("{\"custom_event_15\":1}", s2["events"]!.ToString(Newtonsoft.Json.Formatting.None));
    }

    [Fact]
    public void ThePausedSpanCountsInNoFrameRateHoweverTheFramesArrive()
    {
        using SdkRun run = Run();
        run.harness.Frames(60);
        Pause(run, 1);
        // A desktop keeps drawing while it is in the background; a phone sends one long frame on the way back.
        run.harness.Frames(120);
        Application.SetPaused(false);
        // Imitates the long first frame after a resume. Counted together with the 60 that follow,
        // it would make 61 frames in 1.3 seconds, about 47 per second and not 60.
        run.harness.frameDelta = 0.3f;
        run.harness.Frame();
        run.harness.frameDelta = 1f / 60f;
        run.harness.Frames(60);
        JToken session = JObject.Parse(Pause(run, 2))["session"]!;

        Assert.Equal(60, (int)session["fps_no_ads"]!);
        Assert.Equal(60, (int)session["fps"]!);
        Assert.Equal(0, (int)session["fps_ads"]!);
        Assert.Equal(2, (int)session["time_no_ads"]!);
    }

    [Fact]
    public void AnEventBeforeTheFirstFrameCountsInTheFirstSession()
    {
        // Uses the component alone, without the SDK around it, so that calls can be made before
        // any frame has run.
        using var harness = new GameHarness();
        var host = new GameObject("Analytics");
        AnalyticsManager analytics = host.AddComponent<AnalyticsManager>();
        // The session must already accept events here, and the first frame must not replace it
        // with an empty one.
        analytics.AddCustomEvent(5);
        analytics.OnGameStarted(1);
        harness.Frames(2);

        AnalyticsManager.SessionData session = analytics.GetSession();
        Assert.Equal(1, session.events["custom_event_5"]);
        Assert.Single(session.games);
        Assert.Equal(Application.deviceUniqueIdentifier, analytics.document.device_key);
    }

    [Fact]
    public void WithNoAddressNothingIsSentAndTheConfigurationSaysSo()
    {
        // Built directly and not through Run(), so no address points at the fake API.
        using var run = new SdkRun(folders);
        run.manager.analyticsManager.AddCustomEvent(1);
        Application.SetPaused(true);
        run.harness.Frames(3);

        Assert.True(run.harness.Logged("[Loomkit][CONFIG][Request] no games-API address is set", LogLevel.Warning));
        Assert.Empty(api.requests);
        // The document is dropped rather than queued: nothing is pending, and the session is gone
        // after the pause.
        Assert.Equal(0, run.manager.requestManager.pendingCount);
        Assert.Null(run.manager.analyticsManager.document.session);
    }
}
