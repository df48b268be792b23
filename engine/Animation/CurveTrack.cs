namespace Engine;

/// <summary>Drives one value of its bound object over time with a curve (a fade, a field of view, a light).</summary>
public sealed class CurveTrack : SequenceTrack
{
    public AnimationCurve curve = new();
    /// <summary>Writes the curve's value to the bound object (which may be null when nothing is bound).</summary>
    public Action<Object?, float>? apply;

    public override float end => curve.length == 0 ? 0f : curve[curve.length - 1].time;

    internal override void Evaluate(SequencePlayer player, Object? binding, float from, float to, bool includeStart, bool jumped)
    {
        if (apply is null) return;
        try { apply(binding, curve.Evaluate(to)); }
        catch (Exception e) { Debug.LogException(e, player); }
    }
}
