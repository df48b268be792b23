namespace Kelvane;

/// <summary>A squash, a ring of light, and every creature of its own side within reach (itself too) is healed.</summary>
public class SkillHealWave : SkillBase
{
    public GameObject? fxHealNova;
    /// <summary>Reach of the wave; a creature exactly that far is healed.</summary>
    public float range = 20f;
    public int healPower = 20;
    /// <summary>Pitch of the skill sound.</summary>
    public float pitch = 1.5f;
    public float _baseScale;

    public override void UseSkill()
    {
        base.UseSkill();
        Monster? mon = monster;
        if (mon == null) return;
        if (mon.body != null)
        {
            Transform body = mon.body;
            _baseScale = body.localScale.Y;
            float b = _baseScale;
            Tweens.Kill(body);
            Tweens.Sequence()
                .Append(body.TweenScale(new Vector3(b, 0.75f * b, b), 0.25f))
                .Append(body.TweenScale(new Vector3(b, 1.2f * b, b), 0.1f))
                .Append(body.TweenScale(b, 0.1f))
                .SetTarget(body);
        }
        if (soundEffect != null) SkillKit.PlayAt(soundEffect.name, 0.75f, pitch, transform);
        GameObject nova = fxHealNova != null ? fxHealNova : SkillKit.Get(SkillKit.HealNovaPath);
        GameObject fx = Instantiate(nova, mon.transform.position + Vector3.UnitY * (mon.colliderHeight * 0.5f), nova.transform.rotation, SkillKit.MapTransform());
        if (fx.GetComponent<HealNovaRing>() is HealNovaRing ring) ring.reach = range;
        SkillKit.DestroyLater(fx, 2f);
        float healed = 0f;
        int count = 0;
        foreach (Monster friend in SkillKit.OwnSide(mon))
        {
            float before = friend.hp;
            if (TrytToHealMonster(friend))
            {
                healed += friend.hp - before;
                count++;
            }
        }
        SkillKit.Report(mon, $"heal wave: {count} creature(s) healed, {SkillKit.F(healed)} hp");
    }

    /// <summary>Heals the creature when it is within reach of the healer; true when it was.</summary>
    public bool TrytToHealMonster(Monster mon)
    {
        if (monster == null || mon == null) return false;
        if (Vector3.Distance(monster.transform.position, mon.transform.position) > range) return false;
        mon.Heal(healPower);
        return true;
    }
}
