namespace Kelvane.Loomkit;

/// <summary>The haptic patterns the device plays, by their platform number.</summary>
public enum HapticPreset
{
    Selection = 0,
    Success = 1,
    Warning = 2,
    Failure = 3,
    LightImpact = 4,
    MediumImpact = 5,
    HeavyImpact = 6,
    RigidImpact = 7,
    SoftImpact = 8,
}

/// <summary>What the SDK asks of the device's haptics.</summary>
public interface IHapticsClient
{
    /// <summary>Plays one preset pattern.</summary>
    void Play(HapticPreset preset);
}
