namespace Kelvane;

/// <summary>Builds the tool forge window.</summary>
public static class MenuForgeLayout
{
    public static MenuForge Build(Transform parent)
    {
        RectTransform window = LayoutKit.Window(parent, "menuForge", "Forge", new Vector2(1200, 760), out Button close);
        var menu = window.gameObject.AddComponent<MenuForge>();
        menu.bClose = close;
        return menu;
    }
}
