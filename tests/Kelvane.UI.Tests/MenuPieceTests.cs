/*
 * Builds a fade or a button under a new canvas, drives it by hand and checks which callbacks ran
 * and what state was left. The fade tests start a fade, step the harness 0.6 seconds, and expect
 * it to have ended by then. The button test calls the pointer handlers directly, so no screen
 * position takes part. xUnit makes a new instance of the class for each case, so the harness field
 * is created and disposed once per case.
 */
using Kelvane;

namespace Kelvane.Tests.UI;

/// <summary>The travel fade's callback and the press-and-release button.</summary>
public class MenuPieceTests : IDisposable
{
    readonly GameHarness harness = new();
    public void Dispose() => harness.Dispose();

    static Transform Canvas() => new GameObject("canvas", typeof(RectTransform)).AddComponent<Canvas>().transform;

    [Fact]
    public void AFadeRunsItsCallbackOnceEvenWhenTheEndIsReportedAgain()
    {
        Transition fade = TransitionLayout.Build(Canvas());
        int runs = 0;
        fade.FadeIN(() => runs++);
        harness.Seconds(0.6f);
        Assert.Equal(1, runs);
        // The end is reported twice more by hand after the callback already ran. The count stays
        // at 1 only if the fade lets go of its callback once it has used it.
        fade.OnComplete();
        fade.OnComplete();
        Assert.Equal(1, runs);
    }

    [Fact]
    public void ACallbackThatAsksForTheNextFadeKeepsThatFadesCallback()
    {
        Transition fade = TransitionLayout.Build(Canvas());
        var steps = new List<string>();
        fade.FadeIN(() =>
        {
            steps.Add("covered");
            // The second fade is requested while the first one's callback is still running. If the
            // fade cleared its callback after invoking it, this new one would be wiped and
            // "uncovered" would never be added.
            fade.FadeOUT(() => steps.Add("uncovered"));
        });
        harness.Seconds(0.6f);
        Assert.Equal(new[] { "covered" }, steps);
        harness.Seconds(0.6f);
        Assert.Equal(new[] { "covered", "uncovered" }, steps);
    }

    [Fact]
    public void FadingTwiceWithoutADirectionCoversThenUncovers()
    {
        Transition fade = TransitionLayout.Build(Canvas());
        fade.Fade(null);
        harness.Seconds(0.6f);
        Assert.True(fade.isCovering);
        Assert.Equal(1f, fade.cover!.color.a);
        // The same call now runs the other way, because the direction follows from the state the
        // last fade left: alpha 1 goes back to 0.
        fade.Fade(null);
        harness.Seconds(0.6f);
        Assert.False(fade.isCovering);
        Assert.Equal(0f, fade.cover.color.a);
    }

    // "d" a press, "u" a release, in order; what the two events heard.
    [Theory]
    [InlineData(true, "du", "du")]
    [InlineData(true, "dduu", "dduu")]
    [InlineData(false, "du", "")]
    [InlineData(false, "u", "")]
    public void APressAndReleaseButtonReportsBothOnlyWhileInteractable(bool interactable, string pointer, string heard)
    {
        var go = new GameObject("bJump", typeof(RectTransform));
        go.transform.SetParent(Canvas(), false);
        var button = go.AddComponent<Button>();
        var handler = go.AddComponent<ButtonEventHandler>();
        harness.Frame();
        Assert.Same(button, handler.btn);
        handler.interactable = interactable;
        var events = new System.Text.StringBuilder();
        handler.onPointerDown.AddListener(() => events.Append('d'));
        handler.onPointerUp.AddListener(() => events.Append('u'));
        var data = new PointerEventData();
        // Each letter is one handler call, so "dduu" must give four events: repeated presses are
        // not merged.
        foreach (char c in pointer)
        {
            if (c == 'd') handler.OnPointerDown(data);
            else handler.OnPointerUp(data);
        }
        Assert.Equal(heard, events.ToString());
    }
}
