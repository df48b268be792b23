using System.Globalization;
using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>
/// A door between maps: a vortex that is grey and solid while the door is closed and opens (its
/// own colour, the "Open" animation, a trigger) when its rule is met. Walking into an open door
/// asks for an interstitial, covers the screen and changes map (or, for a door to the map the
/// player is on, moves the player to another entry point). A world door also carries that world's
/// progress board.
/// </summary>
public class Portal : QZBehaviour
{
    const string OpenAnimation = "Open";
    const string TransitionSound = "TransitionPortal";
    /// <summary>The analytics counter of the arena door.</summary>
    const int ArenaDoorEvent = 15;

    /// <summary>True from the start of a travel until the next door sets itself up (a move within the map leaves it set).</summary>
    public static bool isPlayerInPortal;

    /// <summary>A travel is under way, from the entry to the arrival; entries meanwhile are ignored.</summary>
    public static bool isTravelling { get; private set; }

    static Portal() => GameLoop.Resetting += () => isPlayerInPortal = isTravelling = false;

    /// <summary>Name of the target map; also what the same-map test compares.</summary>
    public string nextMap = "";
    /// <summary>Entry point of the target map.</summary>
    public int doorID;
    public bool unlockByDefault;
    /// <summary>World key tied to the door; -1 for none, and below -1 the door does not open when the map is done.</summary>
    public int worldKeyToUnlock = -1;
    /// <summary>World key unlocked when the door opens; -1 for none.</summary>
    public int unlockWorldKey = -1;
    public bool requireMount;
    public bool requireFaction;
    /// <summary>The door only runs its enter action.</summary>
    public bool forceAction;
    /// <summary>The door leads back to the map where the player last lost.</summary>
    public bool returnToLoseMap;
    /// <summary>The entry of the versus arena.</summary>
    public bool doorArena;
    /// <summary>The door leads to a hidden cave chosen at random.</summary>
    public bool caveHole;
    /// <summary>The vortex surface.</summary>
    public MeshRenderer? vortex;
    /// <summary>The door's sign, hidden when the door opens.</summary>
    public GameObject? Canvas;
    /// <summary>The vortex of a closed door.</summary>
    public Material? greyVortex;
    /// <summary>The door opens once this many crystals have been earned in all.</summary>
    public bool gemCondition;
    public int crystalNumber;
    public Text? tCrystalLeft;
    Animator? _animator;
    Material? _baseVortexMat;
    bool _open;
    /// <summary>Solid while the door is closed, a trigger once it opens.</summary>
    public Collider? trigger;
    /// <summary>What the door does when entered, by the entry rules.</summary>
    public GameEvent enterAction = new();
    /// <summary>The arena's start-choice popup.</summary>
    public GameObject? popupGameObject;
    /// <summary>The world board's rows: chests, creatures, trainers.</summary>
    public Text?[] tProgresss = new Text?[3];
    public Text? tProgresssMap;
    /// <summary>Names of the maps of the world behind a world door.</summary>
    public string[] mapDisplayNames = Array.Empty<string>();
    public GameObject? progressInfo;
    public GameObject? progressMap;
    /// <summary>The door leads into a world and shows its progress.</summary>
    public bool isWorldPortal;
    public Image? iWorld;
    public Color finishColor = new(0.36f, 0.85f, 0.4f);
    public Image?[] iProgress = new Image?[3];

    bool _listening;

    /// <summary>True once the door has opened; it never closes again.</summary>
    public bool isOpen => _open;

    // ---- set-up ----

    public override void Start()
    {
        _animator = GetComponent<Animator>();
        if (progressInfo != null) progressInfo.SetActive(false);
        if (progressMap != null) progressMap.SetActive(false);
        if (vortex != null)
        {
            _baseVortexMat = vortex.sharedMaterial;
            vortex.sharedMaterial = greyVortex;
            if (trigger != null) trigger.isTrigger = false;
        }
        if (unlockByDefault)
        {
            bool hideCanvas = false;
            if (worldKeyToUnlock >= 0)
            {
                DATAMANAGER.UnlockWorld(worldKeyToUnlock, true);
                hideCanvas = true;
            }
            UnlockDoor(hideCanvas);
        }
        else CheckMapDone();
        if (gemCondition)
        {
            int earned = DATAMANAGER.GetCristalAllTime();
            if (earned < crystalNumber)
            {
                if (tCrystalLeft != null) tCrystalLeft.text = CrystalProgress(earned, crystalNumber);
            }
            else UnlockDoor(true);
        }
        if (GAME != null)
        {
            GAME.onStateChange.AddListener(OnStateChange, this);
            _listening = true;
        }
        isPlayerInPortal = false;
        isTravelling = false;
        if (isWorldPortal && _open && DATAMANAGER.CheckWorldUnlock(worldKeyToUnlock + 1)) ActiveProgress();
    }

    // Winning the map opens every door still closed on it.
    void OnStateChange(Game.States state)
    {
        if (state == Game.States.Win && !_open) UnlockDoor(true);
    }

    // A door goes with its map; the game's state event outlives both.
    public override void OnDestroy()
    {
        if (_listening && GAME != null) GAME.onStateChange.RemoveListener(OnStateChange);
        _listening = false;
        base.OnDestroy();
    }

    /// <summary>The crystals earned against the goal: "12345/200K".</summary>
    public static string CrystalProgress(int earned, int goal)
        => earned.ToString(CultureInfo.InvariantCulture) + "/" + Short(goal);

    /// <summary>A count with the game's suffixes: 950, 200K, 1.5K, 2M.</summary>
    public static string Short(int value)
    {
        (float scaled, string suffix) = Math.Abs(value) >= 1_000_000 ? (value / 1_000_000f, "M")
            : Math.Abs(value) >= 1_000 ? (value / 1_000f, "K")
            : (value, "");
        return MathF.Round(scaled, 1).ToString("0.#", CultureInfo.InvariantCulture) + suffix;
    }

    // ---- unlock rules ----

    /// <summary>Opens the door when the current map is done (for a door that allows it) or its world is unlocked.</summary>
    public void CheckMapDone()
    {
        Map? map = GAME != null ? GAME.map : null;
        if (map == null || map.isTempleArenaMap) return;
        bool mapDone = !_open && worldKeyToUnlock >= -1 && DATAMANAGER.IsMapDone(map);
        bool worldOpen = worldKeyToUnlock >= 0 && DATAMANAGER.CheckWorldUnlock(worldKeyToUnlock);
        if (mapDone || worldOpen) UnlockDoor(true);
    }

    /// <summary>Opens the door: its own vortex, the "Open" animation, a trigger, and the world it unlocks.</summary>
    public void UnlockDoor(bool hideCanvas)
    {
        if (_animator == null) return;
        _open = true;
        if (unlockWorldKey >= 0) DATAMANAGER.UnlockWorld(unlockWorldKey, true);
        if (hideCanvas && Canvas != null) Canvas.SetActive(false);
        if (vortex != null && _baseVortexMat != null) vortex.sharedMaterial = _baseVortexMat;
        _animator.SetTrigger(OpenAnimation);
        if (trigger != null) trigger.isTrigger = true;
    }

    // ---- world board ----

    /// <summary>The world board: the maps discovered so far, then, once all are, the chests, creatures and trainers done.</summary>
    public void ActiveProgress()
    {
        int total = mapDisplayNames.Length;
        if (total == 0) return;
        int discovered = mapDisplayNames.Count(n => !string.IsNullOrEmpty(DATAMANAGER.GetMapDiscovered(n)));
        if (discovered < total)
        {
            if (progressMap != null) progressMap.SetActive(true);
            Sprite? icon = GAME != null && GAME.menuGame != null
                ? GAME.menuGame.GetWorldIcon(RESOURCESMANAGER.GetWorldNameFromMapName(mapDisplayNames[0])) : null;
            // A HUD without world icons leaves the board's own.
            if (iWorld != null && icon != null) iWorld.sprite = icon;
            if (tProgresssMap != null) tProgresssMap.text = discovered.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);
            return;
        }
        MapData world = DATAMANAGER.CombineMapData(mapDisplayNames);
        if (progressInfo != null) progressInfo.SetActive(true);
        ShowRow(0, world.chestDone, world.chestTotal?.Length ?? 0);
        ShowRow(1, world.monsterDone, world.monsterTotal?.Length ?? 0);
        ShowRow(2, world.trainerDone, world.trainerTotal?.Length ?? 0);
    }

    void ShowRow(int row, int done, int total)
    {
        Text? text = row < tProgresss.Length ? tProgresss[row] : null;
        Image? check = row < iProgress.Length ? iProgress[row] : null;
        GameObject? line = text != null ? (text.transform.parent != null ? text.transform.parent.gameObject : text.gameObject) : null;
        if (line != null) line.SetActive(total > 0);
        if (total == 0) return;
        if (text != null) text.text = done.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);
        if (check != null) check.color = done == total ? finishColor : Color.white.WithAlpha(0.25f);
    }

    // ---- entry ----

    public override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.CompareTag("Player")) Enter();
    }

    /// <summary>
    /// The entry rules, in order: the arena door's own rules, then the enter action, the faction and
    /// action-only doors, and the travel (on a mount door, only riding). The bound action runs at most
    /// once per entry; a closed door and a door entered during a travel do nothing.
    /// </summary>
    public void Enter()
    {
        if (!_open) return;
        if (isTravelling)
        {
            Debug.Log($"[Portal] {name}: entered while a travel is under way; ignored");
            return;
        }
        bool actionRan = false;
        void RunAction()
        {
            if (actionRan) return;
            actionRan = true;
            enterAction.Invoke();
        }

        if (doorArena)
        {
            if (!DATAMANAGER.IsAlreadyChangeName())
            {
                RunAction();
                return;
            }
            int pool = GAME != null ? GAME.EnsureArenaMapPool().Count : 0;
            if (pool == 0)
            {
                Debug.LogWarning($"[Portal] {name}: the arena has no maps; the arena door stays shut");
                return;
            }
            if (QZMANAGER != null && QZMANAGER.analyticsManager != null) QZMANAGER.analyticsManager.AddCustomEvent(ArenaDoorEvent);
            int best = DATAMANAGER.GetVersusBestScore();
            if (best / pool * pool > pool)
            {
                StopPlayer();
                PopupArenaChoice? choice = GAME != null && GAME.menuGame != null ? GAME.menuGame.popupArenaChoice : null;
                if (popupGameObject == null && choice != null) popupGameObject = choice.gameObject;
                if (choice != null && popupGameObject == choice.gameObject) choice.versusPortal = this;
                if (popupGameObject != null) popupGameObject.SetActive(true);
                return;
            }
            SetupJoiningArena(0);
        }
        bool riding = IsPlayerRiding();
        if (!doorArena && !requireFaction && (!requireMount || !riding)) RunAction();
        if ((requireFaction && DATAMANAGER.GetFactionID() == 0) || forceAction)
        {
            RunAction();
            return;
        }
        if (!requireMount || riding) BeginTravel();
    }

    static bool IsPlayerRiding() => PLAYER != null && PLAYER.controller != null && PLAYER.controller.mountedMonster != null;

    static void StopPlayer()
    {
        if (PLAYER != null && PLAYER.controller != null) PLAYER.controller.canMove = false;
    }

    /// <summary>The arena door's answer to a player with no name yet: a warning, and the name popup.</summary>
    public const string NAME_FIRST = "Choose your name before entering the arena";

    public static void AskForName()
    {
        MenuGame? hud = GAME != null ? GAME.menuGame : null;
        if (hud == null) return;
        hud.ShowWarningMessage(LayoutKit.Tr(NAME_FIRST));
        if (hud.renamePlayerName != null) hud.renamePlayerName.gameObject.SetActive(true);
        Debug.Log("[Portal] the arena door asks for a name first");
    }

    /// <summary>Prepares an arena run that starts after this many rounds won.</summary>
    public void SetupJoiningArena(int wins)
    {
        if (PLAYER != null) PLAYER.isBattleArena = true;
        ArenaManager.LAST_HIGH_SCORE = DATAMANAGER.GetVersusBestScore();
        ArenaManager.RUN_TROPHIES = 0;
        if (VersusRankManager.instance != null) VersusRankManager.instance.successiveWins = wins;
    }

    // ---- travel ----

    /// <summary>The travel: an interstitial, then the player stops, the creatures pause and the screen covers before the map change.</summary>
    public void BeginTravel()
    {
        if (isTravelling)
        {
            Debug.Log($"[Portal] {name}: a travel is already under way; ignored");
            return;
        }
        isTravelling = true;
        AdsManager? ads = QZMANAGER != null ? QZMANAGER.adsManager : null;
        if (ads != null) ads.ShowInterstitial(StartTravel, -1f, false);
        else StartTravel();
    }

    void StartTravel()
    {
        StopPlayer();
        isPlayerInPortal = true;
        Map? map = GAME != null ? GAME.map : null;
        if (map != null)
        {
            DATAMANAGER.SetMapData(map.name);
            map.PauseMonster(true);
        }
        Transition? fade = Fade();
        if (fade != null) fade.FadeIN(NextMap);
        else NextMap();
        if (QZMANAGER != null && QZMANAGER.soundManager != null)
            QZMANAGER.soundManager.PlayEffect(TransitionSound, 0.5f, Random.Range(0.8f, 1.2f));
    }

    /// <summary>The covering fade's end: the map change.</summary>
    public void NextMap() => Teleportation();

    static Transition? Fade() => GAME != null && GAME.menuGame != null ? GAME.menuGame.nextMapEffect : null;

    /// <summary>
    /// The map change: the lose map, a move within the current map, the arena pool's next map, a
    /// random hidden cave or the door's target; then the forced map, Home and Playing.
    /// </summary>
    public void Teleportation()
    {
        Game game = GAME;
        if (game == null)
        {
            Debug.LogError($"[Portal] {name}: no game to travel in");
            return;
        }
        Map? current = game.map;
        BattleActionsManager? battle = PLAYER != null ? PLAYER.battleActionsManager : null;
        if (current != null && current.isArenaMap && battle != null) battle.RecallAllMonsters();
        if (CAM != null) CAM.EnableCameraBlend(false);
        game.doorID = doorID;
        StopPlayer();
        if (current != null) DATAMANAGER.SetMapData(current.name);

        Map? target = null;
        string targetName = "";
        if (returnToLoseMap)
        {
            targetName = DATAMANAGER.GetLoseMapName();
            target = RESOURCESMANAGER.GetMap(targetName);
        }
        else if (current != null && current.name == MapName(nextMap) && !current.isArenaMap && !current.isTempleArenaMap)
        {
            MoveWithinMap(current);
            return;
        }
        if (current != null && current.isArenaMap)
        {
            int pool = game.EnsureArenaMapPool().Count;
            if (pool == 0) Debug.LogWarning($"[Portal] {name}: the arena has no maps; the door's own target is taken");
            else
            {
                int wins = VersusRankManager.instance != null ? VersusRankManager.instance.successiveWins : 0;
                target = game.arenaMapPool[((wins % pool) + pool) % pool];
                targetName = target != null ? target.name : "";
            }
        }
        if (target == null)
        {
            targetName = caveHole ? RandomCaveName(game.cavesNb) : MapName(nextMap);
            target = RESOURCESMANAGER.GetMap(targetName);
        }
        if (target == null)
        {
            Debug.LogError($"[Portal] {name}: there is no map {targetName}; the player stays here");
            StayHere(current);
            return;
        }
        Debug.Log($"[Portal] {(current != null ? current.name : "no map")} to {target.name} by door {doorID}");
        RESOURCESMANAGER.forceMap = target;
        if (battle != null) battle.setSaveMapWhenUseTeleport = "Hub";
        if (PLAYER != null && PLAYER.teamManager != null) PLAYER.teamManager.ResetCapsules(mapUnloading: true);
        Transition? fade = Fade();
        if (fade != null) fade.FadeOUT(null);
        game.state = Game.States.Home;
        // The door goes with the old map; the game itself brings the blends back.
        game.InvokeCallback(0.2f, () => { if (CAM != null) CAM.EnableCameraBlend(true); });
        game.state = Game.States.Playing;
        isTravelling = false;
    }

    // A door to the map the player is on: no reload, the player to the entry point, the creatures go on.
    void MoveWithinMap(Map map)
    {
        InvokeCallback(1f, () =>
        {
            if (PLAYER != null && PLAYER.controller != null) PLAYER.controller.canMove = true;
            isTravelling = false;
        });
        if (doorID < 0 || doorID >= map.startPos.Length || map.startPos[doorID] == null)
            Debug.LogWarning($"[Portal] {name}: {map.name} has no door {doorID}; the player stays where it is");
        else map.GoToStartID(doorID);
        Transition? fade = Fade();
        if (fade != null) fade.FadeOUT(null);
        map.PauseMonster(false);
        if (GAME != null) GAME.InvokeCallback(0.2f, () => { if (CAM != null) CAM.EnableCameraBlend(true); });
    }

    // A travel that cannot reach its map undoes itself: the screen uncovers and play goes on here.
    void StayHere(Map? map)
    {
        Transition? fade = Fade();
        if (fade != null) fade.FadeOUT(null);
        if (map != null) map.PauseMonster(false);
        if (PLAYER != null && PLAYER.controller != null) PLAYER.controller.canMove = true;
        if (CAM != null) CAM.EnableCameraBlend(true);
        isTravelling = false;
    }

    /// <summary>A hidden cave drawn at random: "MapCave-" + 1 to cavesNb, both included.</summary>
    public static string RandomCaveName(int cavesNb)
    {
        if (cavesNb < 1)
        {
            Debug.LogWarning($"[Portal] the number of caves is {cavesNb}; the first cave is taken");
            cavesNb = 1;
        }
        return "MapCave-" + Random.Range(1, cavesNb + 1).ToString(CultureInfo.InvariantCulture);
    }

    // Targets may be written without the "Map" prefix, as the game's own travels allow.
    static string MapName(string target)
        => string.IsNullOrEmpty(target) || target.StartsWith("Map", StringComparison.Ordinal) ? target : "Map" + target;
}
