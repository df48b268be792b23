namespace Kelvane.Loomkit;

/// <summary>What the SDK asks of the analytics events client.</summary>
public interface IAnalyticsEventsClient
{
    /// <summary>Logs an event by name, without parameters.</summary>
    void LogEvent(string name);

    /// <summary>Logs an event by name with typed parameters, in the order given.</summary>
    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);

    /// <summary>Checks, and mends where it can, what the client needs on the device; the answer (usable or not) comes later.</summary>
    void CheckAndFixDependencies(Action<bool> onDone);

    /// <summary>Switches the collection of events on or off.</summary>
    void SetAnalyticsCollectionEnabled(bool enabled);
}
