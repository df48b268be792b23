namespace Kelvane;

/// <summary>Builds the collection screen: the selected creature's name, its lock mark and its evolve price.</summary>
public static class MenuMonstersLayout
{
    public static MenuMonsters Build(Transform parent)
    {
        RectTransform window = LayoutKit.Window(parent, "menuMonsters", "Collection", new Vector2(1500, 880), out Button close);
        var menu = window.gameObject.AddComponent<MenuMonsters>();
        menu.bClose = close;
        RectTransform name = LayoutKit.Rect(window, "tMonsterName", LayoutKit.TopCenter, new Vector2(900, 70), new Vector2(0, -140));
        menu.tMonsterName = LayoutKit.Label(name, "", 44, TextAnchor.MiddleCenter, UiPalette.Text, bold: true);
        RectTransform locked = LayoutKit.Rect(window, "lockedMark", LayoutKit.Center, new Vector2(300, 60), new Vector2(0, 60));
        LayoutKit.Panel(locked, UiPalette.PanelLight, 20, raycast: false);
        LayoutKit.Caption(locked, "label", LayoutKit.Key("Not found yet"), 28);
        locked.gameObject.SetActive(false);
        menu.lockedMark = locked.gameObject;
        RectTransform price = LayoutKit.Rect(window, "tEvolvePrice", LayoutKit.BottomCenter, new Vector2(400, 60), new Vector2(0, 40));
        menu.tEvolvePrice = LayoutKit.Label(price, "", 36, TextAnchor.MiddleCenter, UiPalette.Crystal, bold: true);
        return menu;
    }
}
