/*
 * Repeats each track's pattern until the loop is full, then runs echo and level over the whole
 * mix. RenderNote turns a grid step into seconds and splits the note into drum layers, arpeggio
 * notes or chord voices; Mix passes each layer on to LayerRenderer. One NoiseSource travels by
 * reference through these calls, so the order of tracks and notes can shape the result.
 */
namespace Engine;

/// <summary>Turns a piece into one seamless loop of PCM: every track's pattern repeated over the loop.</summary>
internal static class MusicRenderer
{
    public static float[] Render(MusicDefinition m)
    {
        var buffer = new float[m.Frames() * m.channels];
        var noise = new NoiseSource(m.seed);
        float loopBeats = m.bars * m.beatsPerBar;
        foreach (MusicTrack track in m.tracks)
        {
            int loopSteps = (int)MathF.Round(loopBeats * track.stepsPerBeat);
            // patternSteps must be above zero or the loop never advances; PatternParser refuses an
            // empty pattern.
            for (int first = 0; first < loopSteps; first += track.patternSteps)
                foreach (MusicNote note in track.notes)
                    RenderNote(m, track, note, first + note.step, buffer, ref noise);
        }
        // Echo goes before Level because it changes the peak that Level measures.
        if (m.echo is { } echo) Mastering.AddEcho(buffer, m.channels, m.rate, echo, wrap: true);
        Mastering.Level(buffer, m.volume, normalise: true);
        return buffer;
    }

    static void RenderNote(MusicDefinition m, MusicTrack track, MusicNote note, int step, float[] buffer, ref NoiseSource noise)
    {
        float stepSeconds = m.SecondsPerBeat / track.stepsPerBeat;
        // step counts from the start of the loop, so a pattern with an odd number of steps swings
        // different notes on every second repeat. At 0.25 s a step and swing 0.33, step 3 starts
        // at 0.75 + 0.0825 s.
        float start = step * stepSeconds + (step % 2 == 1 ? m.swing * stepSeconds : 0f);
        float length = note.lengthSteps * stepSeconds;
        float gain = track.gain * note.velocity;

        if (track.kind == TrackKind.Drums)
        {
            // A capital only marks an accent, already held in velocity, so the lookup uses lower
            // case.
            if (!track.kit.TryGetValue(char.ToLowerInvariant(note.drum), out var hit)) return;
            foreach (SoundLayer layer in hit)
                Mix(m, layer, buffer, start, layer.freq, layer.duration, gain, track.pan, ref noise);
            return;
        }

        if (track.kind == TrackKind.Chords && track.arpeggioPerBeat > 0)
        {
            int[] order = ArpeggioOrder(note.midi, track.arpeggioOrder);
            float every = m.SecondsPerBeat / track.arpeggioPerBeat;
            int count = Math.Max(1, (int)MathF.Round(length / every));
            for (int k = 0; k < count; k++)
                PlayPitch(m, track, order[k % order.Length], start + k * every, every * track.legato, gain, buffer, ref noise);
            return;
        }

        // Block chords share one note's loudness between their voices.
        float perVoice = note.midi.Length > 1 ? gain / MathF.Sqrt(note.midi.Length) : gain;
        foreach (int midi in note.midi)
            PlayPitch(m, track, midi, start, length * track.legato, perVoice, buffer, ref noise);
    }

    static void PlayPitch(MusicDefinition m, MusicTrack track, int midi, float start, float gate, float gain, float[] buffer, ref NoiseSource noise)
    {
        double hz = MusicScale.MidiToHz(midi);
        foreach (SoundLayer layer in track.instrument)
            Mix(m, layer, buffer, start, hz * layer.ratio * Math.Pow(2.0, layer.detune / 1200.0), gate, gain, track.pan, ref noise);
    }

    static void Mix(MusicDefinition m, SoundLayer layer, float[] buffer, float start, double hz, float gate, float gain, float pan, ref NoiseSource noise)
        => LayerRenderer.Render(layer, buffer, m.channels, m.rate, (long)MathF.Round(start * m.rate), hz, gate, gain, pan, wrap: true, ref noise);

    static int[] ArpeggioOrder(int[] chord, string order)
    {
        int[] up = chord.OrderBy(n => n).ToArray();
        // Only the inner notes are walked back, so 60, 64, 67 cycles as 60, 64, 67, 64 and neither
        // end sounds twice in a row. Two notes have no inner one, so "updown" then plays as "up".
        return order switch
        {
            "down" => up.Reverse().ToArray(),
            "updown" when up.Length > 2 => up.Concat(up.Skip(1).Take(up.Length - 2).Reverse()).ToArray(),
            _ => up,
        };
    }
}
