namespace Engine;

/// <summary>A cut-scene or scripted moment: tracks of timed actions, shared by every player that plays it.</summary>
public sealed class SequenceAsset : Object
{
    readonly List<SequenceTrack> trackList = new();
    float? fixedDuration;

    public SequenceAsset() { }

    public SequenceAsset(string name) => this.name = name;

    public IReadOnlyList<SequenceTrack> tracks => trackList;

    internal List<SequenceTrack> trackItems => trackList;

    /// <summary>Seconds the sequence lasts: as set, or until its last track ends.</summary>
    public float duration
    {
        get => fixedDuration ?? LastTrackEnd();
        set => fixedDuration = float.IsFinite(value) ? Math.Max(0f, value) : null;
    }

    float LastTrackEnd()
    {
        if (trackList.Count == 0) return 0f;
        // A track without a sensible end (NaN) doesn't hide the others'.
        float end = float.NaN;
        foreach (SequenceTrack track in trackList)
        {
            float e = track.end;
            if (float.IsNaN(end) || e > end) end = e;
        }
        return end;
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
