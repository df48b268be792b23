namespace Kelvane;

/// <summary>The home menu: once shown, play starts 0.1 s later; its play button shows an interstitial first.</summary>
public class MenuHome : AMenu
{
    public override void Display()
    {
        base.Display();
        InvokeCallback(0.1f, () => GAME.state = Game.States.Playing);
    }

    /// <summary>The play button.</summary>
    public void OnPlay() => GAME.ShowInterstitial(() => GAME.state = Game.States.Playing);
}
