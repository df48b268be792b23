namespace Engine;

/// <summary>Frame and game time. Game time runs at the time scale; unscaled time follows the frames' real durations.</summary>
public static class Time
{
    internal static float frameDelta, frameUnscaledDelta, frameTime, fixedTimeValue;
    internal static bool inFixedStep;

    /// <summary>Seconds of game time this frame (the fixed step inside the physics step).</summary>
    public static float deltaTime => inFixedStep ? fixedDeltaTime : frameDelta;
    public static float unscaledDeltaTime => frameUnscaledDelta;
    /// <summary>Game time since start-up, frozen while the time scale is 0.</summary>
    public static float time => inFixedStep ? fixedTimeValue : frameTime;
    public static float unscaledTime { get; internal set; }
    public static float fixedTime => fixedTimeValue;
    public static float fixedDeltaTime { get; set; } = 0.02f;
    public static float fixedUnscaledDeltaTime => fixedDeltaTime;
    /// <summary>The longest frame the game simulates; longer frames are cut so physics never spirals.</summary>
    public static float maximumDeltaTime { get; set; } = 1f / 3f;
    public static int frameCount { get; internal set; }
    /// <summary>Real seconds since start-up as the loop has counted them (deterministic in headless runs).</summary>
    public static float realtimeSinceStartup => unscaledTime;
    public static float timeSinceLevelLoad => frameTime - levelLoadTime;
    internal static float levelLoadTime;
    public static bool inFixedTimeStep => inFixedStep;

    static float scale = 1f;
    public static float timeScale
    {
        get => scale;
        set => scale = Math.Max(0f, value);
    }

    internal static void Reset()
    {
        frameDelta = frameUnscaledDelta = frameTime = fixedTimeValue = levelLoadTime = 0f;
        unscaledTime = 0f;
        inFixedStep = false;
        frameCount = 0;
        scale = 1f;
        fixedDeltaTime = 0.02f;
        maximumDeltaTime = 1f / 3f;
    }
}
