namespace Kelvane.Loomkit;

/// <summary>Watches the connection; registered with the root manager at creation.</summary>
[ExecutionOrder(-15)]
public class NoInternetManager : BaseManager
{
    public override void Awake()
    {
        if (QZMANAGER != null) QZMANAGER.noInternetManager = this;
    }

    /// <summary>The connection check the home screen runs every frame; this build has nothing to check.</summary>
    public void CheckInternet() { }
}
