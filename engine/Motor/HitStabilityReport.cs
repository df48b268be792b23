namespace Engine;

/// <summary>The motor's reading of one surface it touched: can the character stand on it, is it a step or a ledge.</summary>
public struct HitStabilityReport
{
    /// <summary>The character may stand here.</summary>
    public bool IsStable;

    /// <summary>The surface just inside the touch point, towards the character's axis.</summary>
    public bool FoundInnerNormal;
    public Vector3 InnerNormal;
    /// <summary>The surface just outside the touch point, away from the character's axis.</summary>
    public bool FoundOuterNormal;
    public Vector3 OuterNormal;

    /// <summary>The character stepped up onto this surface.</summary>
    public bool ValidStepDetected;
    public Collider? SteppedCollider;

    /// <summary>The touch point is the edge of a drop.</summary>
    public bool LedgeDetected;
    /// <summary>The character's axis is over the drop, not over the ground.</summary>
    public bool IsOnEmptySideOfLedge;
    /// <summary>How far the character's axis is from the edge, across the up direction.</summary>
    public float DistanceFromLedge;
    public Vector3 LedgeGroundNormal;
}
