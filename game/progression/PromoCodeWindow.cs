namespace Kelvane;

/// <summary>The promo-code window's own step: the player stands still while it is up, so typing a code never walks them away.</summary>
public class PromoCodeWindow : QZBehaviour
{
    /// <summary>The window's parts, handed to <see cref="PromoCodeManager"/> when the scene is put together.</summary>
    public InputField? inputField;
    public Text? tHelp;
    public Button? bSend, bClose;
    public PromoCodeRewardsWindow? rewardsWindow;

    public override void OnEnable()
    {
        if (PLAYER != null && PLAYER.controller != null) PLAYER.controller.canMove = false;
    }

    public override void OnDisable()
    {
        if (PLAYER != null && PLAYER.controller != null) PLAYER.controller.canMove = true;
    }
}
