namespace Engine;

/// <summary>
/// An aim that turns the camera (never rolling it) so the look-at target sits at a point of the
/// screen: viewport fractions, x from the left, y from the bottom. Inside the dead zone the camera
/// holds its heading; between the dead and soft zones it turns with damping; the target never
/// leaves the soft zone.
/// </summary>
[Serializable]
public sealed class Composer : CameraAim
{
    /// <summary>Offset from the target's position to the point framed, in world space.</summary>
    public Vector3 TrackedObjectOffset;
    public float ScreenX = 0.5f;
    public float ScreenY = 0.5f;
    public float DeadZoneWidth;
    public float DeadZoneHeight;
    public float SoftZoneWidth = 0.8f;
    public float SoftZoneHeight = 0.8f;
    /// <summary>Seconds to turn onto the target sideways and vertically (0 turns at once).</summary>
    public float HorizontalDamping = 0.5f;
    public float VerticalDamping = 0.5f;

    internal override void Turn(VirtualCamera camera, ref CameraState state, in RigStep step)
    {
        Transform? lookAt = camera.LookAt;
        if (Object.IsNull(lookAt)) return;
        Vector3 direction = lookAt!.position + TrackedObjectOffset - state.Position;
        if (direction.LengthSquared() < 1e-10f) return;

        float tanHalf = MathF.Tan(state.Lens.FieldOfView * 0.5f * Mathf.Deg2Rad);
        float spanX = 2f * tanHalf * step.Aspect, spanY = 2f * tanHalf;
        Vector3 local = Vector3.Transform(direction, Quaternion.Inverse(state.Rotation));

        Vector2 screen;
        // Behind the camera there is no screen position to damp from: turn straight onto the target.
        if (step.Snap || local.Z <= 1e-4f) screen = new Vector2(ScreenX, ScreenY);
        else
        {
            var current = new Vector2(local.X / local.Z / spanX + 0.5f, local.Y / local.Z / spanY + 0.5f);
            var wanted = new Vector2(
                Math.Clamp(current.X, ScreenX - HalfOf(DeadZoneWidth), ScreenX + HalfOf(DeadZoneWidth)),
                Math.Clamp(current.Y, ScreenY - HalfOf(DeadZoneHeight), ScreenY + HalfOf(DeadZoneHeight)));
            screen = new Vector2(
                current.X + (wanted.X - current.X) * Damping.Fraction(HorizontalDamping, step.DeltaTime),
                current.Y + (wanted.Y - current.Y) * Damping.Fraction(VerticalDamping, step.DeltaTime));
            screen.X = Math.Clamp(screen.X, ScreenX - HalfOf(SoftZoneWidth), ScreenX + HalfOf(SoftZoneWidth));
            screen.Y = Math.Clamp(screen.Y, ScreenY - HalfOf(SoftZoneHeight), ScreenY + HalfOf(SoftZoneHeight));
        }
        var view = new Vector3((screen.X - 0.5f) * spanX, (screen.Y - 0.5f) * spanY, 1f);
        state.Rotation = RotationShowing(Vector3.Normalize(view), Vector3.Normalize(direction));
    }

    static float HalfOf(float width) => MathF.Max(0f, width) * 0.5f;

    /// <summary>
    /// The roll-free rotation (pitch, then heading) that turns the view-space direction <paramref name="view"/>
    /// onto the world direction <paramref name="world"/>, so the target appears where that view direction points.
    /// </summary>
    internal static Quaternion RotationShowing(Vector3 view, Vector3 world)
    {
        // Pitch first: it must give the view direction the world direction's height.
        float r = MathF.Sqrt(view.Y * view.Y + view.Z * view.Z);
        float phi = MathF.Atan2(view.Z, view.Y);
        float c = Math.Clamp(world.Y / MathF.Max(r, 1e-6f), -1f, 1f);
        float a = MathF.Acos(c);
        float pitch1 = WrapRadians(a - phi), pitch2 = WrapRadians(-a - phi);
        float pitch = MathF.Abs(pitch1) <= MathF.Abs(pitch2) ? pitch1 : pitch2;
        Vector3 pitched = Vector3.Transform(view, Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch));
        // Then heading, which leaves height alone.
        float yaw = MathF.Atan2(world.X, world.Z) - MathF.Atan2(pitched.X, pitched.Z);
        return Quaternion.Euler(pitch * Mathf.Rad2Deg, yaw * Mathf.Rad2Deg, 0f);
    }

    static float WrapRadians(float a)
    {
        while (a > MathF.PI) a -= 2f * MathF.PI;
        while (a < -MathF.PI) a += 2f * MathF.PI;
        return a;
    }
}
