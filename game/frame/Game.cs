using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>
/// The game's flow: the state (Home, Playing, Lose, Win) with its menu switching, the live map and
/// the map swap, the start-up of the game side, and a few shared services.
/// </summary>
[ExecutionOrder(-2)]
public class Game : QZBehaviour
{
    public enum States { None = 0, Home = 1, Playing = 2, Lose = 3, Win = 4 }

    /// <summary>The event raised on every change of state, with the new state.</summary>
    public sealed class StateEvent
    {
        readonly GameEvent<States> listeners = new();
        public void AddListener(Action<States> listener, Object? owner = null) => listeners.AddListener(listener, owner);
        public void RemoveListener(Action<States> listener) => listeners.RemoveListener(listener);
        public void RemoveAllListeners() => listeners.RemoveAllListeners();
        public void Invoke(States state) => listeners.Invoke(state);
        public int listenerCount => listeners.listenerCount;
    }

    States _state = States.None;
    public StateEvent onStateChange = new();
    /// <summary>Raised after every crystal gain; the HUD refreshes its counter.</summary>
    public GameEvent onCrystalCollected = new();
    public MenuHome menuHome = null!;
    public MenuGame menuGame = null!;
    public MenuLose menuLose = null!;
    public MenuWin menuWin = null!;
    public MenuSave menuSave = null!;
    public MenuCapture menuCapture = null!;
    public VersusScreen versusScreen = null!;
    public LightingManager lightingManager = null!;
    public MonsterPassManager monsterPassManager = null!;
    public QuestsMenu questMenu = null!;
    public MonsterPreviewArea monsterPreviewArea = null!;
    public MenuSettings menuSettings = null!;
    public NpcPreviewArea npcPreviewArea = null!;
    /// <summary>The map ambience last started, so a map doesn't restart the same music.</summary>
    public AudioClip? lastAmbiancePlay;
    /// <summary>The entry point at which the next loaded map places the player.</summary>
    public int doorID;
    /// <summary>How many cave maps ("MapCave-1" up to this) the cave portals choose from.</summary>
    public int cavesNb = 3;
    /// <summary>The live map, a child of this object.</summary>
    public Map? map;
    public List<Map> arenaMapPool = new();
    /// <summary>Set once the pool has been filled (or set up by hand): an empty pool then stays empty.</summary>
    public bool arenaMapPoolReady;
    public int evolutionCrystalPrice = 51;
    /// <summary>A map's trainer-call roll succeeds one time in this many.</summary>
    public int probabilityCall = 30;
    public Trainer? trainerToCall;
    public int currentScoreTempleArena = -1;
    public SaveDatas saveDatas = null!;
    public bool isDebug;
    public BPostProcess bPostProcess = null!;
    public int[] monstersUnlockedSteps = { 25, 50, 75, 100, 150 };
    public int[] monstersCapturedSteps = { 30, 60, 90, 120, 150 };
    public int[] chestsOpenedSteps = { 25, 50, 75, 100 };
    public int[] toolUsedSteps = { 15, 30, 45, 60, 75 };

    /// <summary>The current state; setting it announces the change, then switches the menus.</summary>
    public States state
    {
        get => _state;
        set => SetState(value);
    }

    public override void Awake()
    {
        base.Awake();
        game = this;
    }

    /// <summary>Start-up of the game side, after every creation step of the scene.</summary>
    public override void Start()
    {
        if (isDebug && saveDatas != null) ForceDebugSession(saveDatas.Save());
        ChooseTrainerToCall(DATAMANAGER.GetLastLaunchGameVersion() != Application.version);
        state = States.Home;
        if (versusScreen != null) versusScreen.gameObject.SetActive(false);
        DATAMANAGER.SetCollectionScore();
        if (monsterPassManager != null) monsterPassManager.Init();
        // Stamped late on purpose: every start-up reader must still see the previous run's time.
        InvokeCallback(0.5f, () => DATAMANAGER.SetLastPlayDateTime(NowDateTime()));
        if (bPostProcess != null) bPostProcess.EnablePostPro(DATAMANAGER.GetPostProcess());
    }

    void SetState(States value)
    {
        if (value == _state) return;
        _state = value;
        onStateChange.Invoke(value);
        switch (value)
        {
            case States.Home:
                HideAllMenus();
                if (menuHome != null) menuHome.Display();
                Reset();
                break;
            case States.Playing:
                if (DATAMANAGER.GetLevel() < 3) return;
                SetTeamActionBarActive(true);
                HideAllMenus();
                if (menuGame != null) menuGame.Display();
                break;
            case States.Lose:
                HideAllMenus();
                if (menuLose != null) menuLose.Display();
                break;
            case States.Win:
                HideAllMenus();
                if (menuWin != null) menuWin.Display();
                break;
        }
    }

    /// <summary>
    /// Play pressed on the home menu that playing left up (below level 3, the first lessons): the
    /// home menu gives way to the HUD, whose controls the map's lesson has already set.
    /// </summary>
    public void PlayFromHome()
    {
        if (_state != States.Playing)
        {
            state = States.Playing;
            return;
        }
        if (DATAMANAGER.GetLevel() >= 3) return;
        HideAllMenus();
        if (menuGame != null) menuGame.Display();
    }

    void SetTeamActionBarActive(bool active)
    {
        if (menuGame == null || menuGame.teamActionButtons.Length == 0 || menuGame.teamActionButtons[0] == null) return;
        Transform? bar = menuGame.teamActionButtons[0].transform.parent;
        if (bar != null) bar.gameObject.SetActive(active);
    }

    /// <summary>The map is cleared: accepted only while playing.</summary>
    public void Win()
    {
        if (_state != States.Playing) return;
        state = States.Win;
        if (map != null && map.isArenaMap) SetTeamActionBarActive(false);
    }

    /// <summary>The player is down: accepted while playing or just after a win.</summary>
    public void Lose()
    {
        if (_state != States.Playing && _state != States.Win) return;
        state = States.Lose;
        SoundManager? sound = QZMANAGER != null ? QZMANAGER.soundManager : null;
        if (sound != null)
        {
            sound.PlayEffect("DeathWoman", 1f, Random.Range(1f, 1.2f));
            sound.PlayEffect("PunchImpact" + Random.Range(1, 6), 1f, Random.Range(0.8f, 1.2f));
        }
        if (PLAYER == null) return;
        // The capture stops, the capsules come back (which also lets go of the lock) and the portal action can't finish.
        if (PLAYER.captureManager != null) PLAYER.captureManager.SetCaptureMode(false);
        if (PLAYER.teamManager != null) PLAYER.teamManager.ResetCapsules();
        if (PLAYER.battleActionsManager != null)
        {
            PLAYER.battleActionsManager.ClearLock();
            PLAYER.battleActionsManager.canPortal = false;
        }
        if (PLAYER.toolsManager != null) PLAYER.toolsManager.HideAllTools();
    }

    /// <summary>Travels to a map: the capture stops and the team's capsules come back, then the map is forced and the game goes Home and Playing.</summary>
    public void GoToMap(string mapName)
    {
        if (PLAYER != null && PLAYER.captureManager != null) PLAYER.captureManager.SetCaptureMode(false);
        // The creatures the team has out stand on the map that is about to go, and go with it.
        if (PLAYER != null && PLAYER.teamManager != null) PLAYER.teamManager.ResetCapsules(mapUnloading: true);
        if (PLAYER != null && PLAYER.controller != null && PLAYER.controller.animator != null) PLAYER.controller.animator.SetBool("Dead", false);
        if (!mapName.StartsWith("Map", StringComparison.Ordinal)) mapName = "Map" + mapName;
        RESOURCESMANAGER.forceMap = RESOURCESMANAGER.GetMap(mapName);
        if (_state == States.Home) Debug.Log($"[Game] GoToMap({mapName}) while already Home: the map swaps at the next Home");
        state = States.Home;
        state = States.Playing;
    }

    /// <summary>Shows an interstitial unless the map is ad-free; the callback always runs.</summary>
    public bool ShowInterstitial(Action callback)
    {
        if (map != null && map.noInterAdsOnMap)
        {
            callback();
            return true;
        }
        AdsManager? ads = QZMANAGER != null ? QZMANAGER.adsManager : null;
        if (ads == null)
        {
            callback();
            return false;
        }
        return ads.ShowInterstitial(callback, -1f, false);
    }

    /// <summary>"v" + app version + "  sdk" + SDK version, and the A/B sample in brackets when there is one.</summary>
    public string GetGameVersion() => SettingManager.VersionText();

    /// <summary>The current UTC time, used for every stored game date.</summary>
    public static DateTime NowDateTime() => Clock.UtcNow;

    /// <summary>Sends the milestone "{value}_{suffix}" when the value is one of the steps; it goes out each time.</summary>
    public void TrySendEvent(int[] steps, string suffix, int value)
    {
        if (Array.IndexOf(steps, value) < 0) return;
        if (QZMANAGER == null || QZMANAGER.mmpManager == null) return;
        QZMANAGER.mmpManager.SendEvent(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}_{1}", value, suffix));
    }

    public void TrySendEventMonsterUnlocked(int value) => TrySendEvent(monstersUnlockedSteps, "monsters_unlocked", value);
    public void TrySendEventMonsterCaptured(int value) => TrySendEvent(monstersCapturedSteps, "monsters_captured", value);
    public void TrySendEventChestOpened(int value) => TrySendEvent(chestsOpenedSteps, "chests_opened", value);
    public void TrySendEventToolUsed(int value) => TrySendEvent(toolUsedSteps, "tools_used", value);

    public void HideAllMenus()
    {
        if (menuHome != null) menuHome.Hide();
        if (menuLose != null) menuLose.Hide();
        if (menuWin != null) menuWin.Hide();
        if (menuSave != null) menuSave.Hide();
    }

    /// <summary>The map swap: the new map in, popups out, bookkeeping, the old map unloaded at the end of the frame.</summary>
    public void Reset()
    {
        Map? previous = map;
        Map? template = RESOURCESMANAGER.GetMap();
        if (template == null)
        {
            Debug.LogError("[Game] no map template to load");
            return;
        }
        map = Instantiate(template, transform);
        map.name = template.name;
        ClosePopups();
        OnMapLoaded(map);
        RESOURCESMANAGER.UnloadMap(previous);
    }

    void ClosePopups()
    {
        if (menuGame == null || menuGame.popupBackground == null) return;
        foreach (Transform popup in menuGame.popupBackground.transform.Children.ToArray()) Destroy(popup.gameObject);
    }

    /// <summary>Per-load bookkeeping: egg chance, teleport icon, player physics, the map-loaded count.</summary>
    public void OnMapLoaded(Map newMap)
    {
        int chance = Math.Min(DATAMANAGER.GetChanceToGetEgg() - 1, 90);
        DATAMANAGER.SetChanceToGetEgg(chance < 1 ? 1 : chance);
        if (PLAYER != null && PLAYER.controller != null)
        {
            PLAYER.controller.EnablePhysics(true);
            PLAYER.controller.disableAllCollisions = false;
        }
        // While the hub button remembers a way back, it keeps showing that world.
        BattleActionsManager? battle = PLAYER != null ? PLAYER.battleActionsManager : null;
        bool returnPending = battle != null && battle.setSaveMapWhenUseTeleport != "Hub";
        if (menuGame != null && !returnPending) menuGame.SetTeleportIcon(newMap.name, false);
        if (QZMANAGER != null && QZMANAGER.analyticsManager != null) QZMANAGER.analyticsManager.AddCustomEvent(5);
    }

    /// <summary>
    /// Picks the trainer that may phone the player this run, uniformly among the eligible ones:
    /// normally those whose beaten-before-call flag is set; after an update, those beaten at least once.
    /// </summary>
    internal void ChooseTrainerToCall(bool versionChanged)
    {
        var candidates = new List<Trainer>();
        foreach (Trainer t in RESOURCESMANAGER.trainers)
        {
            if (t == null) continue;
            bool eligible = versionChanged
                ? DATAMANAGER.CheckTrainerBeaten(t.trainerName) >= 1
                : DATAMANAGER.CheckTrainerBeatenBeforeCall(t.trainerName);
            if (eligible) candidates.Add(t);
        }
        if (candidates.Count > 0) trainerToCall = candidates[Random.Range(0, candidates.Count)];
    }

    /// <summary>
    /// Writes a long text to the log in entries the log accepts: whole lines, a new entry starting
    /// where the next line would take one past 3980 characters.
    /// </summary>
    public void ForceDebugSession(string session)
    {
        const int limit = 3980;
        var message = new System.Text.StringBuilder();
        foreach (string line in session.Split('\n'))
        {
            if (message.Length > 0 && message.Length + line.Length > limit)
            {
                Debug.Log(message.ToString());
                message.Clear();
            }
            if (message.Length > 0) message.Append('\n');
            message.Append(line);
        }
        if (message.Length > 0) Debug.Log(message.ToString());
    }

    // ---- Opponent teams ----

    /// <summary>The arena's pool, filled from the arena map files the first time a run needs it.</summary>
    public List<Map> EnsureArenaMapPool()
    {
        if (arenaMapPoolReady || arenaMapPool.Count > 0) return arenaMapPool;
        arenaMapPoolReady = true;
        foreach (string name in ResourcesManager.ArenaMapNames())
        {
            Map? arena = RESOURCESMANAGER.GetMap(name);
            if (arena != null) arenaMapPool.Add(arena);
            else Debug.LogError($"[Game] the arena map {name} can't be built; it is left out of the pool");
        }
        return arenaMapPool;
    }

    /// <summary>Draws a creature matched to a target difficulty: at most this many candidates are looked at.</summary>
    public const int MAX_DIFFICULTY_DRAWS = 50;
    /// <summary>The draw stops at a candidate this close to the target, as a share of it.</summary>
    public const float DIFFICULTY_TOLERANCE = 0.1f;

    /// <summary>
    /// Three distinct creature templates, each drawn for a third of the target difficulty, from the
    /// templates that appear by the given world. Should those run out, the rest of the templates
    /// make up the team.
    /// </summary>
    public List<Monster> GenerateRandomTeam(float targetDifficulty, int maxWorldAppearance = 100)
    {
        var roster = RESOURCESMANAGER.monsterPrefabs.Where(m => m != null && m.firstWorldAppearance <= maxWorldAppearance).ToList();
        var team = new List<Monster>(TeamManager.TEAM_SIZE);
        for (int i = 0; i < TeamManager.TEAM_SIZE; i++)
        {
            if (roster.Count == 0)
            {
                roster = RESOURCESMANAGER.monsterPrefabs.Where(m => m != null && !team.Contains(m)).ToList();
                Debug.LogWarning($"[Game] fewer than {TeamManager.TEAM_SIZE} creatures appear by world {maxWorldAppearance}; the team is made up from the other worlds' creatures");
                if (roster.Count == 0)
                {
                    Debug.LogError($"[Game] only {team.Count} creature templates to make a team of");
                    break;
                }
            }
            Monster pick = GenerateRandomMonster(roster, targetDifficulty / TeamManager.TEAM_SIZE);
            team.Add(pick);
            roster.Remove(pick);
        }
        return team;
    }

    /// <summary>The template of the roster closest in difficulty to the target, among up to 50 random draws.</summary>
    public Monster GenerateRandomMonster(List<Monster> roster, float targetDifficulty)
        => PickClosest(roster, targetDifficulty, m => m.GetEstimatedDifficulty(), count => Random.Range(0, count));

    /// <summary>
    /// Draws candidates (with repeats) and keeps the one of strictly smallest gap to the target, the
    /// earlier on a tie; stops after <see cref="MAX_DIFFICULTY_DRAWS"/> draws, or as soon as the gap
    /// is within <see cref="DIFFICULTY_TOLERANCE"/> of the target. The roster must not be empty.
    /// </summary>
    internal static T PickClosest<T>(IReadOnlyList<T> roster, float targetDifficulty, Func<T, float> difficulty, Func<int, int> drawIndex)
    {
        if (roster.Count == 0) throw new ArgumentException("no creature to draw from", nameof(roster));
        T best = default!;
        bool found = false;
        float bestGap = float.PositiveInfinity;
        for (int draws = 1; ; draws++)
        {
            T candidate = roster[drawIndex(roster.Count)];
            float gap = MathF.Abs(difficulty(candidate) - targetDifficulty);
            if (!found || gap < bestGap)
            {
                best = candidate;
                bestGap = gap;
                found = true;
            }
            if (draws >= MAX_DIFFICULTY_DRAWS || bestGap <= DIFFICULTY_TOLERANCE * targetDifficulty) return best;
        }
    }

    /// <summary>
    /// The evolution shortcut: a creature that can evolve is shown evolving, leaves the team, its
    /// evolution is obtained in its place, and the collection, on the evolution, closes.
    /// </summary>
    public void EvolveMonster(Monster monster)
    {
        if (monster == null || !monster.CanEvolve() || monster.GetTargetEvolution() is not Monster evolution) return;
        if (monsterPreviewArea != null) monsterPreviewArea.PlayEvolveAnim(monster);
        if (PLAYER != null && PLAYER.teamManager != null) PLAYER.teamManager.RemoveMonsterFromTeam(monster);
        DATAMANAGER.UnlockMonster(evolution.ID, true, monster.ID);
        MenuMonsters? collection = menuGame != null ? menuGame.menuMonsters : null;
        if (collection == null) return;
        collection.SelectMonster(evolution.ID);
        collection.ShowMenu(false);
    }
}
