namespace Kelvane;

/// <summary>
/// Fills one team slot button, back to front: the ring that shows the capsule (or, with the
/// creature out, the skill's cooldown), the creature's icon with its outline, the capsule mark
/// in the corner while the creature is inside, the slot's key, the skill badge, the dead look,
/// and the small mount button over the slot.
/// </summary>
public static class MonsterActionButtonLayout
{
    static readonly Color Dark = new(0.1f, 0.1f, 0.14f);
    static readonly Color CapsuleRed = new(0.86f, 0.27f, 0.25f);

    public static void Build(Button button, MonsterActionButton slot)
    {
        RectTransform root = (RectTransform)button.transform;
        slot.capsuleBackground = Ring("SlotCapsuleRing", UiPalette.Warm);
        slot.battleBackground = Ring("SlotBattleRing", UiPalette.Accent);

        RectTransform ring = LayoutKit.Stretch(root, "backgroundFill", 4);
        slot.backgroundFill = LayoutKit.Disc(ring, Color.white, raycast: false);
        slot.backgroundFill.sprite = slot.capsuleBackground;
        slot.backgroundFill.type = Image.Type.Filled;
        slot.backgroundFill.fillMethod = Image.FillMethod.Radial360;
        slot.backgroundFill.fillAmount = 1f;

        RectTransform icon = LayoutKit.Stretch(root, "icon", 20);
        slot.icon = LayoutKit.Disc(icon, Color.white, raycast: false);
        slot.outline = icon.gameObject.AddComponent<Outline>();
        slot.outline.effectColor = Dark.WithAlpha(0.75f);
        slot.outline.effectDistance = new Vector2(2f, -2f);

        RectTransform mark = LayoutKit.Rect(root, "capsuleIcon", LayoutKit.BottomRight, new Vector2(48, 48), new Vector2(2, 2));
        slot.capsuleIcon = LayoutKit.Disc(mark, Color.white, raycast: false);
        slot.capsuleIcon.sprite = DrawCapsuleMark();

        KeyBadge(root);

        RectTransform badge = LayoutKit.Rect(root, "bRecall", LayoutKit.TopRight, new Vector2(54, 54), new Vector2(4, 4));
        Image badgeImage = LayoutKit.Disc(badge, Color.white, raycast: false);
        slot.bRecall = badge.gameObject.AddComponent<Button>();
        slot.bRecall.targetGraphic = badgeImage;
        RectTransform skill = LayoutKit.Stretch(badge, "skillIcon", 8);
        slot.skillIcon = LayoutKit.Disc(skill, Color.white, raycast: false);
        badge.gameObject.SetActive(false);

        RectTransform dead = LayoutKit.Stretch(root, "deadUI", 4);
        LayoutKit.Disc(dead, Color.white, raycast: false).sprite = DrawDeadMark();
        slot.deadUI = dead.gameObject;
        dead.gameObject.SetActive(false);

        slot.btMount = LayoutKit.RoundButton(root, "btMount", LayoutKit.Key("Ride"), LayoutKit.TopCenter, 60, new Vector2(0, 70), UiPalette.AccentDark);
        ((RectTransform)slot.btMount.transform).pivot = new Vector2(0.5f, 1f);
        slot.btMount.gameObject.SetActive(false);
    }

    // The slot's number moves to a small dark badge in the corner, where it reads as the key to press.
    static void KeyBadge(RectTransform root)
    {
        Transform? label = root.Find("label");
        RectTransform badge = LayoutKit.Rect(root, "key", LayoutKit.BottomLeft, new Vector2(40, 40), new Vector2(4, 4));
        LayoutKit.Disc(badge, Dark.WithAlpha(0.85f), raycast: false);
        if (label is not RectTransform text) return;
        text.SetParent(badge, false);
        text.anchorMin = Vector2.Zero;
        text.anchorMax = Vector2.One;
        text.offsetMin = text.offsetMax = Vector2.Zero;
        if (text.GetComponent<Text>() is Text caption) caption.fontSize = 24;
    }

    // ---- Drawn sprites ----

    static Sprite Ring(string name, Color color)
    {
        var painter = new IconPainter(128);
        IconPainter.Shape outer = IconPainter.Circle(0.5f, 0.5f, 0.5f), inner = IconPainter.Circle(0.5f, 0.5f, 0.41f);
        painter.Paint(new IconPainter.Shape((x, y) => MathF.Max(outer.Distance(x, y), -inner.Distance(x, y)), 0f, 0f, 1f, 1f), color);
        // A thin light edge inside the ring lifts it off the button.
        IconPainter.Shape edge = IconPainter.Circle(0.5f, 0.5f, 0.43f);
        painter.Paint(new IconPainter.Shape((x, y) => MathF.Max(edge.Distance(x, y), -inner.Distance(x, y)), 0f, 0f, 1f, 1f), Color.Lerp(color, Color.white, 0.5f));
        return painter.ToSprite(name);
    }

    // A small capsule standing on end: the coloured base, the glass top and the band between.
    static Sprite DrawCapsuleMark()
    {
        var painter = new IconPainter(64);
        painter.Paint(IconPainter.Box(0.5f, 0.5f, 0.24f, 0.42f, 0.24f), Dark, 0.05f);
        painter.Paint(IconPainter.Box(0.5f, 0.5f, 0.24f, 0.42f, 0.24f), new Color(0.85f, 0.93f, 1f));
        IconPainter.Shape pill = IconPainter.Box(0.5f, 0.5f, 0.24f, 0.42f, 0.24f), low = IconPainter.Box(0.5f, 0.27f, 0.3f, 0.2f, 0f);
        painter.Paint(new IconPainter.Shape((x, y) => MathF.Max(pill.Distance(x, y), low.Distance(x, y)), low.MinX, low.MinY, low.MaxX, low.MaxY), CapsuleRed);
        painter.Paint(IconPainter.Box(0.5f, 0.47f, 0.25f, 0.035f, 0f), Dark);
        painter.Paint(IconPainter.Circle(0.5f, 0.47f, 0.07f), Color.white);
        return painter.ToSprite("SlotCapsuleMark");
    }

    // A dimmed disc with a cross over the icon of a beaten creature.
    static Sprite DrawDeadMark()
    {
        var painter = new IconPainter(128);
        painter.Paint(IconPainter.Circle(0.5f, 0.5f, 0.5f), new Color(0.15f, 0.05f, 0.05f, 0.45f));
        painter.Paint(IconPainter.Segment(0.3f, 0.3f, 0.7f, 0.7f, 0.05f), UiPalette.Danger);
        painter.Paint(IconPainter.Segment(0.3f, 0.7f, 0.7f, 0.3f, 0.05f), UiPalette.Danger);
        return painter.ToSprite("SlotDeadMark");
    }
}
