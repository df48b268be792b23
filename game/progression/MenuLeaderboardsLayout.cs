/*
 * Creates the leaderboards window in code and returns its MenuLeaderboards with the fields filled
 * in. Build makes the window, then a 3D stage with two cameras, then the tabs and the pages. The
 * stage must come before the pages: two of them show the cameras' render textures, and the
 * collection page hands its name labels to the podium's previews. The player lists of all three
 * pages come from the same Board and Row helpers. Painted tab, flag and medal sprites are kept in
 * static fields until GameLoop.Resetting is raised. Several parts start inactive and wait for the
 * menu to show them.
 */
using Matrix = System.Numerics.Matrix4x4;

namespace Kelvane;

/// <summary>
/// Builds the leaderboards window as it reads on screen: the title, the three tabs under it, and
/// each tab's page. The versus and collection pages hold a board of ten rows on the left and a
/// picture of the hall of fame on the right (the carousel of the best teams on their pedestal,
/// the three best collectors on their steps); the faction page holds the four factions and the
/// members of the player's own. The pictures come from a stage far below the maps.
/// </summary>
public static class MenuLeaderboardsLayout
{
    /// <summary>
    /// Page widths and offsets below are fixed numbers measured against this size, so a change here
    /// means checking the boards and side panels too.
    /// </summary>
    public static readonly Vector2 WindowSize = new(1780, 940);
    /// <summary>The window sits low enough that the ad banner strip at the top never covers its title.</summary>
    public static readonly Vector2 WindowOffset = new(0, -50);
    /// <summary>Rows of every board, as the managers' pages have lines.</summary>
    public const int ROWS = 10;
    /// <summary>
    /// The pages begin 235 below the window's top, so they end at 235 + 680 = 915 of its 940.
    /// Boards and side panels take this same height.
    /// </summary>
    const float PageHeight = 680f;
    /// <summary>
    /// Pixel size of the versus render texture. Its ratio of 720 to 480 equals that of the 660 by
    /// 440 frame in TeamDisplay, so the picture isn't stretched; change both together.
    /// </summary>
    public const int VersusPictureWidth = 720, VersusPictureHeight = 480;
    /// <summary>
    /// The podium frame is 660 by 486, which keeps this ratio of about 1.36.
    /// </summary>
    public const int PodiumPictureWidth = 720, PodiumPictureHeight = 530;

    static readonly Color Slate = new(0.2f, 0.27f, 0.34f, 1f);
    static readonly Color RowColor = new(0.16f, 0.22f, 0.28f, 0.95f);
    static readonly Color Silver = GameIcons.Hex("#D5DCE4"), Bronze = GameIcons.Hex("#D08A4E");
    static readonly Color Stone = GameIcons.Hex("#D9D2C3"), StoneDark = GameIcons.Hex("#8E8676");
    static readonly Color Curtain = GameIcons.Hex("#4A1E3A"), CurtainDark = GameIcons.Hex("#2A1024"), Floor = GameIcons.Hex("#3B3F4A");

    /// <summary>The stage's place, below the other preview stages.</summary>
    public static readonly Vector3 StagePosition = new(0f, -3000f, 0f);
    /// <summary>Where the collection's podium stands on the stage, apart from the versus teams.</summary>
    public static readonly Vector3 PodiumOffset = new(80f, 0f, 0f);

    /// <summary>
    /// Expects a layer to put the window in. The stage is created as a separate root object, so
    /// destroying the window does not by itself remove the stage.
    /// </summary>
    public static MenuLeaderboards Build(Transform layer)
    {
        RectTransform window = LayoutKit.Window(layer, "menuLeaderboards", "Leaderboards", WindowSize, out Button close);
        window.anchoredPosition = WindowOffset;
        var menu = window.gameObject.AddComponent<MenuLeaderboards>();
        menu.bClose = close;

        // The camera variables are filled here, and their textures are read further down;
        // StageCamera sets targetTexture on both, which is why the pages can rely on it.
        LeaderboardTeamPreviewArea stage = BuildStage(out Camera versusCamera, out Camera podiumCamera);
        // MenuLeaderboards switches these on and off with the window, so both cameras have to be
        // in the list or their pictures stay unrendered.
        menu.cameras = new Camera?[] { versusCamera, podiumCamera };

        Tabs(window, menu);
        // The tab row covers 140 to 224 below the top, so the pages start 11 units under it.
        RectTransform pages = LayoutKit.Rect(window, "pages", LayoutKit.TopCenter, new Vector2(WindowSize.X - 80, PageHeight), new Vector2(0, -235));
        menu.versusLB = VersusPage(pages, stage, versusCamera.targetTexture!);
        menu.collectionLB = CollectionPage(pages, stage, podiumCamera.targetTexture!);
        menu.factionLB = FactionPage(pages);
        return menu;
    }

    // ---- tabs ----

    // Each tab lies on a gold plate; the tab's own slate face covers it (white tint) until the tab
    // is opened (clear tint), so the open tab shows gold.
    static void Tabs(RectTransform window, MenuLeaderboards menu)
    {
        // Three tabs of 420, centred 450 apart, fill the row exactly: from -450 - 210 = -660 to
        // 450 + 210 = 660, with gaps of 30.
        RectTransform row = LayoutKit.Rect(window, "tabs", LayoutKit.TopCenter, new Vector2(1320, 84), new Vector2(0, -140));
        (menu.bVersus, menu.tButtonVersus) = Tab(row, "bVersus", "VERSUS", HudIcons.Trophy, -450);
        (menu.bCollection, menu.tButtonCollection) = Tab(row, "bCollection", LayoutKit.Key("COLLECTION"), HudIcons.Book, 0);
        (menu.bFaction, menu.tButtonFaction) = Tab(row, "bFaction", LayoutKit.Key("FACTION"), HudIcons.Star, 450);
        // Badges are children of their buttons, so hiding the faction button hides its badge with
        // it.
        menu.notifCollection = LayoutKit.Badge(menu.bCollection.transform, "notifCollection");
        menu.notifFaction = LayoutKit.Badge(menu.bFaction.transform, "notifFaction");
    }

    /// <summary>
    /// Returns the button and its title label, so that Tabs can store both in the menu; the label's
    /// text is rewritten later with the player's rank.
    /// </summary>
    static (Button, Text) Tab(RectTransform row, string name, string title, Sprite icon, float x)
    {
        // The plate has the button's size and place and is created before it, so the button's face
        // is drawn on top.
        RectTransform plate = LayoutKit.Rect(row, name + "Plate", LayoutKit.Center, new Vector2(420, 84), new Vector2(x, 0));
        LayoutKit.Panel(plate, MenuArt.Gold, 30, raycast: false);
        RectTransform rt = LayoutKit.Rect(row, name, LayoutKit.Center, new Vector2(420, 84), new Vector2(x, 0));
        // MenuLeaderboards.Tint looks for the Image on the button's own object, so the face has to
        // stay here and not on a child.
        var face = rt.gameObject.AddComponent<Image>();
        face.sprite = SlateFace();
        face.type = Image.Type.Sliced;
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        RectTransform iconRect = LayoutKit.Rect(rt, "icon", new Vector2(0f, 0.5f), new Vector2(56, 56), new Vector2(22, 0));
        Image iconImage = LayoutKit.Fill(iconRect, Color.white);
        iconImage.sprite = icon;
        iconImage.preserveAspect = true;
        RectTransform label = LayoutKit.Stretch(rt, "tButton");
        // The icon covers 22 to 78 from the left edge; the title starts at 84 and stops 16 before
        // the right edge, which leaves it 320 wide.
        label.offsetMin = new Vector2(84, 0);
        label.offsetMax = new Vector2(-16, 0);
        Text text = LayoutKit.Label(label, title, 34, TextAnchor.MiddleCenter, UiPalette.Text, bold: true);
        Edge(label, 2f);
        return (button, text);
    }

    /// <summary>
    /// Shared by the three tabs; painted on first use and dropped on a reset.
    /// </summary>
    static Sprite? slateFace;

    /// <summary>
    /// Subscribes once, when the class is first used. Field initializers run before this body, so
    /// flags and medals exist although they are declared further down. After a reset the next Build
    /// paints its sprites again.
    /// </summary>
    static MenuLeaderboardsLayout() => GameLoop.Resetting += () =>
    {
        slateFace = null;
        flags.Clear();
        medals.Clear();
    };

    // A rounded slate plate painted into its own pixels, nine-sliced, so a white tint keeps it slate.
    static Sprite SlateFace()
    {
        // The second test asks the sprite itself: one that has been destroyed is not a null
        // reference but converts to false, and is painted again.
        if (slateFace != null && slateFace) return slateFace;
        var painter = new IconPainter(128);
        painter.Paint(IconPainter.Box(0.5f, 0.5f, 0.5f, 0.5f, 0.23f), Slate);
        // A slightly smaller box, 6 percent lighter, goes over the first and leaves the base
        // colour as a rim.
        painter.Paint(IconPainter.Box(0.5f, 0.5f, 0.46f, 0.46f, 0.2f), Color.Lerp(Slate, Color.white, 0.06f));
        Sprite painted = painter.ToSprite("LeaderboardTab");
        // A second sprite is made on the same texture because the nine-slice border is given at
        // creation. The corners measure about 0.23 * 128 = 29 pixels, so they lie inside the 34
        // pixel border and keep their shape when the plate is stretched to 420 by 84.
        slateFace = Sprite.Create(painted.texture, new Rect(0, 0, 128, 128), new Vector2(0.5f, 0.5f), 100f, new Vector4(34, 34, 34, 34));
        slateFace.name = "LeaderboardTab";
        return slateFace;
    }

    // ---- versus ----

    static MenuVersusLeaderboard VersusPage(RectTransform pages, LeaderboardTeamPreviewArea stage, Texture picture)
    {
        // The list takes 960 on the left and the carousel 700 on the right of a page 1700 wide,
        // which leaves 40 between them.
        RectTransform page = LayoutKit.Stretch(pages, "versusLB");
        var board = page.gameObject.AddComponent<MenuVersusLeaderboard>();
        board.previewArea = stage;
        board.listedPlayers = Board(page, "versusRows", 960, "Best: ", best: true);

        RectTransform side = LayoutKit.Rect(page, "carousel", LayoutKit.TopRight, new Vector2(700, PageHeight), Vector2.Zero);
        LayoutKit.Panel(side, UiPalette.Panel, 30, raycast: false);
        // Entries 0 to 2 carry the medals of the first three places; entry 3 is the player's own
        // and has a plain disc. BuildStage lays out its four teams in the same order, so the
        // indices must stay matched.
        Sprite[] medals = { Medal(1), Medal(2), Medal(3), SelfMedal() };
        board.teamDisplays = new VersusTeamDisplay[4];
        for (int i = 0; i < 4; i++) board.teamDisplays[i] = TeamDisplay(side, i, medals[i], picture);
        // The arrows mirror each other on the 700 wide panel: 44 from the left edge, and 700 - 656
        // = 44 from the right.
        board.bCarouselLeft = Arrow(side, "bCarouselLeft", pointsRight: false, new Vector2(44, 60));
        board.bCarouselRight = Arrow(side, "bCarouselRight", pointsRight: true, new Vector2(656, 60));
        Dots(side, board);
        return board;
    }

    /// <summary>
    /// One entry of the carousel: the picture above, a caption with medal, rank, name and scores
    /// below. The texts are placeholders until the entry is filled.
    /// </summary>
    static VersusTeamDisplay TeamDisplay(RectTransform side, int index, Sprite medal, Texture picture)
    {
        RectTransform root = LayoutKit.Stretch(side, "teamDisplay" + index);
        var display = root.gameObject.AddComponent<VersusTeamDisplay>();
        RectTransform frame = LayoutKit.Rect(root, "teamPresentation", LayoutKit.TopCenter, new Vector2(660, 440), new Vector2(0, -16));
        display.teamPresentation = frame.gameObject.AddComponent<RawImage>();
        // All four entries show the same texture, so what they picture depends on which team
        // stands active on the stage and not on the entry.
        display.teamPresentation.texture = picture;
        display.teamPresentation.raycastTarget = false;

        RectTransform caption = LayoutKit.Rect(root, "caption", LayoutKit.BottomCenter, new Vector2(560, 170), new Vector2(0, 18));
        LayoutKit.Panel(caption, RowColor, 26, raycast: false);
        RectTransform medalRect = LayoutKit.Rect(caption, "iMedal", new Vector2(0f, 0.5f), new Vector2(120, 120), new Vector2(14, 6));
        display.iMedal = LayoutKit.Fill(medalRect, Color.white);
        display.iMedal.sprite = medal;
        display.iMedal.preserveAspect = true;
        display.playerRank = LayoutKit.Label(LayoutKit.Rect(medalRect, "playerRank", LayoutKit.Center, new Vector2(120, 60), new Vector2(0, 0)), "", 34, TextAnchor.MiddleCenter, UiPalette.Text, bold: true);
        Edge((RectTransform)display.playerRank.transform, 2f);
        // The medal ends at 14 + 120 = 134, so the name and the trophies below it start at 146.
        display.playerName = LayoutKit.Label(LayoutKit.Rect(caption, "playerName", LayoutKit.TopLeft, new Vector2(360, 60), new Vector2(146, -14)), "-------------", 40, TextAnchor.MiddleLeft, UiPalette.Text, bold: true);
        RectTransform trophies = LayoutKit.Rect(caption, "trophies", LayoutKit.TopLeft, new Vector2(200, 50), new Vector2(146, -80));
        Image cup = LayoutKit.Fill(LayoutKit.Rect(trophies, "icon", new Vector2(0f, 0.5f), new Vector2(44, 44), Vector2.Zero), UiPalette.Warm);
        cup.sprite = HudIcons.Trophy;
        cup.preserveAspect = true;
        RectTransform score = LayoutKit.Rect(trophies, "playerScore", new Vector2(0f, 0.5f), new Vector2(150, 50), new Vector2(54, 0));
        display.playerScore = LayoutKit.Label(score, "------", 36, TextAnchor.MiddleLeft, UiPalette.Warm, bold: true);
        // The block spans 374 to 544 of the caption's 560, clear of the trophies, which end at
        // 346. Wrapping lets a long text run onto a second line within its 110 height.
        RectTransform best = LayoutKit.Rect(caption, "playerBestScore", LayoutKit.TopRight, new Vector2(170, 110), new Vector2(-16, -70));
        display.playerBestScore = LayoutKit.Label(best, "---", 26, TextAnchor.MiddleRight, UiPalette.TextDim);
        display.playerBestScore.horizontalOverflow = HorizontalWrapMode.Wrap;
        // The entries lie exactly over one another, so only the first starts visible.
        if (index > 0) root.gameObject.SetActive(false);
        return display;
    }

    static Button Arrow(RectTransform side, string name, bool pointsRight, Vector2 at)
    {
        RectTransform rt = LayoutKit.Rect(side, name, LayoutKit.TopLeft, new Vector2(76, 76), Vector2.Zero);
        // With the pivot at the centre, the position set next places the middle of the disc and
        // not its corner.
        rt.pivot = LayoutKit.Center;
        // 236 is the middle of the picture's height: its top lies at 16 and half of its 440 is
        // 220.
        rt.anchoredPosition = new Vector2(at.X, -236);
        Image disc = LayoutKit.Disc(rt, Slate);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = disc;
        // The keyboard's left and right arrows press the same buttons.
        button.shortcutKey = pointsRight ? KeyCode.RightArrow : KeyCode.LeftArrow;
        Image chevron = LayoutKit.Fill(LayoutKit.Stretch(rt, "chevron", 18), Color.white);
        chevron.sprite = Chevron(pointsRight);
        return button;
    }

    /// <summary>
    /// Two strokes meet at the tip: x 0.7 for the right arrow, 0.3 for the left. Each left stroke
    /// is the right one mirrored as 1 - x, so an edit to one shape needs the same edit in the
    /// other.
    /// </summary>
    static Sprite Chevron(bool pointsRight)
    {
        var painter = new IconPainter(64);
        if (pointsRight)
        {
            painter.Paint(IconPainter.Segment(0.35f, 0.15f, 0.7f, 0.5f, 0.1f), Color.white);
            painter.Paint(IconPainter.Segment(0.7f, 0.5f, 0.35f, 0.85f, 0.1f), Color.white);
        }
        else
        {
            painter.Paint(IconPainter.Segment(0.65f, 0.15f, 0.3f, 0.5f, 0.1f), Color.white);
            painter.Paint(IconPainter.Segment(0.3f, 0.5f, 0.65f, 0.85f, 0.1f), Color.white);
        }
        return painter.ToSprite(pointsRight ? "CarouselRight" : "CarouselLeft");
    }

    // Four dots under the picture: the selected one is a gold dot that changes places among them.
    static void Dots(RectTransform side, MenuVersusLeaderboard board)
    {
        RectTransform row = LayoutKit.Rect(side, "dots", LayoutKit.TopCenter, new Vector2(200, 30), new Vector2(0, -466));
        // The group places the children by their order in the row and, with size control and
        // expansion off, leaves each dot its own size. The gold one can so be larger than the
        // rest.
        var group = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        group.spacing = 14;
        group.childAlignment = TextAnchor.MiddleCenter;
        group.childControlWidth = false;
        group.childControlHeight = false;
        group.childForceExpandWidth = false;
        group.childForceExpandHeight = false;
        RectTransform Dot(string name, Color color, float size)
        {
            RectTransform dot = LayoutKit.Rect(row, name, LayoutKit.Center, new Vector2(size, size), Vector2.Zero);
            LayoutKit.Disc(dot, color, raycast: false);
            return dot;
        }
        // Created first, so it starts at the left end of the row, in the place of the first entry.
        board.selectedDot = Dot("selectedDot", MenuArt.Gold, 26);
        Dot("dot1", UiPalette.TextDim.WithAlpha(0.6f), 20);
        Dot("dot2", UiPalette.TextDim.WithAlpha(0.6f), 20);
        board.lastDot = Dot("lastDot", UiPalette.TextDim.WithAlpha(0.6f), 20).gameObject;
        // While this dot is off the row shows three, one for each ranked place; the board keeps
        // the object so that the fourth can be switched on.
        board.lastDot.SetActive(false);
    }

    // The player's own entry: a plain disc, the number written over it.
    static Sprite SelfMedal()
    {
        var painter = new IconPainter(128);
        // The darker disc is painted first and the smaller, brighter one over it, so the dark
        // shows only as a rim.
        painter.Paint(IconPainter.Circle(0.5f, 0.5f, 0.4f), Color.Lerp(UiPalette.Action, Color.black, 0.3f));
        painter.Paint(IconPainter.Circle(0.5f, 0.5f, 0.34f), UiPalette.Action);
        return painter.ToSprite("LeaderboardSelfMedal");
    }

    // ---- collection ----

    static MenuCollectionLeaderboard CollectionPage(RectTransform pages, LeaderboardTeamPreviewArea stage, Texture picture)
    {
        RectTransform page = LayoutKit.Stretch(pages, "collectionLB");
        var board = page.gameObject.AddComponent<MenuCollectionLeaderboard>();
        board.previewArea = stage;
        // The best column is switched off for this board; its label still exists on each row, with
        // the prefix set.
        board.listedPlayers = Board(page, "collectionRows", 960, "Best: ", best: false);

        RectTransform side = LayoutKit.Rect(page, "podium", LayoutKit.TopRight, new Vector2(700, PageHeight), Vector2.Zero);
        LayoutKit.Panel(side, UiPalette.Panel, 30, raycast: false);
        // The picture ends at 16 + 486 = 502 below the panel's top and the name plates begin at
        // 680 - 20 - 140 = 520, so they don't touch.
        RectTransform frame = LayoutKit.Rect(side, "podiumPicture", LayoutKit.TopCenter, new Vector2(660, 486), new Vector2(0, -16));
        RawImage image = frame.gameObject.AddComponent<RawImage>();
        image.texture = picture;
        image.raycastTarget = false;
        // The names stand under their steps: second on the left, first in the middle, third on the right.
        float[] x = { 0, -220, 220 };
        // Index 0 is the first place here, in the x positions and in collectionTop3Players alike;
        // all three must keep the same order.
        Color[] metals = { MenuArt.Gold, Silver, Bronze };
        for (int i = 0; i < 3; i++)
        {
            // Plates 210 wide stand 220 apart, which leaves 10 between them and 25 to either side
            // of the panel.
            RectTransform plate = LayoutKit.Rect(side, "collectorName" + i, LayoutKit.BottomCenter, new Vector2(210, 140), new Vector2(x[i], 20));
            LayoutKit.Panel(plate, RowColor, 22, raycast: false);
            RectTransform medal = LayoutKit.Rect(plate, "medal", LayoutKit.TopCenter, new Vector2(64, 64), new Vector2(0, -6));
            LayoutKit.Fill(medal, Color.white).sprite = Medal(i + 1);
            medal.GetComponent<Image>()!.preserveAspect = true;
            Text name = LayoutKit.Label(LayoutKit.Rect(plate, "tName", LayoutKit.BottomCenter, new Vector2(200, 54), new Vector2(0, 6)), "---", 30, TextAnchor.MiddleCenter, metals[i], bold: true);
            // The label belongs to the window while its preview stands on the stage. BuildStage
            // must already have filled the array with its three previews, or this fails.
            stage.collectionTop3Players[i].tName = name;
        }
        return board;
    }

    // ---- factions ----

    static GameObject FactionPage(RectTransform pages)
    {
        RectTransform page = LayoutKit.Stretch(pages, "factionLB");

        // The faction ranking takes 760 and the members' list 880 of the page's 1700, which leaves
        // 60 between them.
        RectTransform left = LayoutKit.Rect(page, "factionBoard", LayoutKit.TopLeft, new Vector2(760, PageHeight), Vector2.Zero);
        LayoutKit.Panel(left, UiPalette.Panel, 30, raycast: false);
        Heading(left, LayoutKit.Key("Faction ranking"));
        // The heading ends 86 below the panel's top. The rows start at 96 and end at 96 + 560 =
        // 656, inside the 680 of the panel.
        RectTransform rows = LayoutKit.Rect(left, "factionEntries", LayoutKit.TopLeft, new Vector2(700, 560), new Vector2(30, -96));
        var factionBoard = left.gameObject.AddComponent<MenuFactionLeaderboard>();
        factionBoard.factionEntries = new FactionLeaderboardEntry[4];
        // Row i starts with faction i + 1, the same order of blue, red, yellow and green in which
        // MenuFactionLeaderboard.SetFactions hands out the live records. Changing one order alone
        // would give a row the look of another faction until it is redrawn.
        for (int i = 0; i < 4; i++) factionBoard.factionEntries[i] = FactionRow(rows, i);

        RectTransform right = LayoutKit.Rect(page, "factionMembers", LayoutKit.TopRight, new Vector2(880, PageHeight), Vector2.Zero);
        var members = right.gameObject.AddComponent<MenuFactionIntraLeaderboard>();
        // The second figure is the week's participation, which MenuFactionIntraLeaderboard
        // supplies as its best value. Flags are left out because the members share one faction.
        members.listedPlayers = Board(right, "memberRows", 880, "Week: ", best: true, flags: false);
        // Hidden until MenuLeaderboards.OpenFactionTab shows the page, with both of its boards.
        page.gameObject.SetActive(false);
        return page.gameObject;
    }

    /// <summary>
    /// Builds one faction's row with its look taken from the default record, so that it can be
    /// shown before any ranking has been read.
    /// </summary>
    static FactionLeaderboardEntry FactionRow(RectTransform rows, int index)
    {
        FactionManager.Faction faction = FactionManager.DefaultFaction(index + 1);
        RectTransform rt = LayoutKit.Rect(rows, "factionEntry" + index, LayoutKit.TopLeft, Vector2.Zero, Vector2.Zero);
        // The anchors give the row a quarter of the parent's height. Row 1 spans 1 - 2/4 = 0.5 to
        // 1 - 1/4 = 0.75, which is 140 of 560 units. MenuFactionLeaderboard.Place uses the same
        // formula to move rows and keeps the offsets set below.
        rt.anchorMin = new Vector2(0f, 1f - (index + 1) / 4f);
        rt.anchorMax = new Vector2(1f, 1f - index / 4f);
        rt.pivot = LayoutKit.Center;
        rt.offsetMin = new Vector2(0f, 5f);
        rt.offsetMax = FactionLeaderboardEntry.OtherOffsetMax;
        var entry = rt.gameObject.AddComponent<FactionLeaderboardEntry>();
        // The negative inset makes the outline reach 6 beyond the row on each side. It is created
        // before the background, which covers all of it but that rim.
        RectTransform outline = LayoutKit.Stretch(rt, "outline", -6);
        LayoutKit.Panel(outline, MenuArt.Gold, 34, raycast: false);
        outline.gameObject.SetActive(false);
        entry.outline = outline.gameObject;
        entry.iBackground = LayoutKit.Panel(LayoutKit.Stretch(rt, "iBackground"), faction.factionColor, 30, raycast: false);
        // A darker band on the left behind the medal.
        RectTransform band = LayoutKit.Rect(rt, "band", new Vector2(0f, 0.5f), new Vector2(124, 120), new Vector2(8, 0));
        LayoutKit.Panel(band, new Color(0f, 0f, 0f, 0.22f), 26, raycast: false);
        // Four medals are stacked on the same spot, one for each possible place, and all start
        // hidden. Index m stands for place m + 1.
        var medals = new GameObject?[4];
        for (int m = 0; m < 4; m++)
        {
            RectTransform medal = LayoutKit.Rect(band, "medal" + (m + 1), LayoutKit.Center, new Vector2(104, 104), Vector2.Zero);
            Image image = LayoutKit.Fill(medal, Color.white);
            image.sprite = m < 3 ? Medal(m + 1) : SelfMedal();
            image.preserveAspect = true;
            // With four factions the last medal can only mean fourth place, so its number is fixed
            // text over the plain disc.
            if (m == 3) LayoutKit.Caption(medal, "place", "4", 40);
            medal.gameObject.SetActive(false);
            medals[m] = medal.gameObject;
        }
        entry.medals = medals;
        // The flag covers 142 to 202: 10 past the band, which ends at 132, and 10 before the name
        // at 212.
        RectTransform icon = LayoutKit.Rect(rt, "flag", new Vector2(0f, 0.5f), new Vector2(60, 60), new Vector2(142, 0));
        Image flag = LayoutKit.Fill(icon, Color.white);
        flag.sprite = Flag(faction);
        flag.preserveAspect = true;
        // The name fits between the flag and the score of the narrower rows, whatever the language.
        RectTransform name = LayoutKit.Rect(rt, "tName", new Vector2(0f, 0.5f), new Vector2(250, 70), new Vector2(212, 0));
        entry.tName = LayoutKit.Label(name, faction.factionName, 34, TextAnchor.MiddleLeft, Color.white, bold: true);
        entry.tName.horizontalOverflow = HorizontalWrapMode.Wrap;
        entry.tName.resizeTextForBestFit = true;
        entry.tName.resizeTextMinSize = 20;
        entry.tName.resizeTextMaxSize = 34;
        Edge(name, 3f);
        RectTransform score = LayoutKit.Rect(rt, "tScore", new Vector2(1f, 0.5f), new Vector2(120, 70), new Vector2(-20, 0));
        entry.tScore = LayoutKit.Label(score, "0", 38, TextAnchor.MiddleRight, Color.white, bold: true);
        Edge(score, 3f);
        RectTransform preview = LayoutKit.Rect(rt, "characterPreview", new Vector2(1f, 0.5f), new Vector2(90, 90), new Vector2(-230, 0));
        LayoutKit.Disc(preview, new Color(1f, 1f, 1f, 0.3f), raycast: false);
        preview.gameObject.SetActive(false);
        entry.characterPreview = preview.gameObject;
        // MenuFactionLeaderboard leaves rows without a faction out of its sorting. The default
        // keeps this row in until SetFactions replaces it with the shared record.
        entry.faction = faction;
        return entry;
    }

    static void Heading(RectTransform panel, string text)
    {
        // sizeDelta equals the width only while the panel has a fixed size; for a stretched panel
        // it would be the difference from the parent. The 760 wide faction panel gives a heading
        // of 700.
        RectTransform rt = LayoutKit.Rect(panel, "heading", LayoutKit.TopCenter, new Vector2(panel.sizeDelta.X - 60, 70), new Vector2(0, -16));
        LayoutKit.Label(rt, text, 36, TextAnchor.MiddleCenter, MenuArt.Gold, bold: true);
    }

    // ---- the board of ten rows ----

    static VersusLeaderboardPlayer[] Board(RectTransform page, string name, float width, string bestPrefix, bool best, bool flags = true)
    {
        // The list is anchored at the top left of whatever it is given: a whole page for versus
        // and collection, the right-hand panel for the members.
        RectTransform panel = LayoutKit.Rect(page, name, LayoutKit.TopLeft, new Vector2(width, PageHeight), Vector2.Zero);
        LayoutKit.Panel(panel, UiPalette.Panel, 30, raycast: false);
        var rows = new VersusLeaderboardPlayer[ROWS];
        // Row 0 starts 12 below the top, and each next one 66 further down. Row 9 starts at 12 + 9
        // * 66 = 606 and ends at 666 of 680, so there is no space for an eleventh row or for
        // taller ones without more PageHeight.
        const float rowHeight = 60f, gap = 6f;
        for (int i = 0; i < ROWS; i++)
            rows[i] = Row(panel, i, new Vector2(width - 40, rowHeight), -12 - i * (rowHeight + gap), bestPrefix, best, flags);
        return rows;
    }

    /// <summary>
    /// One line of a board, from left to right: rank badge, optional faction flag, name, optional
    /// best score, score. It is built with the empty texts of VersusLeaderboardPlayer, and the
    /// finished row is returned for its board to fill.
    /// </summary>
    static VersusLeaderboardPlayer Row(RectTransform panel, int index, Vector2 size, float y, string bestPrefix, bool best, bool flags)
    {
        RectTransform rt = LayoutKit.Rect(panel, "listedPlayer" + index, LayoutKit.TopCenter, size, new Vector2(0, y));
        var row = rt.gameObject.AddComponent<VersusLeaderboardPlayer>();
        row.mainImage = LayoutKit.Panel(rt, RowColor, 20, raycast: false);
        // Stored on the row as well as written in the label below, so the row has the prefix at
        // hand when its text changes.
        row.bestPrefix = bestPrefix;
        row.playerColor = MenuArt.Gold;

        // The first three rows wear their place's metal behind the rank.
        RectTransform badge = LayoutKit.Rect(rt, "rankBadge", new Vector2(0f, 0.5f), new Vector2(118, 50), new Vector2(8, 0));
        Color metal = index switch { 0 => MenuArt.Gold, 1 => Silver, 2 => Bronze, _ => Slate };
        LayoutKit.Panel(badge, metal, 24, raycast: false);
        row.tRank = LayoutKit.Label(LayoutKit.Stretch(badge, "tRank"), VersusLeaderboardPlayer.EMPTY_RANK, 30, TextAnchor.MiddleCenter, Color.white, bold: true);
        Edge((RectTransform)row.tRank.transform, 2f);

        // The badge ends at 8 + 118 = 126, so the next item, flag or name, starts at 140.
        float nameX = 140;
        if (flags)
        {
            // The four flags lie on one spot and start hidden, so at most one should be active;
            // index f belongs to faction f + 1.
            var flagObjects = new GameObject?[4];
            for (int f = 0; f < 4; f++)
            {
                RectTransform flag = LayoutKit.Rect(rt, "factionFlag" + (f + 1), new Vector2(0f, 0.5f), new Vector2(44, 44), new Vector2(nameX, 0));
                Image image = LayoutKit.Fill(flag, Color.white);
                image.sprite = Flag(FactionManager.DefaultFaction(f + 1));
                image.preserveAspect = true;
                flag.gameObject.SetActive(false);
                flagObjects[f] = flag.gameObject;
            }
            row.factionFlags = flagObjects;
            // Moves the name past the flag: 44 for its width and 10 for the gap.
            nameX += 54;
        }
        else row.factionFlags = Array.Empty<GameObject?>();

        // The 400 taken off covers the two score columns, which reach 390 in from the right, and a
        // gap of 10. A 920 wide row with flags gives 920 - 194 - 400 = 326, so the name ends at
        // 520 and the best score begins at 530. In a members' row of 840 without flags the name
        // gets 300.
        RectTransform name = LayoutKit.Rect(rt, "tName", new Vector2(0f, 0.5f), new Vector2(size.X - nameX - 400, 56), new Vector2(nameX, 0));
        row.tName = LayoutKit.Label(name, VersusLeaderboardPlayer.EMPTY_NAME, 32, TextAnchor.MiddleLeft, Color.white, bold: true);
        Edge(name, 2f);
        RectTransform bestRect = LayoutKit.Rect(rt, "tBestScore", new Vector2(1f, 0.5f), new Vector2(200, 56), new Vector2(-190, 0));
        row.tBestScore = LayoutKit.Label(bestRect, LayoutKit.Tr(bestPrefix) + "--", 26, TextAnchor.MiddleRight, Color.white);
        Edge(bestRect, 2f);
        // The label is created either way and only switched off, so tBestScore is set on every
        // row.
        bestRect.gameObject.SetActive(best);
        RectTransform score = LayoutKit.Rect(rt, "tScore", new Vector2(1f, 0.5f), new Vector2(150, 56), new Vector2(-20, 0));
        row.tScore = LayoutKit.Label(score, VersusLeaderboardPlayer.EMPTY_SCORE, 34, TextAnchor.MiddleRight, Color.white, bold: true);
        Edge(score, 2f);
        return row;
    }

    /// <summary>
    /// Outline acts on the graphic of its own object, so callers pass the rectangle of the label
    /// itself and not that of its parent.
    /// </summary>
    static void Edge(RectTransform rt, float distance)
    {
        Outline edge = rt.gameObject.AddComponent<Outline>();
        edge.effectColor = new Color(0.05f, 0.06f, 0.1f, 0.7f);
        edge.effectDistance = new Vector2(distance, -distance);
    }

    /// <summary>
    /// Flags are keyed by faction id and medals by place. One Build asks for flags 84 times, 80 of
    /// them for the player rows, and gets by with four painted sprites.
    /// </summary>
    static readonly Dictionary<int, Sprite> flags = new(), medals = new();

    static Sprite Medal(int place)
    {
        // A stored sprite that has since been destroyed fails the second test and is replaced
        // under the same key.
        if (medals.TryGetValue(place, out Sprite? known) && known) return known;
        return medals[place] = VersusTempleTopPlayer.RankBanner(place);
    }

    // A faction's flag: a pole with a gold knob and a cloth in the faction's colours.
    static Sprite Flag(FactionManager.Faction faction)
    {
        // Only the id is compared: a record with the same id but other colours gets the flag
        // already painted, until the next reset.
        if (flags.TryGetValue(faction.id, out Sprite? known) && known) return known;
        var painter = new IconPainter(64);
        // The order is back to front: the pole, the dark cloth, the brighter cloth inside it,
        // which leaves a dark edge, and the knob last over the pole's end.
        painter.Paint(IconPainter.Segment(0.2f, 0.08f, 0.2f, 0.92f, 0.05f), GameIcons.Hex("#5B4636"));
        painter.Paint(IconPainter.Box(0.52f, 0.66f, 0.3f, 0.24f, 0.04f), faction.factionColorDark);
        painter.Paint(IconPainter.Box(0.52f, 0.66f, 0.26f, 0.2f, 0.03f), faction.factionColor);
        painter.Paint(IconPainter.Circle(0.2f, 0.92f, 0.07f), MenuArt.Gold);
        return flags[faction.id] = painter.ToSprite("FactionFlag" + faction.id);
    }

    // ---- the stage ----

    static LeaderboardTeamPreviewArea BuildStage(out Camera versusCamera, out Camera podiumCamera)
    {
        // A root object of its own, and everything on the stage is placed relative to it; moving
        // StagePosition moves halls, figures, light and cameras together.
        var root = new GameObject("leaderboardPreviewArea");
        root.transform.position = StagePosition;
        var area = root.AddComponent<LeaderboardTeamPreviewArea>();
        // The one template is handed to all seven previews, four teams and three collectors, as
        // their characterPrefab.
        Character figure = VersusTempleTopPlayer.AvatarTemplate();

        // The two halls are 40 wide with centres 80 apart, so 40 units of empty space separate
        // them.
        Hall(root.transform, Vector3.Zero);
        var teams = new GameObject("versusTeams");
        teams.transform.SetParent(root.transform, false);
        area.versusTeams = teams;
        Color[] metals = { MenuArt.Gold, Silver, Bronze, Stone };
        area.teams = new VersusTeamPreview[4];
        // The fourth team, the player's own, gets stone in place of a metal.
        for (int i = 0; i < 4; i++) area.teams[i] = Team(teams.transform, i, metals[i], figure);
        // The group starts off and is switched by the versus tab; each team inside has a switch of
        // its own as well, so a team shows only when both are on.
        teams.SetActive(false);

        Hall(root.transform, PodiumOffset);
        var podium = new GameObject("collectionTop3");
        podium.transform.SetParent(root.transform, false);
        podium.transform.localPosition = PodiumOffset;
        area.collectionTop3 = podium;
        area.collectionTop3Players = new TopCollectionPreview[3];
        // First in the middle and highest, second on the picture's left, third on its right (the
        // camera looks back along the stage's forward axis, so its left is the stage's +x).
        (float x, float height, Color metal)[] steps = { (0f, 1.5f, MenuArt.Gold), (2.6f, 1.0f, Silver), (-2.6f, 0.6f, Bronze) };
        // Index 0 to 2 is first to third place. The columns are 2.5 wide and 2.6 apart, so they
        // leave a gap of 0.1, while the wider bases and tops run into their neighbours.
        for (int i = 0; i < 3; i++)
        {
            (float x, float height, Color metal) = steps[i];
            GameObject step = Pedestal(podium.transform, "step" + (i + 1), new Vector3(x, 0f, 0f), 2.5f, height, metal, i + 1, square: true);
            var collector = step.AddComponent<TopCollectionPreview>();
            collector.characterPrefab = figure;
            // The pedestal's top surface lies exactly at its height, so a figure placed here
            // stands on it.
            collector.spawnPos = Node(step.transform, "spawnPos", new Vector3(0f, height, 0f));
            area.collectionTop3Players[i] = collector;
        }
        podium.SetActive(false);

        // One lamp serves both halls and stays off until MenuLeaderboards.Display finds a cave
        // map.
        var lamp = new GameObject("directLight");
        lamp.transform.SetParent(root.transform, false);
        // The lamp hangs halfway between the halls, at x 40. Each hall's centre is then about 42
        // units away, well within the range of 140; moving PodiumOffset much further out calls for
        // a longer range.
        lamp.transform.localPosition = new Vector3(PodiumOffset.X / 2f, 9f, 8f);
        Light light = lamp.AddComponent<Light>();
        light.type = LightType.Point;
        light.range = 140f;
        light.intensity = 1.6f;
        light.color = GameIcons.Hex("#FFF1D8");
        lamp.SetActive(false);
        area.directLight = lamp;

        // The camera stands in front of the figures at z 9.2 and looks back towards the curtain at
        // z -5, so a larger z on the stage means nearer to the viewer.
        versusCamera = StageCamera(root.transform, "versusCamera", new Vector3(0f, 3.2f, 9.2f), new Vector3(0f, 1.8f, 0f),
            new RenderTexture(VersusPictureWidth, VersusPictureHeight) { name = "leaderboardVersus" });
        // PodiumOffset is added to both eye and target, so the view keeps its direction wherever
        // the podium stands.
        podiumCamera = StageCamera(root.transform, "podiumCamera", PodiumOffset + new Vector3(0f, 3.0f, 9.2f), PodiumOffset + new Vector3(0f, 1.8f, 0f),
            new RenderTexture(PodiumPictureWidth, PodiumPictureHeight) { name = "leaderboardPodium" });
        return area;
    }

    /// <summary>
    /// All four teams are built on the same spot, unlike the steps of the podium, and so can't be
    /// shown together.
    /// </summary>
    static VersusTeamPreview Team(Transform parent, int index, Color metal, Character figure)
    {
        // Places 1 to 3 get that many studs; the player's own team passes 0 and gets none.
        GameObject pedestal = Pedestal(parent, "team" + index, Vector3.Zero, 1.7f, 1.5f, metal, index < 3 ? index + 1 : 0, square: false);
        var team = pedestal.AddComponent<VersusTeamPreview>();
        // Finds the child by the name Pedestal gives it, so a rename there has to be repeated
        // here, or the lookup returns null and this line fails.
        team.platform = pedestal.transform.Find("platform")!.gameObject;
        team.characterPrefab = figure;
        // Equal to the pedestal's height passed above; the two numbers must change together, or
        // the figure floats or sinks.
        team.characterSpawnPoint = Node(pedestal.transform, "characterSpawnPoint", new Vector3(0f, 1.5f, 0f));
        // Two creatures flank the pedestal; the third sits before it, small enough to leave the player in view.
        team.monsterSpawnPoints = new Transform?[]
        {
            Node(pedestal.transform, "monsterSpawnPoint0", new Vector3(-2.5f, 0f, 0.8f)),
            Node(pedestal.transform, "monsterSpawnPoint1", new Vector3(2.5f, 0f, 0.8f)),
            Node(pedestal.transform, "monsterSpawnPoint2", new Vector3(0f, 0f, 2.4f)),
        };
        // Matched by index to the spawn points above: 2.2 for the two at the sides, 1.2 for the
        // one in front.
        team.maxMonsterHeights = new[] { 2.2f, 2.2f, 1.2f };
        pedestal.SetActive(false);
        return team;
    }

    // A pedestal: a dark base, a column in the place's metal with a stone top, and gold studs for the place.
    static GameObject Pedestal(Transform parent, string name, Vector3 at, float width, float height, Color metal, int place, bool square)
    {
        var root = new GameObject(name);
        root.transform.SetParent(parent, false);
        root.transform.localPosition = at;
        // Both bodies measure 1 in each direction, so the same scales fit the square and the round
        // form.
        Mesh body = square ? Mesh.Cube(1f) : Mesh.Cylinder(0.5f, 1f, 32);
        // System.Numerics applies the left matrix first: the part is scaled about its own centre,
        // then moved. The other way round the offset would be scaled too.
        Matrix At(Vector3 size, Vector3 centre) => Matrix.CreateScale(size) * Matrix.CreateTranslation(centre);
        // The parts stack up from y 0. At height 1.5 the base fills 0 to 0.2, the column is 1.2
        // tall and fills 0.2 to 1.4, and the top fills 1.38 to 1.5. The height must stay above 0.3
        // for the column to have any; the lowest step uses 0.6.
        var parts = new List<MeshPart>
        {
            new(body, At(new Vector3(width + 0.4f, 0.2f, width + 0.4f), new Vector3(0f, 0.1f, 0f)), StoneDark),
            new(body, At(new Vector3(width, height - 0.3f, width), new Vector3(0f, 0.2f + (height - 0.3f) / 2f, 0f)), metal),
            new(body, At(new Vector3(width + 0.2f, 0.12f, width + 0.2f), new Vector3(0f, height - 0.06f, 0f)), Stone),
        };
        for (int i = 0; i < place; i++)
        {
            // Centres the studs on the front face, 0.34 apart. For place 3 they stand at -0.34, 0
            // and 0.34, for place 2 at -0.17 and 0.17. Place 0 skips the loop.
            float x = (i - (place - 1) * 0.5f) * 0.34f;
            parts.Add(new MeshPart(Mesh.Sphere(0.5f, 12, 8), At(new Vector3(0.2f, 0.2f, 0.08f), new Vector3(x, height * 0.6f, width / 2f + 0.02f)), Color.white));
        }
        // The mesh sits on a child, so the spawn points can hang from the root beside it and the
        // platform can be addressed on its own.
        var platform = new GameObject("platform");
        platform.transform.SetParent(root.transform, false);
        // The parts keep their own colours in the combined mesh, and the white material leaves
        // those colours unchanged.
        platform.AddComponent<MeshFilter>().sharedMesh = Mesh.Combine(parts, name: "LeaderboardPedestal");
        platform.AddComponent<MeshRenderer>().sharedMaterial = new Material("LeaderboardPedestal", Color.white);
        return root;
    }

    // The hall behind the figures: a wine curtain with a gold rail, and a dark floor.
    static void Hall(Transform stage, Vector3 at)
    {
        // Called once for each of the two scenes; the position is relative to the stage, and
        // nothing is returned because the hall is not touched again.
        var hall = new GameObject("hall");
        hall.transform.SetParent(stage, false);
        hall.transform.localPosition = at;
        Mesh cube = Mesh.Cube(1f);
        Matrix At(Vector3 size, Vector3 centre) => Matrix.CreateScale(size) * Matrix.CreateTranslation(centre);
        // The floor's top lies at y 0, the level on which the pedestals stand. The round carpet
        // rises to 0.045 so that it isn't hidden in the floor.
        var parts = new List<MeshPart>
        {
            new(cube, At(new Vector3(40f, 0.2f, 30f), new Vector3(0f, -0.1f, 4f)), Floor),
            new(Mesh.Cylinder(0.5f, 1f, 48), At(new Vector3(13f, 0.05f, 13f), new Vector3(0f, 0.02f, 1.5f)), Color.Lerp(Floor, MenuArt.Gold, 0.25f)),
            new(cube, At(new Vector3(40f, 16f, 0.4f), new Vector3(0f, 8f, -5f)), Curtain),
            new(cube, At(new Vector3(40f, 0.5f, 0.6f), new Vector3(0f, 7.8f, -4.7f)), MenuArt.Gold),
        };
        // Nineteen dark folds, 2.1 apart, run from x -18.9 to 18.9 within the 40 wide curtain.
        // They reach from the floor to 7.6, just into the rail, and stand out in front of the
        // curtain's face at z -4.8.
        for (int i = -9; i <= 9; i++)
            parts.Add(new MeshPart(cube, At(new Vector3(0.35f, 7.6f, 0.3f), new Vector3(i * 2.1f, 3.8f, -4.7f)), CurtainDark));
        var go = new GameObject("hallMesh");
        go.transform.SetParent(hall.transform, false);
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.Combine(parts, name: "LeaderboardHall");
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material("LeaderboardHall", Color.white);
    }

    /// <summary>
    /// Expects eye and target relative to the stage. The camera draws into the given texture, which
    /// the pages show as a picture.
    /// </summary>
    static Camera StageCamera(Transform stage, string name, Vector3 eye, Vector3 target, RenderTexture texture)
    {
        Transform node = Node(stage, name, eye);
        // LookAt takes a world position, so the stage's position is added: a target at y 1.8
        // becomes -2998.2. Plain addition is enough because the stage is neither turned nor
        // scaled.
        node.LookAt(stage.position + target);
        Camera camera = node.gameObject.AddComponent<Camera>();
        camera.targetTexture = texture;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = CurtainDark;
        camera.fieldOfView = 34f;
        camera.nearClipPlane = 0.5f;
        // The curtain is about 14 units from the camera, well inside this limit, while the maps,
        // thousands of units above, are far outside it.
        camera.farClipPlane = 60f;
        // Starts off, so the camera draws nothing until MenuLeaderboards switches it on with the
        // window.
        node.gameObject.SetActive(false);
        return camera;
    }

    /// <summary>
    /// An empty child used as a marker for a spawn point or a camera. Passing false keeps the
    /// transform relative to the parent when it is attached, so the position is read in the
    /// parent's space.
    /// </summary>
    static Transform Node(Transform parent, string name, Vector3 localPosition)
    {
        Transform t = new GameObject(name).transform;
        t.SetParent(parent, false);
        t.localPosition = localPosition;
        return t;
    }
}
