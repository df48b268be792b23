using System.Globalization;
using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>
/// Base of the creatures' special skills: one template per species, one live copy under each
/// creature that carries it. The base keeps the cooldown; each skill does its own thing in
/// <see cref="UseSkill"/>.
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

    /// <summary>The creature this copy belongs to; set by <see cref="Initialize"/>.</summary>
    public Monster? monster;
    /// <summary>Translation key of the skill's name.</summary>
    public string skillName = "";
    /// <summary>Translation key of the description; {0} stands for the creature's name.</summary>
    public string description = "";
    /// <summary>Base cooldown in seconds.</summary>
    public float cooldownDuration = 5f;
    public Sprite? icon;
    /// <summary>The skill's own sound; only its name is used.</summary>
    public AudioClip? soundEffect;
    public EnemyUsageBehavior enemyUsageBehavior;
    public int energyCost = 45;
    /// <summary>Seconds left before the skill is ready; 0 or less is ready.</summary>
    public float currentCooldown;
    [SerializeField] float _cooldownFactor = 1f;

    /// <summary>Multiplier of the cooldown: 1 for team creatures, 2 to 3 for wild and trainer's ones.</summary>
    public float cooldownFactor
    {
        get => _cooldownFactor;
        set => _cooldownFactor = value;
    }

    /// <summary>Binds the skill to its creature; a creature back out of its capsule keeps the cooldown it went in with.</summary>
    public virtual void Initialize(Monster parent)
    {
        monster = parent;
        if (parent.originCapsule != null) currentCooldown = parent.originCapsule.skillCooldown;
    }

    /// <summary>Uses the skill: counts the use and starts the cooldown. Callers check <see cref="IsReady"/> first.</summary>
    public virtual void UseSkill()
    {
        if (QZMANAGER != null && QZMANAGER.analyticsManager != null) QZMANAGER.analyticsManager.AddCustomEvent(10);
        ResetCooldown();
    }

    /// <summary>Told of every hit on the creature, after its armour.</summary>
    public virtual void OnTakeDamage(float damage) { }

    public override void Update()
    {
        // Not clamped: the value may end a little below 0.
        if (currentCooldown > 0f) currentCooldown -= Time.deltaTime;
    }

    /// <summary>Starts a full cooldown.</summary>
    public void ResetCooldown() => currentCooldown = cooldownDuration * cooldownFactor;

    /// <summary>The skill may be used: its cooldown has run out.</summary>
    public bool IsReady() => currentCooldown <= 0f;

    /// <summary>How far the cooldown has run, 0 right after a use to 1 when ready (the slot button's fill).</summary>
    public float GetCooldownPercentage()
    {
        float full = cooldownDuration * cooldownFactor;
        // A skill without a cooldown is always ready.
        if (!(full > 0f)) return 1f;
        float x = currentCooldown / full;
        return x < 0f ? 1f : 1f - MathF.Min(x, 1f);
    }

    /// <summary>The translated description, with the creature's name in place of {0}.</summary>
    public string GetDescription(Monster owner)
    {
        I18nManager? i18n = QZMANAGER != null ? QZMANAGER.i18nManager : null;
        string text = i18n != null ? i18n.GetString(description) : description;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, owner != null ? owner.monsterName : "");
        }
        catch (FormatException)
        {
            // A translation with stray braces is shown as it is rather than losing the popup.
            Debug.LogWarning($"[SkillBase] description of {skillName} is not a valid format: \"{text}\"");
            return text;
        }
    }

    /// <summary>Plays the skill's own sound at the skill, now or after a delay; a skill without one is silent.</summary>
    public void PlaySound(float delay)
    {
        if (soundEffect == null) return;
        float pitch = Random.Range(0.8f, 1.2f);
        string key = GetInstanceID().ToString(CultureInfo.InvariantCulture);
        if (delay > float.Epsilon) InvokeCallback(delay, () => PlaySoundNow(pitch, key));
        else PlaySoundNow(pitch, key);
    }

    void PlaySoundNow(float pitch, string key)
    {
        SoundManager? sounds = QZMANAGER != null ? QZMANAGER.soundManager : null;
        if (sounds == null || soundEffect == null) return;
        sounds.PlayEffect(soundEffect.name, 1f, pitch, transform, 50f, false, key, 0.03f);
    }
}
