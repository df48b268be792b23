using System.Globalization;

namespace Kelvane;

// The map and progress half of the player data: maps won and first entered, the map to start on
// and to come back to, chests, worlds and trainers, one progress record per map, and the start-up
// step that loads or rebuilds those records and repairs older saves, then the save on pause and quit.
public partial class DataManager
{
    const string LASTLAUNCHVERSION = "LASTLAUNCHVERSION";
    const string LEGACY_CURRENT_MAP = "CURRENT_MAP";
    const string LEGACY_MAP_SUCCEED = "MAP";
    const string CURRENT_MAP_NAME = "CURRENT_MAP_NAME";
    const string SUCCEED_MAP = "SUCCEED_MAP_";
    const string MAP_DISCOVERED = "MAP_DISCOVERED";
    const string LOSE_MAP = "LOSE_MAP_NAME";
    const string HIDDEN_CAVE_EXIT = "HIDDEN_CAVE_EXIT_NAME";
    const string CHEST = "Chest";
    const string TRAINER_BEATEN = "TRAINER_BEATEN";
    const string MAP_DATA = "MAP_DATA";
    const string OWNED_DATA_PROTECTION = "OwnedDataProtection";
    /// <summary>The portal worlds are numbered 0 to this.</summary>
    const int LAST_PORTAL_WORLD = 10;

    /// <summary>Each map's progress record by map name; every change is stored whole under "MAP_DATA".</summary>
    public Dictionary<string, MapData> mapDatas = new(StringComparer.Ordinal);

    /// <summary>
    /// First frame, before the game's and every map's: the map records are rebuilt from the game's
    /// map list when the app version changed since the last save (a fresh install too), else read
    /// back; then the repairs of older saves.
    /// </summary>
    public override void Start()
    {
        if (Application.version != GetLastLaunchGameVersion()) ReSaveMapsDatas();
        else if (!LoadMapDatas()) ReSaveMapsDatas();
        ProtectSave();
    }

    // An unreadable record dictionary (only a damaged store holds one) is rebuilt rather than kept empty.
    bool LoadMapDatas()
    {
        string stored = ADataManager.GetString(MAP_DATA, "{}");
        if (Json.TryDeserialize(stored, out Dictionary<string, MapData>? records) && records != null)
        {
            mapDatas = new Dictionary<string, MapData>(records, StringComparer.Ordinal);
            return true;
        }
        ReportOnce(MAP_DATA, $"[DataManager] the map progress stored under {MAP_DATA} can't be read; it is rebuilt");
        mapDatas = new Dictionary<string, MapData>(StringComparer.Ordinal);
        return false;
    }

    public override void OnApplicationQuit()
    {
        Save();
        base.OnApplicationQuit();
    }

    public override void OnApplicationPause(bool paused)
    {
        if (paused) Save();
    }

    // Records the version that last ran, so the next start-up can tell an update.
    void Save()
    {
        SetLastLaunchGameVersion();
        onSave.Invoke();
    }

    // ---- Maps won and discovered ----

    /// <summary>The map was won; the older flag keyed by the map's id counts too, and is carried over to the name the first time.</summary>
    public bool IsMapDone(string mapName, int mapId)
    {
        string key = SUCCEED_MAP + mapName;
        bool done = ADataManager.GetBool(key, false);
        bool legacy = ADataManager.GetBool(Key(LEGACY_MAP_SUCCEED, mapId), false);
        if (legacy && !done) ADataManager.SetBool(key, true);
        return done || legacy;
    }

    public bool IsMapDone(Map map) => IsMapDone(map.name, map.mapID);
    public void SetMapDone(string mapName, bool done) => ADataManager.SetBool(SUCCEED_MAP + mapName, done);
    public void SetMapDone(Map map, bool done) => SetMapDone(map.name, done);

    /// <summary>The app version in which the map was first entered; empty when never.</summary>
    public string GetMapDiscovered(string name) => ADataManager.GetString(MAP_DISCOVERED + name, "");
    public bool GetMapDiscoveredInVersion(string name) => GetMapDiscovered(name) == Application.version;
    public void SetMapDiscovered(string name, string version) => ADataManager.SetString(MAP_DISCOVERED + name, version);
    /// <summary>Marks the map entered in the running version.</summary>
    public void SetMapDiscovered(string name) => SetMapDiscovered(name, Application.version);

    // ---- Where to start, and where to come back to ----

    /// <summary>The map to load at start-up: the stored name, the first map when none is stored.</summary>
    public string GetCurrentMap()
    {
        string firstMap = RESOURCESMANAGER != null ? RESOURCESMANAGER.firstMap : "MapHub";
        if (ADataManager.HasKey(LEGACY_CURRENT_MAP)) MigrateLegacyCurrentMap();
        return ADataManager.GetString(CURRENT_MAP_NAME, firstMap);
    }

    // Old versions kept the map as an index into the map table. The index is taken over once, only
    // when no name was ever stored (a name is newer than any index), then forgotten: a player who
    // later comes back to the first map must start there, not at the map of an old index.
    void MigrateLegacyCurrentMap()
    {
        string[] names = RESOURCESMANAGER != null ? RESOURCESMANAGER.mapIDToName : Array.Empty<string>();
        if (names.Length == 0) return;
        int legacy = ADataManager.GetInt(LEGACY_CURRENT_MAP, -1);
        if (!ADataManager.HasKey(CURRENT_MAP_NAME) && legacy != -1)
        {
            if (legacy >= 0 && legacy < names.Length) SetCurrentMap(names[legacy]);
            else Debug.LogWarning($"[DataManager] the legacy map index {legacy} is outside the map table; it is dropped");
        }
        ADataManager.DeleteKey(LEGACY_CURRENT_MAP);
    }

    public void SetCurrentMap(string mapName) => ADataManager.SetString(CURRENT_MAP_NAME, mapName);

    /// <summary>Stores the map as the one to start on, unless it is a safari or an arena, which are entered from the hub.</summary>
    public void SetCurrentMap(Map map)
    {
        if (map.isSafari || map.isArenaMap || map.isTempleArenaMap) return;
        SetCurrentMap(map.name);
    }

    public string GetHiddenCaveExit() => ADataManager.GetString(HIDDEN_CAVE_EXIT, "MapHub");
    public void SetHiddenCaveExit(string mapName) => ADataManager.SetString(HIDDEN_CAVE_EXIT, mapName);
    public string GetLoseMapName() => ADataManager.GetString(LOSE_MAP, "MapHub");
    public void SetLoseMap(string mapName) => ADataManager.SetString(LOSE_MAP, mapName);

    // ---- Chests, worlds and trainers ----

    public bool CheckChestUnlock(int chestID) => ADataManager.GetBool(Key(CHEST, chestID), false);
    public void UnlockChest(int chestID, bool unlock) => ADataManager.SetBool(Key(CHEST, chestID), unlock);
    public bool CheckWorldUnlock(int worldID) => ADataManager.GetBool(worldID.ToString(CultureInfo.InvariantCulture), false);
    public void UnlockWorld(int worldID, bool unlock) => ADataManager.SetBool(worldID.ToString(CultureInfo.InvariantCulture), unlock);

    /// <summary>How many of the portal worlds 0 to 10 are unlocked.</summary>
    public int GetWorldKey()
    {
        int count = 0;
        for (int world = 0; world <= LAST_PORTAL_WORLD; world++)
            if (CheckWorldUnlock(world)) count++;
        return count;
    }

    /// <summary>The number of the trainer's team the player last beat; 0 when never beaten.</summary>
    public int CheckTrainerBeaten(string trainerName) => ADataManager.GetInt(trainerName, 0);

    /// <summary>Stores the team beaten and lets the trainer phone for a rematch (team 0 still counts as never beaten).</summary>
    public void BeatTrainer(string trainerName, int teamId)
    {
        ADataManager.SetInt(trainerName, teamId);
        BeatTrainerBeforeCall(trainerName, true);
    }

    public void BeatTrainer(Trainer trainer, int teamId) => BeatTrainer(trainer.trainerName, teamId);

    /// <summary>The trainer was beaten and may phone for a rematch.</summary>
    public bool CheckTrainerBeatenBeforeCall(string trainerName) => ADataManager.GetBool(TRAINER_BEATEN + trainerName, false);
    public void BeatTrainerBeforeCall(string trainerName, bool beat) => ADataManager.SetBool(TRAINER_BEATEN + trainerName, beat);
    public void BeatTrainerBeforeCall(Trainer trainer, bool beat) => BeatTrainerBeforeCall(trainer.trainerName, beat);

    // An id listed twice counts twice, as the record's totals do.
    int CheckOwnMonster(int[] monsterIds) => monsterIds.Count(CheckMonsterOwned);
    int GetNbChestOpen(int[] chestIds) => chestIds.Count(CheckChestUnlock);
    int GetNbTrainerBeaten(string[] trainerNames) => trainerNames.Count(t => CheckTrainerBeaten(t) > 0);

    // ---- Progress records ----

    /// <summary>The record of a map; a map without one reads as an empty record.</summary>
    public MapData GetMapData(string displayName)
        => mapDatas.TryGetValue(displayName, out MapData? data) ? data : new MapData(0, Array.Empty<int>(), 0, Array.Empty<int>(), 0, Array.Empty<string>());

    /// <summary>Adds or replaces a map's record and stores them all.</summary>
    public void SetMapData(string mapName, MapData mapData)
    {
        mapDatas[mapName] = mapData;
        ADataManager.SetObject(MAP_DATA, mapDatas);
    }

    /// <summary>Recounts a map's opened chests, owned creatures and beaten trainers; nothing for a map without a record.</summary>
    public void SetMapData(string mapName)
    {
        if (!mapDatas.TryGetValue(mapName, out MapData? data)) return;
        data.chestDone = GetNbChestOpen(data.chestTotal ?? Array.Empty<int>());
        data.monsterDone = CheckOwnMonster(data.monsterTotal ?? Array.Empty<int>());
        data.trainerDone = GetNbTrainerBeaten(data.trainerTotal ?? Array.Empty<string>());
        SetMapData(mapName, data);
    }

    /// <summary>
    /// Several maps' progress as one: the lists merged without new duplicates, the chest and
    /// trainer counts summed from the records, the creature count recounted on the merged list.
    /// </summary>
    public MapData CombineMapData(string[] displayName)
    {
        int[]? chests = null, creatures = null;
        string[]? trainers = null;
        int chestDone = 0, trainerDone = 0;
        foreach (string name in displayName)
        {
            MapData record = GetMapData(name);
            chests = RemoveDuplicate(chests, record.chestTotal ?? Array.Empty<int>());
            trainers = RemoveDuplicate(trainers, record.trainerTotal ?? Array.Empty<string>());
            creatures = RemoveDuplicate(creatures, record.monsterTotal ?? Array.Empty<int>());
            chestDone += record.chestDone;
            trainerDone += record.trainerDone;
        }
        int creatureDone = creatures != null ? CheckOwnMonster(creatures) : 0;
        return new MapData(chestDone, chests!, creatureDone, creatures!, trainerDone, trainers!);
    }

    // The previous list as it is, then each new element it does not hold yet.
    static T[] RemoveDuplicate<T>(T[]? previousData, T[] newData)
    {
        if (previousData == null) return newData;
        var merged = new List<T>(previousData);
        foreach (T item in newData)
            if (!merged.Contains(item)) merged.Add(item);
        return merged.ToArray();
    }

    /// <summary>The records rebuilt from the game's map list, each with its counts recounted from the stored flags.</summary>
    public void ReSaveMapsDatas()
    {
        AllMapsDatas? all = RESOURCESMANAGER != null ? RESOURCESMANAGER.allMapsDatas : null;
        if (all == null) return;
        foreach (AllMapsDatas.MapsDatasDictionary entry in all.mapsDatas)
        {
            mapDatas[entry.mapName] = entry.mapData;
            SetMapData(entry.mapName);
        }
    }

    // ---- Versions ----

    public string GetLastLaunchGameVersion() => ADataManager.GetString(LASTLAUNCHVERSION, "0.0.0");
    public void SetLastLaunchGameVersion(string version) => ADataManager.SetString(LASTLAUNCHVERSION, version);
    /// <summary>Records the running app version.</summary>
    public void SetLastLaunchGameVersion() => SetLastLaunchGameVersion(Application.version);

    /// <summary>The player updated from that version or an older one: it is at least the last launched version, and the running one is newer.</summary>
    public bool IsUpdateFromOrOlder(string oldVersion)
        => CompareVersions(oldVersion, GetLastLaunchGameVersion()) >= 0 && CompareVersions(Application.version, oldVersion) > 0;

    static int CompareVersions(string a, string b)
    {
        int[] x = VersionParts(a), y = VersionParts(b);
        for (int i = 0; i < Math.Max(x.Length, y.Length); i++)
        {
            int d = (i < x.Length ? x[i] : 0).CompareTo(i < y.Length ? y[i] : 0);
            if (d != 0) return d;
        }
        return 0;
    }

    static int[] VersionParts(string version)
        => version.Split('.').Select(p => int.TryParse(p, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0).ToArray();

    // ---- Repairs of older saves, at every start-up ----

    static readonly (int chest, string item)[] ChestHairs = { (17, "HairTribe"), (14, "HairCrow") };

    void ProtectSave()
    {
        GrantHairsOfOldProgress();
        RepairOwnedFlags();
        if (CheckTrainerBeatenBeforeCall("Maximus")) UnlockItem("HairBeard", true, true);
        RebuildCristalAllTime();
    }

    // Hairs that older versions gave for progress this save already holds.
    void GrantHairsOfOldProgress()
    {
        foreach (var (chest, item) in ChestHairs) GrantIf(CheckChestUnlock(chest), item);
        GrantIf(CheckTrainerBeaten("Leonard") >= 1, "HairCyan");
        GrantIf(CheckTrainerBeaten("Bayanana") >= 1, "HairSquare");
        GrantIf(CheckChestUnlock(15), "HairAfro");
    }

    void GrantIf(bool earned, string item)
    {
        if (earned && !CheckItemUnlock(item)) UnlockItem(item, true, true);
    }

    // Saves from before the owned flag knew only the unlocked one: once, every unlocked creature is owned.
    void RepairOwnedFlags()
    {
        if (ADataManager.GetBool(OWNED_DATA_PROTECTION, false)) return;
        for (int id = 150; id >= 1; id--)
            if (CheckMonsterUnlock(id)) OwnedMonster(id, true, true);
        ADataManager.SetBool(OWNED_DATA_PROTECTION, true);
    }

    // Once, for saves from before the all-time count: the balance, 200 a world, and what the upgrades of each owned chain cost.
    void RebuildCristalAllTime()
    {
        if (ADataManager.HasKey(CRISTAL_ALL)) return;
        int total = GetCristal() + 200 * GetWorldKey();
        if (RESOURCESMANAGER != null && RESOURCESMANAGER.monsterPrefabs.Count > 0)
        {
            int last = -1;
            for (int id = 0; id <= 212; id++)
            {
                Monster final = LastEvolution(RESOURCESMANAGER.GetMonster(id));
                if (!CheckMonsterOwned(id) || final.ID == last) continue;
                int n = NbOfUpgrades(final.ID);
                total += n * (n + 1) / 2;
                last = final.ID;
            }
        }
        SetCristalAllTime(total);
    }
}
