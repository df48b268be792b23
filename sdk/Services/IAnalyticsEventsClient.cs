namespace Kelvane.Loomkit;

/// <summary>What the SDK asks of the analytics events client.</summary>
public interface IAnalyticsEventsClient
{
    /// <summary>Logs an event by name, without parameters.</summary>
    void LogEvent(string name);

    /// <summary>Logs an event by name with typed parameters, in the order given.</summary>
    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);
}
