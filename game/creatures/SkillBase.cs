namespace Kelvane;

/// <summary>
/// Base of the creatures' special skills: one live copy under each creature that carries it. For
/// now the cooldown and the moment a wild or trainer's creature uses it by itself.
/// </summary>
public class SkillBase : QZBehaviour
{
    /// <summary>When a wild or trainer's creature uses its skill by itself.</summary>
    public enum EnemyUsageBehavior
    {
        /// <summary>Never.</summary>
        DontUse = 0,
        /// <summary>Instead of a basic attack, when it reaches its target.</summary>
        OnAttack = 1,
        /// <summary>As soon as it is ready while the creature has a target.</summary>
        OnReady = 2,
        /// <summary>Each time its target changes.</summary>
        OnTargetChange = 3,
    }

    /// <summary>Base cooldown in seconds.</summary>
    public float cooldownDuration = 5f;
    public EnemyUsageBehavior enemyUsageBehavior;
    /// <summary>Seconds left before the skill is ready; 0 or less is ready.</summary>
    public float currentCooldown;
    [SerializeField] float _cooldownFactor = 1f;

    /// <summary>Multiplier of the cooldown: 1 for team creatures, 2 to 3 for wild and trainer's ones.</summary>
    public float cooldownFactor
    {
        get => _cooldownFactor;
        set => _cooldownFactor = value;
    }

    /// <summary>Uses the skill: starts the cooldown. Callers check <see cref="IsReady"/> first.</summary>
    public virtual void UseSkill() => ResetCooldown();

    public override void Update()
    {
        if (currentCooldown > 0f) currentCooldown -= Time.deltaTime;
    }

    /// <summary>Starts a full cooldown.</summary>
    public void ResetCooldown() => currentCooldown = cooldownDuration * cooldownFactor;

    public bool IsReady() => currentCooldown <= 0f;
}
