namespace Engine;

/// <summary>What happened to a source, as the audio recorder notes it.</summary>
public enum AudioEventKind
{
    /// <summary>The source's own clip started (after its delay, for a delayed play).</summary>
    Play,
    /// <summary>A clip was laid over the source once.</summary>
    PlayOneShot,
    /// <summary>The source was stopped while something sounded, or its clip was taken away.</summary>
    Stop,
    Pause,
    UnPause,
}
