namespace Engine;

/// <summary>
/// Projectile arcs under constant vertical gravity: the launch velocity that lands on a target for
/// a chosen elevation, the flight time, and points along the arc for a preview line.
/// Gravity is the vertical acceleration as physics holds it (negative pulls down).
/// </summary>
public static class Ballistics
{
    /// <summary>
    /// The velocity that carries a body from start to target when launched at the given elevation
    /// (degrees above the horizontal). False, with a zero velocity, when no arc at that angle
    /// reaches the target: the target lies on or above the launch line, straight above or below,
    /// or gravity does not pull down.
    /// </summary>
    public static bool TryLaunchVelocity(Vector3 start, Vector3 target, float elevationDegrees, float gravity, out Vector3 velocity)
    {
        velocity = Vector3.Zero;
        Vector3 delta = target - start;
        var flat = new Vector2(delta.X, delta.Z);
        float d = flat.Length();
        if (d < 1e-5f || gravity >= 0f) return false;
        float tan = MathF.Tan(elevationDegrees * Mathf.Deg2Rad);
        if (!float.IsFinite(tan)) return false;
        float h = delta.Y;
        // y(x) = tan * x + gravity * x^2 / (2 vx^2) must pass through (d, h).
        float denominator = 2f * (h / d - tan) / d;
        if (denominator >= 0f) return false;
        float speed = MathF.Sqrt(gravity / denominator);
        if (!float.IsFinite(speed)) return false;
        Vector2 direction = flat / d;
        velocity = new Vector3(direction.X * speed, tan * speed, direction.Y * speed);
        return true;
    }

    /// <summary>The launch velocity of <see cref="TryLaunchVelocity"/>, or zero when the target can't be reached at that angle.</summary>
    public static Vector3 LaunchVelocity(Vector3 start, Vector3 target, float elevationDegrees, float gravity)
    {
        TryLaunchVelocity(start, target, elevationDegrees, gravity, out Vector3 velocity);
        return velocity;
    }

    /// <summary>Seconds from launch to reaching the target's horizontal distance; 0 when unreachable.</summary>
    public static float TimeOfFlight(Vector3 start, Vector3 target, float elevationDegrees, float gravity)
    {
        if (!TryLaunchVelocity(start, target, elevationDegrees, gravity, out Vector3 v)) return 0f;
        float horizontal = new Vector2(v.X, v.Z).Length();
        return new Vector2(target.X - start.X, target.Z - start.Z).Length() / horizontal;
    }

    /// <summary>Where a body launched from start with the velocity is after a time.</summary>
    public static Vector3 PositionAt(Vector3 start, Vector3 velocity, float gravity, float time)
        => start + velocity * time + new Vector3(0f, 0.5f * gravity * time * time, 0f);

    /// <summary>The body's velocity after a time.</summary>
    public static Vector3 VelocityAt(Vector3 velocity, float gravity, float time)
        => velocity + new Vector3(0f, gravity * time, 0f);

    /// <summary>Points evenly spaced in time along the arc, from the start (first) to the given flight time (last).</summary>
    public static Vector3[] Trajectory(Vector3 start, Vector3 velocity, float gravity, float flightTime, int pointCount)
    {
        var points = new Vector3[Math.Max(0, pointCount)];
        Trajectory(start, velocity, gravity, flightTime, points);
        return points;
    }

    /// <summary>Fills the buffer with points along the arc, without allocating (for a preview redrawn every frame).</summary>
    public static void Trajectory(Vector3 start, Vector3 velocity, float gravity, float flightTime, Span<Vector3> points)
    {
        if (points.Length == 0) return;
        if (points.Length == 1) { points[0] = start; return; }
        for (int i = 0; i < points.Length; i++)
            points[i] = PositionAt(start, velocity, gravity, flightTime * i / (points.Length - 1));
    }

    /// <summary>The arc from start to target at the given elevation as preview points; every point is the start when unreachable.</summary>
    public static Vector3[] TrajectoryToTarget(Vector3 start, Vector3 target, float elevationDegrees, float gravity, int pointCount)
    {
        Vector3 velocity = LaunchVelocity(start, target, elevationDegrees, gravity);
        return Trajectory(start, velocity, gravity, TimeOfFlight(start, target, elevationDegrees, gravity), pointCount);
    }
}
