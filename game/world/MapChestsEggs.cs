/*
 * Builds the chests and eggs of a map template out of code-made meshes, colliders and marker
 * points. Build hangs one group under the map and hands each placement to Chest, FlyingChest or
 * Egg, which can also be called on their own, with a null terrain for ground at height 0. Both
 * kinds of chest get their body, lid, colliders and points from ChestRoot, then add their own
 * component and fill its fields. The animator controller, the particle bursts and the item
 * templates are made on first use, shared through static fields, and dropped when
 * GameLoop.Resetting fires.
 */
using Matrix = System.Numerics.Matrix4x4;

namespace Kelvane;

/// <summary>
/// Puts a map's chests, flying chest and world eggs into its template: a wooden chest with a
/// hinged lid (and wings for the flying one, with its landing places and its bar), and an egg in a
/// little nest, each with the zone the player interacts in.
/// </summary>
public static class MapChestsEggs
{
    /// <summary>How near the player must come to open a chest or pick an egg up.</summary>
    public const float ZONE_RADIUS = 3f;

    static readonly Color Wood = new(0.58f, 0.36f, 0.18f);
    static readonly Color WoodDark = new(0.4f, 0.24f, 0.12f);
    static readonly Color Gold = new(0.98f, 0.78f, 0.25f);
    static readonly Color Feather = new(0.96f, 0.96f, 0.92f);
    static readonly Color Straw = new(0.86f, 0.72f, 0.4f);
    static readonly Color StrawDark = new(0.68f, 0.52f, 0.26f);
    /// <summary>
    /// Made by the first chest and shared by the later ones, flying or not.
    /// </summary>
    static AnimatorController? chestController;
    /// <summary>
    /// One template per item key, so chests giving the same item share it; keys are compared
    /// case-sensitively.
    /// </summary>
    static readonly Dictionary<string, ItemData> itemTemplates = new(StringComparer.Ordinal);

    /// <summary>
    /// A static constructor runs once, so the handler is subscribed once however many maps are
    /// built. Every cached static object must be cleared here, or the next build would hand out one
    /// from before the reset.
    /// </summary>
    static MapChestsEggs() => GameLoop.Resetting += () =>
    {
        chestController = null;
        openBurst = pickUpBurst = null;
        itemTemplates.Clear();
    };

    /// <summary>
    /// Needs non-null chest and egg lists, which MapCatalog guarantees by replacing null ones while
    /// parsing. A map with neither gets no group object.
    /// </summary>
    public static void Build(Transform map, MapDefinition d, MapTerrain terrain)
    {
        if (d.chests.Count == 0 && d.eggs.Count == 0) return;
        var group = new GameObject("ChestsAndEggs");
        group.transform.SetParent(map, false);
        for (int i = 0; i < d.chests.Count; i++)
        {
            ChestPlacement p = d.chests[i];
            // Chests are named by chestID, eggs below by their place in the list: inserting an egg
            // before "Egg2" turns it into "Egg3", while chest names don't depend on order.
            if (p.flying) FlyingChest(group.transform, p, terrain, "ChestFly" + p.chestID);
            else Chest(group.transform, p, terrain, "Chest" + p.chestID);
        }
        for (int i = 0; i < d.eggs.Count; i++) Egg(group.transform, d.eggs[i], terrain, "Egg" + i);
    }

    /// <summary>
    /// Turns a placement's pair, x then z, into a position whose height is sampled from the
    /// terrain. Missing numbers read as 0, so a list holding only 4 gives x = 4, z = 0. Callers use
    /// the result as a local position, so it matches the terrain only under a parent that is
    /// neither moved nor turned relative to the map.
    /// </summary>
    static Vector3 Ground(PointDefinition p, MapTerrain? terrain, float lift = 0f)
    {
        float x = p.at.ElementAtOrDefault(0), z = p.at.ElementAtOrDefault(1);
        return new Vector3(x, (terrain != null ? terrain.SampleHeight(x, z) : 0f) + lift, z);
    }

    /// <summary>
    /// Scale comes first, so the offset is not scaled: a base part 0.9 high placed at y 0.45 stays
    /// at 0.45, where the reverse order would give 0.405.
    /// </summary>
    static Matrix At(Vector3 size, Vector3 at) => Matrix.CreateScale(size) * Matrix.CreateTranslation(at);

    // ---- Chests ----

    /// <summary>A chest standing on its placement.</summary>
    public static Chest Chest(Transform parent, ChestPlacement p, MapTerrain? terrain, string name = "Chest")
    {
        GameObject root = ChestRoot(parent, p, terrain, name, wings: false, out Transform rewardPos, out Transform spawn, out Transform landing);
        Chest chest = root.AddComponent<Chest>();
        // The bubble is found by the name ActionMark gives it; renaming it there would leave this
        // field null without an error.
        chest.spriteActionInterractable = root.transform.Find("ActionBubble")?.gameObject;
        chest.chestID = p.chestID;
        // A negative count in the file becomes 0.
        chest.cristalsNb = Math.Max(0, p.cristalsNb);
        chest.destroyIfFound = p.destroyIfFound;
        chest.canBeOpenedAgain = p.canBeOpenedAgain;
        // Null when the placement names no item.
        chest.itemData = Item(p.item);
        chest.rewardPos = rewardPos;
        chest.itemSpawnPos = spawn;
        chest.itemSpawnDestination = landing;
        chest._vfxOpenChest = OpenBurst();
        return chest;
    }

    /// <summary>A flying chest at its first place, with its landing places (in flight order in the file) and its bar.</summary>
    public static ChestFly FlyingChest(Transform parent, ChestPlacement p, MapTerrain? terrain, string name = "ChestFly")
    {
        GameObject root = ChestRoot(parent, p, terrain, name, wings: true, out Transform rewardPos, out Transform spawn, out Transform landing);
        ChestFly chest = root.AddComponent<ChestFly>();
        chest.spriteActionInterractable = root.transform.Find("ActionBubble")?.gameObject;
        chest.chestID = p.chestID;
        chest.cristalsNb = Math.Max(0, p.cristalsNb);
        chest.itemData = Item(p.item);
        chest.rewardPos = rewardPos;
        chest.itemSpawnPos = spawn;
        chest.itemSpawnDestination = landing;
        chest._vfxOpenChest = OpenBurst();
        // The landing places stay in the map where they are while the chest moves.
        var places = new GameObject(name + "Flights");
        places.transform.SetParent(parent, false);
        int flights = p.flights.Count;
        // One hit point per flight; with no flights hp is 0 and the positions array is empty.
        chest.hp = flights;
        chest.positions = new Transform?[flights];
        // With three flights hp starts at 3 and the first flight goes to positions[2], the second
        // to positions[1], the last to positions[0], so lowering hp walks through them in file
        // order.
        for (int k = 0; k < flights; k++)
        {
            var place = new GameObject("Landing" + k);
            place.transform.SetParent(places.transform, false);
            place.transform.localPosition = Ground(p.flights[k], terrain);
            // Each landing place has its own yaw, separate from the chest's first one.
            place.transform.localRotation = Quaternion.Euler(0f, p.flights[k].yaw, 0f);
            // positions[hp - 1] is the next landing place, so the first flight is the last entry.
            chest.positions[flights - 1 - k] = place.transform;
        }
        chest.hpBar = FlightBar(root.transform, out chest.hpFill);
        return chest;
    }

    /// <summary>
    /// Shorter form for callers that don't need the bubble directly.
    /// </summary>
    static GameObject ChestRoot(Transform parent, ChestPlacement p, MapTerrain? terrain, string name, bool wings,
        out Transform rewardPos, out Transform spawn, out Transform landing)
        => ChestRoot(parent, p, terrain, name, wings, out rewardPos, out spawn, out landing, out _);

    /// <summary>
    /// The root carries the placement, colliders and marker points; its child Body carries the
    /// Animator and the parts it moves. Turning the lid or the wings therefore leaves the colliders
    /// and points still.
    /// </summary>
    static GameObject ChestRoot(Transform parent, ChestPlacement p, MapTerrain? terrain, string name, bool wings,
        out Transform rewardPos, out Transform spawn, out Transform landing, out GameObject bubble)
    {
        var root = new GameObject(name);
        root.transform.SetParent(parent, false);
        root.transform.localPosition = Ground(p, terrain);
        root.transform.localRotation = Quaternion.Euler(0f, p.yaw, 0f);
        var body = new GameObject("Body");
        body.transform.SetParent(root.transform, false);
        // Unit-sized shapes, so the scale of each part below reads directly as its size.
        Mesh cube = Mesh.Cube(1f), cylinder = Mesh.Cylinder(0.5f, 1f, 16);
        AddMesh(body.transform, "Base", Mesh.Combine(new[]
        {
            new MeshPart(cube, At(new Vector3(1.6f, 0.9f, 1.1f), new Vector3(0f, 0.45f, 0f)), Wood),
            new MeshPart(cube, At(new Vector3(1.66f, 0.12f, 1.16f), new Vector3(0f, 0.08f, 0f)), WoodDark),
            new MeshPart(cube, At(new Vector3(0.14f, 0.92f, 1.16f), new Vector3(-0.6f, 0.46f, 0f)), Gold),
            new MeshPart(cube, At(new Vector3(0.14f, 0.92f, 1.16f), new Vector3(0.6f, 0.46f, 0f)), Gold),
        }, name: "ChestBase"));
        // The lid turns about its back edge.
        var lid = new GameObject("Lid");
        // The names Lid, WingL and WingR and their place directly under Body are what the clips in
        // ChestController address; rename or move one and its curve finds no target.
        lid.transform.SetParent(body.transform, false);
        // The hinge sits at the top of the 0.9-high base and at its back edge, half of the 1.1
        // depth. The lid's parts are pushed forward by 0.55 to lie over the base again.
        lid.transform.localPosition = new Vector3(0f, 0.9f, -0.55f);
        // A quarter turn about Z lays the upright cylinder along X. It is applied after the scale,
        // so the 1.6 given for Y becomes the lid's width and the 0.5 given for X its height.
        Matrix half = Matrix.CreateRotationZ(MathF.PI / 2f);
        AddMesh(lid.transform, "LidMesh", Mesh.Combine(new[]
        {
            new MeshPart(cube, At(new Vector3(1.62f, 0.26f, 1.12f), new Vector3(0f, 0.13f, 0.55f)), Wood),
            new MeshPart(cylinder, Matrix.CreateScale(new Vector3(0.5f, 1.6f, 1.1f)) * half * Matrix.CreateTranslation(0f, 0.24f, 0.55f), Wood),
            new MeshPart(cylinder, Matrix.CreateScale(new Vector3(0.56f, 0.14f, 1.16f)) * half * Matrix.CreateTranslation(-0.6f, 0.24f, 0.55f), Gold),
            new MeshPart(cylinder, Matrix.CreateScale(new Vector3(0.56f, 0.14f, 1.16f)) * half * Matrix.CreateTranslation(0.6f, 0.24f, 0.55f), Gold),
            new MeshPart(cube, At(new Vector3(0.26f, 0.3f, 0.1f), new Vector3(0f, 0.02f, 1.12f)), Gold),
        }, name: "ChestLid"));
        if (wings)
        {
            // The sign mirrors the wing to the other side. Each wing's origin is at the chest's
            // flank, 0.8 being half the base's width, so it beats from the joint and not about its
            // own middle.
            foreach ((string side, float x) in new[] { ("WingL", -1f), ("WingR", 1f) })
            {
                var wing = new GameObject(side);
                wing.transform.SetParent(body.transform, false);
                wing.transform.localPosition = new Vector3(0.8f * x, 0.75f, -0.1f);
                AddMesh(wing.transform, side + "Mesh", Mesh.Combine(new[]
                {
                    new MeshPart(Mesh.Sphere(0.5f, 12, 8), At(new Vector3(1.3f, 0.12f, 0.7f), new Vector3(0.6f * x, 0.05f, 0f)), Feather),
                    new MeshPart(Mesh.Sphere(0.5f, 12, 8), At(new Vector3(0.9f, 0.1f, 0.5f), new Vector3(1.1f * x, 0.1f, -0.25f)), Feather),
                }, name: "ChestWing"));
            }
            // Goes on the same object as the Animator because the Fly clip's event calls its
            // SoundWings; chests without wings don't get it.
            body.AddComponent<AnimationSoundChest>();
        }
        body.AddComponent<Animator>().runtimeAnimatorController = chestController ??= ChestController();
        // The box, from the ground up to 1.2, blocks the player; the sphere after it is a trigger
        // and only detects them.
        var solid = root.AddComponent<BoxCollider>();
        solid.center = new Vector3(0f, 0.6f, 0f);
        solid.size = new Vector3(1.6f, 1.2f, 1.1f);
        SphereCollider zone = root.AddComponent<SphereCollider>();
        zone.isTrigger = true;
        zone.radius = ZONE_RADIUS;
        // Raised by 1, the sphere of radius 3 reaches about 2.83 along the ground, the square root
        // of 9 - 1.
        zone.center = new Vector3(0f, 1f, 0f);
        rewardPos = Point(root.transform, "rewardPos", new Vector3(0f, 2.2f, 0f));
        bubble = ActionMark(root.transform, 2.1f);
        spawn = Point(root.transform, "itemSpawnPos", new Vector3(0f, 1.1f, 0f));
        // In front of the chest, away from the hinge, and turned with its yaw; 3.2 puts the item
        // just beyond the zone's radius of 3.
        landing = Point(root.transform, "itemSpawnDestination", new Vector3(0f, 0.2f, 3.2f));
        return root;
    }

    // A gold gem bobbing over the object, shown while the player stands in its zone.
    static GameObject ActionMark(Transform parent, float height)
    {
        var mark = new GameObject("ActionBubble");
        mark.transform.SetParent(parent, false);
        mark.transform.localPosition = new Vector3(0f, height, 0f);
        Mesh cone = Mesh.Cone(0.5f, 1f, 4);
        var gem = new GameObject("Gem");
        gem.transform.SetParent(mark.transform, false);
        // Two four-sided cones, the second turned half a turn about X to point down, make the gem.
        gem.AddComponent<MeshFilter>().sharedMesh = Mesh.Combine(new[]
        {
            new MeshPart(cone, At(new Vector3(0.45f, 0.35f, 0.45f), Vector3.Zero), Gold),
            new MeshPart(cone, Matrix.CreateScale(new Vector3(0.45f, 0.35f, 0.45f)) * Matrix.CreateRotationX(MathF.PI), Gold),
        }, name: "ActionGem");
        gem.AddComponent<MeshRenderer>().sharedMaterial = GameEffects.Glowing("ActionGem", Color.white);
        // The motion is on the gem and not on the mark, which keeps its height over the object.
        var bob = gem.AddComponent<TutorialAnimation>();
        bob.motion = TutorialAnimation.Motion.Bob;
        bob.amount = 0.2f;
        bob.bobDirection = new Vector3(0f, 1f, 0f);
        bob.halfPeriod = 0.6f;
        mark.SetActive(false);
        return mark;
    }

    /// <summary>
    /// An empty marker object that moves and turns with its parent.
    /// </summary>
    static Transform Point(Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        return go.transform;
    }

    static void AddMesh(Transform parent, string name, Mesh mesh)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        // The material is white so that the colours given to the mesh parts show unchanged.
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(name, Color.white);
    }

    // Closed: still. Open: the lid swings back. Fly: the lid shut, the wings beating (a wing sound each beat) and the body bobbing.
    static AnimatorController ChestController()
    {
        var c = new AnimatorController("Chest");
        // Open is a trigger, used up by the transition it causes; Fly is a bool, so the chest
        // keeps flying until it is set to false.
        c.AddParameter("Open", AnimatorControllerParameterType.Trigger);
        c.AddParameter("Fly", AnimatorControllerParameterType.Bool);
        var closedClip = new AnimationClip("Closed", 1f, true);
        // Holds the lid at 0 explicitly, as the Fly clip does, so these states set the lid's angle
        // themselves.
        closedClip.SetCurve("Lid", "localEulerAngles.x", AnimationCurve.Constant(0f, 1f, 0f));
        AnimatorState closed = c.AddState("Closed", closedClip);
        var openClip = new AnimationClip("Open", 0.45f, false);
        // The lid overshoots to -118 degrees, then settles at -105.
        openClip.SetCurve("Lid", "localEulerAngles.x", new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.3f, -118f), new Keyframe(0.45f, -105f)));
        AnimatorState open = c.AddState("Open", openClip);
        var flyClip = new AnimationClip("Fly", 0.4f, true);
        flyClip.SetCurve("Lid", "localEulerAngles.x", AnimationCurve.Constant(0f, 0.4f, 0f));
        // The wings take opposite angles because they are mirrored, so both rise and fall
        // together. First and last keys are equal, which lets the loop repeat without a jump.
        flyClip.SetCurve("WingL", "localEulerAngles.z", new AnimationCurve(new Keyframe(0f, -35f), new Keyframe(0.2f, 30f), new Keyframe(0.4f, -35f)));
        flyClip.SetCurve("WingR", "localEulerAngles.z", new AnimationCurve(new Keyframe(0f, 35f), new Keyframe(0.2f, -30f), new Keyframe(0.4f, 35f)));
        flyClip.AddEvent(0.05f, nameof(AnimationSoundChest.SoundWings));
        AnimatorState fly = c.AddState("Fly", flyClip);
        c.defaultState = closed;
        closed.AddTransition(fly).AddCondition(AnimatorConditionMode.If, 0f, "Fly");
        fly.AddTransition(closed).AddCondition(AnimatorConditionMode.IfNot, 0f, "Fly");
        // Opening works from Closed and from Fly alike. No transition leads out of Open, so
        // neither parameter shuts the lid again.
        c.AddAnyStateTransition(open).AddCondition(AnimatorConditionMode.If, 0f, "Open");
        return c;
    }

    // The bar of a flying chest's flights, over it and facing the camera.
    static GameObject FlightBar(Transform chest, out Image? fill)
    {
        // Created with a RectTransform because the cast below would fail on a plain Transform.
        var canvasObject = new GameObject("hpBar", typeof(RectTransform));
        canvasObject.transform.SetParent(chest, false);
        canvasObject.transform.localPosition = new Vector3(0f, 2.6f, 0f);
        canvasObject.AddComponent<Canvas>().renderMode = RenderMode.WorldSpace;
        canvasObject.AddComponent<Billboard>();
        var root = (RectTransform)canvasObject.transform;
        root.sizeDelta = new Vector2(200, 34);
        // Brings canvas units down to world size: 200 by 34 becomes 2 by 0.34.
        root.localScale = Vector3.One * 0.01f;
        RectTransform bar = LayoutKit.Rect(root, "bar", LayoutKit.Center, new Vector2(190, 26), Vector2.Zero);
        fill = LayoutKit.Bar(bar, UiPalette.Warm);
        fill.gameObject.name = "hpFill";
        // Starts hidden; the chest receives the object as hpBar to show it.
        canvasObject.SetActive(false);
        return canvasObject;
    }

    static GameObject? openBurst, pickUpBurst;

    static GameObject OpenBurst()
        => openBurst ??= GameEffects.Burst("ChestBurst", new Color(1f, 0.9f, 0.5f), new Color(0.45f, 0.85f, 1f, 0f), 30, new FloatRange(2f, 5f), new FloatRange(0.5f, 1f));

    /// <summary>
    /// The cache holds the burst's object, while eggs need its particle system, so the component is
    /// looked up on each call.
    /// </summary>
    static ParticleSystem PickUpBurst()
        => (pickUpBurst ??= GameEffects.Burst("EggPickUp", new Color(1f, 0.95f, 0.7f), new Color(1f, 0.85f, 0.4f, 0f), 24,
            new FloatRange(1.5f, 3.5f), new FloatRange(0.5f, 0.9f))).GetComponent<ParticleSystem>()!;

    /// <summary>The picture of an item a chest gives: a gold ribbon with a star, named by the item's key. None for an empty key.</summary>
    public static ItemData? Item(string? itemName)
    {
        if (string.IsNullOrEmpty(itemName)) return null;
        // A cached entry that compares equal to null is not returned; a new template is built and
        // replaces it.
        if (itemTemplates.TryGetValue(itemName, out ItemData? item) && item != null) return item;
        GameObject template = Templates.Create("Item" + itemName, root =>
        {
            ItemData data = root.AddComponent<ItemData>();
            data.itemName = itemName;
            // Case-sensitive prefix test: "HairRed" gives "Hair", "hairRed" gives "Item".
            data.dataElement = itemName.StartsWith("Hair", StringComparison.Ordinal) ? "Hair" : "Item";
            Mesh sphere = Mesh.Sphere(0.5f, 16, 10), torus = Mesh.Torus(2.2f, 0.5f, 24, 10);
            // The same picture for every item, a gold ring stood upright around a pale ball; only
            // the names and dataElement depend on the key.
            AddMesh(root.transform, "ItemPicture", Mesh.Combine(new[]
            {
                new MeshPart(torus, Matrix.CreateRotationX(MathF.PI / 2f), Gold),
                new MeshPart(sphere, Matrix.CreateScale(2.6f), Feather),
            }, name: "ItemPicture"));
            root.AddComponent<LookAtPlayer>();
        });
        item = template.GetComponent<ItemData>()!;
        itemTemplates[itemName] = item;
        return item;
    }

    // ---- Eggs ----

    /// <summary>A world egg in its nest, with its colour and its candidate creatures.</summary>
    public static EggInteract Egg(Transform parent, EggPlacement p, MapTerrain? terrain, string name = "Egg")
    {
        var root = new GameObject(name);
        root.transform.SetParent(parent, false);
        root.transform.localPosition = Ground(p, terrain);
        root.transform.localRotation = Quaternion.Euler(0f, p.yaw, 0f);
        // The shell is a separate child so that its bobbing leaves the nest and the trigger zone
        // still.
        var shell = new GameObject("EggMesh");
        shell.transform.SetParent(root.transform, false);
        shell.transform.localPosition = new Vector3(0f, 0.2f, 0f);
        shell.transform.localScale = Vector3.One * 1.2f;
        shell.AddComponent<MeshFilter>().sharedMesh = EggColors.Mesh();
        shell.AddComponent<MeshRenderer>().sharedMaterial = EggColors.Material(p.idMat);
        Mesh torus = Mesh.Torus(0.6f, 0.22f, 20, 8);
        AddMesh(root.transform, "Nest", Mesh.Combine(new[]
        {
            new MeshPart(torus, At(new Vector3(1f, 0.8f, 1f), new Vector3(0f, 0.15f, 0f)), Straw),
            new MeshPart(Mesh.Cylinder(0.5f, 1f, 16), At(new Vector3(1.2f, 0.1f, 1.2f), new Vector3(0f, 0.05f, 0f)), StrawDark),
        }, name: "EggNest"));
        var wobble = shell.AddComponent<TutorialAnimation>();
        wobble.motion = TutorialAnimation.Motion.Bob;
        wobble.amount = 0.12f;
        wobble.bobDirection = new Vector3(0f, 1f, 0f);
        wobble.halfPeriod = 0.7f;
        SphereCollider zone = root.AddComponent<SphereCollider>();
        zone.isTrigger = true;
        zone.radius = ZONE_RADIUS;
        zone.center = new Vector3(0f, 1f, 0f);
        EggInteract egg = root.AddComponent<EggInteract>();
        egg.spriteActionInterractable = ActionMark(root.transform, 2.2f);
        egg.idMat = p.idMat;
        // Ids without a creature are dropped, so the list can end up shorter than the file's, or
        // empty. An id written twice stays twice.
        egg.monsterRandom = p.monsterRandom.Select(Creature).Where(m => m != null).Select(m => m!).ToList();
        // 0 means no forced creature; an id that can't be loaded gives null as well.
        egg.ForceMonster = p.forceMonster != 0 ? Creature(p.forceMonster) : null;
        egg.EggFoundBand = MenuEggLayout.FoundBand;
        egg.effectEggPickUp = PickUpBurst();
        egg._eggMesh = shell.GetComponent<MeshRenderer>();
        return egg;
    }

    /// <summary>
    /// Loads the creature's prefab by number, 7 giving "Monster7", and returns null if the prefab
    /// or its Monster component is missing. The invariant culture keeps the resource name the same
    /// under every system language.
    /// </summary>
    static Monster? Creature(int id)
        => Resources.Load<GameObject>(ResourcesManager.PATH_MONSTERS + "Monster" + id.ToString(System.Globalization.CultureInfo.InvariantCulture))?.GetComponent<Monster>();
}
