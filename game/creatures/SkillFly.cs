namespace Kelvane;

/// <summary>
/// The flight: each use switches the creature between flying and walking. Taking off, it rises in
/// a gust of dust and hovers well above the ground; landing, it settles back down.
/// </summary>
public class SkillFly : SkillBase
{
    GameObject? _dust;
    float _groundY;
    bool _placed;

    public override void Initialize(Monster parent)
    {
        base.Initialize(parent);
        _dust = SkillEffects.Get(SkillEffects.JumpDust);
        if (parent.body == null || parent.body == parent.transform) return;
        _groundY = parent.body.localPosition.Y;
        _placed = true;
        // A species that flies from the start hovers from the start.
        if (parent.isFlying) parent.body.localPosition = BodyPosition(parent);
    }

    /// <summary>How high above its walking height the body hovers.</summary>
    public static float Lift(Monster mon) => MathF.Max(3f, mon.colliderHeight * 1.2f);

    public override void UseSkill()
    {
        base.UseSkill();
        if (monster == null) return;
        monster.isFlying = !monster.isFlying;
        Animator? animator = monster.animator;
        if (animator != null && animator.runtimeAnimatorController != null && animator.HasParameter(MonsterAnimations.FlyParameter))
            animator.SetBool(MonsterAnimations.FlyParameter, monster.isFlying);
        PlaySound(0f);
        SkillTools.Spawn(_dust, monster.transform.position, Quaternion.Identity, SkillTools.MapTransform, 0f);
        if (_placed && monster.body != null)
        {
            Transform body = monster.body;
            Tweens.Kill(this);
            Tweens.To(() => body.localPosition, p => body.localPosition = p, BodyPosition(monster), monster.isFlying ? 0.6f : 0.4f)
                .SetEase(monster.isFlying ? Ease.OutBack : Ease.OutBounce).SetTarget(this);
        }
        SkillTools.Log(this, monster.isFlying ? "takes off" : "lands");
    }

    Vector3 BodyPosition(Monster mon)
    {
        Vector3 p = mon.body!.localPosition;
        return new Vector3(p.X, _groundY + (mon.isFlying ? Lift(mon) : 0f), p.Z);
    }
}
