/*
 * Throws bodies of many shapes, sizes and speeds at a wall, two floors and a flat terrain, and
 * checks that each one stops at the surface, falls asleep and is reported to both objects. Throws
 * lists the cases, Surface and Projectile build the two sides, and the theory steps frames until
 * the body sleeps or time runs out. Every surface is placed so that its struck face lies at x = 3
 * or y = 0, which lets one set of measurements serve all targets.
 */
namespace Engine.Tests;

/// <summary>Bodies of every size thrown at every kind of surface land on it, touching, and say so.</summary>
public class FastBodyTests : IDisposable
{
    readonly GameHarness harness = new();
    public void Dispose() => harness.Dispose();

    sealed class Hits : Script
    {
        public int enters;
        public override void OnCollisionEnter(Collision collision) => enters++;
    }

    static readonly string[] Shapes = { "sphere", "box", "capsule" };
    static readonly float[] Sizes = { 0.05f, 0.1f, 0.3f, 1f };
    static readonly float[] Speeds = { 5f, 30f, 100f };
    static readonly string[] Targets = { "wall", "floor", "thin floor", "terrain" };

    // Every shape, size and speed against every surface; a plank dropped flat from 3 m on each floor.
    public static TheoryData<string, float, float, string> Throws()
    {
        // This gives 4 targets × 3 shapes × 4 sizes × 3 speeds = 144 throws, plus one plank for
        // each of the three floors: 147 cases.
        var data = new TheoryData<string, float, float, string>();
        foreach (string target in Targets)
        {
            foreach (string shape in Shapes)
                foreach (float size in Sizes)
                    foreach (float speed in Speeds)
                        data.Add(shape, size, speed, target);
            if (target != "wall") data.Add("plank", 0.3f, 0f, target);
        }
        return data;
    }

    /// <summary>
    /// The surface the body is thrown at, 3 m ahead of it. Walls stand in empty space with no
    /// gravity; floors face up. Returns the collider hit.
    /// </summary>
    static Collider Surface(string target)
    {
        var go = new GameObject(target);
        go.AddComponent<Hits>();
        switch (target)
        {
            case "wall":
                // Centred at 3.5 and 1 thick, so the near face is at x = 3, the plane the test
                // measures from.
                go.transform.position = new Vector3(3.5f, 0f, 0f);
                go.AddComponent<BoxCollider>().size = new Vector3(1f, 20f, 20f);
                break;
            case "floor":
                go.transform.position = new Vector3(0f, -0.5f, 0f);
                go.AddComponent<BoxCollider>().size = new Vector3(20f, 1f, 20f);
                break;
            case "thin floor":
                // The top is at -0.01 + 0.01 = 0, like the thick floor's. At speed 100 a body
                // covers 2 units in a 0.02 s step, a hundred times this thickness, so checking
                // only the end positions of steps would miss it.
                go.transform.position = new Vector3(0f, -0.01f, 0f);
                go.AddComponent<BoxCollider>().size = new Vector3(20f, 0.02f, 20f);
                break;
            default:
                var terrain = go.AddComponent<TerrainCollider>();
                terrain.origin = new Vector3(-10f, 0f, -10f);
                terrain.cellSize = 2f;
                // 11 samples 2 apart span 20 units, centred on the origin by the -10 offset, and
                // 121 zeros make it flat at y = 0.
                terrain.SetHeights(11, 11, new float[121]);
                break;
        }
        return go.GetComponent<Collider>()!;
    }

    static Rigidbody Projectile(string shape, float size)
    {
        var go = new GameObject(shape);
        go.AddComponent<Hits>();
        switch (shape)
        {
            case "sphere": go.AddComponent<SphereCollider>().radius = size; break;
            // The size is a half extent, matching the sphere's radius, hence the doubling.
            case "box": go.AddComponent<BoxCollider>().size = new Vector3(2f * size); break;
            case "plank": go.AddComponent<BoxCollider>().size = new Vector3(2f, size, 1f); break;
            default:
                // Lying across the throw, as a thrown capsule tumbles onto its side.
                var capsule = go.AddComponent<CapsuleCollider>();
                capsule.radius = size;
                capsule.height = 4f * size;
                capsule.direction = 2;
                break;
        }
        return go.AddComponent<Rigidbody>();
    }

    [Theory]
    [MemberData(nameof(Throws))]
    public void AThrownBodyReachesWhatItHitsReportsTheHitOnBothSidesAndRestsOnIt(string shape, float size, float speed, string target)
    {
        bool wall = target == "wall";
        // With gravity left on, a throw at speed 5 would drop more than 1.5 units on its 0.6 s way
        // to the wall.
        if (wall) Physics.gravity = Vector3.Zero;
        Collider surface = Surface(target);
        Rigidbody body = Projectile(shape, size);
        Vector3 toward = wall ? Vector3.UnitX : -Vector3.UnitY;
        Collider collider = body.GetComponent<Collider>()!;
        if (wall)
        {
            // Nothing to fall back onto: without bounce it must come to rest against the wall.
            collider.material = new PhysicsMaterial { bounciness = 0f, bounceCombine = PhysicsMaterialCombine.Minimum };
            body.position = Vector3.Zero;
        }
        else body.position = new Vector3(0f, 3f, 0f);
        body.velocity = toward * speed;

        // Tracks the furthest the body's centre got along the throw. A body that went through and
        // was pushed back would end with a good gap, and only this value would tell.
        float deepest = float.NegativeInfinity;
        // At most 480 frames; a body still awake after that fails the sleep check below.
        for (int i = 0; i < 8 * 60 && !body.IsSleeping(); i++)
        {
            harness.Frame();
            deepest = MathF.Max(deepest, Vector3.Dot(body.position, toward));
        }

        Bounds b = collider.bounds;
        // Positive when the body stops short of the surface, negative when it has sunk in. A body
        // whose front rests at x = 3.01 gives -0.01, which is within the allowed 0.02.
        float gap = wall ? 3f - b.max.X : b.min.Y;
        string where = $"{shape} {size} at {speed} on the {target}: gap {gap}, speed {body.velocity.Length()}";
        Assert.True(deepest < (wall ? 3f : 0f), $"passed through, {where}");
        Assert.InRange(gap, -0.02f, 0.005f);
        Assert.True(body.IsSleeping(), $"still moving, {where}");
        // At least one rather than exactly one, since a body that bounces may leave the surface
        // and enter again.
        Assert.True(body.GetComponent<Hits>()!.enters >= 1, $"no hit on the body, {where}");
        Assert.True(surface.GetComponent<Hits>()!.enters >= 1, $"no hit on the {target}, {where}");
    }
}
