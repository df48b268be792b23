using System.Numerics;
using Engine;

namespace Kelvane.Desktop;

/// <summary>
/// Puts one creature of the line-up through its paces: a short idle, then its act (a walk on the
/// spot, an attack, a flinch, a happy hop or its skill), over and over; one of them stays beaten.
/// It also answers the clips' events the way the creature behaviour would, with a puff of sparks
/// where a blow lands and a glow while a skill is up.
/// </summary>
public sealed class LineupCreature : Script
{
    /// <summary>What a creature of the line-up keeps doing.</summary>
    public enum Act { Attack, Walk, Happy, Skill, Hit, Down }

    public Act act;
    /// <summary>Seconds the cycle is shifted by, so neighbours don't move in step.</summary>
    public float phase;

    const float Cycle = 2.6f;

    Animator? animator;
    ParticleSystem? sparks;
    float next;

    public override void Start()
    {
        animator = GetComponent<Animator>();
        sparks = BuildSparks();
        next = Time.time + phase % Cycle;
        if (act == Act.Walk) animator?.SetBool(MonsterAnimations.WalkParameter, true);
        if (act == Act.Down) animator?.SetBool(MonsterAnimations.DeadParameter, true);
    }

    public override void Update()
    {
        if (animator == null || Time.time < next) return;
        next = Time.time + Cycle;
        switch (act)
        {
            case Act.Attack: animator.SetTrigger(MonsterAnimations.AttackTrigger); break;
            case Act.Happy: animator.SetTrigger(MonsterAnimations.HappyTrigger); break;
            case Act.Hit: animator.SetTrigger(MonsterAnimations.HitTrigger); break;
            case Act.Skill:
                animator.SetTrigger(MonsterAnimations.SkillTrigger);
                animator.SetBool(MonsterAnimations.UsingSkillParameter, true);
                break;
        }
    }

    /// <summary>A blow lands: sparks in front of the creature, more for a heavier blow.</summary>
    public void HitTarget(float multiplier)
    {
        if (sparks == null) return;
        MonsterBody? body = GetComponent<MonsterBody>();
        float height = body != null ? body.height : 2f;
        sparks.transform.position = transform.position + transform.forward * (height * 0.55f + 0.6f) + Vector3.UnitY * height * 0.45f;
        sparks.Emit((int)(14 * multiplier) + 4);
    }

    public void UseFxSkill()
    {
        if (sparks == null) return;
        sparks.transform.position = transform.position + Vector3.UnitY * 0.4f;
        sparks.Emit(24);
    }

    public void EndSkill() => animator?.SetBool(MonsterAnimations.UsingSkillParameter, false);

    ParticleSystem BuildSparks()
    {
        var go = new GameObject("Sparks");
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.looping = false;
        ps.rateOverTime = 0f;
        ps.startSpeed = new FloatRange(2f, 5f);
        ps.startLifetime = new FloatRange(0.3f, 0.7f);
        ps.startSize = new FloatRange(0.12f, 0.3f);
        ps.startColor = new Color(1f, 0.9f, 0.5f);
        ps.colorOverLifetime = true;
        ps.lifetimeStartColor = Color.white;
        ps.lifetimeEndColor = new Color(1f, 0.5f, 0.2f, 0f);
        ps.shape = ParticleShape.Sphere;
        ps.shapeRadius = 0.2f;
        ps.gravityModifier = 0.4f;
        ps.simulationSpace = ParticleSimulationSpace.World;
        ps.additive = true;
        return ps;
    }
}
