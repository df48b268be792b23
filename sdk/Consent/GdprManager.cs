namespace Kelvane.Loomkit;

/// <summary>The player's consent to ads and analytics; registered with the root manager at creation.</summary>
[ExecutionOrder(-15)]
public class GdprManager : BaseManager
{
    public override void Awake()
    {
        if (QZMANAGER != null) QZMANAGER.gdprManager = this;
    }
}
