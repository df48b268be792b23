/*
 * Checks the content folder that lies beside the test binaries instead of one written by the test:
 * language tables, privacy partners and flags. The table test boots the whole SDK with a temporary
 * data folder, while the other two read the configuration or create the sprites without a boot.
 */
using Kelvane;
using Kelvane.Loomkit;

namespace Loomkit.Tests;

public class ShippedContentTests : IDisposable
{
    readonly GameHarness harness = new();
    readonly string data = Directory.CreateTempSubdirectory("loomkit-data-").FullName;

    public void Dispose()
    {
        harness.Dispose();
        Directory.Delete(data, true);
    }

    static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "content");

    [Theory]
    [InlineData("EN")]
    [InlineData("FR")]
    [InlineData("DE")]
    [InlineData("ES")]
    public void TheShippedTablesLoadAndCoverTheEnglishKeys(string code)
    {
        Application.SetDataFolder(data);
        LoomkitContent.Register(ContentFolder);
        QZBootstrapper.ExecuteQZManager();
        harness.Frame();

        I18nManager i18n = QZManager.instance.i18nManager;
        i18n.SetLanguage(code);
        // A language without a table falls back to English, so getting the same code back proves
        // that this table was really loaded.
        Assert.Equal(code, i18n.GetLanguage());
        Dictionary<string, string?> english = i18n.i18NResourcesManager.GetStrings("EN")!;
        // The English table maps each key to itself: the key is the English text.
        Assert.All(english, entry => Assert.Equal(entry.Key, entry.Value));
        // Comparing the sorted keys catches a missing translation as well as a leftover key that
        // English no longer has.
        Assert.Equal(english.Keys.Order(), i18n.i18NResourcesManager.GetStrings(code)!.Keys.Order());
        Assert.Empty(harness.Errors);
    }

    [Fact]
    public void TheConsentPanelListsTheMakerAndFifteenPartnersWithAPrivacyPage()
    {
        QZConfig shipped = LoomkitContent.LoadConfig(Path.Combine(ContentFolder, LoomkitContent.ConfigFile));
        // Three of the 18 partners are kept in the configuration but not displayed; the link check
        // below covers them too.
        Assert.Equal((18, 15), (shipped.PrivacyPartners.Count, shipped.PrivacyPartners.Count(p => p.display)));
        Assert.All(shipped.PrivacyPartners, p => Assert.StartsWith("https://", p.link));
        Assert.StartsWith("https://", shipped.DataPrivacyUrl);
        Assert.Empty(harness.Errors);
    }

    [Fact]
    public void EveryInterfaceLanguageHasAFlag()
    {
        Assert.Equal(I18nManager.LanguageCodes.Order(), FlagSprites.Codes.Order());
        Assert.All(I18nManager.LanguageCodes, code =>
        {
            Texture2D texture = FlagSprites.Create(code)!.texture;
            // A flag is never one plain colour.
            Assert.True(texture.GetPixels().Distinct().Count() >= 2, code);
        });
    }
}
