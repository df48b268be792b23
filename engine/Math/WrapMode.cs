namespace Engine;

/// <summary>What a curve (or a clip) does before its first key and after its last one.</summary>
public enum WrapMode
{
    /// <summary>Holds the end value.</summary>
    Clamp,
    /// <summary>Starts again from the beginning.</summary>
    Loop,
    /// <summary>Runs back and forth.</summary>
    PingPong,
}
