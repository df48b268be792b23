namespace Kelvane.Loomkit;

/// <summary>A local attribution client: records what it is told and answers the deep link a few frames later.</summary>
public sealed class LocalAttributionClient : IAttributionClient
{
    readonly List<string> events = new();

    public LocalAttributionClient(string? apiKey) => hasApiKey = !string.IsNullOrEmpty(apiKey);

    /// <summary>Whether an API key was given (the key itself is not kept).</summary>
    public bool hasApiKey { get; }

    public string? customerUserId { get; private set; }
    public bool connected { get; private set; }
    public bool subscribedToAdRevenue { get; private set; }

    /// <summary>Null until consent was given or refused.</summary>
    public bool? optedIn { get; private set; }

    /// <summary>What the deferred deep link answers with; tests script it.</summary>
    public Dictionary<string, string> deferredDeeplink = new();

    /// <summary>How many frames the deep link answer takes.</summary>
    public int answerFrames = 2;

    /// <summary>Events received after connecting, in order.</summary>
    public IReadOnlyList<string> sentEvents => events;

    public void SetCustomerUserId(string id) => customerUserId = id;

    public void Connect() => connected = true;

    public void GetDeferredDeeplink(Action<Dictionary<string, string>> callback)
    {
        var answer = new Dictionary<string, string>(deferredDeeplink);
        LaterFrames.Run(answerFrames, () => callback(answer));
    }

    public void SubscribeAdRevenue() => subscribedToAdRevenue = true;

    public void SendEvent(string eventName)
    {
        events.Add(eventName);
        // The run's log is the desktop's record of what attribution received.
        Debug.Log("[LocalAttribution] event " + eventName);
    }

    public void OptIn() => optedIn = true;

    public void OptOut() => optedIn = false;
}
