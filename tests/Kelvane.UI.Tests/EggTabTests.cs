/*
 * Stores one egg for slot 1 and refreshes the tab directly, then expects that slot's egg icon and
 * the other two slots' empty icons, even if the tab is inactive.
 */
namespace Kelvane.Tests.UI;

public class EggTabTests
{
    [Fact]
    public void RefreshingTheTabShowsTheStoredEggs()
    {
        using var h = new GameTestHarness();
        h.Boot();
        h.Frame();
        MenuEgg tab = Object.FindObjectOfType<MenuEgg>(includeInactive: true)!;
        QZBehaviour.DATAMANAGER.SaveDataEgg(1, 4);
        tab.ActiveUIAllEgg();
        Assert.Equal(new[] { false, true, false }, tab.slotEggs.Select(s => s.iIconEgg!.gameObject.activeSelf));
        Assert.Equal(new[] { true, false, true }, tab.slotEggs.Select(s => s.emptyIcon!.activeSelf));
    }
}
