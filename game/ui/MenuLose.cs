namespace Kelvane;

/// <summary>The defeat menu: returns Home 1.5 s after it is shown, after an interstitial.</summary>
public class MenuLose : AMenu
{
    public override void Display()
    {
        base.Display();
        InvokeCallback(1.5f, () => GAME.ShowInterstitial(() => GAME.state = Game.States.Home));
    }

    /// <summary>The retry button.</summary>
    public void OnRetry() => GAME.ShowInterstitial(() => GAME.state = Game.States.Home);
}
