/*
 * Registers a scene builder by name and, when that builder runs, makes the scene's objects in
 * code. Build sets the global render settings, then adds lights, camera, ground, shapes and
 * effects, and finally the caption. The class keeps no state: what it makes lives in
 * RenderSettings and in the created GameObjects. Placement is tied together by repeated literal
 * positions, so the cube, pedestal, ring and orbit centre share x 0.4, z 0, and the lamp and
 * sparks share x 3.2, z -2.4; move such a group as one.
 */
using System.Numerics;
using Engine;

namespace Kelvane.Desktop;

/// <summary>
/// A small scene that shows what the engine draws: rolling ground from a height field, lit
/// primitives of several colours, a spinning cube, sparks bursting every few seconds under a
/// warm lamp, a trail, a ring of line, fog, sky and the post-processing finish.
/// </summary>
public static class TestScene
{
    public const string Name = "Test";
    const int GridPoints = 97;
    const float Cell = 1f;
    /// <summary>
    /// With 97 points there are 96 cells, so Half is 48 and the ground spans -48 to 48 on both
    /// axes. The odd point count puts a grid point exactly on the origin.
    /// </summary>
    const float Half = (GridPoints - 1) * Cell / 2f;

    /// <summary>
    /// Only hands Build over as a callback; no object is made in this method itself.
    /// </summary>
    public static void Register() => SceneManager.Register(Name, Build);

    /// <summary>The ground's height at a point: flat in the middle, hills further out.</summary>
    public static float GroundHeight(float x, float z)
    {
        float distance = MathF.Sqrt(x * x + z * z);
        float hills = Mathf.PerlinNoise(x * 0.045f + 3.1f, z * 0.045f + 7.7f) * 9f + Mathf.PerlinNoise(x * 0.13f, z * 0.13f) * 1.5f;
        // The blend input is 0 at 9 units from the origin and 1 at 35, so at 22 the hills stand at
        // half their height.
        float rise = Mathf.SmoothStep(0f, 1f, (distance - 9f) / 26f);
        // The last term isn't scaled by rise, so even the middle keeps slight bumps.
        return hills * rise + Mathf.PerlinNoise(x * 0.3f + 11f, z * 0.3f) * 0.15f;
    }

    static void Build()
    {
        SetLook();
        BuildLights();
        BuildCamera();
        BuildGround();
        BuildShapes();
        BuildEffects();
        DebugText.Set("test-caption", "Kelvane engine test", new Vector2(56f, 44f), 46f);
    }

    static void SetLook()
    {
        RenderSettings.ambientLight = new Color(0.30f, 0.33f, 0.40f);
        RenderSettings.skyColor = new Color(0.30f, 0.52f, 0.86f);
        RenderSettings.horizonColor = new Color(0.78f, 0.86f, 0.93f);
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        // Copies the horizon colour set above, so distant ground fades into the sky's edge; it
        // must come after that assignment.
        RenderSettings.fogColor = RenderSettings.horizonColor;
        RenderSettings.fogStartDistance = 30f;
        // Linear fog is half strength at 62.5. The ground's farthest corner is about 76 from the
        // camera, so it's roughly 70% fogged.
        RenderSettings.fogEndDistance = 95f;
    }

    static void BuildLights()
    {
        var sun = new GameObject("Sun");
        sun.transform.rotation = Quaternion.Euler(48f, -38f, 0f);
        Light light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = new Color(1f, 0.95f, 0.86f);
        light.intensity = 0.9f;
        RenderSettings.sun = light;

        var lamp = new GameObject("Lamp");
        // Hangs 1.25 above the spark emitter.
        lamp.transform.position = new Vector3(3.2f, 1.6f, -2.4f);
        Light point = lamp.AddComponent<Light>();
        point.type = LightType.Point;
        point.color = new Color(1f, 0.62f, 0.25f);
        point.intensity = 1.2f;
        point.range = 4.5f;
    }

    static void BuildCamera()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = new Vector3(-1.2f, 4.6f, -10f);
        // Aims from the current position, so the position has to be set first.
        go.transform.LookAt(new Vector3(0.6f, 1f, 0.6f));
        Camera camera = go.AddComponent<Camera>();
        camera.fieldOfView = 52f;
        camera.clearFlags = CameraClearFlags.Skybox;
        camera.farClipPlane = 300f;
        PostProcessing post = go.AddComponent<PostProcessing>();
        post.bloomIntensity = 0.35f;
        post.bloomThreshold = 0.85f;
        post.vignetteIntensity = 0.28f;
        post.saturation = 1.08f;
    }

    static void BuildGround()
    {
        var heights = new float[GridPoints, GridPoints];
        // Samples in world coordinates: index 0 is -48, index 48 is 0 and index 96 is 48. The
        // object's -Half offset below puts each vertex back where its height was sampled.
        for (int x = 0; x < GridPoints; x++)
            for (int z = 0; z < GridPoints; z++)
                heights[x, z] = GroundHeight(x * Cell - Half, z * Cell - Half);
        Mesh mesh = Mesh.HeightField(heights, Cell, GroundColor);
        mesh.name = "Ground";
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(-Half, 0f, -Half);
        ground.AddComponent<MeshFilter>().sharedMesh = mesh;
        ground.AddComponent<MeshRenderer>().sharedMaterial = new Material("Ground");
    }

    // Grass in the flats, drier towards the hilltops, bare earth and rock on the steep sides.
    static Color GroundColor(Vector3 position, Vector3 normal)
    {
        var grass = new Color(0.33f, 0.55f, 0.24f);
        var dry = new Color(0.58f, 0.6f, 0.32f);
        var rock = new Color(0.52f, 0.46f, 0.40f);
        float variation = Mathf.PerlinNoise(position.X * 0.21f, position.Z * 0.21f);
        Color c = Color.Lerp(grass, dry, Mathf.Clamp01(position.Y / 8f) * 0.8f + variation * 0.25f);
        // For a unit normal, Y is the cosine of the slope, so rock starts at about 22 degrees
        // (0.93) and takes over by about 43 (0.73). Blending it last lets it cover both grass
        // tones.
        return Color.Lerp(c, rock, Mathf.SmoothStep(0f, 1f, (0.93f - normal.Y) / 0.2f));
    }

    /// <summary>
    /// A null scale leaves the size the primitive was created with.
    /// </summary>
    static GameObject Shape(PrimitiveType type, string name, Color color, Vector3 position, Vector3? scale = null)
    {
        GameObject go = Primitives.Create(type, name, color);
        go.transform.position = position;
        if (scale is not null) go.transform.localScale = scale.Value;
        return go;
    }

    /// <summary>
    /// Heights here are fixed numbers, not read from GroundHeight. They suit the ground because the
    /// shapes all stand within 9 units of the origin, before the hills begin.
    /// </summary>
    static void BuildShapes()
    {
        Shape(PrimitiveType.Sphere, "Red Sphere", new Color(0.86f, 0.22f, 0.2f), new Vector3(-3.6f, 0.7f, 0.4f), new Vector3(1.4f));
        Shape(PrimitiveType.Capsule, "Blue Capsule", new Color(0.22f, 0.44f, 0.9f), new Vector3(-1.6f, 1f, 2.6f)).transform.rotation = Quaternion.Euler(0f, 0f, 12f);
        Shape(PrimitiveType.Cylinder, "Yellow Cylinder", new Color(0.96f, 0.78f, 0.2f), new Vector3(2.6f, 0.6f, 2.8f), new Vector3(1.1f, 0.6f, 1.1f));
        Shape(PrimitiveType.Cone, "Green Cone", new Color(0.3f, 0.78f, 0.42f), new Vector3(4.4f, 0.75f, 1.2f), new Vector3(1.2f, 1.5f, 1.2f));
        GameObject glass = Shape(PrimitiveType.Sphere, "Glass Ball", new Color(0.6f, 0.9f, 1f, 0.4f), new Vector3(-4.8f, 0.55f, -2.6f), new Vector3(1.1f));
        glass.GetComponent<MeshRenderer>()!.sharedMaterial!.renderMode = MaterialMode.Transparent;

        GameObject cube = Shape(PrimitiveType.Cube, "Spinning Cube", new Color(0.62f, 0.34f, 0.86f), new Vector3(0.4f, 1.5f, 0f), new Vector3(1.3f));
        cube.GetComponent<MeshRenderer>()!.sharedMaterial!.emissionColor = new Color(0.08f, 0.03f, 0.12f);
        // Spinner takes its bobbing centre from the position in Start, which Shape has already
        // set; with its defaults the cube moves between 1.35 and 1.65.
        cube.AddComponent<Spinner>();

        var pedestal = Shape(PrimitiveType.Cylinder, "Pedestal", new Color(0.82f, 0.8f, 0.76f), new Vector3(0.4f, 0.12f, 0f), new Vector3(2.2f, 0.12f, 2.2f));
        var ring = new GameObject("Ring");
        ring.transform.SetParent(pedestal.transform, false);
        LineRenderer line = ring.AddComponent<LineRenderer>();
        // World-space points keep the pedestal's uneven scale from distorting the ring, but also
        // mean it won't follow if the pedestal moves.
        line.useWorldSpace = true;
        line.loop = true;
        line.widthMultiplier = 0.06f;
        line.color = new Color(1f, 1f, 1f, 0.8f);
        const int points = 64;
        line.positionCount = points;
        for (int i = 0; i < points; i++)
        {
            // Point 16 is a quarter turn, at (0.4, 0.27, 1.6). Point 64 would repeat point 0, so
            // the loop flag closes the last gap instead.
            float a = 2f * MathF.PI * i / points;
            line.SetPosition(i, new Vector3(0.4f + MathF.Cos(a) * 1.6f, 0.27f, MathF.Sin(a) * 1.6f));
        }
    }

    static void BuildEffects()
    {
        var sparks = new GameObject("Sparks");
        sparks.transform.position = new Vector3(3.2f, 0.35f, -2.4f);
        ParticleSystem ps = sparks.AddComponent<ParticleSystem>();
        ps.duration = 3f;
        ps.looping = true;
        // No steady stream: sparks come only from the burst of 70, 0.2 seconds into each 3 second
        // cycle. The longest-lived are gone by 2.0, so bursts don't overlap.
        ps.rateOverTime = 0f;
        ps.bursts.Add(new ParticleBurst(0.2f, 70));
        ps.shape = ParticleShape.Hemisphere;
        ps.shapeRadius = 0.25f;
        // Turns the emitter's +Z axis straight up.
        sparks.transform.rotation = Quaternion.Euler(-90f, 0f, 0f);
        ps.startSpeed = new FloatRange(2.5f, 5.5f);
        ps.startLifetime = new FloatRange(0.9f, 1.8f);
        ps.startSize = new FloatRange(0.12f, 0.3f);
        ps.startColor = new Color(1f, 0.85f, 0.4f);
        ps.gravityModifier = 0.7f;
        ps.drag = 0.6f;
        ps.colorOverLifetime = true;
        ps.lifetimeStartColor = Color.white;
        ps.lifetimeEndColor = new Color(1f, 0.3f, 0.1f, 0f);
        ps.sizeOverLifetime = true;
        ps.endSizeMultiplier = 0.3f;
        ps.simulationSpace = ParticleSimulationSpace.World;
        ps.additive = true;

        GameObject orb = Primitives.Create(PrimitiveType.Sphere, "Orb", new Color(1f, 0.95f, 0.7f));
        orb.transform.localScale = new Vector3(0.3f);
        Material glow = orb.GetComponent<MeshRenderer>()!.sharedMaterial!;
        glow.renderMode = MaterialMode.Unlit;
        orb.GetComponent<MeshRenderer>()!.castShadows = false;
        Orbiter orbit = orb.AddComponent<Orbiter>();
        orbit.center = new Vector3(0.4f, 0f, 0f);
        orbit.radius = 3.4f;
        orbit.height = 2.2f;
        TrailRenderer trail = orb.AddComponent<TrailRenderer>();
        trail.time = 0.9f;
        trail.startWidth = 0.22f;
        // Width and alpha both reach zero at the tail, so the trail thins and fades out without a
        // hard end.
        trail.endWidth = 0f;
        trail.startColor = new Color(1f, 0.9f, 0.55f, 0.9f);
        trail.endColor = new Color(1f, 0.5f, 0.2f, 0f);
        trail.minVertexDistance = 0.05f;
    }
}
