namespace Kelvane;

/// <summary>An NPC whose yes answer opens one of the HUD's windows, by its index; an empty entry opens nothing.</summary>
public class TraderWindow : People
{
    public const string KIND = "TraderWindow";
    public int windowID = -1;

    public override void ActionEnd()
    {
        Exit();
        MenuGame? hud = GAME != null ? GAME.menuGame : null;
        GameObject? window = hud != null && windowID >= 0 && windowID < hud.windows.Count ? hud.windows[windowID] : null;
        if (window == null)
        {
            Debug.Log($"[TraderWindow] {name}: window {windowID} is not set");
            return;
        }
        window.SetActive(true);
        Debug.Log($"[TraderWindow] {name} opens window {windowID}");
    }
}
