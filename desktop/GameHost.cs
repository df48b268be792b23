using Raylib_cs;
using Application = Engine.Application;
using Debug = Engine.Debug;
using GameLoop = Engine.GameLoop;
using InputScript = Engine.InputScript;
using Screen = Engine.Screen;

namespace Kelvane.Desktop;

/// <summary>
/// Runs the game: opens the window (unless headless), boots the first scene, then once a frame
/// reads the devices, runs the frame loop, updates sound and draws; at the end saves what was
/// asked for, runs the quit steps and closes.
/// </summary>
public static class GameHost
{
    const int WindowWidth = 1280, WindowHeight = 720;
    const float HeadlessFrame = 1f / 60f;


    /// <summary>Runs a whole session; the exit code is 0 unless something failed or an error was logged.</summary>
    public static int Run(HostOptions options)
    {
        SceneRenderer? renderer = null;
        FrameStats? stats = null;
        int frames = 0;
        try
        {
            if (!OpenDataFolder(options.dataDir, options.profile)) return 1;
            if (options.seed is int seed) Engine.Random.InitState(seed);
            if (options.clock is DateTime clock)
            {
                Engine.Clock.StartAt(clock);
                Debug.Log($"[Host] the clock starts at {clock.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture)} UTC");
            }
            InputScript? script = null;
            if (options.scriptFile is not null && (script = InputScript.Load(options.scriptFile)) is null) return 1;

            if (!options.headless)
            {
                if (!OpenWindow(options.quality, uncapped: options.stats)) return 1;
                renderer = new SceneRenderer(options.quality);
                Debug.Log($"[Host] picture quality {options.quality}");
                InputScript.Screenshot = Screenshots.Request;
                // Only with a window: finding the fonts asks Raylib, and a headless run never calls it.
                UiRenderer.Initialize();
            }
            UiRenderer.RenderTextureSource = texture => HostTextures.Get(texture);
            InputScript.PressButton = Engine.EventSystem.PressByName;
            InputScript.HoldButton = Engine.EventSystem.HoldByName;
            InputScript.Enter = Kelvane.ScriptedTravel.Request;
            InputScript.Busy = Kelvane.ScriptedTravel.Busy;
            AudioPlayer.Initialize(openDevice: !options.headless);
            Engine.Input.Ensure();

            Kelvane.Loomkit.LoomkitServices.adOutcome = options.adOutcome;
            Debug.Log($"[Host] ads end: {options.adOutcome}");
            if (!options.headless) GamepadRumble.Install();
            BackendHost.Configure(options);
            Kelvane.Loomkit.LoomkitServices.gamesService = new Kelvane.BackendGamesService(Kelvane.PlayfabManager.transport ?? new Kelvane.OfflineTransport());
            Boot(options.scene, options.map);
            script?.Start();

            if (options.stats)
            {
                if (renderer is null) Debug.LogWarning("[Host] --stats measures the window; a headless run has none");
                else stats = new FrameStats();
            }
            while (options.frames is null || frames < options.frames)
            {
                if (HostWindow.isOpen && Raylib.WindowShouldClose()) break;
                stats?.BeginFrame();
                RunFrame(renderer, stats, options.fixedStep, draw: frames % options.drawEvery == 0);
                frames++;
                if (Application.quitRequested) break;
            }
            if (stats is not null)
            {
                stats.EndRun();
                Debug.Log($"[Stats] {stats.Summary(options.scene ?? GameBoot.SceneName)}");
                Debug.Log($"[Stats] {MeasureFloor().Summary("floor (clear and present only)")}");
            }

            if (options.screenshotFile is not null)
            {
                if (renderer is null) Debug.LogWarning("[Host] a headless run has no window to take a screenshot of");
                else
                {
                    Screenshots.Request(options.screenshotFile);
                    Draw(renderer);
                }
            }
            if (options.dumpFile is not null) Engine.SceneDump.Write(options.dumpFile);
            Debug.Log($"[Host] {frames} frames, {Engine.Time.time:0.00} s of game time, {Debug.errorCount} errors");
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            return 1;
        }
        finally
        {
            Close(renderer);
        }
        return Debug.errorCount > 0 ? 1 : 0;
    }

    static bool OpenDataFolder(string? dataDir, string? profile)
    {
        // A profile never plays in the player's own data folder: its copy would replace their save.
        if (profile is not null && dataDir is null) dataDir = Directory.CreateTempSubdirectory("kelvane-profile-").FullName;
        if (dataDir is not null) Application.SetDataFolder(dataDir);
        string folder = Application.persistentDataPath;
        Directory.CreateDirectory(folder);
        Engine.Preferences.UseFolder(folder);
        if (profile is not null)
        {
            // The store is opened once to learn its file, then again to read the copy put there.
            if (!CopyProfile(profile, Engine.Preferences.FilePath!)) return false;
            Engine.Preferences.UseFolder(folder);
        }
        Debug.OpenLogFile(folder);
        if (profile is not null) Debug.Log($"[Host] playing on a copy of {profile} in {folder}");
        return true;
    }

    static bool CopyProfile(string profile, string storeFile)
    {
        try
        {
            File.Copy(profile, storeFile, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Kelvane: can't copy the profile {profile}: {e.Message}");
            return false;
        }
    }

    static bool OpenWindow(RenderQuality quality, bool uncapped)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        // Measuring wants every frame as soon as it is ready, not at the display's pace.
        if (!uncapped) flags |= ConfigFlags.VSyncHint;
        if (quality.msaa) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(WindowWidth, WindowHeight, "Kelvane");
        if (!Raylib.IsWindowReady())
        {
            Debug.LogError("[Host] can't open a window (is there a display? try --headless)");
            return false;
        }
        HostWindow.isOpen = true;
        Raylib.SetWindowMinSize(320, 180);
        // Escape belongs to the game (it closes the top window), not to Raylib.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(uncapped ? 0 : Application.targetFrameRate);
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        return true;
    }

    static void Boot(string? scene, string? map)
    {
        if (scene == TestScene.Name)
        {
            TestScene.Register();
            Engine.SceneManager.LoadScene(TestScene.Name);
            return;
        }
        if (scene == LineupScene.Name)
        {
            LineupScene.Register();
            Engine.SceneManager.LoadScene(LineupScene.Name);
            return;
        }
        if (scene is not null && scene != GameBoot.SceneName) Debug.LogWarning($"[Host] no scene named {scene}; starting the game");
        GameBoot.Boot(startMap: map);
    }

    static bool wasFocused = true, wasMinimized;

    static void RunFrame(SceneRenderer? renderer, FrameStats? stats, bool fixedStep, bool draw)
    {
        float delta = HeadlessFrame;
        if (renderer is not null)
        {
            Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            RaylibInput.Poll();
            FollowWindowState();
            // A fixed step plays a script on the game's own time: on a busy machine the run is
            // slower, but every step lands on the frame it would on an idle one.
            if (!fixedStep) delta = Raylib.GetFrameTime();
            if (delta <= 0f) delta = HeadlessFrame;
        }
        GameLoop.Tick(delta);
        AudioPlayer.Update();
        stats?.EndStep(FrameStats.Step.Tick);
        if (renderer is null) return;
        // A frame left undrawn still reads the window's events; a picture asked for this frame is always drawn.
        if (draw || Screenshots.anyPending) Draw(renderer, stats);
        else Raylib.PollInputEvents();
    }

    static void FollowWindowState()
    {
        bool focused = Raylib.IsWindowFocused();
        if (focused != wasFocused) Application.SetFocused(wasFocused = focused);
        bool minimized = Raylib.IsWindowMinimized();
        // A minimised window is a game sent to the background: pause, as a phone would.
        if (minimized != wasMinimized) Application.SetPaused(wasMinimized = minimized);
    }

    static void Draw(SceneRenderer renderer, FrameStats? stats = null)
    {
        Raylib.BeginDrawing();
        renderer.DrawFrame(stats);
        stats?.EndStep(FrameStats.Step.Scene);
        UiRenderer.Draw();
        stats?.EndStep(FrameStats.Step.Interface);
        Screenshots.CaptureRequested();
        Raylib.EndDrawing();
        GpuMeshes.EndFrame();
        HostTextures.EndFrame();
        stats?.EndStep(FrameStats.Step.Present);
    }

    /// <summary>What a frame costs with nothing in it: a clear and a present, timed the same way as the run.</summary>
    static FrameStats MeasureFloor()
    {
        const int FloorFrames = 120;
        var floor = new FrameStats();
        for (int i = 0; i < FloorFrames + FrameStats.WarmUpFrames; i++)
        {
            floor.BeginFrame();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            floor.EndStep(FrameStats.Step.Scene);
            Raylib.EndDrawing();
            floor.EndStep(FrameStats.Step.Present);
        }
        floor.EndRun();
        return floor;
    }

    static void Close(SceneRenderer? renderer)
    {
        try { Application.RunQuit(); }
        catch (Exception e) { Debug.LogException(e); }
        // After the quit steps, whose last analytics session may be going to the in-process server.
        BackendHost.Stop();
        UiRenderer.Shutdown();
        AudioPlayer.Shutdown();
        if (HostWindow.isOpen)
        {
            renderer?.Unload();
            Raylib.CloseWindow();
            HostWindow.isOpen = false;
        }
        Debug.CloseLogFile();
    }
}
