namespace Kelvane;

/// <summary>
/// The fight lesson's training dummy: an enemy of the map that the team can hit. Every hit makes
/// it lean away from the attacker and spring back; skill hits knock its arms off, then its head and
/// body, and that takes it off the map's enemies.
/// </summary>
public class TrainingDummy : Entity
{
    public const float COLLIDER_RADIUS = 3f;
    const float PlainTilt = 30f;
    const float SkillTilt = 60f;
    static readonly Vector3 BreakTorque = new(100f, 100f, 100f);

    /// <summary>Skill hits it takes before it falls apart.</summary>
    public int skillHitsBeforeDestruction = 2;
    /// <summary>The lesson whose second bubble the first hit brings up; may be none.</summary>
    public TutorialController? tutorialController;
    public Rigidbody? head;
    public Rigidbody? arms;
    public Rigidbody? body;

    bool _destroyed;

    /// <summary>True once it has fallen apart; later hits do nothing.</summary>
    public bool isDestroyed => _destroyed;

    public override void Start()
    {
        Map? map = GAME != null ? GAME.map : null;
        if (map == null)
        {
            Debug.LogWarning($"[TrainingDummy] '{name}' has no map to stand in; nothing will fight it");
            return;
        }
        if (!map.monsters.Contains(this)) map.monsters.Add(this);
    }

    public override float GetColliderRadius() => COLLIDER_RADIUS;

    public override void TakeDamage(float damage, Entity? agressor, bool causedBySkill)
    {
        // Falling apart takes a moment; blows that land meanwhile must not break it a second time.
        if (_destroyed) return;
        var sound = QZMANAGER != null ? QZMANAGER.soundManager : null;
        if (sound != null)
            sound.PlayEffect("PunchImpact" + Random.Range(1, 6), 1f, Random.Range(0.8f, 1.2f), transform, 50f, false, GetInstanceID().ToString());
        Tilt(agressor, causedBySkill ? SkillTilt : PlainTilt);
        if (tutorialController != null) tutorialController.SetTextBubble(1);
        if (!causedBySkill) return;
        skillHitsBeforeDestruction--;
        if (skillHitsBeforeDestruction > 0)
        {
            if (CAM != null) CAM.CamShakeLight();
            BreakOff(arms);
            Rigidbody? thrown = arms;
            InvokeCallback(0.5f, () => SetCollider(thrown, true));
            return;
        }
        FallApart(agressor);
    }

    void FallApart(Entity? agressor)
    {
        _destroyed = true;
        Map? map = GAME != null ? GAME.map : null;
        if (map != null) map.RemoveEnemy(this);
        if (CAM != null) CAM.CamShakeHeavy();
        BreakOff(head);
        // The body goes after the dummy's own behaviour is gone, so the game carries that step.
        Rigidbody? trunk = body;
        Transform? mapTransform = map != null ? map.transform : null;
        QZBehaviour host = GAME != null ? GAME : this;
        host.InvokeCallback(1.5f, () =>
        {
            if (trunk == null) return;
            Loosen(trunk, mapTransform);
            trunk.AddForce(new Vector3(Random.Range(-99, 101), 0f, Random.Range(-99, 101)));
        });
        InvokeCallback(1f, () =>
        {
            // The attacker may have been recalled or gone within the second, or not be a creature at all.
            if (agressor is Monster attacker && attacker != null && attacker.monsterController != null)
                attacker.monsterController.isCalledByPlayer = true;
            Destroy(this);
        });
    }

    // A part comes loose: off the dummy and onto the map, falling, spun and thrown up and forward.
    void BreakOff(Rigidbody? part)
    {
        if (part == null) return;
        SetCollider(part, false);
        Loosen(part, GAME != null && GAME.map != null ? GAME.map.transform : null);
        part.AddTorque(BreakTorque);
        part.AddForce(part.transform.forward * 1000f + Vector3.up * 1500f);
    }

    static void Loosen(Rigidbody part, Transform? map)
    {
        if (map != null) part.transform.SetParent(map, true);
        part.isKinematic = false;
    }

    static void SetCollider(Rigidbody? part, bool on)
    {
        if (part == null) return;
        Collider? collider = part.GetComponent<Collider>();
        if (collider != null) collider.enabled = on;
    }

    /// <summary>Leans away from the attacker by up to maxDegrees, then springs back upright.</summary>
    void Tilt(Entity? agressor, float maxDegrees)
    {
        if (agressor == null) return;
        Vector3 away = transform.position - agressor.transform.position;
        away.Y = 0f;
        if (away.LengthSquared() < 1e-8f) return;
        Quaternion upright = Quaternion.Identity;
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
