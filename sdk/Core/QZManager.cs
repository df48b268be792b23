namespace Kelvane.Loomkit;

/// <summary>
/// The SDK's root manager: lives for the whole run, holds the configuration and one property per
/// sub-manager (each fills its own at creation), counts launches and games, and brackets each
/// game for analytics and the milestones.
/// </summary>
[ExecutionOrder(-20)]
public class QZManager : BaseManager
{
    /// <summary>The live root manager.</summary>
    public static QZManager instance = null!;

    /// <summary>The manager's own version; users see <see cref="QZConfig.VERSION"/>.</summary>
    public static string VERSION = "0.1.0";

    /// <summary>The launch whose run reports the 20th-launch attribution event.</summary>
    public const int LaunchEventCount = 20;

    static QZManager() => GameLoop.Resetting += () => instance = null!;

    /// <summary>True between an accepted game start and its end.</summary>
    public bool HasGameStarted { get; private set; }

    /// <summary>The configuration asset, set in the template.</summary>
    public QZConfig qzConfig = null!;

    public ABTestingManager abTestingManager { get; set; } = null!;
    public AdsManager adsManager { get; set; } = null!;
    public AnalyticsManager analyticsManager { get; set; } = null!;
    public FBManager fbManager { get; set; } = null!;
    public FirebaseManager firebaseManager { get; set; } = null!;
    public GdprManager gdprManager { get; set; } = null!;
    public I18nManager i18nManager { get; set; } = null!;
    public MmpManager mmpManager { get; set; } = null!;
    public NoInternetManager noInternetManager { get; set; } = null!;
    public PushNotificationManager pushNotificationManager { get; set; } = null!;
    public RequestManager requestManager { get; set; } = null!;
    public SettingManager settingManager { get; set; } = null!;
    public SoundManager soundManager { get; set; } = null!;
    public VibrationManager vibrationManager { get; set; } = null!;
    public QZDataManager dataManager { get; set; } = null!;

    [SerializeField] int _currentLevel;

    /// <summary>The level passed to the last accepted game start.</summary>
    public int currentLevel => _currentLevel;

    public override void Awake()
    {
        // A second root (say, one placed in a scene) goes before its sub-managers can register over ours.
        if (instance != null && instance != this)
        {
            DestroyImmediate(gameObject);
            return;
        }
        instance = this;
        QZMANAGER = this;
        DontDestroyOnLoad(gameObject);

        if (qzConfig == null)
        {
            Debug.LogError("[Loomkit] QZManager : no configuration asset; using the defaults");
            qzConfig = new QZConfig();
        }
        // Release builds never write the optional categories or the drawn sample.
        if (!IsTestBuild())
        {
            qzConfig.activeLogs = QZConfig.QZLogCategories.None;
            qzConfig.ABDebugLog = false;
        }
        Debug.Log("[Loomkit] QZManager : Initialize !");
    }

    public override void Start()
    {
        if (dataManager == null) return;
        dataManager.IncrementPlayerLaunchCount();
        if (dataManager.GetPlayerLaunchCount() != LaunchEventCount || mmpManager == null) return;
        MmpManager mmp = mmpManager;
        if (mmp.IsInit()) mmp.SendEvent("20_game_launch");
        else mmp.OnMmpsInit.AddListener(() => mmp.SendEvent("20_game_launch"), this);
    }

    /// <summary>A map's game has started; ignored while one is already running.</summary>
    public void OnGameStarted(int level)
    {
        if (HasGameStarted) return;
        HasGameStarted = true;
        if (analyticsManager != null) analyticsManager.OnGameStarted(level);
        if (dataManager != null) dataManager.IncrementPlayerGameCount();
        _currentLevel = level;
    }

    /// <summary>The running game ended won or lost; ignored when none is running. The score is not passed on.</summary>
    public void OnGameFinished(bool levelComplete, float score = 0f)
    {
        if (!HasGameStarted) return;
        HasGameStarted = false;
        if (analyticsManager != null) analyticsManager.OnGameFinished(levelComplete);
        if (dataManager != null) dataManager.IncrementLevelPlayed(_currentLevel, levelComplete);
    }

    /// <summary>How many times the app has been launched, this run included.</summary>
    public int GetPlayerLaunchCount() => dataManager != null ? dataManager.GetPlayerLaunchCount() : 0;

    /// <summary>True during the whole first run, once the launch has been counted.</summary>
    public bool IsFirstTimeAppLaunched() => GetPlayerLaunchCount() == 1;

    /// <summary>True for development builds and the editor.</summary>
    public static bool IsTestBuild() => Application.isEditor || Application.isDebugBuild;
}
