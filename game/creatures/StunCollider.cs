namespace Kelvane;

/// <summary>
/// A stunning hitbox on its own object (the charge's ram): the first creature of the other side it
/// touches is stunned with a bump, with a punch and sparks, and every stun is announced on
/// <see cref="OnTouch"/>. Own-side creatures, the player and scenery are let through.
/// </summary>
public class StunCollider : QZBehaviour
{
    [SerializeField] Monster? _owner;
    /// <summary>Seconds the stun lasts.</summary>
    public float stunDuration = 2f;
    /// <summary>Height of the stunned creature's hop.</summary>
    public float bumpForce = 5f;
    /// <summary>Effect template placed on the stunned creature.</summary>
    public GameObject? fxImpact;
    /// <summary>Raised after each stun.</summary>
    public GameEvent OnTouch = new();

    /// <summary>The creature whose side the hitbox takes.</summary>
    public Monster? owner
    {
        get => _owner;
        set => _owner = value;
    }

    public override void OnTriggerEnter(Collider other) => Touch(other);

    void Touch(Collider other)
    {
        Monster? mon = other.GetComponentInParent<Monster>();
        if (mon == null || _owner == null || mon == _owner || mon.isEnemy == _owner.isEnemy) return;
        Stun(mon);
    }

    /// <summary>Stuns a creature with this hitbox's stun (no damage), then raises <see cref="OnTouch"/>.</summary>
    public void Stun(Monster mon)
    {
        SkillTools.Play("PunchStrong1", 1f, 1f, null);
        if (mon.monsterController != null) mon.monsterController.Stun(stunDuration, bumpForce);
        SkillTools.SpawnUnderMap(fxImpact, mon.transform.position, 2f);
        OnTouch.Invoke();
    }
}
