namespace Engine;

/// <summary>
/// One recorded audio action: what clip, on which source, how loud it was asked to be and how loud
/// it reached the listener, where it was and when, in game time.
/// </summary>
public readonly record struct AudioEvent(
    AudioEventKind kind,
    string clip,
    string source,
    float volume,
    float pitch,
    bool loop,
    float spatialBlend,
    Vector3 position,
    float distance,
    float heardVolume,
    float time,
    int frame);
