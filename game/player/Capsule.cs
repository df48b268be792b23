using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>
/// The capsule of one team slot: a small physical pill that rests on its anchor at the player with
/// a miniature of the slot's creature inside, is thrown, and releases the creature where it lands
/// (a splash into water brings it back unopened). It keeps what must outlast a creature's time in
/// the capsule, its hit points as a percentage and its skill cooldown, and it calls the creature
/// to the player, recalls it with the capture orb, and is knocked out when the creature dies.
/// </summary>
public class Capsule : QZBehaviour
{
    /// <summary>The skin value of no capsule skin: the release is plain.</summary>
    public const int NoSkin = 0;
    // The fused creature comes back without a save: the map turns it back into its first form.
    const int FusedMonsterID = 208;
    // Creature 207 is ridden only through its fused form.
    const int UnmountedMonsterID = 207;
    const float RecallTime = 0.5f;
    const float CallSpeedFactor = 2.5f;
    const float CalledFreeDelay = 2f;
    const float SpinPerThrow = 100f;
    static readonly Color EmptySide = new(0.5f, 0.5f, 0.5f, 1f);
    static readonly string[] FactionReleaseSounds = { "CallMonsterWater", "CallMonsterFire", "CallMonsterElectrik", "CallMonsterLeaf" };

    /// <summary>The slot 0 to 2: also the index of the released creature, the slot button and the capsule.</summary>
    public int id;
    /// <summary>The template the capsule carries; null when the slot is empty.</summary>
    public Monster? monsterPrefab;
    /// <summary>Where the miniature stands.</summary>
    public Transform? monsterPosInCapsule;
    /// <summary>The coloured parts, in the carried creature's capsule colour.</summary>
    public MeshRenderer[] capsuleSides = Array.Empty<MeshRenderer>();
    /// <summary>Shown in flight; each has one child per capsule skin.</summary>
    public TrailRenderer[] trails = Array.Empty<TrailRenderer>();
    /// <summary>The creature's hit points in percent of its maximum, applied when it next comes out.</summary>
    public float hpPercentage = 100f;
    /// <summary>The slot's creature died and has not been revived.</summary>
    public bool monsterIsKO;
    /// <summary>The skill cooldown kept while the creature is inside.</summary>
    public float skillCooldown;
    /// <summary>The creature released from this capsule, or null.</summary>
    public Monster? monsterInGame;
    /// <summary>No miniature shows: the creature is out, knocked out or on its way back.</summary>
    public bool empty;
    /// <summary>Thrown and not landed yet.</summary>
    public bool isCapsuleInAir;
    /// <summary>The anchor given to the capsule while it was in flight.</summary>
    public int returnPlayerPosition;
    Rigidbody? _rb;
    GameObject? _body;
    Collider? _collider;
    /// <summary>The release bursts of the four factions, faction 1 first.</summary>
    public GameObject[] fxExplode = Array.Empty<GameObject>();
    /// <summary>What bobs and turns at rest: the shell and the miniature, not the body that flies.</summary>
    public Transform? visual;
    // The orb of a recall still on its way: the capsule is neither full nor free to open until it lands.
    GameObject? _recallOrb;

    public override void Awake()
    {
        base.Awake();
        _rb = GetComponent<Rigidbody>();
        _collider = GetComponent<Collider>();
    }

    public override void Start()
    {
        UpdateCapsuleVisuals();
        if (_collider != null)
        {
            _collider.enabled = false;
            // Thrown from beside the player, it must not land on the thrower.
            Collider? thrower = PLAYER != null ? PLAYER.GetComponent<Collider>() : null;
            if (thrower != null) Physics.IgnoreCollision(_collider, thrower);
        }
        EnableTrails(false);
    }

    // At rest the capsule floats: a slow bob and turn, each slot out of step with the others.
    public override void Update()
    {
        if (visual == null) return;
        if (isCapsuleInAir)
        {
            visual.localPosition = Vector3.Zero;
            return;
        }
        float t = Time.time + id * 2.1f;
        visual.localPosition = new Vector3(0f, 0.06f * MathF.Sin(2.2f * t), 0f);
        visual.localRotation = Quaternion.Euler(0f, 40f * t, 0f);
    }

    // ---- The slot's template and the look ----

    /// <summary>Carries another template (null empties the slot) and rebuilds the capsule.</summary>
    public void SetMonster(Monster? newMonster)
    {
        monsterPrefab = newMonster;
        UpdateCapsuleVisuals();
    }

    /// <summary>
    /// Rebuilds the capsule: a released creature of this capsule is destroyed, and the miniature
    /// of the template stands inside in its capsule colour; without a template the sides go grey.
    /// </summary>
    public void UpdateCapsuleVisuals()
    {
        if (monsterInGame != null) Destroy(monsterInGame.gameObject);
        monsterInGame = null;
        DestroyMiniature();
        if (monsterPrefab == null)
        {
            foreach (MeshRenderer side in capsuleSides)
                if (side != null) side.SetColor(EmptySide);
            return;
        }
        Transform? source = monsterPrefab.body;
        if (source != null && monsterPosInCapsule != null)
        {
            _body = Instantiate(source.gameObject, monsterPosInCapsule);
            _body.name = "Miniature";
            _body.transform.localPosition = new Vector3(0f, -monsterPrefab.moveBodyToBottom, 0f);
            _body.transform.localRotation = Quaternion.Identity;
            _body.transform.localScale = Vector3.One * monsterPrefab.scaleBodyCapsuled;
            foreach (Renderer r in _body.GetComponentsInChildren<Renderer>(true)) r.castShadows = false;
        }
        foreach (MeshRenderer side in capsuleSides)
            if (side != null) side.SetColor(monsterPrefab.capsuleColor);
        empty = false;
    }

    /// <summary>The miniature goes: the creature is out, or on its way back.</summary>
    public void EmptyCapsule()
    {
        DestroyMiniature();
        empty = true;
    }

    void DestroyMiniature()
    {
        if (_body != null) Destroy(_body);
        _body = null;
    }

    /// <summary>The trails on or off; a skin's coloured streak shows with them when that skin is chosen.</summary>
    public void EnableTrails(bool enable)
    {
        int skin = DATAMANAGER != null ? DATAMANAGER.GetCapsuleSkin() : NoSkin;
        foreach (TrailRenderer trail in trails)
        {
            if (trail == null) continue;
            // A new flight starts a new streak, not one drawn from where the last one ended.
            if (enable) trail.Clear();
            trail.enabled = enable;
            int index = 0;
            foreach (Transform child in trail.transform.Children)
            {
                bool show = enable && skin == index + 1;
                child.gameObject.SetActive(show);
                if (show && child.GetComponent<TrailRenderer>() is TrailRenderer streak) streak.Clear();
                index++;
            }
        }
    }

    /// <summary>Physics on (dynamic, smoothed, colliding) or off (kinematic, the collider off).</summary>
    public void EnableRigidbody(bool enable)
    {
        if (_rb != null)
        {
            if (!enable)
            {
                _rb.velocity = Vector3.Zero;
                _rb.angularVelocity = Vector3.Zero;
            }
            _rb.isKinematic = !enable;
            _rb.interpolation = enable ? RigidbodyInterpolation.Interpolate : RigidbodyInterpolation.None;
        }
        if (_collider != null) _collider.enabled = enable;
    }

    // ---- Throw and landing ----

    /// <summary>Throws the capsule off its anchor at a velocity, spinning; ignored while it is already flying.</summary>
    public void Throw(Vector3 velocity)
    {
        if (isCapsuleInAir) return;
        ShowMountButton(false);
        isCapsuleInAir = true;
        Tweens.Kill(transform);
        transform.SetParent(null, true);
        EnableRigidbody(true);
        if (_rb != null)
        {
            // Carried on its anchor the body took on the player's and the glide's motion; the flight
            // starts from rest, so the capsule leaves at exactly the velocity it was thrown with.
            _rb.velocity = Vector3.Zero;
            _rb.angularVelocity = Vector3.Zero;
            _rb.AddForce(velocity, ForceMode.VelocityChange);
            _rb.angularVelocity = Random.insideUnitSphere * SpinPerThrow;
        }
        EnableTrails(true);
    }

    /// <summary>Back on its anchor at the player, physics off, and the slot button usable again.</summary>
    public void ReturnCapsuleToPlayer()
    {
        isCapsuleInAir = false;
        EnableRigidbody(false);
        TeamManager? team = Team();
        if (team != null) team.UpdateCapsulePoses();
        MonsterActionButton? button = SlotButton();
        if (button != null) button.SetInteractable(true);
    }

    public override void OnCollisionEnter(Collision collision) => Land(collision.gameObject);

    // The water's volume is a trigger over the pool: falling into it is the landing.
    public override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.layer == GameLayers.Water) Land(other.gameObject);
    }

    // The first contact of a flight decides: water keeps the creature inside, anything else lets it out.
    void Land(GameObject struck)
    {
        if (!isCapsuleInAir || _collider == null || !_collider.enabled) return;
        if (struck.layer == GameLayers.Water)
        {
            ReturnCapsuleToPlayer();
            ShowMountButton(monsterPrefab != null && monsterPrefab.isMountable);
        }
        else
        {
            OpenCapsule(false);
            PreventFromSpawningOnMonsterTop(struck);
        }
        EnableTrails(false);
    }

    /// <summary>A creature released onto another creature is moved to the walking surface beside it, not left standing on its back.</summary>
    public void PreventFromSpawningOnMonsterTop(GameObject struck)
    {
        if (struck.layer != GameLayers.Enemy && struck.layer != GameLayers.Monster) return;
        Monster? under = struck.GetComponentInParent<Monster>();
        if (under == null || monsterInGame == null || monsterInGame.monsterController == null) return;
        Vector3 from = monsterInGame.transform.position;
        if (NavMesh.SamplePosition(from, out NavMeshHit hit, under.GetColliderHeight() + 0.5f, NavMesh.AllAreas))
            monsterInGame.monsterController.SetPosition(hit.position);
    }

    // ---- Release ----

    /// <summary>
    /// Releases the creature where the capsule is, as one of the team, with its faction's burst and
    /// sound; with mount the player rides it at once. A creature already out only brings the
    /// capsule back. A capsule without a template, knocked out or still waiting for its recall
    /// never opens. Returns the released creature, or null.
    /// </summary>
    public Monster? OpenCapsule(bool mount)
    {
        if (IsMonsterSpawned())
        {
            ReturnCapsuleToPlayer();
            return monsterInGame;
        }
        if (monsterPrefab == null || monsterIsKO || _recallOrb != null)
        {
            if (isCapsuleInAir) ReturnCapsuleToPlayer();
            return null;
        }
        Transform? parent = GAME != null && GAME.map != null ? GAME.map.transform : null;
        Monster released = Instantiate(monsterPrefab, transform.position, monsterPrefab.transform.rotation, parent);
        released.name = monsterPrefab.name;
        released.isEnemy = false;
        released.isWild = false;
        if (DATAMANAGER != null && DATAMANAGER.IsShinyMonster(released.ID)) released.SetShiny();
        released.SetCapsule(this);
        // The fused form comes out in its donors' colours; its fused stats are set again after its start step.
        if (FusedRecordFor(released) is Mutation fused) fused.ApplyMutation(released);
        released.OnDie.AddListener(OnMonsterDeath, this);
        released.DoSpawnAnim();
        monsterInGame = released;
        TeamManager? team = Team();
        if (team != null && id >= 0 && id < team.spawnedMonsters.Length) team.spawnedMonsters[id] = released;

        string sound = ReleaseBurstAndSound();
        // Nothing is left in the capsule to ride out of it.
        ShowMountButton(false);
        EmptyCapsule();
        ReturnCapsuleToPlayer();
        PlayEffect(sound, 0.5f, 1f);
        MonsterActionButton? button = SlotButton();
        if (button != null) button.SetInteractable(true);
        RefreshBattleControls();

        if (mount && released.isMountable)
        {
            if (released.body != null) Tweens.Complete(released.body);
            released.OnPlayerMountInput();
        }
        return released;
    }

    // With a capsule skin the release bursts in the player's faction colour and sounds its element;
    // a faction the game doesn't know (none chosen yet) gets the plain release.
    string ReleaseBurstAndSound()
    {
        int skin = DATAMANAGER != null ? DATAMANAGER.GetCapsuleSkin() : NoSkin;
        int faction = DATAMANAGER != null ? DATAMANAGER.GetFactionID() : 0;
        if (skin == NoSkin || faction < 1 || faction > FactionReleaseSounds.Length) return "CallMonster";
        GameObject? burst = faction <= fxExplode.Length ? fxExplode[faction - 1] : null;
        if (burst != null)
        {
            GameObject fx = Instantiate(burst, transform.position, Quaternion.Identity);
            fx.transform.localScale *= 3f;
        }
        return FactionReleaseSounds[faction - 1];
    }

    /// <summary>True while the creature released from this capsule is in the world.</summary>
    public bool IsMonsterSpawned() => monsterInGame != null;

    /// <summary>The released creature died: the slot is knocked out.</summary>
    public void OnMonsterDeath()
    {
        monsterInGame = null;
        monsterIsKO = true;
        MonsterActionButton? button = SlotButton();
        if (button != null) button.SetMonsterDead();
    }

    // ---- Call and recall ----

    /// <summary>The whistle: the released creature runs to the player, faster, and is let go 2 s after it arrives.</summary>
    public void CallMonsterHere()
    {
        MonsterController? mover = monsterInGame != null ? monsterInGame.monsterController : null;
        if (mover == null || PLAYER == null || mover.target == PLAYER) return;
        mover.OnTargetReached.AddListener(OnMonsterJoinedPlayer, this);
        mover.SetTarget(PLAYER);
        mover.lockTarget = true;
        if (mover.agent != null) mover.agent.speed = monsterInGame!.speed * CallSpeedFactor;
        if (monsterInGame!.animator != null) monsterInGame.animator.speed = 1.5f;
        mover.isCalledByPlayer = true;
    }

    /// <summary>The called creature reached the player: 2 s later it goes back to choosing its own targets.</summary>
    public void OnMonsterJoinedPlayer()
    {
        MonsterController? mover = monsterInGame != null ? monsterInGame.monsterController : null;
        if (mover == null || !mover.isCalledByPlayer) return;
        mover.OnTargetReached.RemoveListener(OnMonsterJoinedPlayer);
        InvokeCallback(CalledFreeDelay, () =>
        {
            if (mover != null)
            {
                mover.lockTarget = false;
                mover.SetTarget(null);
            }
            if (monsterInGame == null) return;
            if (monsterInGame.monsterController != null) monsterInGame.monsterController.isCalledByPlayer = false;
            if (monsterInGame.animator != null) monsterInGame.animator.speed = 1f;
        });
    }

    /// <summary>
    /// Calls the released creature back: it goes at once, keeping its hit points and skill
    /// cooldown for its next time out, and the capture orb carries it to the player in 0.5 s,
    /// where the capsule fills again.
    /// </summary>
    public void RecallMonster()
    {
        if (monsterInGame == null) return;
        Monster mon = monsterInGame;
        PlayEffect("ComeBack", 1f, Random.Range(0.8f, 1.2f));
        mon.invincible = true;
        _recallOrb = SpawnRecallOrb(mon.transform.position);
        hpPercentage = mon.hpMax > 0f ? mon.hp / mon.hpMax * 100f : 100f;

        TeamManager? team = Team();
        if (team != null && id >= 0 && id < team.spawnedMonsters.Length) team.spawnedMonsters[id] = null;
        RefreshBattleControls();
        if (mon.skillInstance != null) skillCooldown = mon.skillInstance.currentCooldown;
        Destroy(mon.gameObject);
        monsterInGame = null;
        MonsterActionButton? button = SlotButton();
        if (button != null)
        {
            button.UpdateButton();
            button.SetInteractable(true);
        }
        // Without an orb to carry it the creature is home at once.
        if (_recallOrb == null) RecallArrived();
    }

    GameObject? SpawnRecallOrb(Vector3 at)
    {
        GameObject[] fx = RESOURCESMANAGER != null ? RESOURCESMANAGER.fxCapture : Array.Empty<GameObject>();
        Transform? character = PLAYER != null && PLAYER.character != null ? PLAYER.character.transform : PLAYER != null ? PLAYER.transform : null;
        if (fx.Length == 0 || fx[0] == null || character == null) return null;
        GameObject orb = Instantiate(fx[0], at, Random.rotation, character);
        orb.transform.TweenScale(Vector3.Zero, RecallTime);
        orb.transform.TweenJump(character.position + Vector3.UnitY, 10f, 1, RecallTime).OnComplete(() =>
        {
            Destroy(orb);
            _recallOrb = null;
            RecallArrived();
        });
        return orb;
    }

    // The orb is home: the capsule fills again, and only now may the slot's creature be ridden
    // straight out of it, so a quick tap can't release it while the orb is still flying. A
    // capsule that let its creature out again meanwhile (a reset, then a map's remount) keeps it.
    void RecallArrived()
    {
        if (monsterInGame != null) return;
        if (monsterPrefab == null || monsterPrefab.ID != FusedMonsterID)
            if (DATAMANAGER != null && PLAYER != null && PLAYER.teamManager != null) DATAMANAGER.SaveTeam();
        UpdateCapsuleVisuals();
        ShowMountButton(monsterPrefab != null && monsterPrefab.isMountable && monsterPrefab.ID != UnmountedMonsterID && !monsterIsKO
            && (PLAYER == null || PLAYER.controller == null || PLAYER.controller.mountedMonster == null));
    }

    // ---- Reset ----

    /// <summary>Back to resting with the creature inside, as a map change, a loss or a teleport wants it.</summary>
    public void ResetCapsule() => ResetCapsule(false);

    /// <summary>
    /// Back to resting: the knocked-out mark cleared (kept on arena maps), a released creature
    /// taken out of the world unless the map it stands on is being unloaded anyway, a recall
    /// on its way dropped, the skill cooldown cleared. The stored hit points stay.
    /// </summary>
    public void ResetCapsule(bool mapUnloading)
    {
        if (GAME == null || GAME.map == null || !GAME.map.isArenaMap) monsterIsKO = false;
        Monster? released = monsterInGame;
        monsterInGame = null;
        bool goesWithTheMap = mapUnloading && released != null && GAME != null && GAME.map != null && released.transform.IsChildOf(GAME.map.transform);
        if (released != null && !goesWithTheMap) Destroy(released.gameObject);
        if (_recallOrb != null) Destroy(_recallOrb);
        _recallOrb = null;
        isCapsuleInAir = false;
        TeamManager? team = Team();
        if (team != null && id >= 0 && id < team.spawnedMonsters.Length) team.spawnedMonsters[id] = null;
        skillCooldown = 0f;
        UpdateCapsuleVisuals();
        ReturnCapsuleToPlayer();
        EnableTrails(false);
    }

    // ---- Fusion record ----

    /// <summary>The capsule's fusion record, replaced by a fresh one.</summary>
    public Mutation SetMutation()
    {
        ClearMutation();
        return gameObject.AddComponent<Mutation>();
    }

    /// <summary>Drops the capsule's fusion record at once, so a release in the same frame no longer sees it.</summary>
    public void ClearMutation()
    {
        foreach (Mutation record in GetComponents<Mutation>()) DestroyImmediate(record);
    }

    /// <summary>The fusion record, when this capsule holds the fused form and the creature is of that species; null otherwise.</summary>
    public Mutation? FusedRecordFor(Monster mon)
        => monsterPrefab != null && monsterPrefab.ID == FusedMonsterID && mon.ID == FusedMonsterID ? GetComponent<Mutation>() : null;

    /// <summary>The start step of a creature let out of this capsule gives it back its fused force and hit points.</summary>
    public void ApplyFusedStats(Monster mon)
    {
        if (FusedRecordFor(mon) is not Mutation fused) return;
        fused.ApplyStats(mon);
        Debug.Log($"[Capsule] slot {id} lets out the fused form: force {SkillKit.F(mon.force)}, hp {SkillKit.F(mon.hpMax)}");
    }

    // ---- Helpers ----

    static TeamManager? Team() => PLAYER != null ? PLAYER.teamManager : null;

    MonsterActionButton? SlotButton()
    {
        MenuGame? hud = GAME != null ? GAME.menuGame : null;
        MonsterActionButton[] buttons = hud != null ? hud.teamActionButtons : Array.Empty<MonsterActionButton>();
        return id >= 0 && id < buttons.Length ? buttons[id] : null;
    }

    void ShowMountButton(bool show)
    {
        MonsterActionButton? button = SlotButton();
        if (button != null && button.btMount != null) button.btMount.gameObject.SetActive(show);
    }

    static void RefreshBattleControls()
    {
        if (GAME != null && GAME.menuGame != null) GAME.menuGame.UpdateBattleControls();
    }

    static void PlayEffect(string sound, float volume, float pitch)
    {
        SoundManager? sounds = QZMANAGER != null ? QZMANAGER.soundManager : null;
        if (sounds != null) sounds.PlayEffect(sound, volume, pitch);
    }
}
