namespace Engine;

/// <summary>How a position along a dolly path is counted.</summary>
public enum PathUnits
{
    /// <summary>Waypoint indices: 0 is the first waypoint, 1 the second, 1.5 halfway between them.</summary>
    PathUnits,
    /// <summary>World distance along the path from its start.</summary>
    Distance,
    /// <summary>0 at the start, 1 at the end.</summary>
    Normalized,
}

/// <summary>One point a dolly path passes through: a position in the path's own space and a roll in degrees.</summary>
[Serializable]
public struct DollyWaypoint
{
    public Vector3 Position;
    public float Roll;

    public DollyWaypoint(Vector3 position, float roll = 0f)
    {
        Position = position;
        Roll = roll;
    }
}

/// <summary>
/// A smooth track through waypoints (a curve passing through each), for cameras to ride. Positions
/// can be read in waypoint units, in world distance or normalised; a looped path joins its end to its start.
/// </summary>
public sealed class DollyPath : Component
{
    /// <summary>The points the path runs through, in order, in the path object's space.</summary>
    public List<DollyWaypoint> Waypoints = new();
    /// <summary>Joins the last waypoint back to the first.</summary>
    public bool Looped;
    /// <summary>Samples per segment used to measure distances along the path.</summary>
    public int Resolution = 20;

    // Distance table: cumulative world distance at each sample, rebuilt when the path or its transform changes.
    float[] distances = Array.Empty<float>();
    DollyWaypoint[] measuredWaypoints = Array.Empty<DollyWaypoint>();
    Matrix4x4 measuredMatrix;
    bool measuredLooped;
    int measuredResolution;

    /// <summary>Number of curve segments: one between each pair of waypoints, one more when looped.</summary>
    public int SegmentCount => Waypoints.Count < 2 ? 0 : Looped ? Waypoints.Count : Waypoints.Count - 1;

    /// <summary>The highest position in path units (the lowest is 0).</summary>
    public float MaxPosition => SegmentCount;

    /// <summary>The path's length in world units.</summary>
    public float PathLength
    {
        get
        {
            EnsureMeasured();
            return distances.Length == 0 ? 0f : distances[^1];
        }
    }

    /// <summary>Call after changing the waypoints in place, if the same count and values could hide the change.</summary>
    public void InvalidateDistanceCache() => measuredWaypoints = Array.Empty<DollyWaypoint>();

    /// <summary>A position brought into range: wrapped on a looped path, clamped on an open one.</summary>
    public float StandardizePosition(float position, PathUnits units = PathUnits.PathUnits)
    {
        float max = MaxIn(units);
        if (max <= 0f) return 0f;
        if (Looped) return Mathf.Repeat(position, max);
        return Math.Clamp(position, 0f, max);
    }

    /// <summary>The world position at a point of the path.</summary>
    public Vector3 EvaluatePosition(float position, PathUnits units = PathUnits.PathUnits)
        => transform.TransformPoint(LocalPosition(ToPathUnits(position, units)));

    /// <summary>The world direction the path runs in at a point (unit length).</summary>
    public Vector3 EvaluateTangent(float position, PathUnits units = PathUnits.PathUnits)
    {
        Vector3 tangent = transform.TransformDirection(LocalTangent(ToPathUnits(position, units)));
        return tangent.LengthSquared() > 1e-12f ? Vector3.Normalize(tangent) : transform.forward;
    }

    /// <summary>The orientation at a point: facing along the path, up as close to the path's up as it can be, rolled by the waypoints' roll.</summary>
    public Quaternion EvaluateOrientation(float position, PathUnits units = PathUnits.PathUnits)
    {
        float p = ToPathUnits(position, units);
        Quaternion look = Quaternion.LookRotation(EvaluateTangent(p), transform.up);
        return Quaternion.Normalize(look * Quaternion.Euler(0f, 0f, Roll(p)));
    }

    /// <summary>A position in some units turned into path units.</summary>
    public float ToPathUnits(float position, PathUnits units)
    {
        switch (units)
        {
            case PathUnits.Distance: return PathUnitsAtDistance(StandardizePosition(position, PathUnits.Distance));
            case PathUnits.Normalized: return PathUnitsAtDistance(StandardizePosition(position, PathUnits.Normalized) * PathLength);
            default: return StandardizePosition(position);
        }
    }

    /// <summary>A position in path units turned into other units.</summary>
    public float FromPathUnits(float position, PathUnits units)
    {
        float p = StandardizePosition(position);
        switch (units)
        {
            case PathUnits.Distance: return DistanceAtPathUnits(p);
            case PathUnits.Normalized:
            {
                float length = PathLength;
                return length > 0f ? DistanceAtPathUnits(p) / length : 0f;
            }
            default: return p;
        }
    }

    /// <summary>
    /// The point of the path (in path units) nearest a world point: a coarse walk along every segment,
    /// then a finer search around the best sample.
    /// </summary>
    public float FindClosestPoint(Vector3 worldPoint, int stepsPerSegment = 10)
    {
        int segments = SegmentCount;
        if (segments == 0) return 0f;
        Vector3 local = transform.InverseTransformPoint(worldPoint);
        int steps = Math.Max(1, stepsPerSegment);
        float step = 1f / steps, best = 0f, bestDistance = float.MaxValue;
        for (int i = 0; i <= segments * steps; i++)
        {
            float p = i * step;
            float d = Vector3.DistanceSquared(LocalPosition(p), local);
            if (d < bestDistance) { bestDistance = d; best = p; }
        }
        float lo = best - step, hi = best + step;
        if (!Looped) { lo = MathF.Max(lo, 0f); hi = MathF.Min(hi, segments); }
        for (int i = 0; i < 24; i++)
        {
            float a = lo + (hi - lo) / 3f, b = hi - (hi - lo) / 3f;
            if (Vector3.DistanceSquared(LocalPosition(StandardizePosition(a)), local) < Vector3.DistanceSquared(LocalPosition(StandardizePosition(b)), local)) hi = b;
            else lo = a;
        }
        return StandardizePosition((lo + hi) * 0.5f);
    }

    float MaxIn(PathUnits units) => units switch
    {
        PathUnits.Distance => PathLength,
        PathUnits.Normalized => SegmentCount > 0 ? 1f : 0f,
        _ => SegmentCount,
    };

    // ---- the curve, in the path's own space ----

    Vector3 Point(int index)
    {
        int n = Waypoints.Count;
        if (Looped) return Waypoints[((index % n) + n) % n].Position;
        // Past the ends, mirror the neighbour so the curve leaves the end waypoint heading straight out.
        if (index < 0) return 2f * Waypoints[0].Position - Waypoints[Math.Min(1, n - 1)].Position;
        if (index >= n) return 2f * Waypoints[n - 1].Position - Waypoints[Math.Max(n - 2, 0)].Position;
        return Waypoints[index].Position;
    }

    (int segment, float t) Segment(float position)
    {
        int segments = SegmentCount;
        int i = Math.Clamp((int)MathF.Floor(position), 0, segments - 1);
        return (i, position - i);
    }

    Vector3 LocalPosition(float position)
    {
        if (Waypoints.Count == 0) return Vector3.Zero;
        if (Waypoints.Count == 1) return Waypoints[0].Position;
        var (i, t) = Segment(position);
        Vector3 p0 = Point(i - 1), p1 = Point(i), p2 = Point(i + 1), p3 = Point(i + 2);
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    Vector3 LocalTangent(float position)
    {
        if (Waypoints.Count < 2) return Vector3.UnitZ;
        var (i, t) = Segment(position);
        Vector3 p0 = Point(i - 1), p1 = Point(i), p2 = Point(i + 1), p3 = Point(i + 2);
        return 0.5f * ((p2 - p0) + 2f * (2f * p0 - 5f * p1 + 4f * p2 - p3) * t + 3f * (3f * p1 - p0 - 3f * p2 + p3) * t * t);
    }

    float Roll(float position)
    {
        int n = Waypoints.Count;
        if (n == 0) return 0f;
        if (n == 1) return Waypoints[0].Roll;
        var (i, t) = Segment(position);
        float a = Waypoints[i % n].Roll, b = Waypoints[(i + 1) % n].Roll;
        return Mathf.LerpUnclamped(a, a + Mathf.DeltaAngle(a, b), t);
    }

    // ---- distances ----

    void EnsureMeasured()
    {
        Matrix4x4 matrix = transform.localToWorldMatrix;
        int resolution = Math.Max(1, Resolution);
        if (measuredLooped == Looped && measuredResolution == resolution && matrix == measuredMatrix && WaypointsUnchanged()) return;

        measuredWaypoints = Waypoints.ToArray();
        measuredMatrix = matrix;
        measuredLooped = Looped;
        measuredResolution = resolution;
        int segments = SegmentCount;
        if (segments == 0)
        {
            distances = Array.Empty<float>();
            return;
        }
        distances = new float[segments * resolution + 1];
        Vector3 previous = transform.TransformPoint(LocalPosition(0f));
        for (int i = 1; i < distances.Length; i++)
        {
            Vector3 point = transform.TransformPoint(LocalPosition((float)i / resolution));
            distances[i] = distances[i - 1] + Vector3.Distance(previous, point);
            previous = point;
        }
    }

    // Compared field by field: the waypoint struct would otherwise be boxed for every comparison, every frame.
    bool WaypointsUnchanged()
    {
        if (Waypoints.Count != measuredWaypoints.Length) return false;
        for (int i = 0; i < measuredWaypoints.Length; i++)
        {
            DollyWaypoint now = Waypoints[i], then = measuredWaypoints[i];
            if (!now.Position.Equals(then.Position) || !now.Roll.Equals(then.Roll)) return false;
        }
        return true;
    }

    float PathUnitsAtDistance(float distance)
    {
        EnsureMeasured();
        if (distances.Length < 2) return 0f;
        int hi = Array.BinarySearch(distances, distance);
        if (hi >= 0) return (float)hi / measuredResolution;
        hi = Math.Clamp(~hi, 1, distances.Length - 1);
        int lo = hi - 1;
        float span = distances[hi] - distances[lo];
        float t = span > 0f ? (distance - distances[lo]) / span : 0f;
        return (lo + t) / measuredResolution;
    }

    float DistanceAtPathUnits(float position)
    {
        EnsureMeasured();
        if (distances.Length < 2) return 0f;
        float sample = position * measuredResolution;
        int lo = Math.Clamp((int)MathF.Floor(sample), 0, distances.Length - 2);
        return Mathf.LerpUnclamped(distances[lo], distances[lo + 1], sample - lo);
    }
}
