/*
 * Assembles the collection's filter controls in code and returns the DexFilterManager that runs
 * them. Build keeps the manager's host inactive while it creates the button, dropdown and window
 * and stores them in the manager's fields, then activates it so that the manager's startup methods
 * find those fields filled. Window stacks the toggle groups by handing a running height from one
 * Group call to the next. Group lays out its ChipSpecs in rows, and BuildChip turns each into a
 * toggle whose flag is written by the spec's setFlag callback. Apart from the cached funnel
 * sprite, no state changes here between calls.
 */
namespace Kelvane;

/// <summary>
/// Builds the collection's filters: the filter button and the order dropdown on a toolbar, and the
/// filter window that slides in from the left of the grid's area, with its toggles in five labelled
/// groups, a scroll bar, and the clear and search buttons at its foot.
/// </summary>
public static class DexFiltersLayout
{
    public const float WindowWidth = 560f;
    /// <summary>
    /// Gap separates chips both across and down; GroupGap follows a group's last row.
    /// </summary>
    const float Pad = 28f, ScrollbarWidth = 14f, ChipHeight = 56f, Gap = 10f, GroupGap = 20f, HeaderHeight = 46f;
    /// <summary>
    /// Heights of the two bands that stay fixed above and below the scrolling list.
    /// </summary>
    const float TitleHeight = 84f, FootHeight = 104f;
    static readonly Color ChipOn = UiPalette.Accent;
    /// <summary>
    /// The resting face of a chip, on which the ChipOn face is drawn when the toggle is on; the
    /// Clear button uses it too.
    /// </summary>
    static readonly Color ChipOff = new(0.2f, 0.27f, 0.34f, 1f);

    /// <summary>The dropdown's options in order index order, as translation keys.</summary>
    public static readonly string[] OrderKeys = { "Dex order", "Found first", "Name", "Stars", "Force", "Vitality", "Speed" };

    /// <summary>The world toggles in flag order, with their labels.</summary>
    public static readonly (DexFilterManager.BiomeFilter flag, string label)[] Worlds =
    {
        (DexFilterManager.BiomeFilter.RockwoodForest, "Rockwood Forest"), (DexFilterManager.BiomeFilter.UlahoBeach, "Ulaho Beach"),
        (DexFilterManager.BiomeFilter.DigreedMountain, "Digreed Mountain"), (DexFilterManager.BiomeFilter.Lostland, "Lostland"),
        (DexFilterManager.BiomeFilter.Heaven, "Heaven"), (DexFilterManager.BiomeFilter.PharahaDesert, "Pharaha Desert"),
        (DexFilterManager.BiomeFilter.GoriyeahJungle, "Goriyeah Jungle"), (DexFilterManager.BiomeFilter.FlowerMeadow, "Flower Meadow"),
        (DexFilterManager.BiomeFilter.HauntedMarshes, "Haunted Marshes"), (DexFilterManager.BiomeFilter.Limbo, "Limbo"),
        (DexFilterManager.BiomeFilter.TheDepths, "The Depths"), (DexFilterManager.BiomeFilter.AncestralWorld, "Ancestral World"),
        (DexFilterManager.BiomeFilter.Cave, "Cave"), (DexFilterManager.BiomeFilter.Expedition, "Expedition"),
    };

    // The emblem of a world toggle: the HUD's disc of the world's colour.
    static string EmblemWord(DexFilterManager.BiomeFilter flag)
        => DexFilterManager.BiomeWorldWords.TryGetValue(flag, out string? word) ? word : flag.ToString();

    /// <summary>
    /// Builds the filters. The filter button and the dropdown go on the toolbar from its left edge;
    /// the window slides inside slideArea (clipped to it), which should cover the grid. The manager
    /// sits on the toolbar, so it applies the filters and the order again each time the toolbar is
    /// enabled (as when the collection opens).
    /// </summary>
    public static DexFilterManager Build(RectTransform toolbar, RectTransform slideArea, IDexGrid? grid = null)
    {
        // The anchors set next stretch the host over the whole toolbar, so children anchored at
        // (0, 0.5) are placed from the toolbar's left edge at mid-height.
        var host = LayoutKit.Rect(toolbar, "dexFilters", LayoutKit.BottomLeft, Vector2.Zero, Vector2.Zero);
        host.anchorMin = Vector2.Zero;
        host.anchorMax = Vector2.One;
        host.sizeDelta = Vector2.Zero;
        // On an inactive object, AddComponent does not run Awake yet. Without this the manager
        // would wake before its button, dropdown and window were assigned, and its listeners would
        // not be attached.
        host.gameObject.SetActive(false);
        // One manager lives at a time: Awake destroys this host when DexFilterManager.instance
        // already holds another.
        var manager = host.gameObject.AddComponent<DexFilterManager>();
        // A null grid is allowed: Awake then takes the collection screen of GAME, if there is one.
        manager.menuMonsters = grid;

        manager.bFilter = FilterButton(host);
        manager.filterBadge = LayoutKit.Badge(manager.bFilter.transform, "filterBadge");
        manager.ddOrderBy = OrderDropdown(host);

        // The mask cuts off whatever lies outside the grid's area, which is what hides the closed
        // window to its left.
        RectTransform clip = LayoutKit.Stretch(slideArea, "filtersClip");
        clip.gameObject.AddComponent<RectMask2D>();
        manager.filtersWindow = Window(clip, slideArea);
        manager.windowEndPos = Vector2.Zero;
        // Closed, the window's left edge is at -(560 + 40) = -600 and its right edge at -40, so it
        // lies wholly outside the clip with 40 units to spare.
        manager.windowStartPos = new Vector2(-(WindowWidth + 40f), 0f);
        ((RectTransform)manager.filtersWindow.transform).anchoredPosition = manager.windowStartPos;
        // All that the manager reads must be set by now. Awake puts the window at windowStartPos
        // and hooks the filter button, OnEnable applies the filters to the grid, and Start takes
        // the dropdown's texts as translation keys. Under an inactive toolbar these wait until the
        // toolbar is enabled.
        host.gameObject.SetActive(true);
        return manager;
    }

    // ---- Toolbar ----

    static Button FilterButton(Transform parent)
    {
        RectTransform rt = LayoutKit.Rect(parent, "bFilter", new Vector2(0f, 0.5f), new Vector2(210, 64), Vector2.Zero);
        Image background = LayoutKit.Panel(rt, UiPalette.Action, 28);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = background;
        button.shortcutKey = KeyCode.F;
        RectTransform icon = LayoutKit.Rect(rt, "icon", new Vector2(0f, 0.5f), new Vector2(40, 40), new Vector2(18, 0));
        Image image = icon.gameObject.AddComponent<Image>();
        image.sprite = FunnelIcon;
        // The picture ignores the pointer, leaving the button's panel as the click target.
        image.raycastTarget = false;
        RectTransform label = LayoutKit.Rect(rt, "label", new Vector2(0f, 0.5f), new Vector2(140, 64), new Vector2(64, 0));
        LayoutKit.Label(label, LayoutKit.Key("Filters"), 30, TextAnchor.MiddleLeft, UiPalette.Text, bold: true);
        return button;
    }

    /// <summary>
    /// The toolbar uses fixed offsets: the button spans 0 to 210, this caption 236 to 366 and the
    /// dropdown 380 to 680. Widening one means moving those to its right.
    /// </summary>
    static Dropdown OrderDropdown(Transform parent)
    {
        RectTransform caption = LayoutKit.Rect(parent, "sortLabel", new Vector2(0f, 0.5f), new Vector2(130, 64), new Vector2(236, 0));
        LayoutKit.Label(caption, LayoutKit.Key("Sort by"), 26, TextAnchor.MiddleRight, UiPalette.TextDim);
        RectTransform rt = LayoutKit.Rect(parent, "ddOrderBy", new Vector2(0f, 0.5f), new Vector2(300, 64), new Vector2(380, 0));
        Image background = LayoutKit.Panel(rt, UiPalette.PanelLight, 28);
        var dropdown = rt.gameObject.AddComponent<Dropdown>();
        dropdown.targetGraphic = background;
        RectTransform text = LayoutKit.Rect(rt, "caption", new Vector2(0f, 0.5f), new Vector2(220, 64), new Vector2(24, 0));
        dropdown.captionText = LayoutKit.Label(text, "", 28, TextAnchor.MiddleLeft, UiPalette.Text, bold: true);
        RectTransform arrow = LayoutKit.Rect(rt, "arrow", new Vector2(1f, 0.5f), new Vector2(48, 64), new Vector2(-14, 0));
        LayoutKit.Label(arrow, "\u25BE", 34, TextAnchor.MiddleCenter, UiPalette.Accent);
        dropdown.itemHeight = 58f;
        dropdown.itemFontSize = 28;
        dropdown.listColor = UiPalette.Window;
        dropdown.itemTextColor = UiPalette.Text;
        foreach (string key in OrderKeys) LayoutKit.Key(key);
        // The options must start as bare keys, because TranslateDropDown saves their first texts
        // as its keys. Their positions matter too: the chosen index goes to ApplySorting, so
        // "Force" at index 4 has to match ORDER_FORCE.
        dropdown.AddOptions(OrderKeys);
        return dropdown;
    }

    // ---- Window ----

    static DexFiltersWindow Window(RectTransform clip, RectTransform area)
    {
        RectTransform rt = LayoutKit.Rect(clip, "filtersWindow", LayoutKit.TopLeft, Vector2.Zero, Vector2.Zero);
        // Anchored along the left side at full height, with the pivot on its left edge, the
        // window's anchored x is simply where that edge lies: 0 when open, negative when slid out.
        rt.anchorMin = new Vector2(0f, 0f);
        rt.anchorMax = new Vector2(0f, 1f);
        rt.pivot = new Vector2(0f, 0.5f);
        rt.sizeDelta = new Vector2(WindowWidth, 0f);
        // Inactive until its toggles, scroll bar and buttons are assigned, so the window's own
        // startup does not run half-built.
        rt.gameObject.SetActive(false);
        Image panel = LayoutKit.Panel(rt, UiPalette.Window.WithAlpha(1f), 30);
        // The panel catches the pointer so that clicks between the toggles do not reach the grid
        // cells behind.
        panel.raycastTarget = true;
        RectTransform edge = LayoutKit.Rect(rt, "edge", new Vector2(1f, 0.5f), new Vector2(4, 0), new Vector2(-2, 0));
        // The line's height comes from the anchors, 4% to 96% of the window, which is why its size
        // has a zero height.
        edge.anchorMin = new Vector2(1f, 0.04f);
        edge.anchorMax = new Vector2(1f, 0.96f);
        LayoutKit.Fill(edge, UiPalette.Accent.WithAlpha(0.6f));

        var window = rt.gameObject.AddComponent<DexFiltersWindow>();
        window.rt = rt;
        RectTransform title = LayoutKit.Rect(rt, "title", LayoutKit.TopLeft, new Vector2(WindowWidth - 2 * Pad, TitleHeight), new Vector2(Pad, 0));
        LayoutKit.Label(title, LayoutKit.Key("Filters"), 38, TextAnchor.MiddleLeft, UiPalette.Text, bold: true);
        RectTransform rule = LayoutKit.Rect(rt, "rule", LayoutKit.TopLeft, new Vector2(WindowWidth - 2 * Pad, 3), new Vector2(Pad, -TitleHeight));
        LayoutKit.Fill(rule, UiPalette.Accent.WithAlpha(0.5f));

        // 560 - 56 - 14 - 12 = 478 units, the same width the viewport gets in ScrollList; the two
        // sums must change together.
        float contentWidth = WindowWidth - 2 * Pad - ScrollbarWidth - 12f;
        window.scrollbar = ScrollList(rt, contentWidth, out RectTransform content);
        // Depth used so far, counted downwards from the top of the content; the first 8 units are
        // a margin.
        float y = 8f;
        // "Seen" stands for species seen but not owned, since CheckStatus excludes owned ones from
        // Unlocked. With one row, this group takes y from 8 to 8 + 46 + 56 + 20 = 130.
        y = Group(content, "Status", y, contentWidth, 3, new[]
        {
            Chip(FilterToggle.ToggleType.Status, "Unknown", "Not seen", t => t.statusFilter = DexFilterManager.StatusFilter.Unknown),
            Chip(FilterToggle.ToggleType.Status, "Unlocked", "Seen", t => t.statusFilter = DexFilterManager.StatusFilter.Unlocked),
            Chip(FilterToggle.ToggleType.Status, "Owned", "Owned", t => t.statusFilter = DexFilterManager.StatusFilter.Owned),
        });
        // Star count n maps to bit n - 1, as CheckStars expects: n = 4 gives 1 << 3 = 8, the flag
        // Four. The label is a number and a sign, so it is not translated.
        y = Group(content, "Stars", y, contentWidth, 5, Enumerable.Range(1, 5).Select(n =>
            Chip(FilterToggle.ToggleType.Stars, ((DexFilterManager.StarFilter)(1 << (n - 1))).ToString(), n + " \u2605",
                t => t.starFilter = (DexFilterManager.StarFilter)(1 << (n - 1)), translated: false)).ToArray());
        // The labels follow what CheckType tests: Normal passes species that have a further
        // evolution, Evolved those that have none.
        y = Group(content, "Kind", y, contentWidth, 3, new[]
        {
            Chip(FilterToggle.ToggleType.Type, "Baby", "Baby", t => t.typeFilter = DexFilterManager.TypeFilter.Baby),
            Chip(FilterToggle.ToggleType.Type, "Normal", "Evolves", t => t.typeFilter = DexFilterManager.TypeFilter.Normal),
            Chip(FilterToggle.ToggleType.Type, "Evolved", "Final form", t => t.typeFilter = DexFilterManager.TypeFilter.Evolved),
            Chip(FilterToggle.ToggleType.Type, "SuperEvolved", "Super-evolved", t => t.typeFilter = DexFilterManager.TypeFilter.SuperEvolved),
            Chip(FilterToggle.ToggleType.Type, "Legendary", "Legendary", t => t.typeFilter = DexFilterManager.TypeFilter.Legendary),
        });
        y = Group(content, "Mount", y, contentWidth, 2, new[]
        {
            Chip(FilterToggle.ToggleType.Mount, "Grounded", "Ground mount", t => t.mountFilter = DexFilterManager.MountFilter.Grounded),
            Chip(FilterToggle.ToggleType.Mount, "Flying", "Flying mount", t => t.mountFilter = DexFilterManager.MountFilter.Flying),
        });
        // One extra entry goes in ahead of the worlds, so the world at index i takes emblems[i +
        // 1]: Rockwood Forest, at 0, reads index 1. Expedition has no word in BiomeWorldWords and
        // is asked for by its flag's name.
        Sprite?[] emblems = HudIcons.Biomes(new[] { "" }.Concat(Worlds.Select(w => EmblemWord(w.flag))).ToArray());
        y = Group(content, "Worlds", y, contentWidth, 2, Worlds.Select((w, i) =>
            Chip(FilterToggle.ToggleType.Biomes, w.flag.ToString(), w.label, t => t.biomeFilter = w.flag, emblem: emblems[i + 1])).ToArray(),
            window);
        // The width part stays 0 because the content stretches with the viewport. The five groups
        // end at y = 1080, so the content is 1088 high, with a bottom margin equal to the top one.
        content.sizeDelta = new Vector2(content.sizeDelta.X, y + 8f);

        window.bClear = FootButton(rt, "bClear", "Clear", new Vector2(Pad, Pad), ChipOff);
        window.bSearch = FootButton(rt, "bSearch", "Search", new Vector2(Pad * 2 + FootButtonWidth, Pad), UiPalette.Accent);
        window.bSearch.shortcutKey = KeyCode.Return;
        // If the slide area is active, the window and its toggles wake here, while the manager's
        // host is still inactive and has not yet set DexFilterManager.instance.
        rt.gameObject.SetActive(true);
        return window;
    }

    /// <summary>
    /// Two buttons share the width left by three pads: (560 - 84) / 2 = 238, so Clear spans 28 to
    /// 266 and Search 294 to 532.
    /// </summary>
    static float FootButtonWidth => (WindowWidth - 3 * Pad) / 2f;

    static Button FootButton(RectTransform window, string name, string caption, Vector2 position, Color color)
    {
        // The height is 104 - 28 - 6 = 70, which keeps the button's top 6 units below the list.
        Button button = LayoutKit.TextButton(window, name, LayoutKit.Key(caption), LayoutKit.BottomLeft,
            new Vector2(FootButtonWidth, FootHeight - Pad - 6f), position, color, KeyCode.None, 32);
        // The colour block is a struct, so the changed copy has to be assigned back to take
        // effect.
        var colors = button.colors;
        colors.disabledColor = new Color(0.55f, 0.55f, 0.55f, 0.55f);
        button.colors = colors;
        return button;
    }

    static Scrollbar ScrollList(RectTransform window, float contentWidth, out RectTransform content)
    {
        RectTransform area = LayoutKit.Stretch(window, "scroll");
        // The list is inset by the foot band below and by the title plus 10 units above, so its
        // rows never scroll under either.
        area.offsetMin = new Vector2(Pad, FootHeight);
        area.offsetMax = new Vector2(-Pad, -(TitleHeight + 10f));
        ScrollRect scroll = area.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.scrollSensitivity = 40f;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        // An invisible face so a drag anywhere over the list scrolls it.
        LayoutKit.Fill(area, Color.clear, raycast: true);

        RectTransform viewport = LayoutKit.Stretch(area, "viewport");
        // Leaves 14 + 12 units on the right for the scroll bar and the space beside it.
        viewport.offsetMax = new Vector2(-(ScrollbarWidth + 12f), 0f);
        viewport.gameObject.AddComponent<RectMask2D>();
        content = LayoutKit.Rect(viewport, "content", LayoutKit.TopLeft, new Vector2(contentWidth, 100f), Vector2.Zero);
        // Stretching the anchors makes the width follow the viewport, so sizeDelta's x must return
        // to 0. The height of 100 is provisional; Window sets the real one once the groups are
        // placed.
        content.anchorMax = new Vector2(1f, 1f);
        content.sizeDelta = new Vector2(0f, 100f);
        scroll.viewport = viewport;
        scroll.content = content;

        RectTransform track = LayoutKit.Rect(area, "scrollbar", LayoutKit.TopRight, new Vector2(ScrollbarWidth, 0f), Vector2.Zero);
        track.anchorMin = new Vector2(1f, 0f);
        track.sizeDelta = new Vector2(ScrollbarWidth, 0f);
        Image trackImage = LayoutKit.Panel(track, UiPalette.PanelLight, 7);
        var bar = track.gameObject.AddComponent<Scrollbar>();
        bar.direction = Scrollbar.Direction.BottomToTop;
        RectTransform handle = LayoutKit.Stretch(track, "handle");
        bar.handleRect = handle;
        bar.targetGraphic = LayoutKit.Panel(handle, UiPalette.Accent.WithAlpha(0.85f), 7);
        trackImage.raycastTarget = true;
        // With a bottom-to-top bar, 1 is the top of the list.
        bar.value = 1f;
        scroll.verticalScrollbar = bar;
        return bar;
    }

    // ---- Groups and chips ----

    readonly record struct ChipSpec(FilterToggle.ToggleType type, string flagName, string label, Action<FilterToggle> setFlag, bool translated, Sprite? emblem);

    /// <summary>
    /// A chip given an emblem becomes a FilterToggleImage, one without a plain FilterToggle.
    /// setFlag must fill the flag field that belongs to the given type.
    /// </summary>
    static ChipSpec Chip(FilterToggle.ToggleType type, string flagName, string label, Action<FilterToggle> setFlag, bool translated = true, Sprite? emblem = null)
        => new(type, flagName, label, setFlag, translated, emblem);

    /// <summary>
    /// Words used in the toggles' object names, as in "tgBiomeCave". BuildChip indexes this
    /// directly, so a toggle type without an entry throws.
    /// </summary>
    static readonly Dictionary<FilterToggle.ToggleType, string> KindWords = new()
    {
        [FilterToggle.ToggleType.Status] = "Status", [FilterToggle.ToggleType.Biomes] = "Biome", [FilterToggle.ToggleType.Stars] = "Stars",
        [FilterToggle.ToggleType.Type] = "Type", [FilterToggle.ToggleType.Mount] = "Mount",
    };

    /// <summary>A labelled group of chips in rows of the given number of columns; returns the height used so far.</summary>
    static float Group(RectTransform content, string title, float y, float width, int columns, ChipSpec[] chips, DexFiltersWindow? biomeWindow = null)
    {
        RectTransform header = LayoutKit.Rect(content, "group" + title, LayoutKit.TopLeft, new Vector2(width, HeaderHeight), new Vector2(0, -y));
        LayoutKit.Label(header, LayoutKit.Key(title), 26, TextAnchor.MiddleLeft, UiPalette.Warm, bold: true);
        y += HeaderHeight;
        RectTransform parent = content;
        if (biomeWindow != null)
        {
            // World chips get a parent of their own, which the window keeps a reference to.
            parent = LayoutKit.Rect(content, "biomeToggles", LayoutKit.TopLeft, new Vector2(width, 0), new Vector2(0, -y));
            biomeWindow.biomeTogglesParent = parent;
        }
        // Chip positions are relative to their parent. World chips start at 0 inside their own
        // parent, so the depth reached so far is subtracted; other groups sit directly in the
        // content and keep the full depth.
        float originY = biomeWindow != null ? y : 0f;
        // Of 478 units, two columns get (478 - 10) / 2 = 234 each.
        float chipWidth = (width - (columns - 1) * Gap) / columns;
        for (int i = 0; i < chips.Length; i++)
        {
            // Chips fill row by row: in two columns, chip 5 falls in row 2, column 1, at x = 244
            // and 132 below the first row.
            int row = i / columns, column = i % columns;
            var position = new Vector2(column * (chipWidth + Gap), -(y - originY + row * (ChipHeight + Gap)));
            FilterToggle toggle = BuildChip(parent, chips[i], new Vector2(chipWidth, ChipHeight), position);
            // Keeps the first world chip that has an emblem; the cast gives null for a plain chip,
            // so the search goes on to the next.
            if (biomeWindow != null && biomeWindow.pfToggleImage == null) biomeWindow.pfToggleImage = toggle as FilterToggleImage;
        }
        // Rounds up so a partly filled row counts: 5 chips in 3 columns make 2 rows. At least one
        // chip is expected, as zero rows would count a negative gap.
        int rows = (chips.Length + columns - 1) / columns;
        y += rows * ChipHeight + (rows - 1) * Gap + GroupGap;
        // The parent covers the chips alone, without the trailing group gap: 14 worlds make 7
        // rows, 392 + 60 = 452.
        if (biomeWindow != null) parent.sizeDelta = new Vector2(width, y - originY - GroupGap);
        return y;
    }

    static FilterToggle BuildChip(RectTransform parent, ChipSpec chipSpec, Vector2 size, Vector2 position)
    {
        RectTransform rt = LayoutKit.Rect(parent, "tg" + KindWords[chipSpec.type] + chipSpec.flagName, LayoutKit.TopLeft, size, position);
        Image background = LayoutKit.Panel(rt, ChipOff, 26);
        RectTransform onRect = LayoutKit.Stretch(rt, "on");
        Image on = LayoutKit.Panel(onRect, ChipOn, 26, raycast: false);
        var toggle = rt.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = background;
        toggle.graphic = on;
        // Hides the "on" face at once, with no fade, so that the chip is first drawn as off.
        on.CrossFadeAlpha(0f, 0f);

        FilterToggle filter;
        float textLeft = 0f;
        if (chipSpec.emblem != null)
        {
            var withImage = rt.gameObject.AddComponent<FilterToggleImage>();
            RectTransform icon = LayoutKit.Rect(rt, "image", new Vector2(0f, 0.5f), new Vector2(40, 40), new Vector2(10, 0));
            Image image = icon.gameObject.AddComponent<Image>();
            image.sprite = chipSpec.emblem;
            image.raycastTarget = false;
            image.preserveAspect = true;
            withImage.image = image;
            filter = withImage;
            // The emblem ends at 10 + 40 = 50; the text area begins after it and gains 6 more
            // units of inset below.
            textLeft = 56f;
        }
        else filter = rt.gameObject.AddComponent<FilterToggle>();
        filter.toggle = toggle;
        filter.toggleType = chipSpec.type;
        // FilterChanged picks the flag field by toggleType, so the callback has to write the field
        // of that same kind.
        chipSpec.setFlag(filter);

        RectTransform label = LayoutKit.Stretch(rt, "label");
        label.offsetMin = new Vector2(textLeft + 6f, 0f);
        label.offsetMax = new Vector2(-6f, 0f);
        string text = chipSpec.translated ? LayoutKit.Key(chipSpec.label) : chipSpec.label;
        Text caption = LayoutKit.Label(label, text, 24, textLeft > 0 ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter, UiPalette.Text, bold: true);
        // Long names (and longer languages) shrink to fit their chip.
        caption.horizontalOverflow = HorizontalWrapMode.Wrap;
        caption.resizeTextForBestFit = true;
        caption.resizeTextMinSize = 16;
        caption.resizeTextMaxSize = 24;
        return filter;
    }

    // A funnel: the filter button's picture.
    static Sprite? funnel;

    static Sprite FunnelIcon
    {
        get
        {
            // Painted once and shared by later builds. A destroyed sprite compares equal to null,
            // so it is painted again when next asked for.
            if (funnel != null) return funnel;
            var painter = new IconPainter(MonsterIconLoader.Size);
            IconPainter.Shape cone = IconPainter.Triangle(0.14f, 0.82f, 0.86f, 0.82f, 0.5f, 0.4f);
            IconPainter.Shape stem = IconPainter.Box(0.5f, 0.3f, 0.08f, 0.16f, 0.03f);
            // Both shapes take the same colour and so read as one silhouette, the stem below the
            // cone's point.
            painter.Paint(cone, UiPalette.Text);
            painter.Paint(stem, UiPalette.Text);
            funnel = painter.ToSprite("Funnel");
            return funnel;
        }
    }
}
