/*
 * Checks what runs later or repeatedly: invokes by name, messages, coroutines, fixed steps and
 * delayed destruction. Counter records what was called in a counter and a trace, and the harness
 * moves time forward in frames of a sixtieth of a second. Most expectations are therefore counts
 * worked out from a delay or a step length, with the time run chosen to end between two due
 * moments or with a tolerance of one step.
 */
using System.Collections;

namespace Engine.Tests;

public class SchedulingTests : IDisposable
{
    readonly GameHarness harness = new();
    public void Dispose() => harness.Dispose();

    class Counter : Script
    {
        public int ticks, pings;
        public readonly List<string> trace = new();
        public void Tick() => ticks++;
        /// <summary>
        /// Private on purpose for the message test, which reaches it by name.
        /// </summary>
        void Ping(string who) => trace.Add(who);

        public IEnumerator Outer()
        {
            trace.Add("outer start");
            // Yielding an enumerator makes the outer routine wait until the inner one has
            // finished.
            yield return Inner();
            trace.Add("outer end");
        }

        IEnumerator Inner()
        {
            trace.Add("inner");
            yield return null;
            trace.Add("inner end");
        }

        public IEnumerator Until(Func<bool> condition)
        {
            yield return new WaitUntil(condition);
            trace.Add("until");
        }
    }

    [Fact]
    public void InvokeRepeatingRunsOnScheduleUntilCancelled()
    {
        Counter c = new GameObject("c").AddComponent<Counter>();
        c.InvokeRepeating(nameof(Counter.Tick), 0.1f, 0.25f);
        Assert.True(c.IsInvoking(nameof(Counter.Tick)));
        // Calls are due at 0.1, 0.35 and 0.6 s, so 0.55 s holds exactly two.
        harness.Seconds(0.55f);
        Assert.Equal(2, c.ticks);
        c.CancelInvoke(nameof(Counter.Tick));
        harness.Seconds(1f);
        Assert.Equal(2, c.ticks);
        Assert.False(c.IsInvoking());
    }

    [Fact]
    public void InvokeFollowsGameTimeAndDiesWithItsScript()
    {
        Counter c = new GameObject("c").AddComponent<Counter>();
        c.Invoke(nameof(Counter.Tick), 0.2f);
        Time.timeScale = 0f;
        // Frames still run, but with a time scale of zero game time stands still and the 0.2 s
        // delay doesn't shrink.
        harness.Seconds(1f);
        Assert.Equal(0, c.ticks);
        Time.timeScale = 1f;
        harness.Seconds(0.3f);
        Assert.Equal(1, c.ticks);

        c.Invoke(nameof(Counter.Tick), 0.2f);
        // The call is still pending when its script goes, so the count must stay at 1.
        Object.Destroy(c);
        harness.Seconds(0.5f);
        Assert.Equal(1, c.ticks);
    }

    [Fact]
    public void InvokingAMissingMethodIsAnError()
    {
        Counter c = new GameObject("c").AddComponent<Counter>();
        c.Invoke("NoSuchMethod", 0f);
        // The error is reported by Invoke itself, as no frame has run yet.
        Assert.Single(harness.Errors);
    }

    [Fact]
    public void SendMessageFindsPrivateMethodsWithOneArgument()
    {
        Counter c = new GameObject("c").AddComponent<Counter>();
        c.SendMessage("Ping", "hello");
        // Unlike Invoke, a message that nobody handles is no error.
        c.SendMessage("Nobody", null);
        Assert.Equal(new[] { "hello" }, c.trace);
        Assert.Empty(harness.Errors);
    }

    [Fact]
    public void NestedRoutinesRunInlineAndTheOuterWaitsForTheInner()
    {
        Counter c = new GameObject("c").AddComponent<Counter>();
        c.StartCoroutine(c.Outer());
        // StartCoroutine runs at once up to the first wait, and goes into the nested routine in
        // the same call.
        Assert.Equal(new[] { "outer start", "inner" }, c.trace);
        harness.Frame();
        // One frame is enough for both endings: the outer routine goes on in the frame in which
        // the inner one finishes, not one later.
        Assert.Equal(new[] { "outer start", "inner", "inner end", "outer end" }, c.trace);
    }

    [Fact]
    public void WaitUntilResumesOnTheFrameTheConditionHolds()
    {
        Counter c = new GameObject("c").AddComponent<Counter>();
        bool open = false;
        c.StartCoroutine(c.Until(() => open));
        harness.Frames(3);
        Assert.Empty(c.trace);
        open = true;
        harness.Frame();
        Assert.Equal(new[] { "until" }, c.trace);
    }

    [Fact]
    public void StoppingRoutinesByHandleAndAll()
    {
        Counter c = new GameObject("c").AddComponent<Counter>();
        // The condition already holds, but WaitUntil still gives up control until a later frame,
        // which leaves time to stop the routine before it records anything.
        Coroutine? a = c.StartCoroutine(c.Until(() => true));
        c.StopCoroutine(a);
        c.StartCoroutine(c.Until(() => true));
        c.StopAllCoroutines();
        harness.Frames(2);
        Assert.Empty(c.trace);
    }

    [Fact]
    public void StartingARoutineOnAnInactiveObjectIsRefused()
    {
        Counter c = new GameObject("c").AddComponent<Counter>();
        c.gameObject.SetActive(false);
        // A refused start returns null and doesn't run even the first part of the routine.
        Assert.Null(c.StartCoroutine(c.Outer()));
        Assert.Empty(c.trace);
    }

    [Fact]
    public void FixedStepsKeepPaceWithGameTime()
    {
        var stepper = new GameObject("s").AddComponent<FixedCounter>();
        harness.Seconds(1f);
        // At 0.02 s per step, one second holds 50 steps. The margin of one allows for where the
        // last frame falls between steps.
        Assert.InRange(stepper.steps, 49, 51);
        Time.timeScale = 0.5f;
        stepper.steps = 0;
        harness.Seconds(1f);
        Assert.InRange(stepper.steps, 24, 26);
    }

    // A float clock stops moving at 2^19 s, and its fixed-step count drifts well before that.
    [Theory]
    [InlineData(0d)]
    [InlineData(3600d * 5)]
    [InlineData(3600d * 24 * 7)]
    [InlineData(3600d * 24 * 60)]
    public void FixedStepsKeepPaceAfterLongSessions(double alreadyPlayed)
    {
        var stepper = new GameObject("s").AddComponent<FixedCounter>();
        harness.Frame();
        // The three clocks jump together, so steps and elapsed times are measured from the same
        // moment.
        Time.frameTime = Time.fixedTimeValue = Time.unscaledClock = alreadyPlayed;
        stepper.steps = 0;
        harness.Frames(600);
        // 600 frames are 10 s of game time, and 10 / 0.02 gives 500 steps.
        Assert.InRange(stepper.steps, 499, 501);
        Assert.InRange(Time.timeAsDouble - alreadyPlayed, 9.99, 10.01);
        Assert.InRange(Time.unscaledTimeAsDouble - alreadyPlayed, 9.99, 10.01);
    }

    class FixedCounter : Script
    {
        public int steps;
        public override void FixedUpdate()
        {
            // During a fixed step deltaTime is the step length, not the length of the frame.
            Assert.Equal(0.02f, Time.deltaTime);
            steps++;
        }
    }

    [Fact]
    public void DelayedDestroyWaitsForGameTime()
    {
        var go = new GameObject("g");
        Object.Destroy(go, 0.5f);
        harness.Seconds(0.3f);
        Assert.True(go);
        harness.Seconds(0.3f);
        Assert.False(go);
    }

    [Fact]
    public void IdleScriptsAreNotInThePerFrameLists()
    {
        for (int i = 0; i < 10; i++) new GameObject("idle").AddComponent<Idle>();
        new GameObject("busy").AddComponent<FixedCounter>();
        harness.Frame();
        // The ten idle scripts override no per-frame step and so appear in none of the counts. The
        // 1 is the FixedCounter.
        Assert.Equal((0, 1, 0), GameLoop.ActiveCounts);
    }

    class Idle : Script { }
}
