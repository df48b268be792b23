using Newtonsoft.Json;

namespace Kelvane;

/// <summary>
/// Every map file of the content, read and checked once: the definitions that passed the content
/// check by name, in file order, and how many map files there are. The game's registry fills its
/// map tables from here without building a single map.
/// </summary>
public sealed class MapCatalog
{
    readonly Dictionary<string, MapDefinition> maps = new(StringComparer.Ordinal);
    readonly List<string> names = new();

    /// <summary>The maps that can be built, in file order.</summary>
    public IReadOnlyList<string> mapNames => names;

    /// <summary>The map files found, refused ones included.</summary>
    public int fileCount { get; private set; }

    /// <summary>The checks' findings by map name.</summary>
    public IReadOnlyDictionary<string, MapContentCheck.Report> reports { get; private set; } = new Dictionary<string, MapContentCheck.Report>();

    /// <summary>The definition of a map that passed the check, or null.</summary>
    public MapDefinition? Get(string name) => maps.TryGetValue(name, out MapDefinition? d) ? d : null;

    /// <summary>Reads every "Map*.json" of a folder; a missing folder gives an empty catalog.</summary>
    public static MapCatalog Read(string folder, Func<int, bool>? creatureExists = null)
    {
        var files = new List<(string file, string text)>();
        if (Directory.Exists(folder))
        {
            foreach (string path in Directory.GetFiles(folder, "Map*.json").Order(StringComparer.Ordinal))
            {
                try { files.Add((Path.GetFileName(path), File.ReadAllText(path))); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Debug.LogError($"[MapLoader] can't read {path}: {e.Message}; the map is left out");
                    files.Add((Path.GetFileName(path), ""));
                }
            }
        }
        return FromTexts(files, creatureExists);
    }

    /// <summary>A catalog from file names and their texts; each problem is logged once, naming the file and the field.</summary>
    public static MapCatalog FromTexts(IEnumerable<(string file, string text)> files, Func<int, bool>? creatureExists = null)
    {
        var catalog = new MapCatalog();
        var parsed = new List<MapDefinition>();
        var unreadable = new List<string>();
        foreach (var (file, text) in files)
        {
            catalog.fileCount++;
            MapDefinition? d = Parse(file, text);
            if (d == null)
            {
                unreadable.Add(Path.GetFileNameWithoutExtension(file));
                continue;
            }
            if (parsed.Any(p => p.name == d.name))
            {
                Debug.LogError($"[MapLoader] {file}: a map named {d.name} is already loaded; this one is refused");
                continue;
            }
            parsed.Add(d);
        }
        catalog.reports = MapContentCheck.CheckAll(parsed, creatureExists, unreadable);
        foreach (MapDefinition d in parsed)
        {
            MapContentCheck.Report report = catalog.reports[d.name];
            foreach (string warning in report.warnings) Debug.LogWarning("[MapLoader] " + warning);
            foreach (string problem in report.problems) Debug.LogError("[MapLoader] " + problem + "; the map is refused");
            if (report.refused) continue;
            catalog.maps[d.name] = d;
            catalog.names.Add(d.name);
        }
        return catalog;
    }

    static MapDefinition? Parse(string file, string text)
    {
        string name = Path.GetFileNameWithoutExtension(file);
        if (string.IsNullOrWhiteSpace(text))
        {
            Debug.LogError($"[MapLoader] {file} is empty; the map is refused");
            return null;
        }
        MapDefinition? d;
        try { d = JsonConvert.DeserializeObject<MapDefinition>(text, Json.Settings); }
        catch (JsonException e)
        {
            Debug.LogError($"[MapLoader] {file}: {e.Message}; the map is refused");
            return null;
        }
        if (d == null)
        {
            Debug.LogError($"[MapLoader] {file} holds no map; the map is refused");
            return null;
        }
        FillMissingLists(d);
        if (string.IsNullOrEmpty(d.name)) d.name = name;
        else if (d.name != name)
        {
            // The file name is the map's name in every stored key; a second name would split its progress.
            Debug.LogError($"[MapLoader] {file}: name \"{d.name}\" is not the file's name {name}; the map is refused");
            return null;
        }
        return d;
    }

    // A list written as null reads as an empty one.
    static void FillMissingLists(MapDefinition d)
    {
        d.terrain ??= new TerrainDefinition();
        d.terrain.hills ??= new();
        d.terrain.plateaus ??= new();
        d.terrain.paths ??= new();
        d.terrain.shores ??= new();
        d.terrain.palette ??= new();
        d.water ??= new();
        d.lava ??= new();
        d.props ??= new();
        d.scatter ??= new();
        d.doors ??= new();
        d.spawns ??= new();
        d.roamingPoints ??= new();
        d.possibleMonsters ??= new();
        d.portals ??= new();
        d.npcs ??= new();
        d.trainers ??= new();
        d.chests ??= new();
        d.harvest ??= new();
        d.eggs ??= new();
        d.forceSpawns ??= new();
        d.displayName ??= "";
        d.biome ??= "Default";
        d.lightingMode ??= "Default";
        d.ambiance ??= "";
    }
}
