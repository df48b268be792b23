namespace Kelvane;

/// <summary>
/// A volley of arrows. The volley object rides 1 unit above its target while the arrows fly from
/// the bow toward it, each a little faster than the one before; the arrows that reach the target in
/// the same frame are one strike report: an impact at each, and the creature takes the damage once
/// for the report. A target gone mid-flight leaves the volley where it was, and the arrows fall
/// harmless there.
/// </summary>
public class Arrow : QZBehaviour
{
    /// <summary>The impact effect template.</summary>
    public GameObject? psExplosion;
    /// <summary>Damage of a strike, before the player's force; set at launch.</summary>
    public float _damage = 2f;
    /// <summary>The sparks the volley leaves the bow with: one burst of as many as there are arrows.</summary>
    public ParticleSystem? _particleSystem;
    public Vector3 _startPosition;
    public Transform? _target;
    /// <summary>One arrow's model, copied per arrow.</summary>
    public GameObject? arrowModel;
    /// <summary>Speed of the first arrow, units a second; each next one is a little faster.</summary>
    public float speed = 45f;
    /// <summary>The volley is gone after this long, whatever it hit.</summary>
    public float lifetime = 3f;

    const float HitDistance = 0.6f;
    const float ImpactLife = 1.5f;

    sealed class Flight
    {
        public Transform model = null!;
        public float speed;
    }

    readonly List<Flight> _flights = new();
    float _age;

    /// <summary>Arrows still in the air.</summary>
    public int arrowsInFlight => _flights.Count;

    public override void Awake()
    {
        base.Awake();
        _particleSystem = GetComponent<ParticleSystem>();
    }

    /// <summary>Readies the volley: its target, damage and the bow it leaves from, and the count of arrows.</summary>
    public void Init(float damage, Transform target, Vector3 startPos, int countArrow)
    {
        _target = target;
        _damage = damage;
        _startPosition = startPos;
        if (_particleSystem != null)
        {
            _particleSystem.bursts.Clear();
            _particleSystem.bursts.Add(new ParticleBurst(0f, countArrow));
            _particleSystem.Play();
        }
        for (int i = 0; i < countArrow; i++)
        {
            if (arrowModel == null) break;
            // Fanned a little around the bow, so the volley reads as several arrows.
            float spread = (i - (countArrow - 1) * 0.5f) * 0.35f;
            Vector3 at = startPos + new Vector3(spread, MathF.Abs(spread) * 0.3f, 0f);
            GameObject model = Instantiate(arrowModel, at, Quaternion.Identity);
            model.SetActive(true);
            _flights.Add(new Flight { model = model.transform, speed = speed * (1f + 0.08f * i) });
        }
    }

    public override void Update()
    {
        if (_target != null) transform.position = _target.position + Vector3.UnitY;
        _age += Time.deltaTime;
        Vector3 aim = transform.position;
        int struck = 0;
        for (int i = _flights.Count - 1; i >= 0; i--)
        {
            Flight f = _flights[i];
            if (f.model == null)
            {
                _flights.RemoveAt(i);
                continue;
            }
            Vector3 to = aim - f.model.position;
            float step = f.speed * Time.deltaTime;
            if (to.Length() <= Math.Max(step, HitDistance))
            {
                if (_target != null)
                {
                    Impact(f.model.position + Vector3.Normalize(to == Vector3.Zero ? Vector3.UnitY : to) * MathF.Min(step, to.Length()));
                    struck++;
                }
                Destroy(f.model.gameObject);
                _flights.RemoveAt(i);
                continue;
            }
            Vector3 dir = Vector3.Normalize(to);
            f.model.position += dir * step;
            f.model.rotation = Quaternion.LookRotation(dir);
        }
        if (struck > 0) Strike();
        if (_flights.Count == 0 && _age > 0f || _age > lifetime) Finish();
    }

    void Impact(Vector3 at)
    {
        if (psExplosion == null) return;
        GameObject fx = Instantiate(psExplosion, at, psExplosion.transform.rotation);
        fx.SetActive(true);
        Destroy(fx, ImpactLife);
    }

    // One report, one blow, however many of its arrows met the creature.
    void Strike()
    {
        Monster? mon = _target != null ? _target.GetComponent<Monster>() : null;
        if (mon == null) return;
        float force = PLAYER != null ? PLAYER.force : 0f;
        mon.TakeDamage(_damage + force, PLAYER, false);
    }

    void Finish()
    {
        foreach (Flight f in _flights)
            if (f.model != null) Destroy(f.model.gameObject);
        _flights.Clear();
        Destroy(gameObject);
    }
}
