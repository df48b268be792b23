/*
 * Builds the arena's pop-up windows in code, each under the layer it is given. Each builder
 * creates a window, adds the component that drives it, then creates the texts, pictures and
 * buttons and stores them in that component's fields, so the component must exist before its parts
 * are assigned. The texts start as placeholders, and the components write the real values later.
 * Siblings are drawn in the order they are created, so backgrounds and shines come before what
 * lies on them.
 */
namespace Kelvane;

/// <summary>
/// The arena's HUD pieces: the trophy banner that slides in after a won round, the results card of
/// a finished run, and the heal window with its three slot cards.
/// </summary>
public static class ArenaPopupsLayout
{
    static readonly Color Gold = new(1f, 0.84f, 0.3f);
    static readonly Color ShineColor = new(1f, 0.95f, 0.6f, 0.35f);
    static readonly Color Card = new(0.14f, 0.19f, 0.25f, 0.96f);
    static readonly Color HealthGreen = new(0.36f, 0.84f, 0.42f);

    /// <summary>The round banner, top centre under the ad strip.</summary>
    public static ArenaRoundPopup BuildRound(Transform layer)
    {
        // One value for both the layout and restPosition, so the place the popup takes as its rest
        // is the place it was laid out at.
        var rest = new Vector2(0, -110);
        RectTransform rt = LayoutKit.Rect(layer, "arenaRoundPopup", LayoutKit.TopCenter, new Vector2(760, 190), rest);
        var popup = rt.gameObject.AddComponent<ArenaRoundPopup>();
        popup.rectTransform = rt;
        popup.restPosition = rest;

        // Larger than the 760 by 190 banner by 70 at each side and 35 above and below. It is
        // created before the background, so only this margin shows as a glow.
        RectTransform glow = LayoutKit.Rect(rt, "shine", LayoutKit.Center, new Vector2(900, 260), Vector2.Zero);
        LayoutKit.Panel(glow, ShineColor, 120, raycast: false);
        popup.shine = glow.gameObject;
        // The colour is read from the component added above, so the panel starts in the popup's
        // own normal colour.
        popup.backgroundImage = LayoutKit.Panel(LayoutKit.Stretch(rt, "background"), popup.normalColor, 40, raycast: false);

        // The row is laid out from the left edge: this box takes 20 to 270, the trophy 300 to 410
        // and the two trophy texts 420 to 750 of the 760 width. Widening one piece means moving
        // those after it.
        RectTransform roundBox = LayoutKit.Rect(rt, "round", new Vector2(0f, 0.5f), new Vector2(250, 170), new Vector2(20, 0));
        LayoutKit.Panel(roundBox, new Color(0f, 0f, 0f, 0.25f), 30, raycast: false);
        LayoutKit.Label(LayoutKit.Rect(roundBox, "caption", LayoutKit.TopCenter, new Vector2(240, 50), new Vector2(0, -8)),
            LayoutKit.Key("ROUND"), 34, TextAnchor.MiddleCenter, UiPalette.Text, bold: true);
        popup.roundCountDisplay = LayoutKit.Label(LayoutKit.Rect(roundBox, "roundCountDisplay", LayoutKit.BottomCenter, new Vector2(240, 110), new Vector2(0, 6)),
            "1", 84, TextAnchor.MiddleCenter, Color.white, bold: true);

        RectTransform icon = LayoutKit.Rect(rt, "trophy", new Vector2(0f, 0.5f), new Vector2(110, 110), new Vector2(300, 0));
        Image trophy = icon.gameObject.AddComponent<Image>();
        trophy.sprite = HudIcons.Trophy;
        trophy.color = Gold;
        trophy.raycastTarget = false;
        popup.totalTrophyDisplay = LayoutKit.Label(LayoutKit.Rect(rt, "totalTrophyDisplay", new Vector2(0f, 0.5f), new Vector2(330, 90), new Vector2(420, 30)),
            "0", 68, TextAnchor.MiddleLeft, Color.white, bold: true);
        popup.newTrophyDisplay = LayoutKit.Label(LayoutKit.Rect(rt, "newTrophyDisplay", new Vector2(0f, 0.5f), new Vector2(330, 70), new Vector2(420, -45)),
            "+0", 48, TextAnchor.MiddleLeft, Gold, bold: true);
        // Switched off last, so the banner is complete but unseen until something activates it.
        rt.gameObject.SetActive(false);
        return popup;
    }

    /// <summary>The results card of a run, centred, with its trophy shine turning behind it.</summary>
    public static ArenaResultsPopup BuildResults(Transform layer)
    {
        RectTransform window = LayoutKit.Window(layer, "arenaResultsPopup", "Arena results", new Vector2(1000, 880), out Button close);
        var popup = window.gameObject.AddComponent<ArenaResultsPopup>();
        // The corner button is handed to the popup as bClose, while the OK button below is
        // connected to Hide here.
        popup.bClose = close;

        // Created before the score and the gains panel, so both are drawn over it; the panel,
        // starting at 380, covers the star's lowest 30 units.
        RectTransform shine = LayoutKit.Rect(window, "shine", LayoutKit.TopCenter, new Vector2(300, 300), new Vector2(0, -110));
        popup.shine = shine.gameObject.AddComponent<Image>();
        popup.shine.sprite = HudIcons.Star;
        popup.shine.color = ShineColor;
        popup.shine.raycastTarget = false;
        popup.scoreDisplay = LayoutKit.Label(LayoutKit.Rect(window, "scoreDisplay", LayoutKit.TopCenter, new Vector2(400, 150), new Vector2(0, -150)),
            "0", 130, TextAnchor.MiddleCenter, Color.white, bold: true);
        popup.battleNameDisplay = LayoutKit.Label(LayoutKit.Rect(window, "battleNameDisplay", LayoutKit.TopCenter, new Vector2(600, 60), new Vector2(0, -300)),
            "ROUNDS", 44, TextAnchor.MiddleCenter, Gold, bold: true);

        RectTransform gains = LayoutKit.Rect(window, "gains", LayoutKit.TopCenter, new Vector2(860, 110), new Vector2(0, -380));
        LayoutKit.Panel(gains, Card, 28, raycast: false);
        // The two gains share the 860 wide panel: this one takes 10 to 430 from the left, and the
        // experience text, anchored to the right edge, takes 430 to 850.
        popup.newTrophyDisplay = LayoutKit.Label(LayoutKit.Rect(gains, "newTrophyDisplay", new Vector2(0f, 0.5f), new Vector2(420, 100), new Vector2(10, 0)),
            "+0", 40, TextAnchor.MiddleCenter, Gold, bold: true);
        popup.xpDisplay = LayoutKit.Label(LayoutKit.Rect(gains, "xpDisplay", new Vector2(1f, 0.5f), new Vector2(420, 100), new Vector2(-10, 0)),
            "+0", 40, TextAnchor.MiddleCenter, UiPalette.Crystal, bold: true);

        // Rows are placed by hand from the window's top: gains 380 to 490, this row 510 to 600,
        // best score 615 to 671, rank 675 to 731. The OK button begins at 770 of 880, so about 39
        // units are left for another line.
        RectTransform total = LayoutKit.Rect(window, "total", LayoutKit.TopCenter, new Vector2(500, 90), new Vector2(0, -510));
        Image trophy = LayoutKit.Rect(total, "trophy", new Vector2(0f, 0.5f), new Vector2(80, 80), new Vector2(60, 0)).gameObject.AddComponent<Image>();
        trophy.sprite = HudIcons.Trophy;
        trophy.color = Gold;
        trophy.raycastTarget = false;
        popup.totalTrophyDisplay = LayoutKit.Label(LayoutKit.Rect(total, "totalTrophyDisplay", new Vector2(0f, 0.5f), new Vector2(320, 90), new Vector2(160, 0)),
            "0", 60, TextAnchor.MiddleLeft, Color.white, bold: true);

        // This line and the rank line start empty, so they take no visible space until the popup
        // has something to say.
        popup.highScoreDisplay = LayoutKit.Label(LayoutKit.Rect(window, "highScoreDisplay", LayoutKit.TopCenter, new Vector2(860, 56), new Vector2(0, -615)),
            "", 36, TextAnchor.MiddleCenter, UiPalette.Text);
        popup.rankDisplay = LayoutKit.Label(LayoutKit.Rect(window, "rankDisplay", LayoutKit.TopCenter, new Vector2(860, 56), new Vector2(0, -675)),
            "", 36, TextAnchor.MiddleCenter, UiPalette.TextDim);
        Button ok = LayoutKit.TextButton(window, "bOk", LayoutKit.Key("OK"), LayoutKit.BottomCenter, new Vector2(300, 80), new Vector2(0, 30), UiPalette.Accent);
        ok.onClick.AddListener(popup.Hide, popup);
        return popup;
    }

    /// <summary>HUD window 4: one card per team slot, each with the creature, its health and a heal button.</summary>
    public static GameObject BuildHeal(Transform layer)
    {
        RectTransform window = LayoutKit.Window(layer, "menuHeal", "Heal your team", new Vector2(1100, 640), out Button close);
        GameObject go = window.gameObject;
        // Captures the window's object, because the menu component is only added on the next line.
        // Closing this way heals nothing and leaves the cards as they are.
        close.onClick.AddListener(() => go.SetActive(false), null);
        var menu = go.AddComponent<MenuHeal>();
        LayoutKit.Label(LayoutKit.Rect(window, "hint", LayoutKit.TopCenter, new Vector2(980, 60), new Vector2(0, -135)),
            LayoutKit.Key("Choose one creature to heal or revive"), 32, TextAnchor.MiddleCenter, UiPalette.TextDim);
        // One card per team slot, with the array index as the slot's number from left to right.
        menu.AHB = new ArenaHealButton[TeamManager.TEAM_SIZE];
        for (int i = 0; i < menu.AHB.Length; i++)
        {
            // i − 1 centres a row of three: the cards sit at −330, 0 and 330 with gaps of 30, and
            // the outer edges at 480 stay inside the window's half width of 550. Another team size
            // would need a new offset.
            RectTransform card = LayoutKit.Rect(window, "ArenaHealButton" + i, LayoutKit.Center, new Vector2(300, 380), new Vector2((i - 1) * 330, -60));
            LayoutKit.Panel(card, Card, 30, raycast: false);
            // ID and menuHeal are not assigned in this loop. Heal locks and closes the window
            // through menuHeal, and skips both while it is null; RebindSlot uses ID as the index
            // of the HUD button to bring back.
            var slot = card.gameObject.AddComponent<ArenaHealButton>();
            RectTransform iconRect = LayoutKit.Rect(card, "monsterIcon", LayoutKit.TopCenter, new Vector2(170, 170), new Vector2(0, -20));
            slot.monsterIcon = iconRect.gameObject.AddComponent<Image>();
            slot.monsterIcon.raycastTarget = false;
            // A child of the icon, so it lies centred across the creature's picture. SetButton
            // shows it only for a knocked-out creature.
            RectTransform revive = LayoutKit.Rect(iconRect, "iRevive", LayoutKit.Center, new Vector2(170, 60), Vector2.Zero);
            LayoutKit.Panel(revive, UiPalette.Danger.WithAlpha(0.9f), 20, raycast: false);
            LayoutKit.Label(revive, LayoutKit.Key("KO"), 40, TextAnchor.MiddleCenter, Color.white, bold: true);
            slot.iRevive = revive.gameObject;
            // The image returned is the part that fills; SetButton and the heal tween drive its
            // fillAmount from 0 to 1, which is the health share divided by 100.
            slot.iHp = LayoutKit.Bar(LayoutKit.Rect(card, "iHp", LayoutKit.TopCenter, new Vector2(240, 34), new Vector2(0, -210)), HealthGreen);
            slot.bHeal = LayoutKit.TextButton(card, "bHeal" + i, LayoutKit.Key("Heal"), LayoutKit.BottomCenter, new Vector2(240, 90), new Vector2(0, 24), UiPalette.Accent);
            // The slot variable belongs to this pass of the loop, so each button heals its own
            // card.
            slot.bHeal.onClick.AddListener(slot.Heal, slot);
            menu.AHB[i] = slot;
        }
        return go;
    }
}

/// <summary>The arena door's start choice: round 1, or the checkpoint after an ad.</summary>
public static class PopupArenaChoiceLayout
{
    /// <summary>
    /// Both start buttons and the two text lines are created empty, and the popup writes their
    /// captions. The buttons get no click action here; only the close button does.
    /// </summary>
    public static PopupArenaChoice Build(Transform layer)
    {
        RectTransform window = LayoutKit.Window(layer, "popupArenaChoice", "Versus arena", new Vector2(1000, 640), out Button close);
        var popup = window.gameObject.AddComponent<PopupArenaChoice>();
        // Undoes what goes with an open window: hides it, hides the dimmed background and lets the
        // player walk again. Game and player are looked up at the click, not at build time, and
        // each is skipped if absent.
        close.onClick.AddListener(() =>
        {
            popup.gameObject.SetActive(false);
            GameObject? background = QZBehaviour.GAME != null && QZBehaviour.GAME.menuGame != null ? QZBehaviour.GAME.menuGame.popupBackground : null;
            if (background != null) background.SetActive(false);
            if (QZBehaviour.PLAYER != null && QZBehaviour.PLAYER.controller != null) QZBehaviour.PLAYER.controller.canMove = true;
        }, popup);
        popup.tBest = LayoutKit.Label(LayoutKit.Rect(window, "tBest", LayoutKit.TopCenter, new Vector2(800, 60), new Vector2(0, -140)),
            "", 40, TextAnchor.MiddleCenter, UiPalette.Warm, bold: true);
        popup.bStart0 = LayoutKit.TextButton(window, "bStart0", "", LayoutKit.Center, new Vector2(340, 220), new Vector2(-200, -40), UiPalette.Action);
        // TextButton returns only the button, so its caption is fetched from the children. For the
        // checkpoint button this comes before the ad badge is added.
        popup.tStart0 = popup.bStart0.GetComponentInChildren<Text>();
        popup.bStartCP = LayoutKit.TextButton(window, "bStartCP", "", LayoutKit.Center, new Vector2(340, 220), new Vector2(200, -40), UiPalette.Accent);
        popup.tStartCP = popup.bStartCP.GetComponentInChildren<Text>();
        // The positive offset pushes the badge 10 units past the button's top right corner. It
        // ignores raycasts, so a tap on it still reaches the button.
        Image ad = LayoutKit.Rect(popup.bStartCP.transform, "ad", LayoutKit.TopRight, new Vector2(64, 64), new Vector2(10, 10)).gameObject.AddComponent<Image>();
        ad.sprite = HudIcons.Ad;
        ad.raycastTarget = false;
        popup.tStartNextCP = LayoutKit.Label(LayoutKit.Rect(window, "tStartNextCP", LayoutKit.BottomCenter, new Vector2(800, 60), new Vector2(0, 50)),
            "", 32, TextAnchor.MiddleCenter, UiPalette.TextDim);
        return popup;
    }
}
