/*
 * Turns the harvest entries and forge traders of a map's data into ready objects under one
 * "Harvest" group. Build picks a builder by the entry's kind; the builder makes a root with a
 * trigger zone through Root, adds coloured meshes through Part, and wires them into the gameplay
 * component on that root. Later states such as holes, rubble, marks and bursts are built at once
 * but left inactive, so the component finds them by reference and play has to switch them on. The
 * builders are public and take a null terrain, in which case the root stands at height 0.
 */
using Matrix = System.Numerics.Matrix4x4;

namespace Kelvane;

/// <summary>
/// Puts a map's harvest spots into its template: digging mounds (with the hole and the cave door),
/// fishing spots at the water's edge, ore rocks, cracked rocks and the hidden caves' way up; and
/// the forge traders among its people.
/// </summary>
public static class MapHarvest
{
    /// <summary>
    /// Except for CAVE_EXIT's wider use as a name, these are the kind strings looked for in the map
    /// data; the match is exact, letter case included, so changing one orphans the entries already
    /// written with it.
    /// </summary>
    public const string DIG = "Dig", FISH = "Fish", ORE = "Ore", CRACKED = "CrackedRock", CAVE_EXIT = "CaveExit";
    /// <summary>How near the player must come to use a spot.</summary>
    public const float ZONE_RADIUS = 3f;

    /// <summary>
    /// Colours given to the mesh parts themselves. Part draws with a white material, so several of
    /// them can share one mesh and still show as they are.
    /// </summary>
    static readonly Color Earth = new(0.45f, 0.3f, 0.18f);
    static readonly Color EarthDark = new(0.16f, 0.1f, 0.07f);
    static readonly Color EarthLight = new(0.62f, 0.46f, 0.3f);
    static readonly Color Stone = new(0.52f, 0.52f, 0.55f);
    static readonly Color StoneDark = new(0.36f, 0.35f, 0.38f);
    static readonly Color Ore = new(0.35f, 0.85f, 1f);
    static readonly Color Ripple = new(0.75f, 0.92f, 1f);
    static readonly Color Rope = new(0.76f, 0.62f, 0.38f);

    /// <summary>
    /// Scales first and moves second, so the offset is not stretched by the size. The mound's
    /// sphere of radius 0.5, sized 1.8 by 0.6 by 1.6 and lifted 0.05, is 1.8 wide with its top at
    /// 0.35.
    /// </summary>
    static Matrix At(Vector3 size, Vector3 at) => Matrix.CreateScale(size) * Matrix.CreateTranslation(at);

    /// <summary>
    /// Harvest entries come first, in data order, then the forge traders. The order decides the
    /// numbers in the objects' names, so reordering the data renames them.
    /// </summary>
    public static void Build(Transform map, MapDefinition d, MapTerrain terrain)
    {
        // The npc list may be null, and a map with neither harvest spots nor a forge trader gets
        // no "Harvest" group.
        bool any = d.harvest.Count > 0 || (d.npcs ?? new()).Any(n => n.kind == TraderForge.KIND);
        if (!any) return;
        var group = new GameObject("Harvest");
        group.transform.SetParent(map, false);
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (HarvestPlacement p in d.harvest)
        {
            // Numbers run separately for each kind: Dig, Ore, Dig gives DiggingSpot0, Mineor0,
            // DiggingSpot1. An unknown kind uses up a number of its own kind and leaves the
            // others' alone.
            int n = counts.TryGetValue(p.kind, out int c) ? c : 0;
            counts[p.kind] = n + 1;
            string name = p.kind + n;
            switch (p.kind)
            {
                case DIG: Dig(group.transform, p, terrain, "DiggingSpot" + n); break;
                case FISH: Fish(group.transform, p, d, terrain, "FishingSpot" + n); break;
                case ORE: Rock(group.transform, p, d, terrain, "Mineor" + n, cracked: false); break;
                case CRACKED: Rock(group.transform, p, d, terrain, "RockCracked" + n, cracked: true); break;
                case CAVE_EXIT: CaveExit(group.transform, p, terrain, "CaveExit" + n); break;
                // A wrong kind is logged and skipped, so one bad entry does not stop the rest of
                // the map from being built.
                default: Debug.LogError($"[MapLoader] {d.name}: harvest spot kind \"{p.kind}\" is unknown; {name} is left out"); break;
            }
        }
        // Counts forge traders alone, not their place in the npc list: a trader that is the fifth
        // npc but the first smith is TraderForge0.
        int f = 0;
        foreach (NpcPlacement p in d.npcs ?? new())
            if (p.kind == TraderForge.KIND) Forge(group.transform, p, terrain, "TraderForge" + f++);
    }

    /// <summary>
    /// Finds where a point stands. A missing coordinate counts as 0 instead of throwing, and
    /// without a terrain the ground is taken as height 0.
    /// </summary>
    static Vector3 Ground(PointDefinition p, MapTerrain? terrain, float lift = 0f)
    {
        float x = p.at.ElementAtOrDefault(0), z = p.at.ElementAtOrDefault(1);
        return new Vector3(x, (terrain != null ? terrain.SampleHeight(x, z) : 0f) + lift, z);
    }

    /// <summary>
    /// Makes the shared base of a spot: placed on the ground, turned by its yaw in degrees, with a
    /// trigger sphere for the player's approach. Parts added under it are in its own space, so they
    /// turn with it.
    /// </summary>
    static GameObject Root(Transform parent, PointDefinition p, MapTerrain? terrain, string name, float radius, out SphereCollider zone)
    {
        var root = new GameObject(name);
        root.transform.SetParent(parent, false);
        root.transform.localPosition = Ground(p, terrain);
        root.transform.localRotation = Quaternion.Euler(0f, p.yaw, 0f);
        zone = root.AddComponent<SphereCollider>();
        zone.isTrigger = true;
        zone.radius = radius;
        // The sphere's centre is 1 above the ground, so its reach at ground level is a little
        // under the radius: for 3 it is the root of 9 - 1, about 2.83.
        zone.center = new Vector3(0f, 1f, 0f);
        return root;
    }

    /// <summary>
    /// Merges the pieces into one mesh on one object, so a whole state of a spot can be shown or
    /// hidden with a single SetActive. Positions in the pieces are relative to the parent, as the
    /// object itself stays at its origin.
    /// </summary>
    static GameObject Part(Transform parent, string name, params MeshPart[] parts)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.Combine(parts, name: name);
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(name, Color.white);
        return go;
    }

    /// <summary>
    /// Lists the creatures a spot can bring out. The spot's own weighted list wins; if it is empty,
    /// the map's possible monsters stand in with weight 1 apiece, which makes them equally
    /// weighted.
    /// </summary>
    static List<SpawnableMonsterWeighted> Creatures(HarvestPlacement p, MapDefinition d)
    {
        IEnumerable<(int id, int weight)> entries = p.monsters.Count > 0
            ? p.monsters.Select(m => (m.id, m.weight))
            : d.possibleMonsters.Select(id => (id, 1));
        var list = new List<SpawnableMonsterWeighted>();
        foreach ((int id, int weight) in entries)
        {
            // The id is written in the invariant culture so that the resource path does not change
            // with the player's language. An id that finds no creature keeps its entry, with a
            // null monster and an empty name.
            Monster? mon = Resources.Load<GameObject>(ResourcesManager.PATH_MONSTERS + "Monster" + id.ToString(System.Globalization.CultureInfo.InvariantCulture))?.GetComponent<Monster>();
            list.Add(new SpawnableMonsterWeighted { monster = mon, weight = weight, name = mon != null ? mon.monsterName : "" });
        }
        return list;
    }

    // ---- digging ----

    public static DiggingSpot Dig(Transform parent, HarvestPlacement p, MapTerrain? terrain, string name = "DiggingSpot")
    {
        // The zone uses the digging spot's own radius instead of ZONE_RADIUS, and is kept because
        // the spot needs it as its holeTrigger.
        GameObject root = Root(parent, p, terrain, name, DiggingSpot.CAVE_RADIUS, out SphereCollider zone);
        Mesh sphere = Mesh.Sphere(0.5f, 14, 10), cylinder = Mesh.Cylinder(0.5f, 1f, 18), cube = Mesh.Cube(1f);
        DiggingSpot spot = root.AddComponent<DiggingSpot>();
        spot.holeTrigger = zone;
        spot.force = p.force;
        spot.respawnOnMapLoad = p.respawnOnMapLoad;
        // The mound is the one model left active, so it is what a fresh spot shows. The hole, the
        // dug patch and the cover that follow are other states of the same place and are hidden
        // until needed.
        spot.preDiggingGo = Part(root.transform, "Mound",
            new MeshPart(sphere, At(new Vector3(1.8f, 0.6f, 1.6f), new Vector3(0f, 0.05f, 0f)), Earth),
            new MeshPart(sphere, At(new Vector3(0.5f, 0.3f, 0.5f), new Vector3(0.5f, 0.2f, -0.3f)), EarthLight),
            new MeshPart(cube, At(new Vector3(0.08f, 0.5f, 0.08f), new Vector3(-0.4f, 0.45f, 0.3f)), EarthDark));
        spot.postDiggingGo = Part(root.transform, "Hole",
            new MeshPart(cylinder, At(new Vector3(2f, 0.06f, 2f), new Vector3(0f, 0.02f, 0f)), EarthDark),
            new MeshPart(cylinder, At(new Vector3(2.5f, 0.1f, 2.5f), new Vector3(0f, 0f, 0f)), Earth));
        spot.postDiggingGo.SetActive(false);
        spot.postDiggingGo2 = Part(root.transform, "DugPatch",
            new MeshPart(cylinder, At(new Vector3(1.8f, 0.05f, 1.8f), new Vector3(0f, 0.02f, 0f)), EarthLight),
            new MeshPart(sphere, At(new Vector3(0.6f, 0.3f, 0.5f), new Vector3(0.9f, 0.05f, 0.2f)), Earth));
        spot.postDiggingGo2.SetActive(false);
        spot.boucher = Part(root.transform, "Cover",
            new MeshPart(cylinder, At(new Vector3(1.7f, 0.12f, 1.7f), new Vector3(0f, 0.06f, 0f)), StoneDark));
        spot.boucher.SetActive(false);
        // The door has no mesh or collider of its own here; it carries the Portal that the spot
        // holds, marked as a cave hole and open from the start.
        var door = new GameObject("CaveDoor");
        door.transform.SetParent(root.transform, false);
        Portal portal = door.AddComponent<Portal>();
        portal.caveHole = true;
        portal.unlockByDefault = true;
        spot.portal = portal;
        spot.spriteActionInterractable = Mark(root.transform, 1.8f);
        return spot;
    }

    /// <summary>The way up out of a hidden cave: a rope hanging from the roof, back to the map the hole was dug in.</summary>
    public static InteractableAction CaveExit(Transform parent, PointDefinition p, MapTerrain? terrain, string name = "CaveExit")
    {
        // The default zone radius serves here, and the collider is not needed again, so it is
        // discarded.
        GameObject root = Root(parent, p, terrain, name, ZONE_RADIUS, out _);
        Mesh cylinder = Mesh.Cylinder(0.5f, 1f, 8), sphere = Mesh.Sphere(0.5f, 10, 8);
        var parts = new List<MeshPart> { new(cylinder, At(new Vector3(0.12f, 9f, 0.12f), new Vector3(0f, 4.5f, 0f)), Rope) };
        // Six knots, 1.3 apart from 0.8 up: 0.8, 2.1, 3.4, 4.7, 6.0 and 7.3, all within the rope's
        // length of 9.
        for (int i = 0; i < 6; i++) parts.Add(new MeshPart(sphere, At(new Vector3(0.3f, 0.22f, 0.3f), new Vector3(0f, 0.8f + 1.3f * i, 0f)), Rope));
        parts.Add(new MeshPart(cylinder, At(new Vector3(2.2f, 0.08f, 2.2f), new Vector3(0f, 0.04f, 0f)), Ripple * 0.5f + EarthDark * 0.5f));
        Part(root.transform, "Rope", parts.ToArray());
        var door = new GameObject("SurfaceDoor");
        door.transform.SetParent(root.transform, false);
        Portal portal = door.AddComponent<Portal>();
        portal.unlockByDefault = true;
        InteractableAction exit = root.AddComponent<InteractableAction>();
        // The listener captures this exit's own portal, so the portal has to exist before the
        // action is wired, and several exits on one map do not share a door.
        exit.action.AddListener(() => DiggingSpot.LeaveCave(portal), exit);
        exit.spriteActionInterractable = Mark(root.transform, 2.4f);
        return exit;
    }

    // ---- fishing ----

    public static FishingSpot Fish(Transform parent, HarvestPlacement p, MapDefinition d, MapTerrain? terrain, string name = "FishingSpot")
    {
        // The spot stands on the bank and faces the water along its yaw; the jetty, the fish and
        // the ripples are laid out along that forward direction, so a wrong yaw puts them on land.
        GameObject root = Root(parent, p, terrain, name, ZONE_RADIUS, out _);
        FishingSpot spot = root.AddComponent<FishingSpot>();
        spot.respawnOnMapLoad = p.respawnOnMapLoad;
        spot._listMonsterSpawnable = Creatures(p, d);
        // The curve goes from the first amount at 0 to the second at 1. With fewer than two
        // numbers the component keeps the curve it already has.
        if (p.crystals.Length >= 2) spot.crystalAmountCurve = new AnimationCurve(new Keyframe(0f, p.crystals[0]), new Keyframe(1f, p.crystals[1]));
        Vector3 ground = root.transform.localPosition;
        // Works out the point 4.5 ahead of the spot in the map's space, to be compared with the
        // pools. A spot at x 10, z 20 with yaw 180 looks at x 10, z 15.5.
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, root.transform.localRotation);
        Vector3 water = ground + forward * 4.5f;
        // The fallback surface is 0.3 below the bank, used when there is no terrain or it has no
        // water pools. Otherwise the level is that of the pool nearest the point ahead, not the
        // one nearest the bank.
        float level = ground.Y - 0.3f;
        if (terrain != null && terrain.waterPools.Count > 0)
            level = terrain.waterPools.OrderBy(w => w.Distance(water.X, water.Z)).First().level;
        var plane = new GameObject("WaterPlane");
        plane.transform.SetParent(root.transform, false);
        // The level is a map height while the child is placed relative to the root, so the
        // ground's height is taken off: ground 2 and level 1.4 give -0.6.
        plane.transform.localPosition = new Vector3(0f, level - ground.Y, 0f);
        spot.waterPlane = plane.transform;
        var fish = new GameObject("fishLocation");
        fish.transform.SetParent(root.transform, false);
        // The same 4.5 ahead as the point used to find the pool, but in the root's own space,
        // where forward is plain z. Change both together, or the fish may float at another pool's
        // level.
        fish.transform.localPosition = new Vector3(0f, level - ground.Y, 4.5f);
        spot.fishLocation = fish.transform;
        Mesh cylinder = Mesh.Cylinder(0.5f, 1f, 24), cube = Mesh.Cube(1f);
        Part(fish.transform, "Ripples",
            new MeshPart(cylinder, At(new Vector3(2.2f, 0.02f, 2.2f), new Vector3(0f, 0.03f, 0f)), Ripple),
            new MeshPart(cylinder, At(new Vector3(1.3f, 0.03f, 1.3f), new Vector3(0f, 0.04f, 0f)), new Color(0.3f, 0.6f, 0.85f)));
        Part(root.transform, "Jetty",
            new MeshPart(cube, At(new Vector3(1.6f, 0.15f, 2.6f), new Vector3(0f, 0.1f, 1.2f)), EarthLight),
            new MeshPart(cube, At(new Vector3(0.15f, 0.8f, 0.15f), new Vector3(0.7f, 0.3f, 2.4f)), Earth),
            new MeshPart(cube, At(new Vector3(0.15f, 0.8f, 0.15f), new Vector3(-0.7f, 0.3f, 2.4f)), Earth));
        ParticleSystem bubbles = fish.AddComponent<ParticleSystem>();
        bubbles.looping = true;
        bubbles.shape = ParticleShape.Sphere;
        bubbles.shapeRadius = 0.8f;
        bubbles.startLifetime = new FloatRange(0.5f, 1f);
        bubbles.startSpeed = new FloatRange(0.2f, 0.6f);
        bubbles.startSize = new FloatRange(0.1f, 0.25f);
        // Negative gravity makes the bubbles rise, and the end colour's zero alpha fades them out
        // over their life.
        bubbles.gravityModifier = -0.3f;
        bubbles.rateOverTime = 12f;
        bubbles.lifetimeStartColor = Ripple;
        bubbles.lifetimeEndColor = new Color(1f, 1f, 1f, 0f);
        bubbles.colorOverLifetime = true;
        spot.daParticleSystem = bubbles;
        spot.vfxMonsterGetSurprised = Surprise(root.transform);
        spot.spriteActionInterractable = Mark(root.transform, 2f);
        return spot;
    }

    // ---- rocks ----

    public static Mineor Rock(Transform parent, HarvestPlacement p, MapDefinition d, MapTerrain? terrain, string name, bool cracked)
    {
        // A cracked rock is larger, so its zone is widened from 3 to 4 to leave room to stand
        // around it.
        GameObject root = Root(parent, p, terrain, name, ZONE_RADIUS + (cracked ? 1f : 0f), out _);
        Mineor rock;
        if (cracked)
        {
            // The weights are summed from the creature list, so the list comes first; _isInit
            // turns true once both are in place.
            var rc = root.AddComponent<RockCracked>();
            rc._listMonsterSpawnable = Creatures(p, d);
            rc._isInit = false;
            rc._totalWeight = HarvestRules.TotalWeight(rc._listMonsterSpawnable, nameof(RockCracked), name);
            rc._isInit = true;
            rc._vfxMonsterGetSurprised = Surprise(root.transform);
            rock = rc;
        }
        else rock = root.AddComponent<Mineor>();
        rock.respawnOnMapLoad = p.respawnOnMapLoad;
        Mesh sphere = Mesh.Sphere(0.5f, 12, 9), cone = Mesh.Cone(0.5f, 1f, 5), cube = Mesh.Cube(1f);
        // The rock's base size, from which the body, the collider and the bubble's height are
        // worked out: 2.4 for a cracked rock, 1.5 for an ore rock.
        float s = cracked ? 2.4f : 1.5f;
        var model = new List<MeshPart>
        {
            new(sphere, At(new Vector3(s, s * 0.8f, s * 0.9f), new Vector3(0f, s * 0.35f, 0f)), Stone),
            new(sphere, At(new Vector3(s * 0.6f, s * 0.5f, s * 0.6f), new Vector3(s * 0.35f, s * 0.2f, s * 0.25f)), StoneDark),
        };
        if (cracked)
        {
            // The crack is stretched, then tilted, then moved, so it leans about its own middle.
            // It sits 0.44 of the size toward negative z, at 1.056, where the body's half depth is
            // 1.08, so the thin bar just shows through the surface.
            model.Add(new MeshPart(cube, Matrix.CreateScale(0.12f, s * 0.7f, 0.12f) * Matrix.CreateRotationZ(0.4f) * Matrix.CreateTranslation(0f, s * 0.45f, -s * 0.44f), EarthDark));
            model.Add(new MeshPart(cube, Matrix.CreateScale(0.1f, s * 0.4f, 0.1f) * Matrix.CreateRotationZ(-0.6f) * Matrix.CreateTranslation(0.2f, s * 0.6f, -s * 0.42f), EarthDark));
        }
        else
            for (int i = 0; i < 4; i++)
            {
                // Four crystals a quarter turn apart, offset by 0.4 radians: about 0.4, 1.97, 3.54
                // and 5.11. Each is tilted, turned by its angle, then moved out 0.55 from the
                // middle.
                float a = i * MathF.PI / 2f + 0.4f;
                model.Add(new MeshPart(cone, Matrix.CreateScale(0.35f, 0.6f, 0.35f) * Matrix.CreateRotationZ(0.5f) * Matrix.CreateRotationY(a)
                    * Matrix.CreateTranslation(MathF.Cos(a) * 0.55f, 0.7f, MathF.Sin(a) * 0.55f), Ore));
            }
        rock.RockModel = Part(root.transform, "RockModel", model.ToArray());
        // This collider belongs to the model, apart from the trigger zone on the root, so hiding
        // the model takes its collision away with it.
        rock._collider = rock.RockModel.AddComponent<SphereCollider>();
        rock._collider.radius = 0.5f;
        rock._collider.center = new Vector3(0f, 0.5f, 0f);
        rock.RockModel.transform.localScale = Vector3.One;
        // The radius follows the rock's size: 0.675 for an ore rock and 1.08 for a cracked one,
        // about the body's half depth.
        rock._collider.radius = s * 0.45f;
        rock.RockDestroy = Part(root.transform, "Rubble",
            new MeshPart(sphere, At(new Vector3(0.6f, 0.3f, 0.5f), new Vector3(0.4f, 0.1f, 0.2f)), Stone),
            new MeshPart(sphere, At(new Vector3(0.5f, 0.25f, 0.6f), new Vector3(-0.3f, 0.1f, -0.3f)), StoneDark),
            new MeshPart(sphere, At(new Vector3(0.4f, 0.2f, 0.4f), new Vector3(0.1f, 0.1f, 0.5f)), Stone));
        // The rubble takes the model's place once the rock is broken, so it starts hidden.
        rock.RockDestroy.SetActive(false);
        rock.hitMining = Burst(root.transform, "hitMining", Stone, 12);
        rock.destroyRock = Burst(root.transform, "destroyRock", StoneDark, 40);
        rock.spriteActionInterractable = Mark(root.transform, s + 0.6f);
        return rock;
    }

    /// <summary>
    /// Makes a one-shot spray of bits that fall and fade. The object is left inactive, so it has to
    /// be activated before it can be seen.
    /// </summary>
    static ParticleSystem Burst(Transform parent, string name, Color color, int count)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.looping = false;
        ps.shape = ParticleShape.Sphere;
        ps.shapeRadius = 0.4f;
        ps.startLifetime = new FloatRange(0.4f, 0.8f);
        ps.startSpeed = new FloatRange(2f, 5f);
        ps.startSize = new FloatRange(0.15f, 0.35f);
        ps.gravityModifier = 1f;
        // The count is what a quarter of a second gives out, not a limit: 12 means 48 a second and
        // 40 means 160.
        ps.rateOverTime = count * 4f;
        ps.lifetimeStartColor = color;
        ps.lifetimeEndColor = new Color(color.r, color.g, color.b, 0f);
        ps.colorOverLifetime = true;
        go.SetActive(false);
        return ps;
    }

    // The surprise mark over a creature that comes out: a red exclamation.
    static GameObject Surprise(Transform parent)
    {
        Mesh cube = Mesh.Cube(1f), sphere = Mesh.Sphere(0.5f, 8, 6);
        // Built around its own origin, with the dot at the bottom and the bar above it, and placed
        // at the parent's origin.
        GameObject mark = Part(parent, "Surprise",
            new MeshPart(cube, At(new Vector3(0.06f, 0.2f, 0.06f), new Vector3(0f, 0.14f, 0f)), new Color(1f, 0.25f, 0.2f)),
            new MeshPart(sphere, At(new Vector3(0.07f, 0.07f, 0.07f), Vector3.Zero), new Color(1f, 0.25f, 0.2f)));
        mark.SetActive(false);
        return mark;
    }

    /// <summary>
    /// Makes the hidden bubble that shows a spot can be used. The caller gives a height that clears
    /// its model, and the component that receives the bubble has to show it.
    /// </summary>
    static GameObject Mark(Transform parent, float height)
    {
        var mark = new GameObject("ActionBubble");
        mark.transform.SetParent(parent, false);
        mark.transform.localPosition = new Vector3(0f, height, 0f);
        Mesh cone = Mesh.Cone(0.5f, 1f, 4);
        var gem = new GameObject("Gem");
        gem.transform.SetParent(mark.transform, false);
        // Two four-sided cones of the same size, the second turned half round about x, so the gem
        // has a point above and one below.
        gem.AddComponent<MeshFilter>().sharedMesh = Mesh.Combine(new[]
        {
            new MeshPart(cone, At(new Vector3(0.45f, 0.35f, 0.45f), Vector3.Zero), new Color(0.98f, 0.78f, 0.25f)),
            new MeshPart(cone, Matrix.CreateScale(new Vector3(0.45f, 0.35f, 0.45f)) * Matrix.CreateRotationX(MathF.PI), new Color(0.98f, 0.78f, 0.25f)),
        }, name: "ActionGem");
        gem.AddComponent<MeshRenderer>().sharedMaterial = GameEffects.Glowing("ActionGem", Color.white);
        mark.SetActive(false);
        return mark;
    }

    // ---- the forge ----

    public static TraderForge Forge(Transform parent, NpcPlacement p, MapTerrain? terrain, string name = "TraderForge")
    {
        // Uses the talking radius of the map's people instead of the harvest one, since the smith
        // is spoken to like them.
        GameObject root = Root(parent, p, terrain, name, MapInteractables.TALK_RADIUS, out _);
        Mesh cube = Mesh.Cube(1f), cylinder = Mesh.Cylinder(0.5f, 1f, 16), sphere = Mesh.Sphere(0.5f, 14, 10);
        Color apron = new(0.3f, 0.22f, 0.16f), skin = new(0.85f, 0.64f, 0.48f), iron = new(0.25f, 0.25f, 0.28f), fire = new(1f, 0.5f, 0.15f);
        Part(root.transform, "Smith",
            new MeshPart(cylinder, At(new Vector3(0.9f, 0.9f, 0.9f), new Vector3(0f, 0.45f, 0f)), apron),
            new MeshPart(cylinder, At(new Vector3(1f, 0.8f, 0.8f), new Vector3(0f, 1.3f, 0f)), new Color(0.7f, 0.3f, 0.2f)),
            new MeshPart(sphere, At(new Vector3(0.7f, 0.7f, 0.7f), new Vector3(0f, 2f, 0f)), skin),
            new MeshPart(sphere, At(new Vector3(0.6f, 0.3f, 0.5f), new Vector3(0f, 1.8f, 0.25f)), new Color(0.4f, 0.25f, 0.15f)));
        Part(root.transform, "Anvil",
            new MeshPart(cube, At(new Vector3(0.5f, 0.6f, 0.5f), new Vector3(0f, 0.3f, 1.6f)), iron),
            new MeshPart(cube, At(new Vector3(1.1f, 0.3f, 0.6f), new Vector3(0f, 0.75f, 1.6f)), iron),
            new MeshPart(cube, At(new Vector3(1.2f, 0.5f, 1f), new Vector3(1.6f, 0.25f, 0.6f)), StoneDark),
            new MeshPart(sphere, At(new Vector3(0.6f, 0.35f, 0.6f), new Vector3(1.6f, 0.6f, 0.6f)), fire));
        GameObject excl = Part(root.transform, "ExclamationMark",
            new MeshPart(cube, At(new Vector3(0.25f, 0.8f, 0.25f), new Vector3(0f, 3.3f, 0f)), new Color(1f, 0.85f, 0.2f)),
            new MeshPart(sphere, At(new Vector3(0.3f, 0.3f, 0.3f), new Vector3(0f, 2.7f, 0f)), new Color(1f, 0.85f, 0.2f)));
        // The exclamation mark starts hidden and is handed to the trader, which holds it as its
        // own.
        excl.SetActive(false);
        TraderForge trader = root.AddComponent<TraderForge>();
        trader.ExclamationMark = excl;
        InteractableAction talk = root.AddComponent<InteractableAction>();
        // The listener is bound to this trader's method, so the trader component must be added
        // before the talk action is wired.
        talk.action.AddListener(trader.OpenForge, talk);
        // The exclamation mark's bar is 0.8 tall around height 3.3, so 4.2 keeps the bubble clear
        // above it when both are shown.
        talk.spriteActionInterractable = Mark(root.transform, 4.2f);
        return trader;
    }
}
