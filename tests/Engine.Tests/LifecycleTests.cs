/*
 * Checks when scripts are woken, started, updated and destroyed, and what becomes of their
 * coroutines, references and event listeners. The order tests use small scripts that write their
 * calls into one shared static list, which is then compared with the expected sequence. Other
 * tests change an object, let the harness run frames and look at flags or counters on the script.
 * Much depends on timing: Destroy takes effect at the end of the frame, while DestroyImmediate
 * acts within the call.
 */
using System.Collections;

namespace Engine.Tests;

public class LifecycleTests : IDisposable
{
    /// <summary>
    /// Static so that the nested scripts can write to it without a reference to the test. xUnit
    /// builds a new instance for each test, so clearing it in the constructor gives every test an
    /// empty list.
    /// </summary>
    static readonly List<string> calls = new();
    readonly GameHarness harness = new();

    public LifecycleTests() => calls.Clear();
    public void Dispose() => harness.Dispose();

    /// <summary>
    /// Lower numbers go first: -20 comes before a script without the attribute, which in turn comes
    /// before 5.
    /// </summary>
    [ExecutionOrder(-20)] class Early : Script
    {
        public override void Awake() => calls.Add("Early.Awake");
        public override void Start() => calls.Add("Early.Start");
    }

    [ExecutionOrder(5)] class Late : Script
    {
        public override void Awake() => calls.Add("Late.Awake");
        public override void Start() => calls.Add("Late.Start");
    }

    class Plain : Script
    {
        public override void Awake() => calls.Add("Plain.Awake");
        public override void OnEnable() => calls.Add("Plain.OnEnable");
        public override void Start() => calls.Add("Plain.Start");
        public override void Update() => calls.Add("Plain.Update");
    }

    [Fact]
    public void EveryCreationStepRunsBeforeAnyFirstFrameStepInOrder()
    {
        harness.LoadScene("Test", () =>
        {
            // Created in the reverse of the expected order, so the result can come only from
            // ExecutionOrder and not from the order of creation.
            new GameObject("c").AddComponent<Late>();
            new GameObject("b").AddComponent<Plain>();
            new GameObject("a").AddComponent<Early>();
        });
        harness.Frame();
        // Plain.OnEnable stands between Plain.Awake and Late.Awake: a script is woken and enabled
        // in one go before the next one's turn. Start waits until this has been done for the whole
        // scene.
        Assert.Equal(new[]
        {
            "Early.Awake", "Plain.Awake", "Plain.OnEnable", "Late.Awake",
            "Early.Start", "Plain.Start", "Late.Start", "Plain.Update",
        }, calls);
    }

    class Spawner : Script
    {
        public GameObject? template;
        public override void Update()
        {
            // Spawns once, in the middle of a running frame. Without this check every Update would
            // make another copy and add further calls to the list.
            if (Time.frameCount != 2) return;
            Instantiate(template!);
            calls.Add("Spawner.afterInstantiate");
        }
    }

    [Fact]
    public void InstantiateWakesInsideTheCallAndStartsAfterTheCallerFinished()
    {
        GameObject template = Templates.Create("T", go => go.AddComponent<Plain>());
        harness.LoadScene("Test", () => new GameObject("s").AddComponent<Spawner>().template = template);
        harness.Frames(3);
        // Awake appears once, so the template itself never wakes. The marker after OnEnable and
        // before Start proves that waking happens inside Instantiate and starting only after the
        // caller's Update has returned.
        Assert.Equal(new[] { "Plain.Awake", "Plain.OnEnable", "Spawner.afterInstantiate", "Plain.Start", "Plain.Update" }, calls);
    }

    [Fact]
    public void StartNeverRunsWhileDisabled()
    {
        Plain p = new GameObject("x").AddComponent<Plain>();
        // Disabled before the first frame, so Start is still outstanding; it must be put off until
        // the script is enabled, not dropped.
        p.enabled = false;
        harness.Frames(3);
        Assert.DoesNotContain("Plain.Start", calls);
        p.enabled = true;
        harness.Frame();
        Assert.Contains("Plain.Start", calls);
    }

    [Fact]
    public void DestroyedReferencesCompareEqualToNullAtTheEndOfTheFrame()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        Object.Destroy(child);
        // Destroy only marks the object: until the frame ends it compares as alive and still
        // counts as a child.
        Assert.True(child != null);
        Assert.Equal(1, parent.transform.childCount);
        harness.Frame();
        // The variable still holds a C# object; it is the overloaded comparison that reports it as
        // null, and the conversion to bool in the next check agrees.
        Assert.True(child == null);
        Assert.False(child);
        Assert.Equal(0, parent.transform.childCount);
    }

    // Lists and dictionaries find an object by Equals: two destroyed objects are not one object.
    [Fact]
    public void CollectionsTellDestroyedObjectsApart()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        var list = new List<GameObject> { a, b };
        var byObject = new Dictionary<GameObject, string> { [a] = "a", [b] = "b" };
        Object.Destroy(a);
        Object.Destroy(b);
        harness.Frame();

        // Remove takes the first element that Equals accepts. If destroyed objects were equal to
        // each other, it would take a, at index 0, instead of b.
        list.Remove(b);
        Assert.Same(a, Assert.Single(list));
        // Finding the entry also needs the hash code to be the same after destruction as when the
        // key was added.
        Assert.Equal("b", byObject[b]);
        Assert.True(byObject.Remove(a));
        Assert.Equal("b", byObject[b]);
        Assert.False(a.Equals(b));
        Assert.True(a.Equals(null));
    }

    class Waiter : Script
    {
        public bool fired, realFired;
        /// <summary>
        /// Sets its flag only after the wait has passed, so the flag shows whether the routine got
        /// beyond its yield. Scaled and real-time waits have separate flags because one test runs
        /// both on the same script.
        /// </summary>
        public IEnumerator Wait(float s, bool real)
        {
            if (real) yield return new WaitForSecondsRealtime(s); else yield return new WaitForSeconds(s);
            if (real) realFired = true; else fired = true;
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void AZeroOrNegativeWaitNeverRunsWithinTheCall(float delay)
    {
        Waiter w = new GameObject("w").AddComponent<Waiter>();
        // Even with nothing to wait for, the routine must not go on inside StartCoroutine, since
        // the caller may still be setting things up; it continues in the next frame.
        w.StartCoroutine(w.Wait(delay, false));
        Assert.False(w.fired);
        harness.Frame();
        Assert.True(w.fired);
    }

    [Fact]
    public void ScaledWaitsFreezeAtTimeScaleZeroWhileRealtimeWaitsRun()
    {
        Waiter w = new GameObject("w").AddComponent<Waiter>();
        w.StartCoroutine(w.Wait(0.5f, false));
        w.StartCoroutine(w.Wait(0.5f, true));
        // With time scale 0, a second of frames moves real time but not game time, so only the
        // real-time routine gets through its 0.5 s.
        Time.timeScale = 0f;
        harness.Seconds(1f);
        Assert.False(w.fired);
        Assert.True(w.realFired);
        Time.timeScale = 1f;
        // The scaled wait made no progress while frozen, so it needs its full 0.5 s from here; 0.6
        // s leaves a margin.
        harness.Seconds(0.6f);
        Assert.True(w.fired);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void ARoutineDiesWithItsObject(string how)
    {
        Waiter w = new GameObject("w").AddComponent<Waiter>();
        w.StartCoroutine(w.Wait(0.2f, false));
        if (how == "deactivate") w.gameObject.SetActive(false); else Object.Destroy(w.gameObject);
        harness.Seconds(0.5f);
        // Waking the object again tells a stopped routine from a paused one: a paused wait would
        // finish in the next half second and set fired.
        if (how == "deactivate") w.gameObject.SetActive(true);
        harness.Seconds(0.5f);
        Assert.False(w.fired);
    }

    class Holder : Script
    {
        public Transform? inner;
        public List<GameObject> items = new();
        public GameObject[] array = Array.Empty<GameObject>();
        public GameObject? outside;
        public GameEvent onPing = new();
        public int pings;
        public void Ping() => pings++;
    }

    [Fact]
    public void InstantiateRepointsInternalReferencesAndCopiesLists()
    {
        var outside = new GameObject("outside");
        GameObject template = Templates.Create("T", root =>
        {
            var child = new GameObject("child");
            child.transform.SetParent(root.transform);
            Holder h = root.AddComponent<Holder>();
            h.inner = child.transform;
            h.items.Add(child);
            h.array = new[] { root, child };
            h.outside = outside;
            // The listener is a method bound to the template's own Holder. The copy's event has to
            // call Ping on the copy, so after one Invoke the counts must be 1 there and 0 on the
            // template.
            h.onPing.AddListener(h.Ping);
        });
        GameObject copy = Object.Instantiate(template);
        Holder c = copy.GetComponent<Holder>()!;
        Holder t = template.GetComponent<Holder>()!;
        Assert.Same(copy.transform.GetChild(0), c.inner);
        Assert.Same(copy.transform.GetChild(0).gameObject, c.items[0]);
        Assert.NotSame(t.items, c.items);
        Assert.Same(copy, c.array[0]);
        Assert.Same(outside, c.outside);
        c.onPing.Invoke();
        Assert.Equal(1, c.pings);
        Assert.Equal(0, t.pings);
        Assert.Equal("T(Clone)", copy.name);
    }

    class Subscriber : Script
    {
        public int seen;
        /// <summary>
        /// Adds two kinds of listener: a lambda whose delegate target is a closure, with the script
        /// hidden inside it, and a plain method whose target is the script. Both must be traced to
        /// their owner. Invoking with 3 adds (3 + 1) + 3 = 7.
        /// </summary>
        public void Listen(GameEvent<int> e)
        {
            int bonus = 1;
            e.AddListener(v => seen += v + bonus);
            e.AddListener(OnValue);
        }
        void OnValue(int v) => seen += v;
    }

    class RowSubscriber : Script
    {
        public int seen;
        public void Listen(GameEvent<int> e, int rows)
        {
            int bonus = 1;
            for (int i = 0; i < rows; i++)
            {
                // A fresh variable per pass keeps each row's own number and gives each lambda an
                // inner closure, which leads to the script only through the outer one that holds
                // bonus.
                int row = i;
                e.AddListener(v => seen += v + bonus + row);
            }
        }
    }

    [Fact]
    public void ListenersNestedInClosuresAreDroppedWithTheirOwner()
    {
        var e = new GameEvent<int>();
        RowSubscriber gone = new GameObject("gone").AddComponent<RowSubscriber>();
        RowSubscriber kept = new GameObject("kept").AddComponent<RowSubscriber>();
        gone.Listen(e, 2);
        kept.Listen(e, 2);
        Object.DestroyImmediate(gone.gameObject);
        // For the value 3, the kept script's rows add 3 + 1 + 0 and 3 + 1 + 1, which makes 9. The
        // count of 2 then shows that the destroyed owner's listeners were removed and not merely
        // skipped.
        e.Invoke(3);
        Assert.Equal(0, gone.seen);
        Assert.Equal(9, kept.seen);
        Assert.Equal(2, e.listenerCount);
    }

    [Fact]
    public void ListenersOfDestroyedOwnersAreSkippedAndDropped()
    {
        var e = new GameEvent<int>();
        Subscriber gone = new GameObject("gone").AddComponent<Subscriber>();
        Subscriber kept = new GameObject("kept").AddComponent<Subscriber>();
        gone.Listen(e);
        kept.Listen(e);
        Object.DestroyImmediate(gone.gameObject);
        e.Invoke(3);
        Assert.Equal(0, gone.seen);
        Assert.Equal(7, kept.seen);
        Assert.Equal(2, e.listenerCount);
    }
}
