using System.Globalization;

namespace Kelvane.Loomkit;

/// <summary>
/// Keeps one analytics session at a time: named event counters (the game's custom events 0 to 63
/// among them), the games played, the paid ad impressions, the load time and the frame rates with
/// and without a full-screen ad. A pause or the quit closes the session and POSTs the whole
/// document to the games API; a resume opens a new one. The frame totals belong to the run and
/// carry over from session to session.
/// </summary>
[ExecutionOrder(-15)]
public partial class AnalyticsManager : BaseManager
{
    /// <summary>Logs the session as JSON at each change.</summary>
    public static bool SHOW_DEBUG;
    /// <summary>How many first frames make up the load time.</summary>
    public static int TIME_LOAD_NB = 10;

    /// <summary>Highest custom event id the session document has room for.</summary>
    public const int MaxCustomEvent = 63;

    static AnalyticsManager() => GameLoop.Resetting += () =>
    {
        SHOW_DEBUG = false;
        TIME_LOAD_NB = 10;
    };

    bool _onStart;
    AppData? _appData;
    GameData? _gameD;
    float _gamePlaytime;
    float _sessionPlaytime;
    float _timeLoad;
    int _timeNb;
    float _fpsNoAdsTime;
    int _fpsNoAdsNb;
    float _fpsAdsTime;
    int _fpsAdsNb;
    /// <summary>When the app was last paused (UTC).</summary>
    public DateTime pauseTime;

    // The span of a pause reaches us as frames of its own (or one long frame after it): none of it is play.
    bool _skipNextFrame;
    DeviceInfo? _device;

    public override void Awake()
    {
        if (QZMANAGER != null) QZMANAGER.analyticsManager = this;
    }

    /// <summary>The document, made when first needed: a game manager may count an event in its own creation step.</summary>
    AppData appData => _appData ??= new AppData();

    /// <summary>The document as it stands (its session may be none between a pause and the resume).</summary>
    public AppData document => appData;

    /// <summary>The machine, asked once a run.</summary>
    DeviceInfo Device => _device ??= LoomkitServices.readDeviceInfo();

    /// <summary>The game in progress, or null.</summary>
    public GameData? currentGame => _gameD;

    public override void Start()
    {
        // Events counted before this first frame stay in the session already open.
        AppData app = appData;
        RequestManager? requests = QZMANAGER != null ? QZMANAGER.requestManager : null;
        DeviceInfo device = Device;
        app.device_key = requests != null ? requests.GetDeviceKey() : Application.deviceUniqueIdentifier;
        app.device_advertising_id = requests != null ? requests.GetDeviceAdvertisingId() : "";
        app.device_model = device.model;
        app.device_os_version = device.osVersion;
        app.device_memory_size = device.memorySize;
        app.device_processor_count = device.processorCount;
        app.device_processor_frequency = device.processorFrequency;
        app.device_processor_type = device.processorType;
        app.device_platform = requests != null ? requests.GetDevicePlatform() : 2;
        app.game_key = requests != null ? requests.GetGameKey() : null;
        app.game_version = requests != null ? requests.GetGameVersion() : Application.version;
        app.game_ab_testing = requests != null ? requests.GetGameAbTesting() : "";
        app.sdk_version = QZConfig.VERSION;
        SessionStart();
        _onStart = true;
    }

    // ---- frames ----

    public override void Update()
    {
        float frame = Time.unscaledDeltaTime;
        if (_timeNb < TIME_LOAD_NB)
        {
            _timeLoad += frame;
            _timeNb++;
            return;
        }
        if (Application.isPaused || _skipNextFrame)
        {
            _skipNextFrame = false;
            return;
        }
        AdsManager? ads = QZMANAGER != null ? QZMANAGER.adsManager : null;
        if (ads != null && (ads.rewardedVisible || ads.interstitialVisible))
        {
            _fpsAdsTime += frame;
            _fpsAdsNb++;
        }
        else
        {
            _fpsNoAdsTime += frame;
            _fpsNoAdsNb++;
        }
    }

    /// <summary>Frames per second over every counted frame, rounded; 0 before any.</summary>
    public float GetFps() => Rate(_fpsNoAdsNb + _fpsAdsNb, _fpsNoAdsTime + _fpsAdsTime);
    public float GetFpsNoAds() => Rate(_fpsNoAdsNb, _fpsNoAdsTime);
    public float GetFpsAds() => Rate(_fpsAdsNb, _fpsAdsTime);

    static float Rate(int frames, float seconds) => frames <= 0 || seconds <= 0f ? 0f : (float)Math.Round(frames / seconds, MidpointRounding.ToEven);

    static int Seconds(float seconds) => (int)Math.Round(seconds, MidpointRounding.ToEven);

    // ---- events ----

    /// <summary>Adds to a named counter, creating it at the amount.</summary>
    public void AddEvent(string key, int amount = 1)
    {
        Dictionary<string, int> events = GetSession().events;
        events[key] = events.TryGetValue(key, out int count) ? count + amount : amount;
        DebugSession();
    }

    /// <summary>Counts one of the game's custom events, ids 0 to 63, under "custom_event_" + id.</summary>
    public void AddCustomEvent(int key, int amount = 1)
    {
        if (key < 0 || key > MaxCustomEvent)
        {
            Debug.LogError("[Analytics Manager] The custom event ID  you are trying to send is out of bounds. Please have it between 0 and 63 included");
            return;
        }
        AddEvent("custom_event_" + key.ToString(CultureInfo.InvariantCulture), amount);
    }

    public void InterstitialShow() => AddEvent("interstitial_show");
    public void InterstitialClick() => AddEvent("interstitial_click");
    public void RewardedShow() => AddEvent("rewarded_show");
    public void RewardedClick() => AddEvent("rewarded_click");
    public void BannerShow() => AddEvent("banner_show");
    public void BannerClick() => AddEvent("banner_click");
    public void InappAdShow() => AddEvent("inapp_show");
    public void InappAdClick() => AddEvent("inapp_click");

    // ---- games ----

    /// <summary>A game starts; a game still running keeps "START" and gets its play time so far.</summary>
    public void OnGameStarted(int level = 1)
    {
        if (_gameD != null) _gameD.playtime = GetPlaytime(_gamePlaytime);
        _gameD = new GameData { level = level };
        _gamePlaytime = Time.time;
        SessionData session = GetSession();
        session.games.Add(_gameD);
        session.nb_start++;
        DebugSession();
    }

    /// <summary>The running game ends won or lost; nothing happens when none runs.</summary>
    public void OnGameFinished(bool win, float score = 0f)
    {
        if (_gameD == null) return;
        SessionData session = GetSession();
        _gameD.score = score;
        _gameD.playtime = GetPlaytime(_gamePlaytime);
        session.nb_start--;
        if (win)
        {
            _gameD.status = "WIN";
            session.nb_win++;
        }
        else
        {
            _gameD.status = "LOSE";
            session.nb_lose++;
        }
        _gameD = null;
        DebugSession();
    }

    /// <summary>Milliseconds of game time since the given game time, truncated.</summary>
    public int GetPlaytime(float since) => (int)((Time.time - since) * 1000f);

    // ---- the session ----

    /// <summary>The current session, started when there is none; its attribution record is read afresh each time.</summary>
    public SessionData GetSession()
    {
        AppData app = appData;
        if (app.session == null)
        {
            app.session = new SessionData();
            _sessionPlaytime = Time.time;
            app.session.key = CreateGUIDV4();
            app.session.bundleID = QZConfig.GetAndroidId();
            app.session.mmp = GetMMP();
            app.session.mediation = "APPLOVIN";
            app.session.installerName = Device.installerName;
            app.session.subplatform = "Google";
        }
        app.session.tenjin = TenjinRecord();
        return app.session;
    }

    static TenjinData TenjinRecord()
    {
        MmpManager? mmp = QZMANAGER != null ? QZMANAGER.mmpManager : null;
        TenjinManager? tenjin = mmp != null ? mmp.tenjinManager : null;
        return tenjin != null ? tenjin.tenjinData : new TenjinData();
    }

    public void SessionStart()
    {
        if (appData.session != null) return;
        GetSession();
        DebugSession();
    }

    /// <summary>Closes the session: fills its totals, POSTs the document, and drops it.</summary>
    public void SessionEnd()
    {
        AppData app = appData;
        if (app.session == null) return;
        RequestManager? requests = QZMANAGER != null ? QZMANAGER.requestManager : null;
        AdsManager? ads = QZMANAGER != null ? QZMANAGER.adsManager : null;
        app.device_advertising_id = requests != null ? requests.GetDeviceAdvertisingId() : "";
        SessionData session = GetSession();
        session.is_first = QZMANAGER != null && QZMANAGER.IsFirstTimeAppLaunched();
        session.is_consent_flow_shown = ads != null && ads.isConsentFlowShown;
        session.consent_flow_status = ads != null ? ads.consentFlowStatus : 0;
        session.playtime = GetPlaytime(_sessionPlaytime);
        session.time_load = Seconds(_timeLoad);
        session.time_ads = Seconds(_fpsAdsTime);
        session.time_no_ads = Seconds(_fpsNoAdsTime);
        session.fps = (int)GetFps();
        session.fps_ads = (int)GetFpsAds();
        session.fps_no_ads = (int)GetFpsNoAds();
        session.app_tracking_status = "";
        session.push_notif_status = "";
        if (session.games.Count > 0 && session.games[^1].playtime == 0) session.games[^1].playtime = GetPlaytime(_gamePlaytime);
        if (requests != null) requests.SendPost(GetUrlEmpty("session"), GetAppJson());
        DebugSession();
        app.session = null;
        _gameD = null;
    }

    public override void OnApplicationQuit()
    {
        isQuitting = true;
        SessionEnd();
    }

    public override void OnApplicationPause(bool paused)
    {
        if (!_onStart) return;
        if (paused)
        {
            SessionEnd();
            pauseTime = Clock.UtcNow;
            return;
        }
        SessionStart();
        _skipNextFrame = true;
    }

    public string GetMMP()
        => QZMANAGER != null && QZMANAGER.qzConfig != null && QZMANAGER.qzConfig.MmpTenjin ? "TENJIN" : "";

    /// <summary>The whole document, compact.</summary>
    public string GetAppJson() => Json.Serialize(appData);

    public string GetSessionJson() => Json.Serialize(GetSession());

    /// <summary>The games-API address of an analytics path.</summary>
    public string GetUrlEmpty(string path)
        => QZMANAGER != null && QZMANAGER.requestManager != null
            ? QZMANAGER.requestManager.GetUrlEmpty("analytics/" + path)
            : RequestManager.GetUrlEmptyStatic("analytics/" + path);

    public void DebugSession()
    {
        if (SHOW_DEBUG && appData.session != null) Debug.Log("DebugSession " + Json.Serialize(appData.session));
    }

    /// <summary>A new random UUID, lower-case, in groups of 8, 4, 4, 4 and 12 digits.</summary>
    public static string CreateGUIDV4() => Guid.NewGuid().ToString("D");
}
