/*
 * Tests how I18nManager picks a language and looks up texts. At boot an SdkRun turns the device
 * language into a code and stores it, unless a choice is already stored; SetLanguage replaces that
 * choice later. Lookup goes through the main table in I18n, then the one in I18nBase, and falls
 * back to the key itself. The stored code and the reported language can differ, because reporting
 * needs a main table.
 */
using Kelvane;
using Kelvane.Loomkit;

namespace Loomkit.Tests;

public class I18nTests : IDisposable
{
    /// <summary>
    /// Each file stands for a case: FR has a main and a base table and an empty value for "Back",
    /// DE has a main table without entries, and ES has only a base table. ZH has no file at all.
    /// </summary>
    readonly SdkFolders folders = new(new Dictionary<string, string>
    {
        ["I18n/EN.json"] = "{\"Play\": \"Play\", \"Shop\": \"Shop\"}",
        ["I18n/FR.json"] = "{\"Play\": \"Jouer\", \"Back\": \"\", \"Café\": \"Café crème\"}",
        ["I18nBase/FR.json"] = "{\"Play\": \"JOUER (base)\", \"Shop\": \"Boutique\"}",
        ["I18n/DE.json"] = "{}",
        ["I18nBase/ES.json"] = "{\"Play\": \"Jugar\"}",
    });

    public void Dispose() => folders.Dispose();

    /// <summary>
    /// Related languages share a code, such as Catalan with ES, and those without one fall back to
    /// EN. Hebrew and Indonesian use the older codes IW and IN, so table files must carry those
    /// names.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.French, "FR")]
    [InlineData(SystemLanguage.Catalan, "ES")]
    [InlineData(SystemLanguage.Basque, "ES")]
    [InlineData(SystemLanguage.Belarusian, "RU")]
    [InlineData(SystemLanguage.Ukrainian, "RU")]
    [InlineData(SystemLanguage.Hebrew, "IW")]
    [InlineData(SystemLanguage.Indonesian, "IN")]
    [InlineData(SystemLanguage.SerboCroatian, "SH")]
    [InlineData(SystemLanguage.ChineseTraditional, "ZH")]
    [InlineData(SystemLanguage.ChineseSimplified, "ZH")]
    [InlineData(SystemLanguage.Hindi, "EN")]
    [InlineData(SystemLanguage.Unknown, "EN")]
    [InlineData(SystemLanguage.Malay, "EN")]
    public void TheFirstRunStoresTheDeviceLanguage(SystemLanguage device, string code)
    {
        using var run = new SdkRun(folders, language: device);
        // Read straight from storage, because the manager would report EN for a code without a
        // table, such as ZH.
        Assert.Equal(code, ADataManager.GetString(QZDataManager.LANGUAGE));
    }

    [Fact]
    public void EveryDeviceLanguageMapsToOneOfTheCodes()
    {
        Assert.Equal(36, I18nManager.LanguageCodes.Distinct().Count());
        // Walks the whole enum, so a language that maps to a code outside the list fails here.
        foreach (SystemLanguage language in Enum.GetValues<SystemLanguage>())
            Assert.Contains(I18nManager.CodeForSystemLanguage(language), I18nManager.LanguageCodes);
    }

    [Fact]
    public void TheStoredChoiceOutlivesAChangedDeviceLanguage()
    {
        // The first run stores ES for Catalan and saves it on Quit; the second boot finds that
        // value and must not replace it with DE.
        using (var run = new SdkRun(folders, persistent: true, language: SystemLanguage.Catalan)) run.Quit();
        using (var run = new SdkRun(folders, persistent: true, language: SystemLanguage.German))
            Assert.Equal("ES", run.data.GetLanguage());
    }

    /// <summary>
    /// The main table wins over the base, "Shop" comes from the base, and the empty "Back" gives
    /// the key. ES yields "Play" and not "Jugar": a base table without a main one is not used. A
    /// null key gives an empty text.
    /// </summary>
    [Theory]
    [InlineData("FR", "Play", "Jouer")]
    [InlineData("FR", "Shop", "Boutique")]
    [InlineData("FR", "Back", "Back")]
    [InlineData("FR", "Café", "Café crème")]
    [InlineData("FR", "Unknown text", "Unknown text")]
    [InlineData("DE", "Play", "Play")]
    [InlineData("ES", "Play", "Play")]
    [InlineData("ZH", "Play", "Play")]
    [InlineData("FR", null, "")]
    public void LookupFollowsTheMainTableThenTheBaseTable(string lang, string? key, string expected)
    {
        using var run = new SdkRun(folders, language: SystemLanguage.French);
        run.i18n.SetLanguage(lang);
        Assert.Equal(expected, run.i18n.GetString(key!));
    }

    /// <summary>
    /// A missing key is an error only where translations exist. The empty DE table and the absent
    /// ZH table stay silent, which keeps an untranslated language from flooding the log.
    /// </summary>
    [Theory]
    [InlineData("FR", "Unknown text", true)]
    [InlineData("DE", "Unknown text", false)]
    [InlineData("ZH", "Unknown text", false)]
    [InlineData("FR", "Play", false)]
    public void AMissingTranslationIsLoggedOnlyForANonEmptyTable(string lang, string key, bool logged)
    {
        using var run = new SdkRun(folders);
        run.i18n.SetLanguage(lang);
        run.i18n.GetString(key);
        Assert.Equal(logged, run.harness.Logged($"[QZManager.i18nManager] Couldn't find the {lang} translation for \"{key}\"", LogLevel.Error));
    }

    /// <summary>
    /// An empty main table is enough for DE to be reported, while ES with its base table alone is
    /// reported as EN. The stored choice is kept in each case.
    /// </summary>
    [Theory]
    [InlineData("FR", "FR")]
    [InlineData("DE", "DE")]
    [InlineData("ZH", "EN")]
    [InlineData("ES", "EN")]
    public void TheReportedLanguageNeedsATable(string stored, string reported)
    {
        using var run = new SdkRun(folders);
        run.i18n.SetLanguage(stored);
        Assert.Equal(reported, run.i18n.GetLanguage());
        Assert.Equal(stored, run.data.GetLanguage());
    }

    [Fact]
    public void SettingTheSameLanguageStillAnnouncesItOnce()
    {
        using var run = new SdkRun(folders, language: SystemLanguage.German);
        int changes = 0;
        run.i18n.onChange.AddListener(() => changes++);
        run.i18n.SetLanguage("DE");
        Assert.Equal(1, changes);
    }

    [Fact]
    public void AnUnreadableTableIsSkippedWithALogLine()
    {
        // The JSON breaks off after the key. The language then has no strings, and the error names
        // the table by its path without the extension.
        folders.Write("I18n/IT.json", "{\"Play\": ");
        using var run = new SdkRun(folders);
        Assert.Null(run.i18n.i18NResourcesManager.GetStrings("IT"));
        Assert.True(run.harness.Logged("[I18n] I18n/IT", LogLevel.Error));
    }
}
