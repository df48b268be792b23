namespace Engine;

/// <summary>
/// Notes every play, one-shot, pause and stop whether or not a sound device exists, so headless runs
/// and tests can read what would have been heard.
/// </summary>
public static class AudioRecorder
{
    static readonly List<AudioEvent> events = new();

    static AudioRecorder() => GameLoop.Resetting += events.Clear;

    /// <summary>How many events are kept; the oldest go first.</summary>
    public static int limit = 10000;

    /// <summary>Raised for every event as it is recorded.</summary>
    public static event Action<AudioEvent>? recorded;

    public static IReadOnlyList<AudioEvent> Events => events;

    public static void Clear() => events.Clear();

    /// <summary>The plays and one-shots of a clip, oldest first.</summary>
    public static AudioEvent[] Played(string clipName)
        => events.Where(e => e.clip == clipName && e.kind is AudioEventKind.Play or AudioEventKind.PlayOneShot).ToArray();

    /// <summary>The latest event about a clip, or null.</summary>
    public static AudioEvent? Last(string clipName)
    {
        for (int i = events.Count - 1; i >= 0; i--)
            if (events[i].clip == clipName) return events[i];
        return null;
    }

    internal static void Record(AudioEventKind kind, AudioSource source, AudioClip? clip, float volumeScale = 1f)
    {
        AudioListener? listener = AudioListener.active;
        Vector3 position = source.transform.position;
        float distance = listener is null ? 0f : Vector3.Distance(position, listener.transform.position);
        float heard = listener is null ? source.GetVolumeAt(position) : source.GetVolumeAt(listener.transform.position);
        var e = new AudioEvent(kind, clip is null ? "" : clip.name, source.name, Mathf.Clamp01(source.volume) * volumeScale,
            source.clampedPitch, source.loop && kind == AudioEventKind.Play, source.spatialBlend, position, distance,
            heard * volumeScale * AudioListener.volume, Time.time, Time.frameCount);
        events.Add(e);
        if (events.Count > limit) events.RemoveRange(0, events.Count - limit);
        recorded?.Invoke(e);
    }
}
