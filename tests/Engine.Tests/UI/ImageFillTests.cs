/*
 * Checks the triangles an Image emits for its fill settings, and the draw list built from a whole
 * canvas. The fill tests get a 100x100 image from Filled, call PopulateMesh on it directly and
 * judge the vertex list by its area, edges or texture coordinates, so they need no layout pass.
 * The last test takes the longer path: it builds a small hierarchy, runs UILayout.Rebuild and then
 * reads clip and colour from UIDrawList.Build. A GameHarness is created before the first canvas in
 * each test and disposed at its end.
 */
namespace Engine.Tests.UI;

public class ImageFillTests
{
    static Image Filled(Image.FillMethod method, int origin, float amount, bool clockwise = true)
    {
        Canvas canvas = UiKit.Canvas();
        var image = UiKit.Add<Image>(canvas.transform, "fill", new(100, 100), Vector2.Zero);
        image.type = Image.Type.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillClockwise = clockwise;
        image.fillAmount = amount;
        return image;
    }

    /// <summary>
    /// Reads the list as separate triangles, three vertices each, and sums half the absolute cross
    /// product, so winding does not matter. An empty list gives 0, which the zero fill case relies
    /// on. Overlapping triangles would be counted twice.
    /// </summary>
    static float Area(List<UIVertex> v)
    {
        float area = 0f;
        for (int i = 0; i + 2 < v.Count; i += 3)
        {
            Vector2 a = v[i].position, b = v[i + 1].position, c = v[i + 2].position;
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2f;
        }
        return area;
    }

    // On a square, radial fills cover exactly their share at multiples of 45 degrees.
    [Theory]
    [InlineData(Image.FillMethod.Horizontal, 0, 0.3f, 0.3f)]
    [InlineData(Image.FillMethod.Vertical, 1, 0.75f, 0.75f)]
    [InlineData(Image.FillMethod.Radial360, 0, 0.125f, 0.125f)]
    [InlineData(Image.FillMethod.Radial360, 2, 0.5f, 0.5f)]
    [InlineData(Image.FillMethod.Radial360, 3, 0.75f, 0.75f)]
    [InlineData(Image.FillMethod.Radial360, 0, 1f, 1f)]
    [InlineData(Image.FillMethod.Radial180, 0, 0.5f, 0.5f)]
    [InlineData(Image.FillMethod.Radial90, 0, 0.5f, 0.5f)]
    [InlineData(Image.FillMethod.Radial360, 0, 0f, 0f)]
    public void FilledAreaFollowsTheAmount(Image.FillMethod method, int origin, float amount, float share)
    {
        using var h = new GameHarness();
        var v = new List<UIVertex>();
        Filled(method, origin, amount).PopulateMesh(v);
        Assert.Equal(share * 100 * 100, Area(v), 0.5f);
    }

    [Theory]
    // From the bottom, clockwise goes through the left side first; counter-clockwise through the right.
    [InlineData(true, -1f)]
    [InlineData(false, 1f)]
    public void RadialFillSweepsTheWayItIsTold(bool clockwise, float side)
    {
        using var h = new GameHarness();
        var v = new List<UIVertex>();
        Filled(Image.FillMethod.Radial360, (int)Image.Origin360.Bottom, 0.25f, clockwise).PopulateMesh(v);
        // Multiplying by side folds both directions into one check: with side -1 a vertex at x =
        // -50 gives 50 and passes, while one at x = 50 fails. An empty mesh would pass too, so the
        // area check below is needed as well.
        Assert.All(v, p => Assert.True(p.position.X * side >= -0.001f));
        Assert.Equal(0.25f * 100 * 100, Area(v), 0.5f);
    }

    [Fact]
    public void HorizontalFillFromTheRightKeepsTheRightEdgeAndItsTextureCoordinates()
    {
        using var h = new GameHarness();
        var v = new List<UIVertex>();
        Filled(Image.FillMethod.Horizontal, (int)Image.OriginHorizontal.Right, 0.25f).PopulateMesh(v);
        // The rectangle runs from -50 to 50, so a quarter fill from the right covers 25 to 50. The
        // texture must be cut rather than squeezed, hence the smallest u is 0.75 and not 0.
        Assert.Equal(25f, v.Max(p => p.position.X) - v.Min(p => p.position.X), 0.001f);
        Assert.Equal(50f, v.Max(p => p.position.X), 0.001f);
        Assert.Equal(0.75f, v.Min(p => p.uv.X), 0.001f);
    }

    [Fact]
    public void FillAmountIsClamped()
    {
        using var h = new GameHarness();
        Image image = Filled(Image.FillMethod.Horizontal, 0, 2f);
        Assert.Equal(1f, image.fillAmount);
        image.fillAmount = -1f;
        Assert.Equal(0f, image.fillAmount);
    }

    [Fact]
    public void DrawListClipsMaskedChildrenAndFadesByGroup()
    {
        using var h = new GameHarness();
        Canvas canvas = UiKit.Canvas();
        var panel = UiKit.Add<Image>(canvas.transform, "panel", new(200, 200), Vector2.Zero);
        panel.gameObject.AddComponent<RectMask2D>();
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0.5f;
        var inner = UiKit.Add<Image>(panel.transform, "inner", new(50, 50), Vector2.Zero);
        inner.color = new Color(1, 0, 0, 0.8f);
        UILayout.Rebuild();

        UIDrawList list = UIDrawList.Build();

        // The child is drawn after its parent, so the last command is the inner image's and the
        // first is the panel's.
        UIDrawCommand innerCmd = list.commands[^1];
        Assert.True(innerCmd.clipped);
        Assert.Equal(UiKit.ScreenRect(panel.rectTransform), innerCmd.clip);
        // The group's alpha multiplies the image's own: 0.5 * 0.8 = 0.4. The command's start is
        // used as an index into the shared vertex list.
        Assert.Equal(0.4f, list.vertices[innerCmd.start].color.a, 0.001f);
        // The mask clips what is below the panel, not the panel's own graphic.
        Assert.False(list.commands[0].clipped);
    }
}
