namespace Kelvane;

/// <summary>Builds the trainer call: a banner at the top of the screen with the caller's name.</summary>
public static class MenuCallLayout
{
    public static MenuCall Build(Transform canvas)
    {
        RectTransform panel = LayoutKit.Rect(canvas, "menuCall", LayoutKit.TopCenter, new Vector2(760, 150), new Vector2(0, -40));
        LayoutKit.Panel(panel, UiPalette.Panel, 40, raycast: false);
        var call = panel.gameObject.AddComponent<MenuCall>();
        LayoutKit.Label(LayoutKit.Rect(panel, "title", LayoutKit.TopCenter, new Vector2(700, 60), new Vector2(0, -12)),
            LayoutKit.Key("Incoming call"), 34, TextAnchor.MiddleCenter, UiPalette.TextDim, bold: true);
        call.tCaller = LayoutKit.Label(LayoutKit.Rect(panel, "tCaller", LayoutKit.BottomCenter, new Vector2(700, 70), new Vector2(0, 12)),
            "", 48, TextAnchor.MiddleCenter, UiPalette.Text, bold: true);
        panel.gameObject.SetActive(false);
        return call;
    }
}
