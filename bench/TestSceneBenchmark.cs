using BenchmarkDotNet.Attributes;
using Kelvane.Desktop;

namespace Kelvane.Bench;

/// <summary>
/// A steady headless frame, as the desktop host runs it (the frame loop, then the sound device
/// update, which plays nothing headless): the engine test scene and the game's home screen, each
/// after 300 frames of warm-up, beside the floor of an empty scene's frame. Steady frames should
/// allocate nothing: the memory column is the figure to watch.
/// </summary>
[MemoryDiagnoser]
public class TestSceneBenchmark
{
    const int WarmUpFrames = 300;
    const float Frame = 1f / 60f;
    GameHarness? harness;

    [GlobalSetup(Target = nameof(EmptyScene))]
    public void SetupEmpty() => Start(() => harness!.LoadScene("Empty", () => { }));

    [GlobalSetup(Target = nameof(EngineTestScene))]
    public void SetupTestScene() => Start(() =>
    {
        RequireContent(TestScene.ContentFolder);
        TestScene.Register();
        SceneManager.LoadScene(TestScene.Name);
    });

    [GlobalSetup(Target = nameof(HomeScreen))]
    public void SetupHomeScreen() => Start(() =>
    {
        RequireContent(GameBoot.DefaultContentFolder);
        GameBoot.Boot();
    });

    void Start(Action load)
    {
        harness = new GameHarness();
        AudioPlayer.Initialize(openDevice: false);
        load();
        for (int i = 0; i < WarmUpFrames; i++) HostFrame();
        if (Debug.errorCount > 0) throw new InvalidOperationException($"the scene logged {Debug.errorCount} errors while warming up");
    }

    // The sounds, maps and creature sheets come along from the desktop project's output.
    static void RequireContent(string folder)
    {
        if (!Directory.Exists(folder)) throw new DirectoryNotFoundException($"no content folder at {folder}");
    }

    [GlobalCleanup]
    public void Cleanup() => harness?.Dispose();

    static void HostFrame()
    {
        GameLoop.Tick(Frame);
        AudioPlayer.Update();
    }

    [Benchmark(Baseline = true, Description = "Floor: a frame of an empty scene")]
    public void EmptyScene() => HostFrame();

    [Benchmark(Description = "A frame of the engine test scene")]
    public void EngineTestScene() => HostFrame();

    [Benchmark(Description = "A frame of the game's home screen")]
    public void HomeScreen() => HostFrame();
}
