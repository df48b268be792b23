/*
 * Tests the root of the SDK: its boot, its sub-managers, the launch count, the bracket around a
 * game and the debug switches. Building an SdkRun boots the template and counts a launch, so
 * config files and seeded preferences must be in place before it. Persistent runs carry their
 * counts on through Quit. OnGameStarted and OnGameFinished work as a pair, and a call out of turn
 * is ignored.
 */
using Kelvane.Loomkit;

namespace Loomkit.Tests;

public class QZManagerTests : IDisposable
{
    readonly SdkFolders folders = new();
    public void Dispose() => folders.Dispose();

    [Fact]
    public void BootKeepsTheTemplateAcrossSceneLoadsAndLogsItsStart()
    {
        using var run = new SdkRun(folders);
        Assert.NotNull(run.root);
        Assert.True(run.harness.Logged("[Loomkit] QZManager : Initialize !"));
        Assert.Same(run.manager, BaseManager.QZMANAGER);

        // Loading a scene destroys the objects of the old one, so the root survives only if it was
        // marked to be kept. The frame lets pending destruction happen.
        run.harness.LoadScene("Game", () => new GameObject("Map"));
        run.harness.Frame();
        // Uses the engine object's conversion to bool, which is false for a destroyed object even
        // when the reference is not null.
        Assert.True(run.manager);
        Assert.NotNull(run.manager.dataManager);
        Assert.NotNull(run.manager.i18nManager);
        Assert.NotNull(run.manager.mmpManager);
        Assert.NotNull(run.manager.analyticsManager);
    }

    [Fact]
    public void EverySubManagerRegistersItself()
    {
        using var run = new SdkRun(folders);
        QZManager m = run.manager;
        // The cross-promotion box is absent here because it is not part of the template and
        // registers only when a scene brings one.
        object?[] subManagers =
        {
            m.abTestingManager, m.adsManager, m.analyticsManager, m.fbManager, m.firebaseManager, m.gdprManager, m.i18nManager, m.mmpManager,
            m.noInternetManager, m.pushNotificationManager, m.requestManager, m.settingManager, m.soundManager,
            m.vibrationManager, m.dataManager,
        };
        Assert.All(subManagers, Assert.NotNull);
    }

    [Fact]
    public void ASecondRootRemovesItselfAndLeavesTheFirstInCharge()
    {
        using var run = new SdkRun(folders);
        QZDataManager firstData = run.data;
        // The bootstrapper runs a second time while the first root lives: it returns null, and
        // neither the data manager nor the count of roots may change.
        GameObject? second = QZBootstrapper.ExecuteQZManager();
        Assert.Null(second);
        Assert.Same(firstData, run.manager.dataManager);
        Assert.Single(Object.FindObjectsOfType<QZManager>());
    }

    [Fact]
    public void TheCrossPromotionBoxRegistersItselfAndParksItsButtonOffScreen()
    {
        using var run = new SdkRun(folders);
        Assert.Null(run.manager.crossPromo);

        var boxObject = new GameObject("CrossPromo", typeof(RectTransform));
        // Inactive until the button is assigned, so the box finds it when activation runs its
        // setup.
        boxObject.SetActive(false);
        var buttonObject = new GameObject("Button", typeof(RectTransform));
        buttonObject.transform.SetParent(boxObject.transform, false);
        var button = (RectTransform)buttonObject.transform;
        button.anchoredPosition = new Vector2(120f, 40f);
        Ads box = boxObject.AddComponent<Ads>();
        box.button = button;
        boxObject.SetActive(true);

        Assert.Same(box, BaseManager.CROSSPROMO);
        Assert.Same(box, run.manager.crossPromo);
        // The button moves 10000 units to the left and keeps its height: 120 becomes -9880 and y
        // stays 40.
        Assert.Equal(new Vector2(120f - 10000f, 40f), button.anchoredPosition);
    }

    [Fact]
    public void LaunchCountIsOneDuringTheFirstRunOnly()
    {
        using (var run = new SdkRun(folders, persistent: true))
        {
            Assert.Equal(1, run.manager.GetPlayerLaunchCount());
            Assert.True(run.manager.IsFirstTimeAppLaunched());
            run.Quit();
        }
        using (var run = new SdkRun(folders, persistent: true))
        {
            Assert.Equal(2, run.manager.GetPlayerLaunchCount());
            Assert.False(run.manager.IsFirstTimeAppLaunched());
        }
    }

    [Fact]
    public void TheTwentiethLaunchIsReportedInRunTwentyOnly()
    {
        var reportedIn = new List<int>();
        // Two launches past the twentieth show that the report is not repeated. Attribution starts
        // in each run, so nothing is carried over, and Quit saves the count for the next one.
        for (int launch = 1; launch <= 22; launch++)
        {
            using var run = new SdkRun(folders, persistent: true);
            run.StartAttribution();
            if (run.attributionEvents.Contains("20_game_launch")) reportedIn.Add(launch);
            run.Quit();
        }
        Assert.Equal(new[] { 20 }, reportedIn);
    }

    [Fact]
    public void TheTwentiethLaunchWaitsForTheAttributionStart()
    {
        // Seeded with 19 before the boot, which itself adds one and makes this the twentieth
        // launch.
        ADataManagerSeed(QZDataManager.PLAYER_LAUNCH_COUNT, 19);
        using var run = new SdkRun(folders, persistent: true);
        // Time alone must not release the event; only the attribution start does.
        run.harness.Frames(10);
        Assert.Empty(run.attributionEvents);
        run.StartAttribution();
        Assert.Equal(new[] { "20_game_launch" }, run.attributionEvents);
    }

    [Fact]
    public void GameBracketIgnoresASecondStartAndAnEndWithoutStart()
    {
        using var run = new SdkRun(folders);
        run.StartAttribution();
        QZManager m = run.manager;
        // No game is open yet, so this call must count nothing.
        m.OnGameFinished(true);
        m.OnGameStarted(3);
        // Ignored because level 3 is still open; accepting it would move the current level to 7.
        m.OnGameStarted(7);
        Assert.True(m.HasGameStarted);
        Assert.Equal(3, m.currentLevel);
        m.OnGameFinished(true);
        // The game is already closed, so this second end must not count another game or send more
        // events.
        m.OnGameFinished(true);

        Assert.False(m.HasGameStarted);
        Assert.Equal(1, run.data.GetPlayerGameCount());
        Assert.Equal(new[] { "3_level_reached" }, run.attributionEvents);
        Assert.Equal(new[] { "qz_3_level_reached", "qz_level_finished" }, run.analyticsEvents);
        AnalyticsManager.SessionData session = m.analyticsManager.GetSession();
        // After the finished game nb_start is 0, although one start was accepted; the game appears
        // under nb_win alone.
        Assert.Equal((0, 1, 0), (session.nb_start, session.nb_win, session.nb_lose));
        Assert.Equal(3, Assert.Single(session.games).level);
    }

    [Theory]
    [InlineData(BuildKind.Release, false)]
    [InlineData(BuildKind.Development, true)]
    public void ReleaseBuildsClearTheDebugSwitches(BuildKind kind, bool kept)
    {
        // The build kind is static and read by the run, so it is set before the boot and restored
        // in the finally block, or later tests would inherit it. The run is disposed at the end of
        // the try block, before that.
        BuildKind before = Application.buildKind;
        Application.buildKind = kind;
        try
        {
            folders.Write(LoomkitContent.ConfigFile, "{\"activeLogs\": 3, \"ABDebugLog\": true}");
            using var run = new SdkRun(folders);
            QZConfig config = run.manager.qzConfig;
            // A development build keeps the configured 3, while a release build turns it into
            // None.
            Assert.Equal(kept ? (QZConfig.QZLogCategories)3 : QZConfig.QZLogCategories.None, config.activeLogs);
            Assert.Equal(kept, config.ABDebugLog);
        }
        finally { Application.buildKind = before; }
    }

    /// <summary>
    /// Stores a value as an earlier run would have left it. It uses a short-lived harness and the
    /// data folder of the tests, and has to save before the harness goes. Call it before building a
    /// persistent run.
    /// </summary>
    void ADataManagerSeed(string key, int value)
    {
        using var h = new GameHarness();
        Preferences.UseFolder(folders.DataFolder);
        Kelvane.ADataManager.SetInt(key, value);
        Preferences.Save();
    }
}
