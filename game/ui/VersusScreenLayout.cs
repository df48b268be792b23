namespace Kelvane;

/// <summary>Builds the trainer-battle intro: a band across the screen with "VS" and the trainer's name.</summary>
public static class VersusScreenLayout
{
    public static VersusScreen Build(Transform canvas)
    {
        RectTransform root = LayoutKit.Stretch(canvas, "versusScreen");
        var screen = root.gameObject.AddComponent<VersusScreen>();
        RectTransform band = LayoutKit.Rect(root, "band", new Vector2(0.5f, 0.5f), new Vector2(1920, 300), Vector2.Zero);
        LayoutKit.Fill(band, new Color(0.1f, 0.05f, 0.12f, 0.9f));
        LayoutKit.Label(LayoutKit.Rect(band, "vs", LayoutKit.Center, new Vector2(400, 220), Vector2.Zero), "VS", 160, TextAnchor.MiddleCenter, UiPalette.Warm, bold: true);
        screen.tTrainerName = LayoutKit.Label(LayoutKit.Rect(band, "tTrainerName", new Vector2(1f, 0.5f), new Vector2(700, 120), new Vector2(-80, 0)),
            "", 64, TextAnchor.MiddleRight, UiPalette.Text, bold: true);
        return screen;
    }
}
