namespace Engine;

/// <summary>Which frame an orbital body's follow offset is read in.</summary>
public enum BindingMode
{
    /// <summary>The offset is in world axes: the camera keeps its compass heading whatever the target does.</summary>
    WorldSpace,
    /// <summary>The offset turns with the target in every way.</summary>
    LockToTarget,
    /// <summary>The offset turns with the target's heading only; world up stays up.</summary>
    LockToTargetWithWorldUp,
    /// <summary>The offset turns with the target's heading and pitch, not its roll.</summary>
    LockToTargetNoRoll,
    /// <summary>The camera trails the target from wherever it is, keeping the offset's height and distance.</summary>
    SimpleFollowWithWorldUp,
}

/// <summary>A body that keeps the camera at an offset from its follow target, turned as the binding mode says, with an orbit heading on top.</summary>
[Serializable]
public sealed class OrbitalTransposer : CameraBody
{
    /// <summary>Where the camera sits relative to the target (behind and above, by default).</summary>
    public Vector3 FollowOffset = new(0f, 2f, -10f);
    public BindingMode BindingMode = BindingMode.LockToTargetWithWorldUp;
    /// <summary>Seconds to catch up along the offset frame's x, y and z (0 follows rigidly).</summary>
    public float XDamping = 1f;
    public float YDamping = 1f;
    public float ZDamping = 1f;
    /// <summary>Degrees the camera is swung around the target's up, on top of the binding.</summary>
    public float Heading;

    /// <summary>Distance from the target: the offset's length, keeping its direction when set.</summary>
    public float Distance
    {
        get => FollowOffset.Length();
        set
        {
            Vector3 direction = FollowOffset.LengthSquared() > 1e-12f ? Vector3.Normalize(FollowOffset) : -Vector3.UnitZ;
            FollowOffset = direction * MathF.Max(0f, value);
        }
    }

    internal override void Place(VirtualCamera camera, ref CameraState state, in RigStep step)
    {
        Transform? follow = camera.Follow;
        if (Object.IsNull(follow)) return;
        Vector3 target = follow!.position;
        Quaternion frame = Frame(follow, state.Position) * Quaternion.Euler(0f, Heading, 0f);
        Vector3 desired = target + Vector3.Transform(FollowOffset, frame);
        if (step.Snap)
        {
            state.Position = desired;
            return;
        }
        Vector3 gap = Vector3.Transform(desired - state.Position, Quaternion.Inverse(frame));
        Vector3 move = Damping.Damp(gap, new Vector3(XDamping, YDamping, ZDamping), step.DeltaTime);
        state.Position += Vector3.Transform(move, frame);
    }

    Quaternion Frame(Transform follow, Vector3 cameraPosition)
    {
        switch (BindingMode)
        {
            case BindingMode.WorldSpace:
                return Quaternion.Identity;
            case BindingMode.LockToTarget:
                return follow.rotation;
            case BindingMode.LockToTargetNoRoll:
                return Quaternion.LookRotation(follow.forward, Vector3.UnitY);
            case BindingMode.SimpleFollowWithWorldUp:
            {
                Vector3 away = follow.position - cameraPosition;
                away.Y = 0f;
                return away.LengthSquared() < 1e-8f ? Quaternion.Identity : Quaternion.LookRotation(away);
            }
            default:
            {
                Vector3 forward = follow.forward;
                forward.Y = 0f;
                return forward.LengthSquared() < 1e-8f ? Quaternion.Identity : Quaternion.LookRotation(forward);
            }
        }
    }
}
