/*
 * Build creates the window's parts and stores the ones that change later in the fields of the
 * given MonsterPassManager, so it has to run before the manager's Init or Show. It calls
 * BuildTrack for the scrolling part, which ends with BuildTile. That one tile becomes the template
 * Init copies for levels 2 to 20. Texts set here are starting values: Init writes the season
 * title, and Show leads to the countdown, bar and arrow being set. Nothing here reads XP or
 * attaches a click handler.
 */
namespace Kelvane;

/// <summary>
/// Builds the pass window: the season's name and countdown under the title, the track of twenty
/// level tiles with the XP bar and its arrow under them (drawn at 0.6 size in a scrolling view),
/// and a line on how pass XP is earned. The track is laid out in the pass's own units, one level
/// slot 350 wide, so the manager's pixel positions are the track's.
/// </summary>
public static class MonsterPassLayout
{
    public static readonly Vector2 WindowSize = new(1760, 880);
    // Below the banner strip at the top of the screen.
    const float WindowDrop = -50f;
    /// <summary>
    /// Applied once, as the track's local scale, so everything on the track stays in track units. A
    /// 350 slot appears 210 wide, and the 1680 wide view shows eight of them. ScrollToCurrentLevel
    /// reads the scale back from the track.
    /// </summary>
    const float TrackScale = 0.6f;
    const float TrackHeight = 740f;
    /// <summary>
    /// Tiles hang from -12, so they end at -482, 78 units above the bar's top at BarY.
    /// </summary>
    const float TileHeight = 470f;
    /// <summary>
    /// Ticks and arrow take their heights from this value too, so the bar moves together with them.
    /// </summary>
    const float BarY = -560f;
    static readonly Color TileColor = new(0.15f, 0.2f, 0.26f, 0.96f);
    static readonly Color TileRim = new(0.26f, 0.34f, 0.42f, 1f);

    /// <summary>
    /// Fills in and returns the same manager it was given; the close button does nothing until Init
    /// adds its listener.
    /// </summary>
    public static MonsterPassManager Build(Transform canvas, MonsterPassManager pass)
    {
        RectTransform window = LayoutKit.Window(canvas, "passWindow", "Season Pass", WindowSize, out Button close);
        window.anchoredPosition = new Vector2(0f, WindowDrop);
        pass.passWindow = window.gameObject;
        pass.closeButton = close;

        RectTransform ribbon = MenuArt.Ribbon(window, "seasonRibbon", LayoutKit.TopLeft, new Vector2(520, 84), new Vector2(90, -142), MenuArt.Gold, MenuArt.GoldDark);
        // Left empty because Init writes the month and year of the day before the season's end: a
        // season ending on 1 May is titled April.
        pass.seasonTitle = MenuArt.Title(LayoutKit.Stretch(ribbon, "seasonTitle"), "", 44, MenuArt.Ink, new Color(1f, 1f, 1f, 0.35f), 3f);

        RectTransform timerPanel = LayoutKit.Rect(window, "seasonTimer", LayoutKit.TopRight, new Vector2(520, 96), new Vector2(-60, -136));
        LayoutKit.Panel(timerPanel, UiPalette.PanelLight, 30, raycast: false);
        RectTransform timerCaption = LayoutKit.Rect(timerPanel, "caption", LayoutKit.TopLeft, new Vector2(460, 36), new Vector2(30, -8));
        LayoutKit.Label(timerCaption, LayoutKit.Key("Season ends in"), 26, TextAnchor.MiddleLeft, UiPalette.TextDim);
        RectTransform timerText = LayoutKit.Rect(timerPanel, "seasonTimerDisplay", LayoutKit.BottomLeft, new Vector2(460, 56), new Vector2(30, 4));
        // Same shape as FormatTimeLeft's result, which replaces it each time Show runs.
        pass.seasonTimerDisplay = LayoutKit.Label(timerText, "0d 0h 0m", 42, TextAnchor.MiddleLeft, UiPalette.Warm, bold: true);

        BuildTrack(window, pass);

        RectTransform hint = LayoutKit.Rect(window, "xpHint", LayoutKit.BottomCenter, new Vector2(1500, 56), new Vector2(0, 40));
        LayoutKit.Panel(hint, new Color(0f, 0f, 0f, 0.25f), 24, raycast: false);
        RectTransform hintIcon = LayoutKit.Rect(hint, "icon", new Vector2(0f, 0.5f), new Vector2(44, 44), new Vector2(16, 0));
        LayoutKit.Disc(hintIcon, UiPalette.Warm, raycast: false);
        HudButton.Icon(hintIcon, HudIcons.Trophy, 0.62f);
        // Shifted 20 right of centre, the text starts 80 from the hint's left edge and so clears
        // the icon, which ends at 60.
        RectTransform hintText = LayoutKit.Rect(hint, "text", LayoutKit.Center, new Vector2(1380, 56), new Vector2(20, 0));
        LayoutKit.Label(hintText, LayoutKit.Key("Win rounds in a row in the versus arena to earn pass XP"), 28, TextAnchor.MiddleCenter, UiPalette.TextDim);
        return pass;
    }

    static void BuildTrack(RectTransform window, MonsterPassManager pass)
    {
        // Height is 740 × 0.6 + 20 = 464, which leaves 10 above and below the scaled track.
        RectTransform view = LayoutKit.Rect(window, "levelsView", LayoutKit.TopCenter, new Vector2(WindowSize.X - 80, TrackHeight * TrackScale + 20), new Vector2(0, -262));
        // This backdrop takes raycasts so that a drag begun between tiles still reaches the
        // ScrollRect; the track's decorations let them through.
        LayoutKit.Panel(view, new Color(0f, 0f, 0f, 0.22f), 30, raycast: true);
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.vertical = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        scroll.scrollSensitivity = 80f;
        // 20 × 350 = 7000 units. The bar stops at 6900, 100 past level 20's mark at 6800.
        float trackWidth = MonsterPassManager.LEVEL_COUNT * MonsterPassManager.LEVEL_SLOT;
        RectTransform track = LayoutKit.Rect(view, "levelsTrack", LayoutKit.TopLeft, new Vector2(trackWidth, TrackHeight), new Vector2(0, -10));
        track.localScale = new Vector3(TrackScale, TrackScale, 1f);
        // ScrollToCurrentLevel needs both content and viewport, and returns without scrolling if
        // either is null.
        scroll.content = track;
        scroll.viewport = view;
        pass.levelsScroll = scroll;

        // The XP bar under the tiles: its fill and the arrow reach the track position of the XP.
        RectTransform bar = LayoutKit.Rect(track, "levelSlider", LayoutKit.TopLeft, new Vector2(MonsterPassManager.SLIDER_MAX, 44), new Vector2(0, BarY));
        LayoutKit.Panel(bar, new Color(0.05f, 0.07f, 0.09f, 0.9f), 22, raycast: false);
        // The slider sizes the fill through its anchors inside its parent, so the inset belongs to
        // this separate area and not to the fill.
        RectTransform fillArea = LayoutKit.Stretch(bar, "fillArea", 6f);
        RectTransform fill = LayoutKit.Stretch(fillArea, "fill");
        LayoutKit.Panel(fill, MenuArt.Moss, 16, raycast: false);
        RectTransform shine = LayoutKit.Rect(fill, "shine", LayoutKit.TopCenter, new Vector2(0, 10), new Vector2(0, -4));
        // Anchored to both ends of the fill, the shine grows with it; a width of -16 then means 16
        // narrower than the fill.
        shine.anchorMin = new Vector2(0f, 1f);
        shine.anchorMax = new Vector2(1f, 1f);
        shine.sizeDelta = new Vector2(-16, 10);
        LayoutKit.Panel(shine, new Color(1f, 1f, 1f, 0.25f), 6, raycast: false);
        var slider = bar.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        // Display only: the player can't drag the XP.
        slider.interactable = false;
        slider.minValue = 0f;
        slider.maxValue = MonsterPassManager.SLIDER_MAX;
        slider.SetValueWithoutNotify(0f);
        pass.levelSlider = slider;
        for (int level = 1; level <= MonsterPassManager.LEVEL_COUNT; level++)
        {
            // Subtracting 15 and 7 centres the 30 unit disc on the level's mark and on the 44 high
            // bar. Level 1 gives x = 150 - 15 = 135, so its centre is at 150, below the middle of
            // its tile.
            RectTransform tick = LayoutKit.Rect(track, "tick" + level, LayoutKit.TopLeft, new Vector2(30, 30), new Vector2(MonsterPassManager.GetLevelPixelPosition(level) - 15, BarY - 7));
            LayoutKit.Disc(tick, MenuArt.Cream.WithAlpha(0.85f), raycast: false);
        }

        // UpdateSlider overwrites the arrow's whole position with (offset, 0), so the height below
        // the bar has to come from this empty holder.
        RectTransform arrowHolder = LayoutKit.Rect(track, "levelArrowHolder", LayoutKit.TopLeft, new Vector2(0, 0), new Vector2(0, BarY - 50));
        RectTransform arrow = LayoutKit.Rect(arrowHolder, "levelArrow", new Vector2(0f, 0.5f), new Vector2(170, 110), Vector2.Zero);
        // With the pivot at the top middle, the tip and not the left edge stands at the XP's
        // offset.
        arrow.pivot = new Vector2(0.5f, 1f);
        MenuArt.Picture(arrow, "pointer", Pointer(), LayoutKit.TopCenter, new Vector2(56, 40), new Vector2(0, 18));
        RectTransform bubble = LayoutKit.Rect(arrow, "bubble", LayoutKit.BottomCenter, new Vector2(170, 78), Vector2.Zero);
        LayoutKit.Panel(bubble, MenuArt.Gold, 30, raycast: false);
        // Shows the XP amount, not a level; UpdateSlider writes it.
        pass.levelArrowText = MenuArt.Title(LayoutKit.Stretch(bubble, "levelArrowText"), "0", 46, MenuArt.Ink, new Color(1f, 1f, 1f, 0.4f), 2f);
        pass.levelArrowTransform = arrow;

        // BuildTiles puts its copies under the template's parent, so the template must stand on
        // the track itself.
        pass.passLevelDisplayTemplate = BuildTile(track);
    }

    static Sprite? pointer;

    // The arrow's tip pointing up at the bar.
    static Sprite Pointer()
    {
        // Follows Unity's object test, where a destroyed sprite counts as false and is painted
        // again.
        if (pointer) return pointer!;
        var painter = new IconPainter(64);
        painter.Paint(IconPainter.Triangle(0.08f, 0.05f, 0.92f, 0.05f, 0.5f, 0.95f), MenuArt.Gold);
        pointer = painter.ToSprite("passPointer");
        return pointer;
    }

    /// <summary>The tile of level 1: badge with the level, the reward's picture and amount, the requirement, the collect button and the check mark.</summary>
    static PassLevelDisplay BuildTile(RectTransform track)
    {
        // BuildTiles changes only x for the copies, so this y holds for the whole row. Level 1 is
        // centred at 150 and covers 0 to 300; level 2, at 500, starts at 350, leaving the 50 gap.
        RectTransform root = LayoutKit.Rect(track, "Pass Level 1", LayoutKit.TopLeft, new Vector2(MonsterPassManager.REWARD_UI_WIDTH, TileHeight),
            new Vector2(MonsterPassManager.GetLevelPixelPosition(1), -12));
        // Makes the tile's x its centre line, the same x as its tick.
        root.pivot = new Vector2(0.5f, 1f);
        // Instantiate points a copy's fields at its own children only for objects under this root,
        // so parts stored in the tile must be created below it.
        var tile = root.gameObject.AddComponent<PassLevelDisplay>();
        LayoutKit.Panel(LayoutKit.Stretch(root, "rim"), TileRim, 40, raycast: false);
        LayoutKit.Panel(LayoutKit.Stretch(root, "face", 6f), TileColor, 36, raycast: false);

        RectTransform badge = LayoutKit.Rect(root, "iconDisplay", LayoutKit.TopCenter, new Vector2(120, 120), new Vector2(0, -18));
        tile.iconDisplay = badge.gameObject.AddComponent<Image>();
        tile.iconDisplay.preserveAspect = true;
        tile.iconDisplay.raycastTarget = false;
        tile.passedLevel = PassIcons.Passed;
        tile.unpassedLevel = PassIcons.Unpassed;
        tile.iconDisplay.sprite = tile.unpassedLevel;
        tile.levelDisplay = MenuArt.Title(LayoutKit.Stretch(badge, "levelDisplay"), "1", 58, UiPalette.Text, new Color(0f, 0f, 0f, 0.45f), 3f);

        // The four reward pictures share this square, so just one should be active at a time.
        RectTransform reward = LayoutKit.Rect(root, "reward", LayoutKit.Center, new Vector2(170, 170), new Vector2(0, 10));
        tile.crystalIcon = MenuArt.Picture(reward, "crystalIcon", HudIcons.Crystal, LayoutKit.Center, new Vector2(160, 160), Vector2.Zero).gameObject;
        tile.orbIcon = MenuArt.Picture(reward, "orbIcon", PassIcons.SuperOrb, LayoutKit.Center, new Vector2(150, 150), Vector2.Zero).gameObject;
        RectTransform outfit = LayoutKit.Rect(reward, "outfitIcon", LayoutKit.Center, new Vector2(170, 170), Vector2.Zero);
        LayoutKit.Disc(outfit, new Color(1f, 1f, 1f, 0.08f), raycast: false);
        tile.outfitImage = MenuArt.Picture(outfit, "outfitImage", PassIcons.Outfit(0), LayoutKit.Center, new Vector2(150, 150), Vector2.Zero);
        tile.outfitIcon = outfit.gameObject;
        RectTransform clothes = LayoutKit.Rect(reward, "clothesIcon", LayoutKit.Center, new Vector2(170, 170), Vector2.Zero);
        MenuArt.Picture(clothes, "swatch", PassIcons.Dye, LayoutKit.Center, new Vector2(140, 140), Vector2.Zero);
        tile.clothesIcon = clothes.gameObject;
        // Leaves the crystal showing as the starting state, before the manager calls SetupReward
        // with the level's reward.
        foreach (GameObject icon in new[] { tile.orbIcon, tile.outfitIcon, tile.clothesIcon }) icon.SetActive(false);

        // Created after the reward, so the number draws over the picture's lower right part.
        RectTransform amount = LayoutKit.Rect(root, "amountDisplay", LayoutKit.Center, new Vector2(200, 60), new Vector2(50, -70));
        tile.amountDisplay = MenuArt.Title(amount, "1", 50, UiPalette.Text, new Color(0f, 0f, 0f, 0.7f), 3f);
        tile.amountDisplay.alignment = TextAnchor.MiddleRight;

        RectTransform requirement = LayoutKit.Rect(root, "requirement", LayoutKit.BottomCenter, new Vector2(250, 70), new Vector2(0, 22));
        LayoutKit.Panel(requirement, new Color(0f, 0f, 0f, 0.3f), 26, raycast: false);
        RectTransform value = LayoutKit.Rect(requirement, "requirementDisplay", new Vector2(0f, 0.5f), new Vector2(140, 70), new Vector2(14, 0));
        // Matches GetLevelRequirement(1), which is 10.
        tile.requirementDisplay = LayoutKit.Label(value, "10", 44, TextAnchor.MiddleRight, UiPalette.Warm, bold: true);
        RectTransform unit = LayoutKit.Rect(requirement, "xp", new Vector2(1f, 0.5f), new Vector2(76, 70), new Vector2(-12, 0));
        LayoutKit.Label(unit, "XP", 34, TextAnchor.MiddleLeft, UiPalette.TextDim, bold: true);

        // Spans 12 to 108 from the bottom and is 256 wide, so when shown it covers the requirement
        // panel, which spans 22 to 92 and is 250 wide.
        tile.collectButton = MenuArt.ChunkyButton(root, "collectButton", LayoutKit.Key("Collect"), null, LayoutKit.BottomCenter, new Vector2(256, 96),
            new Vector2(0, 12), MenuArt.Moss, MenuArt.MossDark, KeyCode.None, "", 40);
        tile.collectButton.gameObject.SetActive(false);

        RectTransform check = LayoutKit.Rect(root, "checkmark", LayoutKit.TopRight, new Vector2(84, 84), new Vector2(-10, -14));
        LayoutKit.Disc(check, MenuArt.Moss, raycast: false);
        LayoutKit.Caption(check, "mark", "\u2713", 56);
        tile.checkmark = check.gameObject;
        // Copies inherit the active state, so check mark and button start hidden on all twenty
        // tiles.
        check.gameObject.SetActive(false);
        return tile;
    }
}
