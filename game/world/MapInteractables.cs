/*
 * Turns the NPC, crystal and super orb placements of a map definition into objects under one
 * group. Build filters and numbers the placements, then hands each to Talker, Cristal or Orb.
 * These stand a root object on the ground through Ground, hang a combined mesh on a child, and put
 * the behaviour component and its trigger on the root. Colours are given per mesh part, so the
 * materials stay white. The three makers can also be called directly, with a null terrain if there
 * is none.
 */
using Matrix = System.Numerics.Matrix4x4;

namespace Kelvane;

/// <summary>Puts a map's talking NPCs, lying crystals and super orbs into the map's template.</summary>
public static class MapInteractables
{
    /// <summary>The NPC kind that only talks.</summary>
    public const string TALKER = "People";
    /// <summary>How near the player must come to talk.</summary>
    public const float TALK_RADIUS = 3.5f;

    static readonly Color Skin = new(0.95f, 0.78f, 0.62f);
    static readonly Color Coat = new(0.26f, 0.45f, 0.72f);
    /// <summary>
    /// Shared beyond the trousers: the two small spheres on the face and the three dots of the talk
    /// mark take this colour too, so a change here shows in all of them.
    /// </summary>
    static readonly Color Trousers = new(0.3f, 0.25f, 0.22f);
    static readonly Color Hat = new(0.86f, 0.66f, 0.22f);
    static readonly Color Crystal = new(0.45f, 0.9f, 1f);
    static readonly Color OrbColor = new(0.85f, 0.4f, 1f);

    public static void Build(Transform map, MapDefinition d, MapTerrain terrain)
    {
        // The group keeps an identity transform under the map, so map coordinates can be used as
        // local positions below it.
        var group = new GameObject("Interactables");
        group.transform.SetParent(map, false);
        int i = 0;
        foreach (NpcPlacement p in d.npcs ?? new())
        {
            // Any other kind is passed over without a message, while a talker with no bubbles is
            // logged as an error.
            if (p.kind != TALKER && p.kind != TraderOutfits.KIND) continue;
            if (p.bubbles == null || p.bubbles.Count == 0)
            {
                Debug.LogError($"[MapLoader] {d.name}: NPC \"{p.name}\" has nothing to say; it is left out");
                continue;
            }
            // The number goes up only for NPCs that are built: if the second of three has no
            // bubbles, the others become People0 and People1.
            Talker(group.transform, p, terrain, "People" + i++);
        }
        i = 0;
        foreach (CristalPlacement p in d.cristals ?? new()) Cristal(group.transform, p, terrain, "Cristal" + i++);
        i = 0;
        foreach (SuperOrbPlacement p in d.superOrbs ?? new()) Orb(group.transform, p, terrain, "SuperOrb" + i++);
    }

    /// <summary>
    /// Missing coordinates count as 0, so an "at" holding only 12 stands at x 12, z 0; the list
    /// itself must not be null. The lift is added to the sampled height: ground at 2 with lift 0.7
    /// gives y 2.7. Without a terrain the ground is taken as 0.
    /// </summary>
    static Vector3 Ground(PointDefinition p, MapTerrain? terrain, float lift)
    {
        float x = p.at.ElementAtOrDefault(0), z = p.at.ElementAtOrDefault(1);
        return new Vector3(x, (terrain != null ? terrain.SampleHeight(x, z) : 0f) + lift, z);
    }

    /// <summary>A talking NPC: a small figure in a coat and hat, its talk zone around it and the talk camera in front.</summary>
    public static People Talker(Transform parent, NpcPlacement p, MapTerrain? terrain, string name = "People")
    {
        var root = new GameObject(name);
        root.transform.SetParent(parent, false);
        root.transform.localPosition = Ground(p, terrain, 0f);
        root.transform.localRotation = Quaternion.Euler(0f, p.yaw, 0f);
        Mesh cylinder = Mesh.Cylinder(0.5f, 1f, 20), sphere = Mesh.Sphere(0.5f, 20, 14), cone = Mesh.Cone(0.5f, 1f, 20);
        // Scales first, then moves. In the other order the offset would be scaled as well, and the
        // trousers' height of 0.45 would shrink to 0.405.
        Matrix At(Vector3 size, Vector3 at) => Matrix.CreateScale(size) * Matrix.CreateTranslation(at);
        var figure = new GameObject("Figure");
        figure.transform.SetParent(root.transform, false);
        figure.AddComponent<MeshFilter>().sharedMesh = Mesh.Combine(new[]
        {
            new MeshPart(cylinder, At(new Vector3(0.9f, 0.9f, 0.9f), new Vector3(0f, 0.45f, 0f)), Trousers),
            new MeshPart(cylinder, At(new Vector3(1.1f, 1.1f, 1.1f), new Vector3(0f, 1.4f, 0f)), Coat),
            new MeshPart(sphere, At(new Vector3(0.9f, 0.9f, 0.9f), new Vector3(0f, 2.35f, 0f)), Skin),
            new MeshPart(sphere, At(new Vector3(0.16f, 0.16f, 0.16f), new Vector3(-0.18f, 2.42f, 0.4f)), Trousers),
            new MeshPart(sphere, At(new Vector3(0.16f, 0.16f, 0.16f), new Vector3(0.18f, 2.42f, 0.4f)), Trousers),
            new MeshPart(cylinder, At(new Vector3(1.4f, 0.08f, 1.4f), new Vector3(0f, 2.72f, 0f)), Hat),
            new MeshPart(cone, At(new Vector3(0.8f, 0.6f, 0.8f), new Vector3(0f, 3.05f, 0f)), Hat),
        }, name: "PeopleFigure");
        figure.AddComponent<MeshRenderer>().sharedMaterial = new Material("PeopleFigure", Color.white);
        // The solid body, from the feet at 0 to a height of 3. It sits on the figure child, apart
        // from the trigger zone on the root.
        CapsuleCollider body = figure.AddComponent<CapsuleCollider>();
        body.center = new Vector3(0f, 1.5f, 0f);
        body.radius = 0.6f;
        body.height = 3f;

        // The sphere's centre is 1 above the feet, so at foot height it reaches about 3.35 (the
        // root of 3.5² - 1), a little less than TALK_RADIUS.
        SphereCollider zone = root.AddComponent<SphereCollider>();
        zone.isTrigger = true;
        zone.radius = TALK_RADIUS;
        zone.center = new Vector3(0f, 1f, 0f);
        // The kind only picks the component; the steps after it are the same for all, since both
        // special ones are People. A kind matching neither gets the plain People, also when Talker
        // is called directly.
        People people = p.kind == TraderOutfits.KIND ? root.AddComponent<TraderOutfits>()
            : p.kind == ArenaHealer.KIND ? root.AddComponent<ArenaHealer>() : root.AddComponent<People>();
        people.conversation = ConversationLayout.Build(p.name ?? "", p.bubbles);
        var cam = new GameObject("CameraTarget");
        cam.transform.SetParent(root.transform, false);
        // Both pose values are local to the root, so the camera turns with the NPC's yaw and stays
        // on the side of its face (+z). The line of sight from (4, 4.4, 9.5) along (-6.6, -2.4,
        // -9.5) meets the NPC's plane z = 0 at (-2.6, 2, 0), which leaves the NPC beside the
        // middle of the picture.
        cam.transform.localPosition = new Vector3(4f, 4.4f, 9.5f);
        cam.transform.localRotation = Quaternion.LookRotation(Vector3.Normalize(new Vector3(-6.6f, -2.4f, -9.5f)));
        people.cameraTargetTransform = cam.transform;
        people.spriteActionInterractable = ActionMark(root.transform);
        return people;
    }

    // The "talk" mark floating over the NPC's head, hidden until the player is near.
    static GameObject ActionMark(Transform npc)
    {
        var mark = new GameObject("ActionBubble");
        mark.transform.SetParent(npc, false);
        mark.transform.localPosition = new Vector3(0f, 4f, 0f);
        Mesh sphere = Mesh.Sphere(0.5f, 16, 10);
        // The dots lie only on the +z side, which is the side to be read. Centred at 0.14 with
        // radius 0.08 they reach 0.22, while the flattened bubble ends at 0.15, so they stand out
        // from it.
        mark.AddComponent<MeshFilter>().sharedMesh = Mesh.Combine(new[]
        {
            new MeshPart(sphere, Matrix.CreateScale(new Vector3(1.1f, 0.8f, 0.3f)), Color.white),
            new MeshPart(sphere, Matrix.CreateScale(0.16f) * Matrix.CreateTranslation(-0.26f, 0f, 0.14f), Trousers),
            new MeshPart(sphere, Matrix.CreateScale(0.16f) * Matrix.CreateTranslation(0f, 0f, 0.14f), Trousers),
            new MeshPart(sphere, Matrix.CreateScale(0.16f) * Matrix.CreateTranslation(0.26f, 0f, 0.14f), Trousers),
        }, name: "TalkMark");
        mark.AddComponent<MeshRenderer>().sharedMaterial = new Material("TalkMark", Color.white);
        mark.AddComponent<LookAtPlayer>();
        mark.SetActive(false);
        return mark;
    }

    /// <summary>A crystal lying on the ground, pickable at once.</summary>
    public static Cristal Cristal(Transform parent, CristalPlacement p, MapTerrain? terrain, string name = "Cristal")
    {
        var root = new GameObject(name);
        root.transform.SetParent(parent, false);
        root.transform.localPosition = Ground(p, terrain, 0.7f);
        root.transform.localRotation = Quaternion.Euler(0f, p.yaw, 0f);
        var gem = new GameObject("Gem");
        gem.transform.SetParent(root.transform, false);
        Mesh cone = Mesh.Cone(0.5f, 1f, 6);
        // Two equal six-sided cones, the second turned half a circle about X so that it points
        // down, make the faceted gem.
        gem.AddComponent<MeshFilter>().sharedMesh = Mesh.Combine(new[]
        {
            new MeshPart(cone, Matrix.CreateScale(new Vector3(0.7f, 0.6f, 0.7f)), Crystal),
            new MeshPart(cone, Matrix.CreateScale(new Vector3(0.7f, 0.6f, 0.7f)) * Matrix.CreateRotationX(MathF.PI), Crystal),
        }, name: "CristalGem");
        gem.AddComponent<MeshRenderer>().sharedMaterial = new Material("CristalGem", Color.white);
        var cristal = root.AddComponent<Cristal>();
        // A crystal is worth at least 1: 0 and -3 both become 1, while 5 stays 5.
        cristal.value = Math.Max(1, p.value);
        SphereCollider trigger = root.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = 1.1f;
        // The trigger starts disabled and is handed to the component, which holds the reference
        // needed to enable it; nothing in this class does so.
        trigger.enabled = false;
        cristal.triggerCollider = trigger;
        // Lying crystals wait for no flight.
        cristal.delayToBePickable = 0f;
        Spin(gem);
        return cristal;
    }

    /// <summary>A super orb hovering over the ground.</summary>
    public static SuperOrb Orb(Transform parent, SuperOrbPlacement p, MapTerrain? terrain, string name = "SuperOrb")
    {
        var root = new GameObject(name);
        root.transform.SetParent(parent, false);
        root.transform.localPosition = Ground(p, terrain, 1.2f);
        var ball = new GameObject("Orb");
        ball.transform.SetParent(root.transform, false);
        Mesh sphere = Mesh.Sphere(0.5f, 20, 14);
        // The white sphere is a highlight: its centre lies about 0.42 from the middle and its
        // radius is 0.175, so it pokes just through the ball's surface at 0.55.
        ball.AddComponent<MeshFilter>().sharedMesh = Mesh.Combine(new[]
        {
            new MeshPart(sphere, Matrix.CreateScale(1.1f), OrbColor),
            new MeshPart(sphere, Matrix.CreateScale(0.35f) * Matrix.CreateTranslation(-0.2f, 0.22f, 0.3f), Color.white),
        }, name: "SuperOrbBall");
        ball.AddComponent<MeshRenderer>().sharedMaterial = new Material("SuperOrbBall", Color.white);
        var orb = root.AddComponent<SuperOrb>();
        // The ID comes from the map data and not from the running number, so reordering the list
        // changes the object names but no ID.
        orb.orbID = p.orbID;
        orb.value = Math.Max(1, p.value);
        SphereCollider trigger = root.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = 1.3f;
        trigger.enabled = false;
        orb.triggerCollider = trigger;
        Spin(ball);
        return orb;
    }

    /// <summary>
    /// Sets a bobbing motion along y, not a turn. It goes on the mesh child, so the root keeps its
    /// place on the ground along with the trigger.
    /// </summary>
    static void Spin(GameObject go)
    {
        var turn = go.AddComponent<TutorialAnimation>();
        turn.motion = TutorialAnimation.Motion.Bob;
        turn.amount = 0.25f;
        turn.bobDirection = new Vector3(0f, 1f, 0f);
        turn.halfPeriod = 0.8f;
    }
}
