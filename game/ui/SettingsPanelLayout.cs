using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>
/// Builds the panel the settings window's "Sound &amp; vibration" button opens, top to bottom: the
/// round switches for sound effects, music and vibration beside the language button showing the
/// current flag, the data-privacy button, and the version line; over it, the language list, a
/// grid of flags with their codes. Built closed, then handed to the SDK's setting manager.
/// </summary>
public static class SettingsPanelLayout
{
    static readonly Vector2 WindowSize = new(1240, 720);
    static readonly Vector2 FlagCell = new(112, 104);
    const int FlagColumns = 9;
    static readonly Color Privacy = new(0.3f, 0.36f, 0.46f), PrivacyDark = new(0.16f, 0.2f, 0.27f);

    public static GameObject Build(Transform canvas)
    {
        RectTransform window = LayoutKit.Window(canvas, "settingsPanel", "Options", WindowSize, out Button close);
        // The dimmed screen round the panel closes it too.
        Transform scrim = window.Find("scrim")!;
        Button backdrop = scrim.gameObject.AddComponent<Button>();
        backdrop.transition = Selectable.Transition.None;

        RectTransform group = LayoutKit.Rect(window, "panelBts", LayoutKit.Center, new Vector2(1160, 320), new Vector2(0, 60));
        Button effects = Switch(group, "bSoundEffect", HudIcons.Speaker, "Sound effects", -435, QZDataManager.SOUNDEFFECT);
        Button music = Switch(group, "bSoundMusic", HudIcons.Note, "Music", -145, QZDataManager.SOUNDMUSIC);
        Button vibration = Switch(group, "bVibration", HudIcons.Vibrate, "Vibration", 145, QZDataManager.VIBRATION);
        Button lang = LanguageButton(group, 435, out Image flag);

        Button privacy = MenuArt.ChunkyButton(window, "bDataPrivacy", LayoutKit.Key("Data privacy"), HudIcons.Shield, LayoutKit.BottomCenter,
            new Vector2(440, 92), new Vector2(0, 112), Privacy, PrivacyDark, KeyCode.None, "", 36);

        // The version line answers taps over its whole width, not only on its letters.
        RectTransform versionRect = LayoutKit.Rect(window, "bVersion", LayoutKit.BottomCenter, new Vector2(800, 56), new Vector2(0, 26));
        Image versionHit = LayoutKit.Fill(versionRect, new Color(0f, 0f, 0f, 0f), raycast: true);
        Button version = versionRect.gameObject.AddComponent<Button>();
        version.targetGraphic = versionHit;
        Text versionText = LayoutKit.Label(LayoutKit.Stretch(versionRect, "tVersion"), "", 26, TextAnchor.MiddleCenter, UiPalette.TextDim);

        RectTransform list = LanguageList(window, out LangSelector english);

        SettingManager? settings = Settings();
        if (settings != null)
        {
            settings.content = window.gameObject;
            settings.bClose = close;
            settings.bCloseBlackBG = backdrop;
            settings.bDataPrivacy = privacy;
            settings.bSoundEffect = effects;
            settings.bSoundMusic = music;
            settings.bVibration = vibration;
            settings.panelBts = group.gameObject;
            settings.bLang = lang;
            settings.iLang = flag;
            settings.langsContent = list;
            settings.langSelectors = new List<LangSelector> { english };
            settings.tVersion = versionText;
            settings.bVersion = version;
            settings.Attach();
        }
        return window.gameObject;
    }

    // The scene is built before its scripts wake, so the SDK is reached through its own instance.
    static SettingManager? Settings()
    {
        QZManager? sdk = Object.IsNull(QZManager.instance) ? null : QZManager.instance;
        return sdk != null && sdk.settingManager != null ? sdk.settingManager : null;
    }

    // A round switch with its picture, its name below and its state under the name. The manager
    // tints the face white when on and grey when off, so the picture is drawn in colour.
    static Button Switch(RectTransform group, string name, Sprite icon, string caption, float x, string storedKey)
    {
        Button button = HudButton.Build(group, name, null, "", LayoutKit.Center, 190, new Vector2(x, 40), Color.white);
        HudButton.Icon(button.transform, icon, 0.56f).color = UiPalette.Action;
        // A slash across the picture while the switch is off.
        RectTransform slash = LayoutKit.Rect(button.transform, "off", LayoutKit.Center, new Vector2(150, 16), Vector2.Zero);
        LayoutKit.Panel(slash, UiPalette.Danger, 8, raycast: false);
        slash.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        LayoutKit.Label(LayoutKit.Rect(group, name + "Label", LayoutKit.Center, new Vector2(280, 56), new Vector2(x, -88)),
            LayoutKit.Key(caption), 34, TextAnchor.MiddleCenter, UiPalette.Text, bold: true);
        Text state = LayoutKit.Label(LayoutKit.Rect(group, name + "State", LayoutKit.Center, new Vector2(280, 40), new Vector2(x, -130)),
            "", 28, TextAnchor.MiddleCenter, UiPalette.TextDim, bold: true);
        var look = button.gameObject.AddComponent<SettingsSwitchLook>();
        look.storedKey = storedKey;
        look.offMark = slash.gameObject;
        look.state = state;
        return button;
    }

    // The language button: the flag of the language in use on a light face.
    static Button LanguageButton(RectTransform group, float x, out Image flag)
    {
        Button button = HudButton.Build(group, "bLang", null, "", LayoutKit.Center, 190, new Vector2(x, 40), UiPalette.Action);
        RectTransform frame = LayoutKit.Rect(button.transform, "flagFrame", LayoutKit.Center, new Vector2(120, 84), Vector2.Zero);
        LayoutKit.Panel(frame, Color.white, 10, raycast: false);
        flag = LayoutKit.Fill(LayoutKit.Stretch(frame, "iLang", 5f), Color.white);
        LayoutKit.Label(LayoutKit.Rect(group, "bLangLabel", LayoutKit.Center, new Vector2(280, 56), new Vector2(x, -88)),
            LayoutKit.Key("Language"), 34, TextAnchor.MiddleCenter, UiPalette.Text, bold: true);
        return button;
    }

    // The list over the panel: its title, a grid of flags (English placed here, the manager copies
    // it for every other language) and a way back.
    static RectTransform LanguageList(RectTransform window, out LangSelector english)
    {
        RectTransform list = LayoutKit.Stretch(window, "langsContent");
        // Opaque, so the switches don't show through the flags.
        LayoutKit.Panel(list, UiPalette.Window.WithAlpha(1f), 36);
        LayoutKit.Label(LayoutKit.Rect(list, "title", LayoutKit.TopCenter, new Vector2(900, 90), new Vector2(0, -20)),
            LayoutKit.Key("Choose your language"), 46, TextAnchor.MiddleCenter, UiPalette.Text, bold: true);
        Button back = HudButton.Build(list, "bLangsBack", HudIcons.Cross, "", LayoutKit.TopRight, 80, new Vector2(-20, -20), UiPalette.Danger);
        back.onClick.AddListener(() => list.gameObject.SetActive(false), list);

        float gridWidth = FlagColumns * FlagCell.X + (FlagColumns - 1) * 12;
        RectTransform grid = LayoutKit.Rect(list, "langsGrid", LayoutKit.TopCenter, new Vector2(gridWidth, 4 * FlagCell.Y + 3 * 16), new Vector2(0, -130));
        var layout = grid.gameObject.AddComponent<GridLayoutGroup>();
        layout.cellSize = FlagCell;
        layout.spacing = new Vector2(12, 16);
        layout.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        layout.constraintCount = FlagColumns;

        RectTransform cell = LayoutKit.Rect(grid, "langEN", LayoutKit.TopLeft, FlagCell, Vector2.Zero);
        RectTransform ring = LayoutKit.Stretch(cell, "selected", -6f);
        LayoutKit.Panel(ring, UiPalette.Accent, 22, raycast: false);
        Image face = LayoutKit.Panel(LayoutKit.Stretch(cell, "face"), UiPalette.PanelLight, 18);
        var button = cell.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        RectTransform flagRect = LayoutKit.Rect(cell, "icon", LayoutKit.TopCenter, new Vector2(84, 56), new Vector2(0, -10));
        Image icon = LayoutKit.Fill(flagRect, Color.white);
        Text code = LayoutKit.Label(LayoutKit.Rect(cell, "tCode", LayoutKit.BottomCenter, new Vector2(100, 34), new Vector2(0, 4)),
            "EN", 26, TextAnchor.MiddleCenter, UiPalette.Text, bold: true);
        english = cell.gameObject.AddComponent<LangSelector>();
        english.bLang = button;
        english.icon = icon;
        english.tCode = code;
        english.selected = ring.gameObject;
        list.gameObject.SetActive(false);
        return list;
    }
}
