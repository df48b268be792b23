namespace Engine;

/// <summary>An aim that looks straight at the look-at target, which stays in the centre of the screen.</summary>
[Serializable]
public sealed class HardLookAt : CameraAim
{
    /// <summary>Offset from the target's position to the point looked at, in world space.</summary>
    public Vector3 TrackedObjectOffset;

    internal override void Turn(VirtualCamera camera, ref CameraState state, in RigStep step)
    {
        Transform? lookAt = camera.LookAt;
        if (Object.IsNull(lookAt)) return;
        Vector3 direction = lookAt!.position + TrackedObjectOffset - state.Position;
        if (direction.LengthSquared() < 1e-10f) return;
        state.Rotation = Quaternion.LookRotation(direction, Vector3.UnitY);
    }
}
