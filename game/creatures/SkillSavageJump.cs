namespace Kelvane;

/// <summary>
/// The savage jump: the creature springs onto its target within 250 and lands on it, stunning and
/// hurting it; with an impact zone it also hits every other opponent around where it lands.
/// </summary>
public class SkillSavageJump : SkillBase
{
    /// <summary>How near the target must be for the leap.</summary>
    public const float Reach = 250f;

    public GameObject? fxImpact;
    public GameObject? trail;
    /// <summary>The heavy camera shake at the landing.</summary>
    public bool camShakeHeavy = true;
    /// <summary>Splash radius around the landing; 0 for none.</summary>
    public float impactZone;
    public float damagesMultiplier = 0.5f;
    /// <summary>Height of the leap's arc.</summary>
    public float jumpPower = 5f;
    public float jumpDuration = 0.5f;
    /// <summary>Plays the skill animation as it springs.</summary>
    public bool animationSkill = true;
    /// <summary>Wind-up before the leap.</summary>
    public float delay;
    public GameObject? fxJump;
    SpeedModifier? _hold;
    GameObject? _trail;

    public override void Initialize(Monster parent)
    {
        base.Initialize(parent);
        fxImpact ??= SkillEffects.Get(SkillEffects.Impact);
        trail ??= SkillEffects.Get(SkillEffects.Trail);
        fxJump ??= SkillEffects.Get(SkillEffects.JumpDust);
    }

    public override void UseSkill()
    {
        base.UseSkill();
        if (monster == null) return;
        MonsterController? c = monster.monsterController;
        SkillTools.Spawn(fxJump, monster.transform.position, Quaternion.Identity, SkillTools.MapTransform, 0f);
        Hold(true);
        if (!monster.isEnemy && c != null && c.target is Player) c.FindNewTarget(true);
        if (animationSkill) SkillTools.PlaySkillAnimation(monster);
        if (_trail != null) Destroy(_trail);
        _trail = SkillTools.Spawn(trail, monster.transform.position + Vector3.UnitY * (monster.colliderHeight * 0.5f), Random.rotation, monster.transform, 0f);
        SkillTools.Cry(this, monster, 0.75f, Random.Range(1f, 1.4f));
        if (c != null) c.canAttack = false;
        Entity? target = c != null ? c.target : null;
        if (target == null || SkillTools.Distance(monster, target) >= Reach)
        {
            Hold(false);
            if (c != null) c.canAttack = true;
            SkillTools.Log(this, "has no target to jump on");
            return;
        }
        Vector3 scale = monster.transform.localScale;
        InvokeCallback(delay, () => Leap(target, scale));
    }

    void Leap(Entity? target, Vector3 scale)
    {
        if (monster == null) return;
        MonsterController? c = monster.monsterController;
        if (c != null) c.EnablePhysics(false);
        InvokeCallback(jumpDuration, () => Hold(false));
        // A target gone during the wind-up leaves the leap where the creature stands.
        Vector3 landing = target != null ? target.transform.position : monster.transform.position;
        SkillTools.Log(this, "jumps on " + (target != null ? target.name : "nothing"));
        monster.transform.TweenJump(landing, jumpPower, 1, jumpDuration).SetEase(Ease.Linear).OnComplete(() => Land(target, scale));
    }

    void Land(Entity? target, Vector3 scale)
    {
        if (monster == null) return;
        if (camShakeHeavy && CAM != null) CAM.CamShakeHeavy();
        if (_trail != null) Destroy(_trail);
        _trail = null;
        PlaySound(0f);
        Vector3 at = impactZone != 0f || target == null ? monster.transform.position : target.transform.position;
        SkillTools.SpawnUnderMap(fxImpact, at + Vector3.UnitY * 0.1f, 2f);
        MonsterController? c = monster.monsterController;
        if (c != null)
        {
            c.EnablePhysics(true);
            monster.transform.localScale = scale;
            c.canAttack = true;
        }
        Hold(false);
        var hit = new List<Entity>();
        if (target != null && target is Monster mon)
        {
            HitMonster(mon);
            hit.Add(mon);
        }
        if (impactZone > 0f)
            foreach (Monster other in SkillTools.OpponentCreatures(monster))
                if (other != target && SkillTools.Distance(monster, other) <= impactZone)
                {
                    HitMonster(other);
                    hit.Add(other);
                }
        // A leap onto the player or a training dummy lands without a hit on it.
        SkillTools.Log(this, "lands on " + SkillTools.Names(hit) + (target != null && target is not Monster ? " beside " + target.name : ""));
    }

    /// <summary>A creature landed on: stunned 1.5 s with a hop, and hurt by the jumper's force times the multiplier.</summary>
    public void HitMonster(Monster mon)
    {
        if (monster == null || mon == null) return;
        if (mon.monsterController != null) mon.monsterController.Stun(1.5f, 1f);
        mon.TakeDamage(monster.force * damagesMultiplier, monster, false);
    }

    // The creature stands still from the spring to the landing: one hold, put on once and taken off once.
    void Hold(bool on)
    {
        if (monster == null) return;
        monster.RemoveSpeedModifier(_hold);
        _hold = on ? monster.AddSpeedModifier(0f, 1f) : null;
    }
}
