namespace Kelvane;

/// <summary>
/// The arena's heal window (HUD window 4), opened by the healer after a won round: one card per
/// team slot, and a single heal or revive per opening.
/// </summary>
public class MenuHeal : QZBehaviour
{
    /// <summary>Seconds between the heal and the window closing.</summary>
    public const float CLOSE_DELAY = 2f;

    public ArenaHealButton[] AHB = Array.Empty<ArenaHealButton>();

    public override void Start()
    {
        foreach (ArenaHealButton button in AHB)
            if (button != null) button.menuHeal = this;
    }

    public override void OnEnable()
    {
        Capsule?[] capsules = PLAYER != null && PLAYER.teamManager != null ? PLAYER.teamManager.capsules : Array.Empty<Capsule?>();
        for (int i = 0; i < AHB.Length; i++)
        {
            ArenaHealButton button = AHB[i];
            if (button == null) continue;
            button.menuHeal = this;
            if (button.bHeal != null) button.bHeal.interactable = true;
            button.ID = i;
            button.gameObject.SetActive(true);
            button.SetButton(i < capsules.Length ? capsules[i] : null);
        }
    }

    /// <summary>One heal per opening: every slot's button goes inert.</summary>
    public void LockButtons()
    {
        foreach (ArenaHealButton button in AHB)
            if (button != null && button.bHeal != null) button.bHeal.interactable = false;
    }

    /// <summary>Redraws every HUD team slot.</summary>
    public void ResetTeamButtons()
    {
        MenuGame? hud = GAME != null ? GAME.menuGame : null;
        if (hud == null) return;
        foreach (MonsterActionButton slot in hud.teamActionButtons)
            if (slot != null) slot.UpdateButton();
    }

    /// <summary>Closes the window a moment after a heal.</summary>
    public void CloseSoon() => InvokeCallback(CLOSE_DELAY, () =>
    {
        MenuGame? hud = GAME != null ? GAME.menuGame : null;
        GameObject? window = hud != null && MenuGame.WINDOW_ARENA_HEAL < hud.windows.Count ? hud.windows[MenuGame.WINDOW_ARENA_HEAL] : null;
        if (window != null) window.SetActive(false);
        else gameObject.SetActive(false);
    });
}
