using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>
/// The defeat menu. Each showing returns Home 1.5 s later after an interstitial; in state Lose it
/// also records the defeat and applies the map rules that follow a defeat.
/// </summary>
public class MenuLose : AMenu
{
    /// <summary>The HUD window the temple arena's rewards open in.</summary>
    public const int TEMPLE_REWARDS_WINDOW = 14;
    /// <summary>The defeat at which a player without either paradise creature is sent to the paradise map.</summary>
    public const int PARADISE_DEFEAT = 10;

    public Button? bRetry;
    /// <summary>The map forced after the tenth defeat.</summary>
    public Map? paradiseMap;

    public override void Start()
    {
        if (bRetry != null) bRetry.onClick.AddListener(() => ShowInterstitial(() => GAME.state = Game.States.Home), this);
    }

    public override void Display()
    {
        base.Display();
        SetPlayerDead(true);
        // Hosted here on purpose: a map change that hides this menu drops the return.
        InvokeCallback(1.5f, BackToHome);
        if (GAME.state == Game.States.Lose) RecordDefeat();
    }

    /// <summary>Requests an interstitial, then goes Home.</summary>
    public void BackToHome()
    {
        SetPlayerDead(false);
        ShowInterstitial(() => GAME.state = Game.States.Home);
    }

    static void SetPlayerDead(bool dead)
    {
        if (PLAYER != null && PLAYER.controller != null) PLAYER.controller.SetDead(dead);
    }

    void RecordDefeat()
    {
        Map? map = GAME.map;
        DATAMANAGER.SetLoseMap(map != null ? map.name : "");
        DATAMANAGER.IncrementLoseCount();
        int defeats = DATAMANAGER.GetLoseCount();
        if (map != null && map.isTempleArenaMap)
        {
            GAME.doorID = 2;
            GAME.GoToMap("MapDesert-1");
            // On Game, so it outlives this menu, which the map change has just hidden.
            GAME.InvokeCallback(0.5f, () => GAME.menuGame.OpenWindow(TEMPLE_REWARDS_WINDOW));
        }
        if (defeats == PARADISE_DEFEAT && !DATAMANAGER.CheckMonsterUnlock(140) && !DATAMANAGER.CheckMonsterUnlock(141))
        {
            if (paradiseMap != null) RESOURCESMANAGER.forceMap = paradiseMap;
            else Debug.LogWarning("[MenuLose] no paradise map is set");
        }
    }

    void ShowInterstitial(Action then)
    {
        AdsManager? ads = QZMANAGER != null ? QZMANAGER.adsManager : null;
        if (ads == null) then();
        else ads.ShowInterstitial(then, -1f, false);
    }
}
