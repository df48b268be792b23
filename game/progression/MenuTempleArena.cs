/*
 * Runs one arena round from map entry to exit. Start prepares the panel, freezes the player, binds
 * the buttons and calls NewRound, which raises the score kept on GAME, drafts the three lists and
 * spawns the enemies. Clicks only record an index per list; Go turns those indexes into creatures
 * and writes them to the team, while Quit leaves for the rewards. The lists share one shrinking
 * pool, so drawing one can redraw the others, and selection has to follow drawing. Teardown
 * restores the stored team once.
 */
using System.Globalization;

namespace Kelvane;

/// <summary>
/// The temple arena's round menu, one per load of the temple map: it starts the round (its score,
/// the enemy team for it), offers three lists of three drafted creatures, and on Go gives the
/// picks to the player's team slots. When the map goes, by whatever path, the stored team comes
/// back into the slots.
/// </summary>
public class MenuTempleArena : QZBehaviour
{
    public const float DETECTION_MULTIPLIER = 5f;
    /// <summary>No world limit on the enemies' draw.</summary>
    public const int ANY_WORLD = 99;
    public static readonly Color IconUnselected = new(1f, 1f, 1f, 0.77f);

    public Button? bGo, bReroll, bQuit;
    public Transform?[] enemiesMonsterPos = Array.Empty<Transform?>();
    public Text? tScore, tScoreBest;
    public Button?[] bChoices1 = new Button?[3], bChoices2 = new Button?[3], bChoices3 = new Button?[3];
    public Text?[] tSelects = Array.Empty<Text?>();
    /// <summary>
    /// Pool still open to drafting. Each draw removes its creature, so the three lists draw from
    /// what the others left.
    /// </summary>
    public List<Monster> monstersYouCanUse = new();
    public Sprite? buttonSelected, buttonUnselected;
    public List<Monster> monsters1 = new(), monsters2 = new(), monsters3 = new();
    /// <summary>
    /// The picked index in each list, counted from 0 and stored at place - 1: choosing the second
    /// creature of list 3 sets element 2 to 1.
    /// </summary>
    public int[] _monstersTeamPlaces = new int[3];
    /// <summary>The menu's own panel on the interface; the fields above live in it.</summary>
    public GameObject? panel;
    /// <summary>The enemy team of this round.</summary>
    public List<Monster> enemyTeam = new();
    /// <summary>
    /// Set by the first restore and never cleared, so a menu instance restores the team at most
    /// once.
    /// </summary>
    bool _restored;

    /// <summary>The draw of a registry index; tests replace it.</summary>
    internal Func<int, int> drawIndex = count => Random.Range(0, count);

    public override void Start()
    {
        // Has to come first: the rest of Start reads the panel, texts and buttons, and skips
        // whichever are null. A panel assigned beforehand is kept.
        if (panel == null && GAME != null && GAME.menuGame != null && GAME.menuGame.windowLayer != null)
            MinigamesLayout.BuildTempleRound(GAME.menuGame.windowLayer, this);
        if (enemiesMonsterPos.Length == 0 && GAME != null && GAME.map != null && GAME.map.spawnPosesParent != null)
            enemiesMonsterPos = GAME.map.spawnPosesParent.Children.ToArray();
        if (GAME != null && GAME.map != null && GAME.map.soundAmbiance != null) MinigameKit.Music(GAME.map.soundAmbiance.name, 0.75f);
        if (panel != null)
        {
            panel.SetActive(true);
            Transform t = panel.transform;
            t.localScale = Vector3.Zero;
            t.TweenScale(1f, 0.5f).SetEase(Ease.OutBack);
        }
        HoldPlayer();
        // The map gives movement back 0.7 s into its entry; the player stays put until Go.
        InvokeCallback(0.8f, HoldPlayer);
        // A negative stored score shows as 0 here; NewRound then writes the raised score over it.
        if (tScore != null && GAME != null) tScore.text = MinigameKit.ScoreLine(Math.Max(0, GAME.currentScoreTempleArena));
        if (tScoreBest != null) tScoreBest.text = MinigameKit.BestLine(DATAMANAGER.GetTempleArenaBestScore());
        if (bGo != null) bGo.onClick.AddListener(Go, this);
        if (bReroll != null) bReroll.onClick.AddListener(Reroll, this);
        if (bQuit != null) bQuit.onClick.AddListener(Quit, this);
        BindList(bChoices1, 1);
        BindList(bChoices2, 2);
        BindList(bChoices3, 3);
        for (int i = 0; i < tSelects.Length; i++)
            if (tSelects[i] != null) tSelects[i]!.text = LayoutKit.Tr("Select Mossling") + " " + (i + 1).ToString(CultureInfo.InvariantCulture);
        NewRound();
    }

    void HoldPlayer()
    {
        // Keeps the delayed call from freezing a player who has already left the menu: with Go
        // pressed at 0.3 s, the call at 0.8 s finds the panel hidden and does nothing. With no
        // panel at all, the hold still applies.
        if (panel != null && !panel.activeSelf) return;
        if (PLAYER != null && PLAYER.controller != null) PLAYER.controller.canMove = false;
        SetCollectionButton(false);
    }

    static void SetCollectionButton(bool on)
    {
        if (GAME != null && GAME.menuGame != null && GAME.menuGame.bMonsters != null) GAME.menuGame.bMonsters.interactable = on;
    }

    void BindList(Button?[] row, int place)
    {
        for (int i = 0; i < row.Length; i++)
        {
            // Each handler needs its own copy; capturing i itself would leave every button of the
            // row with the loop's final value, 3 in a row of three.
            int index = i;
            if (row[i] != null) row[i]!.onClick.AddListener(() => SelectMonster(place, index), this);
        }
    }

    public void NewRound()
    {
        // The score rises on entering a round and feeds both the difficulty and the display. A
        // stored -1 gives score 0, logged as round 1; a stored 3 gives 4, logged as round 5.
        int score = GAME.currentScoreTempleArena + 1;
        GAME.currentScoreTempleArena = score;
        enemyTeam = GAME.GenerateRandomTeam(TempleArena.RoundDifficulty(score), ANY_WORLD);
        GenerateMonstersYouCanUse();
        // Preselects the first creature of each list so Go works without a click; quiet avoids
        // three cries at once.
        for (int k = 1; k <= 3; k++) SelectMonster(k, 0, quiet: true);
        Map? map = GAME.map;
        // Stops at the shorter of the two: five enemies and three points spawn three. A null point
        // drops its enemy instead of passing it to the next point.
        for (int i = 0; i < enemiesMonsterPos.Length && i < enemyTeam.Count; i++)
        {
            Transform? point = enemiesMonsterPos[i];
            if (point == null || map == null) continue;
            Monster mon = Instantiate(enemyTeam[i], map.StandingPoint(point.position), point.rotation, map.transform);
            mon.name = enemyTeam[i].name;
            mon.noRoaming = false;
            mon.isEnemy = true;
            mon.notCapturable = true;
            mon.captureOnDie = false;
            // Multiplies the spawned copy's own value, so differences between creatures remain: 1
            // becomes 5, 2 becomes 10.
            if (mon.monsterController != null) mon.monsterController.detectionRangeMultiplier *= DETECTION_MULTIPLIER;
            NavMeshAgent? agent = mon.GetComponent<NavMeshAgent>();
            if (agent != null) agent.Warp(mon.transform.position);
            map.monsters.Add(mon);
        }
        SetCollectionButton(false);
        if (tScore != null) tScore.text = MinigameKit.ScoreLine(score);
        Debug.Log($"[MenuTempleArena] round {score + 1}: enemies {string.Join(", ", enemyTeam.Select(m => m.ID))} for difficulty {TempleArena.RoundDifficulty(score)}");
    }

    public void GenerateMonstersYouCanUse()
    {
        TempleArena.FillEligible(monstersYouCanUse);
        // Returns before drawing, so the lists stay as they were, which is empty in a first round;
        // Go then finds null picks and leaves the team alone.
        if (monstersYouCanUse.Count < TempleArena.MIN_ELIGIBLE)
        {
            monstersYouCanUse.Clear();
            Debug.LogWarning("[MenuTempleArena] too few registered final forms: no lists are drawn");
            return;
        }
        RandomizeListMonsters(monsters1, 1);
        RandomizeListMonsters(monsters2, 2);
        RandomizeListMonsters(monsters3, 3);
    }

    Button?[] Row(int place) => place switch { 1 => bChoices1, 2 => bChoices2, _ => bChoices3 };

    public void RandomizeListMonsters(List<Monster> monsterList, int monsterPlace)
    {
        monsterList.Clear();
        List<Monster> registry = RESOURCESMANAGER.monsterPrefabs;
        if (monstersYouCanUse.Count == 0) return;
        while (monsterList.Count < TempleArena.LIST_SIZE)
        {
            Monster drawn = registry[drawIndex(registry.Count)];
            // Indexes come from the whole registry and misses are drawn again, so the loop relies
            // on the pool holding creatures that are in the registry and on drawIndex reaching
            // them.
            if (!monstersYouCanUse.Contains(drawn)) continue;
            // Uses the count before the Add, so the icon lands on the button whose index the
            // creature is about to get: the first draw goes to button 0.
            if (Row(monsterPlace).ElementAtOrDefault(monsterList.Count) is Button b && Icon(b) is Image icon)
                icon.sprite = RESOURCESMANAGER.GetMonsterSprite(drawn.ID);
            monsterList.Add(drawn);
            monstersYouCanUse.Remove(drawn);
            // With the pool empty every further draw would miss and the loop would never end; a
            // short list is accepted instead.
            if (monstersYouCanUse.Count == 0 && monsterList.Count < TempleArena.LIST_SIZE) break;
        }
        // Generating again refills the pool and redraws all three lists, monsterList included, so
        // the creatures just drawn here may be replaced. Select only after the last draw.
        if (monstersYouCanUse.Count <= TempleArena.REFILL_AT)
        {
            monstersYouCanUse.Clear();
            GenerateMonstersYouCanUse();
        }
    }

    static Image? Icon(Button b) => b.transform.childCount > 0 ? b.transform.GetChild(0).GetComponent<Image>() : null;

    public void SelectMonster(int monPlace, int IDlist) => SelectMonster(monPlace, IDlist, quiet: false);

    /// <summary>
    /// Clears the whole row before marking the pick, so one button at most is highlighted. An index
    /// beyond the list is still stored, and Picks then yields null for that place.
    /// </summary>
    void SelectMonster(int monPlace, int IDlist, bool quiet)
    {
        Button?[] row = Row(monPlace);
        foreach (Button? b in row)
        {
            if (b == null) continue;
            if (b.image != null && buttonUnselected != null) b.image.sprite = buttonUnselected;
            if (Icon(b) is Image icon) icon.color = IconUnselected;
        }
        _monstersTeamPlaces[monPlace - 1] = IDlist;
        if (row.ElementAtOrDefault(IDlist) is Button picked)
        {
            if (picked.image != null && buttonSelected != null) picked.image.sprite = buttonSelected;
            if (Icon(picked) is Image icon) icon.color = Color.white;
        }
        Monster? m = List(monPlace).ElementAtOrDefault(IDlist);
        if (!quiet && m != null) MinigameKit.Sfx("Monster" + m.ID.ToString(CultureInfo.InvariantCulture));
    }

    List<Monster> List(int place) => place switch { 1 => monsters1, 2 => monsters2, _ => monsters3 };

    /// <summary>The three picks, one per list.</summary>
    public Monster?[] Picks() => new[] { monsters1.ElementAtOrDefault(_monstersTeamPlaces[0]), monsters2.ElementAtOrDefault(_monstersTeamPlaces[1]), monsters3.ElementAtOrDefault(_monstersTeamPlaces[2]) };

    void Reroll()
    {
        MinigameKit.Rewarded(granted =>
        {
            if (!granted) return;
            RandomizeListMonsters(monsters1, 1);
            RandomizeListMonsters(monsters2, 2);
            RandomizeListMonsters(monsters3, 3);
            // The chosen positions survive the reroll but now point at new creatures; selecting
            // them again keeps highlight and index in step.
            for (int k = 1; k <= 3; k++) SelectMonster(k, _monstersTeamPlaces[k - 1], quiet: true);
            if (bReroll != null) bReroll.interactable = false;
            Debug.Log("[MenuTempleArena] the lists are drawn again");
        });
    }

    public void Go()
    {
        if (PLAYER != null && PLAYER.controller != null) PLAYER.controller.canMove = true;
        MinigameKit.Sfx("UpgradeCrystal");
        // Timed on GAME, as in Quit, because this menu goes away with the map.
        GAME.InvokeCallback(0.5f, () => MinigameKit.Sfx("BattleStart"));
        if (panel != null) panel.SetActive(false);
        Monster?[] picks = Picks();
        TeamManager? team = PLAYER != null ? PLAYER.teamManager : null;
        // Empty lists (a player who got in with too few creatures) leave the team as it is.
        if (team == null || picks.Any(p => p == null)) return;
        // Slot, capsule and action button are set together so all three show the same creature.
        // Picks has three entries and is indexed directly, so TEAM_SIZE must not exceed 3.
        for (int slot = 0; slot < TeamManager.TEAM_SIZE; slot++)
        {
            team.teamMembers[slot] = picks[slot];
            if (team.capsules.ElementAtOrDefault(slot) is Capsule capsule) capsule.SetMonster(picks[slot]);
            if (GAME.menuGame != null && GAME.menuGame.teamActionButtons.ElementAtOrDefault(slot) is MonsterActionButton button) button.SetMonster(picks[slot]);
        }
        Debug.Log($"[MenuTempleArena] the team for this round: {string.Join(", ", picks.Select(p => p!.ID))}");
    }

    // Leaving by the menu ends the run as a defeat would: out through the desert door, to the rewards.
    void Quit()
    {
        if (panel != null) panel.SetActive(false);
        GAME.doorID = MenuLose.TEMPLE_EXIT_DOOR;
        GAME.GoToMap(MenuLose.TEMPLE_EXIT_MAP);
        GAME.InvokeCallback(0.5f, () => GAME.menuGame.OpenWindow(MenuLose.TEMPLE_REWARDS_WINDOW));
    }

    public override void OnDisable()
    {
        RestoreTeam();
    }

    public override void OnDestroy()
    {
        RestoreTeam();
        // The panel sits on the interface's window layer, outside the map, so it has to be
        // destroyed explicitly or it would outlive the round.
        if (panel != null) Destroy(panel);
        base.OnDestroy();
    }

    void RestoreTeam()
    {
        // Disabling and destroying both lead here; the second call must not write the stored team
        // over slots that may have changed since.
        if (_restored) return;
        _restored = true;
        TempleArena.RestoreStoredTeam();
    }
}
