namespace Kelvane;

/// <summary>
/// The multi-dash: the creature leaps in turn onto every opponent within 500 (fixed at the use),
/// each landing stunning and hurting it, then bounds back to where it started.
/// </summary>
public class SkillMultiDash : SkillBase
{
    /// <summary>Reach of the chain: opponents strictly nearer are visited.</summary>
    public const float Reach = 500f;

    public GameObject? fxImpact;
    public GameObject? trail;
    /// <summary>The opponents of the chain, in list order, rebuilt at every use.</summary>
    public List<Entity> targets = new();
    public Vector3 _basePos, _baseRot, _baseScale;
    public int _jumpID;
    int _landed;

    public override void Initialize(Monster parent)
    {
        base.Initialize(parent);
        fxImpact ??= SkillEffects.Get(SkillEffects.Impact);
        trail ??= SkillEffects.Get(SkillEffects.Trail);
    }

    public override void UseSkill()
    {
        base.UseSkill();
        if (monster == null) return;
        targets.Clear();
        _landed = 0;
        _baseScale = monster.transform.localScale;
        foreach (Entity e in SkillTools.Opponents(monster))
            if (SkillTools.Distance(monster, e) < Reach) targets.Add(e);
        SkillTools.Spawn(trail, monster.transform.position + Vector3.UnitY * (monster.colliderHeight * 0.5f), Random.rotation, monster.transform, 0f);
        SkillTools.Cry(this, monster, 0.75f, Random.Range(1f, 1.4f));
        MonsterController? c = monster.monsterController;
        if (c != null)
        {
            c.canAttack = false;
            c.EnablePhysics(false, _baseScale.X);
        }
        _jumpID = 0;
        if (targets.Count == 0)
        {
            if (c != null)
            {
                c.canAttack = true;
                c.EnablePhysics(true, _baseScale.X);
            }
            SkillTools.Log(this, "finds nobody to dash at");
            return;
        }
        _basePos = monster.transform.position;
        _baseRot = monster.transform.localEulerAngles;
        SkillTools.Log(this, "dashes at " + SkillTools.Names(targets));
        Jump();
    }

    /// <summary>The leap onto the current target; one that is gone by its turn is skipped.</summary>
    public void Jump()
    {
        if (monster == null) return;
        Entity? target = _jumpID < targets.Count ? targets[_jumpID] : null;
        if (target == null)
        {
            NextStep();
            return;
        }
        Transform self = monster.transform;
        Vector3 landing = target.transform.position;
        Vector3 towards = (landing - self.position).ToFlattened();
        if (towards.LengthSquared() > 1e-8f) self.TweenRotateQuaternion(Quaternion.LookRotation(towards), 0.2f);
        self.TweenJump(landing, 2f, 1, 0.5f).SetEase(Ease.Linear).OnComplete(() => Land(target));
    }

    void Land(Entity? target)
    {
        if (monster == null) return;
        PlaySound(0f);
        SkillTools.SpawnUnderMap(fxImpact, (target != null ? target.transform.position : monster.transform.position) + Vector3.UnitY * 0.1f, 2f);
        if (monster.monsterController != null) monster.monsterController.canAttack = true;
        if (target != null && target is Monster mon)
        {
            if (mon.monsterController != null) mon.monsterController.Stun(0.25f, 1f);
            mon.TakeDamage(monster.force * 0.5f, monster, false);
            _landed++;
        }
        NextStep();
    }

    public void NextStep()
    {
        if (_jumpID + 1 >= targets.Count) End();
        else
        {
            _jumpID++;
            Jump();
        }
    }

    /// <summary>The bound back to the start of the chain; physics comes back on arrival.</summary>
    public void End()
    {
        if (monster == null) return;
        Transform self = monster.transform;
        self.TweenLocalRotate(_baseRot, 0.1f);
        self.TweenJump(_basePos, 5f, 1, 0.5f).SetEase(Ease.Linear).OnComplete(() =>
        {
            if (monster == null || monster.monsterController == null) return;
            monster.monsterController.EnablePhysics(true, _baseScale.X);
            monster.monsterController.SetRotation(self.rotation);
            SkillTools.Log(this, $"lands back after striking {_landed} of {targets.Count}");
        });
    }
}
