/*
 * Creates the HUD's objects in code and stores the ones the game needs later in the public fields
 * of one MenuGame. Build is the entry point and calls the private helpers in turn; some return a
 * component for Build to assign, others take the menu and fill several fields themselves. Creation
 * order matters, because later siblings lie over earlier ones and a few steps use what an earlier
 * step made. Behaviour is added elsewhere: MenuGame.Start binds the buttons, skips the ones that
 * are null, and sets which widgets are visible first. Several helpers therefore rely on parent and
 * child links that MenuGame follows at run time, such as a text whose parent is its panel.
 */
namespace Kelvane;

/// <summary>
/// Builds the HUD on the reference canvas, top to bottom as it reads on screen: the camera swipe
/// area underneath everything, the team panels top-left, the warning line top-centre under the
/// banner strip, the crystal counter and the menu buttons top-right, the stick bottom-left, the
/// team slots bottom-centre, the action buttons bottom-right. The HUD's windows and popups go on
/// the window layer, over the HUD and the state menus.
/// </summary>
public static class MenuGameLayout
{
    // Button colours deep enough for white pictures to stand out on them.
    static readonly Color BookRed = new(0.76f, 0.3f, 0.24f), BagAmber = new(0.86f, 0.52f, 0.16f), Leaf = new(0.24f, 0.62f, 0.32f),
        Vortex = new(0.52f, 0.32f, 0.84f), Slate = new(0.2f, 0.27f, 0.34f, 0.94f), Sun = new(0.95f, 0.62f, 0.12f);

    /// <summary>The strip at the top centre kept free for the ad banner, in reference pixels.</summary>
    public static readonly Vector2 BannerStrip = new(728, 90);

    /// <summary>
    /// The HUD itself goes under canvas and the windows under windowLayer, so hiding the HUD root
    /// leaves open windows alone. The returned menu has its fields filled, but its buttons do
    /// nothing until MenuGame.Start has bound them.
    /// </summary>
    public static MenuGame Build(Transform canvas, Transform windowLayer)
    {
        RectTransform root = LayoutKit.Stretch(canvas, "menuGame");
        var menu = root.gameObject.AddComponent<MenuGame>();

        // Must stay the first child of the root: everything added after it lies above and gets the
        // pointer first, so only touches that no control takes reach the camera.
        menu.cameraSwipeArea = SwipeArea(root);
        menu.teamHUD = TeamPanels(root);
        menu.warningText = WarningLine(root);
        // Two full-size groups let the controls and the menu buttons each be hidden with a single
        // SetActive. Whatever is built on root instead, such as the warning line or the safari
        // timer, stays visible when a group is hidden.
        RectTransform controls = LayoutKit.Stretch(root, "AllButtonsControl");
        RectTransform menus = LayoutKit.Stretch(root, "AllButtonsMenu");
        menu.AllButtonsControl = controls.gameObject;
        menu.AllButtonsMenu = menus.gameObject;
        CrystalCounter(menus, menu);
        MenuButtons(menus, menu);
        menu.moveJoystick = MoveJoystick(controls);
        // Built on root and not in the controls group, so it can still be shown while the ordinary
        // controls are hidden.
        menu.fullscreenJoystick = FullscreenJoystick(root);
        menu.teamActionButtons = TeamSlots(controls);
        ActionButtons(controls, menu);
        BattleButtons(controls, menu);
        WeaponBar(controls, menu);
        // Also outside both groups, so the skip button can be shown alone while the controls and
        // menus are hidden.
        menu.bSkip = HudButton.Build(root, "bSkip", HudIcons.FastForward, "S", new Vector2(1f, 0.5f), 110, new Vector2(-40, 0), UiPalette.PanelLight, KeyCode.S);
        menu.bSkip.gameObject.SetActive(false);
        menu.captureLockIndicator = LockIndicator(root);
        menu.CTAEscapeMonster = EscapeHint(root);
        menu.mapNameDisplay = MapNameBanner(root);
        menu.tTrainerChallengeArena = Line(root, "tTrainerChallengeArena", new Vector2(0, -360), 44, UiPalette.Warm);
        menu.tNoMoreSlotEgg = Line(root, "tNoMoreSlotEgg", new Vector2(0, -450), 36, UiPalette.Text);
        SafariTimer(root, menu);
        menu.questPopup = QuestToast(root);
        menu.inGameSkillPopup = SkillPopupLayout.Build(root, "inGameSkillPopup");
        menu.ConversationPos = LayoutKit.Stretch(root, "ConversationPos");
        menu.HeadbandTrainerPos = LayoutKit.Stretch(root, "HeadbandTrainerPos");
        TutorialLayout.Build(root, menu);

        // Every window and popup sits on the window layer: over the HUD and the home, defeat and victory screens.
        menu.menuMonsters = MenuMonstersLayout.Build(windowLayer);
        menu.menuInventory = MenuInventoryLayout.Build(windowLayer);
        menu.menuOutfit = MenuOutfitLayout.Build(windowLayer);
        menu.menuForge = MenuForgeLayout.Build(windowLayer);
        menu.menuLeaderboards = MenuLeaderboardsLayout.Build(windowLayer);
        menu.minimapCam = MinimapCamLayout.Build(windowLayer);
        menu.windowLayer = windowLayer;
        menu.soundsGame = MinigamesLayout.BuildSoundsGame(windowLayer);
        // Has to follow the soundsGame assignment, because the cry quiz rewards window is built
        // with that instance.
        menu.windows = Windows(windowLayer, menu.soundsGame);
        menu.quizPopup = MinigamesLayout.BuildQuizPopup(windowLayer);
        menu.menuQuizRewards = MinigamesLayout.BuildQuizRewards(windowLayer);
        menu.templeArenaPopup = MinigamesLayout.BuildTemplePopup(windowLayer);
        menu.factionShopMenu = FactionShopMenuLayout.Build(windowLayer);
        menu.arenaResultsPopup = ArenaPopupsLayout.BuildResults(windowLayer);
        menu.arenaRoundPopup = ArenaPopupsLayout.BuildRound(windowLayer);
        menu.renamePlayerName = RenamePlayerNameLayout.Build(windowLayer);
        // Popups stay up when the HUD is hidden, so they live beside it.
        menu.popupBackground = LayoutKit.Stretch(windowLayer, "popupBackground").gameObject;
        menu.safariEndPopup = SafariEndPopupLayout.Build(windowLayer);
        menu.popupArenaChoice = PopupArenaChoiceLayout.Build(windowLayer);
        menu.menuCall = MenuCallLayout.Build(windowLayer);
        // Goes on the canvas itself, beside the HUD root, so hiding the HUD does not hide the
        // transition between maps.
        menu.nextMapEffect = TransitionLayout.Build(canvas);
        // The quiz takes the whole screen, over the HUD it hides.
        menu.quizDirector = MinigamesLayout.BuildQuiz(windowLayer);
        return menu;
    }

    // ---- windows ----

    // The windows other parts of the game open by number; the numbers between stay empty.
    static List<GameObject?> Windows(Transform layer, SoundsGame soundsGame)
    {
        // The highest index is 14, so the list holds 15 entries, all null at first. Six are filled
        // below, at 2, 4, 6, 8, 10 and 14. MenuGame.OpenWindow logs a warning for an empty one
        // such as 3. A window numbered above 14 needs a longer list, since assigning past the end
        // throws.
        var windows = new List<GameObject?>(new GameObject?[MenuGame.WINDOW_TEMPLE_ARENA_REWARDS + 1]);
        windows[MenuGame.WINDOW_FIRST_SUPER_ORB] = FirstSuperOrbWindow.Build(layer);
        windows[MenuGame.WINDOW_ARENA_HEAL] = ArenaPopupsLayout.BuildHeal(layer);
        windows[MenuGame.WINDOW_FACTION_CHOICE] = MenuFactionChoiceLayout.Build(layer).gameObject;
        windows[MenuGame.WINDOW_CRY_QUIZ_REWARDS] = MinigamesLayout.BuildMenuRewards(layer, soundsGame).gameObject;
        windows[MenuGame.WINDOW_TEMPLE_ARENA_REWARDS] = MinigamesLayout.BuildTempleRewards(layer).gameObject;
        windows[MenuGame.WINDOW_PROMO_CODES] = PromoCodeLayout.BuildWindow(layer);
        return windows;
    }

    static GameObject PlainWindow(Transform layer, string name, string title)
    {
        RectTransform window = LayoutKit.Window(layer, name, title, new Vector2(1100, 700), out Button close);
        GameObject go = window.gameObject;
        close.onClick.AddListener(() => go.SetActive(false), null);
        return go;
    }

    static T Popup<T>(Transform layer, string name, string title) where T : QZBehaviour
    {
        RectTransform window = LayoutKit.Window(layer, name, title, new Vector2(900, 560), out Button close);
        GameObject go = window.gameObject;
        close.onClick.AddListener(() => go.SetActive(false), null);
        return go.AddComponent<T>();
    }

    // ---- texts and banners ----

    // The map's name, large over the top third; the map fades it in and out.
    static Text MapNameBanner(RectTransform root)
    {
        RectTransform rt = LayoutKit.Rect(root, "mapNameDisplay", LayoutKit.TopCenter, new Vector2(1200, 150), new Vector2(0, -190));
        Text banner = LayoutKit.Label(rt, "", 96, TextAnchor.MiddleCenter, Color.white, bold: true);
        // The banner is 1200 wide over the play area; without this it could catch drags meant for
        // the camera.
        banner.raycastTarget = false;
        // Dark edges keep white letters readable over a pale sky.
        Outline edge = rt.gameObject.AddComponent<Outline>();
        edge.effectColor = new Color(0.08f, 0.12f, 0.1f, 0.65f);
        edge.effectDistance = new Vector2(3f, -3f);
        rt.gameObject.SetActive(false);
        return banner;
    }

    /// <summary>
    /// Makes a hidden, empty, outlined text at the top centre; the caller's code sets the words and
    /// shows it. The two uses sit at y -360 and -450, which is 90 apart for a height of 80, so both
    /// can show at once with 10 between them.
    /// </summary>
    static Text Line(RectTransform root, string name, Vector2 position, int size, Color color)
    {
        RectTransform rt = LayoutKit.Rect(root, name, LayoutKit.TopCenter, new Vector2(1100, 80), position);
        Text text = LayoutKit.Label(rt, "", size, TextAnchor.MiddleCenter, color, bold: true);
        Outline edge = rt.gameObject.AddComponent<Outline>();
        edge.effectColor = new Color(0.05f, 0.08f, 0.1f, 0.7f);
        edge.effectDistance = new Vector2(2f, -2f);
        rt.gameObject.SetActive(false);
        return text;
    }

    // A ring that empties over the safari's last seconds, with the seconds in its middle.
    static void SafariTimer(RectTransform root, MenuGame menu)
    {
        RectTransform panel = LayoutKit.Rect(root, "safariTimer", LayoutKit.TopCenter, new Vector2(170, 170), new Vector2(0, -150));
        LayoutKit.Disc(panel, UiPalette.Panel, raycast: false);
        // The inset of 10 leaves a rim of the dark disc visible around the ring.
        RectTransform ring = LayoutKit.Stretch(panel, "safariFill", 10);
        menu.safariFill = LayoutKit.Fill(ring, UiPalette.Warm);
        menu.safariFill.sprite = Sprite.Ring(128, 0.2f);
        // Filled with Radial360 makes fillAmount sweep the ring like a clock hand, so the
        // countdown only has to change one number between 1 and 0.
        menu.safariFill.type = Image.Type.Filled;
        menu.safariFill.fillMethod = Image.FillMethod.Radial360;
        menu.safariCounter = LayoutKit.Label(LayoutKit.Stretch(panel, "safariCounter"), "15", 64, TextAnchor.MiddleCenter, UiPalette.Text, bold: true);
        panel.gameObject.SetActive(false);
        menu.safariTimer = panel.gameObject;
    }

    /// <summary>
    /// Returns the text, not the panel: MenuGame finds the panel as the text's parent and shows or
    /// hides that, so the text must stay a direct child. The panel has to start hidden too, because
    /// ShowWarningMessage ignores a new message while the text is active. With a banner strip 90
    /// high, the panel sits at y -90 - 24 = -114.
    /// </summary>
    static Text WarningLine(RectTransform root)
    {
        // Under the banner strip, so an ad never covers a warning.
        RectTransform panel = LayoutKit.Rect(root, "warningPanel", LayoutKit.TopCenter, new Vector2(860, 96), new Vector2(0, -BannerStrip.Y - 24));
        LayoutKit.Panel(panel, UiPalette.Panel, 36, raycast: false);
        RectTransform stripe = LayoutKit.Rect(panel, "stripe", new Vector2(0f, 0.5f), new Vector2(76, 76), new Vector2(12, 0));
        LayoutKit.Disc(stripe, UiPalette.Warm, raycast: false);
        LayoutKit.Caption(stripe, "mark", "!", 52).color = UiPalette.Panel;
        RectTransform area = LayoutKit.Stretch(panel, "warningText", 16);
        // Overrides the even inset of 16 on the left and bottom only; the left edge moves in to
        // 100 so that the words begin to the right of the 76-wide warning disc.
        area.offsetMin = new Vector2(100, 12);
        Text text = LayoutKit.Label(area, "", 36, TextAnchor.MiddleCenter, UiPalette.Text, bold: true);
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        // Longer messages wrap and then shrink to fit the fixed panel; 36 is the upper limit, so
        // short ones do not grow.
        text.resizeTextForBestFit = true;
        text.resizeTextMaxSize = 36;
        panel.gameObject.SetActive(false);
        return text;
    }

    // The quest toast rises out of a masked slot above the stick (below the lesson bubbles) and sinks back into it.
    static QuestLineDisplay QuestToast(RectTransform root)
    {
        RectTransform slot = LayoutKit.Rect(root, "questPopupArea", LayoutKit.BottomLeft, new Vector2(560, 150), new Vector2(30, 430));
        // The mask is what hides the resting toast. The toast is 110 tall, so at y -200 it lies
        // wholly below the slot's lower edge and is cut away; at y 20 it has risen into the
        // 150-high slot.
        slot.gameObject.AddComponent<RectMask2D>();
        RectTransform toast = LayoutKit.Rect(slot, "questPopup", LayoutKit.BottomCenter, new Vector2(540, 110), new Vector2(0, MenuGame.QuestToastHiddenY));
        LayoutKit.Panel(toast, UiPalette.Panel, 30, raycast: false);
        // The component sits on the toast and not on the slot, because MenuGame slides
        // questPopup's own transform. On the slot, the mask would move along with the toast and
        // nothing would be clipped.
        var line = toast.gameObject.AddComponent<QuestLineDisplay>();
        RectTransform icon = LayoutKit.Rect(toast, "icon", new Vector2(0f, 0.5f), new Vector2(80, 80), new Vector2(14, 0));
        LayoutKit.Disc(icon, UiPalette.Warm, raycast: false);
        HudButton.Icon(icon, HudIcons.Scroll, 0.7f);
        RectTransform description = LayoutKit.Rect(toast, "questDescription", LayoutKit.TopLeft, new Vector2(420, 54), new Vector2(108, -10));
        line.questDescription = LayoutKit.Label(description, "", 28, TextAnchor.MiddleLeft, UiPalette.Text, bold: true);
        line.questDescription.horizontalOverflow = HorizontalWrapMode.Wrap;
        line.questDescription.resizeTextForBestFit = true;
        line.questDescription.resizeTextMaxSize = 28;
        // The species and world icons that stand in the text, as on the quest board.
        line.customTextIcon = LayoutKit.Disc(LayoutKit.Rect(description, "customTextIcon", LayoutKit.Center, new Vector2(36, 36), Vector2.Zero), Color.white, raycast: false);
        line.worldIcon = LayoutKit.Disc(LayoutKit.Rect(description, "worldIcon", LayoutKit.Center, new Vector2(36, 36), Vector2.Zero), Color.white, raycast: false);
        // Both inline icons start hidden, so a quest text that has no icon in it shows no stray
        // white disc.
        line.customTextIcon.gameObject.SetActive(false);
        line.worldIcon.gameObject.SetActive(false);
        RectTransform bar = LayoutKit.Rect(toast, "completionBar", LayoutKit.BottomLeft, new Vector2(340, 22), new Vector2(108, 18));
        line.completionFill = LayoutKit.Bar(bar, UiPalette.Accent);
        RectTransform check = LayoutKit.Rect(toast, "checkIcon", LayoutKit.BottomRight, new Vector2(52, 52), new Vector2(-16, 10));
        LayoutKit.Disc(check, UiPalette.Accent, raycast: false);
        LayoutKit.Caption(check, "mark", "\u2713", 34);
        line.checkIcon = check.gameObject;
        toast.gameObject.SetActive(false);
        return line;
    }

    static CameraSwipeArea SwipeArea(RectTransform root)
    {
        RectTransform rt = LayoutKit.Stretch(root, "cameraSwipeArea");
        // Invisible but it must catch the pointer: drags here turn the camera.
        LayoutKit.Fill(rt, Color.clear, raycast: true);
        // Shares its object with the clear image above, which is the raycast target, so the
        // pointer events arrive on this component.
        return rt.gameObject.AddComponent<CameraSwipeArea>();
    }

    /// <summary>
    /// Panels run from top to bottom in slot order at y 0, -130 and -260, which fills the group's
    /// height of 390. MenuGame.Start hides them all, and GetMonsterHUD later hands out the first
    /// one that has no creature, so array order decides which is used first.
    /// </summary>
    static MonHUD[] TeamPanels(RectTransform root)
    {
        RectTransform group = LayoutKit.Rect(root, "teamHUDGroup", LayoutKit.TopLeft, new Vector2(460, 390), new Vector2(30, -30));
        var panels = new MonHUD[3];
        for (int slot = 0; slot < 3; slot++)
            panels[slot] = MonHUDLayout.Build(group, "teamHUD" + slot, new Vector2(0, -slot * 130));
        return panels;
    }

    // ---- top right: the crystals and the menus ----

    static void CrystalCounter(RectTransform root, MenuGame menu)
    {
        RectTransform counter = LayoutKit.Rect(root, "crystalCounter", LayoutKit.TopRight, new Vector2(260, 84), new Vector2(-30, -28));
        LayoutKit.Panel(counter, UiPalette.Panel, 42, raycast: false);
        RectTransform icon = LayoutKit.Rect(counter, "iCrystalInventory", new Vector2(0f, 0.5f), new Vector2(84, 84), Vector2.Zero);
        // MenuGame.UpdateCrystalDisplay pulses this icon to twice its size; a centred pivot makes
        // it grow evenly instead of from its left edge. The position is then set again because it
        // now refers to the centre: at x 34 with a width of 84, the icon spans -8 to 76 and
        // overhangs the counter by 8.
        icon.pivot = LayoutKit.Center;
        icon.anchoredPosition = new Vector2(34, 2);
        menu.iCrystalInventory = LayoutKit.Fill(icon, Color.white);
        menu.iCrystalInventory.sprite = HudIcons.Crystal;
        RectTransform number = LayoutKit.Rect(counter, "tNumberCrystal", new Vector2(1f, 0.5f), new Vector2(170, 76), new Vector2(-26, 0));
        menu.tNumberCrystal = LayoutKit.Label(number, "0", 46, TextAnchor.MiddleRight, UiPalette.Text, bold: true);

        // Placed at y -400 to clear the second button row, which starts at -272. It belongs to the
        // menu group, so it disappears together with the buttons it hints at.
        RectTransform cta = LayoutKit.Rect(root, "crystalCTA", LayoutKit.TopRight, new Vector2(330, 52), new Vector2(-30, -400));
        LayoutKit.Panel(cta, UiPalette.Warm, 26, raycast: false);
        LayoutKit.Label(LayoutKit.Stretch(cta, "label"), LayoutKit.Key("Upgrade your creatures!"), 24, TextAnchor.MiddleCenter, UiPalette.Panel, bold: true);
        cta.gameObject.SetActive(false);
        // MenuGame.ShowCrystalCTA switches every object in this list, so an extra hint object only
        // has to be added here. Start shows it when the player has crystals and the crystal
        // tutorial is not done.
        menu.crystalCTAElements.Add(cta.gameObject);
    }

    static void MenuButtons(RectTransform root, MenuGame menu)
    {
        menu.bSetting = HudButton.Build(root, "bSetting", HudIcons.Gear, "Esc", LayoutKit.TopRight, 84, new Vector2(-310, -28), Slate, KeyCode.Escape);

        // The main row: the collection book, the backpack, the hub and the way back to the entry.
        const float rowY = -136f, big = 118f, step = 136f;
        // The row runs from right to left with x at -30, -166, -302 and -438. A step of 136 for
        // buttons 118 wide leaves gaps of 18.
        menu.bMonsters = HudButton.Build(root, "bMonsters", HudIcons.Book, "Tab", LayoutKit.TopRight, big, new Vector2(-30, rowY), BookRed, KeyCode.Tab);
        RectTransform cover = LayoutKit.Rect(menu.bMonsters.transform, "bookCover", LayoutKit.Center, new Vector2(54, 54), new Vector2(4, 6));
        menu.bookCover = LayoutKit.Disc(cover, Color.white, raycast: false);
        // Hidden at first so the plain book picture shows, not an empty white disc.
        cover.gameObject.SetActive(false);
        menu.notifMonsters = LayoutKit.Badge(menu.bMonsters.transform, "notifMonsters");
        menu.bInventory = HudButton.Build(root, "bInventory", HudIcons.Backpack, "I", LayoutKit.TopRight, big, new Vector2(-30 - step, rowY), BagAmber, KeyCode.I);
        menu.notifInventory = LayoutKit.Badge(menu.bInventory.transform, "notifInventory");
        menu.NotificationEgg = LayoutKit.Badge(menu.bInventory.transform, "NotificationEgg");
        // Third badge on the same button. The other two keep the place Badge gives them, while
        // this one is moved down to y -40 so that it can be seen next to them.
        menu.NotificationEggCanBeHatch = LayoutKit.Badge(menu.bInventory.transform, "NotificationEggCanBeHatch");
        ((RectTransform)menu.NotificationEggCanBeHatch.transform).anchoredPosition = new Vector2(4, -40);

        // Built with no icon of its own, because the picture changes at run time:
        // MenuGame.SetTeleportIcon swaps the sprite of the separate image added below.
        menu.bHub = HudButton.Build(root, "bHub", null, "H", LayoutKit.TopRight, big, new Vector2(-30 - 2 * step, rowY), UiPalette.Action, KeyCode.H);
        RectTransform iconRect = LayoutKit.Rect(menu.bHub.transform, "iconHubOrBiome", LayoutKit.Center, new Vector2(big * 0.6f, big * 0.6f), Vector2.Zero);
        iconRect.pivot = LayoutKit.Center;
        menu.iconHubOrBiome = LayoutKit.Fill(iconRect, Color.white);
        menu.iconHubOrBiome.preserveAspect = true;
        // The sprites must follow the order of WorldIconWords, since MenuGame.GetWorldIcon uses a
        // word's position there as the index here. "Forest" is at 1, for example, and 0 is the
        // hub, which is also the icon shown first.
        menu.spriteBiome = HudIcons.Biomes(MenuGame.WorldIconWords);
        menu.iconHubOrBiome.sprite = menu.spriteBiome[0];
        RectTransform ad = LayoutKit.Rect(menu.bHub.transform, "iconTeleportRewarded", LayoutKit.TopLeft, new Vector2(50, 50), new Vector2(-6, 6));
        // MenuGame.SetTeleportIcon shows this mark only away from the hub, where the teleport
        // costs a rewarded ad.
        menu.iconTeleportRewarded = LayoutKit.Disc(ad, UiPalette.Warm, raycast: false);
        HudButton.Icon(ad, HudIcons.Ad, 0.72f);

        menu.bPortal = HudButton.Build(root, "bPortal", HudIcons.Vortex, "P", LayoutKit.TopRight, big, new Vector2(-30 - 3 * step, rowY), Vortex, KeyCode.P);

        // The second row, smaller: the boards and the map.
        const float smallY = -272f, small = 92f, smallStep = 108f;
        // Here x goes -43, -151, -259 and -367, with gaps of 16 between buttons 92 wide. The start
        // at -43 is 13 further in than the main row, half of 118 - 92, which centres the first
        // button under the book.
        menu.bLeaderboards = HudButton.Build(root, "bLeaderboards", HudIcons.Trophy, "L", LayoutKit.TopRight, small, new Vector2(-43, smallY), Slate, KeyCode.L);
        // MenuGame.Start shows this badge above level 2, and pressing the button clears it.
        menu.NotificationLeaderBoard = LayoutKit.Badge(menu.bLeaderboards.transform, "NotificationLeaderBoard");
        menu.bPass = HudButton.Build(root, "bPass", HudIcons.Star, "O", LayoutKit.TopRight, small, new Vector2(-43 - smallStep, smallY), Slate, KeyCode.O);
        menu.bMiniMap = HudButton.Build(root, "bMiniMap", HudIcons.Map, "M", LayoutKit.TopRight, small, new Vector2(-43 - 2 * smallStep, smallY), Slate, KeyCode.M);
        // Last in the row on purpose of place: RefreshFactionButtons hides it for a player without
        // a faction, and at the left end that leaves no hole between the other buttons.
        menu.bQuest = HudButton.Build(root, "bQuest", HudIcons.Scroll, "J", LayoutKit.TopRight, small, new Vector2(-43 - 3 * smallStep, smallY), Slate, KeyCode.J);
        menu.NotificationQuest = LayoutKit.Badge(menu.bQuest.transform, "NotificationQuest");
        RectTransform done = LayoutKit.Rect(menu.bQuest.transform, "questDoneBadge", LayoutKit.TopLeft, new Vector2(40, 40), new Vector2(-6, 6));
        LayoutKit.Disc(done, UiPalette.Accent, raycast: false);
        // The number must be a direct child of the badge, because MenuGame.UpdateQuestDone toggles
        // the text's parent. Placed straight on the quest button, a count of 0 would hide the
        // button itself.
        menu.tQuestDone = LayoutKit.Caption(done, "tQuestDone", "0", 24);
        done.gameObject.SetActive(false);
    }

    // ---- bottom: the stick, the team slots and the actions ----

    static Joystick MoveJoystick(RectTransform root)
        => Stick(LayoutKit.Rect(root, "moveJoystick", LayoutKit.BottomLeft, new Vector2(420, 420), new Vector2(60, 60)),
            300, 130, Joystick.JoystickType.Fixed);

    /// <summary>
    /// Reuses Stick with an area that covers the screen. It starts inactive, and while active it
    /// lies over the swipe area and the controls built before it, so a drag steers and does not
    /// turn the camera.
    /// </summary>
    static Joystick FullscreenJoystick(RectTransform root)
    {
        Joystick stick = Stick(LayoutKit.Stretch(root, "fullscreenJoystick"), 260, 110, Joystick.JoystickType.Floating);
        // The whole screen steers while capturing; the stick shows only under the finger.
        stick.hideWhenIdle = true;
        // Stick has just assigned background, so the null-forgiving mark holds here.
        stick.background!.gameObject.SetActive(false);
        stick.gameObject.SetActive(false);
        return stick;
    }

    // The touch area catches the finger; the base and knob only draw.
    static Joystick Stick(RectTransform area, float baseSize, float knobSize, Joystick.JoystickType type)
    {
        // The clear image makes the whole area touchable, which can be more than what is drawn.
        // The move stick has a base of 300 in an area of 420, so a touch up to 60 outside the base
        // on each side still counts.
        LayoutKit.Fill(area, Color.clear, raycast: true);
        RectTransform background = LayoutKit.Rect(area, "background", LayoutKit.Center, new Vector2(baseSize, baseSize), Vector2.Zero);
        LayoutKit.Disc(background, new Color(1f, 1f, 1f, 0.16f), raycast: false);
        Image rim = LayoutKit.Fill(LayoutKit.Stretch(background, "rim"), new Color(1f, 1f, 1f, 0.35f));
        rim.sprite = Sprite.Ring(256, 0.04f);
        // A child of the base, so the knob follows when a floating stick moves its base, and its
        // own offset from the centre is the tilt.
        RectTransform handle = LayoutKit.Rect(background, "handle", LayoutKit.Center, new Vector2(knobSize, knobSize), Vector2.Zero);
        LayoutKit.Disc(handle, new Color(1f, 1f, 1f, 0.75f), raycast: false);
        var stick = area.gameObject.AddComponent<Joystick>();
        stick.background = background;
        stick.handle = handle;
        stick.joystickType = type;
        return stick;
    }

    /// <summary>
    /// Buttons are centred on the bar at x -160, 0 and 160; at 140 wide they leave gaps of 20 and
    /// span 460 of the bar's 480. The array is in slot order, as MenuGame.teamActionButtons
    /// expects, and the bar must remain the parent of the first button.
    /// </summary>
    static MonsterActionButton[] TeamSlots(RectTransform root)
    {
        RectTransform bar = LayoutKit.Rect(root, "teamActionBar", LayoutKit.BottomCenter, new Vector2(480, 150), new Vector2(0, 30));
        var slots = new MonsterActionButton[3];
        KeyCode[] keys = { KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3 };
        for (int slot = 0; slot < 3; slot++)
        {
            Button button = LayoutKit.RoundButton(bar, "teamActionButton" + slot, (slot + 1).ToString(), new Vector2(0.5f, 0f), 140,
                new Vector2((slot - 1) * 160, 0), UiPalette.PanelLight, keys[slot]);
            ((RectTransform)button.transform).pivot = new Vector2(0.5f, 0f);
            var action = button.gameObject.AddComponent<MonsterActionButton>();
            // Team ids count from 0, while the button's caption and its key count from 1: slot 0
            // reads "1" and answers to Alpha1.
            action.teamId = slot;
            MonsterActionButtonLayout.Build(button, action);
            slots[slot] = action;
        }
        return slots;
    }

    static void ActionButtons(RectTransform root, MenuGame menu)
    {
        Button jump = HudButton.Build(root, "bJump", HudIcons.Jump, "Space", LayoutKit.BottomRight, 210, new Vector2(-60, 60), Leaf, KeyCode.Space);
        // MenuGame listens to this handler's pointer-down event and not to the button's click, so
        // the jump starts on the press and not on the release.
        menu.bJump = jump.gameObject.AddComponent<ButtonEventHandler>();

        // The interact button takes the jump button's place while something is in reach.
        menu.bInterract = HudButton.Build(root, "bInterract", null, "Space", LayoutKit.BottomRight, 210, new Vector2(-60, 60), Sun, KeyCode.Space);
        RectTransform baseIcon = LayoutKit.Stretch(menu.bInterract.transform, "iconBase");
        menu._grpInterractIconBase = baseIcon.gameObject.AddComponent<CanvasGroup>();
        HudButton.Icon(baseIcon, HudIcons.Interact, 0.58f);
        RectTransform customIcon = LayoutKit.Stretch(menu.bInterract.transform, "iconCustom");
        menu._grpInterractIconCustom = customIcon.gameObject.AddComponent<CanvasGroup>();
        // The custom icon has no sprite yet, so its group starts transparent over the base icon.
        // MenuGame.SetCustomInteractIcon swaps the two alphas, so exactly one of the groups is
        // visible.
        menu._grpInterractIconCustom.alpha = 0f;
        menu._iInterractIconCustom = HudButton.Icon(customIcon, null, 0.58f);
        menu.bInterract.gameObject.SetActive(false);

        menu.bCapture = HudButton.Build(root, "bCapture", HudIcons.Beam, "E", LayoutKit.BottomRight, 150, new Vector2(-300, 50), Sun, KeyCode.E);
        menu.bLock = HudButton.Build(root, "bLock", HudIcons.Target, "Q", LayoutKit.BottomRight, 150, new Vector2(-70, 300), UiPalette.Action, KeyCode.Q);
        // Not hidden here; MenuGame.Start does that for this button and for the weapon button.
        menu.bMount = HudButton.Build(root, "bMount", HudIcons.Paw, "R", LayoutKit.BottomRight, 118, new Vector2(-290, 250), UiPalette.AccentDark, KeyCode.R);

        Button weapon = HudButton.Build(root, "bWeaponAction", HudIcons.Arrow, "F", LayoutKit.BottomRight, 150, new Vector2(-480, 50), UiPalette.Danger, KeyCode.F);
        // Press and release need separate events: MenuGame charges the weapon on pointer down and
        // uses it on pointer up, which a plain click could not tell apart.
        menu.bWeaponAction = weapon.gameObject.AddComponent<ButtonEventHandler>();
        var cooldownDisplay = weapon.gameObject.AddComponent<UIButtonWeaponAction>();
        RectTransform cooldown = LayoutKit.Stretch(weapon.transform, "iCooldown");
        cooldownDisplay.iCooldown = LayoutKit.Disc(cooldown, new Color(0f, 0f, 0f, 0.5f), raycast: false);
        cooldownDisplay.iCooldown.type = Image.Type.Filled;
        cooldownDisplay.iCooldown.fillMethod = Image.FillMethod.Radial360;
        // The dark disc is a radial shade over the button; a fill of 0 draws none of it, so the
        // weapon looks ready at the start.
        cooldownDisplay.iCooldown.fillAmount = 0f;
    }

    static void BattleButtons(RectTransform root, MenuGame menu)
    {
        menu.bRecall = HudButton.Build(root, "bRecall", HudIcons.Recall, "B", LayoutKit.BottomRight, 108, new Vector2(-470, 240), Slate, KeyCode.B);
        menu.bWhistleHere = HudButton.Build(root, "bWhistleHere", HudIcons.Whistle, "C", LayoutKit.BottomRight, 108, new Vector2(-600, 240), Slate, KeyCode.C);
        // Shares its place and the C key with bWhistleHere. MenuGame.UpdateBattleControls shows
        // that one outside lock mode and this one in it, so they are not active together.
        menu.bWhistleFocus = HudButton.Build(root, "bWhistleFocus", HudIcons.Focus, "C", LayoutKit.BottomRight, 108, new Vector2(-600, 240), UiPalette.Warm, KeyCode.C);
        // They start hidden because no creature is out yet; UpdateBattleControls brings them back
        // once one is, except on a safari.
        foreach (Button b in new[] { menu.bRecall, menu.bWhistleHere, menu.bWhistleFocus }) b.gameObject.SetActive(false);
        RectTransform cancel = LayoutKit.Rect(root, "cancelLock", LayoutKit.BottomRight, new Vector2(56, 56), new Vector2(-56, 408));
        // Only a mark over the corner of the lock button: the disc takes no raycast, so a press on
        // it goes through to that button.
        LayoutKit.Disc(cancel, UiPalette.Danger, raycast: false);
        HudButton.Icon(cancel, HudIcons.Cross, 0.6f);
        cancel.gameObject.SetActive(false);
        menu.cancelLock = cancel.gameObject;
    }

    static void WeaponBar(RectTransform root, MenuGame menu)
    {
        RectTransform bar = LayoutKit.Rect(root, "weaponBar", LayoutKit.BottomRight, new Vector2(300, 26), new Vector2(-330, 480));
        // The bar's length follows the weapon's durability: it grows leftwards from a fixed right end, so a long one stays on screen.
        bar.pivot = new Vector2(1f, 0.5f);
        // With the pivot on the right edge, this is where the right end stays, 180 in from the
        // screen's edge. A width of 300 reaches to -480 and one of 400 to -580, with the right end
        // unmoved. It replaces the position passed to Rect, which was meant for another pivot.
        bar.anchoredPosition = new Vector2(-180, 480);
        menu.iWeaponfill = LayoutKit.Bar(bar, UiPalette.Warm);
        menu.iWeaponfill.gameObject.name = "iWeaponfill";
        menu.weaponBar = bar.gameObject;
        bar.gameObject.SetActive(false);
    }

    /// <summary>
    /// A centred marker with two arrows 140 apart. The arrows are created before the component is
    /// added, so they already exist as its children from the moment it starts.
    /// </summary>
    static CaptureLockIndicator LockIndicator(RectTransform root)
    {
        RectTransform marker = LayoutKit.Rect(root, "captureLockIndicator", LayoutKit.Center, new Vector2(160, 160), Vector2.Zero);
        foreach ((string name, float x) in new[] { ("left", -70f), ("right", 70f) })
        {
            RectTransform arrow = LayoutKit.Rect(marker, name, LayoutKit.Center, new Vector2(56, 72), new Vector2(x, 0));
            arrow.pivot = LayoutKit.Center;
            arrow.anchoredPosition = new Vector2(x, 0);
            // Each arrow points inwards: the left one at x -70 gets the right-pointing sprite, and
            // the one at 70 gets the other.
            LayoutKit.Fill(arrow, Color.white).sprite = LockArrow(pointsRight: x < 0f);
        }
        // The marker stays on and hides its own arrows until something is locked.
        return marker.gameObject.AddComponent<CaptureLockIndicator>();
    }

    // A chevron pointing in at the locked creature, warm with a dark edge so it reads on sky and grass alike.
    static Sprite LockArrow(bool pointsRight)
    {
        var painter = new IconPainter(64);
        // The second triangle mirrors the first around x 0.5, so 0.2 becomes 0.8 and 0.85 becomes
        // 0.15. Mirroring alone would reverse the turning direction of the corners, so the first
        // two are swapped to keep it the same.
        IconPainter.Shape chevron = pointsRight
            ? IconPainter.Triangle(0.2f, 0.08f, 0.2f, 0.92f, 0.85f, 0.5f)
            : IconPainter.Triangle(0.8f, 0.92f, 0.8f, 0.08f, 0.15f, 0.5f);
        // The dark pass must come first: the warm one then covers all but the extra 0.05 around
        // the shape, which remains as the edge. In the other order the dark paint would lie over
        // the warm.
        painter.Paint(chevron, new Color(0.15f, 0.1f, 0.02f, 0.8f), 0.05f);
        painter.Paint(chevron, UiPalette.Warm);
        return painter.ToSprite(pointsRight ? "LockArrowRight" : "LockArrowLeft");
    }

    /// <summary>
    /// Returns the whole panel because MenuGame pulses its scale between 1 and 0.75 without end
    /// once the team is down, outside an arena. ResetAnimationCTAEscapeMonster stops that pulse and
    /// hides the panel again.
    /// </summary>
    static GameObject EscapeHint(RectTransform root)
    {
        RectTransform hint = LayoutKit.Rect(root, "CTAEscapeMonster", LayoutKit.Center, new Vector2(700, 110), new Vector2(0, 200));
        LayoutKit.Panel(hint, UiPalette.Danger, 40, raycast: false);
        LayoutKit.Caption(hint, "label", LayoutKit.Key("Your team is down: run!"), 40);
        hint.gameObject.SetActive(false);
        return hint.gameObject;
    }
}
