namespace Engine;

/// <summary>One key of an <see cref="AnimationCurve"/>: a value at a time, with the slopes going in and out.</summary>
[Serializable]
public struct Keyframe
{
    public float time;
    public float value;
    /// <summary>Slope arriving at the key; an infinite slope holds the previous key's value until this one (a step).</summary>
    public float inTangent;
    /// <summary>Slope leaving the key; an infinite slope holds this key's value until the next one (a step).</summary>
    public float outTangent;

    public Keyframe(float time, float value) : this(time, value, 0f, 0f) { }

    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        this.time = time;
        this.value = value;
        this.inTangent = inTangent;
        this.outTangent = outTangent;
    }

    public override readonly string ToString()
        => FormattableString.Invariant($"Key({time}, {value}, in {inTangent}, out {outTangent})");
}
