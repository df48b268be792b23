/*
 * Builds the door's object tree and fills in the Portal that runs it, then hands back the two
 * areas its stones block for the navigation mesh. Build does the main work in one pass: Portal
 * fields first, then frame, vortex, colliders and animator, with BuildSign and BuildBoards adding
 * canvases and storing them on the same Portal. WorldNumber turns the target map's name into an
 * index that picks both colour and icon. Doors share a single animator controller, made on first
 * use and dropped when the game loop resets.
 */
using Matrix = System.Numerics.Matrix4x4;

namespace Kelvane;

/// <summary>
/// Builds a door as its map file describes it: two standing stones under a lintel around a vortex
/// in the colour of the world it leads to, the collider on the door itself (solid while closed, a
/// trigger once open), the animator that swirls the open vortex, the sign over it (the world's
/// icon, a gem door's crystal count) and the world boards.
/// </summary>
public static class PortalLayout
{
    // 100 canvas units are 1.5 world units on the sign.
    const float CanvasScale = 0.015f;
    // The boards read from across the hub.
    const float BoardScale = 0.022f;
    /// <summary>
    /// Made by the first door built and reused by later ones, until a reset clears it.
    /// </summary>
    static AnimatorController? controller;

    static PortalLayout() => GameLoop.Resetting += () => controller = null;

    /// <summary>
    /// Being an iterator, this builds nothing until the result is enumerated, and enumerating it
    /// twice builds two doors. The caller must run it to the end to get both obstacles.
    /// </summary>
    public static IEnumerable<NavMeshBuildObstacle> Build(Transform parent, PortalDefinition p, Vector3 at, MapPalette palette)
    {
        var go = Child(parent, "Portal " + (p.nextMap.Length > 0 ? p.nextMap : p.doorArena ? "arena" : p.caveHole ? "cave" : "special"));
        go.transform.localPosition = at;
        go.transform.localRotation = Quaternion.Euler(0f, p.yaw, 0f);
        // Portal.Start reads these fields, the vortex material and the Animator, so everything
        // below has to be in place before Start runs.
        Portal portal = go.AddComponent<Portal>();
        portal.nextMap = p.nextMap;
        portal.doorID = p.doorID;
        portal.unlockByDefault = p.unlockByDefault;
        portal.worldKeyToUnlock = p.worldKeyToUnlock;
        portal.unlockWorldKey = p.unlockWorldKey;
        portal.requireMount = p.requireMount;
        portal.requireFaction = p.requireFaction;
        portal.forceAction = p.forceAction;
        portal.returnToLoseMap = p.returnToLoseMap;
        portal.doorArena = p.doorArena;
        portal.caveHole = p.caveHole;
        portal.gemCondition = p.gemCondition;
        portal.crystalNumber = p.crystalNumber;
        portal.isWorldPortal = p.isWorldPortal;
        portal.mapDisplayNames = p.mapDisplayNames.ToArray();
        // Portal.Enter invokes this for a player who has not chosen a name, and then returns
        // without travelling.
        if (p.doorArena) portal.enterAction.AddListener(Portal.AskForName, portal);

        Mesh cube = Mesh.Cube(1f);
        var parts = new List<MeshPart>();
        // Scale comes before translation: in the other order the offset would be scaled too, and a
        // 1.6 wide stone meant for x 2.8 would land at 4.48.
        Matrix Box(Vector3 size, Vector3 c) => Matrix.CreateScale(size) * Matrix.CreateTranslation(c);
        for (int side = -1; side <= 1; side += 2)
        {
            parts.Add(new MeshPart(cube, Box(new Vector3(1.6f, 0.6f, 1.6f), new Vector3(side * 2.8f, 0.3f, 0f)), palette.stoneDark));
            // The pieces overlap so no gap shows: the plinth ends at 0.6 and the shaft runs from
            // 0.4 to 6.0, the cap from 5.9 to 6.3, and the lintel starts at 6.15.
            parts.Add(new MeshPart(cube, Box(new Vector3(1.1f, 5.6f, 1.1f), new Vector3(side * 2.8f, 3.2f, 0f)), palette.stone));
            parts.Add(new MeshPart(cube, Box(new Vector3(1.4f, 0.4f, 1.4f), new Vector3(side * 2.8f, 6.1f, 0f)), palette.stoneDark));
        }
        parts.Add(new MeshPart(cube, Box(new Vector3(7.4f, 0.9f, 1.5f), new Vector3(0f, 6.6f, 0f)), palette.stone));
        parts.Add(new MeshPart(cube, Box(new Vector3(1.3f, 1.1f, 1.7f), new Vector3(0f, 7.3f, 0f)), Tint(p)));
        var frame = Child(go.transform, "Frame");
        frame.AddComponent<MeshFilter>().sharedMesh = Mesh.Combine(parts, name: "Portal");
        frame.AddComponent<MeshRenderer>().sharedMaterial = new Material("PortalStone", Color.white);

        var vortexObject = Child(go.transform, "Vortex");
        vortexObject.transform.localPosition = new Vector3(0f, 3.3f, 0f);
        // The quarter turn stands the flat disc upright, so local z becomes its height: in the
        // scale below 4.4 is the width, 0.15 the thickness and 5.6 the height. The swirl clip
        // animates the same values, so change both together.
        vortexObject.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        vortexObject.transform.localScale = new Vector3(4.4f, 0.15f, 5.6f);
        vortexObject.AddComponent<MeshFilter>().sharedMesh = Mesh.Cylinder(0.5f, 1f, 32);
        var vortex = vortexObject.AddComponent<MeshRenderer>();
        // The door's own material; the door shows the grey one until it opens.
        vortex.sharedMaterial = new Material("Vortex", Tint(p)) { renderMode = MaterialMode.Unlit };
        vortex.castShadows = false;
        portal.vortex = vortex;
        portal.greyVortex = new Material("GreyVortex", new Color(0.55f, 0.57f, 0.6f));

        BoxCollider box = go.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 3f, 0f);
        box.size = new Vector3(4.4f, 6f, 1f);
        // Only a starting value: Portal.Start makes the box solid again, and UnlockDoor turns it
        // into a trigger.
        box.isTrigger = p.unlockByDefault;
        portal.trigger = box;
        // The Animator sits on the door's root because the clip finds its target by the child name
        // "Vortex". Without an Animator, UnlockDoor returns before opening anything.
        go.AddComponent<Animator>().runtimeAnimatorController = controller ??= Controller();
        for (int side = -1; side <= 1; side += 2)
        {
            var pillar = Child(go.transform, side < 0 ? "PillarLeft" : "PillarRight");
            pillar.transform.localPosition = new Vector3(side * 2.8f, 3.2f, 0f);
            // These stay solid when the door opens. Their inner faces are at 2.1 and the door's
            // box reaches 2.2, so a closed door leaves no slit beside the stones.
            pillar.AddComponent<BoxCollider>().size = new Vector3(1.4f, 6.4f, 1.4f);
        }
        BuildSign(portal, p);
        if (p.isWorldPortal) BuildBoards(portal, WorldNumber(p.nextMap));

        // The obstacles are not children of the door, so its yaw and position are applied by hand.
        // Each is 1.6 wide around 2.8, which leaves a walkable gap of 4 units between them.
        Quaternion turn = Quaternion.Euler(0f, p.yaw, 0f);
        var centre = at + new Vector3(0f, 3.2f, 0f);
        yield return NavMeshBuildObstacle.Box(centre + Vector3.Transform(new Vector3(-2.8f, 0f, 0f), turn), new Vector3(1.6f, 6.4f, 1.6f), turn);
        yield return NavMeshBuildObstacle.Box(centre + Vector3.Transform(new Vector3(2.8f, 0f, 0f), turn), new Vector3(1.6f, 6.4f, 1.6f), turn);
    }

    /// <summary>The colour of the place a door leads to: its world's, violet for the caves, sky blue for the rest.</summary>
    public static Color Tint(PortalDefinition p)
    {
        // The order decides: a cave or arena door keeps its own colour, violet or orange, even
        // when its target names a world.
        if (p.caveHole) return GameIcons.Hex("#8E6BD8");
        if (p.doorArena) return GameIcons.Hex("#F2A33A");
        int world = WorldNumber(p.nextMap);
        return world > 0 ? GameIcons.Worlds[world - 1].color : GameIcons.Hex("#5EC2FF");
    }

    // 1 for the forest, 2 for the beach... as the world icons count; 0 for one-off maps and caves.
    static int WorldNumber(string mapName)
    {
        int dash = mapName.IndexOf('-', StringComparison.Ordinal);
        // "MapForest-2" has its dash at 9 and gives "Forest". A name with no dash (-1), or with
        // nothing between "Map" and the dash (3), gives 0, as does one without the prefix.
        if (!mapName.StartsWith("Map", StringComparison.Ordinal) || dash < 4) return 0;
        string world = mapName[3..dash];
        int index = Array.FindIndex(GameIcons.Worlds, w => w.world == world);
        // FindIndex returns -1 for a world not in the list, which becomes the 0 that callers test
        // for.
        return index + 1;
    }

    // Closed: still. Open: the vortex swirls and breathes.
    static AnimatorController Controller()
    {
        var c = new AnimatorController("Portal");
        // Must match the trigger name Portal.UnlockDoor sets.
        c.AddParameter("Open", AnimatorControllerParameterType.Trigger);
        AnimatorState closed = c.AddState("Closed", new AnimationClip("Closed", 1f, true));
        var swirl = new AnimationClip("Opened", 4f, true);
        // The constant curves hold the built pose while the disc turns; the 90 keeps it upright.
        swirl.SetCurve("Vortex", "localEulerAngles.x", AnimationCurve.Constant(0f, 4f, 90f));
        // A full turn in 4 seconds, ending at the angle it began with, so the repeat shows no
        // jump. The scale curves also return to their first value.
        swirl.SetCurve("Vortex", "localEulerAngles.y", AnimationCurve.Linear(0f, 0f, 4f, 360f));
        swirl.SetCurve("Vortex", "localEulerAngles.z", AnimationCurve.Constant(0f, 4f, 0f));
        swirl.SetCurve("Vortex", "localScale.x", new AnimationCurve(new Keyframe(0f, 4.4f), new Keyframe(2f, 4.7f), new Keyframe(4f, 4.4f)));
        swirl.SetCurve("Vortex", "localScale.y", AnimationCurve.Constant(0f, 4f, 0.15f));
        swirl.SetCurve("Vortex", "localScale.z", new AnimationCurve(new Keyframe(0f, 5.6f), new Keyframe(2f, 5.85f), new Keyframe(4f, 5.6f)));
        AnimatorState opened = c.AddState("Opened", swirl);
        c.defaultState = closed;
        // There is no transition back, in keeping with Portal, where an opened door never closes.
        closed.AddTransition(opened).AddCondition(AnimatorConditionMode.If, 0f, "Open");
        return c;
    }

    // The sign over the lintel: the world's icon on a world door, the crystals on a gem door.
    static void BuildSign(Portal portal, PortalDefinition p)
    {
        int world = WorldNumber(p.nextMap);
        bool icon = p.isWorldPortal && world > 0;
        // Leaves portal.Canvas null for a plain door, which UnlockDoor allows for.
        if (!icon && !p.gemCondition) return;
        RectTransform root = WorldCanvas(portal.transform, "Canvas", new Vector3(0f, 9.2f, 0f), new Vector2(360, 120));
        portal.Canvas = root.gameObject;
        RectTransform plate = LayoutKit.Rect(root, "Plate", LayoutKit.Center, new Vector2(360, 120), Vector2.Zero);
        LayoutKit.Panel(plate, new Color(0.1f, 0.12f, 0.16f, 0.8f), 30, raycast: false);
        if (icon)
        {
            // Alone, the icon is centred. With a crystal count it spans -168 to -72 and the label
            // -70 to 170, both inside the 360 wide plate.
            RectTransform at = LayoutKit.Rect(root, "iWorldSign", LayoutKit.Center, new Vector2(96, 96), new Vector2(p.gemCondition ? -120 : 0, 0));
            var image = at.gameObject.AddComponent<Image>();
            image.sprite = Resources.Load<Sprite>(GameIcons.WorldsPath + world.ToString(System.Globalization.CultureInfo.InvariantCulture));
            image.preserveAspect = true;
            image.raycastTarget = false;
        }
        if (p.gemCondition)
        {
            RectTransform at = LayoutKit.Rect(root, "tCrystalLeft", LayoutKit.Center, new Vector2(240, 80), new Vector2(icon ? 50 : 0, 0));
            // Shows "0/200K" for a goal of 200000 until Portal.Start writes the real count.
            portal.tCrystalLeft = LayoutKit.Label(at, Portal.CrystalProgress(0, p.crystalNumber), 44, color: UiPalette.Crystal, bold: true);
        }
    }

    // Beside the door: the maps found so far, or the world's chests, creatures and trainers.
    static void BuildBoards(Portal portal, int world)
    {
        // Both boards are built active and hidden by Portal.Start; ActiveProgress then shows this
        // one while maps remain undiscovered, the other once all are found.
        RectTransform maps = WorldCanvas(portal.transform, "progressMap", new Vector3(0f, 10.6f, 0f), new Vector2(320, 110), BoardScale);
        LayoutKit.Panel(LayoutKit.Stretch(maps, "Plate"), new Color(0.1f, 0.12f, 0.16f, 0.8f), 30, raycast: false);
        RectTransform iconAt = LayoutKit.Rect(maps, "iWorld", LayoutKit.Center, new Vector2(84, 84), new Vector2(-80, 0));
        portal.iWorld = iconAt.gameObject.AddComponent<Image>();
        portal.iWorld.preserveAspect = true;
        if (world > 0) portal.iWorld.sprite = Resources.Load<Sprite>(GameIcons.WorldsPath + world.ToString(System.Globalization.CultureInfo.InvariantCulture));
        portal.iWorld.raycastTarget = false;
        portal.tProgresssMap = LayoutKit.Label(LayoutKit.Rect(maps, "tProgresssMap", LayoutKit.Center, new Vector2(160, 80), new Vector2(50, 0)), "0/0", 48, bold: true);
        portal.progressMap = maps.gameObject;

        RectTransform info = WorldCanvas(portal.transform, "progressInfo", new Vector3(0f, 12.4f, 0f), new Vector2(300, 250), BoardScale);
        LayoutKit.Panel(LayoutKit.Stretch(info, "Plate"), new Color(0.1f, 0.12f, 0.16f, 0.8f), 30, raycast: false);
        // The order is fixed by ActiveProgress, which fills row 0 with chests, 1 with creatures
        // and 2 with trainers.
        string[] rows = { "Chests", "Creatures", "Trainers" };
        Color[] marks = { new(0.95f, 0.75f, 0.3f), new(0.45f, 0.8f, 1f), new(0.95f, 0.45f, 0.45f) };
        for (int i = 0; i < 3; i++)
        {
            // Rows sit at 78, 0 and -78; at 70 high they leave 8 units between them.
            RectTransform row = LayoutKit.Rect(info, rows[i], LayoutKit.Center, new Vector2(260, 70), new Vector2(0, 78 - 78 * i));
            RectTransform kind = LayoutKit.Rect(row, "Kind", LayoutKit.Center, new Vector2(40, 40), new Vector2(-100, 0));
            LayoutKit.Disc(kind, marks[i], raycast: false);
            // ShowRow hides this label's parent when the world has none of that kind, so the
            // nesting matters.
            portal.tProgresss[i] = LayoutKit.Label(LayoutKit.Rect(row, "tProgress", LayoutKit.Center, new Vector2(130, 60), new Vector2(-5, 0)), "0/0", 42, bold: true);
            RectTransform check = LayoutKit.Rect(row, "iProgress", LayoutKit.Center, new Vector2(44, 44), new Vector2(100, 0));
            // Faint white means unfinished; ShowRow recolours it when done equals total.
            portal.iProgress[i] = LayoutKit.Disc(check, Color.white.WithAlpha(0.25f), raycast: false);
        }
        portal.progressInfo = info.gameObject;
    }

    /// <summary>
    /// Makes a canvas that hangs in the world and lets pointer input through. Size is in canvas
    /// units: 360 by 120 at the default scale is 5.4 by 1.8 world units.
    /// </summary>
    static RectTransform WorldCanvas(Transform parent, string name, Vector3 at, Vector2 size, float scale = CanvasScale)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.transform.SetParent(parent, false);
        go.AddComponent<Canvas>().renderMode = RenderMode.WorldSpace;
        go.AddComponent<Billboard>();
        CanvasGroup group = go.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        group.interactable = false;
        var rt = (RectTransform)go.transform;
        rt.localPosition = at;
        rt.sizeDelta = size;
        rt.localScale = Vector3.One * scale;
        return rt;
    }

    static GameObject Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        // With false the child keeps its local values, so it starts at the parent's origin and
        // follows the parent's turn.
        go.transform.SetParent(parent, false);
        return go;
    }
}
