/*
 * Adds an effect's layers into one interleaved buffer, then puts the whole mix through master
 * filters, echo, end fade and level. The order matters: the echo repeats the filtered sound, and
 * the fade comes after it so a cut echo tail also ends in silence.
 */
namespace Engine;

/// <summary>Turns an effect definition into PCM.</summary>
internal static class EffectRenderer
{
    public static float[] Render(EffectDefinition d)
    {
        var buffer = new float[d.Frames() * d.channels];
        var noise = new NoiseSource(d.seed);
        foreach (SoundLayer layer in d.layers)
            LayerRenderer.Render(layer, buffer, d.channels, d.rate, 0, layer.freq * layer.ratio * Math.Pow(2.0, layer.detune / 1200.0) * d.pitch,
                layer.duration, 1f, 0f, wrap: false, ref noise);
        Mastering.Filter(buffer, d.channels, d.rate, d.lowpass, d.highpass);
        if (d.echo is { } echo) Mastering.AddEcho(buffer, d.channels, d.rate, echo, wrap: false);
        FadeTail(buffer, d.channels, d.rate);
        Mastering.Level(buffer, d.volume, normalise: false);
        return buffer;
    }

    // A fixed length can cut a layer mid-note; a few milliseconds of fade keep that from clicking.
    static void FadeTail(float[] buffer, int channels, int rate)
    {
        int frames = buffer.Length / channels;
        // 5 ms, or 220 frames at 44100 Hz; a shorter sound fades over its whole length.
        int fade = Math.Min(frames, rate / 200);
        for (int i = 0; i < fade; i++)
        {
            float g = (float)i / fade;
            int frame = frames - 1 - i;
            for (int c = 0; c < channels; c++) buffer[frame * channels + c] *= g;
        }
    }
}
