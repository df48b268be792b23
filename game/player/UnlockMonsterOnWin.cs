namespace Kelvane;

/// <summary>
/// A map's gift: winning the map gives the player one creature. A creature already owned offers
/// the keep-or-take choice with a fresh roll; a new one is owned, joins a free team slot, gets its
/// rolls and shows the new-creature popup.
/// </summary>
public class UnlockMonsterOnWin : QZBehaviour
{
    const float PopupDelay = 0.2f;

    /// <summary>The creature given.</summary>
    public Monster? monsterToUnlock;

    public override void Start()
    {
        if (GAME != null) GAME.onStateChange.AddListener(state =>
        {
            if (state == Game.States.Win) GiveMonster();
        }, this);
    }

    void GiveMonster()
    {
        if (monsterToUnlock == null || DATAMANAGER == null) return;
        int id = monsterToUnlock.ID;
        MenuCapture? popups = GAME != null ? GAME.menuCapture : null;
        if (DATAMANAGER.CheckMonsterOwned(id))
        {
            float newForce = CaptureManager.RollModifier(), newVitality = CaptureManager.RollModifier();
            InvokeCallback(PopupDelay, () =>
            {
                if (popups != null && popups.menuCaptureChoice != null) popups.menuCaptureChoice.Show(id, newForce, newVitality, false);
            });
            return;
        }
        DATAMANAGER.UnlockMonster(id, true, -1);
        if (PLAYER != null && PLAYER.captureManager != null) PLAYER.captureManager.ShowLandingBurst();
        DATAMANAGER.SaveTeam();
        MenuMonsters? collection = GAME != null && GAME.menuGame != null ? GAME.menuGame.menuMonsters : null;
        if (collection != null) collection.SetSuggestedMonsterForNextDexOpening(id);
        DATAMANAGER.SetForceModifier(id, CaptureManager.RollModifier());
        DATAMANAGER.SetVitalityModifier(id, CaptureManager.RollModifier());
        InvokeCallback(PopupDelay, () =>
        {
            if (popups != null && popups.newMonsterPopup != null) popups.newMonsterPopup.Show(id);
        });
    }
}
