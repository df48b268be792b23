namespace Kelvane;

/// <summary>
/// Gives every surface of a built map the tag of the ground kind it is made of, from the map's own
/// data, so footsteps sound right without a tag in any map file: the terrain takes its biome's
/// ground, and its squares the paths (stone), the banks and beaches (sand, or snow in the snow) and
/// the rock walls (stone) that differ; trees are wood, rocks and ruins stone, bushes grass, and the
/// doors stand on stone.
/// </summary>
public static class MapGroundTags
{
    /// <summary>Side of a square of the terrain's ground grid.</summary>
    public const float CellSize = 2f;

    /// <summary>The ground most of a biome's terrain is made of.</summary>
    public static string BiomeGround(MapBiome biome) => biome switch
    {
        MapBiome.Desert or MapBiome.Beach => "Sand",
        MapBiome.Snow => "Snow",
        MapBiome.Cave or MapBiome.Volcano or MapBiome.Limbo => "Stone",
        _ => "Grass",
    };

    /// <summary>What a prop of a kind is made of.</summary>
    public static string PropGround(string kind) => kind switch
    {
        "tree" => "Wood",
        "rock" or "ruin" => "Stone",
        "bush" or "flower" => "Grass",
        _ => "",
    };

    /// <summary>The ground at a point of the terrain: path, bank, rock wall, or the biome's own.</summary>
    public static string GroundAt(MapTerrain terrain, MapBiome biome, float x, float z)
    {
        string own = BiomeGround(biome);
        if (terrain.PathWeight(x, z) > 0.5f) return biome == MapBiome.Snow ? "Snow" : "Stone";
        float dx = terrain.SampleHeight(x + 0.5f, z) - terrain.SampleHeight(x - 0.5f, z);
        float dz = terrain.SampleHeight(x, z + 0.5f) - terrain.SampleHeight(x, z - 0.5f);
        // Steeper than about 40 degrees is bare rock.
        if (dx * dx + dz * dz > 0.7f) return "Stone";
        bool bank = terrain.DistanceToPool(x, z, lava: false) < 2.5f || terrain.ShoreDepth(x, z) < 1.25f;
        if (bank) return biome == MapBiome.Snow ? "Snow" : "Sand";
        if (terrain.DistanceToPool(x, z, lava: true) < 4f) return "Stone";
        return own;
    }

    public static void Apply(Transform mapRoot, MapDefinition d, MapTerrain terrain, MapBiome biome, MapProps props)
    {
        Transform? ground = mapRoot.Find("Ground");
        if (ground != null) TagTerrain(ground.gameObject, terrain, biome);
        Transform? colliders = mapRoot.Find("Props/Colliders");
        if (colliders != null) TagProps(colliders, props);
        Transform? portals = mapRoot.Find("Portals");
        if (portals != null)
            foreach (Collider c in portals.GetComponentsInChildren<Collider>(true))
                if (!c.isTrigger) c.gameObject.tag = "Stone";
    }

    static void TagTerrain(GameObject ground, MapTerrain terrain, MapBiome biome)
    {
        string own = BiomeGround(biome);
        ground.tag = own;
        string[] kinds = new[] { "" }.Concat(AnimationSound.GroundKinds).ToArray();
        float size = terrain.halfSize * 2f;
        int n = (int)MathF.Ceiling(size / CellSize);
        var cells = new byte[n * n];
        // The ground object sits at the terrain's corner, so its own space starts the grid.
        float cornerX = -terrain.halfSize, cornerZ = -terrain.halfSize;
        for (int cz = 0; cz < n; cz++)
            for (int cx = 0; cx < n; cx++)
            {
                string kind = GroundAt(terrain, biome, cornerX + (cx + 0.5f) * CellSize, cornerZ + (cz + 0.5f) * CellSize);
                cells[cz * n + cx] = kind == own ? (byte)0 : (byte)Array.IndexOf(kinds, kind);
            }
        GroundSurface surface = ground.AddComponent<GroundSurface>();
        surface.cellSize = CellSize;
        surface.origin = new Vector2(cornerX, cornerZ) - new Vector2(ground.transform.localPosition.X, ground.transform.localPosition.Z);
        surface.columns = n;
        surface.rows = n;
        surface.cells = cells;
        surface.kinds = kinds;
    }

    // The solid parts were made in prop order; each takes the kind of the prop whose foot it stands in.
    static void TagProps(Transform colliders, MapProps props)
    {
        IReadOnlyList<MapProps.Placed> placed = props.props;
        IReadOnlyList<MapProps.Solid> solids = props.solidParts;
        int i = 0;
        foreach (Transform child in colliders.Children)
        {
            if (i >= solids.Count) break;
            Vector3 c = solids[i++].center;
            MapProps.Placed? owner = null;
            float best = float.MaxValue;
            foreach (MapProps.Placed p in placed)
            {
                float dx = p.x - c.X, dz = p.z - c.Z, dist = dx * dx + dz * dz;
                if (dist < best) { best = dist; owner = p; }
            }
            string tag = owner is MapProps.Placed o ? PropGround(o.kind) : "";
            if (tag.Length > 0) child.gameObject.tag = tag;
        }
    }
}
