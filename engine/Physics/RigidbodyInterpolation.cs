namespace Engine;

/// <summary>Whether a body's transform is smoothed between physics steps for drawing.</summary>
public enum RigidbodyInterpolation
{
    None,
    /// <summary>The transform lags one step behind, blending the last two simulated poses.</summary>
    Interpolate,
}
