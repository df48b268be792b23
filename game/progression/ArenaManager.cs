using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>
/// The director of an arena map. At creation it draws the round's opponent (a generated team, a
/// nickname and a pose), hides the exit door and plays the intro; when the round is won it pays
/// the trophies, records a new best and shows the door; when the run is lost it pays the season
/// pass, shows the results and sends the player back to the hub.
/// </summary>
public class ArenaManager : QZBehaviour
{
    /// <summary>The hub door a finished run comes back through.</summary>
    public const int HUB_DOOR_ID = 12;
    /// <summary>Seconds between the lost round and the trip back to the hub.</summary>
    public const float EXIT_DELAY = 0.25f;
    /// <summary>The intro's timed steps, in seconds after the previous one.</summary>
    public const float MOVE_OFF_DELAY = 0.1f, INTRO_DELAY = 1f, CHALLENGE_DELAY = 2f, LAUNCH_DELAY = 2.5f, END_DELAY = 1f;
    /// <summary>Where a skip puts the cinematic, as a share of its duration.</summary>
    public const float SKIP_SHARE = 0.8f;

    static readonly string[] BattleMusics = { "Music - BattleArena", "Music - BossBattle1", "Music - BossBattle2" };

    /// <summary>The versus best score when the current run began.</summary>
    public static int LAST_HIGH_SCORE;
    /// <summary>The trophies the current run has paid so far (its checkpoint's rounds were never paid).</summary>
    public static int RUN_TROPHIES;

    /// <summary>The arena manager of the loaded arena map, if any.</summary>
    public static ArenaManager? instance;

    static ArenaManager() => GameLoop.Resetting += () =>
    {
        instance = null;
        LAST_HIGH_SCORE = 0;
        RUN_TROPHIES = 0;
    };

    /// <summary>The map's intro cinematic.</summary>
    public SequencePlayer? playableDirector;
    /// <summary>The map's trainer, which starts with no team of its own.</summary>
    public Trainer? trainer;
    /// <summary>The exit door to the next round.</summary>
    public Portal? portal;
    public float _timeCinematic;
    public bool _win;
    public bool _activeSkip;
    public bool _endCinematic;

    Button? _skipButton;

    public override void Awake()
    {
        base.Awake();
        instance = this;
    }

    public override void OnDestroy()
    {
        RemoveSkipHandler();
        if (instance == this) instance = null;
        base.OnDestroy();
    }

    // ---- the rules, as numbers ----

    /// <summary>The opponent of a round after w wins: its target difficulty (three creatures together) and the last world its creatures may come from.</summary>
    public static (float target, int maxWorld) Generation(int successiveWins)
        => (50f + 25f * successiveWins, successiveWins / 2 + 1);

    /// <summary>Season-pass XP of a run that counted this many rounds won.</summary>
    public static int PassXPFor(int successiveWins) => MonsterPassManager.GetArenaXpReward(successiveWins);

    /// <summary>Season-pass XP of the run so far.</summary>
    public static int GetPassXPReward()
        => PassXPFor(VersusRankManager.instance != null ? VersusRankManager.instance.successiveWins : 0);

    // ---- creation ----

    public override void Start()
    {
        if (PLAYER == null || !PLAYER.isBattleArena)
        {
            // An arena map is only ever the ground of a run: outside one, the player goes home.
            Debug.Log($"[ArenaManager] {(GAME != null && GAME.map != null ? GAME.map.name : name)} was loaded outside a run; back to the hub");
            InvokeCallback(0.1f, () => { if (GAME != null) GAME.GoToMap("Hub"); });
            return;
        }
        int wins = VersusRankManager.instance != null ? VersusRankManager.instance.successiveWins : 0;
        (float target, int maxWorld) = Generation(wins);
        if (trainer != null)
        {
            List<Monster> team = GAME != null ? GAME.GenerateRandomTeam(target, maxWorld) : new List<Monster>();
            trainer.monsterTeams.Add(new ListMonster { teams = team });
            trainer.superEvolvedMonster.Add(new ListSuperEvolvedMonsters { superEvolvedMonster = team.Select(_ => false).ToList() });
            trainer.targetMonsterDifficulty = target / 3f;
            trainer.trainerName = MultiplayerInfo.GetRandomPseudo();
            trainer.animStartBattle = (Trainer.AnimStartBattle)Random.Range(0, 5);
            trainer.interractable = false;
            Debug.Log($"[ArenaManager] round {wins + 1}: {trainer.trainerName} with {string.Join(", ", team.Select(m => m.monsterName))} (target {target}, worlds up to {maxWorld})");
        }
        else Debug.LogError("[ArenaManager] the arena has no trainer; nobody to fight");
        if (playableDirector != null && CAM != null) TransplantBrain(playableDirector, CAM.brain);
        _timeCinematic = playableDirector != null ? playableDirector.duration : 0f;
        if (portal != null) portal.transform.localScale = Vector3.Zero;
        InvokeCallback(MOVE_OFF_DELAY, () => SetCanMove(false));
        InvokeCallback(INTRO_DELAY, TriggerCinematic);
        _skipButton = GAME != null && GAME.menuGame != null ? GAME.menuGame.bSkip : null;
        if (_skipButton != null) _skipButton.onClick.AddListener(OnSkip, this);
        SoundManager? sound = Sound();
        if (sound != null) sound.PlayEffect("PublicLight", 0.1f, Random.Range(1f, 1.2f));
    }

    void OnSkip()
    {
        if (_endCinematic) return;
        _activeSkip = true;
        EndCinematic();
    }

    // The skip button outlives every arena map: a handler goes with its intro or its manager.
    void RemoveSkipHandler()
    {
        if (_skipButton != null) _skipButton.onClick.RemoveListener(OnSkip);
        _skipButton = null;
    }

    /// <summary>Player movement, the HUD's control buttons and its menu buttons, on or off together.</summary>
    public void ActivateController(bool active)
    {
        SetCanMove(active);
        MenuGame? hud = GAME != null ? GAME.menuGame : null;
        if (hud == null) return;
        if (hud.AllButtonsControl != null) hud.AllButtonsControl.SetActive(active);
        if (hud.AllButtonsMenu != null) hud.AllButtonsMenu.SetActive(active);
    }

    /// <summary>Every output of the cinematic bound to a camera brain is bound to this one, so the cinematic drives the game camera.</summary>
    public static void TransplantBrain(SequencePlayer director, CameraBrain? brain)
    {
        if (brain == null) return;
        foreach (SequenceTrack track in director.outputs)
            if (director.GetBinding(track) is CameraBrain) director.SetBinding(track, brain);
    }

    // ---- the intro ----

    /// <summary>The intro: the cinematic plays, the trainer strikes its pose and calls out, then sends its team.</summary>
    public void TriggerCinematic()
    {
        SoundManager? sound = Sound();
        if (sound != null) sound.StopMusic();
        MenuGame? hud = GAME != null ? GAME.menuGame : null;
        if (hud != null && hud.bSkip != null && !_endCinematic) hud.bSkip.gameObject.SetActive(true);
        ActivateController(false);
        if (sound != null) sound.PlayEffect("Encounter", 1f);
        if (playableDirector != null) playableDirector.Play();
        PlayerTrigger("IdleBattle");
        InvokeCallback(_timeCinematic, () => ActivateController(true));
        InvokeCallback(CHALLENGE_DELAY, () =>
        {
            if (trainer != null) trainer.InitAnimationBattle();
            TriggerTextAnimationTrainerChallenge();
            if (!_endCinematic && sound != null) sound.PlayEffect("BattleStart", 1f);
            InvokeCallback(LAUNCH_DELAY, () =>
            {
                if (trainer != null) trainer.AnimationLaunchMonster();
                InvokeCallback(END_DELAY, EndCinematic);
            });
        });
    }

    /// <summary>The challenge line over the arena: the trainer's name, growing in, then blown away.</summary>
    public void TriggerTextAnimationTrainerChallenge()
    {
        SoundManager? sound = Sound();
        if (sound != null) sound.StopEffect("PublicLight");
        Text? text = GAME != null && GAME.menuGame != null ? GAME.menuGame.tTrainerChallengeArena : null;
        if (text == null || _endCinematic) return;
        text.text = (trainer != null ? trainer.trainerName : "") + LayoutKit.Tr(" wants to challenge you !");
        text.gameObject.SetActive(true);
        text.color = Color.white;
        Transform t = text.transform;
        t.localScale = Vector3.One * 10f;
        t.TweenScale(1f, 1f).SetTarget(t);
        t.TweenScale(10f, 1f).SetDelay(3f).SetTarget(t);
        Tweens.To(() => text.color, c => text.color = c, new Color(0f, 0f, 0f, 0f), 0.5f).SetDelay(3f).SetTarget(t);
    }

    /// <summary>The intro is over (once): the battle music, the opponent's team out, the player free.</summary>
    public void EndCinematic()
    {
        if (_endCinematic) return;
        _endCinematic = true;
        RemoveSkipHandler();
        SoundManager? sound = Sound();
        if (sound != null) sound.StopEffect("PublicLight");
        if (GAME != null) GAME.lastAmbiancePlay = null;
        SetCanMove(true);
        MenuGame? hud = GAME != null ? GAME.menuGame : null;
        if (hud != null && hud.tTrainerChallengeArena != null)
        {
            Tweens.Kill(hud.tTrainerChallengeArena.transform);
            hud.tTrainerChallengeArena.gameObject.SetActive(false);
        }
        Animator? figure = PlayerAnimator();
        if (figure != null) figure.Rebind();
        string music = BattleMusics[Random.Range(0, BattleMusics.Length)];
        if (sound != null) sound.PlayMusic(music, 0.5f);
        if (trainer != null) trainer.InstantiateMonsterTrainer(0);
        // The game camera comes back behind the player, facing the opponent.
        if (trainer != null && PLAYER != null && CAM != null && CAM.playerCameraScript != null)
            CAM.playerCameraScript.SetForward(trainer.transform.position - PLAYER.transform.position);
        if (hud != null && hud.bSkip != null) hud.bSkip.gameObject.SetActive(false);
        float now = 0f;
        if (playableDirector != null)
        {
            if (_activeSkip) playableDirector.time = _timeCinematic * SKIP_SHARE;
            now = playableDirector.time;
        }
        InvokeCallback(Math.Max(0f, _timeCinematic - now), () => ActivateController(true));
        Debug.Log($"[ArenaManager] the intro ended{(_activeSkip ? " (skipped)" : "")}; {(trainer != null ? trainer.trainerName : "nobody")} sends out the team");
    }

    // ---- the round's end ----

    public override void Update()
    {
        if (!_win && GAME != null && GAME.state == Game.States.Win && GAME.map != null && GAME.map.isArenaMap) GameWin();
    }

    /// <summary>The round is won (once per map): trophies, the popup, a new best, the door and the quest.</summary>
    public void GameWin()
    {
        if (_win) return;
        _win = true;
        int round = VersusRankManager.instance != null ? VersusRankManager.instance.successiveWins : 0;
        int trophies = VersusRankManager.GetRoundTrophyCount(round);
        DATAMANAGER.AddTrophies(trophies);
        RUN_TROPHIES += trophies;
        Debug.Log($"[ArenaManager] round {round} won: +{trophies} trophies, {DATAMANAGER.GetTrophyCount()} in all");
        if (GAME != null && GAME.menuGame != null && GAME.menuGame.arenaRoundPopup != null) GAME.menuGame.arenaRoundPopup.Show(trophies);
        if (DATAMANAGER.GetVersusBestScore() < round)
        {
            DATAMANAGER.SetVersusBest(round);
            if (VersusRankManager.instance != null) VersusRankManager.instance.UpdatePlayerFull();
        }
        if (portal != null) portal.transform.TweenScale(0.5f, 0.5f).SetTarget(portal.transform);
        if (QuestManager.Instance != null) QuestManager.Instance.OnArenaWin(round);
        SoundManager? sound = Sound();
        if (sound != null) sound.PlayEffect("PublicEnjoy", 0.3f, Random.Range(1f, 1.2f));
    }

    /// <summary>Ends the run: 0.25 s later the pass is paid for the rounds won, the results show, and the player is on the way to the hub.</summary>
    public void ExitArena() => InvokeCallback(EXIT_DELAY, LeaveArena);

    void LeaveArena()
    {
        if (PLAYER != null) PLAYER.isBattleArena = false;
        int xp = GetPassXPReward();
        if (GAME.monsterPassManager != null) GAME.monsterPassManager.AddXP(xp);
        Debug.Log($"[ArenaManager] the run ends after {(VersusRankManager.instance != null ? VersusRankManager.instance.successiveWins : 0)} rounds: +{xp} pass XP, {DATAMANAGER.GetTrophyCount()} trophies");
        if (GAME.menuGame != null && GAME.menuGame.arenaResultsPopup != null) GAME.menuGame.arenaResultsPopup.Show();
        GAME.doorID = HUB_DOOR_ID;
        GAME.GoToMap("Hub");
    }

    // ---- helpers ----

    static SoundManager? Sound() => QZMANAGER != null ? QZMANAGER.soundManager : null;

    static void SetCanMove(bool canMove)
    {
        if (PLAYER != null && PLAYER.controller != null) PLAYER.controller.canMove = canMove;
    }

    static Animator? PlayerAnimator() => PLAYER != null && PLAYER.character != null ? PLAYER.character.GetComponent<Animator>() : null;

    static void PlayerTrigger(string trigger)
    {
        Animator? animator = PlayerAnimator();
        if (animator != null && animator.HasParameter(trigger)) animator.SetTrigger(trigger);
    }
}
