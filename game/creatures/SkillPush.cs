namespace Kelvane;

/// <summary>
/// The push: after a short wind-up on the spot, the creature strikes its target within 25 and
/// knocks it away, up and along its own facing.
/// </summary>
public class SkillPush : SkillBase
{
    /// <summary>How near the target must be when the blow comes.</summary>
    public const float Reach = 25f;

    public GameObject? fxImpact;
    /// <summary>Kept with the skill; nothing reads it.</summary>
    public int layerMask;
    public float forceForward = 55f;
    public float forceUp = 20f;
    public float damageMultiplier = 1f;
    /// <summary>Wind-up before the blow.</summary>
    public float delay = 0.25f;
    /// <summary>Kept with the skill; the wind-up is a pace effect, so the creature's own speed needs no saving.</summary>
    public float _speedBase;
    SpeedModifier? _hold;

    public override void Initialize(Monster parent)
    {
        base.Initialize(parent);
        fxImpact ??= SkillEffects.Get(SkillEffects.PushHit);
    }

    public override void UseSkill()
    {
        base.UseSkill();
        if (monster == null) return;
        Hold(true);
        SkillTools.PlaySkillAnimation(monster);
        PlaySound(0f);
        InvokeCallback(delay, Push);
    }

    /// <summary>The blow on the target, or, with no creature in reach, just the end of the wind-up.</summary>
    public void Push()
    {
        if (monster == null) return;
        MonsterController? c = monster.monsterController;
        Entity? target = c != null ? c.target : null;
        if (target == null || target is not Monster mon || SkillTools.Distance(monster, mon) > Reach)
        {
            Hold(false);
            SkillTools.Log(this, "misses: no creature within reach");
            return;
        }
        mon.TakeDamage(monster.force * monster.GetAttackSpeedStat() * damageMultiplier, monster, false);
        if (mon.monsterController != null) mon.monsterController.Stun(0.25f, 0f);
        SkillTools.Spawn(fxImpact, mon.transform.position + Vector3.UnitY * 0.2f, mon.transform.rotation, SkillTools.MapTransform, 2f);
        if (mon.monsterController != null) mon.monsterController.AddForce(monster.transform.forward * forceForward + Vector3.UnitY * forceUp);
        if (CAM != null) CAM.CamShakeLight();
        SkillTools.Log(this, "knocks " + mon.name + " away");
        SpeedModifier? hold = _hold;
        Monster self = monster;
        // The blow's recovery outlives nothing: once the creature is gone there is nothing to give back.
        QZBehaviour host = GAME != null ? GAME : this;
        host.InvokeCallback(0.5f, () =>
        {
            if (self != null) self.RemoveSpeedModifier(hold);
            if (_hold == hold) _hold = null;
        });
    }

    void Hold(bool on)
    {
        if (monster == null) return;
        monster.RemoveSpeedModifier(_hold);
        _hold = on ? monster.AddSpeedModifier(0f, 1f) : null;
    }
}
