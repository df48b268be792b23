namespace Kelvane.Loomkit;

/// <summary>Vibration on the player's switch; registered with the root manager at creation.</summary>
[ExecutionOrder(-15)]
public class VibrationManager : BaseManager
{
    public override void Awake()
    {
        if (QZMANAGER != null) QZMANAGER.vibrationManager = this;
    }
}
