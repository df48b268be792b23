namespace Engine;

/// <summary>The shapes an oscillator can make.</summary>
internal enum Waveform { Sine, Square, Triangle, Saw, Noise }

/// <summary>
/// One oscillator voice of a synthesised sound: its wave, pitch movement, envelope and filters.
/// In an effect it plays once for its duration; in a music instrument the note gives pitch and length.
/// </summary>
internal sealed class SoundLayer
{
    public Waveform wave = Waveform.Sine;
    /// <summary>Pulse width of a square wave, 0..1.</summary>
    public float duty = 0.5f;
    /// <summary>Starting frequency in Hz; for noise, the rate it is sampled and held at (0 is plain white noise).</summary>
    public float freq = 440f;
    /// <summary>Frequency the layer sweeps to over its duration, or 0 for none.</summary>
    public float sweepTo;
    /// <summary>Sweeps move evenly in pitch (true) or evenly in Hz.</summary>
    public bool exponentialSweep = true;
    /// <summary>Pitch bend in semitones at points in time, joined by straight lines.</summary>
    public (float time, float semitones)[] bend = Array.Empty<(float, float)>();
    public float delay;
    /// <summary>How long the note is held before its release, in seconds.</summary>
    public float duration = 0.2f;
    public Envelope envelope = Envelope.Default;
    public float gain = 1f;
    public float pan;
    public float vibratoRate, vibratoDepth, vibratoDelay;
    /// <summary>Semitone offsets stepped through at <see cref="arpeggioRate"/> steps a second, cycling.</summary>
    public float[] arpeggio = Array.Empty<float>();
    public float arpeggioRate = 12f;
    public int repeatCount = 1;
    public float repeatEvery = 0.1f;
    /// <summary>Each repeat's gain is the previous one's times this.</summary>
    public float repeatGain = 1f;
    /// <summary>Each repeat is shifted this many semitones from the previous one.</summary>
    public float repeatPitch;
    /// <summary>One-pole filter cutoffs in Hz, 0 for off; the "to" values sweep the cutoff over the duration.</summary>
    public float lowpass, lowpassTo, highpass, highpassTo;
    /// <summary>In an instrument: the layer's frequency as a multiple of the note's.</summary>
    public float ratio = 1f;
    /// <summary>In an instrument: detune in cents.</summary>
    public float detune;

    /// <summary>Seconds from the layer's start to the end of its last repeat's release.</summary>
    public float TotalLength(float gate) => delay + (repeatCount - 1) * repeatEvery + gate + envelope.release;
}
