/*
 * Answers resource requests for maps: Load checks the path, takes the definition from the catalog
 * and has BuildTemplate make the object, while List only names the maps. BuildTemplate creates the
 * terrain and palette once and passes them to a chain of builders under one root. Several builders
 * return obstacles, which are gathered in one list, so the walking surface is baked after the last
 * of them. Creature prefabs are looked up through Resources by CreaturePath, both when the catalog
 * is checked and when a map's monsters are filled in.
 */
namespace Kelvane;

/// <summary>
/// Builds map templates ("Maps/" + name) from content/Maps/&lt;name&gt;.json. The files are read and
/// checked together the first time any map is asked for; a refused map is missing, so the
/// registry's fallback takes over. A template carries its ground with the terrain collider, its
/// water and props, its doors and points, and the walking surface baked for it.
/// </summary>
public sealed class MapLoader : IResourceLoader
{
    const string Folder = "Maps";
    readonly string mapsFolder;
    /// <summary>
    /// Null until the first request, then kept as long as the loader lives, so later edits to the
    /// map files are not seen by this loader.
    /// </summary>
    MapCatalog? catalog;

    /// <summary>
    /// Creating a loader also publishes it as current, in place of any earlier one. No file is read
    /// yet.
    /// </summary>
    public MapLoader(string contentFolder)
    {
        mapsFolder = Path.Combine(contentFolder, Folder);
        current = this;
    }

    /// <summary>The loader registered at boot, or null.</summary>
    public static MapLoader? current { get; private set; }

    /// <summary>
    /// A static constructor runs once, so the handler is subscribed a single time however many
    /// loaders are made. After a reset, current stays null until a new loader is constructed.
    /// </summary>
    static MapLoader() => GameLoop.Resetting += () => current = null;

    /// <summary>Every map file, read and checked once; creatures named by a map must exist by then.</summary>
    public MapCatalog Catalog
    {
        get
        {
            if (catalog != null) return catalog;
            // The field is set only when Read returns; if it throws, the next access tries again.
            catalog = MapCatalog.Read(mapsFolder, id => Resources.Load<GameObject>(CreaturePath(id)) != null);
            return catalog;
        }
    }

    /// <summary>
    /// Null means "not a map of mine". "Maps/Isle" gives the name "Isle", whereas "Maps/",
    /// "Maps/a/b" and names with ".." are turned away before the catalog is touched. Nothing is
    /// cached here: each successful call builds a new template.
    /// </summary>
    public Object? Load(string path)
    {
        if (!path.StartsWith(Folder + "/", StringComparison.Ordinal)) return null;
        string name = path[(Folder.Length + 1)..];
        if (name.Length == 0 || name.Contains('/') || name.Contains("..")) return null;
        MapDefinition? definition = Catalog.Get(name);
        return definition == null ? null : BuildTemplate(definition);
    }

    /// <summary>
    /// Only the exact folder "Maps" is answered, with full paths that Load accepts. Asking for
    /// another folder does not cause the map files to be read.
    /// </summary>
    public IEnumerable<string> List(string folder)
        => folder == Folder ? Catalog.mapNames.Select(n => Folder + "/" + n) : Array.Empty<string>();

    /// <summary>
    /// Gives "Monster7" for 7, without padding and independent of the machine's culture. The
    /// catalog check and SetFields both use it, so they look for the same prefab.
    /// </summary>
    internal static string CreaturePath(int id) => ResourcesManager.PATH_MONSTERS + "Monster" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The template of one map, built from its definition.</summary>
    public static GameObject BuildTemplate(MapDefinition d)
    {
        // The match is case-sensitive, so "forest" falls back to Default just as a missing biome
        // does.
        MapBiome biome = Enum.TryParse(d.biome, out MapBiome b) ? b : MapBiome.Default;
        var terrain = new MapTerrain(d);
        MapPalette palette = MapPalette.For(biome, d.terrain.palette, d.name);
        return Templates.Create(d.name, root =>
        {
            Map map = root.AddComponent<Map>();
            SetFields(map, d, biome);
            MapGround.Build(root.transform, terrain, palette, biome);
            MapGround.BuildSurfaces(root.transform, terrain, palette, d);
            MapGround.BuildBounds(root.transform, terrain);
            var props = new MapProps(d, terrain, palette, biome);
            props.Build(root.transform);
            // Looks for the waves among what is already under the root, so it has to come after
            // the builder that makes them.
            BuildSea(root.transform, d);
            WorldPropsLayout.Build(root.transform, d, terrain, palette);
            var obstacles = new List<NavMeshBuildObstacle>(props.Obstacles());
            Transform portals = Child(root.transform, "Portals").transform;
            foreach (PortalDefinition p in d.portals) obstacles.AddRange(BuildPortal(portals, p, terrain, palette));
            // The array follows the order of d.doors, so index i is door i of the definition.
            map.startPos = Points(root.transform, "StartPos", d.doors, terrain, out _);
            // Here the group is wanted and not the array: the map keeps the parent of the spawn
            // points.
            Points(root.transform, "SpawnPoses", d.spawns, terrain, out map.spawnPosesParent);
            // Roaming points are bare coordinates, so each is wrapped in a PointDefinition to go
            // through the same placing code.
            map.roamingPoints = Points(root.transform, "RoamingPoints",
                d.roamingPoints.Select(p => new PointDefinition { at = p }).ToList(), terrain, out _);
            map.orbsPos = Child(root.transform, "Orbs").transform;
            MapTutorials.Build(root.transform, d, terrain);
            if (d.faction != null) obstacles.AddRange(FactionPlazaLayout.Build(map, d.faction, terrain, palette));
            MapInteractables.Build(root.transform, d, terrain);
            MinigameStands.Build(root.transform, d, terrain);
            if (d.isTempleArenaMap) root.AddComponent<MenuTempleArena>();
            TrainerLayout.BuildPlacements(root.transform, d, terrain);
            if (d.arena != null) ArenaLayout.Build(root.transform, d, d.arena, terrain);
            MapChestsEggs.Build(root.transform, d, terrain);
            MapHarvest.Build(root.transform, d, terrain);
            MapForceSpawns.Build(root.transform, d, terrain);
            VersusTempleTopPlayer.BuildAll(root.transform, d, terrain);
            if (d.newPortalsIntro != null) NewPortalsIntroLayout.Build(root.transform, d.newPortalsIntro);
            obstacles.AddRange(WeaponGiverLayout.BuildAll(root.transform, d, terrain));
            MapGroundTags.Apply(root.transform, d, terrain, biome, props);
            // Must follow the last AddRange above: an obstacle added after the bake would not be
            // cut out of the walking surface.
            BakeWalkingSurface(root, terrain, obstacles);
            MinimapIcons.Decorate(root.transform);
        });
    }

    static void SetFields(Map map, MapDefinition d, MapBiome biome)
    {
        map.mapBiome = biome;
        map.mapID = d.mapID;
        map.mapDisplayedName = d.displayName;
        map.isOptional = d.isOptional;
        // Ids without a prefab or without a Monster component are dropped, so the array can be
        // shorter than the list. If 8 has none, the ids 3, 8, 5 give two entries, with 5 at index
        // 1.
        map.possibleMonsters = d.possibleMonsters
            .Select(id => Resources.Load<GameObject>(CreaturePath(id))?.GetComponent<Monster>())
            .Where(m => m != null).Select(m => m!).ToArray();
        map.isSafari = d.isSafari;
        map.noInterAdsOnMap = d.noInterAdsOnMap;
        map.preventPlayerDeath = d.preventPlayerDeath;
        map.activeVictoryMusicWhenWin = d.activeVictoryMusicWhenWin;
        map.lightingMode = Enum.TryParse(d.lightingMode, out LightingManager.LightingMode mode) ? mode : LightingManager.LightingMode.Default;
        map.isBoatMap = d.isBoatMap;
        map.isArenaMap = d.isArenaMap;
        map.isTempleArenaMap = d.isTempleArenaMap;
        map.isDarkMap = d.isDarkMap;
        map.isRareChildMap = d.isRareChildMap;
        // With no ambiance named, nothing is loaded and the field keeps its value.
        if (!string.IsNullOrEmpty(d.ambiance)) map.soundAmbiance = Resources.Load<AudioClip>("Sounds/Musics/" + d.ambiance);
        map.soundAmbianceIsMusic = d.ambianceIsMusic;
        map.placements = new MapPlacements { npcs = d.npcs, trainers = d.trainers, chests = d.chests, harvest = d.harvest, eggs = d.eggs, forceSpawns = d.forceSpawns };
    }

    // The ships float on the map's waves; the piers stand at the sea's level.
    static void BuildSea(Transform root, MapDefinition d)
    {
        // The argument true includes inactive objects in the search. Without waves the piers are
        // left out along with the ships, since their height is the waves' waterLevel; the warning
        // is for ships only.
        WaveManager? waves = root.GetComponentInChildren<WaveManager>(true);
        if (waves == null)
        {
            if (d.ships.Count > 0) Debug.LogWarning($"[MapLoader] {d.name}.json: ships need the map's waves; none is built");
            return;
        }
        for (int i = 0; i < d.ships.Count; i++) ShipLayout.Build(root, d.ships[i], waves, i);
        for (int i = 0; i < d.piers.Count; i++) ShipLayout.BuildPier(root, d.piers[i], waves.waterLevel, i);
    }

    // One object per point under a group, standing on the ground and facing its heading.
    static Transform[] Points(Transform parent, string groupName, IReadOnlyList<PointDefinition> points, MapTerrain terrain, out Transform group)
    {
        // The group is made even for an empty list, so callers get a usable parent and an empty
        // array.
        group = Child(parent, groupName).transform;
        var result = new Transform[points.Count];
        for (int i = 0; i < points.Count; i++)
        {
            float x = points[i].at.ElementAtOrDefault(0), z = points[i].at.ElementAtOrDefault(1);
            Transform t = Child(group, groupName + i).transform;
            // The group sits at the root's origin without a turn, so map coordinates serve as
            // local ones. A missing coordinate has become 0 above.
            t.localPosition = new Vector3(x, terrain.SampleHeight(x, z), z);
            t.localRotation = Quaternion.Euler(0f, points[i].yaw, 0f);
            result[i] = t;
        }
        return result;
    }

    static IEnumerable<NavMeshBuildObstacle> BuildPortal(Transform parent, PortalDefinition p, MapTerrain terrain, MapPalette palette)
    {
        // Reads both coordinates by index, so a portal's "at" must hold at least two numbers;
        // there is no default of 0 as in Points.
        float x = p.at[0], z = p.at[1], y = terrain.SampleHeight(x, z);
        return PortalLayout.Build(parent, p, new Vector3(x, y, z), palette);
    }

    // Baked once for the template; every copy of the map shares the surface.
    static void BakeWalkingSurface(GameObject root, MapTerrain terrain, List<NavMeshBuildObstacle> obstacles)
    {
        float half = terrain.halfSize;
        // The area is a square around the origin: a halfSize of 50 gives a side of 100, or 200
        // cells of 0.5 each way. Heights come from the terrain's WalkableHeight and not from the
        // built meshes, so a prop blocks the way only through its obstacle.
        var source = new NavMeshBuildSource(new Rect(-half, -half, 2f * half, 2f * half), terrain.WalkableHeight)
        {
            settings = new NavMeshBuildSettings { agentRadius = 0.6f, agentHeight = 2f, maxSlope = 40f, stepHeight = 0.6f, cellSize = 0.5f },
        };
        source.obstacles.AddRange(obstacles);
        root.AddComponent<NavMeshSurface>().BuildNavMesh(source);
    }

    /// <summary>
    /// Passing false keeps the new object's local transform at identity, so it starts exactly at
    /// its parent's origin.
    /// </summary>
    static GameObject Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go;
    }
}
