namespace Kelvane;

/// <summary>
/// A team creature throws out orbs for the player to pick up, one per force, each after its own
/// delay, squashing before each wave of orbs. An enemy only spends the cooldown.
/// </summary>
public class SkillDropOrbs : SkillBase
{
    /// <summary>The orb thrown out; the heal orb when the template sets none.</summary>
    public Component? orb;
    /// <summary>One orb per entry, pushed with that force.</summary>
    public Vector3[] addForces =
    {
        new(-700f, 1500f, 300f), new(700f, 1500f, 300f), new(-400f, 1700f, -600f), new(400f, 1700f, -600f),
    };
    /// <summary>When each orb of <see cref="addForces"/> comes out, in seconds.</summary>
    public float[] delays = { 1f, 1f, 1.5f, 1.5f };
    /// <summary>Every distinct delay met since the skill was made, kept across uses.</summary>
    public List<float> allDelays = new();
    public float _baseScale;

    /// <summary>Orbs this skill has thrown out since it was made.</summary>
    public int orbsDropped { get; private set; }

    public override void UseSkill()
    {
        base.UseSkill();
        Monster? mon = monster;
        if (mon == null || mon.isEnemy) return;
        if (mon.body != null) _baseScale = mon.body.localScale.Y;
        int n = Math.Min(addForces.Length, delays.Length);
        for (int i = 0; i < n; i++)
        {
            float delay = delays[i];
            if (!allDelays.Contains(delay)) allDelays.Add(delay);
            Vector3 force = addForces[i];
            InvokeCallback(delay, () => SpawnOrb(force));
        }
        float total = 0f;
        foreach (float a in allDelays)
        {
            total += a;
            InvokeCallback(MathF.Max(0f, a - 0.5f), AnimSpawn);
        }
        if (mon.monsterController != null) mon.monsterController.PlayFxPush(total);
        SkillKit.Report(mon, $"drops {n} orb(s) over {SkillKit.F(total)} s");
    }

    /// <summary>One orb out of the creature's top, under the map's orb holder, pushed with the force.</summary>
    public void SpawnOrb(Vector3 force)
    {
        Monster? mon = monster;
        Component? template = orb != null ? orb : DefaultOrb();
        if (mon == null || template == null) return;
        Vector3 at = mon.transform.position + Vector3.UnitY * (mon.colliderHeight + 1f);
        Component thrown = Instantiate(template, at, Random.rotation, SkillKit.OrbHolder());
        Rigidbody? rb = thrown.GetComponent<Rigidbody>();
        if (rb != null) rb.AddForce(force, ForceMode.Force);
        orbsDropped++;
    }

    /// <summary>A squash and a stretch, a pop, and the body back to rest.</summary>
    public void AnimSpawn()
    {
        Transform? body = monster != null ? monster.body : null;
        if (body == null) return;
        float b = _baseScale;
        Tweens.Kill(body);
        Tweens.Sequence()
            .Append(body.TweenScale(new Vector3(b, 0.75f * b, b), 0.35f))
            .Append(body.TweenScale(new Vector3(b, 1.2f * b, b), 0.15f))
            .AppendCallback(() =>
            {
                SkillKit.Play("PopHeal", 1f, Random.Range(0.5f, 0.8f));
                body.localScale = Vector3.One * b;
            })
            .SetTarget(body);
    }

    static Component? DefaultOrb() => RESOURCESMANAGER != null && RESOURCESMANAGER.orbs.Length > 0 ? RESOURCESMANAGER.orbs[0] : null;
}
