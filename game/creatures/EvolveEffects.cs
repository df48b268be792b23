namespace Kelvane;

/// <summary>
/// The effect templates of the changes a creature goes through, built at boot under "Effects/" and
/// kept by the registry in this order: 0 a small rise of light (a level reached), 1 the crystal
/// sparkle of an upgrade, 2 the glow around a body while it evolves, 3 the burst when the new
/// form appears, 4 the golden swirl of a super evolution. Each is sized for a creature of ordinary
/// height; whoever places one scales it to its creature.
/// </summary>
public static class EvolveEffects
{
    public static readonly string[] Paths =
    {
        GameEffects.Folder + "LevelUp", GameEffects.Folder + "Upgrade", GameEffects.Folder + "Evolving",
        GameEffects.Folder + "Evolved", GameEffects.Folder + "SuperEvolve",
    };

    static readonly Color White = new(1f, 1f, 1f), Gold = new(1f, 0.84f, 0.35f), Crystal = new(0.45f, 0.85f, 1f);

    public static void Register()
    {
        Resources.Register(Paths[0], BuildLevelUp());
        Resources.Register(Paths[1], BuildUpgrade());
        Resources.Register(Paths[2], BuildEvolving());
        Resources.Register(Paths[3], BuildEvolved());
        Resources.Register(Paths[4], BuildSuperEvolve());
    }

    /// <summary>The templates in registry order; null where one is missing.</summary>
    public static GameObject?[] Load() => Paths.Select(p => Resources.Load<GameObject>(p)).ToArray();

    static GameObject BuildLevelUp() => Templates.Create("LevelUp", root =>
    {
        ParticleSystem ps = GameEffects.Sparks(root, Gold, White.WithAlpha(0f), new FloatRange(1f, 3f), new FloatRange(0.6f, 1f));
        ps.shape = ParticleShape.Sphere;
        ps.shapeRadius = 1f;
        ps.gravityModifier = -0.4f;
        ps.bursts.Add(new ParticleBurst(0f, 30));
        root.AddComponent<EffectLifetime>().seconds = 2f;
    });

    // Blue sparks rising round the stage's creature for as long as the collection keeps it.
    static GameObject BuildUpgrade() => Templates.Create("Upgrade", root =>
    {
        ParticleSystem ps = GameEffects.Sparks(root, Crystal, new Color(0.8f, 1f, 1f, 0f), new FloatRange(1.5f, 4f), new FloatRange(0.5f, 0.9f));
        ps.looping = true;
        ps.duration = 1.5f;
        ps.shape = ParticleShape.Hemisphere;
        ps.shapeRadius = 2f;
        ps.gravityModifier = -0.6f;
        ps.rateOverTime = 40f;
        ps.simulationSpace = ParticleSimulationSpace.Local;
        ps.bursts.Add(new ParticleBurst(0f, 40));
        Glow(root, Crystal, 6f, 2.5f, 2f);
    });

    // A column of white light round the changing body: sparks drawn up past it, a bright heart,
    // and a ring turning about its waist.
    static GameObject BuildEvolving() => Templates.Create("Evolving", root =>
    {
        // Solid gold rather than added light: the sparks must read against a bright sky as well as a dark wood.
        ParticleSystem ps = GameEffects.Sparks(root, Gold, new Color(1f, 0.95f, 0.75f, 0f), new FloatRange(0.5f, 2f), new FloatRange(0.8f, 1.4f));
        ps.looping = true;
        ps.duration = 3f;
        ps.shape = ParticleShape.Sphere;
        ps.shapeRadius = 3f;
        ps.gravityModifier = -0.5f;
        ps.rateOverTime = 90f;
        ps.startSize = new FloatRange(0.25f, 0.6f);
        ps.additive = false;
        ps.simulationSpace = ParticleSimulationSpace.Local;
        Glow(root, new Color(1f, 0.9f, 0.7f), 10f, 5f, 1.5f);
        Aura(root.transform);
        Ring(root.transform, "Ring", 2.6f, 1.2f, Gold);
        Ring(root.transform, "RingHigh", 1.8f, 3.2f, new Color(1f, 0.62f, 0.2f));
    });

    // The new form's arrival: a wide flash of white and gold sparks that settles in two seconds.
    static GameObject BuildEvolved() => Templates.Create("Evolved", root =>
    {
        ParticleSystem ps = GameEffects.Sparks(root, Gold, new Color(1f, 0.95f, 0.8f, 0f), new FloatRange(8f, 16f), new FloatRange(0.6f, 1.2f));
        ps.shape = ParticleShape.Sphere;
        ps.shapeRadius = 1f;
        ps.drag = 2.5f;
        ps.additive = false;
        ps.startSize = new FloatRange(0.3f, 0.7f);
        ps.bursts.Add(new ParticleBurst(0f, 90));
        ps.bursts.Add(new ParticleBurst(0.15f, 40));
        Glow(root, White, 14f, 8f, 2.5f);
        root.AddComponent<EffectLifetime>().seconds = 2.5f;
    });

    static GameObject BuildSuperEvolve() => Templates.Create("SuperEvolve", root =>
    {
        ParticleSystem ps = GameEffects.Sparks(root, Gold, new Color(1f, 0.5f, 0.2f, 0f), new FloatRange(2f, 6f), new FloatRange(0.6f, 1.2f));
        ps.looping = true;
        ps.duration = 2f;
        ps.shape = ParticleShape.Sphere;
        ps.shapeRadius = 2f;
        ps.gravityModifier = -0.4f;
        ps.rateOverTime = 60f;
        ps.simulationSpace = ParticleSimulationSpace.Local;
        ps.bursts.Add(new ParticleBurst(0f, 60));
        Glow(root, Gold, 10f, 3f, 3f);
        Ring(root.transform, "Ring", 2.4f, 0f, Gold);
    });

    // A point light at the effect's heart.
    static void Glow(GameObject root, Color color, float range, float height, float intensity)
    {
        var lamp = new GameObject("Glow");
        lamp.transform.SetParent(root.transform, false);
        lamp.transform.localPosition = Vector3.UnitY * height * 0.5f;
        Light light = lamp.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = color;
        light.range = range;
        light.intensity = intensity;
        light.shadows = false;
    }

    // A violet glass bubble round the body: the white body stands out against it, whatever lies behind.
    static void Aura(Transform parent)
    {
        var aura = new GameObject("Aura");
        aura.transform.SetParent(parent, false);
        aura.transform.localPosition = Vector3.UnitY * 2.2f;
        aura.transform.localScale = new Vector3(7f, 6.5f, 7f);
        aura.AddComponent<MeshFilter>().sharedMesh = Primitives.GetMesh(PrimitiveType.Sphere);
        MeshRenderer renderer = aura.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = new Material("Aura", new Color(0.45f, 0.28f, 0.78f, 0.28f))
        {
            emissionColor = new Color(0.18f, 0.08f, 0.32f), renderMode = MaterialMode.Transparent,
        };
        renderer.castShadows = false;
    }

    // A thin glowing band about the body, turning as long as the effect lives.
    static void Ring(Transform parent, string name, float radius, float height, Color color)
    {
        var ring = new GameObject(name);
        ring.transform.SetParent(parent, false);
        ring.transform.localPosition = Vector3.UnitY * height;
        ring.AddComponent<MeshFilter>().sharedMesh = Mesh.Torus(radius, 0.09f, 48, 6);
        ring.AddComponent<MeshRenderer>().sharedMaterial = new Material(name, color) { emissionColor = color * 0.6f };
        ring.AddComponent<Spinner>().degreesPerSecond = name.EndsWith("High", StringComparison.Ordinal) ? -240f : 180f;
    }

    /// <summary>Turns its object about the vertical axis, for the rings of the effects.</summary>
    public sealed class Spinner : Script
    {
        public float degreesPerSecond = 180f;
        public override void Update() => transform.Rotate(0f, degreesPerSecond * Time.deltaTime, 0f);
    }
}
