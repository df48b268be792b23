using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>
/// The home menu: each time it shows, play starts 0.1 s later (unless it is hidden first); its play
/// button shows an interstitial first. While it is up, the connection is checked every frame.
/// </summary>
public class MenuHome : AMenu
{
    public Button? bPlay;

    public override void Start()
    {
        if (bPlay != null) bPlay.onClick.AddListener(OnPlay, this);
    }

    public override void OnEnable()
    {
        // Hosted on the menu: hiding it first drops the start.
        InvokeCallback(0.1f, () => GAME.state = Game.States.Playing);
    }

    public override void LateUpdate()
    {
        if (QZMANAGER == null || QZMANAGER.noInternetManager == null) return;
        AdsManager? ads = QZMANAGER.adsManager;
        if (ads != null && ads.IsInterstitialOrRewardedVisible()) return;
        QZMANAGER.noInternetManager.CheckInternet();
    }

    void OnPlay()
    {
        AdsManager? ads = QZMANAGER != null ? QZMANAGER.adsManager : null;
        if (ads == null) GAME.PlayFromHome();
        else ads.ShowInterstitial(GAME.PlayFromHome, -1f, false);
    }
}
