/*
 * Checks scene loading, templates and their copies, destruction and active flags through the
 * lifecycle calls that scripts receive. Tracker writes its object's name and the step to a shared
 * static log, and the tests compare that log with the expected order. Loader lets a test run code
 * in the middle of a frame, which is needed to see that a load asked for there waits for the
 * frame's end.
 */
namespace Engine.Tests;

public class SceneTests : IDisposable
{
    readonly GameHarness harness = new();
    public void Dispose() => harness.Dispose();

    /// <summary>
    /// Static because Tracker instances are made by AddComponent and don't know the test. Tests
    /// that read it clear it first, since it outlives the test instance.
    /// </summary>
    static readonly List<string> log = new();

    class Tracker : Script
    {
        public override void Awake() => log.Add($"{name}.Awake");
        public override void Start() => log.Add($"{name}.Start");
        public override void OnDisable() => log.Add($"{name}.OnDisable");
        public override void OnDestroy() => log.Add($"{name}.OnDestroy");
    }

    class Loader : Script
    {
        public Action? onUpdate;
        /// <summary>
        /// Cleared after the call so the action runs once; otherwise a later update would ask for
        /// the load again.
        /// </summary>
        public override void Update() { onUpdate?.Invoke(); onUpdate = null; }
    }

    [Fact]
    public void LoadingASceneRebuildsItAndKeepsObjectsMarkedToSurvive()
    {
        log.Clear();
        GameObject? kept = null;
        int builds = 0;
        SceneManager.Register("Game", () =>
        {
            builds++;
            new GameObject("local").AddComponent<Tracker>();
            // The builder runs at each load, but the persistent object must be made just once. The
            // second run finds the reference set and skips this block.
            if (kept is null)
            {
                kept = new GameObject("kept");
                kept.AddComponent<Tracker>();
                Object.DontDestroyOnLoad(kept);
            }
        });
        SceneManager.LoadScene("Game");
        harness.Frame();
        GameObject firstLocal = GameObject.Find("local")!;

        // Asked for during a frame, the load happens at its end.
        bool aliveAfterRequest = false;
        var loader = new GameObject("loader").AddComponent<Loader>();
        // The conversion of firstLocal to bool tells whether the object is still alive, and here
        // it is read straight after the request, within the same frame.
        loader.onUpdate = () => { SceneManager.LoadScene("Game"); aliveAfterRequest = firstLocal; };
        harness.Frame();
        Assert.True(aliveAfterRequest);
        Assert.Equal(2, builds);
        // The reference isn't null, but a destroyed object converts to false.
        Assert.False(firstLocal);
        Assert.True(kept);
        Assert.NotNull(GameObject.Find("local"));
        Assert.Equal(1, log.Count(l => l == "kept.Awake"));
        Assert.Contains("local.OnDestroy", log);
    }

    [Fact]
    public void AnInactiveCopyWakesOnlyWhenActivated()
    {
        log.Clear();
        GameObject template = Templates.Create("t", go => { go.AddComponent<Tracker>(); go.SetActive(false); });
        GameObject copy = Object.Instantiate(template);
        harness.Frame();
        Assert.Empty(log);
        copy.SetActive(true);
        // Awake runs inside SetActive, with no frame needed, whereas Start waits for the next
        // frame.
        Assert.Equal(new[] { "t(Clone).Awake" }, log);
        harness.Frame();
        Assert.Equal(new[] { "t(Clone).Awake", "t(Clone).Start" }, log);
    }

    [Fact]
    public void ACopySwitchedOffRightAfterInstantiateNeverStarts()
    {
        log.Clear();
        GameObject template = Templates.Create("stage", go => go.AddComponent<Tracker>());
        GameObject copy = Object.Instantiate(template);
        // Disabled before any frame has run, so the pending Start must be dropped and not merely
        // delayed.
        foreach (Tracker t in copy.GetComponentsInChildren<Tracker>()) t.enabled = false;
        harness.Frames(3);
        Assert.DoesNotContain("stage(Clone).Start", log);
    }

    [Fact]
    public void TemplatesNeverRunLifecycleSteps()
    {
        log.Clear();
        Templates.Create("template", go => go.AddComponent<Tracker>());
        harness.Frames(2);
        Assert.Empty(log);
        // Find must not see templates either, or game code could pick one up as a live object.
        Assert.Null(GameObject.Find("template"));
    }

    [Fact]
    public void DestroyImmediateRunsDisableThenDestroyForTheWholeHierarchy()
    {
        log.Clear();
        var parent = new GameObject("p");
        parent.AddComponent<Tracker>();
        var child = new GameObject("c");
        child.AddComponent<Tracker>();
        child.transform.SetParent(parent.transform);
        Object.DestroyImmediate(parent);
        // The two Awake entries come from AddComponent, in creation order. Destruction then goes
        // through the hierarchy twice, parent before child: all the disables first, then all the
        // destroys.
        Assert.Equal(new[] { "p.Awake", "c.Awake", "p.OnDisable", "c.OnDisable", "p.OnDestroy", "c.OnDestroy" }, log);
        Assert.False(child);
    }

    [Fact]
    public void DeactivatingAParentDisablesChildrenButKeepsTheirOwnFlag()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        parent.SetActive(false);
        // activeSelf is the child's own flag, which the parent doesn't touch; activeInHierarchy
        // also takes the parents into account.
        Assert.True(child.activeSelf);
        Assert.False(child.activeInHierarchy);
        parent.SetActive(true);
        Assert.True(child.activeInHierarchy);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 2)]
    public void QueriesBelowAnInactiveParentFindOnlyWhatIncludesInactive(bool includeInactive, int found)
    {
        var parent = new GameObject("parent");
        var start = new GameObject("start");
        start.transform.SetParent(parent.transform);
        var child = new GameObject("child");
        child.transform.SetParent(start.transform);
        start.AddComponent<Tracker>();
        child.AddComponent<Tracker>();
        // Both Trackers now sit on objects whose own flag is on but which are inactive through the
        // parent. The default query must skip them, even the one on the object it starts from.
        parent.SetActive(false);

        Assert.Equal(found, start.GetComponentsInChildren<Tracker>(includeInactive).Length);
        Assert.Equal(found > 0, start.GetComponentInChildren<Tracker>(includeInactive) is not null);
    }
}
