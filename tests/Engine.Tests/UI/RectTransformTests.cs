/*
 * Checks how anchors, pivot, offsets and positions turn into rectangles, both on screen and in the
 * parent's space. Tests that look at the screen set a window size and then run a layout pass or a
 * frame, because the canvas scale comes from the window. Others read values straight after setting
 * them, which requires those properties to be up to date without a pass. The last two cover
 * instantiating a template under a parent and swapping a plain transform for a RectTransform.
 */
namespace Engine.Tests.UI;

public class RectTransformTests
{
    // Screen rectangles (x, y, w, h) in pixels for a widget laid out on the 1920x1080 reference canvas.
    [Theory]
    // Centred 200x100 at the centre: scales with the window and stays centred.
    [InlineData(1920, 1080, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 200f, 100f, 0f, 0f, 860f, 490f, 200f, 100f)]
    [InlineData(1280, 720, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 200f, 100f, 0f, 0f, 573.333f, 326.667f, 133.333f, 66.667f)]
    // Top-right corner, pivot at its own top right, 20 units in.
    [InlineData(1920, 1080, 1f, 1f, 1f, 1f, 1f, 1f, 300f, 80f, -20f, -20f, 1600f, 980f, 300f, 80f)]
    [InlineData(1280, 720, 1f, 1f, 1f, 1f, 1f, 1f, 300f, 80f, -20f, -20f, 1066.667f, 653.333f, 200f, 53.333f)]
    // A wider window: the reference height fits, the canvas grows sideways and the corner widget follows the edge.
    [InlineData(2560, 1080, 1f, 1f, 1f, 1f, 1f, 1f, 300f, 80f, -20f, -20f, 2240f, 980f, 300f, 80f)]
    // Stretched along the bottom with 10-unit margins, 120 high.
    [InlineData(1920, 1080, 0f, 0f, 1f, 0f, 0.5f, 0f, -20f, 120f, 0f, 10f, 10f, 10f, 1900f, 120f)]
    [InlineData(2560, 1080, 0f, 0f, 1f, 0f, 0.5f, 0f, -20f, 120f, 0f, 10f, 10f, 10f, 2540f, 120f)]
    public void AnchorsAndPivotPlaceTheRectangleOnScreen(int sw, int sh, float aminX, float aminY, float amaxX, float amaxY, float px, float py,
        float sizeX, float sizeY, float posX, float posY, float ex, float ey, float ew, float eh)
    {
        using var h = new GameHarness();
        // The window gets its size before the canvas is created and laid out, so the first pass
        // already uses the right scale.
        Screen.SetSize(sw, sh);
        Canvas canvas = UiKit.Canvas();
        RectTransform rt = UiKit.Rect(canvas.transform, "w", new(aminX, aminY), new(amaxX, amaxY), new(sizeX, sizeY), new(posX, posY), new(px, py));
        UILayout.Rebuild();

        // Y grows upwards from the bottom of the window. At 1280x720 the scale is 2/3: a 200 unit
        // width becomes 133.33 pixels and starts at 640 - 66.67 = 573.33. At 2560x1080 the scale
        // stays 1, so the stretched bar is 2560 - 20 = 2540 wide.
        Rect r = UiKit.ScreenRect(rt);
        Assert.Equal(ex, r.x, 0.01f);
        Assert.Equal(ey, r.y, 0.01f);
        Assert.Equal(ew, r.width, 0.01f);
        Assert.Equal(eh, r.height, 0.01f);
    }

    [Fact]
    public void ResizingTheWindowReanchorsAtTheNextLayoutPass()
    {
        using var h = new GameHarness();
        Screen.SetSize(1920, 1080);
        Canvas canvas = UiKit.Canvas();
        RectTransform corner = UiKit.Rect(canvas.transform, "corner", Vector2.One, Vector2.One, new(100, 100), new(-50, -50));
        UILayout.Rebuild();
        // The scale is 1 here, and the centre lies 50 units in from the top right corner: 1920 -
        // 50 and 1080 - 50.
        Assert.Equal(new Vector2(1870, 1030), UiKit.Center(corner));

        Screen.SetSize(960, 540);
        // There is no explicit rebuild, so the frame itself has to notice the new size. At half
        // scale the 50 units become 25 pixels, giving 960 - 25 = 935 and 540 - 25 = 515.
        h.Frame();
        Vector2 c = UiKit.Center(corner);
        Assert.Equal(935f, c.X, 0.01f);
        Assert.Equal(515f, c.Y, 0.01f);
    }

    [Fact]
    public void OffsetsAndSizeDeltaStayConsistent()
    {
        using var h = new GameHarness();
        Canvas canvas = UiKit.Canvas();
        RectTransform rt = UiKit.Rect(canvas.transform, "panel", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // The anchors span the whole canvas, so offsetMin is the inset of the lower left corner
        // and offsetMax that of the upper right, where negative means inwards.
        rt.offsetMin = new Vector2(10, 20);
        rt.offsetMax = new Vector2(-30, -40);

        Vector2 canvasSize = canvas.rectTransform.rect.size;
        Assert.Equal(canvasSize - new Vector2(40, 60), rt.rect.size);
        // sizeDelta is offsetMax minus offsetMin: -30 - 10 = -40 and -40 - 20 = -60. It is
        // negative because the panel is smaller than its anchor area.
        Assert.Equal(new Vector2(-40, -60), rt.sizeDelta);
        Assert.Equal(new Vector2(10, 20), rt.offsetMin);
        Assert.Equal(new Vector2(-30, -40), rt.offsetMax);

        // The size asked for is the final one. With stretched anchors sizeDelta must become 500
        // minus the canvas width, not 500.
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 500);
        Assert.Equal(500f, rt.rect.width, 0.001f);
    }

    [Fact]
    public void MovingLocalPositionDirectlyIsReadBackAsAnchoredPosition()
    {
        using var h = new GameHarness();
        Canvas canvas = UiKit.Canvas();
        RectTransform rt = UiKit.Rect(canvas.transform, "w", new(0f, 1f), new(0f, 1f), new(100, 100), new(60, -60));
        // Moves the transform behind the anchoring's back. The layout pass has to adopt the move,
        // 60 + 5 and -60 - 7, instead of putting the old anchored position back.
        rt.localPosition += new Vector3(5, -7, 0);
        UILayout.Rebuild();

        Assert.Equal(new Vector2(65, -67), rt.anchoredPosition);
    }

    [Fact]
    public void AnInstantiatedTemplateKeepsItsAnchoringUnderItsNewParent()
    {
        using var h = new GameHarness();
        // The template is set up before the list exists, so its anchored values cannot depend on
        // the list's size.
        GameObject template = Templates.Create("Row", go =>
        {
            var rt = go.AddComponent<RectTransform>();
            rt.anchorMin = new Vector2(0, 1);
            rt.anchorMax = new Vector2(1, 1);
            rt.pivot = new Vector2(0.5f, 1);
            rt.sizeDelta = new Vector2(-40, 80);
            rt.anchoredPosition = new Vector2(0, -100);
        });
        Canvas canvas = UiKit.Canvas();
        RectTransform list = UiKit.Rect(canvas.transform, "list", new(0.5f, 0.5f), new(0.5f, 0.5f), new(600, 800), Vector2.Zero);

        var copy = (RectTransform)Object.Instantiate(template, list).transform;

        Assert.Equal(new Vector2(0, -100), copy.anchoredPosition);
        // No layout pass has run since the copy was made. The width is the list's 600 minus 40,
        // and the height is a plain 80 because both vertical anchors are equal.
        Assert.Equal(new Vector2(560, 80), copy.rect.size);
        // Anchor and pivot are both at the top, so the pivot lies 100 below the list's upper edge.
        Assert.Equal(list.rect.yMax - 100f, copy.localPosition.Y, 0.001f);
    }

    [Fact]
    public void AddingARectTransformReplacesThePlainOneAndKeepsTheHierarchy()
    {
        using var h = new GameHarness();
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform, false);

        var rt = parent.AddComponent<RectTransform>();

        // After the swap the new component is the object's transform, so a reference to the plain
        // one taken earlier would be out of date. The child's parent link has to be moved over as
        // well.
        Assert.Same(rt, parent.transform);
        Assert.Same(rt, child.transform.parent);
        Assert.Equal(1, rt.childCount);
    }
}
