using System.Collections;
using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>
/// A trainer standing in a map: talked to, it fights the player with its teams, fixed for the first
/// three battles and the third made stronger by every later win. After each win it only chats,
/// until it phones for a rematch. The battle runs intro (versus screen, 2.5 s), the player's jump
/// to its spot, then the team out; the last creature down pays the reward 1.5 s after the banner.
/// The arenas reuse the intro and the team spawn with a generated team.
/// </summary>
public class Trainer : Interractable
{
    /// <summary>The intro pose the trainer strikes as the battle starts.</summary>
    public enum AnimStartBattle { Flex = 0, Cry = 1, HitsTheChest = 2, Standing = 3, Thinking = 4 }

    /// <summary>Seconds of the intro before the player jumps in.</summary>
    public const float INTRO_DURATION = 2.5f;
    /// <summary>Seconds from landing to the team coming out.</summary>
    public const float SEND_TEAM_DELAY = 1.5f;
    /// <summary>Seconds from the banner to the reward.</summary>
    public const float REWARD_DELAY = 1.5f;
    /// <summary>Seconds between two crystals thrown at the player.</summary>
    public const float CRYSTAL_INTERVAL = 0.1f;
    /// <summary>Crystals of the second win, and of every later one.</summary>
    public const int SECOND_WIN_CRYSTALS = 15, LATER_WIN_CRYSTALS = 25;
    /// <summary>The first-win item that is one super orb instead of a cosmetic.</summary>
    public const string SUPER_ORB_ITEM = "SuperOrb";

    /// <summary>Reward of the first win, also shown over the player.</summary>
    public ItemData? itemData;
    /// <summary>Display name, and the key the trainer's wins and rematch flag are stored under.</summary>
    public string trainerName = "";
    /// <summary>Talk before battle k, by the number of wins (capped at 3).</summary>
    public List<Conversation> conversations = new();
    /// <summary>Talk while beaten, by wins - 1 (capped at 2).</summary>
    public List<Conversation> conversationsLoser = new();
    public List<ListMonster> monsterTeams = new();
    /// <summary>The trainer's creatures alive in the current battle.</summary>
    public List<Monster> monstersInGame = new();
    /// <summary>Where team member i comes out.</summary>
    public Transform[] monsterPoses = Array.Empty<Transform>();
    public List<ListSuperEvolvedMonsters> superEvolvedMonster = new();
    /// <summary>Where the player lands for the battle.</summary>
    public Transform? playerPos;
    /// <summary>Turn about the vertical only when talked to, facing the way opposite the player's.</summary>
    public bool yRotationOnly = true;
    /// <summary>When above zero, every creature sent out is scaled to this difficulty.</summary>
    public float targetMonsterDifficulty { get; set; }
    public float jumpForce = 5f;
    public float _jumpDuration = 1f;
    public Animator? _animator;
    public Conversation? _currentConversation;
    /// <summary>Where the talk camera stands.</summary>
    public Transform? cameraTargetTransform;
    public AnimStartBattle animStartBattle = AnimStartBattle.Flex;
    /// <summary>Over the trainer while a rematch is ready.</summary>
    public GameObject? exlacmation;
    /// <summary>The number of the team being fought, from 1.</summary>
    public int _currentTeam = 1;
    /// <summary>The English name of the place the trainer waits at, told on the phone.</summary>
    public string trainerMap = "";
    /// <summary>The portrait camera among the trainer's children.</summary>
    public Camera? _camTrainer;
    public RenderTexture? _renderTexture;
    /// <summary>The trainer's line on the phone, English, before "I am waiting at ...".</summary>
    public string callLine = "";
    /// <summary>The figure's look, by index in the registry's tables, so the avatar's wardrobe can dress it.</summary>
    public TrainerLook look = new();

    // From the battle's start until its reward or its loss: a walk out of the zone and back must not
    // start a second battle and put a second team out.
    bool _inBattle;

    /// <summary>True from the battle's start until its reward, or until it is lost.</summary>
    public bool isInBattle => _inBattle;

    public override void Start()
    {
        _animator = GetComponentInChildren<Animator>(true);
        DressFigure();
        Map? map = GetComponentInParent<Map>();
        // A copy on a preview stage is scenery: it neither waits for the player nor keeps a spot on any map.
        if (map == null) return;
        if (playerPos != null) playerPos.SetParent(map.transform, true);
        if (_camTrainer == null) _camTrainer = GetComponentInChildren<Camera>(true);
        if (_camTrainer != null)
        {
            _renderTexture = _camTrainer.targetTexture;
            SetPortraitCamera(false);
        }
        if (exlacmation != null) exlacmation.SetActive(DATAMANAGER != null && IsRematchReady(DATAMANAGER.CheckTrainerBeaten(trainerName), DATAMANAGER.CheckTrainerBeatenBeforeCall(trainerName)));
        if (GAME != null) GAME.onStateChange.AddListener(OnStateChange, this);
    }

    // Every figure wakes in the player's look; a trainer wears its own.
    void DressFigure()
    {
        Character? figure = GetComponentInChildren<Character>(true);
        if (figure == null || look == null) return;
        figure.Dress(look.hair, look.hairColor, look.skin, look.outfit, look.clothesColorA, look.clothesColorB);
    }

    // A lost battle ends with the lose menu and the trip home: the trainer waits for the player again.
    void OnStateChange(Game.States state)
    {
        if (!_inBattle || (state != Game.States.Lose && state != Game.States.Home)) return;
        _inBattle = false;
        interractable = true;
    }

    // ---- the rules of the three teams ----

    /// <summary>A beaten trainer's rematch is ready once the call cleared its flag.</summary>
    public static bool IsRematchReady(int wins, bool beatenFlag) => wins > 0 && !beatenFlag;

    /// <summary>
    /// The talk for a trainer's stored state: while flagged beaten the loser talk of its wins (the
    /// first one for a flag without a win, as a restored save can hold), else the talk before battle min(wins, 3).
    /// </summary>
    public static (bool loser, int index) ConversationFor(int wins, bool beatenFlag)
        => beatenFlag ? (true, Math.Max(0, Math.Min(wins, 3) - 1)) : (false, Math.Clamp(wins, 0, 3));

    /// <summary>The team fought after this many wins: teams 0 to 2, then the third with 5 hp, force and maximum hp more per win past three.</summary>
    public static (int teamIndex, bool upgraded, float bonus) TeamFor(int wins)
        => wins < 3 ? (Math.Max(0, wins), false, 0f) : (2, true, 5f * wins - 15f);

    /// <summary>What beating team number n pays: the item for the first, 15 crystals for the second, 25 for every later one.</summary>
    public static (bool item, int crystals) RewardFor(int teamBeaten)
        => teamBeaten < 2 ? (true, 0) : (false, teamBeaten == 2 ? SECOND_WIN_CRYSTALS : LATER_WIN_CRYSTALS);

    /// <summary>The arena's chance in percent that a creature of its trainer super-evolves, by the player's streak.</summary>
    public static float ArenaSuperEvolveChance(int streak)
        => streak > 10 ? 80f : streak > 8 ? 60f : streak > 6 ? 40f : streak > 4 ? 20f : 0f;

    /// <summary>A roll in [0, 100] super-evolves below the chance: a chance of 0 never does.</summary>
    public static bool ArenaRollSuperEvolves(float roll, float chance) => roll < chance;

    // ---- talk ----

    /// <summary>Talk: the trainer turns to the player and opens the talk its state calls for.</summary>
    public override void Interract()
    {
        if (_inBattle) return;
        base.Interract();
        SoundManager? sound = Sound();
        if (sound != null) sound.PlayEffect("Talking", 1f, Random.Range(0.8f, 1.2f));
        CloseConversation();
        if (PLAYER != null) FacePlayer();
        if (_animator != null) SetAnimBool(_animator, "Talking", true);
        interractable = false;
        int wins = DATAMANAGER.CheckTrainerBeaten(trainerName);
        (bool loser, int index) = ConversationFor(wins, DATAMANAGER.CheckTrainerBeatenBeforeCall(trainerName));
        List<Conversation> list = loser ? conversationsLoser : conversations;
        Conversation? template = index < list.Count ? list[index] : null;
        if (template == null) Debug.LogError($"[Trainer] {trainerName} has no {(loser ? "loser " : "")}talk {index}; it says nothing");
        else
        {
            Transform? anchor = GAME != null && GAME.menuGame != null ? GAME.menuGame.ConversationPos : null;
            _currentConversation = Instantiate(template, anchor);
            _currentConversation.gameObject.SetActive(true);
            _currentConversation.trainer = this;
        }
        if (PLAYER != null) PLAYER.OnInterract.RemoveAllListeners();
        if (GAME != null && GAME.menuGame != null) GAME.menuGame.SetInterract(false);
        SetPortraitCamera(true);
        if (CAM != null && cameraTargetTransform != null) CAM.SetCutsceneCamera(cameraTargetTransform);
        // Unlike other people, a trainer neither holds the player nor pauses the creatures.
        if (template == null) OnCloseConversation();
    }

    void FacePlayer()
    {
        if (yRotationOnly)
        {
            transform.forward = -PLAYER.transform.forward;
            return;
        }
        Transform target = PLAYER.character != null ? PLAYER.character.transform : PLAYER.transform;
        Vector3 to = target.position - transform.position;
        if (to.LengthSquared() > 1e-10f) transform.rotation = Quaternion.LookRotation(Vector3.Normalize(to));
    }

    /// <summary>Leaving the zone closes the talk; a trainer in battle stays closed to the player.</summary>
    public override void Exit()
    {
        base.Exit();
        interractable = !_inBattle;
        CloseConversation();
        SetPortraitCamera(false);
        if (CAM != null) CAM.SetCutsceneCamera(null);
    }

    /// <summary>The talk ended without a battle: the portrait and the talk camera let go.</summary>
    public virtual void OnCloseConversation()
    {
        SetPortraitCamera(false);
        if (CAM != null) CAM.SetCutsceneCamera(null);
    }

    void CloseConversation()
    {
        if (_currentConversation != null) Destroy(_currentConversation.gameObject);
        _currentConversation = null;
    }

    // The portrait camera is pointed at its picture while the trainer talks and let go after. It is
    // never switched on: no screen shows that picture yet, a camera without one would draw over the
    // screen, and the desktop host's off-screen pass for it smears the screen's own picture.
    void SetPortraitCamera(bool on)
    {
        if (_camTrainer == null) return;
        _camTrainer.targetTexture = on ? _renderTexture : null;
        _camTrainer.enabled = false;
    }

    // ---- the battle ----

    /// <summary>The talk before the battle is over: after an interstitial, the intro.</summary>
    public virtual void Battle()
    {
        if (_inBattle) return;
        _inBattle = true;
        interractable = false;
        _currentConversation = null;
        if (GAME != null) GAME.ShowInterstitial(BattleIntro);
        else BattleIntro();
    }

    void BattleIntro()
    {
        if (!this) return;
        Debug.Log($"[Trainer] {trainerName} challenges the player (wins {DATAMANAGER.CheckTrainerBeaten(trainerName)})");
        if (PLAYER != null && PLAYER.charaCam != null && PLAYER.charaCam.targetTexture != null) PLAYER.charaCam.gameObject.SetActive(true);
        if (GAME != null) GAME.lastAmbiancePlay = null;
        SoundManager? sound = Sound();
        if (sound != null)
        {
            sound.StopMusic();
            sound.PlayEffect("BattleStart", 0.5f);
        }
        InitAnimationBattle();
        PlayerTrigger("IdleBattle");
        if (GAME != null && GAME.versusScreen != null)
        {
            if (GAME.versusScreen.tTrainerName != null) GAME.versusScreen.tTrainerName.text = trainerName;
            GAME.versusScreen.ShowAnim();
        }
        if (GAME != null && GAME.map != null) GAME.map.DisappearingMonsters();
        InvokeCallback(INTRO_DURATION, BattleBegin);
    }

    /// <summary>The intro pose: the talk ends and the trainer strikes its pose.</summary>
    public void InitAnimationBattle()
    {
        if (_animator == null) _animator = GetComponentInChildren<Animator>(true);
        if (_animator == null) return;
        SetAnimBool(_animator, "Talking", false);
        SetAnimTrigger(_animator, "AnimBattleTrainer");
        if (_animator.HasParameter("ValueAnimBattleTrainer")) _animator.SetInteger("ValueAnimBattleTrainer", (int)animStartBattle + 1);
    }

    /// <summary>The team recalled, the battle camera on, and the player's jump to its spot.</summary>
    public void BattleBegin()
    {
        if (exlacmation != null) exlacmation.SetActive(false);
        if (PLAYER == null) return;
        PLAYER.OnInterract.RemoveAllListeners();
        if (PLAYER.battleActionsManager != null) PLAYER.battleActionsManager.RecallAllMonsters();
        SetCollectionButton(false);
        Transform spot = playerPos != null ? playerPos : transform;
        if (CAM != null) CAM.CinematicsTrainerBattle(transform, spot.eulerAngles);
        SoundManager? sound = Sound();
        if (sound != null) sound.PlayEffect("WomanJump", 1f);
        if (PLAYER.controller != null) PLAYER.controller.EnablePhysics(false);
        Transform player = PLAYER.transform;
        player.TweenRotateQuaternion(spot.rotation, 0.5f).SetTarget(player);
        PlayerTrigger("Flip");
        if (CAM != null) CAM.SetCutsceneCamera(null);
        player.TweenJump(spot.position, jumpForce, 1, _jumpDuration).SetEase(Ease.Linear).SetTarget(player).OnComplete(Landed);
    }

    void Landed()
    {
        if (!this || PLAYER == null) return;
        if (PLAYER.controller != null)
        {
            PLAYER.controller.EnablePhysics(true);
            PLAYER.controller.SetPosition(PLAYER.transform.position);
        }
        Vector3 toTrainer = transform.position - PLAYER.transform.position;
        toTrainer.Y = 0f;
        if (toTrainer.LengthSquared() > 1e-10f)
        {
            Quaternion facing = Quaternion.LookRotation(Vector3.Normalize(toTrainer), Vector3.UnitY);
            if (PLAYER.controller != null) PLAYER.controller.SetRotation(facing);
            else PLAYER.transform.rotation = facing;
            transform.rotation = Quaternion.LookRotation(Vector3.Normalize(-toTrainer), Vector3.UnitY);
        }
        interractable = false;
        InvokeCallback(SEND_TEAM_DELAY, SendTeam);
    }

    /// <summary>The trainer sends its team out: its throwing pose.</summary>
    public void AnimationLaunchMonster()
    {
        if (_animator == null) _animator = GetComponentInChildren<Animator>(true);
        if (_animator != null) SetAnimTrigger(_animator, "Go");
    }

    void SendTeam()
    {
        AnimationLaunchMonster();
        if (PLAYER != null && PLAYER.captureManager != null) PLAYER.captureManager.isFightingTrainer = true;
        SoundManager? sound = Sound();
        string music = "Music - TrainerBattle" + Random.Range(1, 3).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (sound != null) sound.PlayMusic(music, 0.75f);
        int wins = DATAMANAGER.CheckTrainerBeaten(trainerName);
        if (wins < 3) InstantiateMonsterTrainer(wins);
        else InstantiateUpgradeMonster();
        Debug.Log($"[Trainer] {trainerName} sends out team {_currentTeam} to \"{music}\": {string.Join(", ", monstersInGame.Select(m => m.monsterName))}");
        InvokeCallback(1f, () =>
        {
            if (CAM == null) return;
            if (CAM.playerVCam != null) CAM.playerVCam.gameObject.SetActive(true);
            if (CAM.playerCameraScript != null && PLAYER != null) CAM.playerCameraScript.SetForward(transform.position - PLAYER.transform.position);
            if (CAM.cutsceneBattleTrainerVcam != null) CAM.cutsceneBattleTrainerVcam.gameObject.SetActive(false);
        });
    }

    /// <summary>Sends out one of the fixed teams, each member at its pose, with its flags; the player's creatures out look for them a second later.</summary>
    public void InstantiateMonsterTrainer(int teamId)
    {
        if (teamId < 0 || teamId >= monsterTeams.Count)
        {
            Debug.LogError($"[Trainer] {trainerName} has no team {teamId}");
            return;
        }
        List<Monster> team = monsterTeams[teamId].teams;
        List<bool>? flags = teamId < superEvolvedMonster.Count ? superEvolvedMonster[teamId].superEvolvedMonster : null;
        bool arena = GAME != null && GAME.map != null && GAME.map.isArenaMap;
        for (int i = 0; i < team.Count; i++)
        {
            Monster? mon = SpawnMember(team[i], i);
            if (mon == null) continue;
            if (flags != null && i < flags.Count && flags[i]) mon.SuperEvolve(true);
            if (arena)
            {
                int streak = VersusRankManager.instance != null ? VersusRankManager.instance.successiveWins : 0;
                if (ArenaRollSuperEvolves(Dice.Range(0f, 100f), ArenaSuperEvolveChance(streak))) mon.SuperEvolve(true);
            }
            SetMonster(mon, teamId);
        }
        TeamManager? playerTeam = PLAYER != null ? PLAYER.teamManager : null;
        if (playerTeam == null) return;
        foreach (Monster? ours in playerTeam.spawnedMonsters)
        {
            if (ours == null) continue;
            Monster creature = ours;
            InvokeCallback(1f, () =>
            {
                if (creature && creature.monsterController != null) creature.monsterController.FindNewTarget(true);
            });
        }
    }

    /// <summary>The fourth battle and later: the third team, super-evolved where it can be, with 5 hp, force and maximum hp more per win past three.</summary>
    public void InstantiateUpgradeMonster()
    {
        if (monsterTeams.Count < 3)
        {
            Debug.LogError($"[Trainer] {trainerName} has no third team to upgrade");
            return;
        }
        int wins = DATAMANAGER.CheckTrainerBeaten(trainerName);
        float bonus = TeamFor(wins).bonus;
        List<Monster> team = monsterTeams[2].teams;
        for (int i = 0; i < team.Count; i++)
        {
            Monster? mon = SpawnMember(team[i], i);
            if (mon == null) continue;
            if (mon.superEvolveElements.Length > 0) mon.SuperEvolve(true);
            mon.hp += bonus;
            mon.force += bonus;
            mon._hpMax += bonus;
            SetMonster(mon, wins);
        }
    }

    Monster? SpawnMember(Monster? template, int i)
    {
        if (template == null) return null;
        if (i >= monsterPoses.Length || monsterPoses[i] == null)
        {
            Debug.LogError($"[Trainer] {trainerName} has no pose for team member {i}; it stays out");
            return null;
        }
        Transform pose = monsterPoses[i];
        Transform? parent = GAME != null && GAME.map != null ? GAME.map.transform : null;
        Monster mon = Instantiate(template, pose.position, pose.rotation, parent);
        mon.name = template.name;
        if (targetMonsterDifficulty > float.Epsilon) mon.MatchTargetDifficulty(targetMonsterDifficulty);
        return mon;
    }

    /// <summary>Readies a creature as one of this trainer's: held still for a second, its skill waiting 3 s, on the map's enemy list, popping out.</summary>
    public void SetMonster(Monster newMon, int teamId)
    {
        MonsterController? controller = newMon.monsterController;
        if (controller != null)
        {
            controller.EnablePhysics(false, 1f);
            controller.detectionRangeMultiplier = 500f;
        }
        newMon.isTrainerMonster = true;
        InvokeCallback(1f, () =>
        {
            if (newMon && newMon.monsterController != null) newMon.monsterController.EnablePhysics(true, 1f);
        });
        // The skill is made at the creature's first frame: one frame later it is there to hold back.
        InvokeCallback(Time.deltaTime, () =>
        {
            if (newMon && newMon.skillInstance != null) newMon.skillInstance.currentCooldown = 3f;
        });
        if (!monstersInGame.Contains(newMon)) monstersInGame.Add(newMon);
        newMon.SetTrainer(this);
        if (GAME != null && GAME.map != null) GAME.map.monsters.Add(newMon);
        newMon.noRoaming = true;
        Transform body = newMon.body != null ? newMon.body : newMon.transform;
        Vector3 scale = body.localScale;
        body.localScale = Vector3.Zero;
        body.TweenScale(scale, 0.5f).SetEase(Ease.OutBack).SetTarget(body);
        _currentTeam = teamId + 1;
    }

    /// <summary>Takes a creature out of the battle; the battle is won when none is left.</summary>
    public void RemoveMonster(Monster mon)
    {
        monstersInGame.Remove(mon);
        if (monstersInGame.Count == 0) WinFight();
    }

    /// <summary>The last creature is down: music, banner, the item over the player, the reward 1.5 s later and the wild creatures back.</summary>
    public void WinFight()
    {
        CaptureManager? capture = PLAYER != null ? PLAYER.captureManager : null;
        if (capture == null || !capture.isFightingTrainer) return;
        capture.isFightingTrainer = false;
        if (exlacmation != null) exlacmation.SetActive(false);
        Map? map = GAME != null ? GAME.map : null;
        if (map != null) map.PlayMusicMap();
        SoundManager? sound = Sound();
        if (sound != null) sound.PlayEffect("Win", 1f);
        if (_animator != null) SetAnimTrigger(_animator, "Defeat");
        ShowHeadband();
        if (_currentTeam <= 1) ShowItemOverPlayer();
        int beaten = _currentTeam;
        InvokeCallback(REWARD_DELAY, () => Reward(beaten));
        Debug.Log($"[Trainer] {trainerName} is beaten (team {beaten})");
        if (map == null) return;
        map.AppearanceMonsters();
        if (map.monsters.Count == 0 && !map.isArenaMap) SetCollectionButton(true);
    }

    void ShowHeadband()
    {
        HeadbandTrainer? template = RESOURCESMANAGER != null ? RESOURCESMANAGER.headbandTrainer : null;
        Transform? anchor = GAME != null && GAME.menuGame != null ? GAME.menuGame.HeadbandTrainerPos : null;
        if (template == null || anchor == null) return;
        HeadbandTrainer banner = Instantiate(template, anchor);
        banner.gameObject.SetActive(true);
        if (banner.text != null) banner.text.text = LayoutKit.Tr("You won against ") + trainerName + "!";
    }

    // The visual lives on the player, and its removal on the game, so it goes even if the map does.
    void ShowItemOverPlayer()
    {
        if (itemData == null || PLAYER == null) return;
        Transform player = PLAYER.transform;
        ItemData visual = Instantiate(itemData, player.position + Vector3.UnitY * 1.25f, player.rotation, player);
        visual.gameObject.SetActive(true);
        if (GAME != null) GAME.InvokeCallback(5f, () => { if (visual) Destroy(visual.gameObject); });
    }

    /// <summary>Stores the win and pays it: the item (or a super orb) for the first, crystals thrown at the player for later ones.</summary>
    public void Reward(int teamBeaten)
    {
        DATAMANAGER.BeatTrainer(this, teamBeaten);
        (bool item, int crystals) = RewardFor(teamBeaten);
        MenuGame? hud = GAME != null ? GAME.menuGame : null;
        if (item)
        {
            string itemName = itemData != null ? itemData.itemName : "";
            if (itemName == SUPER_ORB_ITEM)
            {
                DATAMANAGER.AddSuperOrbs(1);
                Pulse(hud != null ? hud.bMonsters : null);
            }
            else if (itemName.Length > 0)
            {
                DATAMANAGER.UnlockItem(itemName, true, true);
                Pulse(hud != null ? hud.bInventory : null);
            }
        }
        else StartCoroutine(SpawnCrystals(crystals));
        Debug.Log($"[Trainer] {trainerName} pays team {teamBeaten}: {(item ? "item " + (itemData != null ? itemData.itemName : "none") : crystals + " crystals")}");
        interractable = true;
        _inBattle = false;
    }

    static void Pulse(Button? button)
    {
        if (button == null) return;
        Transform t = button.transform;
        Tweens.Kill(t, false);
        t.localScale = Vector3.One;
        t.TweenScale(1.5f, 0.35f).SetLoops(4, LoopType.Yoyo).SetTarget(t);
    }

    /// <summary>Throws crystals from the trainer to a circle before the player, one every 0.1 s.</summary>
    public IEnumerator SpawnCrystals(int countCrystal)
    {
        for (int i = 0; i < countCrystal; i++)
        {
            Cristal? template = RESOURCESMANAGER != null ? RESOURCESMANAGER.cristal : null;
            if (template != null)
            {
                Vector3 d = Vector3.Zero;
                if (PLAYER != null)
                {
                    Transform target = PLAYER.character != null ? PLAYER.character.transform : PLAYER.transform;
                    Vector3 to = target.position - transform.position;
                    to.Y = 0f;
                    if (to.Length() >= 0.00001f) d = Vector3.Normalize(to);
                }
                Transform? parent = GAME != null && GAME.map != null ? GAME.map.transform : null;
                Cristal crystal = Instantiate(template, transform.position, Random.rotation, parent);
                crystal.TrajectoryToCircleDestination(transform.position + 4f * d, 3f, 12f, 0.5f);
            }
            yield return new WaitForSeconds(CRYSTAL_INTERVAL);
        }
    }

    // ---- helpers ----

    static SoundManager? Sound() => QZMANAGER != null ? QZMANAGER.soundManager : null;

    static void SetCollectionButton(bool interactable)
    {
        if (GAME != null && GAME.menuGame != null && GAME.menuGame.bMonsters != null) GAME.menuGame.bMonsters.interactable = interactable;
    }

    // The figures' controllers may lack a pose: a missing one is skipped without a warning a frame.
    static void SetAnimBool(Animator animator, string name, bool value)
    {
        if (animator.HasParameter(name)) animator.SetBool(name, value);
    }

    static void SetAnimTrigger(Animator animator, string name)
    {
        if (animator.HasParameter(name)) animator.SetTrigger(name);
    }

    static void PlayerTrigger(string name)
    {
        Animator? animator = PLAYER != null && PLAYER.controller != null ? PLAYER.controller.animator : null;
        if (animator != null) SetAnimTrigger(animator, name);
    }
}
