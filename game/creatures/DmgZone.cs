namespace Kelvane;

/// <summary>
/// A lingering damage area: every second it hurts the creatures inside, those of the side opposite
/// to its owner, or anyone when it was placed without an owner. It keeps the side it was cast for
/// after its owner is gone. It ends after its duration or when the map is won, then sinks and shrinks away.
/// </summary>
public class DmgZone : SkillUtils
{
    /// <summary>Damage of each tick.</summary>
    public float dmgValue = 1f;
    /// <summary>Seconds before the area ends; it lasts until the map is won when 0 or less.</summary>
    public float duration = 6.5f;
    /// <summary>Lowered into the ground as the area ends.</summary>
    public GameObject? hideElement;
    /// <summary>The creatures inside that it hurts.</summary>
    public List<Monster> monsters = new();
    /// <summary>Placed without an owner: it hurts anyone inside.</summary>
    public bool _canHitEveryone;
    /// <summary>Cast by a team creature.</summary>
    public bool _isAlly;

    bool _hasSide, _ownerIsEnemy, _ended;

    public override void Start()
    {
        if (GAME != null) GAME.onStateChange.AddListener(OnStateChange, this);
        if (duration > 0f) Invoke(nameof(End), duration);
        if (owner != null)
        {
            transform.position = owner.transform.position + new Vector3(0.2f, 0.2f, 0.2f);
            _hasSide = true;
            _ownerIsEnemy = owner.isEnemy;
            _isAlly = !owner.isEnemy;
            if (owner.isBoss) transform.TweenScale(transform.localScale.X * 3f, 1f);
        }
        else _canHitEveryone = true;
        InvokeRepeating(nameof(Dmg), 0f, 1f);
    }

    void OnStateChange(Game.States state)
    {
        if (state == Game.States.Win) End();
    }

    public override void OnTriggerEnter(Collider other)
    {
        Monster? mon = CreatureOf(other);
        if (mon == null || monsters.Contains(mon) || !Hurts(mon)) return;
        monsters.Add(mon);
    }

    public override void OnTriggerExit(Collider other)
    {
        Monster? mon = CreatureOf(other);
        if (mon != null && Hurts(mon)) monsters.Remove(mon);
    }

    // The side is the one the area was cast for, even once its caster is gone.
    bool Hurts(Monster mon) => !_hasSide || mon.isEnemy != _ownerIsEnemy;

    /// <summary>One tick: the owner's damage on everyone listed; an ownerless area only while the team is out; an ally's area left behind hurts in the player's name.</summary>
    public void Dmg()
    {
        monsters.RemoveAll(m => m == null);
        foreach (Monster mon in monsters.ToArray())
        {
            if (mon == null) continue;
            if (owner != null) mon.TakeDamage(dmgValue, owner, true);
            else if (_canHitEveryone)
            {
                if (GAME != null && GAME.state == Game.States.Playing && TeamOut()) mon.TakeDamage(dmgValue, null, true);
            }
            else if (_isAlly) mon.TakeDamage(dmgValue, PLAYER, true);
        }
    }

    static bool TeamOut() => PLAYER != null && PLAYER.teamManager != null && PLAYER.teamManager.SpawnedTeamMembersCount() > 0;

    /// <summary>The area ends: its element sinks, then it shrinks away in 1 s.</summary>
    public void End()
    {
        if (_ended) return;
        _ended = true;
        CancelInvoke();
        SinkAndShrink(hideElement);
    }
}
