namespace Kelvane;

/// <summary>Knock out enemies, optionally of one species, by one of the team's species, in one world.</summary>
public class HuntQuest : QuestBase
{
    /// <summary>The world the quest counts in; empty counts everywhere.</summary>
    public string worldName = "";
    /// <summary>The species to knock out; 0 means any.</summary>
    public int victimID;
    /// <summary>The team species that must do it; 0 means any.</summary>
    public int killerID;

    public override void OnMonsterKilled(Monster victim, Monster killer)
    {
        if (victim == null || killer == null) return;
        if (!victim.isEnemy || killer.isEnemy) return;
        if (!IsWorldValid()) return;
        if (victimID != 0 && victim.ID != victimID) return;
        if (killerID != 0 && killer.ID != killerID) return;
        progression++;
    }

    bool IsWorldValid()
    {
        if (string.IsNullOrEmpty(worldName)) return true;
        Map? map = QZBehaviour.GAME != null ? QZBehaviour.GAME.map : null;
        return map != null && QZBehaviour.RESOURCESMANAGER.GetWorldNameFromMapName(map.name) == worldName;
    }
}
