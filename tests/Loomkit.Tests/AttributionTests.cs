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

        run.mmp.tenjinManager.Init();
        Application.SetPaused(true);
        Application.SetPaused(false);
        Assert.Same(client, LoomkitServices.lastAttributionClient);
    }

    [Fact]
    public void WithAttributionSwitchedOffThereAreNoAdapters()
    {
        folders.Write(LoomkitContent.ConfigFile, "{\"MmpTenjin\": false}");
        using var run = new SdkRun(folders);
        int raised = 0;
        run.mmp.OnMmpsInit.AddListener(() => raised++);
        run.StartAttribution();
        Assert.Empty(run.mmp.mmps);
        Assert.Equal(1, raised);
        Assert.Null(LoomkitServices.lastAttributionClient);
    }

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
        tenjin.tenjinData.clicked_tenjin_link = true;
        tenjin.tenjinData.campaign_name = "before";
        var data = new Dictionary<string, string> { ["ad_network"] = "net" };
        if (value != null) data["clicked_tenjin_link"] = value;
        tenjin.DeferredDeeplinkCallback(data);

        Assert.True(tenjin.tenjinData.is_init);
        Assert.Equal(expected, tenjin.tenjinData.clicked_tenjin_link);
        Assert.Equal("net", tenjin.tenjinData.ad_network);
        Assert.Equal("before", tenjin.tenjinData.campaign_name);
    }

    [Fact]
    public void TheDeepLinkAnswerArrivesOnALaterFrame()
    {
        using var run = new SdkRun(folders);
        run.mmp.Init();
        TenjinManager tenjin = run.mmp.tenjinManager;
        Assert.False(tenjin.tenjinData.is_init);
        run.harness.Frames(3);
        Assert.True(tenjin.tenjinData.is_init);
    }
}
