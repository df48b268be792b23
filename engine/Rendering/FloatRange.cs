namespace Engine;

/// <summary>A value picked between two bounds each time it is used; a single number converts to a fixed value.</summary>
[Serializable]
public struct FloatRange
{
    public float min, max;

    public FloatRange(float min, float max) { this.min = min; this.max = max; }

    public static implicit operator FloatRange(float value) => new(value, value);

    /// <summary>The value at t in 0..1 between the bounds.</summary>
    public readonly float Evaluate(float t) => min + (max - min) * t;

    public override readonly string ToString() => min == max ? FormattableString.Invariant($"{min}") : FormattableString.Invariant($"{min}..{max}");
}
