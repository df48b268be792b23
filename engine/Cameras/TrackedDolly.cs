namespace Engine;

/// <summary>Where a dolly-riding camera's up (and orientation) comes from.</summary>
public enum DollyCameraUp
{
    /// <summary>The body leaves the rotation alone (the aim, or the camera's own transform, decides).</summary>
    Default,
    /// <summary>Faces along the path, with the path's roll.</summary>
    Path,
    /// <summary>Faces along the path, without roll.</summary>
    PathNoRoll,
}

/// <summary>
/// A body that rides a dolly path at a path position (moved by code, or by auto-dolly to the point
/// nearest the follow target), with an offset in the path's frame and damping along it.
/// </summary>
[Serializable]
public sealed class TrackedDolly : CameraBody
{
    /// <summary>The track ridden.</summary>
    public DollyPath? Path;
    /// <summary>Where on the path the camera wants to be, in <see cref="PositionUnits"/>.</summary>
    public float PathPosition;
    public PathUnits PositionUnits = PathUnits.PathUnits;
    /// <summary>Offset from the path point in the path's frame: x right, y up, z along the path.</summary>
    public Vector3 PathOffset;
    /// <summary>Seconds to catch up across, up from and along the path (0 follows rigidly).</summary>
    public float XDamping;
    public float YDamping;
    public float ZDamping = 1f;
    public DollyCameraUp CameraUp = DollyCameraUp.Default;
    /// <summary>Moves the path position each frame to the point of the path nearest the follow target.</summary>
    public bool AutoDolly;
    /// <summary>Added to the auto-dolly position, in <see cref="PositionUnits"/>.</summary>
    public float AutoDollyPositionOffset;
    /// <summary>Samples per segment for the auto-dolly search.</summary>
    public int AutoDollyStepsPerSegment = 10;

    internal override void Place(VirtualCamera camera, ref CameraState state, in RigStep step)
    {
        DollyPath? path = Path;
        if (Object.IsNull(path)) return;
        if (AutoDolly && !Object.IsNull(camera.Follow))
        {
            float nearest = path!.FindClosestPoint(camera.Follow!.position, AutoDollyStepsPerSegment);
            PathPosition = path.FromPathUnits(nearest, PositionUnits) + AutoDollyPositionOffset;
        }
        float p = path!.ToPathUnits(PathPosition, PositionUnits);
        Quaternion frame = path.EvaluateOrientation(p);
        Vector3 desired = path.EvaluatePosition(p) + Vector3.Transform(PathOffset, frame);
        if (step.Snap) state.Position = desired;
        else
        {
            Vector3 gap = Vector3.Transform(desired - state.Position, Quaternion.Inverse(frame));
            Vector3 move = Damping.Damp(gap, new Vector3(XDamping, YDamping, ZDamping), step.DeltaTime);
            state.Position += Vector3.Transform(move, frame);
        }
        if (CameraUp == DollyCameraUp.Path) state.Rotation = frame;
        else if (CameraUp == DollyCameraUp.PathNoRoll) state.Rotation = Quaternion.LookRotation(path.EvaluateTangent(p), Vector3.UnitY);
    }
}
