namespace Kelvane.Loomkit;

/// <summary>Base of the attribution adapters the attribution manager fans events out to.</summary>
public abstract class MmpBaseManager : BaseManager
{
    /// <summary>Starts the adapter's client.</summary>
    public virtual void Init() { }

    /// <summary>Reports an event by name.</summary>
    public virtual void SendEvent(string eventName) { }

    /// <summary>Passes the player's consent on to the client.</summary>
    public virtual void SetConsent(bool consent) { }
}
