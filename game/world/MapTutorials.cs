/*
 * Turns a map definition's tutorial and dummy placements into objects under the map's transform.
 * Build makes the lesson first, then one dummy per placement, and hands each dummy that lesson, or
 * null when the map has none. Dummy sets its root on the ground and has Part make three separate
 * bodies from primitive meshes, which it stores on the TrainingDummy component. Mesh pieces and
 * colliders are both measured from the dummy's foot, so a change to one usually needs the same
 * change to the other.
 */
using Matrix = System.Numerics.Matrix4x4;

namespace Kelvane;

/// <summary>Puts a map's lesson and its training dummies into the map's template.</summary>
public static class MapTutorials
{
    static readonly Color Wood = new(0.55f, 0.36f, 0.2f);
    static readonly Color WoodDark = new(0.36f, 0.23f, 0.13f);
    static readonly Color Straw = new(0.93f, 0.8f, 0.45f);
    static readonly Color Cloth = new(0.86f, 0.3f, 0.26f);
    static readonly Color ClothLight = new(0.98f, 0.95f, 0.88f);

    public static void Build(Transform map, MapDefinition d, MapTerrain terrain)
    {
        TutorialController? lesson = Lesson(map, d);
        for (int i = 0; i < d.dummies.Count; i++)
        {
            TrainingDummy dummy = Dummy(map, d.dummies[i], terrain, "TrainingDummy" + i);
            dummy.tutorialController = lesson;
        }
    }

    /// <summary>
    /// Null means either that the definition has no tutorial, which passes silently, or that its
    /// type is unknown, which is logged. Build carries on and places the dummies in both cases.
    /// </summary>
    static TutorialController? Lesson(Transform map, MapDefinition d)
    {
        if (d.tutorial == null) return null;
        // TryParse also accepts numbers, so a type of "999" would parse to a value with no name;
        // IsDefined turns that away. Names must match in case.
        if (!Enum.TryParse(d.tutorial.type, out TutorialController.TutorialType type) || !Enum.IsDefined(type))
        {
            Debug.LogError($"[MapLoader] {d.name}: tutorial type \"{d.tutorial.type}\" is not a lesson; the map has none");
            return null;
        }
        var go = new GameObject("Tutorial");
        go.transform.SetParent(map, false);
        var lesson = go.AddComponent<TutorialController>();
        lesson.tutorialType = type;
        // A new list, so later edits to the lesson's bubbles leave the definition's own list as it
        // was.
        lesson.textBubbles = new List<string>(d.tutorial.textBubbles);
        return lesson;
    }

    /// <summary>
    /// A training dummy: a post on a round foot, a cross-bar of arms ending in padded fists and a
    /// sack head with a target on it, each part its own still body until it is knocked off.
    /// </summary>
    public static TrainingDummy Dummy(Transform parent, DummyPlacement p, MapTerrain? terrain, string name = "TrainingDummy")
    {
        // A missing coordinate counts as 0, so an empty position puts the dummy at the map's
        // centre.
        float x = p.at.ElementAtOrDefault(0), z = p.at.ElementAtOrDefault(1);
        var root = new GameObject(name);
        root.transform.SetParent(parent, false);
        // SampleHeight clamps to the grid, so a spot off the map takes the height of the nearest
        // edge. Without terrain the foot stands at 0.
        root.transform.localPosition = new Vector3(x, terrain != null ? terrain.SampleHeight(x, z) : 0f, z);
        root.transform.localRotation = Quaternion.Euler(0f, p.yaw, 0f);
        var dummy = root.AddComponent<TrainingDummy>();
        dummy.skillHitsBeforeDestruction = p.skillHitsBeforeDestruction;

        Mesh cube = Mesh.Cube(1f), cylinder = Mesh.Cylinder(0.5f, 1f, 20), sphere = Mesh.Sphere(0.5f, 20, 14), cone = Mesh.Cone(0.5f, 1f, 20);
        // Scale comes first, so the offset stays in plain units; the other way round, a height of
        // 2.2 scaled by 4.1 would land at 9.02.
        Matrix At(Vector3 size, Vector3 at) => Matrix.CreateScale(size) * Matrix.CreateTranslation(at);

        dummy.body = Part(root.transform, "Body", 12f, new[]
        {
            new MeshPart(cylinder, At(new Vector3(2.2f, 0.35f, 2.2f), new Vector3(0f, 0.18f, 0f)), WoodDark),
            new MeshPart(cylinder, At(new Vector3(0.55f, 4.1f, 0.55f), new Vector3(0f, 2.2f, 0f)), Wood),
            new MeshPart(cylinder, At(new Vector3(1.3f, 1.5f, 1.3f), new Vector3(0f, 2.6f, 0f)), Straw),
            new MeshPart(cylinder, At(new Vector3(1.36f, 0.22f, 1.36f), new Vector3(0f, 2.1f, 0f)), WoodDark),
            new MeshPart(cylinder, At(new Vector3(1.36f, 0.22f, 1.36f), new Vector3(0f, 3.1f, 0f)), WoodDark),
        }, collider: go =>
        {
            BoxCollider box = go.AddComponent<BoxCollider>();
            // Centre 2.2 and height 4.4 make the box run from the ground at 0 up to 4.4.
            box.center = new Vector3(0f, 2.2f, 0f);
            box.size = new Vector3(1.3f, 4.4f, 1.3f);
        });
        dummy.arms = Part(root.transform, "Arms", 5f, new[]
        {
            new MeshPart(cube, At(new Vector3(4.2f, 0.34f, 0.34f), new Vector3(0f, 3.55f, 0f)), Wood),
            new MeshPart(sphere, At(new Vector3(0.8f, 0.8f, 0.8f), new Vector3(-2.2f, 3.55f, 0f)), Cloth),
            new MeshPart(sphere, At(new Vector3(0.8f, 0.8f, 0.8f), new Vector3(2.2f, 3.55f, 0f)), Cloth),
        }, collider: go =>
        {
            BoxCollider box = go.AddComponent<BoxCollider>();
            box.center = new Vector3(0f, 3.55f, 0f);
            // Reaches 2.6 to each side: the fist's centre at 2.2 plus half its 0.8 width.
            box.size = new Vector3(5.2f, 0.8f, 0.8f);
        });
        dummy.head = Part(root.transform, "Head", 4f, new[]
        {
            new MeshPart(sphere, At(new Vector3(1.5f, 1.4f, 1.5f), new Vector3(0f, 4.8f, 0f)), Straw),
            new MeshPart(cylinder, At(new Vector3(0.95f, 0.06f, 0.95f), new Vector3(0f, 4.85f, 0.72f)) * RotateAbout(new Vector3(0f, 4.85f, 0.72f)), ClothLight),
            new MeshPart(cylinder, At(new Vector3(0.6f, 0.07f, 0.6f), new Vector3(0f, 4.85f, 0.74f)) * RotateAbout(new Vector3(0f, 4.85f, 0.74f)), Cloth),
            new MeshPart(cylinder, At(new Vector3(0.26f, 0.08f, 0.26f), new Vector3(0f, 4.85f, 0.76f)) * RotateAbout(new Vector3(0f, 4.85f, 0.76f)), ClothLight),
            new MeshPart(cone, At(new Vector3(0.9f, 0.5f, 0.9f), new Vector3(0f, 5.6f, 0f)), Cloth),
        }, collider: go =>
        {
            SphereCollider ball = go.AddComponent<SphereCollider>();
            ball.center = new Vector3(0f, 4.8f, 0f);
            ball.radius = 0.75f;
        });
        return dummy;
    }

    // Stands a flat disc up to face forward, about its own centre.
    static Matrix RotateAbout(Vector3 centre)
        => Matrix.CreateTranslation(-centre) * Matrix.CreateRotationX(MathF.PI / 2f) * Matrix.CreateTranslation(centre);

    /// <summary>
    /// The part keeps a zero offset from the dummy's root, which lets the pieces and the collider
    /// callback share the same coordinates.
    /// </summary>
    static Rigidbody Part(Transform dummy, string name, float mass, MeshPart[] pieces, Action<GameObject> collider)
    {
        var go = new GameObject(name);
        go.transform.SetParent(dummy, false);
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.Combine(pieces, name: "Dummy" + name);
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material("Dummy" + name, Color.white);
        collider(go);
        Rigidbody body = go.AddComponent<Rigidbody>();
        body.mass = mass;
        // Kinematic, so gravity and hits don't move the part; its mass only counts once this is
        // switched off.
        body.isKinematic = true;
        return body;
    }
}
