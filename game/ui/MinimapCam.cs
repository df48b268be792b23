namespace Kelvane;

/// <summary>The minimap window: the HUD gives way to it while it is open and comes back when it closes.</summary>
public class MinimapCam : AMenu
{
    public Button? bClose;

    public override void Start()
    {
        if (bClose != null) bClose.onClick.AddListener(Hide, this);
    }

    public override void Display()
    {
        base.Display();
        if (GAME != null && GAME.menuGame != null) GAME.menuGame.Hide();
    }

    public override void Hide()
    {
        base.Hide();
        if (GAME != null && GAME.menuGame != null && GAME.state is Game.States.Playing or Game.States.Win) GAME.menuGame.Display();
    }
}
