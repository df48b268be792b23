namespace Engine;

/// <summary>How a <see cref="Gradient"/> fills the space between its keys.</summary>
public enum GradientMode
{
    /// <summary>Blends linearly from one key to the next.</summary>
    Blend,
    /// <summary>Holds each key's value up to its position (bands, for health bars and tiers).</summary>
    Fixed,
}
