/*
 * Synthesises a layer frame by frame and adds it to a shared buffer, so callers can stack layers
 * and notes. Render works out the start, pitch and gain of each repeat; RenderOnce then runs
 * pitch, waveform, filters, envelope and pan for each frame. Phase and filters start afresh on
 * each repeat, but the noise source is passed by ref and runs on, so the order of rendering
 * affects what noise layers sound like.
 */
namespace Engine;

/// <summary>Renders one layer (with its repeats) into an interleaved buffer, adding to what is there.</summary>
internal static class LayerRenderer
{
    /// <summary>
    /// Mixes <paramref name="layer"/> in from frame <paramref name="start"/>, at <paramref name="freq"/> Hz,
    /// held for <paramref name="gate"/> seconds. With <paramref name="wrap"/> what runs past the end comes
    /// in again at the start, so a loop's last notes ring into its first.
    /// </summary>
    public static void Render(SoundLayer layer, float[] buffer, int channels, int rate, long start, double freq,
        float gate, float gain, float pan, bool wrap, ref NoiseSource noise)
    {
        float repeatGain = 1f;
        for (int r = 0; r < layer.repeatCount; r++)
        {
            long offset = start + (long)MathF.Round((layer.delay + r * layer.repeatEvery) * rate);
            double f = freq * Math.Pow(2.0, r * layer.repeatPitch / 12.0);
            RenderOnce(layer, buffer, channels, rate, offset, f, gate, gain * layer.gain * repeatGain, pan, wrap, ref noise);
            repeatGain *= layer.repeatGain;
        }
    }

    static void RenderOnce(SoundLayer layer, float[] buffer, int channels, int rate, long offset, double freq,
        float gate, float gain, float pan, bool wrap, ref NoiseSource noise)
    {
        int total = buffer.Length / channels;
        int frames = (int)MathF.Ceiling((gate + layer.envelope.release) * rate);
        if (total == 0 || frames <= 0 || gain == 0f) return;

        float p = Math.Clamp(layer.pan + pan, -1f, 1f);
        // Equal-power pan: the centre gives both sides about 0.707, full left gives 1 and 0.
        // Without two channels, only the first is written, at full level.
        float left = channels == 2 ? MathF.Cos((p + 1f) * MathF.PI / 4f) : 1f;
        float right = channels == 2 ? MathF.Sin((p + 1f) * MathF.PI / 4f) : 0f;

        // Sweep targets scale with the layer's own frequency, so a family's pitch moves them together.
        double sweepRatio = layer.sweepTo > 0f && layer.freq > 0f ? layer.sweepTo / layer.freq : 0.0;
        bool sampleAndHold = layer.wave == Waveform.Noise && freq > 0.0;
        // Starting the hold phase at 1 makes the first frame draw a value instead of holding
        // silence.
        double phase = 0.0, holdPhase = 1.0;
        float held = 0f, lastSemitones = 0f, semitoneFactor = 1f;
        var low = new OnePoleFilter();
        var high = new OnePoleFilter();

        for (int i = 0; i < frames; i++)
        {
            long index = offset + i;
            if (wrap) index %= total;
            else if (index >= total) break;
            if (index < 0) continue;

            float t = (float)i / rate;
            // Sweep progress reaches 1 at the end of the gate and stays there through the release.
            // Halfway from 140 to 42 Hz, an exponential sweep is at about 77 Hz and a linear one
            // at 91.
            float u = gate > 0f ? Math.Min(t / gate, 1f) : 1f;
            double f = sweepRatio <= 0.0 ? freq
                : layer.exponentialSweep ? freq * Math.Pow(sweepRatio, u) : freq * (1.0 + (sweepRatio - 1.0) * u);

            float semitones = Semitones(layer, t);
            // The power is recomputed only when the offset changes; the starting pair, 0 and 1,
            // already match.
            if (semitones != lastSemitones)
            {
                lastSemitones = semitones;
                semitoneFactor = MathF.Pow(2f, semitones / 12f);
            }
            f *= semitoneFactor;
            double step = f / rate;

            float x;
            if (layer.wave == Waveform.Noise)
            {
                if (sampleAndHold)
                {
                    holdPhase += step;
                    if (holdPhase >= 1.0) { holdPhase -= Math.Floor(holdPhase); held = noise.Next(); }
                    x = held;
                }
                else x = noise.Next();
            }
            else
            {
                // Only the step given to the oscillator is capped at half a cycle; the phase still
                // moves by the full step, which can pass 1, hence the Floor below.
                x = Oscillator.Sample(layer.wave, phase, Math.Min(step, 0.5), layer.duty);
                phase += step;
                if (phase >= 1.0) phase -= Math.Floor(phase);
            }

            if (layer.lowpass > 0f) x = low.LowPass(x, Glide(layer.lowpass, layer.lowpassTo, u), rate);
            if (layer.highpass > 0f) x = high.HighPass(x, Glide(layer.highpass, layer.highpassTo, u), rate);
            x *= layer.envelope.LevelAt(t, gate) * gain;

            long at = index * channels;
            buffer[at] += x * left;
            if (channels == 2) buffer[at + 1] += x * right;
        }
    }

    static float Semitones(SoundLayer layer, float t)
    {
        float s = 0f;
        if (layer.bend.Length > 0) s += Bend(layer.bend, t);
        // The sine starts from 0 when the delay ends, so vibrato comes in without a pitch jump.
        if (layer.vibratoDepth > 0f && t >= layer.vibratoDelay)
            s += layer.vibratoDepth * MathF.Sin(2f * MathF.PI * layer.vibratoRate * (t - layer.vibratoDelay));
        // Steps through the notes and starts over: with three notes at rate 12, 0.2 s is note 2
        // and 0.25 s is note 0 again.
        if (layer.arpeggio.Length > 0)
            s += layer.arpeggio[(int)(t * layer.arpeggioRate) % layer.arpeggio.Length];
        return s;
    }

    static float Bend((float time, float semitones)[] points, float t)
    {
        if (t <= points[0].time) return points[0].semitones;
        // The first point not yet passed ends the current segment. From (0 s, 0) to (0.2 s, 12), a
        // time of 0.05 s gives 3 semitones; after the last point its value holds.
        for (int i = 1; i < points.Length; i++)
        {
            var (t1, s1) = points[i];
            if (t > t1) continue;
            var (t0, s0) = points[i - 1];
            return t1 <= t0 ? s1 : s0 + (s1 - s0) * (t - t0) / (t1 - t0);
        }
        return points[^1].semitones;
    }

    // Cutoff sweeps move evenly in pitch, as the ear hears them.
    static float Glide(float from, float to, float u) => to > 0f ? from * MathF.Pow(to / from, u) : from;
}
