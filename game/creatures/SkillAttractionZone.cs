namespace Kelvane;

/// <summary>
/// The implosion: after a wind-up on the spot a vortex opens above the creature; every opponent
/// within 100 is flung towards it (the nearer, the softer), then hurt and stunned half a second later.
/// </summary>
public class SkillAttractionZone : SkillBase
{
    /// <summary>Opponents strictly nearer are pulled in.</summary>
    public const float Reach = 100f;

    /// <summary>From the use to the implosion.</summary>
    public float delay = 0.6f;
    /// <summary>When the skill sound plays; the second sound comes 0.2 s before it.</summary>
    public float soundDelay;
    public GameObject? fxImplosion;
    public AudioClip? soundEffect2;
    /// <summary>Kept with the skill; the wind-up is a pace effect, so the creature's own speed needs no saving.</summary>
    public float _baseSpeed;
    SpeedModifier? _hold;

    public override void Initialize(Monster parent)
    {
        base.Initialize(parent);
        fxImplosion ??= SkillEffects.Get(SkillEffects.Implosion);
    }

    public override void UseSkill()
    {
        base.UseSkill();
        if (monster == null) return;
        SkillTools.PlaySkillAnimation(monster);
        InvokeCallback(soundDelay - 0.2f, () =>
        {
            if (soundEffect2 != null && monster != null) SkillTools.Play(soundEffect2.name, 1f, 1f, monster.transform);
        });
        PlaySound(soundDelay);
        monster.RemoveSpeedModifier(_hold);
        _hold = monster.AddSpeedModifier(0f, 1f);
        InvokeCallback(delay, SelectMonsters);
    }

    /// <summary>The implosion: the vortex, the pull on every opponent in reach, and the creature free to move 0.2 s later.</summary>
    public void SelectMonsters()
    {
        if (monster == null) return;
        if (fxImplosion != null)
            SkillTools.Spawn(fxImplosion, monster.transform.position + Vector3.UnitY * 3f, fxImplosion.transform.rotation, SkillTools.MapTransform, 2f);
        var pulled = new List<Entity>();
        foreach (Monster mon in SkillTools.OpponentCreatures(monster))
            if (Attraction(mon)) pulled.Add(mon);
        if (CAM != null) CAM.CamShakeMini();
        SpeedModifier? hold = _hold;
        InvokeCallback(0.2f, () =>
        {
            if (monster != null) monster.RemoveSpeedModifier(hold);
            if (_hold == hold) _hold = null;
        });
        SkillTools.Log(this, "implodes on " + SkillTools.Names(pulled));
    }

    /// <summary>Flings an opponent within reach towards the creature, then hurts and stuns it; false when it is out of reach.</summary>
    public bool Attraction(Monster mon)
    {
        if (monster == null || mon == null) return false;
        Vector3 to = monster.transform.position - mon.transform.position;
        float d = to.Length();
        if (d >= Reach) return false;
        float damage = monster.force * monster.GetAttackSpeedStat() / 3f;
        Monster zone = monster;
        // Rides on the victim: once it is gone, there is nothing left to hurt.
        mon.InvokeCallback(0.5f, () =>
        {
            if (mon == null) return;
            mon.TakeDamage(damage, zone, false);
            if (mon.monsterController != null) mon.monsterController.Stun(0.5f, 1f);
        });
        Vector3 unit = d < 0.00001f ? Vector3.Zero : to / d;
        if (mon.monsterController != null) mon.monsterController.AddForce(PullForce(unit, d));
        return true;
    }

    /// <summary>The fling towards the vortex: along the way to it at a third less than the distance, and 20 upward.</summary>
    public static Vector3 PullForce(Vector3 unitTowards, float distance) => unitTowards * (distance / 1.5f) + Vector3.UnitY * 20f;
}
