namespace Kelvane;

/// <summary>
/// The creature winds up, hops and hurls a rock at its target (or 600 ahead) that bursts where it
/// lands, hurting and stunning the opponents around.
/// </summary>
public class SkillThrowRock : SkillBase
{
    public RockExplose? rockExplose;

    /// <summary>The rock of the last throw while it flies.</summary>
    public RockExplose? lastRock { get; private set; }

    SpeedModifier? _hold;

    /// <summary>Seconds of the flight to a point d away.</summary>
    public static float FlightTime(float d) => MathF.Max(d / 45f, 0.25f);

    /// <summary>Height of the arc to a point d away.</summary>
    public static float ArcHeight(float d) => d / 110f + 10f;

    public override void UseSkill()
    {
        base.UseSkill();
        Monster? mon = monster;
        if (mon == null) return;
        float saved = mon.speed;
        SetSkillAnimation(mon);
        // The wind-up holds the creature still through a pace effect, so an overlapping slow keeps its own end.
        mon.RemoveSpeedModifier(_hold);
        _hold = mon.AddSpeedModifier(0f, 1f);
        InvokeCallback(0.5f, () => ThrowRock(saved));
    }

    /// <summary>The throw itself: a hop in place, the rock out towards the aim point, and the pace back 0.25 s later.</summary>
    public void ThrowRock(float speedBase)
    {
        Monster? mon = monster;
        if (mon == null) return;
        if (soundEffect != null) SkillKit.PlayAt(soundEffect.name, 0.75f, 1f, transform);
        SpeedModifier? hold = _hold;
        InvokeCallback(0.25f, () =>
        {
            if (monster == null) return;
            monster.RemoveSpeedModifier(hold);
            if (_hold == hold) _hold = null;
        });
        MonsterController? controller = mon.monsterController;
        if (controller != null)
        {
            controller.EnablePhysics(false);
            mon.transform.TweenJump(mon.transform.position, 2f, 1, 0.25f).OnComplete(() =>
            {
                if (controller != null) controller.EnablePhysics(true);
            });
        }
        Vector3 aim = AimPoint(mon);
        Vector3 flat = new(aim.X - mon.transform.position.X, 0f, aim.Z - mon.transform.position.Z);
        if (flat.LengthSquared() > 1e-6f)
        {
            Quaternion facing = Quaternion.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
            if (controller != null) controller.SetRotation(facing);
            else mon.transform.rotation = facing;
        }
        RockExplose template = rockExplose != null ? rockExplose : SkillKit.GetComponent<RockExplose>(SkillKit.RockPath);
        Vector3 from = mon.transform.position + Vector3.UnitY * (mon.colliderHeight * 0.5f) + Vector3.UnitZ * (mon.colliderRadius + 2f);
        RockExplose rock = Instantiate(template, from, Random.rotation, SkillKit.MapTransform());
        rock.Arm(mon);
        lastRock = rock;
        if (rock.sCollider != null)
        {
            SphereCollider sphere = rock.sCollider;
            sphere.enabled = false;
            InvokeCallback(0.2f, () =>
            {
                if (sphere != null) sphere.enabled = true;
            });
        }
        float u = Vector3.Distance(mon.transform.position, aim);
        float duration = FlightTime(u);
        var spin = new Vector3(Random.Range(0f, 1f), Random.Range(0f, 1f), Random.Range(0f, 1f));
        rock.transform.TweenRotate(spin, duration, RotateMode.Fast);
        rock.transform.TweenJump(aim + Vector3.UnitY * 2f, ArcHeight(u), 1, duration).SetEase(Ease.Linear).OnComplete(() =>
        {
            if (rock != null) rock.Explose();
        });
    }

    // The target when there is one; a target that is the player is swapped for the nearest opponent;
    // with none, 600 ahead.
    Vector3 AimPoint(Monster mon)
    {
        MonsterController? controller = mon.monsterController;
        Entity? target = controller != null ? controller.target : null;
        if (target != null && target is Player && controller != null)
        {
            controller.lockTarget = false;
            controller.FindNewTarget(!mon.isEnemy);
            target = controller.target is Player ? null : controller.target;
        }
        if (target != null) return target.transform.position;
        return mon.transform.position + mon.transform.forward * 600f;
    }

    static void SetSkillAnimation(Monster mon)
    {
        Animator? animator = mon.animator;
        if (animator == null || animator.runtimeAnimatorController == null) return;
        if (animator.HasParameter(MonsterAnimations.SkillTrigger)) animator.SetTrigger(MonsterAnimations.SkillTrigger);
        if (animator.HasParameter(MonsterAnimations.UsingSkillParameter)) animator.SetBool(MonsterAnimations.UsingSkillParameter, true);
    }
}
