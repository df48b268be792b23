namespace Kelvane;

/// <summary>The capsule of one team slot: the slot's creature template and what survives while that creature is inside.</summary>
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
}
