namespace Kelvane;

/// <summary>
/// The pieces the title, victory and defeat screens are drawn with: chunky buttons with a darker
/// lip, ribbons, and the painted emblems (play arrow, retry arrow, star, broken heart, the mossling).
/// </summary>
public static class MenuArt
{
    public static readonly Color Moss = GameIcons.Hex("#5CBF5A");
    public static readonly Color MossDark = GameIcons.Hex("#2F7D3A");
    public static readonly Color MossDeep = GameIcons.Hex("#173F26");
    public static readonly Color Gold = GameIcons.Hex("#FFCB3D");
    public static readonly Color GoldDark = GameIcons.Hex("#C98A12");
    public static readonly Color Cream = GameIcons.Hex("#FFF6DC");
    public static readonly Color Ember = GameIcons.Hex("#FF8A3D");
    public static readonly Color EmberDark = GameIcons.Hex("#B8501C");
    public static readonly Color Wine = GameIcons.Hex("#B0303A");
    public static readonly Color WineDark = GameIcons.Hex("#6E1620");
    public static readonly Color Ink = GameIcons.Hex("#1C1A24");

    const int IconSize = 128;

    /// <summary>
    /// A big pressable button: a darker lip under a rounded face, a soft shine on the top half, an
    /// icon beside the caption and the keyboard shortcut in a small tag at the corner.
    /// </summary>
    public static Button ChunkyButton(Transform parent, string name, string caption, Sprite? icon, Vector2 anchor, Vector2 size, Vector2 position,
        Color face, Color lip, KeyCode shortcut, string keyHint, int fontSize)
    {
        RectTransform rt = LayoutKit.Rect(parent, name, anchor, size, position);
        // The lip is drawn first, a little lower, so the face seems to stand on it.
        RectTransform lipRect = LayoutKit.Stretch(rt, "lip");
        lipRect.offsetMin = new Vector2(0, -12);
        lipRect.offsetMax = new Vector2(0, -12);
        LayoutKit.Panel(lipRect, lip, 40, raycast: false);
        Image background = LayoutKit.Panel(LayoutKit.Stretch(rt, "face"), face, 40);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = background;
        button.shortcutKey = shortcut;

        RectTransform shine = LayoutKit.Rect(rt, "shine", LayoutKit.TopCenter, new Vector2(size.X - 36, size.Y * 0.42f), new Vector2(0, -10));
        LayoutKit.Panel(shine, new Color(1f, 1f, 1f, 0.2f), 28, raycast: false);

        float iconSide = size.Y * 0.5f;
        // With an icon the caption takes the space between the icon's right edge and the button's.
        float iconRight = -size.X * 0.27f + iconSide * 0.5f + 6f, faceRight = size.X * 0.5f - 16f;
        RectTransform labelRect = icon != null
            ? LayoutKit.Rect(rt, "label", LayoutKit.Center, new Vector2(faceRight - iconRight, size.Y), new Vector2((faceRight + iconRight) * 0.5f, 2))
            : LayoutKit.Rect(rt, "label", LayoutKit.Center, new Vector2(size.X - iconSide - 40, size.Y), new Vector2(iconSide * 0.35f, 2));
        Text label = LayoutKit.Label(labelRect, caption, fontSize, TextAnchor.MiddleCenter, Color.white, bold: true);
        // A caption too long for the space beside the icon (or a longer language) shrinks to fit
        // on its line rather than running over the icon.
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = Math.Max(10, fontSize * 3 / 5);
        label.resizeTextMaxSize = fontSize;
        Shadow drop = label.gameObject.AddComponent<Shadow>();
        drop.effectColor = new Color(lip.r * 0.6f, lip.g * 0.6f, lip.b * 0.6f, 0.9f);
        drop.effectDistance = new Vector2(0, -5);
        if (icon != null)
        {
            RectTransform iconRect = LayoutKit.Rect(rt, "icon", LayoutKit.Center, new Vector2(iconSide, iconSide), new Vector2(-size.X * 0.27f, 0));
            Image image = iconRect.gameObject.AddComponent<Image>();
            image.sprite = icon;
            image.preserveAspect = true;
            image.raycastTarget = false;
        }
        KeyTag(rt, keyHint);
        return button;
    }

    /// <summary>The keyboard shortcut, small, in a dark tag at the bottom-right corner of a button.</summary>
    public static void KeyTag(Transform button, string key)
    {
        if (string.IsNullOrEmpty(key)) return;
        RectTransform tag = LayoutKit.Rect(button, "keyHint", LayoutKit.BottomRight, new Vector2(24 + 17 * key.Length, 44), new Vector2(14, -16));
        LayoutKit.Panel(tag, new Color(0f, 0f, 0f, 0.55f), 14, raycast: false);
        LayoutKit.Label(LayoutKit.Stretch(tag, "label"), key, 26, TextAnchor.MiddleCenter, UiPalette.TextDim, bold: true);
    }

    /// <summary>A ribbon: a face with a darker tail at each end folded behind it.</summary>
    public static RectTransform Ribbon(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Color face, Color tail)
    {
        RectTransform rt = LayoutKit.Rect(parent, name, anchor, size, position);
        Sprite tailSprite = Tail(tail);
        for (int side = -1; side <= 1; side += 2)
        {
            RectTransform t = LayoutKit.Rect(rt, side < 0 ? "tailLeft" : "tailRight", LayoutKit.Center, new Vector2(size.Y * 0.9f, size.Y * 0.86f),
                new Vector2(side * (size.X * 0.5f + size.Y * 0.12f), -size.Y * 0.22f));
            Image image = t.gameObject.AddComponent<Image>();
            image.sprite = tailSprite;
            image.raycastTarget = false;
            if (side > 0) t.localScale = new Vector3(-1f, 1f, 1f);
        }
        RectTransform faceRect = LayoutKit.Stretch(rt, "face");
        LayoutKit.Panel(faceRect, face, 22, raycast: false);
        RectTransform shine = LayoutKit.Rect(rt, "shine", LayoutKit.TopCenter, new Vector2(size.X - 30, size.Y * 0.38f), new Vector2(0, -8));
        LayoutKit.Panel(shine, new Color(1f, 1f, 1f, 0.22f), 16, raycast: false);
        return rt;
    }

    /// <summary>A label with a soft drop shadow, for titles over busy scenery.</summary>
    public static Text Title(RectTransform rt, string text, int size, Color color, Color shadow, float depth = 6f)
    {
        Text label = LayoutKit.Label(rt, text, size, TextAnchor.MiddleCenter, color, bold: true);
        Shadow drop = label.gameObject.AddComponent<Shadow>();
        drop.effectColor = shadow;
        drop.effectDistance = new Vector2(0, -depth);
        return label;
    }

    /// <summary>An image of a painted sprite, never catching the pointer.</summary>
    public static Image Picture(Transform parent, string name, Sprite sprite, Vector2 anchor, Vector2 size, Vector2 position)
    {
        RectTransform rt = LayoutKit.Rect(parent, name, anchor, size, position);
        Image image = rt.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.preserveAspect = true;
        image.raycastTarget = false;
        return image;
    }

    // ---- painted emblems ----

    /// <summary>A ribbon end with a swallow-tail notch, pointing left.</summary>
    static Sprite Tail(Color color)
    {
        var painter = new IconPainter(IconSize);
        Color shade = new(color.r * 0.75f, color.g * 0.75f, color.b * 0.75f, 1f);
        painter.Paint(IconPainter.Box(0.6f, 0.5f, 0.4f, 0.36f, 0.02f), color);
        painter.Paint(IconPainter.Triangle(0.2f, 0.86f, 0.2f, 0.14f, 0.0f, 0.5f), color);
        painter.Paint(IconPainter.Triangle(0f, 0.86f, 0.2f, 0.86f, 0.2f, 0.5f), color);
        painter.Paint(IconPainter.Triangle(0f, 0.14f, 0.2f, 0.14f, 0.2f, 0.5f), color);
        // The fold where the tail goes behind the face.
        painter.Paint(IconPainter.Triangle(0.8f, 0.86f, 1f, 0.86f, 1f, 0.62f), shade);
        return painter.ToSprite("ribbonTail");
    }

    /// <summary>A play arrow: a white rounded triangle with a dark rim.</summary>
    public static Sprite PlayArrow()
    {
        var painter = new IconPainter(IconSize);
        IconPainter.Shape arrow = IconPainter.Triangle(0.26f, 0.14f, 0.26f, 0.86f, 0.88f, 0.5f);
        painter.Paint(arrow, new Color(0f, 0f, 0f, 0.25f), 0.06f);
        painter.Paint(arrow, Color.white, 0.03f);
        return painter.ToSprite("iconPlay");
    }

    /// <summary>A round arrow going back to its start: a thick arc with an arrow head.</summary>
    public static Sprite RetryArrow()
    {
        var painter = new IconPainter(IconSize);
        const float cx = 0.5f, cy = 0.5f, r = 0.3f, thick = 0.07f;
        var parts = new List<IconPainter.Shape>();
        // The arc runs from the top round to the right (about 300 degrees), drawn as short strokes.
        const int steps = 18;
        float from = MathF.PI * 0.5f, to = from - MathF.PI * 1.65f;
        for (int i = 0; i < steps; i++)
        {
            float a0 = from + (to - from) * i / steps, a1 = from + (to - from) * (i + 1) / steps;
            parts.Add(IconPainter.Segment(cx + r * MathF.Cos(a0), cy + r * MathF.Sin(a0), cx + r * MathF.Cos(a1), cy + r * MathF.Sin(a1), thick));
        }
        parts.Add(IconPainter.Triangle(cx - 0.02f, cy + r + 0.17f, cx - 0.02f, cy + r - 0.17f, cx - 0.22f, cy + r));
        foreach (IconPainter.Shape s in parts) painter.Paint(s, new Color(0f, 0f, 0f, 0.25f), 0.035f);
        foreach (IconPainter.Shape s in parts) painter.Paint(s, Color.white);
        return painter.ToSprite("iconRetry");
    }

    /// <summary>A five-pointed star in a colour with a darker rim.</summary>
    public static Sprite Star(Color color, Color rim)
    {
        var painter = new IconPainter(IconSize);
        var parts = StarShapes(0.5f, 0.47f, 0.46f, 0.2f);
        foreach (IconPainter.Shape s in parts) painter.Paint(s, rim, 0.035f);
        foreach (IconPainter.Shape s in parts) painter.Paint(s, color);
        // A highlight on the upper-left arm.
        painter.Paint(IconPainter.Circle(0.4f, 0.58f, 0.06f), new Color(1f, 1f, 1f, 0.55f));
        return painter.ToSprite("iconStar");
    }

    static List<IconPainter.Shape> StarShapes(float cx, float cy, float outer, float inner)
    {
        var shapes = new List<IconPainter.Shape>();
        var outerPoints = new Vector2[5];
        var innerPoints = new Vector2[5];
        for (int k = 0; k < 5; k++)
        {
            float a = MathF.PI * 0.5f + k * MathF.PI * 2f / 5f;
            float b = a + MathF.PI / 5f;
            outerPoints[k] = new Vector2(cx + outer * MathF.Cos(a), cy + outer * MathF.Sin(a));
            innerPoints[k] = new Vector2(cx + inner * MathF.Cos(b), cy + inner * MathF.Sin(b));
        }
        for (int k = 0; k < 5; k++)
        {
            Vector2 before = innerPoints[(k + 4) % 5], after = innerPoints[k], tip = outerPoints[k];
            shapes.Add(IconPainter.Triangle(before.X, before.Y, after.X, after.Y, tip.X, tip.Y));
            shapes.Add(IconPainter.Triangle(cx, cy, before.X, before.Y, after.X, after.Y));
        }
        return shapes;
    }

    /// <summary>A heart split by a jagged crack.</summary>
    public static Sprite BrokenHeart()
    {
        var painter = new IconPainter(IconSize);
        IconPainter.Shape[] heart =
        {
            IconPainter.Circle(0.33f, 0.62f, 0.2f),
            IconPainter.Circle(0.67f, 0.62f, 0.2f),
            IconPainter.Triangle(0.145f, 0.56f, 0.855f, 0.56f, 0.5f, 0.12f),
        };
        foreach (IconPainter.Shape s in heart) painter.Paint(s, WineDark, 0.04f);
        foreach (IconPainter.Shape s in heart) painter.Paint(s, GameIcons.Hex("#E8485A"));
        painter.Paint(IconPainter.Circle(0.3f, 0.68f, 0.07f), new Color(1f, 1f, 1f, 0.45f));
        (float x, float y)[] crack = { (0.5f, 0.8f), (0.44f, 0.62f), (0.56f, 0.5f), (0.46f, 0.36f), (0.52f, 0.2f) };
        for (int i = 0; i + 1 < crack.Length; i++)
            painter.Paint(IconPainter.Segment(crack[i].x, crack[i].y, crack[i + 1].x, crack[i + 1].y, 0.028f), WineDark);
        return painter.ToSprite("iconBrokenHeart");
    }

    /// <summary>The game's mascot: a round moss creature with a leaf sprout and big eyes.</summary>
    public static Sprite Mossling()
    {
        var painter = new IconPainter(IconSize);
        IconPainter.Shape body = IconPainter.Ellipse(0.5f, 0.42f, 0.36f, 0.32f);
        IconPainter.Shape leafA = IconPainter.Ellipse(0.4f, 0.82f, 0.12f, 0.06f);
        IconPainter.Shape leafB = IconPainter.Ellipse(0.6f, 0.85f, 0.12f, 0.06f);
        IconPainter.Shape stem = IconPainter.Segment(0.5f, 0.7f, 0.5f, 0.82f, 0.025f);
        foreach (IconPainter.Shape s in new[] { body, leafA, leafB, stem }) painter.Paint(s, MossDeep, 0.035f);
        painter.Paint(stem, MossDark);
        painter.Paint(leafA, GameIcons.Hex("#8ADB5F"));
        painter.Paint(leafB, GameIcons.Hex("#8ADB5F"));
        painter.Paint(body, Moss);
        painter.Paint(IconPainter.Ellipse(0.5f, 0.3f, 0.24f, 0.14f), GameIcons.Hex("#9BE08A"));
        for (int side = -1; side <= 1; side += 2)
        {
            float ex = 0.5f + side * 0.13f;
            painter.Paint(IconPainter.Circle(ex, 0.5f, 0.085f), Color.white);
            painter.Paint(IconPainter.Circle(ex + 0.015f, 0.49f, 0.045f), Ink);
            painter.Paint(IconPainter.Circle(ex + 0.03f, 0.515f, 0.015f), Color.white);
            painter.Paint(IconPainter.Ellipse(0.5f + side * 0.25f, 0.36f, 0.05f, 0.03f), new Color(1f, 0.55f, 0.6f, 0.7f));
        }
        painter.Paint(IconPainter.Segment(0.46f, 0.36f, 0.54f, 0.36f, 0.014f), MossDeep);
        return painter.ToSprite("iconMossling");
    }
}

/// <summary>Pops its object in each time it is shown: from a smaller size up to full, overshooting a little.</summary>
public class PopIn : QZBehaviour
{
    public float from = 0.4f;
    public float duration = 0.45f;

    public override void OnEnable()
    {
        Tweens.Kill(transform, false);
        transform.localScale = new Vector3(from, from, 1f);
        transform.TweenScale(Vector3.One, duration).SetEase(Ease.OutBack).SetTarget(transform);
    }
}
