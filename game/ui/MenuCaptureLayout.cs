namespace Kelvane;

/// <summary>Builds the capture popups: the new-creature card and the keep-old-or-new comparison.</summary>
public static class MenuCaptureLayout
{
    public static MenuCapture Build(Transform canvas)
    {
        RectTransform root = LayoutKit.Stretch(canvas, "menuCapture");
        var holder = root.gameObject.AddComponent<MenuCapture>();
        holder.newMonsterPopup = NewMonsterPopup(root);
        holder.menuCaptureChoice = CaptureChoice(root);
        return holder;
    }

    static CapturePopup NewMonsterPopup(RectTransform root)
    {
        RectTransform card = LayoutKit.Rect(root, "newMonsterPopup", LayoutKit.Center, new Vector2(900, 760), Vector2.Zero);
        LayoutKit.Panel(card, UiPalette.Panel, 40);
        var popup = card.gameObject.AddComponent<CapturePopup>();
        LayoutKit.Label(LayoutKit.Rect(card, "header", LayoutKit.TopCenter, new Vector2(800, 70), new Vector2(0, -24)),
            LayoutKit.Key("New creature!"), 44, TextAnchor.MiddleCenter, UiPalette.Warm, bold: true);
        popup.tName = LayoutKit.Label(LayoutKit.Rect(card, "tName", LayoutKit.TopCenter, new Vector2(800, 80), new Vector2(0, -110)),
            "", 56, TextAnchor.MiddleCenter, UiPalette.Text, bold: true);
        Text description = LayoutKit.Label(LayoutKit.Rect(card, "tDescription", LayoutKit.TopCenter, new Vector2(780, 200), new Vector2(0, -200)),
            "", 28, TextAnchor.UpperCenter, UiPalette.TextDim);
        description.horizontalOverflow = HorizontalWrapMode.Wrap;
        popup.tDescription = description;
        popup.forceFill = StatBar(card, "force", LayoutKit.Key("Force"), -440);
        popup.vitalityFill = StatBar(card, "vitality", LayoutKit.Key("Vitality"), -510);
        popup.bClose = LayoutKit.TextButton(card, "bClose", LayoutKit.Key("Continue"), LayoutKit.BottomCenter, new Vector2(380, 110), new Vector2(0, 30),
            UiPalette.Accent, KeyCode.Return);
        card.gameObject.SetActive(false);
        return popup;
    }

    static MenuCaptureChoice CaptureChoice(RectTransform root)
    {
        RectTransform card = LayoutKit.Rect(root, "menuCaptureChoice", LayoutKit.Center, new Vector2(1300, 760), Vector2.Zero);
        LayoutKit.Panel(card, UiPalette.Panel, 40);
        var menu = card.gameObject.AddComponent<MenuCaptureChoice>();
        menu.tName = LayoutKit.Label(LayoutKit.Rect(card, "tName", LayoutKit.TopCenter, new Vector2(1000, 80), new Vector2(0, -30)),
            "", 56, TextAnchor.MiddleCenter, UiPalette.Text, bold: true);
        RectTransform old = Column(card, "old", LayoutKit.Key("Yours"), -320);
        menu.oldForceFill = StatBar(old, "force", LayoutKit.Key("Force"), -150);
        menu.oldVitalityFill = StatBar(old, "vitality", LayoutKit.Key("Vitality"), -220);
        menu.oldShinyMark = ShinyMark(old);
        menu.bKeepOld = LayoutKit.TextButton(old, "bKeepOld", LayoutKit.Key("Keep"), LayoutKit.BottomCenter, new Vector2(300, 100), new Vector2(0, 20), UiPalette.Action, KeyCode.Alpha1);
        RectTransform fresh = Column(card, "new", LayoutKit.Key("New"), 320);
        menu.newForceFill = StatBar(fresh, "force", LayoutKit.Key("Force"), -150);
        menu.newVitalityFill = StatBar(fresh, "vitality", LayoutKit.Key("Vitality"), -220);
        menu.newShinyMark = ShinyMark(fresh);
        menu.bKeepNew = LayoutKit.TextButton(fresh, "bKeepNew", LayoutKit.Key("Take"), LayoutKit.BottomCenter, new Vector2(300, 100), new Vector2(0, 20), UiPalette.Accent, KeyCode.Alpha2);
        card.gameObject.SetActive(false);
        return menu;
    }

    static RectTransform Column(RectTransform card, string name, string title, float x)
    {
        RectTransform column = LayoutKit.Rect(card, name, LayoutKit.Center, new Vector2(560, 520), new Vector2(x, -60));
        LayoutKit.Panel(column, UiPalette.PanelLight, 30, raycast: false);
        LayoutKit.Label(LayoutKit.Rect(column, "title", LayoutKit.TopCenter, new Vector2(500, 60), new Vector2(0, -20)), title, 40, TextAnchor.MiddleCenter, UiPalette.Text, bold: true);
        return column;
    }

    static Image StatBar(RectTransform parent, string name, string caption, float y)
    {
        LayoutKit.Label(LayoutKit.Rect(parent, name + "Label", LayoutKit.TopLeft, new Vector2(170, 44), new Vector2(40, y)), caption, 28, TextAnchor.MiddleLeft);
        RectTransform bar = LayoutKit.Rect(parent, name + "Bar", LayoutKit.TopLeft, new Vector2(300, 30), new Vector2(220, y - 7));
        return LayoutKit.Bar(bar, UiPalette.Accent);
    }

    static GameObject ShinyMark(RectTransform parent)
    {
        RectTransform mark = LayoutKit.Rect(parent, "shiny", LayoutKit.TopRight, new Vector2(120, 44), new Vector2(-20, -28));
        LayoutKit.Panel(mark, UiPalette.Warm, 20, raycast: false);
        LayoutKit.Caption(mark, "label", LayoutKit.Key("Shiny"), 24);
        mark.gameObject.SetActive(false);
        return mark.gameObject;
    }
}
