namespace Engine;

/// <summary>
/// What a character motor asks of the behaviour that drives it, inside every physics step. The motor
/// calls, in order: BeforeCharacterUpdate, (overlap recovery and ground probing, with OnGroundHit),
/// PostGroundingUpdate, UpdateRotation, UpdateVelocity, (the swept move, with OnMovementHit),
/// AfterCharacterUpdate. The grounding status of the step is ready before UpdateVelocity runs.
/// </summary>
public interface ICharacterController
{
    /// <summary>Turn the character: write the rotation it should have at the end of this step.</summary>
    void UpdateRotation(ref Quaternion currentRotation, float deltaTime);

    /// <summary>Steer the character: write the velocity it should move with during this step.</summary>
    void UpdateVelocity(ref Vector3 currentVelocity, float deltaTime);

    /// <summary>First call of the step, before anything moves.</summary>
    void BeforeCharacterUpdate(float deltaTime);

    /// <summary>Called once the ground under the character has been probed.</summary>
    void PostGroundingUpdate(float deltaTime);

    /// <summary>Last call of the step, after the move.</summary>
    void AfterCharacterUpdate(float deltaTime);

    /// <summary>Whether the character is blocked by this collider (false walks through it).</summary>
    bool IsColliderValidForCollisions(Collider coll);

    /// <summary>The ground probe found this surface under the character.</summary>
    void OnGroundHit(Collider hitCollider, Vector3 hitNormal, Vector3 hitPoint, ref HitStabilityReport hitStabilityReport);

    /// <summary>The move ran into this surface.</summary>
    void OnMovementHit(Collider hitCollider, Vector3 hitNormal, Vector3 hitPoint, ref HitStabilityReport hitStabilityReport);

    /// <summary>A last word on whether a surface the character touched counts as stable ground.</summary>
    void ProcessHitStabilityReport(Collider hitCollider, Vector3 hitNormal, Vector3 hitPoint, Vector3 atCharacterPosition, Quaternion atCharacterRotation, ref HitStabilityReport hitStabilityReport);

    /// <summary>The character overlaps this collider at the end of a step (only when the motor's discrete events are on).</summary>
    void OnDiscreteCollisionDetected(Collider hitCollider);
}
