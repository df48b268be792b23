using Kelvane.Loomkit;
using Raylib_cs;

namespace Kelvane.Desktop;

/// <summary>
/// The desktop's vibration: each haptic preset becomes a short rumble of the first gamepad's two
/// motors, when a pad is connected. Without one the presets are only recorded.
/// </summary>
public static class GamepadRumble
{
    // Left (heavy) motor, right (light) motor, seconds: taps are short and light, failures long.
    static readonly Dictionary<HapticPreset, (float left, float right, float seconds)> patterns = new()
    {
        [HapticPreset.Selection] = (0.1f, 0.2f, 0.04f),
        [HapticPreset.Success] = (0.3f, 0.5f, 0.12f),
        [HapticPreset.Warning] = (0.5f, 0.3f, 0.16f),
        [HapticPreset.Failure] = (0.7f, 0.6f, 0.26f),
        [HapticPreset.LightImpact] = (0.15f, 0.3f, 0.05f),
        [HapticPreset.MediumImpact] = (0.45f, 0.4f, 0.08f),
        [HapticPreset.HeavyImpact] = (0.9f, 0.6f, 0.12f),
        [HapticPreset.RigidImpact] = (0.7f, 0.1f, 0.05f),
        [HapticPreset.SoftImpact] = (0.25f, 0.25f, 0.1f),
    };

    /// <summary>Makes the SDK's haptics rumble the pad (a windowed run only: Raylib must be up).</summary>
    public static void Install()
        => LoomkitServices.haptics = new LocalHapticsClient { device = Play };

    static void Play(HapticPreset preset)
    {
        if (!Raylib.IsWindowReady() || !Raylib.IsGamepadAvailable(0)) return;
        if (!patterns.TryGetValue(preset, out var p)) return;
        Raylib.SetGamepadVibration(0, p.left, p.right, p.seconds);
    }
}
