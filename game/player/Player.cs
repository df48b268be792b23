using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>
/// The player entity, reached through <see cref="QZBehaviour.PLAYER"/>: three hit points that any
/// hit but a team creature's costs one of (the last loses the game), the interaction event the
/// interactable in reach listens on, the melee auto-target loop, and the links to the mover, the
/// team, capture, the battle actions, the held weapon and the avatar.
/// </summary>
[ExecutionOrder(-1)]
public class Player : Entity
{
    const float SearchInterval = 1f;
    const float EmptyMapSearchInterval = 2f;
    // A target is let go once it is this much farther than the weapon reaches.
    const float KeepTargetRangeFactor = 1.25f;
    const string AnimAttack = "Attack", AnimCanStartAttack = "CanStartAttack";

    /// <summary>The one player, set at creation.</summary>
    public static Player instance = null!;

    static Player() => GameLoop.Resetting += () => instance = null!;

    /// <summary>The player's own damage, added to a weapon's.</summary>
    public float force = 1f;
    public float armor;
    public float attackDelay = 0.25f;
    public float attackSpeed = 1f;
    /// <summary>The creature the melee weapon is turned on, or null.</summary>
    public Monster? monTarget;
    /// <summary>The player's mover.</summary>
    public PlayerController? controller;
    /// <summary>The player's three team slots.</summary>
    public TeamManager teamManager = null!;
    public CaptureManager? captureManager;
    public BattleActionsManager? battleActionsManager;
    /// <summary>The three harvesting tools.</summary>
    public PlayerToolsManager? toolsManager;
    /// <summary>The carried egg model.</summary>
    public EggPlayer? eggPlayer;
    /// <summary>The hit-point bar, hidden while at full health.</summary>
    public GameObject? HPbar;
    /// <summary>The bar's fill: the share of hit points left.</summary>
    public Image? HPfill;
    /// <summary>The camera that films the avatar for the inventory and outfit previews.</summary>
    public Camera? charaCam;
    /// <summary>Raised by the HUD's interact button; the interactable in reach listens while the player is near it.</summary>
    public GameEvent OnInterract = new();
    /// <summary>Flames on the player after a lava touch.</summary>
    public ParticleSystem? FireGetBurned;
    /// <summary>The point the carried egg follows.</summary>
    public Transform? pointFollowEggPlayer;
    /// <summary>The turntable point of the avatar preview.</summary>
    public Transform? pointRotationCharaRenderTexture;
    /// <summary>Hit points; the scene's value is the full health.</summary>
    public int _hp = 3;
    int _hpBase;
    PlayerWeapon? _playerWeapon;
    Character? _character;
    /// <summary>Set by the arena portal, cleared on leaving the arena.</summary>
    public bool isBattleArena;
    /// <summary>Burning after a lava touch, until the next landing.</summary>
    public bool getBurn;

    Coroutine? _searchLoop;

    /// <summary>The held-weapon slot on the player object.</summary>
    public PlayerWeapon? playerWeapon => _playerWeapon;
    /// <summary>The avatar among the player's children.</summary>
    public Character? character => _character;
    /// <summary>Full health.</summary>
    public int hpBase => _hpBase;

    public override void Awake()
    {
        base.Awake();
        instance = this;
        player = this;
        _hpBase = _hp;
        _character = GetComponentInChildren<Character>(true);
        _playerWeapon = GetComponent<PlayerWeapon>();
    }

    public override void Start() => SearchTarget();

    // ---- Hits ----

    /// <summary>Any hit but a team creature's costs one hit point, whatever its damage; the last one loses the game.</summary>
    public override void TakeDamage(float damage, Entity? agressor, bool causedBySkill)
    {
        if (agressor is Monster mon && !mon.isEnemy) return;
        if (HPbar != null) HPbar.SetActive(true);
        _hp -= 1;
        ShowHealth();
        if (_hp < 1)
        {
            if (HPbar != null) HPbar.SetActive(false);
            if (GAME != null) GAME.Lose();
            return;
        }
        SoundManager? sounds = QZMANAGER != null ? QZMANAGER.soundManager : null;
        if (sounds == null) return;
        sounds.PlayEffect("PunchImpact" + Random.Range(1, 6), 1f, Random.Range(0.8f, 1.2f));
        sounds.PlayEffect("GetHitWoman", 1f, Random.Range(1f, 1.2f));
    }

    /// <summary>Back to full health, the bar full and hidden.</summary>
    public void FullHeal()
    {
        _hp = _hpBase;
        ShowHealth();
        if (HPbar != null) HPbar.SetActive(false);
    }

    // The bar shows the share left of the scene's full health, whatever that is.
    void ShowHealth()
    {
        if (HPfill != null) HPfill.fillAmount = _hpBase > 0 ? Mathf.Clamp01((float)_hp / _hpBase) : 0f;
    }

    /// <summary>The HUD's interact button.</summary>
    public void Interract() => OnInterract.Invoke();

    // ---- Melee auto-target ----

    /// <summary>
    /// One pass of the melee auto-target loop, which then runs itself again (every second, every two
    /// on an empty map); a call while the loop is already running restarts it, so one loop runs.
    /// Without a melee weapon the loop stops until a weapon giver calls again.
    /// </summary>
    public void SearchTarget()
    {
        if (_searchLoop != null) StopCoroutine(_searchLoop);
        _searchLoop = null;
        Weapon? weapon = HeldWeapon();
        if (weapon == null || weapon.weaponType != WeaponType.Melee)
        {
            if (_character != null) _character.transform.localEulerAngles = Vector3.Zero;
            return;
        }
        Map? map = GAME != null ? GAME.map : null;
        if (map == null || map.monsters.Count == 0)
        {
            ScheduleSearch(EmptyMapSearchInterval);
            return;
        }
        PickNearestTarget(map, weapon);
        float distance = monTarget != null ? Vector3.Distance(transform.position, monTarget.transform.position) : 1000f;
        if (distance > KeepTargetRangeFactor * weapon.range) monTarget = null;
        ScheduleSearch(SearchInterval);
    }

    // Without a target, the nearest creature within reach; with one, any creature nearer than it.
    void PickNearestTarget(Map map, Weapon weapon)
    {
        Vector3 here = transform.position;
        float threshold = monTarget != null ? Vector3.Distance(here, monTarget.transform.position) : weapon.range;
        foreach (Entity entity in map.monsters)
        {
            if (entity is not Monster mon || mon == null) continue;
            float distance = Vector3.Distance(here, mon.transform.position);
            if (distance >= threshold) continue;
            monTarget = mon;
            threshold = distance;
        }
    }

    void ScheduleSearch(float delay)
        => _searchLoop = StartCoroutine(_InvokeCallback(delay, () =>
        {
            _searchLoop = null;
            SearchTarget();
        }, false));

    Weapon? HeldWeapon() => _playerWeapon != null && _playerWeapon.actualWeapon != null ? _playerWeapon.actualWeapon : null;

    public override void Update()
    {
        Weapon? weapon = HeldWeapon();
        if (weapon == null || weapon.weaponType != WeaponType.Melee || _character == null) return;
        Animator? animator = _character.animator;
        if (monTarget != null)
        {
            _character.transform.LookAt(monTarget.transform.position);
            if (animator != null) animator.SetBool(AnimAttack, true);
            return;
        }
        _character.transform.localEulerAngles = Vector3.Zero;
        if (animator == null) return;
        animator.SetBool(AnimAttack, false);
        animator.SetBool(AnimCanStartAttack, true);
    }

    /// <summary>The held weapon broke: the avatar faces ahead again and stops attacking.</summary>
    public void LoseWeapon()
    {
        if (_character == null) return;
        _character.transform.localRotation = Quaternion.Identity;
        Animator? animator = _character.animator;
        if (animator == null) return;
        animator.SetBool(AnimAttack, false);
        animator.SetBool(AnimCanStartAttack, true);
    }
}
