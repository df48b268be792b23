namespace Kelvane;

/// <summary>
/// The collection grid as its filters and sort orders see it: the cells in dex order and the same
/// cells by name and by speed. The collection screen provides it; the filters only show, hide and
/// reorder the cells' objects under their parent.
/// </summary>
public interface IDexGrid
{
    /// <summary>Every cell once, in dex order (the order the grid was built in, never changed).</summary>
    IReadOnlyList<IDexCell> DexCells { get; }

    /// <summary>The same cells by species name, ascending; equal names keep dex order.</summary>
    IReadOnlyList<IDexCell> DexCellsByName { get; }

    /// <summary>The same cells by base speed, fastest first; equal speeds keep dex order.</summary>
    IReadOnlyList<IDexCell> DexCellsBySpeed { get; }
}

/// <summary>One cell of the collection grid: the species it shows and the object the filters show, hide and reorder.</summary>
public interface IDexCell
{
    int DexMonsterID { get; }

    /// <summary>The cell's object, a child of the grid's parent.</summary>
    GameObject gameObject { get; }

    /// <summary>The cell carries the mark of a legendary species.</summary>
    bool HasLegendaryMark { get; }
}

/// <summary>The two fixed orders a grid hands its filters, worked out from the species templates.</summary>
public static class DexGridOrders
{
    /// <summary>By species name (ordinal text comparison), ascending; a stable sort.</summary>
    public static List<T> ByName<T>(IEnumerable<T> cells) where T : IDexCell
        => cells.OrderBy(c => Template(c)?.monsterName ?? "", StringComparer.Ordinal).ToList();

    /// <summary>By base speed, fastest first; a stable sort.</summary>
    public static List<T> BySpeed<T>(IEnumerable<T> cells) where T : IDexCell
        => cells.OrderByDescending(c => Template(c)?.speed ?? 0f).ToList();

    static Monster? Template(IDexCell cell)
    {
        ResourcesManager registry = QZBehaviour.RESOURCESMANAGER;
        return registry != null && registry.IsMonsterIdValid(cell.DexMonsterID) ? registry.GetMonster(cell.DexMonsterID) : null;
    }
}
