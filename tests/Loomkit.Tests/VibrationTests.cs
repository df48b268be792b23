/*
 * Checks which haptic presets reach the local haptics client when vibrations are asked for through
 * the manager. A test writes a config file, starts an SDK run on it, calls the vibration manager
 * and compares the presets the client recorded. Played reads that client from the static
 * LoomkitServices, so it is read while the run is alive.
 */
using Kelvane.Loomkit;

namespace Loomkit.Tests;

public class VibrationTests : IDisposable
{
    readonly SdkFolders folders = new();
    public void Dispose() => folders.Dispose();

    static IReadOnlyList<HapticPreset> Played => ((LocalHapticsClient)LoomkitServices.haptics).playedPresets;

    SdkRun Run(bool feature = true)
    {
        // The config is on disk before the run is created from the same folders. The flag is
        // spelled out because C# writes a bool as True, which is not JSON.
        folders.Write(LoomkitContent.ConfigFile, $"{{\"Vibration\": {(feature ? "true" : "false")}}}");
        return new SdkRun(folders);
    }

    /// <summary>
    /// The labels fit frames of 1/60 s: one frame is about 0.02 s, three are 0.05 s.
    /// </summary>
    [Theory]
    [InlineData("one key, 0.02 s apart", "a", "a", 1, 1)]
    [InlineData("one key, 0.05 s apart", "a", "a", 3, 2)]
    [InlineData("two keys, 0.02 s apart", "a", "b", 1, 2)]
    public void EachKeyRefusesAnotherVibrationWithinItsDelta(string rule, string first, string second, int framesBetween, int expected)
    {
        using var run = Run();
        VibrationManager vibration = run.manager.vibrationManager;
        vibration.LightImpact(key: first);
        run.harness.Frames(framesBetween);
        vibration.LightImpact(key: second);
        Assert.True(expected == Played.Count, rule);
    }

    [Fact]
    public void PresetsArePooledApartAndTheTimeIsGameTime()
    {
        using var run = Run();
        VibrationManager vibration = run.manager.vibrationManager;
        vibration.LightImpact();
        vibration.HeavyImpact();
        // At scale zero ten frames add no game time, so the second light impact is still within
        // its delta and is dropped.
        Time.timeScale = 0f;
        run.harness.Frames(10);
        vibration.LightImpact();
        Assert.Equal(new[] { HapticPreset.LightImpact, HapticPreset.HeavyImpact }, Played);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void TheFeatureAndThePlayersSwitchBothGateVibration(bool feature, bool playerSwitch)
    {
        using var run = Run(feature);
        run.data.SetVibration(playerSwitch);
        run.manager.vibrationManager.Success();
        Assert.Empty(Played);
    }

    /// <summary>
    /// The cases sit on both sides of each threshold: 0.33 is light and 0.34 medium, 0.66 medium
    /// and 0.67 heavy.
    /// </summary>
    [Theory]
    [InlineData(0f, HapticPreset.LightImpact)]
    [InlineData(0.33f, HapticPreset.LightImpact)]
    [InlineData(0.34f, HapticPreset.MediumImpact)]
    [InlineData(0.5f, HapticPreset.MediumImpact)]
    [InlineData(0.66f, HapticPreset.MediumImpact)]
    [InlineData(0.67f, HapticPreset.HeavyImpact)]
    [InlineData(0.9f, HapticPreset.HeavyImpact)]
    public void SmartImpactPicksTheStrengthByThresholds(float impact, HapticPreset expected)
    {
        using var run = Run();
        run.manager.vibrationManager.SmartImpact(impact);
        Assert.Equal(new[] { expected }, Played);
    }
}
