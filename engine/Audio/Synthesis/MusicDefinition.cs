namespace Engine;

/// <summary>One note (or chord, or drum hit) of a track, in steps of the track's grid.</summary>
internal readonly record struct MusicNote(int step, int lengthSteps, int[] midi, float velocity, char drum = '\0');

/// <summary>What a track's pattern holds.</summary>
internal enum TrackKind { Notes, Chords, Drums }

/// <summary>One track of a piece: an instrument playing a pattern on a grid of steps.</summary>
internal sealed class MusicTrack
{
    public TrackKind kind;
    public List<SoundLayer> instrument = new();
    public Dictionary<char, List<SoundLayer>> kit = new();
    public int stepsPerBeat = 2;
    public int patternSteps;
    public List<MusicNote> notes = new();
    public float gain = 1f;
    public float pan;
    /// <summary>Part of each note's length that is held before the release starts.</summary>
    public float legato = 0.9f;
    /// <summary>Chord tracks: broken into single notes at this many per beat (0 plays them as blocks).</summary>
    public int arpeggioPerBeat;
    public string arpeggioOrder = "up";
}

/// <summary>A looping piece: tempo, key and tracks of patterns, rendered so its end runs into its start.</summary>
internal sealed class MusicDefinition : SynthDefinition
{
    public float tempo = 100f;
    public int beatsPerBar = 4;
    public float bars;
    /// <summary>Delay of every second step, as a part of a step (0 straight, 0.33 a triplet feel).</summary>
    public float swing;
    public List<MusicTrack> tracks = new();

    public float SecondsPerBeat => 60f / tempo;
    public override float[] Render() => MusicRenderer.Render(this);

    public override int Frames() => Math.Max(1, (int)MathF.Round(bars * beatsPerBar * SecondsPerBeat * rate));
}
