namespace Kelvane;

/// <summary>
/// Raw triangles of one body piece before it is placed: positions, normals and triangle indices,
/// wound the engine's way (clockwise seen from outside). The unit shapes are made once and shared
/// by every body; bent pieces (tails, horns) are made per body from a path.
/// </summary>
public sealed class BodyShape
{
    public readonly Vector3[] positions;
    public readonly Vector3[] normals;
    public readonly int[] triangles;

    BodyShape(Vector3[] positions, Vector3[] normals, int[] triangles)
    {
        this.positions = positions;
        this.normals = normals;
        this.triangles = triangles;
    }

    /// <summary>A sphere of diameter 1.</summary>
    public static readonly BodyShape Sphere = Lathe(16, 10, v =>
    {
        float phi = MathF.PI * (v - 0.5f);
        return (0.5f * MathF.Cos(phi), 0.5f * MathF.Sin(phi));
    });

    /// <summary>A coarser sphere for small bits (spots, claws, toes).</summary>
    public static readonly BodyShape SmallSphere = Lathe(10, 6, v =>
    {
        float phi = MathF.PI * (v - 0.5f);
        return (0.5f * MathF.Cos(phi), 0.5f * MathF.Sin(phi));
    });

    /// <summary>A cone 1 high and 1 across, base at y -0.5, tip at +0.5, with a slightly rounded tip.</summary>
    public static readonly BodyShape Cone = Lathe(12, 6, v => (0.5f * (1f - v) * (1f - v * 0.15f) + 0.015f * v, v - 0.5f), capBottom: true);

    /// <summary>A capsule 1 across and 2 high, for limbs.</summary>
    public static readonly BodyShape Capsule = Lathe(12, CapsuleProfile(5));

    /// <summary>A drop: round at the bottom, drawn up to a point at the top (spirits, flames, leaves).</summary>
    public static readonly BodyShape Drop = Lathe(16, 12, v =>
    {
        float y = v - 0.5f;
        float r = v < 0.45f ? 0.45f * MathF.Sqrt(MathF.Max(0f, 1f - MathF.Pow((0.45f - v) / 0.45f, 2f)))
                            : 0.45f * MathF.Pow(MathF.Max(0f, 1f - (v - 0.45f) / 0.55f), 1.3f);
        return (r, y);
    });

    /// <summary>A cube 1 on a side with well-rounded corners: the stone and ice of golems.</summary>
    public static readonly BodyShape RoundedBox = Superellipsoid(16, 10, 0.35f);

    /// <summary>A ring of radius 0.5 around the Y axis, tube radius 0.08 (halos).</summary>
    public static readonly BodyShape Ring = FromMesh(Mesh.Torus(0.5f, 0.08f, 20, 8));

    /// <summary>
    /// A tapering tube along a path (tails, horns, antennae, necks): radius r0 at the first point,
    /// r1 at the last, closed at both ends.
    /// </summary>
    public static BodyShape Tube(IReadOnlyList<Vector3> path, float r0, float r1, int sides = 8)
    {
        int rings = path.Count;
        var pos = new List<Vector3>();
        var nrm = new List<Vector3>();
        var tris = new List<int>();
        Vector3 reference = MathF.Abs(Direction(path, 0).Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        Vector3 side = Vector3.Normalize(Vector3.Cross(reference, Direction(path, 0)));
        for (int i = 0; i < rings; i++)
        {
            float t = rings > 1 ? (float)i / (rings - 1) : 0f;
            float r = r0 + (r1 - r0) * t;
            Vector3 along = Direction(path, i);
            // Carry the side vector along the path so the rings never twist.
            side = Vector3.Normalize(side - along * Vector3.Dot(side, along));
            Vector3 up = Vector3.Cross(along, side);
            for (int s = 0; s <= sides; s++)
            {
                float a = 2f * MathF.PI * s / sides;
                Vector3 n = side * MathF.Cos(a) + up * MathF.Sin(a);
                pos.Add(path[i] + n * r);
                nrm.Add(n);
            }
        }
        int columns = sides + 1;
        for (int i = 0; i + 1 < rings; i++)
            for (int s = 0; s < sides; s++)
            {
                int a = i * columns + s, b = a + 1, c = a + columns, d = c + 1;
                tris.AddRange(new[] { a, c, d, a, d, b });
            }
        Cap(pos, nrm, tris, path[0], -Direction(path, 0), 0, sides);
        Cap(pos, nrm, tris, path[rings - 1], Direction(path, rings - 1), (rings - 1) * columns, sides);
        return Oriented(pos.ToArray(), nrm.ToArray(), tris.ToArray());
    }

    static Vector3 Direction(IReadOnlyList<Vector3> path, int i)
    {
        Vector3 d = i + 1 < path.Count ? path[i + 1] - path[i] : path[i] - path[i - 1];
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitY;
    }

    static void Cap(List<Vector3> pos, List<Vector3> nrm, List<int> tris, Vector3 center, Vector3 normal, int ringStart, int sides)
    {
        int c = pos.Count;
        pos.Add(center);
        nrm.Add(normal);
        for (int s = 0; s < sides; s++)
        {
            pos.Add(pos[ringStart + s]);
            nrm.Add(normal);
        }
        for (int s = 0; s < sides; s++) tris.AddRange(new[] { c, c + 1 + s, c + 1 + (s + 1) % sides });
    }

    // Two half spheres of radius 0.5 around y -0.5 and +0.5, joined by a straight side.
    static (float r, float y)[] CapsuleProfile(int ringsPerCap)
    {
        var points = new List<(float, float)>();
        for (int i = 0; i <= ringsPerCap; i++)
        {
            float phi = MathF.PI / 2f * ((float)i / ringsPerCap - 1f);
            points.Add((0.5f * MathF.Cos(phi), -0.5f + 0.5f * MathF.Sin(phi)));
        }
        for (int i = 0; i <= ringsPerCap; i++)
        {
            float phi = MathF.PI / 2f * i / ringsPerCap;
            points.Add((0.5f * MathF.Cos(phi), 0.5f + 0.5f * MathF.Sin(phi)));
        }
        return points.ToArray();
    }

    // A surface of revolution: profile(v) gives (radius, height) for v from 0 (bottom) to 1 (top).
    static BodyShape Lathe(int segments, int rings, Func<float, (float r, float y)> profile, bool capBottom = false)
    {
        var points = new (float r, float y)[rings + 1];
        for (int i = 0; i <= rings; i++) points[i] = profile((float)i / rings);
        return Lathe(segments, points, capBottom);
    }

    static BodyShape Lathe(int segments, (float r, float y)[] points, bool capBottom = false)
    {
        int rings = points.Length - 1;
        var pos = new List<Vector3>();
        var nrm = new List<Vector3>();
        int columns = segments + 1;
        for (int i = 0; i <= rings; i++)
        {
            // The profile's slope gives the normal's tilt; ends borrow their neighbour's.
            var (r0, y0) = points[Math.Max(0, i - 1)];
            var (r1, y1) = points[Math.Min(rings, i + 1)];
            float dr = r1 - r0, dy = y1 - y0;
            float len = MathF.Sqrt(dr * dr + dy * dy);
            float nr = len > 1e-6f ? dy / len : 0f, ny = len > 1e-6f ? -dr / len : 1f;
            if (points[i].r < 1e-4f) { nr = 0f; ny = i == 0 ? -1f : 1f; }
            for (int s = 0; s <= segments; s++)
            {
                float a = 2f * MathF.PI * s / segments;
                float c = MathF.Cos(a), sn = MathF.Sin(a);
                pos.Add(new Vector3(points[i].r * c, points[i].y, points[i].r * sn));
                nrm.Add(Vector3.Normalize(new Vector3(nr * c, ny, nr * sn)));
            }
        }
        var tris = new List<int>();
        for (int i = 0; i < rings; i++)
            for (int s = 0; s < segments; s++)
            {
                int a = i * columns + s, b = a + 1, c = a + columns, d = c + 1;
                if (points[i + 1].r > 1e-4f) tris.AddRange(new[] { a, c, d });
                if (points[i].r > 1e-4f) tris.AddRange(new[] { a, d, b });
            }
        if (capBottom)
        {
            int center = pos.Count;
            pos.Add(new Vector3(0f, points[0].y, 0f));
            nrm.Add(-Vector3.UnitY);
            for (int s = 0; s <= segments; s++)
            {
                pos.Add(pos[s]);
                nrm.Add(-Vector3.UnitY);
            }
            for (int s = 0; s < segments; s++) tris.AddRange(new[] { center, center + 1 + s, center + 2 + s });
        }
        return Oriented(pos.ToArray(), nrm.ToArray(), tris.ToArray());
    }

    // A sphere pushed towards a cube: the smaller the exponent, the squarer the sides.
    static BodyShape Superellipsoid(int segments, int rings, float exponent)
    {
        static float Signed(float x, float e) => MathF.Sign(x) * MathF.Pow(MathF.Abs(x), e);
        var pos = new List<Vector3>();
        int columns = segments + 1;
        for (int i = 0; i <= rings; i++)
        {
            float phi = MathF.PI * ((float)i / rings - 0.5f);
            for (int s = 0; s <= segments; s++)
            {
                float a = 2f * MathF.PI * s / segments;
                float cp = Signed(MathF.Cos(phi), exponent);
                pos.Add(new Vector3(0.5f * cp * Signed(MathF.Cos(a), exponent), 0.5f * Signed(MathF.Sin(phi), exponent), 0.5f * cp * Signed(MathF.Sin(a), exponent)));
            }
        }
        var tris = new List<int>();
        for (int i = 0; i < rings; i++)
            for (int s = 0; s < segments; s++)
            {
                int a = i * columns + s, b = a + 1, c = a + columns, d = c + 1;
                if (i + 1 < rings) tris.AddRange(new[] { a, c, d });
                if (i > 0) tris.AddRange(new[] { a, d, b });
            }
        Vector3[] p = pos.ToArray();
        return Oriented(p, SmoothNormals(p, tris), tris.ToArray());
    }

    static Vector3[] SmoothNormals(Vector3[] p, List<int> tris)
    {
        var n = new Vector3[p.Length];
        // Seam and pole vertices sit at the same place; gather their faces together so no crease shows.
        var shared = new Dictionary<(int, int, int), Vector3>();
        static (int, int, int) Key(Vector3 v) => ((int)MathF.Round(v.X * 1e4f), (int)MathF.Round(v.Y * 1e4f), (int)MathF.Round(v.Z * 1e4f));
        for (int t = 0; t + 2 < tris.Count; t += 3)
        {
            Vector3 a = p[tris[t]], b = p[tris[t + 1]], c = p[tris[t + 2]];
            Vector3 f = Vector3.Cross(b - a, c - a);
            // Outward on a shape around the origin.
            if (Vector3.Dot(f, a + b + c) < 0f) f = -f;
            foreach (int i in new[] { tris[t], tris[t + 1], tris[t + 2] })
                shared[Key(p[i])] = (shared.TryGetValue(Key(p[i]), out Vector3 s) ? s : Vector3.Zero) + f;
        }
        for (int i = 0; i < p.Length; i++)
            n[i] = shared.TryGetValue(Key(p[i]), out Vector3 s) && s.LengthSquared() > 1e-12f ? Vector3.Normalize(s) : Vector3.Normalize(p[i] + new Vector3(0f, 1e-6f, 0f));
        return n;
    }

    // Every triangle is turned so its front (clockwise from outside in the engine's left-handed frame,
    // which is where cross(b - a, c - a) points) faces the way its vertex normals say.
    static BodyShape FromMesh(Mesh mesh) => new(mesh.vertices, mesh.normals, mesh.triangles);

    static BodyShape Oriented(Vector3[] p, Vector3[] n, int[] tris)
    {
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            int a = tris[t], b = tris[t + 1], c = tris[t + 2];
            Vector3 face = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
            if (Vector3.Dot(face, n[a] + n[b] + n[c]) < 0f)
            {
                tris[t + 1] = c;
                tris[t + 2] = b;
            }
        }
        return new BodyShape(p, n, tris);
    }
}
