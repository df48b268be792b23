/*
 * Checks the geometry of a dolly path: the curve through its waypoints, the units a position can
 * be given in, wrapping, closest points, orientation and length. Tests build a path with MakePath
 * and query it directly without running a frame, so answers must reflect the current waypoints and
 * transform at the moment of the call. The harness is needed just to hold the objects and is
 * disposed after each case.
 */
namespace Engine.Tests;

public sealed class DollyPathTests : IDisposable
{
    readonly GameHarness h = new();

    public void Dispose() => h.Dispose();

    static DollyPath MakePath(bool looped, params Vector3[] points)
    {
        var path = new GameObject("path").AddComponent<DollyPath>();
        path.Looped = looped;
        foreach (Vector3 p in points) path.Waypoints.Add(new DollyWaypoint(p));
        return path;
    }

    static void Near(Vector3 expected, Vector3 actual, float tolerance)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    static readonly Vector3[] Square = { Vector3.Zero, new(10, 0, 0), new(10, 0, 10), new(0, 0, 10) };

    [Fact]
    public void ThePathPassesThroughEveryWaypointWhereverItIsPlaced()
    {
        var path = MakePath(false, Square);
        // Moving and turning the path makes a result left in local space fail.
        path.transform.SetPositionAndRotation(new Vector3(5f, 1f, 0f), Quaternion.Euler(0f, 90f, 0f));
        for (int i = 0; i < Square.Length; i++)
            Near(path.transform.TransformPoint(Square[i]), path.EvaluatePosition(i), 1e-4f);
        // Between waypoints it curves: the corner segment bulges off its chord.
        Vector3 chordMiddle = path.transform.TransformPoint((Square[1] + Square[2]) / 2f);
        Assert.True(Vector3.Distance(chordMiddle, path.EvaluatePosition(1.5f)) > 0.5f);
    }

    [Theory]
    [InlineData(PathUnits.PathUnits, 1f, 10f)]
    [InlineData(PathUnits.PathUnits, -1f, 0f)]
    [InlineData(PathUnits.Distance, 5f, 5f)]
    [InlineData(PathUnits.Distance, 20f, 20f)]
    [InlineData(PathUnits.Distance, 45f, 30f)]
    [InlineData(PathUnits.Normalized, 0.5f, 15f)]
    public void PositionsReadInEachUnitLandAlongThePath(PathUnits units, float position, float expectedX)
    {
        // The uneven spacing tells the units apart: 1 is the waypoint at 10 in path units, while
        // 0.5 normalized is half the length, 15. Positions past the ends, -1 and 45, clamp to 0
        // and 30.
        var path = MakePath(false, Vector3.Zero, new Vector3(10, 0, 0), new Vector3(30, 0, 0));
        Assert.Equal(30f, path.PathLength, 2);
        Near(new Vector3(expectedX, 0f, 0f), path.EvaluatePosition(position, units), 0.05f);
    }

    [Fact]
    public void ALoopedPathWrapsAroundToItsStart()
    {
        var path = MakePath(true, Square);
        // The closing segment back to the start makes the range 4 and not 3. So 5.5 wraps to 1.5,
        // 4 to the first waypoint, and -1 to 3, the last one.
        Assert.Equal(4f, path.MaxPosition);
        Assert.Equal(1.5f, path.StandardizePosition(5.5f), 4);
        Near(Square[0], path.EvaluatePosition(4f), 1e-4f);
        Near(Square[3], path.EvaluatePosition(-1f), 1e-4f);
        Near(path.EvaluatePosition(3f, PathUnits.Distance), path.EvaluatePosition(path.PathLength + 3f, PathUnits.Distance), 0.01f);
    }

    [Fact]
    public void TheNearestPointAndTheOrientationFollowTheTrack()
    {
        var path = MakePath(false, Vector3.Zero, new Vector3(10, 0, 0), new Vector3(20, 0, 0));
        // The answer is in path units, so halfway along the first segment is 0.5. A point before
        // the start gives 0.
        Assert.Equal(0.5f, path.FindClosestPoint(new Vector3(5f, 3f, 0f)), 2);
        Assert.Equal(1.5f, path.FindClosestPoint(new Vector3(15f, -2f, 1f)), 2);
        Assert.Equal(0f, path.FindClosestPoint(new Vector3(-5f, 0f, 0f)), 2);

        // Equal roll on all waypoints makes it 90 degrees in between as well. Facing +X, that roll
        // takes up from +Y to +Z.
        for (int i = 0; i < path.Waypoints.Count; i++) path.Waypoints[i] = path.Waypoints[i] with { Roll = 90f };
        Quaternion at = path.EvaluateOrientation(0.7f);
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, at), 1e-3f);
        Near(Vector3.UnitZ, Vector3.Transform(Vector3.UnitY, at), 1e-3f);
    }

    [Fact]
    public void MovingThePathMovesItsMeasuredLength()
    {
        var path = MakePath(false, Vector3.Zero, new Vector3(10, 0, 0));
        Assert.Equal(10f, path.PathLength, 3);
        // The length must be measured again after a change of scale or waypoints, with no call to
        // ask for it.
        path.transform.localScale = new Vector3(2f, 1f, 1f);
        Assert.Equal(20f, path.PathLength, 3);
        path.Waypoints.Add(new DollyWaypoint(new Vector3(10, 0, 5)));
        // The chords alone add up to 20 + 5 = 25, and the curve through the corner is longer.
        Assert.True(path.PathLength > 25f);
    }
}
