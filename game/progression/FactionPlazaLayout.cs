/*
 * Everything is made in one call to Build, which hangs the pieces under a FactionPlaza child of
 * the map and keeps nothing afterwards. On turns the file's x and z pairs into points on the
 * ground, Child and Placed make the objects, and Box and Shape turn lists of scaled primitives
 * into one mesh with one material. Banner and Stall each return a FactionColorElement, and Build
 * hands these to the CheckFactionChoice along with the door, hero points, heroes and camera. Solid
 * pieces are described twice, as colliders on the objects and as obstacles returned to the caller,
 * so a changed size has to be changed in both.
 */
using Matrix = System.Numerics.Matrix4x4;

namespace Kelvane;

/// <summary>
/// Builds a map's faction quarter from its file: the faction door, tall banners whose cloth takes
/// the player's faction colours, a pole flying one flag per faction (only the player's shows),
/// the shop stall under an awning in the faction's colours, the hero of each faction for the
/// first-join cinematic and the camera that watches it. The map object gets the
/// <see cref="CheckFactionChoice"/> that ties them together.
/// </summary>
public static class FactionPlazaLayout
{
    /// <summary>
    /// Radius of the stall's trigger sphere. Its centre is 1 above the ground, so at ground level
    /// it reaches about 3.35, well past the counter's half width of 2.1.
    /// </summary>
    const float ShopRadius = 3.5f;
    static readonly Color Wood = new(0.42f, 0.3f, 0.2f), Stone = new(0.62f, 0.6f, 0.56f), Brass = new(0.86f, 0.7f, 0.32f);
    // Pure white and mid grey mark the parts a faction element recolours.
    static readonly Color MainMark = Color.white, DarkMark = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>
    /// The obstacle positions use the same numbers as the local positions under the plaza, so both
    /// are in the map's own space. The list is complete when the method returns.
    /// </summary>
    public static IEnumerable<NavMeshBuildObstacle> Build(Map map, FactionPlazaDefinition d, MapTerrain terrain, MapPalette palette)
    {
        GameObject root = map.gameObject;
        Transform plaza = Child(root.transform, "FactionPlaza").transform;
        CheckFactionChoice check = root.AddComponent<CheckFactionChoice>();
        var obstacles = new List<NavMeshBuildObstacle>();

        Transform gates = Child(plaza, "FactionGate").transform;
        obstacles.AddRange(PortalLayout.Build(gates, d.gate, On(terrain, d.gate.at), palette));
        // The search includes inactive objects, so a door that starts switched off is still found.
        // Without a portal nothing is listened to, and the rest of the quarter is built all the
        // same.
        check.factionPortal = gates.GetComponentInChildren<Portal>(true);
        if (check.factionPortal != null) check.factionPortal.enterAction.AddListener(() => check.CheckDisplayWindow(), check);

        var elements = new List<FactionColorElement>();
        for (int i = 0; i < d.banners.Count; i++)
        {
            elements.Add(Banner(plaza, "FactionBanner" + i, On(terrain, d.banners[i].at), d.banners[i].yaw));
            // The centre is raised by half the height, so the cylinder stands from the ground up
            // to 6.
            obstacles.Add(NavMeshBuildObstacle.Cylinder(On(terrain, d.banners[i].at) + new Vector3(0f, 3f, 0f), 0.5f, 6f));
        }
        Flags(plaza, On(terrain, d.flags.at), d.flags.yaw);
        obstacles.Add(NavMeshBuildObstacle.Cylinder(On(terrain, d.flags.at) + new Vector3(0f, 4f, 0f), 0.4f, 8f));
        elements.Add(Stall(plaza, On(terrain, d.shop.at), d.shop.yaw));
        // Same size, centre and yaw as the counter's BoxCollider in Stall; keep the two equal, or
        // paths and collisions disagree about where the counter is.
        obstacles.Add(NavMeshBuildObstacle.Box(On(terrain, d.shop.at) + new Vector3(0f, 0.6f, 0f), new Vector3(4.2f, 1.2f, 1.6f), Quaternion.Euler(0f, d.shop.yaw, 0f)));
        // Banners in file order, then the stall. The flags are left out because their colours are
        // fixed in their meshes.
        check.factionColorElements = elements.ToArray();

        // Each point faces the other: the start looks towards the end of the walk, and the end
        // looks back to the start.
        check.heroPos = Point(plaza, "HeroPos", On(terrain, d.heroStart), d.heroEnd, terrain);
        check.heroEndPos = Point(plaza, "HeroEndPos", On(terrain, d.heroEnd), d.heroStart, terrain);
        check.heroes = Heroes();
        // The height is measured from the ground under the camera, not from the ground where the
        // hero stops.
        check.cinematicCamera = Camera(plaza, On(terrain, d.camera) + new Vector3(0f, d.cameraHeight, 0f), On(terrain, d.heroEnd));
        return obstacles;
    }

    /// <summary>
    /// A coordinate missing from the file counts as 0, so a list holding only 12 gives x 12 and z
    /// 0, at the terrain's height there.
    /// </summary>
    static Vector3 On(MapTerrain terrain, float[] at)
    {
        float x = at.ElementAtOrDefault(0), z = at.ElementAtOrDefault(1);
        return new Vector3(x, terrain.SampleHeight(x, z), z);
    }

    static Transform Point(Transform parent, string name, Vector3 at, float[] facing, MapTerrain terrain)
    {
        Transform t = Child(parent, name).transform;
        t.localPosition = at;
        Vector3 look = On(terrain, facing) - at;
        // Dropping the height difference keeps the point upright on a slope, turned only about the
        // vertical.
        look.Y = 0f;
        // Points less than 0.1 apart (0.01 squared) keep the default rotation, since normalizing a
        // zero vector gives no direction.
        if (look.LengthSquared() > 0.01f) t.localRotation = Quaternion.LookRotation(Vector3.Normalize(look));
        return t;
    }

    // A tall pole with a cloth hanging from a crossbar: the cloth in the faction colour, its hem in the dark one.
    static FactionColorElement Banner(Transform parent, string name, Vector3 at, float yaw)
    {
        GameObject banner = Placed(parent, name, at, yaw);
        Mesh cube = Mesh.Cube(1f);
        Pole(banner, 6.4f, 0.9f, 0.22f, crossbar: 2.3f);
        // The cloth spans heights 2.7 to 5.9, just under the crossbar at 6. Cloth and hem are
        // separate shapes because a shape has one material, and the material's colour is the mark
        // FactionColorElement looks for.
        MeshRenderer cloth = Shape(banner.transform, "Cloth", new[]
        {
            new MeshPart(cube, Box(new Vector3(2f, 3.2f, 0.06f), new Vector3(0f, 4.3f, 0.12f)), Color.white),
        }, MainMark);
        // The hem is slightly wider and thicker than the cloth and overlaps its lower edge, so
        // their faces don't coincide. The second part is a square turned 45 degrees about its own
        // centre, an emblem standing out from the front.
        MeshRenderer hem = Shape(banner.transform, "Hem", new[]
        {
            new MeshPart(cube, Box(new Vector3(2.04f, 0.34f, 0.08f), new Vector3(0f, 2.6f, 0.12f)), Color.white),
            new MeshPart(cube, Box(new Vector3(0.5f, 0.5f, 0.08f), new Vector3(0f, 4.5f, 0.16f)) * Matrix.CreateRotationZ(MathF.PI / 4f, new Vector3(0f, 4.5f, 0.16f)), Color.white),
        }, DarkMark);
        FactionColorElement element = banner.AddComponent<FactionColorElement>();
        element.renderers = new Renderer[] { cloth, hem };
        return element;
    }

    // One flag per faction on a single pole; FactionShowElements shows only the player's.
    static void Flags(Transform parent, Vector3 at, float yaw)
    {
        GameObject pole = Placed(parent, "FactionFlags", at, yaw);
        Mesh cube = Mesh.Cube(1f);
        Pole(pole, 8.4f, 1.2f, 0.18f, crossbar: 0f);
        FactionShowElements show = pole.AddComponent<FactionShowElements>();
        Transform?[] parents = new Transform?[4];
        FactionManager.Faction[] colours = DefaultColours();
        // Index k belongs to faction id k + 1. All four flags occupy the same place on the pole,
        // so they would overlap if more than one group were shown.
        for (int k = 0; k < 4; k++)
        {
            Transform group = Child(pole.transform, "Faction" + (k + 1)).transform;
            GameObject flag = Child(group, "Flag" + colours[k].factionName.Replace(" ", ""));
            // The colours are in the parts here, so the white material is no mark: no
            // FactionColorElement is given this renderer.
            Shape(flag.transform, "Cloth", new[]
            {
                new MeshPart(cube, Box(new Vector3(2.6f, 1.6f, 0.05f), new Vector3(1.4f, 7.4f, 0f)), colours[k].factionColor),
                new MeshPart(cube, Box(new Vector3(0.3f, 1.6f, 0.07f), new Vector3(2.55f, 7.4f, 0f)), colours[k].factionColorDark),
            }, Color.white);
            parents[k] = group;
        }
        show.parentFaction1 = parents[0];
        show.parentFaction2 = parents[1];
        show.parentFaction3 = parents[2];
        show.parentFaction4 = parents[3];
    }

    // The records as the game ships them: a map template is built before any manager is asked.
    static FactionManager.Faction[] DefaultColours()
        => new[] { FactionManager.DefaultFaction(1), FactionManager.DefaultFaction(2), FactionManager.DefaultFaction(3), FactionManager.DefaultFaction(4) };

    // A counter under an awning striped in the faction's colours; standing by it opens the shop.
    static FactionColorElement Stall(Transform parent, Vector3 at, float yaw)
    {
        GameObject stall = Placed(parent, "FactionShopStall", at, yaw);
        Mesh cylinder = Mesh.Cylinder(0.5f, 1f, 10), cube = Mesh.Cube(1f);
        Shape(stall.transform, "Counter", new[]
        {
            new MeshPart(cube, Box(new Vector3(4f, 1.1f, 1.4f), new Vector3(0f, 0.55f, 0f)), Wood),
            new MeshPart(cube, Box(new Vector3(4.2f, 0.12f, 1.6f), new Vector3(0f, 1.16f, 0f)), new Color(0.56f, 0.42f, 0.28f)),
            new MeshPart(cylinder, Box(new Vector3(0.16f, 3.2f, 0.16f), new Vector3(-1.9f, 1.6f, -0.6f)), Wood),
            new MeshPart(cylinder, Box(new Vector3(0.16f, 3.2f, 0.16f), new Vector3(1.9f, 1.6f, -0.6f)), Wood),
            new MeshPart(cylinder, Box(new Vector3(0.16f, 3.2f, 0.16f), new Vector3(-1.9f, 1.6f, 0.6f)), Wood),
            new MeshPart(cylinder, Box(new Vector3(0.16f, 3.2f, 0.16f), new Vector3(1.9f, 1.6f, 0.6f)), Wood),
            new MeshPart(cube, Box(new Vector3(0.5f, 0.4f, 0.5f), new Vector3(-1.2f, 1.42f, 0f)), Brass),
            new MeshPart(cube, Box(new Vector3(0.4f, 0.6f, 0.4f), new Vector3(1.1f, 1.52f, 0.1f)), new Color(0.45f, 0.85f, 1f)),
        }, Color.white);
        var stripes = new List<MeshPart>();
        var darkStripes = new List<MeshPart>();
        for (int i = 0; i < 6; i++)
        {
            // Six stripes 0.74 wide at steps of 0.74 sit edge to edge from -2.22 to 2.22. The tilt
            // comes after the placing and turns them all about the same line, so they stay in one
            // sloping plane; even ones go to the main colour, odd ones to the dark.
            Matrix stripe = Box(new Vector3(0.74f, 0.08f, 1.9f), new Vector3(-1.85f + i * 0.74f, 3.25f, 0f)) * Matrix.CreateRotationX(-0.18f, new Vector3(0f, 3.25f, 0f));
            (i % 2 == 0 ? stripes : darkStripes).Add(new MeshPart(cube, stripe, Color.white));
        }
        MeshRenderer awning = Shape(stall.transform, "Awning", stripes.ToArray(), MainMark);
        MeshRenderer awningDark = Shape(stall.transform, "AwningDark", darkStripes.ToArray(), DarkMark);
        FactionColorElement element = stall.AddComponent<FactionColorElement>();
        element.renderers = new Renderer[] { awning, awningDark };

        BoxCollider counter = stall.AddComponent<BoxCollider>();
        counter.center = new Vector3(0f, 0.6f, 0f);
        counter.size = new Vector3(4.2f, 1.2f, 1.6f);
        SphereCollider zone = stall.AddComponent<SphereCollider>();
        // Only this sphere is a trigger; the box above stays solid and blocks the player.
        zone.isTrigger = true;
        zone.radius = ShopRadius;
        zone.center = new Vector3(0f, 1f, 0f);
        InteractableAction open = stall.AddComponent<InteractableAction>();
        open.action.AddListener(OpenShop, null);
        return element;
    }

    /// <summary>
    /// The menu is looked up at each opening, not when the stall is built, so the map can be built
    /// before a HUD exists. Without one, nothing opens.
    /// </summary>
    static void OpenShop()
    {
        MenuGame? hud = QZBehaviour.GAME != null ? QZBehaviour.GAME.menuGame : null;
        if (hud == null || hud.factionShopMenu == null) return;
        Debug.Log("[FactionShopMenu] the faction shop opens");
        hud.factionShopMenu.gameObject.SetActive(true);
    }

    // A person in the faction's colours for each faction, standing ready to walk.
    static GameObject?[] Heroes()
    {
        FactionManager.Faction[] colours = DefaultColours();
        var heroes = new GameObject?[4];
        for (int k = 0; k < 4; k++)
        {
            FactionManager.Faction f = colours[k];
            // The faction is declared inside the loop, so each callback holds its own record
            // whenever it is run.
            heroes[k] = Templates.Create("FactionHero" + (k + 1), root =>
            {
                var look = new CharacterFigure.Colors(new Color(0.9f, 0.74f, 0.6f), f.factionColor, f.factionColorDark, new Color(0.25f, 0.18f, 0.12f), new Color(0.2f, 0.14f, 0.1f));
                Character figure = CharacterFigure.Build(root.transform, "Figure", look);
                figure.transform.localScale = new Vector3(1.3f, 1.3f, 1.3f);
                Animator? animator = figure.GetComponentInChildren<Animator>(true);
                if (animator != null) animator.SetBool("Grounded", true);
            });
        }
        return heroes;
    }

    // A still camera over the plaza, looking at where the hero walks to; off until the cinematic.
    static GameObject Camera(Transform parent, Vector3 at, Vector3 lookAt)
    {
        GameObject go = Child(parent, "FactionCinematicCamera");
        go.transform.localPosition = at;
        // The aim is 1.5 above the end point's ground, at the hero's body and not the feet. The
        // camera must not stand exactly on that spot, or there is no direction to normalize.
        go.transform.localRotation = Quaternion.LookRotation(Vector3.Normalize(lookAt + new Vector3(0f, 1.5f, 0f) - at));
        VirtualCamera vcam = go.AddComponent<VirtualCamera>();
        vcam.Priority = 40;
        vcam.Lens.FieldOfView = 50f;
        vcam.Lens.FarClipPlane = 500f;
        go.SetActive(false);
        return go;
    }

    static GameObject Placed(Transform parent, string name, Vector3 at, float yaw)
    {
        GameObject go = Child(parent, name);
        go.transform.localPosition = at;
        go.transform.localRotation = Quaternion.Euler(0f, yaw, 0f);
        return go;
    }

    // A wooden pole on a stone foot with a brass knob, and a crossbar to hang a cloth from when
    // one is asked for; the player walks round it, not through.
    static void Pole(GameObject go, float height, float foot, float thickness, float crossbar)
    {
        // Primitives one unit across and high, so the sizes given to Box are the real diameters
        // and heights.
        Mesh cylinder = Mesh.Cylinder(0.5f, 1f, 10), sphere = Mesh.Sphere(0.5f, 10, 8);
        var parts = new List<MeshPart>
        {
            new(cylinder, Box(new Vector3(foot, foot * 0.45f, foot), new Vector3(0f, foot * 0.225f, 0f)), Stone),
            new(cylinder, Box(new Vector3(thickness, height, thickness), new Vector3(0f, height / 2f, 0f)), Wood),
            new(sphere, Box(new Vector3(thickness * 2f, thickness * 2f, thickness * 2f), new Vector3(0f, height + 0.12f, 0f)), Brass),
        };
        // The bar hangs 0.4 below the top, at 6 on a banner's 6.4 pole; the cloth's height in
        // Banner depends on this.
        if (crossbar > 0f) parts.Add(new(Mesh.Cube(1f), Box(new Vector3(crossbar, 0.14f, 0.14f), new Vector3(0f, height - 0.4f, 0f)), Wood));
        Shape(go.transform, "Pole", parts.ToArray(), Color.white);
        CapsuleCollider solid = go.AddComponent<CapsuleCollider>();
        solid.center = new Vector3(0f, height / 2f, 0f);
        // The collider takes the foot's radius over the full height, so a banner blocks at 0.45
        // although its pole is only 0.11 in radius.
        solid.radius = foot * 0.5f;
        solid.height = height;
    }

    /// <summary>
    /// Scale first, then move: the other way round, the offset would be scaled too, and a cloth 3.2
    /// high placed at 4.3 would end up at 13.76.
    /// </summary>
    static Matrix Box(Vector3 size, Vector3 centre) => Matrix.CreateScale(size) * Matrix.CreateTranslation(centre);

    /// <summary>
    /// Merges the parts into one mesh under a new material of its own; parts that must be
    /// recoloured differently need separate calls.
    /// </summary>
    static MeshRenderer Shape(Transform parent, string name, MeshPart[] parts, Color material)
    {
        GameObject go = Child(parent, name);
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.Combine(parts, name: name);
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = new Material(name, material);
        return r;
    }

    /// <summary>
    /// Passing false keeps the local values, so the new object starts at its parent's origin and
    /// turns with it, which the local positions set afterwards rely on.
    /// </summary>
    static GameObject Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go;
    }
}
