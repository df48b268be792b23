/*
 * Checks which object receives a pointer action and which callbacks it gets, in which order. Most
 * tests put a Recorder on an image, feed taps or mouse states through UiKit and the harness, and
 * compare the recorded names; the button test counts clicks instead. Screen points are computed
 * only after UILayout.Rebuild, since they depend on the finished layout.
 */
namespace Engine.Tests.UI;

public class PointerEventTests
{
    /// <summary>
    /// Logs callbacks by name in the order they arrive. Drag and hold can be reported many times
    /// during one press, so these two are logged once to keep the expected sequences independent of
    /// the number of frames.
    /// </summary>
    sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler, IPointerHoldHandler
    {
        public readonly List<string> events = new();
        public Vector2 dragged;
        public void OnPointerDown(PointerEventData e) => events.Add("down");
        public void OnPointerUp(PointerEventData e) => events.Add("up");
        public void OnPointerClick(PointerEventData e) => events.Add("click");
        public void OnBeginDrag(PointerEventData e) => events.Add("begin");
        /// <summary>
        /// The delta is added before the duplicate check, so dragged sums the whole movement
        /// although the name is logged once.
        /// </summary>
        public void OnDrag(PointerEventData e) { dragged += e.delta; if (!events.Contains("drag")) events.Add("drag"); }
        public void OnEndDrag(PointerEventData e) => events.Add("end");
        public void OnPointerEnter(PointerEventData e) => events.Add("enter");
        public void OnPointerExit(PointerEventData e) => events.Add("exit");
        /// <summary>
        /// A hold callback may arrive while isHeld is still false, so only the flag decides when
        /// the press is logged as held.
        /// </summary>
        public void OnPointerHold(PointerEventData e) { if (e.isHeld && !events.Contains("held")) events.Add("held"); }
    }

    /// <summary>
    /// Both images are centred, 400 and 200 units wide, so the returned point lies inside both and
    /// only the stacking decides who gets it. With sameCanvas true frontOrder is ignored, and front
    /// is on top because it is the later sibling.
    /// </summary>
    static (Recorder back, Recorder front, Vector2 point) TwoOverlapping(GameHarness h, int backOrder, int frontOrder, bool sameCanvas)
    {
        Canvas c1 = UiKit.Canvas(backOrder, "c1");
        Canvas c2 = sameCanvas ? c1 : UiKit.Canvas(frontOrder, "c2");
        var back = UiKit.Add<Image>(c1.transform, "back", new(400, 400), Vector2.Zero).gameObject.AddComponent<Recorder>();
        var front = UiKit.Add<Image>(c2.transform, "front", new(200, 200), Vector2.Zero).gameObject.AddComponent<Recorder>();
        UILayout.Rebuild();
        return (back, front, UiKit.Center((RectTransform)back.transform));
    }

    [Theory]
    // Later sibling on the same canvas is on top; across canvases the higher sorting order wins, whatever the creation order.
    [InlineData(0, 0, true, "front")]
    [InlineData(0, 5, false, "front")]
    [InlineData(5, 0, false, "back")]
    public void ATapGoesToTheTopMostTarget(int backOrder, int frontOrder, bool sameCanvas, string expected)
    {
        using var h = new GameHarness();
        var (back, front, point) = TwoOverlapping(h, backOrder, frontOrder, sameCanvas);

        UiKit.Tap(h, point);

        Recorder winner = expected == "front" ? front : back, loser = expected == "front" ? back : front;
        // The exact sequence is compared, so a repeated or missing callback fails too. The pointer
        // stays over the target after the release, hence no exit.
        Assert.Equal(new[] { "enter", "down", "up", "click" }, winner.events);
        Assert.DoesNotContain("click", loser.events);
        Assert.True(EventSystem.IsPointerOverGameObject());
    }

    [Theory]
    // An invisible group still blocks; one that does not block lets the pointer through to what is under it.
    [InlineData(true, 0f, "front")]
    [InlineData(true, 1f, "front")]
    [InlineData(false, 1f, "back")]
    public void ACanvasGroupDecidesWhetherItsGraphicsTakeThePointer(bool blocksRaycasts, float alpha, string expected)
    {
        using var h = new GameHarness();
        var (back, front, point) = TwoOverlapping(h, 0, 0, true);
        // The group sits on the front image only, so the back one is unaffected and can take the
        // tap when the front lets it through.
        var group = front.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = blocksRaycasts;
        group.alpha = alpha;

        UiKit.Tap(h, point);

        Recorder winner = expected == "front" ? front : back, loser = expected == "front" ? back : front;
        Assert.Contains("click", winner.events);
        Assert.DoesNotContain("click", loser.events);
    }

    [Fact]
    public void AnUninteractableGroupStopsButtonsButStillCatchesThePointer()
    {
        using var h = new GameHarness();
        Canvas canvas = UiKit.Canvas();
        var panel = UiKit.Add<Image>(canvas.transform, "panel", new(600, 600), Vector2.Zero);
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        // The group is on the panel while the button is its child, so the setting has to reach
        // down the hierarchy.
        group.interactable = false;
        var button = UiKit.Add<Image>(panel.transform, "b", new(200, 100), Vector2.Zero).gameObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        UILayout.Rebuild();

        UiKit.Tap(h, UiKit.Center((RectTransform)button.transform));
        Assert.Equal(0, clicks);
        // Pressing by name has to respect the group as well and reports false when nothing was
        // pressed.
        Assert.False(EventSystem.PressByName("b"));

        group.interactable = true;
        UiKit.Tap(h, UiKit.Center((RectTransform)button.transform));
        // The counter is never reset, so exactly 1 also proves that the two earlier attempts added
        // nothing.
        Assert.Equal(1, clicks);
    }

    [Theory]
    // A popup scaled away to nothing, or a bar at no width, must not swallow a tap on its centre.
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    public void AGraphicShrunkToNothingTakesNoTaps(float scale, float width)
    {
        using var h = new GameHarness();
        var (back, front, point) = TwoOverlapping(h, 0, 0, true);
        var rt = (RectTransform)front.transform;
        // Each case shrinks just one thing: scale 0 with a width of 200, or scale 1 with a width
        // of 0 and the full height of 200.
        rt.localScale = new Vector3(scale, scale, 1f);
        rt.sizeDelta = new Vector2(200 * width, 200);
        UILayout.Rebuild();

        UiKit.Tap(h, point);

        // Not even an enter is allowed, so the shrunken image must be missed by the hit test and
        // not merely denied the click.
        Assert.Empty(front.events);
        Assert.Contains("click", back.events);
    }

    [Fact]
    public void AMaskCutsOffTargetsOutsideIt()
    {
        using var h = new GameHarness();
        Canvas canvas = UiKit.Canvas();
        var viewport = UiKit.Add<Image>(canvas.transform, "viewport", new(200, 200), Vector2.Zero);
        // The viewport must not be a target itself, or the pointer would be over something even
        // where the inner image is not hit.
        viewport.raycastTarget = false;
        viewport.gameObject.AddComponent<Mask>();
        var inner = UiKit.Add<Image>(viewport.transform, "inner", new(200, 1000), Vector2.Zero).gameObject.AddComponent<Recorder>();
        UILayout.Rebuild();
        Vector2 center = UiKit.Center((RectTransform)viewport.transform);
        float scale = canvas.scaleFactor;

        // The inner image reaches 500 units above the centre and the mask only 100, so a point 300
        // up is on the image but cut off. The offset is in canvas units and the scale turns it
        // into pixels.
        UiKit.Tap(h, center + new Vector2(0, 300 * scale));
        Assert.Empty(inner.events);
        Assert.False(EventSystem.IsPointerOverGameObject());

        UiKit.Tap(h, center);
        Assert.Contains("click", inner.events);
    }

    [Fact]
    public void DraggingPastTheThresholdDragsAndCancelsTheClick()
    {
        using var h = new GameHarness();
        Canvas canvas = UiKit.Canvas();
        var r = UiKit.Add<Image>(canvas.transform, "area", new(800, 800), Vector2.Zero).gameObject.AddComponent<Recorder>();
        UILayout.Rebuild();
        Vector2 start = UiKit.Center((RectTransform)r.transform);

        UiKit.Mouse(h, start, true);
        // A first move of 30 is already enough to start the drag.
        UiKit.Mouse(h, start + new Vector2(30, 0), true);
        UiKit.Mouse(h, start + new Vector2(50, 10), true);
        UiKit.Mouse(h, start + new Vector2(50, 10), false);

        // The release comes before the end of the drag, and no click follows although the pointer
        // is still over the same object.
        Assert.Equal(new[] { "enter", "down", "begin", "drag", "up", "end" }, r.events);
        // The sum is (30, 0) + (20, 10), so the distance covered before the drag began is not
        // lost. The release happens at the last position and adds nothing.
        Assert.Equal(new Vector2(50, 10), r.dragged);
    }

    [Fact]
    public void AHeldPressIsReportedAsHeldAfterTheThreshold()
    {
        using var h = new GameHarness();
        Canvas canvas = UiKit.Canvas();
        var r = UiKit.Add<Image>(canvas.transform, "b", new(200, 200), Vector2.Zero).gameObject.AddComponent<Recorder>();
        UILayout.Rebuild();
        Vector2 at = UiKit.Center((RectTransform)r.transform);

        UiKit.Mouse(h, at, true);
        // Keeps the button down as a key state while the harness runs frames without further mouse
        // calls.
        Input.SetKey(KeyCode.Mouse0, true);
        h.Seconds(0.3f);
        // Still too early after 0.3 seconds, reached by 0.6 in total; the test only fixes the
        // threshold between these two.
        Assert.DoesNotContain("held", r.events);
        h.Seconds(0.3f);
        Assert.Contains("held", r.events);
    }
}
