namespace Kelvane;

/// <summary>Builds the outfit window.</summary>
public static class MenuOutfitLayout
{
    public static MenuOutfit Build(Transform parent)
    {
        RectTransform window = LayoutKit.Window(parent, "menuOutfit", "Outfits", new Vector2(1400, 820), out Button close);
        var menu = window.gameObject.AddComponent<MenuOutfit>();
        menu.bClose = close;
        return menu;
    }
}
