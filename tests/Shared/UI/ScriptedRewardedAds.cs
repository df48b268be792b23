using Kelvane.Loomkit;

namespace Kelvane.Tests.UI;

/// <summary>An ad network whose rewarded ads end as scripted (watched to the end unless told otherwise), counting the requests.</summary>
internal sealed class ScriptedRewardedAds : AdsManager
{
    public bool watched = true;
    public int requests;

    public override bool ShowRewarded(Action<bool> action, string? reward)
    {
        requests++;
        action?.Invoke(watched);
        return true;
    }
}
