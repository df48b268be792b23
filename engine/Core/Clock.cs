namespace Engine;

/// <summary>The wall clock, behind a source tests can set or move (daily resets, egg timers, the season).</summary>
public static class Clock
{
    static Func<DateTime>? source;
    static TimeSpan offset;

    /// <summary>The zone local time is shown in; the machine's own unless a test sets one.</summary>
    public static TimeZoneInfo localZone = TimeZoneInfo.Local;

    public static DateTime UtcNow => DateTime.SpecifyKind((source?.Invoke() ?? DateTime.UtcNow) + offset, DateTimeKind.Utc);

    /// <summary>Local time, as a local-kind value.</summary>
    public static DateTime Now => DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(UtcNow, localZone), DateTimeKind.Local);

    /// <summary>Freezes the clock at a UTC instant.</summary>
    public static void Set(DateTime utc)
    {
        DateTime fixedUtc = utc.Kind == DateTimeKind.Local ? utc.ToUniversalTime() : DateTime.SpecifyKind(utc, DateTimeKind.Utc);
        source = () => fixedUtc;
        offset = TimeSpan.Zero;
    }

    /// <summary>Uses any source of UTC time.</summary>
    public static void SetSource(Func<DateTime> utcSource)
    {
        source = utcSource;
        offset = TimeSpan.Zero;
    }

    /// <summary>
    /// Starts the clock at a UTC instant and lets it run with the game loop's unscaled time, so a
    /// headless run moves one frame's length a frame and a window runs with the real time.
    /// </summary>
    public static void StartAt(DateTime utc)
    {
        DateTime startUtc = utc.Kind == DateTimeKind.Local ? utc.ToUniversalTime() : DateTime.SpecifyKind(utc, DateTimeKind.Utc);
        double startLoop = Time.unscaledTimeAsDouble;
        source = () => startUtc.AddSeconds(Time.unscaledTimeAsDouble - startLoop);
        offset = TimeSpan.Zero;
    }

    /// <summary>Moves the clock forward (or back) without changing its source.</summary>
    public static void Advance(TimeSpan by) => offset += by;

    /// <summary>Back to the machine's clock and zone.</summary>
    public static void UseSystemClock()
    {
        source = null;
        offset = TimeSpan.Zero;
        localZone = TimeZoneInfo.Local;
    }
}
