using BenchmarkDotNet.Attributes;

namespace Kelvane.Bench;

/// <summary>
/// One frame of the game standing still on its home screen, booted headless on the repository's
/// content as the game tests boot it, with the hub's creatures roaming behind it and without them,
/// beside one frame of an empty scene: the loop's own floor. With nothing changing, the interface
/// should cost next to nothing and no frame should allocate.
/// </summary>
/// <remarks>
/// Each iteration boots afresh and runs a fixed number of frames: game time is a float, and the
/// millions of frames a free-running benchmark would play push it to days, where its steps round
/// off and the fixed steps per frame are no longer those of a real session.
/// </remarks>
[MemoryDiagnoser]
[InvocationCount(FramesPerIteration)]
public class HomeScreenBenchmark
{
    // A quarter of an hour of play an iteration: long enough to time, short enough for float time.
    const int FramesPerIteration = 54000;
    // Long enough for the opening fades, the map's name banner and the SDK's stand-ins to settle.
    const float WarmUpSeconds = 7f;

    GameHarness? harness;

    [IterationSetup(Target = nameof(EmptyScene))]
    public void SetupEmpty()
    {
        harness?.Dispose();
        harness = new GameHarness();
        harness.LoadScene("Empty", () => { });
        harness.Seconds(WarmUpSeconds);
    }

    // A fresh store is a new player, who stays on the home screen.
    [IterationSetup(Target = nameof(StillHomeScreen))]
    public void SetupHome()
    {
        harness?.Dispose();
        harness = new GameHarness();
        GameBoot.Register(RepositoryContent.Folder);
        GameBoot.LoadGame();
        harness.Seconds(WarmUpSeconds);
        if (QZBehaviour.GAME is not { } game || !game.menuHome.IsShown)
            throw new InvalidOperationException("the game did not reach its home screen");
    }

    // The hub behind the menu is alive (its creatures roam); without it, what is left is the
    // interface over a still scene.
    [IterationSetup(Target = nameof(HomeScreenInterfaceOnly))]
    public void SetupInterfaceOnly()
    {
        SetupHome();
        QZBehaviour.GAME.map!.gameObject.SetActive(false);
        harness!.Frames(2);
    }

    [GlobalCleanup]
    public void Cleanup() => harness?.Dispose();

    /// <summary>The loop with nothing in it.</summary>
    [Benchmark(Baseline = true)]
    public void EmptyScene() => GameLoop.Tick(1f / 60f);

    /// <summary>The home screen with the pointer still and nothing moving.</summary>
    [Benchmark]
    public void StillHomeScreen() => GameLoop.Tick(1f / 60f);

    /// <summary>The home screen's interface alone, the living map behind it switched off.</summary>
    [Benchmark]
    public void HomeScreenInterfaceOnly() => GameLoop.Tick(1f / 60f);
}
