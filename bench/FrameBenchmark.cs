using BenchmarkDotNet.Attributes;

namespace Kelvane.Bench;

/// <summary>
/// One frame of a scene of 2,000 objects with four behaviours each. In the busy scene one object
/// in twenty has a behaviour that updates; in the idle one nothing does, so what is left is the
/// loop's own cost, which should not grow with idle behaviours.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    const int Objects = 2000;

    [Params(false, true)]
    public bool allIdle;

    sealed class Idle : Script { }

    sealed class IdleWithStart : Script
    {
        public int started;
        public override void Start() => started++;
    }

    sealed class Mover : Script
    {
        public float speed = 1f;
        public override void Update() => transform.localPosition += new Vector3(speed * Time.deltaTime, 0f, 0f);
    }

    sealed class Ticker : Script
    {
        public int ticks;
        public override void Update() => ticks++;
    }

    [GlobalSetup]
    public void Setup()
    {
        GameLoop.Reset();
        Preferences.UseMemory();
        Debug.writeToConsole = false;
        Input.Ensure();
        SceneManager.Register("Bench", () =>
        {
            for (int i = 0; i < Objects; i++)
            {
                var go = new GameObject($"Object{i}");
                go.AddComponent<Idle>();
                go.AddComponent<IdleWithStart>();
                go.AddComponent<Idle>();
                if (!allIdle && i % 20 == 0)
                {
                    go.AddComponent<Mover>();
                    continue;
                }
                go.AddComponent<Idle>();
            }
            if (!allIdle) new GameObject("Clock").AddComponent<Ticker>();
        });
        SceneManager.LoadScene("Bench");
        // The first frames run every Start; measure the frames after.
        for (int i = 0; i < 3; i++) GameLoop.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => GameLoop.Reset();

    /// <summary>One whole frame of the loop.</summary>
    [Benchmark]
    public void Frame() => GameLoop.Tick(1f / 60f);
}
