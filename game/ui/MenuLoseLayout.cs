namespace Kelvane;

/// <summary>Builds the defeat menu: a dark veil, the "Defeat" title and a Retry button (Return).</summary>
public static class MenuLoseLayout
{
    public static MenuLose Build(Transform canvas)
    {
        RectTransform root = LayoutKit.Stretch(canvas, "menuLose");
        LayoutKit.Fill(root, new Color(0.2f, 0f, 0f, 0.5f), raycast: true);
        var menu = root.gameObject.AddComponent<MenuLose>();
        RectTransform title = LayoutKit.Rect(root, "title", LayoutKit.Center, new Vector2(1000, 200), new Vector2(0, 120));
        LayoutKit.Label(title, LayoutKit.Key("Defeat"), 130, TextAnchor.MiddleCenter, UiPalette.Danger, bold: true);
        menu.bRetry = LayoutKit.TextButton(root, "bRetry", LayoutKit.Key("Retry"), LayoutKit.Center, new Vector2(440, 140), new Vector2(0, -120),
            UiPalette.Action, KeyCode.Return, 60);
        root.gameObject.SetActive(false);
        return menu;
    }
}
