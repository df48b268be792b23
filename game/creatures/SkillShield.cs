namespace Kelvane;

/// <summary>
/// A bubble worth a tenth of the creature's hit points at its start: while it is up, hits wear it
/// down instead of the creature; the hit that breaks it lands in full. Using the skill again
/// while it is up fills it again.
/// </summary>
public class SkillShield : SkillBase
{
    /// <summary>The bubble, a child of the skill; built when the template has none.</summary>
    public GameObject? shieldVfx;
    public float shieldToMonsterHealthRatio = 0.1f;
    public float _maxShieldHealth;
    /// <summary>What the shield can still take.</summary>
    public float _health;
    public bool _isActive;

    /// <summary>The bubble's size at rest: twice the creature's radius plus one.</summary>
    float RestScale => monster != null ? (monster.colliderRadius + 1f) * 2f : 2f;

    public override void Initialize(Monster parent)
    {
        base.Initialize(parent);
        _maxShieldHealth = parent.hp * shieldToMonsterHealthRatio;
        if (shieldVfx == null) shieldVfx = BuildBubble(transform);
        shieldVfx.transform.localPosition = Vector3.UnitY * (parent.colliderHeight * 0.5f);
        shieldVfx.transform.localScale = Vector3.One * RestScale;
        shieldVfx.SetActive(false);
    }

    public override void UseSkill()
    {
        base.UseSkill();
        PlaySound(0f);
        _health = _maxShieldHealth;
        EnableShield(true);
        SkillKit.Report(monster, $"raises a shield of {SkillKit.F(_health)}");
    }

    /// <summary>The bubble up (it bursts in from five times its size with a bounce) or down (it shrinks away); hits reach the hit points only while it is down.</summary>
    public void EnableShield(bool enable)
    {
        _isActive = enable;
        if (shieldVfx != null)
        {
            Transform t = shieldVfx.transform;
            Tweens.Kill(t);
            float rest = RestScale;
            if (enable)
            {
                shieldVfx.SetActive(true);
                t.localScale = Vector3.One * rest * 5f;
                t.TweenScale(rest, 1f).SetEase(Ease.OutBounce);
            }
            else
                t.TweenScale(0f, 1f).SetEase(Ease.OutExpo).OnComplete(() =>
                {
                    shieldVfx.SetActive(false);
                    t.localScale = Vector3.One * rest;
                });
        }
        if (monster != null) monster.canTakeDamage = !enable;
    }

    /// <summary>A hit (after armour) wears the shield; at 0 it breaks, and this hit already reaches the hit points.</summary>
    public override void OnTakeDamage(float damage)
    {
        if (!_isActive) return;
        _health -= damage;
        if (_health <= 0f)
        {
            EnableShield(false);
            SkillKit.Report(monster, "shield broken");
        }
    }

    // A see-through blue ball with a brighter rim band round its middle.
    static GameObject BuildBubble(Transform parent)
    {
        var bubble = new GameObject("ShieldBubble");
        bubble.transform.SetParent(parent, false);
        bubble.AddComponent<MeshFilter>().sharedMesh = Primitives.GetMesh(PrimitiveType.Sphere);
        bubble.AddComponent<MeshRenderer>().sharedMaterial = new Material("ShieldBubble", new Color(0.35f, 0.65f, 1f, 0.28f))
        {
            renderMode = MaterialMode.Transparent,
            emissionColor = new Color(0.15f, 0.35f, 0.8f),
        };
        var band = new GameObject("Band");
        band.transform.SetParent(bubble.transform, false);
        band.AddComponent<MeshFilter>().sharedMesh = Mesh.Torus(0.5f, 0.02f, 40, 6);
        band.AddComponent<MeshRenderer>().sharedMaterial = new Material("ShieldBand", new Color(0.6f, 0.85f, 1f, 0.7f))
        {
            renderMode = MaterialMode.Transparent,
            emissionColor = new Color(0.4f, 0.7f, 1f),
        };
        return bubble;
    }
}
