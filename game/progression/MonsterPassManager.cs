namespace Kelvane;

/// <summary>The monthly season pass: a season ends at 14:00 UTC on the first day of a month.</summary>
public class MonsterPassManager : QZBehaviour
{
    public const int LEVEL_COUNT = 20;

    /// <summary>The pass window.</summary>
    public GameObject? passWindow;

    bool _isInit;

    /// <summary>One-time set-up: clears the pass when this run is in a later season than the last one.</summary>
    public void Init()
    {
        if (_isInit) return;
        DateTime lastSeasonEnd = GetSeasonEndDateTime(DATAMANAGER.GetLastPlayDateTime());
        DateTime seasonEnd = GetSeasonEndDateTime(Game.NowDateTime());
        if ((seasonEnd - lastSeasonEnd).TotalSeconds > 1)
        {
            Debug.Log("Season changed! Reset Timer.");
            ResetPassData();
        }
        _isInit = true;
    }

    /// <summary>14:00 UTC on the first day of the month after the moment's month.</summary>
    public static DateTime GetSeasonEndDateTime(DateTime fromDate)
    {
        DateTime utc = fromDate.Kind == DateTimeKind.Local ? fromDate.ToUniversalTime() : fromDate;
        DateTime next = new DateTime(utc.Year, utc.Month, 1, 14, 0, 0, DateTimeKind.Utc).AddMonths(1);
        return next;
    }

    /// <summary>Clears the pass XP and the collected rewards.</summary>
    public void ResetPassData() => DATAMANAGER.ResetPass();

    /// <summary>Opens the pass window.</summary>
    public void Show()
    {
        Init();
        if (passWindow != null) passWindow.SetActive(true);
    }
}
