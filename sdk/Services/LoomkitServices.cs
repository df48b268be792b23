namespace Kelvane.Loomkit;

/// <summary>
/// The outside clients the SDK talks to. Local stand-ins by default; a platform build swaps in its
/// own. Reset with the engine.
/// </summary>
public static class LoomkitServices
{
    static LoomkitServices() => GameLoop.Resetting += Reset;

    /// <summary>Makes the attribution client for an API key.</summary>
    public static Func<string?, IAttributionClient> createAttributionClient = NewAttribution;

    /// <summary>Makes the ads mediation client.</summary>
    public static Func<IAdsMediationClient> createAdsMediationClient = NewMediation;

    /// <summary>Makes the header-bidding client.</summary>
    public static Func<IHeaderBiddingClient> createHeaderBiddingClient = NewBidding;

    /// <summary>How the local mediation client's full-screen ads end (the host picks this for a run).</summary>
    public static AdOutcome adOutcome = AdOutcome.Watch;

    /// <summary>The analytics events client.</summary>
    public static IAnalyticsEventsClient analyticsEvents = new LocalAnalyticsEventsClient();

    /// <summary>The phone's games service (sign-in for the cloud save).</summary>
    public static IGamesServiceClient gamesService = new LocalGamesServiceClient();

    /// <summary>Describes the machine for the analytics session (read once a run).</summary>
    public static Func<DeviceInfo> readDeviceInfo = DeviceInfo.Read;

    /// <summary>What the platform answers, on a later frame, when asked for the advertising identifier ("" for none, as on a desktop).</summary>
    public static string advertisingId = "";

    /// <summary>The app-events client.</summary>
    public static IAppEventsClient appEvents = new LocalAppEventsClient();

    /// <summary>The device's haptics.</summary>
    public static IHapticsClient haptics = new LocalHapticsClient();

    /// <summary>The last attribution client made, for reading what it received.</summary>
    public static IAttributionClient? lastAttributionClient { get; private set; }

    /// <summary>The last ads mediation client made.</summary>
    public static IAdsMediationClient? lastAdsMediationClient { get; private set; }

    /// <summary>The last header-bidding client made.</summary>
    public static IHeaderBiddingClient? lastHeaderBiddingClient { get; private set; }

    static IAttributionClient NewAttribution(string? apiKey) => new LocalAttributionClient(apiKey);
    static IAdsMediationClient NewMediation() => new LocalAdsMediationClient { outcome = adOutcome };
    static IHeaderBiddingClient NewBidding() => new LocalHeaderBiddingClient();

    internal static IAttributionClient CreateAttributionClient(string? apiKey)
        => lastAttributionClient = createAttributionClient(apiKey);

    internal static IAdsMediationClient CreateAdsMediationClient() => lastAdsMediationClient = createAdsMediationClient();

    internal static IHeaderBiddingClient CreateHeaderBiddingClient() => lastHeaderBiddingClient = createHeaderBiddingClient();

    static void Reset()
    {
        createAttributionClient = NewAttribution;
        createAdsMediationClient = NewMediation;
        createHeaderBiddingClient = NewBidding;
        adOutcome = AdOutcome.Watch;
        analyticsEvents = new LocalAnalyticsEventsClient();
        gamesService = new LocalGamesServiceClient();
        readDeviceInfo = DeviceInfo.Read;
        advertisingId = "";
        haptics = new LocalHapticsClient();
        appEvents = new LocalAppEventsClient();
        lastAttributionClient = null;
        lastAdsMediationClient = null;
        lastHeaderBiddingClient = null;
    }
}
