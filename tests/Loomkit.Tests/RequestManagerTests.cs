/*
 * Checks how the SDK builds addresses for its games API and how a request's outcome reaches the
 * caller's callback. Run boots the SDK with the production base pointed at a local fake API, whose
 * status and answer each test sets before sending. A request finishes in the background, where
 * finishedCount shows it, and its callback is handed over only when the harness runs frames. The
 * tests therefore wait on the count first and step frames afterwards. The base address,
 * development flag and timeout are static fields of RequestManager.
 */
using Kelvane.Loomkit;

namespace Loomkit.Tests;

/// <summary>The games-API client: its addresses, and requests that answer, fail, hang or find nobody.</summary>
public class RequestManagerTests : IDisposable
{
    readonly SdkFolders folders = new();
    readonly FakeGamesApi api = new();

    public void Dispose()
    {
        api.Dispose();
        folders.Dispose();
    }

    /// <summary>
    /// SdkRun invokes this delegate before it boots the SDK, so the fake's address is in place when
    /// the managers wake. The test's own configure runs after it and can still override the
    /// address.
    /// </summary>
    SdkRun Run(Action<QZConfig>? configure = null) => new(folders, configure: c =>
    {
        RequestManager.URL_PROD = api.address + "/v";
        configure?.Invoke(c);
    });

    [Theory]
    // development mode, the production address asked for, the address
    [InlineData(false, false, "https://games.example/v6/analytics/session")]
    [InlineData(true, false, "http://127.0.0.1:5080/v6/analytics/session")]
    [InlineData(true, true, "https://games.example/v6/analytics/session")]
    public void TheBaseIsTheProductionOneUnlessDevelopmentModeIsOn(bool devMode, bool prod, string expected)
    {
        using var harness = new GameHarness();
        // The base stops at "v" and the version digit is added behind it: ".../v" plus
        // "6/analytics/session" gives the expected ".../v6/analytics/session".
        RequestManager.URL_PROD = "https://games.example/v";
        RequestManager.DEV_MODE = devMode;
        Assert.Equal(expected, RequestManager.GetUrlEmptyStatic("analytics/session", prod));
    }

    [Fact]
    public void QueryValuesAreEscapedSoNoneCanAddOrCutAParameter()
    {
        using SdkRun run = Run(c => c.gameQzId = "a&b c#d=e");
        RequestManager requests = run.manager.requestManager;
        string device = Application.deviceUniqueIdentifier;

        // The id "a&b c#d=e" has to come back as "a%26b%20c%23d%3De"; a raw "&" or "#" would end
        // the value early. The extra part is appended as given, so its caller supplies the leading
        // "&" and any escaping.
        Assert.Equal(api.address + "/v6/ads/request?&game_key=a%26b%20c%23d%3De&game_version=1.0.0&game_ab_testing=&device_platform=2"
            + "&device_key=" + device + "&device_advertising_id=&extra=1", requests.GetUrl("ads/request", "&extra=1"));

        // The cross-promotion box's answer, when it holds one, rides along.
        var box = new GameObject("CrossPromo").AddComponent<Ads>();
        // UtilsAds.GetUrl is given no box, so it has to find this component by itself. Its four
        // fields follow the common parameters, with the space in "other game" escaped to "%20".
        box.adJson = new AdJson { game_key = "other game", game_id = 4, device_id = 9, video_id = 12 };
        Assert.EndsWith("&device_advertising_id=&ads_game_key=other%20game&ads_game_id=4&ads_device_id=9&ads_video_id=12", UtilsAds.GetUrl("display"));
        Assert.StartsWith(api.address + "/v6/ads/display?&", UtilsAds.GetUrl("display"));
    }

    [Theory]
    [InlineData("https://games.example/v", true)]
    [InlineData("http://127.0.0.1:5080/v", true)]
    [InlineData("http://localhost:5080/v", true)]
    [InlineData("http://games.example/v", false)]
    [InlineData("https://games.example/api", false)]
    [InlineData("games.example/v", false)]
    public void OnlyHttpsOrThisMachineEndingInVIsABase(string root, bool usable)
        => Assert.Equal(usable, RequestManager.IsUsableBase(root));

    [Theory]
    // how the API answers (0: never; -1: nobody listens), what the callback gets
    [InlineData(200, "{\"ad\":1}")]
    [InlineData(500, null)]
    [InlineData(404, null)]
    [InlineData(0, null)]
    [InlineData(-1, null)]
    public void ARequestCallsBackOnceWithTheAnswerOrNull(int status, string? expected)
    {
        using SdkRun run = Run();
        // A release build starts with the request log off; this test reads it.
        run.manager.qzConfig.activeLogs = QZConfig.QZLogCategories.LKRequests;
        RequestManager requests = run.manager.requestManager;
        // Half a second lets the row that never gets an answer end by timeout, well inside the
        // ten-second wait below.
        RequestManager.TIMEOUT_SECONDS = 0.5f;
        api.status = Math.Max(0, status);
        api.answer = "{\"ad\":1}";
        // The row -1 was clamped to status 0 above, so what sets it apart is the closed listener.
        // The test class disposes the fake again at the end, so its Dispose has to bear a second
        // call.
        if (status == -1) api.Dispose();

        var answers = new List<string?>();
        requests.SendGet(requests.GetUrl("ads/request"), text => answers.Add(text));
        Assert.True(SpinWait.SpinUntil(() => requests.finishedCount == 1, TimeSpan.FromSeconds(10)), "the request never ended");
        // One frame would deliver the answer; the further two would reveal a callback that fires
        // twice.
        run.harness.Frames(3);

        Assert.Equal(new[] { expected }, answers);
        Assert.Equal(0, requests.pendingCount);
        if (expected == null) Assert.True(run.harness.Logged("[Loomkit - Request][HttpRequestMessage][ERROR] " + api.address + "/v6/ads/request?..."));
        // The trace never shows the device key the query carries.
        Assert.DoesNotContain(run.harness.Log, e => e.Message.Contains(Application.deviceUniqueIdentifier, StringComparison.Ordinal));
    }

    [Fact]
    public void TwoRequestsFinishedTogetherAreHandedOverOnTwoFramesInTheOrderSent()
    {
        using SdkRun run = Run();
        RequestManager requests = run.manager.requestManager;
        var answers = new List<(int frame, string who)>();
        requests.SendPost(requests.GetUrlEmpty("first"), "{}", _ => answers.Add((Time.frameCount, "first")));
        requests.SendGet(requests.GetUrlEmpty("second"), _ => answers.Add((Time.frameCount, "second")));
        // Both must have ended before the first frame runs; otherwise one delivery per frame could
        // merely mean that the second answer came late.
        Assert.True(SpinWait.SpinUntil(() => requests.finishedCount == 2, TimeSpan.FromSeconds(10)));

        run.harness.Frame();
        Assert.Single(answers);
        run.harness.Frame();

        Assert.Equal(new[] { "first", "second" }, answers.Select(a => a.who));
        // The frame number is taken inside each callback, so if the first arrives on frame N the
        // second must arrive on N + 1.
        Assert.Equal(answers[0].frame + 1, answers[1].frame);
        Assert.Equal("{}", api.requests.Single(r => r.method == "POST").body);
    }
}
