namespace Kelvane.Loomkit;

/// <summary>Starts the app-events client; registered with the root manager at creation.</summary>
[ExecutionOrder(-15)]
public class FBManager : BaseManager
{
    public override void Awake()
    {
        if (QZMANAGER != null) QZMANAGER.fbManager = this;
    }
}
