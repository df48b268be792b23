namespace Kelvane;

/// <summary>
/// A timed buff: for a few seconds the creature grows, glows in the boost's colour, moves and hits
/// harder and faster and wears the boost's armour; then it is itself again. The pace goes through
/// a pace effect, so a slow that overlaps the boost is kept; force and armour come back to what
/// they were when the creature started, its own armour included. A boost used while one runs ends
/// the running one first, so its aura never stays behind and its end never cuts the new one short.
/// </summary>
public class SkillBoost : SkillBase
{
    /// <summary>Shown on the creature while the boost lasts (the aura).</summary>
    public GameObject? fxBoost;
    /// <summary>Seconds the boost lasts.</summary>
    public int duration = 6;
    /// <summary>Added to every body colour while the boost lasts.</summary>
    public Color colorBlending = new(0.35f, 0.05f, 0f, 0f);
    public bool useColorBlending = true;
    /// <summary>Body scale during the boost, times the resting scale.</summary>
    public float scaleMultiplier = 1.3f;
    /// <summary>The creature's armour during the boost (set, not added).</summary>
    public float armor = 2f;
    /// <summary>Added after the multipliers.</summary>
    public float bonusDamages = 1f, bonusMoveSpeed = 0.5f;
    public float forceMultiplier = 1.5f, moveSpeedMultiplier = 1.3f, animatorSpeedMultiplier = 1.3f, attackDelayMultiplier = 0.7f;
    /// <summary>Spawned once at the creature when the boost starts; may be unset.</summary>
    public GameObject? fxStrike;
    public float _baseForce, _baseMoveSpeed;
    public GameObject? _currentFx;
    public float _baseAttackDelay;
    /// <summary>The creature's own armour, which the end of a boost gives back.</summary>
    public float _baseArmor;

    SpeedModifier? _pace;
    bool _boosted;
    int _useCount;

    /// <summary>True while a boost runs.</summary>
    public bool isBoosted => _boosted;

    /// <summary>Keeps what the creature is at its start, for every boost's end.</summary>
    public override void Initialize(Monster parent)
    {
        base.Initialize(parent);
        _baseForce = parent.force;
        _baseMoveSpeed = parent.speed;
        _baseAttackDelay = parent.attackDelay;
        _baseArmor = parent.armor;
        if (fxBoost == null) fxBoost = SkillKit.Get(SkillKit.BoostAuraPath);
        if (fxStrike == null) fxStrike = SkillKit.Get(SkillKit.BoostStrikePath);
    }

    public override void UseSkill()
    {
        base.UseSkill();
        Monster? mon = monster;
        if (mon == null) return;
        if (_boosted) Endskill();
        _boosted = true;
        int use = ++_useCount;
        if (fxStrike != null) SkillKit.DestroyLater(Instantiate(fxStrike, mon.transform.position, Quaternion.Identity, SkillKit.MapTransform()), 2f);
        if (useColorBlending) Tint(mon, colorBlending);
        if (mon.body != null)
        {
            Tweens.Kill(mon.body);
            mon.body.TweenScale(mon._baseScale * scaleMultiplier, 0.3f);
        }
        if (fxBoost != null) _currentFx = Instantiate(fxBoost, mon.transform);
        // The pace is the start speed times the multiplier plus the bonus, as a share of the start speed.
        float paced = _baseMoveSpeed * moveSpeedMultiplier + bonusMoveSpeed;
        float speedFactor = _baseMoveSpeed > 0f ? paced / _baseMoveSpeed : moveSpeedMultiplier;
        _pace = mon.AddSpeedModifier(speedFactor, attackDelayMultiplier);
        mon.force = mon.force * forceMultiplier + bonusDamages;
        mon.armor = armor;
        if (mon.animator != null) mon.animator.speed = animatorSpeedMultiplier;
        if (mon.monsterController != null && mon.monsterController.agent != null) mon.monsterController.agent.speed = mon.monsterController.GetMoveSpeed();
        // Only the latest boost's timer ends it.
        InvokeCallback(duration, () =>
        {
            if (use == _useCount && _boosted) Endskill();
        });
        PlaySound(0f);
        SkillKit.Report(mon, $"boosts: force {SkillKit.F(mon.force)}, armour {SkillKit.F(mon.armor)}, speed x{SkillKit.F(speedFactor)} for {duration} s");
    }

    /// <summary>The boost is over: the aura goes, colour, size and pace come back, and force and armour are the start values again.</summary>
    public void Endskill()
    {
        Monster? mon = monster;
        _boosted = false;
        if (_currentFx != null) Destroy(_currentFx);
        _currentFx = null;
        if (mon == null) return;
        if (useColorBlending) Tint(mon, colorBlending * -1f);
        if (mon.body != null)
        {
            Tweens.Kill(mon.body);
            mon.body.TweenScale(mon._baseScale, 0.5f);
        }
        if (mon.animator != null) mon.animator.speed = 1f;
        mon.RemoveSpeedModifier(_pace);
        _pace = null;
        mon.speed = _baseMoveSpeed;
        mon.armor = _baseArmor;
        mon.force = _baseForce;
        mon.attackDelay = _baseAttackDelay;
        if (mon.monsterController != null && mon.monsterController.agent != null) mon.monsterController.agent.speed = mon.monsterController.GetMoveSpeed();
    }

    // Every body renderer that is not an effect takes the colour on all four channels of each material.
    static void Tint(Monster mon, Color delta)
    {
        Transform root = mon.body != null ? mon.body : mon.transform;
        foreach (Renderer r in root.GetComponentsInChildren<Renderer>(true))
        {
            if (r.GetComponent<ParticleSystem>() != null) continue;
            foreach (Material m in r.materials)
                if (m != null) m.color += delta;
        }
    }
}
