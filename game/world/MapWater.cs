namespace Kelvane;

/// <summary>
/// The water of a map beyond its flat surfaces: the rolling sea of a map with waves (its
/// <see cref="WaveManager"/> and the <see cref="WaterManager"/> meshes over its pools) and the
/// respawn point of every water and lava volume.
/// </summary>
public static class MapWater
{
    /// <summary>Grid step of the rolling water's mesh.</summary>
    const float WaveCell = 3f;

    /// <summary>The map's wave manager, at the sea's level.</summary>
    public static WaveManager BuildWaves(Transform mapRoot, WavesDefinition d, MapTerrain terrain)
    {
        var go = new GameObject("WaveManager");
        go.transform.SetParent(mapRoot, false);
        WaveManager waves = go.AddComponent<WaveManager>();
        waves.amplitude = d.amplitude;
        waves.lengh = MathF.Abs(d.length) > 0.01f ? d.length : 1f;
        waves.speed = d.speed;
        waves.waterLevel = d.level ?? (terrain.waterPools.Count > 0 ? terrain.waterPools[0].level : terrain.seaLevel);
        return waves;
    }

    /// <summary>A pool whose surface rolls on the waves: a grid over the pool (its banks hide the corners) and the volume under it.</summary>
    public static Water WavePool(Transform mapRoot, string name, MapTerrain.Pool pool, Material material, WaveManager waves)
    {
        var go = new GameObject(name);
        go.transform.SetParent(mapRoot, false);
        go.transform.localPosition = new Vector3(pool.x, waves.waterLevel, pool.z);
        float size = 2.1f * MathF.Max(pool.radiusX, pool.radiusZ);
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.Plane(size, Math.Max(1, (int)MathF.Ceiling(size / WaveCell)));
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material;
        renderer.castShadows = false;
        WaterManager water = go.AddComponent<WaterManager>();
        water._waveManager = waves;
        water._meshFilter = go.GetComponent<MeshFilter>();
        return MapGround.AddVolume(go, 0, new Vector3(0f, -pool.depth * 0.5f, 0f), new Vector3(2f * pool.radiusX, pool.depth, 2f * pool.radiusZ));
    }

    /// <summary>
    /// The point a volume brings the player back to: the one the map names, else the door nearest
    /// the volume, so a fall into a pool or the sea never ends the game on a map built here.
    /// </summary>
    public static void SetRespawn(Transform mapRoot, Water volume, MapDefinition? map, float[]? at, float yaw, float nearX, float nearZ, MapTerrain terrain)
    {
        float x, z;
        if (at != null && at.Length >= 2)
        {
            x = at[0];
            z = at[1];
        }
        else
        {
            PointDefinition? door = map?.doors.Where(d => d.at.Length >= 2)
                .OrderBy(d => (d.at[0] - nearX) * (d.at[0] - nearX) + (d.at[1] - nearZ) * (d.at[1] - nearZ)).FirstOrDefault();
            if (door == null) return;
            x = door.at[0];
            z = door.at[1];
            yaw = door.yaw;
        }
        Transform group = mapRoot.Find("Respawns") ?? NewGroup(mapRoot);
        var point = new GameObject(volume.name + " respawn");
        point.transform.SetParent(group, false);
        point.transform.localPosition = new Vector3(x, terrain.SampleHeight(x, z), z);
        point.transform.localRotation = Quaternion.Euler(0f, yaw, 0f);
        volume.respawnPoint = point.transform;
    }

    static Transform NewGroup(Transform mapRoot)
    {
        var go = new GameObject("Respawns");
        go.transform.SetParent(mapRoot, false);
        return go.transform;
    }
}
