namespace Kelvane;

/// <summary>
/// The attraction: the creature pulls the nearest opponent within 350 to a spot right in front of
/// itself, the victim spinning through the air, stunned, for 2 s. The pull does no damage.
/// </summary>
public class SkillAttract : SkillBase
{
    /// <summary>Opponents strictly nearer are pulled.</summary>
    public float range = 350f;
    public GameObject? fxOnOwner;
    public GameObject? fxOnTarget;
    public float _bestRange;
    public Monster? _target;
    /// <summary>Kept with the skill; the stand-still is a pace effect, so the creature's own speed needs no saving.</summary>
    public float _baseSpeed;
    SpeedModifier? _hold;

    public override void Initialize(Monster parent)
    {
        base.Initialize(parent);
        fxOnOwner ??= SkillEffects.Get(SkillEffects.Swirl);
        fxOnTarget ??= SkillEffects.Get(SkillEffects.Pulled);
    }

    public override void UseSkill()
    {
        base.UseSkill();
        if (monster == null) return;
        SkillTools.PlaySkillSound(this, 0.75f, 1f);
        _bestRange = range;
        _target = null;
        Hold(true);
        SkillTools.PlaySkillAnimation(monster);
        SkillTools.Spawn(fxOnOwner, monster.transform.position, Quaternion.Identity, monster.transform, 2f);
        foreach (Monster mon in SkillTools.OpponentCreatures(monster)) TryToAttract(mon);
        Monster? target = _target;
        if (target == null)
        {
            Hold(false);
            SkillTools.Log(this, "finds nobody to pull");
            return;
        }
        SkillTools.Spawn(fxOnTarget, target.transform.position, Quaternion.Identity, target.transform, 2f);
        MonsterController? tc = target.monsterController;
        if (tc != null)
        {
            tc.Stun(3f, 0f);
            // The victim keeps its own size: a giant pulled in stays a giant.
            tc.EnablePhysics(false);
        }
        Transform t = target.transform;
        Vector3 e = t.localEulerAngles;
        t.TweenLocalRotate(new Vector3(e.X, e.Y + 1800f, e.Z), 2f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear);
        Vector3 spot = monster.transform.position + monster.transform.forward * (target.colliderRadius + 2f);
        SpeedModifier? hold = _hold;
        t.TweenJump(spot, 10f, 1, 2f).SetEase(Ease.Linear).OnComplete(() =>
        {
            Release(hold);
            if (target == null || target.monsterController == null) return;
            target.monsterController.EnablePhysics(true);
            target.monsterController.SetRotation(target.transform.rotation);
        });
        // A victim that dies in the air takes its tween with it: the attracting creature is let go all the same.
        InvokeCallback(2.05f, () => Release(hold));
        SkillTools.Log(this, "pulls " + target.name);
    }

    /// <summary>Keeps the creature when it is strictly nearer than the best so far; the first of equals stays.</summary>
    public void TryToAttract(Monster mon)
    {
        if (mon == null || monster == null) return;
        float d = SkillTools.Distance(monster, mon);
        if (d >= _bestRange) return;
        _target = mon;
        _bestRange = d;
    }

    void Release(SpeedModifier? hold)
    {
        if (monster != null) monster.RemoveSpeedModifier(hold);
        if (_hold == hold) _hold = null;
    }

    void Hold(bool on)
    {
        if (monster == null) return;
        monster.RemoveSpeedModifier(_hold);
        _hold = on ? monster.AddSpeedModifier(0f, 1f) : null;
    }
}
