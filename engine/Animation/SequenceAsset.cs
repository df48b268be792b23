namespace Engine;

/// <summary>A cut-scene or scripted moment: tracks of timed actions, shared by every player that plays it.</summary>
public sealed class SequenceAsset : Object
{
    readonly List<SequenceTrack> trackList = new();
    float? fixedDuration;

    public SequenceAsset() { }

    public SequenceAsset(string name) => this.name = name;

    public IReadOnlyList<SequenceTrack> tracks => trackList;

    /// <summary>Seconds the sequence lasts: as set, or until its last track ends.</summary>
    public float duration
    {
        get => fixedDuration ?? (trackList.Count == 0 ? 0f : trackList.Max(t => t.end));
        set => fixedDuration = float.IsFinite(value) ? Math.Max(0f, value) : null;
    }

    /// <summary>Adds a track (once) and gives it back for chaining its set-up.</summary>
    public T AddTrack<T>(T track, string? trackName = null) where T : SequenceTrack
    {
        if (trackName is not null) track.name = trackName;
        if (!trackList.Contains(track)) trackList.Add(track);
        return track;
    }

    public bool RemoveTrack(SequenceTrack track) => trackList.Remove(track);

    public SequenceTrack? FindTrack(string trackName) => trackList.Find(t => t.name == trackName);
}
