namespace Kelvane;

/// <summary>Defeat wild creatures, optionally of one species, optionally by one team species, optionally in one world.</summary>
public class HuntQuest : QuestBase
{
    /// <summary>The team species that must land the blow, or none.</summary>
    public Monster? usedMonsterCondition;
    /// <summary>The species to defeat, or none.</summary>
    public Monster? killMonsterCondition;

    public HuntQuest(QuestType newType, int _targetMonsterKillCount, Monster? _killMonsterCondition, Monster? _usedMonsterCondition, string _worldRestriction)
    {
        Initialize(newType);
        goal = _targetMonsterKillCount;
        killMonsterCondition = _killMonsterCondition;
        usedMonsterCondition = _usedMonsterCondition;
        worldRestriction = string.IsNullOrEmpty(_worldRestriction) ? NO_WORLD_RESTRICTION : _worldRestriction;
    }

    /// <summary>One more when a wild creature falls to a team creature here and the conditions match.</summary>
    public override void OnMonsterKilled(Monster victim, Monster killer)
    {
        if (!IsCurrentWorldValid()) return;
        if (victim == null || killer == null) return;
        if (!victim.isEnemy || killer.isEnemy) return;
        if (killMonsterCondition != null && victim.ID != killMonsterCondition.ID) return;
        if (usedMonsterCondition != null && killer.ID != usedMonsterCondition.ID) return;
        UpdateProgression(progression + 1);
    }

    public override int GetReward()
    {
        float m = type == QuestType.Repeatable ? 0.5f : 1f;
        int product = goal * (killMonsterCondition != null ? 4 : 1) * (usedMonsterCondition != null ? 4 : 1);
        float x = m * product / 25f;
        return RewardOf(x * x * 10f);
    }

    public override string ToString()
    {
        string creature = killMonsterCondition == null ? T("mosslings") : " *    " + killMonsterCondition.monsterName;
        string usingPart = usedMonsterCondition == null ? "" : T(" using ") + usedMonsterCondition.monsterName;
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} {1} {2}{3}{4} ({5}/{6})",
            T("Kill"), goal, creature, usingPart, WorldPart(), progression, goal);
    }

    public override string GetSaveString() => string.Join(SAVED_DATA_SEPARATOR, SaveHead("HUNT"),
        Num(killMonsterCondition != null ? killMonsterCondition.ID : 0), Num(usedMonsterCondition != null ? usedMonsterCondition.ID : 0), worldRestriction);

    /// <summary>Reads a hunt line; null when it cannot be read. The creatures it names join the board's hint lists.</summary>
    public static HuntQuest? LoadHuntQuestSavedData(string[] fields)
    {
        if (fields.Length < 8 || !TryNum(fields[5], out int killId) || !TryNum(fields[6], out int usedId)) return null;
        var quest = new HuntQuest(QuestType.Daily, 0, Template(killId), Template(usedId), fields[7]);
        if (!ReadHead(quest, fields)) return null;
        QuestManager? manager = QuestManager.Instance;
        if (manager != null)
        {
            if (quest.killMonsterCondition != null) manager.monsterToKillIds.Add(quest.killMonsterCondition.ID);
            if (quest.usedMonsterCondition != null) manager.monsterUsedId.Add(quest.usedMonsterCondition.ID);
        }
        return quest;
    }

    static Monster? Template(int monsterId)
        => monsterId == 0 || QZBehaviour.RESOURCESMANAGER == null ? null : QZBehaviour.RESOURCESMANAGER.GetMonster(monsterId);
}
