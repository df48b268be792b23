/*
 * Tests LoomkitContent.LoadConfig, which turns JSON files into a QZConfig. No SDK run is booted: a
 * bare GameHarness captures the log, and the tests check both the returned values and what was
 * logged. Two tests hold the shipped file against the class; the others write small files to show
 * what a missing, broken, partly wrong or overriding file does.
 */
using System.Reflection;
using Kelvane.Loomkit;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Loomkit.Tests;

public class QZConfigTests : IDisposable
{
    readonly GameHarness harness = new();
    readonly SdkFolders folders = new();

    public void Dispose()
    {
        // Released in the reverse order of their creation, so the harness outlives the folders.
        folders.Dispose();
        harness.Dispose();
    }

    /// <summary>
    /// The shipped content sits beside the test binaries, so this reads the copy in the build
    /// output.
    /// </summary>
    static string ShippedConfig => Path.Combine(AppContext.BaseDirectory, "content", LoomkitContent.ConfigFile);

    [Fact]
    public void TheShippedConfigurationNamesEveryFieldAndReadsCleanly()
    {
        // Counts public instance fields and any member marked with JsonProperty, declared on
        // QZConfig itself. A new field therefore needs an entry in the shipped file, and a removed
        // one must leave it.
        var fields = typeof(QZConfig).GetMembers(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Where(m => m is FieldInfo { IsPublic: true } || m.IsDefined(typeof(JsonPropertyAttribute), false))
            .Select(m => m.Name);
        var inFile = JObject.Parse(File.ReadAllText(ShippedConfig)).Properties().Select(p => p.Name);
        // Both sides are sorted, so the order in the file is free, but a name missing or extra on
        // either side fails.
        Assert.Equal(fields.Order(), inFile.Order());

        LoomkitContent.LoadConfig(ShippedConfig);
        Assert.DoesNotContain(harness.Log, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void TheShippedConfigurationHoldsOnlyLocalStandInIds()
    {
        QZConfig config = LoomkitContent.LoadConfig(ShippedConfig);
        // Listed by hand, so a new id field is checked only once it is added here.
        string?[] ids =
        {
            config.gameQzId, config.FbAppId, config.FbClientToken, config.TenjinApiKey, config.AndroidInterstitial,
            config.AndroidRewarded, config.AndroidBanner, config.AmazonAndroidAppID, config.AmazonAndroidInterstitial,
            config.AmazonAndroidRewarded, config.AmazonAndroidBanner,
        };
        // The local clients take any id; real ones only ever come from the private settings file.
        Assert.All(ids, id => Assert.True(string.IsNullOrEmpty(id) || id.StartsWith("local-", StringComparison.Ordinal), id));
    }

    [Fact]
    public void AMissingFileGivesTheClassDefaults()
    {
        // The file does not exist, so the values below are those the class sets itself. This costs
        // a warning and not an error.
        QZConfig config = LoomkitContent.LoadConfig(Path.Combine(folders.root, "absent.json"));
        Assert.Equal(20f, config.InterstitialInterval);
        Assert.Equal(1u, config.ABVersion);
        Assert.True(config.ABDebugLog && config.UseBanners && config.MmpTenjin);
        Assert.False(config.SoundEffect || config.SoundMusic || config.Vibration);
        Assert.True(harness.Logged("[Loomkit][CONFIG]", LogLevel.Warning));
    }

    [Fact]
    public void AMalformedFileIsReportedWithItsLineAndChangesNothing()
    {
        // The typo "fals" is on the third line, as the message must say. The valid 5 on the second
        // line is dropped too: the interval stays 20, so a file that cannot be parsed is applied
        // in no part.
        folders.Write("bad.json", "{\n  \"InterstitialInterval\": 5,\n  \"UseBanners\": fals\n}");
        QZConfig config = LoomkitContent.LoadConfig(Path.Combine(folders.ContentFolder, "bad.json"));
        Assert.Equal(20f, config.InterstitialInterval);
        LogEntry error = Assert.Single(harness.Errors);
        Assert.StartsWith("[Loomkit][CONFIG] bad.json line 3", error.Message);
    }

    [Fact]
    public void AWrongValueCostsOnlyItsFieldAndUnknownFieldsAreNamed()
    {
        folders.Write("mixed.json", "{\n  \"InterstitialInterval\": \"soon\",\n  \"SoundMusic\": true,\n  \"SoundMusik\": true\n}");
        QZConfig config = LoomkitContent.LoadConfig(Path.Combine(folders.ContentFolder, "mixed.json"));
        Assert.Equal(20f, config.InterstitialInterval);
        Assert.True(config.SoundMusic);
        Assert.Contains(harness.Errors, e => e.Message.Contains("line 2") && e.Message.Contains("InterstitialInterval"));
        Assert.True(harness.Logged("unknown field 'SoundMusik'", LogLevel.Warning));
    }

    [Fact]
    public void APrivateSettingsFileIsReadOverTheContentFile()
    {
        folders.Write(LoomkitContent.ConfigFile, "{\"InterstitialInterval\": 30, \"ABSamples\": [\"a\"]}");
        string privateFile = Path.Combine(folders.DataFolder, "ids.json");
        // A key present in just one file survives, such as the interval of 30. A list present in
        // both is replaced as a whole: the result is b and c, not a, b and c.
        File.WriteAllText(privateFile, "{\"TenjinApiKey\": \"k\", \"ABSamples\": [\"b\", \"c\"]}");
        QZConfig config = LoomkitContent.LoadConfig(Path.Combine(folders.ContentFolder, LoomkitContent.ConfigFile), privateFile);
        Assert.Equal(30f, config.InterstitialInterval);
        Assert.Equal("k", config.TenjinApiKey);
        Assert.Equal(new[] { "b", "c" }, config.ABSamples);
    }
}
