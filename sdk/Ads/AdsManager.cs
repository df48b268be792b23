namespace Kelvane.Loomkit;

/// <summary>Interstitials, rewarded ads and the banner; registered with the root manager at creation.</summary>
[ExecutionOrder(-10)]
public class AdsManager : BaseManager
{
    public override void Awake()
    {
        if (QZMANAGER != null) QZMANAGER.adsManager = this;
    }

    /// <summary>
    /// Asks for an interstitial. No ad network is connected on this platform, so none is shown: the
    /// action runs at once, exactly once, and false is returned.
    /// </summary>
    public bool ShowInterstitial(Action action, float delay = -1f, bool force = false)
    {
        action?.Invoke();
        return false;
    }

    /// <summary>Asks for a rewarded ad. None is ever ready here: the action runs at once with false.</summary>
    public virtual bool ShowRewarded(Action<bool> action)
    {
        action?.Invoke(false);
        return false;
    }

    /// <summary>True while an interstitial or rewarded ad is on screen.</summary>
    public bool IsInterstitialOrRewardedVisible() => false;
}
