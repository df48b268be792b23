namespace Engine;

/// <summary>Where a sequence player is in its run.</summary>
public enum SequencePlayState
{
    Stopped,
    Playing,
    Paused,
}
