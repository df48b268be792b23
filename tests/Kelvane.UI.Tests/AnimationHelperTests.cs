/*
 * Pins down the timing and end states of the animation helpers: scaled shows and hides, hops
 * towards a target and image fades. Each test starts an animation, moves the harness clock forward
 * and reads the transform, colour or callback flags. Start values differ from the expected ones
 * where a reset has to be seen, and callbacks set local variables so that their number or moment
 * can be checked.
 */
using Kelvane;

namespace Kelvane.Tests.UI;

public class AnimationHelperTests : IDisposable
{
    readonly GameHarness harness = new();
    public void Dispose() => harness.Dispose();

    /// <summary>
    /// Fast at first and slow at the end: halfway through the time, 1 - 0.5 * 0.5 gives 0.75 of the
    /// way.
    /// </summary>
    static float OutQuad(float t) => 1f - (1f - t) * (1f - t);

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.175f)]
    [InlineData(0.3f)]
    public void AShowGrowsFromZeroToOneOverTheDefaultDurationWithAQuadraticEaseOut(float at)
    {
        var go = new GameObject("popup");
        go.SetActive(false);
        // A starting scale of 3 shows that the animation ignores the old scale: it drops to zero
        // at once and ends at one.
        go.transform.localScale = new Vector3(3f);
        go.SetActiveAnimated(true);
        Assert.True(go.activeSelf);
        Assert.Equal(Vector3.Zero, go.transform.localScale);

        harness.Seconds(at);
        // Uses the clock instead of the requested time, which relies on the show having started at
        // time zero. The tolerance of 0.02 leaves room for frame steps.
        float expected = OutQuad(Time.time / 0.35f);
        Assert.Equal(expected, go.transform.localScale.X, 0.02f);
        harness.Seconds(0.4f);
        Assert.Equal(Vector3.One, go.transform.localScale);
    }

    [Fact]
    public void AHideInterruptedByAShowNeverDeactivatesNorCallsBack()
    {
        var go = new GameObject("popup");
        bool hideDone = false, showDone = false;
        go.SetActiveAnimated(false, onComplete: () => hideDone = true);
        harness.Seconds(0.2f);
        Assert.True(go.transform.localScale.X < 1f);

        go.SetActiveAnimated(true, onComplete: () => showDone = true);
        // The show starts again from zero, not from the partly shrunk scale. The half second that
        // follows outlasts both animations, so a hide still running would have switched the object
        // off by then.
        Assert.Equal(Vector3.Zero, go.transform.localScale);
        harness.Seconds(0.5f);

        Assert.True(go.activeSelf);
        Assert.False(hideDone);
        Assert.True(showDone);
        Assert.Equal(Vector3.One, go.transform.localScale);
    }

    [Fact]
    public void AHideEndsInactiveAfterItsCallback()
    {
        var go = new GameObject("popup");
        bool activeAtCallback = false;
        // The callback records the active state at its own moment, which proves that the object is
        // switched off only after it has run.
        go.SetActiveAnimated(false, 0.2f, Ease.InQuad, onComplete: () => activeAtCallback = go.activeSelf);
        harness.Seconds(0.3f);
        Assert.True(activeAtCallback);
        Assert.False(go.activeSelf);
        Assert.Equal(Vector3.Zero, go.transform.localScale);
    }

    [Fact]
    public void AShowGrowsToTheScaleItIsGiven()
    {
        var go = new GameObject("popup");
        go.SetActiveAnimated(true, 0.1f, normalScale: new Vector3(2f, 3f, 1f));
        harness.Seconds(0.2f);
        Assert.Equal(new Vector3(2f, 3f, 1f), go.transform.localScale);
    }

    /// <summary>
    /// Exists only to give the hop's coroutine a component to run on.
    /// </summary>
    sealed class Host : QZBehaviour { }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void AHopWithNoTimeEndsAtOnceWithoutMoving(float jumpTime)
    {
        Host host = new GameObject("host").AddComponent<Host>();
        var mover = new GameObject("mover").transform;
        var target = new GameObject("target").transform;
        target.position = new Vector3(10f, 0f, 0f);
        // A counter instead of a flag, so an end action that ran twice would be caught.
        int ended = 0;
        host.StartCoroutine(ExtensionMethodAnimation.JumpIn(mover, target, jumpTime, 6f, () => ended++));
        harness.Frames(3);
        Assert.Equal(1, ended);
        Assert.Equal(Vector3.Zero, mover.position);
    }

    [Fact]
    public void AHopFollowsAMovingTargetButKeepsItsControlPoint()
    {
        Host host = new GameObject("host").AddComponent<Host>();
        var mover = new GameObject("mover").transform;
        var target = new GameObject("target").transform;
        target.position = new Vector3(10f, 0f, 0f);
        bool ended = false;
        host.StartCoroutine(ExtensionMethodAnimation.JumpIn(mover, target, 1f, 0f, () => ended = true));
        harness.Frame();
        // Halfway the target jumps sideways: the rest of the hop bends towards where it is now.
        harness.Seconds(0.5f);
        target.position = new Vector3(10f, 0f, 20f);
        harness.Frame();
        Vector3 mid = mover.position;
        harness.Seconds(0.6f);

        Assert.True(ended);
        // Mover and first target both lie at Z 0, so any Z can only come from the target's new
        // position.
        Assert.True(mid.Z > 5f, $"the hop should curve towards the moved target, was at {mid}");
        Assert.Equal(0f, mover.position.Y, 3);
        // It never lands exactly: the last step is short of the target, and the end action takes over.
        Assert.NotEqual(target.position, mover.position);
        Assert.True(Vector3.Distance(mover.position, target.position) < 2f);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void FadesMoveOnlyTheAlpha(bool show, float endAlpha)
    {
        var canvas = new GameObject("canvas", typeof(RectTransform)).AddComponent<Canvas>();
        var image = new GameObject("image", typeof(RectTransform)).AddComponent<Image>();
        image.transform.SetParent(canvas.transform, false);
        image.color = new Color(0.2f, 0.4f, 0.6f, 0.5f);
        bool done = false;
        image.SetActiveFadeImage(show, () => done = true);
        // A show drops the alpha from 0.5 to 0 at once, before any time passes. The final check
        // compares the whole colour, so a change to red, green or blue would fail too.
        if (show) Assert.Equal(0f, image.color.a);
        harness.Seconds(0.4f);
        Assert.True(done);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, endAlpha), image.color);
        // Even a finished fade-out leaves the object active; hiding it is up to the caller.
        Assert.True(image.gameObject.activeSelf);
    }
}
