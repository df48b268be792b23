namespace Engine;

/// <summary>How a blend tree spreads the weight over its clips.</summary>
public enum BlendTreeType
{
    /// <summary>By one parameter along a line of thresholds (idle, walk, run by speed).</summary>
    Simple1D,
    /// <summary>By two parameters over points in a plane (strafing by sideways and forward speed).</summary>
    Freeform2D,
}
