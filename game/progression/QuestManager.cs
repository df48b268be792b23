using System.Globalization;

namespace Kelvane;

/// <summary>
/// The daily quest board: decides at start-up whether a new board is due (02:00 local time), draws
/// the seventeen quests, stores them one line each, hears kills, harvests and arena wins, batches the
/// HUD's progress toast and pays the rewards. Quests move only while the player has a faction.
/// </summary>
public class QuestManager : Singleton<QuestManager>
{
    public const int REWARD_MULTIPLIER = 2;
    public const int RESET_HOUR = 2;
    public const string QUEST_COUNT = "QUEST_COUNT";
    /// <summary>The board's own next renewal (UTC text), so a board drawn during play holds at the next start.</summary>
    public const string QUEST_RESET_TIME = "QUEST_RESET_TIME";
    const string DATE_PATTERN = "yyyy-MM-dd HH:mm:ss";
    const float POPUP_INTERVAL = 0.1f;

    /// <summary>A world that stays out of the hunt draws until its key is unlocked.</summary>
    [Serializable]
    public record struct WorldNameAndKeyId(int keyId, string worldName);
    public record struct HuntQuestData(int targetKillCount, Monster? targetMonster, Monster? usedMonster, string targetWorld);
    public record struct HarvestQuestData(HarvestQuest.HarvestQuestType harvestType, int harvestCount, string targetWorld);

    /// <summary>The next moment the board is renewed (local time); the board window counts down to it.</summary>
    public DateTime resetTime;
    /// <summary>The creatures hunt quests ask the player to use, for the collection's marks.</summary>
    public List<int> monsterUsedId = new();
    /// <summary>The creatures hunt quests ask the player to defeat, for the collection's marks.</summary>
    public List<int> monsterToKillIds = new();
    /// <summary>Raised after a board was drawn or loaded.</summary>
    public GameEvent onChangeQuest = new();
    /// <summary>The board, in board order.</summary>
    public List<QuestBase> activeQuests = new();
    /// <summary>Creatures the used-creature draw leaves out unless the player owns them.</summary>
    public List<int> monsterToBuyIds = new();
    /// <summary>Worlds the hunt draws leave out until their key is unlocked.</summary>
    public List<WorldNameAndKeyId> worldToBuy = new();

    float _nextQuestProgressionDisplayTime;
    readonly List<QuestBase> _progressedQuestsThisFrame = new();
    bool _started;

    static readonly int[] HuntGoals = { 1, 5, 10, 25 };

    /// <summary>The quests waiting for the HUD's toast.</summary>
    public IReadOnlyList<QuestBase> pendingPopups => _progressedQuestsThisFrame;

    public override void Start()
    {
        if (_started) return;
        _started = true;
        DailyStartCheck();
    }

    /// <summary>
    /// Draws a new board when the renewal moment since the last play (or the board's own stored
    /// renewal) has passed, else loads the stored one; then sets the next renewal.
    /// </summary>
    public void DailyStartCheck()
    {
        _started = true;
        DateTime now = LocalNow();
        DateTime lastPlay = ToLocal(DATAMANAGER.GetLastPlayDateTime());
        DateTime next = GetNextDailyReset(lastPlay);
        if (StoredResetTime() is DateTime stored && stored <= GetNextDailyReset(now)) next = stored;
        if (now >= next)
        {
            Debug.Log("[QuestManager] a new quest board for the day");
            GenerateNewQuestList();
            resetTime = GetNextDailyReset(now);
        }
        else
        {
            LoadQuestData();
            resetTime = next;
        }
        ADataManager.SetString(QUEST_RESET_TIME, ToUtc(resetTime).ToString(DATE_PATTERN, CultureInfo.InvariantCulture));
    }

    /// <summary>The first 02:00 local after start; a start of exactly 02:00 gives the next day's.</summary>
    public static DateTime GetNextDailyReset(DateTime start)
    {
        var reset = new DateTime(start.Year, start.Month, start.Day, RESET_HOUR, 0, 0, start.Kind);
        return start >= reset ? reset.AddDays(1) : reset;
    }

    static DateTime LocalNow() => DateTime.SpecifyKind(Clock.Now, DateTimeKind.Unspecified);

    static DateTime ToLocal(DateTime utc) => DateTime.SpecifyKind(
        TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), Clock.localZone), DateTimeKind.Unspecified);

    static DateTime ToUtc(DateTime local)
    {
        local = DateTime.SpecifyKind(local, DateTimeKind.Unspecified);
        // 02:00 falls in the spring-forward gap in some zones; that night's board comes an hour later.
        if (Clock.localZone.IsInvalidTime(local)) local = local.AddHours(1);
        return TimeZoneInfo.ConvertTimeToUtc(local, Clock.localZone);
    }

    static DateTime? StoredResetTime()
    {
        string text = ADataManager.GetString(QUEST_RESET_TIME, "");
        if (text.Length == 0) return null;
        if (DateTime.TryParseExact(text, DATE_PATTERN, CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out DateTime utc))
            return ToLocal(utc);
        Debug.LogWarning($"[QuestManager] the stored board renewal \"{text}\" can't be read; the last play decides");
        return null;
    }

    // ---- the board ----

    /// <summary>Draws the seventeen quests of a new board, stores them and tells the listeners.</summary>
    public void GenerateNewQuestList()
    {
        activeQuests.Clear();
        monsterUsedId.Clear();
        monsterToKillIds.Clear();
        if (GAME != null && GAME.menuGame != null) GAME.menuGame.ResetQuestDone();
        const QuestBase.QuestType R = QuestBase.QuestType.Repeatable, D = QuestBase.QuestType.Daily;
        string any = QuestBase.NO_WORLD_RESTRICTION;
        activeQuests.Add(new HuntQuest(R, 50, null, null, any));
        activeQuests.Add(GenerateRandomHuntQuest(5));
        activeQuests.Add(GenerateRandomHuntQuest(10));
        activeQuests.Add(GenerateRandomHuntQuest(25));
        activeQuests.Add(GenerateRandomHuntQuest(0));
        activeQuests.Add(GenerateRandomHuntQuest(0));
        activeQuests.Add(new HarvestQuest(R, HarvestQuest.HarvestQuestType.Any, 25, any));
        activeQuests.Add(new HarvestQuest(D, HarvestQuest.HarvestQuestType.SmallOre, 10, any));
        activeQuests.Add(new HarvestQuest(D, HarvestQuest.HarvestQuestType.Fishing, 10, any));
        activeQuests.Add(GenerateRandomHarvestQuest());
        activeQuests.Add(GenerateRandomHarvestQuest());
        activeQuests.Add(new BossQuest(R, 1));
        foreach (int wins in new[] { 10, 20, 35, 40, 50 }) activeQuests.Add(new ArenaQuest(D, wins));
        SaveQuestData();
        onChangeQuest.Invoke();
    }

    /// <summary>Reads the stored board; draws a new one when none is stored.</summary>
    public void LoadQuestData()
    {
        activeQuests.Clear();
        monsterUsedId.Clear();
        monsterToKillIds.Clear();
        int count = ADataManager.GetInt(QUEST_COUNT, 0);
        if (count <= 0)
        {
            GenerateNewQuestList();
            return;
        }
        for (int i = 0; i < count; i++)
            activeQuests.Add(QuestBase.LoadSavedData(ADataManager.GetString(QuestBase.SaveKey(i), "-")));
        onChangeQuest.Invoke();
    }

    /// <summary>Stores every quest, then the board's size.</summary>
    public void SaveQuestData()
    {
        foreach (QuestBase quest in activeQuests) quest.SaveData();
        ADataManager.SetInt(QUEST_COUNT, activeQuests.Count);
    }

    public override void OnDestroy()
    {
        if (_started && activeQuests.Count > 0) SaveQuestData();
        base.OnDestroy();
    }

    // ---- the draws ----

    public HuntQuest GenerateRandomHuntQuest(int forceTargetCount)
    {
        HuntQuestData data = GenerateRandomHuntQuestData(forceTargetCount);
        return new HuntQuest(QuestBase.QuestType.Daily, data.targetKillCount, data.targetMonster, data.usedMonster, data.targetWorld);
    }

    public HarvestQuest GenerateRandomHarvestQuest()
    {
        HarvestQuestData data = GenerateRandomHarvestQuestData();
        return new HarvestQuest(QuestBase.QuestType.Daily, data.harvestType, data.harvestCount, data.targetWorld);
    }

    /// <summary>Re-rolls the hunt on the quest's place: new goal, conditions and world, progression 0.</summary>
    public void GenerateRandomHuntQuest(QuestBase questBase, int forceTargetCount)
    {
        if (questBase == null || questBase.id < 0 || questBase.id >= activeQuests.Count || activeQuests[questBase.id] is not HuntQuest hunt) return;
        HuntQuestData data = GenerateRandomHuntQuestData(forceTargetCount);
        hunt.goal = data.targetKillCount;
        hunt.killMonsterCondition = data.targetMonster;
        hunt.usedMonsterCondition = data.usedMonster;
        hunt.worldRestriction = data.targetWorld;
        hunt.progression = 0;
        hunt.SaveData();
        RebuildHintLists();
    }

    /// <summary>Re-rolls the harvest on the quest's place: new kind, goal and world, progression 0.</summary>
    public void GenerateRandomHarvestQuest(QuestBase questBase)
    {
        if (questBase == null || questBase.id < 0 || questBase.id >= activeQuests.Count || activeQuests[questBase.id] is not HarvestQuest harvest) return;
        HarvestQuestData data = GenerateRandomHarvestQuestData();
        harvest.harvestType = data.harvestType;
        harvest.goal = data.harvestCount;
        harvest.worldRestriction = data.targetWorld;
        harvest.progression = 0;
        harvest.SaveData();
    }

    /// <summary>A hunt draw: a world, then a forced goal without conditions, or a goal and a species or a creature to use.</summary>
    public HuntQuestData GenerateRandomHuntQuestData(int forceTargetCount)
    {
        string world = GetTargetWorld();
        if (forceTargetCount != 0) return new HuntQuestData(forceTargetCount, null, null, world);
        int goal = HuntGoals[Draw(0, 3)];
        Monster? species = null;
        List<Monster> list = world == QuestBase.NO_WORLD_RESTRICTION ? new() : RESOURCESMANAGER.GetMonsterListByWorldName(world);
        if (list.Count > 0) species = list[Draw(0, list.Count - 1)];
        Monster? used = null;
        if (Rng.NextDouble() < 0.5)
        {
            used = MonsterUsed();
            if (used != null) species = null;
        }
        if (used != null) monsterUsedId.Add(used.ID);
        else if (species != null) monsterToKillIds.Add(species.ID);
        return new HuntQuestData(goal, species, used, world);
    }

    /// <summary>A harvest draw: kind, then goal from the kind's list, then a world or none.</summary>
    public HarvestQuestData GenerateRandomHarvestQuestData()
    {
        var kind = (HarvestQuest.HarvestQuestType)Draw(0, 4);
        int[] goals = kind switch
        {
            HarvestQuest.HarvestQuestType.Any => new[] { 1, 3, 5, 10, 25 },
            HarvestQuest.HarvestQuestType.Shovel => new[] { 1, 3, 5 },
            _ => new[] { 3, 5, 10 },
        };
        int goal = goals[Draw(0, goals.Length - 1)];
        List<string> worlds = RESOURCESMANAGER.internalWorldNames;
        string world = Draw(0, 1) == 1 || worlds.Count == 0 ? QuestBase.NO_WORLD_RESTRICTION : worlds[Draw(0, worlds.Count - 1)];
        if (kind == HarvestQuest.HarvestQuestType.Shovel) world = QuestBase.NO_WORLD_RESTRICTION;
        if (kind == HarvestQuest.HarvestQuestType.Fishing && world == "Lava") world = QuestBase.NO_WORLD_RESTRICTION;
        return new HarvestQuestData(kind, goal, world);
    }

    /// <summary>A world for a hunt among those whose key (when they need one) is unlocked; "NoWorld" when none is.</summary>
    public string GetTargetWorld()
    {
        var candidates = new List<string>();
        foreach (string name in RESOURCESMANAGER.internalWorldNames)
        {
            int at = worldToBuy.FindIndex(w => w.worldName == name);
            if (at < 0 || DATAMANAGER.CheckWorldUnlock(worldToBuy[at].keyId)) candidates.Add(name);
        }
        if (candidates.Count == 0)
        {
            Debug.LogWarning("[QuestManager] no world is open for a hunt quest; it counts anywhere");
            return QuestBase.NO_WORLD_RESTRICTION;
        }
        return candidates[Draw(0, candidates.Count - 1)];
    }

    /// <summary>
    /// A creature to hunt with: ids 1 to the second highest, leaving out premium and to-buy creatures
    /// the player does not own; none when no creature is left.
    /// </summary>
    public Monster? MonsterUsed()
    {
        var candidates = new List<int>();
        for (int monsterId = 1; monsterId <= RESOURCESMANAGER.numberMonsters - 1; monsterId++)
        {
            Monster template = RESOURCESMANAGER.GetMonster(monsterId);
            if (template == null) continue;
            bool barred = template.isInApp || monsterToBuyIds.Contains(monsterId);
            if (!barred || DATAMANAGER.CheckMonsterOwned(monsterId)) candidates.Add(monsterId);
        }
        return candidates.Count == 0 ? null : RESOURCESMANAGER.GetMonster(candidates[Draw(0, candidates.Count - 1)]);
    }

    // The board draws from a stream of its own, seeded from the clock at the first draw, so drawing
    // a board never shifts what the shared random stream gives the rest of the game.
    System.Random? _random;
    System.Random Rng => _random ??= new System.Random(unchecked((int)Clock.UtcNow.Ticks ^ (int)(Clock.UtcNow.Ticks >> 32)));

    /// <summary>A whole number from low to high, both included.</summary>
    int Draw(int low, int high) => Rng.Next(low, high + 1);

    /// <summary>Refills the hint lists from the hunt quests on the board.</summary>
    public void RebuildHintLists()
    {
        monsterUsedId.Clear();
        monsterToKillIds.Clear();
        foreach (QuestBase quest in activeQuests)
        {
            if (quest is not HuntQuest hunt) continue;
            if (hunt.killMonsterCondition != null) monsterToKillIds.Add(hunt.killMonsterCondition.ID);
            if (hunt.usedMonsterCondition != null) monsterUsedId.Add(hunt.usedMonsterCondition.ID);
        }
    }

    // ---- progress ----

    static bool HasFaction() => DATAMANAGER != null && DATAMANAGER.GetFactionID() != 0;

    /// <summary>A hit brought a creature down; the hunts and the boss quest hear of it.</summary>
    public void OnMonsterKilled(Monster victim, Monster killer)
    {
        if (!HasFaction()) return;
        foreach (QuestBase quest in activeQuests.ToArray()) quest.OnMonsterKilled(victim, killer);
    }

    /// <summary>A tool action was completed.</summary>
    public void OnHarvest(HarvestQuest.HarvestQuestType type)
    {
        if (!HasFaction()) return;
        foreach (QuestBase quest in activeQuests.ToArray())
            if (quest is HarvestQuest harvest) harvest.OnHarvest(type);
    }

    /// <summary>An arena round was won; roundCount is the run of wins in a row so far.</summary>
    public void OnArenaWin(int roundCount)
    {
        if (!HasFaction()) return;
        foreach (QuestBase quest in activeQuests.ToArray())
            if (quest is ArenaQuest arena) arena.OnArenaWin(roundCount);
    }

    /// <summary>Queues a quest for the HUD's progress toast.</summary>
    public void RequestProgressionPopup(QuestBase quest) => _progressedQuestsThisFrame.Add(quest);

    public override void Update()
    {
        if (_progressedQuestsThisFrame.Count == 0 || Time.time < _nextQuestProgressionDisplayTime) return;
        _nextQuestProgressionDisplayTime = Time.time + POPUP_INTERVAL;
        var batch = new List<QuestBase>(_progressedQuestsThisFrame);
        _progressedQuestsThisFrame.Clear();
        foreach (QuestBase quest in batch)
            Debug.Log($"[QuestManager] quest {quest.id} progressed: {quest.progression}/{quest.goal}{(quest.IsDone() ? " (done)" : "")}");
        if (GAME == null || GAME.menuGame == null) return;
        Debug.Log($"[QuestManager] the quest toast shows {batch.Count} quest(s)");
        GAME.menuGame.ShowQuestPopup(batch, true);
    }

    // ---- rewards ----

    /// <summary>
    /// Pays a done quest in tokens, faction points and participation (twice after a rewarded ad).
    /// A daily quest is then marked paid and refused afterwards; a repeatable one starts over.
    /// Returns the amount paid.
    /// </summary>
    public int CollectQuest(QuestBase quest, bool multiplied)
    {
        if (quest == null || !quest.IsDone()) return 0;
        if (quest.type == QuestBase.QuestType.Daily && quest.hasBeenCollected)
        {
            Debug.LogWarning($"[QuestManager] quest {quest.id} was already collected");
            return 0;
        }
        int amount = quest.GetReward() * (multiplied ? REWARD_MULTIPLIER : 1);
        DATAMANAGER.AddToken(amount);
        AddFactionPoints(amount);
        DATAMANAGER.IncrementFactionParticipation(amount);
        DATAMANAGER.IncrementGlobalFactionParticipation(amount);
        if (FactionIntraRankManager.Instance != null) FactionIntraRankManager.Instance.UpdatePlayerLB();
        if (quest.type == QuestBase.QuestType.Daily) quest.hasBeenCollected = true;
        else quest.progression = 0;
        quest.SaveData();
        Debug.Log($"[QuestManager] collected quest {quest.id}: {amount} tokens");
        return amount;
    }

    // The faction's score grows here and on its backend account; an unknown faction gets nothing.
    static void AddFactionPoints(int amount)
    {
        FactionManager.Faction? faction = DATAMANAGER.GetFaction();
        if (faction == null || faction.id == 0)
        {
            Debug.LogWarning("[QuestManager] the player's faction is unknown; no faction points given");
            return;
        }
        faction.AddLeaderboardPoints(amount);
    }
}
