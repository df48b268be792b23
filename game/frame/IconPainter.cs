namespace Kelvane;

/// <summary>
/// Paints simple anti-aliased shapes into a square texture, in unit coordinates (0..1 from the
/// bottom left), for the icons of tools and worlds.
/// </summary>
public sealed class IconPainter
{
    readonly int size;
    readonly Color[] pixels;

    public IconPainter(int size)
    {
        this.size = size;
        pixels = new Color[size * size];
    }

    /// <summary>A shape: its signed distance in unit space (negative inside) and the box it lies in.</summary>
    public readonly record struct Shape(Func<float, float, float> Distance, float MinX, float MinY, float MaxX, float MaxY);

    public static Shape Circle(float cx, float cy, float r)
        => new((x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r, cx - r, cy - r, cx + r, cy + r);

    public static Shape Ellipse(float cx, float cy, float rx, float ry)
        => new((x, y) =>
        {
            float nx = (x - cx) / rx, ny = (y - cy) / ry;
            return (MathF.Sqrt(nx * nx + ny * ny) - 1f) * MathF.Min(rx, ry);
        }, cx - rx, cy - ry, cx + rx, cy + ry);

    public static Shape Box(float cx, float cy, float hx, float hy, float radius)
        => new((x, y) =>
        {
            float qx = MathF.Abs(x - cx) - hx + radius, qy = MathF.Abs(y - cy) - hy + radius;
            float outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
            return outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
        }, cx - hx, cy - hy, cx + hx, cy + hy);

    /// <summary>A thick line from a to b with round ends.</summary>
    public static Shape Segment(float ax, float ay, float bx, float by, float r)
        => new((x, y) =>
        {
            float px = x - ax, py = y - ay, dx = bx - ax, dy = by - ay;
            float t = Mathf.Clamp01((px * dx + py * dy) / MathF.Max(dx * dx + dy * dy, 1e-6f));
            float ex = px - dx * t, ey = py - dy * t;
            return MathF.Sqrt(ex * ex + ey * ey) - r;
        }, MathF.Min(ax, bx) - r, MathF.Min(ay, by) - r, MathF.Max(ax, bx) + r, MathF.Max(ay, by) + r);

    /// <summary>A triangle with its corners in any order.</summary>
    public static Shape Triangle(float ax, float ay, float bx, float by, float cx, float cy)
        => new((x, y) =>
        {
            // Inside when on the same side of all three edges; the distance is the nearest edge's.
            float winding = MathF.Sign((bx - ax) * (cy - ay) - (by - ay) * (cx - ax));
            float d = float.MinValue;
            d = MathF.Max(d, EdgeDistance(ax, ay, bx, by, x, y) * winding);
            d = MathF.Max(d, EdgeDistance(bx, by, cx, cy, x, y) * winding);
            d = MathF.Max(d, EdgeDistance(cx, cy, ax, ay, x, y) * winding);
            return d;
        }, MathF.Min(ax, MathF.Min(bx, cx)), MathF.Min(ay, MathF.Min(by, cy)), MathF.Max(ax, MathF.Max(bx, cx)), MathF.Max(ay, MathF.Max(by, cy)));

    static float EdgeDistance(float ax, float ay, float bx, float by, float x, float y)
    {
        float dx = bx - ax, dy = by - ay;
        float length = MathF.Max(MathF.Sqrt(dx * dx + dy * dy), 1e-6f);
        // Positive on the right of a -> b, so negative inside a counter-clockwise triangle.
        return -(dx * (y - ay) - dy * (x - ax)) / length;
    }

    /// <summary>Paints a shape grown by <paramref name="grow"/> (unit space) in a colour, over what is there.</summary>
    public void Paint(Shape shape, Color color, float grow = 0f)
    {
        float pixel = 1f / size;
        // Only the pixels of the shape's box (grown by the outline and the soft edge) can change.
        float margin = grow + pixel;
        int x0 = Math.Max(0, (int)MathF.Floor((shape.MinX - margin) * size)), x1 = Math.Min(size - 1, (int)MathF.Ceiling((shape.MaxX + margin) * size));
        int y0 = Math.Max(0, (int)MathF.Floor((shape.MinY - margin) * size)), y1 = Math.Min(size - 1, (int)MathF.Ceiling((shape.MaxY + margin) * size));
        for (int py = y0; py <= y1; py++)
        {
            float y = (py + 0.5f) * pixel;
            for (int px = x0; px <= x1; px++)
            {
                float inside = -(shape.Distance((px + 0.5f) * pixel, y) - grow) / pixel;
                float coverage = Mathf.Clamp01(inside + 0.5f) * color.a;
                if (coverage <= 0f) continue;
                ref Color dst = ref pixels[py * size + px];
                float a = coverage + dst.a * (1f - coverage);
                dst = a <= 0f ? Color.clear : new Color(
                    (color.r * coverage + dst.r * dst.a * (1f - coverage)) / a,
                    (color.g * coverage + dst.g * dst.a * (1f - coverage)) / a,
                    (color.b * coverage + dst.b * dst.a * (1f - coverage)) / a,
                    a);
            }
        }
    }

    /// <summary>Paints another picture over the square from min to max (unit space, both axes), blended by its alpha.</summary>
    public void Stamp(Sprite picture, float min, float max)
    {
        Texture2D source = picture.texture;
        int p0 = Math.Max(0, (int)MathF.Floor(min * size)), p1 = Math.Min(size - 1, (int)MathF.Ceiling(max * size) - 1);
        float span = MathF.Max(1e-6f, (max - min) * size);
        for (int py = p0; py <= p1; py++)
            for (int px = p0; px <= p1; px++)
            {
                Color c = source.GetPixel((int)((px - min * size) / span * source.width), (int)((py - min * size) / span * source.height));
                if (c.a <= 0f) continue;
                ref Color dst = ref pixels[py * size + px];
                float a = c.a + dst.a * (1f - c.a);
                dst = new Color((c.r * c.a + dst.r * dst.a * (1f - c.a)) / a, (c.g * c.a + dst.g * dst.a * (1f - c.a)) / a,
                    (c.b * c.a + dst.b * dst.a * (1f - c.a)) / a, a);
            }
    }

    /// <summary>The painted texture as a sprite of the given name.</summary>
    public Sprite ToSprite(string name) => ToSprite(pixels, size, name);

    /// <summary>A square of pixels (rows from the bottom) as a sprite of the given name.</summary>
    public static Sprite ToSprite(Color[] pixels, int size, string name)
    {
        var texture = new Texture2D(size, size) { name = name };
        texture.SetPixels(pixels);
        texture.Apply();
        Sprite sprite = Sprite.Create(texture);
        sprite.name = name;
        return sprite;
    }
}
