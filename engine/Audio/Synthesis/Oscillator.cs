namespace Engine;

/// <summary>
/// Band-limited oscillators: square and saw are smoothed at their jumps (poly-BLEP), so high notes
/// at 22 kHz don't fold back into harsh whistles.
/// </summary>
internal static class Oscillator
{
    /// <summary>The wave's value at a phase in 0..1 advancing by <paramref name="step"/> a sample.</summary>
    public static float Sample(Waveform wave, double phase, double step, float duty)
    {
        switch (wave)
        {
            case Waveform.Sine:
                return MathF.Sin((float)(phase * 2.0 * Math.PI));
            case Waveform.Triangle:
                return (float)(phase < 0.5 ? 4.0 * phase - 1.0 : 3.0 - 4.0 * phase);
            case Waveform.Saw:
                return (float)(2.0 * phase - 1.0 - Blep(phase, step));
            case Waveform.Square:
            {
                double d = Math.Clamp(duty, 0.02f, 0.98f);
                double v = phase < d ? 1.0 : -1.0;
                v += Blep(phase, step);
                v -= Blep((phase + 1.0 - d) % 1.0, step);
                return (float)v;
            }
            default:
                return 0f;
        }
    }

    static double Blep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }
        return 0;
    }
}

/// <summary>Deterministic white noise (xorshift), seeded per sound so renders repeat exactly.</summary>
internal struct NoiseSource(uint seed)
{
    uint state = seed == 0 ? 0x9E3779B9u : seed;

    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / 16777216f) - 1f;
    }
}

/// <summary>A one-pole low-pass; its high-pass is what the low-pass leaves out.</summary>
internal struct OnePoleFilter
{
    float state;
    float lastCutoff;
    float coefficient;

    public float LowPass(float x, float cutoff, int rate)
    {
        // Most cutoffs hold still; skip the exponential unless the cutoff moved.
        if (cutoff != lastCutoff)
        {
            lastCutoff = cutoff;
            coefficient = 1f - MathF.Exp(-2f * MathF.PI * Math.Clamp(cutoff, 1f, rate * 0.49f) / rate);
        }
        state += coefficient * (x - state);
        return state;
    }

    public float HighPass(float x, float cutoff, int rate) => x - LowPass(x, cutoff, rate);
}
