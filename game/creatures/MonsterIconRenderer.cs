namespace Kelvane;

/// <summary>
/// Draws a creature's collection icon from its body plan: the body at rest seen from the front and
/// a little to its right and above, in two-tone cartoon shading with a dark outline round the
/// silhouette and where one part stands in front of another. Drawn on the CPU at three times the
/// icon's size and averaged down, so it needs no window and gives the same pixels every time.
/// </summary>
public static class MonsterIconRenderer
{
    const int Supersample = 2;
    // Light from the viewer's upper left; lit faces show the material's own colour.
    static readonly Vector3 light = Vector3.Normalize(new Vector3(-0.45f, 0.75f, -0.5f));
    const float LitBand = 0.15f, MidBand = -0.4f, MidShade = 0.8f, DarkShade = 0.64f;

    /// <summary>The icon of a plan as a square sprite of the given size.</summary>
    public static Sprite Draw(MonsterBodyPlan plan, int size, string name)
    {
        int n = size * Supersample;
        var color = new Color[n * n];
        var depth = new float[n * n];
        var coverage = new bool[n * n];
        Array.Fill(depth, float.MaxValue);

        var (right, up, forward) = View();
        var projected = Project(plan, right, up, forward);
        var (scale, offsetX, offsetY) = Fit(projected, n);
        foreach (bool seeThrough in new[] { false, true })
            foreach (var (piece, points, normals) in projected)
            {
                BodyMaterial material = plan.materials[piece.material];
                if ((material.mode == MaterialMode.Transparent) != seeThrough) continue;
                int[] t = piece.shape.triangles;
                for (int i = 0; i + 2 < t.Length; i += 3)
                    Triangle(n, color, depth, coverage, material, seeThrough,
                        Screen(points[t[i]], scale, offsetX, offsetY), Screen(points[t[i + 1]], scale, offsetX, offsetY), Screen(points[t[i + 2]], scale, offsetX, offsetY),
                        normals[t[i]], normals[t[i + 1]], normals[t[i + 2]]);
            }
        Color ink = (plan.look.body * 0.28f).WithAlpha(1f);
        Outline(n, color, depth, coverage, ink, scale);
        return Downsample(n, size, color, coverage, name);
    }

    static (Vector3 right, Vector3 up, Vector3 forward) View()
    {
        // The camera stands in front of the creature, off to its right and a little above.
        Vector3 toCamera = Vector3.Normalize(new Vector3(0.55f, 0.32f, 1f));
        Vector3 forward = -toCamera;
        Vector3 right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        Vector3 up = Vector3.Cross(forward, right);
        return (right, up, forward);
    }

    // Every piece's vertices and normals in view space (x right, y up, z away from the viewer).
    static List<(BodyPiece piece, Vector3[] points, Vector3[] normals)> Project(MonsterBodyPlan plan, Vector3 right, Vector3 up, Vector3 forward)
    {
        var result = new List<(BodyPiece, Vector3[], Vector3[])>();
        var rest = new Dictionary<int, Matrix4x4>();
        foreach (BodyPiece piece in plan.pieces)
        {
            if (!rest.TryGetValue(piece.bone, out Matrix4x4 boneMatrix)) rest[piece.bone] = boneMatrix = plan.RestMatrix(piece.bone);
            Matrix4x4 m = piece.transform * boneMatrix;
            Matrix4x4 normalMatrix = Matrix4x4.Invert(m, out Matrix4x4 inverse) ? Matrix4x4.Transpose(inverse) : m;
            BodyShape shape = piece.shape;
            var points = new Vector3[shape.positions.Length];
            var normals = new Vector3[shape.positions.Length];
            for (int i = 0; i < points.Length; i++)
            {
                Vector3 p = Vector3.Transform(shape.positions[i], m);
                points[i] = new Vector3(Vector3.Dot(p, right), Vector3.Dot(p, up), Vector3.Dot(p, forward));
                Vector3 w = Vector3.TransformNormal(shape.normals[i], normalMatrix);
                w = w.LengthSquared() > 1e-12f ? Vector3.Normalize(w) : Vector3.UnitY;
                normals[i] = new Vector3(Vector3.Dot(w, right), Vector3.Dot(w, up), Vector3.Dot(w, forward));
            }
            result.Add((piece, points, normals));
        }
        return result;
    }

    // Pixels per unit and the offsets that centre the body with a margin around it.
    static (float scale, float offsetX, float offsetY) Fit(List<(BodyPiece, Vector3[] points, Vector3[])> projected, int n)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var (_, points, _) in projected)
            foreach (Vector3 p in points)
            {
                minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
                minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
            }
        if (minX > maxX) return (1f, n / 2f, n / 2f);
        float span = MathF.Max(maxX - minX, maxY - minY);
        float scale = n * 0.86f / MathF.Max(span, 1e-4f);
        return (scale, n / 2f - (minX + maxX) / 2f * scale, n / 2f - (minY + maxY) / 2f * scale);
    }

    static Vector3 Screen(Vector3 p, float scale, float offsetX, float offsetY) => new(p.X * scale + offsetX, p.Y * scale + offsetY, p.Z);

    static void Triangle(int n, Color[] color, float[] depth, bool[] coverage, BodyMaterial material, bool seeThrough,
        Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc)
    {
        float area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        // View space keeps the engine's winding: a front face seen from the viewer has a negative area.
        if (area > -1e-6f && !seeThrough) return;
        if (MathF.Abs(area) < 1e-6f) return;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X)))), x1 = Math.Min(n - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y)))), y1 = Math.Min(n - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        if (x0 > x1 || y0 > y1) return;
        // Barycentric weights are linear across the triangle: step them per pixel instead of solving each.
        float inv = 1f / area;
        float dw0x = -(c.Y - b.Y) * inv, dw0y = (c.X - b.X) * inv;
        float dw1x = -(a.Y - c.Y) * inv, dw1y = (a.X - c.X) * inv;
        float sx = x0 + 0.5f, sy = y0 + 0.5f;
        float row0 = ((b.X - sx) * (c.Y - sy) - (b.Y - sy) * (c.X - sx)) * inv;
        float row1 = ((c.X - sx) * (a.Y - sy) - (c.Y - sy) * (a.X - sx)) * inv;
        for (int y = y0; y <= y1; y++, row0 += dw0y, row1 += dw1y)
        {
            float w0 = row0, w1 = row1;
            for (int x = x0; x <= x1; x++, w0 += dw0x, w1 += dw1x)
            {
                float w2 = 1f - w0 - w1;
                if (w0 < 0f || w1 < 0f || w2 < 0f) continue;
                float z = w0 * a.Z + w1 * b.Z + w2 * c.Z;
                int i = y * n + x;
                if (z >= depth[i]) continue;
                Vector3 normal = Vector3.Normalize(na * w0 + nb * w1 + nc * w2);
                Color shaded = Shade(material, normal);
                if (seeThrough)
                {
                    float alpha = material.color.a;
                    Color under = coverage[i] ? color[i] : shaded;
                    color[i] = Color.Lerp(under, shaded, alpha).WithAlpha(1f);
                    coverage[i] = true;
                    continue;
                }
                depth[i] = z;
                color[i] = shaded;
                coverage[i] = true;
            }
        }
    }

    static Color Shade(BodyMaterial material, Vector3 normal)
    {
        if (material.mode == MaterialMode.Unlit) return material.color.WithAlpha(1f);
        // Normals facing away from the viewer point along +z in view space; the light comes from -z.
        float facing = Vector3.Dot(normal, light);
        float band = facing > LitBand ? 1f : facing > MidBand ? MidShade : DarkShade;
        Color c = material.color * band + material.emission;
        return new Color(MathF.Min(1f, c.r), MathF.Min(1f, c.g), MathF.Min(1f, c.b), 1f);
    }

    // Ink round the silhouette, and a thinner line where a nearer part overlaps a farther one.
    static void Outline(int n, Color[] color, float[] depth, bool[] coverage, Color ink, float scale)
    {
        float thick = 2f * Supersample;
        // A gap in depth of a fifteenth of the body's size counts as one part in front of another.
        float step = n * 0.86f / scale / 15f;
        float[] distance = DistanceToCover(n, coverage);
        var inked = new bool[n * n];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                int i = y * n + x;
                if (!coverage[i])
                {
                    inked[i] = distance[i] <= thick;
                    continue;
                }
                for (int d = 1; d <= Supersample; d++)
                {
                    if (Farther(n, depth, coverage, x + d, y, depth[i], step) || Farther(n, depth, coverage, x - d, y, depth[i], step)
                        || Farther(n, depth, coverage, x, y + d, depth[i], step) || Farther(n, depth, coverage, x, y - d, depth[i], step))
                    {
                        inked[i] = true;
                        break;
                    }
                }
            }
        for (int i = 0; i < inked.Length; i++)
            if (inked[i])
            {
                color[i] = ink;
                coverage[i] = true;
            }
    }

    // Distance in pixels from each pixel to the nearest covered one: two chamfer passes, forward and back.
    static float[] DistanceToCover(int n, bool[] coverage)
    {
        const float straight = 1f, diagonal = 1.4142f;
        var d = new float[n * n];
        for (int i = 0; i < d.Length; i++) d[i] = coverage[i] ? 0f : float.MaxValue / 4f;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                int i = y * n + x;
                float v = d[i];
                if (x > 0) v = MathF.Min(v, d[i - 1] + straight);
                if (y > 0)
                {
                    v = MathF.Min(v, d[i - n] + straight);
                    if (x > 0) v = MathF.Min(v, d[i - n - 1] + diagonal);
                    if (x < n - 1) v = MathF.Min(v, d[i - n + 1] + diagonal);
                }
                d[i] = v;
            }
        for (int y = n - 1; y >= 0; y--)
            for (int x = n - 1; x >= 0; x--)
            {
                int i = y * n + x;
                float v = d[i];
                if (x < n - 1) v = MathF.Min(v, d[i + 1] + straight);
                if (y < n - 1)
                {
                    v = MathF.Min(v, d[i + n] + straight);
                    if (x < n - 1) v = MathF.Min(v, d[i + n + 1] + diagonal);
                    if (x > 0) v = MathF.Min(v, d[i + n - 1] + diagonal);
                }
                d[i] = v;
            }
        return d;
    }

    static bool Farther(int n, float[] depth, bool[] coverage, int x, int y, float z, float step)
    {
        if (x < 0 || y < 0 || x >= n || y >= n) return false;
        int i = y * n + x;
        return coverage[i] && depth[i] - z > step;
    }

    static Sprite Downsample(int n, int size, Color[] color, bool[] coverage, string name)
    {
        var pixels = new Color[size * size];
        const float samples = Supersample * Supersample;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float r = 0f, g = 0f, b = 0f, a = 0f;
                for (int sy = 0; sy < Supersample; sy++)
                    for (int sx = 0; sx < Supersample; sx++)
                    {
                        int i = (y * Supersample + sy) * n + x * Supersample + sx;
                        if (!coverage[i]) continue;
                        r += color[i].r; g += color[i].g; b += color[i].b; a += 1f;
                    }
                pixels[y * size + x] = a <= 0f ? Color.clear : new Color(r / a, g / a, b / a, a / samples);
            }
        return IconPainter.ToSprite(pixels, size, name);
    }
}
