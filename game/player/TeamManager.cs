namespace Kelvane;

/// <summary>The player's three team slots, their capsules and the creatures they have out.</summary>
public class TeamManager : QZBehaviour
{
    public const int TEAM_SIZE = 3;

    /// <summary>The creature template of each slot; null is an empty slot.</summary>
    public Monster?[] teamMembers = new Monster?[TEAM_SIZE];
    /// <summary>The capsule of each slot.</summary>
    public Capsule?[] capsules = new Capsule?[TEAM_SIZE];
    /// <summary>The released creature of each slot; entries may be empty.</summary>
    public Monster?[] spawnedMonsters = new Monster?[TEAM_SIZE];
    /// <summary>Id of the team creature last ridden, 0 for none: the next map puts the player back on it.</summary>
    public int lastMountID;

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

    /// <summary>A slot's creature changed form: the slot and its capsule take the new template.</summary>
    public void SetEvolveInTeam(int slot, Monster template)
    {
        if (slot < 0 || slot >= TEAM_SIZE) return;
        teamMembers[slot] = template;
        UpdateTeamMember(slot);
    }

    /// <summary>A slot holds a template of the same species.</summary>
    public bool IsInTeam(Monster? template) => GetSlot(template) >= 0;

    /// <summary>The slot holding that species, -1 when none does.</summary>
    public int GetSlot(Monster? template)
    {
        if (template == null) return -1;
        for (int slot = 0; slot < TEAM_SIZE; slot++)
            if (teamMembers[slot] != null && teamMembers[slot]!.ID == template.ID) return slot;
        return -1;
    }

    /// <summary>Forgets the creatures the slots had out.</summary>
    public void ClearSpawnedMonsterArray() => Array.Clear(spawnedMonsters);

    /// <summary>Every capsule back to the player.</summary>
    public void ResetCapsules()
    {
        foreach (Capsule? capsule in capsules)
            if (capsule != null) capsule.ResetCapsule();
        if (PLAYER != null && PLAYER.battleActionsManager != null) PLAYER.battleActionsManager.ClearLock();
    }

    // The common end of every slot change: the capsule carries the slot's template and the team is saved.
    void UpdateTeamMember(int slot)
    {
        Capsule? capsule = capsules[slot];
        if (capsule != null) capsule.SetMonster(teamMembers[slot]);
        if (DATAMANAGER != null) DATAMANAGER.SaveTeam();
    }

    /// <summary>Clears every released-creature entry holding a creature of mon's id.</summary>
    public void RemoveMonsterFromSpawnedArray(Monster mon)
    {
        for (int slot = 0; slot < spawnedMonsters.Length; slot++)
            if (spawnedMonsters[slot] is Monster spawned && spawned && spawned.ID == mon.ID) spawnedMonsters[slot] = null;
    }
}
