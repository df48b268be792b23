namespace Kelvane;

/// <summary>
/// The four factions and the player's membership. It keeps the five records (none, blue, red,
/// yellow, green), reads the faction scores and ranks from the backend's faction board at login,
/// every ten minutes and a second after the weekly reset, registers the player in the backend
/// group of the faction joined, asks for the emptiest faction, and adds the faction points quest
/// rewards bring.
/// </summary>
[ExecutionOrder(-7)]
public class FactionManager : Singleton<FactionManager>
{
    /// <summary>One faction's record; the values are content, the score and rank come from the backend.</summary>
    [Serializable]
    public class Faction
    {
        public int id;
        /// <summary>The name the choice window shows (an English key, translated where shown).</summary>
        public string factionName = "";
        /// <summary>As last read from the backend, plus the points added here since.</summary>
        public int factionScore;
        /// <summary>1 to 4, the faction's place on the faction board; 0 until the first read.</summary>
        public int factionRank;
        public Color factionColor = Color.white;
        public Color factionColorDark = Color.gray;
        /// <summary>The creature whose icon stands for the faction.</summary>
        public int factionMonsterID = 142;
        /// <summary>Raised after points were added.</summary>
        public GameEvent onAddedPoints = new();
        /// <summary>The faction's group on the backend.</summary>
        public string _playfabGroupID = "";
        /// <summary>Kept for the editor's test backend; never read.</summary>
        public string _playfabGroupIDEditor = "";
        /// <summary>The backend account whose faction statistic holds the faction's score.</summary>
        public string lbPlayerID = "";

        public string GetGroupID() => _playfabGroupID;

        /// <summary>
        /// Adds faction points: posted to the faction's account, then counted in the local score
        /// at once (the next read of the board replaces it), and announced.
        /// </summary>
        public void AddLeaderboardPoints(int amount)
        {
            if (!Object.IsNull(PlayfabManager.Instance) && lbPlayerID.Length > 0)
                PlayfabManager.Instance.UpdateGivenPlayerStatistic(LEADERBOARD_NAME, lbPlayerID, amount, null,
                    error => Debug.LogWarning($"[FactionManager] the {factionName} faction's points were not posted: {error.errorMessage}"));
            factionScore += amount;
            Debug.Log($"[FactionManager] {amount} points to the {factionName} faction, now {factionScore}");
            onAddedPoints.Invoke();
        }
    }

    public static readonly string LEADERBOARD_NAME = "GV4Faction";
    public static readonly string LEADERBOARD_MEMBERCOUNT_NAME = "GV4FactionMemberCount";
    /// <summary>Seconds between two reads of the faction board.</summary>
    public const float REFRESH_INTERVAL = 600f;
    /// <summary>The read after the weekly reset waits this long, so the backend has turned the week first.</summary>
    public const float WEEKLY_REFRESH_DELAY = 1f;
    const string UpdateLeaderboardMethod = nameof(UpdateLeaderboard);

    public Faction noFaction = DefaultFaction(0);
    public Faction blueFaction = DefaultFaction(1);
    public Faction redFaction = DefaultFaction(2);
    public Faction yellowFaction = DefaultFaction(3);
    public Faction greenFaction = DefaultFaction(4);

    /// <summary>A faction's record as the game ships it (0 none, 1 blue, 2 red, 3 yellow, 4 green), before any backend read.</summary>
    public static Faction DefaultFaction(int id) => id switch
    {
        1 => new Faction
        {
            id = 1, factionName = "Tidewardens", factionColor = new Color(0.23f, 0.52f, 0.96f), factionColorDark = new Color(0.1f, 0.25f, 0.55f),
            _playfabGroupID = "GROUP-BLUE", lbPlayerID = "FACTION-BLUE",
        },
        2 => new Faction
        {
            id = 2, factionName = "Emberguard", factionColor = new Color(0.93f, 0.27f, 0.25f), factionColorDark = new Color(0.55f, 0.1f, 0.1f),
            _playfabGroupID = "GROUP-RED", lbPlayerID = "FACTION-RED",
        },
        3 => new Faction
        {
            id = 3, factionName = "Stormcallers", factionColor = new Color(0.98f, 0.8f, 0.2f), factionColorDark = new Color(0.62f, 0.45f, 0.05f),
            _playfabGroupID = "GROUP-YELLOW", lbPlayerID = "FACTION-YELLOW",
        },
        4 => new Faction
        {
            id = 4, factionName = "Verdant Circle", factionColor = new Color(0.3f, 0.78f, 0.36f), factionColorDark = new Color(0.1f, 0.42f, 0.15f),
            _playfabGroupID = "GROUP-GREEN", lbPlayerID = "FACTION-GREEN",
        },
        _ => new Faction { id = 0, factionName = "None", factionColor = new Color(0.8f, 0.8f, 0.8f), factionColorDark = new Color(0.45f, 0.45f, 0.45f) },
    };

    /// <summary>Raised after each applied read of the faction board.</summary>
    public GameEvent onUpdateLeaderboard = new();
    /// <summary>False until the first read of the faction board was applied.</summary>
    public bool isLeaderboardUpdated;

    bool _listening;

    /// <summary>The five records in lookup order: none, blue, red, yellow, green.</summary>
    public Faction[] AllFactions() => new[] { noFaction, blueFaction, redFaction, yellowFaction, greenFaction };

    public override void Start()
    {
        if (!Object.IsNull(PlayfabManager.Instance)) PlayfabManager.Instance.onLoginSuccess.AddListener(_ => UpdateLeaderboard(), this);
        InvokeRepeating(UpdateLeaderboardMethod, REFRESH_INTERVAL, REFRESH_INTERVAL);
        RealTimeManager.onWeeklyReset.AddListener(OnWeeklyReset, this);
        _listening = true;
    }

    void OnWeeklyReset() => Invoke(UpdateLeaderboardMethod, WEEKLY_REFRESH_DELAY);

    // The weekly event is the clock's and outlives a scene.
    public override void OnDestroy()
    {
        if (_listening) RealTimeManager.onWeeklyReset.RemoveListener(OnWeeklyReset);
        _listening = false;
        base.OnDestroy();
    }

    // ---- lookups ----

    /// <summary>The faction with that id; -1 means the player's own. Any other id is logged and gives null.</summary>
    public Faction? GetFaction(int forceID)
    {
        int id = forceID == -1 ? (DATAMANAGER != null ? DATAMANAGER.GetFactionID() : 0) : forceID;
        foreach (Faction f in AllFactions())
            if (f.id == id) return f;
        Debug.LogError("Faction id not found");
        return null;
    }

    /// <summary>The faction whose backend group that is; any other group is logged and gives null.</summary>
    public Faction? GetFaction(string groupID)
    {
        foreach (Faction f in AllFactions())
            if (f._playfabGroupID == groupID) return f;
        Debug.LogError("Faction id not found");
        return null;
    }

    /// <summary>The groups of blue, red, yellow and green, in this order.</summary>
    public List<string> GetAllGroupsID() => new() { blueFaction.GetGroupID(), redFaction.GetGroupID(), yellowFaction.GetGroupID(), greenFaction.GetGroupID() };

    // ---- backend ----

    /// <summary>
    /// Registers the player in that faction's backend group. Until the backend confirms, the
    /// membership counts as not registered, so the board refreshes try again; a confirmed join
    /// starts the participation afresh and refreshes the boards.
    /// </summary>
    public void JoinFaction(int id, Action? onSuccess)
    {
        Faction? faction = GetFaction(id);
        if (faction == null || faction.id == 0) return;
        DATAMANAGER.SetFactionLBMemberCount(false);
        if (Object.IsNull(PlayfabManager.Instance)) return;
        PlayfabManager.Instance.JoinGroup(faction.lbPlayerID, faction.id, LEADERBOARD_MEMBERCOUNT_NAME, GetAllGroupsID(), _ =>
        {
            DATAMANAGER.SetFactionLBMemberCount(true);
            DATAMANAGER.SetFactionParticipation(0);
            DATAMANAGER.SetGlobalFactionParticipation(0);
            Debug.Log($"[FactionManager] joined the {faction.factionName} group on the backend");
            if (FactionIntraRankManager.Instance != null) FactionIntraRankManager.Instance.UpdatePlayerLB();
            UpdateLeaderboard();
            onSuccess?.Invoke();
        }, // A refused or lost join is the backend's answer, not a fault of the game: the repair tries again.
            error => Debug.LogWarning("OnJoinFactionError : " + error.GenerateErrorReport()));
    }

    /// <summary>Asks the backend for the group with the fewest members; onSuccess gets its id.</summary>
    public void GetEmptiestFaction(Action<string>? onSuccess, Action? onError)
    {
        if (Object.IsNull(PlayfabManager.Instance)) return;
        PlayfabManager.Instance.GetEmptiestGroup(LEADERBOARD_MEMBERCOUNT_NAME, GetAllGroupsID(),
            group => onSuccess?.Invoke(group ?? ""), _ => onError?.Invoke());
    }

    /// <summary>
    /// Reads the faction scores and ranks; first, a membership the backend never confirmed is
    /// registered again (marked done only on the backend's answer).
    /// </summary>
    public void UpdateLeaderboard()
    {
        if (Object.IsNull(PlayfabManager.Instance)) return;
        PlayfabManager backend = PlayfabManager.Instance;
        Faction? own = DATAMANAGER != null && DATAMANAGER.GetFactionID() != 0 ? GetFaction(-1) : null;
        if (own != null && DATAMANAGER != null && !DATAMANAGER.HasSetFactionLBMemberCount())
            backend.JoinGroup(own.lbPlayerID, own.id, LEADERBOARD_MEMBERCOUNT_NAME, null, _ =>
            {
                DATAMANAGER.SetFactionLBMemberCount(true);
                Debug.Log($"[FactionManager] the {own.factionName} membership is registered on the backend");
            }, error => Debug.LogWarning("[FactionManager] the faction membership was not registered: " + error.errorMessage));
        backend.GetTopPlayers(LEADERBOARD_NAME, 4, ApplyLeaderboard, null);
    }

    /// <summary>
    /// Applies a read of the faction board: each entry that is a faction's account gives that
    /// faction its score and its place (position in the list + 1); other entries are skipped
    /// without taking a place from the ones after them, and a faction not listed keeps its values.
    /// </summary>
    public void ApplyLeaderboard(List<PlayfabManager.LeaderboardEntry> entries)
    {
        Faction[] teams = { blueFaction, redFaction, yellowFaction, greenFaction };
        for (int i = 0; i < entries.Count; i++)
        {
            Faction? match = entries[i] is { } e ? Array.Find(teams, f => f.lbPlayerID == e.playerId) : null;
            if (match == null) continue;
            match.factionScore = entries[i].statValue;
            match.factionRank = i + 1;
        }
        Debug.Log("[FactionManager] faction board: " + string.Join(", ", teams.Select(f => $"{f.factionName} #{f.factionRank} {f.factionScore}")));
        onUpdateLeaderboard.Invoke();
        isLeaderboardUpdated = true;
    }
}
