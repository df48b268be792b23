namespace Kelvane.Loomkit;

/// <summary>Local notifications; registered with the root manager at creation.</summary>
[ExecutionOrder(-15)]
public class PushNotificationManager : BaseManager
{
    public override void Awake()
    {
        if (QZMANAGER != null) QZMANAGER.pushNotificationManager = this;
    }
}
