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
        Assert.Equal(code, i18n.GetLanguage());
        Dictionary<string, string?> english = i18n.i18NResourcesManager.GetStrings("EN")!;
        Assert.All(english, entry => Assert.Equal(entry.Key, entry.Value));
        Assert.Equal(english.Keys.Order(), i18n.i18NResourcesManager.GetStrings(code)!.Keys.Order());
        Assert.Empty(harness.Errors);
    }
}
