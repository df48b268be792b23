namespace Kelvane.Loomkit;

/// <summary>The settings panel; registered with the root manager at creation.</summary>
[ExecutionOrder(-10)]
public class SettingManager : BaseManager
{
    public override void Awake()
    {
        if (QZMANAGER != null) QZMANAGER.settingManager = this;
    }
}
