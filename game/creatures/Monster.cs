namespace Kelvane;

/// <summary>
/// A creature: the species template the registry loads by id (its values are the base stats) and
/// the live creature instantiated from it.
/// </summary>
public class Monster : Entity
{
    /// <summary>Lowest strength or vitality modifier a roll of 0 maps to.</summary>
    public static float MIN_MODIFIER = -0.25f;
    /// <summary>Highest strength or vitality modifier a roll of 1 maps to.</summary>
    public static float MAX_MODIFIER = 0.25f;

    public int ID;
    public string monsterName = "";
    /// <summary>Template of the next form; null for a final form.</summary>
    public Monster? monsterEvolution;
    public int evolveLevel = 10;
    public bool isBaby;
    public bool isFlying;
    public bool forceEvolve;
    public bool isInApp;
    public bool isGuild;
    public int firstWorldAppearance = 1;
    public bool needToolToFind;
    public string toolToUseName = "";
    public float hp = 25f;
    public float force = 5f;
    public float attackDelay = 1.5f;
    public float range = 4f;
    public float speed = 2f;
    public float capturePoints = 25f;
    public float pointsToEvolve = 10f;
    public int giveEvolvePoints = 1;
    public float armor;
    public float giantSizeMultiplier = 3f;
    public bool noRoaming;
    public bool notCapturable;
    public bool captureOnDie;
    public bool fleePlayer;
    public bool ignoreClearMap;
    public bool isMountable;
    public float mountUnzoomMultiplier = 1f;
    public float colliderRadius = 1f;
    public float colliderHeight = 5f;

    /// <summary>Capture mode is on this creature; it attacks faster meanwhile.</summary>
    public bool isBeingCaptured;
    public bool isBoss, isEnemy, isWild, isTrainerMonster, isIgnoredBecauseTrainerBattle;
    public bool invincible, canTakeDamage, isShiny;

    /// <summary>
    /// Hits per second of the basic attack: hits per attack over the attack delay, 0 for a creature
    /// that never attacks. Bodies have no animator yet, so every attack is one hit.
    /// </summary>
    public float GetAttackSpeedStat() => attackDelay <= 0f ? 0f : 1f / attackDelay;

    /// <summary>Seconds between two basic attacks; a creature being captured fights back faster.</summary>
    public float GetAttackDelay() => isBeingCaptured ? attackDelay / 1.5f : attackDelay;

    /// <summary>How hard the creature is to beat, for matching opponent teams to a target.</summary>
    public float GetEstimatedDifficulty() => force * GetAttackSpeedStat() + hp;

    public MonsterController? monsterController;
    /// <summary>The marker shown over a creature the player already owns.</summary>
    public GameObject? iOwned;

    // What the behaviour drives on the creature: its body and animator, the stun and taunt markers,
    // the live skill, and the hit event that makes it angry.
    public Animator? animator;
    /// <summary>The visual body; hops and scale tweens act on it.</summary>
    public Transform? body;
    public GameObject? stunStars;
    /// <summary>Marker of a taunted creature, with the taunter's icon.</summary>
    public GameObject? tauntCta;
    public Image? tauntMonsterIcon;
    /// <summary>The live skill, a child of the creature.</summary>
    public SkillBase? skillInstance;
    /// <summary>Raised by every hit that reaches the hit points.</summary>
    public GameEvent onDamaged = new();

    /// <summary>Refreshes the owned marker from the player's collection.</summary>
    public void CheckOwnedUI()
    {
        if (iOwned != null && DATAMANAGER != null) iOwned.SetActive(isEnemy && DATAMANAGER.CheckMonsterOwned(ID));
    }

    /// <summary>True when the player owns this species and it has a next form.</summary>
    public bool CanEvolve() => monsterEvolution != null && DATAMANAGER != null && DATAMANAGER.CheckMonsterOwned(ID);

    public override float GetColliderRadius() => colliderRadius;
    public override float GetColliderHeight() => colliderHeight;
}
