/*
 * Pins down how the desktop host's command line becomes a HostOptions. Each test passes an
 * argument array to HostOptions.Parse, which returns the options, or null with an error text when
 * it refuses the line. The accepted cases cover defaults, both the "--flag value" and
 * "--flag=value" forms, and settings that depend on one another, such as --draw-every with
 * --fixed-step. One test leaves the parser aside and checks the order of the quality presets
 * themselves.
 */
using Kelvane.Desktop;
using Kelvane.Loomkit;

namespace Desktop.Tests;

public class HostOptionsTests
{
    /// <summary>
    /// Each row builds its expected value from a preset using "with", so fields the arguments don't
    /// mention must keep that preset's values. With no --quality the base is Medium: "--shadows=512
    /// --msaa off" gives Medium with those two fields replaced. "--shadows off" is stored as a
    /// shadowSize of 0.
    /// </summary>
    public static TheoryData<string[], RenderQuality> Qualities => new()
    {
        { new string[0], RenderQuality.Medium },
        { new[] { "--quality", "low" }, RenderQuality.Low },
        { new[] { "--quality=high" }, RenderQuality.High },
        // A single setting applies over the preset wherever either stands on the line.
        { new[] { "--msaa", "on", "--quality", "low" }, RenderQuality.Low with { msaa = true } },
        { new[] { "--quality", "high", "--shadows", "off", "--post", "light" }, RenderQuality.High with { shadowSize = 0, post = PostQuality.Light } },
        { new[] { "--shadows=512", "--msaa", "off" }, RenderQuality.Medium with { shadowSize = 512, msaa = false } },
    };

    [Theory]
    [MemberData(nameof(Qualities))]
    public void QualityIsThePresetWithTheSingleSettingsOverIt(string[] args, RenderQuality expected)
    {
        HostOptions? o = HostOptions.Parse(args, out string? error);

        Assert.NotNull(o);
        Assert.Null(error);
        // Compares the whole value, so a setting that changed without being asked for fails the
        // test too.
        Assert.Equal(expected, o.quality);
    }

    [Fact]
    public void ThePresetsGoUpInCost()
    {
        RenderQuality[] presets = { RenderQuality.Low, RenderQuality.Medium, RenderQuality.High };

        Assert.Equal(RenderQuality.Medium, RenderQuality.Default);
        // Compares neighbours only, which is enough because "at least as costly" carries along the
        // chain from Low to High.
        for (int i = 1; i < presets.Length; i++)
        {
            RenderQuality cheaper = presets[i - 1], dearer = presets[i];
            // Equal values pass, as a preset need not raise every setting. The msaa clause fails
            // only when the cheaper preset has it on and the dearer one off. Comparing post relies
            // on PostQuality's members being declared from cheapest to dearest.
            Assert.True(dearer.shadowSize >= cheaper.shadowSize && dearer.shadowTaps >= cheaper.shadowTaps && dearer.post >= cheaper.post
                        && (dearer.msaa || !cheaper.msaa), $"{dearer} should cost at least what {cheaper} does");
        }
        // The high preset is the full picture, for a real GPU.
        Assert.Equal((true, 2048, PostQuality.Full), (RenderQuality.High.msaa, RenderQuality.High.shadowSize, RenderQuality.High.post));
    }

    /// <summary>
    /// The first argument of each row must be the flag the error is expected to name, since the
    /// test looks for args[0] in the message. That is why "--draw-every" precedes "--fixed-step"
    /// and "--offline" precedes "--backend". Rows with a flag alone cover a missing value;
    /// "localhost:5080" and the ftp address cover a backend that isn't an http address.
    /// </summary>
    [Theory]
    [InlineData("--quality", "ultra")]
    [InlineData("--quality")]
    [InlineData("--msaa", "8")]
    [InlineData("--shadows", "100")]
    [InlineData("--shadows", "8192")]
    [InlineData("--post", "bloom")]
    [InlineData("--ads", "maybe")]
    [InlineData("--ads")]
    [InlineData("--clock", "tomorrow")]
    [InlineData("--clock")]
    [InlineData("--backend")]
    [InlineData("--backend", "ftp://127.0.0.1:5080")]
    [InlineData("--backend", "localhost:5080")]
    [InlineData("--offline", "--backend", "http://127.0.0.1:5080")]
    [InlineData("--draw-every", "0", "--fixed-step")]
    [InlineData("--draw-every", "four", "--fixed-step")]
    // On the real clock an undrawn frame would stretch the next frame's time.
    [InlineData("--draw-every", "6")]
    [InlineData("--draw-every", "6", "--fixed-step", "--stats")]
    public void BadQualityValuesAreRefusedNamingTheFlag(params string[] args)
    {
        Assert.Null(HostOptions.Parse(args, out string? error));
        Assert.Contains(args[0], error);
    }

    [Fact]
    public void EveryFrameIsDrawnUnlessAFixedStepRunAsksForFewer()
    {
        Assert.Equal(1, HostOptions.Parse(new[] { "--fixed-step" }, out _)!.drawEvery);
        Assert.Equal(6, HostOptions.Parse(new[] { "--draw-every=6", "--fixed-step" }, out _)!.drawEvery);
        // An interval of 1 skips no frames, so it is accepted without --fixed-step, where 6 is
        // refused.
        Assert.Equal(1, HostOptions.Parse(new[] { "--draw-every", "1" }, out _)!.drawEvery);
    }

    [Fact]
    public void StatsIsOffUnlessAsked()
    {
        Assert.False(HostOptions.Parse(new[] { "--frames", "10" }, out _)!.stats);
        Assert.True(HostOptions.Parse(new[] { "--stats" }, out _)!.stats);
    }

    /// <summary>
    /// An explicit --ads wins over the outcome implied by --headless, as the "skip" and "manual"
    /// rows show. With neither --headless nor --script the default is Manual.
    /// </summary>
    public static TheoryData<string[], AdOutcome> AdEndings => new()
    {
        // Nobody is there to close an ad headless or under a script: it plays out as watched.
        { new[] { "--headless" }, AdOutcome.Watch },
        { new[] { "--script", "s.script" }, AdOutcome.Watch },
        { new string[0], AdOutcome.Manual },
        { new[] { "--headless", "--ads", "skip" }, AdOutcome.Skip },
        { new[] { "--ads=fail" }, AdOutcome.Fail },
        { new[] { "--headless", "--ads", "manual" }, AdOutcome.Manual },
        { new[] { "--ads", "watch" }, AdOutcome.Watch },
    };

    [Theory]
    [MemberData(nameof(AdEndings))]
    public void AdsEndAsAskedElseWatchedWhenNobodyIsThere(string[] args, AdOutcome expected)
        => Assert.Equal(expected, HostOptions.Parse(args, out _)!.adOutcome);

    /// <summary>
    /// A time with no offset is taken as UTC already, not as the machine's local time. One with an
    /// offset is converted: 01:30 at +02:00 is 23:30 on the day before.
    /// </summary>
    [Theory]
    [InlineData("2026-12-27T23:00:00Z", "2026-12-27 23:00:00")]
    [InlineData("2026-12-27T23:00:00", "2026-12-27 23:00:00")]
    [InlineData("2026-12-28T01:30:00+02:00", "2026-12-27 23:30:00")]
    [InlineData("2026-12-27 23:00", "2026-12-27 23:00:00")]
    public void TheClockStartsAtAUtcMoment(string text, string utc)
    {
        DateTime clock = HostOptions.Parse(new[] { "--clock", text }, out _)!.clock!.Value;
        // Kind needs its own check because the format below prints the same text whatever the kind
        // is.
        Assert.Equal(DateTimeKind.Utc, clock.Kind);
        Assert.Equal(utc, clock.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture));
        Assert.Null(HostOptions.Parse(new[] { "--headless" }, out _)!.clock);
    }

    [Fact]
    public void TheBackendIsInProcessUnlessOneIsNamedOrNoneAsked()
    {
        HostOptions plain = HostOptions.Parse(new[] { "--headless" }, out _)!;
        // A null backend with offline false is how the options say "in process"; --offline is a
        // separate flag, not another backend value.
        Assert.Equal((null, false), (plain.backend, plain.offline));
        Assert.Equal("http://127.0.0.1:5080", HostOptions.Parse(new[] { "--backend=http://127.0.0.1:5080" }, out _)!.backend);
        Assert.True(HostOptions.Parse(new[] { "--offline" }, out _)!.offline);
    }
}
