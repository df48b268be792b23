namespace Engine;

/// <summary>Points in the frame where engine systems (physics, tweens, animation, cameras) do their work.</summary>
public enum FramePhase
{
    /// <summary>Start of the frame: input is read.</summary>
    Input,
    /// <summary>Inside each fixed step, after the scripts' physics steps: the physics world steps here.</summary>
    FixedStep,
    /// <summary>After the scripts' Update and the routines.</summary>
    Update,
    /// <summary>After the scripts' LateUpdate: cameras settle here.</summary>
    LateUpdate,
    /// <summary>After the end-of-frame routines, before deferred destruction.</summary>
    EndOfFrame,
}

/// <summary>
/// The frame loop. The host calls <see cref="Tick"/> once per frame; everything the game does
/// happens inside it, in a fixed order: input, fixed steps, Update, invokes and routines,
/// LateUpdate, end of frame, deferred destruction and scene loads.
/// </summary>
public static class GameLoop
{
    sealed record SystemEntry(string Name, FramePhase Phase, int Order, Action Run, Action? Reset);

    static readonly List<SystemEntry> systems = new();
    static SystemEntry[][] byPhase = BuildPhaseTable();
    static int maxFixedStepsPerFrame = 8;

    /// <summary>True while a frame is being run.</summary>
    public static bool InFrame { get; private set; }

    /// <summary>Adds an engine system's work at a point in the frame; a system registers once and lives across resets.</summary>
    public static void RegisterSystem(string name, FramePhase phase, Action run, Action? reset = null, int order = 0)
    {
        if (systems.Any(s => s.Name == name && s.Phase == phase)) return;
        systems.Add(new SystemEntry(name, phase, order, run, reset));
        byPhase = BuildPhaseTable();
    }

    static SystemEntry[][] BuildPhaseTable()
    {
        var table = new SystemEntry[Enum.GetValues<FramePhase>().Length][];
        for (int i = 0; i < table.Length; i++)
            table[i] = systems.Where(s => (int)s.Phase == i).OrderBy(s => s.Order).ToArray();
        return table;
    }

    static void RunSystems(FramePhase phase)
    {
        foreach (SystemEntry s in byPhase[(int)phase])
        {
            try { s.Run(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    /// <summary>Runs one frame that lasted <paramref name="realDeltaTime"/> seconds.</summary>
    public static void Tick(float realDeltaTime)
    {
        if (InFrame) throw new InvalidOperationException("GameLoop.Tick is not re-entrant");
        InFrame = true;
        try
        {
            float unscaled = Math.Clamp(realDeltaTime, 0f, Time.maximumDeltaTime);
            Time.frameCount++;
            Time.frameUnscaledDelta = unscaled;
            Time.frameDelta = unscaled * Time.timeScale;
            Time.unscaledClock += unscaled;
            Time.frameTime += Time.frameDelta;

            RunSystems(FramePhase.Input);
            Lifecycle.FlushStarts();
            RunFixedSteps();

            Lifecycle.FlushStarts();
            Lifecycle.RunPhase(Lifecycle.UpdatePhase);
            Invoker.Run();
            Coroutines.Resume(Coroutines.ResumePoint.Update);
            RunSystems(FramePhase.Update);

            Lifecycle.FlushStarts();
            Lifecycle.RunPhase(Lifecycle.LatePhase);
            RunSystems(FramePhase.LateUpdate);

            Coroutines.Resume(Coroutines.ResumePoint.EndOfFrame);
            RunSystems(FramePhase.EndOfFrame);
            Lifecycle.ProcessDestroys();
            SceneManager.ProcessPendingLoad();
        }
        finally
        {
            InFrame = false;
        }
    }

    // Fixed steps catch game time up in 0.02 s increments, at most a few per frame.
    static void RunFixedSteps()
    {
        float step = Time.fixedDeltaTime;
        int steps = 0;
        while (Time.fixedTimeValue + step <= Time.frameTime + 1e-5 && steps < maxFixedStepsPerFrame)
        {
            Time.fixedTimeValue += step;
            Time.inFixedStep = true;
            try
            {
                Lifecycle.FlushStarts();
                Lifecycle.RunPhase(Lifecycle.FixedPhase);
                RunSystems(FramePhase.FixedStep);
                Coroutines.Resume(Coroutines.ResumePoint.FixedUpdate);
            }
            finally { Time.inFixedStep = false; }
            steps++;
        }
        // A long stall drops the physics time it could not catch up on, rather than replaying it later.
        if (steps == maxFixedStepsPerFrame && Time.fixedTimeValue + step <= Time.frameTime)
            Time.fixedTimeValue = Time.frameTime;
    }

    /// <summary>Runs frames of a fixed length until the given game or real seconds have passed.</summary>
    public static void RunFor(float seconds, float frameDelta = 1f / 60f)
    {
        int frames = Math.Max(1, (int)MathF.Ceiling(seconds / frameDelta - 1e-4f));
        for (int i = 0; i < frames; i++) Tick(frameDelta);
    }

    /// <summary>Tells every live script the application is quitting, then destroys every object.</summary>
    public static void Shutdown()
    {
        foreach (Script s in AllScripts()) if (s.awakened) SafeCall(s, static x => x.OnApplicationQuit());
        foreach (Scene scene in SceneManager.LoadedScenes().ToArray())
            foreach (GameObject root in scene.roots.ToArray()) Lifecycle.DestroyNow(root);
    }

    public static void SendPause(bool paused)
    {
        foreach (Script s in AllScripts()) if (s.awakened) SafeCall(s, x => x.OnApplicationPause(paused));
    }

    public static void SendFocus(bool focused)
    {
        foreach (Script s in AllScripts()) if (s.awakened) SafeCall(s, x => x.OnApplicationFocus(focused));
    }

    static IEnumerable<Script> AllScripts()
        => SceneManager.AllSceneObjects().SelectMany(go => go.components.OfType<Script>()).Where(s => !s.destroyed).ToArray();

    static void SafeCall(Script s, Action<Script> step)
    {
        try { step(s); }
        catch (Exception e) { Debug.LogException(e, s); }
    }

    /// <summary>Number of scripts in each per-frame list (Update, FixedUpdate, LateUpdate): what a frame costs.</summary>
    public static (int update, int fixedUpdate, int lateUpdate) ActiveCounts
        => (Lifecycle.CountInPhase(Lifecycle.UpdatePhase), Lifecycle.CountInPhase(Lifecycle.FixedPhase), Lifecycle.CountInPhase(Lifecycle.LatePhase));

    /// <summary>Puts every engine static back to its start state (between tests, or before a fresh boot).</summary>
    public static void Reset()
    {
        InFrame = false;
        Lifecycle.Reset();
        Coroutines.Reset();
        Invoker.Reset();
        SceneManager.Reset();
        Templates.Reset();
        Time.Reset();
        foreach (SystemEntry s in systems)
        {
            try { s.Reset?.Invoke(); }
            catch (Exception e) { Console.Error.WriteLine(e); }
        }
        Resetting?.Invoke();
    }

    /// <summary>Raised by Reset, for engine statics that are not frame systems (resources, input, preferences).</summary>
    public static event Action? Resetting;
}
