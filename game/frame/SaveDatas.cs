namespace Kelvane;

/// <summary>
/// The whole-game save document, written from the player data and read back into it. For now the
/// document carries the map half: each map's won and discovered state, the map to start on, and
/// each map's progress record with the chest and trainer flags it counts; and the egg slots, each
/// egg with the time it has incubated.
/// </summary>
public class SaveDatas : QZBehaviour
{
    /// <summary>One map of the legacy map table.</summary>
    [Serializable]
    public class MapSave
    {
        public bool SUCCEED_MAP;
        public string MAP_DISCOVERED = "";
        public int LOSE_COUNT;
    }

    /// <summary>One map's progress record and the flags behind its counts.</summary>
    [Serializable]
    public class MapDataSave
    {
        public string mapName = "";
        public MapData mapData = new();
        public bool[] TRAINER_BEATEN = Array.Empty<bool>();
        public int[] trainerNames = Array.Empty<int>();
        public bool[] Chest = Array.Empty<bool>();
    }

    /// <summary>One egg slot: its colour, the hours taken off by ads, its creature and how long it has incubated.</summary>
    [Serializable]
    public class EggData
    {
        public int EGG = -1;
        public int HOURREMOVEDHATCHINGTIME;
        public int IDMONSTEREGG;
        public TimeSpan TIMESPEND;
    }

    /// <summary>The document's root.</summary>
    [Serializable]
    public class SaveDataStruct
    {
        public MapSave[] MAPSAVE = Array.Empty<MapSave>();
        public string CURRENT_MAP_SAVE = "";
        public MapDataSave[] MAPDATASAVE = Array.Empty<MapDataSave>();
        public EggData[] EGGSAVE = Array.Empty<EggData>();
    }

    /// <summary>The save document as indented JSON.</summary>
    public string Save() => Json.SerializeIndented(Build());

    /// <summary>The document's records from the player data now.</summary>
    public SaveDataStruct Build()
    {
        string[] mapNames = RESOURCESMANAGER.mapIDToName;
        var document = new SaveDataStruct
        {
            MAPSAVE = mapNames.Select((name, id) => new MapSave
            {
                SUCCEED_MAP = DATAMANAGER.IsMapDone(name, id),
                MAP_DISCOVERED = DATAMANAGER.GetMapDiscovered(name),
                LOSE_COUNT = DATAMANAGER.GetLoseCount(),
            }).ToArray(),
            CURRENT_MAP_SAVE = DATAMANAGER.GetCurrentMap(),
            MAPDATASAVE = RESOURCESMANAGER.allMapsDatas.mapsDatas.Select(MapDataOf).ToArray(),
            EGGSAVE = Enumerable.Range(0, 3).Select(EggOf).ToArray(),
        };
        return document;
    }

    // The counts are the live record's, as recounted since start-up, not whatever the map list's copy last held.
    static MapDataSave MapDataOf(AllMapsDatas.MapsDatasDictionary entry)
    {
        MapData record = DATAMANAGER.mapDatas.TryGetValue(entry.mapName, out MapData? live) ? live : entry.mapData;
        string[] trainers = record.trainerTotal ?? Array.Empty<string>();
        int[] chests = record.chestTotal ?? Array.Empty<int>();
        return new MapDataSave
        {
            mapName = entry.mapName,
            mapData = record,
            TRAINER_BEATEN = trainers.Select(DATAMANAGER.CheckTrainerBeatenBeforeCall).ToArray(),
            trainerNames = trainers.Select(DATAMANAGER.CheckTrainerBeaten).ToArray(),
            Chest = chests.Select(DATAMANAGER.CheckChestUnlock).ToArray(),
        };
    }

    // The time an egg has spent in its slot travels with it, not the moment it was put there.
    static EggData EggOf(int slot)
    {
        DateTime? start = SlotEgg.ParseDate(DATAMANAGER.GetDateCreation(slot));
        return new EggData
        {
            EGG = DATAMANAGER.GetDataEgg(slot),
            HOURREMOVEDHATCHINGTIME = DATAMANAGER.GetHourRemovedHatchingTime(),
            IDMONSTEREGG = DATAMANAGER.GetMonsterIdEgg(slot),
            TIMESPEND = start != null ? Game.NowDateTime() - start.Value : TimeSpan.Zero,
        };
    }

    /// <summary>
    /// Writes a document's records back into the player data; false, with nothing written, for a
    /// text that is not a document. Each map's counts are recounted from the flags just written.
    /// </summary>
    public bool Load(string text)
    {
        if (!Json.TryDeserialize(text, out SaveDataStruct? document) || document == null)
        {
            Debug.LogError("[SaveDatas] the save document can't be read; nothing was loaded");
            return false;
        }
        string[] mapNames = RESOURCESMANAGER.mapIDToName;
        MapSave[] maps = document.MAPSAVE ?? Array.Empty<MapSave>();
        for (int id = 0; id < Math.Min(maps.Length, mapNames.Length); id++)
        {
            if (maps[id] == null) continue;
            DATAMANAGER.SetMapDone(mapNames[id], maps[id].SUCCEED_MAP);
            DATAMANAGER.SetMapDiscovered(mapNames[id], maps[id].MAP_DISCOVERED ?? "");
            DATAMANAGER.SetLoseCount(maps[id].LOSE_COUNT);
        }
        foreach (MapDataSave? entry in document.MAPDATASAVE ?? Array.Empty<MapDataSave>())
        {
            if (entry == null || string.IsNullOrEmpty(entry.mapName) || entry.mapData == null) continue;
            LoadMapData(entry);
        }
        if (!string.IsNullOrEmpty(document.CURRENT_MAP_SAVE) && RESOURCESMANAGER.GetMap(document.CURRENT_MAP_SAVE) != null)
            DATAMANAGER.SetCurrentMap(document.CURRENT_MAP_SAVE);
        LoadEggs(document.EGGSAVE ?? Array.Empty<EggData>());
        return true;
    }

    // Each egg starts again as long ago as it had incubated on the device that saved it.
    static void LoadEggs(EggData[] eggs)
    {
        for (int slot = 0; slot < Math.Min(eggs.Length, 3); slot++)
        {
            EggData? g = eggs[slot];
            if (g == null) continue;
            DATAMANAGER.SaveDataEgg(slot, g.EGG);
            DATAMANAGER.SetHourRemovedHatchingTime(g.HOURREMOVEDHATCHINGTIME);
            DATAMANAGER.SetMonsterIdEgg(slot, g.IDMONSTEREGG);
            TimeSpan spent = g.TIMESPEND < TimeSpan.Zero ? TimeSpan.Zero : g.TIMESPEND;
            DATAMANAGER.SetDateCreation(slot, SlotEgg.FormatDate(Game.NowDateTime() - spent));
        }
        MenuEgg? menu = MenuEgg.Current;
        if (menu == null) return;
        foreach (SlotEgg view in menu.slotEggs)
            if (view != null) view.UpdateTimeOnStartGame();
        menu.ActiveUIAllEgg();
    }

    static void LoadMapData(MapDataSave entry)
    {
        DATAMANAGER.SetMapData(entry.mapName, entry.mapData);
        int[] chests = entry.mapData.chestTotal ?? Array.Empty<int>();
        bool[] opened = entry.Chest ?? Array.Empty<bool>();
        for (int k = 0; k < Math.Min(chests.Length, opened.Length); k++) DATAMANAGER.UnlockChest(chests[k], opened[k]);
        string[] trainers = entry.mapData.trainerTotal ?? Array.Empty<string>();
        int[] teams = entry.trainerNames ?? Array.Empty<int>();
        bool[] rematch = entry.TRAINER_BEATEN ?? Array.Empty<bool>();
        for (int k = 0; k < Math.Min(trainers.Length, Math.Min(teams.Length, rematch.Length)); k++)
        {
            DATAMANAGER.BeatTrainer(trainers[k], teams[k]);
            DATAMANAGER.BeatTrainerBeforeCall(trainers[k], rematch[k]);
        }
        DATAMANAGER.SetMapData(entry.mapName);
    }
}
