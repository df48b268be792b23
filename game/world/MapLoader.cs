namespace Kelvane;

/// <summary>
/// Builds map templates ("Maps/" + name) from content/Maps/&lt;name&gt;.json. A file that can't be
/// read is logged with its name and the map is missing, so the registry's fallback takes over.
/// </summary>
public sealed class MapLoader : IResourceLoader
{
    const string Folder = "Maps";
    readonly string mapsFolder;

    public MapLoader(string contentFolder) => mapsFolder = Path.Combine(contentFolder, Folder);

    public Object? Load(string path)
    {
        if (!path.StartsWith(Folder + "/", StringComparison.Ordinal)) return null;
        string name = path[(Folder.Length + 1)..];
        if (name.Length == 0 || name.Contains('/') || name.Contains("..")) return null;
        string file = Path.Combine(mapsFolder, name + ".json");
        if (!File.Exists(file)) return null;
        string text;
        try { text = File.ReadAllText(file); }
        catch (IOException e)
        {
            Debug.LogError($"[MapLoader] can't read {file}: {e.Message}");
            return null;
        }
        if (!Json.TryDeserialize<MapDefinition>(text, out MapDefinition? definition) || definition is null)
        {
            Debug.LogError($"[MapLoader] {name}.json is not a valid map");
            return null;
        }
        if (string.IsNullOrEmpty(definition.name)) definition.name = name;
        return BuildTemplate(definition);
    }

    public IEnumerable<string> List(string folder)
    {
        if (folder != Folder || !Directory.Exists(mapsFolder)) return Array.Empty<string>();
        return Directory.GetFiles(mapsFolder, "Map*.json").Select(f => Folder + "/" + Path.GetFileNameWithoutExtension(f)).Order(StringComparer.Ordinal);
    }

    /// <summary>The template of one map: the map component, its entry and roaming points, and its ground.</summary>
    public static GameObject BuildTemplate(MapDefinition d)
    {
        return Templates.Create(d.name, root =>
        {
            Map map = root.AddComponent<Map>();
            map.mapID = d.mapID;
            map.mapBiome = Enum.TryParse(d.biome, out MapBiome biome) ? biome : MapBiome.Default;
            map.isSafari = d.isSafari;
            map.isArenaMap = d.isArenaMap;
            map.isTempleArenaMap = d.isTempleArenaMap;
            map.isBoatMap = d.isBoatMap;
            map.noInterAdsOnMap = d.noInterAdsOnMap;
            map.soundAmbianceIsMusic = d.ambianceIsMusic;
            map.activeVictoryMusicWhenWin = d.activeVictoryMusicWhenWin;
            if (!string.IsNullOrEmpty(d.ambiance)) map.soundAmbiance = Resources.Load<AudioClip>("Sounds/Musics/" + d.ambiance);
            map.startPos = Points(root.transform, "StartPos", d.entries);
            map.roamingPoints = Points(root.transform, "RoamingPoints", d.roamingPoints);
            map.orbsPos = Child(root.transform, "Orbs").transform;
            map.possibleMonsters = d.possibleMonsters
                .Select(id => Resources.Load<GameObject>("Monsters/Monster" + id)?.GetComponent<Monster>())
                .Where(m => m != null).Select(m => m!).ToArray();
            MapGround.Build(root.transform, d.ground);
        });
    }

    static Transform[] Points(Transform parent, string groupName, List<float[]> points)
    {
        Transform group = Child(parent, groupName).transform;
        var result = new Transform[points.Count];
        for (int i = 0; i < points.Count; i++)
        {
            float[] p = points[i];
            Transform t = Child(group, groupName + i).transform;
            t.localPosition = new Vector3(p.ElementAtOrDefault(0), p.ElementAtOrDefault(1), p.ElementAtOrDefault(2));
            result[i] = t;
        }
        return result;
    }

    static GameObject Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go;
    }
}
