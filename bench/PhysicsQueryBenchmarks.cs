/*
 * Times physics queries against one map. Setup builds the map and draws 1,000 origins and
 * directions once, and the benchmarks share those arrays, so they differ only in the query made.
 * Nothing here steps the simulation after Setup.
 */
using BenchmarkDotNet.Attributes;
using Engine;

namespace Kelvane.Bench;

/// <summary>Queries against the same map, its bodies at rest.</summary>
[MemoryDiagnoser]
public class PhysicsQueryBenchmarks
{
    const int QueryCount = 1000;

    Vector3[] origins = Array.Empty<Vector3>();
    Vector3[] directions = Array.Empty<Vector3>();

    [GlobalSetup]
    public void Setup()
    {
        // Has to precede the draws below: Build reseeds Engine.Random, which keeps the rays
        // repeatable.
        PhysicsScene.Build(keepAwake: false);
        origins = new Vector3[QueryCount];
        directions = new Vector3[QueryCount];
        for (int i = 0; i < QueryCount; i++)
        {
            origins[i] = new Vector3(Engine.Random.Range(-180f, 180f), 1.5f, Engine.Random.Range(-180f, 180f));
            float angle = Engine.Random.Range(0f, MathF.PI * 2f);
            // One in four (250) points down at the floor, whose top is 1.5 units below; the rest
            // run level and can meet only props and bodies.
            directions[i] = i % 4 == 0 ? -Vector3.UnitY : new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
        }
    }

    [GlobalCleanup]
    public void Cleanup() => GameLoop.Reset();

    [Benchmark(Description = "1,000 ray casts of 50 units")]
    public int Raycasts()
    {
        int hits = 0;
        for (int i = 0; i < QueryCount; i++)
            if (Physics.Raycast(origins[i], directions[i], out _, 50f)) hits++;
        // Returning the count keeps the casts from being optimised away.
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
        // A collider within reach of several origins is counted once for each.
        for (int i = 0; i < QueryCount; i++) found += Physics.OverlapSphere(origins[i], 3f).Length;
        return found;
    }
}
