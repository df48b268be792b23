namespace Kelvane;

/// <summary>The daily quests on the quest board.</summary>
public class QuestManager : Singleton<QuestManager>
{
    /// <summary>The quests on the board now.</summary>
    public List<QuestBase> activeQuests = new();

    /// <summary>Counts a knock-out for the active quests; players without a faction have no quests running.</summary>
    public void OnMonsterKilled(Monster victim, Monster killer)
    {
        if (DATAMANAGER.GetFactionID() == 0) return;
        foreach (QuestBase quest in activeQuests) quest.OnMonsterKilled(victim, killer);
    }
}
