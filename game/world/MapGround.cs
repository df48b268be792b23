namespace Kelvane;

/// <summary>
/// Builds what a map stands on: the ground mesh painted by the biome's palette with its terrain
/// collider, the water and lava surfaces, the sea off its shores, and the invisible walls along
/// its sides.
/// </summary>
public static class MapGround
{
    /// <summary>The ground object: mesh and collider read the same height grid.</summary>
    public static GameObject Build(Transform mapRoot, MapTerrain terrain, MapPalette palette, MapBiome biome)
    {
        Mesh mesh = Mesh.HeightField(terrain.heights, MapTerrain.CellSize, (local, normal) =>
            GroundColor(terrain, palette, biome, local.X + terrain.origin.X, local.Z + terrain.origin.Y, local.Y, normal));
        mesh.name = "Ground";

        var go = new GameObject("Ground");
        go.transform.SetParent(mapRoot, false);
        go.transform.localPosition = new Vector3(terrain.origin.X, 0f, terrain.origin.Y);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material("Ground", Color.white);
        TerrainCollider collider = go.AddComponent<TerrainCollider>();
        collider.cellSize = MapTerrain.CellSize;
        collider.thickness = 20f;
        collider.SetHeights(terrain.heights);
        return go;
    }

    /// <summary>The colour of the ground at a point: grass in patches, paths, sand by the water, rock where it is steep.</summary>
    public static Color GroundColor(MapTerrain terrain, MapPalette p, MapBiome biome, float x, float z, float h, Vector3 normal)
    {
        bool desert = biome is MapBiome.Desert or MapBiome.Volcano;
        float patches = Mathf.PerlinNoise(x * 0.045f + 11f, z * 0.045f + 3f);
        float speckle = Mathf.PerlinNoise(x * 0.35f, z * 0.35f + 50f);
        Color c = Color.Lerp(p.grass, p.grassDark, MapTerrain.Smooth(0.35f, 0.7f, patches));
        // Sun-dried patches here and there, on their own larger pattern.
        float dry = Mathf.PerlinNoise(x * 0.02f - 40f, z * 0.02f + 17f);
        c = Color.Lerp(c, p.grassDry, MapTerrain.Smooth(0.55f, 0.68f, dry) * 0.65f);
        c *= 0.92f + 0.16f * speckle;

        // Water's edge: sand on the banks, and in the desert a ring of green beyond it.
        float toWater = terrain.DistanceToPool(x, z, lava: false);
        if (desert && toWater < 7f) c = Color.Lerp(c, p.bank, 1f - MapTerrain.Smooth(2.5f, 7f, toWater));
        float sandBand = 1f - MapTerrain.Smooth(0.6f, 2.5f, toWater);
        float shore = terrain.ShoreDepth(x, z);
        if (shore < 1.3f) sandBand = MathF.Max(sandBand, 1f - MapTerrain.Smooth(0.75f, 1.25f, shore));
        c = Color.Lerp(c, p.sand, sandBand);

        float toLava = terrain.DistanceToPool(x, z, lava: true);
        if (toLava < 6f) c = Color.Lerp(c, p.scorch, 1f - MapTerrain.Smooth(0.5f, 6f, toLava));

        float path = terrain.PathWeight(x, z);
        if (path > 0f) c = Color.Lerp(c, p.path * (0.92f + 0.16f * speckle), path * 0.9f);

        // Steep sides show the rock beneath; the desert's mesas in bands of stone.
        float steep = 1f - MapTerrain.Smooth(0.72f, 0.9f, normal.Y);
        if (steep > 0f)
        {
            Color rock = desert ? Color.Lerp(p.cliff, p.rock, 0.5f + 0.5f * MathF.Sin(h * 1.7f)) : Color.Lerp(p.cliff, p.rock, speckle);
            c = Color.Lerp(c, rock, steep);
        }
        // Under the surface the ground darkens, so pools read deep.
        if (terrain.IsUnderSurface(x, z, h)) c = Color.Lerp(c, p.sand * 0.55f, 0.6f);
        return c.WithAlpha(1f);
    }

    /// <summary>
    /// Surfaces over the pools and the sea: water see-through, lava glowing; on a map with waves the
    /// water rolls. Each volume under a surface has its respawn point.
    /// </summary>
    public static void BuildSurfaces(Transform mapRoot, MapTerrain terrain, MapPalette palette, MapDefinition? map = null)
    {
        var water = new Material("Water", palette.water) { renderMode = MaterialMode.Transparent };
        var lava = new Material("Lava", palette.lava) { renderMode = MaterialMode.Unlit };
        lava.emissionColor = palette.lava;
        WaveManager? waves = map?.waves != null ? MapWater.BuildWaves(mapRoot, map.waves, terrain) : null;
        for (int i = 0; i < terrain.waterPools.Count; i++)
        {
            MapTerrain.Pool pool = terrain.waterPools[i];
            Water volume = waves != null
                ? MapWater.WavePool(mapRoot, "Water" + i, pool, water, waves)
                : Surface(mapRoot, "Water" + i, pool, water, 0);
            MapWater.SetRespawn(mapRoot, volume, map, map?.water.ElementAtOrDefault(i)?.respawn, map?.water.ElementAtOrDefault(i)?.respawnYaw ?? 0f, pool.x, pool.z, terrain);
        }
        for (int i = 0; i < terrain.lavaPools.Count; i++)
        {
            MapTerrain.Pool pool = terrain.lavaPools[i];
            Water volume = Surface(mapRoot, "Lava" + i, pool, lava, 1);
            MapWater.SetRespawn(mapRoot, volume, map, map?.lava.ElementAtOrDefault(i)?.respawn, map?.lava.ElementAtOrDefault(i)?.respawnYaw ?? 0f, pool.x, pool.z, terrain);
        }
        foreach (ShoreDefinition shore in map?.terrain.shores ?? terrain.shoreSides.Select(side => new ShoreDefinition { side = side }).ToList())
        {
            Water volume = Sea(mapRoot, terrain, shore.side, water);
            Vector3 at = volume.transform.localPosition;
            MapWater.SetRespawn(mapRoot, volume, map, shore.respawn, shore.respawnYaw, at.X, at.Z, terrain);
        }
    }

    static Water Surface(Transform parent, string name, MapTerrain.Pool pool, Material material, int waterID)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(pool.x, pool.level, pool.z);
        // A flat disc a little wider than the pool, so it meets its banks all round.
        go.transform.localScale = new Vector3(pool.radiusX * 2.1f, 0.02f, pool.radiusZ * 2.1f);
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.Cylinder(0.5f, 1f, 40);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material;
        renderer.castShadows = false;
        return AddVolume(go, waterID, new Vector3(0f, -pool.depth * 25f, 0f), new Vector3(0.45f, pool.depth * 50f, 0.45f));
    }

    static Water Sea(Transform parent, MapTerrain terrain, string side, Material material)
    {
        float size = terrain.halfSize * 2f;
        // The sea runs on past the map's side to the fog.
        Vector3 centre = side switch
        {
            "north" => new Vector3(0f, 0f, terrain.halfSize + 40f),
            "south" => new Vector3(0f, 0f, -terrain.halfSize - 40f),
            "east" => new Vector3(terrain.halfSize + 40f, 0f, 0f),
            _ => new Vector3(-terrain.halfSize - 40f, 0f, 0f),
        };
        bool alongX = side is "north" or "south";
        var go = new GameObject("Sea " + side);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = centre + new Vector3(0f, terrain.seaLevel, 0f);
        go.transform.localScale = alongX ? new Vector3(size + 160f, 1f, 160f) : new Vector3(160f, 1f, size + 160f);
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.Plane(1f, 1);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material;
        renderer.castShadows = false;
        return AddVolume(go, 0, new Vector3(0f, -5f, 0f), new Vector3(1f, 10f, 1f));
    }

    // The hazard volume under a surface; what touching it does belongs to Water.
    internal static Water AddVolume(GameObject go, int waterID, Vector3 center, Vector3 size)
    {
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = center;
        box.size = size;
        Water water = go.AddComponent<Water>();
        water.waterID = waterID;
        if (waterID == 0) go.layer = GameLayers.Water;
        return water;
    }

    /// <summary>Walls along the four sides, so nothing walks or falls off the map.</summary>
    public static void BuildBounds(Transform mapRoot, MapTerrain terrain)
    {
        var bounds = new GameObject("Bounds");
        bounds.transform.SetParent(mapRoot, false);
        float h = terrain.halfSize;
        (string name, Vector3 centre, Vector3 size)[] walls =
        {
            ("North", new Vector3(0f, 20f, h + 1f), new Vector3(2f * h + 4f, 80f, 2f)),
            ("South", new Vector3(0f, 20f, -h - 1f), new Vector3(2f * h + 4f, 80f, 2f)),
            ("East", new Vector3(h + 1f, 20f, 0f), new Vector3(2f, 80f, 2f * h + 4f)),
            ("West", new Vector3(-h - 1f, 20f, 0f), new Vector3(2f, 80f, 2f * h + 4f)),
        };
        foreach (var (name, centre, size) in walls)
        {
            var wall = new GameObject(name);
            wall.transform.SetParent(bounds.transform, false);
            wall.transform.localPosition = centre;
            wall.AddComponent<BoxCollider>().size = size;
        }
    }
}
