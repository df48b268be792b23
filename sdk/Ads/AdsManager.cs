namespace Kelvane.Loomkit;

/// <summary>Interstitials, rewarded ads and the banner; registered with the root manager at creation.</summary>
[ExecutionOrder(-10)]
public class AdsManager : BaseManager
{
    public override void Awake()
    {
        if (QZMANAGER != null) QZMANAGER.adsManager = this;
    }
}
