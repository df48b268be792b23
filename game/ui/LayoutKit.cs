namespace Kelvane;

/// <summary>
/// The small vocabulary the layout builders are written in: rectangles placed by anchor and
/// offset, rounded panels, labels and buttons, all on the 1920x1080 reference canvas.
/// </summary>
public static class LayoutKit
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 TopCenter = new(0.5f, 1f);
    public static readonly Vector2 BottomCenter = new(0.5f, 0f);

    /// <summary>The text in the player's language when the translations are loaded, else the English key.</summary>
    public static string Tr(string english)
    {
        var qz = QZBehaviour.QZMANAGER;
        return qz != null && qz.i18nManager != null ? qz.i18nManager.GetString(english) : english;
    }

    static readonly HashSet<string> translatedKeys = new(StringComparer.Ordinal);

    /// <summary>
    /// Marks a layout text as translated: the label built with it carries the English key and
    /// follows every change of language.
    /// </summary>
    public static string Key(string english)
    {
        translatedKeys.Add(english);
        return english;
    }

    /// <summary>A rectangle pinned at one anchor point (which is also its pivot), offset by position, of a fixed size.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.transform.SetParent(parent, false);
        var rt = (RectTransform)go.transform;
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>A rectangle covering its parent, inset by a margin on every side.</summary>
    public static RectTransform Stretch(Transform parent, string name, float margin = 0f)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.transform.SetParent(parent, false);
        var rt = (RectTransform)go.transform;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.pivot = Center;
        rt.offsetMin = new Vector2(margin, margin);
        rt.offsetMax = new Vector2(-margin, -margin);
        return rt;
    }

    /// <summary>A rounded panel (nine-sliced so the corners keep their radius at any size).</summary>
    public static Image Panel(RectTransform rt, Color color, int radius = 24, bool raycast = true)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = Sprite.RoundedRect(radius);
        image.type = Image.Type.Sliced;
        image.color = color;
        image.raycastTarget = raycast;
        return image;
    }

    /// <summary>A flat colour over the whole rectangle.</summary>
    public static Image Fill(RectTransform rt, Color color, bool raycast = false)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = Sprite.Solid;
        image.color = color;
        image.raycastTarget = raycast;
        return image;
    }

    /// <summary>A disc, for round buttons, badges and icons.</summary>
    public static Image Disc(RectTransform rt, Color color, bool raycast = true)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = Sprite.Circle(128);
        image.color = color;
        image.raycastTarget = raycast;
        image.preserveAspect = true;
        return image;
    }

    /// <summary>A label filling the rectangle; texts never catch the pointer.</summary>
    public static Text Label(RectTransform rt, string text, int size, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null, bool bold = false)
    {
        var label = rt.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.alignment = alignment;
        label.color = color ?? UiPalette.Text;
        label.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        label.raycastTarget = false;
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        if (translatedKeys.Contains(text)) rt.gameObject.AddComponent<Kelvane.Loomkit.I18nElement>();
        return label;
    }

    /// <summary>A label in a child covering the parent.</summary>
    public static Text Caption(Transform parent, string name, string text, int size, bool bold = true)
        => Label(Stretch(parent, name), text, size, TextAnchor.MiddleCenter, UiPalette.Text, bold);

    /// <summary>A rounded button with a caption and an optional shortcut key.</summary>
    public static Button TextButton(Transform parent, string name, string caption, Vector2 anchor, Vector2 size, Vector2 position,
        Color color, KeyCode shortcut = KeyCode.None, int fontSize = 40)
    {
        RectTransform rt = Rect(parent, name, anchor, size, position);
        Image background = Panel(rt, color, 28);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = background;
        button.shortcutKey = shortcut;
        Caption(rt, "label", caption, fontSize);
        return button;
    }

    /// <summary>A round button with a short glyph or word on it and an optional shortcut key.</summary>
    public static Button RoundButton(Transform parent, string name, string glyph, Vector2 anchor, float diameter, Vector2 position,
        Color color, KeyCode shortcut = KeyCode.None)
    {
        RectTransform rt = Rect(parent, name, anchor, new Vector2(diameter, diameter), position);
        Image background = Disc(rt, color);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = background;
        button.shortcutKey = shortcut;
        Caption(rt, "label", glyph, (int)(diameter * 0.3f));
        return button;
    }

    /// <summary>A small red dot pinned to a corner of its parent, hidden until something is new.</summary>
    public static GameObject Badge(Transform parent, string name)
    {
        RectTransform rt = Rect(parent, name, TopRight, new Vector2(34, 34), new Vector2(4, 4));
        Disc(rt, UiPalette.Danger, false);
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }

    /// <summary>A horizontal bar: a dark track and a filled image over it, returned so its fill can be driven.</summary>
    public static Image Bar(RectTransform rt, Color fillColor)
    {
        Panel(rt, UiPalette.PanelLight, 12, false);
        RectTransform fillRect = Stretch(rt, "fill", 4f);
        Image fill = Fill(fillRect, fillColor);
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = 1f;
        return fill;
    }

    /// <summary>
    /// A centred window with a title and a close button (Escape); returns the window's rectangle,
    /// built inactive, with the close button through the out parameter.
    /// </summary>
    public static RectTransform Window(Transform parent, string name, string title, Vector2 size, out Button close)
    {
        RectTransform window = Rect(parent, name, Center, size, Vector2.Zero);
        // Behind the panel, a dimmed screen that also keeps the pointer off what lies under the window.
        RectTransform scrim = Stretch(window, "scrim", -4000f);
        Fill(scrim, UiPalette.Scrim, raycast: true);
        Panel(Stretch(window, "panel"), UiPalette.Window, 36);
        RectTransform rule = Rect(window, "rule", TopCenter, new Vector2(size.X - 120, 4), new Vector2(0, -118));
        Fill(rule, UiPalette.Accent.WithAlpha(0.7f));
        RectTransform header = Rect(window, "title", TopCenter, new Vector2(size.X - 200, 90), new Vector2(0, -20));
        Label(header, Key(title), 48, TextAnchor.MiddleCenter, UiPalette.Text, bold: true);
        close = HudButton.Build(window, "bClose", HudIcons.Cross, "Esc", TopRight, 80, new Vector2(-20, -20), UiPalette.Danger, KeyCode.Escape);
        window.gameObject.SetActive(false);
        return window;
    }
}
