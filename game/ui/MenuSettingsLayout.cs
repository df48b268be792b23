namespace Kelvane;

/// <summary>Builds the settings window with its post-processing switch.</summary>
public static class MenuSettingsLayout
{
    public static MenuSettings Build(Transform canvas, out BPostProcess postProcess)
    {
        RectTransform window = LayoutKit.Window(canvas, "menuSettings", "Settings", new Vector2(1000, 640), out Button close);
        var menu = window.gameObject.AddComponent<MenuSettings>();
        menu.bClose = close;

        RectTransform row = LayoutKit.Rect(window, "postProcessRow", LayoutKit.Center, new Vector2(800, 110), new Vector2(0, 40));
        LayoutKit.Label(LayoutKit.Rect(row, "label", new Vector2(0f, 0.5f), new Vector2(480, 100), Vector2.Zero),
            LayoutKit.Key("Graphics effects"), 40, TextAnchor.MiddleLeft);
        Button button = LayoutKit.TextButton(row, "bPostProcess", "", new Vector2(1f, 0.5f), new Vector2(240, 100), Vector2.Zero, UiPalette.Accent, fontSize: 40);
        postProcess = button.gameObject.AddComponent<BPostProcess>();
        postProcess.button = button;
        postProcess.icon = button.image;
        postProcess.sOn = Sprite.RoundedRect(28);
        postProcess.sOff = Sprite.RoundedRect(12);
        postProcess.label = button.gameObject.GetComponentInChildren<Text>(true);
        return menu;
    }
}
