namespace Kelvane;

/// <summary>
/// The player's three team slots: the creature template of each, its capsule, the creature it has
/// out, and which capsule rests on which of the three anchors at the player (anchor 0 is the
/// front one, the throw's origin). Every change of a slot rebuilds that slot's capsule, saves the
/// team and binds the HUD's slot buttons again.
/// </summary>
public class TeamManager : QZBehaviour
{
    public const int TEAM_SIZE = 3;
    const float GlideTime = 0.2f;

    /// <summary>The creature template of each slot; null is an empty slot.</summary>
    public Monster?[] teamMembers = new Monster?[TEAM_SIZE];
    /// <summary>The released creature of each slot; entries may be empty or destroyed.</summary>
    public Monster?[] spawnedMonsters = new Monster?[TEAM_SIZE];
    /// <summary>The capsule of each slot.</summary>
    public Capsule?[] capsules = new Capsule?[TEAM_SIZE];
    /// <summary>The anchors at the player the capsules rest on; entry 0 is the front one.</summary>
    public Transform?[] capsulePoses = Array.Empty<Transform?>();
    /// <summary>The capsule resting at each anchor position.</summary>
    public List<int> capsulePosOrder = new() { 0, 1, 2 };
    /// <summary>Id of the team creature last ridden, 0 for none: the next map puts the player back on it.</summary>
    public int lastMountID;

    public override void Start()
    {
        spawnedMonsters = new Monster?[TEAM_SIZE];
        if (DATAMANAGER != null) DATAMANAGER.LoadTeam();
        LoadCapsules();
        capsulePosOrder = new List<int> { 0, 1, 2 };
        UpdateMonsterButtons();
        EquipCapsule(0);
        if (GAME != null) GAME.onStateChange.AddListener(OnStateChange, this);
    }

    void OnStateChange(Game.States state)
    {
        if (state == Game.States.Playing)
        {
            UpdateMonsterButtons();
            EquipCapsule(0);
        }
        else if (state == Game.States.Win)
        {
            foreach (Monster? mon in spawnedMonsters)
                if (mon != null && (mon.monsterController == null || !mon.monsterController.isControlledByPlayer)) mon.PlayHappyAnimation();
        }
    }

    // One capsule per slot from the capsule template, a child of the player; a slot the scene
    // already gave a capsule keeps it.
    void LoadCapsules()
    {
        Capsule? template = RESOURCESMANAGER != null ? RESOURCESMANAGER.capsule : null;
        for (int slot = 0; slot < TEAM_SIZE; slot++)
        {
            Capsule? capsule = capsules[slot];
            if (capsule == null)
            {
                if (template == null)
                {
                    Debug.LogWarning($"[TeamManager] no capsule template; slot {slot} has no capsule");
                    continue;
                }
                capsule = Instantiate(template, transform);
                capsules[slot] = capsule;
            }
            capsule.id = slot;
            capsule.name = "Capsule " + slot;
            capsule.SetMonster(teamMembers[slot]);
        }
    }

    // ---- Slot operations ----

    /// <summary>Puts a template into a slot, replacing what was there; a template another slot holds is refused.</summary>
    public void AddMonsterToTeam(Monster newMonster, int slot)
    {
        if (slot < 0 || slot >= TEAM_SIZE) return;
        int other = GetSlot(newMonster);
        if (other >= 0 && other != slot)
        {
            Debug.LogWarning($"[TeamManager] creature {newMonster.ID} is already in slot {other}; slot {slot} is left as it was");
            return;
        }
        if (teamMembers[slot] is Monster previous && previous != null) RemoveMonsterFromSpawnedArray(previous);
        teamMembers[slot] = newMonster;
        UpdateTeamMember(slot);
    }

    /// <summary>Empties a slot.</summary>
    public void RemoveMonsterFromTeam(int slot)
    {
        if (slot < 0 || slot >= TEAM_SIZE) return;
        teamMembers[slot] = null;
        UpdateTeamMember(slot);
    }

    /// <summary>Empties the slot holding that species; nothing when none does.</summary>
    public void RemoveMonsterFromTeam(Monster monster)
    {
        int slot = GetSlot(monster);
        if (slot >= 0) RemoveMonsterFromTeam(slot);
    }

    /// <summary>A slot's creature changed form: the slot, its capsule and its button take the new template, and the team is saved.</summary>
    public void SetEvolveInTeam(int slot, Monster mon)
    {
        if (slot < 0 || slot >= TEAM_SIZE) return;
        MenuGame? hud = GAME != null ? GAME.menuGame : null;
        if (hud != null) hud.UpdateBattleControls();
        teamMembers[slot] = mon;
        if (capsules[slot] is Capsule capsule && capsule != null) capsule.SetMonster(mon);
        if (hud != null && slot < hud.teamActionButtons.Length && hud.teamActionButtons[slot] != null) hud.teamActionButtons[slot].SetMonster(mon);
        if (DATAMANAGER != null) DATAMANAGER.SaveTeam();
    }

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

    // The common end of every slot change: the capsule carries the slot's template (a creature it
    // had out goes), the team is saved and the slot buttons are bound again.
    void UpdateTeamMember(int slot)
    {
        if (capsules[slot] is Capsule capsule && capsule != null) capsule.SetMonster(teamMembers[slot]);
        if (DATAMANAGER != null) DATAMANAGER.SaveTeam();
        UpdateMonsterButtons();
    }

    // ---- Queries ----

    /// <summary>A slot holds a template of the same species.</summary>
    public bool IsInTeam(Monster? testedMonster) => GetSlot(testedMonster) >= 0;

    /// <summary>The first slot holding that species, -1 when none does.</summary>
    public int GetSlot(Monster? testedMonster) => testedMonster == null ? -1 : GetSlot(testedMonster.ID);

    /// <summary>The first slot holding that creature id, -1 when none does.</summary>
    public int GetSlot(int monsterId)
    {
        for (int slot = 0; slot < TEAM_SIZE; slot++)
            if (teamMembers[slot] is Monster member && member != null && member.ID == monsterId) return slot;
        return -1;
    }

    /// <summary>How many released creatures are still in the world, 0 to 3.</summary>
    public int SpawnedTeamMembersCount() => spawnedMonsters.Count(m => m != null);

    // ---- Released creatures ----

    /// <summary>Forgets the creatures the slots had out (a map starts with none).</summary>
    public void ClearSpawnedMonsterArray()
    {
        spawnedMonsters ??= new Monster?[TEAM_SIZE];
        Array.Clear(spawnedMonsters);
    }

    /// <summary>Clears every released-creature entry holding a creature of mon's id.</summary>
    public void RemoveMonsterFromSpawnedArray(Monster mon)
    {
        for (int slot = 0; slot < spawnedMonsters.Length; slot++)
            if (spawnedMonsters[slot] is Monster spawned && spawned != null && spawned.ID == mon.ID) spawnedMonsters[slot] = null;
    }

    // ---- Capsules on their anchors ----

    /// <summary>Brings a capsule to the front anchor; the others keep their order behind it.</summary>
    public void EquipCapsule(int capsuleId)
    {
        capsulePosOrder.Remove(capsuleId);
        capsulePosOrder.Insert(0, capsuleId);
        UpdateCapsulePoses();
    }

    /// <summary>Every resting capsule glides to the anchor its place in the order gives it.</summary>
    public void UpdateCapsulePoses()
    {
        for (int position = 0; position < capsulePosOrder.Count; position++) MoveCapsuleToPosition(capsulePosOrder[position], position);
    }

    /// <summary>A capsule in flight only notes its new anchor; a resting one is handed to the anchor and glides onto it.</summary>
    public void MoveCapsuleToPosition(int capsuleId, int positionIndex)
    {
        Capsule? capsule = capsuleId >= 0 && capsuleId < capsules.Length ? capsules[capsuleId] : null;
        if (capsule == null) return;
        if (capsule.isCapsuleInAir)
        {
            capsule.returnPlayerPosition = positionIndex;
            return;
        }
        Transform? anchor = positionIndex >= 0 && positionIndex < capsulePoses.Length ? capsulePoses[positionIndex] : null;
        if (anchor == null) return;
        Transform t = capsule.transform;
        Tweens.Kill(t);
        t.SetParent(anchor, true);
        t.TweenLocalMove(Vector3.Zero, GlideTime);
        t.TweenLocalRotateQuaternion(Quaternion.Identity, GlideTime);
    }

    // ---- Resets ----

    /// <summary>Every capsule back to resting, the battle actions reset and the slot buttons bound again.</summary>
    public void ResetCapsules() => ResetCapsules(false);

    /// <summary>As <see cref="ResetCapsules()"/>; when the map is about to be unloaded its creatures are left to go with it.</summary>
    public void ResetCapsules(bool mapUnloading)
    {
        foreach (Capsule? capsule in capsules)
            if (capsule != null) capsule.ResetCapsule(mapUnloading);
        if (PLAYER != null && PLAYER.battleActionsManager != null) PLAYER.battleActionsManager.ResetAll();
        UpdateMonsterButtons();
    }

    static void UpdateMonsterButtons()
    {
        if (PLAYER != null && PLAYER.battleActionsManager != null) PLAYER.battleActionsManager.UpdateMonsterButtons();
    }
}
