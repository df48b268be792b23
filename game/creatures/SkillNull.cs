namespace Kelvane;

/// <summary>A harmless show: the creature chatters and bobs three times at half speed, then carries on.</summary>
public class SkillNull : SkillBase
{
    /// <summary>Cycles left in the show.</summary>
    public int _spwing;
    public int _baseSpwing = 3;
    public float _baseSpeed;

    SpeedModifier? _pace;

    public override void UseSkill()
    {
        base.UseSkill();
        Monster? mon = monster;
        if (mon == null || mon.body == null) return;
        _baseSpeed = mon.speed;
        // Half speed against the base speed, through a pace effect, so the show's end never undoes a slow.
        mon.RemoveSpeedModifier(_pace);
        _pace = mon.AddSpeedModifier(mon.speed > 0f ? 0.5f / mon.speed : 0f, 1f);
        _spwing = _baseSpwing;
        SkillKit.PlayAt("Monster" + mon.ID.ToString(System.Globalization.CultureInfo.InvariantCulture), 0.75f, Random.Range(1f, 1.4f), transform);
        float b = mon.body.localScale.X;
        if (mon.animator != null) mon.animator.enabled = false;
        Anim(b);
        SkillKit.Report(mon, "chatters");
    }

    /// <summary>One cycle: squash, chatter and stretch; then the next, or the end.</summary>
    public void Anim(float baseScale)
    {
        Transform? body = monster != null ? monster.body : null;
        if (body == null) return;
        float b = baseScale;
        body.TweenScale(new Vector3(b, 0.65f * b, b), 0.15f).OnComplete(() =>
        {
            SkillKit.PlayAt("Talking", 1f, Random.Range(0.5f, 0.75f), transform);
            body.TweenScale(new Vector3(b, 1.25f * b, b), 0.1f).OnComplete(() =>
            {
                _spwing--;
                if (_spwing <= 0) EndSkill(b);
                else Anim(b);
            });
        });
    }

    /// <summary>The show is over: the pace, the animation and the body's size come back.</summary>
    public void EndSkill(float baseScale)
    {
        Monster? mon = monster;
        if (mon == null) return;
        mon.RemoveSpeedModifier(_pace);
        _pace = null;
        if (mon.animator != null) mon.animator.enabled = true;
        if (mon.body != null) mon.body.TweenScale(baseScale, 0.1f);
    }
}
