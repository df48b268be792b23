using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>
/// The popup at the end of a safari visit: watch a rewarded ad for another full visit, or go back
/// to the hub. For its first 1.5 s only going on is offered, so a tap meant for the ride doesn't
/// end it.
/// </summary>
public class SafariEndPopup : QZBehaviour
{
    /// <summary>Seconds after the popup shows before the way out is offered.</summary>
    public const float CLOSE_DELAY = 1.5f;

    public Button? bClose;
    public Button? bContinue;

    public override void Start()
    {
        if (bClose != null) bClose.onClick.AddListener(OnClose, this);
        if (bContinue != null) bContinue.onClick.AddListener(OnContinue, this);
    }

    void OnClose()
    {
        if (GAME == null) return;
        GAME.ShowInterstitial(ClosePopup);
        GAME.GoToMap("Hub");
    }

    // A granted ad gives a whole new visit; a refused one leaves the popup as it is.
    void OnContinue()
    {
        AdsManager? ads = QZMANAGER != null ? QZMANAGER.adsManager : null;
        if (ads == null) return;
        ads.ShowRewarded(granted =>
        {
            if (!granted || !this) return;
            ClosePopup();
            if (GAME != null && GAME.map != null) GAME.map.StartSafariTimer();
        });
    }

    /// <summary>Pops the popup in over the popup background; the way out shows 1.5 s later.</summary>
    public void Show()
    {
        gameObject.SetActive(true);
        Tweens.Kill(transform, false);
        transform.localScale = Vector3.Zero;
        transform.TweenScale(Vector3.One, 0.5f).SetEase(Ease.OutCubic).SetTarget(transform);
        SetBackground(true);
        if (bClose == null) return;
        bClose.gameObject.SetActive(false);
        InvokeCallback(CLOSE_DELAY, () => { if (bClose != null) bClose.gameObject.SetActive(true); });
    }

    /// <summary>Hides the popup with the standard animation, and its background.</summary>
    public void ClosePopup()
    {
        gameObject.SetActiveAnimated(false, 0.35f, Ease.OutQuad);
        SetBackground(false);
    }

    static void SetBackground(bool active)
    {
        GameObject? background = GAME != null && GAME.menuGame != null ? GAME.menuGame.popupBackground : null;
        if (background != null) background.SetActive(active);
    }
}
