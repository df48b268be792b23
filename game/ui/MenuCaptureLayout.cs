/*
 * Lays out both capture popups in code: Build stretches a holder over the canvas, makes the two
 * popups under it, stores their widgets in the fields of their components and leaves both hidden.
 * ConnectStage has to run after Build, because until then the creature pictures have no texture
 * and the cards have no camera. Nothing here decides what is shown: captions for name, description
 * and bonus start empty, for the popup components to fill. Children made later draw over earlier
 * ones, so the order of the statements is part of the look. Star and shine sprites are painted on
 * first use and kept in static fields that all callers share.
 */
namespace Kelvane;

/// <summary>
/// Builds the capture popups: the new-creature popup (a gold ribbon, the creature turning before a
/// spinning shine, its name, description, bars and stars) and the keep-old-or-new choice (two
/// cards side by side, the new one with its reroll). The stat bar, the star row and the shine are
/// shared with the collection screen.
/// </summary>
public static class MenuCaptureLayout
{
    /// <summary>
    /// These repeat the hex values of MenuArt.Ember and MenuArt.Moss as separate copies, so
    /// recolouring one side leaves the other unchanged.
    /// </summary>
    static readonly Color StrengthColor = GameIcons.Hex("#FF8A3D");
    static readonly Color VitalityColor = GameIcons.Hex("#5CBF5A");
    /// <summary>
    /// Filled by ??= on first request and reused from then on, so a row of stars or a shine costs
    /// no repainting. Whatever changes one of these sprites changes it wherever it is used.
    /// </summary>
    static Sprite? shineSprite, fullStar, emptyStar;

    /// <summary>
    /// The component goes on the root before the popups are built, and MenuCapture.Start hides both
    /// popups a second time, so showing one before that Start runs would be undone.
    /// </summary>
    public static MenuCapture Build(Transform canvas)
    {
        RectTransform root = LayoutKit.Stretch(canvas, "menuCapture");
        var holder = root.gameObject.AddComponent<MenuCapture>();
        holder.newMonsterPopup = NewMonsterPopup(root);
        holder.menuCaptureChoice = CaptureChoice(root);
        return holder;
    }

    /// <summary>Gives the popups the preview stage's pictures and the cards their cameras.</summary>
    public static void ConnectStage(MenuCapture holder, MonsterPreviewArea area)
    {
        // The new-creature popup shows the stage's own render texture, while each card below gets
        // a separate camera and target, so two creatures can be seen at once.
        if (holder.newMonsterPopup != null && holder.newMonsterPopup.monsterPreview != null)
            holder.newMonsterPopup.monsterPreview.texture = area.renderTexture;
        MenuCaptureChoice? choice = holder.menuCaptureChoice;
        if (choice == null) return;
        foreach (CaptureMonsterCard? card in new[] { choice.oldMonster, choice.newMonster })
        {
            if (card == null) continue;
            card.monsterCam = MonsterPreviewAreaLayout.CardCamera(area, card.name + "Cam");
            // The search must include inactive objects, since the popup is already hidden when
            // this runs and would otherwise yield nothing. It takes the first RawImage under the
            // card, so another one added ahead of monsterPicture would receive the texture
            // instead.
            RawImage? picture = card.GetComponentsInChildren<RawImage>(true).FirstOrDefault();
            if (picture != null) picture.texture = card.monsterCam.targetTexture;
        }
    }

    /// <summary>
    /// The vertical offsets are stacked by hand: the name starts at 510 and is 76 high, which meets
    /// the description at 586; that is 64 high and ends at 650, just above the stats at 652.
    /// Changing one height means moving what follows.
    /// </summary>
    static CapturePopup NewMonsterPopup(RectTransform root)
    {
        RectTransform card = LayoutKit.Rect(root, "newMonsterPopup", LayoutKit.Center, new Vector2(1000, 870), new Vector2(0, -60));
        // A negative inset grows the rect beyond its parent, here by 1500 on each side, so the
        // 1000 by 870 card gets a 4000 by 3870 scrim. It takes the pointer, which keeps clicks
        // from reaching what lies behind, and as a child of the card it appears and vanishes with
        // it.
        LayoutKit.Fill(LayoutKit.Stretch(card, "scrim", -1500f), UiPalette.Scrim, raycast: true);
        LayoutKit.Panel(LayoutKit.Stretch(card, "face"), MenuArt.MossDeep.WithAlpha(0.97f), 44, raycast: false);
        LayoutKit.Panel(LayoutKit.Stretch(card, "rim", 10f), MenuArt.MossDark.WithAlpha(0.55f), 36, raycast: false);
        var popup = card.gameObject.AddComponent<CapturePopup>();

        RectTransform stage = LayoutKit.Rect(card, "stage", LayoutKit.TopCenter, new Vector2(520, 520), new Vector2(0, -10));
        // Shine, halo and picture are made in this order so that the creature ends up in front. At
        // 720 the shine spreads past the 520 stage.
        popup.shine = Shine(stage, 720);
        LayoutKit.Disc(LayoutKit.Rect(stage, "halo", LayoutKit.Center, new Vector2(420, 420), Vector2.Zero), MenuArt.Gold.WithAlpha(0.16f), raycast: false);
        popup.monsterPreview = Picture(stage, "monsterPreview", 500);

        // The offset of +40 lifts the ribbon over the card's top edge: of its 96 units, 40 stand
        // above and 56 overlap the card.
        RectTransform ribbon = MenuArt.Ribbon(card, "ribbon", LayoutKit.TopCenter, new Vector2(620, 96), new Vector2(0, 40), MenuArt.Gold, MenuArt.GoldDark);
        MenuArt.Title(LayoutKit.Stretch(ribbon, "header"), LayoutKit.Key("New creature!"), 50, MenuArt.Ink, MenuArt.Cream.WithAlpha(0.6f), 3f);

        popup.monsterNameDisplay = MenuArt.Title(LayoutKit.Rect(card, "monsterNameDisplay", LayoutKit.TopCenter, new Vector2(900, 76), new Vector2(0, -510)),
            "", 62, MenuArt.Cream, MenuArt.Ink.WithAlpha(0.8f));
        Text description = LayoutKit.Label(LayoutKit.Rect(card, "monsterDescriptionDisplay", LayoutKit.TopCenter, new Vector2(880, 64), new Vector2(0, -586)),
            "", 26, TextAnchor.UpperCenter, UiPalette.TextDim);
        description.horizontalOverflow = HorizontalWrapMode.Wrap;
        popup.monsterDescriptionDisplay = description;

        RectTransform stats = LayoutKit.Rect(card, "statPanel", LayoutKit.TopCenter, new Vector2(880, 100), new Vector2(0, -652));
        popup.statPanel = stats.gameObject;
        popup.forceBar = StatBar(stats, "forceBar", LayoutKit.Key("Force"), StrengthColor, new Vector2(0, 0), 560);
        popup.vitalityBar = StatBar(stats, "vitalityBar", LayoutKit.Key("Vitality"), VitalityColor, new Vector2(0, -50), 560);
        // At 452 the stars overlap the foot of the stage, which reaches down to 530; being made
        // after the stage, they draw over the creature.
        popup.stars = Stars(card, "stars", LayoutKit.TopCenter, new Vector2(0, -452), 56);

        popup.bManageTeam = MenuArt.ChunkyButton(card, "bManageTeam", LayoutKit.Key("Collection"), HudIcons.Book, LayoutKit.BottomCenter,
            new Vector2(360, 96), new Vector2(-200, 30), UiPalette.Action, Dark(UiPalette.Action), KeyCode.Tab, "Tab", 36);
        popup.bClose = MenuArt.ChunkyButton(card, "bClose", LayoutKit.Key("Continue"), MenuArt.PlayArrow(), LayoutKit.BottomCenter,
            new Vector2(360, 96), new Vector2(200, 30), MenuArt.Moss, MenuArt.MossDark, KeyCode.Return, "Enter", 36);
        card.gameObject.SetActive(false);
        return popup;
    }

    static MenuCaptureChoice CaptureChoice(RectTransform root)
    {
        RectTransform panel = LayoutKit.Rect(root, "menuCaptureChoice", LayoutKit.Center, new Vector2(1400, 880), new Vector2(0, -60));
        LayoutKit.Fill(LayoutKit.Stretch(panel, "scrim", -1500f), UiPalette.Scrim, raycast: true);
        LayoutKit.Panel(LayoutKit.Stretch(panel, "face"), MenuArt.MossDeep.WithAlpha(0.97f), 44);
        var menu = panel.gameObject.AddComponent<MenuCaptureChoice>();
        RectTransform ribbon = MenuArt.Ribbon(panel, "ribbon", LayoutKit.TopCenter, new Vector2(640, 96), new Vector2(0, 40), MenuArt.Gold, MenuArt.GoldDark);
        MenuArt.Title(LayoutKit.Stretch(ribbon, "header"), LayoutKit.Key("Caught again!"), 48, MenuArt.Ink, MenuArt.Cream.WithAlpha(0.6f), 3f);
        menu.tName = MenuArt.Title(LayoutKit.Rect(panel, "tName", LayoutKit.TopCenter, new Vector2(1000, 60), new Vector2(0, -64)),
            "", 52, MenuArt.Cream, MenuArt.Ink.WithAlpha(0.8f));
        LayoutKit.Label(LayoutKit.Rect(panel, "hint", LayoutKit.TopCenter, new Vector2(1100, 40), new Vector2(0, -126)),
            LayoutKit.Key("Keep one: pick a card, then confirm"), 28, TextAnchor.MiddleCenter, UiPalette.TextDim);
        // Each card is 560 wide and centred 330 from the middle, so it spans 50 to 610 on its
        // side. That leaves 100 between the cards and 90 to the edge of the 1400 panel.
        CaptureMonsterCard old = Card(panel, "oldMonster", LayoutKit.Key("Yours"), -330, false);
        CaptureMonsterCard fresh = Card(panel, "newMonster", LayoutKit.Key("New"), 330, true);
        // The cards refer to each other, so the links can be set only once both exist, which is
        // why Card does not set them.
        old.oppositeCard = fresh;
        fresh.oppositeCard = old;
        menu.oldMonster = old;
        menu.newMonster = fresh;
        // No click handler is attached here; MenuCaptureChoice.Start binds Choose to this button.
        menu.bChoose = MenuArt.ChunkyButton(panel, "bChoose", LayoutKit.Key("Keep"), MenuArt.PlayArrow(), LayoutKit.BottomCenter,
            new Vector2(380, 100), new Vector2(0, 34), MenuArt.Moss, MenuArt.MossDark, KeyCode.Return, "Enter", 38);
        panel.gameObject.SetActive(false);
        return menu;
    }

    static CaptureMonsterCard Card(RectTransform panel, string name, string title, float x, bool isNew)
    {
        RectTransform rt = LayoutKit.Rect(panel, name, LayoutKit.Center, new Vector2(560, 520), new Vector2(x, -20));
        var card = rt.gameObject.AddComponent<CaptureMonsterCard>();
        card.isNew = isNew;
        // A gold panel 12 larger than the card on every side, made before the face so that just
        // its margin shows, as a frame. Switching this object on or off is all the highlight
        // needs.
        RectTransform frame = LayoutKit.Stretch(rt, "selectionObject", -12f);
        LayoutKit.Panel(frame, MenuArt.Gold, 42, raycast: false);
        card.selectionObject = frame.gameObject;
        Image face = LayoutKit.Panel(LayoutKit.Stretch(rt, "face"), UiPalette.PanelLight, 34);
        // The button sits on the face, not on the card's root, so bReroll is its sibling rather
        // than its child. Stretch names the object "face" on both cards; the rename below tells
        // them apart, and keys 1 and 2 follow the left-to-right order.
        card.bSelect = face.gameObject.AddComponent<Button>();
        card.bSelect.targetGraphic = face;
        face.gameObject.name = isNew ? "bSelectNew" : "bSelectOld";
        card.bSelect.shortcutKey = isNew ? KeyCode.Alpha2 : KeyCode.Alpha1;

        LayoutKit.Label(LayoutKit.Rect(rt, "title", LayoutKit.TopCenter, new Vector2(500, 56), new Vector2(0, -18)), title, 38, TextAnchor.MiddleCenter, UiPalette.Text, bold: true);
        RectTransform stage = LayoutKit.Rect(rt, "stage", LayoutKit.TopCenter, new Vector2(280, 280), new Vector2(0, -66));
        card.shine = Shine(stage, 380);
        // The returned picture is not kept, because ConnectStage finds it again by its type.
        Picture(stage, "monsterPicture", 280);
        card.shinyMark = ShinyMark(rt);
        card.stars = Stars(rt, "stars", LayoutKit.TopCenter, new Vector2(0, -344), 44);
        RectTransform stats = LayoutKit.Rect(rt, "stats", LayoutKit.TopCenter, new Vector2(520, 104), new Vector2(0, -398));
        card.forceBar = StatBar(stats, "forceBar", LayoutKit.Key("Force"), StrengthColor, Vector2.Zero, 320);
        card.vitalityBar = StatBar(stats, "vitalityBar", LayoutKit.Key("Vitality"), VitalityColor, new Vector2(0, -52), 320);

        // The button's own caption is left empty and a separate label, moved right to make room
        // for the icon, is stored in tReroll so that the card can change its text.
        card.bReroll = MenuArt.ChunkyButton(rt, "bReroll", "", HudIcons.Ad, LayoutKit.TopRight, new Vector2(180, 96), new Vector2(-14, -14),
            UiPalette.Action, Dark(UiPalette.Action), KeyCode.R, "R", 24);
        RectTransform caption = LayoutKit.Rect(card.bReroll.transform, "tReroll", LayoutKit.Center, new Vector2(110, 90), new Vector2(26, 0));
        card.tReroll = LayoutKit.Label(caption, "", 24, TextAnchor.MiddleCenter, Color.white, bold: true);
        // Both cards get a reroll button whatever isNew says, and both start with it hidden.
        card.bReroll.gameObject.SetActive(false);
        card.selectionObject.SetActive(false);
        return card;
    }

    // ---- shared pieces ----

    /// <summary>A button's lip: its face colour, darker.</summary>
    public static Color Dark(Color face) => new(face.r * 0.6f, face.g * 0.6f, face.b * 0.6f, 1f);

    /// <summary>
    /// A stat bar: its caption on the left, a track with a fill and a tick per stat point, the bonus
    /// to the right. Built into a row of the given width (caption included).
    /// </summary>
    public static CaptureStatBar StatBar(RectTransform parent, string name, string caption, Color color, Vector2 position, float trackWidth)
    {
        // The extra 200 is 180 for the caption plus 20 spare: a 320 track makes a 520 row, exactly
        // the width of the card's stats panel, and a 560 track makes 760.
        float width = trackWidth + 200f;
        RectTransform row = LayoutKit.Rect(parent, name, LayoutKit.TopCenter, new Vector2(width, 44), position);
        var bar = row.gameObject.AddComponent<CaptureStatBar>();
        LayoutKit.Label(LayoutKit.Rect(row, "caption", LayoutKit.TopLeft, new Vector2(180, 44), Vector2.Zero), caption, 28, TextAnchor.MiddleLeft, UiPalette.Text, bold: true);
        RectTransform track = LayoutKit.Rect(row, "track", LayoutKit.TopLeft, new Vector2(trackWidth, 30), new Vector2(180, -7));
        LayoutKit.Panel(track, new Color(0f, 0f, 0f, 0.45f), 14, raycast: false);
        RectTransform fillRect = LayoutKit.Stretch(track, "iFill", 4f);
        Image fill = LayoutKit.Panel(fillRect, color, 10, raycast: false);
        // With a horizontal fill the visible length follows the image's fillAmount, from 0 to 1,
        // so the rect itself never needs resizing.
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        bar.iFill = fill;
        RectTransform gloss = LayoutKit.Rect(track, "gloss", LayoutKit.TopCenter, new Vector2(trackWidth - 12, 8), new Vector2(0, -5));
        LayoutKit.Panel(gloss, new Color(1f, 1f, 1f, 0.18f), 4, raycast: false);

        RectTransform steps = LayoutKit.Stretch(track, "stepsParent", 4f);
        // The steps have the same inset of 4 as the fill, so ticks and fill share one scale. The
        // group divides that width evenly among its children: a 560 track leaves 552, so 12 ticks
        // get 46 each.
        var group = steps.gameObject.AddComponent<HorizontalLayoutGroup>();
        group.childControlWidth = true;
        group.childControlHeight = true;
        group.childForceExpandWidth = true;
        group.childForceExpandHeight = true;
        bar.stepsParent = steps;
        // The tick template waits, hidden, beside the track; the first tick stays under the steps.
        bar.stepToClone = Tick(row);
        // Being under the row keeps the template out of the children of stepsParent. A copy of an
        // inactive object is inactive too, so each clone has to be switched on.
        bar.stepToClone.SetActive(false);
        Tick(steps);

        // Hung 70 past the row's right edge and 90 wide, the label begins 20 inside the row, which
        // is just where the track ends (180 + 320 = 500 in a 520 row).
        RectTransform bonus = LayoutKit.Rect(row, "tBonusValue", LayoutKit.TopRight, new Vector2(90, 44), new Vector2(70, 0));
        bar.tBonusValue = LayoutKit.Label(bonus, "", 28, TextAnchor.MiddleLeft, MenuArt.Gold, bold: true);
        bonus.gameObject.SetActive(false);
        return bar;
    }

    // A tick: a cell of the bar with a thin dark line at its right edge.
    static GameObject Tick(Transform parent)
    {
        // The RectTransform has to be requested, as a plain GameObject gets an ordinary Transform
        // that the layout group cannot size.
        var cell = new GameObject("step", typeof(RectTransform));
        cell.transform.SetParent(parent, false);
        RectTransform line = LayoutKit.Rect(cell.transform, "line", LayoutKit.BottomRight, new Vector2(3, 22), Vector2.Zero);
        // These anchors replace the corner anchor given by Rect, pinning the line to the cell's
        // whole right edge. With stretched anchors a sizeDelta height of 0 means as tall as the
        // cell, so the 22 above no longer counts.
        line.anchorMin = new Vector2(1f, 0f);
        line.anchorMax = new Vector2(1f, 1f);
        line.sizeDelta = new Vector2(3, 0);
        LayoutKit.Fill(line, new Color(0f, 0f, 0f, 0.32f));
        return cell;
    }

    /// <summary>A row of five stars: gold when full, a dark outline when empty.</summary>
    public static CaptureStatStars Stars(RectTransform parent, string name, Vector2 anchor, Vector2 position, float size)
    {
        fullStar ??= MenuArt.Star(MenuArt.Gold, MenuArt.GoldDark);
        emptyStar ??= MenuArt.Star(new Color(1f, 1f, 1f, 0.12f), new Color(0f, 0f, 0f, 0.35f));
        RectTransform row = LayoutKit.Rect(parent, name, anchor, new Vector2(size * 5.4f, size), position);
        var stars = row.gameObject.AddComponent<CaptureStatStars>();
        for (int i = 0; i < CaptureStatStars.STAR_TOTAL; i++)
        {
            // Index 2 is the middle star, so the row is centred only for a total of five. At size
            // 56 the centres lie at -121, -60.5, 0, 60.5 and 121, and five steps of 1.08 give the
            // row's width of 5.4 sizes.
            var at = new Vector2((i - 2) * size * 1.08f, 0);
            // The full star is made second at the same place and so covers the empty one. Both
            // start active, and the arrays must already have a slot for each index.
            stars.emptyStars[i] = MenuArt.Picture(row, "emptyStar" + i, emptyStar, LayoutKit.Center, new Vector2(size, size), at).gameObject;
            stars.fullStars[i] = MenuArt.Picture(row, "fullStar" + i, fullStar, LayoutKit.Center, new Vector2(size, size), at).gameObject;
        }
        return stars;
    }

    /// <summary>A soft sunburst of gold rays, to turn behind a creature.</summary>
    public static Image Shine(RectTransform parent, float size)
    {
        shineSprite ??= PaintShine();
        Image shine = MenuArt.Picture(parent, "shine", shineSprite, LayoutKit.Center, new Vector2(size, size), Vector2.Zero);
        return shine;
    }

    static Sprite PaintShine()
    {
        var painter = new IconPainter(256);
        const int Rays = 14;
        for (int i = 0; i < Rays; i++)
        {
            // Fourteen rays stand about 25.7 degrees apart. Each spans 5.8 degrees either side of
            // its axis, 11.6 in all, so 45 percent of the circle is ray and the rest is gap. Tips
            // at radius 0.5 just touch the sprite's edge.
            float a = i * MathF.PI * 2f / Rays, half = MathF.PI / Rays * 0.45f;
            painter.Paint(IconPainter.Triangle(0.5f, 0.5f,
                0.5f + MathF.Cos(a - half) * 0.5f, 0.5f + MathF.Sin(a - half) * 0.5f,
                0.5f + MathF.Cos(a + half) * 0.5f, 0.5f + MathF.Sin(a + half) * 0.5f), new Color(1f, 0.86f, 0.35f, 0.22f));
        }
        // Painted last, so its glow lies over the point where the rays meet.
        painter.Paint(IconPainter.Circle(0.5f, 0.5f, 0.2f), new Color(1f, 0.92f, 0.6f, 0.18f));
        return painter.ToSprite("captureShine");
    }

    /// <summary>A picture of the preview stage, never catching the pointer.</summary>
    public static RawImage Picture(RectTransform parent, string name, float size)
    {
        // A RawImage can show a render texture directly, where an Image needs a sprite. It ignores
        // the pointer so that a click on the creature still reaches the card's face behind it.
        RectTransform rt = LayoutKit.Rect(parent, name, LayoutKit.Center, new Vector2(size, size), Vector2.Zero);
        var picture = rt.gameObject.AddComponent<RawImage>();
        picture.raycastTarget = false;
        return picture;
    }

    /// <summary>
    /// Made after the card's stage, so the tag draws over the picture, and returned hidden for the
    /// card to switch on.
    /// </summary>
    static GameObject ShinyMark(RectTransform parent)
    {
        RectTransform mark = LayoutKit.Rect(parent, "shinyMark", LayoutKit.TopLeft, new Vector2(150, 50), new Vector2(18, -80));
        LayoutKit.Panel(mark, MenuArt.Gold, 24, raycast: false);
        LayoutKit.Label(LayoutKit.Stretch(mark, "label"), LayoutKit.Key("Shiny"), 28, TextAnchor.MiddleCenter, MenuArt.Ink, bold: true);
        mark.gameObject.SetActive(false);
        return mark.gameObject;
    }
}
