namespace Kelvane.Loomkit;

/// <summary>
/// Haptic presets behind the product's vibration feature and the player's switch. Like sound
/// effects, each preset is pooled per caller key: a key that just vibrated refuses another until
/// its delta of game time has passed, so a burst of hits in one frame is felt once.
/// </summary>
[ExecutionOrder(-15)]
public class VibrationManager : BaseManager
{
    /// <summary>The replay interval of a vibration, in seconds of game time.</summary>
    public const float DefaultDelta = 0.03f;

    readonly Dictionary<string, float> _vibrations = new(StringComparer.Ordinal);

    public override void Awake()
    {
        if (QZMANAGER != null) QZMANAGER.vibrationManager = this;
    }

    public void Selection(float delta = DefaultDelta, string key = "") => Vibrate(HapticPreset.Selection, delta, key);
    public void Success(float delta = DefaultDelta, string key = "") => Vibrate(HapticPreset.Success, delta, key);
    public void Warning(float delta = DefaultDelta, string key = "") => Vibrate(HapticPreset.Warning, delta, key);
    public void Failure(float delta = DefaultDelta, string key = "") => Vibrate(HapticPreset.Failure, delta, key);
    public void LightImpact(float delta = DefaultDelta, string key = "") => Vibrate(HapticPreset.LightImpact, delta, key);
    public void MediumImpact(float delta = DefaultDelta, string key = "") => Vibrate(HapticPreset.MediumImpact, delta, key);
    public void HeavyImpact(float delta = DefaultDelta, string key = "") => Vibrate(HapticPreset.HeavyImpact, delta, key);
    public void RigidImpact(float delta = DefaultDelta, string key = "") => Vibrate(HapticPreset.RigidImpact, delta, key);
    public void SoftImpact(float delta = DefaultDelta, string key = "") => Vibrate(HapticPreset.SoftImpact, delta, key);

    /// <summary>An impact as strong as impact (0 to 1): above 0.66 heavy, above 0.33 medium, else light.</summary>
    public void SmartImpact(float impact, float delta = DefaultDelta, string key = "")
    {
        if (impact > 0.66f) HeavyImpact(delta, key);
        else if (impact > 0.33f) MediumImpact(delta, key);
        else LightImpact(delta, key);
    }

    void Vibrate(HapticPreset preset, float delta, string key)
    {
        string poolKey = preset + "-" + key;
        QZConfig? config = QZMANAGER != null ? QZMANAGER.qzConfig : null;
        if (config == null || !config.Vibration) return;
        QZDataManager? data = QZMANAGER != null ? QZMANAGER.dataManager : null;
        if (data == null || !data.GetVibration()) return;
        if (_vibrations.TryGetValue(poolKey, out float until) && Time.time < until) return;
        _vibrations[poolKey] = Time.time + delta;
        if (config.VibrationDebugLog) Debug.Log("[Vibration] " + poolKey);
        LoomkitServices.haptics.Play(preset);
    }
}
