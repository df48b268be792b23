using System.Globalization;
using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>
/// The player's persisted data. Every accessor reads or writes its key in the store at the moment
/// of the call, so a value written anywhere is seen at once everywhere; only the creature sheet is
/// kept in memory, and the per-map progress records. The creature, team and collection half is in
/// DataManager.Monsters.cs; maps, progress, start-up and saving in DataManager.Maps.cs.
/// </summary>
[ExecutionOrder(-6)]
public partial class DataManager : QZBehaviour
{
    public const string SEPARATOR = "_";
    public const string QUEST_COUNT = "QUEST_COUNT";
    public const string QUEST_DATA = "QUEST_";
    public const string REFRESH_TOKENS = "REFRESH_TOKENS";
    public const string REFRESH_TOKENS_INF = "REFRESH_TOKENS_INF";

    const string LEVEL = "LEVEL";
    const string SKIN_HAIR = "Hair";
    const string SKIN_HAIR_COLOR = "HairColor";
    const string SKIN_SKIN_COLOR = "SkinColor";
    const string SKIN_OUTFIT = "Outfit";
    const string LOSE_COUNT = "Lose";
    const string EGG = "EGG";
    const string SAVEDATECREATION = "SAVEDATECREATION";
    const string CHANCEGETEGG = "CHANCEGETEGG";
    const string IDMONSTEREGG = "IDMONSTEREGG";
    const string HOURREMOVEDHATCHINGTIME = "HOURREMOVEDHATCHINGTIME";
    const string MINEORDESTROY = "MINEORDESTROY";
    const string PSEUDO = "PSEUDO";
    const string PSEUDOALREADYSET = "PSEUDOALREADYSET";
    const string PSEUDO_PENDING = "PSEUDO_PENDING";
    const string FRIENDCODE = "FRIENDCODE";
    const string LBVERSUSSCORE = "LBVERSUSSCORE";
    const string LBVERSUSTEAM = "LBVERSUSTEAM";
    const string LBCOLLECSCORE = "LBCOLLECSCORE";
    const string LBFACTIONGLOBALPARTICIPATION = "LBFACTIONGLOBALPARTICIPATION";
    const string LBFACTIONPARTICIPATION = "LBFACTIONPARTICIPATION";
    const string LBFACTIONSETMEMBERCOUNT = "LBFACTIONSETMEMBERCOUNT";
    const string TROPHY_COUNT = "TROPHY_COUNT";
    const string TOOL_DURABILITY = "TOOL_DURABILITY_";
    const string TOOL_UPGRADE = "TOOL_UPGRADE_";
    const string PASS_XP = "PASS_XP";
    const string PASS_COLLECTED = "PASS_COLLECTED_";
    const string CRYSTAL_TUTORIAL = "CRYSTAL_TUTORIAL";
    const string LAST_PLAY_TIME = "LAST_PLAY_TIMESTAMP";
    const string FORGE_REPAIR_RESET_TIME = "FORGE_REPAIR_RESET_TIME";
    const string FORGE_REPAIR_REWARDED_COUNT = "FORGE_REPAIR_REWARDED_COUNT";
    const string DATE_PATTERN = "yyyy-MM-dd HH:mm:ss";
    const int DEFAULT_LEVEL = 1;
    const string GIANT = "Giant";
    const string GIANT_ID = "GiantID";
    const string GIANT_COUNT = "GiantCount";
    const string GIANT_POS = "GiantPos";
    const string QUEST_DONE = "QUEST_DONE";
    const string WHEEL_GAME_RESET_TIME = "WHEEL_GAME_RESET_TIME";
    const string PROMO_CODE = "PROMO_CODE_";
    const string SHINY_MONSTER = "SHINY_MONSTER";
    const string CRISTAL_ALL = "CRISTAL_ALL";
    const string TEMPLE_ARENA_BESTSCORE = "TEMPLE_ARENA_BESTSCORE";
    const string DATE_SAVE = "DATE_SAVE";
    const string CHEST_ZONE = "CHEST_ZONE";
    const string POST_PROCESSING = "POST_PROCESSING";
    const string HAIR_STRAND_COLOR = "HAIR_STRAND_COLOR";

    // What a date key reads as when it was never written.
    static readonly DateTime DefaultDate = new(2022, 11, 28, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Unused by the game; kept for the code that checks it.</summary>
    public bool isMapDatasSet { get; set; }

    /// <summary>Raised by every save (pause and quit).</summary>
    public GameEvent onSave { get; private set; } = new();

    // A damaged value is reported once per key, not on every read.
    readonly HashSet<string> _reportedKeys = new(StringComparer.Ordinal);

    public override void Awake()
    {
        base.Awake();
        dataManager = this;
    }

    static string Key(string prefix, int id) => prefix + id.ToString(CultureInfo.InvariantCulture);

    // ---- Currencies ----

    public int GetCristal() => ADataManager.GetInt("Cristal", 0);

    /// <summary>Stores the balance and refreshes the HUD counter.</summary>
    public void SetCristal(int value)
    {
        ADataManager.SetInt("Cristal", value);
        MenuGame? hud = Hud();
        if (hud != null) hud.UpdateCrystalDisplay();
    }

    public bool CanBuyWithCristal(int price) => GetCristal() >= price;

    /// <summary>Spends the price when the balance covers it (and reports the spend); otherwise does nothing.</summary>
    public void BuyWithCristal(int price)
    {
        int balance = GetCristal();
        if (balance < price) return;
        SetCristal(balance - price);
        AddCustomEvent(8, price);
    }

    /// <summary>A crystal gain: the balance and the HUD, the crystal-collected event, then the all-time total.</summary>
    public void AddCristal(int value)
    {
        SetCristal(GetCristal() + value);
        if (GAME != null && GAME.onCrystalCollected != null) GAME.onCrystalCollected.Invoke();
        AddCristalAllTime(value);
    }

    public int GetCristalAllTime() => ADataManager.GetInt(CRISTAL_ALL, 0);
    public void SetCristalAllTime(int value) => ADataManager.SetInt(CRISTAL_ALL, value);
    public void AddCristalAllTime(int value) => SetCristalAllTime(GetCristalAllTime() + value);

    public bool IsCrystalTutorialDone() => ADataManager.GetBool(CRYSTAL_TUTORIAL, false);

    /// <summary>Stores the crystal hint; once done, the HUD stops pointing at upgrades.</summary>
    public void SetCrystalTutorialDone(bool done)
    {
        ADataManager.SetBool(CRYSTAL_TUTORIAL, done);
        MenuGame? hud = Hud();
        if (done && hud != null) hud.ShowCrystalCTA(false);
    }

    public int GetSuperOrbs() => ADataManager.GetInt("SuperOrbs", 0);
    public void SetSuperOrbs(int value) => ADataManager.SetInt("SuperOrbs", value);
    public void AddSuperOrbs(int value) => SetSuperOrbs(GetSuperOrbs() + value);
    public bool CanBuyWithSuperOrbs(int price) => GetSuperOrbs() >= price;

    /// <summary>Spends super orbs when the balance covers the price; otherwise does nothing.</summary>
    public void BuyWithSuperOrbs(int price)
    {
        int balance = GetSuperOrbs();
        if (balance >= price) SetSuperOrbs(balance - price);
    }

    public int GetToken() => ADataManager.GetInt("TOKEN", 0);
    public void SetTokens(int value) => ADataManager.SetInt("TOKEN", value);
    public void AddToken(int value) => SetTokens(GetToken() + value);
    /// <summary>Takes tokens without a floor; callers check the balance first.</summary>
    public void RemoveToken(int value) => SetTokens(GetToken() - value);
    public bool CanBuyWithTokens(int price) => GetToken() >= price;
    public void ResetToken() => SetTokens(0);

    public int GetRefreshToken() => ADataManager.GetInt(REFRESH_TOKENS, 0);

    /// <summary>Stores the quest refresh tokens and refreshes the quest board's balance.</summary>
    public void SetRefreshToken(int amount)
    {
        ADataManager.SetInt(REFRESH_TOKENS, amount);
        RefreshQuestBalance();
    }

    public void AddRefreshToken(int amount) => SetRefreshToken(GetRefreshToken() + amount);
    /// <summary>Takes refresh tokens without a floor; callers check the balance first.</summary>
    public void RemoveRefreshToken(int amount) => SetRefreshToken(GetRefreshToken() - amount);
    public bool HasRefreshTokenInfinite() => ADataManager.GetBool(REFRESH_TOKENS_INF, false);

    public void SetRefreshTokenInfinite(bool value)
    {
        ADataManager.SetBool(REFRESH_TOKENS_INF, value);
        RefreshQuestBalance();
    }

    static void RefreshQuestBalance()
    {
        if (GAME != null && GAME.questMenu != null) GAME.questMenu.UpdateRefreshBalanceDisplay();
    }

    // ---- Counters, level and season pass ----

    public int GetLevel() => ADataManager.GetInt(LEVEL, DEFAULT_LEVEL);
    public void SetLevel(int level) => ADataManager.SetInt(LEVEL, level);

    public int NextLevel()
    {
        int level = GetLevel() + 1;
        SetLevel(level);
        return level;
    }

    public int PrevLevel()
    {
        int level = Math.Max(GetLevel() - 1, 1);
        SetLevel(level);
        return level;
    }

    public int GetCapturedMonster() => ADataManager.GetInt("CapturedMonster", 0);

    /// <summary>Hands the new count to the capture milestones, then stores it.</summary>
    public void SetCapturedMonster(int value)
    {
        if (GAME != null) GAME.TrySendEventMonsterCaptured(value);
        ADataManager.SetInt("CapturedMonster", value);
    }

    public void AddCapturedMonster() => SetCapturedMonster(GetCapturedMonster() + 1);

    public int GetChestsOpened() => ADataManager.GetInt("ChestsOpened", 0);

    /// <summary>Hands the new count to the chest milestones, then stores it.</summary>
    public void SetChestsOpened(int value)
    {
        if (GAME != null) GAME.TrySendEventChestOpened(value);
        ADataManager.SetInt("ChestsOpened", value);
    }

    public void AddChestsOpened() => SetChestsOpened(GetChestsOpened() + 1);

    public int GetToolUsed() => ADataManager.GetInt("ToolUsed", 0);

    /// <summary>Hands the new count to the tool milestones, then stores it.</summary>
    public void SetToolUsed(int value)
    {
        if (GAME != null) GAME.TrySendEventToolUsed(value);
        ADataManager.SetInt("ToolUsed", value);
    }

    public void AddToolUsed() => SetToolUsed(GetToolUsed() + 1);

    public int GetLoseCount() => ADataManager.GetInt(LOSE_COUNT, 0);
    public void SetLoseCount(int count) => ADataManager.SetInt(LOSE_COUNT, count);
    public void IncrementLoseCount() => SetLoseCount(GetLoseCount() + 1);

    public int GetQuestDone() => ADataManager.GetInt(QUEST_DONE, 0);
    public void SetQuestDone(int value) => ADataManager.SetInt(QUEST_DONE, value);

    public int GetTempleArenaBestScore() => ADataManager.GetInt(TEMPLE_ARENA_BESTSCORE, 0);
    public void SetTempleArenaBestScore(int value) => ADataManager.SetInt(TEMPLE_ARENA_BESTSCORE, value);

    public int GetPassXP() => ADataManager.GetInt(PASS_XP, 0);
    public void SetPassXP(int xp) => ADataManager.SetInt(PASS_XP, xp);
    public bool GetPassRewardCollectedStatus(int level) => ADataManager.GetBool(Key(PASS_COLLECTED, level), false);
    public void SetPassRewardCollected(int level, bool collectedState) => ADataManager.SetBool(Key(PASS_COLLECTED, level), collectedState);

    /// <summary>A new season: no XP and the rewards of levels 1 to 20 to collect again.</summary>
    public void ResetPass()
    {
        SetPassXP(0);
        for (int level = 1; level <= 20; level++) SetPassRewardCollected(level, false);
    }

    // ---- Online standings and faction ----

    public int GetTrophyCount() => ADataManager.GetInt(TROPHY_COUNT, 0);

    /// <summary>Stores the trophies and posts them to the versus leaderboard when it exists.</summary>
    public void SetTrophies(int value)
    {
        ADataManager.SetInt(TROPHY_COUNT, value);
        if (VersusRankManager.instance != null) VersusRankManager.instance.UpdatePlayerLBVersus();
    }

    public void AddTrophies(int addedTrophies) => SetTrophies(GetTrophyCount() + addedTrophies);

    public int GetVersusBestScore() => ADataManager.GetInt(LBVERSUSSCORE, 0);

    /// <summary>Stores a new best versus score with the team that made it (the caller decides it is a best).</summary>
    public void SetVersusBest(int score)
    {
        ADataManager.SetInt(LBVERSUSSCORE, score);
        Monster?[] team = GetTeam();
        var records = new PlayfabManager.MonsterSave[team.Length];
        for (int slot = 0; slot < team.Length; slot++)
        {
            Monster? mon = team[slot];
            records[slot] = mon == null
                ? new PlayfabManager.MonsterSave()
                : new PlayfabManager.MonsterSave
                {
                    monsterID = mon.ID,
                    monsterLevel = NbOfUpgrades(mon.ID),
                    monsterSuperEvolve = GetSuperEvolve(mon.ID) ? 1 : 0,
                };
        }
        ADataManager.SetArray(LBVERSUSTEAM, records);
    }

    public PlayfabManager.MonsterSave[] GetVersusBestTeam() => ADataManager.GetArray<PlayfabManager.MonsterSave>(LBVERSUSTEAM, "[]");

    /// <summary>The record of the player's faction; null (and logged) when there is no faction manager.</summary>
    public FactionManager.Faction? GetFaction()
    {
        if (FactionManager.Instance != null) return FactionManager.Instance.GetFaction(-1);
        Debug.LogWarning("[DataManager] no faction manager to read the player's faction from");
        return null;
    }

    /// <summary>The player's faction, 0 to 4; a stored value outside that (an old or edited save) reads as none.</summary>
    public int GetFactionID()
    {
        int id = ADataManager.GetInt("FactionID", 0);
        return id is >= 0 and <= 4 ? id : 0;
    }

    public void SetFactionID(int ID) => ADataManager.SetInt("FactionID", ID);
    public int GetGlobalFactionParticipation() => ADataManager.GetInt(LBFACTIONGLOBALPARTICIPATION, 0);
    public void SetGlobalFactionParticipation(int value) => ADataManager.SetInt(LBFACTIONGLOBALPARTICIPATION, value);
    public void IncrementGlobalFactionParticipation(int value) => SetGlobalFactionParticipation(GetGlobalFactionParticipation() + value);
    public int GetFactionParticipation() => ADataManager.GetInt(LBFACTIONPARTICIPATION, 0);
    public void SetFactionParticipation(int value) => ADataManager.SetInt(LBFACTIONPARTICIPATION, value);
    public void IncrementFactionParticipation(int value) => SetFactionParticipation(GetFactionParticipation() + value);
    public bool HasSetFactionLBMemberCount() => ADataManager.GetBool(LBFACTIONSETMEMBERCOUNT, false);
    public void SetFactionLBMemberCount(bool value) => ADataManager.SetBool(LBFACTIONSETMEMBERCOUNT, value);

    // ---- Profile, avatar and settings ----

    /// <summary>The player's name; the first read of an empty name invents "Player" and a number, and keeps it.</summary>
    public string GetPseudo()
    {
        string pseudo = ADataManager.GetString(PSEUDO, "");
        if (pseudo.Length > 0) return pseudo;
        pseudo = "Player" + Random.Range(1000, 99999).ToString(CultureInfo.InvariantCulture);
        SetPseudo(pseudo);
        return pseudo;
    }

    public void SetPseudo(string pseudo) => ADataManager.SetString(PSEUDO, pseudo);
    public bool IsAlreadyChangeName() => ADataManager.GetBool(PSEUDOALREADYSET, false);
    public void IsChangeNameForFirstTime(bool haveChange) => ADataManager.SetBool(PSEUDOALREADYSET, haveChange);
    /// <summary>A name chosen while offline, sent at the next login; "" when none waits.</summary>
    public string GetPendingPseudo() => ADataManager.GetString(PSEUDO_PENDING, "");
    public void SetPendingPseudo(string pseudo) => ADataManager.SetString(PSEUDO_PENDING, pseudo);
    public string GetFriendCode() => ADataManager.GetString(FRIENDCODE, "");
    public void SetFriendCode(string code) => ADataManager.SetString(FRIENDCODE, code);

    public int GetSkinHair() => ADataManager.GetInt(SKIN_HAIR, 0);
    public void SetSkinHair(int id) => ADataManager.SetInt(SKIN_HAIR, id);
    public int GetSkinHairColor() => ADataManager.GetInt(SKIN_HAIR_COLOR, 0);
    public void SetSkinHairColor(int id) => ADataManager.SetInt(SKIN_HAIR_COLOR, id);
    public int GetSkinHairStrandColor() => ADataManager.GetInt(HAIR_STRAND_COLOR, 0);
    public void SetSkinHairStrandColor(int id) => ADataManager.SetInt(HAIR_STRAND_COLOR, id);
    public int GetSkinSkinColor() => ADataManager.GetInt(SKIN_SKIN_COLOR, 0);
    public void SetSkinSkinColor(int id) => ADataManager.SetInt(SKIN_SKIN_COLOR, id);
    public int GetSkinOutfit() => ADataManager.GetInt(SKIN_OUTFIT, 0);
    public void SetSkinOutfit(int id) => ADataManager.SetInt(SKIN_OUTFIT, id);
    public int GetCapsuleSkin() => ADataManager.GetInt("CapsuleSkin", 0);
    public void SetCapsuleSkin(int id) => ADataManager.SetInt("CapsuleSkin", id);

    /// <summary>The avatar as the backend keeps it: hair, hair colour, skin colour, outfit, clothes colour and banner joined by "_".</summary>
    public string GetCurrentSkinString()
    {
        int[] parts =
        {
            GetSkinHair(), GetSkinHairColor(), GetSkinSkinColor(), GetSkinOutfit(),
            ADataManager.GetInt("ClothesColor", 0), ADataManager.GetInt("Banner", 0),
        };
        return string.Join(SEPARATOR, parts.Select(p => p.ToString(CultureInfo.InvariantCulture)));
    }

    public bool CheckItemUnlock(string itemName) => ADataManager.GetBool(itemName, false);

    /// <summary>Stores a cosmetic item's unlock; with notify, the inventory dot lights whatever the value.</summary>
    public void UnlockItem(string itemName, bool notify, bool unlock)
    {
        ADataManager.SetBool(itemName, unlock);
        if (!notify) return;
        MenuGame? hud = Hud();
        if (hud != null && hud.notifInventory != null) hud.notifInventory.SetActive(true);
    }

    public bool GetPostProcess() => ADataManager.GetBool(POST_PROCESSING, false);
    public void SetPostProcess(bool enable) => ADataManager.SetBool(POST_PROCESSING, enable);
    public bool IsPromoCodeUsed(string code) => ADataManager.GetBool(PROMO_CODE + code, false);
    public void SetPromoCodeUse(string code, bool used) => ADataManager.SetBool(PROMO_CODE + code, used);
    public bool IsChestZone(string zone) => ADataManager.GetBool(CHEST_ZONE + zone, false);
    public void SetChestZone(string zone) => ADataManager.SetBool(CHEST_ZONE + zone, true);

    // ---- Dates ----

    // The pattern is read and written with the invariant culture: a device on another calendar or
    // with another digit set must still read what any device wrote.
    static string FormatDate(DateTime dateTime) => dateTime.ToString(DATE_PATTERN, CultureInfo.InvariantCulture);

    DateTime GetDate(string key)
    {
        string text = ADataManager.GetString(key, FormatDate(DefaultDate));
        if (DateTime.TryParseExact(text, DATE_PATTERN, CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out DateTime date))
            return date;
        ReportOnce(key, $"[DataManager] the date stored under {key} (\"{text}\") can't be read; using {FormatDate(DefaultDate)}");
        return DefaultDate;
    }

    void SetDate(string key, DateTime date) => ADataManager.SetString(key, FormatDate(date));

    public DateTime GetLastPlayDateTime() => GetDate(LAST_PLAY_TIME);
    public void SetLastPlayDateTime(DateTime date) => SetDate(LAST_PLAY_TIME, date);
    /// <summary>Stamps the last-play time with the current UTC time.</summary>
    public void SetLastPlayDateTime() => SetLastPlayDateTime(Game.NowDateTime());
    public DateTime GetRepairTime() => GetDate(FORGE_REPAIR_RESET_TIME);
    public void SetRepairTime(DateTime resetTime) => SetDate(FORGE_REPAIR_RESET_TIME, resetTime);
    public int GetForgeRepairRewardedCount() => ADataManager.GetInt(FORGE_REPAIR_REWARDED_COUNT, 0);
    public void SetForgeRepairRewardCount(int adCount) => ADataManager.SetInt(FORGE_REPAIR_REWARDED_COUNT, adCount);
    public DateTime GetWheelGameTime() => GetDate(WHEEL_GAME_RESET_TIME);
    public void SetWheelGameTime(DateTime resetTime) => SetDate(WHEEL_GAME_RESET_TIME, resetTime);

    /// <summary>The date of the last save document loaded on this device; the zero date when none was.</summary>
    public DateTime GetDateSave()
    {
        if (!ADataManager.HasKey(DATE_SAVE)) return default;
        string text = ADataManager.GetString(DATE_SAVE, "");
        if (Json.TryDeserialize(text, out DateTime date)) return date;
        ReportOnce(DATE_SAVE, $"[DataManager] the save date (\"{text}\") can't be read; using none");
        return default;
    }

    /// <summary>Stores the save document's date as JSON text, under the same key the getter reads.</summary>
    public void SetDateSave(DateTime resetTime) => ADataManager.SetString(DATE_SAVE, Json.Serialize(resetTime));

    // ---- Eggs, tools, world objects and the giant hunt ----

    public int GetDataEgg(int slotInventory) => ADataManager.GetInt(Key(EGG, slotInventory), -1);
    public void SaveDataEgg(int slotInventory, int idMat) => ADataManager.SetInt(Key(EGG, slotInventory), idMat);
    public void ResetDataEgg(int slotInventory) => SaveDataEgg(slotInventory, -1);
    public string GetDateCreation(int id) => ADataManager.GetString(Key(SAVEDATECREATION, id), "");
    public void SetDateCreation(int id, string date) => ADataManager.SetString(Key(SAVEDATECREATION, id), date);
    public int GetMonsterIdEgg(int slotID) => ADataManager.GetInt(Key(IDMONSTEREGG, slotID), 0);
    public void SetMonsterIdEgg(int slotID, int monsterID) => ADataManager.SetInt(Key(IDMONSTEREGG, slotID), monsterID);
    public void ResetMonsterIdEgg(int slotID) => SetMonsterIdEgg(slotID, -1);
    public int GetHourRemovedHatchingTime() => ADataManager.GetInt(HOURREMOVEDHATCHINGTIME, 0);
    public void SetHourRemovedHatchingTime(int hoursRemoved) => ADataManager.SetInt(HOURREMOVEDHATCHINGTIME, hoursRemoved);
    public void ResetHourRemovedHatchingTime() => SetHourRemovedHatchingTime(0);
    public int GetChanceToGetEgg() => ADataManager.GetInt(CHANCEGETEGG, 1);
    public void SetChanceToGetEgg(int chance) => ADataManager.SetInt(CHANCEGETEGG, chance);
    public void ResetChanceGetEgg() => SetChanceToGetEgg(25);

    // Upper-cased without the device culture, so a Turkish device keys "pickaxe" as PICKAXE too.
    static string ToolKey(string prefix, string toolName) => prefix + toolName.ToUpperInvariant();

    /// <summary>The tool's stored durability, 1 (new) when never worn.</summary>
    public float GetToolDurability(ToolData tool)
    {
        if (tool == null)
        {
            Debug.LogError("[DataManager] GetToolDurability was given no tool; reading it as new");
            return 1f;
        }
        return ADataManager.GetFloat(ToolKey(TOOL_DURABILITY, tool.name), 1f);
    }

    public void SetToolDurability(string name, float durability) => ADataManager.SetFloat(ToolKey(TOOL_DURABILITY, name), durability);

    /// <summary>Stores the tool's current durability under its name.</summary>
    public void SetToolDurability(ToolData tool)
    {
        if (tool != null) SetToolDurability(tool.name, tool.currentDurability);
    }

    public ToolData.UpgradeLevel GetToolUpgradeLevel(ToolData tool)
    {
        if (tool == null) return ToolData.UpgradeLevel.Normal;
        return (ToolData.UpgradeLevel)ADataManager.GetInt(ToolKey(TOOL_UPGRADE, tool.name), 0);
    }

    public void SetToolUpgradeLevel(string name, ToolData.UpgradeLevel level) => ADataManager.SetInt(ToolKey(TOOL_UPGRADE, name), (int)level);

    public void SetToolUpgradeLevel(ToolData tool, ToolData.UpgradeLevel level)
    {
        if (tool != null) SetToolUpgradeLevel(tool.name, level);
    }

    public string GetDateTimeMineor(string DataNameAndMap) => ADataManager.GetString(MINEORDESTROY + DataNameAndMap, "");
    public void SetDateTimeMineor(string DataNameAndMap, string saveDateTime) => ADataManager.SetString(MINEORDESTROY + DataNameAndMap, saveDateTime);
    public void ResetDateTimeMineor(string DataNameAndMap) => SetDateTimeMineor(DataNameAndMap, "");

    public bool GiantSet() => ADataManager.GetBool(GIANT, false);
    public void SetGiant(bool enable) => ADataManager.SetBool(GIANT, enable);
    public int GetCurrentGiant() => ADataManager.GetInt(GIANT_ID, 0);

    /// <summary>Stores the hunted giant and draws a new spawn position for it, even for the same giant.</summary>
    public void SetCurrentGiant(int value)
    {
        ADataManager.SetInt(GIANT_ID, value);
        SetGiantPos();
    }

    void SetGiantPos() => ADataManager.SetInt(GIANT_POS, Random.Range(0, 11));
    public int GetGiantPos() => ADataManager.GetInt(GIANT_POS, 0);
    public int GetGiantCount() => ADataManager.GetInt(GIANT_COUNT, 0);
    public void SetGiantCount(int num) => ADataManager.SetInt(GIANT_COUNT, num);
    public void AddGiantCount() => SetGiantCount(GetGiantCount() + 1);

    // ---- Neighbours ----

    static MenuGame? Hud() => GAME != null && GAME.menuGame != null ? GAME.menuGame : null;

    static void AddCustomEvent(int id, int amount)
    {
        if (QZMANAGER != null && QZMANAGER.analyticsManager != null) QZMANAGER.analyticsManager.AddCustomEvent(id, amount);
    }

    void ReportOnce(string key, string message)
    {
        if (_reportedKeys.Add(key)) Debug.LogWarning(message);
    }
}
