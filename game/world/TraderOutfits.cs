namespace Kelvane;

/// <summary>
/// The outfit trader: a talking NPC whose yes answer opens the outfit window. The player stays
/// where they are while the window is up; its close button lets them go.
/// </summary>
public class TraderOutfits : People
{
    /// <summary>The NPC kind of the map files.</summary>
    public const string KIND = "TraderOutfits";

    public override void ActionEnd()
    {
        MenuOutfit? window = GAME != null && GAME.menuGame != null ? GAME.menuGame.menuOutfit : null;
        if (window == null) return;
        window.Display();
        if (PLAYER != null && PLAYER.controller != null) PLAYER.controller.canMove = false;
    }

    public override void OnCloseConversation()
    {
        base.OnCloseConversation();
        MenuOutfit? window = GAME != null && GAME.menuGame != null ? GAME.menuGame.menuOutfit : null;
        if (window != null && window.IsShown && PLAYER != null && PLAYER.controller != null) PLAYER.controller.canMove = false;
    }
}
