namespace Kelvane.Loomkit;

/// <summary>
/// Fans attribution events out to the adapters. Events sent before the adapters are started wait
/// here and go out, in order, once they are: an adapter drops what it gets before its start.
/// </summary>
[ExecutionOrder(-15)]
public class MmpManager : BaseManager
{
    /// <summary>Raised once, when the adapters have been started.</summary>
    public GameEvent OnMmpsInit = new();

    /// <summary>The attribution client's adapter, on the SDK template.</summary>
    public TenjinManager tenjinManager = null!;

    readonly List<MmpBaseManager> _mmps = new();
    readonly List<(string name, Action? delivered)> _queue = new();
    bool _isInit;

    /// <summary>The adapters in use.</summary>
    public IReadOnlyList<MmpBaseManager> mmps => _mmps;

    /// <summary>Events waiting for the adapters to start, oldest first.</summary>
    public IEnumerable<string> queuedEvents => _queue.Select(q => q.name);

    public override void Awake()
    {
        if (QZMANAGER != null) QZMANAGER.mmpManager = this;
        bool useTenjin = QZMANAGER != null && QZMANAGER.qzConfig != null && QZMANAGER.qzConfig.MmpTenjin;
        if (useTenjin && tenjinManager != null) _mmps.Add(tenjinManager);
    }

    /// <summary>Starts every adapter (called once the ads mediation client is up), sends what waited, then raises <see cref="OnMmpsInit"/>.</summary>
    public void Init()
    {
        if (_isInit) return;
        foreach (MmpBaseManager mmp in _mmps)
        {
            if (mmp == null) continue;
            mmp.gameObject.SetActive(true);
            mmp.Init();
        }
        // Set before the event, so listeners that send (the 20th launch) go straight out.
        _isInit = true;
        var waiting = _queue.ToArray();
        _queue.Clear();
        foreach (var (name, delivered) in waiting) Deliver(name, delivered);
        OnMmpsInit.Invoke();
    }

    public bool IsInit() => _isInit;

    /// <summary>Reports an event to every adapter, now if they are started, otherwise once they are.</summary>
    public void SendEvent(string eventName) => SendEvent(eventName, null);

    /// <summary>As <see cref="SendEvent(string)"/>, calling <paramref name="delivered"/> when the adapters have it.</summary>
    public void SendEvent(string eventName, Action? delivered)
    {
        if (string.IsNullOrEmpty(eventName)) return;
        if (_isInit) Deliver(eventName, delivered);
        else _queue.Add((eventName, delivered));
    }

    void Deliver(string eventName, Action? delivered)
    {
        foreach (MmpBaseManager mmp in _mmps)
            if (mmp != null) mmp.SendEvent(eventName);
        delivered?.Invoke();
    }

    /// <summary>Passes the player's consent to every adapter.</summary>
    public void SetConsent(bool consent)
    {
        foreach (MmpBaseManager mmp in _mmps)
            if (mmp != null) mmp.SetConsent(consent);
    }
}
