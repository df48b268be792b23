namespace Kelvane.Loomkit;

/// <summary>
/// Counts the session's named events (the game's custom events 0 to 63 among them) and records
/// the games played in it.
/// </summary>
[ExecutionOrder(-15)]
public class AnalyticsManager : BaseManager
{
    /// <summary>Highest custom event id the session document has room for.</summary>
    public const int MaxCustomEvent = 63;

    /// <summary>One game of the session.</summary>
    [Serializable]
    public sealed class GameData
    {
        public int level = 1;
        public float score;
        /// <summary>"START" until the game ends, then "WIN" or "LOSE".</summary>
        public string status = "START";
        /// <summary>Milliseconds of game time from the game's start to its end.</summary>
        public int playtime;
    }

    /// <summary>The session so far: event counters and games.</summary>
    [Serializable]
    public sealed class SessionData
    {
        /// <summary>Games started and not finished.</summary>
        public int nb_start;
        public int nb_win;
        public int nb_lose;
        /// <summary>Event name to count, in the order the names first occurred.</summary>
        public Dictionary<string, int> events = new();
        public List<GameData> games = new();
    }

    /// <summary>What the attribution client's deferred deep link said about the install.</summary>
    [Serializable]
    public sealed class TenjinData
    {
        public bool is_init;
        public string? advertising_id;
        public string? ad_network;
        public string? campaign_id;
        public string? campaign_name;
        public string? site_id;
        public string? referrer;
        public string? deferred_deeplink_url;
        public bool clicked_tenjin_link;
        public bool is_first_session;
    }

    SessionData? _session;
    GameData? _gameD;
    float _gamePlaytime;

    public override void Awake()
    {
        if (QZMANAGER != null) QZMANAGER.analyticsManager = this;
    }

    /// <summary>The current session, started when there is none.</summary>
    public SessionData GetSession() => _session ??= new SessionData();

    /// <summary>The game in progress, or null.</summary>
    public GameData? currentGame => _gameD;

    /// <summary>Adds to a named counter, creating it at the amount.</summary>
    public void AddEvent(string key, int amount = 1)
    {
        Dictionary<string, int> events = GetSession().events;
        events[key] = events.TryGetValue(key, out int count) ? count + amount : amount;
    }

    /// <summary>Counts one of the game's custom events, ids 0 to 63, under "custom_event_" + id.</summary>
    public void AddCustomEvent(int key, int amount = 1)
    {
        if (key < 0 || key > MaxCustomEvent)
        {
            Debug.LogError("[Analytics Manager] The custom event ID  you are trying to send is out of bounds. Please have it between 0 and 63 included");
            return;
        }
        AddEvent("custom_event_" + key.ToString(System.Globalization.CultureInfo.InvariantCulture), amount);
    }

    /// <summary>A game starts; a game still running keeps "START" and gets its play time so far.</summary>
    public void OnGameStarted(int level = 1)
    {
        if (_gameD != null) _gameD.playtime = GetPlaytime(_gamePlaytime);
        _gameD = new GameData { level = level };
        _gamePlaytime = Time.time;
        SessionData session = GetSession();
        session.games.Add(_gameD);
        session.nb_start++;
    }

    /// <summary>The running game ends won or lost; nothing happens when none runs.</summary>
    public void OnGameFinished(bool win, float score = 0f)
    {
        if (_gameD == null) return;
        SessionData session = GetSession();
        _gameD.score = score;
        _gameD.playtime = GetPlaytime(_gamePlaytime);
        session.nb_start--;
        if (win) { _gameD.status = "WIN"; session.nb_win++; }
        else { _gameD.status = "LOSE"; session.nb_lose++; }
        _gameD = null;
    }

    /// <summary>Milliseconds of game time since the given game time, truncated.</summary>
    public int GetPlaytime(float since) => (int)((Time.time - since) * 1000f);
}
