namespace Kelvane;

/// <summary>The player's three team slots and their capsules.</summary>
public class TeamManager : QZBehaviour
{
    public const int TEAM_SIZE = 3;

    /// <summary>The creature template of each slot; null is an empty slot.</summary>
    public Monster?[] teamMembers = new Monster?[TEAM_SIZE];
    /// <summary>The capsule of each slot.</summary>
    public Capsule?[] capsules = new Capsule?[TEAM_SIZE];
    /// <summary>The creature released from each slot's capsule, null when none.</summary>
    public Monster?[] spawnedMonsters = new Monster?[TEAM_SIZE];

    /// <summary>Puts the template of that id into the first empty slot; nothing when the team is full.</summary>
    public void TryAddMonsterToTeam(int monsterID)
    {
        for (int slot = 0; slot < TEAM_SIZE; slot++)
        {
            if (teamMembers[slot] != null) continue;
            Monster? template = RESOURCESMANAGER != null ? RESOURCESMANAGER.GetMonster(monsterID) : null;
            if (template != null) AddMonsterToTeam(template, slot);
            return;
        }
    }

    /// <summary>Puts a template into a slot, replacing what was there.</summary>
    public void AddMonsterToTeam(Monster newMonster, int slot)
    {
        teamMembers[slot] = newMonster;
        UpdateTeamMember(slot);
    }

    // The common end of every slot change: the capsule carries the slot's template and the team is saved.
    void UpdateTeamMember(int slot)
    {
        Capsule? capsule = capsules[slot];
        if (capsule != null) capsule.monsterPrefab = teamMembers[slot];
        if (DATAMANAGER != null) DATAMANAGER.SaveTeam();
    }
}
