namespace Engine;

/// <summary>
/// Places its children on a honeycomb: hexagonal cells of a circumradius, a fixed number per row,
/// every other row shifted by half a cell so the rows interlock. Children take the cells in
/// sibling order; inactive children take none, so reordering or hiding children re-flows the grid.
/// </summary>
public sealed class HexagonalLayoutGroup : LayoutGroup
{
    public enum Orientation
    {
        /// <summary>A point at the top: rows interlock, odd rows shift right by half a cell.</summary>
        PointyTop,
        /// <summary>A flat top: columns interlock, odd columns shift down by half a cell.</summary>
        FlatTop,
    }

    [SerializeField] int constraintCountValue = 5;
    [SerializeField] float cellRadiusValue = 50f;
    [SerializeField] Vector2 spacingValue;
    [SerializeField] Orientation orientationValue = Orientation.PointyTop;

    /// <summary>Cells per row.</summary>
    public int constraintCount { get => constraintCountValue; set => SetProperty(ref constraintCountValue, value); }
    /// <summary>The hexagon's circumradius in canvas units.</summary>
    public float cellRadius { get => cellRadiusValue; set => SetProperty(ref cellRadiusValue, value); }
    /// <summary>Extra room between neighbouring cells.</summary>
    public Vector2 spacing { get => spacingValue; set => SetProperty(ref spacingValue, value); }
    public Orientation orientation { get => orientationValue; set => SetProperty(ref orientationValue, value); }

    static readonly float Root3 = MathF.Sqrt(3f);

    /// <summary>A cell's bounding box: what each child is sized to.</summary>
    public Vector2 cellSize => orientation == Orientation.PointyTop
        ? new Vector2(Root3 * cellRadius, 2f * cellRadius)
        : new Vector2(2f * cellRadius, Root3 * cellRadius);

    Vector2 Pitch => orientation == Orientation.PointyTop
        ? new Vector2(Root3 * cellRadius + spacing.X, 1.5f * cellRadius + spacing.Y)
        : new Vector2(1.5f * cellRadius + spacing.X, Root3 * cellRadius + spacing.Y);

    /// <summary>The top-left corner of cell i's box, from the top-left of the grid.</summary>
    public Vector2 CellOffset(int index)
    {
        int perRow = Math.Max(1, constraintCount);
        int row = index / perRow, col = index % perRow;
        Vector2 pitch = Pitch;
        return orientation == Orientation.PointyTop
            ? new Vector2(col * pitch.X + (row % 2 == 1 ? pitch.X * 0.5f : 0f), row * pitch.Y)
            : new Vector2(col * pitch.X, row * pitch.Y + (col % 2 == 1 ? pitch.Y * 0.5f : 0f));
    }

    Vector2 GridSize(int count)
    {
        if (count == 0) return Vector2.Zero;
        int perRow = Math.Max(1, constraintCount);
        int rows = (count + perRow - 1) / perRow, cols = Math.Min(count, perRow);
        Vector2 pitch = Pitch, cell = cellSize;
        if (orientation == Orientation.PointyTop)
        {
            bool shifted = rows > 1;
            return new Vector2((cols - 1) * pitch.X + cell.X + (shifted ? pitch.X * 0.5f : 0f), (rows - 1) * pitch.Y + cell.Y);
        }
        bool lowered = cols > 1;
        return new Vector2((cols - 1) * pitch.X + cell.X, (rows - 1) * pitch.Y + cell.Y + (lowered ? pitch.Y * 0.5f : 0f));
    }

    protected override (float min, float preferred, float flexible) Calculate(int axis)
    {
        float size = UIMath.At(GridSize(LayoutChildren().Count), axis) + (axis == 0 ? padding.horizontal : padding.vertical);
        return (size, size, 0f);
    }

    public override void SetLayout()
    {
        List<RectTransform> children = LayoutChildren();
        Vector2 grid = GridSize(children.Count), cell = cellSize;
        float x0 = StartOffset(0, grid.X), y0 = StartOffset(1, grid.Y);
        for (int i = 0; i < children.Count; i++)
        {
            Vector2 at = CellOffset(i);
            SetChildAlongAxis(children[i], 0, x0 + at.X, cell.X);
            SetChildAlongAxis(children[i], 1, y0 + at.Y, cell.Y);
        }
    }
}
