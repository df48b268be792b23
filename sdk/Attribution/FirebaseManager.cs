namespace Kelvane.Loomkit;

/// <summary>Switches the analytics events client's collection on once the client reports it can run on this device.</summary>
[ExecutionOrder(-15)]
public class FirebaseManager : BaseManager
{
    public override void Awake()
    {
        if (QZMANAGER != null) QZMANAGER.firebaseManager = this;
    }

    public override void Start()
        => LoomkitServices.analyticsEvents.CheckAndFixDependencies(OnDependencies);

    // A device the client can't run on collects nothing, rather than report into a broken client.
    void OnDependencies(bool available)
    {
        if (available) LoomkitServices.analyticsEvents.SetAnalyticsCollectionEnabled(true);
        else Debug.LogWarning("[Firebase] the analytics client can't run on this device; collection stays off");
    }
}
