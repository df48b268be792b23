namespace Engine;

/// <summary>
/// The shape of a camera shake made by an impulse source: a wobble along the impulse's velocity that
/// rises over the attack, holds for the sustain and dies away over the decay, weaker with distance.
/// </summary>
[Serializable]
public sealed class ImpulseDefinition
{
    /// <summary>Units of camera movement per unit of impulse velocity.</summary>
    public float AmplitudeGain = 1f;
    /// <summary>How fast the shake wobbles.</summary>
    public float FrequencyGain = 1f;
    /// <summary>Degrees of camera turn per unit of impulse velocity.</summary>
    public float RotationGain = 0.5f;
    /// <summary>Seconds the shake takes to build up, then to hold at full strength, then to die away.</summary>
    public float AttackTime;
    public float SustainTime = 0.2f;
    public float DecayTime = 0.7f;
    /// <summary>Listeners this close feel the whole shake.</summary>
    public float ImpactRadius = 100f;
    /// <summary>Beyond the impact radius the shake fades to nothing over this distance; 0 or less means it never fades.</summary>
    public float DissipationDistance = 1000f;
    /// <summary>Bit mask of the channels the shake goes out on; listeners hear the channels they share.</summary>
    public int ChannelMask = 1;
    /// <summary>Plays in real time, through slow motion and pauses.</summary>
    public bool IgnoreTimeScale;

    public float TotalTime => MathF.Max(0f, AttackTime) + MathF.Max(0f, SustainTime) + MathF.Max(0f, DecayTime);

    /// <summary>How much of the shake is felt at this many seconds into it (0..1).</summary>
    public float Envelope(float t)
    {
        float attack = MathF.Max(0f, AttackTime), sustain = MathF.Max(0f, SustainTime), decay = MathF.Max(0f, DecayTime);
        if (t < 0f || t >= attack + sustain + decay) return 0f;
        if (t < attack) return Mathf.SmoothStep(0f, 1f, t / attack);
        if (t < attack + sustain) return 1f;
        return 1f - Mathf.SmoothStep(0f, 1f, (t - attack - sustain) / decay);
    }

    /// <summary>How much of the shake reaches a listener this far from where it happened (0..1).</summary>
    public float Attenuation(float distance)
    {
        if (distance <= ImpactRadius || DissipationDistance <= 0f) return 1f;
        return Mathf.Clamp01(1f - (distance - ImpactRadius) / DissipationDistance);
    }

    internal ImpulseDefinition Copy() => (ImpulseDefinition)MemberwiseClone();
}
