namespace Kelvane;

/// <summary>
/// Builds the trainer-battle intro: the screen dimmed, the player's band across the upper half in
/// blue, the trainer's band across the lower half in red, and the "VS" badge where they meet.
/// </summary>
public static class VersusScreenLayout
{
    static readonly Color PlayerBlue = new(0.16f, 0.42f, 0.86f, 0.96f);
    static readonly Color TrainerRed = new(0.82f, 0.2f, 0.2f, 0.96f);
    static readonly Color Ink = new(0.06f, 0.05f, 0.09f, 0.92f);

    public static VersusScreen Build(Transform canvas)
    {
        RectTransform root = LayoutKit.Stretch(canvas, "versusScreen");
        LayoutKit.Fill(root, new Color(0f, 0f, 0f, 0.6f), raycast: true);
        var screen = root.gameObject.AddComponent<VersusScreen>();
        var motion = root.gameObject.AddComponent<VersusScreenAnimation>();
        motion.group = root.gameObject.AddComponent<CanvasGroup>();
        screen.animator = motion;

        motion.playerSide = Side(root, "playerSide", new Vector2(0f, 150), PlayerBlue, LayoutKit.Key("You"), portraitOnLeft: true, out _);
        motion.trainerSide = Side(root, "trainerSide", new Vector2(0f, -150), TrainerRed, LayoutKit.Key("Trainer"), portraitOnLeft: false, out Text trainerName);
        screen.tTrainerName = trainerName;
        motion.badge = Badge(root);
        return screen;
    }

    // One side: a band the width of the screen with a dark edge, a portrait disc and a name.
    static RectTransform Side(RectTransform root, string name, Vector2 position, Color color, string title, bool portraitOnLeft, out Text label)
    {
        RectTransform band = LayoutKit.Rect(root, name, LayoutKit.Center, new Vector2(2200, 260), position);
        band.pivot = LayoutKit.Center;
        band.anchoredPosition = position;
        LayoutKit.Fill(band, Ink);
        LayoutKit.Fill(LayoutKit.Stretch(band, "color", 10), color);
        // A lighter stripe along the band gives it a sheen.
        RectTransform sheen = LayoutKit.Rect(band, "sheen", LayoutKit.TopLeft, new Vector2(2200, 40), new Vector2(0, -22));
        LayoutKit.Fill(sheen, new Color(1f, 1f, 1f, 0.14f));

        float side = portraitOnLeft ? -1f : 1f;
        RectTransform portrait = LayoutKit.Rect(band, "portrait", LayoutKit.Center, new Vector2(200, 200), new Vector2(side * 620, 0));
        portrait.anchoredPosition = new Vector2(side * 620, 0);
        LayoutKit.Disc(portrait, Ink, raycast: false);
        LayoutKit.Disc(LayoutKit.Stretch(portrait, "face", 14), Color.Lerp(color, Color.white, 0.35f), raycast: false);
        Image figure = LayoutKit.Fill(LayoutKit.Stretch(portrait, "figure", 30), Ink);
        figure.sprite = Silhouette();
        figure.preserveAspect = true;

        // The name starts beside the portrait and runs towards the middle.
        RectTransform text = LayoutKit.Rect(band, "tName", LayoutKit.Center, new Vector2(340, 160), Vector2.Zero);
        text.pivot = LayoutKit.Center;
        text.anchoredPosition = new Vector2(side * 320, 0);
        label = LayoutKit.Label(text, title, 96, portraitOnLeft ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight, UiPalette.Text, bold: true);
        // A long trainer name shrinks rather than running under the badge.
        label.horizontalOverflow = HorizontalWrapMode.Wrap;
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 40;
        label.resizeTextMaxSize = 96;
        Outline edge = text.gameObject.AddComponent<Outline>();
        edge.effectColor = Ink;
        edge.effectDistance = new Vector2(4f, -4f);
        return band;
    }

    static RectTransform Badge(RectTransform root)
    {
        RectTransform badge = LayoutKit.Rect(root, "vsBadge", LayoutKit.Center, new Vector2(300, 300), Vector2.Zero);
        badge.pivot = LayoutKit.Center;
        badge.anchoredPosition = Vector2.Zero;
        Image back = LayoutKit.Fill(badge, Ink);
        back.sprite = Sprite.Hexagon(256);
        back.preserveAspect = true;
        Image face = LayoutKit.Fill(LayoutKit.Stretch(badge, "face", 16), UiPalette.Warm);
        face.sprite = Sprite.Hexagon(256);
        face.preserveAspect = true;
        Text vs = LayoutKit.Label(LayoutKit.Stretch(badge, "vs"), "VS", 140, TextAnchor.MiddleCenter, Ink, bold: true);
        vs.raycastTarget = false;
        return badge;
    }

    static Sprite? silhouette;

    static VersusScreenLayout() => GameLoop.Resetting += () => silhouette = null;

    // Head and shoulders, the same for both sides until the sides show their own faces.
    static Sprite Silhouette()
    {
        if (silhouette != null) return silhouette;
        var painter = new IconPainter(96);
        painter.Paint(IconPainter.Circle(0.5f, 0.66f, 0.2f), Color.white);
        painter.Paint(IconPainter.Ellipse(0.5f, 0.12f, 0.38f, 0.3f), Color.white);
        return silhouette = painter.ToSprite("VersusSilhouette");
    }
}
