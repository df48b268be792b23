namespace Kelvane;

/// <summary>
/// The charge: the creature rushes on at three times its pace behind a glowing ram, a
/// <see cref="StunCollider"/> in front of it; the first opponent it touches is stunned and bumped,
/// which ends the charge, and otherwise the charge ends after its duration.
/// </summary>
public class SkillCharge : SkillBase
{
    /// <summary>The hitbox, a child of the skill.</summary>
    public StunCollider? chargeObject;
    /// <summary>Seconds the charge lasts.</summary>
    public float duration = 2f;
    /// <summary>Move speed during the charge, as a multiple of the creature's own.</summary>
    public float speedMultiplier = 3f;
    /// <summary>Animator playback speed during the charge.</summary>
    public float animatorSpeed = 1.5f;
    public float stunDuration = 2f;
    public float stunBump = 1f;
    public float _speedBase;
    public Vector3 _scale;
    SpeedModifier? _rush;
    int _chargeCount;

    /// <summary>True while the creature is charging.</summary>
    public bool isCharging => _rush != null;

    public override void Initialize(Monster parent)
    {
        base.Initialize(parent);
        if (chargeObject == null) chargeObject = BuildHitbox(transform);
        Transform box = chargeObject.transform;
        box.localPosition = Vector3.UnitY * (parent.colliderHeight * 0.5f) + Vector3.UnitZ * (parent.colliderRadius * 1.5f);
        _scale = Vector3.One * ((parent.colliderRadius + 1f) * 3f);
        _speedBase = parent.speed;
        box.localScale = Vector3.Zero;
        chargeObject.gameObject.SetActive(false);
        chargeObject.stunDuration = stunDuration;
        chargeObject.bumpForce = stunBump;
        chargeObject.owner = parent;
        chargeObject.fxImpact ??= SkillEffects.Get(SkillEffects.Impact);
        chargeObject.OnTouch.AddListener(OnChargeTouch, this);
    }

    public override void UseSkill()
    {
        base.UseSkill();
        PlaySound(0f);
        EnableCharge(true);
        int charge = ++_chargeCount;
        // Only the timer of the latest charge ends it: an earlier one's must not cut a new charge short.
        InvokeCallback(duration, () =>
        {
            if (charge == _chargeCount) EnableCharge(false);
        });
        SkillTools.Log(this, "charges");
    }

    void OnChargeTouch()
    {
        if (isCharging) SkillTools.Log(this, "ends its charge on a stun");
        EnableCharge(false);
    }

    /// <summary>Starts or ends the rush; ending twice (a stun, then the timer) changes nothing more.</summary>
    public void EnableCharge(bool enable)
    {
        if (chargeObject == null || monster == null) return;
        chargeObject.gameObject.SetActive(enable);
        Transform box = chargeObject.transform;
        Tweens.Kill(box);
        // The rush is one pace effect: slows and holds in force meanwhile stay counted, and none is lost when it ends.
        monster.RemoveSpeedModifier(_rush);
        _rush = null;
        Animator? animator = monster.animator;
        if (enable)
        {
            box.TweenScale(_scale, 0.15f).SetTarget(box);
            _rush = monster.AddSpeedModifier(speedMultiplier, 1f);
            if (animator != null) animator.speed = animatorSpeed;
        }
        else
        {
            box.localScale = Vector3.Zero;
            if (animator != null) animator.speed = 1f;
        }
    }

    // The ram: a trigger ball with a faint glow, pointing the way the creature runs.
    static StunCollider BuildHitbox(Transform parent)
    {
        var go = new GameObject("ChargeHitbox");
        go.transform.SetParent(parent, false);
        go.layer = GameLayers.Monster;
        var trigger = go.AddComponent<SphereCollider>();
        trigger.radius = 0.5f;
        trigger.isTrigger = true;
        var glow = new GameObject("Glow");
        glow.transform.SetParent(go.transform, false);
        glow.transform.localScale = new Vector3(0.9f, 0.55f, 0.7f);
        glow.AddComponent<MeshFilter>().sharedMesh = Primitives.GetMesh(PrimitiveType.Sphere);
        Color orange = new(1f, 0.55f, 0.2f, 0.32f);
        glow.AddComponent<MeshRenderer>().sharedMaterial = new Material("ChargeGlow", orange) { renderMode = MaterialMode.Transparent, emissionColor = orange * 0.9f };
        var dust = new GameObject("Dust");
        dust.transform.SetParent(go.transform, false);
        dust.transform.localPosition = new Vector3(0f, -0.3f, -0.4f);
        ParticleSystem ps = GameEffects.Sparks(dust, new Color(0.9f, 0.8f, 0.6f, 0.8f), new Color(0.8f, 0.7f, 0.5f, 0f), new FloatRange(1f, 3f), new FloatRange(0.3f, 0.6f));
        ps.looping = true;
        ps.additive = false;
        ps.rateOverTime = 40f;
        ps.shape = ParticleShape.Sphere;
        ps.shapeRadius = 0.3f;
        ps.startSize = new FloatRange(0.4f, 0.8f);
        return go.AddComponent<StunCollider>();
    }
}
