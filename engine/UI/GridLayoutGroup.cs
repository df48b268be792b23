/*
 * Splits the children into columns and rows and places each in a cell of one fixed size. Calculate
 * reports the size the grid asks for on an axis, and SetLayout positions the children; both take
 * their column and row counts from Shape, so the two agree while the rectangle keeps its size.
 * Axis 0 is width and axis 1 is height throughout. With the Flexible constraint Shape reads the
 * current rectangle, so the size along the fill axis must be settled before the counts mean
 * anything.
 */
namespace Engine;

/// <summary>Places its children in a grid of equal cells, filling rows (or columns) from a start corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Corner { UpperLeft, UpperRight, LowerLeft, LowerRight }
    public enum Axis { Horizontal, Vertical }
    public enum Constraint { Flexible, FixedColumnCount, FixedRowCount }

    [SerializeField] Vector2 cellSizeValue = new(100f, 100f);
    [SerializeField] Vector2 spacingValue;
    [SerializeField] Corner startCornerValue = Corner.UpperLeft;
    [SerializeField] Axis startAxisValue = Axis.Horizontal;
    [SerializeField] Constraint constraintValue = Constraint.Flexible;
    [SerializeField] int constraintCountValue = 2;

    public Vector2 cellSize { get => cellSizeValue; set => SetProperty(ref cellSizeValue, value); }
    public Vector2 spacing { get => spacingValue; set => SetProperty(ref spacingValue, value); }
    public Corner startCorner { get => startCornerValue; set => SetProperty(ref startCornerValue, value); }
    /// <summary>Fill along rows (horizontal) or columns (vertical) first.</summary>
    public Axis startAxis { get => startAxisValue; set => SetProperty(ref startAxisValue, value); }
    public Constraint constraint { get => constraintValue; set => SetProperty(ref constraintValue, value); }
    public int constraintCount { get => constraintCountValue; set => SetProperty(ref constraintCountValue, value); }

    (int columns, int rows) Shape(int count)
    {
        if (count == 0) return (0, 0);
        // A count of zero or less acts as one, which also keeps the divisions below from dividing
        // by zero.
        int n = Math.Max(1, constraintCount);
        switch (constraint)
        {
            // The division rounds up: 7 children in 3 columns give 3 rows. Fewer children than
            // columns shrink the grid, so 2 children in 5 columns give (2, 1).
            case Constraint.FixedColumnCount: return (Math.Min(n, count), (count + n - 1) / n);
            case Constraint.FixedRowCount: return ((count + n - 1) / n, Math.Min(n, count));
        }
        Vector2 size = rectTransform.rect.size;
        // n cells have only n - 1 gaps, so one spacing is added before dividing: width 320 with
        // cells of 100 and spacing 10 gives 330 / 110 = 3. The 0.001 keeps an exact fit from
        // rounding down to 2, and at least one column remains however narrow the rectangle.
        int fitX = Math.Max(1, (int)MathF.Floor((size.X - padding.horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
        int fitY = Math.Max(1, (int)MathF.Floor((size.Y - padding.vertical + spacing.Y + 0.001f) / (cellSize.Y + spacing.Y)));
        if (startAxis == Axis.Horizontal)
        {
            int cols = Math.Min(fitX, count);
            return (cols, (count + cols - 1) / cols);
        }
        int rowsV = Math.Min(fitY, count);
        return ((count + rowsV - 1) / rowsV, rowsV);
    }

    protected override (float min, float preferred, float flexible) Calculate(int axis)
    {
        int count = LayoutChildren().Count;
        (int cols, int rows) = Shape(count);
        if (constraint == Constraint.Flexible)
        {
            // A flexible grid fills the width it is given; only its height follows the children.
            if (axis == 0) { float one = padding.horizontal + cellSize.X; float all = padding.horizontal + count * (cellSize.X + spacing.X) - spacing.X; return (one, MathF.Max(one, all), 0f); }
        }
        int n = axis == 0 ? cols : rows;
        float cell = UIMath.At(cellSize, axis), gap = UIMath.At(spacing, axis);
        float size = (axis == 0 ? padding.horizontal : padding.vertical) + (n > 0 ? n * cell + (n - 1) * gap : 0f);
        return (size, size, 0f);
    }

    public override void SetLayout()
    {
        List<RectTransform> children = LayoutChildren();
        (int cols, int rows) = Shape(children.Count);
        if (cols == 0) return;
        // The size of the cell block without padding, which StartOffset needs to align the block
        // as a whole.
        var used = new Vector2(cols * cellSize.X + (cols - 1) * spacing.X, rows * cellSize.Y + (rows - 1) * spacing.Y);
        float x0 = StartOffset(0, used.X), y0 = StartOffset(1, used.Y);
        bool fromRight = startCorner is Corner.UpperRight or Corner.LowerRight;
        bool fromBottom = startCorner is Corner.LowerLeft or Corner.LowerRight;
        for (int i = 0; i < children.Count; i++)
        {
            int col, row;
            // With 3 columns, child 4 lands in column 1, row 1; filling downwards with 2 rows, it
            // lands in column 2, row 0.
            if (startAxis == Axis.Horizontal) { col = i % cols; row = i / cols; }
            else { row = i % rows; col = i / rows; }
            // Mirroring happens over the full grid, so a partly filled last row keeps its gap on
            // the side away from the start corner.
            if (fromRight) col = cols - 1 - col;
            if (fromBottom) row = rows - 1 - row;
            SetChildAlongAxis(children[i], 0, x0 + col * (cellSize.X + spacing.X), cellSize.X);
            SetChildAlongAxis(children[i], 1, y0 + row * (cellSize.Y + spacing.Y), cellSize.Y);
        }
    }
}
