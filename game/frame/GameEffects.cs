namespace Kelvane;

/// <summary>
/// The shared effect and pickup templates, built once at boot and registered under "Effects/":
/// the crystal pickup and the heal orb, the two death bursts (enemy, team), the heal sparkle, the
/// shiny sparkle, the pickup burst and the floating damage number; then the capture and capsule ones.
/// </summary>
public static class GameEffects
{
    public const string Folder = "Effects/";
    public const string CristalPath = Folder + "Cristal";
    public const string OrbHealPath = Folder + "OrbHeal";
    public const string DieEnemyPath = Folder + "DieEnemy";
    public const string DieTeamPath = Folder + "DieTeam";
    public const string HealPath = Folder + "Heal";
    public const string ShinyPath = Folder + "Shiny";
    public const string TextDamagePath = Folder + "TextDamage";
    /// <summary>The spark of a basic blow landing on its target.</summary>
    public const string HitPath = Folder + "Hit";
    /// <summary>The dust a blow pushes out in front of the striker.</summary>
    public const string PushPath = Folder + "Push";
    /// <summary>The shared one-shot area of attacks and rocks.</summary>
    public const string ZoneColliderPath = Folder + "ZoneCollider";
    /// <summary>The rings of the player's whistle.</summary>
    public const string WhistlePath = Folder + "Whistle";

    // Heavy enough that the drop forces throw a pickup a few units up and out, not across the map.
    const float PickupMass = 3f;

    static readonly Color CrystalBlue = new(0.45f, 0.85f, 1f);

    public static void Register()
    {
        GameObject take = Burst("TakeCristal", CrystalBlue, new Color(0.6f, 0.95f, 1f, 0f), 16, new FloatRange(2f, 5f), new FloatRange(0.3f, 0.6f));
        Resources.Register(CristalPath, BuildCristal(take));
        Resources.Register(OrbHealPath, BuildOrbHeal());
        Resources.Register(DieEnemyPath, Burst("DieEnemy", new Color(0.95f, 0.95f, 0.9f), new Color(0.5f, 0.45f, 0.6f, 0f), 36, new FloatRange(3f, 8f), new FloatRange(0.6f, 1.2f)));
        Resources.Register(DieTeamPath, Burst("DieTeam", new Color(0.6f, 0.85f, 1f), new Color(0.2f, 0.35f, 0.9f, 0f), 36, new FloatRange(3f, 8f), new FloatRange(0.6f, 1.2f)));
        Resources.Register(HealPath, BuildHeal());
        Resources.Register(ShinyPath, BuildShiny());
        Resources.Register(TextDamagePath, BuildTextDamage());
        CaptureEffects.Register();
        Resources.Register(HitPath, BuildHit());
        Resources.Register(PushPath, BuildPush());
        Resources.Register(ZoneColliderPath, BuildZoneCollider());
        Resources.Register(WhistlePath, BuildWhistle());
        EvolveEffects.Register();
    }

    /// <summary>A registered effect template's component, or null.</summary>
    public static T? Load<T>(string path) where T : Component => Resources.Load<GameObject>(path)?.GetComponent<T>();

    static GameObject BuildCristal(GameObject takeEffect) => Templates.Create("Cristal", root =>
    {
        Cristal cristal = root.AddComponent<Cristal>();
        cristal.rb = root.AddComponent<Rigidbody>();
        cristal.rb.mass = PickupMass;
        cristal.rb.drag = 0.3f;
        cristal.rb.angularDrag = 4f;
        // A cut stone: it tumbles onto a face and stays there, where a ball would roll on.
        var physical = root.AddComponent<BoxCollider>();
        physical.size = Vector3.One * 0.7f;
        cristal.physicalCollider = physical;
        var trigger = root.AddComponent<SphereCollider>();
        trigger.radius = 1.2f;
        trigger.isTrigger = true;
        trigger.enabled = false;
        cristal.triggerCollider = trigger;
        cristal.fxTakeCristal = takeEffect;
        Gem(root.transform, "Gem", CrystalBlue, new Vector3(0.5f, 0.8f, 0.5f));
    });

    static GameObject BuildOrbHeal() => Templates.Create("OrbHeal", root =>
    {
        OrbHeal orb = root.AddComponent<OrbHeal>();
        orb.rb = root.AddComponent<Rigidbody>();
        orb.rb.mass = PickupMass;
        orb.rb.drag = 0.3f;
        root.AddComponent<SphereCollider>().radius = 0.4f;
        var ball = new GameObject("Ball");
        ball.transform.SetParent(root.transform, false);
        ball.transform.localScale = Vector3.One * 0.8f;
        ball.AddComponent<MeshFilter>().sharedMesh = Primitives.GetMesh(PrimitiveType.Sphere);
        ball.AddComponent<MeshRenderer>().sharedMaterial = Glowing("OrbHeal", new Color(0.4f, 0.95f, 0.45f));
        SkillKit.DressOrbHeal(root, orb);
    });

    static void Gem(Transform parent, string name, Color color, Vector3 scale)
    {
        var gem = new GameObject(name);
        gem.transform.SetParent(parent, false);
        gem.transform.localScale = scale;
        // Few segments and rings: a faceted stone rather than a ball.
        gem.AddComponent<MeshFilter>().sharedMesh = Mesh.Sphere(0.5f, 6, 3);
        gem.AddComponent<MeshRenderer>().sharedMaterial = Glowing(name, color);
    }

    internal static Material Glowing(string name, Color color)
        => new(name, color) { emissionColor = color * 0.45f };

    static GameObject BuildHeal() => Templates.Create("Heal", root =>
    {
        ParticleSystem ps = Sparks(root, new Color(0.5f, 1f, 0.55f), new Color(0.2f, 0.9f, 0.3f, 0f), new FloatRange(1f, 2.5f), new FloatRange(0.6f, 1f));
        ps.shape = ParticleShape.Sphere;
        ps.shapeRadius = 1f;
        ps.gravityModifier = -0.3f;
        ps.bursts.Add(new ParticleBurst(0f, 24));
        root.AddComponent<EffectLifetime>().seconds = 1.5f;
    });

    static GameObject BuildShiny() => Templates.Create("Shiny", root =>
    {
        ParticleSystem ps = Sparks(root, new Color(1f, 0.95f, 0.6f), new Color(1f, 0.8f, 0.3f, 0f), new FloatRange(0.2f, 0.8f), new FloatRange(0.5f, 1f));
        ps.looping = true;
        ps.rateOverTime = 8f;
        ps.shape = ParticleShape.Sphere;
        ps.shapeRadius = 1.2f;
        ps.simulationSpace = ParticleSimulationSpace.Local;
    });

    internal static GameObject Burst(string name, Color color, Color fadeTo, int count, FloatRange speed, FloatRange lifetime) => Templates.Create(name, root =>
    {
        ParticleSystem ps = Sparks(root, color, fadeTo, speed, lifetime);
        ps.shape = ParticleShape.Sphere;
        ps.shapeRadius = 0.5f;
        ps.drag = 1.5f;
        ps.bursts.Add(new ParticleBurst(0f, count));
    });

    // Glowing sparks that fade to a colour and shrink; one shot unless told otherwise.
    internal static ParticleSystem Sparks(GameObject root, Color color, Color fadeTo, FloatRange speed, FloatRange lifetime)
    {
        ParticleSystem ps = root.AddComponent<ParticleSystem>();
        ps.looping = false;
        ps.duration = 1f;
        ps.rateOverTime = 0f;
        ps.startSpeed = speed;
        ps.startLifetime = lifetime;
        ps.startSize = new FloatRange(0.15f, 0.35f);
        ps.startColor = color;
        ps.colorOverLifetime = true;
        ps.lifetimeStartColor = Color.white;
        ps.lifetimeEndColor = fadeTo;
        ps.sizeOverLifetime = true;
        ps.endSizeMultiplier = 0.2f;
        ps.simulationSpace = ParticleSimulationSpace.World;
        ps.additive = true;
        return ps;
    }

    // The number rises and shrinks on its own object; the canvas under it sets the world size of the text.
    static GameObject BuildTextDamage() => Templates.Create("TextDamage", root =>
    {
        TextDamage number = root.AddComponent<TextDamage>();
        var canvasObject = new GameObject("Canvas", typeof(RectTransform));
        canvasObject.transform.SetParent(root.transform, false);
        canvasObject.AddComponent<Canvas>().renderMode = RenderMode.WorldSpace;
        canvasObject.AddComponent<Billboard>();
        var canvasRect = (RectTransform)canvasObject.transform;
        // Made a canvas, it took the screen's middle as a screen canvas would; in the world it sits on the number.
        canvasRect.anchoredPosition = Vector2.Zero;
        canvasRect.localPosition = Vector3.Zero;
        canvasRect.sizeDelta = new Vector2(300, 100);
        // Big enough to read over a creature across a clearing; the dark edge keeps it clear on grass and sky.
        canvasRect.localScale = Vector3.One * 0.04f;
        Text text = LayoutKit.Label(LayoutKit.Stretch(canvasRect, "text"), "0", 80, TextAnchor.MiddleCenter, Color.white, bold: true);
        Outline edge = text.gameObject.AddComponent<Outline>();
        edge.effectColor = new Color(0.08f, 0.04f, 0.02f, 0.9f);
        edge.effectDistance = new Vector2(4f, -4f);
        number.textValue = text;
    });

    // A bright star of sparks where a blow lands, gone in half a second.
    static GameObject BuildHit() => Templates.Create("Hit", root =>
    {
        ParticleSystem ps = Sparks(root, new Color(1f, 0.95f, 0.7f), new Color(1f, 0.55f, 0.15f, 0f), new FloatRange(6f, 12f), new FloatRange(0.2f, 0.4f));
        ps.shape = ParticleShape.Sphere;
        ps.shapeRadius = 0.3f;
        ps.drag = 4f;
        ps.startSize = new FloatRange(0.3f, 0.6f);
        ps.bursts.Add(new ParticleBurst(0f, 22));
    });

    // Dust blown forward out of the striker, along its facing.
    static GameObject BuildPush() => Templates.Create("Push", root =>
    {
        ParticleSystem ps = Sparks(root, new Color(0.95f, 0.9f, 0.8f, 0.8f), new Color(0.8f, 0.75f, 0.65f, 0f), new FloatRange(8f, 14f), new FloatRange(0.25f, 0.45f));
        ps.shape = ParticleShape.Cone;
        ps.shapeRadius = 0.2f;
        ps.shapeAngle = 30f;
        ps.drag = 5f;
        ps.additive = false;
        ps.startSize = new FloatRange(0.3f, 0.7f);
        ps.sizeOverLifetime = true;
        ps.endSizeMultiplier = 2f;
        ps.bursts.Add(new ParticleBurst(0f, 14));
    });

    // A see-through ball that grows to the area's size; its trigger finds what it sweeps over.
    static GameObject BuildZoneCollider() => Templates.Create("ZoneCollider", root =>
    {
        root.transform.localScale = Vector3.One * 0.2f;
        root.AddComponent<ZoneCollider>();
        var trigger = root.AddComponent<SphereCollider>();
        trigger.radius = 0.5f;
        trigger.isTrigger = true;
        var ball = new GameObject("Ball");
        ball.transform.SetParent(root.transform, false);
        ball.AddComponent<MeshFilter>().sharedMesh = Primitives.GetMesh(PrimitiveType.Sphere);
        ball.AddComponent<MeshRenderer>().sharedMaterial = new Material("ZoneCollider", new Color(1f, 0.85f, 0.5f, 0.3f)) { renderMode = MaterialMode.Transparent };
    });

    // Two rings of sparks that spread flat around the player.
    static GameObject BuildWhistle() => Templates.Create("Whistle", root =>
    {
        root.transform.localPosition = Vector3.UnitY * 1.2f;
        ParticleSystem ps = Sparks(root, new Color(0.7f, 0.95f, 1f), new Color(0.4f, 0.8f, 1f, 0f), new FloatRange(5f, 7f), new FloatRange(0.5f, 0.7f));
        ps.shape = ParticleShape.Point;
        ps.drag = 2f;
        ps.simulationSpace = ParticleSimulationSpace.Local;
        ps.bursts.Add(new ParticleBurst(0f, 30, 2, 0.25f));
    });
}
