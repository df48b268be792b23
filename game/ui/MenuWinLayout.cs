namespace Kelvane;

/// <summary>Builds the victory menu: nothing to press, only the banner that drops in over the HUD.</summary>
public static class MenuWinLayout
{
    public static MenuWin Build(Transform canvas)
    {
        RectTransform root = LayoutKit.Stretch(canvas, "menuWin");
        var menu = root.gameObject.AddComponent<MenuWin>();
        RectTransform banner = LayoutKit.Rect(root, "winBanner", LayoutKit.TopCenter, new Vector2(900, 170), new Vector2(0, -150));
        LayoutKit.Panel(banner, UiPalette.Warm, 50, raycast: false);
        LayoutKit.Label(LayoutKit.Stretch(banner, "label"), LayoutKit.Key("Area cleared!"), 80, TextAnchor.MiddleCenter, UiPalette.Panel, bold: true);
        banner.gameObject.SetActive(false);
        menu.winBanner = banner.gameObject;
        root.gameObject.SetActive(false);
        return menu;
    }
}
