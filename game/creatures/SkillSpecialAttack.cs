namespace Kelvane;

/// <summary>
/// The creature's signature move: it plays its skill animation, and the blow lands at the
/// animation's flourish as an area around it that hurts and stuns its opponents. With
/// <see cref="cancelIfOutOfRange"/> it is not played without a target in reach (the cooldown is
/// still spent).
/// </summary>
public class SkillSpecialAttack : SkillBase
{
    /// <summary>When the skill's sound plays after the start.</summary>
    public float soundDelay;
    /// <summary>Needs a creature target within 1.25 times the attack range.</summary>
    public bool cancelIfOutOfRange = true;
    /// <summary>When the blow lands after the start: the skill animation's flourish.</summary>
    public float blowDelay = 0.45f;
    /// <summary>Size of the blow's area.</summary>
    public int blowRange = 14;
    /// <summary>Share of the player's force bonus the blow adds for a team creature.</summary>
    public float blowBonusShare = 1f;

    /// <summary>The last use played the animation (false: cancelled).</summary>
    public bool lastPlayed { get; private set; }

    public override void Initialize(Monster parent) => base.Initialize(parent);

    public override void UseSkill()
    {
        base.UseSkill();
        lastPlayed = false;
        Monster? mon = monster;
        if (mon == null) return;
        MonsterController? controller = mon.monsterController;
        Monster? target = controller != null ? controller.target as Monster : null;
        if (target == null && cancelIfOutOfRange) return;
        float d = target != null ? Vector3.Distance(mon.transform.position, target.transform.position) : 0f;
        if (cancelIfOutOfRange && controller != null && d > controller.GetAttackRange() * 1.25f) return;
        lastPlayed = true;
        Animator? animator = mon.animator;
        if (animator != null && animator.runtimeAnimatorController != null)
        {
            if (animator.HasParameter(MonsterAnimations.SkillTrigger)) animator.SetTrigger(MonsterAnimations.SkillTrigger);
            if (animator.HasParameter(MonsterAnimations.UsingSkillParameter)) animator.SetBool(MonsterAnimations.UsingSkillParameter, true);
        }
        PlaySound(soundDelay);
        // The bodies share one skill clip with no blow of its own, so the skill times the blow on its flourish.
        InvokeCallback(blowDelay, () =>
        {
            if (monster == null || monster.monsterController == null) return;
            monster.monsterController.ZoneDamage(new AnimationEvent { floatParameter = blowBonusShare, intParameter = blowRange });
            SkillKit.Report(monster, $"special attack lands for {SkillKit.F(monster.force)}");
        });
    }
}
