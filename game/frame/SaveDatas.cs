namespace Kelvane;

/// <summary>
/// The whole-game save document: <see cref="Save"/> writes every carried value of the player data
/// as one indented JSON text, <see cref="Load"/> reads such a text back into the player data. A
/// document is read and checked whole before the first value is written, so a text that is not a
/// document this game can take changes nothing. The caller reloads the scene after a load.
/// </summary>
public partial class SaveDatas : QZBehaviour
{
    /// <summary>Worlds 0 to 10 travel in the world list; world 100 on its own.</summary>
    public const int WORLD_COUNT = 11;
    public const int PASS_LEVELS = 20;
    public const int EGG_SLOTS = 3;

    /// <summary>The save document as indented JSON.</summary>
    public string Save() => Json.SerializeIndented(Build());

    /// <summary>The document's records from the player data now, dated now.</summary>
    public SaveDataStruct Build()
    {
        DataManager data = DATAMANAGER;
        string[] mapNames = RESOURCESMANAGER.mapIDToName;
        int creatures = RESOURCESMANAGER.monsterPrefabs.Count;
        var document = new SaveDataStruct
        {
            LASTLAUNCHVERSION = data.GetLastLaunchGameVersion(),
            LEVEL = data.GetLevel(),
            PSEUDOALREADYSET = data.IsAlreadyChangeName(),
            PSEUDO = data.GetPseudo(),
            MONSTERSSAVE = Enumerable.Range(1, creatures).Select(MonsterOf).ToArray(),
            MONSTERNB = data.GetMonstersNb(),
            MAPSAVE = mapNames.Select((name, id) => new MapSave
            {
                SUCCEED_MAP = data.IsMapDone(name, id),
                MAP_DISCOVERED = data.GetMapDiscovered(name),
                LOSE_COUNT = data.GetLoseCount(),
            }).ToArray(),
            CURRENT_MAP_SAVE = data.GetCurrentMap(),
            ITEMSAVE = ClothesTiles().Select(tile => data.CheckItemUnlock(tile.itemName)).ToArray(),
            WORLDUNLOCK = Enumerable.Range(0, WORLD_COUNT).Select(data.CheckWorldUnlock).ToArray(),
            WORLDUNLOCK100 = data.CheckWorldUnlock(100),
            EGGSAVE = Enumerable.Range(0, EGG_SLOTS).Select(EggOf).ToArray(),
            CRISTALSAVE = new CristalData { Cristal = data.GetCristal(), CRISTAL_ALL = data.GetCristalAllTime(), CRYSTAL_TUTORIAL = data.IsCrystalTutorialDone() },
            SuperOrbs = data.GetSuperOrbs(),
            TOOLSAVE = Tools().Select(tool => new ToolSave
            {
                TOOL_NAME = tool.name,
                TOOL_DURABILITY = data.GetToolDurability(tool),
                TOOL_UPGRADE = data.GetToolUpgradeLevel(tool),
            }).ToArray(),
            FORGE_REPAIR_RESET_TIME = Zoneless(data.GetRepairTime()),
            FORGE_REPAIR_REWARDED_COUNT = data.GetForgeRepairRewardedCount(),
            PASS_XP = data.GetPassXP(),
            PASS_COLLECTED = Enumerable.Range(1, PASS_LEVELS).Select(data.GetPassRewardCollectedStatus).ToArray(),
            LAST_PLAY_TIME = Zoneless(data.GetLastPlayDateTime()),
            LEADERBOARDSAVE = new LeaderbordSave { LBVERSUSSCORE = data.GetVersusBestScore(), TROPHY_COUNT = data.GetTrophyCount(), LBCOLLECSCORE = data.GetCollectionScore() },
            FACTIONSAVE = new FactionSave
            {
                FactionID = data.GetFactionID(),
                LBFACTIONGLOBALPARTICIPATION = data.GetGlobalFactionParticipation(),
                LBFACTIONPARTICIPATION = data.GetFactionParticipation(),
                LBFACTIONSETMEMBERCOUNT = data.HasSetFactionLBMemberCount(),
            },
            TOKENSAVE = new TokenSave { TOKEN = data.GetToken(), REFRESH_TOKENS = data.GetRefreshToken(), REFRESH_TOKENS_INF = data.HasRefreshTokenInfinite() },
            TEMPLE_ARENA_BESTSCORE = data.GetTempleArenaBestScore(),
            WHEEL_GAME_RESET_TIME = Zoneless(data.GetWheelGameTime()),
            GIANTSAVE = new GiantSave { GIANT = data.GiantSet(), GIANT_ID = data.GetCurrentGiant(), GIANT_COUNT = data.GetGiantCount(), QUEST_DONE = data.GetQuestDone() },
            MAPDATASAVE = RESOURCESMANAGER.allMapsDatas.mapsDatas.Select(MapDataOf).ToArray(),
            PROMO_CODE = PromoCodeManager.ALLOWED_CODES.Keys.Select(data.IsPromoCodeUsed).ToArray(),
            // The moment of saving, so both save cards can say which copy is newer.
            DATE_SAVE = Game.NowDateTime(),
        };
        return document;
    }

    // The game's own dates are stored without a zone and read back as UTC; the document writes them
    // as they are stored, with no zone designator.
    static DateTime Zoneless(DateTime date) => DateTime.SpecifyKind(date, DateTimeKind.Unspecified);

    static MonsterSave MonsterOf(int id)
    {
        DataManager data = DATAMANAGER;
        return new MonsterSave
        {
            SHINY_MONSTER = data.IsShinyMonster(id),
            OwnedMonster = data.CheckMonsterOwned(id),
            UnlockMonster = data.CheckMonsterUnlock(id),
            SuperEvolve = data.GetSuperEvolve(id),
            STRModifier = data.GetForceModifier(id),
            VITModifier = data.GetVitalityModifier(id),
            Upgrades = data.NbOfUpgrades(id),
        };
    }

    /// <summary>The clothes tab's tiles, hidden ones included, in the tab's order: the order the item list follows.</summary>
    public static ItemSelect[] ClothesTiles()
    {
        MenuGame? hud = GAME != null ? GAME.menuGame : null;
        MenuClothes? clothes = hud != null && hud.menuInventory != null ? hud.menuInventory.menuClothes : null;
        return clothes != null ? clothes.GetComponentsInChildren<ItemSelect>(true) : Array.Empty<ItemSelect>();
    }

    static ToolData[] Tools()
        => PLAYER != null && PLAYER.toolsManager != null ? PLAYER.toolsManager.All : Array.Empty<ToolData>();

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
    /// Reads a document and, when it is one this game can take whole, writes it into the player
    /// data; false, with nothing written and the reason logged, otherwise.
    /// </summary>
    public bool Load(string text)
    {
        SaveDataStruct? document = Read(text, out string? problem);
        if (document == null)
        {
            Debug.LogWarning($"[SaveDatas] the save document was not loaded: {problem}; nothing was changed");
            return false;
        }
        Write(document);
        return true;
    }

    /// <summary>
    /// Parses and checks a document; null with the reason when it is not JSON, or when a value it
    /// carries could not be written as it stands. Lists matched to the game's own tables (maps,
    /// clothes, promo codes, pass levels) must cover the table; lists that bring their own
    /// entries (creatures, worlds, eggs, tools, map records) may be of any length, but may not name
    /// a creature or map the game does not have. Members missing altogether read as their defaults,
    /// except the crystals, super orbs, tokens and creatures, without which a document is no save.
    /// </summary>
    public static SaveDataStruct? Read(string? text, out string? problem)
    {
        problem = null;
        if (!Json.TryDeserialize(text, out SaveDataStruct? document) || document == null)
        {
            problem = "it is not a readable JSON document";
            return null;
        }
        problem = Problem(document);
        return problem == null ? document : null;
    }

    static string? Problem(SaveDataStruct d)
    {
        ResourcesManager registry = RESOURCESMANAGER;
        if (d.MONSTERSSAVE == null) return "it carries no creatures";
        if (d.CRISTALSAVE == null || d.SuperOrbs == null || d.TOKENSAVE == null) return "it carries no crystals, super orbs or tokens";
        if (d.MONSTERSSAVE.Length > registry.monsterPrefabs.Count)
            return $"it names creature {d.MONSTERSSAVE.Length}, beyond the game's {registry.monsterPrefabs.Count}";
        if (d.MONSTERSSAVE.Any(m => m == null)) return "a creature entry is empty";
        if (Shorter(d.MAPSAVE, registry.mapIDToName.Length, "map") is { } maps) return maps;
        if (d.MAPSAVE!.Take(registry.mapIDToName.Length).Any(m => m == null)) return "a map entry is empty";
        if (Shorter(d.ITEMSAVE, ClothesTiles().Length, "clothes") is { } items) return items;
        if (Shorter(d.PROMO_CODE, PromoCodeManager.ALLOWED_CODES.Count, "promo-code") is { } codes) return codes;
        if (Shorter(d.PASS_COLLECTED, PASS_LEVELS, "pass-reward") is { } pass) return pass;
        if (!string.IsNullOrEmpty(d.CURRENT_MAP_SAVE) && !IsKnownMap(d.CURRENT_MAP_SAVE)) return $"it starts on the unknown map {d.CURRENT_MAP_SAVE}";
        foreach (MapDataSave? entry in d.MAPDATASAVE ?? Array.Empty<MapDataSave>())
        {
            if (entry == null || entry.mapData == null || string.IsNullOrEmpty(entry.mapName)) return "a map record is empty";
            if (!IsKnownMap(entry.mapName)) return $"it holds a record of the unknown map {entry.mapName}";
        }
        if ((d.EGGSAVE ?? Array.Empty<EggData>()).Any(e => e == null)) return "an egg entry is empty";
        foreach (ToolSave? tool in d.TOOLSAVE ?? Array.Empty<ToolSave>())
        {
            if (tool == null || string.IsNullOrEmpty(tool.TOOL_NAME)) return "a tool entry has no name";
            if (!Enum.IsDefined(tool.TOOL_UPGRADE)) return $"the {tool.TOOL_NAME} has no upgrade level {(int)tool.TOOL_UPGRADE}";
        }
        if (d.FACTIONSAVE != null && d.FACTIONSAVE.FactionID is < 0 or > 4) return $"it names faction {d.FACTIONSAVE.FactionID}";
        return null;
    }

    static string? Shorter<T>(T[]? list, int table, string what)
    {
        int length = list?.Length ?? 0;
        return length < table ? $"its {what} list has {length} entries, not the {table} the game has" : null;
    }

    static bool IsKnownMap(string name)
        => RESOURCESMANAGER.allMapsDatas.mapsDatas.Any(m => m.mapName == name) || RESOURCESMANAGER.GetMap(name) != null;

    // The values in the order they were written, each through the player data's own setter; only
    // the upgrade counts and the best versus score go in plainly (see below).
    static void Write(SaveDataStruct d)
    {
        DataManager data = DATAMANAGER;
        ResourcesManager registry = RESOURCESMANAGER;
        data.SetLastLaunchGameVersion(d.LASTLAUNCHVERSION ?? "");
        data.SetLevel(d.LEVEL);
        data.IsChangeNameForFirstTime(d.PSEUDOALREADYSET);
        if (d.PSEUDO != null) data.SetPseudo(d.PSEUDO);

        for (int id = 1; id <= d.MONSTERSSAVE!.Length; id++)
        {
            MonsterSave e = d.MONSTERSSAVE[id - 1];
            data.UnlockMonster(id, e.UnlockMonster);
            data.SetShinyMonster(id, e.SHINY_MONSTER);
            data.OwnedMonster(id, e.OwnedMonster, false);
            data.SuperEvolve(id, e.SuperEvolve, false);
            data.SetForceModifier(id, e.STRModifier);
            data.SetVitalityModifier(id, e.VITModifier);
            // A load is no upgrade: the count goes in without an upgrade report or the upgrade hint.
            data.SetNbOfUpgrades(id, e.Upgrades);
        }

        string[] mapNames = registry.mapIDToName;
        for (int i = 0; i < mapNames.Length; i++)
        {
            MapSave m = d.MAPSAVE![i];
            data.SetMapDone(mapNames[i], m.SUCCEED_MAP);
            data.SetMapDiscovered(mapNames[i], m.MAP_DISCOVERED ?? "");
            data.SetLoseCount(m.LOSE_COUNT);
        }

        ItemSelect[] tiles = ClothesTiles();
        for (int i = 0; i < tiles.Length; i++) data.UnlockItem(tiles[i].itemName, false, d.ITEMSAVE![i]);

        bool[] worlds = d.WORLDUNLOCK ?? Array.Empty<bool>();
        for (int w = 0; w < worlds.Length; w++) data.UnlockWorld(w, worlds[w]);
        data.UnlockWorld(100, d.WORLDUNLOCK100);

        LoadEggs(d.EGGSAVE ?? Array.Empty<EggData>());

        data.SetCristal(d.CRISTALSAVE!.Cristal);
        data.SetCristalAllTime(d.CRISTALSAVE.CRISTAL_ALL);
        data.SetCrystalTutorialDone(d.CRISTALSAVE.CRYSTAL_TUTORIAL);
        data.SetSuperOrbs(d.SuperOrbs!.Value);

        foreach (ToolSave t in d.TOOLSAVE ?? Array.Empty<ToolSave>())
        {
            data.SetToolDurability(t.TOOL_NAME!, t.TOOL_DURABILITY);
            data.SetToolUpgradeLevel(t.TOOL_NAME!, t.TOOL_UPGRADE);
        }

        data.SetRepairTime(d.FORGE_REPAIR_RESET_TIME);
        data.SetForgeRepairRewardCount(d.FORGE_REPAIR_REWARDED_COUNT);
        data.SetPassXP(d.PASS_XP);
        for (int level = 1; level <= PASS_LEVELS; level++) data.SetPassRewardCollected(level, d.PASS_COLLECTED![level - 1]);
        data.SetLastPlayDateTime(d.LAST_PLAY_TIME);

        if (d.LEADERBOARDSAVE != null)
        {
            // The best team stays the device's own: the team playing now never made that score.
            data.SetVersusBestScore(d.LEADERBOARDSAVE.LBVERSUSSCORE);
            data.SetTrophies(d.LEADERBOARDSAVE.TROPHY_COUNT);
            data.SetCollectionScore(d.LEADERBOARDSAVE.LBCOLLECSCORE);
        }
        if (d.FACTIONSAVE != null)
        {
            data.SetFactionID(d.FACTIONSAVE.FactionID);
            data.SetGlobalFactionParticipation(d.FACTIONSAVE.LBFACTIONGLOBALPARTICIPATION);
            data.SetFactionParticipation(d.FACTIONSAVE.LBFACTIONPARTICIPATION);
            data.SetFactionLBMemberCount(d.FACTIONSAVE.LBFACTIONSETMEMBERCOUNT);
        }
        data.SetTokens(d.TOKENSAVE!.TOKEN);
        data.SetRefreshToken(d.TOKENSAVE.REFRESH_TOKENS);
        data.SetRefreshTokenInfinite(d.TOKENSAVE.REFRESH_TOKENS_INF);
        data.SetTempleArenaBestScore(d.TEMPLE_ARENA_BESTSCORE);
        data.SetWheelGameTime(d.WHEEL_GAME_RESET_TIME);

        if (d.GIANTSAVE != null)
        {
            data.SetGiant(d.GIANTSAVE.GIANT);
            data.SetCurrentGiant(d.GIANTSAVE.GIANT_ID);
            data.SetGiantCount(d.GIANTSAVE.GIANT_COUNT);
            data.SetQuestDone(d.GIANTSAVE.QUEST_DONE);
        }

        foreach (MapDataSave entry in d.MAPDATASAVE ?? Array.Empty<MapDataSave>()) LoadMapData(entry);

        if (!string.IsNullOrEmpty(d.CURRENT_MAP_SAVE)) data.SetCurrentMap(d.CURRENT_MAP_SAVE);

        string[] codes = PromoCodeManager.ALLOWED_CODES.Keys.ToArray();
        for (int i = 0; i < codes.Length; i++) data.SetPromoCodeUse(codes[i], d.PROMO_CODE![i]);

        data.SetDateSave(d.DATE_SAVE);
    }

    // Each egg starts again as long ago as it had incubated on the device that saved it.
    static void LoadEggs(EggData[] eggs)
    {
        for (int slot = 0; slot < Math.Min(eggs.Length, EGG_SLOTS); slot++)
        {
            EggData g = eggs[slot];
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

    // The record replaces the device's, the flags behind it are written, then its counts are
    // recounted from those flags rather than taken from the document.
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

    /// <summary>The text of a document as it travels: UTF-8, so a name like "Zoë" comes back whole (an ASCII-only document gives the same bytes as before).</summary>
    public static byte[] ToBytes(string document) => System.Text.Encoding.UTF8.GetBytes(document);

    /// <summary>The document text of stored bytes.</summary>
    public static string FromBytes(byte[] bytes) => System.Text.Encoding.UTF8.GetString(bytes);
}
