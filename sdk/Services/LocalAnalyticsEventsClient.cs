namespace Kelvane.Loomkit;

/// <summary>A local analytics events client that keeps what it was sent.</summary>
public sealed class LocalAnalyticsEventsClient : IAnalyticsEventsClient
{
    readonly List<string> events = new();

    /// <summary>Events logged, in order.</summary>
    public IReadOnlyList<string> loggedEvents => events;

    public void LogEvent(string name) => events.Add(name);
}
