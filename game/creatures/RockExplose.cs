namespace Kelvane;

/// <summary>
/// The rock a creature throws: it flies its arc and bursts on arrival, or at once when it meets
/// something on the way (its thrower aside), into a one-shot area that hurts and stuns the
/// thrower's opponents. The side and the damage are taken when it is thrown, so a thrower beaten
/// during the flight still has its rock burst as thrown.
/// </summary>
public class RockExplose : QZBehaviour
{
    public GameObject? fxRock, fxImpactStun;
    /// <summary>Off for the first 0.2 s of the flight.</summary>
    public SphereCollider? sCollider;
    public string soundRockExplose = "DroppingRocks";
    /// <summary>Handed to the area.</summary>
    public float stunTime = 2f, slowTime;
    public float dmgMultiplier = 1f;
    /// <summary>Reach of the burst.</summary>
    public float range = 10f;

    /// <summary>The thrower.</summary>
    public Monster? owner { get; set; }
    /// <summary>The burst's damage and side, as they were at the throw.</summary>
    public float damages { get; private set; }
    public bool isEnemy { get; private set; }

    bool _exploded;

    /// <summary>Takes the thrower's side and the burst's damage now: (force + the player's bonus) times the multiplier.</summary>
    public void Arm(Monster thrower)
    {
        owner = thrower;
        isEnemy = thrower.isEnemy;
        float bonus = DATAMANAGER != null ? DATAMANAGER.BonusForce(thrower) : 0f;
        damages = (thrower.force + bonus) * dmgMultiplier;
    }

    public override void OnTriggerEnter(Collider other) => Meet(other);
    public override void OnTriggerStay(Collider other) => Meet(other);
    public override void OnCollisionEnter(Collision collision) => Meet(collision.collider);

    // Areas, pickups and water volumes are passed through, and so is the thrower.
    void Meet(Collider? other)
    {
        if (_exploded || other == null || other.isTrigger || sCollider == null || !sCollider.enabled) return;
        Monster? struck = other.GetComponentInParent<Monster>();
        if (struck != null && owner != null && struck == owner) return;
        Explose();
    }

    /// <summary>The burst: its sound, dust and sparks, the area on the thrower's opponents, and the rock is gone.</summary>
    public void Explose()
    {
        if (_exploded) return;
        _exploded = true;
        SkillKit.Play(soundRockExplose, 1f, Random.Range(0.8f, 1.2f));
        Vector3 at = transform.position;
        Transform? map = SkillKit.MapTransform();
        if (fxRock != null) Instantiate(fxRock, at, Random.rotation, map);
        if (fxImpactStun != null)
            for (int i = 0; i < 2; i++) SkillKit.DestroyLater(Instantiate(fxImpactStun, at, fxImpactStun.transform.rotation, map), 2f);
        ZoneCollider? shared = RESOURCESMANAGER != null ? RESOURCESMANAGER.zoneCollider : null;
        if (shared != null)
        {
            ZoneCollider zone = Instantiate(shared, at + Vector3.UnitY, Random.rotation, map);
            zone.owner = owner != null ? owner : null;
            zone.isEnemy = isEnemy;
            zone.range = range;
            zone.damages = damages;
            zone.stunTime = stunTime;
            zone.slowTime = slowTime;
            zone.Activate();
        }
        if (owner != null) SkillKit.Report(owner, $"rock bursts for {SkillKit.F(damages)}");
        Tweens.Kill(transform);
        Destroy(gameObject);
    }
}
