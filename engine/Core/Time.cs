namespace Engine;

/// <summary>Frame and game time. Game time runs at the time scale; unscaled time follows the frames' real durations.</summary>
public static class Time
{
    internal static float frameDelta, frameUnscaledDelta;
    // The clocks add up in double: a float sum stops moving once a step is below its precision
    // (2^19 s of play for a 60 Hz frame), and well before that the fixed steps a frame gets drift.
    internal static double frameTime, fixedTimeValue, unscaledClock, levelLoadTime;
    internal static bool inFixedStep;

    /// <summary>Seconds of game time this frame (the fixed step inside the physics step).</summary>
    public static float deltaTime => inFixedStep ? fixedDeltaTime : frameDelta;
    public static float unscaledDeltaTime => frameUnscaledDelta;
    /// <summary>Game time since start-up, frozen while the time scale is 0.</summary>
    public static float time => (float)(inFixedStep ? fixedTimeValue : frameTime);
    /// <summary>Game time as the loop keeps it, for code that measures long spans.</summary>
    public static double timeAsDouble => inFixedStep ? fixedTimeValue : frameTime;
    public static float unscaledTime => (float)unscaledClock;
    public static double unscaledTimeAsDouble => unscaledClock;
    public static float fixedTime => (float)fixedTimeValue;
    public static float fixedDeltaTime { get; set; } = 0.02f;
    public static float fixedUnscaledDeltaTime => fixedDeltaTime;
    /// <summary>The longest frame the game simulates; longer frames are cut so physics never spirals.</summary>
    public static float maximumDeltaTime { get; set; } = 1f / 3f;
    public static int frameCount { get; internal set; }
    /// <summary>Real seconds since start-up as the loop has counted them (deterministic in headless runs).</summary>
    public static float realtimeSinceStartup => unscaledTime;
    public static float timeSinceLevelLoad => (float)(frameTime - levelLoadTime);
    public static bool inFixedTimeStep => inFixedStep;

    static float scale = 1f;
    public static float timeScale
    {
        get => scale;
        set => scale = Math.Max(0f, value);
    }

    internal static void Reset()
    {
        frameDelta = frameUnscaledDelta = 0f;
        frameTime = fixedTimeValue = levelLoadTime = unscaledClock = 0d;
        inFixedStep = false;
        frameCount = 0;
        scale = 1f;
        fixedDeltaTime = 0.02f;
        maximumDeltaTime = 1f / 3f;
    }
}
