/*
 * Checks how a player is put into one A/B sample, and that the choice is stored and kept. Run
 * writes the SDK's config, starts a persistent run on it and replaces the random draw with a fixed
 * index; the tests then read the sample through the manager and the stored copy through run.data.
 * A second SdkRun on the same folders plays the part of the next launch, once the first has quit.
 */
using Kelvane.Loomkit;

namespace Loomkit.Tests;

public class ABTestingTests : IDisposable
{
    readonly SdkFolders folders = new();
    public void Dispose()
    {
        // buildKind is static and would leak into later tests, so it goes back to Release here.
        Application.buildKind = BuildKind.Release;
        folders.Dispose();
    }

    /// <summary>
    /// The config has to be written before SdkRun is built, as the run starts from it. The fixed
    /// draw is put in afterwards but before a sample is read, so the first draw already uses it.
    /// </summary>
    SdkRun Run(string samples, int drawn, string forced = "", BuildKind build = BuildKind.Release)
    {
        folders.Write(LoomkitContent.ConfigFile, $"{{\"ABVersion\": 1, \"ABSamples\": [{samples}], \"ABForcedSample\": \"{forced}\", \"ABDebugLog\": false}}");
        Application.buildKind = build;
        var run = new SdkRun(folders, persistent: true);
        ABTestingManager.drawIndex = _ => drawn;
        return run;
    }

    /// <summary>
    /// Index 0 is the control group and the configured names follow from 1, trimmed and prefixed
    /// with the test version: index 1 of " a ", "b" gives 1-a. With no samples the stored value is
    /// empty, yet it counts as drawn and is not drawn again.
    /// </summary>
    [Theory]
    [InlineData("\" a \", \"b\"", 0, "1-control")]
    [InlineData("\" a \", \"b\"", 1, "1-a")]
    [InlineData("\" a \", \"b\"", 2, "1-b")]
    [InlineData("", 0, "")]
    public void TheDrawPicksOneSampleByIndexAndStoresIt(string samples, int drawn, string expected)
    {
        using (var run = Run(samples, drawn))
        {
            Assert.Equal(expected, run.manager.abTestingManager.GetPlayerSample());
            Assert.Equal(expected, run.data.GetPlayerSample());
            Assert.True(run.data.HasPlayerSample());
            string version = SettingManager.VersionText();
            // Without a sample the version text must not end in an empty pair of brackets.
            Assert.Equal(expected != "", version.EndsWith(" (" + expected + ")", StringComparison.Ordinal));
            run.Quit();
        }
        // The next launch keeps the draw, whatever the generator would say now.
        using var next = new SdkRun(folders, persistent: true);
        ABTestingManager.drawIndex = _ => throw new InvalidOperationException("drawn twice");
        Assert.Equal(expected, next.manager.abTestingManager.GetPlayerSample());
    }

    [Fact]
    public void EverySampleCanBeDrawnWithTheSameShare()
    {
        using var run = Run("\"a\", \"b\"", 0);
        ABTestingManager ab = run.manager.abTestingManager;
        Assert.Equal(new[] { "1-control", "1-a", "1-b" }, ab.GetABSamples());
        Assert.Equal(1f / 3f, ab.GetABPercent(), 5);
        var counts = new List<int>();
        // The generator is given the number of choices, 3 with control included, and returns the
        // last valid index, 2, which is 1-b. The recorded list also proves that one GenerateSample
        // draws just once.
        ABTestingManager.drawIndex = n => { counts.Add(n); return n - 1; };
        run.data.DeletePlayerSample();
        ab.GenerateSample();
        Assert.Equal(new[] { 3 }, counts);
        Assert.Equal("1-b", run.data.GetPlayerSample());
    }

    /// <summary>
    /// A forced sample changes only the answer given: in a development build the player reads as
    /// 1-b while the stored draw stays 1-control.
    /// </summary>
    [Theory]
    [InlineData(BuildKind.Development, "1-b")]
    [InlineData(BuildKind.Release, "1-control")]
    public void TheForcedSampleOnlyAppliesInTestBuilds(BuildKind build, string expected)
    {
        using var run = Run("\"a\", \"b\"", 0, forced: " b ", build: build);
        Assert.Equal(expected, run.manager.abTestingManager.GetPlayerSample());
        Assert.Equal("1-control", run.data.GetPlayerSample());
    }

    [Theory]
    [InlineData("a", true)]
    [InlineData("  a ", true)]
    [InlineData("b", false)]
    [InlineData("control", false)]
    public void ASampleIsMatchedByItsTrimmedName(string name, bool expected)
    {
        using var run = Run("\"a\", \"b\"", 1);
        ABTestingManager ab = run.manager.abTestingManager;
        Assert.Equal(expected, ab.IsPlayerSample(name));
        // The same question is repeated because a second call must not answer differently from the
        // first.
        Assert.Equal(expected, ab.IsPlayerSample(name));
        Assert.True(ab.IsPlayerSampleContains("a"));
    }

    [Fact]
    public void ANewTestVersionMatchesNoneOfTheOldDraws()
    {
        using (var run = Run("\"a\"", 1))
        {
            run.manager.abTestingManager.GetPlayerSample();
            run.Quit();
        }
        folders.Write(LoomkitContent.ConfigFile, "{\"ABVersion\": 2, \"ABSamples\": [\"a\"], \"ABDebugLog\": false}");
        using var next = new SdkRun(folders, persistent: true);
        Assert.Equal("1-a", next.manager.abTestingManager.GetPlayerSample());
        // The stored 1-a is kept under version 2, but a match also needs the current version, so
        // the old draw belongs to no sample of the new test.
        Assert.False(next.manager.abTestingManager.IsPlayerSample("a"));
    }
}
