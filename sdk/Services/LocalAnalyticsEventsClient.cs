namespace Kelvane.Loomkit;

/// <summary>A local analytics events client that keeps what it was sent.</summary>
public sealed class LocalAnalyticsEventsClient : IAnalyticsEventsClient
{
    readonly List<string> events = new();

    /// <summary>Events logged, in order.</summary>
    public IReadOnlyList<string> loggedEvents => events;

    /// <summary>What the dependency check answers; tests make it fail.</summary>
    public bool dependenciesAvailable = true;

    /// <summary>How many frames the dependency check takes.</summary>
    public int checkFrames = 2;

    /// <summary>Whether collection was switched on.</summary>
    public bool collectionEnabled { get; private set; }

    public void LogEvent(string name) => events.Add(name);

    public void CheckAndFixDependencies(Action<bool> onDone)
    {
        bool available = dependenciesAvailable;
        LaterFrames.Run(checkFrames, () => onDone(available));
    }

    public void SetAnalyticsCollectionEnabled(bool enabled) => collectionEnabled = enabled;
}
