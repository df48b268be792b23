namespace Engine;

/// <summary>A point found on a surface by sampling or tracing.</summary>
public struct NavMeshHit
{
    public Vector3 position;
    /// <summary>For a trace that stopped: the wall's normal (flat, pointing back towards the start).</summary>
    public Vector3 normal;
    /// <summary>Distance from the query point to the position.</summary>
    public float distance;
    /// <summary>The area bit of the ground at the position.</summary>
    public int mask;
    /// <summary>True when something was found (sampling) or the trace was stopped (tracing).</summary>
    public bool hit;
}
