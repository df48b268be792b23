namespace Engine;

/// <summary>
/// Runs the engine headless for tests: fresh statics, preferences in memory, a fixed clock and
/// seed, frames of a fixed length, and the log kept for reading. Dispose to reset everything.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public static readonly DateTime DefaultClock = new(2026, 3, 2, 12, 0, 0, DateTimeKind.Utc);

    public float frameDelta = 1f / 60f;

    public GameHarness(int seed = 12345, DateTime? utcNow = null)
    {
        ResetAll();
        Random.InitState(seed);
        Clock.Set(utcNow ?? DefaultClock);
        Clock.localZone = TimeZoneInfo.Utc;
    }

    static void ResetAll()
    {
        GameLoop.Reset();
        Preferences.UseMemory();
        Debug.ClearEntries();
        Debug.writeToConsole = false;
        Input.Ensure();
    }

    /// <summary>Registers a scene builder and loads it (creation steps run now; first-frame steps on the next frame).</summary>
    public GameHarness LoadScene(string name, Action build)
    {
        SceneManager.Register(name, build);
        SceneManager.LoadScene(name);
        return this;
    }

    public void Frame() => GameLoop.Tick(frameDelta);

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) GameLoop.Tick(frameDelta);
    }

    /// <summary>Runs frames until at least this much unscaled time has gone by.</summary>
    public void Seconds(float seconds)
    {
        double end = Time.unscaledTimeAsDouble + seconds - 1e-5;
        while (Time.unscaledTimeAsDouble < end) GameLoop.Tick(frameDelta);
    }

    /// <summary>Runs frames until the condition holds, or fails after the limit.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        double end = Time.unscaledTimeAsDouble + maxSeconds;
        while (!condition())
        {
            if (Time.unscaledTimeAsDouble >= end) return false;
            GameLoop.Tick(frameDelta);
        }
        return true;
    }

    public IReadOnlyList<LogEntry> Log => Debug.Entries;
    public IEnumerable<LogEntry> Errors => Debug.Entries.Where(e => e.Level == LogLevel.Error);
    public bool Logged(string text, LogLevel atLeast = LogLevel.Info) => Debug.HasLogged(text, atLeast);

    public GameObject? Find(string nameOrPath) => GameObject.Find(nameOrPath);

    public void Dispose()
    {
        Clock.UseSystemClock();
        ResetAll();
        Debug.writeToConsole = true;
    }
}
