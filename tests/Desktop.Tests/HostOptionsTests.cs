using Kelvane.Desktop;

namespace Desktop.Tests;

public class HostOptionsTests
{
    public static TheoryData<string[], bool, int, int, PostQuality> Qualities => new()
    {
        // Without a flag the window gets the preset that holds 60 frames a second on software OpenGL.
        { new string[0], false, 1024, 4, PostQuality.Light },
        { new[] { "--quality", "low" }, false, 1024, 1, PostQuality.Off },
        { new[] { "--quality=high" }, true, 2048, 9, PostQuality.Full },
        // A single setting applies over the preset wherever either stands on the line.
        { new[] { "--msaa", "on", "--quality", "low" }, true, 1024, 1, PostQuality.Off },
        { new[] { "--quality", "high", "--shadows", "off", "--post", "light" }, true, 0, 9, PostQuality.Light },
        { new[] { "--shadows=512", "--msaa", "off" }, false, 512, 4, PostQuality.Light },
    };

    [Theory]
    [MemberData(nameof(Qualities))]
    public void QualityIsThePresetWithTheSingleSettingsOverIt(string[] args, bool msaa, int shadowSize, int shadowTaps, PostQuality post)
    {
        HostOptions? o = HostOptions.Parse(args, out string? error);

        Assert.NotNull(o);
        Assert.Null(error);
        Assert.Equal((msaa, shadowSize, shadowTaps, post), (o.quality.msaa, o.quality.shadowSize, o.quality.shadowTaps, o.quality.post));
        Assert.Equal(shadowSize > 0, o.quality.shadows);
    }

    [Theory]
    [InlineData("--quality", "ultra")]
    [InlineData("--quality")]
    [InlineData("--msaa", "8")]
    [InlineData("--shadows", "100")]
    [InlineData("--shadows", "8192")]
    [InlineData("--post", "bloom")]
    public void BadQualityValuesAreRefusedNamingTheFlag(params string[] args)
    {
        Assert.Null(HostOptions.Parse(args, out string? error));
        Assert.Contains(args[0], error);
    }

    [Fact]
    public void StatsIsOffUnlessAsked()
    {
        Assert.False(HostOptions.Parse(new[] { "--frames", "10" }, out _)!.stats);
        Assert.True(HostOptions.Parse(new[] { "--stats" }, out _)!.stats);
    }
}
