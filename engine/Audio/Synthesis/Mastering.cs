namespace Engine;

/// <summary>The last steps every rendered sound goes through: master filters, echo and level.</summary>
internal static class Mastering
{
    public static void Filter(float[] buffer, int channels, int rate, float lowpass, float highpass)
    {
        if (lowpass <= 0f && highpass <= 0f) return;
        for (int c = 0; c < channels; c++)
        {
            var low = new OnePoleFilter();
            var high = new OnePoleFilter();
            for (int i = c; i < buffer.Length; i += channels)
            {
                float x = buffer[i];
                if (lowpass > 0f) x = low.LowPass(x, lowpass, rate);
                if (highpass > 0f) x = high.HighPass(x, highpass, rate);
                buffer[i] = x;
            }
        }
    }

    /// <summary>
    /// Adds feedback echoes. With <paramref name="wrap"/> the echo line runs round the buffer twice,
    /// so the echoes of a loop's end are already sounding when it starts again.
    /// </summary>
    public static void AddEcho(float[] buffer, int channels, int rate, Echo echo, bool wrap)
    {
        int frames = buffer.Length / channels;
        int delay = (int)MathF.Round(echo.delay * rate);
        if (delay <= 0 || frames == 0 || echo.mix <= 0f) return;
        float feedback = Math.Clamp(echo.feedback, 0f, 0.95f);
        var dry = (float[])buffer.Clone();
        var line = new float[buffer.Length];
        int passes = wrap ? 2 : 1;
        for (int pass = 0; pass < passes; pass++)
        {
            for (int i = 0; i < frames; i++)
            {
                int from = i - delay;
                if (from < 0)
                {
                    if (!wrap) continue;
                    from += frames;
                    if (from < 0) from = ((from % frames) + frames) % frames;
                }
                for (int c = 0; c < channels; c++)
                {
                    int j = from * channels + c;
                    line[i * channels + c] = dry[j] + feedback * line[j];
                }
            }
        }
        for (int i = 0; i < buffer.Length; i++) buffer[i] = dry[i] + echo.mix * line[i];
    }

    /// <summary>
    /// Scales to the wanted level. Effects only come down when they would clip; music is always brought
    /// to the same peak so every track sits at one loudness whatever its number of parts.
    /// </summary>
    public static void Level(float[] buffer, float volume, bool normalise)
    {
        const float ceiling = 0.98f;
        float peak = 0f;
        foreach (float v in buffer) peak = Math.Max(peak, MathF.Abs(v));
        if (peak <= 0f) return;
        float scale = normalise ? ceiling * 0.9f * volume / peak : volume;
        if (peak * scale > ceiling) scale = ceiling / peak;
        for (int i = 0; i < buffer.Length; i++) buffer[i] = Math.Clamp(buffer[i] * scale, -1f, 1f);
    }
}
