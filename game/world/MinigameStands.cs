/*
 * Turns a map's minigame placements into stands the player can use. Build picks a shape by each
 * placement's kind, merges its coloured parts into one mesh, sets the stand on the terrain and
 * gives it a solid body, a trigger zone and an action. That action calls Open, which looks up the
 * HUD at that moment and activates the window matching the kind. The shape helpers only return
 * parts in the stand's own space, with the ground at height 0. A new kind needs a case in both
 * Build and Open, plus a name for its object.
 */
using Matrix = System.Numerics.Matrix4x4;

namespace Kelvane;

/// <summary>
/// The minigames' stands in the world: a booth with a big ear for the cry quiz, a booth with a
/// question mark for the guessing quiz, and a small temple gate for the temple arena. Standing by
/// one and interacting opens its window.
/// </summary>
public static class MinigameStands
{
    /// <summary>
    /// Matched exactly, case included, against the kind in the map's data, so changing a value
    /// orphans the placements that use it.
    /// </summary>
    public const string CRY_QUIZ = "cryQuiz", QUIZ = "quiz", TEMPLE = "temple";
    public const float STAND_RADIUS = 3.5f;

    static readonly Color Wood = new(0.5f, 0.34f, 0.2f), Stone = new(0.78f, 0.72f, 0.6f), StoneDark = new(0.55f, 0.5f, 0.42f);
    static readonly Color Gold = new(1f, 0.8f, 0.3f), Blue = new(0.25f, 0.55f, 0.9f), Violet = new(0.6f, 0.35f, 0.85f);

    public static void Build(Transform map, MapDefinition d, MapTerrain terrain)
    {
        // A map without minigames gets no empty group object.
        if (d.minigames.Count == 0) return;
        var group = new GameObject("MinigameStands");
        group.transform.SetParent(map, false);
        for (int i = 0; i < d.minigames.Count; i++)
        {
            MinigameStandPlacement p = d.minigames[i];
            MeshPart[]? parts = p.kind switch
            {
                CRY_QUIZ => Booth(Blue, Ear()),
                QUIZ => Booth(Violet, QuestionMark()),
                TEMPLE => Gate(),
                _ => null,
            };
            // An unknown kind costs only its own stand; the loop goes on with the rest. The index
            // in the warning counts from 0.
            if (parts == null)
            {
                Debug.LogWarning($"[MapLoader] {d.name}.json: minigames[{i}] has no kind named \"{p.kind}\"; it is left out");
                continue;
            }
            // Missing coordinates read as 0: a lone [4] stands at x 4, z 0.
            float x = p.at.ElementAtOrDefault(0), z = p.at.ElementAtOrDefault(1);
            // Unknown kinds have already been skipped, so the default name here can only be the
            // temple's.
            var stand = new GameObject(p.kind switch { CRY_QUIZ => "CryQuizStand", QUIZ => "QuizStand", _ => "TempleArenaStand" });
            stand.transform.SetParent(group.transform, false);
            stand.transform.localPosition = new Vector3(x, terrain.SampleHeight(x, z), z);
            stand.transform.localRotation = Quaternion.Euler(0f, p.yaw, 0f);
            var look = new GameObject("Look");
            look.transform.SetParent(stand.transform, false);
            look.AddComponent<MeshFilter>().sharedMesh = Mesh.Combine(parts, name: stand.name);
            look.AddComponent<MeshRenderer>().sharedMaterial = new Material(stand.name, Color.white);
            BoxCollider body = stand.AddComponent<BoxCollider>();
            // Centre 0.6 with height 1.2 puts the solid body from the ground up to 1.2, the same
            // for all three kinds.
            body.center = new Vector3(0f, 0.6f, 0f);
            body.size = new Vector3(3f, 1.2f, 1.4f);
            SphereCollider zone = stand.AddComponent<SphereCollider>();
            // As a trigger the zone detects the player without blocking. Its centre is 1 up, so at
            // ground level it reaches about 3.35, not the full 3.5.
            zone.isTrigger = true;
            zone.radius = STAND_RADIUS;
            zone.center = new Vector3(0f, 1f, 0f);
            string kind = p.kind;
            stand.AddComponent<InteractableAction>().action.AddListener(() => Open(kind), null);
        }
    }

    /// <summary>Opens the window of a stand's kind.</summary>
    public static void Open(string kind)
    {
        MenuGame? hud = QZBehaviour.GAME != null ? QZBehaviour.GAME.menuGame : null;
        // Without a HUD, or without a window for the kind, the interaction does nothing.
        if (hud == null) return;
        QZBehaviour? window = kind switch { CRY_QUIZ => hud.soundsGame, QUIZ => hud.quizPopup, TEMPLE => hud.templeArenaPopup, _ => null };
        if (window == null) return;
        Debug.Log($"[MinigameStands] the {kind} stand opens its window");
        window.gameObject.SetActive(true);
    }

    /// <summary>
    /// Scale comes first so that it doesn't stretch the offset: the booth's counter, 1.1 high and
    /// centred at 0.55, spans 0 to 1.1.
    /// </summary>
    static Matrix Box(Vector3 size, Vector3 centre) => Matrix.CreateScale(size) * Matrix.CreateTranslation(centre);

    // A counter under a coloured roof on four posts, its sign on top.
    static MeshPart[] Booth(Color roof, IEnumerable<MeshPart> sign)
    {
        Mesh cube = Mesh.Cube(1f), cylinder = Mesh.Cylinder(0.5f, 1f, 10);
        var parts = new List<MeshPart>
        {
            new(cube, Box(new Vector3(3f, 1.1f, 1.2f), new Vector3(0f, 0.55f, 0f)), Wood),
            new(cube, Box(new Vector3(3.2f, 0.12f, 1.4f), new Vector3(0f, 1.16f, 0f)), Gold),
            new(cube, Box(new Vector3(3.4f, 0.2f, 1.9f), new Vector3(0f, 3f, 0f)), roof),
        };
        foreach (float px in new[] { -1.4f, 1.4f })
            foreach (float pz in new[] { -0.55f, 0.55f })
                parts.Add(new MeshPart(cylinder, Box(new Vector3(0.14f, 3f, 0.14f), new Vector3(px, 1.5f, pz)), Wood));
        // The roof's top is at 3.1, so a sign's parts must sit above that.
        parts.AddRange(sign);
        return parts.ToArray();
    }

    static IEnumerable<MeshPart> Ear()
    {
        Mesh sphere = Mesh.Sphere(0.5f, 14, 10);
        yield return new MeshPart(sphere, Box(new Vector3(0.9f, 1.2f, 0.3f), new Vector3(0f, 3.8f, 0f)), new Color(0.98f, 0.8f, 0.66f));
        // The inner ear reaches z 0.19 against the outer's 0.15, so it shows through the front.
        yield return new MeshPart(sphere, Box(new Vector3(0.45f, 0.7f, 0.34f), new Vector3(0.08f, 3.8f, 0.02f)), new Color(0.85f, 0.55f, 0.5f));
    }

    static IEnumerable<MeshPart> QuestionMark()
    {
        Mesh cube = Mesh.Cube(1f), sphere = Mesh.Sphere(0.5f, 12, 8);
        yield return new MeshPart(cube, Box(new Vector3(0.7f, 0.18f, 0.18f), new Vector3(0f, 4.5f, 0f)), Gold);
        yield return new MeshPart(cube, Box(new Vector3(0.18f, 0.45f, 0.18f), new Vector3(0.3f, 4.25f, 0f)), Gold);
        yield return new MeshPart(cube, Box(new Vector3(0.45f, 0.18f, 0.18f), new Vector3(0.1f, 4f, 0f)), Gold);
        yield return new MeshPart(cube, Box(new Vector3(0.18f, 0.3f, 0.18f), new Vector3(0f, 3.8f, 0f)), Gold);
        // The dot tops out at 3.57 and the stem starts at 3.65, which leaves the gap between them.
        yield return new MeshPart(sphere, Box(new Vector3(0.24f, 0.24f, 0.24f), new Vector3(0f, 3.45f, 0f)), Gold);
    }

    // Two stone pillars under a lintel, a gold disc in the middle: the way to the temple.
    static MeshPart[] Gate()
    {
        Mesh cube = Mesh.Cube(1f), cylinder = Mesh.Cylinder(0.5f, 1f, 16);
        // Heights stack from the base: slab 0 to 0.3, pillars to 4.3, lintel 4.25 to 4.75, cap to
        // 5.05. The disc can't use Box, as it needs a quarter turn about X between scaling and
        // moving to stand upright with its flat face along z.
        return new[]
        {
            new MeshPart(cube, Box(new Vector3(4.4f, 0.3f, 2f), new Vector3(0f, 0.15f, 0f)), StoneDark),
            new MeshPart(cylinder, Box(new Vector3(0.7f, 4f, 0.7f), new Vector3(-1.7f, 2.3f, 0f)), Stone),
            new MeshPart(cylinder, Box(new Vector3(0.7f, 4f, 0.7f), new Vector3(1.7f, 2.3f, 0f)), Stone),
            new MeshPart(cube, Box(new Vector3(4.6f, 0.5f, 1.1f), new Vector3(0f, 4.5f, 0f)), Stone),
            new MeshPart(cube, Box(new Vector3(3.8f, 0.3f, 0.9f), new Vector3(0f, 4.9f, 0f)), StoneDark),
            new MeshPart(cylinder, Matrix.CreateScale(1.2f, 0.12f, 1.2f) * Matrix.CreateRotationX(MathF.PI / 2f) * Matrix.CreateTranslation(0f, 3.4f, 0f), Gold),
            new MeshPart(cube, Box(new Vector3(2f, 1f, 0.9f), new Vector3(0f, 0.8f, 0f)), Stone),
        };
    }
}
