using System.Collections.Concurrent;
using System.Globalization;
using Newtonsoft.Json.Linq;

namespace Kelvane;

/// <summary>
/// The game's only link to the backend: logs this device in at start, keeps the player's backend
/// ids, and makes the calls the rest of the game needs (display name, public player data,
/// statistics, leaderboards, another player's data, and the server functions for leaderboard
/// pages and faction groups). Every call returns at once; its answer comes back on the main
/// thread, on a later frame, through the success or the error callback.
/// </summary>
[ExecutionOrder(-9)]
public class PlayfabManager : Singleton<PlayfabManager>
{
    public enum UserDataPermission { Public, Private }

    /// <summary>One line of a leaderboard as the backend sends it.</summary>
    [Serializable]
    public class LeaderboardEntry
    {
        public string playerId = "";
        public string displayName = "";
        public int position;
        public int statValue;
    }

    /// <summary>One public data value as the backend sends it.</summary>
    [Serializable]
    public class UserDataRecord
    {
        public string value = "";
    }

    /// <summary>The answer of a device login.</summary>
    [Serializable]
    public class LoginResult
    {
        public string playerId = "";
        public string titlePlayerId = "";
        public string displayName = "";
        public bool newlyCreated;
    }

    /// <summary>One showcased creature: its id (0 for an empty slot), its upgrades and its super evolution (1).</summary>
    [Serializable]
    public class MonsterSave
    {
        public int monsterID;
        public int monsterLevel;
        public int monsterSuperEvolve;

        public MonsterSave() { }

        public MonsterSave(int id, int level, int superEvolved)
        {
            monsterID = id;
            monsterLevel = level;
            monsterSuperEvolve = superEvolved;
        }

        /// <summary>Reads "id_level_super"; anything else is logged and gives -1, -1, 0.</summary>
        public MonsterSave(string text)
        {
            string[] parts = (text ?? "").Split('_');
            if (parts.Length == 3 && TryInt(parts[0], out int id) && TryInt(parts[1], out int level) && TryInt(parts[2], out int super))
            {
                monsterID = id;
                monsterLevel = level;
                monsterSuperEvolve = super;
                return;
            }
            // Other players' data: a bad value is theirs, not a fault of this game.
            Debug.LogWarning("[PlayfabManager] MonsterSave string incorrect");
            monsterID = -1;
            monsterLevel = -1;
            monsterSuperEvolve = 0;
        }

        public bool IsSuperEvolved() => monsterSuperEvolve == 1;

        public override string ToString() => $"{I(monsterID)}_{I(monsterLevel)}_{I(monsterSuperEvolve)}";
    }

    /// <summary>One leaderboard line with the player's public data.</summary>
    [Serializable]
    public class PlayfabPlayer
    {
        public struct SkinIds
        {
            public int hair, hairColor, skinColor, outfit, outfitColor, hasBanner;
        }

        public string playerID = "";
        public string playerName = "";
        /// <summary>0-based; the interface shows rank + 1.</summary>
        public int playerRank;
        public int playerScore;
        public int playerBestVersusScore;
        public int playerFactionID;
        public int playerFactionWeeklyParticipation;
        public string playerSkin = "0_0_0_0_0_0";
        public string playerFriendCode = "";
        public MonsterSave[] playerMonsters = { new(), new(), new() };
        /// <summary>True on the player's own line, so a board can mark it wherever it lands.</summary>
        public bool isSelf;

        public PlayfabPlayer() { }

        /// <summary>
        /// A line from an entry and its data, every value read without throwing: a missing or
        /// unreadable key takes its default, and ids out of range read as none.
        /// </summary>
        public PlayfabPlayer(LeaderboardEntry entry, Dictionary<string, UserDataRecord>? data)
        {
            playerID = entry.playerId ?? "";
            playerName = entry.displayName ?? "";
            playerRank = Math.Max(0, entry.position);
            playerScore = entry.statValue;
            data ??= new Dictionary<string, UserDataRecord>();
            string? Text(string key) => data.TryGetValue(key, out UserDataRecord? r) && r?.value is not null ? r.value : null;
            int Int(string key) => TryInt(Text(key), out int v) ? v : 0;
            playerFriendCode = Text(FRIENDCODE_KEY) ?? "";
            playerBestVersusScore = Math.Max(0, Int(BESTVERSUSSCORE_KEY));
            playerFactionID = Int(FACTIONID_KEY);
            if (playerFactionID is < 0 or > 4) playerFactionID = 0;
            playerSkin = Text(SKIN_KEY) ?? "0_0_0_0_0_0";
            playerFactionWeeklyParticipation = Math.Max(0, Int(FACTIONWEEKPARTICIPATION_KEY));
            for (int i = 0; i < 3; i++)
            {
                string key = i < MONSTERS_KEY.Length && MONSTERS_KEY[i] is { Length: > 0 } k ? k : "Monster" + i;
                var monster = new MonsterSave(Text(key) ?? "0_0_0");
                if (monster.monsterLevel < -1) monster.monsterLevel = 0;
                if (monster.monsterID < -1) monster = new MonsterSave(-1, -1, 0);
                playerMonsters[i] = monster;
            }
        }

        /// <summary>The six look values of <see cref="playerSkin"/>; a missing or unreadable part is 0.</summary>
        public SkinIds GetSkinIds()
        {
            string[] parts = (playerSkin ?? "").Split('_');
            int Part(int i) => i < parts.Length && TryInt(parts[i], out int v) && v >= 0 ? v : 0;
            var ids = new SkinIds { hair = Part(0), hairColor = Part(1), skinColor = Part(2), outfit = Part(3), outfitColor = Part(4), hasBanner = Part(5) };
            if (ids.hasBanner > 4) ids.hasBanner = 0;
            return ids;
        }
    }

    /// <summary>The answer of "GetFullLeaderboardV2": a top page (with otherTopDatas) or a surrounding page.</summary>
    public class LBUpdateDatas
    {
        public LeaderboardEntry? selfPlayer;
        public Dictionary<string, UserDataRecord>? selfData;
        public List<LeaderboardEntry?>? topPlayers;
        public List<Dictionary<string, UserDataRecord>?>? top3Datas;
        public List<Dictionary<string, UserDataRecord>?>? otherTopDatas;
        public List<LeaderboardEntry?>? frontPlayers;
        public List<Dictionary<string, UserDataRecord>?>? frontDatas;
        public List<LeaderboardEntry?>? behindPlayers;
        public List<Dictionary<string, UserDataRecord>?>? behindDatas;

        public static LBUpdateDatas CreateFromCloudScriptResult(object? result)
        {
            var page = new LBUpdateDatas();
            if ((result as JToken) is not JObject o) return page;
            page.selfPlayer = ConvertObject<LeaderboardEntry>(o, "selfPlayer");
            page.selfData = ConvertObject<Dictionary<string, UserDataRecord>>(o, "selfData");
            page.topPlayers = ConvertObject<List<LeaderboardEntry?>>(o, "topPlayers");
            page.top3Datas = ConvertObject<List<Dictionary<string, UserDataRecord>?>>(o, "top3Datas");
            page.otherTopDatas = ConvertObject<List<Dictionary<string, UserDataRecord>?>>(o, "otherTopDatas");
            page.frontPlayers = ConvertObject<List<LeaderboardEntry?>>(o, "frontPlayers");
            page.frontDatas = ConvertObject<List<Dictionary<string, UserDataRecord>?>>(o, "frontDatas");
            page.behindPlayers = ConvertObject<List<LeaderboardEntry?>>(o, "behindPlayers");
            page.behindDatas = ConvertObject<List<Dictionary<string, UserDataRecord>?>>(o, "behindDatas");
            return page;
        }

        /// <summary>One field: the key's value written back as JSON text and read as T; missing, null or unreadable gives null.</summary>
        public static T? ConvertObject<T>(JObject o, string key) where T : class
        {
            if (!o.TryGetValue(key, out JToken? token) || token.Type == JTokenType.Null) return null;
            return Json.TryDeserialize(token.ToString(Newtonsoft.Json.Formatting.None), out T? value) ? value : null;
        }
    }

    /// <summary>The answer of "GetEmptiestGroupV2".</summary>
    public class EmptiestGroup
    {
        public string? ID;

        public static EmptiestGroup? CreateFromCloudScriptResult(object? result)
            => result is JObject o && Json.TryDeserialize(o.ToString(Newtonsoft.Json.Formatting.None), out EmptiestGroup? group) ? group : null;
    }

    public const string FRIENDCODE_KEY = "FriendCode";
    public const string SKIN_KEY = "Skin";
    public const string BESTVERSUSSCORE_KEY = "BestVersusScore";
    public const string FACTIONID_KEY = "FactionID";
    public const string FACTIONWEEKPARTICIPATION_KEY = "FactionWeekParticipation";
    /// <summary>"Monster0" to "Monster2", filled by the versus leaderboard's creation step.</summary>
    public static string[] MONSTERS_KEY = new string[3];

    /// <summary>Login requests sent so far in this run.</summary>
    public static int LOGIN_ATTEMPTS;
    /// <summary>The backend player id, "" until the login succeeds: other parts of the game read it as the online flag.</summary>
    public static string PLAYER_ID = "";
    /// <summary>The title-player account id, "" until the login succeeds.</summary>
    public static string PLAYER_TITLE_ID = "";

    public const int MAX_LOGIN_ATTEMPTS = 3;
    public const float LOGIN_RETRY_DELAY = 30f;

    /// <summary>How this run reaches the backend; the host sets it before the scene starts (null: offline).</summary>
    public static IBackendTransport? transport;

    // Answers waiting for the main thread: filled from any thread, emptied in Update.
    static readonly ConcurrentQueue<Action> inbox = new();

    static PlayfabManager() => GameLoop.Resetting += () =>
    {
        LOGIN_ATTEMPTS = 0;
        PLAYER_ID = "";
        PLAYER_TITLE_ID = "";
        MONSTERS_KEY = new string[3];
        transport = null;
        inbox.Clear();
    };

    public GameEvent<LoginResult> onLoginSuccess = new();
    public GameEvent<BackendError> onLoginError = new();
    public GameEvent<string> onPlayerNameUpdateSuccess = new();
    public GameEvent<BackendError> onPlayerNameUpdateError = new();

    /// <summary>False until the first successful login.</summary>
    public bool loginSucceeded;
    /// <summary>Same as <see cref="loginSucceeded"/>.</summary>
    public bool isLoggedIn { get => loginSucceeded; internal set => loginSucceeded = value; }

    /// <summary>Raised as each statistic post is sent, with the statistic's name.</summary>
    public GameEvent<string> onStatisticUpdated = new();

    string? sessionTicket;

    IBackendTransport Transport => transport ??= new OfflineTransport();

    public override void Start() => Login();

    public override void Update()
    {
        // Only what had arrived before this frame: an answer given while this runs waits a frame.
        for (int n = inbox.Count; n > 0 && inbox.TryDequeue(out Action? deliver); n--) deliver();
    }

    /// <summary>Sends one request; the answer is read by parse and handed over on the main thread.</summary>
    void Send<T>(string path, JObject body, Func<JToken, T> parse, Action<T>? onSuccess, Action<BackendError>? onError)
    {
        Transport.Send(path, body, sessionTicket,
            answer => inbox.Enqueue(() =>
            {
                T value;
                try
                {
                    value = parse(answer);
                }
                catch (Exception e) when (e is Newtonsoft.Json.JsonException or InvalidCastException or FormatException or ArgumentException)
                {
                    onError?.Invoke(new BackendError("the backend's answer could not be read"));
                    return;
                }
                onSuccess?.Invoke(value);
            }),
            error => inbox.Enqueue(() => onError?.Invoke(error)));
    }

    static JToken Same(JToken t) => t;

    // ---- Login ----

    /// <summary>Logs this device in, creating its account when it has none.</summary>
    public void Login()
    {
        Debug.Log("[PlayFab] : Connection Android");
        string device = QZMANAGER != null && QZMANAGER.requestManager != null ? QZMANAGER.requestManager.GetDeviceKey() : Application.deviceUniqueIdentifier;
        var body = new JObject
        {
            ["deviceId"] = device,
            ["createAccount"] = true,
            ["getPlayerProfile"] = true,
            ["getTitleData"] = true,
            ["getUserAccountInfo"] = true,
        };
        Send("/api/login", body, a => (a.ToObject<LoginResult>() ?? new LoginResult(), (string?)a["sessionTicket"]),
            r => LoginSuccess(r.Item1, r.Item2), LoginError);
        LOGIN_ATTEMPTS++;
    }

    void LoginSuccess(LoginResult result, string? ticket)
    {
        if (string.IsNullOrEmpty(result.playerId) || string.IsNullOrEmpty(ticket))
        {
            LoginError(new BackendError("the login answer has no player"));
            return;
        }
        sessionTicket = ticket;
        PLAYER_ID = result.playerId;
        PLAYER_TITLE_ID = result.titlePlayerId ?? "";
        loginSucceeded = true;
        Debug.Log($"[PlayfabManager] logged in to {Transport.description} as player {PLAYER_ID}{(result.newlyCreated ? " (new account)" : "")}");
        onLoginSuccess.Invoke(result);
        RenamePlayerName.SendPendingName(this);
    }

    void LoginError(BackendError error)
    {
        // Being offline is not a fault of the game: a warning, so a run without a network still passes.
        Debug.LogWarning("OnLoginError : " + error.errorMessage);
        onLoginError.Invoke(error);
        if (LOGIN_ATTEMPTS < MAX_LOGIN_ATTEMPTS) InvokeCallback(LOGIN_RETRY_DELAY, Login);
    }

    // ---- Guarded player calls ----

    /// <summary>Sets the display name to the player's pseudo.</summary>
    public void UpdatePlayerName()
    {
        if (!loginSucceeded) return;
        // A name chosen offline goes at this login on its own; sending the old one beside it could
        // land after it and undo it.
        DataManager? data = DATAMANAGER;
        if (data != null && data.GetPendingPseudo().Length > 0) return;
        // A first name is made here with a generator of its own: the login lands on no set frame,
        // and a draw from the game's seeded generator then would change what follows in the run.
        if (ADataManager.GetString("PSEUDO", "").Length == 0)
            DATAMANAGER.SetPseudo("Player" + System.Random.Shared.Next(1000, 99999).ToString(CultureInfo.InvariantCulture));
        Send("/api/name", new JObject { ["displayName"] = DATAMANAGER.GetPseudo() }, a => (string?)a["displayName"] ?? "",
            name => onPlayerNameUpdateSuccess.Invoke(name), e => onPlayerNameUpdateError.Invoke(e));
    }

    /// <summary>Asks the backend to take a name the player chose; the answer says whether it did. Nothing is sent while logged out.</summary>
    public void UpdatePlayerName(string displayName, Action<string>? onSuccess, Action<BackendError>? onError)
    {
        if (!loginSucceeded) return;
        Send("/api/name", new JObject { ["displayName"] = displayName }, a => (string?)a["displayName"] ?? "", onSuccess, onError);
    }

    public void UpdatePlayerUserData(Dictionary<string, string> datas, UserDataPermission permission, Action<JToken>? onSuccess, Action<BackendError>? onError)
    {
        if (!loginSucceeded) return;
        Send("/api/data/update", new JObject { ["data"] = JObject.FromObject(datas), ["permission"] = permission == UserDataPermission.Public ? "public" : "private" },
            Same, onSuccess, onError);
    }

    public void UpdatePlayerLBScore(string lbName, int value, Action<JToken>? onSuccess, Action<BackendError>? onError)
    {
        if (!loginSucceeded) return;
        onStatisticUpdated.Invoke(lbName);
        Send("/api/statistics/update", new JObject { ["statistics"] = new JArray(new JObject { ["name"] = lbName, ["value"] = value }) }, Same, onSuccess, onError);
    }

    public void GetTopPlayers(string lbName, int amount, Action<List<LeaderboardEntry>>? onSuccess, Action<BackendError>? onError)
    {
        if (!loginSucceeded) return;
        Send("/api/leaderboard", new JObject { ["statisticName"] = lbName, ["startPosition"] = 0, ["maxResults"] = amount }, Entries, onSuccess, onError);
    }

    public void GetSelfAndAround(string lbName, int totalAmount, Action<List<LeaderboardEntry>>? onSuccess, Action<BackendError>? onError)
    {
        if (!loginSucceeded) return;
        Send("/api/leaderboard/around", new JObject { ["statisticName"] = lbName, ["maxResults"] = totalAmount }, Entries, onSuccess, onError);
    }

    static List<LeaderboardEntry> Entries(JToken a)
        => (a["leaderboard"] as JArray)?.Select(e => e.ToObject<LeaderboardEntry>() ?? new LeaderboardEntry()).ToList() ?? new List<LeaderboardEntry>();

    public void GetAnyPlayerUserData(string playerID, Action<Dictionary<string, UserDataRecord>>? onSuccess, Action<BackendError>? onError, List<string>? keys)
    {
        if (string.IsNullOrEmpty(playerID))
        {
            Debug.LogError("Cannot get User Data : playerID is null or empty");
            return;
        }
        var body = new JObject { ["playerId"] = playerID };
        if (keys is not null) body["keys"] = new JArray(keys);
        Send("/api/data/get", body, a => (a["data"] as JObject)?.ToObject<Dictionary<string, UserDataRecord>>() ?? new Dictionary<string, UserDataRecord>(), onSuccess, onError);
    }

    // ---- Server functions ----

    /// <summary>Runs a server function, with the option to record an event for it on; the function's result is passed on (null when it gave none).</summary>
    void ExecuteFunction(string name, JObject parameters, Action<JToken?>? onSuccess, Action<BackendError>? onError)
        => Send("/api/function", new JObject { ["functionName"] = name, ["functionParameter"] = parameters, ["generatePlayStreamEvent"] = true },
            a => a["functionResult"] is { Type: not JTokenType.Null } r ? r : null, onSuccess, onError);

    public void GetFullLeaderboard(string lbName, int lineCount, Action<JToken?>? onSuccess, Action<BackendError>? onError, List<string>? dataKeys)
        => ExecuteFunction("GetFullLeaderboardV2", new JObject { ["lbName"] = lbName, ["lineCount"] = lineCount, ["dataKeys"] = dataKeys is null ? null : new JArray(dataKeys) },
            onSuccess, onError);

    public void UpdateGivenPlayerStatistic(string lbName, string playerID, int value, Action<JToken?>? onSuccess, Action<BackendError>? onError)
        => ExecuteFunction("UpdateGivenPlayerStatistic", new JObject { ["lbName"] = lbName, ["playerID"] = playerID, ["value"] = value }, onSuccess, onError);

    public void JoinGroup(string adminID, int factionID, string lbMemberCountName, List<string>? allGroupsID, Action<JToken?>? onSuccess, Action<BackendError>? onError)
    {
        if (!loginSucceeded || string.IsNullOrEmpty(PLAYER_TITLE_ID)) return;
        ExecuteFunction("JoinGroupV2", new JObject
        {
            ["allGroupsID"] = allGroupsID is null ? null : new JArray(allGroupsID),
            ["adminID"] = adminID,
            ["factionID"] = factionID,
            ["lbMemberCountName"] = lbMemberCountName,
            ["titlePlayerID"] = PLAYER_TITLE_ID,
        }, onSuccess, onError);
    }

    /// <summary>
    /// The group with the fewest members. When the function gives nothing, a faction other than
    /// the player's is drawn and its group (in groupsID, ordered blue, red, yellow, green) is given.
    /// </summary>
    public void GetEmptiestGroup(string lbFactionCountName, List<string> groupsID, Action<string?>? onSuccess, Action<BackendError>? onError)
    {
        if (!loginSucceeded) return;
        ExecuteFunction("GetEmptiestGroupV2", new JObject { ["lbFactionCountName"] = lbFactionCountName, ["groupsID"] = new JArray(groupsID) },
            result => onSuccess?.Invoke(EmptiestGroupId(result, groupsID)), onError);
    }

    /// <summary>The group id an answer of "GetEmptiestGroupV2" names, or the fallback when it is empty.</summary>
    public static string? EmptiestGroupId(JToken? result, IReadOnlyList<string> groupsID)
    {
        if (result is JObject) return EmptiestGroup.CreateFromCloudScriptResult(result)?.ID;
        int id = FactionID();
        return id - 1 < groupsID.Count ? groupsID[id - 1] : null;
    }

    /// <summary>A faction id from 1 to 4 other than the player's.</summary>
    public static int FactionID()
    {
        int own = DATAMANAGER != null ? DATAMANAGER.GetFactionID() : 0;
        int id;
        do id = Random.Range(1, 5);
        while (id == own);
        return id;
    }

    /// <summary>A developer check of the older page function; nothing in the game calls it.</summary>
    public void StartCloudTestFunction()
    {
        int lines = VersusRankManager.instance != null ? VersusRankManager.instance.LINE_COUNT : 10;
        ExecuteFunction("GetFullLeaderboard", new JObject { ["lbName"] = "GV4EditorVersus", ["lineCount"] = lines }, OnTest, OnErrorShared);
    }

    void OnTest(JToken? result)
    {
        Debug.Log("CloudScript : on success");
        Debug.Log(result?.ToString(Newtonsoft.Json.Formatting.None) ?? "null");
        LBUpdateDatas page = LBUpdateDatas.CreateFromCloudScriptResult(result);
        Debug.Log(string.Join(" /// ", page.selfPlayer?.displayName ?? "", page.topPlayers?.Count.ToString(CultureInfo.InvariantCulture) ?? "-", page.otherTopDatas is null ? "around" : "top"));
    }

    void OnErrorShared(BackendError error) => Debug.LogError(error.GenerateErrorReport());

    static bool TryInt(string? text, out int value) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    static string I(int v) => v.ToString(CultureInfo.InvariantCulture);
}
