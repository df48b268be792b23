namespace Kelvane;

/// <summary>
/// A creature: the species template the registry loads by id (its values are the base stats; a
/// template is never started, only read) and the live creature instantiated from it. A spawner
/// instantiates it (creation step), sets its side flags and variants, and the start step then
/// turns the template values into the live ones before the first frame. Damage, healing, death
/// and capture are in Monster.Life.cs; the variants in Monster.Variants.cs.
/// </summary>
public partial class Monster : Entity
{
    /// <summary>Strength or vitality modifier a stored roll of 0 maps to.</summary>
    public static float MIN_MODIFIER = -0.25f;
    /// <summary>Strength or vitality modifier a stored roll of 1 maps to.</summary>
    public static float MAX_MODIFIER = 0.25f;

    // The creature with the tall body: its panel sits below the top of its collider.
    const int TallCreatureID = 134;

    public List<WorldsAppearances> worldsAppearances = new();
    public int ID;
    public string monsterName = "";
    /// <summary>Template of the next form; null for a final form.</summary>
    public Monster? monsterEvolution;
    /// <summary>When set, the next form depends on the map's biome.</summary>
    public MultiEvolveZone? multiEvolveZone;
    /// <summary>-1 becomes the first world + 4 at creation, and a baby's becomes 5; nothing else reads it.</summary>
    public int evolveLevel = 10;
    /// <summary>Hatches from eggs only.</summary>
    public bool isBaby;
    /// <summary>A ridden flying creature ignores gravity.</summary>
    public bool isFlying;
    /// <summary>Super-evolved at its start step.</summary>
    public bool forceEvolve;
    /// <summary>Premium creature; never rolled shiny.</summary>
    public bool isInApp;
    /// <summary>Obtained through the faction trade.</summary>
    public bool isGuild;
    /// <summary>The species' skill template; null for a species without a skill.</summary>
    public SkillBase? skillPrefab;
    /// <summary>The live skill, a child of the creature.</summary>
    public SkillBase? skillInstance;
    /// <summary>Shown when super-evolved.</summary>
    public GameObject[] superEvolveElements = Array.Empty<GameObject>();
    /// <summary>Hidden when super-evolved.</summary>
    public GameObject[] superEvolveHideElements = Array.Empty<GameObject>();
    /// <summary>Number of the first world the species is found in; drives the crystal drop.</summary>
    public int firstWorldAppearance = 1;
    /// <summary>The body's main material.</summary>
    public Material? principalMat;
    public bool needToolToFind;
    /// <summary>The tool that finds the species, or "".</summary>
    public string toolToUseName = "";
    /// <summary>Hit points: the base value on a template, the current value on a live creature.</summary>
    public float hp = 25f;
    /// <summary>Damage of a basic hit before the animation's multiplier.</summary>
    public float force = 5f;
    /// <summary>Seconds between the starts of two basic attacks.</summary>
    public float attackDelay = 1.5f;
    /// <summary>Attack reach beyond the two colliders' radii.</summary>
    public float range = 4f;
    /// <summary>Base move speed.</summary>
    public float speed = 2f;
    /// <summary>Capture points: the base value on a template, the current value on a live creature.</summary>
    public float capturePoints = 25f;
    public float pointsToEvolve = 10f;
    public int giveEvolvePoints = 1;
    /// <summary>Flat reduction of every hit.</summary>
    public float armor;
    /// <summary>Scale of the giant variant.</summary>
    public float giantSizeMultiplier = 3f;
    /// <summary>Neither roams nor gets a team panel.</summary>
    public bool noRoaming;
    /// <summary>Cannot be captured unless shiny.</summary>
    public bool notCapturable;
    /// <summary>Beating it captures it instead of killing it.</summary>
    public bool captureOnDie;
    public bool fleePlayer;
    /// <summary>The map is cleared without this creature.</summary>
    public bool ignoreClearMap;
    public bool isMountable;
    /// <summary>How far the camera backs off while riding.</summary>
    public float mountUnzoomMultiplier = 1f;
    /// <summary>Collider radius for reach tests.</summary>
    public float colliderRadius = 1f;
    /// <summary>Height for the panel, the rider and the happy hop.</summary>
    public float colliderHeight = 5f;
    public MonsterController? monsterController;

    /// <summary>The rider's seat.</summary>
    public Transform? mountAnchor;
    /// <summary>The world-space panel over the creature: health, capture bar and markers.</summary>
    public Canvas? canvas;
    public HPBar? hpBar;
    /// <summary>The capture bar's holder, shown while capture points are off full.</summary>
    public GameObject? captureUi;
    /// <summary>The capture bar's fill.</summary>
    public Image? captureBar;
    /// <summary>Effect template of a hit landing on this creature's target.</summary>
    public GameObject? fxHit;
    /// <summary>Marker over a wild creature whose species the player owns.</summary>
    public GameObject? iOwned;
    /// <summary>Effect template shown on the creature when it is healed.</summary>
    public GameObject? fxHeal;
    public GameObject? evolveReady;
    /// <summary>Marker of a creature that can't be captured.</summary>
    public GameObject? notCapturableFb;
    /// <summary>Call to action over a creature that can be captured.</summary>
    public GameObject? capturableCta;
    /// <summary>Marker of a taunted creature, with the taunter's icon.</summary>
    public GameObject? tauntCta;
    public Image? tauntMonsterIcon;
    /// <summary>Played while the creature is under capture.</summary>
    public ParticleSystem? angerParticles;
    /// <summary>The health bar's look on enemies.</summary>
    public Sprite? enemyHealthSprite;
    public Animator? animator;
    public GameObject? stunStars;
    /// <summary>Template of the floating damage and heal numbers.</summary>
    public TextDamage? textDamage;
    /// <summary>Renderers whose material at the paired index of <see cref="renderersIDWithEyes"/> is an eye.</summary>
    public Renderer[] renderersWithEyes = Array.Empty<Renderer>();
    public int[] renderersIDWithEyes = Array.Empty<int>();
    public GameObject? tLevelUp;
    /// <summary>Where skill effects appear.</summary>
    public Transform? posFxSkills;
    public GameObject? fxSkill;
    /// <summary>The visual body; every scale tween acts on it.</summary>
    public Transform? body;

    /// <summary>Scale of the body's copy inside a capsule.</summary>
    public float scaleBodyCapsuled = 0.2f;
    /// <summary>Colour of the capsule's halves.</summary>
    public Color capsuleColor = new(0f, 0f, 0f, 1f);
    /// <summary>How far the body's copy sits below the capsule's centre.</summary>
    public float moveBodyToBottom;

    /// <summary>The capsule a team creature came out of.</summary>
    public Capsule? originCapsule;
    /// <summary>Capture points when full.</summary>
    public float _capturePointsBase;
    bool _hasBeenCaptured;
    /// <summary>Capture mode is on this creature; it attacks faster meanwhile.</summary>
    public bool isBeingCaptured;
    MonHUD? _monHUD;
    bool _regenPoints;
    /// <summary>Set by the spawner: a giant map boss; the wild or trainer's side; wild; a trainer's; set aside during a trainer battle.</summary>
    public bool isBoss, isEnemy, isWild, isTrainerMonster, isIgnoredBecauseTrainerBattle;
    /// <summary>Maximum hit points of the live creature.</summary>
    public float _hpMax;
    /// <summary>The body's x scale at creation: its resting uniform scale.</summary>
    public float _baseScale;
    /// <summary>No death while invincible; hits only lower hp with canTakeDamage (set when the creature starts).</summary>
    public bool invincible, canTakeDamage, isShiny;
    /// <summary>Skill effects shown now.</summary>
    public List<GameObject> currentFxSkill = new();
    /// <summary>The dark variant.</summary>
    public bool _isDemon;
    float _delayDropOrbs;
    bool _ejected;
    /// <summary>Makes an enemy shiny at its start step.</summary>
    public bool forceShiny;
    /// <summary>The minimap dot.</summary>
    public Renderer? iconMiniMap;
    readonly List<SpeedModifier> _speedModifiers = new();

    /// <summary>Raised when the creature dies (not when beating it captures it).</summary>
    public GameEvent OnDie = new();
    /// <summary>Never raised.</summary>
    public GameEvent OnCallBack = new();
    /// <summary>Raised with the new form once an evolution has spawned it.</summary>
    public GameEvent<Monster> OnEvolve = new();
    /// <summary>Raised by every hit that reaches the hit points.</summary>
    public GameEvent onDamaged = new();

    // Species data of the roster that the rules above don't read: the collection, maps and arenas choose by it.
    /// <summary>1 for a base form, 2 or 3 after evolving.</summary>
    public int stage = 1;
    /// <summary>What the species is for in the design ("boss", "multi-evolve", ...), or "".</summary>
    public string role = "";
    /// <summary>The collection marks the species as legendary.</summary>
    public bool isLegendary;
    /// <summary>Maps field this species as their giant boss; the live creature is flagged <see cref="isBoss"/> by its spawner.</summary>
    public bool isBossSpecies;

    /// <summary>Maximum hit points of the live creature.</summary>
    public float hpMax => _hpMax;
    /// <summary>The team panel this creature is bound to, or null.</summary>
    public MonHUD? monHUD => _monHUD;

    /// <summary>Creation step: the panel, evolve level, resting scale, full capture points and the panel's place.</summary>
    public override void Awake()
    {
        base.Awake();
        if (canvas == null) MonsterCanvasLayout.Build(this);
        if (stunStars == null) stunStars = StunStars.Build(this);
        if (evolveLevel == -1) evolveLevel = firstWorldAppearance + 4;
        if (isBaby) evolveLevel = 5;
        if (animator == null) animator = GetComponentInChildren<Animator>(true);
        // A body built without its reference set is the part that carries the animator.
        if (body == null) body = animator != null ? animator.transform : transform;
        _baseScale = body.localScale.X;
        if (monsterController != null) monsterController.monster = this;
        _capturePointsBase = capturePoints;
        if (captureUi != null) captureUi.SetActive(false);
        if (canvas != null) canvas.transform.localPosition = new Vector3(0f, CanvasHeight(), 0f);
    }

    /// <summary>Start step: variants, doubled hit points, the side's stats, the skill, the shiny roll, then hits count.</summary>
    public override void Start()
    {
        if (isBoss) SetGiant(true);
        if (!isEnemy) SetSuperEvolve(false);
        if (forceEvolve) SetSuperEvolve(true);
        hp *= 2f;
        _hpMax = hp;
        if (isEnemy) StartAsEnemy();
        else StartAsTeamCreature();
        // The panel is taken once the team creature's maximum is known, so its bar marks the live health.
        if (!isEnemy && !noRoaming) BindTeamPanel();
        SpawnSkill();
        RollShiny();
        UpdateLife();
        canTakeDamage = true;
        if (hpBar != null) hpBar.SetMaxHP(_hpMax);
        name = ID.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + monsterName + (isEnemy ? " (Enemy)" : " (Team)");
        if (iconMiniMap != null) iconMiniMap.SetColor(isEnemy ? new Color(1f, 0f, 0f, 1f) : new Color(0f, 1f, 1f, 1f));
    }

    void BindTeamPanel()
    {
        MenuGame? hud = GAME != null ? GAME.menuGame : null;
        _monHUD = hud != null ? hud.GetMonsterHUD() : null;
        if (_monHUD != null) _monHUD.SetMonster(this, false);
    }

    void StartAsEnemy()
    {
        if (hpBar != null && hpBar.fill != null && enemyHealthSprite != null) hpBar.fill.sprite = enemyHealthSprite;
        gameObject.layer = GameLayers.Enemy;
        Map? map = GAME != null ? GAME.map : null;
        fleePlayer = map != null && map.isSafari;
        if (fleePlayer)
        {
            // Safari creatures are all capturable, and take longer the further they have evolved.
            SetCapturable(true);
            capturePoints = _capturePointsBase = monsterEvolution != null ? 60f : 150f;
        }
        CheckOwnedUI();
    }

    void StartAsTeamCreature()
    {
        if (DATAMANAGER != null)
        {
            force = DATAMANAGER.GetModifiedForce(ID);
            _hpMax = hp = 2f * DATAMANAGER.GetModifiedVitality(ID) + DATAMANAGER.BonusHP(this);
        }
        // A fused form keeps the force and hit points its fusion gave it.
        if (originCapsule != null) originCapsule.ApplyFusedStats(this);
        if (originCapsule != null) hp *= originCapsule.hpPercentage / 100f;
        if (capturableCta != null) capturableCta.SetActive(false);
    }

    void SpawnSkill()
    {
        if (skillPrefab == null) return;
        skillInstance = Instantiate(skillPrefab, transform);
        skillInstance.Initialize(this);
        if (isEnemy) skillInstance.cooldownFactor = Dice.Range(2f, 3f);
    }

    // One in 1,000 for a creature that can still evolve, one in 1,500 for a final form.
    void RollShiny()
    {
        if (!isEnemy || isTrainerMonster || isInApp || _isDemon) return;
        int draw = Dice.Range(0, monsterEvolution != null ? 1000 : 1500);
        if ((draw == 0 && isWild) || forceShiny) SetShiny();
    }

    public override void Update()
    {
        if (_regenPoints) RegenerateCapturePoints();
        if (_delayDropOrbs > 0f) _delayDropOrbs -= Time.deltaTime;
    }

    public override void OnDisable() => EjectPlayer();

    public override void OnDestroy()
    {
        base.OnDestroy();
        EjectPlayer();
        // A panel the creature no longer holds (an evolution handed it on) is left alone.
        if (_monHUD != null && _monHUD.monster == this) _monHUD.SetMonster(null, false);
    }

    /// <summary>Remembers the capsule a team creature came out of.</summary>
    public void SetCapsule(Capsule cap) => originCapsule = cap;

    // ---- Stats ----

    /// <summary>
    /// Hits per second of the basic attack: the hit events of the body's "Attack" clip (1 without
    /// such a clip) over the attack delay; 0 for a creature that never attacks. Works on templates.
    /// </summary>
    public float GetAttackSpeedStat()
    {
        if (attackDelay <= 0f) return 0f;
        AnimationClip? clip = GetAttackAnimationClip();
        int hits = clip != null ? clip.events.Length : 1;
        return hits / attackDelay;
    }

    /// <summary>Seconds between two basic attacks now: the base delay times the pace effects in force; a creature being captured fights back faster.</summary>
    public float GetAttackDelay()
    {
        float delay = attackDelay;
        foreach (SpeedModifier m in _speedModifiers) delay *= m.attackDelayFactor;
        return isBeingCaptured ? delay / 1.5f : delay;
    }

    /// <summary>The move speed the creature's own pace gives now: the base speed times the pace effects in force.</summary>
    public float GetSpeed()
    {
        float s = speed;
        foreach (SpeedModifier m in _speedModifiers) s *= m.speedFactor;
        return s;
    }

    /// <summary>Puts a pace effect in force until <see cref="RemoveSpeedModifier"/> takes it off.</summary>
    public SpeedModifier AddSpeedModifier(float speedFactor, float attackDelayFactor)
    {
        var modifier = new SpeedModifier(speedFactor, attackDelayFactor);
        _speedModifiers.Add(modifier);
        return modifier;
    }

    /// <summary>Ends a pace effect; one already ended is ignored.</summary>
    public void RemoveSpeedModifier(SpeedModifier? modifier)
    {
        if (modifier != null) _speedModifiers.Remove(modifier);
    }

    /// <summary>The pace effects in force, oldest first.</summary>
    public IReadOnlyList<SpeedModifier> speedModifiers => _speedModifiers;

    /// <summary>The animator controller's clip named "Attack", or null. Templates are never woken, so their animator is looked up here.</summary>
    public AnimationClip? GetAttackAnimationClip()
    {
        Animator? source = animator != null ? animator : GetComponentInChildren<Animator>(true);
        AnimatorController? controller = source != null ? source.runtimeAnimatorController : null;
        return controller != null ? controller.FindClip("Attack") : null;
    }

    /// <summary>How hard the creature is to beat, for matching opponent teams to a target.</summary>
    public float GetEstimatedDifficulty() => force * GetAttackSpeedStat() + hp;

    /// <summary>Scales hit points and force so the creature's difficulty becomes the target.</summary>
    public void MatchTargetDifficulty(float targetDifficulty)
    {
        float difficulty = GetEstimatedDifficulty();
        if (difficulty <= 0f)
        {
            Debug.LogWarning($"[Monster] {name} has no difficulty to scale to {targetDifficulty}; its stats are kept");
            return;
        }
        float k = targetDifficulty / difficulty;
        hp *= k;
        force *= k;
        _hpMax = hp;
    }

    // ---- Animations ----

    /// <summary>The body grows from nothing to its size with a bounce, as a creature leaves its capsule.</summary>
    public void DoSpawnAnim()
    {
        if (body == null) return;
        Vector3 scale = body.localScale;
        body.localScale = Vector3.One * 0.01f;
        body.TweenScale(scale, 0.75f).SetEase(Ease.OutBounce);
    }

    /// <summary>The victory hop: four jumps in place with physics off.</summary>
    public void PlayHappyAnimation()
    {
        if (body == null) return;
        if (monsterController != null) monsterController.EnablePhysics(false);
        SetAnimatorTrigger(AnimHappy);
        body.TweenJump(body.position, colliderHeight / 4f, 1, Random.Range(0.5f, 0.8f))
            .SetLoops(4, LoopType.Yoyo)
            .OnComplete(() =>
            {
                if (monsterController != null) monsterController.EnablePhysics(true);
            });
    }

    /// <summary>The trigger set on each hit that lowers the hit points.</summary>
    public const string AnimHit = "hit";
    /// <summary>The trigger set when the victory hop starts.</summary>
    public const string AnimHappy = "happy";

    // Bodies without the parameter (a plain template, a preview) are left alone rather than warned about.
    void SetAnimatorTrigger(string trigger)
    {
        if (animator != null && animator.runtimeAnimatorController != null && animator.HasParameter(trigger)) animator.SetTrigger(trigger);
    }

    // ---- Skill ----

    /// <summary>Uses the skill when the creature has one and it is ready.</summary>
    public void UseSkill()
    {
        // An evolving creature stays passive until its new form replaces it.
        if (_evolving) return;
        if (skillInstance != null && skillInstance.IsReady()) skillInstance.UseSkill();
    }

    /// <summary>True for an enemy whose skill is used at the moment the behaviour names.</summary>
    public bool CheckEnemySkillBehavior(SkillBase.EnemyUsageBehavior testedBehavior)
        => isEnemy && skillInstance != null && skillInstance.enemyUsageBehavior == testedBehavior;

    // ---- Rider ----

    /// <summary>The mount input: the player mounts this creature, or dismounts it.</summary>
    public void OnPlayerMountInput()
    {
        if (this == null || !isActiveAndEnabled || !isMountable || monsterController == null) return;
        bool ridden = !monsterController.isControlledByPlayer;
        monsterController.isControlledByPlayer = ridden;
        // Each ride ejects its rider once, so a creature re-enabled and ridden again ejects again.
        if (ridden) _ejected = false;
        TellRider(ridden ? this : null);
        gameObject.tag = ridden ? "Player" : "Monster";
        gameObject.layer = ridden ? GameLayers.Player : GameLayers.Monster;
        if (canvas != null) canvas.transform.position = transform.position + Vector3.UnitY * (CanvasHeight() + (ridden ? 4f : 0f));
    }

    /// <summary>Same as <see cref="OnPlayerMountInput"/>.</summary>
    public void Mounted() => OnPlayerMountInput();

    /// <summary>A ridden creature that is disabled or destroyed drops its rider, once.</summary>
    public void EjectPlayer()
    {
        if (monsterController == null || !monsterController.isControlledByPlayer || _ejected) return;
        _ejected = true;
        OnPlayerMountInput();
        // The toggle ignores a creature that is being disabled or destroyed, so the rider is let go here as well.
        monsterController.isControlledByPlayer = false;
        TellRider(null);
    }

    static void TellRider(Monster? mount)
    {
        if (PLAYER != null && PLAYER.controller != null) PLAYER.controller.MountMonster(mount);
        if (CAM != null && CAM.playerCameraScript != null) CAM.playerCameraScript.SetMountCamera(mount);
    }

    float CanvasHeight() => ID == TallCreatureID ? colliderHeight - 5f : colliderHeight + 1f;

    public override float GetColliderRadius() => colliderRadius;
    public override float GetColliderHeight() => colliderHeight;
}
