namespace Engine;

/// <summary>What a sequence player does when it reaches the end.</summary>
public enum SequenceWrapMode
{
    /// <summary>Stops (and raises stopped).</summary>
    None,
    /// <summary>Stays on the last moment, still playing.</summary>
    Hold,
    /// <summary>Starts again from the beginning.</summary>
    Loop,
}
