/*
 * Builds the interface tree of the monster collection screen in code and stores the parts that
 * change later in the fields of one MenuMonsters component. Build comes first: it makes the
 * window, hands it to Grid and Detail, which call the smaller builders, and returns the menu
 * switched off. ConnectStage and BuildCells then work on that finished menu, the first tying in
 * the preview camera and texture, the second filling the grid from the loaded roster. Positions
 * are fixed numbers measured from a corner or edge of the parent, and later siblings draw over
 * earlier ones, so both the numbers and the order of creation matter. The painted cell sprites are
 * static and shared by the cells.
 */
namespace Kelvane;

/// <summary>
/// Builds the collection screen: on the left the honeycomb of every species under its title and
/// zoom; on the right the selected species, large and turning, its stars and badges, name,
/// description and where it is found, its stat bars, the team strip and the row of action buttons.
/// The cells themselves are built when the screen first opens, from the roster then loaded.
/// </summary>
public static class MenuMonstersLayout
{
    /// <summary>
    /// Both side panels take their height from this, 950 - 80 = 870, and the scroll view is worked
    /// out from it too, while most offsets inside the panels are plain numbers that do not follow a
    /// change here.
    /// </summary>
    static readonly Vector2 WindowSize = new(1840, 950);
    /// <summary>
    /// Width of the scroll view and the length the columns are divided into; the panel around it is
    /// 40 wider, which leaves 20 on each side.
    /// </summary>
    const float GridWidth = 960f;
    /// <summary>
    /// The stage takes 420 of this and the info column DetailWidth - 440 = 360, so 20 stays free
    /// between them.
    /// </summary>
    const float DetailWidth = 800f;
    /// <summary>The row of the filter button and the order dropdown, between the grid's title and the grid.</summary>
    const float FiltersBarHeight = 76f;
    /// <summary>The zoom the grid opens at: eight columns.</summary>
    public const float DefaultZoom = 0.4f;

    static readonly Color VitalityColor = GameIcons.Hex("#5CBF5A");
    static readonly Color StrengthColor = GameIcons.Hex("#FF8A3D");
    static readonly Color AttackColor = GameIcons.Hex("#E25C6A");
    static readonly Color SpeedColor = GameIcons.Hex("#4FB6E8");
    /// <summary>
    /// Null until BuildCells first runs, then kept for the life of the program, so a menu built
    /// later reuses the same pictures.
    /// </summary>
    static Sprite? normalCell, lockedCell, selectedCell, superCell, questSprite;

    /// <summary>
    /// The component is added before the panels because the builders write their results straight
    /// into its fields. The caller gets the window inactive and has to show it.
    /// </summary>
    public static MenuMonsters Build(Transform parent)
    {
        // A little low on the screen: the top stays clear for the banner.
        RectTransform window = LayoutKit.Rect(parent, "menuMonsters", LayoutKit.Center, WindowSize, new Vector2(0, -55));
        // The negative inset pushes the scrim 4000 units past each edge of the window, so it dims
        // the surroundings and catches presses there. It is made first so that it lies beneath the
        // panel.
        LayoutKit.Fill(LayoutKit.Stretch(window, "scrim", -4000f), UiPalette.Scrim, raycast: true);
        LayoutKit.Panel(LayoutKit.Stretch(window, "panel"), UiPalette.Window, 36);
        var menu = window.gameObject.AddComponent<MenuMonsters>();
        menu.bClose = HudButton.Build(window, "bClose", HudIcons.Cross, "Esc", LayoutKit.TopRight, 80, new Vector2(22, 22), UiPalette.Danger, KeyCode.Escape);

        Grid(window, menu);
        Detail(window, menu);

        // The side panels end at 30 + 870 = 900 of the window's 950, and this line uses the strip
        // of 50 left below them, from 10 to 40 above the bottom edge.
        RectTransform version = LayoutKit.Rect(window, "gameVersionText", LayoutKit.BottomLeft, new Vector2(600, 30), new Vector2(40, 10));
        menu.gameVersionText = LayoutKit.Label(version, "", 20, TextAnchor.MiddleLeft, UiPalette.TextDim.WithAlpha(0.6f));
        window.gameObject.SetActive(false);
        return menu;
    }

    /// <summary>Gives the screen the preview stage and its picture.</summary>
    public static void ConnectStage(MenuMonsters menu, MonsterPreviewArea area)
    {
        // Needs a menu that has been through Build, since Detail creates monsterPreviewSprite;
        // without that picture the area and camera are still stored and only the texture is
        // skipped. The area itself must not be null.
        menu.monsterPreviewArea = area;
        menu.renderCamera = area.renderCamera;
        if (menu.monsterPreviewSprite != null) menu.monsterPreviewSprite.texture = area.renderTexture;
    }

    // ---- the grid ----

    static void Grid(RectTransform window, MenuMonsters menu)
    {
        RectTransform side = LayoutKit.Rect(window, "gridPanel", LayoutKit.TopLeft, new Vector2(GridWidth + 40, WindowSize.Y - 80), new Vector2(30, -30));
        LayoutKit.Panel(side, new Color(0f, 0f, 0f, 0.22f), 30, raycast: false);
        RectTransform title = LayoutKit.Rect(side, "monsterListTitle", LayoutKit.TopLeft, new Vector2(350, 70), new Vector2(30, -14));
        menu.monsterListTitle = MenuArt.Title(title, "", 44, MenuArt.Cream, MenuArt.Ink.WithAlpha(0.7f), 4f);
        menu.monsterListTitle.alignment = TextAnchor.MiddleLeft;
        menu.slider = ZoomSlider(side);
        Balances(side, menu);

        // The view starts 92 + 76 = 168 below the panel's top, under the title and the filter row,
        // and is 950 - 186 - 76 = 688 high. It therefore ends at 856 and leaves 14 of the panel's
        // 870. Changing FiltersBarHeight moves the top and shortens the view together, so the
        // bottom edge stays put.
        RectTransform view = LayoutKit.Rect(side, "monstersView", LayoutKit.TopLeft, new Vector2(GridWidth, WindowSize.Y - 186 - FiltersBarHeight), new Vector2(20, -92 - FiltersBarHeight));
        // A practically invisible image that gives the view a surface to receive drags and the
        // wheel in the gaps between cells, where there would otherwise be nothing to hit.
        Image viewImage = LayoutKit.Fill(view, new Color(0f, 0f, 0f, 0.001f), raycast: true);
        viewImage.raycastTarget = true;
        // Clips the cells to the view; without it, rows scrolled out would draw over the title and
        // the filter row.
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        scroll.scrollSensitivity = 60f;

        RectTransform content = LayoutKit.Rect(view, "monstersContent", LayoutKit.TopCenter, new Vector2(GridWidth, 100), Vector2.Zero);
        // Anchoring to both top corners makes the content follow the view's width, so sizeDelta.x
        // becomes 0, meaning no difference from the parent. The height of 100 only holds until the
        // fitter sets the real one.
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        content.sizeDelta = new Vector2(0f, 100f);
        var hex = content.gameObject.AddComponent<HexagonalLayoutGroup>();
        hex.childAlignment = TextAnchor.UpperCenter;
        hex.padding = new RectOffset(0, 0, 12, 24);
        // The column count fixes the cell size: with eight columns the radius is 960 / 8 * 0.5 =
        // 60 and the spacing a tenth of that, 6. This is only the opening state and has to agree
        // with the value the slider starts on, which is why both use DefaultZoom.
        int columns = MenuMonsters.ZoomColumns(DefaultZoom);
        hex.constraintCount = columns;
        hex.cellRadius = GridWidth / columns * 0.5f;
        hex.spacing = Vector2.One * hex.cellRadius * 0.1f;
        var fitter = content.gameObject.AddComponent<ContentSizeFitter>();
        // Takes the height from the hexagon group's preferred height, so the scroll range follows
        // the number of rows. The width is left to the anchors.
        fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.content = content;
        scroll.viewport = view;
        menu.monstersContent = content;
        menu.layoutGroup = hex;

        // The filter button and the order dropdown above the grid; the filter window slides in over it.
        RectTransform bar = LayoutKit.Rect(side, "filtersBar", LayoutKit.TopLeft, new Vector2(GridWidth, FiltersBarHeight - 12), new Vector2(20, -92));
        // Copies the size and position of the scroll view, so the filter window covers exactly the
        // grid. It is created after the view and therefore draws over the cells.
        RectTransform area = LayoutKit.Rect(side, "filtersArea", LayoutKit.TopLeft, view.sizeDelta, view.anchoredPosition);
        menu.dexFilters = DexFiltersLayout.Build(bar, area, menu);
    }

    /// <summary>
    /// Makes a horizontal slider from 0 to 1 out of plain shapes. No listener is attached here; the
    /// caller stores the slider in the menu.
    /// </summary>
    static Slider ZoomSlider(RectTransform side)
    {
        RectTransform row = LayoutKit.Rect(side, "zoom", LayoutKit.TopRight, new Vector2(240, 70), new Vector2(-24, -14));
        MenuArt.Picture(row, "less", HudIcons.Focus, LayoutKit.TopLeft, new Vector2(34, 34), new Vector2(0, -18)).color = UiPalette.TextDim;
        MenuArt.Picture(row, "more", HudIcons.Focus, LayoutKit.TopRight, new Vector2(50, 50), new Vector2(0, -10)).color = UiPalette.TextDim;
        RectTransform track = LayoutKit.Rect(row, "slider", LayoutKit.Center, new Vector2(136, 18), new Vector2(-2, 0));
        LayoutKit.Panel(track, new Color(0f, 0f, 0f, 0.45f), 9, raycast: true);
        // The slider moves the fill and the handle by their anchors inside their own parents, so
        // each gets a separate area. The inset of 3 keeps a dark edge of the track visible around
        // the fill.
        RectTransform fillArea = LayoutKit.Stretch(track, "fillArea", 3f);
        RectTransform fill = LayoutKit.Stretch(fillArea, "fill");
        LayoutKit.Panel(fill, MenuArt.Moss, 7, raycast: false);
        RectTransform handleArea = LayoutKit.Stretch(track, "handleArea");
        RectTransform handle = LayoutKit.Rect(handleArea, "handle", LayoutKit.Center, new Vector2(36, 36), Vector2.Zero);
        Image knob = LayoutKit.Disc(handle, MenuArt.Cream);
        var slider = track.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.targetGraphic = knob;
        slider.minValue = 0f;
        slider.maxValue = 1f;
        // Sets the start value without raising the change event, as the grid is given the matching
        // column count directly in Grid.
        slider.SetValueWithoutNotify(DefaultZoom);
        return slider;
    }

    /// <summary>One cell per species of the roster, in id order, under the grid.</summary>
    public static void BuildCells(MenuMonsters menu)
    {
        // Leaves without building anything when the grid or the resource manager is missing, so a
        // later call can still fill the grid. Existing cells are not cleared, so a grid should be
        // filled once.
        if (menu.monstersContent == null || QZBehaviour.RESOURCESMANAGER == null) return;
        // Must come before the loop, because each cell copies the shared sprites into its own
        // fields while it is being built.
        PaintCellSprites();
        int count = QZBehaviour.RESOURCESMANAGER.numberMonsters;
        // Ids start at 1 and the last equals the count: a roster of 3 gives UIMonster1, UIMonster2
        // and UIMonster3. The order of creation is the order of the children under the grid.
        for (int id = 1; id <= count; id++) Cell(menu.monstersContent, id);
    }

    /// <summary>
    /// Builds one cell without size or position, which the hexagon group on the parent supplies. It
    /// relies on PaintCellSprites having run and on a resource manager being present, both seen to
    /// by BuildCells.
    /// </summary>
    static UIMonster Cell(Transform content, int id)
    {
        // The RectTransform is asked for at creation because the cast below and the layout group
        // both need one.
        var go = new GameObject("UIMonster" + id, typeof(RectTransform));
        go.transform.SetParent(content, false);
        var rt = (RectTransform)go.transform;
        RectTransform back = LayoutKit.Stretch(rt, "backgroundImage");
        var background = back.gameObject.AddComponent<Image>();
        background.sprite = normalCell;
        background.preserveAspect = true;
        // The background takes the presses for the whole cell and is the button's graphic; the
        // creature's picture on top is kept out of hit testing so it does not get in the way.
        background.raycastTarget = true;
        RectTransform icon = LayoutKit.Stretch(rt, "monsterIcon", 0f);
        // The icon is placed by fractions of the cell, 72 percent of its width and 68 percent of
        // its height, so it grows and shrinks with the zoom. The quest mark and the star have
        // fixed sizes instead.
        icon.anchorMin = new Vector2(0.14f, 0.16f);
        icon.anchorMax = new Vector2(0.86f, 0.84f);
        var iconImage = icon.gameObject.AddComponent<Image>();
        iconImage.preserveAspect = true;
        iconImage.raycastTarget = false;
        iconImage.sprite = QZBehaviour.RESOURCESMANAGER.GetMonsterSprite(id);
        Image questImage = MenuArt.Picture(rt, "questIconImage", questSprite!, LayoutKit.TopRight, new Vector2(40, 56), new Vector2(-2, -2));
        questImage.gameObject.SetActive(false);
        // A legendary species' cell carries a gold star, the mark the legendary filter looks for.
        Monster? template = QZBehaviour.RESOURCESMANAGER.IsMonsterIdValid(id) ? QZBehaviour.RESOURCESMANAGER.GetMonster(id) : null;
        GameObject? legendary = null;
        if (template != null && template.isLegendary)
        {
            Image star = MenuArt.Picture(rt, "legendaryMark", HudIcons.Star, LayoutKit.TopLeft, new Vector2(38, 38), new Vector2(6, -4));
            star.color = MenuArt.Gold;
            star.raycastTarget = false;
            legendary = star.gameObject;
        }

        var button = go.AddComponent<Button>();
        button.targetGraphic = background;
        // The cell's own colours carry its look; pressing only darkens it a little.
        var cell = go.AddComponent<UIMonster>();
        cell.monsterID = id;
        cell.monsterIcon = iconImage;
        cell.bSelect = button;
        cell.backgroundImage = background;
        cell.normalBackground = normalCell;
        cell.lockedBackground = lockedCell;
        cell.selectedBackground = selectedCell;
        cell.superEvolvedBckground = superCell;
        cell.questIconImage = questImage;
        cell.legendaryMark = legendary;
        // Comes last, when the id, the images and the four backgrounds are all in place on the
        // cell.
        cell.CheckOwned();
        return cell;
    }

    // ---- the detail panel ----

    static void Detail(RectTransform window, MenuMonsters menu)
    {
        RectTransform side = LayoutKit.Rect(window, "detailPanel", LayoutKit.TopRight, new Vector2(DetailWidth, WindowSize.Y - 80), new Vector2(-30, -30));

        // The stage: a soft halo behind the turning creature, badges in its corners.
        RectTransform stage = LayoutKit.Rect(side, "stage", LayoutKit.TopLeft, new Vector2(420, 380), new Vector2(0, 0));
        // Halo, floor shadow, creature, stars and badge are created from back to front; moving the
        // picture above the first two would put the shadow over the creature.
        LayoutKit.Disc(LayoutKit.Rect(stage, "halo", LayoutKit.Center, new Vector2(370, 370), new Vector2(0, 10)), MenuArt.Moss.WithAlpha(0.16f), raycast: false);
        LayoutKit.Disc(LayoutKit.Rect(stage, "floor", LayoutKit.BottomCenter, new Vector2(280, 56), new Vector2(0, 52)), new Color(0f, 0f, 0f, 0.3f), raycast: false);
        menu.monsterPreviewSprite = MenuCaptureLayout.Picture(stage, "monsterPreviewSprite", 400);
        menu.stars = MenuCaptureLayout.Stars(stage, "stars", LayoutKit.BottomCenter, new Vector2(0, 0), 48);
        RectTransform superBadge = LayoutKit.Rect(stage, "iSuperEvolved", LayoutKit.TopLeft, new Vector2(190, 46), new Vector2(10, -10));
        LayoutKit.Panel(superBadge, MenuArt.Wine, 23, raycast: false);
        LayoutKit.Label(LayoutKit.Stretch(superBadge, "label"), LayoutKit.Key("Super evolved"), 24, TextAnchor.MiddleCenter, MenuArt.Gold, bold: true);
        menu.iSuperEvolved = superBadge.gameObject;
        // Starts hidden, as it shares the stage's top left corner with the super-evolve button.
        superBadge.gameObject.SetActive(false);

        // Beside the stage: name, description, where it is found, skill and mount.
        RectTransform info = LayoutKit.Rect(side, "info", LayoutKit.TopRight, new Vector2(DetailWidth - 440, 380), new Vector2(0, 0));
        menu.monsterNameDisplay = MenuArt.Title(LayoutKit.Rect(info, "monsterNameDisplay", LayoutKit.TopLeft, new Vector2(360, 70), new Vector2(0, -4)),
            "", 48, MenuArt.Cream, MenuArt.Ink.WithAlpha(0.7f), 4f);
        menu.monsterNameDisplay.alignment = TextAnchor.MiddleLeft;
        Text description = LayoutKit.Label(LayoutKit.Rect(info, "monsterDescription", LayoutKit.TopLeft, new Vector2(350, 120), new Vector2(0, -76)),
            "", 24, TextAnchor.UpperLeft, UiPalette.TextDim);
        description.horizontalOverflow = HorizontalWrapMode.Wrap;
        menu.monsterDescription = description;
        menu.foundInCaption = LayoutKit.Label(LayoutKit.Rect(info, "foundInCaption", LayoutKit.TopLeft, new Vector2(340, 36), new Vector2(0, -200)),
            LayoutKit.Key("Found in"), 24, TextAnchor.MiddleLeft, UiPalette.Text, bold: true).gameObject;
        WorldEntries(info, menu);
        SkillAndMount(info, menu);

        // The blocks below the stage are stacked by hand: the stats run from 392 to 588, the team
        // strip from 604 to 764, and the button row starts at 780. A change in one height means
        // moving the blocks under it.
        Stats(side, menu);
        TeamStrip(side, menu);
        ButtonRow(side, menu);
        SuperEvolveButton(stage, menu);
    }

    /// <summary>
    /// Fills three arrays side by side, so index i in each of them belongs to the same entry. The
    /// entries are 70 wide and start at 0, 84 and 168, which leaves 14 between them.
    /// </summary>
    static void WorldEntries(RectTransform info, MenuMonsters menu)
    {
        const int Entries = 3;
        menu.bWorldDetailButton = new ButtonEventHandler?[Entries];
        menu.worldDetail = new Text?[Entries];
        menu.iWorldDetail = new Image?[Entries];
        for (int i = 0; i < Entries; i++)
        {
            RectTransform entry = LayoutKit.Rect(info, "bWorldDetailButton" + i, LayoutKit.TopLeft, new Vector2(70, 70), new Vector2(i * 84, -238));
            Image back = LayoutKit.Disc(entry, UiPalette.PanelLight);
            Image icon = MenuArt.Picture(entry, "iWorldDetail", HudIcons.Map, LayoutKit.Center, new Vector2(50, 50), Vector2.Zero);
            var handler = entry.gameObject.AddComponent<ButtonEventHandler>();
            handler.image = back;
            // The label floats over the icon while the finger is on it, outlined to read on any backdrop.
            RectTransform labelRect = LayoutKit.Rect(entry, "worldDetail", LayoutKit.TopCenter, new Vector2(300, 44), new Vector2(0, 48));
            Text bubbleText = LayoutKit.Label(labelRect, "", 28, TextAnchor.MiddleCenter, MenuArt.Cream, bold: true);
            Outline outline = labelRect.gameObject.AddComponent<Outline>();
            outline.effectColor = MenuArt.Ink;
            outline.effectDistance = new Vector2(3, -3);
            menu.bWorldDetailButton[i] = handler;
            menu.worldDetail[i] = bubbleText;
            menu.iWorldDetail[i] = icon;
        }
        // Three further pictures handed to the menu; the entries themselves all start with the map
        // icon.
        menu.sEggs = HudIcons.Backpack;
        menu.sInApp = HudIcons.Crystal;
        menu.sGuild = HudIcons.Trophy;
    }

    static void SkillAndMount(RectTransform info, MenuMonsters menu)
    {
        RectTransform skill = LayoutKit.Rect(info, "bSkillDetailsButton", LayoutKit.TopLeft, new Vector2(64, 64), new Vector2(0, -314));
        LayoutKit.Disc(LayoutKit.Stretch(skill, "rim", -4f), MenuArt.Gold, raycast: false);
        Image skillIcon = LayoutKit.Disc(skill, UiPalette.Warm);
        MenuArt.Picture(skill, "glyph", HudIcons.Beam, LayoutKit.Center, new Vector2(40, 40), Vector2.Zero);
        RectTransform iconRect = LayoutKit.Stretch(skill, "skillIcon", 4f);
        // The variable is pointed at a new image here, so the handler below gets the inner icon
        // and not the warm disc, which stays behind it as a backdrop. The mount button differs:
        // its handler gets the disc.
        skillIcon = iconRect.gameObject.AddComponent<Image>();
        skillIcon.preserveAspect = true;
        skillIcon.raycastTarget = false;
        var skillButton = skill.gameObject.AddComponent<ButtonEventHandler>();
        skillButton.image = skillIcon;
        menu.bSkillDetailsButton = skillButton;
        LayoutKit.Label(LayoutKit.Rect(info, "skillCaption", LayoutKit.TopLeft, new Vector2(120, 64), new Vector2(76, -314)),
            LayoutKit.Key("Skill"), 26, TextAnchor.MiddleLeft, UiPalette.Text, bold: true);

        RectTransform mount = LayoutKit.Rect(info, "bMountDetailButton", LayoutKit.TopLeft, new Vector2(64, 64), new Vector2(190, -314));
        Image mountBack = LayoutKit.Disc(mount, UiPalette.Action);
        MenuArt.Picture(mount, "icon", HudIcons.Paw, LayoutKit.Center, new Vector2(42, 42), Vector2.Zero);
        var mountButton = mount.gameObject.AddComponent<ButtonEventHandler>();
        mountButton.image = mountBack;
        menu.bMountDetailButton = mountButton;
        // Covers 250 to 310 below the top of the info column, across the row of places at 238 to
        // 308. It is created after them, so it draws over them, and it lets presses through.
        RectTransform details = LayoutKit.Rect(info, "mountDetails", LayoutKit.TopLeft, new Vector2(340, 60), new Vector2(0, -250));
        LayoutKit.Panel(details, MenuArt.Ink.WithAlpha(0.92f), 20, raycast: false);
        LayoutKit.Label(LayoutKit.Stretch(details, "label", 8f), LayoutKit.Key("You can ride this creature"), 22, TextAnchor.MiddleCenter, MenuArt.Cream, bold: true);
        menu.mountDetails = details.gameObject;

        // Hung on the window itself instead of the info column. As a later child than both side
        // panels it draws over the grid as well as the stats and team strip, even though those are
        // built after it.
        menu.skillPopup = SkillPopupLayout.Build(menu.transform, "skillPopup");
    }

    /// <summary>
    /// Rows 0 and 1 have a second bar and an upgrade count; the other two return null for the total
    /// and fill only the base bar. The results go out through out arguments, which in C# requires
    /// these members of the menu to be fields, not properties.
    /// </summary>
    static void Stats(RectTransform side, MenuMonsters menu)
    {
        RectTransform panel = LayoutKit.Rect(side, "stats", LayoutKit.TopLeft, new Vector2(DetailWidth, 196), new Vector2(0, -392));
        LayoutKit.Panel(panel, new Color(0f, 0f, 0f, 0.22f), 26, raycast: false);
        menu.vitalitySlider = StatRow(panel, "vitality", LayoutKit.Key("Vitality"), VitalityColor, 0, out menu.notUpdatevitalitySlider, out menu.tNumberUpgradeVitality);
        menu.forceSlider = StatRow(panel, "force", LayoutKit.Key("Force"), StrengthColor, 1, out menu.notUpdateforceSlider, out menu.tNumberUpgradeForce);
        StatRow(panel, "attackSpeed", LayoutKit.Key("Attack speed"), AttackColor, 2, out menu.notUpdateattackSpeedSlider, out _);
        StatRow(panel, "speed", LayoutKit.Key("Speed"), SpeedColor, 3, out menu.notUpdatespeedSlider, out _);
    }

    // A stat row: caption, a track with the total in a light tint and the base value over it in
    // full colour, and the upgrade count. Rows without a total keep only the base bar.
    static Slider? StatRow(RectTransform panel, string name, string caption, Color color, int row, out Slider? baseSlider, out Text? upgrades)
    {
        // Rows step down by 45: -12, -57, -102 and -147, the last ending at 187 of the panel's
        // 196. The track sits 7 lower than its caption, which centres its 26 on the caption's 40.
        float y = -12 - row * 45;
        LayoutKit.Label(LayoutKit.Rect(panel, name + "Caption", LayoutKit.TopLeft, new Vector2(210, 40), new Vector2(26, y)), caption, 26, TextAnchor.MiddleLeft, UiPalette.Text, bold: true);
        RectTransform track = LayoutKit.Rect(panel, name + "Track", LayoutKit.TopLeft, new Vector2(440, 26), new Vector2(240, y - 7));
        LayoutKit.Panel(track, new Color(0f, 0f, 0f, 0.45f), 13, raycast: false);
        bool withTotal = row < 2;
        // The total must be created before the base bar so that it lies underneath. With a base of
        // 0.5 and a total of 0.6, the full colour covers the first half and the light tint shows
        // only from 0.5 to 0.6.
        Slider? total = withTotal ? Bar(track, name + "Slider", color.WithAlpha(0.45f)) : null;
        baseSlider = Bar(track, withTotal ? "notUpdate" + name + "Slider" : "notUpdate" + name + "Slider", color);
        RectTransform gloss = LayoutKit.Rect(track, "gloss", LayoutKit.TopCenter, new Vector2(424, 7), new Vector2(0, -4));
        LayoutKit.Panel(gloss, new Color(1f, 1f, 1f, 0.16f), 3, raycast: false);
        upgrades = null;
        if (withTotal)
            upgrades = LayoutKit.Label(LayoutKit.Rect(panel, "tNumberUpgrade" + name, LayoutKit.TopLeft, new Vector2(90, 40), new Vector2(696, y)),
                "+0", 26, TextAnchor.MiddleLeft, MenuArt.Gold, bold: true);
        return total;
    }

    /// <summary>
    /// A slider used purely as a gauge: it has no handle, takes no input and does not change tint
    /// for being disabled. The inset of 3 turns the track's 26 into a bar 20 high, so the corner
    /// radius of 10 rounds its ends fully.
    /// </summary>
    static Slider Bar(RectTransform track, string name, Color color)
    {
        RectTransform area = LayoutKit.Stretch(track, name, 3f);
        RectTransform fill = LayoutKit.Stretch(area, "fill");
        LayoutKit.Panel(fill, color, 10, raycast: false);
        var slider = area.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.interactable = false;
        slider.transition = Selectable.Transition.None;
        return slider;
    }

    static void TeamStrip(RectTransform side, MenuMonsters menu)
    {
        RectTransform strip = LayoutKit.Rect(side, "teamStrip", LayoutKit.TopLeft, new Vector2(DetailWidth, 160), new Vector2(0, -604));
        LayoutKit.Panel(strip, new Color(0f, 0f, 0f, 0.22f), 26, raycast: false);
        // A gold panel 6 larger than the strip on each side, with an inner panel inset by the same
        // 6, leaves a gold frame just outside the strip. It is made before the caption and the
        // slots so that they stay visible on top of it.
        RectTransform focus = LayoutKit.Stretch(strip, "focusTeamFilter", -6f);
        LayoutKit.Panel(focus, MenuArt.Gold.WithAlpha(0.85f), 30, raycast: false);
        LayoutKit.Panel(LayoutKit.Stretch(focus, "inner", 6f), UiPalette.Window, 24, raycast: false);
        LayoutKit.Label(LayoutKit.Rect(focus, "hint", LayoutKit.TopCenter, new Vector2(600, 30), new Vector2(0, 30)), LayoutKit.Key("Pick a team slot"), 24, TextAnchor.MiddleCenter, MenuArt.Gold, bold: true);
        menu.focusTeamFilter = focus.gameObject;
        LayoutKit.Label(LayoutKit.Rect(strip, "teamCaption", LayoutKit.TopLeft, new Vector2(120, 150), new Vector2(22, -10)),
            LayoutKit.Key("Team"), 30, TextAnchor.MiddleLeft, UiPalette.Text, bold: true);
        // Only the elements are assigned, so teamMemberButtons must already exist with room for
        // TEAM_SIZE entries.
        for (int slot = 0; slot < TeamManager.TEAM_SIZE; slot++)
            menu.teamMemberButtons[slot] = TeamSlot(strip, slot);
    }

    /// <summary>
    /// Slots are 196 wide and 214 apart, starting at 140: the third ends at 140 + 428 + 196 = 764
    /// of the strip's 800, and a fourth would start at 782 and run over the edge.
    /// </summary>
    static UITeamMembers TeamSlot(RectTransform strip, int slot)
    {
        RectTransform rt = LayoutKit.Rect(strip, "teamMember" + slot, LayoutKit.TopLeft, new Vector2(196, 136), new Vector2(140 + slot * 214, -12));
        var member = rt.gameObject.AddComponent<UITeamMembers>();
        member.teamSlot = slot;
        // The mark is 6 larger than the slot and made before the face, so when shown it appears as
        // a gold border around it.
        RectTransform mark = LayoutKit.Stretch(rt, "iSelect", -6f);
        LayoutKit.Panel(mark, MenuArt.Gold, 28, raycast: false);
        mark.gameObject.SetActive(false);
        member.iSelect = mark.gameObject;
        Image face = LayoutKit.Panel(LayoutKit.Stretch(rt, "face"), UiPalette.PanelLight, 24);
        member.bSelect = rt.gameObject.AddComponent<Button>();
        member.bSelect.targetGraphic = face;
        // Slots count from 0 but the tag counts from 1, so slot 0 shows "1".
        MenuArt.KeyTag(rt, (slot + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        RectTransform icon = LayoutKit.Rect(rt, "iconMonster", LayoutKit.TopCenter, new Vector2(90, 90), new Vector2(0, -4));
        member.iconMonster = icon.gameObject.AddComponent<Image>();
        member.iconMonster.preserveAspect = true;
        member.iconMonster.raycastTarget = false;
        member.nameDisplay = LayoutKit.Label(LayoutKit.Rect(rt, "nameDisplay", LayoutKit.BottomCenter, new Vector2(186, 40), new Vector2(0, 4)),
            "", 24, TextAnchor.MiddleCenter, UiPalette.Text, bold: true);
        return member;
    }

    // The action row: the team buttons first, then the evolve and upgrade buttons; the row packs
    // the buttons shown from the left, so each rule's button finds its place.
    static void ButtonRow(RectTransform side, MenuMonsters menu)
    {
        // With all five buttons shown the row needs 220 + 160 + 150 + 110 + 110 plus four gaps of
        // 12, which is 798 of the 800 available. Widening a button or adding one breaks that fit.
        RectTransform row = LayoutKit.Rect(side, "buttonRow", LayoutKit.TopLeft, new Vector2(DetailWidth, 100), new Vector2(0, -780));
        var group = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        group.spacing = 12f;
        group.childAlignment = TextAnchor.UpperLeft;
        // The group only places the buttons and leaves their sizes alone, so each keeps the width
        // it was created with. Inactive buttons take no room, and the zero positions passed below
        // are replaced by the group.
        group.childControlWidth = false;
        group.childControlHeight = false;
        group.childForceExpandWidth = false;
        group.childForceExpandHeight = false;
        Color blueLip = MenuCaptureLayout.Dark(UiPalette.Action);
        menu.bAddToTeam = MenuArt.ChunkyButton(row, "bAddToTeam", LayoutKit.Key("Add to team"), HudIcons.Paw, LayoutKit.TopLeft,
            new Vector2(220, 92), Vector2.Zero, MenuArt.Moss, MenuArt.MossDark, KeyCode.A, "A", 26);
        // Greyed out when the species can't join (not owned, already in, or its fused form is in).
        ColorBlock colors = menu.bAddToTeam.colors;
        colors.disabledColor = new Color(0.42f, 0.45f, 0.48f, 1f);
        // ColorBlock is a struct, so the edit above changes a copy and has no effect until it is
        // assigned back.
        menu.bAddToTeam.colors = colors;
        menu.bRemoveFromTeam = MenuArt.ChunkyButton(row, "bRemoveFromTeam", LayoutKit.Key("Remove"), HudIcons.Cross, LayoutKit.TopLeft,
            new Vector2(160, 92), Vector2.Zero, MenuArt.Wine, MenuArt.WineDark, KeyCode.Delete, "Del", 26);
        menu.bEvolve = Hidden(MenuArt.ChunkyButton(row, "bEvolve", LayoutKit.Key("Evolve"), HudIcons.Ad, LayoutKit.TopLeft,
            new Vector2(150, 92), Vector2.Zero, UiPalette.Action, blueLip, KeyCode.None, "", 28));
        menu.bEvolveWithCrystals = Hidden(MenuArt.ChunkyButton(row, "bEvolveWithCrystals", "", HudIcons.Crystal, LayoutKit.TopLeft,
            new Vector2(110, 92), Vector2.Zero, UiPalette.Action, blueLip, KeyCode.None, "", 30));
        // The button was just switched off by Hidden, so the search has to include inactive
        // objects. It takes the first Text it finds under the button, whose caption starts empty
        // for the price to be written into.
        menu.tCristalEvolvePrice = menu.bEvolveWithCrystals.GetComponentInChildren<Text>(true);
        menu.bUpgrade = Hidden(MenuArt.ChunkyButton(row, "bUpgrade", "", HudIcons.Crystal, LayoutKit.TopLeft,
            new Vector2(110, 92), Vector2.Zero, MenuArt.Gold, MenuArt.GoldDark, KeyCode.None, "", 30));
        menu.tCristalPrice = menu.bUpgrade.GetComponentInChildren<Text>(true);
    }

    // The super-evolve button sits where the super-evolved badge will show once it is used: the
    // button row is full with the team and evolve buttons.
    static void SuperEvolveButton(RectTransform stage, MenuMonsters menu)
    {
        // Belongs to the stage, not to the button row, so the row's group does not move it. It is
        // built after the rest of the stage and so lies over the creature's picture.
        menu.bSuperEvolve = Hidden(MenuArt.ChunkyButton(stage, "bSuperEvolve", LayoutKit.Key("Super evolve"), HudIcons.Star, LayoutKit.TopLeft,
            new Vector2(210, 64), new Vector2(10, -6), MenuArt.Wine, MenuArt.WineDark, KeyCode.None, "", 22));
    }

    // The crystals and super orbs the evolve and upgrade buttons spend, in the grid's header.
    static void Balances(RectTransform header, MenuMonsters menu)
    {
        // Fits between the title, which ends at 380, and the zoom row, which starts at 1000 - 24 -
        // 240 = 736: the pill runs from 500 to 730. Each count has 64 units, and the crystals'
        // label ends at 116, just before the orb icon at 120.
        RectTransform pill = LayoutKit.Rect(header, "balances", LayoutKit.TopLeft, new Vector2(230, 56), new Vector2(500, -20));
        LayoutKit.Panel(pill, new Color(0f, 0f, 0f, 0.35f), 28, raycast: false);
        MenuArt.Picture(pill, "crystal", HudIcons.Crystal, LayoutKit.TopLeft, new Vector2(40, 40), new Vector2(10, -8));
        menu.tCristalsNb = LayoutKit.Label(LayoutKit.Rect(pill, "tCristalsNb", LayoutKit.TopLeft, new Vector2(64, 56), new Vector2(52, 0)),
            "0", 28, TextAnchor.MiddleLeft, UiPalette.Crystal, bold: true);
        MenuArt.Picture(pill, "superOrb", HudIcons.Star, LayoutKit.TopLeft, new Vector2(40, 40), new Vector2(120, -8)).color = MenuArt.Gold;
        menu.tSuperOrbsNb = LayoutKit.Label(LayoutKit.Rect(pill, "tSuperOrbsNb", LayoutKit.TopLeft, new Vector2(64, 56), new Vector2(162, 0)),
            "0", 28, TextAnchor.MiddleLeft, MenuArt.Gold, bold: true);
    }

    /// <summary>
    /// Switches a button off and returns it, so that creating, hiding and storing it fit in one
    /// expression.
    /// </summary>
    static Button Hidden(Button button)
    {
        button.gameObject.SetActive(false);
        return button;
    }

    // ---- cell pictures ----

    static void PaintCellSprites()
    {
        // Each sprite is painted only while its field is still null, so calling this again costs
        // nothing and the cells share one picture per state.
        normalCell ??= Hexagon("cellNormal", GameIcons.Hex("#2F7D3A"), GameIcons.Hex("#5CBF5A"));
        lockedCell ??= Hexagon("cellLocked", GameIcons.Hex("#1E2A33"), GameIcons.Hex("#33434F"));
        selectedCell ??= Hexagon("cellSelected", GameIcons.Hex("#C98A12"), GameIcons.Hex("#FFE08A"));
        superCell ??= Hexagon("cellSuper", GameIcons.Hex("#6E1620"), GameIcons.Hex("#FFCB3D"));
        questSprite ??= QuestMark();
    }

    // A pointy-top hexagon: a rim, a face, and a lighter upper half for a little depth.
    static Sprite Hexagon(string name, Color face, Color rim)
    {
        var painter = new IconPainter(128);
        // Drawn from back to front: the larger hexagon in the rim colour, then the face over it,
        // leaving a rim of 0.06 at the corners. A radius of 0.49 around the centre 0.5 keeps the
        // corners just inside the unit square.
        PaintHexagon(painter, 0.49f, rim);
        PaintHexagon(painter, 0.43f, face);
        Color light = Color.Lerp(face, Color.white, 0.12f);
        painter.Paint(IconPainter.Box(0.5f, 0.66f, 0.3f, 0.12f, 0.08f), light.WithAlpha(0.5f));
        return painter.ToSprite(name);
    }

    /// <summary>
    /// Builds the hexagon from six triangles that meet in the centre, in coordinates from 0 to 1
    /// with y pointing up.
    /// </summary>
    static void PaintHexagon(IconPainter painter, float radius, Color color)
    {
        for (int k = 0; k < 6; k++)
        {
            // Angles start at 90 degrees and step by 60, so a corner points straight up. For k = 0
            // and radius 0.49 the outer corners are (0.5, 0.99) and about (0.076, 0.745). Each b
            // is the next triangle's a, and the last one ends at 450 degrees, back at the top.
            float a = MathF.PI / 2f + k * MathF.PI / 3f, b = a + MathF.PI / 3f;
            painter.Paint(IconPainter.Triangle(0.5f, 0.5f,
                0.5f + MathF.Cos(a) * radius, 0.5f + MathF.Sin(a) * radius,
                0.5f + MathF.Cos(b) * radius, 0.5f + MathF.Sin(b) * radius), color, 0.004f);
        }
    }

    // A quest marker: a gold exclamation mark on a dark drop.
    static Sprite QuestMark()
    {
        var painter = new IconPainter(128);
        // The circle spans 0.2 to 0.92 in height and the triangle below overlaps it, narrowing to
        // a tip at 0.04, which together make the drop. The gold bar and dot follow so that they
        // lie on top.
        painter.Paint(IconPainter.Circle(0.5f, 0.56f, 0.36f), MenuArt.Ink);
        painter.Paint(IconPainter.Triangle(0.3f, 0.4f, 0.7f, 0.4f, 0.5f, 0.04f), MenuArt.Ink);
        painter.Paint(IconPainter.Box(0.5f, 0.64f, 0.06f, 0.18f, 0.05f), MenuArt.Gold);
        painter.Paint(IconPainter.Circle(0.5f, 0.36f, 0.065f), MenuArt.Gold);
        return painter.ToSprite("questMark");
    }
}
