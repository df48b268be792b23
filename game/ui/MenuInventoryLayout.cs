namespace Kelvane;

/// <summary>
/// Builds the inventory window: the three tab buttons under the title (looks, eggs, items), and
/// below them the tab shown: the looks tab (the wardrobe's lists beside the avatar's picture,
/// which a drag turns, with the hair-strand picker's button at its corner), the egg tab with its
/// three slots, the items tab with the three tools.
/// </summary>
public static class MenuInventoryLayout
{
    public static readonly Vector2 WindowSize = new(1500, 880);
    /// <summary>The area under the tab row that each tab fills.</summary>
    public static readonly Vector2 TabArea = new(1420, 610);

    static readonly (string name, string caption, Func<Sprite> icon)[] Tabs =
    {
        ("tabLooks", "Looks", () => HudIcons.Shirt),
        ("tabEggs", "Eggs", () => HudIcons.Egg),
        ("tabItems", "Items", () => HudIcons.Pickaxe),
    };

    /// <summary>The strand colours by id: none, white and black, the three kinds the figure keeps.</summary>
    public static readonly Color[] StrandColors = { Character.StrandNone, Character.StrandWhite, Character.StrandBlack };

    public static MenuInventory Build(Transform parent)
    {
        RectTransform window = LayoutKit.Window(parent, "menuInventory", "Inventory", WindowSize, out Button close);
        var menu = window.gameObject.AddComponent<MenuInventory>();
        menu.bClose = close;
        menu.tabButtonSprites = new Sprite?[] { TabSprite(UiPalette.Accent, "TabSelected"), TabSprite(UiPalette.PanelLight, "TabIdle") };
        menu.tabButtons = TabButtons(window, menu.tabButtonSprites[1]!);

        // The looks' lists and the avatar's picture are filled in by the wardrobe's own layout.
        RectTransform clothes = LayoutKit.Rect(window, "menuClothes", LayoutKit.BottomCenter, TabArea, new Vector2(0, 30));
        menu.menuClothes = clothes.gameObject.AddComponent<MenuClothes>();
        RectTransform eggs = LayoutKit.Rect(window, "menuEgg", LayoutKit.BottomCenter, TabArea, new Vector2(0, 30));
        menu.menuEgg = MenuEggLayout.Build(eggs);
        eggs.gameObject.SetActive(false);
        RectTransform items = LayoutKit.Rect(window, "menuSpecialItems", LayoutKit.BottomCenter, TabArea, new Vector2(0, 30));
        menu.menuItemSpecial = MenuSpecialItem.Build(items);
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

    /// <summary>
    /// Readies the looks tab's avatar picture once the tab is filled: a drag over it turns the
    /// figure, a hint under it says so, and the strand picker's button sits at its corner.
    /// </summary>
    public static void ConnectPreview(MenuInventory menu)
    {
        if (menu.menuClothes == null) return;
        var clothes = (RectTransform)menu.menuClothes.transform;
        RectTransform? frame = clothes.Find("preview") as RectTransform;
        RawImage? picture = frame != null ? frame.Find("picture")?.GetComponent<RawImage>() : null;
        if (frame == null || picture == null)
        {
            Debug.LogError("[MenuInventory] the looks tab has no avatar picture to turn");
            return;
        }
        picture.raycastTarget = true;
        picture.gameObject.AddComponent<RotatePlayerInMenu>();
        LayoutKit.Label(LayoutKit.Rect(frame, "dragHint", LayoutKit.BottomCenter, new Vector2(340, 36), new Vector2(0, 12)),
            LayoutKit.Key("Drag to turn"), 24, TextAnchor.MiddleCenter, UiPalette.TextDim);
        Button strands = HudButton.Build(frame, "bStrands", HudIcons.Brush, "", LayoutKit.TopRight, 84, new Vector2(-12, -12), UiPalette.Action);
        MenuStrands picker = StrandPicker(clothes);
        strands.onClick.AddListener(() => picker.gameObject.SetActive(true), null);
    }

    // A card over the looks' lists: a colour swatch per strand colour, the chosen one ringed.
    static MenuStrands StrandPicker(RectTransform clothes)
    {
        RectTransform card = LayoutKit.Rect(clothes, "menuStrands", LayoutKit.TopLeft, new Vector2(920, 420), new Vector2(390, -90));
        // Opaque, with a lighter rim, so the lists under it don't show through.
        LayoutKit.Panel(card, UiPalette.PanelLight.WithAlpha(1f), 34);
        LayoutKit.Panel(LayoutKit.Stretch(card, "face", 6f), UiPalette.Window.WithAlpha(1f), 30);
        var picker = card.gameObject.AddComponent<MenuStrands>();
        LayoutKit.Label(LayoutKit.Rect(card, "title", LayoutKit.TopCenter, new Vector2(700, 80), new Vector2(0, -16)),
            LayoutKit.Key("Hair strands"), 44, TextAnchor.MiddleCenter, UiPalette.Text, bold: true);
        picker.bClose = HudButton.Build(card, "bCloseStrands", HudIcons.Cross, "", LayoutKit.TopRight, 70, new Vector2(-16, -16), UiPalette.Danger);
        for (int i = 0; i < StrandColors.Length; i++)
        {
            float x = (i - (StrandColors.Length - 1) / 2f) * 190f;
            RectTransform slot = LayoutKit.Rect(card, "bHair" + i, LayoutKit.Center, new Vector2(130, 130), new Vector2(x, -10));
            Image ring = LayoutKit.Fill(LayoutKit.Stretch(slot, "selector", -12), UiPalette.Warm);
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
}
