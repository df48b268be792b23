namespace Engine.Tests;

public class GeometryTests
{
    // The nearest points of a segment and a triangle, found the long way: each end against the
    // face, then the segment against every edge.
    static float EveryEdge(Vector3 p, Vector3 q, Vector3 a, Vector3 b, Vector3 c, out Vector3 onSegment, out Vector3 onTriangle)
    {
        onSegment = p;
        onTriangle = Geometry.ClosestPointTriangle(p, a, b, c);
        float best = Vector3.DistanceSquared(p, onTriangle);
        Vector3 fromQ = Geometry.ClosestPointTriangle(q, a, b, c);
        if (Vector3.DistanceSquared(q, fromQ) < best) { best = Vector3.DistanceSquared(q, fromQ); onSegment = q; onTriangle = fromQ; }
        foreach ((Vector3 e0, Vector3 e1) in new[] { (a, b), (b, c), (c, a) })
        {
            float d = Geometry.ClosestSegmentSegment(p, q, e0, e1, out Vector3 s, out Vector3 t);
            if (d < best) { best = d; onSegment = s; onTriangle = t; }
        }
        return best;
    }

    // Segments about triangles of ground-cell size, near the origin and far out on a large map
    // (where points on segments round coarsely), upright like a character's axis, at random, and
    // standing just over the face with a lean (a character on the ground, near and over its edges):
    // passing over the edges that lie too far to be nearer, and taking a standing end's foot at
    // once, finds exactly what trying every edge finds.
    [Theory]
    [InlineData(0f, "upright")]
    [InlineData(0f, "random")]
    [InlineData(0f, "standing")]
    [InlineData(900f, "upright")]
    [InlineData(900f, "random")]
    [InlineData(900f, "standing")]
    public void SegmentTriangleNearestPointsMatchTryingEveryEdge(float offset, string pose)
    {
        bool upright = pose == "upright";
        var random = new System.Random(17);
        float R(float range) => (float)(random.NextDouble() * 2.0 - 1.0) * range;
        var at = new Vector3(offset, offset * 0.1f, -offset);
        for (int i = 0; i < 2000; i++)
        {
            Vector3 a = at + new Vector3(R(1f), R(0.3f), R(1f)), b = a + new Vector3(1f, R(0.4f), 0f), c = a + new Vector3(R(1f), R(0.4f), 1f);
            Vector3 p = at + new Vector3(R(1.5f), R(1.5f), R(1.5f));
            Vector3 q = upright ? p + new Vector3(0f, 1f + R(0.5f), 0f) : p + new Vector3(R(1f), R(1f), R(1f));
            if (pose == "standing")
            {
                // A foot anywhere from well inside the face to just past an edge, a little above it.
                float u = 0.5f + R(0.55f), v = (1f - u) * (0.5f + R(0.55f));
                Vector3 up = Vector3.Normalize(Vector3.Cross(c - a, b - a));
                p = a + (b - a) * u + (c - a) * v + up * (0.001f + 0.3f * (R(1f) + 1f));
                q = p + new Vector3(R(0.6f), 1f + R(0.5f), R(0.6f));
            }
            float expected = EveryEdge(p, q, a, b, c, out Vector3 s0, out Vector3 t0);
            float found = Geometry.ClosestSegmentTriangle(p, q, a, b, c, out Vector3 s1, out Vector3 t1);
            if (found == 0f) continue;
            Assert.Equal(expected, found);
            Assert.Equal(s0, s1);
            Assert.Equal(t0, t1);
        }
    }
}
