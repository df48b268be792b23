/*
 * Checks scrolling, world space canvases, scrollbars and aspect fitting. The scroll tests share
 * List, which builds a masked 400 unit view over 1200 units of content, and follow the content's
 * anchored position while mouse states are fed in. The world space test compares the draw list and
 * the raycast with the camera's projection. The scrollbar test reads the handle's anchors straight
 * after setting them, whereas the fitter test needs a layout pass first.
 */
namespace Engine.Tests.UI;

public class ScrollAndWorldTests
{
    /// <summary>
    /// The content is 1200 units high in a view of 400, which leaves 800 to scroll. Inertia is off,
    /// so only the drag itself or the elastic spring moves the content.
    /// </summary>
    static ScrollRect List(out RectTransform content, ScrollRect.MovementType movement)
    {
        Canvas canvas = UiKit.Canvas();
        var view = UiKit.Add<Image>(canvas.transform, "scroll", new(400, 400), Vector2.Zero);
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.movementType = movement;
        scroll.inertia = false;
        // Anchored and pivoted at the top edge: an anchored y of 0 shows the start of the list,
        // and larger values move the content up to reveal what is below.
        content = UiKit.Rect(view.transform, "content", new(0, 1), new(1, 1), new(0, 1200), Vector2.Zero, new(0.5f, 1f));
        scroll.content = content;
        UILayout.Rebuild();
        return scroll;
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 800f)]
    [InlineData(0.25f, 600f)]
    public void VerticalPositionMapsTopToOneAndBottomToZero(float normalized, float contentOffset)
    {
        using var h = new GameHarness();
        ScrollRect scroll = List(out RectTransform content, ScrollRect.MovementType.Clamped);

        scroll.verticalNormalizedPosition = normalized;

        // The offset is (1 - normalized) * 800, so 0.25 gives 600.
        Assert.Equal(contentOffset, content.anchoredPosition.Y, 0.01f);
        Assert.Equal(normalized, scroll.verticalNormalizedPosition, 0.001f);
    }

    [Fact]
    public void DraggingScrollsAndAClampedListStopsAtItsEnds()
    {
        using var h = new GameHarness();
        ScrollRect scroll = List(out RectTransform content, ScrollRect.MovementType.Clamped);
        Vector2 start = UiKit.Center((RectTransform)scroll.transform);
        // Mouse positions are in pixels and the content moves in canvas units, so each distance is
        // multiplied by this scale.
        float scale = ((RectTransform)scroll.transform).lossyScale.X;

        UiKit.Mouse(h, start, true);
        UiKit.Mouse(h, start + new Vector2(0, 100 * scale), true);
        UiKit.Mouse(h, start + new Vector2(0, 200 * scale), true);
        // The content follows the pointer one to one, including the part of the way made before
        // the drag was recognised.
        Assert.Equal(200f, content.anchoredPosition.Y, 0.5f);

        // The pointer ends 600 units below the centre, far outside the view, so the drag must go
        // on without the pointer being over it. Unclamped, the content would be at -600.
        UiKit.Mouse(h, start + new Vector2(0, -600 * scale), true);
        UiKit.Mouse(h, start + new Vector2(0, -600 * scale), false);
        Assert.Equal(0f, content.anchoredPosition.Y, 0.5f);
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 0.001f);
    }

    [Fact]
    public void AnElasticListSpringsBackAfterBeingPulledPastItsEnd()
    {
        using var h = new GameHarness();
        ScrollRect scroll = List(out RectTransform content, ScrollRect.MovementType.Elastic);
        Vector2 start = UiKit.Center((RectTransform)scroll.transform);
        float scale = ((RectTransform)scroll.transform).lossyScale.X;

        UiKit.Mouse(h, start, true);
        UiKit.Mouse(h, start + new Vector2(0, -150 * scale), true);
        UiKit.Mouse(h, start + new Vector2(0, -300 * scale), true);
        float pulled = content.anchoredPosition.Y;
        // A pull of 300 must move the content past its end, but by less than the pointer's way:
        // the range rejects both a hard stop at 0 and free movement to -300.
        Assert.InRange(pulled, -299f, -1f);
        UiKit.Mouse(h, start + new Vector2(0, -300 * scale), false);
        // The spring works only after the release and gets one second to bring the content back to
        // within half a unit.
        h.Seconds(1f);
        Assert.Equal(0f, content.anchoredPosition.Y, 0.5f);
    }

    [Fact]
    public void AWorldSpaceCanvasIsProjectedByTheMainCameraAndTakesThePointer()
    {
        using var h = new GameHarness();
        // The tag has to be set, since the canvas is given no camera and must find the main one.
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        camGo.AddComponent<Camera>();
        camGo.transform.position = new Vector3(0, 0, -10);

        var world = new GameObject("worldPanel", typeof(RectTransform));
        var canvas = world.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        var rt = (RectTransform)world.transform;
        rt.sizeDelta = new Vector2(200, 40);
        // Scales 200x40 units down to 2 by 0.4 world units.
        rt.localScale = new Vector3(0.01f, 0.01f, 0.01f);
        rt.position = Vector3.Zero;
        var fill = UiKit.Add<Image>(world.transform, "fill", new(200, 40), Vector2.Zero);
        fill.gameObject.AddComponent<Button>();
        UILayout.Rebuild();

        UIDrawList list = UIDrawList.Build();
        // The single image supplies all the vertices, so their extremes are its rectangle on
        // screen.
        Rect onScreen = Rect.MinMaxRect(list.vertices.Min(v => v.position.X), list.vertices.Min(v => v.position.Y), list.vertices.Max(v => v.position.X), list.vertices.Max(v => v.position.Y));
        Vector2 expectedCenter = new(Screen.width / 2f, Screen.height / 2f);
        Assert.Equal(expectedCenter.X, onScreen.center.X, 0.5f);
        Assert.Equal(expectedCenter.Y, onScreen.center.Y, 0.5f);
        // 2 world units wide, 10 units away with a 60 degree vertical view.
        float pixelsPerUnit = Screen.height / (2f * 10f * MathF.Tan(30f * Mathf.Deg2Rad));
        // The view is 2 * 10 * tan(30°), about 11.55 units, high at that distance. In a window
        // 1080 pixels high one unit would be about 93.5 pixels and the panel about 187 wide.
        Assert.Equal(2f * pixelsPerUnit, onScreen.width, 0.5f);

        RaycastResult hit = EventSystem.Raycast(expectedCenter);
        Assert.Same(fill.gameObject, hit.gameObject);
        // One full width from the centre is half a width beyond the edge, so nothing may be hit.
        Assert.False(EventSystem.Raycast(expectedCenter + new Vector2(onScreen.width, 0)).isValid);

        // Behind the camera nothing is drawn.
        camGo.transform.position = new Vector3(0, 0, 10);
        // The camera was moved but not turned, so it now looks away from the panel. The list is
        // built anew because the earlier one keeps its old vertices.
        Assert.Empty(UIDrawList.Build().vertices);
    }

    [Theory]
    [InlineData(Scrollbar.Direction.BottomToTop, 0f, 0f, 0.2f)]
    [InlineData(Scrollbar.Direction.BottomToTop, 0.5f, 0.4f, 0.6f)]
    [InlineData(Scrollbar.Direction.BottomToTop, 1f, 0.8f, 1f)]
    [InlineData(Scrollbar.Direction.TopToBottom, 1f, 0f, 0.2f)]
    public void ScrollbarHandleSpansItsSizeAtItsValue(Scrollbar.Direction direction, float value, float from, float to)
    {
        using var h = new GameHarness();
        Canvas canvas = UiKit.Canvas();
        var bar = UiKit.Add<Scrollbar>(canvas.transform, "bar", new(20, 500), Vector2.Zero);
        // Stretched anchors with no size of its own make the handle exactly as large as its anchor
        // span, so moving the anchors is enough to place it.
        bar.handleRect = UiKit.Rect(bar.transform, "handle", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        bar.direction = direction;
        bar.size = 0.2f;
        bar.value = value;

        // The handle starts at value * (1 - size): 0.5 * 0.8 = 0.4, and ends 0.2 later. From top
        // to bottom the span is mirrored, so value 1 lies at the lower end.
        Assert.Equal(from, bar.handleRect.anchorMin.Y, 0.0001f);
        Assert.Equal(to, bar.handleRect.anchorMax.Y, 0.0001f);
        Assert.Equal((to - from) * 500f, bar.handleRect.rect.height, 0.01f);
    }

    /// <summary>
    /// The ratio is width over height. From 300x100 at ratio 2, a leading width gives 300 / 2 = 150
    /// and a leading height 100 * 2 = 200. In the 1000x600 parent at ratio 4, fitting takes the
    /// full width and 1000 / 4 = 250, while enveloping takes the full height and 600 * 4 = 2400, so
    /// that the parent is covered.
    /// </summary>
    [Theory]
    [InlineData(AspectRatioFitter.AspectMode.WidthControlsHeight, 2f, 300f, 150f)]
    [InlineData(AspectRatioFitter.AspectMode.HeightControlsWidth, 2f, 200f, 100f)]
    [InlineData(AspectRatioFitter.AspectMode.FitInParent, 4f, 1000f, 250f)]
    [InlineData(AspectRatioFitter.AspectMode.EnvelopeParent, 4f, 2400f, 600f)]
    public void AspectRatioFitterSizesToItsRatio(AspectRatioFitter.AspectMode mode, float ratio, float width, float height)
    {
        using var h = new GameHarness();
        Canvas canvas = UiKit.Canvas();
        RectTransform parent = UiKit.Rect(canvas.transform, "parent", new(0.5f, 0.5f), new(0.5f, 0.5f), new(1000, 600), Vector2.Zero);
        RectTransform rt = UiKit.Rect(parent, "pic", new(0.5f, 0.5f), new(0.5f, 0.5f), new(300, 100), Vector2.Zero);
        var fitter = rt.gameObject.AddComponent<AspectRatioFitter>();
        fitter.aspectMode = mode;
        fitter.aspectRatio = ratio;
        UILayout.Rebuild();

        Assert.Equal(width, rt.rect.width, 0.01f);
        Assert.Equal(height, rt.rect.height, 0.01f);
    }
}
