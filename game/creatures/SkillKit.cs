using System.Globalization;
using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>
/// What the support, rock and fusion skills share: the sides a creature helps and fights, where
/// things they leave behind go (the map, its orb holder), their sounds, and the effect templates
/// they show (boost aura and strike, shield bubble, heal ring, damage orb, small flying orbs, the
/// rock and its burst, the fusion glow). The templates are built once, the first time a skill
/// asks, and built again after a reset.
/// </summary>
public static class SkillKit
{
    static readonly Dictionary<string, GameObject> built = new(StringComparer.Ordinal);

    static SkillKit() => GameLoop.Resetting += built.Clear;

    // ---- sides and places ----

    /// <summary>The creatures a creature fights: the map's live enemies for a team creature, the released team creatures for an enemy.</summary>
    public static List<Monster> Opponents(Monster mon) => mon.isEnemy ? TeamOut() : MapEnemies();

    /// <summary>The creature's own side, itself included when it is on its side's list.</summary>
    public static List<Monster> OwnSide(Monster mon) => mon.isEnemy ? MapEnemies() : TeamOut();

    /// <summary>The player's released creatures, empty slots left out.</summary>
    public static List<Monster> TeamOut()
    {
        var list = new List<Monster>();
        TeamManager? team = QZBehaviour.PLAYER != null ? QZBehaviour.PLAYER.teamManager : null;
        if (team == null) return list;
        foreach (Monster? m in team.spawnedMonsters)
            if (m != null) list.Add(m);
        return list;
    }

    /// <summary>The loaded map's live enemy creatures, in list order.</summary>
    public static List<Monster> MapEnemies()
    {
        var list = new List<Monster>();
        Map? map = QZBehaviour.GAME != null ? QZBehaviour.GAME.map : null;
        if (map == null) return list;
        foreach (Entity e in map.monsters)
            if (e is Monster m && m) list.Add(m);
        return list;
    }

    public static Transform? MapTransform() => QZBehaviour.GAME != null && QZBehaviour.GAME.map != null ? QZBehaviour.GAME.map.transform : null;

    /// <summary>The map's holder of every orb lying on it, or the map itself when it has none.</summary>
    public static Transform? OrbHolder()
    {
        Map? map = QZBehaviour.GAME != null ? QZBehaviour.GAME.map : null;
        if (map == null) return null;
        return map.orbsPos != null ? map.orbsPos : map.transform;
    }

    /// <summary>Destroys an effect later on the game object, so the clean-up outlives whoever spawned it.</summary>
    public static void DestroyLater(GameObject? fx, float seconds)
    {
        if (fx == null) return;
        if (QZBehaviour.GAME != null) QZBehaviour.GAME.InvokeCallback(seconds, () => Object.Destroy(fx));
        else Object.Destroy(fx, seconds);
    }

    // ---- sounds ----

    /// <summary>A sound attached to a transform (50 units of reach), keyed by that transform's object.</summary>
    public static void PlayAt(string sound, float volume, float pitch, Transform at)
    {
        SoundManager? sounds = QZBehaviour.QZMANAGER != null ? QZBehaviour.QZMANAGER.soundManager : null;
        if (sounds == null) return;
        sounds.PlayEffect(sound, volume, pitch, at, 50f, false, at.GetInstanceID().ToString(CultureInfo.InvariantCulture), 0.03f);
    }

    /// <summary>A sound heard everywhere, with no key.</summary>
    public static void Play(string sound, float volume, float pitch)
    {
        SoundManager? sounds = QZBehaviour.QZMANAGER != null ? QZBehaviour.QZMANAGER.soundManager : null;
        if (sounds != null) sounds.PlayEffect(sound, volume, pitch, "", 0.03f);
    }

    /// <summary>A line in the log for what a team creature's skill did, so a scripted fight can be read back.</summary>
    public static void Report(Monster? mon, string what)
    {
        if (mon == null || mon.isEnemy) return;
        Debug.Log($"[Skills] {mon.ID.ToString(CultureInfo.InvariantCulture)} {mon.monsterName} {what}");
    }

    /// <summary>A float as the log shows it.</summary>
    public static string F(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    // ---- colours ----

    /// <summary>The two colours are one: the squares of their four channel differences add up to less than 1e-10.</summary>
    public static bool SameColor(Color a, Color b)
    {
        float dr = a.r - b.r, dg = a.g - b.g, db = a.b - b.b, da = a.a - b.a;
        return dr * dr + dg * dg + db * db + da * da < 1e-10f;
    }

    /// <summary>A creature's main colour: its main material's, else its body material's, else its capsule colour.</summary>
    public static Color PrincipalColor(Monster mon)
    {
        if (mon.principalMat != null) return mon.principalMat.color;
        Material? body = FindMaterial(mon, MonsterBody.BodyMaterial);
        return body != null ? body.color : mon.capsuleColor;
    }

    /// <summary>The first material of that name on the creature's body (the shared one on a template), or null.</summary>
    public static Material? FindMaterial(Monster mon, string name)
    {
        Transform root = mon.body != null ? mon.body : mon.transform;
        foreach (Renderer r in root.GetComponentsInChildren<Renderer>(true))
            foreach (Material? m in r.sharedMaterials)
                if (m != null && m.name == name) return m;
        return null;
    }

    /// <summary>The mesh renderers of a body that are not effects (no particle system on them).</summary>
    public static IEnumerable<Renderer> BodyRenderers(Transform root)
    {
        foreach (Renderer r in root.GetComponentsInChildren<Renderer>(true))
            if (r is MeshRenderer && r.GetComponent<ParticleSystem>() == null) yield return r;
    }

    // ---- effect templates ----

    public const string BoostAuraPath = "Effects/SkillBoostAura";
    public const string BoostStrikePath = "Effects/SkillBoostStrike";
    public const string HealNovaPath = "Effects/SkillHealNova";
    public const string OrbDamagePath = "Effects/OrbDamage";
    public const string LittleOrbHealPath = "Effects/LittleOrbHeal";
    public const string LittleOrbDamagePath = "Effects/LittleOrbDamage";
    public const string TakeOrbHealPath = "Effects/TakeOrbHeal";
    public const string TakeOrbDamagePath = "Effects/TakeOrbDamage";
    public const string RockPath = "Effects/Rock";
    public const string RockDustPath = "Effects/RockDust";
    public const string ImpactStunPath = "Effects/ImpactStun";
    public const string FusionOrbPath = "Effects/FusionOrb";
    public const string FusionGlowPath = "Effects/FusionGlow";
    public const string FusionFlashPath = "Effects/FusionFlash";

    static readonly Color HealGreen = new(0.4f, 0.95f, 0.45f);
    static readonly Color DamageRed = new(1f, 0.3f, 0.25f);

    /// <summary>The effect template at that path, built the first time it is asked for.</summary>
    public static GameObject Get(string path)
    {
        if (built.TryGetValue(path, out GameObject? made) && made != null) return made;
        GameObject template = path switch
        {
            BoostAuraPath => BoostAura(),
            BoostStrikePath => GameEffects.Burst("SkillBoostStrike", new Color(1f, 0.5f, 0.4f), new Color(1f, 0.2f, 0.2f, 0f), 40, new FloatRange(6f, 12f), new FloatRange(0.3f, 0.6f)),
            HealNovaPath => HealNova(),
            OrbDamagePath => OrbDamageTemplate(),
            LittleOrbHealPath => LittleOrb("LittleOrbHeal", HealGreen),
            LittleOrbDamagePath => LittleOrb("LittleOrbDamage", DamageRed),
            TakeOrbHealPath => GameEffects.Burst("TakeOrbHeal", HealGreen, new Color(0.2f, 0.9f, 0.3f, 0f), 18, new FloatRange(2f, 5f), new FloatRange(0.3f, 0.6f)),
            TakeOrbDamagePath => GameEffects.Burst("TakeOrbDamage", DamageRed, new Color(0.9f, 0.2f, 0.1f, 0f), 18, new FloatRange(2f, 5f), new FloatRange(0.3f, 0.6f)),
            RockPath => Rock(),
            RockDustPath => RockDust(),
            ImpactStunPath => GameEffects.Burst("ImpactStun", new Color(1f, 0.95f, 0.5f), new Color(1f, 0.8f, 0.2f, 0f), 24, new FloatRange(8f, 14f), new FloatRange(0.3f, 0.5f)),
            FusionOrbPath => LittleOrb("FusionOrb", Color.white, trail: true),
            FusionGlowPath => FusionGlow(),
            FusionFlashPath => GameEffects.Burst("FusionFlash", Color.white, new Color(0.8f, 0.5f, 1f, 0f), 80, new FloatRange(6f, 16f), new FloatRange(0.5f, 1f)),
            _ => throw new ArgumentException("no skill effect " + path, nameof(path)),
        };
        built[path] = template;
        return template;
    }

    /// <summary>The component of an effect template built by <see cref="Get"/>.</summary>
    public static T GetComponent<T>(string path) where T : Component => Get(path).GetComponent<T>()!;

    // A glowing swirl of embers that rises round the boosted creature as long as the boost lasts.
    static GameObject BoostAura() => Templates.Create("SkillBoostAura", root =>
    {
        root.transform.localPosition = Vector3.UnitY;
        ParticleSystem ps = GameEffects.Sparks(root, new Color(1f, 0.45f, 0.35f), new Color(1f, 0.75f, 0.2f, 0f), new FloatRange(1f, 2.5f), new FloatRange(0.5f, 0.9f));
        ps.looping = true;
        ps.rateOverTime = 30f;
        ps.shape = ParticleShape.Sphere;
        ps.shapeRadius = 1.4f;
        ps.gravityModifier = -0.5f;
        ps.simulationSpace = ParticleSimulationSpace.World;
        var ring = new GameObject("Ring");
        ring.transform.SetParent(root.transform, false);
        ring.transform.localPosition = new Vector3(0f, -0.9f, 0f);
        ring.transform.localScale = Vector3.One * 3f;
        ring.AddComponent<MeshFilter>().sharedMesh = Mesh.Torus(0.5f, 0.05f, 32, 6);
        ring.AddComponent<MeshRenderer>().sharedMaterial = new Material("SkillBoostRing", new Color(1f, 0.4f, 0.3f, 0.75f))
        {
            renderMode = MaterialMode.Transparent,
            emissionColor = new Color(0.9f, 0.25f, 0.15f),
        };
    });

    // A green ring that spreads flat out to the wave's reach with sparks rising off it.
    static GameObject HealNova() => Templates.Create("SkillHealNova", root =>
    {
        root.AddComponent<HealNovaRing>();
        var ring = new GameObject("Ring");
        ring.transform.SetParent(root.transform, false);
        ring.transform.localScale = Vector3.One * 0.5f;
        ring.AddComponent<MeshFilter>().sharedMesh = Mesh.Torus(1f, 0.06f, 48, 6);
        ring.AddComponent<MeshRenderer>().sharedMaterial = new Material("SkillHealNova", HealGreen.WithAlpha(0.85f))
        {
            renderMode = MaterialMode.Transparent,
            emissionColor = HealGreen * 0.8f,
        };
        ParticleSystem ps = GameEffects.Sparks(root, HealGreen, new Color(0.2f, 0.9f, 0.3f, 0f), new FloatRange(6f, 10f), new FloatRange(0.6f, 1f));
        ps.shape = ParticleShape.Point;
        ps.drag = 1.5f;
        ps.gravityModifier = -0.2f;
        ps.bursts.Add(new ParticleBurst(0f, 50));
    });

    // A red ball like the heal orb: it rests on the ground, and the player picks it up by touching it.
    static GameObject OrbDamageTemplate() => Templates.Create("OrbDamage", root =>
    {
        OrbDamage orb = root.AddComponent<OrbDamage>();
        orb.rb = root.AddComponent<Rigidbody>();
        orb.rb.mass = 3f;
        orb.rb.drag = 0.3f;
        root.AddComponent<SphereCollider>().radius = 0.4f;
        var trigger = root.AddComponent<SphereCollider>();
        trigger.radius = 1.2f;
        trigger.isTrigger = true;
        Ball(root.transform, "Ball", DamageRed, 0.8f);
        orb.fxTakeOrb = Get(TakeOrbDamagePath);
        orb.LittleOrbDamage = Get(LittleOrbDamagePath);
    });

    /// <summary>Dresses a heal orb template: its pickup trigger, its small orb and its pickup burst.</summary>
    public static void DressOrbHeal(GameObject root, OrbHeal orb)
    {
        var trigger = root.AddComponent<SphereCollider>();
        trigger.radius = 1.2f;
        trigger.isTrigger = true;
        orb.fxTakeOrb = Get(TakeOrbHealPath);
        orb.LittleOrbHeal = Get(LittleOrbHealPath);
    }

    // A small glowing ball, with a fading streak behind it when it flies a long way.
    static GameObject LittleOrb(string name, Color color, bool trail = false) => Templates.Create(name, root =>
    {
        Ball(root.transform, "Ball", color, trail ? 0.7f : 0.5f);
        if (!trail) return;
        TrailRenderer streak = root.AddComponent<TrailRenderer>();
        streak.time = 0.35f;
        streak.startWidth = 0.45f;
        streak.endWidth = 0f;
        streak.startColor = color;
        streak.endColor = color.WithAlpha(0f);
    });

    static void Ball(Transform parent, string name, Color color, float size)
    {
        var ball = new GameObject(name);
        ball.transform.SetParent(parent, false);
        ball.transform.localScale = Vector3.One * size;
        ball.AddComponent<MeshFilter>().sharedMesh = Primitives.GetMesh(PrimitiveType.Sphere);
        ball.AddComponent<MeshRenderer>().sharedMaterial = GameEffects.Glowing(name + color.ToString(), color);
    }

    // A lumpy boulder on a kinematic body: the tween carries it, its trigger finds what it meets.
    static GameObject Rock() => Templates.Create("Rock", root =>
    {
        RockExplose rock = root.AddComponent<RockExplose>();
        Rigidbody rb = root.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.useGravity = false;
        var sphere = root.AddComponent<SphereCollider>();
        sphere.radius = 1.1f;
        sphere.isTrigger = true;
        rock.sCollider = sphere;
        var stone = new Material("Rock", new Color(0.5f, 0.44f, 0.38f));
        var dark = new Material("RockDark", new Color(0.36f, 0.31f, 0.27f));
        Lump(root.transform, Vector3.Zero, new Vector3(2.2f, 1.8f, 2f), stone);
        Lump(root.transform, new Vector3(0.6f, 0.5f, 0.2f), new Vector3(1.2f, 1f, 1.1f), dark);
        Lump(root.transform, new Vector3(-0.5f, -0.3f, 0.5f), new Vector3(1.1f, 1f, 1.2f), stone);
        rock.fxRock = Get(RockDustPath);
        rock.fxImpactStun = Get(ImpactStunPath);
    });

    static void Lump(Transform parent, Vector3 at, Vector3 size, Material material)
    {
        var lump = new GameObject("Lump");
        lump.transform.SetParent(parent, false);
        lump.transform.localPosition = at;
        lump.transform.localScale = size;
        // Few segments: a stone with faces, not a ball.
        lump.AddComponent<MeshFilter>().sharedMesh = Mesh.Sphere(0.5f, 7, 5);
        lump.AddComponent<MeshRenderer>().sharedMaterial = material;
    }

    // Dust and chips thrown out where the rock bursts, with a ring on the ground the size of the burst.
    static GameObject RockDust() => Templates.Create("RockDust", root =>
    {
        ParticleSystem ps = GameEffects.Sparks(root, new Color(0.75f, 0.68f, 0.58f, 0.9f), new Color(0.55f, 0.5f, 0.45f, 0f), new FloatRange(6f, 14f), new FloatRange(0.5f, 1f));
        ps.additive = false;
        ps.shape = ParticleShape.Hemisphere;
        ps.shapeRadius = 1f;
        ps.gravityModifier = 1f;
        ps.drag = 1.2f;
        ps.startSize = new FloatRange(0.4f, 0.9f);
        ps.bursts.Add(new ParticleBurst(0f, 60));
        root.AddComponent<HealNovaRing>().reach = 10f;
        var ring = new GameObject("Ring");
        ring.transform.SetParent(root.transform, false);
        ring.transform.localScale = Vector3.One * 0.5f;
        ring.AddComponent<MeshFilter>().sharedMesh = Mesh.Torus(1f, 0.08f, 40, 6);
        ring.AddComponent<MeshRenderer>().sharedMaterial = new Material("RockRing", new Color(0.95f, 0.8f, 0.5f, 0.8f))
        {
            renderMode = MaterialMode.Transparent,
            emissionColor = new Color(0.6f, 0.4f, 0.1f),
        };
        root.AddComponent<EffectLifetime>().seconds = 2f;
    });

    // The light that swells round a fusing creature: white sparks drawn in and a bright sphere.
    static GameObject FusionGlow() => Templates.Create("FusionGlow", root =>
    {
        root.transform.localPosition = Vector3.UnitY;
        ParticleSystem ps = GameEffects.Sparks(root, new Color(0.95f, 0.85f, 1f), new Color(0.7f, 0.4f, 1f, 0f), new FloatRange(-3f, -1.5f), new FloatRange(0.6f, 1f));
        ps.looping = true;
        ps.rateOverTime = 40f;
        ps.shape = ParticleShape.Sphere;
        ps.shapeRadius = 3f;
        ps.simulationSpace = ParticleSimulationSpace.Local;
        var sphere = new GameObject("Light");
        sphere.transform.SetParent(root.transform, false);
        sphere.transform.localScale = Vector3.One * 2.5f;
        sphere.AddComponent<MeshFilter>().sharedMesh = Primitives.GetMesh(PrimitiveType.Sphere);
        sphere.AddComponent<MeshRenderer>().sharedMaterial = new Material("FusionGlow", new Color(1f, 0.95f, 1f, 0.35f))
        {
            renderMode = MaterialMode.Transparent,
            emissionColor = new Color(0.8f, 0.6f, 1f),
        };
    });
}

/// <summary>A ring effect spreading flat out to its reach and fading, then gone (the heal wave, the rock's burst).</summary>
public class HealNovaRing : QZBehaviour
{
    /// <summary>How far the ring spreads.</summary>
    public float reach = 20f;
    /// <summary>Seconds it takes.</summary>
    public float spreadTime = 0.6f;

    public override void Start()
    {
        Transform? ring = transform.Find("Ring");
        if (ring == null) return;
        ring.TweenScale(new Vector3(reach, 1f, reach), spreadTime).SetEase(Ease.OutQuad);
        if (ring.GetComponent<MeshRenderer>() is MeshRenderer r)
        {
            Material m = r.material;
            Color start = m.color;
            Tweens.To(() => m.color, c => m.color = c, start.WithAlpha(0f), spreadTime * 1.6f).SetTarget(ring);
        }
    }
}
