/*
 * Times navigation queries and the bake itself on a generated map that comes out the same in each
 * run, because its obstacles and query points use fixed seeds. Setup bakes the map into the global
 * NavMesh and draws the two query batches; the query benchmarks then run a whole batch and return
 * a count, so the work can't be optimised away. Afterwards each query benchmark's cleanup hands
 * the same queries to QueryTimes one at a time, before the loop is reset.
 */
using BenchmarkDotNet.Attributes;

namespace Kelvane.Bench;

/// <summary>
/// Path queries on a 400 x 400 map of rolling ground with a few hundred rocks, walls and trees:
/// short hops like a creature's chase or roam, and long crossings of the whole map. The floor is
/// the straight-line trace between the same points, which every path query starts with; the
/// Query columns give one query's median, 90th percentile and worst time over the batch.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(QueryTimes.Config))]
public class NavigationBenchmarks
{
    /// <summary>
    /// Batch size: a reported mean covers 100 queries, so divide by 100 for one. The benchmark
    /// descriptions repeat the number as text.
    /// </summary>
    const int Queries = 100;
    NavMeshBuildSource source = null!;
    /// <summary>
    /// The path and the corner buffer are reused by each query, so the benchmark adds no
    /// allocations of its own; they hold only the latest result.
    /// </summary>
    readonly NavMeshPath path = new();
    readonly Vector3[] buffer = new Vector3[64];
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
            // Offsets reach 30 units on each axis, so a diagonal hop can be about 42 long, and one
            // starting near the edge can end off the map.
            shortHops[i] = (a, a + new Vector3(rng.NextSingle() * 60f - 30f, 0f, rng.NextSingle() * 60f - 30f));
            crossings[i] = (RandomPoint(rng), RandomPoint(rng));
        }
    }

    [GlobalCleanup(Targets = new[] { nameof(Traces) })]
    public void CleanupTraces() => Cleanup(nameof(Traces), q => Trace(crossings[q]));

    [GlobalCleanup(Targets = new[] { nameof(Samples) })]
    public void CleanupSamples() => Cleanup(nameof(Samples), q => Sample(crossings[q].from));

    [GlobalCleanup(Targets = new[] { nameof(ShortPaths) })]
    public void CleanupShortPaths() => Cleanup(nameof(ShortPaths), q => Path(shortHops[q]));

    [GlobalCleanup(Targets = new[] { nameof(LongPaths) })]
    public void CleanupLongPaths() => Cleanup(nameof(LongPaths), q => Path(crossings[q]));

    /// <summary>
    /// Baking isn't a batch of queries, so it only resets and records no query times.
    /// </summary>
    [GlobalCleanup(Targets = new[] { nameof(Bake) })]
    public void CleanupBake() => GameLoop.Reset();

    void Cleanup(string benchmark, Action<int> query)
    {
        // Must come before the reset, as the queries need the mesh that Setup baked.
        QueryTimes.Measure(benchmark, Queries, query);
        GameLoop.Reset();
    }

    static Vector3 RandomPoint(System.Random rng) => new(rng.NextSingle() * 400f, 0f, rng.NextSingle() * 400f);

    static NavMeshBuildSource MapSource()
    {
        // The ground swings between -3 and 3: at x = 31.4, z = 0 the sine and cosine are both
        // about 1, giving 3.
        var map = new NavMeshBuildSource(new Rect(0, 0, 400, 400), (x, z) => 3f * MathF.Sin(x * 0.05f) * MathF.Cos(z * 0.04f))
        {
            settings = new NavMeshBuildSettings { cellSize = 1f, agentRadius = 1f, agentHeight = 2f },
        };
        var rng = new System.Random(7);
        for (int i = 0; i < 300; i++)
        {
            var at = new Vector3(rng.NextSingle() * 400f, 0f, rng.NextSingle() * 400f);
            // Even turns place boxes and odd ones cylinders, 150 of each. They draw different
            // amounts of random numbers, so changing one kind moves the obstacles after it. Half a
            // turn is enough to cover a box's orientations.
            if (i % 2 == 0)
                map.obstacles.Add(NavMeshBuildObstacle.Box(at, new Vector3(2f + rng.NextSingle() * 20f, 10f, 2f + rng.NextSingle() * 8f),
                    Quaternion.CreateFromAxisAngle(Vector3.UnitY, rng.NextSingle() * MathF.PI)));
            else
                map.obstacles.Add(NavMeshBuildObstacle.Cylinder(at, 1f + rng.NextSingle() * 5f, 10f));
        }
        return map;
    }

    [Benchmark(Baseline = true, Description = "floor: 100 straight-line traces across the map")]
    public int Traces()
    {
        int stopped = 0;
        foreach (var query in crossings) stopped += Trace(query);
        return stopped;
    }

    [Benchmark(Description = "100 nearest-point samples")]
    public int Samples()
    {
        int found = 0;
        foreach (var (from, _) in crossings) found += Sample(from);
        return found;
    }

    [Benchmark(Description = "100 short paths (within 30 units)")]
    public int ShortPaths() => Run(shortHops);

    [Benchmark(Description = "100 paths across the map")]
    public int LongPaths() => Run(crossings);

    /// <summary>
    /// Builds from the source kept by Setup, so generating the map isn't part of the time.
    /// </summary>
    [Benchmark(Description = "bake the map")]
    public NavMeshData Bake() => NavMeshData.Build(source);

    int Run((Vector3 from, Vector3 to)[] queries)
    {
        int corners = 0;
        foreach (var query in queries) corners += Path(query);
        return corners;
    }

    int Path((Vector3 from, Vector3 to) query)
    {
        NavMesh.CalculatePath(query.from, query.to, NavMesh.AllAreas, path);
        return path.GetCornersNonAlloc(buffer);
    }

    static int Trace((Vector3 from, Vector3 to) query) => NavMesh.Raycast(query.from, query.to, out _, NavMesh.AllAreas) ? 1 : 0;

    /// <summary>
    /// Query points lie at height 0, so the sample starts at 1; ground at -3 is then 4 below, still
    /// within the search distance of 5.
    /// </summary>
    static int Sample(Vector3 at) => NavMesh.SamplePosition(at + new Vector3(0f, 1f, 0f), out _, 5f, NavMesh.AllAreas) ? 1 : 0;
}
