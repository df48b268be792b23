namespace Kelvane;

/// <summary>
/// The stomp: after a wind-up on the spot the creature stamps, and every opponent within 50 is
/// struck by a hit of nothing and stunned for 2 s.
/// </summary>
public class SkillStunAll : SkillBase
{
    public GameObject? fxStun;
    public float delay = 1f;
    /// <summary>Opponents at most this far are stunned.</summary>
    public float range = 50f;
    /// <summary>Kept with the skill; the stun dealt is always 2 s.</summary>
    public float stunDuration = 2f;
    /// <summary>Kept with the skill; the wind-up is a pace effect, so the creature's own speed needs no saving.</summary>
    public float _speedBase;
    SpeedModifier? _hold;
    GameObject? _stomp;

    public override void Initialize(Monster parent)
    {
        base.Initialize(parent);
        fxStun ??= SkillEffects.Get(SkillEffects.Stun);
        _stomp = SkillEffects.Get(SkillEffects.Impact);
    }

    public override void UseSkill()
    {
        base.UseSkill();
        if (monster == null) return;
        monster.RemoveSpeedModifier(_hold);
        _hold = monster.AddSpeedModifier(0f, 1f);
        SkillTools.PlaySkillAnimation(monster);
        InvokeCallback(delay, SkillEffect);
    }

    /// <summary>The stamp: every opponent in range stunned, and the creature free to move 0.5 s later.</summary>
    public void SkillEffect()
    {
        if (monster == null) return;
        SkillTools.PlaySkillSound(this, 0.75f, 1f);
        SkillTools.SpawnUnderMap(_stomp, monster.transform.position + Vector3.UnitY * 0.1f, 2f);
        if (CAM != null) CAM.CamShakeLight();
        var stunned = new List<Entity>();
        foreach (Monster mon in SkillTools.OpponentCreatures(monster))
            if (TryToStun(mon)) stunned.Add(mon);
        SpeedModifier? hold = _hold;
        InvokeCallback(0.5f, () =>
        {
            if (monster != null) monster.RemoveSpeedModifier(hold);
            if (_hold == hold) _hold = null;
        });
        SkillTools.Log(this, "stuns " + SkillTools.Names(stunned));
    }

    /// <summary>Stuns an opponent within range for 2 s after a hit of nothing (so it turns on the stomper); false when out of range.</summary>
    public bool TryToStun(Monster mon)
    {
        if (monster == null || mon == null || SkillTools.Distance(monster, mon) > range) return false;
        SkillTools.SpawnUnderMap(fxStun, mon.transform.position, 2f);
        mon.TakeDamage(0f, monster, false);
        if (mon.monsterController != null) mon.monsterController.Stun(2f, 0f);
        return true;
    }
}
