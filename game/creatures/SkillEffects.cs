namespace Kelvane;

/// <summary>
/// The effect templates of the movement, charge and crowd-control skills, built the first time a
/// skill asks for one and registered under "Effects/Skill...": dust rings where a creature lands
/// or hits, the trail of a leap, the stars of a stun, the implosion's vortex, the growl's sound
/// wave and the mark over a taunting creature, the puff of a creature vanishing, the swirl of an
/// attraction and the charge's glowing ram.
/// </summary>
public static class SkillEffects
{
    public const string Impact = GameEffects.Folder + "SkillImpact";
    public const string Trail = GameEffects.Folder + "SkillTrail";
    public const string JumpDust = GameEffects.Folder + "SkillJumpDust";
    public const string Stun = GameEffects.Folder + "SkillStun";
    public const string Implosion = GameEffects.Folder + "SkillImplosion";
    public const string SoundWave = GameEffects.Folder + "SkillSoundWave";
    public const string TauntMark = GameEffects.Folder + "SkillTauntMark";
    public const string Puff = GameEffects.Folder + "SkillPuff";
    public const string Swirl = GameEffects.Folder + "SkillSwirl";
    public const string Pulled = GameEffects.Folder + "SkillPulled";
    public const string PushHit = GameEffects.Folder + "SkillPushHit";

    static readonly Dictionary<string, Func<GameObject>> builders = new(StringComparer.Ordinal)
    {
        [Impact] = BuildImpact,
        [Trail] = BuildTrail,
        [JumpDust] = BuildJumpDust,
        [Stun] = BuildStun,
        [Implosion] = BuildImplosion,
        [SoundWave] = BuildSoundWave,
        [TauntMark] = BuildTauntMark,
        [Puff] = BuildPuff,
        [Swirl] = BuildSwirl,
        [Pulled] = BuildPulled,
        [PushHit] = BuildPushHit,
    };

    /// <summary>The effect template at a path, built and registered on first use.</summary>
    public static GameObject Get(string path)
    {
        GameObject? made = Resources.Load<GameObject>(path);
        if (made != null) return made;
        made = builders[path]();
        Resources.Register(path, made);
        return made;
    }

    static readonly Color Dust = new(0.85f, 0.76f, 0.6f, 0.85f);
    static readonly Color Gold = new(1f, 0.9f, 0.3f);
    static readonly Color Violet = new(0.7f, 0.45f, 1f);

    // Brown dust thrown out low and flat, a bright ring spreading over the ground, and sparks.
    static GameObject BuildImpact() => Templates.Create("SkillImpact", root =>
    {
        ParticleSystem dust = GameEffects.Sparks(root, Dust, Dust.WithAlpha(0f), new FloatRange(6f, 12f), new FloatRange(0.4f, 0.8f));
        dust.additive = false;
        dust.shape = ParticleShape.Sphere;
        dust.shapeRadius = 0.8f;
        dust.drag = 4f;
        dust.gravityModifier = 0.4f;
        dust.startSize = new FloatRange(0.6f, 1.2f);
        dust.endSizeMultiplier = 2.2f;
        dust.bursts.Add(new ParticleBurst(0f, 30));
        Ring(root, "Ring", new Color(1f, 0.85f, 0.55f, 0.8f), 1f, 9f, 0.45f);
        Child(root, "Sparks", go =>
        {
            ParticleSystem sparks = GameEffects.Sparks(go, new Color(1f, 0.95f, 0.7f), new Color(1f, 0.5f, 0.1f, 0f), new FloatRange(8f, 14f), new FloatRange(0.2f, 0.4f));
            sparks.shape = ParticleShape.Sphere;
            sparks.drag = 3f;
            sparks.bursts.Add(new ParticleBurst(0f, 16));
        });
    });

    // A warm streak of sparks the leaping creature leaves behind it.
    static GameObject BuildTrail() => Templates.Create("SkillTrail", root =>
    {
        ParticleSystem ps = GameEffects.Sparks(root, new Color(1f, 0.7f, 0.35f), new Color(1f, 0.3f, 0.1f, 0f), new FloatRange(0.2f, 1f), new FloatRange(0.35f, 0.6f));
        ps.looping = true;
        ps.rateOverTime = 60f;
        ps.shape = ParticleShape.Sphere;
        ps.shapeRadius = 0.6f;
        ps.startSize = new FloatRange(0.35f, 0.7f);
        root.AddComponent<EffectLifetime>().seconds = 2f;
    });

    // Dust kicked up where a creature springs off.
    static GameObject BuildJumpDust() => Templates.Create("SkillJumpDust", root =>
    {
        ParticleSystem ps = GameEffects.Sparks(root, Dust, Dust.WithAlpha(0f), new FloatRange(3f, 7f), new FloatRange(0.4f, 0.7f));
        ps.additive = false;
        ps.shape = ParticleShape.Sphere;
        ps.shapeRadius = 0.6f;
        ps.drag = 3f;
        ps.startSize = new FloatRange(0.5f, 1f);
        ps.endSizeMultiplier = 2f;
        ps.bursts.Add(new ParticleBurst(0f, 20));
        root.AddComponent<EffectLifetime>().seconds = 1.5f;
    });

    // Golden stars bursting up over a stunned creature, and a ring at its feet.
    static GameObject BuildStun() => Templates.Create("SkillStun", root =>
    {
        ParticleSystem ps = GameEffects.Sparks(root, Gold, new Color(1f, 0.7f, 0.1f, 0f), new FloatRange(3f, 7f), new FloatRange(0.6f, 1f));
        ps.shape = ParticleShape.Hemisphere;
        ps.shapeRadius = 1f;
        ps.gravityModifier = 0.5f;
        ps.startSize = new FloatRange(0.4f, 0.8f);
        ps.bursts.Add(new ParticleBurst(0f, 26));
        root.transform.rotation = Quaternion.Euler(-90f, 0f, 0f);
        Ring(root, "Ring", Gold.WithAlpha(0.8f), 1f, 6f, 0.5f, flat: false);
    });

    // A violet ball that swells out and collapses into itself, with sparks sucked in.
    static GameObject BuildImplosion() => Templates.Create("SkillImplosion", root =>
    {
        Child(root, "Core", go =>
        {
            go.AddComponent<MeshFilter>().sharedMesh = Primitives.GetMesh(PrimitiveType.Sphere);
            go.AddComponent<MeshRenderer>().sharedMaterial = new Material("SkillImplosion", Violet.WithAlpha(0.45f)) { renderMode = MaterialMode.Transparent, emissionColor = Violet * 0.6f };
            SkillPulse pulse = go.AddComponent<SkillPulse>();
            pulse.from = 14f;
            pulse.to = 0.5f;
            pulse.duration = 0.6f;
            pulse.ease = Ease.InQuad;
        });
        ParticleSystem ps = GameEffects.Sparks(root, Violet, new Color(0.4f, 0.2f, 1f, 0f), new FloatRange(-26f, -18f), new FloatRange(0.6f, 0.8f));
        ps.shape = ParticleShape.Sphere;
        ps.shapeRadius = 14f;
        ps.startSize = new FloatRange(0.5f, 0.9f);
        ps.bursts.Add(new ParticleBurst(0f, 60));
        Child(root, "Burst", go =>
        {
            ParticleSystem burst = GameEffects.Sparks(go, new Color(0.9f, 0.8f, 1f), new Color(0.5f, 0.2f, 1f, 0f), new FloatRange(10f, 18f), new FloatRange(0.3f, 0.5f));
            burst.shape = ParticleShape.Sphere;
            burst.startDelay = 0.55f;
            burst.drag = 3f;
            burst.bursts.Add(new ParticleBurst(0f, 40));
        });
    });

    // A pale ring rolling out flat from the creature as it growls.
    static GameObject BuildSoundWave() => Templates.Create("SkillSoundWave", root =>
    {
        Ring(root, "Wave", new Color(1f, 0.95f, 0.6f, 0.75f), 1.5f, 14f, 0.6f);
        Ring(root, "Wave2", new Color(1f, 0.9f, 0.4f, 0.6f), 0.8f, 9f, 0.5f);
    });

    // A yellow exclamation mark with sparkles over the taunting creature.
    static GameObject BuildTauntMark() => Templates.Create("SkillTauntMark", root =>
    {
        Material glow = new("SkillTauntMark", Gold) { renderMode = MaterialMode.Unlit };
        Child(root, "Bar", go =>
        {
            go.transform.localPosition = Vector3.UnitY * 1.1f;
            go.transform.localScale = new Vector3(0.55f, 1.3f, 0.55f);
            go.AddComponent<MeshFilter>().sharedMesh = Primitives.GetMesh(PrimitiveType.Capsule);
            go.AddComponent<MeshRenderer>().sharedMaterial = glow;
        });
        Child(root, "Dot", go =>
        {
            go.transform.localScale = Vector3.One * 0.6f;
            go.AddComponent<MeshFilter>().sharedMesh = Primitives.GetMesh(PrimitiveType.Sphere);
            go.AddComponent<MeshRenderer>().sharedMaterial = glow;
        });
        ParticleSystem ps = GameEffects.Sparks(root, Gold, Gold.WithAlpha(0f), new FloatRange(0.5f, 1.5f), new FloatRange(0.4f, 0.7f));
        ps.looping = true;
        ps.rateOverTime = 14f;
        ps.shape = ParticleShape.Sphere;
        ps.shapeRadius = 1.2f;
        SkillPulse pop = root.AddComponent<SkillPulse>();
        pop.from = 0.2f;
        pop.to = 1f;
        pop.duration = 0.3f;
        pop.ease = Ease.OutBack;
        pop.fade = false;
    });

    // A grey-white cloud a creature vanishes into or reappears out of.
    static GameObject BuildPuff() => Templates.Create("SkillPuff", root =>
    {
        ParticleSystem ps = GameEffects.Sparks(root, new Color(0.95f, 0.95f, 1f, 0.9f), new Color(0.8f, 0.8f, 0.9f, 0f), new FloatRange(2f, 6f), new FloatRange(0.5f, 0.9f));
        ps.additive = false;
        ps.shape = ParticleShape.Sphere;
        ps.shapeRadius = 1.2f;
        ps.drag = 3f;
        ps.gravityModifier = -0.2f;
        ps.startSize = new FloatRange(1f, 1.8f);
        ps.endSizeMultiplier = 2f;
        ps.bursts.Add(new ParticleBurst(0f, 34));
    });

    // Violet sparks whirling round the attracting creature.
    static GameObject BuildSwirl() => Templates.Create("SkillSwirl", root =>
    {
        ParticleSystem ps = GameEffects.Sparks(root, Violet, new Color(0.4f, 0.2f, 1f, 0f), new FloatRange(-6f, -3f), new FloatRange(0.4f, 0.6f));
        ps.looping = true;
        ps.rateOverTime = 50f;
        ps.shape = ParticleShape.Sphere;
        ps.shapeRadius = 3.5f;
        ps.simulationSpace = ParticleSimulationSpace.Local;
        Ring(root, "Ring", Violet.WithAlpha(0.6f), 5f, 1f, 0.8f);
    });

    // A violet glow round the creature being pulled.
    static GameObject BuildPulled() => Templates.Create("SkillPulled", root =>
    {
        ParticleSystem ps = GameEffects.Sparks(root, new Color(0.85f, 0.6f, 1f), new Color(0.5f, 0.2f, 1f, 0f), new FloatRange(0.5f, 2f), new FloatRange(0.3f, 0.6f));
        ps.looping = true;
        ps.rateOverTime = 40f;
        ps.shape = ParticleShape.Sphere;
        ps.shapeRadius = 1.5f;
        ps.simulationSpace = ParticleSimulationSpace.World;
    });

    // A heavy blow: a white flash of sparks and a ring that bursts out upright.
    static GameObject BuildPushHit() => Templates.Create("SkillPushHit", root =>
    {
        ParticleSystem ps = GameEffects.Sparks(root, new Color(1f, 1f, 0.85f), new Color(1f, 0.6f, 0.2f, 0f), new FloatRange(10f, 18f), new FloatRange(0.2f, 0.45f));
        ps.shape = ParticleShape.Sphere;
        ps.drag = 4f;
        ps.startSize = new FloatRange(0.4f, 0.8f);
        ps.bursts.Add(new ParticleBurst(0f, 28));
        Ring(root, "Ring", new Color(1f, 0.95f, 0.8f, 0.85f), 0.5f, 6f, 0.3f, flat: false);
    });

    static void Child(GameObject root, string name, Action<GameObject> build)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        build(go);
    }

    // A glowing ring that grows from one size to another and fades out.
    static void Ring(GameObject root, string name, Color color, float from, float to, float duration, bool flat = true) => Child(root, name, go =>
    {
        if (!flat) go.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.Torus(0.5f, 0.04f, 32, 6);
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(name, color) { renderMode = MaterialMode.Transparent, emissionColor = color * 0.8f };
        SkillPulse pulse = go.AddComponent<SkillPulse>();
        pulse.from = from;
        pulse.to = to;
        pulse.duration = duration;
    });
}

/// <summary>Grows (or shrinks) its object from one uniform size to another as it appears, fading its colour out on the way.</summary>
public class SkillPulse : QZBehaviour
{
    public float from = 1f, to = 5f, duration = 0.5f;
    public Ease ease = Ease.OutQuad;
    /// <summary>Fades the renderer's colour out while it grows.</summary>
    public bool fade = true;

    public override void Start()
    {
        Transform t = transform;
        t.localScale = Vector3.One * from;
        t.TweenScale(to, duration).SetEase(ease).SetTarget(t);
        if (!fade) return;
        Renderer? r = GetComponent<Renderer>();
        if (r == null) return;
        Material m = r.material;
        Tweens.Fade(() => m.color, c => m.color = c, 0f, duration).SetEase(Ease.InQuad).SetTarget(t);
    }
}
