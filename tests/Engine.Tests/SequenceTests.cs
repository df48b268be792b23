/*
 * Checks how a tween sequence places its parts on a timeline, and how it plays, loops, completes
 * and refuses late changes. Each test builds a sequence that moves the shared box, steps the game
 * through the harness, then compares the box, the sequence state and the calls list, which
 * callbacks fill in the order they run. A frame is 0.125 s, which a float holds exactly, so whole
 * frames add up without rounding.
 */
namespace Engine.Tests;

public sealed class SequenceTests : IDisposable
{
    readonly GameHarness h = new() { frameDelta = 0.125f };
    readonly Transform box = new GameObject("box").transform;
    readonly List<string> calls = new();

    public void Dispose() => h.Dispose();

    // x: 0 -> 10 over [0, 1], back to 0 over [1, 2]; y: 0 -> 10 over [0, 0.5]; z: 0 -> 4 over [0.25, 0.75]; a call at 1.
    Sequence Layout() => Tweens.Sequence()
        .Append(box.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear))
        .Join(box.TweenLocalMoveY(10f, 0.5f).SetEase(Ease.Linear))
        .Insert(0.25f, box.TweenLocalMoveZ(4f, 0.5f).SetEase(Ease.Linear))
        .AppendCallback(() => calls.Add(FormattableString.Invariant($"call at {Time.time}")))
        .Append(box.TweenLocalMoveX(0f, 1f).SetEase(Ease.Linear));

    /// <summary>
    /// At 0.25 s x is a quarter of the way (2.5), y half (5), and z only starts; at 0.5 s z is
    /// halfway, at 2.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 2.5f, 5f, 0f)]
    [InlineData(0.5f, 5f, 10f, 2f)]
    [InlineData(1.0f, 10f, 10f, 4f)]
    [InlineData(1.5f, 5f, 10f, 4f)]
    [InlineData(2.0f, 0f, 10f, 4f)]
    public void AppendJoinAndInsertPlaceEachTweenOnTheTimeline(float seconds, float x, float y, float z)
    {
        var sequence = Layout();
        Assert.Equal(2f, sequence.Duration);
        h.Seconds(seconds);
        Assert.Equal(new Vector3(x, y, z), box.localPosition);
        Assert.Equal(seconds >= 1f ? new[] { "call at 1" } : Array.Empty<string>(), calls);
        Assert.Equal(seconds < 2f, sequence.IsActive);
    }

    [Fact]
    public void PrependAndIntervalsShiftWhatIsAlreadyThere()
    {
        // Each prepend pushes back everything already placed, so the last one comes earliest: y
        // runs over [0, 0.5], a gap lasts until 1, x runs over [1, 2], and the closing interval
        // brings the total to 2.5.
        var sequence = Tweens.Sequence()
            .Append(box.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear))
            .PrependInterval(0.5f)
            .Prepend(box.TweenLocalMoveY(2f, 0.5f).SetEase(Ease.Linear))
            .PrependCallback(() => calls.Add("first"))
            .AppendInterval(0.5f)
            .OnComplete(() => calls.Add("done"));
        Assert.Equal(2.5f, sequence.Duration);

        h.Seconds(1f);
        Assert.Equal(new Vector3(0f, 2f, 0f), box.localPosition);
        h.Seconds(1f);
        Assert.Equal(10f, box.localPosition.X);
        Assert.Equal(new[] { "first" }, calls);
        h.Seconds(0.5f);
        Assert.Equal(new[] { "first", "done" }, calls);
    }

    /// <summary>
    /// One pass takes 2 s. At 3.25 s a yoyo is 1.25 s into its way back, at timeline position 0.75,
    /// so x is 7.5.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2.25f, 2.5f)]
    [InlineData(LoopType.Yoyo, 3.25f, 7.5f)]
    [InlineData(LoopType.Yoyo, 4.0f, 0f)]
    [InlineData(LoopType.Restart, 4.0f, 10f)]
    public void LoopsReplayTheWholeTimeline(LoopType type, float seconds, float x)
    {
        int stepCalls = 0;
        Tweens.Sequence()
            .Append(box.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => calls.Add("half"))
            .Append(box.TweenLocalMoveY(10f, 1f).SetEase(Ease.Linear))
            .SetLoops(2, type)
            .OnStepComplete(() => stepCalls++);
        h.Seconds(seconds);
        Assert.Equal(x, box.localPosition.X, 4);
        // Both legs pass the callback once each way round.
        Assert.Equal(seconds >= 3f ? 2 : 1, calls.Count);
        Assert.Equal(seconds >= 4f ? 2 : 1, stepCalls);
    }

    [Fact]
    public void LoopsAndDelaysSetOnATweenInsideStretchTheTimeline()
    {
        var inner = box.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear);
        var sequence = Tweens.Sequence().Append(inner).Prepend(box.TweenScale(2f, 0.5f).SetLoops(-1));
        // These settings come after the append and still count: 0.5 for the endless scale, taken
        // as a single pass, plus 0.5 delay plus two legs of 1 s makes 3.
        inner.SetLoops(2, LoopType.Yoyo).SetDelay(0.5f);
        Assert.Equal(3f, sequence.Duration);
        h.Seconds(2f);
        Assert.Equal(10f, box.localPosition.X);
        h.Seconds(1f);
        Assert.Equal(0f, box.localPosition.X);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void ASequenceCanNotBeChangedOnceItPlaysAndTakesNoPlayingTween()
    {
        var playing = box.TweenScale(2f, 1f);
        h.Frame();
        // The frame above started this tween, so its append is refused with one warning. The
        // append after the sequence's own first frame gives the second, and Duration stays 1.
        var sequence = Tweens.Sequence().Append(playing).Append(box.TweenLocalMoveX(1f, 1f));
        h.Frame();
        sequence.Append(box.TweenLocalMoveY(1f, 1f));
        Assert.Equal(1f, sequence.Duration);
        Assert.Equal(2, h.Log.Count(e => e.Level == LogLevel.Warning && e.Message.StartsWith("[Tweens]")));
    }

    [Fact]
    public void CompletingASequenceFinishesEveryTweenAndCallbackInIt()
    {
        var sequence = Layout().OnComplete(() => calls.Add("done"));
        h.Seconds(0.25f);
        sequence.Complete();
        Assert.Equal(new Vector3(0f, 10f, 4f), box.localPosition);
        // The callback that was skipped over runs at the moment of completion, 0.25 s, and ahead
        // of OnComplete.
        Assert.Equal(new[] { "call at 0.25", "done" }, calls);
        Assert.False(sequence.IsActive);
    }
}
