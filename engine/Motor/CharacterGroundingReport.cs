namespace Engine;

/// <summary>What the character stands on after a step's ground probe.</summary>
public struct CharacterGroundingReport
{
    /// <summary>Something is under the character, stable or not.</summary>
    public bool FoundAnyGround;
    /// <summary>The character stands on ground it can walk on.</summary>
    public bool IsStableOnGround;
    /// <summary>Ground snapping was held back this step.</summary>
    public bool SnappingPrevented;
    public Vector3 GroundNormal;
    public Vector3 InnerGroundNormal;
    public Vector3 OuterGroundNormal;
    public Collider? GroundCollider;
    public Vector3 GroundPoint;

    /// <summary>Copies another report (the motor keeps the last step's this way).</summary>
    public void CopyFrom(CharacterGroundingReport other) => this = other;
}
