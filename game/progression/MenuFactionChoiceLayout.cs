using System.Globalization;

namespace Kelvane;

/// <summary>
/// Builds the faction choice window: a line of what joining brings under the title, the four
/// factions side by side as tall cards (the faction's creature on its colour, its name and its
/// motto, the price of a change, the join button with the ad mark), then the free random join
/// and "Later" along the bottom. An offline notice shows over the cards while the backend can't
/// be reached.
/// </summary>
public static class MenuFactionChoiceLayout
{
    public const string TITLE = "Choose your faction";
    public const string INTRO = "Join a faction to take on daily quests and spend their tokens in its shop.";
    public const string JOIN = "Join", RANDOM = "Random faction", LATER = "Later";
    public const string OFFLINE = "You are offline: your faction will be registered once you are back online.";
    /// <summary>Each faction's motto, faction 1 first.</summary>
    public static readonly string[] MOTTOS =
    {
        "Calm as the tide, strong as the sea.",
        "Our fire never goes out.",
        "Swift as the lightning.",
        "We grow together.",
    };

    static readonly Vector2 CardSize = new(330, 560);

    public static MenuFactionChoice Build(Transform layer)
    {
        RectTransform window = LayoutKit.Window(layer, "menuFactionChoice", TITLE, new Vector2(1560, 900), out Button close);
        MenuFactionChoice menu = window.gameObject.AddComponent<MenuFactionChoice>();
        menu.bClose = close;

        RectTransform intro = LayoutKit.Rect(window, "intro", LayoutKit.TopCenter, new Vector2(1300, 60), new Vector2(0, -132));
        LayoutKit.Label(intro, LayoutKit.Key(INTRO), 32, TextAnchor.MiddleCenter, UiPalette.TextDim);

        var texts = new Text[4];
        var joins = new Button[4];
        var paying = new List<GameObject?>();
        var prices = new List<Text?>();
        for (int k = 0; k < 4; k++)
        {
            FactionManager.Faction f = FactionManager.DefaultFaction(k + 1);
            RectTransform card = Card(window, k, f, out texts[k], out GameObject flag);
            menu.flags[k] = flag;
            paying.Add(PriceTag(card, menu._changeFactionPrice, out Text price));
            prices.Add(price);
            joins[k] = MenuArt.ChunkyButton(card, "bJoin" + Word(k), LayoutKit.Key(JOIN), HudIcons.Ad, LayoutKit.BottomCenter, new Vector2(270, 96), new Vector2(0, 30),
                f.factionColor, f.factionColorDark, KeyCode.None, "", 40);
        }
        (menu.tNameBlue, menu.tNameRed, menu.tNameYellow, menu.tNameGreen) = (texts[0], texts[1], texts[2], texts[3]);
        (menu.bJoinBlue, menu.bJoinRed, menu.bJoinYellow, menu.bJoinGreen) = (joins[0], joins[1], joins[2], joins[3]);
        menu.payingElements = paying.ToArray();
        menu.priceTexts = prices.ToArray();

        menu.BRandom = MenuArt.ChunkyButton(window, "BRandom", LayoutKit.Key(RANDOM), HudIcons.Star, LayoutKit.BottomCenter, new Vector2(440, 100), new Vector2(-170, 40),
            MenuArt.Gold, MenuArt.GoldDark, KeyCode.None, "", 40);
        menu.bJoinLater = LayoutKit.TextButton(window, "bJoinLater", LayoutKit.Key(LATER), LayoutKit.BottomCenter, new Vector2(260, 88), new Vector2(240, 46), UiPalette.PanelLight);
        menu.popupNoInternet = OfflineNotice(window);
        return menu;
    }

    static string Word(int k) => k switch { 0 => "Blue", 1 => "Red", 2 => "Yellow", _ => "Green" };

    // One faction's card. Its flag holds the creature and the name: the window dims and lights
    // everything under a flag, so the card's colours lie outside it.
    static RectTransform Card(RectTransform window, int k, FactionManager.Faction f, out Text name, out GameObject flag)
    {
        RectTransform card = LayoutKit.Rect(window, "card" + Word(k), LayoutKit.Center, CardSize, new Vector2(-555 + k * 370, -12));
        LayoutKit.Panel(card, UiPalette.PanelLight, 30, raycast: false);
        RectTransform band = LayoutKit.Rect(card, "band", LayoutKit.TopCenter, new Vector2(CardSize.X, 250), Vector2.Zero);
        LayoutKit.Panel(band, f.factionColorDark, 30, raycast: false);
        RectTransform halo = LayoutKit.Rect(card, "halo", LayoutKit.TopCenter, new Vector2(200, 200), new Vector2(0, -24));
        LayoutKit.Disc(halo, f.factionColor, raycast: false);

        RectTransform flagRect = LayoutKit.Stretch(card, "flag" + Word(k));
        flag = flagRect.gameObject;
        RectTransform crest = LayoutKit.Rect(flagRect, "crest", LayoutKit.TopCenter, new Vector2(180, 180), new Vector2(0, -34));
        Image icon = crest.gameObject.AddComponent<Image>();
        icon.sprite = Resources.Load<Sprite>(ResourcesManager.PATH_MONSTER_ICONS + (236 + f.id).ToString(CultureInfo.InvariantCulture));
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        RectTransform nameRect = LayoutKit.Rect(flagRect, "tName" + Word(k), LayoutKit.TopCenter, new Vector2(310, 64), new Vector2(0, -270));
        name = LayoutKit.Label(nameRect, LayoutKit.Key(f.factionName), 40, TextAnchor.MiddleCenter, Color.white, bold: true);
        name.resizeTextForBestFit = true;
        name.resizeTextMinSize = 26;
        name.resizeTextMaxSize = 40;

        RectTransform motto = LayoutKit.Rect(card, "motto", LayoutKit.TopCenter, new Vector2(290, 90), new Vector2(0, -338));
        Text line = LayoutKit.Label(motto, LayoutKit.Key(MOTTOS[k]), 26, TextAnchor.UpperCenter, UiPalette.TextDim);
        line.horizontalOverflow = HorizontalWrapMode.Wrap;
        line.fontStyle = FontStyle.Italic;
        return card;
    }

    // The price of a change: a crystal and the amount, shown only to a player who has a faction.
    static GameObject PriceTag(RectTransform card, int price, out Text amount)
    {
        RectTransform tag = LayoutKit.Rect(card, "priceTag", LayoutKit.BottomCenter, new Vector2(200, 54), new Vector2(0, 142));
        LayoutKit.Panel(tag, new Color(0f, 0f, 0f, 0.35f), 24, raycast: false);
        MenuArt.Picture(tag, "crystal", HudIcons.Crystal, LayoutKit.Center, new Vector2(40, 40), new Vector2(-56, 0)).color = UiPalette.Crystal;
        RectTransform text = LayoutKit.Rect(tag, "price", LayoutKit.Center, new Vector2(120, 54), new Vector2(22, 0));
        amount = LayoutKit.Label(text, price.ToDisplay(), 32, TextAnchor.MiddleCenter, Color.white, bold: true);
        tag.gameObject.SetActive(false);
        return tag.gameObject;
    }

    static GameObject OfflineNotice(RectTransform window)
    {
        // Over the intro line, which it stands in for while the player is offline.
        RectTransform notice = LayoutKit.Rect(window, "popupNoInternet", LayoutKit.TopCenter, new Vector2(1300, 60), new Vector2(0, -132));
        LayoutKit.Panel(notice, UiPalette.Danger.WithAlpha(0.9f), 20, raycast: false);
        LayoutKit.Label(LayoutKit.Stretch(notice, "label"), LayoutKit.Key(OFFLINE), 28, TextAnchor.MiddleCenter, Color.white, bold: true);
        notice.gameObject.SetActive(false);
        return notice.gameObject;
    }
}
