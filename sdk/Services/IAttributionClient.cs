namespace Kelvane.Loomkit;

/// <summary>What the SDK asks of the attribution client.</summary>
public interface IAttributionClient
{
    /// <summary>The id the client reports this player under.</summary>
    void SetCustomerUserId(string id);

    /// <summary>Starts the client's session.</summary>
    void Connect();

    /// <summary>Asks for the install's deferred deep link; the answer comes later, as a map of strings.</summary>
    void GetDeferredDeeplink(Action<Dictionary<string, string>> callback);

    /// <summary>Has the client report impression-level ad revenue from the ads mediation client.</summary>
    void SubscribeAdRevenue();

    /// <summary>Reports an event by name.</summary>
    void SendEvent(string eventName);

    void OptIn();
    void OptOut();
}
