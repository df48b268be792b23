namespace Kelvane;

/// <summary>
/// Builds the inventory window: the three tab buttons under the title (looks, eggs, items), and
/// below them the tab shown: the looks tab with the avatar preview on its left (dragged to turn,
/// with the hair-strand picker under it), the egg tab with its three slots, the items tab with
/// the three tools.
/// </summary>
public static class MenuInventoryLayout
{
    public static readonly Vector2 WindowSize = new(1500, 880);
    /// <summary>The area under the tab row that each tab fills.</summary>
    public static readonly Vector2 TabArea = new(1420, 630);
    /// <summary>The avatar preview's picture, in pixels.</summary>
    public const int PreviewWidth = 480, PreviewHeight = 640;

    static readonly (string name, string caption, Func<Sprite> icon)[] Tabs =
    {
        ("tabLooks", "Looks", () => HudIcons.Shirt),
        ("tabEggs", "Eggs", () => HudIcons.Egg),
        ("tabItems", "Items", () => HudIcons.Pickaxe),
    };

    /// <summary>The strand colours by id: none, white and black first, as the figure stores them.</summary>
    public static readonly Color[] StrandColors =
    {
        new(0f, 0f, 0f, 0f), Color.white, Color.black,
        GameIcons.Hex("#E0483E"), GameIcons.Hex("#3E8EE0"), GameIcons.Hex("#F07EC0"),
        GameIcons.Hex("#4FC36A"), GameIcons.Hex("#F2C232"), GameIcons.Hex("#9B5DE5"),
    };

    public static MenuInventory Build(Transform parent)
    {
        RectTransform window = LayoutKit.Window(parent, "menuInventory", "Inventory", WindowSize, out Button close);
        var menu = window.gameObject.AddComponent<MenuInventory>();
        menu.bClose = close;
        menu.tabButtonSprites = new Sprite?[] { TabSprite(UiPalette.Accent, "TabSelected"), TabSprite(UiPalette.PanelLight, "TabIdle") };
        menu.tabButtons = TabButtons(window, menu.tabButtonSprites[1]!);

        RectTransform clothes = LayoutKit.Rect(window, "menuClothes", LayoutKit.BottomCenter, TabArea, new Vector2(0, 30));
        menu.menuClothes = clothes.gameObject.AddComponent<MenuClothes>();
        Preview(clothes);
        RectTransform eggs = LayoutKit.Rect(window, "menuEgg", LayoutKit.BottomCenter, TabArea, new Vector2(0, 30));
        menu.menuEgg = eggs.gameObject.AddComponent<MenuEgg>();
        menu.menuEgg.slotEggs = new SlotEgg[3];
        for (int i = 0; i < 3; i++) menu.menuEgg.slotEggs[i] = EggSlot(eggs, i);
        eggs.gameObject.SetActive(false);
        RectTransform items = LayoutKit.Rect(window, "menuSpecialItems", LayoutKit.BottomCenter, TabArea, new Vector2(0, 30));
        menu.menuItemSpecial = SpecialItems(items);
        items.gameObject.SetActive(false);
        return menu;
    }

    // Each button sits at the middle of its holder: selected there, the others a little lower.
    static Button[] TabButtons(RectTransform window, Sprite idle)
    {
        var buttons = new Button[Tabs.Length];
        for (int i = 0; i < Tabs.Length; i++)
        {
            RectTransform holder = LayoutKit.Rect(window, Tabs[i].name, LayoutKit.TopCenter, new Vector2(300, 96), new Vector2((i - 1) * 330, -128));
            RectTransform rt = LayoutKit.Rect(holder, "bTab" + i, LayoutKit.Center, new Vector2(300, 96), Vector2.Zero);
            Image image = rt.gameObject.AddComponent<Image>();
            image.sprite = idle;
            image.type = Image.Type.Sliced;
            var button = rt.gameObject.AddComponent<Button>();
            button.targetGraphic = image;
            RectTransform icon = LayoutKit.Rect(rt, "icon", new Vector2(0f, 0.5f), new Vector2(70, 70), new Vector2(26, 0));
            HudButton.Icon(icon, Tabs[i].icon(), 1f);
            LayoutKit.Label(LayoutKit.Rect(rt, "label", new Vector2(0f, 0.5f), new Vector2(180, 80), new Vector2(106, 0)),
                LayoutKit.Key(Tabs[i].caption), 38, TextAnchor.MiddleLeft, UiPalette.Text, bold: true);
            buttons[i] = button;
        }
        return buttons;
    }

    // A rounded tab face of one colour, nine-sliced so its corners keep their shape at any size.
    static Sprite TabSprite(Color fill, string name)
    {
        var painter = new IconPainter(64);
        painter.Paint(IconPainter.Box(0.5f, 0.5f, 0.48f, 0.48f, 0.3f), fill);
        Sprite source = painter.ToSprite(name);
        Sprite sliced = Sprite.Create(source.texture, new Rect(0, 0, 64, 64), LayoutKit.Center, 100f, new Vector4(22, 22, 22, 22));
        sliced.name = name;
        return sliced;
    }

    // The avatar's picture on the left of the looks tab: dragged to turn the figure, with the
    // strand picker's button under it. The looks' lists fill the rest of the tab.
    static void Preview(RectTransform clothes)
    {
        RectTransform frame = LayoutKit.Rect(clothes, "previewFrame", LayoutKit.TopLeft, new Vector2(460, 630), Vector2.Zero);
        LayoutKit.Panel(frame, new Color(0f, 0f, 0f, 0.25f), 30, raycast: false);
        RectTransform glow = LayoutKit.Rect(frame, "floor", LayoutKit.BottomCenter, new Vector2(300, 70), new Vector2(0, 118));
        LayoutKit.Disc(glow, new Color(1f, 1f, 1f, 0.08f), raycast: false).preserveAspect = false;
        RectTransform picture = LayoutKit.Rect(frame, "charaPreview", LayoutKit.TopCenter, new Vector2(PreviewWidth * 0.75f, PreviewHeight * 0.75f), new Vector2(0, -10));
        RawImage image = picture.gameObject.AddComponent<RawImage>();
        image.raycastTarget = true;
        picture.gameObject.AddComponent<RotatePlayerInMenu>();
        LayoutKit.Label(LayoutKit.Rect(frame, "dragHint", LayoutKit.BottomCenter, new Vector2(420, 40), new Vector2(0, 104)),
            LayoutKit.Key("Drag to turn"), 24, TextAnchor.MiddleCenter, UiPalette.TextDim);
        Button strands = MenuArt.ChunkyButton(frame, "bStrands", LayoutKit.Key("Hair strands"), null, LayoutKit.BottomCenter,
            new Vector2(380, 80), new Vector2(0, 18), UiPalette.Action, new Color(0.12f, 0.3f, 0.55f), KeyCode.None, "", 32);
        MenuStrands picker = StrandPicker(clothes);
        strands.onClick.AddListener(() => picker.gameObject.SetActive(true), null);
    }

    /// <summary>Where the avatar preview shows; the camera's picture goes here.</summary>
    public static RawImage? PreviewImage(MenuInventory menu)
        => menu.menuClothes != null ? menu.menuClothes.transform.Find("previewFrame/charaPreview")?.GetComponent<RawImage>() : null;

    // A card over the looks' lists: a colour swatch per strand colour, the chosen one ringed.
    static MenuStrands StrandPicker(RectTransform clothes)
    {
        RectTransform card = LayoutKit.Rect(clothes, "menuStrands", LayoutKit.TopRight, new Vector2(920, 420), new Vector2(0, -100));
        LayoutKit.Panel(card, UiPalette.Window, 34);
        LayoutKit.Panel(LayoutKit.Stretch(card, "edge"), UiPalette.Accent.WithAlpha(0.5f), 34, raycast: false).fillCenter = false;
        var picker = card.gameObject.AddComponent<MenuStrands>();
        LayoutKit.Label(LayoutKit.Rect(card, "title", LayoutKit.TopCenter, new Vector2(700, 80), new Vector2(0, -16)),
            LayoutKit.Key("Hair strands"), 44, TextAnchor.MiddleCenter, UiPalette.Text, bold: true);
        picker.bClose = HudButton.Build(card, "bCloseStrands", HudIcons.Cross, "", LayoutKit.TopRight, 70, new Vector2(-16, -16), UiPalette.Danger);
        for (int i = 0; i < StrandColors.Length; i++)
        {
            float x = (i - (StrandColors.Length - 1) / 2f) * 96f;
            RectTransform slot = LayoutKit.Rect(card, "bHair" + i, LayoutKit.Center, new Vector2(84, 84), new Vector2(x, -20));
            Image ring = LayoutKit.Fill(LayoutKit.Stretch(slot, "selector", -10), UiPalette.Warm);
            ring.sprite = Sprite.Ring(128, 0.12f);
            Image swatch = LayoutKit.Disc(slot, StrandColors[i].a > 0f ? StrandColors[i] : new Color(0.3f, 0.35f, 0.4f), raycast: true);
            if (StrandColors[i].a <= 0f) HudButton.Icon(slot, HudIcons.Cross, 0.6f);
            var button = slot.gameObject.AddComponent<Button>();
            button.targetGraphic = swatch;
            picker.bHairs.Add(button);
            picker.selectors.Add(ring.gameObject);
            picker.colors.Add(StrandColors[i]);
        }
        LayoutKit.Label(LayoutKit.Rect(card, "hint", LayoutKit.BottomCenter, new Vector2(800, 50), new Vector2(0, 30)),
            LayoutKit.Key("The colour of the streaks in your hair"), 26, TextAnchor.MiddleCenter, UiPalette.TextDim);
        card.gameObject.SetActive(false);
        return picker;
    }

    // Three slots in a row: the first is the one that hatches, the other two wait.
    static SlotEgg EggSlot(Transform parent, int index)
    {
        RectTransform rt = LayoutKit.Rect(parent, "slotEgg" + index, LayoutKit.Center, new Vector2(300, 360), new Vector2((index - 1) * 380, 0));
        LayoutKit.Panel(rt, UiPalette.PanelLight, 32);
        var slot = rt.gameObject.AddComponent<SlotEgg>();
        slot.id = index;
        RectTransform egg = LayoutKit.Rect(rt, "eggIcon", LayoutKit.Center, new Vector2(150, 190), Vector2.Zero);
        LayoutKit.Disc(egg, UiPalette.Warm, raycast: false);
        slot.eggIcon = egg.gameObject;
        RectTransform empty = LayoutKit.Rect(rt, "emptyIcon", LayoutKit.Center, new Vector2(150, 150), Vector2.Zero);
        LayoutKit.Label(empty, "+", 96, TextAnchor.MiddleCenter, UiPalette.TextDim);
        slot.emptyIcon = empty.gameObject;
        return slot;
    }

    // One card per tool: its picture, its name, its wear as a bar and a number, its level.
    static MenuSpecialItem SpecialItems(RectTransform items)
    {
        var menu = items.gameObject.AddComponent<MenuSpecialItem>();
        string[] captions = { "Pickaxe", "Shovel", "Fishing rod" };
        for (int i = 0; i < GameIcons.ToolNames.Length; i++)
        {
            string tool = GameIcons.ToolNames[i];
            RectTransform card = LayoutKit.Rect(items, "tool" + tool, LayoutKit.Center, new Vector2(420, 500), new Vector2((i - 1) * 460, 0));
            LayoutKit.Panel(card, UiPalette.PanelLight, 32, raycast: false);
            RectTransform iconBack = LayoutKit.Rect(card, "iconBack", LayoutKit.TopCenter, new Vector2(220, 220), new Vector2(0, -36));
            LayoutKit.Disc(iconBack, new Color(0f, 0f, 0f, 0.25f), raycast: false);
            Image icon = HudButton.Icon(iconBack, Resources.Load<Sprite>(GameIcons.ToolsFolder + "/" + tool), 0.78f);
            icon.gameObject.name = "iTool";
            LayoutKit.Label(LayoutKit.Rect(card, "tName", LayoutKit.TopCenter, new Vector2(380, 60), new Vector2(0, -272)),
                LayoutKit.Key(captions[i]), 40, TextAnchor.MiddleCenter, UiPalette.Text, bold: true);
            var entry = new MenuSpecialItem.ToolCard { toolName = tool };
            entry.tLevel = LayoutKit.Label(LayoutKit.Rect(card, "tLevel", LayoutKit.TopCenter, new Vector2(380, 40), new Vector2(0, -330)),
                "", 28, TextAnchor.MiddleCenter, UiPalette.Warm, bold: true);
            RectTransform bar = LayoutKit.Rect(card, "durability", LayoutKit.BottomCenter, new Vector2(340, 30), new Vector2(0, 96));
            entry.durabilityFill = LayoutKit.Bar(bar, UiPalette.Accent);
            entry.tState = LayoutKit.Label(LayoutKit.Rect(card, "tState", LayoutKit.BottomCenter, new Vector2(340, 50), new Vector2(0, 34)),
                "", 30, TextAnchor.MiddleCenter, UiPalette.TextDim, bold: true);
            menu.cards.Add(entry);
        }
        return menu;
    }
}
