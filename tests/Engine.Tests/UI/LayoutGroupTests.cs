/*
 * Checks where the layout groups put their children and what size they report for themselves. Each
 * test builds a parent of known size, adds a group and plain children, calls UILayout.Rebuild once
 * all settings are made, and then reads positions through TopLeftInParent. Expected values are in
 * canvas units, so they do not depend on the window size.
 */
namespace Engine.Tests.UI;

public class LayoutGroupTests
{
    /// <summary>
    /// Returns the children in creation order. The list does not follow later sibling changes, so
    /// an index keeps naming the same child after SetAsFirstSibling.
    /// </summary>
    static List<RectTransform> Children(Transform parent, int count, Vector2 size)
    {
        var list = new List<RectTransform>();
        for (int i = 0; i < count; i++)
            list.Add(UiKit.Rect(parent, $"c{i}", new(0.5f, 0.5f), new(0.5f, 0.5f), size, Vector2.Zero));
        return list;
    }

    // The child's top-left corner measured from the group's top-left, in canvas units (y down).
    static Vector2 TopLeftInParent(RectTransform child, RectTransform parent)
    {
        // Each rect is relative to its own pivot, and localPosition places the child's pivot in
        // the parent's space, so localPosition plus xMin is the child's left edge there. For a 400
        // wide parent and a 370 wide child at x = -5, both with centred pivots: -5 - 185 + 200 =
        // 10. Y is subtracted from the parent's top to make it grow downwards. Scale and rotation
        // are not taken into account.
        Rect pr = parent.rect, cr = child.rect;
        Vector3 lp = child.localPosition;
        return new Vector2(lp.X + cr.xMin - pr.xMin, pr.yMax - (lp.Y + cr.yMax));
    }

    [Fact]
    public void VerticalGroupStacksChildrenInsideThePaddingWithSpacing()
    {
        using var h = new GameHarness();
        Canvas canvas = UiKit.Canvas();
        RectTransform list = UiKit.Rect(canvas.transform, "list", new(0.5f, 0.5f), new(0.5f, 0.5f), new(400, 1000), Vector2.Zero);
        var group = list.gameObject.AddComponent<VerticalLayoutGroup>();
        group.padding = new RectOffset(10, 20, 30, 40);
        group.spacing = 5;
        // With height control off the rows keep the heights from their sizeDelta. Width control is
        // left at its default, which is why the 100 wide rows end up wider.
        group.childControlHeight = false;
        group.childForceExpandHeight = false;
        List<RectTransform> rows = Children(list, 3, new(100, 50));
        // One row differs in height so that the third offset depends on real heights: 30 + 50 + 5
        // = 85, then 85 + 80 + 5 = 170.
        rows[1].sizeDelta = new Vector2(100, 80);
        UILayout.Rebuild();

        Assert.Equal(new Vector2(10, 30), TopLeftInParent(rows[0], list));
        Assert.Equal(new Vector2(10, 85), TopLeftInParent(rows[1], list));
        Assert.Equal(new Vector2(10, 170), TopLeftInParent(rows[2], list));
        // Widths are controlled and expanded to the padded width.
        Assert.All(rows, r => Assert.Equal(370f, r.rect.width, 0.001f));
        // The preferred height counts both vertical paddings and two gaps, 260 in all, and is
        // independent of the 1000 units the list really has.
        Assert.Equal(30 + 50 + 5 + 80 + 5 + 50 + 40, group.preferredHeight, 0.001f);
    }

    [Fact]
    public void AContentSizeFitterGrowsAListToItsRows()
    {
        using var h = new GameHarness();
        Canvas canvas = UiKit.Canvas();
        RectTransform list = UiKit.Rect(canvas.transform, "list", new(0.5f, 1f), new(0.5f, 1f), new(400, 10), Vector2.Zero, new(0.5f, 1f));
        var group = list.gameObject.AddComponent<VerticalLayoutGroup>();
        group.spacing = 10;
        group.childControlHeight = false;
        group.childForceExpandHeight = false;
        list.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        List<RectTransform> rows = Children(list, 4, new(100, 60));
        // Hidden before the layout pass, so neither its height nor its gap may count: three rows
        // and two gaps make 200, not 270.
        rows[3].gameObject.SetActive(false);
        UILayout.Rebuild();

        Assert.Equal(3 * 60 + 2 * 10, list.rect.height, 0.001f);
    }

    [Fact]
    public void HorizontalGroupSharesSpareRoomByFlexibleWidth()
    {
        using var h = new GameHarness();
        Canvas canvas = UiKit.Canvas();
        RectTransform bar = UiKit.Rect(canvas.transform, "bar", new(0.5f, 0.5f), new(0.5f, 0.5f), new(700, 100), Vector2.Zero);
        var group = bar.gameObject.AddComponent<HorizontalLayoutGroup>();
        // Without forced expansion a cell whose flexible width is 0 stays at its preferred width,
        // so the first one must remain 100.
        group.childForceExpandWidth = false;
        List<RectTransform> cells = Children(bar, 3, new(10, 10));
        foreach (var (c, i) in cells.Select((c, i) => (c, i)))
        {
            var e = c.gameObject.AddComponent<LayoutElement>();
            e.preferredWidth = 100;
            // The preferred widths use 300 of 700 units. The other 400 are split in thirds: the
            // second cell gets 100 + 133.3 and the last 100 + 266.7, which round to 233 and 367.
            e.flexibleWidth = i == 2 ? 2 : (i == 1 ? 1 : 0);
        }
        UILayout.Rebuild();

        // 400 spare units shared 0 : 1 : 2.
        Assert.Equal(new[] { 100f, 233f, 367f }, cells.Select(c => MathF.Round(c.rect.width)).ToArray());
    }

    [Fact]
    public void HexGridPlacesChildrenInSiblingOrderAndSkipsInactiveOnes()
    {
        using var h = new GameHarness();
        Canvas canvas = UiKit.Canvas();
        RectTransform grid = UiKit.Rect(canvas.transform, "grid", new(0.5f, 0.5f), new(0.5f, 0.5f), new(1000, 1000), Vector2.Zero);
        var hex = grid.gameObject.AddComponent<HexagonalLayoutGroup>();
        hex.constraintCount = 3;
        hex.cellRadius = 50;
        List<RectTransform> cells = Children(grid, 6, new(10, 10));
        cells[1].gameObject.SetActive(false);
        // Moves the last created child to the front, so that creation order and sibling order give
        // different results.
        cells[5].SetAsFirstSibling();
        UILayout.Rebuild();

        // Width of a hexagon standing on its point with radius 50, about 86.6; its height is twice
        // the radius, 100. Rows interlock, so the next one starts 1.5 radii lower, at 75, and is
        // shifted sideways by half a cell.
        float w = MathF.Sqrt(3f) * 50f;
        // Sibling order is now c5, c0, (c1 hidden), c2, c3, c4.
        var expected = new (RectTransform cell, float x, float y)[]
        {
            (cells[5], 0f, 0f), (cells[0], w, 0f), (cells[2], 2 * w, 0f),
            (cells[3], w / 2, 75f), (cells[4], w / 2 + w, 75f),
        };
        foreach (var (cell, x, y) in expected)
        {
            Vector2 at = TopLeftInParent(cell, grid);
            Assert.Equal(x, at.X, 0.01f);
            Assert.Equal(y, at.Y, 0.01f);
            // The children were created 10x10, so this also shows that the group sets their size.
            Assert.Equal(new Vector2(w, 100f), cell.rect.size);
        }
        // Five visible cells at three per row make two rows: a full 100 for the first and 75 more
        // for the second.
        Assert.Equal(100f + 75f, hex.preferredHeight, 0.01f);
    }

    /// <summary>
    /// Two 100 unit cells and a gap of 10 fill the 210 unit grid exactly, so each offset is 0 or
    /// 110. Index 2 is the first child of the second row: starting from an upper corner it lies at
    /// y = 110, starting from a lower corner the second row is above the first, at y = 0.
    /// </summary>
    [Theory]
    [InlineData(GridLayoutGroup.Corner.UpperLeft, 2, 0f, 110f)]
    [InlineData(GridLayoutGroup.Corner.UpperRight, 2, 110f, 110f)]
    [InlineData(GridLayoutGroup.Corner.LowerLeft, 0, 0f, 110f)]
    [InlineData(GridLayoutGroup.Corner.LowerLeft, 2, 0f, 0f)]
    public void GridFillsRowsFromItsStartCorner(GridLayoutGroup.Corner corner, int index, float x, float y)
    {
        using var h = new GameHarness();
        Canvas canvas = UiKit.Canvas();
        RectTransform grid = UiKit.Rect(canvas.transform, "grid", new(0.5f, 0.5f), new(0.5f, 0.5f), new(210, 210), Vector2.Zero);
        var g = grid.gameObject.AddComponent<GridLayoutGroup>();
        g.cellSize = new Vector2(100, 100);
        g.spacing = new Vector2(10, 10);
        g.startCorner = corner;
        g.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        g.constraintCount = 2;
        List<RectTransform> cells = Children(grid, 3, new(10, 10));
        UILayout.Rebuild();

        Vector2 at = TopLeftInParent(cells[index], grid);
        Assert.Equal(x, at.X, 0.01f);
        Assert.Equal(y, at.Y, 0.01f);
    }
}
