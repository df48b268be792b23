namespace Kelvane.Loomkit;

/// <summary>
/// Haptics for a machine without a vibration motor: records every preset played and notes it in
/// the run's log. A host with something that can shake (a gamepad) passes the presets on to it.
/// </summary>
public sealed class LocalHapticsClient : IHapticsClient
{
    readonly List<HapticPreset> played = new();

    /// <summary>Presets played, in order.</summary>
    public IReadOnlyList<HapticPreset> playedPresets => played;

    /// <summary>Where the presets also go (the desktop's gamepad rumble); null plays nothing more.</summary>
    public Action<HapticPreset>? device;

    public void Play(HapticPreset preset)
    {
        played.Add(preset);
        // The log is the run's record of what would have been felt.
        Debug.Log("[LocalHaptics] " + preset);
        device?.Invoke(preset);
    }
}
