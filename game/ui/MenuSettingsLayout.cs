/*
 * Assembles the settings window in code and leaves its behaviour to components. Build creates the
 * window and calls one helper per row or card; each helper places its pieces at fixed offsets in
 * the left or right column and attaches the component that uses them. The buttons MenuSettings
 * handles go into its fields, and they must be there before its Start attaches the listeners. The
 * graphics-effects component has no field in that menu, so it goes back to the caller through an
 * out parameter. The sound panel is a separate build, requested through BuildSoundPanel.
 */
using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>
/// Builds the settings window, top to bottom: the player's name, the graphics-effects switch,
/// the sound panel and the cloud save on the left; the community invitation and the console
/// edition on the right; a close button along the bottom. Also builds the sound and vibration
/// panel the settings open, and hands it to the SDK's setting manager.
/// </summary>
public static class MenuSettingsLayout
{
    /// <summary>
    /// The two columns are measured against this width: the left one covers 50 to 650 and the right
    /// one 690 to 1230, which leaves 40 between them and 50 at each side.
    /// </summary>
    static readonly Vector2 WindowSize = new(1280, 840);
    static readonly Color Slate = new(0.2f, 0.27f, 0.34f), SlateDark = new(0.11f, 0.15f, 0.2f);
    static readonly Color Community = new(0.36f, 0.42f, 0.92f), CommunityDark = new(0.2f, 0.24f, 0.6f);

    /// <summary>
    /// Returns the menu with its four button fields filled. MenuSettings.Start skips a null button
    /// silently, so one left unassigned here would be drawn but do nothing when pressed.
    /// </summary>
    public static MenuSettings Build(Transform canvas, out BPostProcess postProcess)
    {
        RectTransform window = LayoutKit.Window(canvas, "menuSettings", "Settings", WindowSize, out Button close);
        var menu = window.gameObject.AddComponent<MenuSettings>();
        menu.bClose = close;

        // Offsets run downwards from the column's top, hence the negative y. The rows take 0 to
        // -110, -130 to -260, -276 to -380 and -396 to -500, so making one taller means moving
        // those below it.
        RectTransform left = LayoutKit.Rect(window, "left", LayoutKit.TopLeft, new Vector2(600, 560), new Vector2(50, -150));
        NameRow(left);
        postProcess = PostProcessRow(left);
        menu.bMoreSettings = MenuArt.ChunkyButton(left, "bMoreSettings", LayoutKit.Key("Sound & vibration"), HudIcons.Sliders, LayoutKit.TopLeft,
            new Vector2(600, 104), new Vector2(0, -276), UiPalette.Action, new Color(0.12f, 0.3f, 0.55f), KeyCode.None, "", 40);
        menu.bSave = MenuArt.ChunkyButton(left, "bSave", LayoutKit.Key("Cloud save"), HudIcons.CloudSave, LayoutKit.TopLeft,
            new Vector2(600, 104), new Vector2(0, -396), UiPalette.AccentDark, new Color(0.1f, 0.26f, 0.14f), KeyCode.None, "", 40);

        // Measured from the right edge, so its x offset is negative. The two cards fill the height
        // exactly: 260, a gap of 30, then 270 make 560.
        RectTransform right = LayoutKit.Rect(window, "right", LayoutKit.TopRight, new Vector2(540, 560), new Vector2(-50, -150));
        CommunityCard(right);
        ConsoleCard(right);

        // A second way out: MenuSettings.Start gives it the same Hide as the window's own close
        // button.
        menu.bClose2 = MenuArt.ChunkyButton(window, "bClose2", LayoutKit.Key("Close"), null, LayoutKit.BottomCenter,
            new Vector2(340, 84), new Vector2(0, 34), Slate, SlateDark, KeyCode.None, "", 40);
        return menu;
    }

    // The name the others see, with the pencil that opens the name popup.
    static void NameRow(RectTransform parent)
    {
        RectTransform row = Card(parent, "nameRow", new Vector2(600, 110), new Vector2(0, 0));
        LayoutKit.Label(LayoutKit.Rect(row, "label", new Vector2(0f, 0.5f), new Vector2(200, 90), new Vector2(30, 0)),
            LayoutKit.Key("Name"), 34, TextAnchor.MiddleLeft, UiPalette.TextDim);
        Text name = LayoutKit.Label(LayoutKit.Rect(row, "tPlayerName", new Vector2(0f, 0.5f), new Vector2(300, 90), new Vector2(170, 0)),
            "", 38, TextAnchor.MiddleLeft, UiPalette.Text, bold: true);
        // The player chooses this text, so markup typed into a name is shown as plain characters
        // instead of styling the label.
        name.richText = false;
        name.gameObject.AddComponent<PlayerNameLabel>().label = name;
        Button rename = HudButton.Build(row, "bRename", HudIcons.Pencil, "", new Vector2(1f, 0.5f), 84, new Vector2(-14, 0), UiPalette.Warm);
        rename.onClick.AddListener(() =>
        {
            // Looked up at each press rather than while building, so the game menu may be created
            // after this window. If any link in the chain is null, the press does nothing.
            RenamePlayerName? popup = QZBehaviour.GAME != null && QZBehaviour.GAME.menuGame != null ? QZBehaviour.GAME.menuGame.renamePlayerName : null;
            if (popup != null) popup.gameObject.SetActive(true);
        }, null);
    }

    /// <summary>
    /// Builds the effects switch and hands its button, picture, caption and both sprites to a
    /// BPostProcess, which the caller receives through Build.
    /// </summary>
    static BPostProcess PostProcessRow(RectTransform parent)
    {
        RectTransform row = Card(parent, "postProcessRow", new Vector2(600, 130), new Vector2(0, -130));
        LayoutKit.Label(LayoutKit.Rect(row, "label", new Vector2(0f, 0.5f), new Vector2(360, 60), new Vector2(30, 18)),
            LayoutKit.Key("Graphics effects"), 38, TextAnchor.MiddleLeft, UiPalette.Text, bold: true);
        LayoutKit.Label(LayoutKit.Rect(row, "hint", new Vector2(0f, 0.5f), new Vector2(360, 40), new Vector2(30, -30)),
            LayoutKit.Key("Glow, vignette and livelier colours"), 24, TextAnchor.MiddleLeft, UiPalette.TextDim);
        // The switch is 160 wide and inset by 20, so the caption's offset of -180 puts it directly
        // to the left of the switch.
        RectTransform rt = LayoutKit.Rect(row, "bPostProcess", new Vector2(1f, 0.5f), new Vector2(160, 160), new Vector2(-20, 0));
        Image image = rt.gameObject.AddComponent<Image>();
        // Picture and caption both start in the off state, so they agree until BPostProcess
        // changes them.
        image.sprite = HudIcons.Switch(false);
        image.preserveAspect = true;
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        RectTransform state = LayoutKit.Rect(row, "tPostPro", new Vector2(1f, 0.5f), new Vector2(100, 50), new Vector2(-180, 0));
        Text caption = LayoutKit.Label(state, "OFF", 30, TextAnchor.MiddleRight, UiPalette.TextDim, bold: true);

        // Sits on the same object as the Image and Button it refers to, so the switch and its
        // logic are shown, hidden and destroyed together.
        BPostProcess post = rt.gameObject.AddComponent<BPostProcess>();
        post.bPostPro = button;
        post.iPostPro = image;
        post.tPostPro = caption;
        post.ON = HudIcons.Switch(true);
        post.OFF = HudIcons.Switch(false);
        post.postProPrefab = BPostProcess.VolumeTemplate();
        return post;
    }

    /// <summary>
    /// The whole card carries the JoinDiscord component; only the button made at the end is passed
    /// to it, and its listener is not attached here.
    /// </summary>
    static void CommunityCard(RectTransform parent)
    {
        RectTransform card = Card(parent, "joinDiscord", new Vector2(540, 260), new Vector2(0, 0));
        var join = card.gameObject.AddComponent<JoinDiscord>();
        RectTransform icon = LayoutKit.Rect(card, "icon", LayoutKit.TopLeft, new Vector2(110, 110), new Vector2(26, -26));
        LayoutKit.Disc(icon, Community, raycast: false);
        HudButton.Icon(icon, HudIcons.Chat, 0.66f);
        Text title = LayoutKit.Label(LayoutKit.Rect(card, "title", LayoutKit.TopLeft, new Vector2(370, 56), new Vector2(152, -30)),
            LayoutKit.Key("Join the community"), 34, TextAnchor.MiddleLeft, UiPalette.Text, bold: true);
        // Lets a longer translation shrink to fit the 370-wide box. The maximum equals the normal
        // size, so a short title is not enlarged beyond 34.
        title.resizeTextForBestFit = true;
        title.resizeTextMaxSize = 34;
        Text body = LayoutKit.Label(LayoutKit.Rect(card, "text", LayoutKit.TopLeft, new Vector2(370, 60), new Vector2(152, -84)),
            LayoutKit.Key("Share your catches and tips with other players."), 24, TextAnchor.UpperLeft, UiPalette.TextDim);
        // The sentence is wider than its box at this size, so it has to break into lines instead
        // of running out of the card.
        body.horizontalOverflow = HorizontalWrapMode.Wrap;
        join.bDiscord = MenuArt.ChunkyButton(card, "bDiscord", LayoutKit.Key("Join"), null, LayoutKit.BottomCenter,
            new Vector2(300, 80), new Vector2(0, 26), Community, CommunityDark, KeyCode.None, "", 34);
    }

    static void ConsoleCard(RectTransform parent)
    {
        RectTransform card = Card(parent, "consoleEditionAd", new Vector2(540, 270), new Vector2(0, -290));
        var ad = card.gameObject.AddComponent<ConsoleEditionAd>();
        RectTransform icon = LayoutKit.Rect(card, "icon", LayoutKit.TopLeft, new Vector2(110, 110), new Vector2(26, -26));
        LayoutKit.Disc(icon, UiPalette.Danger, raycast: false);
        HudButton.Icon(icon, HudIcons.Gamepad, 0.7f);
        // The teasers are pictures of their own language, not translated texts.
        ad.teaserEN = Teaser(card, "teaserEN", "Kelvane on consoles!", "Catch them all on the big screen.");
        // Placed on the same spot as the English teaser, so the two would print over each other if
        // both were active; ConsoleEditionAd holds both objects.
        ad.teaserFR = Teaser(card, "teaserFR", "Kelvane sur consoles !", "Attrapez-les tous sur grand écran.");
        ad.bRedirect = MenuArt.ChunkyButton(card, "bRedirect", LayoutKit.Key("Discover"), null, LayoutKit.BottomCenter,
            new Vector2(300, 80), new Vector2(0, 26), UiPalette.Danger, new Color(0.55f, 0.14f, 0.13f), KeyCode.None, "", 34);
    }

    /// <summary>
    /// Builds one language's title and line under a single parent, so that a whole teaser can be
    /// switched with one SetActive on the returned object. The texts go to the labels as given,
    /// without LayoutKit.Key.
    /// </summary>
    static GameObject Teaser(RectTransform card, string name, string title, string line)
    {
        RectTransform rt = LayoutKit.Rect(card, name, LayoutKit.TopLeft, new Vector2(370, 130), new Vector2(152, -24));
        Text head = LayoutKit.Label(LayoutKit.Rect(rt, "title", LayoutKit.TopLeft, new Vector2(370, 60), Vector2.Zero), title, 34, TextAnchor.MiddleLeft, UiPalette.Warm, bold: true);
        head.resizeTextForBestFit = true;
        head.resizeTextMaxSize = 34;
        Text body = LayoutKit.Label(LayoutKit.Rect(rt, "text", LayoutKit.TopLeft, new Vector2(370, 60), new Vector2(0, -62)), line, 24, TextAnchor.UpperLeft, UiPalette.TextDim);
        body.horizontalOverflow = HorizontalWrapMode.Wrap;
        return rt.gameObject;
    }

    /// <summary>
    /// Shared background for the rows and cards of both columns; the position is measured from the
    /// column's top-left corner. The panel ignores the pointer, leaving presses to the buttons
    /// placed on it.
    /// </summary>
    static RectTransform Card(RectTransform parent, string name, Vector2 size, Vector2 position)
    {
        RectTransform rt = LayoutKit.Rect(parent, name, LayoutKit.TopLeft, size, position);
        LayoutKit.Panel(rt, UiPalette.PanelLight, 30, raycast: false);
        return rt;
    }

    /// <summary>The panel the "Sound &amp; vibration" button opens (see <see cref="SettingsPanelLayout"/>).</summary>
    public static GameObject BuildSoundPanel(Transform canvas) => SettingsPanelLayout.Build(canvas);
}
