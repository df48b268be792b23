namespace Kelvane;

/// <summary>Builds the save menu window.</summary>
public static class MenuSaveLayout
{
    public static MenuSave Build(Transform canvas)
    {
        RectTransform window = LayoutKit.Window(canvas, "menuSave", "Save", new Vector2(1000, 640), out Button close);
        var menu = window.gameObject.AddComponent<MenuSave>();
        menu.bClose = close;
        return menu;
    }
}
