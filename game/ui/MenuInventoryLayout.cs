namespace Kelvane;

/// <summary>Builds the inventory window with its cosmetics tab and its egg tab.</summary>
public static class MenuInventoryLayout
{
    public static MenuInventory Build(Transform parent)
    {
        RectTransform window = LayoutKit.Window(parent, "menuInventory", "Inventory", new Vector2(1400, 820), out Button close);
        var menu = window.gameObject.AddComponent<MenuInventory>();
        menu.bClose = close;
        RectTransform clothes = LayoutKit.Rect(window, "menuClothes", LayoutKit.Center, new Vector2(1300, 600), new Vector2(0, -40));
        menu.menuClothes = clothes.gameObject.AddComponent<MenuClothes>();
        RectTransform eggs = LayoutKit.Rect(window, "menuEgg", LayoutKit.Center, new Vector2(1300, 600), new Vector2(0, -40));
        menu.menuEgg = eggs.gameObject.AddComponent<MenuEgg>();
        menu.menuEgg.slotEggs = new SlotEgg[3];
        for (int i = 0; i < 3; i++) menu.menuEgg.slotEggs[i] = EggSlot(eggs, i);
        eggs.gameObject.SetActive(false);
        RectTransform items = LayoutKit.Rect(window, "menuSpecialItems", LayoutKit.Center, new Vector2(1300, 600), new Vector2(0, -40));
        items.gameObject.SetActive(false);
        menu.tabs = new GameObject?[] { clothes.gameObject, eggs.gameObject, items.gameObject };
        return menu;
    }

    // Three slots in a row: the first is the one that hatches, the other two wait.
    static SlotEgg EggSlot(Transform parent, int index)
    {
        RectTransform rt = LayoutKit.Rect(parent, "slotEgg" + index, LayoutKit.Center, new Vector2(300, 360), new Vector2((index - 1) * 380, 0));
        LayoutKit.Panel(rt, UiPalette.PanelLight, 32);
        var slot = rt.gameObject.AddComponent<SlotEgg>();
        slot.id = index;
        RectTransform egg = LayoutKit.Rect(rt, "eggIcon", LayoutKit.Center, new Vector2(150, 190), Vector2.Zero);
        LayoutKit.Disc(egg, UiPalette.Warm, raycast: false);
        slot.eggIcon = egg.gameObject;
        RectTransform empty = LayoutKit.Rect(rt, "emptyIcon", LayoutKit.Center, new Vector2(150, 150), Vector2.Zero);
        LayoutKit.Label(empty, "+", 96, TextAnchor.MiddleCenter, UiPalette.TextDim);
        slot.emptyIcon = empty.gameObject;
        return slot;
    }
}
