using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Ray tests, swept casts, contacts and closest points between world shapes. Casts step a rounded
/// segment towards its target by the distance between them divided by the closing speed; the
/// distance between two convex shapes is convex along a straight move, so the step never
/// overshoots and a flat face is reached in one step.
/// </summary>
internal static class ShapeQueries
{
    const float CastTolerance = 1e-4f;
    const int CastIterations = 40;

    // ---- closest points ----

    public static Vector3 ClosestPoint(in WorldShape s, Vector3 p)
    {
        switch (s.kind)
        {
            case ShapeKind.Box:
                return s.ClosestPointOnBox(p);
            case ShapeKind.Terrain:
            {
                HeightField t = s.field;
                if (t.HeightAt(p.X, p.Z, out float h) && p.Y <= h && p.Y >= h - t.thickness) return p;
                Vector3 best = p;
                float bestD = float.PositiveInfinity;
                float reach = MathF.Max(t.cellX, t.cellZ);
                Vector3 q = ClampToGrid(t, p);
                if (!t.CellRange(q - new Vector3(reach), q + new Vector3(reach), out int x0, out int x1, out int z0, out int z1)) return p;
                for (int z = z0; z <= z1; z++)
                    for (int x = x0; x <= x1; x++)
                    {
                        t.CellTriangles(x, z, out Vector3 a, out Vector3 b, out Vector3 c, out Vector3 d);
                        Vector3 c1 = Geometry.ClosestPointTriangle(p, a, b, c), c2 = Geometry.ClosestPointTriangle(p, a, c, d);
                        float d1 = Vector3.DistanceSquared(p, c1), d2 = Vector3.DistanceSquared(p, c2);
                        if (d1 < bestD) { bestD = d1; best = c1; }
                        if (d2 < bestD) { bestD = d2; best = c2; }
                    }
                return best;
            }
            default:
            {
                Vector3 onAxis = Geometry.ClosestPointOnSegment(p, s.p0, s.p1);
                Vector3 offset = p - onAxis;
                float len = offset.Length();
                return len <= s.radius ? p : onAxis + offset * (s.radius / len);
            }
        }
    }

    static Vector3 ClampToGrid(in HeightField t, Vector3 p)
    {
        float maxX = t.origin.X + t.cellX * t.CellsX, maxZ = t.origin.Z + t.cellZ * t.CellsZ;
        return new Vector3(Math.Clamp(p.X, t.origin.X, maxX), p.Y, Math.Clamp(p.Z, t.origin.Z, maxZ));
    }

    // ---- rays ----

    /// <summary>A ray from outside the shape; a ray that starts inside sees nothing of it.</summary>
    public static bool Raycast(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal)
    {
        normal = Vector3.Zero;
        t = 0f;
        switch (s.kind)
        {
            case ShapeKind.Sphere:
                if (!Geometry.RaySphere(origin, dir, s.p0, s.radius, out t) || t > maxDistance) return false;
                normal = Vector3.Normalize(origin + dir * t - s.p0);
                return true;
            case ShapeKind.Box:
                return Geometry.RayBox(origin, dir, s.p0, s.rotation, s.half, out t, out normal) && t <= maxDistance;
            case ShapeKind.Terrain:
                return RayTerrain(s.field, origin, dir, maxDistance, out t, out normal);
            default:
                return Cast(s, origin, origin, 0f, dir, maxDistance, out t, out _, out normal, out bool overlap) && !overlap;
        }
    }

    static bool RayTerrain(in HeightField terrain, Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = Vector3.UnitY;
        if (!terrain.bounds.IntersectRay(new Ray(origin, dir), out float enter) || enter > maxDistance) return false;
        int cellsX = terrain.CellsX, cellsZ = terrain.CellsZ;
        float ox = (origin.X - terrain.origin.X) / terrain.cellX, oz = (origin.Z - terrain.origin.Z) / terrain.cellZ;
        float dx = dir.X / terrain.cellX, dz = dir.Z / terrain.cellZ;
        float tCur = enter;
        float exit = maxDistance;
        float px = ox + dx * tCur, pz = oz + dz * tCur;
        int ix = Math.Clamp((int)MathF.Floor(px), 0, cellsX - 1), iz = Math.Clamp((int)MathF.Floor(pz), 0, cellsZ - 1);
        int stepX = dx > 0 ? 1 : -1, stepZ = dz > 0 ? 1 : -1;
        float tDeltaX = MathF.Abs(dx) > 1e-12f ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float tDeltaZ = MathF.Abs(dz) > 1e-12f ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        float tNextX = MathF.Abs(dx) > 1e-12f ? (ix + (stepX > 0 ? 1 : 0) - ox) / dx : float.PositiveInfinity;
        float tNextZ = MathF.Abs(dz) > 1e-12f ? (iz + (stepZ > 0 ? 1 : 0) - oz) / dz : float.PositiveInfinity;
        for (int guard = 0; guard < cellsX + cellsZ + 4; guard++)
        {
            terrain.CellTriangles(ix, iz, out Vector3 a, out Vector3 b, out Vector3 c, out Vector3 d);
            float best = float.PositiveInfinity;
            if (Geometry.RayTriangle(origin, dir, a, b, c, out float t1) && t1 < best) { best = t1; normal = Vector3.Normalize(Vector3.Cross(b - a, c - a)); }
            if (Geometry.RayTriangle(origin, dir, a, c, d, out float t2) && t2 < best) { best = t2; normal = Vector3.Normalize(Vector3.Cross(c - a, d - a)); }
            if (best <= maxDistance)
            {
                t = best;
                return true;
            }
            if (tNextX < tNextZ) { tCur = tNextX; ix += stepX; tNextX += tDeltaX; }
            else { tCur = tNextZ; iz += stepZ; tNextZ += tDeltaZ; }
            if (tCur > exit || ix < 0 || iz < 0 || ix >= cellsX || iz >= cellsZ) return false;
        }
        return false;
    }

    // ---- swept casts ----

    /// <summary>
    /// Sweeps a rounded segment (a point, ball or capsule) along a unit direction. The distance is how
    /// far it travels before touching; a cast that starts overlapping reports distance 0 and sets overlap,
    /// and one that starts touching reports distance 0 only when it moves into the shape.
    /// </summary>
    public static bool Cast(in WorldShape s, Vector3 p0, Vector3 p1, float radius, Vector3 dir, float maxDistance,
        out float distance, out Vector3 point, out Vector3 normal, out bool overlap)
    {
        if (s.kind != ShapeKind.Terrain)
            return CastCore(s, default, default, default, p0, p1, radius, dir, maxDistance, out distance, out point, out normal, out overlap);

        distance = float.PositiveInfinity;
        point = normal = Vector3.Zero;
        overlap = false;
        HeightField t = s.field;
        var r = new Vector3(radius);
        Vector3 end = dir * MathF.Min(maxDistance, 1e5f);
        Vector3 min = NativeMinMax.Min(NativeMinMax.Min(p0, p1), NativeMinMax.Min(p0, p1) + end) - r;
        Vector3 max = NativeMinMax.Max(NativeMinMax.Max(p0, p1), NativeMinMax.Max(p0, p1) + end) + r;
        if (StartsUnderground(t, p0, p1, radius))
        {
            distance = 0f;
            overlap = true;
            point = p0;
            normal = Vector3.UnitY;
            return true;
        }
        if (!t.CellRange(min, max, out int x0, out int x1, out int z0, out int z1)) return false;
        var sweep = new TerrainSweep { distance = float.PositiveInfinity, end = end, min = min, max = max, best = int.MaxValue };
        // The cell under the caster's lower end is met first in most sweeps (a character's feet on
        // the ground it walks on): looked at first, its hit shrinks the sweep for all the others.
        // Hits at the same distance go to the triangle first in grid order, wherever the search began.
        Vector3 low = p0.Y <= p1.Y ? p0 : p1;
        int fx = (int)MathF.Floor((low.X - t.origin.X) / t.cellX), fz = (int)MathF.Floor((low.Z - t.origin.Z) / t.cellZ);
        bool first = cullTerrainTriangles && fx >= x0 && fx <= x1 && fz >= z0 && fz <= z1;
        if (first) SweepCell(t, fx, fz, (fz - z0) * (x1 - x0 + 1) + fx - x0, p0, p1, radius, dir, maxDistance, r, ref sweep);
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
                if (!first || x != fx || z != fz) SweepCell(t, x, z, (z - z0) * (x1 - x0 + 1) + x - x0, p0, p1, radius, dir, maxDistance, r, ref sweep);
        if (sweep.best == int.MaxValue) return false;
        distance = sweep.distance; point = sweep.point; normal = sweep.normal;
        return true;
    }

    /// <summary>A terrain sweep's nearest hit so far, and the box and move it shrinks to.</summary>
    struct TerrainSweep
    {
        public float distance;
        public Vector3 point, normal, end, min, max;
        // The grid order of the triangle hit (two a cell), int.MaxValue for none yet.
        public int best;
    }

    static void SweepCell(in HeightField t, int x, int z, int cell, Vector3 p0, Vector3 p1, float radius, Vector3 dir, float maxDistance, Vector3 r, ref TerrainSweep sweep)
    {
        var tri = new WorldShape { kind = ShapeKind.Terrain };
        t.CellTriangles(x, z, out Vector3 a, out Vector3 b, out Vector3 c, out Vector3 d);
        // Both triangles at once first: a cell whose box lies outside the sweep's has neither met.
        if (cullTerrainTriangles && OutsideBox(a, b, c, d, sweep.min, sweep.max)) return;
        for (int k = 0; k < 2; k++)
        {
            Vector3 tb = k == 0 ? b : c, tc = k == 0 ? c : d;
            // A triangle wholly outside the box the sweep fills can't be met (most of those
            // under a character walking on the level lie below its feet).
            if (cullTerrainTriangles && OutsideBox(a, tb, tc, sweep.min, sweep.max)) continue;
            // Nor can one whose plane the caster stays clear above from start to end (a
            // character gliding over the ground it walks on).
            if (cullTerrainTriangles && SweepClearAbove(a, tb, tc, p0, p1, sweep.end, radius)) continue;
            if (!CastCore(tri, a, tb, tc, p0, p1, radius, dir, MathF.Min(maxDistance, sweep.distance), out float dist, out Vector3 pt, out Vector3 n, out bool ov)) continue;
            if (ov) continue;
            int order = cell * 2 + k;
            if (dist < sweep.distance || dist == sweep.distance && order < sweep.best)
            {
                sweep.distance = dist; sweep.point = pt; sweep.normal = n; sweep.best = order;
                // Past the nearest hit so far nothing counts: the box and the move shrink to it.
                if (cullTerrainTriangles)
                {
                    sweep.end = dir * dist;
                    sweep.min = NativeMinMax.Min(NativeMinMax.Min(p0, p1), NativeMinMax.Min(p0, p1) + sweep.end) - r;
                    sweep.max = NativeMinMax.Max(NativeMinMax.Max(p0, p1), NativeMinMax.Max(p0, p1) + sweep.end) + r;
                }
            }
        }
    }

    /// <summary>Whether sweeps and contacts against a terrain skip the triangles they can't reach (off only to compare with testing every one).</summary>
    internal static bool cullTerrainTriangles = true;

    // A margin well over the casts' touching tolerance, so a triangle the caster grazes is never left out.
    const float CullMargin = 1e-3f;

    // The squared gap between a box and the box of a cell's four corners: never more than the gap to either triangle's box.
    static float CellGapSquared(Vector3 lo, Vector3 hi, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
        => GapSquared(lo, hi, NativeMinMax.Min(NativeMinMax.Min(a, b), NativeMinMax.Min(c, d)), NativeMinMax.Max(NativeMinMax.Max(a, b), NativeMinMax.Max(c, d)));

    // The squared gap between a box and a triangle's box: never more than the gap to the triangle.
    static float BoxGapSquared(Vector3 lo, Vector3 hi, Vector3 a, Vector3 b, Vector3 c)
        => GapSquared(lo, hi, NativeMinMax.Min(NativeMinMax.Min(a, b), c), NativeMinMax.Max(NativeMinMax.Max(a, b), c));

    // The squared gap between two boxes, given by their corners (zero where they meet).
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static float GapSquared(Vector3 lo, Vector3 hi, Vector3 tlo, Vector3 thi)
        => NativeMinMax.Max(Vector3.Zero, NativeMinMax.Max(tlo - hi, lo - thi)).LengthSquared();

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool OutsideBox(Vector3 a, Vector3 b, Vector3 c, Vector3 min, Vector3 max)
        => OutsideBox(NativeMinMax.Min(NativeMinMax.Min(a, b), c), NativeMinMax.Max(NativeMinMax.Max(a, b), c), min, max);

    // The same for a cell's four corners: outside only where both its triangles are.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool OutsideBox(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 min, Vector3 max)
        => OutsideBox(NativeMinMax.Min(NativeMinMax.Min(a, b), NativeMinMax.Min(c, d)), NativeMinMax.Max(NativeMinMax.Max(a, b), NativeMinMax.Max(c, d)), min, max);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool OutsideBox(Vector3 lo, Vector3 hi, Vector3 min, Vector3 max)
        => hi.Y < min.Y - CullMargin || lo.Y > max.Y + CullMargin
            || hi.X < min.X - CullMargin || lo.X > max.X + CullMargin
            || hi.Z < min.Z - CullMargin || lo.Z > max.Z + CullMargin;

    // Whether a rounded segment swept by a move stays clear above a triangle's plane all the way:
    // the height over the plane changes linearly along the move, so the lowest of the segment's
    // ends at the start and at the end of the move is the lowest the swept shape comes.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool SweepClearAbove(Vector3 a, Vector3 b, Vector3 c, Vector3 p0, Vector3 p1, Vector3 move, float radius)
    {
        Vector3 normal = Vector3.Cross(b - a, c - a);
        float areaSquared = normal.LengthSquared();
        if (!(areaSquared > 1e-24f)) return false;
        float h0 = Vector3.Dot(normal, p0 - a), h1 = Vector3.Dot(normal, p1 - a), along = Vector3.Dot(normal, move);
        float lowest = MathF.Min(h0, h1) + MathF.Min(0f, along), reach = radius + CullMargin;
        // Squared, so no root: the margin is far wider than the squares' rounding.
        return lowest > 0f && lowest * lowest > reach * reach * areaSquared;
    }

    // How far a rounded segment's surface stands above a triangle's plane (the side its normal
    // faces); false for a triangle too thin to have one.
    static bool PlaneGap(Vector3 a, Vector3 b, Vector3 c, Vector3 p0, Vector3 p1, float radius, out float gap)
    {
        Vector3 normal = Vector3.Cross(b - a, c - a);
        float area = normal.Length();
        gap = 0f;
        if (!(area > 1e-12f)) return false;
        normal /= area;
        gap = MathF.Min(Vector3.Dot(normal, p0 - a), Vector3.Dot(normal, p1 - a)) - radius;
        return true;
    }

    // Whether a rounded segment stands clear above every triangle of the cells it spans: then it
    // meets the terrain nowhere, neither above a triangle nor under the surface.
    static bool ClearAboveTerrain(in WorldShape rounded, in HeightField t)
    {
        var r = new Vector3(rounded.radius);
        if (!t.CellRange(NativeMinMax.Min(rounded.p0, rounded.p1) - r, NativeMinMax.Max(rounded.p0, rounded.p1) + r, out int x0, out int x1, out int z0, out int z1)) return true;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                t.CellTriangles(x, z, out Vector3 a, out Vector3 b, out Vector3 c, out Vector3 d);
                if (!PlaneGap(a, b, c, rounded.p0, rounded.p1, rounded.radius, out float g1) || !(g1 > CullMargin)) return false;
                if (!PlaneGap(a, c, d, rounded.p0, rounded.p1, rounded.radius, out float g2) || !(g2 > CullMargin)) return false;
            }
        return true;
    }

    static bool StartsUnderground(in HeightField t, Vector3 p0, Vector3 p1, float radius)
    {
        return Under(t, p0) || p1 != p0 && Under(t, p1);
    }

    static bool Under(in HeightField t, Vector3 p)
    {
        return t.HeightAt(p.X, p.Z, out float h) && p.Y < h && p.Y > h - t.thickness;
    }

    // The target is the shape itself, or (for a terrain) the triangle a-b-c.
    static bool CastCore(in WorldShape s, Vector3 ta, Vector3 tb, Vector3 tc, Vector3 p0, Vector3 p1, float radius, Vector3 dir, float maxDistance,
        out float distance, out Vector3 point, out Vector3 normal, out bool overlap)
    {
        distance = 0f;
        point = normal = Vector3.Zero;
        overlap = false;
        float targetRadius = s.IsRounded ? s.radius : 0f;
        float t = 0f;
        for (int i = 0; i < CastIterations; i++)
        {
            Vector3 a = p0 + dir * t, b = p1 + dir * t;
            float d2 = CoreClosest(s, ta, tb, tc, a, b, out Vector3 onCaster, out Vector3 onTarget);
            float d = MathF.Sqrt(d2);
            float gap = d - radius - targetRadius;
            Vector3 n = d > 1e-7f ? (onCaster - onTarget) / d : -dir;
            float closing = -Vector3.Dot(dir, n);
            // Touching at the start, a move along or away from the shape never gets closer to it
            // (the distance is convex along the move), so it is no hit: a caster resting against a
            // shape must still be free to leave it.
            if (t == 0f && gap <= CastTolerance && gap >= -CastTolerance && d > 1e-7f && closing <= 1e-7f) return false;
            if (gap <= CastTolerance)
            {
                if (t == 0f && gap < -CastTolerance) overlap = true;
                distance = t;
                normal = n;
                point = onTarget + n * targetRadius;
                return true;
            }
            if (closing <= 1e-7f) return false;
            t += gap / closing;
            if (t > maxDistance) return false;
        }
        return false;
    }

    /// <summary>Squared distance between the caster's segment and the target's core.</summary>
    static float CoreClosest(in WorldShape s, Vector3 ta, Vector3 tb, Vector3 tc, Vector3 a, Vector3 b, out Vector3 onCaster, out Vector3 onTarget)
    {
        switch (s.kind)
        {
            case ShapeKind.Box:
                return Geometry.ClosestSegmentBox(a, b, s.p0, s.rotation, s.half, out onCaster, out onTarget);
            case ShapeKind.Terrain:
                return Geometry.ClosestSegmentTriangle(a, b, ta, tb, tc, out onCaster, out onTarget);
            default:
                return Geometry.ClosestSegmentSegment(a, b, s.p0, s.p1, out onCaster, out onTarget);
        }
    }

    // ---- contacts ----

    /// <summary>Contacts between two shapes, normals pointing from b to a; returns how many were written.</summary>
    public static int Collide(in WorldShape a, in WorldShape b, Span<ContactPair> contacts)
    {
        if (a.kind == ShapeKind.Terrain && b.kind == ShapeKind.Terrain) return 0;
        if (a.kind == ShapeKind.Terrain || a.kind == ShapeKind.Box && b.IsRounded)
        {
            int n = Collide(b, a, contacts);
            for (int i = 0; i < n; i++) contacts[i].normal = -contacts[i].normal;
            return n;
        }
        if (a.IsRounded)
        {
            if (b.IsRounded) return RoundedRounded(a, b, contacts);
            // Most characters stand just above the ground: that is settled without the search
            // for the nearest triangles.
            if (b.kind == ShapeKind.Terrain && cullTerrainTriangles && ClearAboveTerrain(a, b.field)) return 0;
            if (a.kind == ShapeKind.Sphere) return RoundedPoint(a.p0, a.radius, b, contacts);
            // A capsule rests on both caps and on its nearest point, so it lies still on a flat floor.
            int count = RoundedPoint(a.p0, a.radius, b, contacts);
            count += RoundedPoint(a.p1, a.radius, b, contacts[count..]);
            return count + MidContact(a, b, contacts[count..]);
        }
        // a is a box.
        return b.kind == ShapeKind.Box ? BoxBox(a, b, contacts) : BoxTerrain(a, b.field, contacts);
    }

    // The contact at a capsule's point nearest a box or terrain, when that is neither cap.
    static int MidContact(in WorldShape capsule, in WorldShape other, Span<ContactPair> contacts)
    {
        if (NearestCorePoint(capsule, other, out Vector3 mid) && Vector3.DistanceSquared(mid, capsule.p0) > 1e-4f && Vector3.DistanceSquared(mid, capsule.p1) > 1e-4f)
            return RoundedPoint(mid, capsule.radius, other, contacts, capsule);
        return 0;
    }

    /// <summary>
    /// Whether two shapes touch: the same answer as finding their contacts, settled at the first one
    /// (a capsule sunk into the ground by a cap needs no search for its point nearest the ground).
    /// </summary>
    public static bool Touches(in WorldShape a, in WorldShape b, Span<ContactPair> contacts)
    {
        if (a.kind != ShapeKind.Capsule || b.kind != ShapeKind.Terrain) return Collide(a, b, contacts) > 0;
        if (cullTerrainTriangles && ClearAboveTerrain(a, b.field)) return false;
        return RoundedTerrain(a.p0, a.radius, b.field, contacts) > 0
            || RoundedTerrain(a.p1, a.radius, b.field, contacts) > 0
            || MidContact(a, b, contacts) > 0;
    }

    /// <summary>The deepest contact, as the shortest move that separates a from b.</summary>
    public static bool Penetration(in WorldShape a, in WorldShape b, out Vector3 direction, out float depth)
    {
        Span<ContactPair> contacts = stackalloc ContactPair[16];
        int n = Collide(a, b, contacts);
        direction = Vector3.Zero;
        depth = 0f;
        for (int i = 0; i < n; i++)
            if (contacts[i].depth > depth) { depth = contacts[i].depth; direction = contacts[i].normal; }
        return depth > 0f;
    }

    static int RoundedRounded(in WorldShape a, in WorldShape b, Span<ContactPair> contacts)
    {
        float d2 = Geometry.ClosestSegmentSegment(a.p0, a.p1, b.p0, b.p1, out Vector3 ca, out Vector3 cb);
        float r = a.radius + b.radius;
        if (d2 >= r * r) return 0;
        float d = MathF.Sqrt(d2);
        Vector3 n = d > 1e-6f ? (ca - cb) / d : FallbackNormal(a, b);
        contacts[0] = new ContactPair { normal = n, depth = r - d, point = cb + n * (b.radius - (r - d) * 0.5f) };
        return 1;
    }

    static Vector3 FallbackNormal(in WorldShape a, in WorldShape b)
    {
        Vector3 da = a.p1 - a.p0, db = b.p1 - b.p0;
        Vector3 c = Vector3.Cross(da, db);
        if (c.LengthSquared() > 1e-10f) return Vector3.Normalize(c);
        if (da.LengthSquared() > 1e-10f) return Geometry.AnyPerpendicular(Vector3.Normalize(da));
        return Vector3.UnitY;
    }

    static bool NearestCorePoint(in WorldShape capsule, in WorldShape other, out Vector3 onAxis)
    {
        onAxis = capsule.p0;
        switch (other.kind)
        {
            case ShapeKind.Box:
                Geometry.ClosestSegmentBox(capsule.p0, capsule.p1, other.p0, other.rotation, other.half, out onAxis, out _);
                return true;
            case ShapeKind.Terrain:
            {
                HeightField t = other.field;
                var r = new Vector3(capsule.radius);
                if (!t.CellRange(NativeMinMax.Min(capsule.p0, capsule.p1) - r, NativeMinMax.Max(capsule.p0, capsule.p1) + r, out int x0, out int x1, out int z0, out int z1)) return false;
                var nearest = new NearestTriangle { best = float.PositiveInfinity, order = int.MaxValue, onAxis = onAxis };
                // As in sweeps: the cell under the lower end first, ties to the first in grid order.
                Vector3 low = capsule.p0.Y <= capsule.p1.Y ? capsule.p0 : capsule.p1;
                int fx = (int)MathF.Floor((low.X - t.origin.X) / t.cellX), fz = (int)MathF.Floor((low.Z - t.origin.Z) / t.cellZ);
                bool first = cullTerrainTriangles && fx >= x0 && fx <= x1 && fz >= z0 && fz <= z1;
                if (first) NearestInCell(t, fx, fz, (fz - z0) * (x1 - x0 + 1) + fx - x0, capsule.p0, capsule.p1, ref nearest);
                for (int z = z0; z <= z1; z++)
                    for (int x = x0; x <= x1; x++)
                        if (!first || x != fx || z != fz) NearestInCell(t, x, z, (z - z0) * (x1 - x0 + 1) + x - x0, capsule.p0, capsule.p1, ref nearest);
                onAxis = nearest.onAxis;
                float best = nearest.best;
                return best < float.PositiveInfinity;
            }
            default:
                return false;
        }
    }

    /// <summary>The terrain triangle nearest a segment so far: its squared distance, grid order (two a cell) and nearest point on the segment.</summary>
    struct NearestTriangle
    {
        public float best;
        public int order;
        public Vector3 onAxis;
    }

    static void NearestInCell(in HeightField t, int x, int z, int cell, Vector3 p0, Vector3 p1, ref NearestTriangle nearest)
    {
        Vector3 lo = NativeMinMax.Min(p0, p1), hi = NativeMinMax.Max(p0, p1);
        t.CellTriangles(x, z, out Vector3 a, out Vector3 b, out Vector3 c, out Vector3 d);
        // A triangle whose box is no nearer than the best so far can't be nearer itself; nor can
        // either of a cell's when the box of its corners is not (that box holds both of theirs).
        if (cullTerrainTriangles && CellGapSquared(lo, hi, a, b, c, d) > nearest.best) return;
        if (!cullTerrainTriangles || BoxGapSquared(lo, hi, a, b, c) <= nearest.best)
        {
            float d1 = Geometry.ClosestSegmentTriangle(p0, p1, a, b, c, out Vector3 s1, out _);
            if (d1 < nearest.best || d1 == nearest.best && cell * 2 < nearest.order) { nearest.best = d1; nearest.onAxis = s1; nearest.order = cell * 2; }
        }
        if (!cullTerrainTriangles || BoxGapSquared(lo, hi, a, c, d) <= nearest.best)
        {
            float d2 = Geometry.ClosestSegmentTriangle(p0, p1, a, c, d, out Vector3 s2, out _);
            if (d2 < nearest.best || d2 == nearest.best && cell * 2 + 1 < nearest.order) { nearest.best = d2; nearest.onAxis = s2; nearest.order = cell * 2 + 1; }
        }
    }

    /// <summary>A ball against a box or terrain; a capsule's core point uses the capsule for the deep case.</summary>
    static int RoundedPoint(Vector3 c, float r, in WorldShape b, Span<ContactPair> contacts, WorldShape? capsule = null)
    {
        if (b.kind == ShapeKind.Box)
        {
            Vector3 onBox0 = b.ClosestPointOnBox(c);
            float d2 = Vector3.DistanceSquared(c, onBox0);
            if (d2 >= r * r) return 0;
            if (d2 > 1e-10f)
            {
                float d = MathF.Sqrt(d2);
                Vector3 n = (c - onBox0) / d;
                contacts[0] = new ContactPair { normal = n, depth = r - d, point = onBox0 };
                return 1;
            }
            WorldShape core = capsule ?? WorldShape.Segment(c, c, r);
            contacts[0] = DeepSegmentBox(core.p0, core.p1, r, b);
            return 1;
        }
        return RoundedTerrain(c, r, b.field, contacts);
    }

    /// <summary>A rounded segment whose core is inside a box: the least push out over the box and cross axes.</summary>
    static ContactPair DeepSegmentBox(Vector3 p, Vector3 q, float r, in WorldShape box)
    {
        Span<Vector3> axes = stackalloc Vector3[6];
        int count = 0;
        Vector3 ax = box.ax, ay = box.ay, az = box.az;
        axes[count++] = ax; axes[count++] = ay; axes[count++] = az;
        Vector3 seg = q - p;
        if (seg.LengthSquared() > 1e-10f)
        {
            Vector3 dir = Vector3.Normalize(seg);
            for (int k = 0; k < 3; k++)
            {
                Vector3 c = Vector3.Cross(dir, box.Axis(k));
                if (c.LengthSquared() > 1e-6f) axes[count++] = Vector3.Normalize(c);
            }
        }
        float best = float.PositiveInfinity;
        Vector3 bestN = Vector3.UnitY;
        for (int i = 0; i < count; i++)
        {
            Vector3 l = axes[i];
            float rb = box.half.X * MathF.Abs(Vector3.Dot(l, ax)) + box.half.Y * MathF.Abs(Vector3.Dot(l, ay)) + box.half.Z * MathF.Abs(Vector3.Dot(l, az));
            float sp = Vector3.Dot(l, p - box.p0), sq = Vector3.Dot(l, q - box.p0);
            float up = rb - (MathF.Min(sp, sq) - r), down = MathF.Max(sp, sq) + r + rb;
            if (up < best) { best = up; bestN = l; }
            if (down < best) { best = down; bestN = -l; }
        }
        Vector3 deepest = Vector3.Dot(bestN, p) <= Vector3.Dot(bestN, q) ? p : q;
        return new ContactPair { normal = bestN, depth = best, point = deepest - bestN * r };
    }

    static int RoundedTerrain(Vector3 c, float r, in HeightField t, Span<ContactPair> contacts)
    {
        if (t.HeightAt(c.X, c.Z, out float h, out Vector3 n) && c.Y <= h)
        {
            if (c.Y < h - t.thickness) return 0;
            contacts[0] = new ContactPair { normal = n, depth = (h - c.Y) * n.Y + r, point = new Vector3(c.X, h, c.Z) };
            return 1;
        }
        var rv = new Vector3(r);
        if (!t.CellRange(c - rv, c + rv, out int x0, out int x1, out int z0, out int z1)) return 0;
        float best = r * r;
        Vector3 bestPoint = default;
        bool found = false;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                t.CellTriangles(x, z, out Vector3 a, out Vector3 b, out Vector3 cc, out Vector3 d);
                // Neither triangle of a cell whose corners' box lies further than the best so far
                // can be nearer (with a margin over the rounding of the points found on them): the
                // cells round a capsule's upper end, above the ground, are passed over whole.
                if (cullTerrainTriangles && CellGapSquared(c, c, a, b, cc, d) > best * 1.0001f) continue;
                // A triangle whose plane lies a radius away can't come within it: only one near
                // enough for a contact is searched for its nearest point.
                if (!cullTerrainTriangles || !PlaneBeyond(a, b, cc, c, r))
                {
                    Vector3 p1 = Geometry.ClosestPointTriangle(c, a, b, cc);
                    float d1 = Vector3.DistanceSquared(c, p1);
                    if (d1 < best) { best = d1; bestPoint = p1; found = true; }
                }
                if (!cullTerrainTriangles || !PlaneBeyond(a, cc, d, c, r))
                {
                    Vector3 p2 = Geometry.ClosestPointTriangle(c, a, cc, d);
                    float d2 = Vector3.DistanceSquared(c, p2);
                    if (d2 < best) { best = d2; bestPoint = p2; found = true; }
                }
            }
        if (!found) return 0;
        float dist = MathF.Sqrt(best);
        Vector3 normal = dist > 1e-6f ? (c - bestPoint) / dist : n;
        contacts[0] = new ContactPair { normal = normal, depth = r - dist, point = bestPoint };
        return 1;
    }

    // Whether a point stands further than a radius from a triangle's plane, on either side, by a
    // margin over any rounding of the nearest point found on the triangle (squares, so no root).
    static bool PlaneBeyond(Vector3 a, Vector3 b, Vector3 c, Vector3 p, float radius)
    {
        Vector3 normal = Vector3.Cross(b - a, c - a);
        float height = Vector3.Dot(normal, p - a), reach = radius + CullMargin;
        return height * height > reach * reach * normal.LengthSquared();
    }

    static int BoxTerrain(in WorldShape box, in HeightField t, Span<ContactPair> contacts)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        box.Corners(corners);
        int count = 0;
        foreach (Vector3 v in corners)
        {
            if (count >= contacts.Length) break;
            if (!t.HeightAt(v.X, v.Z, out float h, out Vector3 n) || v.Y > h || v.Y < h - t.thickness) continue;
            contacts[count++] = new ContactPair { normal = n, depth = (h - v.Y) * n.Y, point = v };
        }
        return count;
    }

    /// <summary>The axis of least overlap found so far in a separating-axis test.</summary>
    struct Separation
    {
        public float score, dist, length;
        public int kind;

        public Separation() { score = float.PositiveInfinity; dist = 0f; length = 1f; kind = -1; }

        /// <summary>Weighs one axis; false when it separates the boxes.</summary>
        public bool Test(float ra, float rb, float distance, float axisLength, int axisKind)
        {
            float overlap = (ra + rb - MathF.Abs(distance)) / axisLength;
            if (overlap <= 0f) return false;
            // Face axes win near-ties so resting boxes get a flat contact patch.
            float s = axisKind < 6 ? overlap : overlap * 1.05f + 1e-3f;
            if (s < score)
            {
                score = s;
                dist = distance;
                length = axisLength;
                kind = axisKind;
            }
            return true;
        }
    }

    /// <summary>Separating-axis test of two boxes, then the corners of each inside the other as the contact patch.</summary>
    static int BoxBox(in WorldShape a, in WorldShape b, Span<ContactPair> contacts)
    {
        Span<Vector3> axA = stackalloc Vector3[3];
        Span<Vector3> axB = stackalloc Vector3[3];
        axA[0] = a.ax; axA[1] = a.ay; axA[2] = a.az;
        axB[0] = b.ax; axB[1] = b.ay; axB[2] = b.az;
        // Every axis is tested through the nine cosines between the boxes' axes and the gap between
        // their centres in each box's frame, rather than by projecting both boxes afresh fifteen times.
        Vector3 between = a.p0 - b.p0;
        Span<float> r = stackalloc float[9];
        Span<float> q = stackalloc float[9];
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                float c = Vector3.Dot(axA[i], axB[j]);
                r[i * 3 + j] = c;
                q[i * 3 + j] = MathF.Abs(c);
            }
        Span<float> ta = stackalloc float[3];
        Span<float> tb = stackalloc float[3];
        Span<float> ha = stackalloc float[3];
        Span<float> hb = stackalloc float[3];
        for (int i = 0; i < 3; i++)
        {
            ta[i] = Vector3.Dot(between, axA[i]);
            tb[i] = Vector3.Dot(between, axB[i]);
        }
        ha[0] = a.half.X; ha[1] = a.half.Y; ha[2] = a.half.Z;
        hb[0] = b.half.X; hb[1] = b.half.Y; hb[2] = b.half.Z;
        var sat = new Separation();
        for (int i = 0; i < 3; i++)
            if (!sat.Test(ha[i], hb[0] * q[i * 3] + hb[1] * q[i * 3 + 1] + hb[2] * q[i * 3 + 2], ta[i], 1f, i)) return 0;
        for (int j = 0; j < 3; j++)
            if (!sat.Test(ha[0] * q[j] + ha[1] * q[3 + j] + ha[2] * q[6 + j], hb[j], tb[j], 1f, 3 + j)) return 0;
        for (int i = 0; i < 3; i++)
        {
            int i1 = i == 2 ? 0 : i + 1, i2 = i == 0 ? 2 : i - 1;
            for (int j = 0; j < 3; j++)
            {
                // The axis across edge i of a and edge j of b; edges that run side by side have none.
                float c = r[i * 3 + j];
                float length = MathF.Sqrt(MathF.Max(0f, 1f - c * c));
                if (length < 1e-4f) continue;
                int j1 = j == 2 ? 0 : j + 1, j2 = j == 0 ? 2 : j - 1;
                float ra = ha[i1] * q[i2 * 3 + j] + ha[i2] * q[i1 * 3 + j];
                float rb = hb[j1] * q[i * 3 + j2] + hb[j2] * q[i * 3 + j1];
                float dist = ta[i2] * r[i1 * 3 + j] - ta[i1] * r[i2 * 3 + j];
                if (!sat.Test(ra, rb, dist, length, 6 + i * 3 + j)) return 0;
            }
        }
        int bestKind = sat.kind;
        float bestDist = sat.dist, bestLength = sat.length;
        if (bestKind < 0) return 0;
        Vector3 bestAxis = bestKind switch
        {
            < 3 => axA[bestKind],
            < 6 => axB[bestKind - 3],
            _ => Vector3.Cross(axA[(bestKind - 6) / 3], axB[(bestKind - 6) % 3]) / bestLength,
        };
        if (bestDist < 0f) bestAxis = -bestAxis;
        Vector3 n = bestAxis;
        if (bestKind < 6) return ClipFaces(a, b, n, bestKind, axA, axB, contacts);
        // Edge against edge: the nearest points of the two supporting edges.
        Vector3 sa = Support(a, axA, -n), sb = Support(b, axB, n);
        int ia = (bestKind - 6) / 3, ib = (bestKind - 6) % 3;
        float ua = Vector3.Dot(sa - a.p0, axA[ia]), ub = Vector3.Dot(sb - b.p0, axB[ib]);
        Geometry.ClosestSegmentSegment(sa - axA[ia] * (ua + a.half[ia]), sa - axA[ia] * (ua - a.half[ia]),
            sb - axB[ib] * (ub + b.half[ib]), sb - axB[ib] * (ub - b.half[ib]), out Vector3 ca, out Vector3 cb);
        contacts[0] = new ContactPair { normal = n, depth = Depth(a, b, n, axA, axB), point = (ca + cb) * 0.5f };
        return 1;
    }

    /// <summary>
    /// Face contact: the face of the other box that looks most against the normal, clipped to the
    /// sides of the reference face; its corners under the reference face are the contact patch.
    /// </summary>
    static int ClipFaces(in WorldShape a, in WorldShape b, Vector3 n, int kind, ReadOnlySpan<Vector3> axA, ReadOnlySpan<Vector3> axB, Span<ContactPair> contacts)
    {
        bool referenceIsA = kind < 3;
        ref readonly WorldShape reference = ref referenceIsA ? ref a : ref b;
        ref readonly WorldShape incident = ref referenceIsA ? ref b : ref a;
        ReadOnlySpan<Vector3> axR = referenceIsA ? axA : axB, axI = referenceIsA ? axB : axA;
        Vector3 outward = referenceIsA ? -n : n;
        int ri = kind % 3;
        float side = Vector3.Dot(axR[ri], outward) >= 0f ? 1f : -1f;
        Vector3 faceCenter = reference.p0 + axR[ri] * (side * reference.half[ri]);

        int ij = 0;
        float most = -1f;
        for (int j = 0; j < 3; j++)
        {
            float d = MathF.Abs(Vector3.Dot(axI[j], outward));
            if (d > most) { most = d; ij = j; }
        }
        float incSide = Vector3.Dot(axI[ij], outward) > 0f ? -1f : 1f;
        Vector3 incCenter = incident.p0 + axI[ij] * (incSide * incident.half[ij]);
        int iu = (ij + 1) % 3, iv = (ij + 2) % 3;
        Vector3 u = axI[iu] * incident.half[iu], v = axI[iv] * incident.half[iv];
        // A quad clipped by four sides keeps at most eight corners; the two buffers take turns.
        Span<Vector3> poly = stackalloc Vector3[8];
        Span<Vector3> scratch = stackalloc Vector3[8];
        poly[0] = incCenter + u + v; poly[1] = incCenter - u + v; poly[2] = incCenter - u - v; poly[3] = incCenter + u - v;
        int count = 4;
        for (int k = 1; k <= 2; k++)
        {
            int axis = (ri + k) % 3;
            Vector3 e = axR[axis];
            float limit = reference.half[axis], center = Vector3.Dot(e, reference.p0);
            count = ClipPlane(poly, count, e, center + limit, scratch);
            count = ClipPlane(scratch, count, -e, -(center - limit), poly);
        }
        int written = 0;
        for (int i = 0; i < count && written < contacts.Length; i++)
        {
            float separation = Vector3.Dot(outward, poly[i] - faceCenter);
            if (separation > 0.005f) continue;
            contacts[written++] = new ContactPair { normal = n, depth = MathF.Max(0f, -separation), point = poly[i] };
        }
        if (written == 0)
            contacts[written++] = new ContactPair { normal = n, depth = Depth(a, b, n, axA, axB), point = Support(incident, axI, -outward) };
        return written;
    }

    /// <summary>Keeps the part of a polygon where dot(normal, x) is at most the offset.</summary>
    static int ClipPlane(ReadOnlySpan<Vector3> poly, int count, Vector3 normal, float offset, Span<Vector3> output)
    {
        int n = 0;
        if (count == 0) return 0;
        Vector3 prev = poly[count - 1];
        float dPrev = Vector3.Dot(normal, prev) - offset;
        for (int i = 0; i < count; i++)
        {
            Vector3 cur = poly[i];
            float d = Vector3.Dot(normal, cur) - offset;
            if (d <= 0f)
            {
                if (dPrev > 0f && n < output.Length) output[n++] = prev + (cur - prev) * (dPrev / (dPrev - d));
                if (n < output.Length) output[n++] = cur;
            }
            else if (dPrev <= 0f && n < output.Length) output[n++] = prev + (cur - prev) * (dPrev / (dPrev - d));
            prev = cur;
            dPrev = d;
        }
        return n;
    }

    static float Project(Vector3 half, ReadOnlySpan<Vector3> axes, Vector3 l)
        => half.X * MathF.Abs(Vector3.Dot(l, axes[0])) + half.Y * MathF.Abs(Vector3.Dot(l, axes[1])) + half.Z * MathF.Abs(Vector3.Dot(l, axes[2]));

    static float Depth(in WorldShape a, in WorldShape b, Vector3 n, ReadOnlySpan<Vector3> axA, ReadOnlySpan<Vector3> axB)
        => Project(a.half, axA, n) + Project(b.half, axB, n) - MathF.Abs(Vector3.Dot(n, a.p0 - b.p0));

    static Vector3 Support(in WorldShape box, ReadOnlySpan<Vector3> axes, Vector3 dir)
    {
        Vector3 p = box.p0;
        for (int i = 0; i < 3; i++) p += axes[i] * (Vector3.Dot(axes[i], dir) >= 0f ? box.half[i] : -box.half[i]);
        return p;
    }
}
