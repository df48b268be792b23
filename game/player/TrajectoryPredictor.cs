namespace Kelvane;

/// <summary>The dotted arc shown while a capsule throw is aimed: where the capsule would fly, drawn from its launch point to where it lands.</summary>
public class TrajectoryPredictor : QZBehaviour
{
    /// <summary>The line the arc is drawn with.</summary>
    public LineRenderer? line;

    Vector3[] _points = Array.Empty<Vector3>();

    public override void Awake()
    {
        base.Awake();
        line ??= GetComponent<LineRenderer>();
    }

    /// <summary>Shows or hides the arc.</summary>
    public void SetVisible(bool visible)
    {
        if (line != null) line.enabled = visible;
    }

    /// <summary>True while the arc is shown.</summary>
    public bool isVisible => line != null && line.enabled;

    /// <summary>Draws the arc of a body launched from start with the velocity, up to the moment it reaches target's distance, in the given number of points.</summary>
    public void Draw(Vector3 start, Vector3 velocity, Vector3 target, float gravity, int pointCount)
    {
        if (line == null) return;
        if (_points.Length != pointCount) _points = new Vector3[pointCount];
        float horizontalSpeed = new Vector2(velocity.X, velocity.Z).Length();
        float distance = new Vector2(target.X - start.X, target.Z - start.Z).Length();
        float flightTime = horizontalSpeed > 1e-4f ? distance / horizontalSpeed : 0f;
        Ballistics.Trajectory(start, velocity, gravity, flightTime, _points);
        line.positionCount = pointCount;
        for (int i = 0; i < pointCount; i++) line.SetPosition(i, _points[i]);
    }

    /// <summary>The points last drawn.</summary>
    public IReadOnlyList<Vector3> points => _points;
}
