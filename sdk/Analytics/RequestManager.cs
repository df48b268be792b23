namespace Kelvane.Loomkit;

/// <summary>The SDK's client for the maker's games API; for now it gives the device key other clients report under.</summary>
[ExecutionOrder(-15)]
public class RequestManager : BaseManager
{
    public override void Awake()
    {
        if (QZMANAGER != null) QZMANAGER.requestManager = this;
    }

    /// <summary>The device's unique identifier, the key of this install everywhere.</summary>
    public string GetDeviceKey()
        => QZMANAGER != null && QZMANAGER.qzConfig != null ? QZMANAGER.qzConfig.deviceKey : Application.deviceUniqueIdentifier;
}
