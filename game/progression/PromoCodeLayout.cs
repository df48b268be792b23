namespace Kelvane;

/// <summary>
/// Builds the promo-code window (a line of explanation, the field to type the code in, the
/// invalid-code line and the send button) and, over it, the rewards window (a ribbon, one panel per
/// kind of reward, the claim button); and the shiny egg the egg code hands over.
/// </summary>
public static class PromoCodeLayout
{
    public const string TITLE = "Promo codes";
    public const string HINT = "Type a promo code to get its gift. Each code works once.";
    public const string PLACEHOLDER = "Your code";
    public const string HELP = "This code is not valid, or you have already used it.";
    public const string SEND = "Send";
    public const string REWARD_TITLE = "Your gift";
    public const string CLAIM = "Claim";
    /// <summary>The shell colour of the promo egg (gold, one of the rare eggs).</summary>
    public const int SHINY_EGG_COLOR = 9;
    /// <summary>The creatures the promo egg may hold.</summary>
    public static readonly int[] ShinyEggCreatures = { 1, 4, 7, 9, 16, 18 };

    static readonly Color Orb = new(0.78f, 0.36f, 0.98f);
    static readonly Color Spooky1 = GameIcons.Hex("#E8872E"), Spooky2 = GameIcons.Hex("#2E2E38");

    /// <summary>The promo-code window, inactive, with the rewards window built over it; both handed to the manager.</summary>
    public static GameObject BuildWindow(Transform layer)
    {
        RectTransform window = LayoutKit.Window(layer, "windowPromoCodes", TITLE, new Vector2(1000, 620), out Button close);
        var parts = window.gameObject.AddComponent<PromoCodeWindow>();

        RectTransform hint = LayoutKit.Rect(window, "hint", LayoutKit.TopCenter, new Vector2(860, 90), new Vector2(0, -140));
        Text hintText = LayoutKit.Label(hint, LayoutKit.Key(HINT), 32, TextAnchor.MiddleCenter, UiPalette.TextDim);
        hintText.horizontalOverflow = HorizontalWrapMode.Wrap;

        RectTransform field = LayoutKit.Rect(window, "inputField", LayoutKit.TopCenter, new Vector2(700, 110), new Vector2(0, -250));
        Image back = LayoutKit.Panel(field, new Color(0.03f, 0.05f, 0.07f, 0.9f), 30);
        InputField input = field.gameObject.AddComponent<InputField>();
        input.targetGraphic = back;
        input.characterLimit = 24;
        Text typed = LayoutKit.Label(LayoutKit.Stretch(field, "InputText", 28), "", 48, TextAnchor.MiddleCenter, UiPalette.Text, bold: true);
        // What players type is shown as typed, never read as markup.
        typed.richText = false;
        Text placeholder = LayoutKit.Label(LayoutKit.Stretch(field, "tPlaceHolder", 28), LayoutKit.Key(PLACEHOLDER), 44, TextAnchor.MiddleCenter,
            UiPalette.TextDim.WithAlpha(0.55f), bold: true);
        input.textComponent = typed;
        input.placeholder = placeholder;

        RectTransform help = LayoutKit.Rect(window, "tHelp", LayoutKit.TopCenter, new Vector2(860, 60), new Vector2(0, -375));
        Text helpText = LayoutKit.Label(help, LayoutKit.Key(HELP), 30, TextAnchor.MiddleCenter, UiPalette.Danger, bold: true);
        helpText.horizontalOverflow = HorizontalWrapMode.Wrap;
        help.gameObject.SetActive(false);

        Button send = MenuArt.ChunkyButton(window, "bSend", LayoutKit.Key(SEND), null, LayoutKit.BottomCenter,
            new Vector2(360, 100), new Vector2(0, 40), UiPalette.Accent, UiPalette.AccentDark, KeyCode.Return, "Enter", 40);

        (parts.inputField, parts.tHelp, parts.bSend, parts.bClose) = (input, helpText, send, close);
        parts.rewardsWindow = BuildRewards(layer);
        return window.gameObject;
    }

    /// <summary>Hands the HUD's promo-code window, the shiny egg and a spawn point before the player to the manager, as the scene's references would.</summary>
    public static void Connect(PromoCodeManager manager, MenuGame hud, Player player)
    {
        int index = MenuGame.WINDOW_PROMO_CODES;
        PromoCodeWindow? parts = index < hud.windows.Count && hud.windows[index] is GameObject w ? w.GetComponent<PromoCodeWindow>() : null;
        if (parts != null)
        {
            manager._window = parts.gameObject;
            (manager._inputField, manager._tHelp, manager._bSend, manager._bClose) = (parts.inputField, parts.tHelp, parts.bSend, parts.bClose);
            manager._rewardsWindow = parts.rewardsWindow;
        }
        manager.eggShiny = ShinyEgg();
        var spawn = new GameObject("PromoMonsterSpawnPoint");
        spawn.transform.SetParent(player.transform, false);
        spawn.transform.localPosition = new Vector3(0f, 1.5f, 3f);
        manager._monsterSpawnPoint = spawn.transform;
    }

    /// <summary>The rewards window: a gold ribbon, the panel of the reward given, and the claim button.</summary>
    public static PromoCodeRewardsWindow BuildRewards(Transform layer)
    {
        RectTransform window = LayoutKit.Window(layer, "promoCodeRewards", REWARD_TITLE, new Vector2(820, 640), out Button close);
        var menu = window.gameObject.AddComponent<PromoCodeRewardsWindow>();
        // Opaque, so nothing of the promo-code window under it shows through.
        if (window.Find("panel")?.GetComponent<Image>() is Image panel) panel.color = UiPalette.Window.WithAlpha(1f);
        close.onClick.AddListener(menu.Hide, null);
        RectTransform stage = LayoutKit.Rect(window, "stage", LayoutKit.TopCenter, new Vector2(560, 330), new Vector2(0, -150));
        LayoutKit.Disc(LayoutKit.Rect(stage, "glow", LayoutKit.Center, new Vector2(320, 320), Vector2.Zero), UiPalette.Warm.WithAlpha(0.18f), raycast: false);

        RectTransform crystal = Panel(stage, "crystalReward");
        Picture(crystal, "iCrystal", HudIcons.Crystal, new Vector2(0, 30), 190f, Color.white);
        menu._tCrystalRewardAmount = Amount(crystal, "tCrystalRewardAmount", UiPalette.Crystal);
        menu._crystalReward = crystal.gameObject;

        RectTransform monster = Panel(stage, "monsterReward");
        menu._iMonsterRewardAmount = Picture(monster, "iMonsterRewardAmount", HudIcons.Paw, new Vector2(0, 10), 280f, Color.white);
        menu._monsterReward = monster.gameObject;

        RectTransform orb = Panel(stage, "superOrbReward");
        Picture(orb, "iSuperOrb", PassIcons.SuperOrb, new Vector2(0, 30), 190f, Color.white);
        menu._tSuperOrbRewardAmount = Amount(orb, "tSuperOrbRewardAmount", Orb);
        menu._superOrbReward = orb.gameObject;

        RectTransform hair = Panel(stage, "hairReward");
        menu._iconHair = Picture(hair, "iconHair", HairIcon(), new Vector2(0, 40), 200f, Color.white);
        menu._tHairName = Amount(hair, "tHairName", UiPalette.Warm);
        menu._hairReward = hair.gameObject;

        RectTransform cloth = Panel(stage, "clothReward");
        Picture(cloth, "iShirt", HudIcons.Shirt, new Vector2(0, 60), 170f, Color.white);
        menu._iconCloth1 = LayoutKit.Disc(LayoutKit.Rect(cloth, "iconCloth1", LayoutKit.Center, new Vector2(90, 90), new Vector2(-55, -110)), Spooky1, raycast: false);
        menu._iconCloth2 = LayoutKit.Disc(LayoutKit.Rect(cloth, "iconCloth2", LayoutKit.Center, new Vector2(90, 90), new Vector2(55, -110)), Spooky2, raycast: false);
        menu._clothReward = cloth.gameObject;

        RectTransform outfit = Panel(stage, "outfitReward");
        menu._iconOutfit = Picture(outfit, "iconOutfit", PassIcons.Outfit(0), new Vector2(0, 40), 220f, Color.white);
        menu._tOutfitName = Amount(outfit, "tOutfitName", UiPalette.Warm);
        menu._outfitReward = outfit.gameObject;

        menu._bClaim = MenuArt.ChunkyButton(window, "bClaim", LayoutKit.Key(CLAIM), null, LayoutKit.BottomCenter,
            new Vector2(340, 100), new Vector2(0, 40), MenuArt.Gold, MenuArt.GoldDark, KeyCode.Space, "Space", 40);
        return menu;
    }

    static RectTransform Panel(RectTransform stage, string name)
    {
        RectTransform panel = LayoutKit.Stretch(stage, name);
        panel.gameObject.SetActive(false);
        return panel;
    }

    static Image Picture(RectTransform parent, string name, Sprite sprite, Vector2 at, float size, Color color)
    {
        Image image = LayoutKit.Fill(LayoutKit.Rect(parent, name, LayoutKit.Center, new Vector2(size, size), at), color);
        image.sprite = sprite;
        image.preserveAspect = true;
        return image;
    }

    static Text Amount(RectTransform parent, string name, Color color)
        => LayoutKit.Label(LayoutKit.Rect(parent, name, LayoutKit.BottomCenter, new Vector2(520, 80), new Vector2(0, 0)), "", 58,
            TextAnchor.MiddleCenter, color, bold: true);

    static Sprite? hairIcon;

    static PromoCodeLayout() => GameLoop.Resetting += () => hairIcon = null;

    /// <summary>A head with a full crop of hair: the picture of a hair item the wardrobe has no picture of.</summary>
    public static Sprite HairIcon()
    {
        if (hairIcon) return hairIcon!;
        var p = new IconPainter(128);
        Color edge = new(0.05f, 0.08f, 0.1f, 0.45f), hair = GameIcons.Hex("#8A4A14"), skin = GameIcons.Hex("#EBC2A0");
        p.Paint(IconPainter.Ellipse(0.5f, 0.5f, 0.34f, 0.36f), edge, 0.03f);
        p.Paint(IconPainter.Ellipse(0.5f, 0.5f, 0.34f, 0.36f), hair);
        p.Paint(IconPainter.Ellipse(0.5f, 0.42f, 0.22f, 0.24f), skin);
        p.Paint(IconPainter.Ellipse(0.5f, 0.64f, 0.3f, 0.14f), hair);
        p.Paint(IconPainter.Circle(0.42f, 0.42f, 0.03f), edge);
        p.Paint(IconPainter.Circle(0.58f, 0.42f, 0.03f), edge);
        p.Paint(IconPainter.Ellipse(0.4f, 0.72f, 0.1f, 0.04f), Color.Lerp(hair, Color.white, 0.35f));
        hairIcon = p.ToSprite("PromoHair");
        return hairIcon;
    }

    /// <summary>The promo egg: a gold world egg holding one of the first forest's creatures, kept as a template.</summary>
    public static EggInteract ShinyEgg()
    {
        GameObject template = Templates.Create("EggShiny", root =>
        {
            var placement = new EggPlacement { idMat = SHINY_EGG_COLOR, monsterRandom = ShinyEggCreatures.ToList(), at = new[] { 0f, 0f } };
            MapChestsEggs.Egg(root.transform, placement, null, "Egg").isShiny = true;
        });
        return template.GetComponentInChildren<EggInteract>(true)!;
    }
}
