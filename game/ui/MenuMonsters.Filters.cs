namespace Kelvane;

// The collection grid as its filters see it: the cells in dex order, by name and by speed.
public partial class MenuMonsters : IDexGrid
{
    /// <summary>The filters and orders of the grid, built with the screen.</summary>
    public DexFilterManager? dexFilters;

    IReadOnlyList<IDexCell> IDexGrid.DexCells => monsterButtonList;
    IReadOnlyList<IDexCell> IDexGrid.DexCellsByName => sortedMonsterButtonListAlphabetical;
    IReadOnlyList<IDexCell> IDexGrid.DexCellsBySpeed => sortedMonsterButtonListSpeed;
}

// A grid cell as the filters see it.
public partial class UIMonster : IDexCell
{
    /// <summary>The mark a legendary species' cell carries; none on the others.</summary>
    public GameObject? legendaryMark;

    int IDexCell.DexMonsterID => monsterID;
    bool IDexCell.HasLegendaryMark => legendaryMark != null;
}
