namespace Kelvane;

/// <summary>
/// A lingering heal area: every second it heals the creatures inside, those of its owner's side,
/// or anyone when it was placed without an owner. It keeps the side it was cast for after its
/// owner is gone. It ends after its duration (an ownerless one also 3 s after the map is won),
/// then sinks and shrinks away.
/// </summary>
public class HealZone : SkillUtils
{
    /// <summary>Heal value of each tick; a creature gains twice this.</summary>
    public float healValue = 1f;
    /// <summary>Seconds before the area ends; none when 0 or less.</summary>
    public float duration = 6.5f;
    /// <summary>Lowered into the ground as the area ends.</summary>
    public GameObject? hideElement;
    /// <summary>Placed without an owner: it heals anyone inside.</summary>
    public bool _canHealEveryone;
    /// <summary>The creatures inside that it heals.</summary>
    public List<Monster> monsters = new();

    bool _hasSide, _ownerIsEnemy, _ended;

    public override void Start()
    {
        if (duration > 0f) Invoke(nameof(End), duration);
        if (owner != null)
        {
            transform.position = owner.transform.position + new Vector3(0.2f, 0.2f, 0.2f);
            _hasSide = true;
            _ownerIsEnemy = owner.isEnemy;
        }
        else
        {
            _canHealEveryone = true;
            if (GAME != null) GAME.onStateChange.AddListener(OnStateChange, this);
        }
        InvokeRepeating(nameof(Heal), 0f, 1f);
        PlaySound("Skill - HealingCircle", 0.5f, transform);
    }

    void OnStateChange(Game.States state)
    {
        if (state == Game.States.Win) InvokeCallback(3f, End);
    }

    public override void OnTriggerEnter(Collider other)
    {
        Monster? mon = CreatureOf(other);
        if (mon == null || monsters.Contains(mon) || !Heals(mon)) return;
        monsters.Add(mon);
        PlaySound("Skill - Heal", 1f, mon.transform);
    }

    public override void OnTriggerExit(Collider other)
    {
        Monster? mon = CreatureOf(other);
        if (mon != null && Heals(mon)) monsters.Remove(mon);
    }

    bool Heals(Monster mon) => !_hasSide || mon.isEnemy == _ownerIsEnemy;

    /// <summary>One tick: every creature still inside is healed; those gone are dropped.</summary>
    public void Heal()
    {
        monsters.RemoveAll(m => m == null);
        foreach (Monster mon in monsters.ToArray())
            if (mon != null) mon.Heal(healValue);
    }

    /// <summary>The area ends: its element sinks, then it shrinks away in 1 s.</summary>
    public void End()
    {
        if (_ended) return;
        _ended = true;
        CancelInvoke();
        SinkAndShrink(hideElement);
    }
}
