namespace Engine;

/// <summary>A calculated route: the corner points to walk through in turn, and how far it gets.</summary>
public sealed class NavMeshPath
{
    internal readonly List<Vector3> points = new();

    /// <summary>The corners from the start (first) to the end (last); a new array on every read.</summary>
    public Vector3[] corners => points.ToArray();

    public NavMeshPathStatus status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    /// <summary>Copies as many corners as fit into the buffer; gives how many were copied.</summary>
    public int GetCornersNonAlloc(Vector3[] results)
    {
        int n = Math.Min(results.Length, points.Count);
        points.CopyTo(0, results, 0, n);
        return n;
    }

    /// <summary>Length of the route along its corners.</summary>
    public float length
    {
        get
        {
            float sum = 0f;
            for (int i = 1; i < points.Count; i++) sum += Vector3.Distance(points[i - 1], points[i]);
            return sum;
        }
    }

    public void ClearCorners()
    {
        points.Clear();
        status = NavMeshPathStatus.PathInvalid;
    }

    internal void CopyFrom(NavMeshPath other)
    {
        points.Clear();
        points.AddRange(other.points);
        status = other.status;
    }
}
