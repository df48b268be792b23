/*
 * Checks how the SDK starts its outside clients and what it takes from them: attribution with its
 * event queue and deep-link data, the app-events client with its hide and show callback, and
 * analytics collection. Local clients stand in for the real services and are read back through
 * LoomkitServices. Settings files and replacement clients have to be in place before the SDK reads
 * them, so tests write the file first and pass the clients through the services callback of
 * SdkRun.
 */
using Kelvane.Loomkit;

namespace Loomkit.Tests;

public class AttributionTests : IDisposable
{
    readonly SdkFolders folders = new();
    public void Dispose() => folders.Dispose();

    [Fact]
    public void EventsSentBeforeTheStartGoOutInOrderOnceStarted()
    {
        using var run = new SdkRun(folders);
        run.mmp.SendEvent("12_monsters_captured");
        run.mmp.SendEvent("3_chests_opened");
        // No client exists yet, so both events can only be waiting in the queue, which must be
        // empty once they have gone out in order.
        Assert.Null(LoomkitServices.lastAttributionClient);

        run.StartAttribution();
        Assert.Equal(new[] { "12_monsters_captured", "3_chests_opened" }, run.attributionEvents);
        Assert.Empty(run.mmp.queuedEvents);
    }

    [Fact]
    public void StartingMakesOneClientUnderTheDeviceKey()
    {
        using var run = new SdkRun(folders);
        run.StartAttribution();
        var client = Assert.IsType<LocalAttributionClient>(LoomkitServices.lastAttributionClient);
        Assert.Equal(Application.deviceUniqueIdentifier, client.customerUserId);
        Assert.True(client.connected && client.subscribedToAdRevenue);
        Assert.True(run.mmp.tenjinManager.gameObject.activeSelf);

        // Neither a second Init nor a pause and resume may create another client, hence the check
        // for the same instance.
        run.mmp.tenjinManager.Init();
        Application.SetPaused(true);
        Application.SetPaused(false);
        Assert.Same(client, LoomkitServices.lastAttributionClient);
    }

    [Fact]
    public void WithAttributionSwitchedOffThereAreNoAdapters()
    {
        // Written before the run is built, so the setting is there when the SDK boots.
        folders.Write(LoomkitContent.ConfigFile, "{\"MmpTenjin\": false}");
        using var run = new SdkRun(folders);
        int raised = 0;
        run.mmp.OnMmpsInit.AddListener(() => raised++);
        run.StartAttribution();
        Assert.Empty(run.mmp.mmps);
        // The ready event is still raised once with no adapters, so code waiting for it is not
        // left hanging.
        Assert.Equal(1, raised);
        Assert.Null(LoomkitServices.lastAttributionClient);
    }

    /// <summary>
    /// A null value means the key is left out of the data. That row expects true because the field
    /// keeps what it held before.
    /// </summary>
    public static TheoryData<string?, bool> LinkFlags => new()
    {
        { "true", true },
        { "TRUE", true },
        { "True", true },
        { "yes", false },
        { "1", false },
        { null, true },
    };

    [Theory]
    [MemberData(nameof(LinkFlags))]
    public void TheDeepLinkFlagIsTheWordTrueInAnyCase(string? value, bool expected)
    {
        using var run = new SdkRun(folders);
        TenjinManager tenjin = run.mmp.tenjinManager;
        // Preset to true so that "yes" and "1" are seen to write false and not merely to leave a
        // default alone.
        tenjin.tenjinData.clicked_tenjin_link = true;
        tenjin.tenjinData.campaign_name = "before";
        var data = new Dictionary<string, string> { ["ad_network"] = "net" };
        if (value != null) data["clicked_tenjin_link"] = value;
        tenjin.DeferredDeeplinkCallback(data);

        Assert.True(tenjin.tenjinData.is_init);
        Assert.Equal(expected, tenjin.tenjinData.clicked_tenjin_link);
        Assert.Equal("net", tenjin.tenjinData.ad_network);
        // campaign_name is missing from the data, so its earlier value must survive.
        Assert.Equal("before", tenjin.tenjinData.campaign_name);
    }

    [Fact]
    public void TheDeepLinkAnswerArrivesOnALaterFrame()
    {
        using var run = new SdkRun(folders);
        run.mmp.Init();
        TenjinManager tenjin = run.mmp.tenjinManager;
        // Still false right after Init, so code that reads the deep-link data must allow for
        // frames in which it has not arrived.
        Assert.False(tenjin.tenjinData.is_init);
        run.harness.Frames(3);
        Assert.True(tenjin.tenjinData.is_init);
    }

    /// <summary>
    /// Each row pairs a key with a reader for its field. In the last row "ad-1" is not the word
    /// true, so the flag turns false.
    /// </summary>
    public static TheoryData<string, Func<AnalyticsManager.TenjinData, object?>, object?> DeepLinkKeys => new()
    {
        { "advertising_id", d => d.advertising_id, "ad-1" },
        { "ad_network", d => d.ad_network, "ad-1" },
        { "campaign_id", d => d.campaign_id, "ad-1" },
        { "campaign_name", d => d.campaign_name, "ad-1" },
        { "site_id", d => d.site_id, "ad-1" },
        { "referrer", d => d.referrer, "ad-1" },
        { "deferred_deeplink_url", d => d.deferred_deeplink_url, "ad-1" },
        { "is_first_session", d => d.is_first_session, false },
    };

    [Theory]
    [MemberData(nameof(DeepLinkKeys))]
    public void EachDeepLinkKeyFillsItsOwnFieldOnly(string key, Func<AnalyticsManager.TenjinData, object?> field, object? expected)
    {
        using var run = new SdkRun(folders);
        TenjinManager tenjin = run.mmp.tenjinManager;
        tenjin.tenjinData.is_first_session = true;
        tenjin.DeferredDeeplinkCallback(new Dictionary<string, string> { [key] = "ad-1" });
        Assert.Equal(expected, field(tenjin.tenjinData));
        // Runs the readers of all rows over the same data and counts the fields holding "ad-1". A
        // text key must give 1, and the boolean key 0, as a flag never equals a string.
        int set = DeepLinkKeys.Count(row => Equals(((Func<AnalyticsManager.TenjinData, object?>)row[1])(tenjin.tenjinData), "ad-1"));
        Assert.Equal(expected is string ? 1 : 0, set);
    }

    SdkRun AppEventsRun(string appId, bool initSucceeds = true)
    {
        folders.Write(LoomkitContent.ConfigFile, $"{{\"FbAppId\": \"{appId}\"}}");
        // Installs the client through the services callback, so it is in place before the test
        // advances any frame.
        return new SdkRun(folders, services: () => LoomkitServices.appEvents = new LocalAppEventsClient { initSucceeds = initSucceeds });
    }

    /// <summary>
    /// Columns are the app id, whether the client's start succeeds, the openings reported and the
    /// warning expected. With an empty id or a failed start nothing is reported.
    /// </summary>
    [Theory]
    [InlineData("", false, 0, "[Loomkit][CONFIG][Facebook] not init")]
    [InlineData("app-1", true, 1, null)]
    [InlineData("app-1", false, 0, "Failed to Initialize the Facebook SDK")]
    public void TheAppEventsClientStartsOnlyWithAnAppIdAndReportsTheOpening(string appId, bool initSucceeds, int activations, string? logged)
    {
        using var run = AppEventsRun(appId, initSucceeds);
        run.harness.Frames(3);
        var client = (LocalAppEventsClient)LoomkitServices.appEvents;
        Assert.Equal(activations, client.activations);
        if (logged != null) Assert.True(run.harness.Logged(logged, LogLevel.Warning));
    }

    /// <summary>
    /// The scale found on hiding is given back on return, even when it was 0 because an ad held the
    /// game. If something sets another scale while the game is hidden, as in the last row, that one
    /// is kept.
    /// </summary>
    [Theory]
    [InlineData("a plain hide", 1f, null, 1f)]
    [InlineData("an ad holding the game", 0f, null, 0f)]
    [InlineData("a slow motion", 0.5f, null, 0.5f)]
    [InlineData("a scale set while hidden", 1f, 0.25f, 0.25f)]
    public void HidingTheGameStopsItAndItsReturnGivesBackTheScale(string rule, float before, float? setWhileHidden, float after)
    {
        using var run = AppEventsRun("app-1");
        run.harness.Frames(3);
        var client = (LocalAppEventsClient)LoomkitServices.appEvents;
        Time.timeScale = before;
        client.onGameShown!(false);
        Assert.True(Time.timeScale == 0f, rule);
        if (setWhileHidden != null) Time.timeScale = setWhileHidden.Value;
        client.onGameShown(true);
        Assert.True(Time.timeScale == after, rule);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AnalyticsCollectionStartsOnlyWhenTheClientCanRun(bool available, bool collecting)
    {
        using var run = new SdkRun(folders, services: () => LoomkitServices.analyticsEvents = new LocalAnalyticsEventsClient { dependenciesAvailable = available });
        var client = (LocalAnalyticsEventsClient)LoomkitServices.analyticsEvents;
        // Checked before any frame, so the later value is known to come from the startup and not
        // from a default.
        Assert.False(client.collectionEnabled);
        run.harness.Frames(3);
        Assert.Equal(collecting, client.collectionEnabled);
        // The warning must appear exactly when the client cannot run, so the available case also
        // checks that it is absent.
        Assert.Equal(!available, run.harness.Logged("[Firebase]", LogLevel.Warning));
    }
}
