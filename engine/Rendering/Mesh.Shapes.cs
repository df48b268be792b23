namespace Engine;

/// <summary>One piece of a combined mesh: a mesh placed by a matrix, optionally tinted through its vertex colours.</summary>
public struct MeshPart
{
    public Mesh mesh;
    /// <summary>Where the piece sits in the combined mesh (row-vector convention, as Transform.localToWorldMatrix).</summary>
    public Matrix4x4 transform;
    /// <summary>Vertex colour for the piece's vertices; null keeps the piece's own colours.</summary>
    public Color? tint;
    /// <summary>Which sub-mesh of the result the piece goes into (when sub-meshes are not merged).</summary>
    public int subMesh;

    public MeshPart(Mesh mesh, Matrix4x4 transform, Color? tint = null, int subMesh = 0)
    {
        this.mesh = mesh;
        this.transform = transform;
        this.tint = tint;
        this.subMesh = subMesh;
    }
}

// The generated shapes follow the usual primitive sizes: a unit cube, a sphere of diameter 1,
// a capsule and a cylinder 2 high and 1 across, a 10 x 10 plane facing up and a unit quad facing -Z.
public sealed partial class Mesh
{
    /// <summary>A cube of the given edge length centred on the origin, with hard edges (24 vertices).</summary>
    public static Mesh Cube(float size = 1f)
    {
        var b = new Builder();
        float h = size * 0.5f;
        foreach ((Vector3 n, Vector3 up) in new[]
        {
            (Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitY),
            (Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitY, -Vector3.UnitZ),
        })
        {
            // Seen from outside, "right" is n x up in a left-handed frame.
            Vector3 right = Vector3.Cross(n, up);
            b.Quad(n * h - right * h - up * h, right * size, up * size, n);
        }
        return b.Build("Cube");
    }

    /// <summary>A flat grid on the XZ plane facing up, centred on the origin.</summary>
    public static Mesh Plane(float size = 10f, int subdivisions = 10)
    {
        int n = Math.Max(1, subdivisions);
        var heights = new float[n + 1, n + 1];
        Mesh mesh = HeightField(heights, size / n);
        var v = mesh.vertices;
        var offset = new Vector3(size * 0.5f, 0f, size * 0.5f);
        for (int i = 0; i < v.Length; i++) v[i] -= offset;
        mesh.vertices = v;
        mesh.name = "Plane";
        return mesh;
    }

    /// <summary>A square on the XY plane facing -Z (towards a camera looking down +Z), centred on the origin.</summary>
    public static Mesh Quad(float size = 1f)
    {
        var b = new Builder();
        float h = size * 0.5f;
        b.Quad(new Vector3(-h, -h, 0f), Vector3.UnitX * size, Vector3.UnitY * size, -Vector3.UnitZ);
        return b.Build("Quad");
    }

    /// <summary>A smooth sphere of the given radius made of longitude segments and latitude rings.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16)
    {
        rings = Math.Max(2, rings);
        var profile = new List<ProfilePoint>();
        for (int i = 0; i <= rings; i++)
        {
            float phi = -MathF.PI / 2f + MathF.PI * i / rings;
            profile.Add(new ProfilePoint(radius * MathF.Cos(phi), radius * MathF.Sin(phi), MathF.Cos(phi), MathF.Sin(phi), (float)i / rings));
        }
        var b = new Builder();
        b.Lathe(profile, segments);
        return b.Build("Sphere");
    }

    /// <summary>A capsule standing on the Y axis: a cylinder with a hemisphere on each end, height counted pole to pole.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 24, int ringsPerCap = 8)
    {
        ringsPerCap = Math.Max(1, ringsPerCap);
        float half = MathF.Max(0f, height * 0.5f - radius);
        float total = 2f * (half + radius);
        var profile = new List<ProfilePoint>();
        for (int cap = 0; cap < 2; cap++)
        {
            float centerY = cap == 0 ? -half : half;
            for (int i = 0; i <= ringsPerCap; i++)
            {
                float phi = (cap == 0 ? -MathF.PI / 2f : 0f) + MathF.PI / 2f * i / ringsPerCap;
                float y = centerY + radius * MathF.Sin(phi);
                profile.Add(new ProfilePoint(radius * MathF.Cos(phi), y, MathF.Cos(phi), MathF.Sin(phi), (y + total / 2f) / total));
            }
        }
        var b = new Builder();
        b.Lathe(profile, segments);
        return b.Build("Capsule");
    }

    /// <summary>A cylinder standing on the Y axis, centred on the origin, with flat caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 24)
    {
        float h = height * 0.5f;
        var b = new Builder();
        b.Lathe(new List<ProfilePoint> { new(radius, -h, 1f, 0f, 0f), new(radius, h, 1f, 0f, 1f) }, segments);
        b.Disk(h, radius, segments, up: true);
        b.Disk(-h, radius, segments, up: false);
        return b.Build("Cylinder");
    }

    /// <summary>A cone standing on the Y axis, base at -height/2 and tip at +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 24)
    {
        float h = height * 0.5f;
        // The side normal leans up by the slope: perpendicular to the line from the rim to the tip.
        float length = MathF.Sqrt(height * height + radius * radius);
        float nr = height / length, ny = radius / length;
        var b = new Builder();
        b.Lathe(new List<ProfilePoint> { new(radius, -h, nr, ny, 0f), new(0f, h, nr, ny, 1f) }, segments);
        b.Disk(-h, radius, segments, up: false);
        return b.Build("Cone");
    }

    /// <summary>
    /// A ring lying on the XZ plane around the Y axis: a tube of radius <paramref name="tube"/>
    /// whose middle runs at <paramref name="radius"/> from the axis, in <paramref name="segments"/>
    /// steps around the axis and <paramref name="sides"/> around the tube.
    /// </summary>
    public static Mesh Torus(float radius = 0.5f, float tube = 0.1f, int segments = 24, int sides = 8)
    {
        segments = Math.Max(3, segments);
        sides = Math.Max(3, sides);
        var b = new Builder();
        int columns = sides + 1;
        for (int i = 0; i <= segments; i++)
        {
            float a = 2f * MathF.PI * i / segments;
            var around = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            for (int s = 0; s <= sides; s++)
            {
                float t = 2f * MathF.PI * s / sides;
                Vector3 n = around * MathF.Cos(t) + Vector3.UnitY * MathF.Sin(t);
                b.positions.Add(around * radius + n * tube);
                b.normals.Add(n);
                b.uvs.Add(new Vector2((float)i / segments, (float)s / sides));
            }
        }
        List<int> triangles = b.SubMesh(0);
        for (int i = 0; i < segments; i++)
            for (int s = 0; s < sides; s++)
            {
                int v00 = i * columns + s, v01 = v00 + 1, v10 = v00 + columns, v11 = v10 + 1;
                b.Outward(triangles, v00, v10, v11);
                b.Outward(triangles, v00, v11, v01);
            }
        return b.Build("Torus");
    }

    /// <summary>
    /// Ground from a grid of heights: heights[x, z] is the height of the point at (x, z) * cellSize,
    /// so the grid's corner sits at the mesh's origin. Normals follow the slope; vertex colours come
    /// from <paramref name="colorAt"/> (position and normal) when given.
    /// </summary>
    public static Mesh HeightField(float[,] heights, float cellSize = 1f, Func<Vector3, Vector3, Color>? colorAt = null)
    {
        int nx = heights.GetLength(0), nz = heights.GetLength(1);
        if (nx < 2 || nz < 2)
        {
            Debug.LogError($"[Mesh] a height field needs at least 2 x 2 points, got {nx} x {nz}");
            return new Mesh("HeightField");
        }
        var vertices = new Vector3[nx * nz];
        var normals = new Vector3[nx * nz];
        var uvs = new Vector2[nx * nz];
        for (int x = 0; x < nx; x++)
        {
            for (int z = 0; z < nz; z++)
            {
                int i = x * nz + z;
                vertices[i] = new Vector3(x * cellSize, heights[x, z], z * cellSize);
                // Central differences, one-sided at the edges.
                float dx = (heights[Math.Min(x + 1, nx - 1), z] - heights[Math.Max(x - 1, 0), z]) / ((Math.Min(x + 1, nx - 1) - Math.Max(x - 1, 0)) * cellSize);
                float dz = (heights[x, Math.Min(z + 1, nz - 1)] - heights[x, Math.Max(z - 1, 0)]) / ((Math.Min(z + 1, nz - 1) - Math.Max(z - 1, 0)) * cellSize);
                normals[i] = Vector3.Normalize(new Vector3(-dx, 1f, -dz));
                uvs[i] = new Vector2((float)x / (nx - 1), (float)z / (nz - 1));
            }
        }
        var triangles = new int[(nx - 1) * (nz - 1) * 6];
        int t = 0;
        for (int x = 0; x < nx - 1; x++)
        {
            for (int z = 0; z < nz - 1; z++)
            {
                int bl = x * nz + z, tl = bl + 1, br = bl + nz, tr = br + 1;
                triangles[t++] = bl; triangles[t++] = tl; triangles[t++] = tr;
                triangles[t++] = bl; triangles[t++] = tr; triangles[t++] = br;
            }
        }
        var mesh = new Mesh("HeightField") { vertices = vertices, normals = normals, uv = uvs };
        mesh.triangles = triangles;
        if (colorAt is not null)
        {
            var colors = new Color[vertices.Length];
            for (int i = 0; i < colors.Length; i++) colors[i] = colorAt(vertices[i], normals[i]);
            mesh.colors = colors;
        }
        return mesh;
    }

    /// <summary>
    /// One mesh from several placed pieces (a body from its parts). With <paramref name="mergeSubMeshes"/>
    /// every triangle lands in one sub-mesh; otherwise each piece goes to its part's sub-mesh.
    /// </summary>
    public static Mesh Combine(IReadOnlyList<MeshPart> parts, bool mergeSubMeshes = true, string name = "Combined")
    {
        var b = new Builder();
        bool anyColor = parts.Any(p => p.tint is not null || (p.mesh is not null && p.mesh.colors.Length > 0));
        foreach (MeshPart part in parts)
        {
            if (part.mesh is null) continue;
            Mesh m = part.mesh;
            Matrix4x4 normalMatrix = Matrix4x4.Invert(part.transform, out Matrix4x4 inverse) ? Matrix4x4.Transpose(inverse) : part.transform;
            // A mirroring matrix turns faces inside out unless the winding is flipped too.
            bool mirrored = part.transform.GetDeterminant() < 0f;
            int baseIndex = b.positions.Count;
            Vector3[] n = m.normals.Length == m.vertexCount ? m.normals : Array.Empty<Vector3>();
            for (int i = 0; i < m.vertexCount; i++)
            {
                b.positions.Add(Vector3.Transform(m.vertices[i], part.transform));
                b.normals.Add(n.Length > 0 ? Vector3.Normalize(Vector3.TransformNormal(n[i], normalMatrix)) : Vector3.UnitY);
                b.uvs.Add(i < m.uv.Length ? m.uv[i] : Vector2.Zero);
                if (anyColor) b.colors.Add(part.tint ?? (i < m.colors.Length ? m.colors[i] : Color.white));
            }
            for (int s = 0; s < m.subMeshCount; s++)
            {
                int target = mergeSubMeshes ? 0 : Math.Max(0, part.subMesh);
                List<int> list = b.SubMesh(target);
                int[] tris = m.GetTriangles(s);
                for (int t = 0; t + 2 < tris.Length; t += 3)
                {
                    list.Add(baseIndex + tris[t]);
                    list.Add(baseIndex + (mirrored ? tris[t + 2] : tris[t + 1]));
                    list.Add(baseIndex + (mirrored ? tris[t + 1] : tris[t + 2]));
                }
            }
        }
        return b.Build(name);
    }

    readonly record struct ProfilePoint(float radius, float y, float normalRadial, float normalY, float v);

    /// <summary>Collects vertices and triangles while a shape is generated.</summary>
    sealed class Builder
    {
        public readonly List<Vector3> positions = new(), normals = new();
        public readonly List<Vector2> uvs = new();
        public readonly List<Color> colors = new();
        readonly List<List<int>> subMeshes = new() { new List<int>() };

        public List<int> SubMesh(int index)
        {
            while (subMeshes.Count <= index) subMeshes.Add(new List<int>());
            return subMeshes[index];
        }

        int Add(Vector3 p, Vector3 n, Vector2 uv)
        {
            positions.Add(p);
            normals.Add(n);
            uvs.Add(uv);
            return positions.Count - 1;
        }

        /// <summary>Adds a triangle wound clockwise seen from the side its vertex normals point to.</summary>
        public void Outward(List<int> triangles, int a, int b, int c)
        {
            Vector3 face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) < 0f) (b, c) = (c, b);
            triangles.Add(a);
            triangles.Add(b);
            triangles.Add(c);
        }

        /// <summary>A flat quad from its bottom-left corner, seen from the side its normal points to.</summary>
        public void Quad(Vector3 corner, Vector3 right, Vector3 up, Vector3 normal)
        {
            int bl = Add(corner, normal, new Vector2(0, 0));
            int tl = Add(corner + up, normal, new Vector2(0, 1));
            int tr = Add(corner + up + right, normal, new Vector2(1, 1));
            int br = Add(corner + right, normal, new Vector2(1, 0));
            subMeshes[0].AddRange(new[] { bl, tl, tr, bl, tr, br });
        }

        /// <summary>Turns a profile (bottom to top) around the Y axis; rings of zero radius close the shape without slivers.</summary>
        public void Lathe(IReadOnlyList<ProfilePoint> profile, int segments)
        {
            segments = Math.Max(3, segments);
            int start = positions.Count;
            int columns = segments + 1;
            foreach (ProfilePoint p in profile)
            {
                for (int s = 0; s <= segments; s++)
                {
                    float angle = 2f * MathF.PI * s / segments;
                    float c = MathF.Cos(angle), sn = MathF.Sin(angle);
                    Add(new Vector3(p.radius * c, p.y, p.radius * sn),
                        Vector3.Normalize(new Vector3(p.normalRadial * c, p.normalY, p.normalRadial * sn)),
                        new Vector2((float)s / segments, p.v));
                }
            }
            List<int> tris = subMeshes[0];
            for (int k = 0; k + 1 < profile.Count; k++)
            {
                bool bottomClosed = profile[k].radius <= 1e-6f, topClosed = profile[k + 1].radius <= 1e-6f;
                if (bottomClosed && topClosed) continue;
                for (int s = 0; s < segments; s++)
                {
                    int bl = start + k * columns + s, br = bl + 1, tl = bl + columns, tr = tl + 1;
                    // Angle grows towards the viewer's right, so these wind clockwise from outside.
                    if (!topClosed) tris.AddRange(new[] { bl, tl, tr });
                    if (!bottomClosed) tris.AddRange(new[] { bl, tr, br });
                }
            }
        }

        /// <summary>A flat round cap at height y facing up or down.</summary>
        public void Disk(float y, float radius, int segments, bool up)
        {
            segments = Math.Max(3, segments);
            Vector3 n = up ? Vector3.UnitY : -Vector3.UnitY;
            int center = Add(new Vector3(0f, y, 0f), n, new Vector2(0.5f, 0.5f));
            for (int s = 0; s <= segments; s++)
            {
                float angle = 2f * MathF.PI * s / segments;
                float c = MathF.Cos(angle), sn = MathF.Sin(angle);
                Add(new Vector3(radius * c, y, radius * sn), n, new Vector2(0.5f + 0.5f * c, 0.5f + 0.5f * sn));
            }
            List<int> tris = subMeshes[0];
            for (int s = 0; s < segments; s++)
            {
                int a = center + 1 + s, b = a + 1;
                // From above the angle runs anticlockwise, from below clockwise.
                if (up) tris.AddRange(new[] { center, b, a });
                else tris.AddRange(new[] { center, a, b });
            }
        }

        public Mesh Build(string name)
        {
            var mesh = new Mesh(name)
            {
                vertices = positions.ToArray(),
                normals = normals.ToArray(),
                uv = uvs.ToArray(),
            };
            if (colors.Count == positions.Count && colors.Count > 0) mesh.colors = colors.ToArray();
            mesh.subMeshCount = subMeshes.Count;
            for (int i = 0; i < subMeshes.Count; i++) mesh.SetTriangles(subMeshes[i].ToArray(), i);
            return mesh;
        }
    }
}
