namespace Kelvane;

/// <summary>
/// The templates of capture and capsules, built once at boot: the capsule itself with its four
/// faction release bursts, the capture orb that carries a caught or recalled creature to the
/// player, and the burst where it lands.
/// </summary>
public static class CaptureEffects
{
    public const string CapsulePath = GameEffects.Folder + "Capsule";
    /// <summary>The capture orb and the landing burst, in the order of <see cref="ResourcesManager.fxCapture"/>.</summary>
    public static readonly string[] CapturePaths = { GameEffects.Folder + "CaptureOrb", GameEffects.Folder + "CaptureBurst" };

    /// <summary>The colour of the capture laser, its orb and its burst.</summary>
    public static readonly Color LaserColor = new(0.45f, 0.95f, 1f);

    public static void Register()
    {
        GameObject[] bursts = new GameObject[CapsuleLayout.SkinColors.Length];
        for (int faction = 0; faction < bursts.Length; faction++) bursts[faction] = ReleaseBurst(faction + 1, CapsuleLayout.SkinColors[faction]);
        Resources.Register(CapsulePath, CapsuleLayout.Build(bursts));
        Resources.Register(CapturePaths[0], BuildOrb());
        Resources.Register(CapturePaths[1], BuildLandingBurst());
    }

    // A glowing ball with a comet's tail and a few sparks round it.
    static GameObject BuildOrb() => Templates.Create("CaptureOrb", root =>
    {
        var ball = new GameObject("Ball");
        ball.transform.SetParent(root.transform, false);
        ball.transform.localScale = Vector3.One * 0.55f;
        ball.AddComponent<MeshFilter>().sharedMesh = Primitives.GetMesh(PrimitiveType.Sphere);
        MeshRenderer renderer = ball.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = new Material("CaptureOrb", new Color(0.85f, 1f, 1f)) { emissionColor = LaserColor * 0.9f };
        renderer.castShadows = false;
        TrailRenderer tail = root.AddComponent<TrailRenderer>();
        tail.time = 0.4f;
        tail.startWidth = 0.45f;
        tail.endWidth = 0f;
        tail.startColor = LaserColor.WithAlpha(0.8f);
        tail.endColor = LaserColor.WithAlpha(0f);
        tail.sharedMaterial = new Material("CaptureOrbTail", Color.white) { renderMode = MaterialMode.Transparent };
        ParticleSystem sparks = GameEffects.Sparks(root, LaserColor, new Color(0.6f, 0.9f, 1f, 0f), new FloatRange(0.3f, 1f), new FloatRange(0.3f, 0.6f));
        sparks.looping = true;
        sparks.rateOverTime = 30f;
        sparks.shape = ParticleShape.Sphere;
        sparks.shapeRadius = 0.3f;
        sparks.startSize = new FloatRange(0.08f, 0.18f);
    });

    // A ring of sparks thrown out flat and a shower rising from the middle.
    static GameObject BuildLandingBurst() => Templates.Create("CaptureBurst", root =>
    {
        ParticleSystem ring = GameEffects.Sparks(root, LaserColor, new Color(0.5f, 0.8f, 1f, 0f), new FloatRange(4f, 6f), new FloatRange(0.4f, 0.7f));
        ring.shape = ParticleShape.Cone;
        ring.shapeAngle = 88f;
        ring.shapeRadius = 0.2f;
        ring.drag = 2f;
        ring.bursts.Add(new ParticleBurst(0f, 40));
        var rise = new GameObject("Rise");
        rise.transform.SetParent(root.transform, false);
        ParticleSystem glitter = GameEffects.Sparks(rise, Color.white, LaserColor.WithAlpha(0f), new FloatRange(1.5f, 3.5f), new FloatRange(0.6f, 1.1f));
        glitter.shape = ParticleShape.Cone;
        glitter.shapeAngle = 20f;
        glitter.shapeRadius = 0.3f;
        glitter.gravityModifier = -0.2f;
        glitter.startSize = new FloatRange(0.08f, 0.2f);
        glitter.bursts.Add(new ParticleBurst(0f, 24));
    });

    // A faction's release: a puff of its colour and bright flecks, gone in two seconds.
    static GameObject ReleaseBurst(int faction, Color color) => Templates.Create("ReleaseBurst" + faction, root =>
    {
        ParticleSystem puff = GameEffects.Sparks(root, color, color.WithAlpha(0f), new FloatRange(0.6f, 1.6f), new FloatRange(0.5f, 0.9f));
        puff.shape = ParticleShape.Sphere;
        puff.shapeRadius = 0.3f;
        puff.drag = 2f;
        puff.startSize = new FloatRange(0.25f, 0.45f);
        puff.bursts.Add(new ParticleBurst(0f, 30));
        var flecks = new GameObject("Flecks");
        flecks.transform.SetParent(root.transform, false);
        ParticleSystem bright = GameEffects.Sparks(flecks, Color.white, color.WithAlpha(0f), new FloatRange(2f, 4f), new FloatRange(0.3f, 0.6f));
        bright.shape = ParticleShape.Sphere;
        bright.shapeRadius = 0.15f;
        bright.startSize = new FloatRange(0.06f, 0.14f);
        bright.bursts.Add(new ParticleBurst(0f, 20));
        root.AddComponent<EffectLifetime>().seconds = 2f;
    });
}
