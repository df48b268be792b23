using BenchmarkDotNet.Attributes;

namespace Kelvane.Bench;

/// <summary>
/// One frame of a scene of 2,000 objects with four behaviours each. In the busy scene one object
/// in twenty has a behaviour that updates; in the idle one nothing does, so what is left is the
/// loop's own cost, which should not grow with idle behaviours. Beside it, the lists the desktop
/// host walks to draw a frame (the cameras by depth, the lights that shine, the post-processing
/// that applies, every renderer), read as the host reads them: they should allocate nothing.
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
            // What a drawn scene has besides: two cameras, a sun and a lamp, the picture's
            // settings, and a mesh on one object in ten.
            new GameObject("Main Camera").AddComponent<Camera>();
            new GameObject("Minimap").AddComponent<Camera>().depth = -1f;
            new GameObject("Sun").AddComponent<Light>().type = LightType.Directional;
            new GameObject("Lamp").AddComponent<Light>().type = LightType.Point;
            new GameObject("Picture").AddComponent<PostProcessing>();
            for (int i = 0; i < Objects / 10; i++) new GameObject($"Mesh{i}").AddComponent<MeshRenderer>();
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

    /// <summary>The lists the host reads to draw a frame, walked the way it walks them.</summary>
    [Benchmark]
    public int DrawLists()
    {
        int seen = 0;
        foreach (Camera camera in Camera.allCameras)
        {
            seen++;
            foreach (Renderer renderer in Renderer.allRenderers)
                if (renderer.IsDrawnBy(camera.cullingMask)) seen++;
        }
        foreach (Light light in Light.activeLights)
            if (light.type != LightType.Directional) seen++;
        if (PostProcessing.active is not null) seen++;
        return seen;
    }
}
