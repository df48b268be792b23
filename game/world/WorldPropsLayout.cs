/*
 * Turns each entry of a map's prop list into a small tree of game objects made of meshes,
 * materials, colliders and behaviour components. Build finds the ground height under the entry,
 * picks a builder by its kind and names what comes back; the builder does the rest and returns its
 * root object. The builders shape things in code from four unit meshes, passing through a few
 * helpers that place objects, merge coloured parts into one mesh and attach it. What a prop does
 * during play lies in the component its builder adds and wires up. The flower's animation and the
 * screen's picture are built on first use and then shared by later props.
 */
using Matrix = System.Numerics.Matrix4x4;

namespace Kelvane;

/// <summary>
/// Builds a map's props with a behaviour (its <c>worldProps</c>): snowballs that roll into
/// snowmen, barrels, crates and balls to push, flowers that burst open once as the player passes,
/// mushroom rings there on some visits only, scrolling screens, world banners that show once a
/// world is unlocked, bowling lanes with a lever that stands the pins up again, the flickering
/// light the player carries through caves and dark places, and ropes hanging between two posts.
/// </summary>
public static class WorldPropsLayout
{
    static readonly Color Snow = GameIcons.Hex("#F4F8FC"), Coal = GameIcons.Hex("#2A2A2E"), Carrot = GameIcons.Hex("#F08A2C"), Twig = GameIcons.Hex("#6B4A2E");
    static readonly Color Wood = GameIcons.Hex("#8A5A34"), WoodDark = GameIcons.Hex("#5E3B22"), Iron = GameIcons.Hex("#54585E");
    /// <summary>
    /// The base shapes measure one unit across, and the cylinder one unit high, so a size given to
    /// Part reads directly as finished dimensions: (0.16, 1.8, 0.16) makes a stem 1.8 high and 0.16
    /// thick.
    /// </summary>
    static readonly Mesh cube = Mesh.Cube(1f), sphere = Mesh.Sphere(0.5f, 14, 10), cylinder = Mesh.Cylinder(0.5f, 1f, 14), cone = Mesh.Cone(0.5f, 1f, 10);

    /// <summary>Every prop of the map under a "WorldProps" object; an unknown kind is logged and left out.</summary>
    public static void Build(Transform mapRoot, MapDefinition d, MapTerrain terrain, MapPalette palette)
    {
        // A map without props gets no empty "WorldProps" object.
        if (d.worldProps.Count == 0) return;
        var root = new GameObject("WorldProps");
        root.transform.SetParent(mapRoot, false);
        for (int i = 0; i < d.worldProps.Count; i++)
        {
            WorldPropPlacement p = d.worldProps[i];
            // A missing coordinate counts as 0, so an entry with an empty position lands at the
            // map's origin instead of failing.
            float x = p.at.ElementAtOrDefault(0), z = p.at.ElementAtOrDefault(1);
            var at = new Vector3(x, terrain.SampleHeight(x, z), z);
            // Kinds match by exact text, capitals included, so "Torch" would fall through to null.
            GameObject? prop = p.kind switch
            {
                "snowball" => Snowball(root.transform, p, at),
                "pushable" => Pushable(root.transform, p, at),
                "trigger" => TriggerFlower(root.transform, p, at, palette),
                "random" => RandomMushrooms(root.transform, p, at, palette),
                "screen" => Screen(root.transform, p, at),
                "worldGated" => WorldBanner(root.transform, p, at),
                "bowling" => BowlingLane(root.transform, p, at, palette),
                "torch" => Torch(root.transform, p, at),
                "rope" => Rope(root.transform, p, at, terrain),
                _ => null,
            };
            // The builders all return an object, so null here can only mean an unknown kind. The
            // number in the message counts from 0.
            if (prop == null)
            {
                Debug.LogWarning($"[MapLoader] {d.name}.json: worldProps[{i}] has no kind named \"{p.kind}\"; it is left out");
                continue;
            }
            // Replaces the name the builder gave. The number is the entry's place in the list,
            // with left-out entries counted too, so names stay unique within a map: a bowling lane
            // in third place becomes "bowling2".
            prop.name = $"{p.kind}{i}";
        }
    }

    // ---- snowballs ----

    static GameObject Snowball(Transform parent, WorldPropPlacement p, Vector3 at)
    {
        // The floor of 0.3 keeps a zero or negative scale from collapsing or mirroring the ball.
        float size = MathF.Max(p.scale, 0.3f);
        // The ball's origin is its centre, so it is raised by half its size plus a gap of 0.05
        // that stops it starting inside the ground: at size 1 the centre is 0.55 up.
        GameObject ball = Object(parent, "Snowball", at + Vector3.UnitY * (size * 0.5f + 0.05f), p.yaw);
        ball.tag = Kelvane.Snowball.TAG;
        ball.transform.localScale = Vector3.One * size;
        Renderer(ball, sphere, Snow);
        Rigidbody body = ball.AddComponent<Rigidbody>();
        body.mass = 2f;
        body.angularDrag = 0.8f;
        ball.AddComponent<SphereCollider>().radius = 0.5f;
        // A second sphere, which blocks nothing, reaches 0.12 beyond the solid one (times the
        // ball's scale), so contact is noticed around the surface while the solid sphere handles
        // the rolling.
        SphereCollider touch = ball.AddComponent<SphereCollider>();
        touch.isTrigger = true;
        touch.radius = 0.62f;

        // The face looks along +z. Its coal pieces have their centres just inside the radius of
        // 0.5, so they sit half sunk in the snow, and the pitch of 90 tips the carrot from
        // pointing up to pointing forward.
        GameObject eyes = Parts(ball.transform, "Eyes", new[]
        {
            Part(sphere, new Vector3(-0.15f, 0.12f, 0.44f), Vector3.One * 0.09f, Coal),
            Part(sphere, new Vector3(0.15f, 0.12f, 0.44f), Vector3.One * 0.09f, Coal),
            Part(cone, new Vector3(0f, 0f, 0.55f), new Vector3(0.08f, 0.28f, 0.08f), Carrot, pitch: 90f),
            Part(sphere, new Vector3(-0.12f, -0.14f, 0.45f), Vector3.One * 0.05f, Coal),
            Part(sphere, new Vector3(0f, -0.18f, 0.46f), Vector3.One * 0.05f, Coal),
            Part(sphere, new Vector3(0.12f, -0.14f, 0.45f), Vector3.One * 0.05f, Coal),
        });
        GameObject middle = Parts(ball.transform, "Middle", new[]
        {
            Part(cylinder, new Vector3(-0.62f, 0.12f, 0f), new Vector3(0.05f, 0.5f, 0.05f), Twig, roll: 60f),
            Part(cylinder, new Vector3(0.62f, 0.12f, 0f), new Vector3(0.05f, 0.5f, 0.05f), Twig, roll: -60f),
            Part(sphere, new Vector3(0f, 0.18f, 0.48f), Vector3.One * 0.08f, Coal),
            Part(sphere, new Vector3(0f, -0.05f, 0.5f), Vector3.One * 0.08f, Coal),
        });
        // The twig arms and buttons start hidden. They stay reachable through middleCops below,
        // which is how the Snowball component gets hold of them.
        middle.SetActive(false);
        Snowball snowball = ball.AddComponent<Snowball>();
        snowball.rb = body;
        snowball.eyes = eyes;
        snowball.middleCops = middle;
        return ball;
    }

    // ---- things to push ----

    static GameObject Pushable(Transform parent, WorldPropPlacement p, Vector3 at)
    {
        float size = MathF.Max(p.scale, 0.3f);
        // An empty variant means a barrel, and so does an unknown one, through the default case of
        // the switch; only "ball" and "crate" differ.
        string look = string.IsNullOrEmpty(p.variant) ? "barrel" : p.variant;
        float lift = look == "ball" ? 0.5f : 0.5f;
        GameObject prop = Object(parent, "Pushable", at + Vector3.UnitY * (size * lift + 0.05f), p.yaw);
        prop.transform.localScale = Vector3.One * size;
        Rigidbody body = prop.AddComponent<Rigidbody>();
        // The mass depends on the look alone: a larger crate is no heavier than a small one. The
        // push factor further down follows the same split between ball and the rest.
        body.mass = look == "ball" ? 0.6f : 1.5f;
        switch (look)
        {
            case "ball":
                // The two coloured spheres are squashed to 0.3 along one axis and widened to 1.02
                // along the others. They break through the white sphere only in a thin ring,
                // standing 0.01 proud, which draws the stripes without surfaces fighting for the
                // same depth.
                prop.AddComponent<MeshFilter>().sharedMesh = Mesh.Combine(new[]
                {
                    Part(sphere, Vector3.Zero, Vector3.One, GameIcons.Hex("#F4F4F0")),
                    Part(sphere, Vector3.Zero, new Vector3(1.02f, 1.02f, 0.3f), GameIcons.Hex("#E8493A")),
                    Part(sphere, Vector3.Zero, new Vector3(0.3f, 1.02f, 1.02f), GameIcons.Hex("#2F7FD6")),
                }, name: "BeachBall");
                prop.AddComponent<MeshRenderer>().sharedMaterial = new Material("BeachBall", Color.white);
                prop.AddComponent<SphereCollider>().radius = 0.5f;
                break;
            case "crate":
                // The core is 0.96 wide and the dark bands reach 1, so they stand 0.02 proud of
                // the wood and their outer faces meet the unit box collider.
                prop.AddComponent<MeshFilter>().sharedMesh = Mesh.Combine(new[]
                {
                    Part(cube, Vector3.Zero, Vector3.One * 0.96f, Wood),
                    Part(cube, Vector3.Zero, new Vector3(1f, 0.16f, 1f), WoodDark),
                    Part(cube, Vector3.Zero, new Vector3(0.16f, 1f, 1f), WoodDark),
                }, name: "Crate");
                prop.AddComponent<MeshRenderer>().sharedMaterial = new Material("Crate", Color.white);
                prop.AddComponent<BoxCollider>().size = Vector3.One;
                break;
            default:
                prop.AddComponent<MeshFilter>().sharedMesh = Mesh.Combine(new[]
                {
                    Part(cylinder, Vector3.Zero, new Vector3(0.8f, 1f, 0.8f), Wood),
                    Part(cylinder, new Vector3(0f, 0.3f, 0f), new Vector3(0.84f, 0.08f, 0.84f), Iron),
                    Part(cylinder, new Vector3(0f, -0.3f, 0f), new Vector3(0.84f, 0.08f, 0.84f), Iron),
                }, name: "Barrel");
                prop.AddComponent<MeshRenderer>().sharedMaterial = new Material("Barrel", Color.white);
                // The radius of 0.4 matches the wooden body, 0.8 across; the iron hoops stick out
                // 0.02 past the collider and touch nothing.
                CapsuleCollider c = prop.AddComponent<CapsuleCollider>();
                c.radius = 0.4f;
                c.height = 1f;
                break;
        }
        // The trigger sphere reaches 0.35 past the half-size of 0.5, before scaling, so a
        // character is noticed shortly before touching the solid collider.
        SphereCollider touch = prop.AddComponent<SphereCollider>();
        touch.isTrigger = true;
        touch.radius = 0.85f;
        RigidbodyForceOnCharacter push = prop.AddComponent<RigidbodyForceOnCharacter>();
        push._body = body;
        push.forceFactor = look == "ball" ? 0.6f : 1.2f;
        return prop;
    }

    // ---- a flower that bursts open once ----

    static GameObject TriggerFlower(Transform parent, WorldPropPlacement p, Vector3 at, MapPalette palette)
    {
        GameObject root = Object(parent, "TriggerAnimator", at, p.yaw);
        root.transform.localScale = Vector3.One * MathF.Max(p.scale, 0.3f);
        // The map's first flower colour keeps the petals in tune with its other flowers; the fixed
        // red covers a palette with none.
        Color petal = palette.flowers.Length > 0 ? palette.flowers[0] : GameIcons.Hex("#F25F5C");
        Parts(root.transform, "Stem", new[]
        {
            Part(cylinder, new Vector3(0f, 0.9f, 0f), new Vector3(0.16f, 1.8f, 0.16f), GameIcons.Hex("#4E9A3C")),
            Part(sphere, new Vector3(0.35f, 0.5f, 0f), new Vector3(0.6f, 0.12f, 0.3f), GameIcons.Hex("#5FA844"), roll: -25f),
            Part(sphere, new Vector3(-0.35f, 0.8f, 0f), new Vector3(0.6f, 0.12f, 0.3f), GameIcons.Hex("#5FA844"), roll: 25f),
        });
        var petals = new List<MeshPart> { Part(sphere, Vector3.Zero, Vector3.One * 0.5f, GameIcons.Hex("#FFE066")) };
        // Six petals at steps of 60 degrees close the circle. The yaw equals the angle of the
        // position, so each petal's long z axis points outwards: petal 1 sits at about (0.39, 0,
        // 0.23), turned by 60.
        for (int i = 0; i < 6; i++)
        {
            float a = i * 60f * Mathf.Deg2Rad;
            petals.Add(Part(sphere, new Vector3(MathF.Sin(a) * 0.45f, 0f, MathF.Cos(a) * 0.45f), new Vector3(0.45f, 0.14f, 0.7f), petal, yaw: i * 60f));
        }
        // The name "Bloom" is the path the curves in FlowerController address; renaming one
        // without the other leaves the flower unanimated.
        GameObject bloom = Parts(root.transform, "Bloom", petals.ToArray());
        bloom.transform.localPosition = new Vector3(0f, 1.85f, 0f);
        // The same 0.35 as the first key of the opening clip, so the bud doesn't jump in size when
        // the clip starts.
        bloom.transform.localScale = Vector3.One * 0.35f;

        Animator animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = FlowerController();
        BoxCollider zone = root.AddComponent<BoxCollider>();
        zone.isTrigger = true;
        zone.center = new Vector3(0f, 1f, 0f);
        // Centred 1 up and 2 high, the zone stands on the ground and reaches 2.5 to each side.
        // Being on the scaled root, it grows with the flower.
        zone.size = new Vector3(5f, 2f, 5f);
        TriggerAnimator trigger = root.AddComponent<TriggerAnimator>();
        trigger.animator = animator;
        AudioClip? pop = Resources.Load<AudioClip>("Sounds/Effects/PopHeal");
        // The three arrays line up by index: the same sound is listed twice, first at delay 0.1
        // and pitch 1.3, then at delay 0.45 and pitch 1.6.
        trigger.soundEffect = new[] { pop, pop };
        trigger.soundDelay = new[] { 0.1f, 0.45f };
        trigger.pitch = new[] { 1.3f, 1.6f };
        return root;
    }

    /// <summary>
    /// One controller serves all flowers. It can be shared because it names "Bloom" by path and
    /// holds no reference to a particular flower.
    /// </summary>
    static AnimatorController? flower;

    // Closed until "Action", then the bud swells, spins open and stays open.
    static AnimatorController FlowerController()
    {
        if (flower != null) return flower;
        var c = new AnimatorController("Flower");
        c.AddParameter("Action", AnimatorControllerParameterType.Trigger);
        // This clip has no curves, so the bloom keeps the size and turn TriggerFlower gave it.
        AnimatorState closed = c.AddState("Closed", new AnimationClip("Closed", 1f, loop: true));
        var burst = new AnimationClip("Open", 0.8f);
        // The three axes get the same keys so the bloom swells evenly: from 0.35 past its final
        // size to 1.3 halfway, then back to 1.
        foreach (string axis in new[] { "x", "y", "z" })
            burst.SetCurve("Bloom", "localScale." + axis, new AnimationCurve(new Keyframe(0f, 0.35f), new Keyframe(0.4f, 1.3f), new Keyframe(0.8f, 1f)));
        // The turn of 240 degrees is four petal steps of 60, so the bloom ends up looking as if it
        // had not been turned.
        burst.SetCurve("Bloom", "localEulerAngles.y", AnimationCurve.EaseInOut(0f, 0f, 0.8f, 240f));
        AnimatorState open = c.AddState("Open", burst);
        // Holds the end values of the opening clip, scale 1 and turn 240. Change those keys and
        // these must follow, or the bloom snaps at the switch.
        var stay = new AnimationClip("Opened", 1f, loop: true);
        foreach (string axis in new[] { "x", "y", "z" }) stay.SetCurve("Bloom", "localScale." + axis, AnimationCurve.Constant(0f, 1f, 1f));
        stay.SetCurve("Bloom", "localEulerAngles.y", AnimationCurve.Constant(0f, 1f, 240f));
        AnimatorState opened = c.AddState("Opened", stay);
        closed.AddTransition(open).AddCondition(AnimatorConditionMode.If, 0f, "Action");
        AnimatorStateTransition done = open.AddTransition(opened);
        // Leaves the opening state only when its clip has played to the end, and with no blend,
        // since both clips agree at that point. No transition leads out of "Opened", so the flower
        // cannot close again.
        done.hasExitTime = true;
        done.exitTime = 1f;
        done.duration = 0f;
        flower = c;
        return c;
    }

    // ---- a ring of mushrooms, there on some visits ----

    static GameObject RandomMushrooms(Transform parent, WorldPropPlacement p, Vector3 at, MapPalette palette)
    {
        GameObject root = Object(parent, "RandomProp", at, p.yaw);
        root.transform.localScale = Vector3.One * MathF.Max(p.scale, 0.3f);
        var parts = new List<MeshPart>();
        Color cap = p.variant == "glow" ? GameIcons.Hex("#7FE3FF") : GameIcons.Hex("#D9403A");
        for (int i = 0; i < 7; i++)
        {
            // Steps of 51.4 degrees spread seven mushrooms over about 360. Radius and height
            // repeat after 3 and 4 mushrooms, out of step with each other, so the ring looks
            // uneven yet is the same each time: number 5 gets radius 1.6 and height 0.47.
            float a = i * 51.4f * Mathf.Deg2Rad, r = 1.1f + 0.25f * (i % 3), h = 0.35f + 0.12f * (i % 4);
            var spot = new Vector3(MathF.Sin(a) * r, 0f, MathF.Cos(a) * r);
            // A cylinder is centred on its origin, so lifting it by half its height puts the foot
            // on the ground.
            parts.Add(Part(cylinder, spot + Vector3.UnitY * (h * 0.5f), new Vector3(0.14f, h, 0.14f), GameIcons.Hex("#F2EAD8")));
            parts.Add(Part(sphere, spot + Vector3.UnitY * h, new Vector3(0.42f, 0.24f, 0.42f), cap));
            parts.Add(Part(sphere, spot + new Vector3(0.07f, h + 0.09f, 0.05f), Vector3.One * 0.08f, Color.white));
        }
        // The ring is merged into one mesh on the root, so it is drawn, and can come and go, as a
        // whole. No collider is added here.
        root.AddComponent<MeshFilter>().sharedMesh = Mesh.Combine(parts, name: "Mushrooms");
        var material = new Material("Mushrooms", Color.white);
        if (p.variant == "glow") material.emissionColor = GameIcons.Hex("#1F5A70");
        root.AddComponent<MeshRenderer>().sharedMaterial = material;
        root.AddComponent<RandomProp>().spawnChance = p.chance;
        return root;
    }

    // ---- a screen whose picture scrolls ----

    static GameObject Screen(Transform parent, WorldPropPlacement p, Vector3 at)
    {
        GameObject root = Object(parent, "ScreenAnim", at, p.yaw);
        root.transform.localScale = Vector3.One * MathF.Max(p.scale, 0.3f);
        Parts(root.transform, "Frame", new[]
        {
            Part(cylinder, new Vector3(-1.7f, 1.6f, 0f), new Vector3(0.2f, 3.2f, 0.2f), WoodDark),
            Part(cylinder, new Vector3(1.7f, 1.6f, 0f), new Vector3(0.2f, 3.2f, 0.2f), WoodDark),
            Part(cube, new Vector3(0f, 2.5f, 0f), new Vector3(3.4f, 2.1f, 0.25f), Iron),
        }).AddComponent<BoxCollider>().size = new Vector3(3.6f, 3.4f, 0.4f);
        GameObject picture = new("Picture");
        picture.transform.SetParent(root.transform, false);
        // The panel's front face lies at z -0.125; the picture hangs 0.015 before it so the two
        // don't flicker through each other. At 3.1 by 1.8 it leaves an iron border of 0.15 all
        // round.
        picture.transform.localPosition = new Vector3(0f, 2.5f, -0.14f);
        picture.transform.localScale = new Vector3(3.1f, 1.8f, 1f);
        picture.AddComponent<MeshFilter>().sharedMesh = Mesh.Quad(1f);
        // Each screen has a material of its own while the texture is shared, so a change to one
        // screen's material leaves the others alone. Unlit keeps the picture bright in the dark.
        var material = new Material("Screen", Color.white) { mainTexture = ScreenTexture(), renderMode = MaterialMode.Unlit, doubleSided = true };
        picture.AddComponent<MeshRenderer>().sharedMaterial = material;
        root.AddComponent<ScreenAnim>();
        return root;
    }

    static Texture2D? screenTexture;

    // Bands of the worlds' colours with a row of creature-like dots: a news reel of the regions.
    static Texture2D ScreenTexture()
    {
        if (screenTexture != null) return screenTexture;
        const int w = 64, h = 64;
        var t = new Texture2D(w, h) { name = "ScreenReel" };
        Color[] bands = GameIcons.Worlds.Select(x => x.Item2).ToArray();
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Bands are 8 pixels high, which gives 8 in the picture, and the colours start
                // over when there are fewer worlds: with 3 of them, row 30 is band 3 and takes the
                // first colour again. The length test also avoids a remainder by zero.
                Color c = bands.Length > 0 ? bands[y / 8 % bands.Length] : Color.white;
                // Offsets from the centre of a cell 16 wide and 8 high, one row of cells to a
                // band. Weighting dy by 3 flattens the dot: the test passes for dx from -2 to 2
                // and dy from -1 to 1, a mark 5 by 3 pixels.
                float dx = x % 16 - 8f, dy = y % 8 - 4f;
                if (dx * dx + dy * dy * 3f < 9f) c = Color.Lerp(c, Color.white, 0.7f);
                t.SetPixel(x, y, c.WithAlpha(1f));
            }
        // SetPixel only changes the copy in memory; Apply sends the pixels to the graphics card,
        // so it must come after the loops.
        t.Apply();
        screenTexture = t;
        return t;
    }

    // ---- a banner that shows once a world is unlocked (or only while it is locked) ----

    static GameObject WorldBanner(Transform parent, WorldPropPlacement p, Vector3 at)
    {
        GameObject root = Object(parent, "SetActiveAfterWorld", at, p.yaw);
        root.transform.localScale = Vector3.One * MathF.Max(p.scale, 0.3f);
        // World keys count from 1 and the table from 0, so key 1 reads entry 0. A key outside the
        // table gets gold here, but is still handed unchanged to the gate below.
        Color color = p.worldKey >= 1 && p.worldKey <= GameIcons.Worlds.Length ? GameIcons.Worlds[p.worldKey - 1].Item2 : GameIcons.Hex("#E0B04A");
        Parts(root.transform, "Banner", new[]
        {
            Part(cylinder, new Vector3(0f, 2f, 0f), new Vector3(0.16f, 4f, 0.16f), WoodDark),
            Part(sphere, new Vector3(0f, 4.05f, 0f), Vector3.One * 0.26f, GameIcons.Hex("#E0B04A")),
            Part(cube, new Vector3(0.75f, 3.3f, 0f), new Vector3(1.4f, 1.1f, 0.05f), color),
            Part(cube, new Vector3(0.75f, 2.68f, 0f), new Vector3(1.4f, 0.14f, 0.06f), Color.Lerp(color, Color.black, 0.3f)),
        }).AddComponent<CapsuleCollider>().radius = 0.2f;
        SetActiveAfterWorld gate = root.AddComponent<SetActiveAfterWorld>();
        gate.worldUnlocked = p.worldKey;
        gate.active = p.active;
        return root;
    }

    // ---- a bowling lane ----

    static GameObject BowlingLane(Transform parent, WorldPropPlacement p, Vector3 at, MapPalette palette)
    {
        GameObject root = Object(parent, "Bowling", at, p.yaw);
        const float length = 14f;
        // The lane runs from the ball at its near end towards +z, the pins at the far end.
        Parts(root.transform, "Lane", new[]
        {
            Part(cube, new Vector3(0f, 0.1f, length * 0.5f), new Vector3(2.4f, 0.2f, length), GameIcons.Hex("#D8B07A")),
            Part(cube, new Vector3(-1.35f, 0.2f, length * 0.5f), new Vector3(0.3f, 0.4f, length), WoodDark),
            Part(cube, new Vector3(1.35f, 0.2f, length * 0.5f), new Vector3(0.3f, 0.4f, length), WoodDark),
            Part(cube, new Vector3(0f, 0.6f, length + 0.2f), new Vector3(3f, 1.2f, 0.3f), WoodDark),
        });
        // The lane is drawn as one mesh, so its solid parts are separate box objects that repeat
        // the drawn sizes; change both together. The side boxes rise to 0.4, which is 0.2 above
        // the floor, and so keep the ball on the lane.
        foreach (var (x, w) in new[] { (-1.35f, 0.3f), (1.35f, 0.3f) })
        {
            GameObject gutter = new("Gutter");
            gutter.transform.SetParent(root.transform, false);
            gutter.transform.localPosition = new Vector3(x, 0.2f, length * 0.5f);
            gutter.AddComponent<BoxCollider>().size = new Vector3(w, 0.4f, length);
        }
        GameObject floor = new("LaneFloor");
        floor.transform.SetParent(root.transform, false);
        floor.transform.localPosition = new Vector3(0f, 0.1f, length * 0.5f);
        floor.AddComponent<BoxCollider>().size = new Vector3(2.4f, 0.2f, length);
        GameObject back = new("LaneBack");
        back.transform.SetParent(root.transform, false);
        back.transform.localPosition = new Vector3(0f, 0.6f, length + 0.2f);
        back.AddComponent<BoxCollider>().size = new Vector3(3f, 1.2f, 0.3f);

        GameObject pins = new("Pins");
        pins.transform.SetParent(root.transform, false);
        // The pins share this one mesh, with its origin near the foot.
        Mesh pinMesh = Mesh.Combine(new[]
        {
            Part(sphere, new Vector3(0f, 0.22f, 0f), new Vector3(0.34f, 0.5f, 0.34f), Color.white),
            Part(sphere, new Vector3(0f, 0.62f, 0f), new Vector3(0.2f, 0.24f, 0.2f), Color.white),
            Part(cylinder, new Vector3(0f, 0.5f, 0f), new Vector3(0.16f, 0.06f, 0.16f), GameIcons.Hex("#D9403A")),
        }, name: "Pin");
        int n = 0;
        // Row 0 has one pin and each row behind it one more: 1 + 2 + 3 + 4 = 10.
        for (int row = 0; row < 4; row++)
            for (int k = 0; k <= row; k++)
            {
                GameObject pin = new("Pin" + n++);
                pin.transform.SetParent(pins.transform, false);
                // Subtracting half the row number centres each row on the lane: row 3 stands at x
                // -0.75, -0.25, 0.25 and 0.75. The single front pin is at z 11.8 and the last row
                // at 13.15, short of the back wall. The height of 0.21 clears the floor's top at
                // 0.2.
                pin.transform.localPosition = new Vector3((k - row * 0.5f) * 0.5f, 0.21f, length - 2.2f + row * 0.45f);
                // The pin is round, so the quarter turn doesn't show, but code that reads a
                // standing pin's rotation finds a yaw of -90, not zero.
                pin.transform.localRotation = Quaternion.Euler(0f, -90f, 0f);
                pin.AddComponent<MeshFilter>().sharedMesh = pinMesh;
                pin.AddComponent<MeshRenderer>().sharedMaterial = new Material("Pin", Color.white);
                Rigidbody body = pin.AddComponent<Rigidbody>();
                body.mass = 0.3f;
                CapsuleCollider c = pin.AddComponent<CapsuleCollider>();
                c.radius = 0.16f;
                c.height = 0.75f;
                // Half the capsule's height, so its lower end sits at the pin's foot and the pin
                // can stand on the lane.
                c.center = new Vector3(0f, 0.37f, 0f);
            }
        Bowling lane = root.AddComponent<Bowling>();
        // This object holds the pins and nothing else; the ball and the lever hang from the root
        // instead, so they are not among its children.
        lane.pinsParent = pins.transform;

        // The ball to push down the lane.
        Pushable(root.transform, new WorldPropPlacement { variant = "ball", scale = 0.7f }, new Vector3(0f, 0.2f, 1.2f)).name = "BowlingBall";

        // The lever beside the lane's near end stands the pins up again.
        GameObject lever = Object(root.transform, "PinsLever", new Vector3(-2.2f, 0f, 0.8f), 0f);
        Parts(lever.transform, "Lever", new[]
        {
            Part(cube, new Vector3(0f, 0.4f, 0f), new Vector3(0.5f, 0.8f, 0.5f), Iron),
            Part(cylinder, new Vector3(0f, 1.1f, 0.1f), new Vector3(0.08f, 0.8f, 0.08f), WoodDark, pitch: 20f),
            Part(sphere, new Vector3(0f, 1.5f, 0.25f), Vector3.One * 0.2f, GameIcons.Hex("#D9403A")),
        });
        SphereCollider zone = lever.AddComponent<SphereCollider>();
        zone.isTrigger = true;
        // With the lever 2.2 to the left of the lane's middle, the zone reaches over the kerb to x
        // -0.4, so it can also be entered from the lane.
        zone.radius = 1.8f;
        InteractableAction use = lever.AddComponent<InteractableAction>();
        // Bound to the lane made in this call, so with several lanes on a map each lever resets
        // its own pins.
        use.action.AddListener(lane.ResetPins, lane);
        return root;
    }

    // ---- the light carried in the dark ----

    // One per map is enough: wherever it is placed, it keeps ahead of and above the player.
    static GameObject Torch(Transform parent, WorldPropPlacement p, Vector3 at)
    {
        GameObject root = Object(parent, "TorchLight", at + Vector3.UnitY * 3f, 0f);
        Light light = root.AddComponent<Light>();
        light.type = LightType.Point;
        // Scale changes how far the light reaches, not its strength; the smallest range is 0.3 *
        // 14 = 4.2.
        light.range = 14f * MathF.Max(p.scale, 0.3f);
        light.intensity = 1.6f;
        light.shadows = false;
        // Warm firelight: deeper orange at one end, pale flame at the other, the middle in between.
        Color deep = p.variant == "cold" ? GameIcons.Hex("#3E7FD0") : GameIcons.Hex("#E0622A");
        // The variant "cold" swaps all three stops for blues in the same order from deep to pale;
        // other text keeps the fire colours.
        Color mid = p.variant == "cold" ? GameIcons.Hex("#8CC4FF") : GameIcons.Hex("#FFA040");
        Color pale = p.variant == "cold" ? GameIcons.Hex("#D8F0FF") : GameIcons.Hex("#FFE2A0");
        TorchLight torch = root.AddComponent<TorchLight>();
        torch.torch = light;
        torch.torchColor = new Gradient(
            new[] { new GradientColorKey(deep, 0f), new GradientColorKey(mid, 0.5f), new GradientColorKey(pale, 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f) });
        // Starts the light on the middle stop, a colour the gradient itself contains, until the
        // torch component sets another.
        light.color = torch.torchColor.Evaluate(0.5f);
        return root;
    }

    // ---- a rope between two posts ----

    static GameObject Rope(Transform parent, WorldPropPlacement p, Vector3 at, MapTerrain terrain)
    {
        // Without a full end point the second post stands 4 units along +x: a rope placed at (5,
        // 3) runs to (9, 3).
        float tx = p.to.Length >= 2 ? p.to[0] : p.at.ElementAtOrDefault(0) + 4f;
        float tz = p.to.Length >= 2 ? p.to[1] : p.at.ElementAtOrDefault(1);
        // The far post gets its own ground height, so a rope can span a slope.
        var far = new Vector3(tx, terrain.SampleHeight(tx, tz), tz);
        GameObject root = Object(parent, "SmartLine", at, 0f);
        float height = 2.2f * MathF.Max(p.scale, 0.3f);
        Transform anchor1 = Post(root.transform, "Post1", Vector3.Zero, height);
        // Post takes a place relative to the root, so the start is subtracted: from (5, 1, 3) to
        // (9, 2, 3) gives (4, 1, 0). This holds because the root is neither turned nor scaled; the
        // scale goes into the post height alone.
        Transform anchor2 = Post(root.transform, "Post2", far - at, height);
        LineRenderer line = root.AddComponent<LineRenderer>();
        // The line's points are read as world positions, so the root's own offset isn't added to
        // them. None are set here; the rope component is given the two anchors to work from.
        line.useWorldSpace = true;
        line.widthMultiplier = 0.07f;
        line.color = p.variant == "lanterns" ? GameIcons.Hex("#E0B04A") : GameIcons.Hex("#7A5A38");
        SmartLine rope = root.AddComponent<SmartLine>();
        rope.anchor1 = anchor1;
        rope.anchor2 = anchor2;
        rope.hangDistance = p.hang;
        return root;
    }

    // A wooden post with the rope's anchor at its top.
    static Transform Post(Transform parent, string name, Vector3 foot, float height)
    {
        GameObject post = Object(parent, name, foot, 0f);
        Parts(post.transform, "Pole", new[]
        {
            Part(cylinder, new Vector3(0f, height * 0.5f, 0f), new Vector3(0.18f, height, 0.18f), WoodDark),
            Part(sphere, new Vector3(0f, height, 0f), Vector3.One * 0.22f, Iron),
        });
        CapsuleCollider c = post.AddComponent<CapsuleCollider>();
        c.radius = 0.12f;
        c.height = height;
        c.center = new Vector3(0f, height * 0.5f, 0f);
        var anchor = new GameObject("Anchor");
        anchor.transform.SetParent(post.transform, false);
        // Sits 0.05 under the top, within the iron knob of radius 0.11, which hides the end of the
        // rope.
        anchor.transform.localPosition = new Vector3(0f, height - 0.05f, 0f);
        return anchor.transform;
    }

    // ---- helpers ----

    static GameObject Object(Transform parent, string name, Vector3 at, float yaw)
    {
        var go = new GameObject(name);
        // Passing false makes the place and turn below count from the parent, which is why Rope
        // and the bowling lane can hand in offsets from their own roots.
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        go.transform.localRotation = Quaternion.Euler(0f, yaw, 0f);
        return go;
    }

    /// <summary>
    /// For a shape in a single colour: the colour goes into the material, which takes the object's
    /// name, so the name must be set beforehand.
    /// </summary>
    static void Renderer(GameObject go, Mesh mesh, Color color)
    {
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(go.name, color);
    }

    /// <summary>
    /// Merges the parts into one mesh drawn by one renderer. The material stays white so that the
    /// tints carried by the parts show unchanged.
    /// </summary>
    static GameObject Parts(Transform parent, string name, MeshPart[] parts)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.Combine(parts, name: name);
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(name, Color.white);
        return go;
    }

    /// <summary>
    /// The order matters: scale along the mesh's own axes, then turn, then move. The carrot is
    /// stretched to 0.28 along y, tipped to lie along z and only then put at 0.55; moving first
    /// would scale and swing the offset as well. Angles are in degrees and the tint is made opaque.
    /// </summary>
    static MeshPart Part(Mesh mesh, Vector3 at, Vector3 size, Color tint, float yaw = 0f, float pitch = 0f, float roll = 0f)
        => new(mesh, Matrix.CreateScale(size) * Matrix.CreateFromQuaternion(Quaternion.Euler(pitch, yaw, roll)) * Matrix.CreateTranslation(at), tint.WithAlpha(1f));
}
