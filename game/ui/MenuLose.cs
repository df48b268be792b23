using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>
/// The defeat menu. Each showing marks the player dead and returns Home 1.5 s later after an
/// interstitial; in state Lose it also records the defeat and applies the map rules that follow it.
/// </summary>
public class MenuLose : AMenu
{
    /// <summary>The HUD window the temple arena's rewards open in.</summary>
    public const int TEMPLE_REWARDS_WINDOW = 14;
    /// <summary>The defeat at which a player without either paradise creature is sent to the paradise map.</summary>
    public const int PARADISE_DEFEAT = 10;
    /// <summary>The two creatures whose registration spares the player the paradise map.</summary>
    public const int PARADISE_MONSTER_A = 140, PARADISE_MONSTER_B = 141;
    /// <summary>Where a temple-arena defeat sends the player, and through which door.</summary>
    public const string TEMPLE_EXIT_MAP = "MapDesert-1";
    public const int TEMPLE_EXIT_DOOR = 2;

    public Button? bRetry;
    /// <summary>The map forced after the tenth defeat; when unset, the template named <see cref="paradiseMapName"/>, loaded when first needed.</summary>
    public Map? paradiseMap;
    public string paradiseMapName = "";

    public override void Start()
    {
        if (bRetry != null) bRetry.onClick.AddListener(() => ShowInterstitial(() => GAME.state = Game.States.Home), this);
    }

    public override void OnEnable()
    {
        if (PLAYER != null && PLAYER.captureManager != null) PLAYER.captureManager.isFightingTrainer = false;
        SetPlayerDead(true);
        // Hosted here on purpose: a map change that hides this menu drops the return.
        InvokeCallback(1.5f, BackToHome);
        if (GAME != null && GAME.state == Game.States.Lose) RecordDefeat();
    }

    /// <summary>Clears the dead mark, requests an interstitial, then goes Home.</summary>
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
        Debug.Log($"[MenuLose] defeat {defeats} on {(map != null ? map.name : "no map")}");
        if (map != null && map.isArenaMap)
        {
            if (ArenaManager.instance != null) ArenaManager.instance.ExitArena();
            else Debug.LogWarning($"[MenuLose] the arena map '{map.name}' has no arena manager: the run can't end");
        }
        if (map != null && map.isTempleArenaMap)
        {
            GAME.doorID = TEMPLE_EXIT_DOOR;
            GAME.GoToMap(TEMPLE_EXIT_MAP);
            // On Game, so it outlives this menu, which the map change has just hidden.
            GAME.InvokeCallback(0.5f, () => GAME.menuGame.OpenWindow(TEMPLE_REWARDS_WINDOW));
        }
        if (defeats == PARADISE_DEFEAT && !DATAMANAGER.CheckMonsterUnlock(PARADISE_MONSTER_A) && !DATAMANAGER.CheckMonsterUnlock(PARADISE_MONSTER_B))
        {
            if (paradiseMap == null && paradiseMapName.Length > 0) paradiseMap = RESOURCESMANAGER.GetMap(paradiseMapName);
            if (paradiseMap != null) RESOURCESMANAGER.forceMap = paradiseMap;
            else Debug.LogWarning("[MenuLose] no paradise map is set: the tenth defeat reloads the same map");
        }
    }

    static void ShowInterstitial(Action then)
    {
        AdsManager? ads = QZMANAGER != null ? QZMANAGER.adsManager : null;
        if (ads == null) then();
        else ads.ShowInterstitial(then, -1f, false);
    }
}
