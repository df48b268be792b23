/*
 * Creates the test scene's widgets in code and hands them to a TestSceneHud, which gives them
 * behaviour. Build makes the HUD canvas, puts the script on it and stores the widgets that the
 * section methods return; Popup makes a second canvas and fills its own fields directly. Sections
 * are composed in layers: Rect places an object, Panel adds an image to one, and Label adds text
 * to one. No listeners are attached here: TestSceneHud.Start does that and skips null fields, so
 * the fields must be filled before it runs.
 */
using System.Numerics;
using Engine;

namespace Kelvane.Desktop;

/// <summary>
/// Builds the test scene's interface on the 1920x1080 reference canvas, top to bottom as it shows:
/// the caption at the top left, the music slider and a scrolling list on the right, the stick at the
/// bottom left, the Jump, Burst and Popup buttons at the bottom right, and the popup on its own canvas
/// above everything. Objects are named after the <see cref="TestSceneHud"/> fields that hold them.
/// </summary>
public static class TestSceneHudLayout
{
    /// <summary>Rows in the scrolling list: more than fit, so it scrolls.</summary>
    public const int ListRows = 20;

    static readonly Color PanelColor = new(0.06f, 0.08f, 0.14f, 0.55f);
    static readonly Color TrackColor = new(1f, 1f, 1f, 0.18f);
    static readonly Color Accent = new(0.98f, 0.7f, 0.25f);
    /// <summary>
    /// Anchor points as fractions of the parent, with y pointing up; offsets therefore go negative
    /// to move down from the top or left from the right edge.
    /// </summary>
    static readonly Vector2 TopLeft = new(0f, 1f), TopRight = new(1f, 1f), BottomLeft = new(0f, 0f), BottomRight = new(1f, 0f), Middle = new(0.5f, 0.5f);

    /// <summary>Builds both canvases and returns the script that runs them (its scene links are left to the caller).</summary>
    public static TestSceneHud Build()
    {
        Canvas canvas = NewCanvas("HUD", 0);
        // Added before its widgets exist, which works because its Awake only loads sounds and
        // reads none of the fields set below.
        TestSceneHud hud = canvas.gameObject.AddComponent<TestSceneHud>();
        Transform root = canvas.transform;

        Caption(root);
        hud.sMusic = MusicSlider(root);
        hud.itemList = ItemList(root);
        hud.joystick = Stick(root);
        // Offsets run from the bottom right corner to each circle's own bottom right. Jump's
        // centre lands at (-185, 185) with radius 115 and Popup's at (-360, 340) with radius 80:
        // about 234 apart against 195 of radii, so the circles clear each other although their
        // square boxes overlap at a corner.
        hud.bJump = RoundButton(root, "bJump", "Jump", "Space", KeyCode.Space, new Color(0.95f, 0.55f, 0.2f), 230f, new Vector2(-70f, 70f));
        // TestSceneHud.Start looks this component up on bJump and listens to its onPress instead
        // of the button's onClick; without it the lookup gives null and Jump is never hooked up.
        hud.bJump.gameObject.AddComponent<TestScenePress>();
        hud.bBurst = RoundButton(root, "bBurst", "Burst", "F", KeyCode.F, new Color(0.62f, 0.36f, 0.88f), 160f, new Vector2(-330f, 60f));
        hud.bPopup = RoundButton(root, "bPopup", "Popup", "P", KeyCode.P, new Color(0.2f, 0.68f, 0.74f), 160f, new Vector2(-280f, 260f));

        Popup(hud);
        return hud;
    }

    /// <summary>
    /// The object is created with a RectTransform so that the rectangles parented to it have one to
    /// anchor against. A higher sortingOrder draws on top: 0 for the HUD, 10 for the popup.
    /// </summary>
    static Canvas NewCanvas(string name, int sortingOrder)
    {
        var go = new GameObject(name, typeof(RectTransform));
        Canvas canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>();
        return canvas;
    }

    // ---- top left: what this is, in two scripts, and the keys ----

    static void Caption(Transform root)
    {
        // Covers 36 to 272 units below the top edge. The labels inside end at 90, 144 and 222 of
        // its 236 units, so a taller line needs the ones below it moved and the panel enlarged.
        RectTransform panel = Panel(root, "caption", TopLeft, TopLeft, new Vector2(980f, 236f), new Vector2(40f, -36f), PanelColor);
        Label(panel, "title", "Kelvane engine test", 54, Color.white, TextAnchor.UpperLeft, new Vector2(28f, -20f), new Vector2(930f, 70f)).fontStyle = FontStyle.Bold;
        Label(panel, "subtitle", "エンジンのテスト · Δοκιμή μηχανής", 38, Accent, TextAnchor.UpperLeft, new Vector2(28f, -92f), new Vector2(930f, 52f));
        Label(panel, "keys", "WASD / arrows walk · Space jump · F burst · P popup · B drops a body\nDrag the view to swing the camera round, the wheel zooms",
            24, new Color(1f, 1f, 1f, 0.8f), TextAnchor.UpperLeft, new Vector2(28f, -150f), new Vector2(930f, 72f));
    }

    // ---- right: music volume and a list that scrolls ----

    static Slider MusicSlider(Transform root)
    {
        RectTransform panel = Panel(root, "musicPanel", TopRight, TopRight, new Vector2(480f, 120f), new Vector2(-40f, -36f), PanelColor);
        Label(panel, "musicLabel", "Music volume", 28, Color.white, TextAnchor.UpperLeft, new Vector2(28f, -14f), new Vector2(420f, 40f));

        RectTransform area = Rect(panel, "sMusic", new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(420f, 44f), new Vector2(30f, 16f));
        Slider slider = area.gameObject.AddComponent<Slider>();
        Image track = Panel(area, "track", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(420f, 12f), new Vector2(0f, 0f), TrackColor).GetComponent<Image>()!;
        // Panel sets both anchors to one point, so stretching is done afterwards. The size has to
        // be reset with it: on stretched anchors sizeDelta is added to the parent's span, and the
        // old 420 would make the track 840 wide.
        track.rectTransform.anchorMax = new Vector2(1f, 0.5f);
        track.rectTransform.sizeDelta = new Vector2(0f, 12f);

        // With zero size and offset the fill's rectangle is exactly its anchors, so moving an
        // anchor is enough to resize it.
        RectTransform fill = Panel(track.rectTransform, "fill", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, Accent);
        fill.anchorMax = Vector2.One;
        slider.fillRect = fill;

        // The handle rides a strip inset by its own radius, so at either end it stays over the track.
        RectTransform slide = Rect(area, "handleSlide", Vector2.Zero, Vector2.One, new Vector2(-44f, 0f), Vector2.Zero, Middle);
        // The strip is 420 - 44 = 376 wide, from 22 to 398. Pivoted at its middle, the handle
        // covers 0 to 44 at one end and 376 to 420 at the other.
        RectTransform handle = Panel(slide, "handle", new Vector2(0f, 0.5f), Middle, new Vector2(44f, 44f), Vector2.Zero, Color.white, Sprite.Circle(128));
        slider.handleRect = handle;
        slider.targetGraphic = handle.GetComponent<Image>();
        return slider;
    }

    static ScrollRect ItemList(Transform root)
    {
        RectTransform panel = Panel(root, "itemList", TopRight, TopRight, new Vector2(480f, 420f), new Vector2(-40f, -176f), PanelColor);
        ScrollRect scroll = panel.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.scrollSensitivity = 40f;

        // Stretched over the panel less 28 units, a margin of 14 on each side, which leaves a
        // window of 452 by 392.
        RectTransform viewport = Rect(panel, "viewport", Vector2.Zero, Vector2.One, new Vector2(-28f, -28f), Vector2.Zero, Middle);
        viewport.gameObject.AddComponent<RectMask2D>();
        // Pinned to the viewport's top edge with its pivot there too, so the content grows
        // downward and the first row starts in view.
        RectTransform content = Rect(viewport, "content", new Vector2(0f, 1f), new Vector2(1f, 1f), Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1f));
        var rows = content.gameObject.AddComponent<VerticalLayoutGroup>();
        rows.spacing = 8f;
        // Rows keep the 58 units they are created with; the group only stacks them and neither
        // resizes nor spreads them vertically.
        rows.childControlHeight = false;
        rows.childForceExpandHeight = false;
        // Takes the content's height from its rows: 20 * 58 + 19 * 8 = 1312 units against the 392
        // visible, which gives the list something to scroll.
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.viewport = viewport;
        scroll.content = content;

        for (int i = 1; i <= ListRows; i++)
        {
            var shade = i % 2 == 0 ? new Color(1f, 1f, 1f, 0.12f) : new Color(1f, 1f, 1f, 0.06f);
            // Zero width here leaves the row's width to the layout group.
            RectTransform row = Panel(content, $"item{i}", TopLeft, TopLeft, new Vector2(0f, 58f), Vector2.Zero, shade);
            // Hues step by 1/20 from 0 for the first row to 0.95 for the last, stopping short of
            // 1, which would be the first hue again. The float cast matters: integer division
            // would give 0 for each row.
            Panel(row, "dot", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(22f, 22f), new Vector2(18f, 0f), Color.HSVToRGB((i - 1) / (float)ListRows, 0.6f, 0.95f), Sprite.Circle(64));
            Label(row, "label", $"Item {i:00}", 28, Color.white, TextAnchor.MiddleLeft, new Vector2(58f, 0f), new Vector2(360f, 58f), new Vector2(0f, 0.5f));
        }
        return scroll;
    }

    // ---- bottom: the stick, then the buttons ----

    static Joystick Stick(Transform root)
    {
        // The touch area is larger than the base, so a thumb that lands a little off still takes it.
        RectTransform area = Panel(root, "joystick", BottomLeft, BottomLeft, new Vector2(400f, 400f), new Vector2(70f, 50f), new Color(0f, 0f, 0f, 0f), Sprite.Solid);
        Joystick stick = area.gameObject.AddComponent<Joystick>();
        RectTransform background = Panel(area, "background", Middle, Middle, new Vector2(300f, 300f), Vector2.Zero, new Color(1f, 1f, 1f, 0.22f), Sprite.Circle(256));
        // A child of the background, so its offset is measured from the base's centre and zero is
        // the rest position.
        RectTransform handle = Panel(background, "handle", Middle, Middle, new Vector2(130f, 130f), Vector2.Zero, new Color(1f, 1f, 1f, 0.85f), Sprite.Circle(256));
        // Both visible images let the pointer through, so a touch on them reaches the transparent
        // area that carries the Joystick.
        background.GetComponent<Image>()!.raycastTarget = false;
        handle.GetComponent<Image>()!.raycastTarget = false;
        stick.background = background;
        stick.handle = handle;
        return stick;
    }

    static Button RoundButton(Transform root, string name, string label, string key, KeyCode shortcut, Color color, float diameter, Vector2 position)
    {
        RectTransform rt = Panel(root, name, BottomRight, BottomRight, new Vector2(diameter, diameter), position, color, Sprite.Circle(256));
        Button button = rt.gameObject.AddComponent<Button>();
        button.shortcutKey = shortcut;
        // The text scales with the button: 230 gives 46 and 160 gives 32. The key's line is three
        // quarters of that in whole numbers, 46 * 3 / 4 = 34; multiplying first keeps 3 / 4 from
        // becoming 0.
        int size = (int)(diameter * 0.2f);
        Label(rt, "label", $"<b>{label}</b>\n<size={size * 3 / 4}>{key}</size>", size, Color.white, TextAnchor.MiddleCenter, Vector2.Zero, new Vector2(diameter, diameter), Middle);
        return button;
    }

    // ---- the popup, over everything ----

    static void Popup(TestSceneHud hud)
    {
        Canvas canvas = NewCanvas("PopupCanvas", 10);
        RectTransform popup = Rect(canvas.transform, "popup", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, Middle);
        // The script switches this root on and off, not the canvas; the group on the same object
        // fades the shade and the panel together.
        hud.popup = popup.gameObject;
        hud.popupGroup = popup.gameObject.AddComponent<CanvasGroup>();
        RectTransform shade = Panel(popup, "shade", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Color(0f, 0f, 0f, 0.4f), Sprite.Solid);
        shade.anchorMax = Vector2.One;

        // The middle pivot makes the scale tweens grow and shrink the panel about its centre.
        RectTransform panel = Panel(popup, "popupPanel", Middle, Middle, new Vector2(860f, 500f), Vector2.Zero, new Color(0.1f, 0.13f, 0.22f, 0.96f), Sprite.RoundedRect(32));
        hud.popupPanel = panel;
        Label(panel, "title", "A popup", 56, Accent, TextAnchor.UpperCenter, new Vector2(0f, -40f), new Vector2(800f, 72f), new Vector2(0.5f, 1f)).fontStyle = FontStyle.Bold;
        Label(panel, "body", "It popped in with a scale tween that overshoots and settles, and it shrinks away when closed.\n\nこんにちは · Γειά σου · Hola · Bonjour",
            32, Color.white, TextAnchor.UpperCenter, new Vector2(0f, -140f), new Vector2(760f, 220f), new Vector2(0.5f, 1f));

        RectTransform close = Panel(panel, "bClose", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(260f, 84f), new Vector2(0f, 40f), new Color(0.95f, 0.55f, 0.2f), Sprite.RoundedRect(24));
        hud.bClose = close.gameObject.AddComponent<Button>();
        hud.bClose.shortcutKey = KeyCode.Escape;
        Label(close, "label", "Close", 36, Color.white, TextAnchor.MiddleCenter, Vector2.Zero, new Vector2(260f, 84f), Middle).fontStyle = FontStyle.Bold;
        // Starts hidden to match the script's popupOpen, which is false at first. OpenPopup also
        // sets the small scale and zero alpha only when the root is inactive; left active, the
        // popup would show at once and ClosePopup would ignore it.
        popup.gameObject.SetActive(false);
    }

    // ---- building blocks ----

    // Anchor and pivot at the same point, so the position is an offset from that corner of the parent.
    static RectTransform Rect(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector2 position, Vector2? pivot = null)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.transform.SetParent(parent, false);
        var rt = (RectTransform)go.transform;
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot ?? anchorMin;
        // The actual size when both anchors coincide; on stretched anchors it is the difference
        // from the anchored span, so negative values inset.
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>
    /// Takes a single anchor, so the result never stretches by itself; callers that want that raise
    /// anchorMax afterwards. Without a sprite it gets a rounded rectangle.
    /// </summary>
    static RectTransform Panel(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 size, Vector2 position, Color color, Sprite? sprite = null)
    {
        RectTransform rt = Rect(parent, name, anchor, anchor, size, position, pivot);
        Image image = rt.gameObject.AddComponent<Image>();
        image.sprite = sprite ?? Sprite.RoundedRect(20);
        // Only shapes with corners to keep are sliced; a circle is stretched whole.
        image.type = image.sprite!.border != Vector4.Zero ? Image.Type.Sliced : Image.Type.Simple;
        image.color = color;
        return rt;
    }

    /// <summary>
    /// The anchor, top left by default, also becomes the pivot, and alignment then places the text
    /// inside the box.
    /// </summary>
    static Text Label(Transform parent, string name, string text, int size, Color color, TextAnchor alignment, Vector2 position, Vector2 box, Vector2? anchor = null)
    {
        Vector2 at = anchor ?? TopLeft;
        RectTransform rt = Rect(parent, name, at, at, box, position);
        Text label = rt.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = alignment;
        // Keeps text from catching the pointer over the button it labels.
        label.raycastTarget = false;
        return label;
    }
}
