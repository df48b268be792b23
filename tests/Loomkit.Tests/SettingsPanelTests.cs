/*
 * Drives the settings panel through its buttons and reads the results from the stored data, the
 * language tables, the haptics and ads clients and the panel's own objects. Run writes a
 * configuration and boots the SDK over it, then Panel builds the widgets by hand and attaches them
 * to the SettingManager. That order matters, because the manager exists only after the boot and
 * decides on attaching which buttons show. From there a test invokes onClick as a player's tap
 * would.
 */
using Kelvane.Loomkit;
using static Loomkit.Tests.UiParts;

namespace Loomkit.Tests;

public class SettingsPanelTests : IDisposable
{
    /// <summary>
    /// Two language tables, so the language button has something to offer. xUnit creates the class
    /// anew for each test row, so a row that deletes one of them leaves the others untouched.
    /// </summary>
    readonly SdkFolders folders = new(new Dictionary<string, string>
    {
        ["I18n/EN.json"] = "{\"Music\": \"Music\"}",
        ["I18n/FR.json"] = "{\"Music\": \"Musique\"}",
    });

    public void Dispose()
    {
        // The build kind is static and outlives the run, so it is put back here for tests that
        // never set it.
        Application.buildKind = BuildKind.Release;
        folders.Dispose();
    }

    /// <summary>The panel as a layout would hand it over: the switches, the language list with its English button, the version line.</summary>
    sealed class Panel
    {
        public readonly GameObject content = new("panel", typeof(RectTransform));
        public readonly Button close, backdrop, privacy, effects, music, vibration, lang, version;
        public readonly GameObject group;
        public readonly Transform list;
        public readonly LangSelector english;
        public readonly Text versionText;

        /// <summary>
        /// Attach must stay the last call: it works on the references assigned above it, and the
        /// tests read button visibility, selectors and the version text straight after this
        /// constructor.
        /// </summary>
        public Panel(SettingManager settings)
        {
            group = Child(content, "panelBts");
            close = NewButton(content, "bClose");
            backdrop = NewButton(content, "bCloseBlackBG");
            privacy = NewButton(content, "bDataPrivacy");
            effects = NewButton(group, "bSoundEffect");
            music = NewButton(group, "bSoundMusic");
            vibration = NewButton(group, "bVibration");
            lang = NewButton(group, "bLang");
            list = Child(content, "langsContent").transform;
            Button englishButton = NewButton(list.gameObject, "langEN");
            // The selector's language code is left unset here; a test expects to find this same
            // object under "EN" once the manager has attached.
            english = englishButton.gameObject.AddComponent<LangSelector>();
            english.bLang = englishButton;
            english.icon = englishButton.image!;
            version = NewButton(content, "bVersion");
            versionText = version.gameObject.AddComponent<Text>();

            settings.content = content;
            settings.bClose = close;
            settings.bCloseBlackBG = backdrop;
            settings.bDataPrivacy = privacy;
            settings.bSoundEffect = effects;
            settings.bSoundMusic = music;
            settings.bVibration = vibration;
            settings.panelBts = group;
            settings.bLang = lang;
            settings.langsContent = list;
            // Only the English entry is handed over. The manager has to fill this list up to one
            // selector for each interface language.
            settings.langSelectors = new List<LangSelector> { english };
            settings.tVersion = versionText;
            settings.bVersion = version;
            settings.Attach();
        }
    }

    /// <summary>
    /// Files are changed before the boot because the SDK reads them then. The configuration written
    /// here replaces the default one from SdkFolders. The extra text lands directly before the
    /// closing brace, so it must be empty or start with a comma, as the Ads constant does.
    /// </summary>
    SdkRun Run(bool effects, bool music, bool vibration, int tables = 2, string extra = "")
    {
        if (tables < 2) File.Delete(Path.Combine(folders.ContentFolder, "I18n/FR.json"));
        folders.Write(LoomkitContent.ConfigFile,
            $"{{\"SoundEffect\": {Json(effects)}, \"SoundMusic\": {Json(music)}, \"Vibration\": {Json(vibration)}{extra}}}");
        return new SdkRun(folders);
    }

    const string Ads = ", \"AndroidInterstitial\": \"test-interstitial\"";

    /// <summary>
    /// C# prints a bool as "True" or "False", which JSON does not accept, hence the lowercase
    /// words.
    /// </summary>
    static string Json(bool b) => b ? "true" : "false";

    /// <summary>
    /// The last column is true when at least one of the four buttons shows. In the third row the
    /// three switches are off, yet two tables keep the language button and so the group; in the
    /// last row a single table removes that too.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, 2, true)]
    [InlineData(true, false, false, 1, true)]
    [InlineData(false, false, false, 2, true)]
    [InlineData(false, true, false, 1, true)]
    [InlineData(false, false, false, 1, false)]
    public void EachButtonShowsOnlyForItsFeatureAndTheGroupWhenAnyDoes(bool effects, bool music, bool vibration, int tables, bool group)
    {
        using var run = Run(effects, music, vibration, tables);
        var panel = new Panel(run.manager.settingManager);
        Assert.Equal((effects, music, vibration, tables >= 2, group),
            (panel.effects.gameObject.activeSelf, panel.music.gameObject.activeSelf, panel.vibration.gameObject.activeSelf,
             panel.lang.gameObject.activeSelf, panel.group.activeSelf));
    }

    [Fact]
    public void TheListHoldsEveryLanguageOnceAndAChoiceAppliesAtOnce()
    {
        using var run = Run(true, true, true);
        var panel = new Panel(run.manager.settingManager);
        List<LangSelector> selectors = run.manager.settingManager.langSelectors;
        // Both sides are sorted, so the order in the panel is free, but a missing, extra or
        // repeated language fails.
        Assert.Equal(I18nManager.LanguageCodes.OrderBy(c => c, StringComparer.Ordinal), selectors.Select(s => s.lang).OrderBy(c => c, StringComparer.Ordinal));
        Assert.Same(panel.english, selectors.Single(s => s.lang == "EN"));
        Assert.All(selectors, s => Assert.NotNull(s.icon.sprite));

        panel.lang.onClick.Invoke();
        Assert.True(panel.list.gameObject.activeSelf);
        selectors.Single(s => s.lang == "FR").bLang.onClick.Invoke();
        Assert.Equal("FR", run.data.GetLanguage());
        Assert.Equal("Musique", run.i18n.GetString("Music"));
        // Choosing a language also folds the list that the language button opened.
        Assert.False(panel.list.gameObject.activeSelf);

        // A language whose table is still to come reads English, quietly.
        selectors.Single(s => s.lang == "JA").bLang.onClick.Invoke();
        Assert.Equal(("JA", "EN", "Music"), (run.data.GetLanguage(), run.i18n.GetLanguage(), run.i18n.GetString("Music")));
        Assert.Empty(run.harness.Errors);
    }

    [Fact]
    public void TheSwitchesToggleTheStoredValuesAndTint()
    {
        using var run = Run(true, true, true);
        var panel = new Panel(run.manager.settingManager);
        var haptics = (LocalHapticsClient)LoomkitServices.haptics;

        panel.music.onClick.Invoke();
        panel.effects.onClick.Invoke();
        // Both values start on, as the product allows them and nothing has been stored yet, so one
        // click each must turn them off.
        Assert.Equal((false, false), (run.data.GetSoundMusic(), run.data.GetSoundEffect()));
        Assert.Equal(SettingManager.COLOR_OFF, panel.music.image!.color);
        Assert.Equal(SettingManager.COLOR_ON, panel.vibration.image!.color);

        // Switching vibration off is not felt; switching it on again is.
        panel.vibration.onClick.Invoke();
        // Three switches have been clicked by now, so this also shows that the music and effects
        // switches cause no haptics.
        Assert.Empty(haptics.playedPresets);
        panel.vibration.onClick.Invoke();
        Assert.Equal(new[] { HapticPreset.LightImpact }, haptics.playedPresets);

        panel.backdrop.onClick.Invoke();
        Assert.False(panel.content.activeSelf);
        run.manager.settingManager.Show();
        Assert.True(panel.content.activeSelf);
        // Reopening the panel starts with the language list folded.
        Assert.False(panel.list.gameObject.activeSelf);
    }

    /// <summary>
    /// The same two taps open the debugger at 12 frames apart and not at 24, so the time allowed
    /// between taps lies between those. The release row repeats the quick taps to show that the
    /// build kind alone blocks them.
    /// </summary>
    [Theory]
    [InlineData(BuildKind.Development, 12, 1)]
    [InlineData(BuildKind.Development, 24, 0)]
    [InlineData(BuildKind.Release, 12, 0)]
    public void ADoubleTapOnTheVersionOpensTheDebuggerInTestBuilds(BuildKind build, int framesApart, int expected)
    {
        Application.buildKind = build;
        using var run = Run(true, true, true, extra: Ads);
        var panel = new Panel(run.manager.settingManager);
        run.harness.Frames(3);
        // A stopped game still takes the taps in real time.
        Time.timeScale = 0f;
        panel.version.onClick.Invoke();
        run.harness.Frames(framesApart);
        panel.version.onClick.Invoke();
        var client = (LocalAdsMediationClient)LoomkitServices.lastAdsMediationClient!;
        Assert.Equal(expected, client.debuggersShown);
    }

    [Fact]
    public void TheFirstTapAtStartIsNoDoubleTap()
    {
        // The tap comes right after the boot's single frame, when the clock is still close to
        // zero. If "no tap yet" were kept as time zero, this lone tap would look like the second
        // of a pair.
        Application.buildKind = BuildKind.Development;
        using var run = Run(true, true, true, extra: Ads);
        var panel = new Panel(run.manager.settingManager);
        panel.version.onClick.Invoke();
        Assert.Equal(0, ((LocalAdsMediationClient)LoomkitServices.lastAdsMediationClient!).debuggersShown);
    }

    [Theory]
    [InlineData("", "v1.0.0  sdk2.3.0")]
    [InlineData("\"fast\"", "v1.0.0  sdk2.3.0 (1-fast)")]
    public void TheVersionLineNamesTheSampleWhenThereIsOne(string samples, string expected)
    {
        using var run = Run(true, true, true, extra: $", \"ABSamples\": [{samples}], \"ABDebugLog\": false");
        // The draw is pinned to its highest index so that the outcome is not left to chance. It
        // has to be set before the panel is built, because attaching writes the version line that
        // names the sample. The empty row yields an empty sample list, and no bracket follows the
        // version.
        ABTestingManager.drawIndex = n => n - 1;
        var panel = new Panel(run.manager.settingManager);
        Assert.Equal(expected, panel.versionText.text);
    }
}
