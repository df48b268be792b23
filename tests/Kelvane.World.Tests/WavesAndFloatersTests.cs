using Kelvane;

namespace Kelvane.Tests;

/// <summary>The sea's wave, the floaters that ride it and the water meshes that show it, on a bare engine.</summary>
public class WavesAndFloatersTests : IDisposable
{
    readonly GameHarness harness = new();

    public void Dispose() => harness.Dispose();

    static WaveManager Waves(float amplitude = 1f, float length = 2f, float level = 0f, string name = "Waves")
    {
        WaveManager w = new GameObject(name).AddComponent<WaveManager>();
        w.amplitude = amplitude;
        w.lengh = length;
        w.waterLevel = level;
        return w;
    }

    // A water mesh woken with its wave manager set, as a map's copy is.
    static GameObject Sea(WaveManager waves, Vector3 at, float size)
    {
        var sea = new GameObject("Sea");
        sea.SetActive(false);
        sea.transform.position = at;
        sea.AddComponent<MeshFilter>().sharedMesh = Mesh.Plane(size, 10);
        sea.AddComponent<MeshRenderer>();
        sea.AddComponent<WaterManager>()._waveManager = waves;
        sea.SetActive(true);
        return sea;
    }

    // A still sea at level 0; the floater at the body's centre, so it only lifts and never turns it.
    [Theory]
    [InlineData(0.5f, false, -9.81f / 4f)]               // above the surface: its share of the weight alone
    [InlineData(-0.5f, true, -9.81f / 4f + 9.81f * 1.5f)] // half the depth: half the displacement
    [InlineData(-2f, true, -9.81f / 4f + 9.81f * 3f)]    // deeper than the full depth: the full displacement
    public void AFloaterLiftsWithItsDepthUpToItsFullDisplacement(float height, bool inWater, float acceleration)
    {
        WaveManager waves = Waves(amplitude: 0f);
        var hull = new GameObject("Hull");
        hull.transform.position = new Vector3(0f, height, 0f);
        Rigidbody body = hull.AddComponent<Rigidbody>();
        body.useGravity = false;
        // Pushed by hand for exactly one physics step.
        var point = new GameObject("Floater");
        point.SetActive(false);
        WaterFloater floater = point.AddComponent<WaterFloater>();
        harness.frameDelta = Time.fixedDeltaTime;
        floater.Float(body, hull.transform.position, waves, Physics.gravity, Time.fixedDeltaTime);
        harness.Frame();

        Assert.Equal(inWater, floater.isInWater);
        Assert.Equal(acceleration * Time.fixedDeltaTime, body.velocity.Y, 3);
    }

    [Fact]
    public void TheWaterMeshStandsOnTheSameSurfaceTheFloatersRide()
    {
        WaveManager waves = Waves(amplitude: 0.8f, length: 3f, level: 1.5f);
        GameObject sea = Sea(waves, new Vector3(7f, 0f, -3f), 20f);
        harness.Seconds(0.7f);

        Assert.Equal(1.5f, sea.transform.position.Y);
        Mesh mesh = sea.GetComponent<MeshFilter>()!.sharedMesh!;
        foreach (int i in new[] { 0, 17, 60, mesh.vertexCount - 1 })
        {
            Vector3 world = sea.transform.TransformPoint(mesh.vertices[i]);
            Assert.Equal(waves.GetSurfaceHeight(world.X), world.Y, 3);
        }
        Assert.True(waves.waveOffset > 0.6f, "the wave runs on with time");
    }

    [Fact]
    public void ASecondWaveManagerIsNamedAndTheFirstDrivesTheWaterUntilItGoes()
    {
        WaveManager first = Waves(name: "Sea");
        WaveManager second = Waves(name: "Lagoon");
        Assert.True(harness.Logged("Duplicata Lagoon"));
        Assert.Same(first, WaveManager.Instance);
        Object.Destroy(first.gameObject);
        harness.Frame();
        Assert.Same(second, WaveManager.Instance);
    }

    [Fact]
    public void AWaterLevelChangeMovesTheWaterMeshes()
    {
        WaveManager waves = Waves(level: 0f);
        GameObject sea = Sea(waves, Vector3.Zero, 4f);
        waves.waterLevel = -2.5f;
        Assert.Equal(-2.5f, sea.transform.position.Y);
    }
}
