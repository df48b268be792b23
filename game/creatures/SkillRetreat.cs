namespace Kelvane;

/// <summary>
/// The retreat: the creature vanishes in a puff, out of reach of every blow, and a second later
/// reappears in front of the player's avatar.
/// </summary>
public class SkillRetreat : SkillBase
{
    /// <summary>How long the creature stays vanished.</summary>
    public const float VanishSeconds = 1f;

    public GameObject? fxPuff;

    public override void Initialize(Monster parent)
    {
        base.Initialize(parent);
        fxPuff ??= SkillEffects.Get(SkillEffects.Puff);
    }

    public override void UseSkill()
    {
        base.UseSkill();
        if (monster == null) return;
        Vanish(this, monster, fxPuff);
        float baseScale = monster.body != null ? monster.body.localScale.X : monster._baseScale;
        SkillTools.PlaySkillSound(this, 1f, Random.Range(0.8f, 1.2f));
        InvokeCallback(VanishSeconds, () => Retreat(baseScale));
        SkillTools.Log(this, "vanishes");
    }

    /// <summary>Back in front of the player's avatar, growing out of a puff.</summary>
    public void Retreat(float baseScale)
    {
        if (monster == null) return;
        PlaySound(0f);
        Reappear(monster, fxPuff, baseScale);
        SkillTools.Log(this, "reappears beside the player");
    }

    /// <summary>The vanishing: invincible, out of reach of hits, no blows, physics off, the body shrinking to nothing in a puff.</summary>
    internal static void Vanish(SkillBase skill, Monster mon, GameObject? puff)
    {
        mon.invincible = true;
        if (mon.monsterController != null) mon.monsterController.EnablePhysics(false);
        mon.canTakeDamage = false;
        if (mon.monsterController != null) mon.monsterController.canAttack = false;
        SkillTools.Spawn(puff, mon.transform.position, Random.rotation, SkillTools.MapTransform, 2f);
        if (mon.body != null) mon.body.TweenScale(0f, 0.2f).SetTarget(mon.body);
    }

    /// <summary>The return: hits count again, the creature stands in front of the avatar and grows back to its size.</summary>
    internal static void Reappear(Monster mon, GameObject? puff, float baseScale)
    {
        mon.canTakeDamage = true;
        MonsterController? c = mon.monsterController;
        if (c != null) c.canAttack = true;
        mon.transform.position = SkillTools.BesidePlayer(mon, mon.transform.position);
        SkillTools.Spawn(puff, mon.transform.position, Random.rotation, SkillTools.MapTransform, 2f);
        if (mon.body != null)
        {
            Tweens.Kill(mon.body);
            mon.body.TweenScale(baseScale, 0.5f).SetEase(Ease.OutQuad).SetTarget(mon.body);
        }
        mon.invincible = false;
        // The creature keeps its own size: a giant comes back a giant.
        if (c != null) c.EnablePhysics(true);
    }
}
