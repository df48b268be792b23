namespace Engine;

/// <summary>A feedback echo: the sound comes back every <c>delay</c> seconds, <c>feedback</c> quieter each time.</summary>
internal readonly record struct Echo(float delay, float feedback, float mix)
{
    /// <summary>Seconds until the repeats fall below hearing (capped, so a feedback near 1 stays finite).</summary>
    public float Tail => delay <= 0f || mix <= 0f || feedback <= 0f ? (mix > 0f ? delay : 0f)
        : Math.Min(4f, delay * (1f + MathF.Ceiling(MathF.Log(0.01f) / MathF.Log(feedback))));
}

/// <summary>A sound effect: layers played over each other, master filters and echo.</summary>
internal sealed class EffectDefinition : SynthDefinition
{
    /// <summary>Multiplies every layer's frequency (a family's per-member pitch).</summary>
    public float pitch = 1f;
    /// <summary>Fixed length in seconds, or 0 to end when the last layer and the echo have died away.</summary>
    public float length;
    public List<SoundLayer> layers = new();
    public float lowpass, highpass;

    public override float[] Render() => EffectRenderer.Render(this);

    public override int Frames()
    {
        float seconds = length > 0f ? length : layers.Select(l => l.TotalLength(l.duration)).DefaultIfEmpty(0f).Max() + (echo?.Tail ?? 0f);
        return Math.Max(1, (int)MathF.Ceiling(seconds * rate));
    }
}
