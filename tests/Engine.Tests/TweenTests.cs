/*
 * Covers the tween engine itself: easing, loops, delays, start and end values, killing,
 * completion, pausing and waiting. Tests build a tween through Tweens.To or the ToTen helper,
 * chain its settings, step the harness in whole frames, and check the value along with callback
 * counts. Settings are chained before the first frame, so they are in place when the tween begins
 * to run. Many tests share the value field as the tweened number, which starts at 0 because xUnit
 * makes a new instance for each case.
 */
using System.Collections;

namespace Engine.Tests;

public sealed class TweenTests : IDisposable
{
    // Eighths of a second add up exactly in floats, so timings below are exact.
    readonly GameHarness h = new() { frameDelta = 0.125f };
    float value;

    public void Dispose() => h.Dispose();

    /// <summary>
    /// The getter supplies the start value when the tween begins, and the setter receives each new
    /// value. No ease is set here, so a test that needs predictable steps sets one itself.
    /// </summary>
    Tweener<float> ToTen(float duration = 1f) => Tweens.To(() => value, v => value = v, 10f, duration);

    /// <summary>
    /// Expected values are ten times the eased fraction: InQuad at half time is 0.5 * 0.5 = 0.25,
    /// giving 2.5. InBack goes below 0 and OutBack above 10, because those curves overshoot on
    /// purpose.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 2.5f)]
    [InlineData(Ease.InSine, 0.5f, 2.9289322f)]
    [InlineData(Ease.OutSine, 0.5f, 7.0710678f)]
    [InlineData(Ease.InOutSine, 0.25f, 1.4644661f)]
    [InlineData(Ease.InQuad, 0.5f, 2.5f)]
    [InlineData(Ease.OutQuad, 0.5f, 7.5f)]
    [InlineData(Ease.InOutQuad, 0.25f, 1.25f)]
    [InlineData(Ease.InCubic, 0.5f, 1.25f)]
    [InlineData(Ease.OutCubic, 0.5f, 8.75f)]
    [InlineData(Ease.InOutCubic, 0.75f, 9.375f)]
    [InlineData(Ease.InQuart, 0.5f, 0.625f)]
    [InlineData(Ease.OutQuart, 0.5f, 9.375f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.3125f)]
    [InlineData(Ease.InQuint, 0.5f, 0.3125f)]
    [InlineData(Ease.OutQuint, 0.5f, 9.6875f)]
    [InlineData(Ease.InOutQuint, 0.75f, 9.84375f)]
    [InlineData(Ease.InExpo, 0.5f, 0.3125f)]
    [InlineData(Ease.OutExpo, 0.5f, 9.6875f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.15625f)]
    [InlineData(Ease.InCirc, 0.5f, 1.3397460f)]
    [InlineData(Ease.OutCirc, 0.5f, 8.6602540f)]
    [InlineData(Ease.InOutCirc, 0.25f, 0.6698730f)]
    [InlineData(Ease.InBack, 0.5f, -0.876975f)]
    [InlineData(Ease.OutBack, 0.5f, 10.876975f)]
    [InlineData(Ease.InElastic, 0.5f, -0.15625f)]
    [InlineData(Ease.OutElastic, 0.5f, 10.15625f)]
    [InlineData(Ease.InBounce, 0.5f, 2.34375f)]
    [InlineData(Ease.OutBounce, 0.5f, 7.65625f)]
    [InlineData(Ease.OutBounce, 0.75f, 9.7265625f)]
    [InlineData(Ease.InOutBounce, 0.75f, 8.828125f)]
    public void TweenShowsTheEasedValueAtChosenTimes(Ease ease, float seconds, float expected)
    {
        ToTen().SetEase(ease);
        h.Seconds(seconds);
        Assert.Equal(expected, value, 3);
        // Runs out the rest of the second, after which the value must be exactly 10 whatever the
        // curve did before.
        h.Seconds(1f - seconds);
        Assert.Equal(10f, value);
    }

    [Fact]
    public void UneasedTweensUseTheDefaultEaseAndCustomCurvesReplaceIt()
    {
        float other = 0f;
        ToTen();
        Tweens.To(() => other, v => other = v, 10f, 1f).SetEase(t => t * t * t);
        h.Seconds(0.5f);
        // The default ease gives 7.5 half way, the same as OutQuad in the table above. The custom
        // cube gives 0.125 * 10 = 1.25.
        Assert.Equal(7.5f, value, 4);
        Assert.Equal(1.25f, other, 4);
    }

    /// <summary>
    /// Built from the enum, so a newly added ease is tested without touching this list.
    /// </summary>
    public static IEnumerable<object[]> AllEases => Enum.GetValues<Ease>().Select(e => new object[] { e });

    [Theory, MemberData(nameof(AllEases))]
    public void EveryEaseLeavesZeroAndArrivesAtOneWithoutAJump(Ease ease)
    {
        // Samples just inside the ends rather than at 0 and 1, which catches a curve that is right
        // at its end points but jumps next to them.
        Assert.InRange(Easing.Evaluate(ease, 0.0001f), -0.02f, 0.02f);
        Assert.InRange(Easing.Evaluate(ease, 0.9999f), 0.98f, 1.02f);
    }

    [Fact]
    public void OvershootAmplitudeAndPeriodReshapeBackAndElastic()
    {
        // With no overshoot the back curve shrinks to a plain cube, and 0.5 cubed is 0.125.
        Assert.Equal(0.125f, Easing.Evaluate(Ease.InBack, 0.5f, 0f, 0f), 5);
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.5f, 3f, 0f) > Easing.Evaluate(Ease.OutBack, 0.5f));
        // Amplitude 1 with a period of 0.8 must give a visibly different curve from the defaults.
        Assert.NotEqual(Easing.Evaluate(Ease.OutElastic, 0.3f), Easing.Evaluate(Ease.OutElastic, 0.3f, 1f, 0.8f), 3);
    }

    /// <summary>
    /// Each leg lasts one second. At 1.5 seconds a Yoyo is half way back at 5, while Restart is
    /// half way out again, also at 5. Incremental starts each leg where the last one ended, so 2.5
    /// seconds gives 25. Two Yoyo legs end back at 0, two Restart legs at 10.
    /// </summary>
    [Theory]
    [InlineData(2, LoopType.Yoyo, 1.0f, 10f, 1, false)]
    [InlineData(2, LoopType.Yoyo, 1.5f, 5f, 1, false)]
    [InlineData(2, LoopType.Yoyo, 2.0f, 0f, 2, true)]
    [InlineData(3, LoopType.Yoyo, 3.0f, 10f, 3, true)]
    [InlineData(2, LoopType.Restart, 1.5f, 5f, 1, false)]
    [InlineData(2, LoopType.Restart, 2.0f, 10f, 2, true)]
    [InlineData(3, LoopType.Incremental, 2.5f, 25f, 2, false)]
    [InlineData(3, LoopType.Incremental, 3.0f, 30f, 3, true)]
    public void LoopsCountEachLegAndEndWhereTheirTypeSays(int loops, LoopType type, float seconds, float expected, int steps, bool complete)
    {
        int stepCalls = 0, completeCalls = 0;
        var tween = ToTen().SetEase(Ease.Linear).SetLoops(loops, type)
            .OnStepComplete(() => stepCalls++).OnComplete(() => completeCalls++);
        h.Seconds(seconds);
        Assert.Equal(expected, value, 4);
        // The last leg counts as a step too, so a finished tween has reported as many steps as it
        // has loops, plus one completion.
        Assert.Equal(steps, stepCalls);
        Assert.Equal(steps, tween.CompletedLoops);
        Assert.Equal(complete ? 1 : 0, completeCalls);
        Assert.Equal(!complete, tween.IsActive);
    }

    [Fact]
    public void EndlessLoopsRunUntilCompletedAndThenFinishTheirLoop()
    {
        int completeCalls = 0;
        var tween = ToTen().SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completeCalls++);
        h.Seconds(10.25f);
        Assert.True(tween.IsPlaying);
        Assert.Equal(10, tween.CompletedLoops);
        // Ten legs are done, so the eleventh runs outward again and a quarter of it gives 2.5.
        Assert.Equal(2.5f, value, 4);

        tween.Complete();
        // An endless tween has no last loop, so Complete finishes the current leg. That leg runs
        // outward and ends at 10.
        Assert.Equal(10f, value);
        Assert.Equal(1, completeCalls);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void DelayHoldsTheStartAndTheStartValueIsReadWhenItEnds()
    {
        float startedAt = -1f;
        var tween = ToTen().SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => startedAt = Time.time);
        h.Seconds(0.25f);
        // Changed during the delay to show that the start value is read when the delay ends. Half
        // way from 3 to 10 is then 6.5.
        value = 3f;
        h.Seconds(0.25f);
        Assert.Equal(3f, value);
        Assert.Equal(0.5f, startedAt);
        // Elapsed leaves the delay out and is still 0 at the moment the tween starts.
        Assert.Equal(0f, tween.Elapsed);

        h.Seconds(0.5f);
        Assert.Equal(6.5f, value, 4);
        Assert.Equal(0.5f, tween.Elapsed);
    }

    /// <summary>
    /// The start is 2 and the goal 10. Relative adds them to end at 12, From swaps the two ends,
    /// and relative From starts at 2 + 10 = 12 and returns to 2. From with a value starts there and
    /// keeps the goal.
    /// </summary>
    [Theory]
    [InlineData("to", 2f, 10f)]
    [InlineData("relative", 2f, 12f)]
    [InlineData("from", 10f, 2f)]
    [InlineData("from relative", 12f, 2f)]
    [InlineData("from value", 6f, 10f)]
    public void StartAndEndFollowFromAndRelative(string mode, float rightAway, float atTheEnd)
    {
        value = 2f;
        var tween = ToTen().SetEase(Ease.Linear);
        switch (mode)
        {
            case "relative": tween.SetRelative(); break;
            case "from": tween.From(); break;
            case "from relative": tween.From(isRelative: true); break;
            case "from value": tween.From(6f); break;
        }
        // Checked before any frame has run, so From must write its starting value at once.
        Assert.Equal(rightAway, value);
        h.Seconds(1f);
        Assert.Equal(atTheEnd, value);
    }

    [Theory]
    [InlineData(false, 2.5f, 0)]
    [InlineData(true, 10f, 1)]
    public void KillStopsTheTweenCompletingItOnlyWhenAsked(bool complete, float expected, int completeCalls)
    {
        int completed = 0, killed = 0;
        var tween = ToTen().SetEase(Ease.Linear).OnComplete(() => completed++).OnKill(() => killed++);
        h.Seconds(0.25f);
        tween.Kill(complete);
        // Another second of frames shows that a killed tween no longer writes: it stays at 2.5, or
        // at 10 if it was asked to complete. OnKill fires once either way.
        h.Seconds(1f);
        Assert.Equal(expected, value);
        Assert.Equal(completeCalls, completed);
        Assert.Equal(1, killed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void KillingByTargetTakesEveryTweenOnItAndTheSequencesHoldingOne()
    {
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        a.TweenMove(Vector3.One, 1f);
        a.TweenScale(2f, 1f);
        // This sequence holds one tween on each object, so killing by a also ends the b move
        // inside it.
        var sequence = Tweens.Sequence().Append(b.TweenMoveX(5f, 1f)).Append(a.TweenMoveY(3f, 1f));
        var other = b.TweenScale(3f, 1f);
        Tweens.To(() => value, v => value = v, 1f, 1f).SetId("bar");

        // Three are taken: the move and the scale on a, and the sequence as one.
        Assert.Equal(3, Tweens.Kill(a));
        Assert.False(sequence.IsActive);
        Assert.True(other.IsActive);
        Assert.Equal(1, Tweens.Kill("bar"));
        Assert.False(Tweens.IsTweening(a));
        // The separate scale on b is still running, although the sequence that moved b is gone.
        Assert.True(Tweens.IsTweening(b));
    }

    [Fact]
    public void ATweenWhoseTargetIsDestroyedDiesWithoutCallingBack()
    {
        var go = new GameObject("mover");
        int updates = 0, calls = 0;
        var tween = go.transform.TweenMove(new Vector3(10, 0, 0), 1f)
            .OnUpdate(() => updates++).OnComplete(() => calls++).OnKill(() => calls++).OnStepComplete(() => calls++);
        var inside = Tweens.Sequence().Append(go.transform.TweenScale(2f, 1f)).OnComplete(() => calls++);
        h.Seconds(0.25f);
        Object.Destroy(go);
        // The destruction takes effect within this frame, so the update count is read after it and
        // must not grow from then on.
        h.Frame();
        int updatesBefore = updates;
        h.Seconds(1.5f);

        Assert.False(tween.IsActive);
        Assert.Equal(updatesBefore, updates);
        Assert.True(inside.IsComplete);
        // The sequence outlives its destroyed member, runs out its time and completes. Its
        // callback accounts for the single call; the lone tween's three callbacks stay silent.
        Assert.Equal(1, calls);
        Assert.Equal(0, Tweens.ActiveCount);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void CompleteJumpsToTheEndAndAutoKillDecidesWhetherItCanReplay()
    {
        int completed = 0;
        var once = ToTen().OnComplete(() => completed++);
        // Completed before any frame has run, and it must still reach the end value and call back.
        once.Complete();
        Assert.Equal(10f, value);
        Assert.Equal(1, completed);
        Assert.False(once.IsActive);

        float kept = 0f;
        var replayable = Tweens.To(() => kept, v => kept = v, 4f, 1f).SetEase(Ease.Linear).SetAutoKill(false).OnComplete(() => completed++);
        h.Seconds(1f);
        Assert.True(replayable.IsActive && replayable.IsComplete);
        replayable.Restart();
        // Restart writes the start value straight away, without waiting for a frame.
        Assert.Equal(0f, kept);
        h.Seconds(0.5f);
        Assert.Equal(2f, kept);
        h.Seconds(0.5f);
        // One completion comes from the first tween and two from the replayable one, before and
        // after its restart.
        Assert.Equal(3, completed);
    }

    [Fact]
    public void UnscaledTweensRunWhileGameTimeIsStopped()
    {
        float scaled = 0f;
        Tweens.To(() => scaled, v => scaled = v, 10f, 1f);
        var unscaled = ToTen().SetUpdate(unscaled: true);
        // Scaled time stands still while the harness keeps stepping frames, so the unscaled tween
        // alone moves and finishes.
        Time.timeScale = 0f;
        h.Seconds(1f);
        Assert.Equal(0f, scaled);
        Assert.Equal(10f, value);
        Assert.False(unscaled.IsActive);
    }

    [Fact]
    public void PausedTimeDoesNotCount()
    {
        var tween = ToTen().SetEase(Ease.Linear);
        h.Seconds(0.25f);
        tween.Pause();
        Assert.False(tween.IsPlaying);
        h.Seconds(0.5f);
        Assert.Equal(2.5f, value);
        tween.Play();
        h.Seconds(0.25f);
        // A quarter second before the pause and a quarter after make half the duration, so the
        // value is 5. The paused half second adds nothing.
        Assert.Equal(5f, value);
    }

    /// <summary>
    /// Waits in a coroutine for a tween to end and records when it went on. The tween must be
    /// assigned before the first frame, since Start uses it at once.
    /// </summary>
    class Waiter : Script
    {
        public Tween? tween;
        /// <summary>
        /// Stays negative until the routine resumes, which the test uses to tell waiting from
        /// resumed.
        /// </summary>
        public float resumedAt = -1f;
        public override void Start() => StartCoroutine(Wait());

        IEnumerator Wait()
        {
            yield return tween!.WaitForCompletion();
            resumedAt = Time.time;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARoutineWaitingOnATweenResumesWhenItCompletesOrIsKilled(bool killEarly)
    {
        var waiter = new GameObject("waiter").AddComponent<Waiter>();
        waiter.tween = ToTen();
        h.Seconds(0.5f);
        if (killEarly) waiter.tween.Kill();
        h.Seconds(0.25f);
        // At 0.75 seconds the killed tween has released its routine, while the other still has a
        // quarter second to run.
        Assert.Equal(killEarly, waiter.resumedAt > 0f);
        h.Seconds(0.5f);
        // The ranges allow up to two frames between the tween's end and the routine going on.
        Assert.InRange(waiter.resumedAt, killEarly ? 0.5f : 1f, killEarly ? 0.75f : 1.25f);
    }

    [Fact]
    public void ATweenStartedByAnotherOnesCompletionBeginsOnTheNextFrame()
    {
        float endedAt = -1f;
        ToTen().OnComplete(() => Tweens.To(() => value, v => value = v, 0f, 1f).OnComplete(() => endedAt = Time.time));
        h.Seconds(3f);
        // The first tween ends at 1 and the second takes a full second after that. Had it also
        // used up the frame it was created in, it would end an eighth early, at 1.875.
        Assert.Equal(2f, endedAt);
        Assert.Equal(0f, value);
    }

    [Fact]
    public void WholeNumberTweensStepThroughRoundedValues()
    {
        int count = 0;
        var seen = new List<int>();
        Tweens.To(() => count, v => { count = v; seen.Add(v); }, 7, 1f).SetEase(Ease.Linear);
        h.Seconds(1f);
        // Each of the eight frames adds 0.875, rounded to the nearest whole number. 3.5 and 4.375
        // both give 4, so the setter is called again even when the rounded value has not changed.
        Assert.Equal(new[] { 1, 2, 3, 4, 4, 5, 6, 7 }, seen);
    }

    [Fact]
    public void FadeKeepsTheColourAndFillStaysInRangeThroughAnOvershoot()
    {
        var colour = new Color(1f, 0.5f, 0.25f, 1f);
        float fill = 0f, highest = 0f;
        Tweens.Fade(() => colour, c => colour = c, 0f, 1f).SetEase(Ease.Linear);
        // The goal of 1.5 and the OutBack overshoot both push past 1, yet the setter must not
        // receive more than 1.
        Tweens.Fill(() => fill, f => { fill = f; highest = MathF.Max(highest, f); }, 1.5f, 1f).SetEase(Ease.OutBack);
        h.Seconds(0.5f);
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.5f), colour);
        h.Seconds(0.5f);
        Assert.Equal(0f, colour.a);
        Assert.Equal(1f, fill);
        Assert.Equal(1f, highest);
    }

    [Fact]
    public void ASetterThatThrowsKillsItsTweenWithAClearLine()
    {
        var tween = Tweens.To(() => value, _ => throw new InvalidOperationException("gone"), 1f, 1f);
        h.Seconds(0.5f);
        // The exception does not escape through the frame loop. It ends this tween and is logged
        // with the tween prefix and the exception's own message.
        Assert.False(tween.IsActive);
        Assert.Contains(h.Errors, e => e.Message.StartsWith("[Tweens]") && e.Message.Contains("gone"));
    }
}
