using BenchmarkDotNet.Attributes;
using Engine;

namespace Kelvane.Bench;

/// <summary>
/// One rigid-body step on a busy map: 2,000 static colliders on a 400 x 400 floor and 300 bodies
/// dropped among them. Resting: every body kept awake on what it landed on. Sliding: every body
/// sent sideways, one way then the other, so every contact changes every step. Asleep: the bodies
/// left to fall asleep. The floor beside each is the same step with the bodies' contacts switched
/// off (and no gravity, so they stay where they landed): integration and bookkeeping only, what
/// any step of 300 awake bodies costs before it looks at what they touch.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    public enum Bodies { Resting, Sliding, Asleep }

    [Params(Bodies.Resting, Bodies.Sliding, Bodies.Asleep)]
    public Bodies bodies;

    List<Rigidbody> drops = new();
    int steps;

    [GlobalSetup(Target = nameof(Step))]
    public void Setup()
    {
        drops = PhysicsScene.Build(keepAwake: bodies != Bodies.Asleep);
        for (int i = 0; i < 50; i++) Step();
    }

    [GlobalSetup(Target = nameof(StepWithoutContacts))]
    public void SetupWithoutContacts()
    {
        drops = PhysicsScene.Build(keepAwake: bodies != Bodies.Asleep);
        foreach (Rigidbody b in drops)
        {
            b.detectCollisions = false;
            b.useGravity = false;
            b.velocity = b.angularVelocity = Vector3.Zero;
        }
        for (int i = 0; i < 50; i++) StepWithoutContacts();
    }

    [GlobalCleanup]
    public void Cleanup() => GameLoop.Reset();

    [Benchmark(Baseline = true, Description = "Floor: the step with contacts off")]
    public void StepWithoutContacts() => Advance();

    [Benchmark(Description = "One physics step, 300 bodies on a 2,000-collider map")]
    public void Step() => Advance();

    void Advance()
    {
        switch (bodies)
        {
            case Bodies.Resting:
                // Whatever the sleeping rules, every body takes part: the figure is of 300 awake bodies.
                foreach (Rigidbody b in drops) b.WakeUp();
                break;
            case Bodies.Sliding:
                float sideways = (steps & 1) == 0 ? 1f : -1f;
                foreach (Rigidbody b in drops) b.velocity = new Vector3(sideways, b.velocity.Y, 0f);
                break;
        }
        steps++;
        Physics.Simulate(0.02f);
    }
}

/// <summary>The map both physics benchmarks run on.</summary>
static class PhysicsScene
{
    const int StaticCount = 2000;
    const int BodyCount = 300;

    /// <summary>Builds the map, drops the bodies and lets them land; returns the bodies.</summary>
    public static List<Rigidbody> Build(bool keepAwake)
    {
        GameLoop.Reset();
        Engine.Random.InitState(7);
        var floor = new GameObject("floor");
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);
        for (int i = 0; i < StaticCount; i++)
        {
            var go = new GameObject("prop" + i);
            go.transform.position = new Vector3(Engine.Random.Range(-190f, 190f), Engine.Random.Range(0f, 3f), Engine.Random.Range(-190f, 190f));
            go.transform.rotation = Quaternion.Euler(0f, Engine.Random.Range(0f, 360f), 0f);
            switch (i % 3)
            {
                case 0: go.AddComponent<BoxCollider>().size = new Vector3(2f, 3f, 2f); break;
                case 1: go.AddComponent<SphereCollider>().radius = 1.5f; break;
                default: go.AddComponent<CapsuleCollider>().height = 4f; break;
            }
        }
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < BodyCount; i++)
        {
            var go = new GameObject("crystal" + i);
            go.transform.position = new Vector3(Engine.Random.Range(-150f, 150f), Engine.Random.Range(4f, 8f), Engine.Random.Range(-150f, 150f));
            if (i % 2 == 0) go.AddComponent<SphereCollider>().radius = 0.4f;
            else go.AddComponent<BoxCollider>().size = new Vector3(0.6f);
            var rb = go.AddComponent<Rigidbody>();
            if (keepAwake) rb.sleepThreshold = 0f;
            bodies.Add(rb);
        }
        // Let the drops land, so the step measures bodies in contact rather than in free fall.
        for (int i = 0; i < 150; i++) Physics.Simulate(0.02f);
        return bodies;
    }
}
