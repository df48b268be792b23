/*
 * Boots the SDK with a local mediation client and checks the ads manager from the outside: when an
 * interstitial is refused or shown, what a rewarded ad answers, how time scale and music are
 * handed back, and how loads, pre-bids and the banner behave. A typical test builds an AdsRun,
 * calls Loaded() so both full-screen ads are ready, then Allowed() to use up the refused first
 * interstitial, and only then shows an ad. Continuations run while the harness advances frames, so
 * tests wait with RunUntil before asserting. Time.timeScale and the clients in LoomkitServices are
 * static state that a run and its test share.
 */
using Kelvane.Loomkit;

namespace Loomkit.Tests;

/// <summary>The SDK booted with every ad format configured, over the local mediation client.</summary>
sealed class AdsRun : IDisposable
{
    /// <summary>
    /// These ids go into the configuration and are also what tests pass to IsAdReady, so both sides
    /// must use the same constants.
    /// </summary>
    public const string Interstitial = "local-i", Rewarded = "local-r", Banner = "local-b";
    const string Tone = "{ \"layers\": [ { \"wave\": \"triangle\", \"freq\": 220, \"duration\": 2 } ] }";

    public readonly SdkRun run;

    /// <summary>
    /// The client's outcome is set after the run is built, because the client is looked up in
    /// LoomkitServices and only exists once the SDK has booted. No frame has been advanced here by
    /// AdsRun itself, so a test can still arrange failures for the first loads.
    /// </summary>
    public AdsRun(SdkFolders folders, Action<QZConfig>? configure = null, AdOutcome outcome = AdOutcome.Watch, bool bidding = false,
        bool persistent = false)
    {
        // The doubled braces are literal braces in an interpolated string, so the file holds one
        // object whose key "Music - Map" maps to the tone. PlayMusic is later called with that
        // same key.
        folders.Write("Sounds/Musics/test.json", $"{{ \"Music - Map\": {Tone} }}");
        run = new SdkRun(folders, persistent, configure: config =>
        {
            config.AndroidInterstitial = Interstitial;
            config.AndroidRewarded = Rewarded;
            config.AndroidBanner = Banner;
            if (bidding)
            {
                config.AmazonAndroidAppID = "local-app";
                config.AmazonAndroidInterstitial = "bid-i";
                config.AmazonAndroidRewarded = "bid-r";
                config.AmazonAndroidBanner = "bid-b";
            }
            // Runs last, so a test's own settings win over the ids set above.
            configure?.Invoke(config);
        });
        client.outcome = outcome;
    }

    public AdsManager ads => run.manager.adsManager;
    /// <summary>
    /// Reads a static, so it gives the client made by the latest boot. Two runs alive at once would
    /// both see the second one's client, and the cast throws if another kind of client was
    /// installed.
    /// </summary>
    public LocalAdsMediationClient client => (LocalAdsMediationClient)LoomkitServices.lastAdsMediationClient!;
    /// <summary>
    /// Null when no local bidding client was made, so tests that read it pass bidding: true.
    /// </summary>
    public LocalHeaderBiddingClient? bidding => LoomkitServices.lastHeaderBiddingClient as LocalHeaderBiddingClient;
    public GameHarness harness => run.harness;
    public AudioSource? music => run.sound.GetMusicAudiosource();

    /// <summary>Runs until the client is up and both full-screen ads are loaded.</summary>
    public AdsRun Loaded()
    {
        // The interstitial is asked of the client rather than the manager, whose IsInterstitial
        // also answers false while the pacing delay is running.
        Assert.True(harness.RunUntil(() => ads.IsRewardedAdReady() && client.IsAdReady(AdFormat.Interstitial, Interstitial), 5f));
        return this;
    }

    /// <summary>Makes the run's first (always refused) interstitial request and lets the pacing run out.</summary>
    public AdsRun Allowed()
    {
        // The refusal comes first because the opening request of a run is turned down whatever the
        // pacing says. The override is then set before the reset, so that the restarted delay
        // begins at 0 and the next loaded interstitial can show.
        Assert.False(ads.ShowInterstitial(() => { }));
        ads.delayInterstitialOverride = 0f;
        ads.ResetInterstitialDelay();
        return this;
    }

    public void Dispose() => run.Dispose();
}

public class AdsManagerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases share folders.
    /// The run in a test is disposed at the end of its method, before Dispose here removes the
    /// folders it used.
    /// </summary>
    readonly SdkFolders folders = new();
    public void Dispose() => folders.Dispose();

    /// <summary>
    /// Columns are the failure message, whether pacing is already out of the way, and whether the
    /// ads are loaded before the first request. The last two rows each add a second possible cause
    /// of refusal, while the first row leaves only the rule about first requests.
    /// </summary>
    public static TheoryData<string, bool, bool> FirstRequests => new()
    {
        { "paced and loaded", true, true },
        { "delay still running", false, true },
        { "nothing loaded yet", true, false },
    };

    [Theory]
    [MemberData(nameof(FirstRequests))]
    public void TheFirstInterstitialOfARunIsRefusedWithItsContinuationRunTheSecondIsShown(string why, bool paced, bool loaded)
    {
        // paced means nothing is left to wait for: true gives an interval of 0, false gives 20
        // seconds.
        using var a = new AdsRun(folders, c => c.InterstitialInterval = paced ? 0f : 20f);
        if (loaded) a.Loaded();
        int first = 0;
        // A refused request must still let the game go on, so its continuation has already run by
        // the time the call returns.
        Assert.False(a.ads.ShowInterstitial(() => first++), why);
        Assert.Equal(1, first);

        a.ads.delayInterstitialOverride = 0f;
        a.ads.ResetInterstitialDelay();
        // Needed for the row that skipped loading earlier; in the other rows the condition is
        // already met.
        a.Loaded();
        int second = 0;
        Assert.True(a.ads.ShowInterstitial(() => second++));
        // For a shown ad the continuation waits for the close, so it must not have run yet.
        Assert.Equal(0, second);
        Assert.True(a.harness.RunUntil(a.ads.IsInterstitialOrRewardedVisible, 1f));
        Assert.True(a.harness.RunUntil(() => second > 0, 5f));
        // Ten more frames give a duplicate call of the continuation the chance to show up before
        // the count is checked.
        a.harness.Frames(10);
        Assert.Equal(1, second);
        Assert.False(a.ads.IsInterstitialOrRewardedVisible());
        // Both counters stand at 1 after two requests, so the refused one was not counted.
        Assert.Equal(1, a.run.data.GetInterstitialsNb());
        Assert.Equal(1, a.run.manager.analyticsManager.GetSession().events["interstitial_show"]);
    }

    /// <summary>
    /// Columns are the rule, the override, force, the seconds waited and whether the ad shows. A
    /// negative override leaves the configured 20 seconds in place. The wait of 20.1 lies just past
    /// 20 and well short of 30, so the last two rows differ only by the override.
    /// </summary>
    public static TheoryData<string, float, bool, float, bool> Pacing => new()
    {
        { "the configured 20 s apply", -1f, false, 0f, false },
        { "force skips the delay", -1f, true, 0f, true },
        { "an override of 0 lifts pacing", 0f, false, 0f, true },
        { "the delay runs out while the game is stopped", -1f, false, 20.1f, true },
        { "an override of 30 outlasts 20 s", 30f, false, 20.1f, false },
    };

    [Theory]
    [MemberData(nameof(Pacing))]
    public void PacingRunsInUnscaledTimeAndForceOrTheOverrideBendIt(string rule, float overrideDelay, bool force, float wait, bool shown)
    {
        using var a = new AdsRun(folders);
        a.Loaded();
        Assert.False(a.ads.ShowInterstitial(() => { }));
        a.ads.delayInterstitialOverride = overrideDelay;
        a.ads.ResetInterstitialDelay();
        // With the scale at 0 no game time passes, so the delay can only run out during the wait
        // if it counts unscaled time.
        Time.timeScale = 0f;
        a.harness.Seconds(wait);
        // The query comes before the request, since showing the ad would change its answer; both
        // must agree.
        Assert.True(shown == a.ads.IsInterstitial(force), rule);
        Assert.True(shown == a.ads.ShowInterstitial(() => { }, -1f, force), rule);
    }

    [Fact]
    public void ForceNeitherSkipsTheFirstRefusalNorShowsWhatIsNotLoaded()
    {
        using var a = new AdsRun(folders, c => c.InterstitialInterval = 0f);
        a.Loaded();
        Assert.False(a.ads.ShowInterstitial(() => { }, -1f, force: true));
        // Set after Loaded(), so the failure hits the reload that follows the next shown ad and
        // not the startup load.
        a.client.failNextLoads[AdFormat.Interstitial] = 1;
        Assert.True(a.ads.ShowInterstitial(() => { }, -1f, force: true));
        // The second load is the failed reload. The retry comes only two seconds of game time
        // later, so the forced request below finds nothing loaded.
        Assert.True(a.harness.RunUntil(() => !a.ads.IsInterstitialOrRewardedVisible() && a.client.allLoads.Count(l => l.format == AdFormat.Interstitial) == 2, 6f));
        Assert.False(a.ads.ShowInterstitial(() => { }, -1f, force: true));
    }

    /// <summary>
    /// Columns are the rule, the outcome, the close time, the pacing override, the configured
    /// reset, the expected answer and whether pacing restarts. The close time counts only for
    /// Manual. NoOverride falls back to the configuration, while True and False beat it, as the two
    /// override rows show with the configuration set the opposite way. The first and last rows
    /// place the reward between 1 and 5.5 seconds after the card appears.
    /// </summary>
    public static TheoryData<string, AdOutcome, float, AdsManager.BooleanOverride, bool, bool, bool> RewardedCloses => new()
    {
        { "closed before the reward", AdOutcome.Manual, 1f, AdsManager.BooleanOverride.NoOverride, true, false, true },
        { "skipped at once", AdOutcome.Skip, 0f, AdsManager.BooleanOverride.NoOverride, true, false, true },
        { "watched, the configuration restarts pacing", AdOutcome.Watch, 0f, AdsManager.BooleanOverride.NoOverride, true, true, true },
        { "watched, the configuration leaves pacing", AdOutcome.Watch, 0f, AdsManager.BooleanOverride.NoOverride, false, true, false },
        { "watched, the override restarts pacing", AdOutcome.Watch, 0f, AdsManager.BooleanOverride.True, false, true, true },
        { "watched, the override leaves pacing", AdOutcome.Watch, 0f, AdsManager.BooleanOverride.False, true, true, false },
        { "closed after the reward", AdOutcome.Manual, 5.5f, AdsManager.BooleanOverride.False, false, true, false },
    };

    [Theory]
    [MemberData(nameof(RewardedCloses))]
    public void ARewardedAdPaysOnlyWhenClosedAfterItsReward(string rule, AdOutcome outcome, float closeAfter,
        AdsManager.BooleanOverride resetOverride, bool configReset, bool watched, bool pacingRestarted)
    {
        using var a = new AdsRun(folders, c => { c.InterstitialInterval = 1f; c.rewardedResetDelay = configReset; }, outcome);
        a.Loaded();
        a.ads.rewardedResetDelayOverride = resetOverride;
        // Waiting 1.2 seconds runs out the 1 second interval, so a delay above 0.5 later on can
        // only come from a restart.
        a.harness.Seconds(1.2f);
        Assert.True(a.ads.delayInterstitial <= 0f);

        var answers = new List<bool>();
        Assert.True(a.ads.ShowRewarded(answers.Add, "50 crystals"));
        Assert.True(a.harness.RunUntil(a.ads.IsInterstitialOrRewardedVisible, 1f));
        Assert.Equal("50 crystals", a.client.shownCard!.reward);
        // A Manual card stays up until its button is pressed; the other outcomes close by
        // themselves.
        if (outcome == AdOutcome.Manual)
        {
            a.harness.Seconds(closeAfter);
            Assert.True(EventSystem.PressByName(LocalAdsView.CloseButtonName));
        }
        Assert.True(a.harness.RunUntil(() => answers.Count > 0, 8f), rule);
        // Checked as soon as the answer arrives, while a restarted delay is still near 1. The
        // comparison with 0.5 binds tighter than the equality, so this compares two booleans.
        Assert.True(pacingRestarted == a.ads.delayInterstitial > 0.5f, rule);
        a.harness.Frames(5);
        // Comparing the whole list also proves that there was exactly one answer.
        Assert.Equal(new[] { watched }, answers);
        // The ad counts as shown in every row, including those closed before the reward.
        Assert.Equal(1, a.run.data.GetRewardedsNb());
    }

    /// <summary>
    /// Scales other than 1 tell giving back the old scale apart from simply setting it to 1.
    /// </summary>
    public static TheoryData<AdFormat, float> Scales => new()
    {
        { AdFormat.Interstitial, 1f }, { AdFormat.Interstitial, 0.5f }, { AdFormat.Rewarded, 0.5f }, { AdFormat.Rewarded, 0.25f },
    };

    [Theory]
    [MemberData(nameof(Scales))]
    public void AFullScreenAdStopsTimeAndMusicAndGivesBackTheScaleItFound(AdFormat format, float scale)
    {
        using var a = new AdsRun(folders);
        a.Loaded().Allowed();
        a.run.sound.PlayMusic("Music - Map");
        Time.timeScale = scale;
        bool done = false;
        Assert.True(format == AdFormat.Interstitial ? a.ads.ShowInterstitial(() => done = true) : a.ads.ShowRewarded(_ => done = true));
        // The music stops within the show call itself, whereas the time scale is checked only once
        // the card is visible.
        Assert.False(a.music!.isPlaying);
        Assert.True(a.harness.RunUntil(a.ads.IsInterstitialOrRewardedVisible, 1f));
        Assert.Equal(0f, Time.timeScale);

        Assert.True(a.harness.RunUntil(() => done, 8f));
        Assert.False(a.ads.IsInterstitialOrRewardedVisible());
        Assert.Equal(scale, Time.timeScale);
        Assert.True(a.music.isPlaying);
    }

    public static TheoryData<AdFormat, float> Retries => new()
    {
        { AdFormat.Interstitial, 1f }, { AdFormat.Rewarded, 1f }, { AdFormat.Interstitial, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Retries))]
    public void AFailedLoadIsTriedAgainTwoSecondsOfGameTimeLater(AdFormat format, float scale)
    {
        using var a = new AdsRun(folders);
        // Set before any frame is advanced by the test, so it is the startup load that fails.
        a.client.failNextLoads[format] = 1;
        Time.timeScale = scale;
        float failedAt = -1f;
        // Records game time, the clock the retry is measured against. The start value of -1 means
        // that no failure has been seen, as Time.time is not negative.
        a.client.Callbacks(format).onLoadFailed += (_, _) => failedAt = Time.time;
        int Loads() => a.client.allLoads.Count(l => l.format == format);
        Assert.True(a.harness.RunUntil(() => failedAt >= 0f, 2f));
        Assert.Equal(1, Loads());
        Assert.True(a.harness.RunUntil(() => Loads() == 2, 6f));
        // The retry happens on the first frame at or after the two seconds, so it may be late by
        // one frame of scaled time. With frames of 1/60 second at scale 0.5 that is about 0.008
        // seconds. The extra 0.001 absorbs float rounding.
        Assert.InRange(Time.time - failedAt, 2f - 1e-3f, 2f + a.harness.frameDelta * scale + 1e-3f);
        Assert.True(a.harness.RunUntil(() => a.client.IsAdReady(format, format == AdFormat.Rewarded ? AdsRun.Rewarded : AdsRun.Interstitial), 1f));
    }

    /// <summary>
    /// The last column is the extra expected on the first load: the bid's response when it
    /// succeeds, its error when it fails.
    /// </summary>
    public static TheoryData<AdFormat, bool, string> PreBids => new()
    {
        { AdFormat.Interstitial, false, AdsManager.PreBidResponseKey },
        { AdFormat.Interstitial, true, AdsManager.PreBidErrorKey },
        { AdFormat.Rewarded, false, AdsManager.PreBidResponseKey },
        { AdFormat.Rewarded, true, AdsManager.PreBidErrorKey },
    };

    [Theory]
    [MemberData(nameof(PreBids))]
    public void OnlyTheFirstLoadOfAFormatGoesThroughThePreBid(AdFormat format, bool bidFails, string extra)
    {
        using var a = new AdsRun(folders, bidding: true);
        // Must be set before Loaded() advances the frames in which the bids are requested.
        a.bidding!.failRequests = bidFails;
        a.Loaded().Allowed();
        bool done = false;
        Assert.True(format == AdFormat.Interstitial ? a.ads.ShowInterstitial(() => done = true) : a.ads.ShowRewarded(_ => done = true));
        Assert.True(a.harness.RunUntil(() => done, 8f));
        a.harness.Frames(10);

        string slot = format == AdFormat.Interstitial ? "bid-i" : "bid-r";
        // One bid for the slot against the two loads counted below shows that the reload after the
        // close did not bid again.
        PreBidRequest request = Assert.Single(a.bidding.allRequests, r => r.slotId == slot);
        Assert.Equal((true, 320, 480), (request.isVideo, request.width, request.height));
        var loads = a.client.allLoads.Where(l => l.format == format).ToArray();
        Assert.Equal(2, loads.Length);
        // A failed bid does not hold back the load; it goes out with the error key in place of the
        // response.
        Assert.True(loads[0].extras.ContainsKey(extra));
        Assert.Equal(("local-app", AdsManager.MediationProviderName, true), (a.bidding.appId, a.bidding.mediationProvider, a.bidding.useGeoLocation));
    }

    [Fact]
    public void TheBannerShowsAllRunAndCountsEveryLoad()
    {
        using var a = new AdsRun(folders, bidding: true);
        Assert.True(a.harness.RunUntil(() => a.client.bannerLoaded, 2f));
        PreBidRequest bid = Assert.Single(a.bidding!.allRequests, r => r.slotId == "bid-b");
        Assert.Equal((false, 320, 50), (bid.isVideo, bid.width, bid.height));
        Assert.True(a.client.bannerShown && a.ads.iBanner!.gameObject.activeSelf);
        Assert.Equal(AdsManager.BannerPlacement, a.client.bannerPlacement);
        Assert.Equal(1, a.run.manager.analyticsManager.GetSession().events["banner_show"]);

        // A refresh delivers another load to the same banner, which takes the event count from 1
        // to 2.
        a.client.RefreshBanner();
        a.harness.Frames(5);
        Assert.Equal(2, a.run.manager.analyticsManager.GetSession().events["banner_show"]);
    }

    [Fact]
    public void TheCardIsOverEveryOtherCanvasAndSaysWhatItGrantsTheBannerTopsTheScreen()
    {
        // Manual keeps the card on screen while its canvas and texts are inspected.
        using var a = new AdsRun(folders, outcome: AdOutcome.Manual);
        var game = new GameObject("GameCanvas", typeof(RectTransform)).AddComponent<Canvas>();
        // Gives the game a high canvas, so the card must sort above 500 to be found on top.
        game.sortingOrder = 500;
        a.Loaded().Allowed();
        Assert.True(a.ads.ShowRewarded(_ => { }, "a free evolution"));
        Assert.True(a.harness.RunUntil(a.ads.IsInterstitialOrRewardedVisible, 1f));

        Canvas top = Canvas.allCanvases.Where(c => c.isActiveAndEnabled).MaxBy(c => c.sortingOrder)!;
        Assert.NotNull(top.GetComponent<LocalAdsView>());
        Text[] texts = top.GetComponentsInChildren<Text>();
        Assert.Contains(texts, t => t.text.Contains("ADVERTISEMENT"));
        Assert.Contains(texts, t => t.text.Contains("a free evolution"));
        // The countdown text is still present because the card has only just appeared and the
        // reward is not yet earned.
        Assert.Contains(texts, t => t.text.StartsWith("Reward in ", StringComparison.Ordinal));

        var banner = (RectTransform)top.transform.Find("AdBanner")!;
        Assert.True(banner.gameObject.activeSelf);
        // An anchor at x 0.5 and y 1 with no offset puts the banner at the centre of the top edge.
        Assert.Equal((new Vector2(0.5f, 1f), new Vector2(728, 90), Vector2.Zero), (banner.anchorMin, banner.sizeDelta, banner.anchoredPosition));
    }

    [Theory]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.Rewarded)]
    public void AFailedDisplayLetsTheGameGoOnOnce(AdFormat format)
    {
        using var a = new AdsRun(folders, outcome: AdOutcome.Fail);
        a.Loaded().Allowed();
        a.run.sound.PlayMusic("Music - Map");
        Time.timeScale = 0.5f;
        var answers = new List<bool>();
        // The interstitial continuation takes no argument, so it adds true itself, while the
        // rewarded one adds the answer it is given. One list can then count the calls for both
        // formats.
        Assert.True(format == AdFormat.Interstitial ? a.ads.ShowInterstitial(() => answers.Add(true), 0f) : a.ads.ShowRewarded(answers.Add));
        if (format == AdFormat.Interstitial) Assert.True(a.ads.iInterstitial!.gameObject.activeSelf);
        a.harness.Frames(20);

        // Expects a single true for the interstitial and a single false for the rewarded ad, since
        // a display that failed earns nothing.
        Assert.Equal(new[] { format == AdFormat.Interstitial }, answers);
        Assert.Equal(0.5f, Time.timeScale);
        Assert.True(a.music!.isPlaying);
        Assert.False(a.ads.iInterstitial!.gameObject.activeSelf || a.ads.IsInterstitialOrRewardedVisible());
        // The failed ad has been replaced by a new load within the 20 frames.
        Assert.True(a.client.IsAdReady(format, format == AdFormat.Rewarded ? AdsRun.Rewarded : AdsRun.Interstitial));
    }

    [Theory]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.Rewarded)]
    public void ACloseWithoutADisplayLeavesTheTimeScaleAlone(AdFormat format)
    {
        using var a = new AdsRun(folders);
        a.Loaded();
        Time.timeScale = 0.5f;
        string unit = format == AdFormat.Rewarded ? AdsRun.Rewarded : AdsRun.Interstitial;
        // Raises the close callback with no display before it, and then again. No scale was stored
        // by a display, so restoring one here would overwrite the game's 0.5.
        a.client.Callbacks(format).onHidden!(unit, new AdInfo());
        a.client.Callbacks(format).onHidden!(unit, new AdInfo());
        Assert.Equal(0.5f, Time.timeScale);
    }

    [Fact]
    public void NullContinuationsAreSafe()
    {
        using var a = new AdsRun(folders);
        Assert.False(a.ads.ShowRewarded(null!));
        // This uses up the first refusal, yet the request inside Allowed() is refused too, because
        // the configured delay is still running.
        Assert.False(a.ads.ShowInterstitial(null!));
        a.Loaded().Allowed();
        Assert.True(a.ads.ShowRewarded(null!));
        // With no continuation to observe, the log message is what tells the test that the ad has
        // closed.
        Assert.True(a.harness.RunUntil(() => a.harness.Log.Any(e => e.Message.Contains("rewarded closed")), 8f));
        a.harness.Frames(5);
        Assert.True(a.ads.ShowInterstitial(null!));
        Assert.True(a.harness.RunUntil(() => a.harness.Log.Any(e => e.Message.Contains("interstitial closed")), 8f));
        Assert.Empty(a.harness.Errors);
    }

    [Fact]
    public void AContinuationAskingForAnotherInterstitialIsNotShownOneBackToBack()
    {
        using var a = new AdsRun(folders);
        a.Loaded().Allowed();
        bool? again = null;
        int ran = 0;
        // The inner request is made from inside the outer continuation. It is refused even though
        // the override of 0 is still set, and its own continuation runs all the same.
        Assert.True(a.ads.ShowInterstitial(() => again = a.ads.ShowInterstitial(() => ran++)));
        Assert.True(a.harness.RunUntil(() => again != null, 8f));
        Assert.False(again);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void StartingUpHandsTheLaunchEventAndWaitingMilestonesToAttributionBeforeAnyAdLoads()
    {
        // With 19 launches stored, this boot is the twentieth and reaches the launch milestone.
        SeedLaunches(folders, 19);
        using var a = new AdsRun(folders, persistent: true);
        int loadsAtStart = -1;
        // Captures the number of loads at the moment attribution reports ready. It stays at -1 if
        // the event is never raised, so 0 proves both that it was raised and that no load came
        // before it.
        a.run.mmp.OnMmpsInit.AddListener(() => loadsAtStart = a.client.allLoads.Count);
        // Reached before attribution has started, so the milestone has to wait; it then goes out
        // ahead of the launch event.
        a.run.data.IncrementLevelPlayed(3, true);
        Assert.Empty(a.run.attributionEvents);

        Assert.True(a.harness.RunUntil(a.run.mmp.IsInit, 1f));
        a.harness.Frames(2);
        Assert.Equal(0, loadsAtStart);
        Assert.Equal(new[] { "3_level_reached", "20_game_launch" }, a.run.attributionEvents);
        Assert.Equal(Application.deviceUniqueIdentifier, a.client.userId);
        Assert.Empty(a.run.data.PendingMilestones());
    }

    [Fact]
    public void WithoutAnAdUnitNothingStartsNotEvenAttribution()
    {
        using var run = new SdkRun(folders);
        run.harness.Frames(10);
        Assert.True(run.harness.Logged("[Loomkit][CONFIG][Ads] not init", LogLevel.Warning));
        Assert.Null(LoomkitServices.lastAdsMediationClient);
        Assert.False(run.mmp.IsInit());
        Assert.False(run.manager.adsManager.ShowInterstitial(() => { }));
        // Starts as null so that an answer of false can be told from no answer, because
        // Assert.False fails on null.
        bool? watched = null;
        Assert.False(run.manager.adsManager.ShowRewarded(w => watched = w));
        Assert.False(watched);
    }

    // A store on disk where this many launches have already happened.
    static void SeedLaunches(SdkFolders folders, int launches)
    {
        // The count is only found again by a run over the same folders that is also persistent.
        // That next boot adds its own launch, turning 19 into 20.
        using var run = new SdkRun(folders, persistent: true);
        run.data.SetPlayerLaunchCount(launches);
        run.Quit();
    }
}
