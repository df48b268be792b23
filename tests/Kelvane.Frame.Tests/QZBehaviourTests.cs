/*
 * Checks what QZBehaviour offers its subclasses: delayed callbacks, a clean-up hook that quitting
 * skips, and static handles to the game's main objects. Probe components record what they see in
 * Awake, Start and the hook, while the test steps frames or seconds on a GameHarness. Since the
 * handles are shared by all behaviours, the order in which objects wake decides what a probe can
 * see.
 */
using Kelvane;
using Kelvane.Loomkit;

namespace Kelvane.Tests;

public class QZBehaviourTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each one has its own harness,
    /// torn down by Dispose.
    /// </summary>
    readonly GameHarness harness = new();
    public void Dispose() => harness.Dispose();

    sealed class Probe : QZBehaviour
    {
        public int cleanUps;
        public bool initAtAwake, initAtStart;
        /// <summary>
        /// The base Awake comes first, so the reading includes whatever it sets up.
        /// </summary>
        public override void Awake() { base.Awake(); initAtAwake = IsInit(); }
        public override void Start() => initAtStart = IsInit();
        public override void OnDestroyNotQuitting() => cleanUps++;
    }

    /// <summary>
    /// The lower order makes this probe wake before those without the attribute, so it shows the
    /// handles while they are still unset.
    /// </summary>
    [ExecutionOrder(-3)]
    sealed class EarlyProbe : QZBehaviour
    {
        public bool initAtAwake, initAtStart;
        public override void Awake() { base.Awake(); initAtAwake = IsInit(); }
        public override void Start() => initAtStart = IsInit();
    }

    static Probe NewProbe(string name = "probe") => new GameObject(name).AddComponent<Probe>();

    /// <summary>
    /// The delay runs on game time unless unscaled: 0.5 at time scale 2 is over after 0.25 real
    /// seconds, so 0.3 is enough, while at scale 0 it never ends. Zero and negative delays still
    /// wait for a later frame.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 1f, 1 / 60f, true)]
    [InlineData(-1f, false, 1f, 1 / 60f, true)]
    [InlineData(0.5f, false, 1f, 0.45f, false)]
    [InlineData(0.5f, false, 1f, 0.55f, true)]
    [InlineData(0.5f, false, 2f, 0.3f, true)]
    [InlineData(0.5f, false, 0f, 5f, false)]
    [InlineData(0.5f, true, 0f, 0.55f, true)]
    [InlineData(0.5f, true, 0.5f, 0.45f, false)]
    public void CallbacksWaitInTheirClockAndNeverRunWithinTheCall(float delay, bool unscaled, float timeScale, float realSeconds, bool fired)
    {
        Probe probe = NewProbe();
        harness.Frame();
        Time.timeScale = timeScale;
        int calls = 0;
        probe.InvokeCallback(delay, () => calls++, unscaled);
        Assert.Equal(0, calls);
        harness.Seconds(realSeconds);
        Assert.Equal(fired ? 1 : 0, calls);
        // A further second shows that a callback doesn't repeat; one that was still waiting may
        // fire now, so the count can be 0 or 1.
        harness.Seconds(1f);
        Assert.True(calls <= 1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACallbackDiesWithItsOwner(bool deactivate)
    {
        Probe probe = NewProbe();
        harness.Frame();
        bool ran = false;
        probe.InvokeCallback(0.2f, () => ran = true);
        harness.Frame();
        if (deactivate) probe.gameObject.SetActive(false);
        else Object.Destroy(probe.gameObject);
        harness.Seconds(0.5f);
        // Deactivating an object ends its coroutines for good, so waking it again must not bring
        // the callback back.
        if (deactivate) probe.gameObject.SetActive(true);
        harness.Seconds(0.5f);
        Assert.False(ran);
    }

    [Fact]
    public void AnUnstartedRoutineOutlivesItsMakerWhenStartedElsewhere()
    {
        Probe menu = NewProbe("menu");
        Probe longLived = NewProbe("game");
        harness.Frame();
        bool ran = false;
        // A coroutine lives with the behaviour that starts it. The menu only makes the routine
        // here, so deactivating the menu doesn't stop it.
        longLived.StartCoroutine(menu._InvokeCallback(0.2f, () => ran = true, false));
        menu.gameObject.SetActive(false);
        harness.Seconds(0.3f);
        Assert.True(ran);
    }

    /// <summary>
    /// The call itself accepts null without an error; the report comes only once the delay has
    /// passed.
    /// </summary>
    [Fact]
    public void AMissingActionIsReportedWhenTheDelayEnds()
    {
        Probe probe = NewProbe();
        harness.Frame();
        probe.InvokeCallback(0.1f, null!);
        Assert.Empty(harness.Errors);
        harness.Seconds(0.2f);
        Assert.Contains(harness.Errors, e => e.Message.StartsWith("[QZBehaviour]"));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void CleanUpIsSkippedOnlyWhileQuitting(bool quitting, int cleanUps)
    {
        Probe probe = NewProbe();
        harness.Frame();
        if (quitting) Application.RunQuit();
        else
        {
            Object.Destroy(probe.gameObject);
            // Destroy is carried out at the end of the frame, so the hook has not run before this
            // step.
            harness.Frame();
        }
        Assert.Equal(cleanUps, probe.cleanUps);
    }

    [Fact]
    public void HandlesAreSetByTheirOwnersBeforeAnyFirstFrameStep()
    {
        EarlyProbe early = null!;
        Probe late = null!;
        harness.LoadScene("Game", () =>
        {
            early = new GameObject("early").AddComponent<EarlyProbe>();
            // Added ahead of the handles' owners, yet it finds them all set in its Awake: the
            // owners must wake after order -3 and before the default order.
            late = NewProbe();
            new GameObject("cam").AddComponent<Cam>();
            new GameObject("player").AddComponent<Player>();
            new GameObject("resources").AddComponent<ResourcesManager>();
            new GameObject("game").AddComponent<Game>();
            new GameObject("data").AddComponent<DataManager>();
        });
        harness.Frame();
        Assert.False(early.initAtAwake);
        Assert.True(late.initAtAwake);
        Assert.True(early.initAtStart);
        Assert.NotNull(QZBehaviour.GAME);
        // The probe woke before GAME was set, yet its game member gives the same object.
        Assert.Same(QZBehaviour.GAME, early.game);

        // Losing one owner, here the player, is enough to make IsInit false again.
        Object.Destroy(QZBehaviour.PLAYER.gameObject);
        harness.Frame();
        Assert.False(early.IsInit());
    }

    [Fact]
    public void TheSdkHandleIsTakenFromTheSdkRootWhenEmpty()
    {
        string content = Directory.CreateTempSubdirectory("kelvane-").FullName;
        try
        {
            // An empty JSON object is enough of a config for the SDK root to be created.
            File.WriteAllText(Path.Combine(content, LoomkitContent.ConfigFile), "{}");
            Application.SetDataFolder(content);
            LoomkitContent.Register(content);
            QZManager first = QZBootstrapper.ExecuteQZManager()!.GetComponent<QZManager>()!;
            // Creating the root doesn't fill the handle; that waits until a behaviour is added.
            Assert.Null(QZBehaviour.QZMANAGER);

            Probe probe = NewProbe();
            Assert.Same(first, probe.qzManager);

            // Destroyed at once, not at the end of the frame, so the first root is gone before the
            // second is made.
            Object.DestroyImmediate(first.gameObject);
            QZManager second = QZBootstrapper.ExecuteQZManager()!.GetComponent<QZManager>()!;
            // The handle may still refer to the destroyed manager, which the engine's == treats as
            // null but Assert.Null would not.
            Assert.True(QZBehaviour.QZMANAGER == null);
            NewProbe("another");
            Assert.Same(second, QZBehaviour.QZMANAGER);
        }
        finally { Directory.Delete(content, true); }
    }
}
