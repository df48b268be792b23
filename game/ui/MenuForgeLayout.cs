/*
 * Builds the forge window under a given parent and returns its MenuForge with the buttons, timer
 * and badge already assigned. Build places the repair disk and its timer on the left, then one
 * upgrade row for each entry of GameIcons.ToolNames on the right. The repair button and the row
 * buttons both come from Reward, which adds the ad mark and wires the RewardButton. Neither method
 * attaches an action to the reward buttons or to the close button; the fields filled on the menu
 * are how other code reaches them.
 */
namespace Kelvane;

/// <summary>Builds the tool forge window: the repair disk with its timer and the three Silver upgrades.</summary>
public static class MenuForgeLayout
{
    public static MenuForge Build(Transform parent)
    {
        RectTransform window = LayoutKit.Window(parent, "menuForge", "Forge", new Vector2(1200, 760), out Button close);
        var menu = window.gameObject.AddComponent<MenuForge>();
        menu.bClose = close;
        RectTransform disk = LayoutKit.Rect(window, "repairDisk", LayoutKit.Center, new Vector2(300, 300), new Vector2(-340, -10));
        LayoutKit.Disc(disk, UiPalette.PanelLight, false);
        LayoutKit.Label(LayoutKit.Rect(disk, "repairTitle", LayoutKit.TopCenter, new Vector2(300, 60), new Vector2(0, -70)), LayoutKit.Tr("Repair all tools"), 32, TextAnchor.MiddleCenter, UiPalette.Text, true);
        menu.repairButton = Reward(disk, "bForgeRepair", LayoutKit.Tr("Repair"), new Vector2(0, -10), UiPalette.Warm);
        menu.diskExclamationMark = LayoutKit.Badge(disk, "diskExclamationMark");
        RectTransform timer = LayoutKit.Rect(window, "timerArea", LayoutKit.Center, new Vector2(300, 70), new Vector2(-340, -210));
        LayoutKit.Panel(timer, UiPalette.Panel, 20, false);
        menu.repairTimer = LayoutKit.Label(LayoutKit.Stretch(timer, "repairTimer"), "00:00:00", 36, TextAnchor.MiddleCenter, UiPalette.Text, true);
        LayoutKit.Label(LayoutKit.Rect(timer, "timerCaption", LayoutKit.TopCenter, new Vector2(360, 40), new Vector2(0, 40)), LayoutKit.Tr("Next free repair in"), 26, TextAnchor.MiddleCenter, UiPalette.TextDim);
        menu.timerArea = timer.gameObject;
        string[] tools = GameIcons.ToolNames;
        for (int i = 0; i < tools.Length; i++)
        {
            // Rows go down from y 150 in steps of 170, so three tools sit at 150, -20 and -190. At
            // 140 tall they leave gaps of 30. A fourth would span -290 to -430 and cross the
            // window's lower edge at -380.
            RectTransform row = LayoutKit.Rect(window, "silver" + tools[i], LayoutKit.Center, new Vector2(620, 140), new Vector2(270, 150 - 170 * i));
            LayoutKit.Panel(row, UiPalette.PanelLight, 24, false);
            RectTransform icon = LayoutKit.Rect(row, "icon", new Vector2(0f, 0.5f), new Vector2(110, 110), new Vector2(75, 0));
            Image img = icon.gameObject.AddComponent<Image>();
            img.sprite = Resources.Load<Sprite>(GameIcons.ToolsFolder + "/" + tools[i]);
            img.preserveAspect = true;
            // A cool, light tint over the tool's own picture gives the silver look without loading
            // another sprite.
            img.color = new Color(0.86f, 0.88f, 0.95f);
            LayoutKit.Label(LayoutKit.Rect(row, "name", new Vector2(0f, 0.5f), new Vector2(240, 60), new Vector2(165, 0)), ToolUI.TitleText("Silver " + tools[i], LayoutKit.Tr), 28, TextAnchor.MiddleLeft, UiPalette.Text, true);
            RewardButton b = Reward(row, "bSilver" + tools[i], LayoutKit.Tr("Upgrade"), new Vector2(205, 0), UiPalette.Action, new Vector2(180, 86));
            // The field is chosen by position, so ToolNames must keep the pickaxe first, the
            // shovel second and the fishing rod third. Reordering it would put a button under the
            // wrong tool's name.
            if (i == 0) menu.silverPickaxeButton = b;
            else if (i == 1) menu.silverShovelButton = b;
            else menu.silverFishingRodButton = b;
        }
        return menu;
    }

    /// <summary>
    /// When size is null the button is 220 by 90, as for the repair; the rows pass 180 by 86 to fit
    /// beside the tool name.
    /// </summary>
    static RewardButton Reward(RectTransform parent, string name, string caption, Vector2 at, Color color, Vector2? size = null)
    {
        Button button = LayoutKit.TextButton(parent, name, caption, LayoutKit.Center, size ?? new Vector2(220, 90), at, color, fontSize: 32);
        RewardButton reward = button.gameObject.AddComponent<RewardButton>();
        reward.button = button;
        // The caption is looked up by the child name "label"; if no such child exists, text stays
        // null instead of throwing.
        reward.text = button.transform.Find("label")?.GetComponent<Text>();
        RectTransform ad = LayoutKit.Rect(button.transform, "adIcon", LayoutKit.TopLeft, new Vector2(54, 36), new Vector2(-6, 10));
        LayoutKit.Panel(ad, UiPalette.Warm, 10, false);
        LayoutKit.Label(LayoutKit.Stretch(ad, "ad"), "AD", 22, TextAnchor.MiddleCenter, UiPalette.Panel, true);
        reward.adIcon = ad.gameObject;
        return reward;
    }
}
