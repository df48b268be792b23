using System.Numerics;
using Engine;

namespace Kelvane.Desktop;

/// <summary>
/// The engine's test scene: a capsule character walks the rolling ground (a height field drawn and
/// collided alike), climbs steps and slopes and bumps into lit shapes; loose boxes and balls fall and
/// settle; a follow camera orbits it under the mouse; a HUD of stick, buttons, slider, list and popup
/// drives it; music loops softly. Sparks, a trail, a ring of line, fog, sky and the post-processing
/// finish show the drawing side.
/// </summary>
public static class TestScene
{
    /// <summary>The name the scene loads by (<c>--scene Test</c>).</summary>
    public const string Name = "Test";
    const int GridPoints = 97;
    const float Cell = 1f;
    const float Half = (GridPoints - 1) * Cell / 2f;
    const float MusicVolume = 0.25f;
    /// <summary>The piece the scene plays when the music folder has it; otherwise the folder's first.</summary>
    const string PreferredMusic = "Music - Map";

    static SoundLibrary? sounds;

    /// <summary>Makes the scene loadable by its name.</summary>
    public static void Register() => SceneManager.Register(Name, Build);

    /// <summary>The folder the sound and data files are read from, next to the executable.</summary>
    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The ground's height at a point: flat in the middle, hills further out.</summary>
    public static float GroundHeight(float x, float z)
    {
        float distance = MathF.Sqrt(x * x + z * z);
        float hills = Mathf.PerlinNoise(x * 0.045f + 3.1f, z * 0.045f + 7.7f) * 9f + Mathf.PerlinNoise(x * 0.13f, z * 0.13f) * 1.5f;
        float rise = Mathf.SmoothStep(0f, 1f, (distance - 9f) / 26f);
        return hills * rise + Mathf.PerlinNoise(x * 0.3f + 11f, z * 0.3f) * 0.15f;
    }

    static void Build()
    {
        // One library for the run: a rebuilt scene finds its sounds already read.
        Resources.AddLoader(sounds ??= new SoundLibrary(ContentFolder));
        SetLook();
        BuildLights();
        BuildGround();
        BuildShapes();
        BuildSteps();
        BuildEffects();
        TestSceneCharacter character = BuildCharacter();
        Camera camera = BuildCamera(character.transform);
        character.view = camera.transform;
        BuildBodies(character.transform);
        AudioSource? music = StartMusic();
        BuildHud(character, music);
    }

    static void SetLook()
    {
        RenderSettings.ambientLight = new Color(0.30f, 0.33f, 0.40f);
        RenderSettings.skyColor = new Color(0.30f, 0.52f, 0.86f);
        RenderSettings.horizonColor = new Color(0.78f, 0.86f, 0.93f);
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogColor = RenderSettings.horizonColor;
        RenderSettings.fogStartDistance = 30f;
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
        lamp.transform.position = new Vector3(3.2f, 1.6f, -2.4f);
        Light point = lamp.AddComponent<Light>();
        point.type = LightType.Point;
        point.color = new Color(1f, 0.62f, 0.25f);
        point.intensity = 1.2f;
        point.range = 4.5f;
    }

    static void BuildGround()
    {
        var heights = new float[GridPoints, GridPoints];
        for (int x = 0; x < GridPoints; x++)
            for (int z = 0; z < GridPoints; z++)
                heights[x, z] = GroundHeight(x * Cell - Half, z * Cell - Half);
        Mesh mesh = Mesh.HeightField(heights, Cell, GroundColor);
        mesh.name = "Ground";
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(-Half, 0f, -Half);
        ground.AddComponent<MeshFilter>().sharedMesh = mesh;
        ground.AddComponent<MeshRenderer>().sharedMaterial = new Material("Ground");
        // The same heights at the same spacing, so the character walks on exactly what is drawn.
        TerrainCollider terrain = ground.AddComponent<TerrainCollider>();
        terrain.cellSize = Cell;
        terrain.SetHeights(heights);
    }

    // Grass in the flats, drier towards the hilltops, bare earth and rock on the steep sides.
    static Color GroundColor(Vector3 position, Vector3 normal)
    {
        var grass = new Color(0.33f, 0.55f, 0.24f);
        var dry = new Color(0.58f, 0.6f, 0.32f);
        var rock = new Color(0.52f, 0.46f, 0.40f);
        float variation = Mathf.PerlinNoise(position.X * 0.21f, position.Z * 0.21f);
        Color c = Color.Lerp(grass, dry, Mathf.Clamp01(position.Y / 8f) * 0.8f + variation * 0.25f);
        return Color.Lerp(c, rock, Mathf.SmoothStep(0f, 1f, (0.93f - normal.Y) / 0.2f));
    }

    static GameObject Shape(PrimitiveType type, string name, Color color, Vector3 position, Vector3? scale = null)
    {
        GameObject go = Primitives.Create(type, name, color);
        go.transform.position = position;
        if (scale is not null) go.transform.localScale = scale.Value;
        return go;
    }

    static void BuildShapes()
    {
        Shape(PrimitiveType.Sphere, "Red Sphere", new Color(0.86f, 0.22f, 0.2f), new Vector3(-3.6f, 0.7f, 0.4f), new Vector3(1.4f))
            .AddComponent<SphereCollider>();
        GameObject capsule = Shape(PrimitiveType.Capsule, "Blue Capsule", new Color(0.22f, 0.44f, 0.9f), new Vector3(-1.6f, 1f, 2.6f));
        capsule.transform.rotation = Quaternion.Euler(0f, 0f, 12f);
        capsule.AddComponent<CapsuleCollider>();
        // Round shapes without a collider of their own get the nearest capsule: it blocks where they stand.
        Shape(PrimitiveType.Cylinder, "Yellow Cylinder", new Color(0.96f, 0.78f, 0.2f), new Vector3(2.6f, 0.6f, 2.8f), new Vector3(1.1f, 0.6f, 1.1f))
            .AddComponent<CapsuleCollider>();
        CapsuleCollider cone = Shape(PrimitiveType.Cone, "Green Cone", new Color(0.3f, 0.78f, 0.42f), new Vector3(4.4f, 0.75f, 1.2f), new Vector3(1.2f, 1.5f, 1.2f))
            .AddComponent<CapsuleCollider>();
        cone.radius = 0.35f;
        cone.height = 1f;
        GameObject glass = Shape(PrimitiveType.Sphere, "Glass Ball", new Color(0.6f, 0.9f, 1f, 0.4f), new Vector3(-4.8f, 0.55f, -2.6f), new Vector3(1.1f));
        glass.GetComponent<MeshRenderer>()!.sharedMaterial!.renderMode = MaterialMode.Transparent;
        glass.AddComponent<SphereCollider>();

        GameObject cube = Shape(PrimitiveType.Cube, "Spinning Cube", new Color(0.62f, 0.34f, 0.86f), new Vector3(0.4f, 1.5f, 0f), new Vector3(1.3f));
        cube.GetComponent<MeshRenderer>()!.sharedMaterial!.emissionColor = new Color(0.08f, 0.03f, 0.12f);
        cube.AddComponent<BoxCollider>();
        cube.AddComponent<Spinner>();

        var pedestal = Shape(PrimitiveType.Cylinder, "Pedestal", new Color(0.82f, 0.8f, 0.76f), new Vector3(0.4f, 0.12f, 0f), new Vector3(2.2f, 0.12f, 2.2f));
        // A square a little inside the round top: the corners stick out less than a capsule's cap would rise.
        pedestal.AddComponent<BoxCollider>().size = new Vector3(0.8f, 2f, 0.8f);
        var ring = new GameObject("Ring");
        ring.transform.SetParent(pedestal.transform, false);
        LineRenderer line = ring.AddComponent<LineRenderer>();
        line.useWorldSpace = true;
        line.loop = true;
        line.widthMultiplier = 0.06f;
        line.color = new Color(1f, 1f, 1f, 0.8f);
        const int points = 64;
        line.positionCount = points;
        for (int i = 0; i < points; i++)
        {
            float a = 2f * MathF.PI * i / points;
            line.SetPosition(i, new Vector3(0.4f + MathF.Cos(a) * 1.6f, 0.27f, MathF.Sin(a) * 1.6f));
        }
    }

    // Stairs the character walks up (each riser under its step height) and a block it has to jump onto.
    static void BuildSteps()
    {
        var stone = new Color(0.68f, 0.64f, 0.6f);
        Block("Low Step", stone, new Vector3(-2.6f, 0.15f, -4.6f), new Vector3(1.6f, 0.3f, 1.6f));
        Block("High Step", stone * 0.92f, new Vector3(-4.2f, 0.3f, -4.6f), new Vector3(1.6f, 0.6f, 1.6f));
        Block("Crate", new Color(0.72f, 0.52f, 0.32f), new Vector3(-4.2f, 0.55f, -6.6f), new Vector3(1.6f, 1.1f, 1.6f));
    }

    static void Block(string name, Color color, Vector3 center, Vector3 size)
    {
        GameObject go = Shape(PrimitiveType.Cube, name, color.WithAlpha(1f), center, size);
        go.AddComponent<BoxCollider>();
    }

    static void BuildEffects()
    {
        ParticleSystem ps = Sparks("Sparks", new Color(1f, 0.85f, 0.4f), new Color(1f, 0.3f, 0.1f, 0f),
            speed: new FloatRange(2.5f, 5.5f), lifetime: new FloatRange(0.9f, 1.8f), size: new FloatRange(0.12f, 0.3f));
        ps.transform.position = new Vector3(3.2f, 0.35f, -2.4f);
        ps.transform.rotation = Quaternion.Euler(-90f, 0f, 0f);
        ps.duration = 3f;
        ps.looping = true;
        ps.bursts.Add(new ParticleBurst(0.2f, 70));
        ps.shape = ParticleShape.Hemisphere;
        ps.shapeRadius = 0.25f;
        ps.gravityModifier = 0.7f;
        ps.drag = 0.6f;
        ps.endSizeMultiplier = 0.3f;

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
        trail.endWidth = 0f;
        trail.startColor = new Color(1f, 0.9f, 0.55f, 0.9f);
        trail.endColor = new Color(1f, 0.5f, 0.2f, 0f);
        trail.minVertexDistance = 0.05f;
    }

    static TestSceneCharacter BuildCharacter()
    {
        var go = new GameObject("Player");
        go.transform.position = new Vector3(0f, 0.05f, -5f);
        KinematicCharacterMotor motor = go.AddComponent<KinematicCharacterMotor>();
        motor.SetCapsuleDimensions(0.45f, 1.8f, 0.9f);
        motor.MaxStepHeight = 0.35f;
        motor.MaxStableSlopeAngle = 50f;
        TestSceneCharacter character = go.AddComponent<TestSceneCharacter>();

        GameObject body = Primitives.Create(PrimitiveType.Capsule, "Body", new Color(0.95f, 0.45f, 0.35f));
        body.transform.SetParent(go.transform, false);
        body.transform.localPosition = new Vector3(0f, 0.9f, 0f);
        body.transform.localScale = new Vector3(0.9f);
        // A visor, so the way it faces reads from any side.
        GameObject visor = Primitives.Create(PrimitiveType.Cube, "Visor", new Color(0.12f, 0.14f, 0.2f));
        visor.transform.SetParent(go.transform, false);
        visor.transform.localPosition = new Vector3(0f, 1.38f, 0.36f);
        visor.transform.localScale = new Vector3(0.6f, 0.2f, 0.2f);
        visor.GetComponent<MeshRenderer>()!.sharedMaterial!.emissionColor = new Color(0.1f, 0.35f, 0.5f);

        // Sounds the character makes come from it.
        go.AddComponent<AudioSource>().playOnAwake = false;
        ImpulseSource impulse = go.AddComponent<ImpulseSource>();
        impulse.Definition.SustainTime = 0.05f;
        impulse.Definition.DecayTime = 0.4f;
        return character;
    }

    static Camera BuildCamera(Transform target)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = new Vector3(0f, 4f, -14f);
        Camera camera = go.AddComponent<Camera>();
        camera.fieldOfView = 55f;
        camera.clearFlags = CameraClearFlags.Skybox;
        camera.farClipPlane = 300f;
        go.AddComponent<CameraBrain>();
        go.AddComponent<ImpulseListener>();
        go.AddComponent<AudioListener>();
        PostProcessing post = go.AddComponent<PostProcessing>();
        post.bloomIntensity = 0.35f;
        post.bloomThreshold = 0.85f;
        post.vignetteIntensity = 0.28f;
        post.saturation = 1.08f;

        var rig = new GameObject("Follow Camera");
        VirtualCamera follow = rig.AddComponent<VirtualCamera>();
        follow.Follow = target;
        follow.LookAt = target;
        follow.Lens = new LensSettings(55f, 5f, 0.3f, 300f);
        // World-bound, so the view turns only when the player swings it, not whenever the character turns.
        follow.Body = new OrbitalTransposer { BindingMode = BindingMode.WorldSpace, XDamping = 0.3f, YDamping = 0.5f, ZDamping = 0.3f };
        follow.Aim = new Composer { TrackedObjectOffset = new Vector3(0f, 1.3f, 0f), ScreenY = 0.55f, HorizontalDamping = 0.1f, VerticalDamping = 0.25f };
        rig.AddComponent<TestSceneOrbit>();
        return camera;
    }

    static void BuildBodies(Transform character)
    {
        var go = new GameObject("Bodies");
        go.AddComponent<TestSceneBodies>().character = character;
    }

    static AudioSource? StartMusic()
    {
        AudioClip? clip = PickMusic();
        if (clip is null) return null;
        var go = new GameObject("Music");
        AudioSource source = go.AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = true;
        source.volume = MusicVolume;
        source.Play();
        return source;
    }

    static AudioClip? PickMusic()
    {
        // Listing the folder makes a clip of every piece; rendering them all ahead would keep the machine
        // busy with music nobody hears, so only the chosen one is rendered ahead.
        bool renderAhead = SoundLibrary.renderAhead;
        AudioClip[] pieces;
        SoundLibrary.renderAhead = false;
        try { pieces = Resources.LoadAll<AudioClip>("Sounds/Musics"); }
        finally { SoundLibrary.renderAhead = renderAhead; }
        if (pieces.Length == 0)
        {
            Debug.LogWarning("[TestScene] no music under Sounds/Musics; the scene plays without it");
            return null;
        }
        AudioClip chosen = pieces.FirstOrDefault(c => c.name == PreferredMusic) ?? pieces[0];
        if (renderAhead) chosen.LoadAudioDataInBackground();
        return chosen;
    }

    static void BuildHud(TestSceneCharacter character, AudioSource? music)
    {
        TestSceneHud hud = TestSceneHudLayout.Build();
        hud.character = character;
        hud.effects = character.GetComponent<AudioSource>();
        hud.impulse = character.GetComponent<ImpulseSource>();
        hud.music = music;
        hud.burst = BuildBurst();
        character.stick = hud.joystick;
    }

    static ParticleSystem BuildBurst()
    {
        ParticleSystem ps = Sparks("Burst", new Color(0.75f, 0.55f, 1f), new Color(0.4f, 0.6f, 1f, 0f),
            speed: new FloatRange(3f, 7f), lifetime: new FloatRange(0.6f, 1.3f), size: new FloatRange(0.1f, 0.28f));
        ps.playOnAwake = false;
        ps.looping = false;
        ps.shape = ParticleShape.Sphere;
        ps.shapeRadius = 0.3f;
        ps.gravityModifier = 0.5f;
        ps.drag = 1.2f;
        ps.endSizeMultiplier = 0.2f;
        return ps;
    }

    // Glowing sparks that fade from white to a colour and shrink; thrown in bursts, never a steady stream.
    static ParticleSystem Sparks(string name, Color color, Color fadeTo, FloatRange speed, FloatRange lifetime, FloatRange size)
    {
        ParticleSystem ps = new GameObject(name).AddComponent<ParticleSystem>();
        ps.rateOverTime = 0f;
        ps.startSpeed = speed;
        ps.startLifetime = lifetime;
        ps.startSize = size;
        ps.startColor = color;
        ps.colorOverLifetime = true;
        ps.lifetimeStartColor = Color.white;
        ps.lifetimeEndColor = fadeTo;
        ps.sizeOverLifetime = true;
        ps.simulationSpace = ParticleSimulationSpace.World;
        ps.additive = true;
        return ps;
    }
}
