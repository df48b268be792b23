using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>The home menu: once shown, play starts 0.1 s later; its play button shows an interstitial first.</summary>
public class MenuHome : AMenu
{
    public Button? bPlay;

    public override void Start()
    {
        if (bPlay != null) bPlay.onClick.AddListener(OnPlay, this);
    }

    public override void Display()
    {
        base.Display();
        InvokeCallback(0.1f, () => GAME.state = Game.States.Playing);
    }

    void OnPlay()
    {
        AdsManager? ads = QZMANAGER != null ? QZMANAGER.adsManager : null;
        if (ads == null) GAME.PlayFromHome();
        else ads.ShowInterstitial(GAME.PlayFromHome, -1f, false);
    }
}
