using System.Numerics;
using Engine;

namespace Kelvane.Desktop;

/// <summary>
/// A showcase of creature bodies (<c>--scene Lineup</c>): twenty species from the roster on
/// pedestals in two staggered ranks on a meadow, each playing its own mix of idle, walk, attack,
/// hit, happy and skill, and one lying beaten, under a soft sun. What the bodies look like and how
/// they move in the game, without the game around them.
/// </summary>
public static class LineupScene
{
    /// <summary>The name the scene loads by.</summary>
    public const string Name = "Lineup";

    // Front rank first (the younger, smaller forms), then the rank behind; one of every body plan,
    // each with what it does, so the line is never all doing the same thing at once.
    static readonly (int id, LineupCreature.Act act)[] Species =
    {
        (1, LineupCreature.Act.Down), (8, LineupCreature.Act.Happy), (21, LineupCreature.Act.Attack), (31, LineupCreature.Act.Walk),
        (40, LineupCreature.Act.Happy), (52, LineupCreature.Act.Skill), (62, LineupCreature.Act.Attack), (100, LineupCreature.Act.Walk),
        (124, LineupCreature.Act.Hit), (145, LineupCreature.Act.Attack),
        (3, LineupCreature.Act.Attack), (17, LineupCreature.Act.Walk), (45, LineupCreature.Act.Attack), (48, LineupCreature.Act.Happy),
        (72, LineupCreature.Act.Skill), (84, LineupCreature.Act.Walk), (90, LineupCreature.Act.Attack), (106, LineupCreature.Act.Hit),
        (117, LineupCreature.Act.Attack), (196, LineupCreature.Act.Walk),
    };

    // The front rank stands closer together: its creatures are smaller and nearer the camera.
    const float FrontSpacing = 2.75f, BackSpacing = 3.35f;

    /// <summary>Makes the scene loadable by its name.</summary>
    public static void Register() => SceneManager.Register(Name, Build);

    static void Build()
    {
        string content = TestScene.ContentFolder;
        Dictionary<int, RosterEntry> roster = MonsterRoster.ReadFile(Path.Combine(content, GameContent.RosterFile)).ToDictionary(e => e.id);
        MonsterBodies.Load(content);
        SetLook();
        BuildLight();
        BuildGround();
        int perRank = Species.Length / 2;
        var placed = new List<(RosterEntry entry, Transform root, bool back)>();
        for (int i = 0; i < Species.Length; i++)
        {
            var (id, act) = Species[i];
            if (!roster.TryGetValue(id, out RosterEntry? entry))
            {
                Debug.LogWarning($"[Lineup] creature {id} is not in the roster; its place stays empty");
                continue;
            }
            bool back = i >= perRank;
            float x = (i % perRank - (perRank - 1) / 2f) * (back ? BackSpacing : FrontSpacing);
            placed.Add((entry, Place(entry, new Vector3(x, back ? 0.6f : 0f, back ? 5.5f : 0f), act, i * 0.37f), back));
        }
        Camera camera = BuildCamera();
        BuildNameplates(camera, placed);
    }

    static void SetLook()
    {
        RenderSettings.ambientLight = new Color(0.42f, 0.45f, 0.52f);
        RenderSettings.skyColor = new Color(0.36f, 0.6f, 0.92f);
        RenderSettings.horizonColor = new Color(0.86f, 0.9f, 0.95f);
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogColor = RenderSettings.horizonColor;
        RenderSettings.fogStartDistance = 45f;
        RenderSettings.fogEndDistance = 140f;
    }

    static void BuildLight()
    {
        var sun = new GameObject("Sun");
        sun.transform.rotation = Quaternion.Euler(50f, -30f, 0f);
        Light light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = new Color(1f, 0.96f, 0.88f);
        light.intensity = 0.95f;
        RenderSettings.sun = light;
    }

    static void BuildGround()
    {
        const int points = 81;
        const float cell = 1.5f, half = (points - 1) * cell / 2f;
        var heights = new float[points, points];
        for (int x = 0; x < points; x++)
            for (int z = 0; z < points; z++)
            {
                float wx = x * cell - half, wz = z * cell - half;
                // Flat where the creatures stand, rolling further off.
                float away = Mathf.SmoothStep(0f, 1f, (MathF.Abs(wz - 2f) - 9f) / 20f);
                heights[x, z] = Mathf.PerlinNoise(wx * 0.05f + 2f, wz * 0.05f + 5f) * 7f * away - 0.02f;
            }
        Mesh mesh = Mesh.HeightField(heights, cell, (p, n) =>
        {
            float v = Mathf.PerlinNoise(p.X * 0.15f, p.Z * 0.15f);
            return Color.Lerp(new Color(0.42f, 0.66f, 0.3f), new Color(0.6f, 0.72f, 0.36f), v * 0.7f + Mathf.Clamp01(p.Y / 6f) * 0.3f);
        });
        var ground = new GameObject("Meadow");
        ground.transform.position = new Vector3(-half, 0f, -half + 2f);
        ground.AddComponent<MeshFilter>().sharedMesh = mesh;
        ground.AddComponent<MeshRenderer>().sharedMaterial = new Material("Meadow");
    }

    static Transform Place(RosterEntry entry, Vector3 at, LineupCreature.Act act, float phase)
    {
        // A pedestal in the colour of the creature's first world.
        Color stone = GameIcons.Worlds[Math.Clamp(entry.firstWorld - 1, 0, GameIcons.Worlds.Length - 1)].color;
        GameObject pedestal = Primitives.Create(PrimitiveType.Cylinder, "Pedestal " + entry.id, Color.Lerp(stone, new Color(0.9f, 0.88f, 0.84f), 0.55f));
        pedestal.transform.position = at + new Vector3(0f, 0.12f, 0f);
        float across = Math.Clamp(entry.colliderRadius * 2.4f, 1.8f, 3.4f);
        pedestal.transform.localScale = new Vector3(across, 0.12f, across);

        var root = new GameObject($"{entry.id} {entry.name}");
        root.transform.position = at + new Vector3(0f, 0.24f, 0f);
        // Facing the camera three-quarters on, a little towards the middle of the line, as if posing.
        root.transform.rotation = Quaternion.Euler(0f, 150f - at.X * 1.2f, 0f);
        MonsterBodies.Attach(root, entry);
        LineupCreature actor = root.AddComponent<LineupCreature>();
        actor.act = act;
        actor.phase = phase;
        return root.transform;
    }

    static Camera BuildCamera()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = new Vector3(0f, 5.6f, -19.5f);
        go.transform.rotation = Quaternion.LookRotation(new Vector3(0f, 2.5f, 2.6f) - go.transform.position, Vector3.UnitY);
        Camera camera = go.AddComponent<Camera>();
        camera.fieldOfView = 44f;
        camera.clearFlags = CameraClearFlags.Skybox;
        camera.farClipPlane = 300f;
        PostProcessing post = go.AddComponent<PostProcessing>();
        post.bloomIntensity = 0.3f;
        post.bloomThreshold = 0.85f;
        post.vignetteIntensity = 0.22f;
        post.saturation = 1.1f;
        return camera;
    }

    // A name under each creature of the front rank and over each of the rank behind, where nothing
    // stands in front of it.
    static void BuildNameplates(Camera camera, List<(RosterEntry entry, Transform root, bool back)> placed)
    {
        var go = new GameObject("Nameplates", typeof(RectTransform));
        go.AddComponent<Canvas>();
        go.AddComponent<CanvasScaler>();
        foreach (var (entry, root, back) in placed)
        {
            float height = root.GetComponent<MonsterBody>()?.height ?? 2f;
            Vector3 anchor = back ? root.position + Vector3.UnitY * (height + 0.35f) : root.position - Vector3.UnitZ * 1.25f - Vector3.UnitY * 0.2f;
            Vector3 at = camera.WorldToViewportPoint(anchor);
            var plate = new GameObject(entry.name, typeof(RectTransform));
            plate.transform.SetParent(go.transform, false);
            var rt = (RectTransform)plate.transform;
            rt.anchorMin = rt.anchorMax = new Vector2(at.X, at.Y);
            rt.pivot = new Vector2(0.5f, back ? 0f : 1f);
            rt.sizeDelta = new Vector2(160f, 36f);
            Image pill = plate.AddComponent<Image>();
            pill.sprite = Sprite.RoundedRect(18);
            pill.type = Image.Type.Sliced;
            pill.color = new Color(0.08f, 0.1f, 0.16f, 0.55f);
            pill.raycastTarget = false;
            var label = new GameObject("name", typeof(RectTransform));
            label.transform.SetParent(plate.transform, false);
            var lt = (RectTransform)label.transform;
            lt.anchorMin = Vector2.Zero;
            lt.anchorMax = Vector2.One;
            lt.sizeDelta = Vector2.Zero;
            Text text = label.AddComponent<Text>();
            text.text = entry.name;
            text.fontSize = 23;
            text.color = Color.white;
            text.alignment = TextAnchor.MiddleCenter;
            text.raycastTarget = false;
        }
    }
}
