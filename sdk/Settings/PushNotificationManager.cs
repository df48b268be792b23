namespace Kelvane.Loomkit;

/// <summary>Local notifications; registered with the root manager at creation.</summary>
[ExecutionOrder(-15)]
public class PushNotificationManager : BaseManager
{
    public override void Awake()
    {
        if (QZMANAGER != null) QZMANAGER.pushNotificationManager = this;
    }

    /// <summary>The notification permission's state; this build schedules none, so there is none to tell.</summary>
    public string GetStatus() => "";

    /// <summary>Cancels a scheduled notification; this build schedules none.</summary>
    public void DeleteNotification(string key) { }
}
