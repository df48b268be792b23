/*
 * Turns a map definition's weapon placements into working stands, using code alone. BuildAll looks
 * up each weapon, sets the stand on the terrain and collects a navigation cut for it, while Build
 * assembles one stand and wires up its WeaponGiver. The giver later makes the actual weapons, so
 * only prefabs pass through here. The rock burst is one static template shared by the stands,
 * built on first need and dropped when GameLoop resets.
 */
using Matrix = System.Numerics.Matrix4x4;

namespace Kelvane;

/// <summary>
/// Builds a map's weapon stands: a mossy rock with the weapon standing in it, its use zone, the
/// floating bubble that shows the weapon's kind, and the rock burst of a giving.
/// </summary>
public static class WeaponGiverLayout
{
    /// <summary>How near the player must come to take the weapon.</summary>
    public const float UseRadius = 3f;

    static readonly Color Rock = new(0.52f, 0.5f, 0.47f), Moss = new(0.36f, 0.56f, 0.3f);

    /// <summary>Every stand of the map; returns the cuts they make in the walking surface.</summary>
    public static IEnumerable<NavMeshBuildObstacle> BuildAll(Transform map, MapDefinition d, MapTerrain terrain)
    {
        // The list is filled during the call, not lazily, so the stands exist even if the caller
        // never reads the cuts.
        if (d.weaponGivers == null || d.weaponGivers.Count == 0) return Array.Empty<NavMeshBuildObstacle>();
        var group = new GameObject("WeaponGivers");
        group.transform.SetParent(map, false);
        var cuts = new List<NavMeshBuildObstacle>();
        int i = 0;
        foreach (WeaponGiverPlacement p in d.weaponGivers)
        {
            // A missing resource and one without a Weapon component both end as null, and so in
            // the error below.
            Weapon? weapon = Resources.Load<GameObject>(WeaponCatalog.Folder + "/" + p.weapon)?.GetComponent<Weapon>();
            if (weapon == null)
            {
                Debug.LogError($"[MapLoader] {d.name}: weapon stand {i} hands out \"{p.weapon}\", which is not in the weapon table; it is left out");
                // A skipped entry still uses up its number, so names follow list positions: if
                // entry 1 is bad, the stands are WeaponGiver0 and WeaponGiver2.
                i++;
                continue;
            }
            // A coordinate missing from the list counts as 0, so a lone 12 means x 12, z 0.
            float x = p.at.ElementAtOrDefault(0), z = p.at.ElementAtOrDefault(1), y = terrain.SampleHeight(x, z);
            Build(group.transform, "WeaponGiver" + i++, new Vector3(x, y, z), p.yaw, weapon, p.noAds);
            // The cut reuses the stand's map-local x and z without conversion; move both together.
            cuts.Add(NavMeshBuildObstacle.Cylinder(new Vector3(x, y + 0.5f, z), 1f, 1f));
        }
        return cuts;
    }

    public static WeaponGiver Build(Transform parent, string name, Vector3 at, float yaw, Weapon weapon, bool noAds)
    {
        var root = new GameObject(name);
        root.transform.SetParent(parent, false);
        root.transform.localPosition = at;
        root.transform.localRotation = Quaternion.Euler(0f, yaw, 0f);

        var stone = new GameObject("Stand");
        stone.transform.SetParent(root.transform, false);
        Mesh sphere = Mesh.Sphere(0.5f, 16, 10);
        // Each matrix scales first and then moves. The main boulder reaches from 0.25 - 0.45 =
        // -0.2 to 0.7, so its foot is sunk in the ground.
        stone.AddComponent<MeshFilter>().sharedMesh = Mesh.Combine(new[]
        {
            new MeshPart(sphere, Matrix.CreateScale(1.7f, 0.9f, 1.4f) * Matrix.CreateTranslation(0f, 0.25f, 0f), Rock),
            new MeshPart(sphere, Matrix.CreateScale(1.1f, 0.5f, 0.9f) * Matrix.CreateTranslation(0.25f, 0.62f, -0.1f), Rock * 0.9f),
            new MeshPart(sphere, Matrix.CreateScale(0.9f, 0.22f, 0.8f) * Matrix.CreateTranslation(-0.35f, 0.66f, 0.15f), Moss),
        }, name: "WeaponStand");
        stone.AddComponent<MeshRenderer>().sharedMaterial = new Material("WeaponStand", Color.white);
        BoxCollider block = stone.AddComponent<BoxCollider>();
        // The box spans heights 0 to 0.7, level with the main boulder's top; the smaller lumps
        // rise above it.
        block.center = new Vector3(0f, 0.35f, 0f);
        block.size = new Vector3(1.6f, 0.7f, 1.3f);
        stone.tag = "Stone";

        // The weapon stands in the rock, blade or limbs up.
        var pos = new GameObject("weaponPos");
        pos.transform.SetParent(root.transform, false);
        // SpawnSword copies this transform's position and rotation and parents the weapon to it,
        // so this is the weapon's resting pose. Any type but Melee gets the lower, unturned one.
        pos.transform.localPosition = new Vector3(0f, weapon.weaponType == WeaponType.Melee ? 1.9f : 1.6f, 0f);
        pos.transform.localRotation = weapon.weaponType == WeaponType.Melee ? Quaternion.Euler(90f, 0f, 0f) : Quaternion.Identity;

        SphereCollider zone = root.AddComponent<SphereCollider>();
        zone.isTrigger = true;
        zone.radius = UseRadius;
        // With the centre 1 unit up, the reach at ground level is √(9 - 1), about 2.83, a little
        // under UseRadius.
        zone.center = new Vector3(0f, 1f, 0f);
        WeaponGiver giver = root.AddComponent<WeaponGiver>();
        // The prefab and position must be set before the giver's Start, as SpawnSword leaves the
        // stand empty without them.
        giver.weaponPrefab = weapon;
        giver.weaponPos = pos.transform;
        giver.noAds = noAds;
        giver.fxRockWeapon = RockBurst();
        giver.spriteActionInterractable = Bubble(root.transform, weapon.weaponType);
        return giver;
    }

    // A round bubble over the stand with the weapon's kind drawn on it.
    static GameObject Bubble(Transform stand, WeaponType kind)
    {
        var mark = new GameObject("ActionBubble");
        mark.transform.SetParent(stand, false);
        mark.transform.localPosition = new Vector3(0f, 3.8f, 0f);
        Mesh sphere = Mesh.Sphere(0.5f, 16, 10), cube = Mesh.Cube(1f);
        Color ink = new(0.25f, 0.22f, 0.3f);
        var parts = new List<MeshPart> { new(sphere, Matrix.CreateScale(new Vector3(1.1f, 1.1f, 0.3f)), Color.white) };
        if (kind == WeaponType.Melee)
        {
            // The bubble is 0.15 deep at its middle, so strokes centred at z 0.16 stand just proud
            // of its +z side.
            parts.Add(new MeshPart(cube, Matrix.CreateScale(0.12f, 0.62f, 0.05f) * Matrix.CreateRotationZ(0.6f) * Matrix.CreateTranslation(0.03f, 0.05f, 0.16f), ink));
            parts.Add(new MeshPart(cube, Matrix.CreateScale(0.34f, 0.08f, 0.05f) * Matrix.CreateRotationZ(0.6f) * Matrix.CreateTranslation(-0.13f, -0.17f, 0.16f), ink));
        }
        else
        {
            for (int i = 0; i < 5; i++)
            {
                // The angle runs from -0.7 to 0.7, placing the five pieces at heights of about
                // -0.22 to 0.22 with the middle one furthest out, at x -0.17, which makes a
                // shallow arc.
                float a = (i - 2) * 0.35f;
                parts.Add(new MeshPart(cube, Matrix.CreateScale(0.07f, 0.2f, 0.05f) * Matrix.CreateRotationZ(-a) * Matrix.CreateTranslation(-0.12f + MathF.Cos(a) * -0.05f, MathF.Sin(a) * 0.34f, 0.16f), ink));
            }
            parts.Add(new MeshPart(cube, Matrix.CreateScale(0.02f, 0.66f, 0.05f) * Matrix.CreateTranslation(0.06f, 0f, 0.16f), ink));
            // Slightly further forward than the upright line, so the two don't share a front
            // surface where they cross.
            parts.Add(new MeshPart(cube, Matrix.CreateScale(0.5f, 0.03f, 0.05f) * Matrix.CreateTranslation(0.05f, 0f, 0.17f), ink));
        }
        mark.AddComponent<MeshFilter>().sharedMesh = Mesh.Combine(parts, name: "WeaponMark" + kind);
        mark.AddComponent<MeshRenderer>().sharedMaterial = new Material("WeaponMark", Color.white);
        mark.AddComponent<LookAtPlayer>();
        mark.SetActive(false);
        return mark;
    }

    static GameObject? rockBurst;

    static WeaponGiverLayout() => GameLoop.Resetting += () => rockBurst = null;

    /// <summary>
    /// The setup runs only while the field is null; GiveWeapon then instantiates and activates a
    /// copy for each giving.
    /// </summary>
    static GameObject RockBurst() => rockBurst ??= Templates.Create("RockWeapon", go =>
    {
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.looping = false;
        ps.duration = 1f;
        ps.rateOverTime = 0f;
        // With the rate at 0, the particles come from this burst alone. They live at most 1.2 s,
        // within the 2 s after which GiveWeapon destroys the copy.
        ps.bursts.Add(new ParticleBurst(0f, 30));
        ps.shape = ParticleShape.Sphere;
        ps.shapeRadius = 0.6f;
        ps.startLifetime = new FloatRange(0.6f, 1.2f);
        ps.startSpeed = new FloatRange(3f, 7f);
        ps.startSize = new FloatRange(0.2f, 0.45f);
        ps.gravityModifier = 1.2f;
        ps.lifetimeStartColor = Rock;
        ps.colorOverLifetime = true;
        ps.lifetimeEndColor = Rock.WithAlpha(0f);
    });
}
