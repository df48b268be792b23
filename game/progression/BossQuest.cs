/*
 * Tracks a boss kill as quest progress: the kill callback lets only bosses through, progress then
 * moves from 0 to 1, and the save string and loader carry the quest between sessions.
 */
namespace Kelvane;

/// <summary>Find and defeat a giant creature.</summary>
public class BossQuest : QuestBase
{
    public BossQuest(QuestType newType, int _targetKillCount)
    {
        Initialize(newType);
        goal = _targetKillCount;
    }

    public override void OnMonsterKilled(Monster victim, Monster killer)
    {
        // The killer is not checked, so a boss felled by anyone counts; a null victim is ignored.
        if (victim != null && victim.isBoss) OnBossKill();
    }

    /// <summary>A boss fell: 0 becomes 1; a second one before collecting changes nothing.</summary>
    public void OnBossKill()
    {
        if (progression <= 0) UpdateProgression(1);
    }

    public override int GetReward() => 20;

    public override string ToString() => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} {1} {2} ({3}/{4})",
        T("Find and Kill"), goal, T("giant mossling"), progression, goal);

    public override string GetSaveString() => SaveHead("BOSS");

    public static BossQuest? LoadBossQuestSavedData(string[] fields)
    {
        // Callers must handle null, returned for short data or when ReadHead fails.
        if (fields.Length < 5) return null;
        var quest = new BossQuest(QuestType.Repeatable, 1);
        return ReadHead(quest, fields) ? quest : null;
    }
}
