using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>Closest points and ray tests between the primitive cores the colliders are built from.</summary>
internal static class Geometry
{
    const float Eps = 1e-9f;

    /// <summary>Closest points of two segments (either may be a point); returns the squared distance.</summary>
    public static float ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        Vector3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Eps && e <= Eps)
        {
            c1 = p1; c2 = p2;
            return Vector3.DistanceSquared(c1, c2);
        }
        if (a <= Eps)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Eps)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > Eps * a * e ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
        return Vector3.DistanceSquared(c1, c2);
    }

    public static Vector3 ClosestPointOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        Vector3 ab = b - a;
        float len = ab.LengthSquared();
        if (len <= Eps) return a;
        return a + ab * Math.Clamp(Vector3.Dot(p - a, ab) / len, 0f, 1f);
    }

    /// <summary>The point of a triangle nearest a point (by Voronoi regions of the triangle).</summary>
    public static Vector3 ClosestPointTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c) => ClosestPointTriangle(p, a, b, c, out _);

    /// <summary>
    /// The point of a triangle nearest a point; over the face tells whether it is the point's foot
    /// on the face, at least a hundredth of the way in from each edge.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector3 ClosestPointTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c, out bool overFace)
    {
        overFace = false;
        Vector3 ab = b - a, ac = c - a, ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) return a;
        Vector3 bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return b;
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + ab * (d1 / (d1 - d3));
        Vector3 cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        float denom = 1f / (va + vb + vc);
        overFace = va * denom > 1e-2f && vb * denom > 1e-2f && vc * denom > 1e-2f;
        return a + ab * (vb * denom) + ac * (vc * denom);
    }

    /// <summary>Closest points of a segment and a triangle; returns the squared distance (0 when the segment pierces it).</summary>
    public static float ClosestSegmentTriangle(Vector3 p, Vector3 q, Vector3 a, Vector3 b, Vector3 c, out Vector3 onSegment, out Vector3 onTriangle)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        float dp = Vector3.Dot(n, p - a), dq = Vector3.Dot(n, q - a);
        if ((dp <= 0f && dq >= 0f || dp >= 0f && dq <= 0f) && MathF.Abs(dp - dq) > Eps)
        {
            Vector3 x = p + (q - p) * (dp / (dp - dq));
            if (Vector3.DistanceSquared(ClosestPointTriangle(x, a, b, c), x) < 1e-10f)
            {
                onSegment = onTriangle = x;
                return 0f;
            }
        }
        onSegment = p;
        onTriangle = ClosestPointTriangle(p, a, b, c, out bool overFace);
        float best = Vector3.DistanceSquared(p, onTriangle);
        // An end over the face, well inside its edges, with the segment climbing away from the
        // plane at 30 degrees or more: every other point of the segment stands further from the
        // plane, and a point of an edge is at least half the foot's way to that edge further, so
        // the end's foot is the answer, by a margin far over any rounding (a character's lower end
        // over the ground it stands on: most of a terrain sweep's tests).
        if (overFace && dp * dq > 0f)
        {
            float climb = MathF.Abs(dq) - MathF.Abs(dp);
            if (climb >= 0f && climb * climb >= 0.25f * n.LengthSquared() * (q - p).LengthSquared()) return best;
        }
        Consider(q, ClosestPointTriangle(q, a, b, c), ref best, ref onSegment, ref onTriangle);
        // An edge whose box lies further from the segment's box than the nearest found so far
        // can't come nearer (most edges around a character's feet, once the face below is known).
        Vector3 lo = NativeMinMax.Min(p, q), hi = NativeMinMax.Max(p, q);
        float reach = NearerReach(best);
        if (!BoxesApart(lo, hi, a, b, reach))
        {
            float d = ClosestSegmentSegment(p, q, a, b, out Vector3 s1, out Vector3 t1);
            if (d < best) { best = d; onSegment = s1; onTriangle = t1; reach = NearerReach(best); }
        }
        if (!BoxesApart(lo, hi, b, c, reach))
        {
            float d = ClosestSegmentSegment(p, q, b, c, out Vector3 s1, out Vector3 t1);
            if (d < best) { best = d; onSegment = s1; onTriangle = t1; reach = NearerReach(best); }
        }
        if (!BoxesApart(lo, hi, c, a, reach))
        {
            float d = ClosestSegmentSegment(p, q, c, a, out Vector3 s1, out Vector3 t1);
            if (d < best) { best = d; onSegment = s1; onTriangle = t1; }
        }
        return best;
    }

    // The squared gap past which nothing is nearer than a squared distance, with a millimetre to
    // spare for the rounding of points found on segments far from the origin.
    static float NearerReach(float bestSquared)
    {
        float r = MathF.Sqrt(bestSquared) + 1e-3f;
        return r * r;
    }

    // Whether the box of segment a-b lies further than the squared reach from a box.
    static bool BoxesApart(Vector3 lo, Vector3 hi, Vector3 a, Vector3 b, float reachSquared)
    {
        Vector3 gap = NativeMinMax.Max(Vector3.Zero, NativeMinMax.Max(NativeMinMax.Min(a, b) - hi, lo - NativeMinMax.Max(a, b)));
        return gap.LengthSquared() > reachSquared;
    }

    static void Consider(Vector3 s, Vector3 t, ref float best, ref Vector3 onS, ref Vector3 onT)
    {
        float d = Vector3.DistanceSquared(s, t);
        if (d < best) { best = d; onS = s; onT = t; }
    }

    /// <summary>Closest points of a segment and an oriented box; returns the squared distance (0 when they meet).</summary>
    public static float ClosestSegmentBox(Vector3 p, Vector3 q, Vector3 center, Quaternion rotation, Vector3 half, out Vector3 onSegment, out Vector3 onBox)
    {
        Quaternion inv = Quaternion.Conjugate(rotation);
        Vector3 lp = Vector3.Transform(p - center, inv), lq = Vector3.Transform(q - center, inv);
        float best;
        Vector3 bs, bb;
        if (SegmentEntersBox(lp, lq, half, out float tEnter))
        {
            bs = bb = lp + (lq - lp) * tEnter;
            best = 0f;
        }
        else
        {
            bs = lp;
            bb = Vector3.Clamp(lp, -half, half);
            best = Vector3.DistanceSquared(bs, bb);
            Vector3 cq = Vector3.Clamp(lq, -half, half);
            Consider(lq, cq, ref best, ref bs, ref bb);
            // Otherwise the nearest pair lies on one of the twelve edges.
            for (int axis = 0; axis < 3; axis++)
            {
                int u = (axis + 1) % 3, v = (axis + 2) % 3;
                for (int k = 0; k < 4; k++)
                {
                    Vector3 e0 = default, e1 = default;
                    e0[axis] = -half[axis]; e1[axis] = half[axis];
                    float su = (k & 1) == 0 ? -half[u] : half[u], sv = (k & 2) == 0 ? -half[v] : half[v];
                    e0[u] = e1[u] = su;
                    e0[v] = e1[v] = sv;
                    float d = ClosestSegmentSegment(lp, lq, e0, e1, out Vector3 c1, out Vector3 c2);
                    if (d < best) { best = d; bs = c1; bb = c2; }
                }
            }
        }
        onSegment = center + Vector3.Transform(bs, rotation);
        onBox = center + Vector3.Transform(bb, rotation);
        return best;
    }

    /// <summary>Whether a segment in box space touches the box, and the first parameter where it does.</summary>
    static bool SegmentEntersBox(Vector3 p, Vector3 q, Vector3 half, out float tEnter)
    {
        float t1 = 1f;
        tEnter = 0f;
        return Slabs(p, q - p, -half, half, ref tEnter, ref t1, out _, out _);
    }

    /// <summary>
    /// Clips the line o + d * t to an axis-aligned box, narrowing [t0, t1]; false when nothing is left.
    /// The axis and side of the face where the line enters come out too (-1 when t0 was not narrowed).
    /// </summary>
    public static bool Slabs(Vector3 o, Vector3 d, Vector3 lo, Vector3 hi, ref float t0, ref float t1, out int enterAxis, out float enterSign)
    {
        enterAxis = -1;
        enterSign = 0f;
        return Slab(o.X, d.X, lo.X, hi.X, 0, ref t0, ref t1, ref enterAxis, ref enterSign)
            && Slab(o.Y, d.Y, lo.Y, hi.Y, 1, ref t0, ref t1, ref enterAxis, ref enterSign)
            && Slab(o.Z, d.Z, lo.Z, hi.Z, 2, ref t0, ref t1, ref enterAxis, ref enterSign);
    }

    // One axis of the slab test.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool Slab(float oa, float da, float lo, float hi, int axis, ref float t0, ref float t1, ref int enterAxis, ref float enterSign)
    {
        if (MathF.Abs(da) < 1e-12f) return !(oa < lo || oa > hi);
        float a = (lo - oa) / da, b = (hi - oa) / da;
        float sign = -1f;
        if (a > b) { (a, b) = (b, a); sign = 1f; }
        if (a > t0) { t0 = a; enterAxis = axis; enterSign = sign; }
        // The far end only narrows: a NaN is carried as the minimum would carry it.
        if (!(b >= t1)) t1 = b;
        return !(t0 > t1);
    }

    /// <summary>Ray against a sphere from outside; false when the ray starts inside or misses.</summary>
    public static bool RaySphere(Vector3 origin, Vector3 dir, Vector3 center, float radius, out float t)
    {
        t = 0f;
        Vector3 m = origin - center;
        float c = Vector3.Dot(m, m) - radius * radius;
        if (c <= 0f) return false;
        float b = Vector3.Dot(m, dir);
        if (b > 0f) return false;
        float disc = b * b - c;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        return true;
    }

    /// <summary>Ray against an oriented box from outside, with the face normal hit.</summary>
    public static bool RayBox(Vector3 origin, Vector3 dir, Vector3 center, Quaternion rotation, Vector3 half, out float t, out Vector3 normal)
    {
        normal = Vector3.Zero;
        Quaternion inv = Quaternion.Conjugate(rotation);
        Vector3 o = Vector3.Transform(origin - center, inv), d = Vector3.Transform(dir, inv);
        t = float.NegativeInfinity;
        float tMax = float.PositiveInfinity;
        if (!Slabs(o, d, -half, half, ref t, ref tMax, out int axis, out float sign) || t < 0f || axis < 0) return false;
        Vector3 local = Vector3.Zero;
        local[axis] = sign;
        normal = Vector3.Transform(local, rotation);
        return true;
    }

    /// <summary>The rotation as an axis scaled by its angle in radians (the shorter way round).</summary>
    public static Vector3 RotationVector(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        if (q.W < 0f) q = -q;
        var axis = new Vector3(q.X, q.Y, q.Z);
        float s = axis.Length();
        if (s < 1e-7f) return Vector3.Zero;
        return axis / s * (2f * MathF.Atan2(s, q.W));
    }

    /// <summary>Ray against the upper side of a triangle (counter-clockwise seen from above).</summary>
    public static bool RayTriangle(Vector3 origin, Vector3 dir, Vector3 a, Vector3 b, Vector3 c, out float t)
    {
        t = 0f;
        Vector3 e1 = b - a, e2 = c - a;
        Vector3 pv = Vector3.Cross(dir, e2);
        float det = Vector3.Dot(e1, pv);
        // Seen from below the surface the triangle is a back face: terrain is solid underneath.
        if (det < 1e-12f) return false;
        float invDet = 1f / det;
        Vector3 tv = origin - a;
        float u = Vector3.Dot(tv, pv) * invDet;
        if (u < 0f || u > 1f) return false;
        Vector3 qv = Vector3.Cross(tv, e1);
        float v = Vector3.Dot(dir, qv) * invDet;
        if (v < 0f || u + v > 1f) return false;
        t = Vector3.Dot(e2, qv) * invDet;
        return t >= 0f;
    }

    /// <summary>Any unit vector perpendicular to the given one.</summary>
    public static Vector3 AnyPerpendicular(Vector3 v)
    {
        Vector3 other = MathF.Abs(v.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        return Vector3.Normalize(Vector3.Cross(v, other));
    }
}
