using BenchmarkDotNet.Attributes;

namespace Kelvane.Bench;

/// <summary>
/// The frame loop's cost per script: 10,000 scripts' Update in one frame, beside the floor of a
/// plain loop calling the same virtual method on the same objects (so both walk memory alike).
/// The idle frame holds 10,000 scripts that override nothing and should cost what an empty frame does.
/// </summary>
[MemoryDiagnoser]
public class UpdateLoopBenchmark
{
    const int Scripts = 10_000;
    Script[] scripts = Array.Empty<Script>();

    sealed class Ticker : Script
    {
        public int ticks;
        public override void Update() => ticks++;
    }

    sealed class Idle : Script { }

    [GlobalSetup(Targets = new[] { nameof(VirtualCallLoop), nameof(FrameOfUpdates) })]
    public void SetupUpdating() => Build(Scripts, idle: false);

    [GlobalSetup(Target = nameof(FrameOfIdleScripts))]
    public void SetupIdle() => Build(Scripts, idle: true);

    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetupEmpty() => Build(0, idle: true);

    void Build(int count, bool idle)
    {
        GameLoop.Reset();
        Preferences.UseMemory();
        Debug.writeToConsole = false;
        Input.Ensure();
        var built = new List<Script>();
        SceneManager.Register("Bench", () =>
        {
            for (int i = 0; i < count; i++)
            {
                var go = new GameObject($"Script{i}");
                built.Add(idle ? go.AddComponent<Idle>() : go.AddComponent<Ticker>());
            }
        });
        SceneManager.LoadScene("Bench");
        scripts = built.ToArray();
        // The first frames run every Start; measure the frames after.
        for (int i = 0; i < 3; i++) GameLoop.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => GameLoop.Reset();

    [Benchmark(Baseline = true, Description = "Floor: virtual Update over the same 10,000 objects")]
    public void VirtualCallLoop()
    {
        Script[] all = scripts;
        for (int i = 0; i < all.Length; i++) all[i].Update();
    }

    [Benchmark(Description = "Tick: 10,000 scripts' Update")]
    public void FrameOfUpdates() => GameLoop.Tick(1f / 60f);

    [Benchmark(Description = "Tick: 10,000 scripts that override nothing")]
    public void FrameOfIdleScripts() => GameLoop.Tick(1f / 60f);

    [Benchmark(Description = "Tick: no scripts")]
    public void EmptyFrame() => GameLoop.Tick(1f / 60f);
}
