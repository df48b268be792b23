/*
 * Creates the quest board's objects in code and stores the parts QuestsMenu, QuestLineDisplay and
 * QuestRefreshShop need in their public fields. Build makes the window, calls BuildLine once for
 * the hidden line template, and calls BuildRefreshShop for the overlay. QuestsMenu.Show later
 * clones that template for each quest, so a change in BuildLine's board branch reaches every line
 * on the board. The class keeps no state: it holds only constants and fixed values, and each call
 * builds new objects.
 */
namespace Kelvane;

/// <summary>
/// Builds the quest board window: the countdown and the two balances under the title, the
/// scrolling list of quest lines (its first child the hidden line template), and the refresh shop.
/// </summary>
public static class QuestsMenuLayout
{
    public static readonly Vector2 WindowSize = new(1500, 880);
    // Below the banner strip at the top of the screen.
    const float WindowDrop = -50f;
    const float LineWidth = 1380f, LineHeight = 116f;
    static readonly Color LineColor = new(0.06f, 0.09f, 0.12f, 0.9f);

    /// <summary>
    /// Fills the menu's fields before returning it. QuestsMenu skips the null parts it uses, so a
    /// forgotten assignment here shows up as a missing display and not as an error.
    /// </summary>
    public static QuestsMenu Build(Transform canvas)
    {
        RectTransform window = LayoutKit.Window(canvas, "questMenu", "Quests", WindowSize, out Button close);
        window.anchoredPosition = new Vector2(0f, WindowDrop);
        var menu = window.gameObject.AddComponent<QuestsMenu>();
        // The close button is wired here because QuestsMenu.Wire only handles bAddRefresh.
        close.onClick.AddListener(menu.Hide, menu);
        menu.closeButton = close;

        // Under the title: the countdown on the left, the balances on the right.
        RectTransform timerCaption = LayoutKit.Rect(window, "resetCaption", LayoutKit.TopLeft, new Vector2(340, 40), new Vector2(60, -128));
        LayoutKit.Label(timerCaption, LayoutKit.Key("New quests in"), 26, TextAnchor.MiddleLeft, UiPalette.TextDim);
        RectTransform timer = LayoutKit.Rect(window, "resetTimer", LayoutKit.TopLeft, new Vector2(300, 56), new Vector2(60, -164));
        // Only a starting text; QuestsMenu.TickCountdown overwrites it as soon as the board is
        // shown.
        menu.resetTimer = LayoutKit.Label(timer, "00:00:00", 44, TextAnchor.MiddleLeft, UiPalette.Warm, bold: true);

        RectTransform tokens = LayoutKit.Rect(window, "tokenBalance", LayoutKit.TopRight, new Vector2(300, 80), new Vector2(-470, -132));
        LayoutKit.Panel(tokens, UiPalette.PanelLight, 30, raycast: false);
        RectTransform tokenIcon = LayoutKit.Rect(tokens, "icon", new Vector2(0f, 0.5f), new Vector2(60, 60), new Vector2(12, 0));
        LayoutKit.Disc(tokenIcon, UiPalette.Warm, raycast: false);
        HudButton.Icon(tokenIcon, HudIcons.Star, 0.62f);
        RectTransform tokenText = LayoutKit.Rect(tokens, "balanceDisplay", new Vector2(1f, 0.5f), new Vector2(210, 70), new Vector2(-18, 0));
        menu.balanceDisplay = LayoutKit.Label(tokenText, "0", 40, TextAnchor.MiddleRight, UiPalette.Text, bold: true);

        // Both balance panels are 300 wide and anchored alike; offsets of -140 and -470 lie 330
        // apart, which leaves a gap of 30.
        RectTransform refresh = LayoutKit.Rect(window, "refreshBalancePanel", LayoutKit.TopRight, new Vector2(300, 80), new Vector2(-140, -132));
        LayoutKit.Panel(refresh, UiPalette.PanelLight, 30, raycast: false);
        RectTransform refreshIcon = LayoutKit.Rect(refresh, "icon", new Vector2(0f, 0.5f), new Vector2(60, 60), new Vector2(12, 0));
        LayoutKit.Disc(refreshIcon, UiPalette.Action, raycast: false);
        LayoutKit.Caption(refreshIcon, "glyph", "\u21bb", 38);
        RectTransform balance = LayoutKit.Rect(refresh, "refreshBalance", new Vector2(1f, 0.5f), new Vector2(150, 70), new Vector2(-84, 0));
        menu.refreshBalanceText = LayoutKit.Label(balance, "x0", 36, TextAnchor.MiddleRight, UiPalette.Text, bold: true);
        // Takes the same place as the count: QuestsMenu.UpdateRefreshBalanceDisplay shows either
        // this icon or the text, so they may overlap.
        RectTransform unlimited = LayoutKit.Rect(refresh, "unlimitedIcon", new Vector2(1f, 0.5f), new Vector2(70, 70), new Vector2(-96, 0));
        LayoutKit.Label(unlimited, "\u221e", 48);
        menu.unlimitedIcon = unlimited.gameObject;
        menu.bAddRefresh = LayoutKit.RoundButton(refresh, "bAddRefresh", "+", new Vector2(1f, 0.5f), 64, new Vector2(-10, 0), UiPalette.Accent);
        // Relies on RoundButton placing a Text under the button; without one this throws while the
        // window is being built.
        menu.bAddRefresh.GetComponentInChildren<Text>(true)!.fontSize = 44;

        // The scrolling list.
        RectTransform view = LayoutKit.Rect(window, "questLinesView", LayoutKit.TopCenter, new Vector2(LineWidth + 20, 630), new Vector2(0, -226));
        // An almost invisible graphic that receives the pointer. The line backgrounds do not take
        // raycasts, so without it a drag or wheel turn over them or in the gaps would not reach
        // the ScrollRect.
        LayoutKit.Fill(view, new Color(0f, 0f, 0f, 0.001f), raycast: true);
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        scroll.scrollSensitivity = 60f;
        RectTransform content = LayoutKit.Rect(view, "questLinesHolder", LayoutKit.TopCenter, new Vector2(LineWidth, 100), Vector2.Zero);
        var list = content.gameObject.AddComponent<VerticalLayoutGroup>();
        list.spacing = 10f;
        // With control and expansion off, the group only places the lines and each keeps the size
        // BuildLine gave it.
        list.childControlWidth = false;
        list.childControlHeight = false;
        list.childForceExpandWidth = false;
        list.childForceExpandHeight = false;
        list.childAlignment = TextAnchor.UpperCenter;
        // Sets the content's height from its active lines, replacing the 100 given above: seven
        // lines need 7 x 116 + 6 x 10 = 872, so 242 can be scrolled. With a fixed height the
        // ScrollRect would not know how far to go.
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.content = content;
        scroll.viewport = view;
        menu.questLinesHolder = content;
        // Built before any other line, so it stays the holder's first child. While inactive it
        // takes no room in the layout group, and QuestsMenu.Show switches on each clone it makes.
        menu.questLinePrefab = BuildLine(content, new Vector2(LineWidth, LineHeight), true);
        menu.questLinePrefab.gameObject.SetActive(false);

        // Placed on the canvas and not in the window, so its scrim can cover the whole screen;
        // created after the window, it is drawn over it.
        menu.refreshShop = BuildRefreshShop(canvas);
        return menu;
    }

    /// <summary>
    /// One quest line: kind badge and label, description with its two inset icons, progress bar,
    /// reward, done and claim marks, the two collect buttons and the refresh button. The HUD's
    /// toast uses the same line without the buttons (board false).
    /// </summary>
    public static QuestLineDisplay BuildLine(Transform parent, Vector2 size, bool board)
    {
        RectTransform root = LayoutKit.Rect(parent, "questLine", LayoutKit.TopCenter, size, Vector2.Zero);
        var line = root.gameObject.AddComponent<QuestLineDisplay>();
        line.background = LayoutKit.Panel(root, LineColor, 26, raycast: false);
        line.baseBackgroundColor = LineColor;

        RectTransform badge = LayoutKit.Rect(root, "icon", new Vector2(0f, 0.5f), new Vector2(76, 76), new Vector2(16, 8));
        line.icon = LayoutKit.Disc(badge, QuestsMenu.DefaultHunt, raycast: false);
        line.iconGlyph = LayoutKit.Caption(badge, "glyph", "\u2605", 40);
        RectTransform kind = LayoutKit.Rect(root, "typeDisplay", LayoutKit.BottomLeft, new Vector2(110, 26), new Vector2(0, 4));
        line.typeDisplay = LayoutKit.Label(kind, "Hunt", 20, TextAnchor.MiddleCenter, QuestsMenu.DefaultHunt, bold: true);

        // The text starts 120 from the left. On the board 640 is held back, 120 for that inset and
        // 520 for the marks and buttons: a 1380 line gets 740 of text. The toast holds back 190,
        // which leaves 70 on the right for the check mark.
        float textWidth = board ? size.X - 640 : size.X - 190;
        RectTransform description = LayoutKit.Rect(root, "questDescription", LayoutKit.TopLeft, new Vector2(textWidth, 60), new Vector2(120, -10));
        line.questDescription = LayoutKit.Label(description, "", board ? 30 : 26, TextAnchor.MiddleLeft, UiPalette.Text, bold: true);
        line.questDescription.horizontalOverflow = HorizontalWrapMode.Wrap;
        // Long text wraps first and then shrinks to fit the 60 high box, down to size 16. The
        // maximum equals the label's own size, so short text looks the same as without best fit.
        line.questDescription.resizeTextForBestFit = true;
        line.questDescription.resizeTextMinSize = 16;
        line.questDescription.resizeTextMaxSize = board ? 30 : 26;
        // Both inset icons are children of the description, so their positions are relative to the
        // text box and they move with it. They start hidden.
        RectTransform species = LayoutKit.Rect(description, "customTextIcon", LayoutKit.Center, new Vector2(44, 44), Vector2.Zero);
        line.customTextIcon = LayoutKit.Disc(species, Color.white, raycast: false);
        species.gameObject.SetActive(false);
        RectTransform worldIcon = LayoutKit.Rect(description, "worldIcon", LayoutKit.Center, new Vector2(44, 44), Vector2.Zero);
        line.worldIcon = LayoutKit.Disc(worldIcon, Color.white, raycast: false);
        worldIcon.gameObject.SetActive(false);

        // The bar starts at 120, so it ends at 540 on the board and at 420 in the toast. The
        // reward below starts at 560 or 440, which keeps a gap of 20 in both; change the two pairs
        // together.
        RectTransform bar = LayoutKit.Rect(root, "completionBar", LayoutKit.BottomLeft, new Vector2(board ? 420 : 300, 22), new Vector2(120, 16));
        line.completionFill = LayoutKit.Bar(bar, UiPalette.Accent);
        line.completionBar = bar.gameObject;

        RectTransform reward = LayoutKit.Rect(root, "reward", LayoutKit.BottomLeft, new Vector2(130, 40), new Vector2(board ? 560 : 440, 8));
        // The icon's 36 and the text's 88 fill 124 of the 130 wide reward box, one from each end,
        // which leaves 6 between them.
        RectTransform rewardIcon = LayoutKit.Rect(reward, "tokenIcon", new Vector2(0f, 0.5f), new Vector2(36, 36), Vector2.Zero);
        LayoutKit.Disc(rewardIcon, UiPalette.Warm, raycast: false);
        HudButton.Icon(rewardIcon, HudIcons.Star, 0.62f);
        RectTransform rewardText = LayoutKit.Rect(reward, "rewardDisplay", new Vector2(1f, 0.5f), new Vector2(88, 40), Vector2.Zero);
        line.rewardDisplay = LayoutKit.Label(rewardText, "0", 28, TextAnchor.MiddleLeft, UiPalette.Warm, bold: true);

        // On the board the mark stands left of the buttons, whose area reaches 430 from the right
        // edge; the toast has no buttons, so it sits at the edge.
        float checkX = board ? -480 : -16;
        RectTransform check = LayoutKit.Rect(root, "checkIcon", new Vector2(1f, 0.5f), new Vector2(56, 56), new Vector2(checkX, 0));
        LayoutKit.Disc(check, UiPalette.Accent, raycast: false);
        LayoutKit.Caption(check, "mark", "\u2713", 36);
        line.checkIcon = check.gameObject;
        check.gameObject.SetActive(false);

        // A toast line ends here with claimFeedback, both collect buttons, their texts and
        // bRefresh unset, so code that handles either kind of line must allow for null.
        if (!board) return line;

        // Measured from the right edge, the claim mark covers 40 to 440, the collect buttons 240
        // to 430 and 24 to 224, and the refresh button 40 to 110. They share one strip, so all
        // start hidden and the claim mark must not be shown together with a button.
        RectTransform claim = LayoutKit.Rect(root, "claimFeedback", new Vector2(1f, 0.5f), new Vector2(400, 70), new Vector2(-40, 0));
        LayoutKit.Panel(claim, UiPalette.Warm.WithAlpha(0.2f), 24, raycast: false);
        Text claimText = LayoutKit.Label(claim, LayoutKit.Key("Claim at your faction leader"), 24, TextAnchor.MiddleCenter, UiPalette.Warm, bold: true);
        claimText.horizontalOverflow = HorizontalWrapMode.Wrap;
        line.claimFeedback = claim.gameObject;
        claim.gameObject.SetActive(false);

        line.collectButton = LayoutKit.TextButton(root, "collectButton", "Collect", new Vector2(1f, 0.5f), new Vector2(190, 80), new Vector2(-240, 0), UiPalette.Accent, fontSize: 26);
        line.tCollectReward = line.collectButton.GetComponentInChildren<Text>(true);
        line.collectButtonRWD = LayoutKit.TextButton(root, "collectButtonRWD", "Collect x2", new Vector2(1f, 0.5f), new Vector2(200, 80), new Vector2(-24, 0), UiPalette.Action, fontSize: 26);
        line.tCollectRewardRWD = line.collectButtonRWD.GetComponentInChildren<Text>(true);
        // Captions longer than the starting ones wrap and shrink from 26 down to 14 to stay inside
        // the buttons. A button without a Text child is passed over.
        foreach (Text? label in new[] { line.tCollectReward, line.tCollectRewardRWD })
            if (label != null)
            {
                label.horizontalOverflow = HorizontalWrapMode.Wrap;
                label.resizeTextForBestFit = true;
                label.resizeTextMinSize = 14;
                label.resizeTextMaxSize = 26;
            }
        line.collectButton.gameObject.SetActive(false);
        line.collectButtonRWD.gameObject.SetActive(false);

        line.bRefresh = LayoutKit.RoundButton(root, "bRefresh", "\u21bb", new Vector2(1f, 0.5f), 70, new Vector2(-40, 0), UiPalette.Action);
        line.bRefresh.GetComponentInChildren<Text>(true)!.fontSize = 40;
        line.bRefresh.gameObject.SetActive(false);
        return line;
    }

    /// <summary>
    /// Returns the shop switched off, with its fields filled. QuestRefreshShop wires its buttons
    /// only once, so they must be assigned before its first Start or Display.
    /// </summary>
    static QuestRefreshShop BuildRefreshShop(Transform canvas)
    {
        RectTransform root = LayoutKit.Stretch(canvas, "questRefreshShop");
        var shop = root.gameObject.AddComponent<QuestRefreshShop>();
        RectTransform scrim = LayoutKit.Stretch(root, "bCloseBG");
        Image scrimImage = LayoutKit.Fill(scrim, UiPalette.Scrim, raycast: true);
        shop.bCloseBG = scrim.gameObject.AddComponent<Button>();
        shop.bCloseBG.targetGraphic = scrimImage;
        // The panel is a sibling of the scrim, not its child; as a child, clicks on it would
        // bubble up to the scrim's Button and close the shop. Being added later, it is drawn on
        // top.
        RectTransform panel = LayoutKit.Rect(root, "window", LayoutKit.Center, new Vector2(700, 460), Vector2.Zero);
        LayoutKit.Panel(panel, UiPalette.Window, 36);
        RectTransform title = LayoutKit.Rect(panel, "title", LayoutKit.TopCenter, new Vector2(600, 80), new Vector2(0, -24));
        LayoutKit.Label(title, LayoutKit.Key("Quest refresh"), 42, TextAnchor.MiddleCenter, UiPalette.Text, bold: true);
        RectTransform body = LayoutKit.Rect(panel, "body", LayoutKit.Center, new Vector2(600, 140), new Vector2(0, 20));
        // The 3 is part of the text and is not read from QuestRefreshShop.tokenAmountRewarded,
        // whose default is also 3; change both together.
        Text bodyText = LayoutKit.Label(body, LayoutKit.Key("Watch a video to get 3 quest refreshes"), 30, TextAnchor.MiddleCenter, UiPalette.TextDim);
        bodyText.horizontalOverflow = HorizontalWrapMode.Wrap;
        shop.bBuyRewarded = LayoutKit.TextButton(panel, "bBuyRewarded", LayoutKit.Key("Watch"), LayoutKit.BottomCenter, new Vector2(320, 96), new Vector2(0, 36), UiPalette.Action, fontSize: 36);
        HudButton.Icon(LayoutKit.Rect(shop.bBuyRewarded.transform, "ad", new Vector2(0f, 0.5f), new Vector2(56, 56), new Vector2(16, 0)), HudIcons.Ad, 1f);
        shop.bClose = HudButton.Build(panel, "bClose", HudIcons.Cross, "Esc", LayoutKit.TopRight, 72, new Vector2(-16, -16), UiPalette.Danger, KeyCode.Escape);
        // Only the panel is handed over for scaling, so the scrim keeps covering the screen while
        // the window grows or shrinks.
        shop.window = panel;
        root.gameObject.SetActive(false);
        return shop;
    }
}
