namespace Kelvane.Loomkit;

/// <summary>
/// The settings panel: switches for sound effects, music and vibration (each only when the
/// product has the feature), the language list with its flags, the data-privacy entry and the
/// version line, whose quick double tap opens the ads debugger in test builds. The SDK has no
/// layout kit, so the game lays the panel out with its own look, fills in the fields and calls
/// <see cref="Attach"/>; showing <see cref="content"/> opens it.
/// </summary>
[ExecutionOrder(-10)]
public class SettingManager : BaseManager
{
    /// <summary>Tints of a switch that is on and off.</summary>
    public static readonly Color COLOR_ON = new(1f, 1f, 1f, 1f), COLOR_OFF = new(0.7f, 0.7f, 0.7f, 1f);

    /// <summary>Two taps on the version line closer than this (seconds) open the debugger.</summary>
    public const float DoubleTapSeconds = 0.3f;

    /// <summary>The panel; shown to open it, hidden to close it.</summary>
    public GameObject? content;
    public Button? bClose, bCloseBlackBG, bDataPrivacy;
    public Button? bSoundEffect, bSoundMusic, bVibration;
    /// <summary>The group of the switches and the language button.</summary>
    public GameObject? panelBts;
    /// <summary>Shows the current language's flag and opens the list.</summary>
    public Button? bLang;
    public Image? iLang;
    /// <summary>The language list, parent of its flag buttons.</summary>
    public Transform? langsContent;
    /// <summary>The first is the flag button the layout placed, used for "EN" and copied for every other code.</summary>
    public List<LangSelector> langSelectors = new();
    public Text? tVersion;
    public Button? bVersion;

    // Unscaled, and far in the past at start, so neither a paused game nor a first tap counts as a double tap.
    float _versionLastClick = float.NegativeInfinity;

    public override void Awake()
    {
        if (QZMANAGER != null) QZMANAGER.settingManager = this;
    }

    static QZConfig? Config => QZMANAGER != null ? QZMANAGER.qzConfig : null;
    static QZDataManager? Data => QZMANAGER != null ? QZMANAGER.dataManager : null;

    /// <summary>Opens the panel on its switches, the language list closed.</summary>
    public void Show()
    {
        if (content == null) return;
        UpdateIHM();
        if (langsContent != null) langsContent.gameObject.SetActive(false);
        content.SetActive(true);
    }

    /// <summary>
    /// Takes the panel the layout built (its fields filled in): the switches shown for the features
    /// the product has, the version line and its taps, the language list, and the buttons wired.
    /// A scene built again hands over its new panel the same way.
    /// </summary>
    public void Attach()
    {
        UpdateCanvasScaler();
        ShowFeatures();
        WriteVersion();
        if (bVersion != null) bVersion.onClick.AddListener(OnVersionClick, bVersion);
        InitLangs();
        if (panelBts != null) panelBts.SetActive(AnyShown(bSoundEffect, bSoundMusic, bVibration, bLang));
        WireButtons();
        UpdateIHM();
    }

    void ShowFeatures()
    {
        QZConfig? config = Config;
        bSoundEffect?.gameObject.SetActive(config != null && config.SoundEffect);
        bSoundMusic?.gameObject.SetActive(config != null && config.SoundMusic);
        bVibration?.gameObject.SetActive(config != null && config.Vibration);
        bLang?.gameObject.SetActive(false);
    }

    /// <summary>"v" + the app version + "  sdk" + the SDK version, and the A/B sample in brackets when there is one.</summary>
    public static string VersionText()
    {
        string text = "v" + Application.version + "  sdk" + QZConfig.VERSION;
        ABTestingManager? ab = QZMANAGER != null ? QZMANAGER.abTestingManager : null;
        string sample = ab != null ? ab.GetPlayerSample() : "";
        if (!string.IsNullOrEmpty(sample)) text += " (" + sample + ")";
        return text;
    }

    void WriteVersion()
    {
        if (tVersion != null) tVersion.text = VersionText();
    }

    /// <summary>A tap on the version line: the second of two quick taps opens the ads debugger, in test builds only.</summary>
    public void OnVersionClick()
    {
        float now = Time.unscaledTime;
        bool doubleTap = now - _versionLastClick < DoubleTapSeconds;
        _versionLastClick = now;
        if (!doubleTap || !QZManager.IsTestBuild()) return;
        if (QZMANAGER != null && QZMANAGER.adsManager != null) QZMANAGER.adsManager.ShowMediationDebugger();
    }

    /// <summary>
    /// The language list: with at least two tables loaded, the language button shows the current
    /// flag and the list holds a flag button for every interface language. A language without a
    /// table of its own reads English until one is added.
    /// </summary>
    public void InitLangs()
    {
        I18nManager? i18n = QZMANAGER != null ? QZMANAGER.i18nManager : null;
        if (i18n == null || i18n.i18NResourcesManager == null || i18n.i18NResourcesManager.i18ns.Count < 2) return;
        if (langSelectors.Count == 0 || langSelectors[0] == null) return;
        if (bLang != null) bLang.gameObject.SetActive(true);
        ShowCurrentFlag();
        LangSelector first = langSelectors[0];
        langSelectors.RemoveRange(1, langSelectors.Count - 1);
        // The copies go beside the template, wherever inside the list the layout placed it.
        Transform? parent = first.transform.parent != null ? first.transform.parent : langsContent;
        foreach (string code in ListedCodes(i18n))
        {
            LangSelector selector = first;
            if (code != QZDataManager.DEFAULT_LANGUAGE)
            {
                selector = Instantiate(first, parent);
                selector.name = "lang" + code;
                langSelectors.Add(selector);
            }
            selector.Init(code, OnLanguageChosen);
        }
        first.name = "lang" + QZDataManager.DEFAULT_LANGUAGE;
        // The list reads in code order; English, the template, takes its place among them.
        first.transform.SetSiblingIndex(ListedCodes(i18n).ToList().IndexOf(QZDataManager.DEFAULT_LANGUAGE));
        if (bLang != null)
            bLang.onClick.AddListener(() => { if (langsContent != null) langsContent.gameObject.SetActive(true); }, bLang);
        MarkCurrent();
    }

    /// <summary>Every interface language, with the loaded tables first in line should a table's code be new.</summary>
    public static IEnumerable<string> ListedCodes(I18nManager i18n)
        => I18nManager.LanguageCodes.Concat(i18n.i18NResourcesManager.i18ns.Keys).Distinct(StringComparer.Ordinal).OrderBy(c => c, StringComparer.Ordinal);

    void OnLanguageChosen()
    {
        I18nManager? i18n = QZMANAGER != null ? QZMANAGER.i18nManager : null;
        if (i18n != null) Debug.Log($"[SettingManager] language {StoredLanguage()}, texts in {i18n.GetLanguage()}");
        ShowCurrentFlag();
        MarkCurrent();
        if (langsContent != null) langsContent.gameObject.SetActive(false);
    }

    void ShowCurrentFlag()
    {
        I18nManager? i18n = QZMANAGER != null ? QZMANAGER.i18nManager : null;
        if (iLang != null && i18n != null) iLang.sprite = i18n.GetLangSprite(StoredLanguage());
    }

    // The player's own choice is marked, even one that reads English for want of a table.
    void MarkCurrent()
    {
        string current = StoredLanguage();
        foreach (LangSelector selector in langSelectors)
            if (selector != null) selector.SetSelected(selector.lang == current);
    }

    static string StoredLanguage() => Data != null ? Data.GetLanguage() : QZDataManager.DEFAULT_LANGUAGE;

    void WireButtons()
    {
        if (bClose != null) bClose.onClick.AddListener(Close, bClose);
        if (bCloseBlackBG != null) bCloseBlackBG.onClick.AddListener(Close, bCloseBlackBG);
        if (bDataPrivacy != null) bDataPrivacy.onClick.AddListener(() =>
        {
            if (QZMANAGER != null && QZMANAGER.adsManager != null) QZMANAGER.adsManager.DisplayGDPR();
        }, bDataPrivacy);
        if (bSoundEffect != null) bSoundEffect.onClick.AddListener(() => Toggle("sound effects", d => d.ToggleSoundEffect(), d => d.GetSoundEffect()), bSoundEffect);
        if (bSoundMusic != null) bSoundMusic.onClick.AddListener(() =>
        {
            Toggle("music", d => d.ToggleSoundMusic(), d => d.GetSoundMusic());
            if (QZMANAGER != null && QZMANAGER.soundManager != null) QZMANAGER.soundManager.CheckStartStopMusic();
        }, bSoundMusic);
        if (bVibration != null) bVibration.onClick.AddListener(() =>
        {
            Toggle("vibration", d => d.ToggleVibration(), d => d.GetVibration());
            // Switching on is felt at once; switching off is not.
            if (QZMANAGER != null && QZMANAGER.vibrationManager != null) QZMANAGER.vibrationManager.LightImpact();
        }, bVibration);
    }

    void Close()
    {
        if (content != null) content.SetActive(false);
    }

    void Toggle(string feature, Action<QZDataManager> change, Func<QZDataManager, bool> read)
    {
        QZDataManager? data = Data;
        if (data != null)
        {
            change(data);
            Debug.Log($"[SettingManager] {feature} {(read(data) ? "on" : "off")}");
        }
        UpdateIHM();
    }

    static bool AnyShown(params Button?[] buttons) => buttons.Any(b => b != null && b.gameObject.activeSelf);

    /// <summary>Tints each switch of a feature the product has from the player's stored switch.</summary>
    public void UpdateIHM()
    {
        QZDataManager? data = Data;
        QZConfig? config = Config;
        if (data == null || config == null) return;
        if (config.SoundEffect) Tint(bSoundEffect, data.GetSoundEffect());
        if (config.SoundMusic) Tint(bSoundMusic, data.GetSoundMusic());
        if (config.Vibration) Tint(bVibration, data.GetVibration());
    }

    static void Tint(Button? button, bool on)
    {
        if (button == null) return;
        Image? image = button.image;
        if (image != null) image.color = on ? COLOR_ON : COLOR_OFF;
    }

    /// <summary>
    /// A panel on a canvas of its own matches the screen's width and height with weight 0.69 in
    /// landscape, 0 in portrait. The game's panel sits on the game's canvas, whose scaler is the game's.
    /// </summary>
    public void UpdateCanvasScaler()
    {
        CanvasScaler? scaler = content != null ? content.GetComponent<CanvasScaler>() : null;
        if (scaler == null) return;
        scaler.matchWidthOrHeight = Screen.width > Screen.height ? 0.69f : 0f;
    }
}
