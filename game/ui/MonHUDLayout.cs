namespace Kelvane;

/// <summary>
/// Builds one team panel: the creature's portrait in its ring (green while it can still evolve,
/// gold for a final form), its name over its health bar with tick marks, and the evolve button
/// with its ad mark at the right.
/// </summary>
public static class MonHUDLayout
{
    static Sprite? evolveArrow, growingRing, finalRing;

    static MonHUDLayout() => GameLoop.Resetting += () => evolveArrow = growingRing = finalRing = null;

    public static MonHUD Build(Transform parent, string name, Vector2 position)
    {
        RectTransform panel = LayoutKit.Rect(parent, name, LayoutKit.TopLeft, new Vector2(460, 116), position);
        LayoutKit.Panel(panel, UiPalette.Panel, 28, raycast: false);
        var hud = panel.gameObject.AddComponent<MonHUD>();

        Portrait(panel, hud);

        RectTransform label = LayoutKit.Rect(panel, "monsterName", LayoutKit.TopLeft, new Vector2(236, 44), new Vector2(124, -12));
        hud.monsterName = LayoutKit.Label(label, "", 30, TextAnchor.MiddleLeft, UiPalette.Text, bold: true);
        Outline edge = label.gameObject.AddComponent<Outline>();
        edge.effectColor = new Color(0f, 0f, 0f, 0.45f);
        edge.effectDistance = new Vector2(2f, -2f);

        // The bar stops short of the evolve button's place, so the button never hides its end.
        hud.hpBar = HPBarLayout.Build(panel, new Vector2(124, -64), new Vector2(236, 30));

        hud.bEvolve = EvolveButton(panel);
        return hud;
    }

    // A ring with the portrait on a dark disc inside it; the ring is the frame the panel swaps.
    static void Portrait(RectTransform panel, MonHUD hud)
    {
        RectTransform frame = LayoutKit.Rect(panel, "iconFrame", new Vector2(0f, 0.5f), new Vector2(100, 100), new Vector2(10, 0));
        // The colours live in the sprites, so the final form's look is a sprite swap.
        hud.iconFrame = LayoutKit.Fill(frame, Color.white);
        hud.iconFrame.sprite = growingRing ??= DrawRing("FrameGrowing", UiPalette.Accent, UiPalette.AccentDark);
        hud.iconFrame.preserveAspect = true;
        hud.evolveFrame = finalRing ??= DrawRing("FrameFinal", UiPalette.Warm, new Color(0.7f, 0.45f, 0.08f));
        RectTransform back = LayoutKit.Stretch(frame, "iconBack", 12);
        LayoutKit.Disc(back, UiPalette.PanelLight, raycast: false);
        RectTransform icon = LayoutKit.Stretch(frame, "icon", 14);
        hud.icon = LayoutKit.Fill(icon, Color.white);
        hud.icon.preserveAspect = true;
    }

    static Button EvolveButton(RectTransform panel)
    {
        Button button = LayoutKit.RoundButton(panel, "bEvolve", "", new Vector2(1f, 0.5f), 80, new Vector2(-12, 0), UiPalette.Warm);
        Image arrow = LayoutKit.Fill(LayoutKit.Stretch(button.transform, "arrow", 14), Color.white);
        arrow.sprite = evolveArrow ??= DrawEvolveArrow();
        arrow.preserveAspect = true;
        RectTransform ad = LayoutKit.Rect(button.transform, "adMark", LayoutKit.BottomRight, new Vector2(34, 24), new Vector2(6, -4));
        LayoutKit.Panel(ad, UiPalette.Action, 8, raycast: false);
        LayoutKit.Caption(ad, "label", "AD", 14);
        button.gameObject.SetActive(false);
        return button;
    }

    // A ring with a darker rim inside and out, so it reads on any backdrop.
    static Sprite DrawRing(string name, Color color, Color rim)
    {
        var painter = new IconPainter(128);
        var outer = IconPainter.Circle(0.5f, 0.5f, 0.49f);
        var ring = new IconPainter.Shape((x, y) => MathF.Max(outer.Distance(x, y), 0.39f - MathF.Sqrt((x - 0.5f) * (x - 0.5f) + (y - 0.5f) * (y - 0.5f))),
            outer.MinX, outer.MinY, outer.MaxX, outer.MaxY);
        var band = new IconPainter.Shape((x, y) => MathF.Abs(MathF.Sqrt((x - 0.5f) * (x - 0.5f) + (y - 0.5f) * (y - 0.5f)) - 0.44f) - 0.035f,
            outer.MinX, outer.MinY, outer.MaxX, outer.MaxY);
        painter.Paint(ring, rim);
        painter.Paint(band, color);
        return painter.ToSprite(name);
    }

    // A bold upward arrow with a dark edge: the creature moves up to its next form.
    static Sprite DrawEvolveArrow()
    {
        var painter = new IconPainter(64);
        IconPainter.Shape head = IconPainter.Triangle(0.5f, 0.9f, 0.14f, 0.5f, 0.86f, 0.5f);
        IconPainter.Shape stem = IconPainter.Box(0.5f, 0.3f, 0.15f, 0.22f, 0.04f);
        Color edge = new(0.35f, 0.2f, 0.02f, 0.85f);
        painter.Paint(head, edge, 0.05f);
        painter.Paint(stem, edge, 0.05f);
        painter.Paint(head, Color.white);
        painter.Paint(stem, Color.white);
        return painter.ToSprite("EvolveArrow");
    }
}
