/*
 * Turns a JSON table into ready-made weapon objects in two stages. The constructor reads and
 * checks the whole table once, so mistakes are logged at start with their line. Load then builds a
 * template the first time its path is asked for and keeps it for later calls. Build relies on the
 * checks Parse has made and does not repeat them. Finished templates belong to one catalog, while
 * the heavy-hit and shard effects are static, shared by all weapons and forgotten when
 * GameLoop.Resetting fires.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Matrix = System.Numerics.Matrix4x4;

namespace Kelvane;

/// <summary>
/// The weapon templates ("Weapons/" + name) built from content/Weapons/Weapons.json: a blade
/// (<see cref="WeaponMelee"/>) or a bow (<see cref="WeaponBow"/> with its arrow volley), its stats,
/// its model drawn in the hand's space (a blade pointing ahead of the fist, a bow's limbs up and
/// down), and the hit and break effects. A row the file gets wrong is logged and left out.
/// </summary>
public sealed class WeaponCatalog : IResourceLoader
{
    public const string Folder = "Weapons";
    public const string FileName = "Weapons/Weapons.json";

    /// <summary>
    /// One weapon's checked fields. The initial values stand for fields the JSON omits, so an empty
    /// object gives a right-handed sword with 30 hp and no bonus damage. They bypass the checks in
    /// Parse and must themselves be valid.
    /// </summary>
    sealed class Row
    {
        public string type = "Melee", hand = "Right", look = "sword", main = "#C8D0D8", grip = "#6B4423";
        public float hp = 30f, bonusDamage, range = 30f, cooldownShot = 1f;
    }

    /// <summary>
    /// Filled only by Read. Names compare ordinally, so a path must match the case used in the
    /// JSON.
    /// </summary>
    readonly Dictionary<string, Row> rows = new(StringComparer.Ordinal);
    /// <summary>
    /// Templates made so far by Load, under the same names as the rows.
    /// </summary>
    readonly Dictionary<string, GameObject> built = new(StringComparer.Ordinal);

    /// <summary>
    /// A missing or unreadable table does not throw for bad JSON or an absent file: the rows stay
    /// empty, and Load then returns null for each weapon path.
    /// </summary>
    public WeaponCatalog(string contentFolder) => Read(Path.Combine(contentFolder, FileName));

    /// <summary>The weapon names in file order.</summary>
    public IReadOnlyCollection<string> names => rows.Keys;

    void Read(string path)
    {
        if (!File.Exists(path))
        {
            Debug.LogError($"[WeaponCatalog] {FileName} is missing; no weapon can be given");
            return;
        }
        JToken root;
        // Line numbers are kept in the tokens because the messages for single weapons quote them.
        // Only a syntax error is caught here; a failure to read the file reaches the constructor's
        // caller.
        try { root = JToken.Parse(File.ReadAllText(path), new JsonLoadSettings { LineInfoHandling = LineInfoHandling.Load, CommentHandling = CommentHandling.Ignore }); }
        catch (JsonReaderException e)
        {
            Debug.LogError($"[WeaponCatalog] {FileName} line {e.LineNumber}: not valid JSON ({e.Message}); no weapon can be given");
            return;
        }
        if (root is not JObject table)
        {
            Debug.LogError($"[WeaponCatalog] {FileName}: expected an object of weapons by name");
            return;
        }
        // Each weapon is judged separately, so one bad entry does not cost the others.
        foreach (JProperty weapon in table.Properties())
        {
            int line = ((IJsonLineInfo)weapon).LineNumber;
            Row? row = Parse(weapon, $"{FileName} line {line}, \"{weapon.Name}\"");
            if (row != null) rows[weapon.Name] = row;
        }
    }

    /// <summary>
    /// Returns null, after logging the reason, as soon as one thing is wrong. A weapon is never
    /// kept with some of its fields ignored.
    /// </summary>
    static Row? Parse(JProperty weapon, string where)
    {
        if (weapon.Value is not JObject fields)
        {
            Debug.LogError($"[WeaponCatalog] {where}: a weapon must be an object; left out");
            return null;
        }
        var row = new Row();
        foreach (JProperty f in fields.Properties())
        {
            // Each helper checks the token and calls the setter only if it passes. An unknown name
            // counts as a failure too, so a misspelt field is reported instead of quietly leaving
            // the default in place. A new field needs an arm here as well as a member in Row.
            bool ok = f.Name switch
            {
                "type" => Word(f, new[] { "Melee", "Distance" }, v => row.type = v),
                "hand" => Word(f, new[] { "Right", "Left" }, v => row.hand = v),
                "look" => Word(f, new[] { "sword", "greatsword", "spear", "bow" }, v => row.look = v),
                "main" => Colour(f, v => row.main = v),
                "grip" => Colour(f, v => row.grip = v),
                "hp" => Number(f, 1f, v => row.hp = v),
                "bonusDamage" => Number(f, 0f, v => row.bonusDamage = v),
                "range" => Number(f, 0.5f, v => row.range = v),
                "cooldownShot" => Number(f, 0f, v => row.cooldownShot = v),
                _ => false,
            };
            if (!ok)
            {
                Debug.LogError($"[WeaponCatalog] {where}: field \"{f.Name}\" is unknown or has a wrong value ({f.Value}); the weapon is left out");
                return null;
            }
        }
        // Checked after the loop because fields may come in any order and defaults count. Setting
        // only "look" to "bow" leaves type at "Melee", so the test is false != true and the weapon
        // is refused; a bow has to state both.
        if ((row.type == "Distance") != (row.look == "bow"))
        {
            Debug.LogError($"[WeaponCatalog] {where}: a Distance weapon is a bow and a bow is a Distance weapon; left out");
            return null;
        }
        return row;
    }

    /// <summary>
    /// Accepts only a JSON string that equals an allowed word exactly, case included: "bow" passes,
    /// "Bow" does not.
    /// </summary>
    static bool Word(JProperty f, string[] allowed, Action<string> set)
    {
        string? v = f.Value.Type == JTokenType.String ? f.Value.Value<string>() : null;
        if (v == null || !allowed.Contains(v)) return false;
        set(v);
        return true;
    }

    /// <summary>
    /// Parses the colour only to test it and stores the text; Build converts it later. A bad colour
    /// is thus found while its line number is still known.
    /// </summary>
    static bool Colour(JProperty f, Action<string> set)
    {
        string? v = f.Value.Type == JTokenType.String ? f.Value.Value<string>() : null;
        if (v == null || !Color.TryParseHtml(v, out _)) return false;
        set(v);
        return true;
    }

    /// <summary>
    /// The minimum itself is allowed: hp 1 passes, 0 does not. A number in quotes is refused, being
    /// a string token.
    /// </summary>
    static bool Number(JProperty f, float min, Action<float> set)
    {
        if (f.Value.Type is not (JTokenType.Integer or JTokenType.Float)) return false;
        float v = f.Value.Value<float>();
        // The finite test is needed besides the minimum: NaN < min is false, so NaN would
        // otherwise pass, and 1e40 becomes infinity as a float.
        if (!float.IsFinite(v) || v < min) return false;
        set(v);
        return true;
    }

    /// <summary>
    /// Gives null for a path outside the folder or an unknown name. Repeated calls return the same
    /// cached template, so a change made to it shows up for later callers.
    /// </summary>
    public Object? Load(string path)
    {
        if (!path.StartsWith(Folder + "/", StringComparison.Ordinal)) return null;
        // Skips the folder and its slash: "Weapons/Axe" loses 8 characters and leaves "Axe".
        string name = path[(Folder.Length + 1)..];
        // The entry must also test true as an object; if it does not, it is built again and
        // replaced below.
        if (built.TryGetValue(name, out GameObject? template) && template) return template;
        if (!rows.TryGetValue(name, out Row? row)) return null;
        template = Build(name, row);
        built[name] = template;
        return template;
    }

    /// <summary>
    /// Lists names from the rows, so weapons not built yet are included. The folder must be exactly
    /// "Weapons", without a slash.
    /// </summary>
    public IEnumerable<string> List(string folder) => folder == Folder ? rows.Keys.Select(n => Folder + "/" + n) : Array.Empty<string>();

    // ---- Templates ----

    static GameObject Build(string name, Row row) => Templates.Create(name, root =>
    {
        Color main = GameIcons.Hex(row.main), grip = GameIcons.Hex(row.grip);
        Weapon weapon;
        // The look picks the component and the type sets weaponType below; Parse has made sure
        // that the two agree.
        if (row.look == "bow")
        {
            WeaponBow bow = root.AddComponent<WeaponBow>();
            bow.cooldownShot = row.cooldownShot;
            Model(root.transform, BowParts(main, grip));
            // Arrows start at z 0.3, ahead of the string at 0.19.
            bow.posShot = Point(root.transform, "posShot", new Vector3(0f, 0f, 0.3f));
            bow.psCharge = ChargeGlow(root.transform);
            bow.arrowProjectile = Volley(grip);
            weapon = bow;
        }
        else
        {
            weapon = root.AddComponent<WeaponMelee>();
            Model(root.transform, BladeParts(row.look, main, grip));
        }
        weapon.weaponType = row.type == "Distance" ? WeaponType.Distance : WeaponType.Melee;
        weapon.weaponHand = row.hand == "Left" ? WeaponHand.Left : WeaponHand.Right;
        weapon.hp = row.hp;
        weapon.bonusDamage = row.bonusDamage;
        weapon.range = row.range;
        // The order follows the meaning Weapon.fxHit gives to its indices, so a further effect
        // belongs after these two.
        weapon.fxHit = new[] { Resources.Load<GameObject>(GameEffects.HitPath)!, HeavyHit() }.Where(g => g != null).ToArray();
        weapon.fxBreak = Shards(main);
    });

    /// <summary>
    /// Makes one tinted part from its centre, full size and Euler turn in degrees. Size is measured
    /// before the turn: a cylinder of Y 0.34 turned 90 about X becomes 0.34 long on z.
    /// </summary>
    static MeshPart P(PrimitiveType shape, Vector3 at, Vector3 size, Color tint, Vector3? turn = null)
    {
        // Capsule and cylinder heights are halved, treating their meshes as two units tall, so
        // callers can give the full height: the spear's 2.1 shaft gets a scale of 1.05.
        Vector3 scale = shape is PrimitiveType.Capsule or PrimitiveType.Cylinder ? new Vector3(size.X, size.Y * 0.5f, size.Z) : size;
        // The product applies from left to right: scale, turn about the part's own centre, then
        // move. In another order the turn would swing the part around the fist or skew it.
        Matrix m = Matrix.CreateScale(scale) * Matrix.CreateFromQuaternion(Quaternion.Euler(turn ?? Vector3.Zero)) * Matrix.CreateTranslation(at);
        return new MeshPart(Primitives.GetMesh(shape), m, tint);
    }

    // In the hand's space a fist hangs with +z ahead: the grip runs through it and the blade beyond.
    static MeshPart[] BladeParts(string look, Color main, Color grip)
    {
        // The guard and pommel have no field of their own; their colour lies 60% of the way from
        // the grip's to gold.
        Color guard = Color.Lerp(grip, new Color(0.95f, 0.8f, 0.3f), 0.6f);
        // The default arm is the sword. Both swords end in a small cube turned 45 degrees, whose
        // corner makes the point: the sword's blade stops at z 1.095 and its tip reaches about
        // 1.15.
        return look switch
        {
            "greatsword" => new[]
            {
                P(PrimitiveType.Cylinder, new(0f, 0f, -0.05f), new(0.06f, 0.34f, 0.06f), grip, new(90f, 0f, 0f)),
                P(PrimitiveType.Cube, new(0f, 0f, 0.14f), new(0.4f, 0.07f, 0.07f), guard),
                P(PrimitiveType.Cube, new(0f, 0f, 0.95f), new(0.16f, 0.035f, 1.5f), main),
                P(PrimitiveType.Cube, new(0f, 0f, 1.74f), new(0.11f, 0.034f, 0.1f), main, new(0f, 45f, 0f)),
                P(PrimitiveType.Sphere, new(0f, 0f, -0.24f), new(0.09f, 0.09f, 0.09f), guard),
            },
            "spear" => new[]
            {
                P(PrimitiveType.Cylinder, new(0f, 0f, 0.55f), new(0.05f, 2.1f, 0.05f), grip, new(90f, 0f, 0f)),
                P(PrimitiveType.Cone, new(0f, 0f, 1.72f), new(0.12f, 0.32f, 0.05f), main, new(90f, 0f, 0f)),
                P(PrimitiveType.Cylinder, new(0f, 0f, 1.54f), new(0.08f, 0.06f, 0.08f), main, new(90f, 0f, 0f)),
            },
            _ => new[]
            {
                P(PrimitiveType.Cylinder, new(0f, 0f, -0.02f), new(0.05f, 0.24f, 0.05f), grip, new(90f, 0f, 0f)),
                P(PrimitiveType.Cube, new(0f, 0f, 0.11f), new(0.28f, 0.05f, 0.05f), guard),
                P(PrimitiveType.Cube, new(0f, 0f, 0.62f), new(0.1f, 0.025f, 0.95f), main),
                P(PrimitiveType.Cube, new(0f, 0f, 1.1f), new(0.07f, 0.024f, 0.07f), main, new(0f, 45f, 0f)),
                P(PrimitiveType.Sphere, new(0f, 0f, -0.16f), new(0.07f, 0.07f, 0.07f), guard),
            },
        };
    }

    // Limbs bending away from the player above and below the fist, the string behind them.
    static MeshPart[] BowParts(Color wood, Color wrap)
    {
        var parts = new List<MeshPart> { P(PrimitiveType.Cylinder, Vector3.Zero, new(0.06f, 0.16f, 0.06f), wrap) };
        for (int i = 0; i < 5; i++)
        {
            // t runs 0.1, 0.3 up to 0.9, the middle of each fifth of a limb. The first segment
            // sits at y 0.135, z 0.062, tilted 2 degrees, the last at y 0.575, z 0.178, tilted 18.
            // Centres are 0.11 apart and segments 0.14 long, so they overlap without gaps.
            float t = (i + 0.5f) / 5f, y = 0.08f + t * 0.55f, z = 0.04f + 0.14f * MathF.Sin(t * MathF.PI * 0.5f), tilt = -20f * t;
            parts.Add(P(PrimitiveType.Capsule, new(0f, y, z), new(0.045f, 0.14f, 0.045f), wood, new(tilt, 0f, 0f)));
            parts.Add(P(PrimitiveType.Capsule, new(0f, -y, z), new(0.045f, 0.14f, 0.045f), wood, new(-tilt, 0f, 0f)));
        }
        // The string spans y -0.65 to 0.65, just beyond the ends of the limbs.
        parts.Add(P(PrimitiveType.Cylinder, new(0f, 0f, 0.19f), new(0.008f, 1.3f, 0.008f), new Color(0.95f, 0.95f, 0.9f)));
        return parts.ToArray();
    }

    static void Model(Transform parent, MeshPart[] parts)
    {
        var go = new GameObject("Model");
        go.transform.SetParent(parent, false);
        // The parts become one mesh under one white material; their colours come from the tints
        // handed to Mesh.Combine, not from the material.
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.Combine(parts, name: parent.name + "Model");
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material("Weapon", Color.white);
    }

    static Transform Point(Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        return go.transform;
    }

    /// <summary>
    /// Loops because a draw has no fixed length: WeaponBow plays it when charging starts and stops
    /// it on release. It is left stopped and empty so that a new bow does not glow.
    /// </summary>
    static ParticleSystem ChargeGlow(Transform bow)
    {
        Transform at = Point(bow, "psCharge", new Vector3(0f, 0f, 0.19f));
        ParticleSystem glow = at.gameObject.AddComponent<ParticleSystem>();
        glow.playOnAwake = false;
        glow.looping = true;
        glow.shape = ParticleShape.Sphere;
        glow.shapeRadius = 0.25f;
        glow.startLifetime = new FloatRange(0.3f, 0.6f);
        glow.startSpeed = new FloatRange(0.2f, 0.8f);
        glow.startSize = new FloatRange(0.06f, 0.14f);
        glow.rateOverTime = 40f;
        glow.colorOverLifetime = true;
        glow.lifetimeStartColor = new Color(1f, 0.9f, 0.5f);
        glow.lifetimeEndColor = new Color(1f, 0.6f, 0.2f, 0f);
        glow.additive = true;
        glow.Stop(clear: true);
        return glow;
    }

    // The volley: sparks where it leaves the bow, one arrow model copied per arrow, an impact where one lands.
    static Arrow Volley(Color fletching) => Templates.Create("ArrowVolley", root =>
    {
        ParticleSystem sparks = root.AddComponent<ParticleSystem>();
        sparks.playOnAwake = false;
        sparks.looping = false;
        // With no rate and no bursts the system emits nothing by itself.
        sparks.rateOverTime = 0f;
        sparks.startLifetime = new FloatRange(0.2f, 0.4f);
        sparks.startSpeed = new FloatRange(1f, 3f);
        sparks.startSize = new FloatRange(0.1f, 0.2f);
        sparks.lifetimeStartColor = new Color(1f, 0.9f, 0.6f);
        sparks.colorOverLifetime = true;
        sparks.additive = true;
        Arrow arrow = root.AddComponent<Arrow>();
        var model = new GameObject("ArrowModel");
        model.transform.SetParent(root.transform, false);
        model.AddComponent<MeshFilter>().sharedMesh = Mesh.Combine(new[]
        {
            P(PrimitiveType.Cylinder, Vector3.Zero, new(0.03f, 0.9f, 0.03f), new Color(0.55f, 0.38f, 0.22f), new(90f, 0f, 0f)),
            P(PrimitiveType.Cone, new(0f, 0f, 0.5f), new(0.07f, 0.12f, 0.07f), new Color(0.75f, 0.78f, 0.82f), new(90f, 0f, 0f)),
            P(PrimitiveType.Cube, new(0f, 0f, -0.4f), new(0.14f, 0.01f, 0.12f), fletching),
            P(PrimitiveType.Cube, new(0f, 0f, -0.4f), new(0.01f, 0.14f, 0.12f), fletching),
        }, name: "ArrowModel");
        model.AddComponent<MeshRenderer>().sharedMaterial = new Material("Arrow", Color.white);
        // The model is only the source for copies, so it stays hidden.
        model.SetActive(false);
        arrow.arrowModel = model;
        arrow.psExplosion = Burst("ArrowImpact", new Color(1f, 0.85f, 0.5f), 14, 0.35f);
    }).GetComponent<Arrow>()!;

    static GameObject? heavyHit;
    /// <summary>
    /// Keyed by colour, so weapons with the same main colour share one shard effect.
    /// </summary>
    static readonly Dictionary<Color, GameObject> shards = new();

    /// <summary>
    /// A static constructor runs once per process, so there is a single subscription however many
    /// catalogs are made. After a reset, the next Build that needs these effects makes them anew.
    /// </summary>
    static WeaponCatalog() => GameLoop.Resetting += () => { heavyHit = null; shards.Clear(); };

    static GameObject HeavyHit() => heavyHit ??= Burst("HeavyHit", new Color(1f, 0.75f, 0.3f), 40, 0.6f);

    static GameObject Shards(Color color)
    {
        if (shards.TryGetValue(color, out GameObject? fx) && fx) return fx;
        return shards[color] = Burst("WeaponShards", color, 24, 0.7f);
    }

    /// <summary>
    /// Emits all its particles at time zero, each living between half of life and life. For shards
    /// that is 0.35 to 0.7 seconds, within the 2 seconds after which Weapon.BreakEffects destroys
    /// them; a life above that would be cut short.
    /// </summary>
    static GameObject Burst(string name, Color color, int count, float life) => Templates.Create(name, go =>
    {
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.looping = false;
        ps.duration = life;
        ps.rateOverTime = 0f;
        ps.bursts.Add(new ParticleBurst(0f, count));
        ps.shape = ParticleShape.Sphere;
        ps.shapeRadius = 0.2f;
        ps.startLifetime = new FloatRange(life * 0.5f, life);
        ps.startSpeed = new FloatRange(2f, 6f);
        ps.startSize = new FloatRange(0.12f, 0.3f);
        ps.gravityModifier = 0.4f;
        ps.colorOverLifetime = true;
        ps.lifetimeStartColor = color;
        ps.lifetimeEndColor = color.WithAlpha(0f);
        ps.additive = true;
    });
}
