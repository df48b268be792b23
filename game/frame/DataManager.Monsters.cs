using System.Globalization;

namespace Kelvane;

// The creature half of the player data: registration and ownership, stat rolls and the stats they
// give, upgrades of evolution chains, the three team slots, the collection score and the creature sheet.
public partial class DataManager
{
    /// <summary>The creature text sheet: one line a creature in id order, "id TAB name TAB description".</summary>
    public TextAsset? monsterDataSheet;

    List<MonsterData> _monsterDataList = new();
    bool _isDataLoaded;

    /// <summary>Where the sheet is found when the scene did not set one.</summary>
    public const string MONSTER_DATA_SHEET_PATH = "Monsters/MonstersDataSheet";

    // ---- Registration, ownership and flags ----

    public bool CheckMonsterUnlock(int monID) => ADataManager.GetBool(Key("UnlockMonster", monID), false);

    /// <summary>Stores the registration; a first registration hands the new unlocked count to the milestones first.</summary>
    public void UnlockMonster(int monID, bool unlock)
    {
        if (unlock && !CheckMonsterUnlock(monID) && GAME != null) GAME.TrySendEventMonsterUnlocked(GetMonstersNbUnlocked() + 1);
        ADataManager.SetBool(Key("UnlockMonster", monID), unlock);
    }

    /// <summary>
    /// A creature obtained (capture, evolution, reward): registered and owned, the form it evolved
    /// from leaves the collection, it joins a free team slot when asked, and the collection dot lights.
    /// </summary>
    public void UnlockMonster(int monID, bool tryToAddToTeam, int canceledPrevolutionID)
    {
        UnlockMonster(monID, true);
        OwnedMonster(monID, true, true);
        if (canceledPrevolutionID > 0) OwnedMonster(canceledPrevolutionID, false, true);
        if (tryToAddToTeam && PLAYER != null && PLAYER.teamManager != null) PLAYER.teamManager.TryAddMonsterToTeam(monID);
        MenuGame? hud = Hud();
        if (hud != null && hud.notifMonsters != null) hud.notifMonsters.SetActive(true);
    }

    public bool CheckMonsterOwned(int monID) => ADataManager.GetBool(Key("OwnedMonster", monID), false);

    /// <summary>Stores ownership; with updateCollection the collection score is recomputed and posted.</summary>
    public void OwnedMonster(int monID, bool own, bool updateCollection)
    {
        ADataManager.SetBool(Key("OwnedMonster", monID), own);
        if (updateCollection) SetCollectionScore();
    }

    /// <summary>Owned creatures; the highest id is the fused form and is never counted.</summary>
    public int GetMonstersNb() => CountIds(CheckMonsterOwned);

    /// <summary>Registered creatures; the highest id is never counted.</summary>
    public int GetMonstersNbUnlocked() => CountIds(CheckMonsterUnlock);

    int CountIds(Func<int, bool> flag)
    {
        int count = 0;
        for (int id = 0; id < NumberMonsters(); id++)
            if (flag(id)) count++;
        return count;
    }

    public bool IsShinyMonster(int monID) => ADataManager.GetBool(Key(SHINY_MONSTER, monID), false);
    public void SetShinyMonster(int monID, bool isShiny) => ADataManager.SetBool(Key(SHINY_MONSTER, monID), isShiny);
    public bool GetSuperEvolve(int monID) => ADataManager.GetBool(Key("SuperEvolve", monID), false);

    /// <summary>Stores super evolution; with updateCollection the collection score is recomputed and posted.</summary>
    public void SuperEvolve(int monID, bool superEvolve, bool updateCollection)
    {
        ADataManager.SetBool(Key("SuperEvolve", monID), superEvolve);
        if (updateCollection) SetCollectionScore();
    }

    // ---- Stat rolls and derived stats ----

    public float GetForceModifier(int monID) => ADataManager.GetFloat(Key("STRModifier", monID), 0.5f);
    public void SetForceModifier(int monID, float modifier) => ADataManager.SetFloat(Key("STRModifier", monID), modifier);
    public float GetVitalityModifier(int monID) => ADataManager.GetFloat(Key("VITModifier", monID), 0.5f);
    public void SetVitalityModifier(int monID, float modifier) => ADataManager.SetFloat(Key("VITModifier", monID), modifier);

    // A roll of 0..1 scales a template value from 0.75 to 1.25; the default roll 0.5 keeps it.
    static float StatFactor(float modifier)
        => 1f + Monster.MIN_MODIFIER + Mathf.Clamp01(modifier) * (Monster.MAX_MODIFIER - Monster.MIN_MODIFIER);

    /// <summary>The template's force scaled by a strength roll.</summary>
    public float GetModifiedForce(int monID, float modifier)
    {
        Monster? template = Template(monID);
        return template == null ? 0f : template.force * StatFactor(modifier);
    }

    public float GetModifiedForce(int monID) => GetModifiedForce(monID, GetForceModifier(monID));

    /// <summary>The template's hit points scaled by a vitality roll.</summary>
    public float GetModifiedVitality(int monID, float modifier)
    {
        Monster? template = Template(monID);
        return template == null ? 0f : template.hp * StatFactor(modifier);
    }

    public float GetModifiedVitality(int monID) => GetModifiedVitality(monID, GetVitalityModifier(monID));

    /// <summary>
    /// Stars from the average of the two rolls, 0 to 5; 0 for a creature not owned. Shown ratings
    /// (real false) never go below 1 for an owned creature.
    /// </summary>
    public int GetStarCount(int monsterID, bool real)
    {
        if (!CheckMonsterOwned(monsterID)) return 0;
        float average = (GetForceModifier(monsterID) + GetVitalityModifier(monsterID)) / 2f;
        int stars = Mathf.FloorToInt(5f * Mathf.Clamp01(average));
        return !real && stars < 1 ? 1 : stars;
    }

    // ---- Evolution chains and upgrades ----

    /// <summary>The final form of the chain mon belongs to (mon itself for a final form).</summary>
    public Monster LastEvolution(Monster mon)
    {
        Monster current = mon;
        // A chain is at most a few forms; a loop in the data must not hang the game.
        for (int steps = 0; current.monsterEvolution != null; steps++)
        {
            if (steps > NumberMonsters())
            {
                ReportOnce("chain" + mon.ID, $"[DataManager] the evolution chain of creature {mon.ID} loops; using creature {current.ID} as its final form");
                break;
            }
            current = current.monsterEvolution;
        }
        return current;
    }

    // The chain's upgrades live under its final form's id. An id without a template (a newer
    // save, damaged data) is treated as its own final form rather than read past the templates.
    int GetLastEvolveId(int mondId)
    {
        List<Monster> templates = RESOURCESMANAGER != null ? RESOURCESMANAGER.monsterPrefabs : new List<Monster>();
        if (mondId < 1 || mondId > templates.Count || templates[mondId - 1] == null)
        {
            ReportOnce("evolve" + mondId, $"[DataManager] no creature template for id {mondId}; its upgrades are kept under its own id");
            return mondId;
        }
        return LastEvolution(templates[mondId - 1]).ID;
    }

    public int NbOfUpgrades(int id) => ADataManager.GetInt(Key("Upgrades", GetLastEvolveId(id)), 0);
    public int NbOfUpgrades(Monster mon) => NbOfUpgrades(mon.ID);

    /// <summary>Stores a chain's upgrade count, marks the crystal hint done and reports the upgrade.</summary>
    public void UpgradeMonster(int id, int upg)
    {
        ADataManager.SetInt(Key("Upgrades", GetLastEvolveId(id)), upg);
        SetCrystalTutorialDone(true);
        AddCustomEvent(9, 1);
    }

    public void UpgradeMonster(Monster mon) => UpgradeMonster(mon.ID, NbOfUpgrades(mon.ID) + 1);

    /// <summary>Damage added to every hit: 3 hits' worth for super evolution, a quarter hit per upgrade, spread over the attack rate.</summary>
    public float BonusForce(Monster mon)
    {
        float speed = mon.GetAttackSpeedStat();
        if (speed <= 0f)
        {
            ReportOnce("speed" + mon.ID, $"[DataManager] creature {mon.ID} has no attack speed; it gets no force bonus");
            return 0f;
        }
        float superBonus = GetSuperEvolve(mon.ID) ? 3f / speed : 0f;
        return superBonus + 0.25f / speed * NbOfUpgrades(mon);
    }

    /// <summary>Hit points added to a team creature: one per upgrade, 20 more when super-evolved.</summary>
    public float BonusHP(Monster mon) => NbOfUpgrades(mon) + (GetSuperEvolve(mon.ID) ? 20f : 0f);

    /// <summary>
    /// Whether the chain may take another upgrade: its final form's stats with the upgrade bonuses,
    /// without super evolution's share, must stay below 75.
    /// </summary>
    public bool CanUpgrade(Monster mon)
    {
        Monster last = LastEvolution(mon);
        bool superEvolved = GetSuperEvolve(last.ID);
        float h = BonusHP(last) - (superEvolved ? 20f : 0f);
        float f = BonusForce(last) - (superEvolved ? 3f : 0f);
        float value = f + (h + last.hp) / 10f + last.force;
        return value < 75f;
    }

    // ---- Team slots ----

    static TeamManager? Team() => PLAYER != null && PLAYER.teamManager != null ? PLAYER.teamManager : null;

    /// <summary>Stores the id of each team slot, 0 for an empty one.</summary>
    public void SaveTeam()
    {
        TeamManager? team = Team();
        if (team == null)
        {
            Debug.LogWarning("[DataManager] no player team to save");
            return;
        }
        for (int slot = 0; slot < TeamManager.TEAM_SIZE; slot++)
        {
            Monster? member = slot < team.teamMembers.Length ? team.teamMembers[slot] : null;
            ADataManager.SetInt(Key("Monster", slot), member != null ? member.ID : 0);
        }
    }

    /// <summary>Fills the player's team slots from the stored ids.</summary>
    public void LoadTeam()
    {
        TeamManager? team = Team();
        if (team == null)
        {
            Debug.LogWarning("[DataManager] no player team to load into");
            return;
        }
        team.teamMembers = GetTeam();
    }

    /// <summary>The stored team as templates, one per slot, null for an empty slot.</summary>
    public Monster?[] GetTeam()
    {
        var team = new Monster?[TeamManager.TEAM_SIZE];
        for (int slot = 0; slot < team.Length; slot++)
        {
            int id = ADataManager.GetInt(Key("Monster", slot), 0);
            if (id <= 0) continue;
            if (RESOURCESMANAGER != null && RESOURCESMANAGER.IsMonsterIdValid(id)) team[slot] = RESOURCESMANAGER.GetMonster(id);
            else ReportOnce("slot" + slot, $"[DataManager] team slot {slot} holds unknown creature {id}; the slot is left empty");
        }
        return team;
    }

    /// <summary>Empties the first slot whose capsule carries a creature of mon's id.</summary>
    public void RemoveMonster(Monster mon)
    {
        TeamManager? team = Team();
        if (team == null) return;
        for (int slot = 0; slot < team.capsules.Length; slot++)
        {
            Capsule? capsule = team.capsules[slot];
            if (capsule == null || capsule.monsterPrefab == null || capsule.monsterPrefab.ID != mon.ID) continue;
            ADataManager.SetInt(Key("Monster", slot), 0);
            capsule.monsterPrefab = null;
            return;
        }
    }

    // ---- Collection score and creature sheet ----

    // Registered 15, owned 15, super-evolved 50, and the chain's upgrades once for every form that
    // has a next form.
    int GetMonsterCollectionScore(int id)
    {
        int points = 0;
        if (CheckMonsterUnlock(id)) points += 15;
        if (CheckMonsterOwned(id)) points += 15;
        if (GetSuperEvolve(id)) points += 50;
        Monster? template = Template(id);
        if (template != null && template.monsterEvolution != null) points += NbOfUpgrades(template.monsterEvolution.ID);
        return points;
    }

    /// <summary>Recomputes the collection score over every collectable id, stores it and posts it.</summary>
    public void SetCollectionScore()
    {
        int score = 0;
        for (int id = 1; id < NumberMonsters(); id++) score += GetMonsterCollectionScore(id);
        SetCollectionScore(score);
    }

    /// <summary>Stores the collection score and posts it to the collection leaderboard when it exists.</summary>
    public void SetCollectionScore(int value)
    {
        ADataManager.SetInt(LBCOLLECSCORE, value);
        if (CollectionRankManager.instance != null) CollectionRankManager.instance.UpdatePlayerLB();
    }

    /// <summary>The collection score, computed on first demand.</summary>
    public int GetCollectionScore()
    {
        if (ADataManager.GetInt(LBCOLLECSCORE, -1) == -1) SetCollectionScore();
        return ADataManager.GetInt(LBCOLLECSCORE, 0);
    }

    // Reads the sheet once. Lines are found by position; an empty line is skipped and a line that is
    // not "id TAB name TAB description" is logged and skipped, so one bad line costs one record.
    void ProcessMonsterDataSheet()
    {
        if (_isDataLoaded) return;
        _monsterDataList = new List<MonsterData>(Math.Max(NumberMonsters(), 0));
        _isDataLoaded = true;
        TextAsset? sheet = monsterDataSheet != null ? monsterDataSheet : Resources.Load<TextAsset>(MONSTER_DATA_SHEET_PATH);
        if (sheet == null)
        {
            Debug.LogError($"[DataManager] no creature sheet ({MONSTER_DATA_SHEET_PATH}); creatures have no names or descriptions");
            return;
        }
        foreach (MonsterData.SheetLine line in MonsterData.ReadSheet(sheet.text, (number, text)
                     => Debug.LogError($"[DataManager] creature sheet line {number} is not \"id<TAB>name<TAB>description\"; skipped: {text}")))
            _monsterDataList.Add(line.record);
    }

    /// <summary>The sheet record of a creature, by line position clamped to the sheet.</summary>
    public MonsterData GetMonsterData(int monsterID)
    {
        ProcessMonsterDataSheet();
        if (_monsterDataList.Count == 0) return new MonsterData(monsterID, "", "");
        return _monsterDataList[Math.Clamp(monsterID - 1, 0, _monsterDataList.Count - 1)];
    }

    // ---- Registry access ----

    static int NumberMonsters() => RESOURCESMANAGER != null ? RESOURCESMANAGER.numberMonsters : 0;

    static Monster? Template(int monID)
    {
        if (RESOURCESMANAGER == null) return null;
        Monster? template = RESOURCESMANAGER.GetMonster(monID);
        return template != null ? template : null;
    }
}
