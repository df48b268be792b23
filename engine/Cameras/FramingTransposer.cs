namespace Engine;

/// <summary>
/// A body that slides the camera, without turning it, so the follow target sits at a point of the
/// screen at a set distance in front. Screen points are viewport fractions: x from the left, y from
/// the bottom, 0.5 the centre. Inside the dead zone the camera holds still; between the dead and
/// soft zones it catches up with damping; it never lets the target leave the soft zone.
/// </summary>
[Serializable]
public sealed class FramingTransposer : CameraBody
{
    /// <summary>How far in front of the camera the target is kept, along its view direction.</summary>
    public float CameraDistance = 10f;
    public float ScreenX = 0.5f;
    public float ScreenY = 0.5f;
    /// <summary>Width of the zone around the screen point where the target may move freely, as a screen fraction.</summary>
    public float DeadZoneWidth;
    public float DeadZoneHeight;
    /// <summary>Distance either side of the camera distance the target may drift before the camera follows in depth.</summary>
    public float DeadZoneDepth;
    /// <summary>Width of the zone the target can never leave, as a screen fraction.</summary>
    public float SoftZoneWidth = 0.8f;
    public float SoftZoneHeight = 0.8f;
    /// <summary>Seconds to catch up sideways, vertically and in depth (0 follows rigidly).</summary>
    public float XDamping = 1f;
    public float YDamping = 1f;
    public float ZDamping = 1f;
    /// <summary>Offset from the target's position to the point framed, in world space.</summary>
    public Vector3 TrackedObjectOffset;
    /// <summary>Frames where the target will be this many seconds ahead, from its recent speed.</summary>
    public float LookaheadTime;
    /// <summary>Seconds over which the lookahead speed is smoothed.</summary>
    public float LookaheadSmoothing = 0.3f;
    public bool LookaheadIgnoreY;

    Vector3 lastTarget, smoothedVelocity;
    bool hasLastTarget;

    /// <summary>The world point being framed this frame (target, offset and lookahead).</summary>
    public Vector3 TrackedPoint { get; private set; }

    internal override void Place(VirtualCamera camera, ref CameraState state, in RigStep step)
    {
        Transform? follow = camera.Follow;
        if (Object.IsNull(follow)) return;
        Vector3 target = TrackTarget(follow!.position + TrackedObjectOffset, step);
        TrackedPoint = target;

        float distance = MathF.Max(CameraDistance, 0.01f);
        Quaternion inverse = Quaternion.Inverse(state.Rotation);
        Vector3 local = Vector3.Transform(target - state.Position, inverse);
        Vector2 view = step.ViewSize(state.Lens, distance);

        // Where the target shows on screen if it were at the framing distance.
        float sx = local.X / view.X + 0.5f, sy = local.Y / view.Y + 0.5f;
        Vector3 move;
        if (step.Snap) move = new Vector3((sx - ScreenX) * view.X, (sy - ScreenY) * view.Y, local.Z - distance);
        else
        {
            var gap = new Vector3(
                (sx - ClampToZone(sx, ScreenX, DeadZoneWidth)) * view.X,
                (sy - ClampToZone(sy, ScreenY, DeadZoneHeight)) * view.Y,
                DepthGap(local.Z - distance));
            move = Damping.Damp(gap, new Vector3(XDamping, YDamping, ZDamping), step.DeltaTime);
            move.X += SoftZoneOverflow(sx - move.X / view.X, ScreenX, SoftZoneWidth) * view.X;
            move.Y += SoftZoneOverflow(sy - move.Y / view.Y, ScreenY, SoftZoneHeight) * view.Y;
        }
        state.Position += Vector3.Transform(move, state.Rotation);
    }

    float DepthGap(float gap)
    {
        float half = MathF.Max(0f, DeadZoneDepth) * 0.5f;
        if (MathF.Abs(gap) <= half) return 0f;
        return gap - MathF.CopySign(half, gap);
    }

    static float ClampToZone(float value, float centre, float width)
    {
        float half = MathF.Max(0f, width) * 0.5f;
        return Math.Clamp(value, centre - half, centre + half);
    }

    // How far the target still lies outside the soft zone, in screen fractions (the camera makes it up at once).
    static float SoftZoneOverflow(float value, float centre, float width)
    {
        float half = MathF.Max(0f, width) * 0.5f;
        return value - Math.Clamp(value, centre - half, centre + half);
    }

    Vector3 TrackTarget(Vector3 target, in RigStep step)
    {
        if (LookaheadTime <= 0f) return target;
        if (step.Snap || !hasLastTarget) smoothedVelocity = Vector3.Zero;
        else if (step.DeltaTime > 0f)
        {
            Vector3 velocity = (target - lastTarget) / step.DeltaTime;
            smoothedVelocity += (velocity - smoothedVelocity) * Damping.Fraction(LookaheadSmoothing, step.DeltaTime);
        }
        lastTarget = target;
        hasLastTarget = true;
        Vector3 ahead = smoothedVelocity * LookaheadTime;
        if (LookaheadIgnoreY) ahead.Y = 0f;
        return target + ahead;
    }
}
