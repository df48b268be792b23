namespace Kelvane.Loomkit;

/// <summary>A local analytics events client that keeps what it was sent.</summary>
public sealed class LocalAnalyticsEventsClient : IAnalyticsEventsClient
{
    readonly List<string> events = new();
    readonly List<IReadOnlyList<AnalyticsParameter>> parameters = new();

    /// <summary>Events logged, in order.</summary>
    public IReadOnlyList<string> loggedEvents => events;

    /// <summary>The parameters of each logged event, beside <see cref="loggedEvents"/> (empty for an event without any).</summary>
    public IReadOnlyList<IReadOnlyList<AnalyticsParameter>> loggedParameters => parameters;

    public void LogEvent(string name) => LogEvent(name, Array.Empty<AnalyticsParameter>());

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> eventParameters)
    {
        events.Add(name);
        parameters.Add(eventParameters.ToArray());
    }

    /// <summary>What the dependency check answers; tests make it fail.</summary>
    public bool dependenciesAvailable = true;

    /// <summary>How many frames the dependency check takes.</summary>
    public int checkFrames = 2;

    /// <summary>Whether collection was switched on.</summary>
    public bool collectionEnabled { get; private set; }

    public void CheckAndFixDependencies(Action<bool> onDone)
    {
        bool available = dependenciesAvailable;
        LaterFrames.Run(checkFrames, () => onDone(available));
    }

    public void SetAnalyticsCollectionEnabled(bool enabled) => collectionEnabled = enabled;
}
