namespace Kelvane;

/// <summary>
/// Builds the title screen: the game's name on a mossy plate with its mascot, a tagline ribbon, and
/// a big Play button (Return). The world shows through and stays playable underneath:
/// only the button takes the pointer.
/// </summary>
public static class MenuHomeLayout
{
    public static MenuHome Build(Transform canvas)
    {
        RectTransform root = LayoutKit.Stretch(canvas, "menuHome");
        var menu = root.gameObject.AddComponent<MenuHome>();

        RectTransform logo = LayoutKit.Rect(root, "logo", LayoutKit.TopCenter, new Vector2(940, 172), new Vector2(40, -112));
        logo.gameObject.AddComponent<PopIn>().from = 0.7f;
        RectTransform rim = LayoutKit.Stretch(logo, "rim", -8);
        LayoutKit.Panel(rim, MenuArt.MossDeep, 60, raycast: false);
        LayoutKit.Panel(LayoutKit.Stretch(logo, "plate"), MenuArt.MossDark, 52, raycast: false);
        RectTransform shine = LayoutKit.Rect(logo, "shine", LayoutKit.TopCenter, new Vector2(860, 60), new Vector2(0, -10));
        LayoutKit.Panel(shine, new Color(1f, 1f, 1f, 0.12f), 30, raycast: false);
        RectTransform title = LayoutKit.Rect(logo, "title", LayoutKit.Center, new Vector2(740, 150), new Vector2(70, 12));
        MenuArt.Title(title, "Mosslings", 124, MenuArt.Cream, MenuArt.MossDeep, 8f);
        MenuArt.Picture(logo, "mascot", MenuArt.Mossling(), LayoutKit.Center, new Vector2(210, 210), new Vector2(-392, -6));

        RectTransform tagline = MenuArt.Ribbon(logo, "tagline", LayoutKit.BottomCenter, new Vector2(620, 56), new Vector2(40, -30), MenuArt.Gold, MenuArt.GoldDark);
        LayoutKit.Label(LayoutKit.Stretch(tagline, "label"), LayoutKit.Key("A creature-catching adventure"), 34, TextAnchor.MiddleCenter, MenuArt.Ink, bold: true);

        menu.bPlay = MenuArt.ChunkyButton(root, "bPlay", LayoutKit.Key("Play"), MenuArt.PlayArrow(), LayoutKit.BottomCenter, new Vector2(560, 168),
            new Vector2(0, 270), MenuArt.Moss, MenuArt.MossDark, KeyCode.Return, "Enter", 84);
        root.gameObject.SetActive(false);
        return menu;
    }
}
