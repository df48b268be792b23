using System.Collections;
using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>
/// One playable area, instantiated under <see cref="Game"/> and named exactly like its template, so
/// its name keys every per-map stored value. At its first frame it runs the entry steps in their
/// fixed order (the player at its door, the wild spawns, the lights and the music); it keeps the
/// list of live enemies and is won when that list holds nothing that counts; and it answers what
/// other parts of the game ask of the loaded map.
/// </summary>
public class Map : QZBehaviour
{
    /// <summary>Seconds of a safari visit.</summary>
    public const float SAFARI_DURATION = 120f;
    /// <summary>The last seconds of a safari visit, shown as a countdown.</summary>
    public const float SAFARI_COUNTDOWN_DURATION = 15f;
    /// <summary>Capture points of a wild creature on a safari map that can still evolve.</summary>
    public const float SAFARI_MONSTER_CAPTURE_POINTS = 60f;
    /// <summary>Capture points of a wild creature on a safari map in its final form.</summary>
    public const float SAFARI_EVOLVED_MONSTER_CAPTURE_POINTS = 150f;
    /// <summary>The display name that marks the hidden caves.</summary>
    public const string HIDDEN_CAVE = "Hidden Cave";
    /// <summary>The creature whose unlock opens the last entry of every spawn list.</summary>
    public const int SPAWN_KEY_MONSTER = 207;
    /// <summary>The fused form, which never stays in the team across a map entry.</summary>
    public const int FUSED_MONSTER = 208;
    /// <summary>How far from its spawn point a creature may be put to stand on the walking surface.</summary>
    const float SpawnReach = 6f;

    public MapBiome mapBiome = MapBiome.Default;
    /// <summary>The legacy map index; 1 marks the first map of the game.</summary>
    public int mapID = -1;
    /// <summary>English name shown on the banner and the minimap; empty shows no banner.</summary>
    public string mapDisplayedName = "";
    /// <summary>A victory here does not count as a level.</summary>
    public bool isOptional;
    /// <summary>The creature templates that can appear on the map.</summary>
    public Monster[] possibleMonsters = Array.Empty<Monster>();
    /// <summary>The live enemies in spawn order; entries may be destroyed objects, which readers skip.</summary>
    public List<Entity> monsters = new();
    /// <summary>Parent whose direct children are the spawn points.</summary>
    public Transform? spawnPosesParent;
    public List<Transform> spawnPoses = new();
    List<Monster> _monstersHide = new();
    /// <summary>Entry points by door index.</summary>
    public Transform[] startPos = Array.Empty<Transform>();
    public Transform[] roamingPoints = Array.Empty<Transform>();
    public bool isSafari;
    public bool noInterAdsOnMap;
    /// <summary>The team's controls stay as they are at entry.</summary>
    public bool preventPlayerDeath;
    public bool activeVictoryMusicWhenWin;
    public LightingManager.LightingMode lightingMode = LightingManager.LightingMode.Default;
    /// <summary>Parent of every dropped orb and item.</summary>
    public Transform? orbsPos;
    public bool isBoatMap;
    public bool isArenaMap;
    public bool isTempleArenaMap;
    public bool isDarkMap;
    /// <summary>Creatures that can still evolve spawn less often.</summary>
    public bool isRareChildMap;
    /// <summary>A forced spawn of the current giant hunt stands here.</summary>
    public bool isGiantMap { get; set; }
    /// <summary>The map's ambience or music clip.</summary>
    public AudioClip? soundAmbiance;
    /// <summary>The clip is music: it always restarts, and clears the remembered ambience.</summary>
    public bool soundAmbianceIsMusic;
    bool canCallTrainer;

    /// <summary>Where the people, trainers, chests, harvest spots and eggs of this map stand.</summary>
    public MapPlacements placements = new();

    /// <summary>The trainer call scheduled by the last win, if any, in seconds of game time from that win.</summary>
    public float lastCallDelay { get; private set; } = -1f;

    Coroutine? safariRoutine;

    // ---- entry ----

    /// <summary>The entry steps, in their order.</summary>
    public override void Start()
    {
        RollTrainerCall();
        FirstMapBookkeeping();
        if (!DATAMANAGER.IsMapDone(this) && !isOptional && QZMANAGER != null) QZMANAGER.OnGameStarted(DATAMANAGER.GetLevel());
        if (!isArenaMap)
        {
            if (PLAYER != null && PLAYER.battleActionsManager != null) PLAYER.battleActionsManager.HealAllCapsules();
            SetCollectionButton(true);
        }
        // A hidden cave is never resumed: a restart comes back to the map the player dug from.
        if (mapDisplayedName != HIDDEN_CAVE) DATAMANAGER.SetCurrentMap(this);
        DATAMANAGER.SetMapDiscovered(name);
        PlacePlayerAtDoor();
        if (PLAYER != null) PLAYER.FullHeal();
        ResetHud();
        foreach (Transform child in spawnPosesParent != null ? spawnPosesParent.Children : Enumerable.Empty<Transform>()) spawnPoses.Add(child);
        SpawnWildMonsters();
        // The temple arena's round menu brings the enemies in; its map is never won empty.
        if (monsters.Count == 0 && !isTempleArenaMap) Win(false);
        RestoreMount();
        if (GAME != null && GAME.lightingManager != null) GAME.lightingManager.ApplyLighting(lightingMode);
        PlayMusicMap();
        DisplayMapName();
        if (!preventPlayerDeath) ShowTeamControls();
        if (isBoatMap && QZMANAGER != null && QZMANAGER.analyticsManager != null) QZMANAGER.analyticsManager.AddCustomEvent(7);
        if (GAME != null && GAME.menuGame != null) GAME.menuGame.ResetAnimationCTAEscapeMonster();
        if (lightingMode == LightingManager.LightingMode.Cave) InvokeCallback(0.1f, RebindPlayerAnimator);
        InvokeCallback(0.7f, () => { if (PLAYER != null && PLAYER.controller != null) PLAYER.controller.canMove = true; });
        TurnFusedFormBack();
        if (PLAYER != null && PLAYER.controller != null) PLAYER.controller.SetDead(false);
    }

    // One chance in probabilityCall that a beaten trainer phones after the next win; each entry makes it likelier, down to one in ten.
    void RollTrainerCall()
    {
        if (GAME == null || GAME.trainerToCall == null) return;
        int chance = GAME.probabilityCall;
        canCallTrainer = Random.Range(0, chance) == 0;
        if (GAME.probabilityCall > 10) GAME.probabilityCall--;
        Debug.Log($"[Map] {name}: the call of {GAME.trainerToCall.trainerName} {(canCallTrainer ? "comes" : "waits")} (one chance in {chance})");
    }

    // The first map counts as won as soon as a new player arrives on it.
    void FirstMapBookkeeping()
    {
        if (mapID != 1 || DATAMANAGER.GetLevel() != 1) return;
        if (QZMANAGER != null) QZMANAGER.OnGameFinished(true, 0f);
        DATAMANAGER.NextLevel();
    }

    /// <summary>The player at the entry point of the door it came through; a door this map lacks brings it in at door 0.</summary>
    void PlacePlayerAtDoor()
    {
        int door = GAME != null ? GAME.doorID : 0;
        if (startPos.Length == 0)
        {
            Debug.LogError($"[Map] {name} has no entry point; the player stays where it is");
            return;
        }
        if (door < 0 || door >= startPos.Length || startPos[door] == null)
        {
            Debug.LogWarning($"[Map] {name} has no door {door}; the player comes in at door 0");
            door = 0;
        }
        GoToStartID(door);
    }

    /// <summary>Puts the player at an entry point, turned like it.</summary>
    public void GoToStartID(int id)
    {
        if (PLAYER == null || id < 0 || id >= startPos.Length || startPos[id] == null) return;
        Transform entry = startPos[id];
        if (PLAYER.controller != null)
        {
            PLAYER.controller.SetPosition(entry.position);
            PLAYER.controller.SetRotation(entry.rotation);
        }
        else PLAYER.transform.SetPositionAndRotation(entry.position, entry.rotation);
    }

    void ResetHud()
    {
        MenuGame? hud = GAME != null ? GAME.menuGame : null;
        if (hud != null) hud.AllMonsterPlayerDead = false;
        if (PLAYER != null && PLAYER.teamManager != null) PLAYER.teamManager.ClearSpawnedMonsterArray();
        if (hud == null) return;
        hud.UpdateBattleControls();
        hud.SetInterract(false);
    }

    void SetCollectionButton(bool interactable)
    {
        if (GAME != null && GAME.menuGame != null && GAME.menuGame.bMonsters != null) GAME.menuGame.bMonsters.interactable = interactable;
    }

    // ---- wild spawns ----

    void SpawnWildMonsters()
    {
        if (possibleMonsters.Length == 0) return;
        if (isDarkMap) isRareChildMap = true;
        bool keyUnlocked = DATAMANAGER.CheckMonsterUnlock(SPAWN_KEY_MONSTER);
        foreach (Transform point in spawnPoses)
        {
            int index = ChooseWildSpawn(possibleMonsters, isRareChildMap, keyUnlocked, Random.Range);
            Monster? template = possibleMonsters[index];
            if (template == null) continue;
            Monster mon = Instantiate(template, StandingPoint(point.position), point.rotation, transform);
            mon.name = template.name;
            mon.isEnemy = true;
            mon.isWild = true;
            if (isDarkMap) mon.SetDarkMonster();
            if (mapDisplayedName == HIDDEN_CAVE && Random.Range(0, 200) < 1) mon.SetShiny();
            NavMeshAgent? agent = mon.GetComponent<NavMeshAgent>();
            if (agent != null) agent.Warp(mon.transform.position);
            monsters.Add(mon);
        }
    }

    /// <summary>
    /// The entry of the possible list that one spawn point gets; range(min, max) draws an integer
    /// from min up to max - 1. On a rare-child map a creature that can still evolve is drawn again
    /// half the time, once. Until creature 207 is unlocked the last entry is never drawn (a list of
    /// one keeps its only entry).
    /// </summary>
    public static int ChooseWildSpawn(IReadOnlyList<Monster?> possible, bool rareChild, bool keyUnlocked, Func<int, int, int> range)
    {
        int count = possible.Count;
        if (!keyUnlocked) return count > 1 ? range(0, count - 1) : 0;
        int b = range(0, count);
        if (rareChild && possible[b] != null && possible[b]!.monsterEvolution != null && range(0, 100) <= 49) b = range(0, count);
        return b;
    }

    /// <summary>Where a creature put at a point stands: on the walking surface near it, at the ground's height there.</summary>
    public Vector3 StandingPoint(Vector3 point)
    {
        Vector3 p = point;
        if (NavMesh.SamplePosition(point, out NavMeshHit hit, SpawnReach, NavMesh.AllAreas)) p = hit.position;
        else Debug.LogWarning($"[Map] {name}: no walking surface within {SpawnReach} of the spawn point at {point}; the creature stands there");
        float ground = GroundHeight(p);
        if (float.IsFinite(ground)) p.Y = ground;
        return p;
    }

    /// <summary>The height of the map's ground under a world position; negative infinity off the ground.</summary>
    public float GroundHeight(Vector3 worldPosition)
    {
        TerrainCollider? ground = GetComponentInChildren<TerrainCollider>();
        return ground != null ? ground.SampleHeight(worldPosition) : float.NegativeInfinity;
    }

    // ---- the rest of the entry ----

    // The last mount comes back with the player: its capsule opens and the player gets on it 0.1 s later.
    void RestoreMount()
    {
        TeamManager? team = PLAYER != null ? PLAYER.teamManager : null;
        int id = team != null ? team.lastMountID : 0;
        Monster? template = id > 0 && id <= RESOURCESMANAGER.numberMonsters ? RESOURCESMANAGER.GetMonster(id) : null;
        if (team != null && template != null && template.isMountable && team.IsInTeam(template))
        {
            Capsule? capsule = team.capsules[team.GetSlot(template)];
            Monster? released = capsule != null ? capsule.OpenCapsule(false) : null;
            InvokeCallback(0.1f, () =>
            {
                if (released != null && PLAYER != null && PLAYER.controller != null) PLAYER.controller.MountMonster(released);
            });
            if (isSafari) StartSafariTimer();
            else ShowSafariTimer(false);
            return;
        }
        // A safari is only ever visited riding.
        if (isSafari) InvokeCallback(0.1f, () => GAME.GoToMap("Hub"));
        else ShowSafariTimer(false);
    }

    void ShowTeamControls()
    {
        MenuGame? hud = GAME != null ? GAME.menuGame : null;
        if (hud == null) return;
        Transform? actions = hud.teamActionButtons.Length > 0 && hud.teamActionButtons[0] != null ? hud.teamActionButtons[0].transform.parent : null;
        Transform? panels = hud.teamHUD.Length > 0 && hud.teamHUD[0] != null ? hud.teamHUD[0].transform.parent : null;
        if (actions != null) actions.gameObject.SetActive(!isSafari);
        if (panels != null) panels.gameObject.SetActive(!isSafari);
        hud.UpdateBattleControls();
    }

    void RebindPlayerAnimator()
    {
        Animator? animator = PLAYER != null && PLAYER.controller != null ? PLAYER.controller.animator : null;
        if (animator != null) animator.Rebind();
    }

    // The fused form turns back into its first form whenever a map is entered.
    void TurnFusedFormBack()
    {
        TeamManager? team = PLAYER != null ? PLAYER.teamManager : null;
        if (team == null) return;
        for (int slot = 0; slot < TeamManager.TEAM_SIZE; slot++)
        {
            Capsule? capsule = team.capsules[slot];
            // The fusion's record goes with the fused form, and never outlives it on a capsule that holds another.
            if (capsule != null) capsule.ClearMutation();
            if (capsule == null || capsule.monsterPrefab == null || capsule.monsterPrefab.ID != FUSED_MONSTER) continue;
            Monster? first = ResourcesManager.GetMonsterUsingResources(SPAWN_KEY_MONSTER);
            if (first == null)
            {
                Debug.LogError($"[Map] creature {SPAWN_KEY_MONSTER} is missing; creature {FUSED_MONSTER} stays in slot {slot}");
                continue;
            }
            capsule.SetMonster(first);
            team.SetEvolveInTeam(slot, first);
        }
    }

    // ---- clearing and victory ----

    /// <summary>Takes an enemy off the list; the map is won when nothing that counts is left.</summary>
    public void RemoveEnemy(Entity enemy)
    {
        monsters.Remove(enemy);
        if (monsters.Count == 0)
        {
            Win(true);
            if (GAME.map != null && !GAME.map.isArenaMap) SetCollectionButton(true);
            if (activeVictoryMusicWhenWin) PlayVictoryMusic();
            return;
        }
        foreach (Entity remaining in monsters)
            if (remaining is Monster m && m && !m.ignoreClearMap) return;
        Win(true);
    }

    // Every win of a map whose call roll hit schedules the call again.
    void Win(bool win)
    {
        if (canCallTrainer)
        {
            lastCallDelay = Random.Range(3f, 8f);
            Invoke(nameof(ActiveMenuCall), lastCallDelay);
        }
        if (win) GAME.Win();
    }

    void ActiveMenuCall()
    {
        if (GAME == null || GAME.trainerToCall == null || GAME.menuGame == null || GAME.menuGame.menuCall == null) return;
        GAME.menuGame.menuCall.Display();
    }

    void PlayVictoryMusic()
    {
        SoundManager? sound = QZMANAGER != null ? QZMANAGER.soundManager : null;
        if (sound == null) return;
        sound.PlayMusic("Music - VictoryIntro", 0.5f);
        InvokeCallback(5f, () => sound.PlayMusic("Music - Victory", 0.5f));
    }

    // ---- safari ----

    /// <summary>Starts the safari visit's timer anew.</summary>
    public void StartSafariTimer()
    {
        if (safariRoutine != null) StopCoroutine(safariRoutine);
        safariRoutine = StartCoroutine(SafariRoutine());
    }

    IEnumerator SafariRoutine()
    {
        MenuGame? hud = GAME != null ? GAME.menuGame : null;
        ShowSafariTimer(false);
        yield return new WaitForSeconds(SAFARI_DURATION - SAFARI_COUNTDOWN_DURATION);
        float remaining = SAFARI_COUNTDOWN_DURATION;
        if (hud != null && hud.safariTimer != null) hud.safariTimer.SetActiveAnimated(true, 0.35f, Ease.OutQuad);
        while (remaining > 0f)
        {
            remaining -= Time.deltaTime;
            if (hud != null && hud.safariFill != null) hud.safariFill.fillAmount = Mathf.Clamp01(remaining / SAFARI_COUNTDOWN_DURATION);
            if (hud != null && hud.safariCounter != null)
                hud.safariCounter.text = Math.Max(0, Mathf.CeilToInt(remaining)).ToString(System.Globalization.CultureInfo.InvariantCulture);
            yield return new WaitForEndOfFrame();
        }
        ShowSafariTimer(false);
        if (hud != null && hud.safariEndPopup != null) hud.safariEndPopup.Show();
    }

    void ShowSafariTimer(bool show)
    {
        MenuGame? hud = GAME != null ? GAME.menuGame : null;
        if (hud != null && hud.safariTimer != null) hud.safariTimer.SetActive(show);
    }

    // ---- music and banner ----

    /// <summary>Plays the map's ambience at 0.75, unless it is already the one playing or the whole team is down.</summary>
    public void PlayMusicMap()
    {
        if (soundAmbiance == null) return;
        if (GAME.menuGame != null && GAME.menuGame.AllMonsterPlayerDead) return;
        if (soundAmbianceIsMusic) GAME.lastAmbiancePlay = null;
        else
        {
            if (GAME.lastAmbiancePlay == soundAmbiance) return;
            GAME.lastAmbiancePlay = soundAmbiance;
        }
        if (QZMANAGER != null && QZMANAGER.soundManager != null) QZMANAGER.soundManager.PlayMusic(soundAmbiance.name, 0.75f);
    }

    /// <summary>The name banner: after a second it swells over five seconds, fades in, holds, then fades away.</summary>
    public void DisplayMapName()
    {
        Text? banner = GAME != null && GAME.menuGame != null ? GAME.menuGame.mapNameDisplay : null;
        if (banner == null) return;
        if (string.IsNullOrEmpty(mapDisplayedName))
        {
            banner.gameObject.SetActive(false);
            return;
        }
        banner.text = LayoutKit.Tr(mapDisplayedName);
        banner.gameObject.SetActive(true);
        Tweens.Kill(banner.transform, false);
        Tweens.Kill(banner, false);
        banner.transform.localScale = Vector3.One;
        banner.color = Color.white.WithAlpha(0f);
        // The banner's tweens belong to it, not to the map: they finish even across a quick map change.
        Tweens.Sequence()
            .AppendInterval(1f)
            .Append(banner.transform.TweenScale(1.25f, 5f).SetEase(Ease.Linear))
            .Join(Tweens.Fade(() => banner.color, c => banner.color = c, 1f, 1f))
            .Insert(4f, Tweens.Fade(() => banner.color, c => banner.color = c, 0f, 2f))
            .InsertCallback(6f, () => banner.gameObject.SetActive(false))
            .SetTarget(banner);
    }

    // ---- trainer battles, pauses and queries ----

    /// <summary>Pauses or resumes every creature of the map and every team creature the player has out.</summary>
    public void PauseMonster(bool pause)
    {
        foreach (Entity e in monsters)
            if (e is Monster m && m && m.monsterController != null) m.monsterController.Pause(pause);
        TeamManager? team = PLAYER != null ? PLAYER.teamManager : null;
        if (team == null) return;
        foreach (Monster? m in team.spawnedMonsters)
            if (m != null && m.monsterController != null) m.monsterController.Pause(pause);
    }

    /// <summary>Refreshes the owned and capturable markers of every creature on the map.</summary>
    public void CheckOwned(int monsterID)
    {
        foreach (Entity e in monsters)
            if (e is Monster m && m) m.CheckOwnedUI();
    }

    /// <summary>Hides every creature of the map while a trainer battle is fought.</summary>
    public void DisappearingMonsters()
    {
        foreach (Entity e in monsters)
        {
            if (e is not Monster m || !m) continue;
            _monstersHide.Add(m);
            m.isIgnoredBecauseTrainerBattle = true;
            m.gameObject.SetActive(false);
        }
    }

    /// <summary>Shows them again when the battle ends; the list is kept, so a second battle adds them again.</summary>
    public void AppearanceMonsters()
    {
        foreach (Monster m in _monstersHide)
        {
            if (!m) continue;
            m.isIgnoredBecauseTrainerBattle = false;
            m.gameObject.SetActive(true);
        }
    }

    /// <summary>The distinct ids of the map's chests, the flying chest's last.</summary>
    public int[] GetChests() => ChestIdsOf(placements);

    /// <summary>The distinct names of the map's trainers; none on an arena map.</summary>
    public string[] GetTrainers() => TrainerNamesOf(placements, isArenaMap);

    /// <summary>The distinct ids of the map's capturable wild creatures; none on a dark map.</summary>
    public int[] GetMonsters() => CapturableIdsOf(possibleMonsters, isDarkMap, GetComponentsInChildren<ForceSpawn>(true).Select(f => f.monster));

    // The three lists are what the map's progress record counts, so the registry's totals use them too.
    public static int[] ChestIdsOf(MapPlacements placements)
        => placements.chests.Where(c => !c.flying).Select(c => c.chestID).Distinct()
            .Concat(placements.chests.Where(c => c.flying).Select(c => c.chestID).Take(1)).ToArray();

    public static string[] TrainerNamesOf(MapPlacements placements, bool arena)
        => arena ? Array.Empty<string>() : placements.trainers.Select(t => t.trainerName).Distinct().ToArray();

    /// <summary>The capturable wild creatures (none on a dark map), then the capturable creatures placed by hand, each once.</summary>
    public static int[] CapturableIdsOf(IEnumerable<Monster?> possible, bool dark, IEnumerable<Monster?>? forced = null)
        => (dark ? Enumerable.Empty<Monster?>() : possible).Concat(forced ?? Enumerable.Empty<Monster?>())
            .Where(m => m != null && !m.notCapturable).Select(m => m!.ID).Distinct().ToArray();
}
