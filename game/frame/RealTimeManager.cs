using System.Globalization;
using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>
/// The two reset cycles the progression features hang on: a daily reset at 00:00 UTC and a weekly
/// one on Monday at 00:00 UTC. At start-up it works out whether a reset came due while the game was
/// closed; during play it fires each reset when its moment passes and keeps both countdowns.
/// The moments of the last resets it performed are stored, so a reset that fired during play is
/// not performed again at the next start.
/// </summary>
[ExecutionOrder(5)]
public class RealTimeManager : Singleton<RealTimeManager>
{
    public static readonly DayOfWeek RESET_DAY = DayOfWeek.Monday;
    public const int RESET_HOUR = 0;

    /// <summary>The weekly reset time minus now, refreshed each frame; zero until the first frame.</summary>
    public static TimeSpan TIME_UNTIL_WEEKLY_RESET;
    /// <summary>The daily reset time minus now, refreshed each frame; zero until the first frame.</summary>
    public static TimeSpan TIME_UNTIL_DAILY_RESET;

    /// <summary>Raised when a weekly reset happens (at start-up or during play).</summary>
    public static readonly GameEvent onWeeklyReset = new();
    /// <summary>Raised when a daily reset happens (at start-up or during play).</summary>
    public static readonly GameEvent onDailyReset = new();
    /// <summary>Raised once at start-up when no weekly reset came due since the last play.</summary>
    public static readonly GameEvent onWeeklyLoadSave = new();
    /// <summary>Raised once at start-up when no daily reset came due since the last play.</summary>
    public static readonly GameEvent onDailyLoadSave = new();

    /// <summary>Set when the start-up check performed the daily reset.</summary>
    public static bool DAILY_INIT_NEEDS_REFRESH;
    /// <summary>Set when the start-up check performed the weekly reset.</summary>
    public static bool WEEKLY_INIT_NEEDS_REFRESH;

    /// <summary>The clock's own keys: the moments of the last weekly and daily resets it performed.</summary>
    public const string LAST_WEEKLY_RESET = "LAST_WEEKLY_RESET";
    public const string LAST_DAILY_RESET = "LAST_DAILY_RESET";
    const string DATE_PATTERN = "yyyy-MM-dd HH:mm:ss";

    DateTime _connectionTime;
    DateTime _weeklyResetTime;
    DateTime _dailyResetTime;
    bool _started;

    static RealTimeManager() => GameLoop.Resetting += () =>
    {
        TIME_UNTIL_WEEKLY_RESET = TIME_UNTIL_DAILY_RESET = TimeSpan.Zero;
        DAILY_INIT_NEEDS_REFRESH = WEEKLY_INIT_NEEDS_REFRESH = false;
        onWeeklyReset.RemoveAllListeners();
        onDailyReset.RemoveAllListeners();
        onWeeklyLoadSave.RemoveAllListeners();
        onDailyLoadSave.RemoveAllListeners();
    };

    /// <summary>This run's start-up check time.</summary>
    public DateTime connectionTime => _connectionTime;
    /// <summary>The moment of the next weekly reset.</summary>
    public DateTime weeklyResetTime => _weeklyResetTime;
    /// <summary>The moment of the next daily reset.</summary>
    public DateTime dailyResetTime => _dailyResetTime;

    /// <summary>The start-up check: compares the last play (or the last reset performed) with now.</summary>
    public override void Start()
    {
        DateTime lastPlay = DATAMANAGER.GetLastPlayDateTime();
        _connectionTime = Game.NowDateTime();
        bool firstLaunch = QZMANAGER != null && QZMANAGER.IsFirstTimeAppLaunched();
        _weeklyResetTime = GetNextWeekday(Latest(lastPlay, LAST_WEEKLY_RESET), RESET_DAY);
        _dailyResetTime = GetNextDailyReset(Latest(lastPlay, LAST_DAILY_RESET));
        _started = true;

        if (_connectionTime >= _weeklyResetTime || firstLaunch)
        {
            PerformWeeklyReset();
            // A new install has missed no Monday: its next weekly reset is the coming one, not one
            // per week since the default last-play date.
            if (firstLaunch) _weeklyResetTime = GetNextWeekday(_connectionTime, RESET_DAY);
            WEEKLY_INIT_NEEDS_REFRESH = true;
        }
        else
        {
            Debug.Log("[RealTimeManager] no weekly reset since the last play");
            onWeeklyLoadSave.Invoke();
        }

        if (_connectionTime >= _dailyResetTime || firstLaunch)
        {
            PerformDailyReset();
            DAILY_INIT_NEEDS_REFRESH = true;
        }
        else
        {
            Debug.Log("[RealTimeManager] no daily reset since the last play");
            onDailyLoadSave.Invoke();
        }
    }

    /// <summary>The per-frame step: both countdowns, then any reset whose moment has come.</summary>
    public override void Update()
    {
        if (!_started) return;
        DateTime now = Game.NowDateTime();
        TIME_UNTIL_WEEKLY_RESET = _weeklyResetTime - now;
        if (now >= _weeklyResetTime) PerformWeeklyReset();
        TIME_UNTIL_DAILY_RESET = _dailyResetTime - now;
        if (now >= _dailyResetTime) PerformDailyReset();
    }

    // One week on from the reset just performed: after an absence over several Mondays the next
    // frames catch up one Monday each.
    void PerformWeeklyReset()
    {
        _weeklyResetTime = _weeklyResetTime.AddDays(7);
        StoreResetMoment(LAST_WEEKLY_RESET);
        Debug.Log($"[RealTimeManager] weekly reset; the next one at {Format(_weeklyResetTime)}");
        onWeeklyReset.Invoke();
        ADataManager.ForceSave();
    }

    void PerformDailyReset()
    {
        DateTime now = Game.NowDateTime();
        _dailyResetTime = GetNextDailyReset(now);
        StoreResetMoment(LAST_DAILY_RESET);
        Debug.Log($"[RealTimeManager] daily reset; the next one at {Format(_dailyResetTime)}");
        onDailyReset.Invoke();
        ADataManager.ForceSave();
    }

    static void StoreResetMoment(string key) => ADataManager.SetString(key, Format(Game.NowDateTime()));

    // The later of the last play and the last reset of that cycle performed: a reset that fired
    // during the last run lies after that run's start.
    static DateTime Latest(DateTime lastPlay, string key)
    {
        if (!ADataManager.HasKey(key)) return lastPlay;
        string text = ADataManager.GetString(key, "");
        if (!DateTime.TryParseExact(text, DATE_PATTERN, CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out DateTime moment))
        {
            Debug.LogWarning($"[RealTimeManager] the last reset stored under {key} (\"{text}\") can't be read; using the last-play time");
            return lastPlay;
        }
        return moment > lastPlay ? moment : lastPlay;
    }

    static string Format(DateTime utc) => utc.ToString(DATE_PATTERN, CultureInfo.InvariantCulture);

    /// <summary>The first moment strictly after start at <see cref="RESET_HOUR"/>:00:00 of a day.</summary>
    public static DateTime GetNextDailyReset(DateTime start)
    {
        DateTime candidate = DateTime.SpecifyKind(start.Date.AddHours(RESET_HOUR), DateTimeKind.Utc);
        if (start >= candidate) candidate = candidate.AddDays(1);
        return candidate;
    }

    /// <summary>The first moment strictly after start that falls on the day at <see cref="RESET_HOUR"/>:00:00.</summary>
    public static DateTime GetNextWeekday(DateTime start, DayOfWeek day)
    {
        int days = ((int)day - (int)start.DayOfWeek + 7) % 7;
        DateTime candidate = DateTime.SpecifyKind(start.Date.AddDays(days).AddHours(RESET_HOUR), DateTimeKind.Utc);
        if (candidate <= start) candidate = candidate.AddDays(7);
        return candidate;
    }

    /// <summary>The weekly countdown as days, hours, minutes and seconds with their translated unit letters ("3d 4h 5m 6s").</summary>
    public string GetTimeUntilWeeklyReset() => FormatWeekly(TIME_UNTIL_WEEKLY_RESET, Translate);

    /// <summary>The daily countdown as "hh:mm:ss" (hours 0 to 23).</summary>
    public static string GetTimeUntilDailyReset() => FormatDaily(TIME_UNTIL_DAILY_RESET);

    /// <summary>
    /// The weekly text of a span; a span below zero (one frame between the countdown and its reset)
    /// reads as zero.
    /// </summary>
    public static string FormatWeekly(TimeSpan span, Func<string, string> unit)
    {
        if (span < TimeSpan.Zero) span = TimeSpan.Zero;
        return span.ToString("%d", CultureInfo.InvariantCulture) + unit("d") + " "
             + span.ToString("%h", CultureInfo.InvariantCulture) + unit("h") + " "
             + span.ToString("%m", CultureInfo.InvariantCulture) + unit("m") + " "
             + span.ToString("%s", CultureInfo.InvariantCulture) + unit("s");
    }

    /// <summary>The daily text of a span; a span below zero reads as zero.</summary>
    public static string FormatDaily(TimeSpan span)
    {
        if (span < TimeSpan.Zero) span = TimeSpan.Zero;
        return span.ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture);
    }

    static string Translate(string key)
        => QZMANAGER != null && QZMANAGER.i18nManager != null ? QZMANAGER.i18nManager.GetString(key) : key;
}
