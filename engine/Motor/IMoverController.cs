namespace Engine;

/// <summary>What a physics mover asks of the behaviour that drives it, once per physics step.</summary>
public interface IMoverController
{
    /// <summary>Where the moving body should be at the end of this step.</summary>
    void UpdateMovement(out Vector3 goalPosition, out Quaternion goalRotation, float deltaTime);
}
