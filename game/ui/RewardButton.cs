namespace Kelvane;

/// <summary>A button that pays out after a watched rewarded ad, or at once while it is free.</summary>
public class RewardButton : QZBehaviour
{
    public Button? button;
    public Text? text;
    /// <summary>The rewarded-ad mark, hidden while free.</summary>
    public GameObject? adIcon;
    /// <summary>Raised when the reward is earned.</summary>
    public GameEvent onAdWatched = new();
    public bool isFree;

    public override void Start()
    {
        if (button != null) button.onClick.AddListener(OnClick, this);
    }

    void OnClick()
    {
        if (isFree)
        {
            onAdWatched.Invoke();
            return;
        }
        var ads = QZMANAGER != null ? QZMANAGER.adsManager : null;
        if (ads == null) return;
        ads.ShowRewarded(watched =>
        {
            if (watched) onAdWatched.Invoke();
        });
    }

    /// <summary>Makes the button free or paid; the ad mark shows only when paid.</summary>
    public void SetFree(bool free)
    {
        isFree = free;
        if (adIcon != null) adIcon.SetActive(!free);
    }
}
