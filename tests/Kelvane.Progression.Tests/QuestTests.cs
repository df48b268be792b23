/*
 * Drives the daily quest board through the events that change it and compares the quests in memory
 * with the lines kept in the stored data. A case starts a QuestScene, whose store callback writes
 * the last play, the renewal time or the board lines before the quest manager reads them at
 * start-up. It then reports a kill, a harvest or an arena win to the manager, or collects a quest,
 * and reads progress, payout and the stored QUEST_n line. Slot numbers matter here: a quest's
 * position on the board is also its id and the n in its key.
 */
using System.Globalization;
using Kelvane;
using Kelvane.Loomkit;

namespace Kelvane.Tests.Progression;

/// <summary>The daily quest board: renewal, draws, stored lines, progress, rewards and collecting.</summary>
public class QuestTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so this is null until the case
    /// starts a scene, and Dispose ends only that case's scene.
    /// </summary>
    QuestScene? scene;
    public void Dispose() => scene?.Dispose();

    /// <summary>
    /// Keeps the scene in the field so Dispose can reach it even when an assertion fails later. The
    /// time is UTC and zoneHours shifts the local clock from it. The default faction is 1 because a
    /// player without one makes no quest progress.
    /// </summary>
    QuestScene Start(string now = "2026-12-29 10:00:00", int zoneHours = 0, Action? store = null, int faction = 1)
        => scene = new QuestScene(now, zoneHours, store, faction);

    /// <summary>
    /// Yields a bare clock reading of unspecified kind, and throws on text in another layout
    /// instead of reading it by the machine's culture.
    /// </summary>
    static DateTime Local(string text) => DateTime.ParseExact(text, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>
    /// A line is kind/type/progress/goal/state; a hunt adds victim species, killer species and
    /// world, a harvest adds tool number and world, and 0 or NoWorld means no condition. Slots 0-5
    /// are hunts, 6-10 harvests, 11 the boss and 12-16 arenas, and many tests below index or skip
    /// by these positions. The array is shared by all cases, so a test that alters a line must work
    /// on a clone.
    /// </summary>
    static readonly string[] Board =
    {
        "HUNT/Repeatable/0/50/Uncollected/0/0/NoWorld",
        "HUNT/Daily/4/5/Uncollected/0/0/NoWorld",
        "HUNT/Daily/0/10/Uncollected/0/0/Desert",
        "HUNT/Daily/0/25/Uncollected/0/0/Forest",
        "HUNT/Daily/0/5/Uncollected/3/0/NoWorld",
        "HUNT/Daily/0/5/Uncollected/0/2/NoWorld",
        "HARVEST/Repeatable/0/25/Uncollected/0/NoWorld",
        "HARVEST/Daily/0/10/Uncollected/1/NoWorld",
        "HARVEST/Daily/0/10/Uncollected/4/NoWorld",
        "HARVEST/Daily/0/5/Uncollected/3/NoWorld",
        "HARVEST/Daily/0/3/Uncollected/2/Desert",
        "BOSS/Repeatable/0/1/Uncollected",
        "ARENA/Daily/0/10/Uncollected",
        "ARENA/Daily/0/20/Uncollected",
        "ARENA/Daily/0/35/Uncollected",
        "ARENA/Daily/0/40/Uncollected",
        "ARENA/Daily/0/50/Uncollected",
    };

    // ---- renewal ----

    [Theory]
    [InlineData("2026-12-29 01:59:59", "2026-12-29 02:00:00")]
    [InlineData("2026-12-29 02:00:00", "2026-12-30 02:00:00")]
    [InlineData("2026-12-29 23:30:00", "2026-12-30 02:00:00")]
    [InlineData("2026-12-31 02:00:01", "2027-01-01 02:00:00")]
    public void TheNextRenewalIsTheFirst0200After(string start, string next)
        => Assert.Equal(Local(next), QuestManager.GetNextDailyReset(Local(start)));

    /// <summary>
    /// Without a stored renewal the due time follows from the last play: a play at 01:59 makes
    /// 02:00 due, and a start exactly at 02:00 already draws. At UTC-5, 01:30 UTC is 20:30 of the
    /// evening before and 02:30 UTC is 21:30, so the local 02:00 is still ahead and the board
    /// stays. With a stored renewal, that time decides instead of the last play.
    /// </summary>
    public static TheoryData<string, string, string, int, bool, string?, bool> StartUps => new()
    {
        // case, last play (UTC), now (UTC), zone offset, stored board, stored renewal (UTC) -> a new board
        { "first run ever", "", "2026-12-29 10:00:00", 0, false, null, true },
        { "01:59 then 02:00 the same day", "2026-12-29 01:59:00", "2026-12-29 02:00:00", 0, true, null, true },
        { "02:00:00 then 03:00 the same day", "2026-12-29 02:00:00", "2026-12-29 03:00:00", 0, true, null, false },
        { "the same morning", "2026-12-29 08:00:00", "2026-12-29 11:00:00", 0, true, null, false },
        // 23:30 UTC is 01:30 at UTC+2; 00:30 UTC is 02:30 there: past the local 02:00.
        { "across 02:00 local at UTC+2", "2026-12-28 23:30:00", "2026-12-29 00:30:00", 2, true, null, true },
        { "across 02:00 UTC but not local at UTC-5", "2026-12-29 01:30:00", "2026-12-29 02:30:00", -5, true, null, false },
        // A board drawn during play at 02:05 holds until the next night, though the last play is older.
        { "a board drawn during play", "2026-12-29 01:00:00", "2026-12-29 09:00:00", 0, true, "2026-12-30 02:00:00", false },
        { "the stored renewal has passed", "2026-12-28 01:00:00", "2026-12-29 09:00:00", 0, true, "2026-12-29 02:00:00", true },
    };

    /// <summary>
    /// Whether the board was drawn or loaded, it must end with seventeen quests and a renewal at
    /// the next local 02:00. The row's name is passed as the assertion message, so a failure tells
    /// which start-up went wrong.
    /// </summary>
    [Theory]
    [MemberData(nameof(StartUps))]
    public void TheStartCheckDrawsOrLoadsTheBoard(string name, string lastPlay, string now, int zone, bool stored, string? storedReset, bool drawn)
    {
        scene = new QuestScene(now, zone, () =>
        {
            // The first-run row removes the key, so the check meets a missing last play and not an
            // unreadable one.
            if (lastPlay.Length > 0) ADataManager.SetString("LAST_PLAY_TIMESTAMP", lastPlay);
            else ADataManager.DeleteKey("LAST_PLAY_TIMESTAMP");
            if (stored) QuestScene.StoreBoard(Board);
            if (storedReset != null) ADataManager.SetString(QuestManager.QUEST_RESET_TIME, storedReset);
        });
        QuestManager q = scene.quests;
        Assert.Equal(17, q.activeQuests.Count);
        // The stored daily hunt stands at 4 of 5; a drawn one starts at 0.
        Assert.True(drawn == (q.activeQuests[1].progression == 0 && ADataManager.GetString("QUEST_1") != Board[1]), name);
        // The expected renewal is counted from the present on the zone's own clock. For 00:30 UTC
        // at UTC+2 that is 02:30 on the 29th, which gives 02:00 on the 30th. A loaded board must
        // reach the same time as a drawn one.
        DateTime localNow = TimeZoneInfo.ConvertTimeFromUtc(QuestScene.Utc(now), Clock.localZone);
        Assert.Equal(QuestManager.GetNextDailyReset(DateTime.SpecifyKind(localNow, DateTimeKind.Unspecified)), q.resetTime);
        Assert.Equal(TimeSpan.FromHours(2), q.resetTime.TimeOfDay);
        // The board's renewal is kept with it.
        DateTime keptUtc = DateTime.ParseExact(ADataManager.GetString(QuestManager.QUEST_RESET_TIME), "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        // The stored text is in UTC while resetTime is local, so the offset is added back: 02:00
        // on the 30th at UTC+2 is kept as 00:00 on the 30th.
        Assert.Equal(q.resetTime, keptUtc.AddHours(zone));
    }

    /// <summary>
    /// The last play is 10:00 on the 28th and the scene starts at 10:00 on the 29th, so the 02:00
    /// between them has passed and a board is drawn.
    /// </summary>
    [Fact]
    public void ANewBoardHoldsTheSeventeenQuestsInOrder()
    {
        Start(store: () => ADataManager.SetString("LAST_PLAY_TIMESTAMP", "2026-12-28 10:00:00"));
        List<QuestBase> board = scene!.quests.activeQuests;
        Assert.Equal(Enumerable.Range(0, 17), board.Select(q => q.id));
        Assert.Equal(new[] { "Hunt", "Hunt", "Hunt", "Hunt", "Hunt", "Hunt", "Harvest", "Harvest", "Harvest", "Harvest", "Harvest", "Boss", "Arena", "Arena", "Arena", "Arena", "Arena" },
            board.Select(q => q.GetType().Name.Replace("Quest", "")));
        // Only the goals that are the same on each new board are compared; slots 4, 5, 9 and 10
        // are left out.
        Assert.Equal(new[] { 50, 5, 10, 25 }, board.Take(4).Select(q => q.goal));
        Assert.Equal(new[] { 25, 10, 10 }, board.Skip(6).Take(3).Select(q => q.goal));
        Assert.Equal(new[] { 10, 20, 35, 40, 50 }, board.Skip(12).Select(q => q.goal));
        Assert.Equal(new[] { 0, 6, 11 }, board.Where(q => q.type == QuestBase.QuestType.Repeatable).Select(q => q.id));
        Assert.Equal(17, ADataManager.GetInt("QUEST_COUNT"));
        // A drawn board is written at once: each slot's stored line must already equal what the
        // quest in memory would save.
        Assert.All(board, q => Assert.Equal(q.GetSaveString(), ADataManager.GetString("QUEST_" + q.id)));
        Assert.All(board.Take(4).Cast<HuntQuest>(), h => Assert.True(h.killMonsterCondition == null && h.usedMonsterCondition == null));
    }

    /// <summary>
    /// The draws are random, so each rule is checked over many repeats; one lucky draw would prove
    /// little.
    /// </summary>
    [Fact]
    public void TheDrawsStayWithinTheirRules()
    {
        Start();
        QuestManager q = scene!.quests;
        // Every world but the forest is locked behind a key the player lacks; creature 5 is to buy.
        q.worldToBuy = RESOURCES().internalWorldNames.Where(w => w != "Forest").Select((w, i) => new QuestManager.WorldNameAndKeyId(100 + i, w)).ToList();
        q.monsterToBuyIds = new List<int> { 5 };
        for (int i = 0; i < 300; i++)
        {
            Assert.Equal("Forest", q.GetTargetWorld());
            Monster? used = q.MonsterUsed();
            // 1 to 5 (the highest id, 6, is never drawn), not premium 4, not to-buy 5.
            Assert.NotNull(used);
            Assert.Contains(used!.ID, new[] { 1, 2, 3 });
            QuestManager.HarvestQuestData h = q.GenerateRandomHarvestQuestData();
            if (h.harvestType == HarvestQuest.HarvestQuestType.Shovel) Assert.Equal("NoWorld", h.targetWorld);
            if (h.harvestType == HarvestQuest.HarvestQuestType.Fishing) Assert.NotEqual("Lava", h.targetWorld);
            QuestManager.HuntQuestData d = q.GenerateRandomHuntQuestData(0);
            // These are the same four goals for which the Rewards table below has daily hunt rows.
            Assert.Contains(d.targetKillCount, new[] { 1, 5, 10, 25 });
            // A drawn hunt may name a victim or a creature to fight with, but not both. A stored
            // line can still carry both, as the last row of Hunts does.
            Assert.False(d.targetMonster != null && d.usedMonster != null);
        }
        // Owning the to-buy creature lets it in; with every world locked the hunt counts anywhere.
        scene.data.OwnedMonster(5, true, false);
        // The pool is now 1, 2, 3 and 5. If they are equally likely, 200 draws miss the 5 with a
        // chance of three quarters to the power 200, so a failure here is not bad luck.
        Assert.Contains(Enumerable.Range(0, 200).Select(_ => q.MonsterUsed()!.ID), id => id == 5);
        q.worldToBuy.Add(new QuestManager.WorldNameAndKeyId(99, "Forest"));
        Assert.Equal("NoWorld", q.GetTargetWorld());
    }

    /// <summary>
    /// Read at each call, so it gives the manager of the scene now running; a static field would
    /// keep the one found when the class was first used.
    /// </summary>
    static ResourcesManager RESOURCES() => QZBehaviour.RESOURCESMANAGER;

    // ---- rewards ----

    public static TheoryData<string, int> Rewards => new()
    {
        { "ARENA/Daily/0/10/Uncollected", 5 }, { "ARENA/Daily/0/20/Uncollected", 20 }, { "ARENA/Daily/0/35/Uncollected", 50 },
        { "ARENA/Daily/0/40/Uncollected", 65 }, { "ARENA/Daily/0/50/Uncollected", 100 },
        { "HUNT/Repeatable/0/50/Uncollected/0/0/NoWorld", 50 },
        { "HUNT/Daily/0/1/Uncollected/0/0/NoWorld", 5 }, { "HUNT/Daily/0/5/Uncollected/0/0/NoWorld", 5 },
        { "HUNT/Daily/0/10/Uncollected/0/0/NoWorld", 10 }, { "HUNT/Daily/0/25/Uncollected/0/0/NoWorld", 50 },
        { "HUNT/Daily/0/1/Uncollected/3/0/NoWorld", 5 }, { "HUNT/Daily/0/5/Uncollected/3/0/NoWorld", 35 },
        { "HUNT/Daily/0/10/Uncollected/3/0/NoWorld", 100 }, { "HUNT/Daily/0/25/Uncollected/0/3/Forest", 100 },
        { "HUNT/Daily/0/5/Uncollected/0/2/NoWorld", 35 },
        { "HARVEST/Repeatable/0/25/Uncollected/0/NoWorld", 25 },
        { "HARVEST/Daily/0/1/Uncollected/0/NoWorld", 5 }, { "HARVEST/Daily/0/3/Uncollected/0/NoWorld", 5 },
        { "HARVEST/Daily/0/5/Uncollected/0/NoWorld", 5 }, { "HARVEST/Daily/0/10/Uncollected/0/NoWorld", 5 },
        { "HARVEST/Daily/0/25/Uncollected/0/NoWorld", 25 },
        { "HARVEST/Daily/0/3/Uncollected/1/NoWorld", 5 }, { "HARVEST/Daily/0/10/Uncollected/1/NoWorld", 5 },
        { "HARVEST/Daily/0/3/Uncollected/4/NoWorld", 5 }, { "HARVEST/Daily/0/10/Uncollected/4/NoWorld", 5 },
        { "HARVEST/Daily/0/3/Uncollected/2/NoWorld", 25 }, { "HARVEST/Daily/0/5/Uncollected/2/NoWorld", 65 },
        { "HARVEST/Daily/0/10/Uncollected/2/NoWorld", 100 },
        { "HARVEST/Daily/0/1/Uncollected/3/NoWorld", 5 }, { "HARVEST/Daily/0/3/Uncollected/3/NoWorld", 25 },
        { "HARVEST/Daily/0/5/Uncollected/3/NoWorld", 65 },
        { "BOSS/Repeatable/0/1/Uncollected", 20 },
    };

    /// <summary>
    /// Each line is parsed on its own, outside a board, and stands at progress 0, so GetReward
    /// tells what a quest is worth and not whether it is due. A creature condition raises a hunt of
    /// 5 from 5 to 35. For harvests the tool decides: ten with tool 2 pay 100, ten with tool 4 only
    /// 5.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rewards))]
    public void EveryQuestPaysItsReward(string line, int reward)
    {
        scene ??= Start();
        Assert.Equal(reward, QuestBase.LoadSavedData(line).GetReward());
    }

    // ---- stored lines ----

    [Fact]
    public void AStoredBoardLoadsUnchangedAndFillsTheHintLists()
    {
        // Counts change events; the listener is added after the start-up load, so only the
        // explicit reload below is counted.
        int changes = 0;
        Start(store: () => QuestScene.StoreBoard(Board));
        QuestManager q = scene!.quests;
        Assert.Equal(Board, q.activeQuests.Select(x => x.GetSaveString()));
        // The hint lists come from the hunts' conditions: slot 4 asks for victim 3 and slot 5 for
        // a kill by creature 2. Zeros add nothing.
        Assert.Equal(new[] { 3 }, q.monsterToKillIds);
        Assert.Equal(new[] { 2 }, q.monsterUsedId);
        q.onChangeQuest.AddListener(() => changes++);
        q.LoadQuestData();
        Assert.Equal(1, changes);
        Assert.Equal(Board, q.activeQuests.Select(x => x.GetSaveString()));
        // Still a single 3 after a second load: the list is rebuilt, not appended to.
        Assert.Equal(new[] { 3 }, q.monsterToKillIds);
    }

    /// <summary>
    /// The rows break a line in different ways: too few fields, an empty first field, no separator,
    /// no text, a goal or species that is not a number, a tool number that is not accepted, and an
    /// unknown kind. Each must cost only its own slot.
    /// </summary>
    [Theory]
    [InlineData("ARENA/Daily/3/10")]
    [InlineData("/HUNT/Daily/0/5/Uncollected/0/0/NoWorld")]
    [InlineData("-")]
    [InlineData("")]
    [InlineData("HUNT/Daily/0/ten/Uncollected/0/0/NoWorld")]
    [InlineData("HUNT/Daily/0/5/Uncollected/x/0/NoWorld")]
    [InlineData("HARVEST/Daily/0/5/Uncollected/9/NoWorld")]
    [InlineData("CHEST/Daily/0/5/Uncollected")]
    public void AnUnreadableLineBecomesTheFallbackWhileTheOthersLoad(string bad)
    {
        string[] lines = (string[])Board.Clone();
        lines[13] = bad;
        Start(store: () => QuestScene.StoreBoard(lines));
        List<QuestBase> board = scene!.quests.activeQuests;
        Assert.Equal(17, board.Count);
        Assert.Equal("HUNT/Daily/0/25/Uncollected/0/0/NoWorld", board[13].GetSaveString());
        // The fallback takes over the slot's id, so later saves go to the same QUEST_13 key.
        Assert.Equal(13, board[13].id);
        Assert.Equal(Board.Where((_, i) => i != 13), board.Where((_, i) => i != 13).Select(x => x.GetSaveString()));
        Assert.True(scene.harness.Logged("[QuestManager] the stored quest"));
    }

    /// <summary>
    /// The key is removed after the board is stored. The slot must still be filled, or the board
    /// would shrink to sixteen quests.
    /// </summary>
    [Fact]
    public void AMissingLineReadsAsTheFallback()
    {
        Start(store: () =>
        {
            QuestScene.StoreBoard(Board);
            ADataManager.DeleteKey("QUEST_16");
        });
        Assert.Equal("HUNT/Daily/0/25/Uncollected/0/0/NoWorld", scene!.quests.activeQuests[16].GetSaveString());
    }

    // ---- progress ----

    public static TheoryData<string, string, bool, int, bool, int, string> Hunts => new()
    {
        // case, quest line, victim wild, victim species, killer wild, killer species, map -> counts
        { "plain, anywhere", "HUNT/Daily/0/5/Uncollected/0/0/NoWorld", true, 1, false, 2, "MapHub" },
        { "a wild creature's kill", "HUNT/Daily/0/5/Uncollected/0/0/NoWorld", true, 1, true, 2, "MapHub" },
        { "a team creature falls", "HUNT/Daily/0/5/Uncollected/0/0/NoWorld", false, 1, false, 2, "MapHub" },
        { "in its world", "HUNT/Daily/0/5/Uncollected/0/0/Desert", true, 1, false, 2, "MapDesert-1" },
        { "in another world", "HUNT/Daily/0/5/Uncollected/0/0/Desert", true, 1, false, 2, "MapForest-2" },
        { "the asked species", "HUNT/Daily/0/5/Uncollected/3/0/NoWorld", true, 3, false, 2, "MapHub" },
        { "another species", "HUNT/Daily/0/5/Uncollected/3/0/NoWorld", true, 1, false, 2, "MapHub" },
        { "by the asked creature", "HUNT/Daily/0/5/Uncollected/0/2/NoWorld", true, 1, false, 2, "MapHub" },
        { "by another creature", "HUNT/Daily/0/5/Uncollected/0/2/NoWorld", true, 1, false, 1, "MapHub" },
        { "both conditions met in its world", "HUNT/Daily/0/5/Uncollected/3/2/Forest", true, 3, false, 2, "MapForest-1" },
    };

    /// <summary>
    /// Names the rows of Hunts that must move progress from 0 to 1; the others must stay at 0. A
    /// name has to match its row exactly, because an unmatched row is expected not to count.
    /// </summary>
    public static readonly HashSet<string> HuntsThatCount = new() { "plain, anywhere", "in its world", "the asked species", "by the asked creature", "both conditions met in its world" };

    /// <summary>
    /// The board holds just the one line, so its quest sits in slot 0. The map is set before the
    /// kill because a hunt's world is compared with the map the player is on: MapDesert-1 counts
    /// for Desert, MapForest-2 does not.
    /// </summary>
    [Theory]
    [MemberData(nameof(Hunts))]
    public void AHuntCountsOnlyWhatItAsksFor(string name, string line, bool victimWild, int victimId, bool killerWild, int killerId, string map)
    {
        Start(store: () => QuestScene.StoreBoard(line));
        scene!.OnMap(map);
        scene.quests.OnMonsterKilled(scene.Creature(victimId, victimWild), scene.Creature(killerId, killerWild));
        Assert.True((HuntsThatCount.Contains(name) ? 1 : 0) == scene.quests.activeQuests[0].progression, name);
        // The stored line must agree with memory in both outcomes, for example 1/5 after a counted
        // kill and 0/5 after one that was not.
        Assert.Equal(scene.quests.activeQuests[0].GetSaveString(), ADataManager.GetString("QUEST_0"));
    }

    /// <summary>
    /// The events are chosen to count for a player with a faction: victim 3 and killer 2 meet the
    /// hunts in slots 0, 1, 4 and 5. An unchanged board is therefore due to faction 0 alone.
    /// </summary>
    [Fact]
    public void WithoutAFactionNothingMoves()
    {
        Start(faction: 0, store: () => QuestScene.StoreBoard(Board));
        QuestManager q = scene!.quests;
        q.OnMonsterKilled(scene.Creature(3, true), scene.Creature(2, false));
        q.OnHarvest(HarvestQuest.HarvestQuestType.Fishing);
        q.OnArenaWin(10);
        Monster boss = scene.Creature(1, true);
        boss.isBoss = true;
        q.OnMonsterKilled(boss, scene.Creature(2, false));
        Assert.Equal(Board, q.activeQuests.Select(x => x.GetSaveString()));
        Assert.Empty(q.pendingPopups);
    }

    [Fact]
    public void HarvestsCountTheirToolOrAny()
    {
        Start(store: () => QuestScene.StoreBoard(Board));
        QuestManager q = scene!.quests;
        scene.OnMap("MapDesert-2");
        q.OnHarvest(HarvestQuest.HarvestQuestType.BigRock);
        q.OnHarvest(HarvestQuest.HarvestQuestType.Fishing);
        // Both harvests move slot 6, which takes any tool. BigRock in the desert also moves slot
        // 10 (tool 2, Desert) and Fishing moves slot 8 (tool 4).
        Assert.Equal(new[] { 2, 0, 1, 0, 1 }, q.activeQuests.Skip(6).Take(5).Select(x => x.progression));
        scene.OnMap("MapForest-1");
        q.OnHarvest(HarvestQuest.HarvestQuestType.BigRock);
        // In the forest BigRock moves slot 6 only, since slot 10 asks for the desert.
        Assert.Equal(new[] { 3, 0, 1, 0, 1 }, q.activeQuests.Skip(6).Take(5).Select(x => x.progression));
    }

    /// <summary>
    /// OnArenaWin receives the number of wins in the current run, and a quest keeps the highest one
    /// seen. Counting each call instead would give 8 after runs of 3 and 5, not 5.
    /// </summary>
    [Fact]
    public void ArenaQuestsHoldTheLongestRunCappedAtTheirGoal()
    {
        Start(store: () => QuestScene.StoreBoard(Board));
        QuestManager q = scene!.quests;
        for (int run = 1; run <= 3; run++) q.OnArenaWin(run);
        // A loss starts a new run: its first wins do not lower what was reached.
        for (int run = 1; run <= 5; run++) q.OnArenaWin(run);
        Assert.Equal(new[] { 5, 5, 5, 5, 5 }, q.activeQuests.Skip(12).Select(x => x.progression));
        q.OnArenaWin(12);
        // A run of 12 is cut to the goal of 10 in slot 12, while the goals of 20 and more take the
        // full 12.
        Assert.Equal(new[] { 10, 12, 12, 12, 12 }, q.activeQuests.Skip(12).Select(x => x.progression));
        Assert.True(q.activeQuests[12].IsDone());
        Assert.Equal("ARENA/Daily/10/10/Uncollected", ADataManager.GetString("QUEST_12"));
    }

    [Fact]
    public void TheBossQuestCountsOneBossAndStartsOverWhenCollected()
    {
        Start(store: () => QuestScene.StoreBoard(Board));
        QuestManager q = scene!.quests;
        Monster boss = scene.Creature(1, true);
        boss.isBoss = true;
        Monster mine = scene.Creature(2, false);
        q.OnMonsterKilled(scene.Creature(1, true), mine);
        // An ordinary wild creature leaves the boss quest at 0; only the isBoss mark makes a
        // defeat count.
        Assert.Equal(0, q.activeQuests[11].progression);
        q.OnMonsterKilled(boss, mine);
        q.OnMonsterKilled(boss, mine);
        // The second boss adds nothing, as the goal of 1 is already reached; it is not carried
        // over to the next round.
        Assert.Equal(1, q.activeQuests[11].progression);
        Assert.Equal(20, q.CollectQuest(q.activeQuests[11], false));
        // A repeatable quest goes back to 0 and uncollected as soon as it is paid, in memory and
        // in its stored line, so it can be earned again.
        Assert.Equal(0, q.activeQuests[11].progression);
        Assert.False(q.activeQuests[11].hasBeenCollected);
        Assert.Equal("BOSS/Repeatable/0/1/Uncollected", ADataManager.GetString("QUEST_11"));
    }

    [Fact]
    public void TwoProgressionsInOneFrameReachTheHudAsOneBatch()
    {
        Start(store: () => QuestScene.StoreBoard(Board));
        QuestManager q = scene!.quests;
        int before = scene.data.GetQuestDone();
        // One defeat moves the repeatable hunt and finishes the daily hunt of 5 (at 4).
        q.OnMonsterKilled(scene.Creature(1, true), scene.Creature(1, false));
        // The victim and killer are both species 1, so the hunts for species 3 and by creature 2
        // stay still, and slots 2 and 3 are tied to worlds. That leaves slots 0 and 1.
        Assert.Equal(new[] { 0, 1 }, q.pendingPopups.Select(x => x.id));
        scene.harness.Frame();
        Assert.Empty(q.pendingPopups);
        Assert.Single(scene.harness.Log, e => e.Message.Contains("the quest toast shows 2 quest(s)"));
        // Only slot 1 is finished, going from 4 to 5; slot 0 stands at 1 of 50 and adds nothing to
        // the count of quests done.
        Assert.Equal(before + 1, scene.data.GetQuestDone());
        Assert.True(scene.ui.menuGame.questPopup!.gameObject.activeSelf);
        // A done quest is not announced again.
        q.activeQuests[1].UpdateProgression(7);
        Assert.Empty(q.pendingPopups);
    }

    // ---- collecting ----

    [Fact]
    public void CollectingPaysTokensFactionPointsAndParticipation()
    {
        Start(store: () => QuestScene.StoreBoard(Board));
        QuestManager q = scene!.quests;
        q.OnArenaWin(40);
        FactionManager.Faction blue = FactionManager.Instance.GetFaction(1)!;
        // Taken before collecting, because the faction may already have points and only the
        // increase is checked.
        int score = blue.factionScore;
        // A run of 40 fills slot 15, whose reward is 65, and passing true doubles it to 130. The
        // same doubled amount goes to the tokens, both participation totals and the faction's
        // score.
        Assert.Equal(130, q.CollectQuest(q.activeQuests[15], true));
        Assert.Equal(130, scene.data.GetToken());
        Assert.Equal(130, scene.data.GetFactionParticipation());
        Assert.Equal(130, scene.data.GetGlobalFactionParticipation());
        Assert.Equal(score + 130, blue.factionScore);
        Assert.Equal("ARENA/Daily/40/40/Collected", ADataManager.GetString("QUEST_15"));
    }

    [Fact]
    public void ADailyQuestIsPaidOnceAndAnOpenOneNever()
    {
        Start(store: () => QuestScene.StoreBoard(Board));
        QuestManager q = scene!.quests;
        // Slot 1 stands at 4 of 5, so collecting returns 0 and must leave it uncollected;
        // otherwise the 5 tokens below could not be paid.
        Assert.Equal(0, q.CollectQuest(q.activeQuests[1], false));
        q.OnMonsterKilled(scene.Creature(1, true), scene.Creature(1, false));
        Assert.Equal(5, q.CollectQuest(q.activeQuests[1], false));
        // A paid daily quest returns 0 even when the doubled reward is asked for, and a null quest
        // returns 0 instead of throwing. The token total of 5 confirms that neither paid.
        Assert.Equal(0, q.CollectQuest(q.activeQuests[1], true));
        Assert.Equal(0, q.CollectQuest(null!, false));
        Assert.Equal(5, scene.data.GetToken());
        Assert.True(q.activeQuests[1].hasBeenCollected);
    }

    /// <summary>
    /// A run of 10 would complete slot 12 for a member of a faction. Here it stays at 0, so
    /// collecting finds an open quest and returns 0.
    /// </summary>
    [Fact]
    public void AnUnknownStoredFactionCountsAsNoneSoNothingProgressesOrPays()
    {
        // A stored faction outside the four reads as none: quests don't move, and nothing is paid in points.
        Start(faction: 9, store: () => QuestScene.StoreBoard(Board));
        QuestManager q = scene!.quests;
        Assert.Equal(0, scene.data.GetFactionID());
        q.OnArenaWin(10);
        Assert.Equal(0, q.activeQuests[12].progression);
        Assert.Equal(0, q.CollectQuest(q.activeQuests[12], false));
        Assert.Equal(0, scene.data.GetToken());
        Assert.False(scene.harness.Logged("points to the"));
    }
}
