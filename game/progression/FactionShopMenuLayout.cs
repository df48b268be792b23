/*
 * Turns the OFFERS table into a live FactionShopMenu window. Build creates the window and its
 * header, lets OfferButton make one card per table entry, lays LockMask over the cards and hands
 * the shop its per-faction lists. It sets up structure and starting values only:
 * FactionShopMenu.UpdateContent and each card's UpdateContent later fill in the balance, the
 * visible icon, the price colour, the sold-out tag and the mask height. The painted pictures come
 * from Paint, which keeps them by name in one shared cache until GameLoop.Resetting clears it.
 */
using System.Globalization;

namespace Kelvane;

/// <summary>
/// Builds the faction shop: the token balance and the weekly countdown under the title, then the
/// offers in four rows, the best (for the first faction on the board) at the top and the ones
/// every member may buy at the bottom, each row named by the rank it needs. The lock mask lies
/// over the rows from the top and says why they are shut.
/// </summary>
public static class FactionShopMenuLayout
{
    public const string TITLE = "Faction shop";
    /// <summary>
    /// Reads on into the countdown placed to its right, which FactionShopMenu.Update rewrites.
    /// </summary>
    public const string RESETS_IN = "The faction week ends in";
    public const string LOCKED = "Your faction must climb the faction board to open these offers";
    public const string SOLD_OUT = "Owned";
    /// <summary>The rows' labels, the top row (rank 1) first.</summary>
    public static readonly string[] ROW_LABELS = { "1st faction", "Top 2", "Top 3", "Every member" };

    /// <summary>One offer as the shop sells it.</summary>
    public readonly record struct Offer(FactionRewardDisplay.RewardType type, FactionRewardDisplay.PriceCategory category, int count, int rank, string label);

    /// <summary>The offers, by the rank they need: three a row, the best row first.</summary>
    public static readonly Offer[] OFFERS =
    {
        new(FactionRewardDisplay.RewardType.Monster, FactionRewardDisplay.PriceCategory.S, 1, 1, "Faction creature"),
        new(FactionRewardDisplay.RewardType.SuperOrb, FactionRewardDisplay.PriceCategory.X, 10, 1, "Super orbs"),
        new(FactionRewardDisplay.RewardType.Crystal, FactionRewardDisplay.PriceCategory.A, 5000, 1, "Crystals"),
        new(FactionRewardDisplay.RewardType.Outfit, FactionRewardDisplay.PriceCategory.B, 1, 2, "Faction outfit"),
        new(FactionRewardDisplay.RewardType.SuperOrb, FactionRewardDisplay.PriceCategory.A, 3, 2, "Super orbs"),
        new(FactionRewardDisplay.RewardType.Crystal, FactionRewardDisplay.PriceCategory.B, 2000, 2, "Crystals"),
        new(FactionRewardDisplay.RewardType.Banner, FactionRewardDisplay.PriceCategory.C, 1, 3, "Faction banner"),
        new(FactionRewardDisplay.RewardType.SuperOrb, FactionRewardDisplay.PriceCategory.C, 1, 3, "Super orb"),
        new(FactionRewardDisplay.RewardType.Crystal, FactionRewardDisplay.PriceCategory.D, 700, 3, "Crystals"),
        new(FactionRewardDisplay.RewardType.CapsuleSkin, FactionRewardDisplay.PriceCategory.E, 1, 4, "Capsule skin"),
        new(FactionRewardDisplay.RewardType.Crystal, FactionRewardDisplay.PriceCategory.E, 250, 4, "Crystals"),
        new(FactionRewardDisplay.RewardType.Crystal, FactionRewardDisplay.PriceCategory.F, 100, 4, "Crystals"),
    };

    /// <summary>The faction outfit's item number, faction 1 first.</summary>
    public static readonly int[] OUTFIT_IDS = { 11, 12, 13, 14 };

    static readonly Vector2 WindowSize = new(1500, 940), OfferSize = new(380, 150);
    /// <summary>
    /// RowHeight leaves a 16 unit gap around the 150 high cards. The four rows must stay equal in
    /// height, because SetLockMask moves the mask's lower edge in quarters of the grid.
    /// </summary>
    const float RowHeight = 166f, GridTop = -236f;
    static readonly Color Token = new(1f, 0.8f, 0.3f);

    /// <summary>
    /// The shop's Start hooks up closeButton and each card's Start hooks up buyButton, so both are
    /// assigned here, before those run. UpdateContent is not called from here; the texts and icons
    /// hold their starting state until the shop refreshes.
    /// </summary>
    public static FactionShopMenu Build(Transform layer)
    {
        RectTransform window = LayoutKit.Window(layer, "factionShopMenu", TITLE, WindowSize, out Button close);
        // The component exists before its fields are filled. Should OnEnable run at this point,
        // UpdateContent skips the balance and SetLockMask returns, since both check for null.
        FactionShopMenu shop = window.gameObject.AddComponent<FactionShopMenu>();
        shop.closeButton = close;

        RectTransform balance = LayoutKit.Rect(window, "balance", LayoutKit.TopLeft, new Vector2(360, 74), new Vector2(70, -136));
        LayoutKit.Panel(balance, new Color(0f, 0f, 0f, 0.35f), 30, raycast: false);
        MenuArt.Picture(balance, "token", TokenSprite(), LayoutKit.Center, new Vector2(56, 56), new Vector2(-120, 0));
        RectTransform amount = LayoutKit.Rect(balance, "balanceDisplay", LayoutKit.Center, new Vector2(240, 74), new Vector2(36, 0));
        // The zero only holds the place until UpdateContent writes or counts up the real balance.
        shop.balanceDisplay = LayoutKit.Label(amount, "0", 44, TextAnchor.MiddleCenter, Token, bold: true);

        RectTransform reset = LayoutKit.Rect(window, "reset", LayoutKit.TopRight, new Vector2(620, 74), new Vector2(-70, -136));
        LayoutKit.Label(LayoutKit.Rect(reset, "caption", LayoutKit.Center, new Vector2(380, 74), new Vector2(-110, 0)),
            LayoutKit.Key(RESETS_IN), 28, TextAnchor.MiddleRight, UiPalette.TextDim);
        shop.tTimeUntilReset = LayoutKit.Label(LayoutKit.Rect(reset, "tTimeUntilReset", LayoutKit.Center, new Vector2(220, 74), new Vector2(200, 0)),
            "", 32, TextAnchor.MiddleLeft, Color.white, bold: true);

        // Four rows of 166 make 664, so a grid starting 236 below the top of the 940 high window
        // ends at 900 and leaves 40 at the bottom.
        RectTransform grid = LayoutKit.Rect(window, "offers", LayoutKit.TopCenter, new Vector2(1380, RowHeight * 4), new Vector2(0, GridTop));
        for (int row = 0; row < 4; row++)
        {
            RectTransform label = LayoutKit.Rect(grid, "row" + (row + 1), LayoutKit.TopLeft, new Vector2(180, RowHeight), new Vector2(0, -row * RowHeight));
            Text text = LayoutKit.Label(label, LayoutKit.Key(ROW_LABELS[row]), 28, TextAnchor.MiddleCenter, UiPalette.TextDim, bold: true);
            text.horizontalOverflow = HorizontalWrapMode.Wrap;
        }
        // Painted once and shared by all cards as one array; index 0 is faction 1, matching
        // FactionShopMenu.FactionIndex.
        Sprite[] skins = Enumerable.Range(1, 4).Select(CapsuleSkinSprite).ToArray();
        // The position in OFFERS decides the column, so the table must keep exactly three offers
        // per rank, in rank order; a fourth offer in one rank would land on that row's first card.
        for (int i = 0; i < OFFERS.Length; i++) OfferButton(grid, i, OFFERS[i], skins);

        // Made after the cards, so that it lies above them and takes the pointer before their
        // buttons.
        shop.lockMask = LockMask(grid);
        // A copy, so that a change to the shop's list leaves the static table alone.
        shop.outfitIds = OUTFIT_IDS.ToArray();
        shop.outfitSprites = Enumerable.Range(1, 4).Select(OutfitSprite).ToArray();
        // Factions 1 to 4 load the icons numbered 237 to 240, stored at index faction id - 1 like
        // the other lists.
        shop.monsterSprites = Enumerable.Range(1, 4)
            .Select(f => Resources.Load<Sprite>(ResourcesManager.PATH_MONSTER_ICONS + (236 + f).ToString(CultureInfo.InvariantCulture))).ToArray();
        return shop;
    }

    // One offer: its picture on the left, what it gives and its price on the right; the whole card is the buy button.
    static void OfferButton(RectTransform grid, int index, Offer offer, Sprite[] skins)
    {
        // The row comes from the rank and the column from the index. Offer 4, super orbs for rank
        // 2, gets row 1 and column 1, so x = 200 + 400 = 600 and y = -166 - 8 = -174. The last
        // column ends at 1000 + 380 = 1380, exactly the grid's width.
        int row = offer.rank - 1, column = index % 3;
        RectTransform rt = LayoutKit.Rect(grid, "offer" + index.ToString(CultureInfo.InvariantCulture), LayoutKit.TopLeft, OfferSize,
            new Vector2(200 + column * (OfferSize.X + 20), -row * RowHeight - (RowHeight - OfferSize.Y) / 2f));
        Image face = LayoutKit.Panel(rt, UiPalette.PanelLight, 26);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        FactionRewardDisplay display = rt.gameObject.AddComponent<FactionRewardDisplay>();
        display.rewardType = offer.type;
        // The category's number is the index into PRICES, so the enum and the price array must
        // keep the same order: S is 6 and gives 2000 tokens.
        display.price = FactionRewardDisplay.PRICES[(int)offer.category];
        display.rewardCount = offer.count;
        display.rankCondition = offer.rank;
        display.buyButton = button;
        // Every card gets the list, though only a CapsuleSkin offer reads it in UpdateContent.
        display.sCapsuleSkin = skins;

        RectTransform well = LayoutKit.Rect(rt, "picture", LayoutKit.TopLeft, new Vector2(118, 118), new Vector2(16, -16));
        LayoutKit.Panel(well, new Color(0f, 0f, 0f, 0.3f), 22, raycast: false);
        // All three icons are built on every card, because UpdateContent returns with an error if
        // any is missing; it then shows the one that fits the reward type.
        display.crystalIcon = MenuArt.Picture(well, "crystalIcon", HudIcons.Crystal, LayoutKit.Center, new Vector2(84, 84), Vector2.Zero).gameObject;
        display.crystalIcon.GetComponent<Image>()!.color = UiPalette.Crystal;
        display.orbIcon = OrbIcon(well);
        // Holds the picture for outfit, monster, banner and capsule skin alike, since
        // UpdateContent turns it on for every type from Outfit upwards.
        RectTransform outfit = LayoutKit.Stretch(well, "outfitIcon", 8f);
        display.outfitIcon = outfit.gameObject;
        // The banner needs its picture now, because UpdateContent only sets its colour. For the
        // other types the star is a placeholder until UpdateContent swaps in the player's
        // faction's sprite.
        display.outfitImage = MenuArt.Picture(outfit, "outfitImage", offer.type == FactionRewardDisplay.RewardType.Banner ? BannerSprite() : HudIcons.Star,
            LayoutKit.Center, new Vector2(96, 96), Vector2.Zero);

        LayoutKit.Label(LayoutKit.Rect(rt, "name", LayoutKit.TopLeft, new Vector2(230, 50), new Vector2(146, -14)),
            LayoutKit.Key(offer.label), 30, TextAnchor.MiddleLeft, Color.white, bold: true);
        // Left empty here; UpdateContent writes the amount and hides the text when the count is 1.
        display.rewardAmountDisplay = LayoutKit.Label(LayoutKit.Rect(rt, "rewardAmountDisplay", LayoutKit.TopLeft, new Vector2(230, 40), new Vector2(146, -60)),
            "", 28, TextAnchor.MiddleLeft, UiPalette.TextDim, bold: true);
        RectTransform price = LayoutKit.Rect(rt, "price", LayoutKit.BottomLeft, new Vector2(200, 44), new Vector2(146, 14));
        LayoutKit.Panel(price, new Color(0f, 0f, 0f, 0.35f), 20, raycast: false);
        MenuArt.Picture(price, "token", TokenSprite(), LayoutKit.Center, new Vector2(34, 34), new Vector2(-70, 0));
        display.priceDisplay = LayoutKit.Label(LayoutKit.Rect(price, "priceDisplay", LayoutKit.Center, new Vector2(140, 44), new Vector2(20, 0)),
            display.price.ToDisplay(), 30, TextAnchor.MiddleCenter, Color.white, bold: true);

        // Added last so that it covers the rest of the card. It is only the visible sign:
        // BuyReward asks CouldBeBought again before it sells.
        RectTransform sold = LayoutKit.Stretch(rt, "soldOutTag");
        LayoutKit.Panel(sold, new Color(0.05f, 0.08f, 0.1f, 0.72f), 26, raycast: true);
        RectTransform soldLabel = LayoutKit.Rect(sold, "label", LayoutKit.Center, new Vector2(220, 60), Vector2.Zero);
        LayoutKit.Panel(soldLabel, UiPalette.Accent, 20, raycast: false);
        LayoutKit.Label(LayoutKit.Stretch(soldLabel, "text"), LayoutKit.Key(SOLD_OUT), 32, TextAnchor.MiddleCenter, Color.white, bold: true);
        sold.gameObject.SetActive(false);
        display.soldOutTag = sold.gameObject;
    }

    static GameObject OrbIcon(RectTransform well)
    {
        RectTransform orb = LayoutKit.Rect(well, "orbIcon", LayoutKit.Center, new Vector2(80, 80), Vector2.Zero);
        LayoutKit.Disc(orb, new Color(0.78f, 0.36f, 0.98f), raycast: false);
        RectTransform shine = LayoutKit.Rect(orb, "shine", LayoutKit.Center, new Vector2(24, 24), new Vector2(-16, 16));
        LayoutKit.Disc(shine, new Color(1f, 1f, 1f, 0.85f), raycast: false);
        return orb.gameObject;
    }

    // Dark over the rows the faction's rank does not reach, with a lock and the reason; it also takes the pointer.
    static RectTransform LockMask(RectTransform grid)
    {
        // Covers the whole grid until SetLockMask raises the lower edge. For rank 2 the lower
        // anchor is (5 - 2) * 0.25 = 0.75, so only the top row stays covered.
        RectTransform mask = LayoutKit.Stretch(grid, "lockMask");
        // Keeps the 180 wide row labels readable, with the mask starting just left of the cards at
        // 200. SetLockMask keeps this x value and resets only y.
        mask.offsetMin = new Vector2(190, 0);
        // Takes the pointer away from the cards below. BuyReward also checks RankAllows, so the
        // rank rule does not rest on the mask alone.
        LayoutKit.Panel(mask, new Color(0.03f, 0.05f, 0.08f, 0.82f), 26, raycast: true);
        // Centred in the mask, so it moves as the mask shrinks; at 110 high it still fits when a
        // single 166 high row is covered.
        RectTransform note = LayoutKit.Rect(mask, "note", LayoutKit.Center, new Vector2(1000, 110), Vector2.Zero);
        MenuArt.Picture(note, "lock", LockSprite(), LayoutKit.Center, new Vector2(80, 80), new Vector2(-440, 0));
        Text reason = LayoutKit.Label(LayoutKit.Rect(note, "reason", LayoutKit.Center, new Vector2(820, 110), new Vector2(50, 0)),
            LayoutKit.Key(LOCKED), 30, TextAnchor.MiddleLeft, Color.white, bold: true);
        reason.horizontalOverflow = HorizontalWrapMode.Wrap;
        return mask;
    }

    // ---- painted pictures ----

    static readonly Dictionary<string, Sprite> painted = new();
    /// <summary>
    /// Runs once for the type, after painted is created. The handler is bound to that one
    /// dictionary, so the field must keep the same instance for the reset to empty the cache in
    /// use.
    /// </summary>
    static FactionShopMenuLayout() => GameLoop.Resetting += painted.Clear;

    /// <summary>
    /// The name alone is the cache key: on a hit the paint action is not run. Two different
    /// pictures must therefore never share a name.
    /// </summary>
    static Sprite Paint(string name, Action<IconPainter> paint)
    {
        if (painted.TryGetValue(name, out Sprite? sprite)) return sprite;
        var painter = new IconPainter(128);
        paint(painter);
        return painted[name] = painter.ToSprite(name);
    }

    /// <summary>The faction token: a gold coin with a star struck in it.</summary>
    public static Sprite TokenSprite() => Paint("FactionToken", p =>
    {
        // Later shapes cover earlier ones: the smaller disc leaves a dark rim 0.08 wide, and two
        // opposed triangles overlap into a six-pointed star.
        p.Paint(IconPainter.Circle(0.5f, 0.5f, 0.44f), new Color(0.78f, 0.52f, 0.12f));
        p.Paint(IconPainter.Circle(0.5f, 0.5f, 0.36f), Token);
        p.Paint(IconPainter.Triangle(0.5f, 0.76f, 0.34f, 0.36f, 0.66f, 0.36f), new Color(0.86f, 0.58f, 0.12f));
        p.Paint(IconPainter.Triangle(0.5f, 0.26f, 0.34f, 0.62f, 0.66f, 0.62f), new Color(0.86f, 0.58f, 0.12f));
    });

    static Sprite LockSprite() => Paint("FactionLock", p =>
    {
        // The legs start at 0.5, inside the body whose top edge is at 0.36 + 0.22 = 0.58, so
        // shackle and body join without a gap.
        p.Paint(IconPainter.Segment(0.36f, 0.5f, 0.36f, 0.7f, 0.05f), Color.white);
        p.Paint(IconPainter.Segment(0.64f, 0.5f, 0.64f, 0.7f, 0.05f), Color.white);
        p.Paint(IconPainter.Segment(0.36f, 0.7f, 0.5f, 0.8f, 0.05f), Color.white);
        p.Paint(IconPainter.Segment(0.64f, 0.7f, 0.5f, 0.8f, 0.05f), Color.white);
        p.Paint(IconPainter.Box(0.5f, 0.36f, 0.3f, 0.22f, 0.05f), Color.white);
    });

    // A banner on its crossbar, white so the shop can tint it in the faction's colour.
    static Sprite BannerSprite() => Paint("FactionBanner", p =>
    {
        p.Paint(IconPainter.Box(0.5f, 0.9f, 0.38f, 0.04f, 0.03f), Color.white);
        p.Paint(IconPainter.Box(0.5f, 0.56f, 0.26f, 0.3f, 0.02f), Color.white);
        // The tip starts at 0.27, just above the cloth's lower edge at 0.56 - 0.3 = 0.26, and
        // spans the same width, so no seam shows.
        p.Paint(IconPainter.Triangle(0.24f, 0.27f, 0.76f, 0.27f, 0.5f, 0.12f), Color.white);
    });

    /// <summary>
    /// The faction number is part of the name; without it, all four factions would get the first
    /// one painted. The colours come from DefaultFaction.
    /// </summary>
    static Sprite OutfitSprite(int faction) => Paint("FactionOutfit" + faction.ToString(CultureInfo.InvariantCulture), p =>
    {
        FactionManager.Faction f = FactionManager.DefaultFaction(faction);
        p.Paint(IconPainter.Box(0.5f, 0.46f, 0.22f, 0.32f, 0.06f), f.factionColor);
        p.Paint(IconPainter.Segment(0.3f, 0.72f, 0.12f, 0.5f, 0.08f), f.factionColor);
        p.Paint(IconPainter.Segment(0.7f, 0.72f, 0.88f, 0.5f, 0.08f), f.factionColor);
        p.Paint(IconPainter.Box(0.5f, 0.46f, 0.05f, 0.3f, 0.02f), f.factionColorDark);
        // Painted last to cut the dark neck opening into the top of the shirt and its stripe.
        p.Paint(IconPainter.Circle(0.5f, 0.8f, 0.08f), new Color(0.1f, 0.12f, 0.16f));
    });

    static Sprite CapsuleSkinSprite(int faction) => Paint("FactionCapsule" + faction.ToString(CultureInfo.InvariantCulture), p =>
    {
        FactionManager.Faction f = FactionManager.DefaultFaction(faction);
        p.Paint(IconPainter.Box(0.5f, 0.5f, 0.22f, 0.38f, 0.22f), new Color(0.85f, 0.92f, 0.96f));
        p.Paint(IconPainter.Box(0.5f, 0.32f, 0.22f, 0.2f, 0.2f), f.factionColor);
        p.Paint(IconPainter.Box(0.5f, 0.7f, 0.22f, 0.18f, 0.2f), f.factionColorDark);
        // The coloured halves meet at 0.52, and this band from 0.47 to 0.53 covers the join, so it
        // must be painted after them.
        p.Paint(IconPainter.Box(0.5f, 0.5f, 0.24f, 0.03f, 0.01f), Color.white);
        p.Paint(IconPainter.Circle(0.42f, 0.72f, 0.05f), new Color(1f, 1f, 1f, 0.7f));
    });
}
