namespace Kelvane;

/// <summary>
/// The HUD's round buttons: a coloured disc with a soft rim, a white picture in the middle and the
/// keyboard key as a small hint in the bottom corner.
/// </summary>
public static class HudButton
{
    static readonly Color Rim = new(1f, 1f, 1f, 0.28f);
    static readonly Color HintBack = new(0.05f, 0.07f, 0.1f, 0.85f);

    /// <summary>A round button of the given diameter showing icon, with keyHint in its corner and an optional shortcut key.</summary>
    public static Button Build(Transform parent, string name, Sprite? icon, string keyHint, Vector2 anchor, float diameter, Vector2 position,
        Color color, KeyCode shortcut = KeyCode.None)
    {
        RectTransform rt = LayoutKit.Rect(parent, name, anchor, new Vector2(diameter, diameter), position);
        // A darker disc a little lower gives the button its thickness.
        RectTransform shadow = LayoutKit.Stretch(rt, "shadow");
        shadow.offsetMin = new Vector2(0, -6);
        shadow.offsetMax = new Vector2(0, -6);
        LayoutKit.Disc(shadow, new Color(0f, 0f, 0f, 0.3f), raycast: false);
        RectTransform face = LayoutKit.Stretch(rt, "face");
        Image background = LayoutKit.Disc(face, color, raycast: true);
        Image rim = LayoutKit.Fill(LayoutKit.Stretch(face, "rim"), Rim);
        rim.sprite = Sprite.Ring(256, 0.06f);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = background;
        button.shortcutKey = shortcut;
        if (icon != null) Icon(rt, icon, 0.56f);
        if (!string.IsNullOrEmpty(keyHint)) KeyHint(rt, keyHint, diameter);
        return button;
    }

    /// <summary>A centred picture taking a share of its parent's size.</summary>
    public static Image Icon(Transform parent, Sprite? sprite, float share)
    {
        RectTransform rt = LayoutKit.Stretch(parent, "icon");
        rt.anchorMin = new Vector2(0.5f - share / 2f, 0.5f - share / 2f);
        rt.anchorMax = new Vector2(0.5f + share / 2f, 0.5f + share / 2f);
        rt.offsetMin = Vector2.Zero;
        rt.offsetMax = Vector2.Zero;
        Image image = LayoutKit.Fill(rt, Color.white);
        image.sprite = sprite;
        image.preserveAspect = true;
        return image;
    }

    // The key as a small dark tag on the bottom-right edge, out of the picture's way.
    static void KeyHint(Transform button, string key, float diameter)
    {
        int size = (int)Math.Clamp(diameter * 0.16f, 15f, 22f);
        float width = Math.Max(size * 1.6f, key.Length * size * 0.62f + 16f);
        RectTransform tag = LayoutKit.Rect(button, "keyHint", LayoutKit.BottomRight, new Vector2(width, size + 12f), new Vector2(4, 2));
        LayoutKit.Panel(tag, HintBack, 10, raycast: false);
        LayoutKit.Label(LayoutKit.Stretch(tag, "key"), key, size, TextAnchor.MiddleCenter, UiPalette.TextDim, bold: true);
    }
}
