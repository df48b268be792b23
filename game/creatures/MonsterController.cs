namespace Kelvane;

/// <summary>
/// The behaviour and mover of every creature, wild, a trainer's or the player's. This first cut
/// holds what the creature model reads and sets: the target and its lock, the attack permission,
/// the rider flag, the physics switch and the pause.
/// </summary>
public class MonsterController : QZBehaviour
{
    /// <summary>Path planner; it never moves the creature itself.</summary>
    public NavMeshAgent? agent;
    /// <summary>A basic attack may start.</summary>
    public bool canAttack;
    /// <summary>The creature this controller moves.</summary>
    public Monster? monster;
    /// <summary>The current target, a creature or the player.</summary>
    public Entity? target;
    /// <summary>Ridden by the player.</summary>
    public bool isControlledByPlayer;
    /// <summary>Scales the detection range; spawners set it.</summary>
    public float detectionRangeMultiplier = 1f;
    /// <summary>Hunts the player when no creature is in range.</summary>
    public bool isAngry;
    /// <summary>The target may not be replaced by the search (taunts, calls and focus set it).</summary>
    public bool lockTarget;
    /// <summary>Called back to the player.</summary>
    public bool isCalledByPlayer;

    /// <summary>True while the creature is frozen: no movement, no attack.</summary>
    public bool isPaused { get; private set; }

    public override void Awake()
    {
        base.Awake();
        monster ??= GetComponent<Monster>();
    }

    /// <summary>Takes a new target; a creature that gets one turns angry and may attack.</summary>
    public void SetTarget(Entity? newTarget)
    {
        if (newTarget == target) return;
        isAngry = true;
        canAttack = true;
        target = newTarget;
    }

    /// <summary>Switches the mover and the path planner on or off and sets the creature's uniform scale (tweened moves switch physics off).</summary>
    public void EnablePhysics(bool enable, float scale)
    {
        transform.localScale = Vector3.One * scale;
        if (agent != null) agent.enabled = enable;
    }

    /// <summary>Freezes or resumes the creature's behaviour.</summary>
    public void Pause(bool pause)
    {
        isPaused = pause;
        canAttack = !pause;
    }
}
