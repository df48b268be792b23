namespace Kelvane;

/// <summary>The capsule of one team slot: the slot's creature template, and the creature when it is out.</summary>
public class Capsule : QZBehaviour
{
    /// <summary>The slot 0 to 2.</summary>
    public int id;
    /// <summary>The template the capsule carries; null when the slot is empty.</summary>
    public Monster? monsterPrefab;
    /// <summary>The creature's hit points in percent of its maximum, applied when it next comes out.</summary>
    public float hpPercentage = 100f;
    /// <summary>The slot's creature died and has not been revived.</summary>
    public bool monsterIsKO;
    /// <summary>The skill cooldown kept while the creature is inside.</summary>
    public float skillCooldown;
    /// <summary>The creature released from this capsule, or null.</summary>
    public Monster? monsterInGame;

    /// <summary>Carries another template.</summary>
    public void SetMonster(Monster? template) => monsterPrefab = template;

    public bool IsMonsterSpawned() => monsterInGame != null;

    /// <summary>
    /// Releases the capsule's creature beside the player, as one of the team; with mount the player
    /// rides it at once. Nothing for an empty capsule or one whose creature is already out.
    /// </summary>
    public Monster? OpenCapsule(bool mount)
    {
        if (monsterPrefab == null || monsterInGame != null || PLAYER == null) return null;
        Transform around = PLAYER.transform;
        Transform? parent = GAME != null && GAME.map != null ? GAME.map.transform : null;
        Monster released = Instantiate(monsterPrefab, around.position + around.right * 2.5f, around.rotation, parent);
        released.name = monsterPrefab.name;
        released.isEnemy = false;
        released.isWild = false;
        monsterInGame = released;
        TeamManager? team = PLAYER.teamManager;
        int slot = team != null ? Array.IndexOf(team.capsules, this) : -1;
        if (team != null && slot >= 0) team.spawnedMonsters[slot] = released;
        if (mount && PLAYER.controller != null) PLAYER.controller.MountMonster(released);
        return released;
    }

    /// <summary>Back to the player: the knocked-out mark cleared (kept on arena maps) and the released creature forgotten.</summary>
    public void ResetCapsule()
    {
        if (GAME == null || GAME.map == null || !GAME.map.isArenaMap) monsterIsKO = false;
        monsterInGame = null;
    }
}
