namespace Kelvane;

/// <summary>
/// A one-shot area: it grows to its size in 0.15 s and is gone. Every creature of the other side
/// it touches meanwhile is hit once (stunned with a hop, and slowed when the area slows), or,
/// for a healing area, every creature of its own side is healed once. The training dummy is hit too.
/// </summary>
public class ZoneCollider : SkillUtils
{
    const float GrowTime = 0.15f;

    /// <summary>Damage of a damaging area, heal value of a healing one.</summary>
    public float damages;
    /// <summary>Heals instead of damaging.</summary>
    public bool heal;
    /// <summary>The uniform scale the area grows to.</summary>
    public float range = 5f;
    /// <summary>Stun of every creature it damages.</summary>
    public float stunTime = 0.25f;
    /// <summary>Slow of every creature it damages; none when 0 or less.</summary>
    public float slowTime;
    /// <summary>What it has already hit or healed.</summary>
    public List<Entity> monstersTouched = new();

    /// <summary>Grows to its size and goes.</summary>
    public void Activate()
    {
        Tweens.Kill(transform);
        transform.TweenScale(range, GrowTime).OnComplete(() => Destroy(gameObject));
    }

    public override void OnTriggerEnter(Collider other) => Touch(other);

    // A creature already inside when the area was switched on is met by the stay.
    public override void OnTriggerStay(Collider other) => Touch(other);

    void Touch(Collider other)
    {
        Entity? entity = other.GetComponentInParent<Entity>();
        if (entity == null || monstersTouched.Contains(entity)) return;
        if (entity is Monster mon) Touch(mon);
        else if (entity is TrainingDummy dummy)
        {
            dummy.TakeDamage(damages, owner, true);
            monstersTouched.Add(dummy);
        }
    }

    void Touch(Monster mon)
    {
        // A healing area helps its own side, a damaging one hurts the other.
        if (heal != (mon.isEnemy == isEnemy)) return;
        if (heal) mon.Heal(damages);
        else
        {
            mon.TakeDamage(damages, owner, true);
            MonsterController? controller = mon.monsterController;
            if (controller != null)
            {
                controller.Stun(stunTime, 1f);
                if (slowTime > 0f) controller.Slow(slowTime);
            }
        }
        monstersTouched.Add(mon);
    }
}
