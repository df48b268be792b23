namespace Kelvane;

/// <summary>Builds the home menu: the game's title over the world and a big Play button (Return).</summary>
public static class MenuHomeLayout
{
    public static MenuHome Build(Transform canvas)
    {
        RectTransform root = LayoutKit.Stretch(canvas, "menuHome");
        // The world shows through and stays playable underneath: only the button takes the pointer.
        LayoutKit.Fill(root, new Color(0.05f, 0.1f, 0.08f, 0.35f), raycast: false);
        var menu = root.gameObject.AddComponent<MenuHome>();
        RectTransform title = LayoutKit.Rect(root, "title", LayoutKit.TopCenter, new Vector2(1200, 220), new Vector2(0, -160));
        LayoutKit.Label(title, "Mosslings", 150, TextAnchor.MiddleCenter, UiPalette.Accent, bold: true);
        menu.bPlay = LayoutKit.TextButton(root, "bPlay", LayoutKit.Key("Play"), LayoutKit.BottomCenter, new Vector2(520, 160), new Vector2(0, 280),
            UiPalette.Accent, KeyCode.Return, 72);
        root.gameObject.SetActive(false);
        return menu;
    }
}
