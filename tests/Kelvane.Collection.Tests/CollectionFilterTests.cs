/*
 * Drives the filter window and the order dropdown by named presses on a full CollectionScene, then
 * reads the outcome from the children of the grid. xUnit makes a new instance for each test and
 * disposes it afterwards, so no test sees another's scene. Each test opens the collection before
 * it touches the filters, and species given to the player beforehand decide what the opening sorts
 * and selects.
 */
using Kelvane;

namespace Kelvane.Tests.UI;

/// <summary>The filters and orders on the collection screen as the game builds it, over the real roster.</summary>
public class CollectionFilterTests : IDisposable
{
    readonly CollectionScene scene = new();

    public void Dispose() => scene.Dispose();

    MenuMonsters collection => scene.collection;
    DexFilterManager filters => collection.dexFilters!;

    /// <summary>
    /// Walks the children in their order under the grid and drops inactive cells, so comparing with
    /// it checks visibility and order together.
    /// </summary>
    int[] Shown() => collection.monstersContent!.Children.Where(t => t.gameObject.activeSelf)
        .Select(t => t.GetComponent<UIMonster>()!.monsterID).ToArray();

    [Fact]
    public void TheLegendaryToggleShowsTheCellsThatCarryTheLegendaryMark()
    {
        scene.Open();
        Assert.Same(filters, DexFilterManager.instance);
        scene.Press("bFilter");
        scene.Press("tgTypeLegendary");
        scene.Press("bSearch");

        // The expected ids come from the templates and not from the cells' marks, so the last
        // assertion can compare the two in both directions.
        int[] legendary = collection.monsterButtonList.Select(c => c.monsterID).Where(id => CollectionScene.Template(id).isLegendary).ToArray();
        Assert.NotEmpty(legendary);
        Assert.Equal(legendary, Shown());
        Assert.All(collection.monsterButtonList, c => Assert.Equal(legendary.Contains(c.monsterID), c.legendaryMark != null));
    }

    [Fact]
    public void EachOpeningSortsTheGridAgain()
    {
        CollectionScene.Give(5);
        scene.Open();
        filters.ddOrderBy!.value = DexFilterManager.ORDER_FOUND;
        Assert.Equal(5, collection.monstersContent!.GetChild(0).GetComponent<UIMonster>()!.monsterID);

        collection.ShowMenu(false);
        // Given while the menu is hidden and with the dropdown untouched, so it takes the
        // reopening to move 3 ahead of 5.
        CollectionScene.Give(3);
        scene.Open();

        int[] firstTwo = collection.monstersContent.Children.Take(2).Select(t => t.GetComponent<UIMonster>()!.monsterID).ToArray();
        Assert.Equal(new[] { 3, 5 }, firstTwo);
    }

    [Fact]
    public void ACellClickClosesTheFilterWindow()
    {
        CollectionScene.Give(4);
        scene.Open();
        scene.Press("bFilter");
        Assert.True(filters._isWindowOpened);

        scene.Press("UIMonster4");

        Assert.False(filters._isWindowOpened);
        Assert.Equal(4, collection.SelectedID);
        // The flag drops at the click, but the window needs time to slide back to its start
        // position.
        scene.game.Seconds(0.6f);
        Assert.Equal(filters.windowStartPos, filters.filtersWindow!.rt!.anchoredPosition);
    }
}
