/*
 * Shows the state of the player's three tools in the inventory. Build creates the rows and stores
 * their ToolUI parts in the menu; from then on, each OnEnable runs Refresh, which passes the
 * player's current tools to those rows.
 */
namespace Kelvane;

/// <summary>The inventory's tools tab: one row per tool, set up each time the tab shows.</summary>
public class MenuSpecialItem : QZBehaviour
{
    public ToolUI? pickaxeUI, shovelUI, fishingRodUI;

    public override void OnEnable() => Refresh();

    /// <summary>
    /// Can be called at any time: without a player or tools manager it leaves the rows as they
    /// were, and the null checks let it run before Build has filled the fields.
    /// </summary>
    public void Refresh()
    {
        PlayerToolsManager? tools = PLAYER != null ? PLAYER.toolsManager : null;
        if (tools == null) return;
        if (pickaxeUI != null) pickaxeUI.SetupUI(tools.pickaxe);
        if (shovelUI != null) shovelUI.SetupUI(tools.shovel);
        if (fishingRodUI != null) fishingRodUI.SetupUI(tools.fishingRod);
    }

    /// <summary>Fills the tab's rectangle with the three tool rows.</summary>
    public static MenuSpecialItem Build(RectTransform tab)
    {
        // A menu component already on the tab is kept, so its rows are replaced in the same
        // fields.
        MenuSpecialItem menu = tab.gameObject.GetComponent<MenuSpecialItem>() ?? tab.gameObject.AddComponent<MenuSpecialItem>();
        menu.pickaxeUI = Row(tab, "pickaxeUI", "Pickaxe", 180f);
        menu.shovelUI = Row(tab, "shovelUI", "Shovel", 0f);
        menu.fishingRodUI = Row(tab, "fishingRodUI", "FishingRod", -180f);
        return menu;
    }

    /// <summary>
    /// The rows are 150 high and their centres 180 apart, which leaves 30 between them.
    /// </summary>
    static ToolUI Row(RectTransform tab, string name, string tool, float y)
    {
        RectTransform row = LayoutKit.Rect(tab, name, LayoutKit.Center, new Vector2(1100, 150), new Vector2(0, y));
        LayoutKit.Panel(row, UiPalette.PanelLight, 24, false);
        ToolUI ui = row.gameObject.AddComponent<ToolUI>();
        RectTransform iconRt = LayoutKit.Rect(row, "image", new Vector2(0f, 0.5f), new Vector2(120, 120), new Vector2(80, 0));
        ui.image = iconRt.gameObject.AddComponent<Image>();
        // The tool string is also the sprite's file name and part of the button's name, so
        // rewording it for display would lose the icon.
        ui.image.sprite = Resources.Load<Sprite>(GameIcons.ToolsFolder + "/" + tool);
        ui.image.preserveAspect = true;
        ui.title = LayoutKit.Label(LayoutKit.Rect(row, "title", new Vector2(0f, 0.5f), new Vector2(420, 60), new Vector2(370, 30)), tool, 40, TextAnchor.MiddleLeft, UiPalette.Text, true);
        ui.durabilityFill = LayoutKit.Bar(LayoutKit.Rect(row, "durability", new Vector2(0f, 0.5f), new Vector2(340, 34), new Vector2(370, -30)), UiPalette.Accent);
        // The bar starts at 370 and is 340 wide, ending at 710; the percentage follows 10 further
        // on.
        ui.durabilityText = LayoutKit.Label(LayoutKit.Rect(row, "durabilityText", new Vector2(0f, 0.5f), new Vector2(120, 50), new Vector2(720, -30)), "100%", 34, TextAnchor.MiddleLeft, UiPalette.Text, true);
        ui.repairButton = LayoutKit.TextButton(row, "bRepair" + tool, LayoutKit.Tr("Repair"), new Vector2(1f, 0.5f), new Vector2(220, 90), new Vector2(-30, 0), UiPalette.Action, fontSize: 34);
        return ui;
    }
}
