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
        menu.menuEgg = MenuEggLayout.Build(eggs);
        eggs.gameObject.SetActive(false);
        RectTransform items = LayoutKit.Rect(window, "menuSpecialItems", LayoutKit.Center, new Vector2(1300, 600), new Vector2(0, -40));
        items.gameObject.SetActive(false);
        menu.tabs = new GameObject?[] { clothes.gameObject, eggs.gameObject, items.gameObject };
        return menu;
    }
}
