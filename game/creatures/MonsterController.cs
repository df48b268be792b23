using System.Collections;
using System.Globalization;
using System.Text;
using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>
/// The behaviour and the mover of every live creature, wild, a trainer's or the player's. It picks
/// a target (the nearest opponent in its detection range, or the player when angry), has its
/// navigation agent plan a path towards the target, a roaming point or away from the player, and
/// steers along the path's corners. It moves the creature itself as the controller of the
/// creature's character motor; the agent only plans. It also holds the move-speed rules, stuns,
/// taunts, pauses, the physics switch for tweened moves, the ridden mode and the leap onto a
/// capturing player.
/// </summary>
public class MonsterController : QZBehaviour, ICharacterController
{
    /// <summary>A safari creature starts fleeing the player closer than this.</summary>
    public const float START_FLEEING_RANGE = 100f;
    /// <summary>A fleeing safari creature stops once the player is this far.</summary>
    public const float STOP_FLEEING_RANGE = 120f;

    const float Gravity = 75f;
    const float TurnSpeed = 1000f;
    const float MountJumpSpeed = 50f;
    const float UngroundTime = 0.1f;
    const float CalmEnemyDetection = 25f;
    const float WideDetection = 1000f;
    // A creature already chasing another creature only switches to one at least this much nearer.
    const float SwitchMargin = 10f;
    const string WalkParameter = "walk";

    /// <summary>Path planner only: it never moves or turns the creature itself.</summary>
    public NavMeshAgent? agent;
    /// <summary>Moves the creature; this controller drives it.</summary>
    public KinematicCharacterMotor? motor;
    Vector2 _moveInput;
    internal float _yVelocity;
    /// <summary>Push effect template.</summary>
    public GameObject? fxPush;
    /// <summary>Local position of the push effect.</summary>
    public Vector3 fxOffset = new(0f, 5f, 2f);
    bool _canMove = true;
    /// <summary>A basic attack may start.</summary>
    public bool canAttack;
    /// <summary>The creature this controller moves.</summary>
    public Monster? monster;
    /// <summary>The current target, a creature or the player; a destroyed one reads as none.</summary>
    public Entity? target;
    /// <summary>Ridden by the player.</summary>
    public bool isControlledByPlayer;
    /// <summary>The roaming point the creature walks to while it has no target.</summary>
    public Transform? roamingDestination;
    Vector3 _nextPathFindingPoint;
    /// <summary>Scales the detection range; spawners set it.</summary>
    public float detectionRangeMultiplier = 1f;
    bool _overrideRotation;
    Vector3 _lastPosition, _deltaMove;
    /// <summary>Game time of the player's last attack whistle; the creature runs faster for 2 s after it.</summary>
    public float _lastAttackWhistleTime = -100f;
    /// <summary>Stuns and taunts in force; their effects end with the last one.</summary>
    public int stunsCumulated, tauntCumulated;
    internal Vector2 _physicsForce;
    /// <summary>Logs the debug report every frame.</summary>
    public bool printDebugInfo;
    /// <summary>Hunts the player when no creature is in range; widens an enemy's detection.</summary>
    public bool isAngry;
    /// <summary>The target may not be replaced by the search (taunts, calls and focus set it).</summary>
    public bool lockTarget;
    /// <summary>Called back to the player.</summary>
    public bool isCalledByPlayer;
    int _targetChangeCount;
    bool _currentAngry;
    bool _isPause;
    internal bool _canJump;
    float _jumpDelay = 3f;
    int _distMin = 100;
    internal bool _canCallCanJump = true;
    /// <summary>Raised when a search finds no target.</summary>
    public GameEvent OnTargetNull = new();
    /// <summary>Raised every frame while the target is within reach.</summary>
    public GameEvent OnTargetReached = new();

    // The planning buffers, reused by every recalculation.
    readonly NavMeshPath _path = new();
    readonly Vector3[] _firstCorners = new Vector3[2];

    /// <summary>True while the behaviour is paused: no AI step, no attack.</summary>
    public bool isPaused => _isPause;

    /// <summary>The flat steering direction (x, z), unit length or zero.</summary>
    public Vector2 moveInput => _moveInput;

    /// <summary>The measured motion of the last physics step, per second.</summary>
    public Vector3 deltaMove => _deltaMove;

    /// <summary>The path last planned towards the current destination.</summary>
    public NavMeshPath lastPath => _path;

    // ---- creation and start ----

    public override void Awake()
    {
        base.Awake();
        if (monster == null) monster = GetComponent<Monster>();
        if (motor == null) motor = GetComponent<KinematicCharacterMotor>();
        if (agent == null) agent = GetComponent<NavMeshAgent>();
        if (motor != null) motor.CharacterController = this;
    }

    public override void Start()
    {
        if (agent != null)
        {
            agent.speed = GetMoveSpeed();
            // The motor moves and turns the body; the agent's own walk is only the path's progress.
            agent.updatePosition = false;
            agent.updateRotation = false;
            agent.updateUpAxis = false;
        }
        _lastPosition = transform.position;
        PlayCry();
        OnTargetReached.AddListener(StartAttack, this);
        if (monster != null) monster.onDamaged.AddListener(OnDamaged, this);
        // Spawners set sides, variants and ranges after instantiating, so the routines wait a moment.
        InvokeCallback(0.1f, StartRoutines);
    }

    void OnDamaged()
    {
        isAngry = true;
        MenuGame? hud = GAME != null ? GAME.menuGame : null;
        if (hud == null) return;
        if (hud.bMonsters != null) hud.bMonsters.interactable = false;
        if (hud.menuMonsters != null) hud.menuMonsters.ShowMenu(false);
    }


    void StartRoutines()
    {
        StartCoroutine(PathRecalculation());
        StartCoroutine(TargetSearch());
        if (monster == null || !monster.noRoaming) StartCoroutine(Roaming());
    }

    IEnumerator PathRecalculation()
    {
        while (enabled)
        {
            RecalculatePath();
            yield return new WaitForSeconds(Random.Range(0.2f, 0.4f));
        }
    }

    IEnumerator TargetSearch()
    {
        while (true)
        {
            FindNewTarget(monster == null || !monster.isEnemy);
            yield return new WaitForSeconds(1f);
            Map? map = CurrentMap;
            if (map == null || map.monsters.Count == 0) yield break;
        }
    }

    IEnumerator Roaming()
    {
        Map? map = CurrentMap;
        Transform[] points = map != null ? map.roamingPoints : Array.Empty<Transform>();
        while (enabled && (monster == null || !monster.noRoaming) && points.Length > 0)
        {
            roamingDestination = points[Random.Range(0, points.Length)];
            yield return new WaitForSeconds(Random.Range(2f, 15f));
        }
    }

    // ---- each frame ----

    public override void Update()
    {
        if (printDebugInfo) Debug.Log(DebugReport());
        if (!_isPause) AIStep();
        if (isControlledByPlayer) ReadRiderInput();
        SetWalkAnimation();
        UseSkillWhenReady();
    }

    void AIStep()
    {
        Map? map = CurrentMap;
        bool safari = map != null && map.isSafari;
        if (!safari && HasTarget)
        {
            float reach = GetAttackRange();
            if (Vector3.DistanceSquared(transform.position, target!.transform.position) < reach * reach) OnTargetReached.Invoke();
        }
        if (safari && monster != null && monster.isEnemy) UpdateFleeing();
        SteerAlongPath();
    }

    // Two thresholds, so a creature at the edge of the range does not flicker between fleeing and not.
    void UpdateFleeing()
    {
        if (PLAYER == null) return;
        float distance = Vector3.Distance(transform.position, PLAYER.transform.position);
        monster!.fleePlayer = distance < (monster.fleePlayer ? STOP_FLEEING_RANGE : START_FLEEING_RANGE);
    }

    void SteerAlongPath()
    {
        if (agent != null && agent.hasPath)
        {
            // Corner 0 of the agent's path is where the agent stands; corner 1 the one it heads for.
            _nextPathFindingPoint = agent.steeringTarget;
            if (Vector3.Distance(transform.position, _nextPathFindingPoint) < 1f)
            {
                Vector3[] corners = agent.path.corners;
                if (corners.Length > 2) _nextPathFindingPoint = corners[2];
            }
        }
        if (_nextPathFindingPoint == Vector3.Zero) return;
        Vector2 to = (_nextPathFindingPoint - transform.position).ToFlatVector2();
        _moveInput = to.LengthSquared() < 0.1f ? Vector2.Zero : Vector2.Normalize(to);
    }

    // The stick steers relative to the camera, as the player's own walk does.
    void ReadRiderInput()
    {
        PlayerController? rider = PLAYER != null ? PLAYER.controller : null;
        if (rider == null) return;
        Vector3 input = rider.moveInput.ToFlatVector3XZ();
        Vector3 forward = CAM != null && CAM.qzCamera != null ? CAM.qzCamera.transform.forward.ToFlattened() : Vector3.UnitZ;
        Quaternion heading = forward.LengthSquared() > 1e-8f ? Quaternion.LookRotation(forward) : Quaternion.Identity;
        _moveInput = Vector3.Transform(input, heading).ToFlatVector2();
    }

    void SetWalkAnimation()
    {
        Animator? animator = monster != null ? monster.animator : null;
        if (animator == null || !animator.HasParameter(WalkParameter)) return;
        animator.SetBool(WalkParameter, _deltaMove.LengthSquared() > 0.001f);
    }

    void UseSkillWhenReady()
    {
        SkillBase? skill = monster != null ? monster.skillInstance : null;
        if (skill == null || !monster!.isEnemy || skill.enemyUsageBehavior != SkillBase.EnemyUsageBehavior.OnReady) return;
        if (skill.IsReady() && HasTarget) skill.UseSkill();
    }

    // ---- path planning ----

    /// <summary>
    /// Plans again towards where the creature should go now: away from the player when fleeing,
    /// to the target when it is out of reach, else to the roaming point. Off the surface or with
    /// the motor off, the last path and input stay.
    /// </summary>
    public void RecalculatePath()
    {
        if (agent == null || motor == null || !motor.enabled || !agent.isActiveAndEnabled) return;
        // An agent that found no surface where it woke (a creature placed after it was created, or
        // knocked off and back) looks again under the body, so off the surface means try again later.
        if (!agent.isOnNavMesh && !agent.Warp(transform.position)) return;
        // The goal is raised a little so a point lying on the ground still finds the surface under it.
        Vector3 goal = ChooseDestination() + Vector3.UnitY;
        agent.Warp(transform.position);
        // One search: the agent follows the plan the controller keeps.
        bool found = agent.SetDestination(goal, _path);
        // The agent drops a path it has walked to the end, and a goal at the creature's own feet
        // is reached at once: steer by the new plan now, so a stale corner never leads the way.
        if (_path.GetCornersNonAlloc(_firstCorners) > 1) _nextPathFindingPoint = _firstCorners[1];
        if (LeapCheckApplies(found)) CheckJumpOnPlayer();
    }

    Vector3 ChooseDestination()
    {
        Vector3 destination = transform.position;
        if (monster != null && monster.fleePlayer)
        {
            Transform? fleePoint = FindFleeingPoint();
            if (fleePoint != null) destination = fleePoint.position;
        }
        else if (HasTarget)
        {
            Vector3 targetPosition = target!.transform.position;
            if (Vector3.Distance(transform.position, targetPosition) > GetAttackRange()) destination = targetPosition;
        }
        else if ((monster == null || !monster.noRoaming) && roamingDestination != null)
            destination = roamingDestination.position;
        return destination;
    }

    /// <summary>
    /// Where a fleeing creature runs: the roaming point nearest the spot twice the stop range
    /// away from the player, straight behind the creature. Null on a map without roaming points.
    /// </summary>
    public Transform? FindFleeingPoint()
    {
        Map? map = CurrentMap;
        if (map == null) return null;
        Vector3 away = PLAYER != null ? (transform.position - PLAYER.transform.position).ToFlattened() : Vector3.Zero;
        away = away.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(away);
        Vector3 spot = transform.position + away * (2f * STOP_FLEEING_RANGE);
        Transform? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (Transform point in map.roamingPoints)
        {
            if (point == null) continue;
            float d = Vector3.DistanceSquared(point.position, spot);
            if (best == null || d < bestDistance)
            {
                best = point;
                bestDistance = d;
            }
        }
        return best;
    }

    // ---- the leap onto a capturing player ----

    // An enemy hunting the player during a capture, whose way to the player is blocked or long.
    bool LeapCheckApplies(bool pathFound)
    {
        if (monster == null || !monster.isEnemy || target is not Player || !PlayerInCaptureMode()) return false;
        bool farOrBlocked = !pathFound || _path.status != NavMeshPathStatus.PathComplete || _path.length > _distMin / 2;
        return farOrBlocked && _canCallCanJump;
    }

    void CheckJumpOnPlayer()
    {
        float distance = Vector3.Distance(transform.position, PLAYER.transform.position);
        if (_canJump)
        {
            if (distance <= _distMin) JumpOnPlayer(distance);
        }
        else if (_canCallCanJump)
        {
            _canCallCanJump = false;
            InvokeCallback(_jumpDelay, () =>
            {
                _canJump = true;
                _canCallCanJump = true;
            });
        }
    }

    void JumpOnPlayer(float distance)
    {
        _canJump = false;
        canAttack = false;
        EnablePhysics(false);
        Vector3 landing = PLAYER.transform.position;
        Vector3 towards = (landing - transform.position).ToFlattened();
        if (towards.LengthSquared() > 1e-8f) transform.TweenRotateQuaternion(Quaternion.LookRotation(towards), 0.25f);
        transform.TweenJump(landing, distance / 5f, 1, 0.65f).SetEase(Ease.Linear).OnComplete(() =>
        {
            EnablePhysics(true);
            if (motor != null) motor.SetRotation(transform.rotation);
        });
        InvokeCallback(1f, () => canAttack = true);
    }

    // ---- attacks ----

    /// <summary>
    /// The target is in reach (raised every frame while it stays there): a team creature leaves the
    /// player alone; an enemy whose skill is used on attack uses it when it is ready; otherwise a
    /// basic attack starts when one may.
    /// </summary>
    public virtual void StartAttack()
    {
        if (monster == null) return;
        if (!monster.isEnemy && target is Player) return;
        // While that skill cools down the creature fights with its basic attack, or it would stand idle in reach.
        if (monster.CheckEnemySkillBehavior(SkillBase.EnemyUsageBehavior.OnAttack) && monster.skillInstance!.IsReady())
        {
            monster.skillInstance.UseSkill();
            return;
        }
        if (HasTarget && canAttack) StartCoroutine(AttackCoroutine());
    }

    /// <summary>
    /// A basic attack: the creature stops, winds up its attack animation facing the target, and may
    /// attack again once its attack delay has run. The blow itself lands on the animation's hit
    /// event, which also lets the creature move again.
    /// </summary>
    public IEnumerator AttackCoroutine()
    {
        _canMove = false;
        canAttack = false;
        bool animated = SetAnimatorTrigger(MonsterAnimations.AttackTrigger);
        if (HasTarget) LookAt(target!.transform);
        yield return new WaitForSeconds(monster != null ? monster.GetAttackDelay() : 1f);
        // A body with no attack animation never sends its hit, so the blow lands when the delay is over.
        if (!animated) HitTarget(1f);
        // A stun or a pause that came meanwhile keeps the attack off until it ends.
        canAttack = stunsCumulated == 0 && !_isPause;
    }

    /// <summary>
    /// The attack animation's blow lands (the event's float scales the force): the creature may move
    /// again, a target within reach takes the hit, the push effect plays and the target is weighed
    /// again. The last enemy of the map falling to it gets the camera's kill shot.
    /// </summary>
    public void HitTarget(float damageMultiplier)
    {
        _canMove = true;
        if (monster == null) return;
        if (HasTarget)
        {
            Entity struck = target!;
            float dist = Vector3.Distance(transform.position, struck.transform.position);
            float reach = GetHitReach(struck);
            if (printDebugInfo)
                Debug.Log(string.Format(CultureInfo.InvariantCulture, "Monster {0} Dist:{1}///   Radius:{2}", name, dist, reach));
            if (dist <= reach) Strike(struck, damageMultiplier);
        }
        if (fxPush != null) PlayFxPush();
        FindNewTarget(!monster.isEnemy);
    }

    /// <summary>How far a blow reaches: three times the range and both radii, the whole scaled by the target's size, so big targets are hit from far.</summary>
    public float GetHitReach(Entity struck)
    {
        float range = monster != null ? monster.range : 0f;
        float own = monster != null ? monster.GetColliderRadius() * transform.localScale.X : 0f;
        return 3f * (range + own + struck.GetColliderRadius()) * struck.transform.localScale.X;
    }

    /// <summary>A basic blow's damage: the force times the animation's share, plus the player's bonus for a team creature.</summary>
    public float GetHitDamage(float damageMultiplier)
    {
        if (monster == null) return 0f;
        float damage = monster.force * damageMultiplier;
        if (!monster.isEnemy && DATAMANAGER != null) damage += DATAMANAGER.BonusForce(monster);
        return damage;
    }

    void Strike(Entity struck, float damageMultiplier)
    {
        if (monster!.fxHit != null)
        {
            GameObject spark = Instantiate(monster.fxHit, struck.transform.position + Vector3.UnitY * 2f, Random.rotation, MapTransform());
            Destroy(spark, 2f);
        }
        struck.TakeDamage(GetHitDamage(damageMultiplier), monster, false);
        Map? map = CurrentMap;
        if (map != null && map.monsters.Count == 1 && map.monsters[0] == struck && struck is Monster fallen && fallen.hp <= 0f && CAM != null)
            CAM.PlayKillCam(struck);
    }

    /// <summary>The push effect in front of the creature, gone after 3 s.</summary>
    public void PlayFxPush() => PlayFxPush(3f);

    /// <summary>The push effect in front of the creature, gone after the given seconds.</summary>
    public void PlayFxPush(float timeToDestroy)
    {
        if (fxPush == null) return;
        GameObject push = Instantiate(fxPush, transform);
        push.transform.localPosition = fxOffset;
        Destroy(push, timeToDestroy);
    }

    /// <summary>An animation's damaging area around the creature (float: bonus share, int: size, object: an area template or none).</summary>
    public void ZoneDamage(AnimationEvent animationEvent) => SpawnZone(animationEvent, false);

    /// <summary>An animation's healing area around the creature, read as <see cref="ZoneDamage"/>.</summary>
    public void ZoneHeal(AnimationEvent animationEvent) => SpawnZone(animationEvent, true);

    /// <summary>
    /// Places an area 1 unit above the creature: the event's own template (given the creature's side
    /// and, when it is a one-shot area, its damage and size) or the shared one-shot area, which heals
    /// or hurts as asked. A healing area always helps the creature's own side.
    /// </summary>
    public void SpawnZone(AnimationEvent animationEvent, bool heal)
    {
        if (monster == null) return;
        Vector3 at = transform.position + Vector3.UnitY;
        float damages = monster.force + (DATAMANAGER != null ? DATAMANAGER.BonusForce(monster) : 0f) * animationEvent.floatParameter;
        GameObject? template = animationEvent.objectReferenceParameter switch
        {
            GameObject go => go,
            Component c => c.gameObject,
            _ => null,
        };
        if (template != null)
        {
            GameObject placed = Instantiate(template, at, template.transform.rotation, MapTransform());
            SkillUtils? area = placed.GetComponent<SkillUtils>();
            if (area == null) return;
            area.isEnemy = monster.isEnemy;
            area.owner = monster;
            if (area is not ZoneCollider oneShot) return;
            oneShot.damages = damages;
            oneShot.range = animationEvent.intParameter;
            oneShot.Activate();
            return;
        }
        ZoneCollider? shared = RESOURCESMANAGER != null ? RESOURCESMANAGER.zoneCollider : null;
        if (shared == null) return;
        ZoneCollider zone = Instantiate(shared, at, Random.rotation, MapTransform());
        zone.owner = monster;
        zone.heal = heal;
        zone.damages = damages;
        zone.range = animationEvent.intParameter;
        zone.isEnemy = monster.isEnemy;
        zone.Activate();
    }

    /// <summary>The skill animation's flourish: the skill effect bursts out at every anchor of the creature's skill effect point.</summary>
    public void UseFxSkill()
    {
        if (monster == null || monster.fxSkill == null) return;
        ClearFxSkill();
        Transform? point = monster.posFxSkills;
        if (point == null) return;
        if (point.childCount == 0) SpawnFxSkill(point);
        else foreach (Transform anchor in point.Children) SpawnFxSkill(anchor);
    }

    void SpawnFxSkill(Transform anchor)
    {
        GameObject fx = Instantiate(monster!.fxSkill!, anchor);
        Transform t = fx.transform;
        t.localScale *= 3f;
        Tweens.Sequence()
            .Append(t.TweenScale(15f, 0.5f).SetEase(Ease.OutBounce))
            .Append(t.TweenScale(3f, 0.3f).SetEase(Ease.OutExpo))
            .SetTarget(t);
        monster.currentFxSkill.Add(fx);
    }

    /// <summary>The skill animation is over: the skill pose is left and its effects go.</summary>
    public void EndSkill()
    {
        Animator? animator = monster != null ? monster.animator : null;
        if (animator != null && animator.HasParameter(MonsterAnimations.UsingSkillParameter)) animator.SetBool(MonsterAnimations.UsingSkillParameter, false);
        ClearFxSkill();
    }

    void ClearFxSkill()
    {
        if (monster == null) return;
        foreach (GameObject fx in monster.currentFxSkill)
        {
            if (fx == null) continue;
            Tweens.Kill(fx.transform);
            Destroy(fx);
        }
        monster.currentFxSkill.Clear();
    }

    // False when the body has no such parameter (a plain template, a preview).
    bool SetAnimatorTrigger(string trigger)
    {
        Animator? animator = monster != null ? monster.animator : null;
        if (animator == null || animator.runtimeAnimatorController == null || !animator.HasParameter(trigger)) return false;
        animator.SetTrigger(trigger);
        return true;
    }

    // ---- slows ----

    // Added to every body colour while slowed, taken off again when the slow ends.
    static readonly Color SlowTint = new(0f, 0f, 1f, 1f);
    int _slowsCumulated;

    /// <summary>Slowed for a while: half speed, attacks half as often, a slower and bluer body. Slows stack, and each ends on its own.</summary>
    public void Slow(float duration)
    {
        if (monster == null) return;
        SpeedModifier slow = monster.AddSpeedModifier(0.5f, 2f);
        _slowsCumulated++;
        TintBody(SlowTint);
        ApplyAnimatorPace();
        // Timed on the game, so a slow outlives the area that cast it.
        Action end = () =>
        {
            if (this == null || monster == null) return;
            monster.RemoveSpeedModifier(slow);
            _slowsCumulated = Math.Max(0, _slowsCumulated - 1);
            TintBody(SlowTint * -1f);
            ApplyAnimatorPace();
        };
        if (GAME != null) GAME.InvokeCallback(duration, end);
        else InvokeCallback(duration, end);
    }

    /// <summary>True while a slow is in force.</summary>
    public bool isSlowed => _slowsCumulated > 0;

    void TintBody(Color delta)
    {
        Transform? body = monster != null ? monster.body : null;
        if (body == null) return;
        foreach (Renderer r in body.GetComponentsInChildren<Renderer>(true))
            foreach (Material m in r.materials)
                if (m != null) m.color += delta;
    }

    // A stun freezes the animation; otherwise a slow plays it at half pace.
    void ApplyAnimatorPace()
    {
        Animator? animator = monster != null ? monster.animator : null;
        if (animator == null) return;
        animator.speed = stunsCumulated > 0 ? 0f : _slowsCumulated > 0 ? 0.5f : 1f;
    }

    static Transform? MapTransform() => GAME != null && GAME.map != null ? GAME.map.transform : null;

    // ---- speeds and ranges ----

    /// <summary>The creature's move speed now: its base speed with every situation's factor.</summary>
    public float GetMoveSpeed()
    {
        if (monster == null) return 0f;
        Map? map = CurrentMap;
        float s = monster.GetSpeed() * 1.5f;
        if (monster.isBeingCaptured && !monster.fleePlayer) s *= 2f;
        if (Time.time - _lastAttackWhistleTime < 2f) s *= 3f;
        if (isCalledByPlayer) s *= 1.5f;
        if (isControlledByPlayer) s *= 3f;
        if (monster.fleePlayer) s *= 3f;
        if (map != null && map.isArenaMap) s *= 0.7f;
        if (!_canMove) s = 0f;
        return s;
    }

    /// <summary>How close the target must be to be hit: the creature's range plus both colliders' scaled radii.</summary>
    public float GetAttackRange()
    {
        float range = monster != null ? monster.range : 0f;
        if (!HasTarget) return range;
        float own = monster != null ? monster.GetColliderRadius() * transform.localScale.X : 0f;
        return range + own + target!.GetColliderRadius() * target.transform.localScale.X;
    }

    /// <summary>How far the creature looks for opponents: a calm enemy sees close, an angry one and a team creature far.</summary>
    public float GetDetectionRange()
    {
        bool enemy = monster != null && monster.isEnemy;
        float range = enemy && !isAngry ? CalmEnemyDetection : WideDetection;
        return range * detectionRangeMultiplier;
    }

    // ---- targeting ----

    /// <summary>Takes a new target: the creature turns angry, may attack, cries and plans towards it at once.</summary>
    public void SetTarget(Entity? newTarget)
    {
        if (newTarget == target) return;
        isAngry = true;
        canAttack = true;
        PlayCry();
        target = newTarget;
        RecalculatePath();
        SkillBase? skill = monster != null ? monster.skillInstance : null;
        if (newTarget != null)
        {
            _targetChangeCount++;
            if (_targetChangeCount == 1 && monster!.isEnemy && skill != null)
            {
                skill.ResetCooldown();
                // Wild creatures that meet the team together don't all open with their skill.
                if (monster.isWild) skill.currentCooldown += Random.Range(0f, 20f);
            }
        }
        if (skill != null && monster!.isEnemy && skill.enemyUsageBehavior == SkillBase.EnemyUsageBehavior.OnTargetChange && skill.IsReady())
            skill.UseSkill();
    }

    /// <summary>
    /// Looks for the nearest opponent in range: among the map's enemies (findEnemy) or the
    /// player's released creatures. A locked target is kept while it lives; a creature already
    /// chasing another only switches to one at least 10 units nearer; an angry creature with no
    /// opponent in range hunts the player.
    /// </summary>
    public void FindNewTarget(bool findEnemy)
    {
        if (lockTarget && HasTarget) return;
        if (lockTarget) HideTauntMarker(onlyWhenFullyShown: true);
        lockTarget = false;
        Entity? candidate = HasTarget ? target : null;
        float detection = GetDetectionRange();
        float radius = detection;
        if (target is Monster current && current != null)
            radius = Mathf.Clamp(Vector3.Distance(transform.position, current.transform.position) - SwitchMargin, 0f, detection);
        float best = radius * radius;
        if (findEnemy)
        {
            Map? map = CurrentMap;
            if (map != null)
                foreach (Entity e in map.monsters) Consider(e, ref candidate, ref best);
        }
        else
        {
            TeamManager? team = PLAYER != null ? PLAYER.teamManager : null;
            if (team != null)
                foreach (Monster? m in team.spawnedMonsters) Consider(m, ref candidate, ref best);
        }
        if (candidate == null && isAngry && PLAYER != null) candidate = PLAYER;
        if (candidate == null) OnTargetNull.Invoke();
        else if (candidate != target) SetTarget(candidate);
    }

    // Strictly nearer replaces, so the first of equally near opponents keeps the place.
    void Consider(Entity? e, ref Entity? candidate, ref float best)
    {
        if (e == null || (e is Monster m && m.isIgnoredBecauseTrainerBattle)) return;
        float d = Vector3.DistanceSquared(transform.position, e.transform.position);
        if (d >= best) return;
        candidate = e;
        best = d;
    }

    // ---- motor callbacks ----

    /// <summary>Faces where the creature goes (or the rider's locked target), turning at most 1000 degrees a second.</summary>
    public virtual void UpdateRotation(ref Quaternion currentRotation, float deltaTime)
    {
        if (_overrideRotation) return;
        Vector3 look;
        Entity? locked = PlayerLockedTarget();
        if (isControlledByPlayer && locked != null) look = (locked.transform.position - transform.position).ToFlattened();
        else if (_moveInput.LengthSquared() > 0.01f) look = _moveInput.ToFlatVector3XZ();
        else return;
        if (look.LengthSquared() < 1e-8f) return;
        currentRotation = TurnTowards(currentRotation, Quaternion.LookRotation(look), TurnSpeed * deltaTime);
    }

    static Quaternion TurnTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float dot = MathF.Abs(Quaternion.Dot(from, to));
        if (dot > 0.999999f) return to;
        float angle = 2f * MathF.Acos(dot) * Mathf.Rad2Deg;
        return Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    /// <summary>Walks along the move input at the move speed, with gravity; a push carries the creature until it lands.</summary>
    public virtual void UpdateVelocity(ref Vector3 currentVelocity, float deltaTime)
    {
        bool grounded = motor != null && motor.GroundingStatus.IsStableOnGround;
        if (_physicsForce != Vector2.Zero)
        {
            if (grounded) _physicsForce = Vector2.Zero;
            else
            {
                _yVelocity -= Gravity * deltaTime;
                currentVelocity = new Vector3(_physicsForce.X, _yVelocity, _physicsForce.Y);
                return;
            }
        }
        if (grounded) _yVelocity = 0f;
        else _yVelocity -= Gravity * deltaTime;
        if (isControlledByPlayer && monster != null && monster.isFlying)
        {
            // A ridden flyer holds its height: no gravity, and never snapped to the ground.
            _yVelocity = 0f;
            motor?.ForceUnground(UngroundTime);
        }
        float speed = GetMoveSpeed();
        currentVelocity = _moveInput.ToFlatVector3XZ() * speed + Vector3.UnitY * _yVelocity;
        if (!isControlledByPlayer && agent != null)
        {
            agent.speed = speed;
            agent.acceleration = agent.speed * 2f;
        }
        if (deltaTime > 0f)
        {
            _deltaMove = (transform.position - _lastPosition) / deltaTime;
            _lastPosition = transform.position;
        }
    }

    public virtual void BeforeCharacterUpdate(float deltaTime) { }
    public virtual void PostGroundingUpdate(float deltaTime) { }
    public virtual void AfterCharacterUpdate(float deltaTime) { }
    public virtual bool IsColliderValidForCollisions(Collider coll) => true;
    public virtual void OnGroundHit(Collider hitCollider, Vector3 hitNormal, Vector3 hitPoint, ref HitStabilityReport hitStabilityReport) { }
    public virtual void OnMovementHit(Collider hitCollider, Vector3 hitNormal, Vector3 hitPoint, ref HitStabilityReport hitStabilityReport) { }
    public virtual void ProcessHitStabilityReport(Collider hitCollider, Vector3 hitNormal, Vector3 hitPoint, Vector3 atCharacterPosition, Quaternion atCharacterRotation, ref HitStabilityReport hitStabilityReport) { }
    public virtual void OnDiscreteCollisionDetected(Collider hitCollider) { }

    // ---- physics switch, stun, taunt, pause ----

    /// <summary>
    /// Switches the motor and the agent off for a tweened move (hops, leaps, skills) or back on,
    /// keeping the creature's scale: a giant stays a giant.
    /// </summary>
    public void EnablePhysics(bool enable) => EnablePhysics(enable, transform.localScale.X);

    /// <summary>The physics switch with an explicit uniform scale, for previews and display copies.</summary>
    public void EnablePhysics(bool enable, float scale)
    {
        transform.localScale = Vector3.One * scale;
        if (motor != null)
        {
            motor.enabled = enable;
            motor.SetPosition(transform.position);
            if (enable) KinematicCharacterSystem.RegisterCharacterMotor(motor);
            else KinematicCharacterSystem.UnregisterCharacterMotor(motor);
        }
        if (agent != null) agent.enabled = enable;
    }

    /// <summary>Stuns for a while, with an optional hop: no movement, no attack, the animation frozen. Stuns stack; the last one to end frees the creature.</summary>
    public void Stun(float duration, float bump)
    {
        stunsCumulated++;
        Animator? animator = monster != null ? monster.animator : null;
        if (animator != null) animator.enabled = false;
        Transform? body = monster != null ? monster.body : null;
        if (bump != 0f && body != null && body != transform)
            body.TweenLocalJump(body.localPosition, bump, 1, 1f).SetEase(Ease.Linear).OnComplete(() =>
            {
                if (animator != null) animator.enabled = true;
            });
        _canMove = false;
        canAttack = false;
        if (animator != null) animator.speed = 0f;
        if (monster != null && monster.stunStars != null) monster.stunStars.SetActive(true);
        InvokeCallback(duration, EndStun);
    }

    void EndStun()
    {
        stunsCumulated = Math.Max(0, stunsCumulated - 1);
        if (stunsCumulated > 0) return;
        _canMove = true;
        canAttack = true;
        Animator? animator = monster != null ? monster.animator : null;
        if (animator != null) animator.enabled = true;
        ApplyAnimatorPace();
        if (monster != null && monster.stunStars != null) monster.stunStars.SetActive(false);
    }

    /// <summary>Makes the taunter the locked target for a while, with the marker over the creature. Taunts stack; the last one to end frees it.</summary>
    public void Taunt(Monster mon, float duration)
    {
        tauntCumulated++;
        SetTarget(mon);
        ShowTauntMarker(mon);
        lockTarget = true;
        InvokeCallback(duration, EndTaunt);
    }

    // Every expiry counts itself off, whatever the creature hunts by then, so the lock always ends with the last taunt.
    void EndTaunt()
    {
        tauntCumulated = Math.Max(0, tauntCumulated - 1);
        if (tauntCumulated > 0) return;
        HideTauntMarker(onlyWhenFullyShown: false);
        lockTarget = false;
    }

    void ShowTauntMarker(Monster taunter)
    {
        GameObject? marker = monster != null ? monster.tauntCta : null;
        if (marker == null) return;
        if (monster!.tauntMonsterIcon != null && RESOURCESMANAGER != null) monster.tauntMonsterIcon.sprite = RESOURCESMANAGER.GetMonsterSprite(taunter.ID);
        Tweens.Kill(marker.transform);
        marker.transform.localScale = Vector3.Zero;
        marker.SetActive(true);
        marker.transform.TweenScale(Vector3.One, 0.5f).SetEase(Ease.OutBounce);
    }

    void HideTauntMarker(bool onlyWhenFullyShown)
    {
        GameObject? marker = monster != null ? monster.tauntCta : null;
        if (marker == null || !marker.activeSelf) return;
        if (onlyWhenFullyShown && marker.transform.localScale != Vector3.One) return;
        Tweens.Kill(marker.transform);
        marker.transform.localScale = Vector3.One;
        marker.transform.TweenScale(Vector3.Zero, 0.5f).SetEase(Ease.OutBounce).OnComplete(() => marker.SetActive(false));
    }

    /// <summary>
    /// Pauses or resumes the behaviour. A pause calms the creature and stops it; resuming gives
    /// back the anger it had. Asking again for the state already in force keeps the saved anger.
    /// </summary>
    public void Pause(bool pause)
    {
        if (pause != _isPause)
        {
            _isPause = pause;
            if (pause)
            {
                _currentAngry = isAngry;
                isAngry = false;
            }
            else isAngry = _currentAngry;
        }
        if (pause) _moveInput = Vector2.Zero;
        canAttack = !pause;
    }

    // ---- moves from outside ----

    /// <summary>The ridden creature's jump: from stable ground only.</summary>
    public void Jump()
    {
        if (motor == null || !motor.GroundingStatus.IsStableOnGround) return;
        motor.ForceUnground(UngroundTime);
        _yVelocity = MountJumpSpeed;
    }

    /// <summary>Pushes the creature: it leaves the ground and drifts with the flat part until it lands.</summary>
    public void AddForce(Vector3 force)
    {
        motor?.ForceUnground(UngroundTime);
        _yVelocity = force.Y;
        _physicsForce = new Vector2(force.X, force.Z);
    }

    /// <summary>Teleports the creature through its motor.</summary>
    public void SetPosition(Vector3 position)
    {
        if (motor != null) motor.SetPosition(position);
        else transform.position = position;
    }

    /// <summary>Turns the creature at once through its motor.</summary>
    public void SetRotation(Quaternion rotation)
    {
        if (motor != null) motor.SetRotation(rotation);
        else transform.rotation = rotation;
    }

    /// <summary>Turns to face a transform on the ground plane in 0.25 s.</summary>
    public void LookAt(Transform lookAt)
    {
        Vector3 towards = (lookAt.position - transform.position).ToFlattened();
        if (towards.LengthSquared() < 1e-8f) return;
        DoRotateMonster(Quaternion.LookRotation(towards, Vector3.UnitY), 0.25f);
    }

    /// <summary>Tweens the motor's rotation to a rotation; the motor callbacks leave the rotation alone meanwhile.</summary>
    public void DoRotateMonster(Quaternion rotation, float duration)
    {
        if (motor == null) return;
        KinematicCharacterMotor m = motor;
        _overrideRotation = true;
        Tweens.To(() => m.TransientRotation, r => m.SetRotation(r), rotation, duration).SetTarget(this)
            .OnComplete(() => _overrideRotation = false);
    }

    /// <summary>The player whistled to attack: the creature runs faster for 2 s.</summary>
    public void OnAttackWhistle() => _lastAttackWhistleTime = Time.time;

    // ---- helpers ----

    bool HasTarget => target != null;

    static Map? CurrentMap => GAME != null && GAME.map != null ? GAME.map : null;

    static bool PlayerInCaptureMode()
        => PLAYER != null && PLAYER.captureManager != null && PLAYER.captureManager.isInCaptureMode;

    static Entity? PlayerLockedTarget()
    {
        BattleActionsManager? actions = PLAYER != null ? PLAYER.battleActionsManager : null;
        return actions != null && actions.lockedTarget != null ? actions.lockedTarget : null;
    }

    void PlayCry()
    {
        SoundManager? sound = QZMANAGER != null ? QZMANAGER.soundManager : null;
        if (sound == null || monster == null) return;
        sound.PlayEffect("Monster" + monster.ID.ToString(CultureInfo.InvariantCulture), 0.75f, Random.Range(1f, 1.2f), transform, 50f);
    }

    /// <summary>What the creature is doing, for the log: target, input, speed, range and path.</summary>
    public string DebugReport()
    {
        var report = new StringBuilder();
        report.Append("Debug Info for ").Append(name).Append('\n');
        report.Append("Target: ").Append(HasTarget ? target!.name : "None").Append('\n');
        report.Append("Move input: ").Append(Format(_moveInput.ToFlatVector3XZ())).Append('\n');
        report.Append("Can attack: ").Append(canAttack).Append('\n');
        report.Append("Move speed: ").Append(GetMoveSpeed().ToString("0.##", CultureInfo.InvariantCulture)).Append('\n');
        report.Append("Detection range: ").Append(GetDetectionRange().ToString("0.##", CultureInfo.InvariantCulture)).Append('\n');
        bool onMesh = agent != null && agent.isOnNavMesh;
        report.Append("On navigation mesh: ").Append(onMesh).Append('\n');
        report.Append("Path status: ").Append(agent != null ? agent.pathStatus.ToString() : "no agent").Append('\n');
        report.Append("Destination: ").Append(agent != null ? Format(agent.destination) : "none").Append('\n');
        Vector3[] corners = agent != null ? agent.path.corners : Array.Empty<Vector3>();
        report.Append("Path corners: ").Append(corners.Length);
        for (int i = 0; i < corners.Length; i++) report.Append("\n  [").Append(i).Append("] ").Append(Format(corners[i]));
        return report.ToString();
    }

    static string Format(Vector3 v)
        => string.Format(CultureInfo.InvariantCulture, "({0:0.##}, {1:0.##}, {2:0.##})", v.X, v.Y, v.Z);

    // ---- templates ----

    /// <summary>
    /// Gives a creature template what moves it: a capsule of its collider size on a character
    /// motor, a navigation agent that only plans, and this controller (reused when already there).
    /// </summary>
    public static MonsterController Attach(Monster mon)
    {
        GameObject go = mon.gameObject;
        float radius = MathF.Max(0.05f, mon.colliderRadius);
        float height = MathF.Max(radius * 2f, mon.colliderHeight);
        if (go.GetComponent<CapsuleCollider>() == null) go.AddComponent<CapsuleCollider>();
        KinematicCharacterMotor motor = go.GetComponent<KinematicCharacterMotor>() ?? go.AddComponent<KinematicCharacterMotor>();
        motor.SetCapsuleDimensions(radius, height, height * 0.5f);
        NavMeshAgent agent = go.GetComponent<NavMeshAgent>() ?? go.AddComponent<NavMeshAgent>();
        agent.radius = radius;
        agent.height = height;
        agent.updatePosition = false;
        agent.updateRotation = false;
        agent.updateUpAxis = false;
        MonsterController controller = go.GetComponent<MonsterController>() ?? go.AddComponent<MonsterController>();
        controller.motor = motor;
        controller.agent = agent;
        controller.monster = mon;
        motor.CharacterController = controller;
        mon.monsterController = controller;
        return controller;
    }
}
