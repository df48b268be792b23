namespace Engine;

/// <summary>A body that puts the camera on its follow target's position.</summary>
[Serializable]
public sealed class HardLockToTarget : CameraBody
{
    /// <summary>Seconds to catch up with the target (0 sticks to it).</summary>
    public float Damping;

    internal override void Place(VirtualCamera camera, ref CameraState state, in RigStep step)
    {
        Transform? follow = camera.Follow;
        if (Object.IsNull(follow)) return;
        Vector3 gap = follow!.position - state.Position;
        state.Position += gap * Engine.Damping.Fraction(Damping, step.DeltaTime);
    }
}
