namespace Kelvane;

/// <summary>
/// The forge trader: talking to it opens the forge window; its mark shows while a free repair waits
/// and a tool is worn.
/// </summary>
public class TraderForge : QZBehaviour
{
    /// <summary>The people kind of the map files.</summary>
    public const string KIND = "TraderForge";

    public GameObject? ExclamationMark;

    static MenuForge? Forge => GAME != null && GAME.menuGame != null ? GAME.menuGame.menuForge : null;

    // The window is switched on and off at once, so its show step works out whether the repair is free.
    public override void Start() => CheckBlackSmithRepairAvailable();

    public void CheckBlackSmithRepairAvailable()
    {
        MenuForge? forge = Forge;
        if (forge == null) return;
        bool wasShown = forge.gameObject.activeSelf;
        forge.gameObject.SetActive(true);
        forge.OnShown();
        if (!wasShown) forge.gameObject.SetActive(false);
    }

    public override void LateUpdate()
    {
        MenuForge? forge = Forge;
        DisplayExclamationMark(forge != null && forge.IsRepairWaiting());
    }

    public void DisplayExclamationMark(bool active)
    {
        if (ExclamationMark != null && ExclamationMark.activeSelf != active) ExclamationMark.SetActive(active);
    }

    /// <summary>The talk: the player stops and the forge window opens.</summary>
    public void OpenForge()
    {
        MenuForge? forge = Forge;
        if (forge == null) return;
        if (PLAYER != null && PLAYER.controller != null) PLAYER.controller.canMove = false;
        forge.Display();
    }
}
