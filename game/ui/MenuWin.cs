namespace Kelvane;

/// <summary>The victory menu; hiding it also stops its routines and hides its banner.</summary>
public class MenuWin : AMenu
{
    /// <summary>The victory banner.</summary>
    public GameObject? winBanner;

    /// <summary>Shown on a win: the fanfare, the level for a first win of a counting map, the map marked done, the banner a second later.</summary>
    public override void Display()
    {
        base.Display();
        if (GAME == null || GAME.state != Game.States.Win) return;
        Map? map = GAME.map;
        if (QZMANAGER != null && QZMANAGER.soundManager != null) QZMANAGER.soundManager.PlayEffect("ZoneClear" + Random.Range(1, 4), 1f);
        if (map != null && !DATAMANAGER.IsMapDone(map) && !map.isOptional)
        {
            if (QZMANAGER != null) QZMANAGER.OnGameFinished(true, 0f);
            DATAMANAGER.NextLevel();
        }
        if (QZMANAGER != null && QZMANAGER.analyticsManager != null) QZMANAGER.analyticsManager.AddCustomEvent(12);
        if (map != null) DATAMANAGER.SetMapDone(map, true);
        bool arena = map != null && map.isArenaMap;
        if (!arena && GAME.menuGame != null && GAME.menuGame.bMonsters != null) GAME.menuGame.bMonsters.interactable = true;
        InvokeCallback(1f, () => ShowWinBanner(true));
        if (arena && VersusRankManager.instance != null) VersusRankManager.instance.successiveWins++;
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
