namespace Kelvane;

/// <summary>
/// Builds the HUD on the reference canvas, top to bottom as it reads on screen: the camera swipe
/// area underneath everything, the team panels top-left, the warning line top-centre, the crystal
/// counter and menu buttons top-right, the stick bottom-left, the team slots bottom-centre, the
/// action buttons bottom-right, then the HUD's windows, the popup layer and the screen transition.
/// </summary>
public static class MenuGameLayout
{
    public static MenuGame Build(Transform canvas)
    {
        RectTransform root = LayoutKit.Stretch(canvas, "menuGame");
        var menu = root.gameObject.AddComponent<MenuGame>();

        menu.cameraSwipeArea = SwipeArea(root);
        menu.teamHUD = TeamPanels(root);
        menu.warningText = WarningLine(root);
        CrystalCounter(root, menu);
        MenuButtons(root, menu);
        menu.moveJoystick = MoveJoystick(root);
        menu.fullscreenJoystick = FullscreenJoystick(root);
        menu.teamActionButtons = TeamSlots(root);
        ActionButtons(root, menu);
        BattleButtons(root, menu);
        WeaponBar(root, menu);
        menu.captureLockIndicator = LockIndicator(root);
        menu.CTAEscapeMonster = EscapeHint(root);
        menu.mapNameDisplay = MapNameBanner(root);
        SafariTimer(root, menu);
        menu.inGameSkillPopup = SkillPopupLayout.Build(root, "inGameSkillPopup");
        TutorialLayout.Build(root, menu);

        menu.menuMonsters = MenuMonstersLayout.Build(root);
        menu.menuInventory = MenuInventoryLayout.Build(root);
        menu.menuOutfit = MenuOutfitLayout.Build(root);
        menu.menuForge = MenuForgeLayout.Build(root);

        // Popups sit over the HUD but stay up when it is hidden, so they live beside it.
        menu.popupBackground = LayoutKit.Stretch(canvas, "popupBackground").gameObject;
        menu.safariEndPopup = SafariEndPopupLayout.Build(canvas);
        menu.menuCall = MenuCallLayout.Build(canvas);
        menu.nextMapEffect = TransitionLayout.Build(canvas);
        return menu;
    }

    // The map's name, large over the top third; the map fades it in and out.
    static Text MapNameBanner(RectTransform root)
    {
        RectTransform rt = LayoutKit.Rect(root, "mapNameDisplay", LayoutKit.TopCenter, new Vector2(1200, 150), new Vector2(0, -190));
        Text banner = LayoutKit.Label(rt, "", 96, TextAnchor.MiddleCenter, Color.white, bold: true);
        banner.raycastTarget = false;
        // Dark edges keep white letters readable over a pale sky.
        Outline edge = rt.gameObject.AddComponent<Outline>();
        edge.effectColor = new Color(0.08f, 0.12f, 0.1f, 0.65f);
        edge.effectDistance = new Vector2(3f, -3f);
        rt.gameObject.SetActive(false);
        return banner;
    }

    // A ring that empties over the safari's last seconds, with the seconds in its middle.
    static void SafariTimer(RectTransform root, MenuGame menu)
    {
        RectTransform panel = LayoutKit.Rect(root, "safariTimer", LayoutKit.TopCenter, new Vector2(170, 170), new Vector2(0, -150));
        LayoutKit.Disc(panel, UiPalette.Panel, raycast: false);
        RectTransform ring = LayoutKit.Stretch(panel, "safariFill", 10);
        menu.safariFill = LayoutKit.Fill(ring, UiPalette.Warm);
        menu.safariFill.sprite = Sprite.Ring(128, 0.2f);
        menu.safariFill.type = Image.Type.Filled;
        menu.safariFill.fillMethod = Image.FillMethod.Radial360;
        menu.safariCounter = LayoutKit.Label(LayoutKit.Stretch(panel, "safariCounter"), "15", 64, TextAnchor.MiddleCenter, UiPalette.Text, bold: true);
        panel.gameObject.SetActive(false);
        menu.safariTimer = panel.gameObject;
    }

    static CameraSwipeArea SwipeArea(RectTransform root)
    {
        RectTransform rt = LayoutKit.Stretch(root, "cameraSwipeArea");
        // Invisible but it must catch the pointer: drags here turn the camera.
        LayoutKit.Fill(rt, Color.clear, raycast: true);
        return rt.gameObject.AddComponent<CameraSwipeArea>();
    }

    static MonHUD[] TeamPanels(RectTransform root)
    {
        RectTransform group = LayoutKit.Rect(root, "teamHUDGroup", LayoutKit.TopLeft, new Vector2(460, 390), new Vector2(30, -30));
        var panels = new MonHUD[3];
        for (int slot = 0; slot < 3; slot++)
            panels[slot] = MonHUDLayout.Build(group, "teamHUD" + slot, new Vector2(0, -slot * 130));
        return panels;
    }

    static Text WarningLine(RectTransform root)
    {
        RectTransform panel = LayoutKit.Rect(root, "warningPanel", LayoutKit.TopCenter, new Vector2(820, 90), new Vector2(0, -40));
        LayoutKit.Panel(panel, UiPalette.Panel, 30, raycast: false);
        Text text = LayoutKit.Label(LayoutKit.Stretch(panel, "warningText", 16), "", 38, TextAnchor.MiddleCenter, UiPalette.Warm, bold: true);
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        text.resizeTextForBestFit = true;
        text.resizeTextMaxSize = 38;
        panel.gameObject.SetActive(false);
        return text;
    }

    static void CrystalCounter(RectTransform root, MenuGame menu)
    {
        RectTransform counter = LayoutKit.Rect(root, "crystalCounter", LayoutKit.TopRight, new Vector2(280, 90), new Vector2(-30, -30));
        LayoutKit.Panel(counter, UiPalette.Panel, 44, raycast: false);
        RectTransform icon = LayoutKit.Rect(counter, "iCrystalInventory", new Vector2(0f, 0.5f), new Vector2(64, 64), new Vector2(14, 0));
        icon.pivot = LayoutKit.Center;
        icon.anchoredPosition = new Vector2(50, 0);
        menu.iCrystalInventory = LayoutKit.Fill(icon, UiPalette.Crystal);
        menu.iCrystalInventory.sprite = Sprite.Hexagon(64);
        RectTransform number = LayoutKit.Rect(counter, "tNumberCrystal", new Vector2(1f, 0.5f), new Vector2(180, 80), new Vector2(-20, 0));
        menu.tNumberCrystal = LayoutKit.Label(number, "0", 44, TextAnchor.MiddleRight, UiPalette.Text, bold: true);

        RectTransform cta = LayoutKit.Rect(root, "crystalCTA", LayoutKit.TopRight, new Vector2(320, 50), new Vector2(-30, -126));
        LayoutKit.Panel(cta, UiPalette.Warm, 24, raycast: false);
        LayoutKit.Label(LayoutKit.Stretch(cta, "label"), LayoutKit.Key("Upgrade your creatures!"), 22, TextAnchor.MiddleCenter, UiPalette.Panel, bold: true);
        cta.gameObject.SetActive(false);
        menu.crystalCTAElements.Add(cta.gameObject);
    }

    static void MenuButtons(RectTransform root, MenuGame menu)
    {
        menu.bMonsters = LayoutKit.RoundButton(root, "bMonsters", "Tab", LayoutKit.TopRight, 120, new Vector2(-30, -190), UiPalette.Accent, KeyCode.Tab);
        menu.notifMonsters = LayoutKit.Badge(menu.bMonsters.transform, "notifMonsters");
        menu.bInventory = LayoutKit.RoundButton(root, "bInventory", "Bag", LayoutKit.TopRight, 120, new Vector2(-170, -190), UiPalette.Accent, KeyCode.I);
        menu.notifInventory = LayoutKit.Badge(menu.bInventory.transform, "notifInventory");

        menu.bSetting = LayoutKit.RoundButton(root, "bSetting", "Esc", LayoutKit.TopRight, 90, new Vector2(-450, -205), UiPalette.PanelLight, KeyCode.Escape);
        menu.bHub = LayoutKit.RoundButton(root, "bHub", "", LayoutKit.TopRight, 120, new Vector2(-310, -190), UiPalette.Action, KeyCode.H);
        RectTransform iconRect = LayoutKit.Stretch(menu.bHub.transform, "iconHubOrBiome", 22);
        menu.iconHubOrBiome = LayoutKit.Disc(iconRect, UiPalette.Text, raycast: false);
        menu.spriteBiome = new Sprite?[] { Sprite.Hexagon(96) };
        RectTransform ad = LayoutKit.Rect(menu.bHub.transform, "iconTeleportRewarded", LayoutKit.BottomRight, new Vector2(44, 44), new Vector2(6, -6));
        menu.iconTeleportRewarded = LayoutKit.Panel(ad, UiPalette.Warm, 10, raycast: false);
        LayoutKit.Caption(ad, "label", "AD", 18);
    }

    static Joystick MoveJoystick(RectTransform root)
        => Stick(LayoutKit.Rect(root, "moveJoystick", LayoutKit.BottomLeft, new Vector2(420, 420), new Vector2(60, 60)),
            300, 130, Joystick.JoystickType.Fixed);

    static Joystick FullscreenJoystick(RectTransform root)
    {
        Joystick stick = Stick(LayoutKit.Stretch(root, "fullscreenJoystick"), 260, 110, Joystick.JoystickType.Floating);
        // The whole screen steers while capturing; the stick shows only under the finger.
        stick.hideWhenIdle = true;
        stick.background!.gameObject.SetActive(false);
        stick.gameObject.SetActive(false);
        return stick;
    }

    // The touch area catches the finger; the base and knob only draw.
    static Joystick Stick(RectTransform area, float baseSize, float knobSize, Joystick.JoystickType type)
    {
        LayoutKit.Fill(area, Color.clear, raycast: true);
        RectTransform background = LayoutKit.Rect(area, "background", LayoutKit.Center, new Vector2(baseSize, baseSize), Vector2.Zero);
        LayoutKit.Disc(background, new Color(1f, 1f, 1f, 0.18f), raycast: false);
        RectTransform handle = LayoutKit.Rect(background, "handle", LayoutKit.Center, new Vector2(knobSize, knobSize), Vector2.Zero);
        LayoutKit.Disc(handle, new Color(1f, 1f, 1f, 0.7f), raycast: false);
        var stick = area.gameObject.AddComponent<Joystick>();
        stick.background = background;
        stick.handle = handle;
        stick.joystickType = type;
        return stick;
    }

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
            action.teamId = slot;
            MonsterActionButtonLayout.Build(button, action);
            slots[slot] = action;
        }
        return slots;
    }

    static void ActionButtons(RectTransform root, MenuGame menu)
    {
        menu.bJump = EventButton(root, "bJump", "Jump", 220, new Vector2(-60, 60), UiPalette.Accent, KeyCode.Space);
        menu.bCapture = LayoutKit.RoundButton(root, "bCapture", "E", LayoutKit.BottomRight, 150, new Vector2(-300, 60), UiPalette.Warm, KeyCode.E);
        menu.bLock = LayoutKit.RoundButton(root, "bLock", "Q", LayoutKit.BottomRight, 150, new Vector2(-60, 300), UiPalette.Action, KeyCode.Q);
        menu.bMount = LayoutKit.RoundButton(root, "bMount", "R", LayoutKit.BottomRight, 120, new Vector2(-280, 260), UiPalette.AccentDark, KeyCode.R);

        menu.bWeaponAction = EventButton(root, "bWeaponAction", "Shoot", 150, new Vector2(-470, 60), UiPalette.Danger, KeyCode.F);
        var weapon = menu.bWeaponAction.gameObject.AddComponent<UIButtonWeaponAction>();
        RectTransform cooldown = LayoutKit.Stretch(menu.bWeaponAction.transform, "iCooldown");
        weapon.iCooldown = LayoutKit.Disc(cooldown, new Color(0f, 0f, 0f, 0.5f), raycast: false);
        weapon.iCooldown.type = Image.Type.Filled;
        weapon.iCooldown.fillMethod = Image.FillMethod.Radial360;
        weapon.iCooldown.fillAmount = 0f;
    }

    static ButtonEventHandler EventButton(RectTransform root, string name, string caption, float diameter, Vector2 position, Color color, KeyCode key)
    {
        Button button = LayoutKit.RoundButton(root, name, caption, LayoutKit.BottomRight, diameter, position, color, key);
        return button.gameObject.AddComponent<ButtonEventHandler>();
    }

    static void BattleButtons(RectTransform root, MenuGame menu)
    {
        menu.bRecall = LayoutKit.RoundButton(root, "bRecall", "Back", LayoutKit.BottomRight, 110, new Vector2(-470, 250), UiPalette.PanelLight, KeyCode.B);
        menu.bWhistleHere = LayoutKit.RoundButton(root, "bWhistleHere", "Here", LayoutKit.BottomRight, 110, new Vector2(-600, 250), UiPalette.PanelLight, KeyCode.C);
        menu.bWhistleFocus = LayoutKit.RoundButton(root, "bWhistleFocus", "Focus", LayoutKit.BottomRight, 110, new Vector2(-600, 250), UiPalette.Warm, KeyCode.C);
        RectTransform cancel = LayoutKit.Rect(root, "cancelLock", LayoutKit.BottomRight, new Vector2(60, 60), new Vector2(-50, 420));
        LayoutKit.Disc(cancel, UiPalette.Danger, raycast: false);
        LayoutKit.Caption(cancel, "label", "X", 30);
        menu.cancelLock = cancel.gameObject;
    }

    static void WeaponBar(RectTransform root, MenuGame menu)
    {
        RectTransform bar = LayoutKit.Rect(root, "weaponBar", LayoutKit.BottomRight, new Vector2(300, 26), new Vector2(-60, 300 + 170));
        menu.iWeaponfill = LayoutKit.Bar(bar, UiPalette.Warm);
        menu.iWeaponfill.gameObject.name = "iWeaponfill";
        menu.weaponBar = bar.gameObject;
        bar.gameObject.SetActive(false);
    }

    static CaptureLockIndicator LockIndicator(RectTransform root)
    {
        RectTransform marker = LayoutKit.Rect(root, "captureLockIndicator", LayoutKit.Center, new Vector2(160, 160), Vector2.Zero);
        foreach ((string name, float x) in new[] { ("left", -70f), ("right", 70f) })
        {
            RectTransform arrow = LayoutKit.Rect(marker, name, LayoutKit.Center, new Vector2(56, 72), new Vector2(x, 0));
            arrow.pivot = LayoutKit.Center;
            arrow.anchoredPosition = new Vector2(x, 0);
            LayoutKit.Fill(arrow, Color.white).sprite = LockArrow(pointsRight: x < 0f);
        }
        // The marker stays on and hides its own arrows until something is locked.
        return marker.gameObject.AddComponent<CaptureLockIndicator>();
    }

    // A chevron pointing in at the locked creature, warm with a dark edge so it reads on sky and grass alike.
    static Sprite LockArrow(bool pointsRight)
    {
        var painter = new IconPainter(64);
        IconPainter.Shape chevron = pointsRight
            ? IconPainter.Triangle(0.2f, 0.08f, 0.2f, 0.92f, 0.85f, 0.5f)
            : IconPainter.Triangle(0.8f, 0.92f, 0.8f, 0.08f, 0.15f, 0.5f);
        painter.Paint(chevron, new Color(0.15f, 0.1f, 0.02f, 0.8f), 0.05f);
        painter.Paint(chevron, UiPalette.Warm);
        return painter.ToSprite(pointsRight ? "LockArrowRight" : "LockArrowLeft");
    }

    static GameObject EscapeHint(RectTransform root)
    {
        RectTransform hint = LayoutKit.Rect(root, "CTAEscapeMonster", LayoutKit.Center, new Vector2(700, 110), new Vector2(0, 200));
        LayoutKit.Panel(hint, UiPalette.Danger, 40, raycast: false);
        LayoutKit.Caption(hint, "label", LayoutKit.Key("Your team is down: run!"), 40);
        hint.gameObject.SetActive(false);
        return hint.gameObject;
    }
}
