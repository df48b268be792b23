using BenchmarkDotNet.Attributes;

namespace Kelvane.Bench;

/// <summary>
/// Path queries on a 400 x 400 map of rolling ground with a few hundred rocks, walls and trees:
/// short hops like a creature's chase or roam, and long crossings of the whole map.
/// </summary>
[MemoryDiagnoser]
public class NavigationBenchmarks
{
    const int Queries = 100;
    NavMeshBuildSource source = null!;
    readonly NavMeshPath path = new();
    (Vector3 from, Vector3 to)[] shortHops = null!;
    (Vector3 from, Vector3 to)[] crossings = null!;

    [GlobalSetup]
    public void Setup()
    {
        GameLoop.Reset();
        source = MapSource();
        NavMesh.Bake(source);
        var rng = new System.Random(11);
        shortHops = new (Vector3, Vector3)[Queries];
        crossings = new (Vector3, Vector3)[Queries];
        for (int i = 0; i < Queries; i++)
        {
            Vector3 a = RandomPoint(rng);
            shortHops[i] = (a, a + new Vector3(rng.NextSingle() * 60f - 30f, 0f, rng.NextSingle() * 60f - 30f));
            crossings[i] = (RandomPoint(rng), RandomPoint(rng));
        }
    }

    [GlobalCleanup]
    public void Cleanup() => GameLoop.Reset();

    static Vector3 RandomPoint(System.Random rng) => new(rng.NextSingle() * 400f, 0f, rng.NextSingle() * 400f);

    static NavMeshBuildSource MapSource()
    {
        var map = new NavMeshBuildSource(new Rect(0, 0, 400, 400), (x, z) => 3f * MathF.Sin(x * 0.05f) * MathF.Cos(z * 0.04f))
        {
            settings = new NavMeshBuildSettings { cellSize = 1f, agentRadius = 1f, agentHeight = 2f },
        };
        var rng = new System.Random(7);
        for (int i = 0; i < 300; i++)
        {
            var at = new Vector3(rng.NextSingle() * 400f, 0f, rng.NextSingle() * 400f);
            if (i % 2 == 0)
                map.obstacles.Add(NavMeshBuildObstacle.Box(at, new Vector3(2f + rng.NextSingle() * 20f, 10f, 2f + rng.NextSingle() * 8f),
                    Quaternion.CreateFromAxisAngle(Vector3.UnitY, rng.NextSingle() * MathF.PI)));
            else
                map.obstacles.Add(NavMeshBuildObstacle.Cylinder(at, 1f + rng.NextSingle() * 5f, 10f));
        }
        return map;
    }

    [Benchmark(Baseline = true, Description = "100 short paths (within 30 units)")]
    public int ShortPaths() => Run(shortHops);

    [Benchmark(Description = "100 paths across the map")]
    public int LongPaths() => Run(crossings);

    int Run((Vector3 from, Vector3 to)[] queries)
    {
        int corners = 0;
        foreach (var (from, to) in queries)
        {
            NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path);
            corners += path.GetCornersNonAlloc(buffer);
        }
        return corners;
    }

    [Benchmark(Description = "100 nearest-point samples")]
    public int Samples()
    {
        int found = 0;
        foreach (var (from, _) in crossings)
            if (NavMesh.SamplePosition(from + new Vector3(0f, 1f, 0f), out _, 5f, NavMesh.AllAreas)) found++;
        return found;
    }

    [Benchmark(Description = "bake the map")]
    public NavMeshData Bake() => NavMeshData.Build(source);

    readonly Vector3[] buffer = new Vector3[64];
}
