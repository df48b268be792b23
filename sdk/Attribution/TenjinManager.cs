namespace Kelvane.Loomkit;

/// <summary>The adapter over the attribution client: one client per run, made at the first start.</summary>
[ExecutionOrder(-10)]
public class TenjinManager : MmpBaseManager
{
    IAttributionClient? _tenjin;

    /// <summary>What the client's deferred deep link told us about the install; shown in the analytics session.</summary>
    public AnalyticsManager.TenjinData tenjinData = new();

    /// <summary>The client, once started.</summary>
    public IAttributionClient? client => _tenjin;

    // The adapter lives as long as the SDK; there is nothing to clean up when it goes.
    public override void OnDestroy() { }

    public override void Init()
    {
        if (_tenjin != null) return;
        string? apiKey = QZMANAGER != null && QZMANAGER.qzConfig != null ? QZMANAGER.qzConfig.TenjinApiKey : null;
        if (string.IsNullOrEmpty(apiKey)) QZConfig.LogWarning("[Tenjin] no API key configured");
        _tenjin = LoomkitServices.CreateAttributionClient(apiKey);
        _tenjin.SetCustomerUserId(DeviceKey());
        _tenjin.Connect();
        _tenjin.GetDeferredDeeplink(DeferredDeeplinkCallback);
        _tenjin.SubscribeAdRevenue();
    }

    static string DeviceKey()
    {
        QZManager root = QZMANAGER;
        if (root != null && root.requestManager != null) return root.requestManager.GetDeviceKey();
        return Application.deviceUniqueIdentifier;
    }

    // Back from the background the client is asked to start again; once it exists that changes nothing.
    public override void OnApplicationPause(bool paused)
    {
        if (!paused) Init();
    }

    /// <summary>Copies the known keys of the client's deep-link answer; absent keys leave their fields as they were.</summary>
    public void DeferredDeeplinkCallback(Dictionary<string, string> data)
    {
        tenjinData.is_init = true;
        if (data.TryGetValue("advertising_id", out string? v)) tenjinData.advertising_id = v;
        if (data.TryGetValue("ad_network", out v)) tenjinData.ad_network = v;
        if (data.TryGetValue("campaign_id", out v)) tenjinData.campaign_id = v;
        if (data.TryGetValue("campaign_name", out v)) tenjinData.campaign_name = v;
        if (data.TryGetValue("site_id", out v)) tenjinData.site_id = v;
        if (data.TryGetValue("referrer", out v)) tenjinData.referrer = v;
        if (data.TryGetValue("deferred_deeplink_url", out v)) tenjinData.deferred_deeplink_url = v;
        if (data.TryGetValue("clicked_tenjin_link", out v)) tenjinData.clicked_tenjin_link = IsTrue(v);
        if (data.TryGetValue("is_first_session", out v)) tenjinData.is_first_session = IsTrue(v);
    }

    static bool IsTrue(string? value) => string.Equals(value, "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>Reports the event; before the client exists it is dropped (the attribution manager holds events until then).</summary>
    public override void SendEvent(string eventName) => _tenjin?.SendEvent(eventName);

    public override void SetConsent(bool consent)
    {
        if (_tenjin == null) return;
        if (consent) _tenjin.OptIn();
        else _tenjin.OptOut();
    }
}
