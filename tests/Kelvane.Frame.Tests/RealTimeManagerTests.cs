using System.Globalization;
using Kelvane;
using Kelvane.Loomkit;

namespace Kelvane.Tests.Frame;

/// <summary>
/// The reset clock over the player-data scene, on the engine's clock set by each test: what the
/// start-up check and the frames after it raise for a last play and a now.
/// </summary>
public class RealTimeManagerTests : IDisposable
{
    PlayerDataScene? scene;
    int weekly, daily, weeklyLoad, dailyLoad;

    public void Dispose() => scene?.Dispose();

    static DateTime Utc(string text) => DateTime.SpecifyKind(
        DateTime.ParseExact(text, "yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture), DateTimeKind.Utc);

    /// <summary>Starts the game at <paramref name="now"/> with that last play (null: never played) and launch count, and runs its first frame.</summary>
    PlayerDataScene Start(string? lastPlay, string now, int launchCount, Action? store = null)
    {
        scene = new PlayerDataScene(() =>
        {
            ADataManager.SetInt(QZDataManager.PLAYER_LAUNCH_COUNT, launchCount);
            if (lastPlay != null) ADataManager.SetString("LAST_PLAY_TIMESTAMP", lastPlay + ":00");
            store?.Invoke();
            Listen();
        }, AddClock);
        Clock.Set(Utc(now));
        scene.harness.Frame();
        return scene;
    }

    static void AddClock(PlayerDataScene s) => new GameObject("RealTimeManager").AddComponent<RealTimeManager>();

    void Listen()
    {
        RealTimeManager.onWeeklyReset.AddListener(() => weekly++);
        RealTimeManager.onDailyReset.AddListener(() => daily++);
        RealTimeManager.onWeeklyLoadSave.AddListener(() => weeklyLoad++);
        RealTimeManager.onDailyLoadSave.AddListener(() => dailyLoad++);
    }

    (int, int, int, int) Heard() => (weekly, daily, weeklyLoad, dailyLoad);

    public static TheoryData<string, string?, string, int, bool, bool, int, int, int, int> StartUps => new()
    {
        // case, last play, now, launch count -> start-up flags (weekly, daily), then events over ten frames:
        // weekly resets, daily resets, weekly load-save, daily load-save.
        { "Sunday 23:59 to Monday 00:01", "2026-12-27 23:59", "2026-12-28 00:01", 4, true, true, 1, 1, 0, 0 },
        { "Sunday 23:59 to Monday 00:00 sharp", "2026-12-27 23:59", "2026-12-28 00:00", 4, true, true, 1, 1, 0, 0 },
        { "Monday 10:00 to Tuesday 09:00", "2026-12-28 10:00", "2026-12-29 09:00", 4, false, true, 0, 1, 1, 0 },
        { "the same day", "2026-12-29 08:00", "2026-12-29 20:00", 4, false, false, 0, 0, 1, 1 },
        { "the first launch, the same day", "2026-12-29 08:00", "2026-12-29 20:00", 1, true, true, 1, 1, 0, 0 },
        // A new install: the default last play is years back, yet it has missed no Monday: one weekly reset.
        { "the first launch, never played", null, "2026-12-29 20:00", 1, true, true, 1, 1, 0, 0 },
        // Three Mondays passed (7, 14, 21 December): one weekly reset at start-up, then one a frame.
        { "three missed Mondays", "2026-12-06 12:00", "2026-12-23 12:00", 4, true, true, 3, 1, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(StartUps))]
    public void TheStartUpCheckComparesTheLastPlayWithNow(string name, string? lastPlay, string now, int launches,
        bool weeklyFlag, bool dailyFlag, int weeklyResets, int dailyResets, int weeklyLoads, int dailyLoads)
    {
        Start(lastPlay, now, launches);
        Assert.True((weeklyFlag, dailyFlag) == (RealTimeManager.WEEKLY_INIT_NEEDS_REFRESH, RealTimeManager.DAILY_INIT_NEEDS_REFRESH), name);
        Assert.True(weekly >= (weeklyFlag ? 1 : 0) && daily == (dailyFlag ? 1 : 0), name);
        scene!.harness.Frames(10);
        Assert.Equal((weeklyResets, dailyResets, weeklyLoads, dailyLoads), Heard());
        // Whatever happened, both next resets lie ahead and the countdowns are positive.
        RealTimeManager clock = RealTimeManager.Instance;
        Assert.True(clock.weeklyResetTime > Clock.UtcNow && clock.dailyResetTime > Clock.UtcNow, name);
        Assert.Equal(DayOfWeek.Monday, clock.weeklyResetTime.DayOfWeek);
        Assert.Equal(TimeSpan.Zero, clock.dailyResetTime.TimeOfDay);
        Assert.InRange(RealTimeManager.TIME_UNTIL_DAILY_RESET, TimeSpan.Zero, TimeSpan.FromDays(1));
        Assert.InRange(RealTimeManager.TIME_UNTIL_WEEKLY_RESET, TimeSpan.Zero, TimeSpan.FromDays(7));
    }

    [Fact]
    public void PlayAcrossMidnightResetsTheDayOnTheFirstFrameAtMidnightAndTheCountdownRestarts()
    {
        Start("2026-12-29 08:00", "2026-12-29 23:59", 4);
        Clock.Advance(TimeSpan.FromSeconds(59.9));
        scene!.harness.Frame();
        Assert.Equal("00:00:00", RealTimeManager.GetTimeUntilDailyReset());
        Assert.Equal(0, daily);
        Clock.Advance(TimeSpan.FromSeconds(0.1));
        scene.harness.Frame();
        Assert.Equal((0, 1), (weekly, daily));
        Clock.Advance(TimeSpan.FromSeconds(1));
        scene.harness.Frame();
        Assert.Equal("23:59:59", RealTimeManager.GetTimeUntilDailyReset());
        Assert.Equal(TimeSpan.FromHours(24) - TimeSpan.FromSeconds(1), RealTimeManager.TIME_UNTIL_DAILY_RESET);
        Assert.Equal((0, 1), (weekly, daily));
    }

    [Fact]
    public void ResetsThatFiredDuringPlayDoNotFireAgainAtTheNextStart()
    {
        // Start on Sunday 23:00, play past Monday 00:00, quit, come back on Monday 10:00.
        Start("2026-12-27 22:00", "2026-12-27 23:00", 4);
        scene!.harness.Seconds(1f);
        Assert.Equal((0, 0, 1, 1), Heard());
        Clock.Advance(TimeSpan.FromHours(1.5));
        scene.harness.Frames(3);
        Assert.Equal((1, 1, 1, 1), Heard());

        Clock.Set(Utc("2026-12-28 10:00"));
        scene.Restart(AddClock);
        scene.harness.Frames(10);
        Assert.Equal((1, 1, 2, 2), Heard());
        Assert.False(RealTimeManager.WEEKLY_INIT_NEEDS_REFRESH || RealTimeManager.DAILY_INIT_NEEDS_REFRESH);

        // The next midnight still comes: Tuesday's daily reset, no weekly one.
        Clock.Set(Utc("2026-12-29 00:00"));
        scene.harness.Frames(3);
        Assert.Equal((1, 2, 2, 2), Heard());
    }

    [Fact]
    public void AnUnreadableStoredResetFallsBackToTheLastPlayTime()
    {
        Start("2026-12-28 10:00", "2026-12-29 09:00", 4, () => ADataManager.SetString(RealTimeManager.LAST_DAILY_RESET, "yesterday"));
        scene!.harness.Frames(2);
        Assert.Equal((0, 1, 1, 0), Heard());
        Assert.True(scene.harness.Logged("[RealTimeManager] the last reset stored under LAST_DAILY_RESET (\"yesterday\") can't be read", LogLevel.Warning));
    }

    [Theory]
    [InlineData("2026-12-27 23:59", "2026-12-28 00:00", "2026-12-28 00:00")]
    [InlineData("2026-12-28 00:00", "2026-12-29 00:00", "2027-01-04 00:00")]
    [InlineData("2026-12-28 00:01", "2026-12-29 00:00", "2027-01-04 00:00")]
    [InlineData("2026-12-31 15:30", "2027-01-01 00:00", "2027-01-04 00:00")]
    [InlineData("2027-01-03 23:00", "2027-01-04 00:00", "2027-01-04 00:00")]
    public void TheNextResetsAreStrictlyAfterTheStart(string start, string nextDaily, string nextMonday)
    {
        Assert.Equal(Utc(nextDaily), RealTimeManager.GetNextDailyReset(Utc(start)));
        Assert.Equal(Utc(nextMonday), RealTimeManager.GetNextWeekday(Utc(start), DayOfWeek.Monday));
    }

    [Theory]
    [InlineData(0, 5, 0, 9, "0d 5h 0m 9s", "05:00:09")]
    [InlineData(3, 4, 5, 6, "3d 4h 5m 6s", "04:05:06")]
    [InlineData(6, 23, 59, 59, "6d 23h 59m 59s", "23:59:59")]
    [InlineData(0, 0, 0, -1, "0d 0h 0m 0s", "00:00:00")]
    public void TheCountdownTextsShowUnpaddedUnitsAndTwoDigitClocksNeverBelowZero(int d, int h, int m, int s, string weeklyText, string dailyText)
    {
        var span = new TimeSpan(d, h, m, s);
        Assert.Equal(weeklyText, RealTimeManager.FormatWeekly(span, unit => unit));
        Assert.Equal(dailyText, RealTimeManager.FormatDaily(span));
    }

    [Fact]
    public void TheWeeklyTextTakesTheUnitLettersOfThePlayersLanguage()
    {
        Start("2026-12-29 08:00", "2026-12-29 20:00", 4);
        // Tuesday 20:00 to Monday 00:00: 5 days and 4 hours.
        Assert.Equal("5d 4h 0m 0s", RealTimeManager.Instance.GetTimeUntilWeeklyReset());
        QZManager.instance.i18nManager.SetLanguage("DE");
        Assert.Equal("5T 4h 0m 0s", RealTimeManager.Instance.GetTimeUntilWeeklyReset());
    }
}
