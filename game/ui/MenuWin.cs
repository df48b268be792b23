using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>
/// The victory menu. Shown in state Win it plays the clear chime, raises the level for a first win
/// of a main map, marks the map done and drops the banner in 1 s later; it has no buttons and
/// stays over the HUD until the next change of state. Hiding it drops a banner still on its way.
/// </summary>
public class MenuWin : AMenu
{
    /// <summary>Seconds between the menu showing and its banner.</summary>
    public const float BANNER_DELAY = 1f;
    /// <summary>The analytics event counting shown win menus.</summary>
    public const int WIN_EVENT = 12;

    /// <summary>The victory banner.</summary>
    public GameObject? winBanner;

    public override void OnEnable()
    {
        if (GAME == null || GAME.state != Game.States.Win) return;
        SoundManager? sounds = QZMANAGER != null ? QZMANAGER.soundManager : null;
        if (sounds != null) sounds.PlayEffect("ZoneClear" + Random.Range(1, 4), 1f);

        Map? map = GAME.map;
        if (map == null)
        {
            Debug.LogWarning("[MenuWin] shown with no map loaded: nothing to mark");
            return;
        }
        Debug.Log($"[MenuWin] {map.name} cleared");
        if (!DATAMANAGER.IsMapDone(map) && !map.isOptional)
        {
            if (QZMANAGER != null) QZMANAGER.OnGameFinished(true, 0f);
            DATAMANAGER.NextLevel();
        }
        if (QZMANAGER != null && QZMANAGER.analyticsManager != null) QZMANAGER.analyticsManager.AddCustomEvent(WIN_EVENT);
        DATAMANAGER.SetMapDone(map, true);
        if (!map.isArenaMap && GAME.menuGame != null && GAME.menuGame.bMonsters != null) GAME.menuGame.bMonsters.interactable = true;
        InvokeCallback(BANNER_DELAY, () => ShowWinBanner(true));
        if (map.isArenaMap)
        {
            if (VersusRankManager.instance != null)
            {
                VersusRankManager.instance.successiveWins++;
                // The arena quests hold the longest run of wins in a row.
                if (QuestManager.Instance != null) QuestManager.Instance.OnArenaWin(VersusRankManager.instance.successiveWins);
            }
            else Debug.LogWarning("[MenuWin] an arena round was won with no versus manager: the streak is not counted");
        }
    }

    public override void Hide()
    {
        base.Hide();
        StopAllCoroutines();
        ShowWinBanner(false);
    }

    /// <summary>Shows or hides the banner.</summary>
    public void ShowWinBanner(bool show)
    {
        if (winBanner != null) winBanner.SetActive(show);
    }
}
