using BenchmarkDotNet.Attributes;
using Engine;

namespace Kelvane.Bench;

/// <summary>
/// The physics world at the size of a busy map: 2,000 static colliders on a 400 x 400 floor and
/// 300 bodies among them. Measures one rigid-body step (bodies kept awake, and bodies at rest) and
/// batches of queries.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    const int StaticCount = 2000;
    const int BodyCount = 300;
    const int QueryCount = 1000;

    readonly List<Rigidbody> bodies = new();
    Vector3[] origins = Array.Empty<Vector3>();
    Vector3[] directions = Array.Empty<Vector3>();

    [Params(false, true)]
    public bool BodiesAsleep;

    [GlobalSetup]
    public void Setup()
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
        bodies.Clear();
        for (int i = 0; i < BodyCount; i++)
        {
            var go = new GameObject("crystal" + i);
            go.transform.position = new Vector3(Engine.Random.Range(-150f, 150f), Engine.Random.Range(4f, 8f), Engine.Random.Range(-150f, 150f));
            if (i % 2 == 0) go.AddComponent<SphereCollider>().radius = 0.4f;
            else go.AddComponent<BoxCollider>().size = new Vector3(0.6f);
            var rb = go.AddComponent<Rigidbody>();
            if (!BodiesAsleep) rb.sleepThreshold = 0f;
            bodies.Add(rb);
        }
        // Let the drops land, so the step measures bodies in contact rather than in free fall.
        for (int i = 0; i < 150; i++) Physics.Simulate(0.02f);

        origins = new Vector3[QueryCount];
        directions = new Vector3[QueryCount];
        for (int i = 0; i < QueryCount; i++)
        {
            origins[i] = new Vector3(Engine.Random.Range(-180f, 180f), 1.5f, Engine.Random.Range(-180f, 180f));
            float angle = Engine.Random.Range(0f, MathF.PI * 2f);
            directions[i] = i % 4 == 0 ? -Vector3.UnitY : new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
        }
    }

    [GlobalCleanup]
    public void Cleanup() => GameLoop.Reset();

    [Benchmark(Description = "One physics step, 300 bodies on a 2,000-collider map")]
    public void Step() => Physics.Simulate(0.02f);

    [Benchmark(Description = "1,000 ray casts of 50 units")]
    public int Raycasts()
    {
        int hits = 0;
        for (int i = 0; i < QueryCount; i++)
            if (Physics.Raycast(origins[i], directions[i], out _, 50f)) hits++;
        return hits;
    }

    [Benchmark(Description = "1,000 endless ray casts")]
    public int EndlessRaycasts()
    {
        int hits = 0;
        for (int i = 0; i < QueryCount; i++)
            if (Physics.Raycast(origins[i], directions[i])) hits++;
        return hits;
    }

    [Benchmark(Description = "1,000 sphere casts of 10 units")]
    public int SphereCasts()
    {
        int hits = 0;
        for (int i = 0; i < QueryCount; i++)
            if (Physics.SphereCast(origins[i], 0.5f, directions[i], out _, 10f)) hits++;
        return hits;
    }

    [Benchmark(Description = "1,000 overlap spheres of radius 3")]
    public int Overlaps()
    {
        int found = 0;
        for (int i = 0; i < QueryCount; i++) found += Physics.OverlapSphere(origins[i], 3f).Length;
        return found;
    }
}
