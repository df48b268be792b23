/*
 * Turns the forceSpawns list of a map into child objects carrying a ForceSpawn component, standing
 * on the terrain with the settings copied from the map's data.
 */
namespace Kelvane;

/// <summary>Puts a map's forced spawns (set creatures and the giants of the giant hunt) into the map's template.</summary>
public static class MapForceSpawns
{
    /// <summary>
    /// Needs the terrain's heights ready, since each spawn's y is sampled from them. An empty list
    /// adds no group at all.
    /// </summary>
    public static void Build(Transform map, MapDefinition d, MapTerrain terrain)
    {
        if (d.forceSpawns.Count == 0) return;
        var group = new GameObject("ForceSpawns");
        group.transform.SetParent(map, false);
        for (int i = 0; i < d.forceSpawns.Count; i++)
        {
            ForceSpawnPlacement p = d.forceSpawns[i];
            Monster? creature = Resources.Load<GameObject>(MapLoader.CreaturePath(p.monster))?.GetComponent<Monster>();
            // An entry whose prefab or Monster component is not found is passed over, but its
            // index is still spent: if entry 1 of three fails, the map gets ForceSpawn0 and
            // ForceSpawn2.
            if (creature == null) continue;
            var go = new GameObject("ForceSpawn" + i);
            go.transform.SetParent(group.transform, false);
            // The placement holds x then z; the height comes from the terrain.
            float x = p.at[0], z = p.at[1];
            go.transform.localPosition = new Vector3(x, terrain.SampleHeight(x, z), z);
            go.transform.localRotation = Quaternion.Euler(0f, p.yaw, 0f);
            ForceSpawn spawn = go.AddComponent<ForceSpawn>();
            spawn.monster = creature;
            spawn.noRoaming = p.noRoaming;
            spawn.sizeDetectorMultiplier = p.sizeDetectorMultiplier;
            spawn.ignoreClearMap = p.ignoreClearMap;
            spawn.superEvolve = p.superEvolve;
            spawn.isDark = p.isDark;
            spawn.isGiantID = p.isGiantID;
            spawn.spawnWithGiant = p.spawnWithGiant;
            spawn.giantMin = p.giantMin;
            spawn.giantMax = p.giantMax;
            spawn.canBeSHiny = p.canBeShiny;
        }
    }
}
