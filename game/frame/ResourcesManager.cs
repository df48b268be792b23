using System.Globalization;

namespace Kelvane;

/// <summary>
/// The game's registry: map templates by name, creature templates by id and their icons, the
/// per-world creature lists, trainers, avatar tables, shared effect and pickup templates, world
/// names and tool icons. Tables the scene leaves empty are filled from the loaded resources at creation.
/// </summary>
[ExecutionOrder(-1)]
public class ResourcesManager : QZBehaviour
{
    /// <summary>A tool's icon, found by the tool's name.</summary>
    [Serializable]
    public class ToolSprite
    {
        public string toolName = "";
        public Sprite? sTool;
    }

    public const string PATH_MAP = "Maps/";
    public const string PATH_MONSTERS = "Monsters/";
    /// <summary>Path of the creature icons, followed by the icon number.</summary>
    public const string PATH_MONSTER_ICONS = "MonstersIcons/MonsterIcon";

    /// <summary>The first map: the default current map and the map a wiped save starts on.</summary>
    public string firstMap = "MapHub";
    /// <summary>The map template the next map swap instantiates.</summary>
    public Map? forceMap { get; set; }
    public OrbHeal[] orbs = Array.Empty<OrbHeal>();
    public Cristal? cristal;
    public HeadbandTrainer? headbandTrainer;
    public ZoneCollider? zoneCollider;
    public Outfit[] outfits = Array.Empty<Outfit>();
    public Color[] hairColors = CharacterLooks.HairColors.ToArray();
    public GameObject[] hairsObjects = Array.Empty<GameObject>();
    public Color[] clothesAColors = CharacterLooks.ClothesAColors.ToArray();
    public Color[] clothesBColors = CharacterLooks.ClothesBColors.ToArray();
    public Color[] skinColors = CharacterLooks.SkinColors.ToArray();
    /// <summary>The template of the team's capsules.</summary>
    public Capsule? capsule;
    /// <summary>Death effects.</summary>
    public GameObject[] fxDie = Array.Empty<GameObject>();
    /// <summary>Capture and recall effects: 0 the orb that carries the creature to the player, 1 the burst where it lands.</summary>
    public GameObject[] fxCapture = Array.Empty<GameObject>();
    /// <summary>Evolution effects: 1 upgrade, 2 evolving, 3 end of an evolution, 4 super evolution.</summary>
    public GameObject[] fxEvolve = Array.Empty<GameObject>();
    /// <summary>The sparkle attached to shiny creatures.</summary>
    public GameObject? fxShiny;
    /// <summary>Number of creature ids: valid ids are 1 to this.</summary>
    public int numberMonsters;
    /// <summary>Map names by legacy map index.</summary>
    public string[] mapIDToName = Array.Empty<string>();
    /// <summary>Creature templates in id order: id n is element n - 1.</summary>
    public List<Monster> monsterPrefabs = new();
    public List<Monster> monstersInForest = new();
    public List<Monster> monstersInBeach = new();
    public List<Monster> monstersInSnow = new();
    public List<Monster> monstersInLava = new();
    public List<Monster> monstersInHeaven = new();
    public List<Monster> monstersInJungle = new();
    public List<Monster> monstersInDesert = new();
    public List<Monster> monstersInFlower = new();
    public List<Monster> monstersInMarshes = new();
    public List<Monster> monstersInAntic = new();
    public List<Monster> monstersInDeep = new();
    /// <summary>Every trainer of the game, in the fixed order the trainer calls use.</summary>
    public List<Trainer> trainers = new();
    /// <summary>World keys, parallel to <see cref="displayWorldNames"/>, in portal order.</summary>
    public List<string> internalWorldNames = new()
    {
        "Forest", "Beach", "Snow", "Lava", "Heaven", "Jungle", "Desert", "Flower", "Marshes", "Antic", "Deep",
    };
    public List<string> displayWorldNames = new()
    {
        "Forest", "Beach", "Snow", "Lava", "Heaven", "Jungle", "Desert", "Flower", "Marshes", "Antic", "Deep",
    };
    /// <summary>World icons by world number minus 1.</summary>
    public List<Sprite> worldsIcons = new();
    /// <summary>Tool icons by tool name.</summary>
    public List<ToolSprite> toolSprites = new();
    /// <summary>Maxima of the collection screen's stat bars.</summary>
    public float maxMonsterHealth, maxMonsterForce, maxMonsterAttackSpeed, maxMonsterMoveSpeed;
    /// <summary>Every map's name and progress totals, which the stored map progress is rebuilt from.</summary>
    public AllMapsDatas allMapsDatas = new();

    public override void Awake()
    {
        base.Awake();
        resourcesManager = this;
        FillEmptyTables();
        SelectSavedMap();
    }

    // ---- Maps ----

    /// <summary>
    /// Chooses the start-up map from the saved current map; an arena or safari map starts in the hub.
    /// A saved map that no longer exists falls back to the first map, and the saved name is repaired.
    /// </summary>
    public void SelectSavedMap()
    {
        string saved = DATAMANAGER != null ? DATAMANAGER.GetCurrentMap() : firstMap;
        Map? map = GetMap(saved);
        if (map == null)
        {
            Debug.LogWarning($"[ResourcesManager] the saved map \"{saved}\" doesn't exist; starting on {firstMap}");
            map = GetMap(firstMap);
            if (map != null && DATAMANAGER != null) DATAMANAGER.SetCurrentMap(firstMap);
        }
        if (map != null && (map.isArenaMap || map.isSafari))
        {
            // Arenas and the safari are entered from the hub, never resumed.
            Map? hub = GetMap("MapHub");
            if (hub != null) map = hub;
            else Debug.LogError($"[ResourcesManager] \"{saved}\" can't be resumed and there is no MapHub to start on instead");
        }
        if (map == null) Debug.LogError($"[ResourcesManager] neither \"{saved}\" nor the first map \"{firstMap}\" exists; there is no map to start on");
        forceMap = map;
    }

    /// <summary>The map the next swap loads, chosen from the saved map when none was forced.</summary>
    public Map? GetMap()
    {
        if (forceMap == null) SelectSavedMap();
        return forceMap;
    }

    /// <summary>The map template of that name, or null.</summary>
    public Map? GetMap(string mapName) => LoadComponent<Map>(PATH_MAP + mapName);

    /// <summary>The map of a legacy map index; the index wraps around the table, negative ones too.</summary>
    public Map? GetMap(int mapID)
    {
        if (mapIDToName.Length == 0)
        {
            Debug.LogWarning($"[ResourcesManager] no map table to look map {mapID} up in");
            return null;
        }
        int n = mapIDToName.Length;
        return GetMap(mapIDToName[((mapID % n) + n) % n]);
    }

    /// <summary>Destroys a loaded map and releases what nothing uses any more.</summary>
    public void UnloadMap(Map? mapToUnload)
    {
        if (mapToUnload == null) return;
        Destroy(mapToUnload.gameObject);
        Resources.UnloadUnusedAssets();
    }

    // ---- Creatures ----

    /// <summary>The template of a creature id; ids outside the table read the nearest end.</summary>
    public Monster GetMonster(int monsterID)
    {
        if (monsterPrefabs.Count == 0)
        {
            Debug.LogError($"[ResourcesManager] no creature templates are loaded; creature {monsterID} has none");
            return null!;
        }
        return monsterPrefabs[Math.Clamp(monsterID - 1, 0, monsterPrefabs.Count - 1)];
    }

    /// <summary>The template of a creature id loaded by its path, or null when there is none.</summary>
    public static Monster? GetMonsterUsingResources(int MonID)
        => LoadComponent<Monster>(PATH_MONSTERS + "Monster" + MonID.ToString(CultureInfo.InvariantCulture));

    public bool IsMonsterIdValid(int testedId) => testedId >= 1 && testedId <= numberMonsters;

    /// <summary>
    /// The icon of a creature. The two faction creatures wear the player's faction: 142 shows
    /// icons 237 to 240 and 143 icons 241 to 244, for factions 1 to 4.
    /// </summary>
    public Sprite? GetMonsterSprite(int MonID)
    {
        int icon = MonID;
        int faction = DATAMANAGER != null ? DATAMANAGER.GetFactionID() : 0;
        if (faction >= 1 && faction <= 4)
        {
            if (MonID == 142) icon = 236 + faction;
            else if (MonID == 143) icon = 240 + faction;
        }
        return Resources.Load<Sprite>(PATH_MONSTER_ICONS + icon.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The icon of the first tool entry of that name, or null.</summary>
    public Sprite? GetToolSprite(string toolName)
    {
        foreach (ToolSprite entry in toolSprites)
            if (entry.toolName == toolName) return entry.sTool;
        return null;
    }

    // ---- Worlds ----

    /// <summary>
    /// The world of a map named "Map" + world + "-" + number: "Desert" for "MapDesert-1", "Dark" for
    /// every dark variant, and "Special" for one-off maps without a number ("MapHub", the arenas).
    /// </summary>
    public string GetWorldNameFromMapName(string mapName)
    {
        int dash = string.IsNullOrEmpty(mapName) ? -1 : mapName.IndexOf('-', StringComparison.Ordinal);
        if (dash < 4) return "Special";
        string world = mapName.Substring(3, dash - 3);
        return world.StartsWith("Dark", StringComparison.Ordinal) ? "Dark" : world;
    }

    /// <summary>The creatures of a world; worlds without a list of their own (caves, dark maps, one-offs) use the forest's.</summary>
    public List<Monster> GetMonsterListByWorldName(string worldName) => worldName switch
    {
        "Beach" => monstersInBeach,
        "Snow" => monstersInSnow,
        "Lava" => monstersInLava,
        "Heaven" => monstersInHeaven,
        "Jungle" => monstersInJungle,
        "Desert" => monstersInDesert,
        "Flower" => monstersInFlower,
        "Marshes" => monstersInMarshes,
        "Antic" => monstersInAntic,
        "Deep" => monstersInDeep,
        _ => monstersInForest,
    };

    /// <summary>The display name of a world key; an unknown key gives the first display name.</summary>
    public string GetWorldNameFromInternalName(string internalWorldName)
    {
        if (displayWorldNames.Count == 0) return internalWorldName;
        int index = Math.Clamp(internalWorldNames.IndexOf(internalWorldName), 0, displayWorldNames.Count - 1);
        return displayWorldNames[index];
    }

    // ---- Filling the tables, once a start-up ----

    // What the fills worked out, kept for the life of the process: a scene loaded again (after a
    // cloud load) takes the same tables without working them out again.
    static StartUpTables? startUpTables;

    static ResourcesManager() => GameLoop.Resetting += () => startUpTables = null;

    sealed class StartUpTables
    {
        public int numberMonsters;
        public List<Monster> monsterPrefabs = new();
        public string[] mapIDToName = Array.Empty<string>();
        public Dictionary<string, List<Monster>> worlds = new(StringComparer.Ordinal);
        public float maxMonsterHealth, maxMonsterForce, maxMonsterAttackSpeed, maxMonsterMoveSpeed;
        public List<AllMapsDatas.MapsDatasDictionary> mapsDatas = new();
        public List<ToolSprite> toolSprites = new();
        public List<Sprite> worldsIcons = new();
    }

    static readonly string[] WorldsWithLists = { "Forest", "Beach", "Snow", "Lava", "Heaven", "Jungle", "Desert", "Flower", "Marshes", "Antic", "Deep" };

    // The scene may carry the tables already; whatever it left empty is filled from the content
    // (the map files and the creature templates), in dependency order: templates, maps, the world
    // lists (from both), the stat maxima, the map progress totals.
    void FillEmptyTables()
    {
        FillEmptyEffects();
        if (trainers.Count == 0) FillTrainers();
        if (startUpTables == null)
        {
            if (monsterPrefabs.Count == 0) FillMonsterPrefabList();
            if (mapIDToName.Length == 0) FillMapNameArray();
            if (AllWorldLists().All(l => l.Count == 0))
                foreach (string world in WorldsWithLists) FillMonstersInWorldList(GetMonsterListByWorldName(world), world);
            if (maxMonsterHealth <= 0f && monsterPrefabs.Count > 0) UpdateMaxMonsterStats();
            if (allMapsDatas.mapsDatas.Count == 0) FillAllMapsDatas();
            if (toolSprites.Count == 0)
                foreach (Sprite icon in Resources.LoadAll<Sprite>(GameIcons.ToolsFolder))
                    toolSprites.Add(new ToolSprite { toolName = icon.name, sTool = icon });
            if (worldsIcons.Count == 0)
                for (int world = 1; Resources.Load<Sprite>(GameIcons.WorldsPath + world.ToString(CultureInfo.InvariantCulture)) is Sprite icon; world++)
                    worldsIcons.Add(icon);
            startUpTables = new StartUpTables
            {
                numberMonsters = numberMonsters, monsterPrefabs = new List<Monster>(monsterPrefabs), mapIDToName = mapIDToName,
                worlds = WorldsWithLists.ToDictionary(w => w, w => new List<Monster>(GetMonsterListByWorldName(w)), StringComparer.Ordinal),
                maxMonsterHealth = maxMonsterHealth, maxMonsterForce = maxMonsterForce,
                maxMonsterAttackSpeed = maxMonsterAttackSpeed, maxMonsterMoveSpeed = maxMonsterMoveSpeed,
                mapsDatas = allMapsDatas.mapsDatas.ToList(), toolSprites = toolSprites.ToList(), worldsIcons = worldsIcons.ToList(),
            };
            return;
        }
        StartUpTables t = startUpTables;
        if (monsterPrefabs.Count == 0) { numberMonsters = t.numberMonsters; monsterPrefabs.AddRange(t.monsterPrefabs); }
        if (mapIDToName.Length == 0) mapIDToName = t.mapIDToName;
        if (AllWorldLists().All(l => l.Count == 0))
            foreach (var (world, list) in t.worlds) GetMonsterListByWorldName(world).AddRange(list);
        if (maxMonsterHealth <= 0f)
            (maxMonsterHealth, maxMonsterForce, maxMonsterAttackSpeed, maxMonsterMoveSpeed) = (t.maxMonsterHealth, t.maxMonsterForce, t.maxMonsterAttackSpeed, t.maxMonsterMoveSpeed);
        if (allMapsDatas.mapsDatas.Count == 0) allMapsDatas.mapsDatas.AddRange(t.mapsDatas);
        if (toolSprites.Count == 0) toolSprites.AddRange(t.toolSprites);
        if (worldsIcons.Count == 0) worldsIcons.AddRange(t.worldsIcons);
    }

    // The pickups and effects the creatures and the capture spawn, and the capsule, from the shared templates.
    void FillEmptyEffects()
    {
        if (cristal == null) cristal = GameEffects.Load<Cristal>(GameEffects.CristalPath);
        if (headbandTrainer == null) headbandTrainer = HeadbandTrainerLayout.Template();
        if (hairsObjects.Length == 0) hairsObjects = CharacterLooks.HairModels();
        if (outfits.Length == 0) outfits = CharacterLooks.Outfits();
        if (orbs.Length == 0 && GameEffects.Load<OrbHeal>(GameEffects.OrbHealPath) is OrbHeal orb) orbs = new[] { orb };
        if (fxDie.Length == 0 && Resources.Load<GameObject>(GameEffects.DieEnemyPath) is GameObject enemyDeath
            && Resources.Load<GameObject>(GameEffects.DieTeamPath) is GameObject teamDeath)
            fxDie = new[] { enemyDeath, teamDeath };
        if (fxShiny == null) fxShiny = Resources.Load<GameObject>(GameEffects.ShinyPath);
        if (capsule == null) capsule = GameEffects.Load<Capsule>(CaptureEffects.CapsulePath);
        if (fxCapture.Length == 0)
        {
            GameObject?[] capture = CaptureEffects.CapturePaths.Select(path => Resources.Load<GameObject>(path)).ToArray();
            if (capture.All(fx => fx != null)) fxCapture = capture!;
        }
        if (zoneCollider == null) zoneCollider = GameEffects.Load<ZoneCollider>(GameEffects.ZoneColliderPath);
        if (fxEvolve.Length == 0)
        {
            GameObject?[] evolve = EvolveEffects.Load();
            if (evolve.All(fx => fx != null)) fxEvolve = evolve!;
        }
    }

    /// <summary>Fills the trainer list from the trainer file, in its fixed order.</summary>
    public void FillTrainers()
    {
        TrainerLoader? loader = TrainerLoader.current;
        if (loader == null) return;
        foreach (string trainerName in loader.Names)
            if (Resources.Load<GameObject>(TrainerLoader.Folder + "/" + trainerName)?.GetComponent<Trainer>() is Trainer trainer) trainers.Add(trainer);
    }

    /// <summary>Fills the template list for ids 1 to the creature count, counting the templates first when the count is unset.</summary>
    public void FillMonsterPrefabList()
    {
        monsterPrefabs.Clear();
        if (numberMonsters <= 0) numberMonsters = GetMonsterCountStatic();
        for (int id = 1; id <= numberMonsters; id++)
        {
            Monster? template = GetMonsterUsingResources(id);
            if (template != null) monsterPrefabs.Add(template);
            else Debug.LogError($"[ResourcesManager] {PATH_MONSTERS}Monster{id} is missing; the creatures after it read the wrong templates");
        }
    }

    /// <summary>
    /// Fills the legacy map table: entry i is the map whose legacy index is i, "Map not found" where
    /// none has it. The table is as long as there are map files, and longer when a map's index lies
    /// beyond that: the worlds number their maps in ranges with gaps, and a map left out of the table
    /// would be left out of the save document too.
    /// </summary>
    public void FillMapNameArray()
    {
        MapInfo[] maps = AllMaps().ToArray();
        int length = Math.Max(GetMapCountStatic(), maps.Length == 0 ? 0 : maps.Max(m => m.mapID) + 1);
        mapIDToName = new string[length];
        Array.Fill(mapIDToName, "Map not found");
        foreach (MapInfo map in maps)
            if (map.mapID >= 0) mapIDToName[map.mapID] = map.name;
    }

    /// <summary>
    /// Fills a world's creature list with the possible creatures of that world's maps, each once, in
    /// map order. Every map counts, not only those with a legacy index, so new maps feed their world.
    /// </summary>
    public void FillMonstersInWorldList(List<Monster> list, string worldName)
    {
        list.Clear();
        foreach (MapInfo map in AllMaps())
        {
            if (GetWorldNameFromMapName(map.name) != worldName) continue;
            foreach (Monster mon in map.possibleMonsters)
                if (mon != null && !list.Contains(mon)) list.Add(mon);
        }
    }

    /// <summary>Fills the per-map progress totals: each map's chests, capturable creatures and trainers, nothing done.</summary>
    public void FillAllMapsDatas()
    {
        allMapsDatas.mapsDatas.Clear();
        foreach (MapInfo map in AllMaps())
            allMapsDatas.mapsDatas.Add(new AllMapsDatas.MapsDatasDictionary
            {
                mapName = map.name,
                mapData = new MapData(0, Map.ChestIdsOf(map.placements), 0,
                    Map.CapturableIdsOf(map.possibleMonsters, map.isDarkMap, map.placements.forceSpawns.Select(f => GetMonsterUsingResources(f.monster))),
                    0, Map.TrainerNamesOf(map.placements, map.isArenaMap)),
            });
    }

    /// <summary>How many map files the content holds.</summary>
    public static int GetMapCountStatic()
        => MapLoader.current != null ? MapLoader.current.Catalog.fileCount : MapTemplates().Length;

    /// <summary>How many creature templates the content holds.</summary>
    public static int GetMonsterCountStatic()
        => Resources.LoadAll<GameObject>(PATH_MONSTERS.TrimEnd('/')).Count(go => go.name.StartsWith("Monster", StringComparison.Ordinal) && go.GetComponent<Monster>() != null);

    /// <summary>The stat bars' maxima from the strongest templates, a quarter above the best health and force.</summary>
    public void UpdateMaxMonsterStats()
    {
        Monster bestHealth = GetMonster(1), bestForce = bestHealth, bestSpeed = bestHealth, bestMove = bestHealth;
        if (bestHealth == null) return;
        for (int id = 2; id <= numberMonsters - 2; id++)
        {
            Monster mon = GetMonster(id);
            if (mon.hp > bestHealth.hp) bestHealth = mon;
            if (mon.force > bestForce.force) bestForce = mon;
            if (mon.GetAttackSpeedStat() > bestSpeed.GetAttackSpeedStat()) bestSpeed = mon;
            if (mon.speed > bestMove.speed) bestMove = mon;
        }
        maxMonsterHealth = bestHealth.hp * 1.25f;
        maxMonsterForce = bestForce.force * 1.25f;
        maxMonsterAttackSpeed = bestSpeed.GetAttackSpeedStat();
        maxMonsterMoveSpeed = bestMove.speed;
        Debug.Log(string.Join("\n",
            string.Format(CultureInfo.InvariantCulture, "The monster with the best health is {0} with {1} HP", bestHealth.monsterName, bestHealth.hp),
            string.Format(CultureInfo.InvariantCulture, "The monster with the best force is {0} with {1} damage per hit", bestForce.monsterName, bestForce.force),
            string.Format(CultureInfo.InvariantCulture, "The monster with the best attack speed is {0} with {1} hit per second", bestSpeed.monsterName, bestSpeed.GetAttackSpeedStat()),
            string.Format(CultureInfo.InvariantCulture, "The monster with the best move speed is  {0} with {1} km/h", bestMove.monsterName, bestMove.speed * 1.2f)));
    }

    /// <summary>What the fills read of one map, from its file when the content has one, else from its template.</summary>
    readonly record struct MapInfo(string name, int mapID, Monster[] possibleMonsters, MapPlacements placements, bool isDarkMap, bool isArenaMap);

    /// <summary>The names of the arena maps, in name order: the arena's pool.</summary>
    public static List<string> ArenaMapNames()
        => AllMaps().Where(m => m.isArenaMap).Select(m => m.name).OrderBy(n => n, StringComparer.Ordinal).ToList();

    // The map files are read without building a map; a scene that registered its own templates is read from those.
    static IEnumerable<MapInfo> AllMaps()
    {
        MapLoader? loader = MapLoader.current;
        if (loader == null)
        {
            foreach (Map map in MapTemplates())
                yield return new MapInfo(map.gameObject.name, map.mapID, map.possibleMonsters, map.placements, map.isDarkMap, map.isArenaMap);
            yield break;
        }
        foreach (string name in loader.Catalog.mapNames)
        {
            MapDefinition d = loader.Catalog.Get(name)!;
            Monster[] possible = d.possibleMonsters.Select(GetMonsterUsingResources).OfType<Monster>().ToArray();
            var placements = new MapPlacements { npcs = d.npcs, trainers = d.trainers, chests = d.chests, harvest = d.harvest, eggs = d.eggs, forceSpawns = d.forceSpawns };
            yield return new MapInfo(name, d.mapID, possible, placements, d.isDarkMap, d.isArenaMap);
        }
    }

    IEnumerable<List<Monster>> AllWorldLists()
    {
        yield return monstersInForest; yield return monstersInBeach; yield return monstersInSnow;
        yield return monstersInLava; yield return monstersInHeaven; yield return monstersInJungle;
        yield return monstersInDesert; yield return monstersInFlower; yield return monstersInMarshes;
        yield return monstersInAntic; yield return monstersInDeep;
    }

    static Map[] MapTemplates()
        => Resources.LoadAll<GameObject>(PATH_MAP.TrimEnd('/'))
            .Where(go => go.name.StartsWith("Map", StringComparison.Ordinal))
            .Select(go => go.GetComponent<Map>())
            .OfType<Map>()
            .ToArray();

    // Templates are registered as objects carrying the component, or as the component itself.
    static T? LoadComponent<T>(string path) where T : Component
    {
        Object? asset = Resources.Load(path);
        if (asset is T component) return component;
        return asset is GameObject go ? go.GetComponent<T>() : null;
    }

    static Color Hex(string html) => GameIcons.Hex(html);
}
