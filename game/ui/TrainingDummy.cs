namespace Kelvane;

/// <summary>
/// The tutorial's training dummy: an enemy the team can hit. Every hit tilts it away from the
/// attacker and back; enough skill hits take it off the map.
/// </summary>
public class TrainingDummy : Entity
{
    /// <summary>Skill hits it takes before it breaks.</summary>
    public int skillHitsBeforeDestruction = 2;

    bool _broken;

    public override void Start()
    {
        if (GAME != null && GAME.map != null && !GAME.map.monsters.Contains(this)) GAME.map.monsters.Add(this);
    }

    public override float GetColliderRadius() => 3f;

    public override void TakeDamage(float damage, Entity? agressor, bool causedBySkill)
    {
        if (_broken) return;
        var sound = QZMANAGER != null ? QZMANAGER.soundManager : null;
        if (sound != null)
            sound.PlayEffect("PunchImpact" + Random.Range(1, 6), 1f, Random.Range(0.8f, 1.2f), transform, 50f, false, GetInstanceID().ToString());
        Tilt(agressor, causedBySkill ? 60f : 30f);
        if (!causedBySkill) return;
        skillHitsBeforeDestruction--;
        if (skillHitsBeforeDestruction > 0) return;
        _broken = true;
        if (GAME != null && GAME.map != null) GAME.map.monsters.Remove(this);
        Destroy(gameObject, 1f);
    }

    /// <summary>Leans away from the attacker by up to maxDegrees, then springs back upright.</summary>
    void Tilt(Entity? agressor, float maxDegrees)
    {
        Quaternion upright = Quaternion.Identity;
        Vector3 away = agressor != null ? transform.position - agressor.transform.position : transform.forward;
        away.Y = 0f;
        if (away.LengthSquared() < 1e-8f) away = Vector3.UnitZ;
        Quaternion lying = Quaternion.LookRotation(Vector3.Normalize(away)) * Quaternion.AngleAxis(90f, Vector3.UnitX);
        Quaternion tilt = Quaternion.RotateTowards(upright, lying, maxDegrees);
        Tweens.Kill(transform, false);
        transform.rotation = upright;
        Tweens.Sequence()
            .Append(transform.TweenRotateQuaternion(tilt, 0.2f).SetEase(Ease.OutQuad))
            .Append(transform.TweenRotateQuaternion(upright, 0.3f).SetEase(Ease.OutBounce))
            .SetTarget(transform);
    }
}
