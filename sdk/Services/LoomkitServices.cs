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

    /// <summary>The analytics events client.</summary>
    public static IAnalyticsEventsClient analyticsEvents = new LocalAnalyticsEventsClient();

    /// <summary>The last attribution client made, for reading what it received.</summary>
    public static IAttributionClient? lastAttributionClient { get; private set; }

    static IAttributionClient NewAttribution(string? apiKey) => new LocalAttributionClient(apiKey);

    internal static IAttributionClient CreateAttributionClient(string? apiKey)
        => lastAttributionClient = createAttributionClient(apiKey);

    static void Reset()
    {
        createAttributionClient = NewAttribution;
        analyticsEvents = new LocalAnalyticsEventsClient();
        lastAttributionClient = null;
    }
}
