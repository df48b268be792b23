namespace Engine;

/// <summary>A ribbon through a list of points that always faces the camera (aim lines, ropes, rings).</summary>
public sealed class LineRenderer : Renderer
{
    [SerializeField] Vector3[] points = Array.Empty<Vector3>();

    public float startWidth = 0.1f;
    public float endWidth = 0.1f;
    public Color startColor = Color.white;
    public Color endColor = Color.white;
    /// <summary>Points are in world space; otherwise in this object's space.</summary>
    public bool useWorldSpace = true;
    /// <summary>Joins the last point back to the first.</summary>
    public bool loop;

    /// <summary>Sets both ends' colour.</summary>
    public Color color
    {
        get => startColor;
        set { startColor = value; endColor = value; }
    }

    /// <summary>Sets both ends' width.</summary>
    public float widthMultiplier
    {
        get => startWidth;
        set { startWidth = value; endWidth = value; }
    }

    /// <summary>How many points the line has; growing it adds points at the origin.</summary>
    public int positionCount
    {
        get => points.Length;
        set => Array.Resize(ref points, Math.Max(0, value));
    }

    public void SetPosition(int index, Vector3 position)
    {
        if (index < 0 || index >= points.Length)
        {
            Debug.LogError($"[LineRenderer] '{name}': point {index} is outside the {points.Length} points");
            return;
        }
        points[index] = position;
    }

    public Vector3 GetPosition(int index) => index >= 0 && index < points.Length ? points[index] : Vector3.Zero;

    /// <summary>Replaces every point (the count follows the array).</summary>
    public void SetPositions(IReadOnlyList<Vector3> positions) => points = positions.ToArray();

    /// <summary>The points in world space.</summary>
    public Vector3[] GetWorldPositions()
    {
        if (useWorldSpace) return (Vector3[])points.Clone();
        var world = new Vector3[points.Length];
        for (int i = 0; i < points.Length; i++) world[i] = transform.TransformPoint(points[i]);
        return world;
    }

    public override Bounds bounds
    {
        get
        {
            Vector3[] world = GetWorldPositions();
            if (world.Length == 0) return new Bounds(transform.position, Vector3.Zero);
            var b = new Bounds(world[0], Vector3.Zero);
            foreach (Vector3 p in world) b.Encapsulate(p);
            b.Expand(MathF.Max(startWidth, endWidth));
            return b;
        }
    }
}
