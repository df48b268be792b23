namespace Engine;

/// <summary>Attack, decay, sustain level and release of a note, in seconds and 0..1.</summary>
internal readonly record struct Envelope(float attack, float decay, float sustain, float release)
{
    public static readonly Envelope Default = new(0.005f, 0.05f, 0.7f, 0.05f);

    /// <summary>The level at a time into a note held for <paramref name="gate"/> seconds.</summary>
    public float LevelAt(float t, float gate)
    {
        if (t < 0f) return 0f;
        if (t < gate) return HeldLevel(t);
        float fromLevel = HeldLevel(gate);
        float intoRelease = t - gate;
        if (release <= 0f || intoRelease >= release) return 0f;
        float u = 1f - intoRelease / release;
        // Squared fall sounds like a natural fade rather than a ramp.
        return fromLevel * u * u;
    }

    float HeldLevel(float t)
    {
        if (t < attack) return attack <= 0f ? 1f : t / attack;
        float intoDecay = t - attack;
        if (intoDecay < decay)
        {
            float u = intoDecay / decay;
            return 1f - (1f - sustain) * (1f - (1f - u) * (1f - u));
        }
        return sustain;
    }
}
