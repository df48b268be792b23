/*
 * Builds white textures whose alpha holds the shape, and wraps each in a Sprite. Each shape gives
 * Fill a function from a pixel's centre to its alpha; the curved and slanted ones compute the
 * distance inside their outline and let Coverage turn it into a soft edge. Sizes are used as
 * given, so the caller has to keep them in a sensible range.
 */
namespace Engine;

/// <summary>Draws the generated interface shapes into textures, with a one-pixel soft edge so they scale cleanly.</summary>
internal static class SpriteShapes
{
    public static Sprite Solid()
    {
        var t = new Texture2D(4, 4) { name = "solid" };
        Fill(t, (_, _) => 1f);
        return Sprite.Create(t, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 100f, new Vector4(1, 1, 1, 1));
    }

    public static Sprite RoundedRect(int radius)
    {
        // Two pixels remain between the corners for the nine-slice to stretch: radius 16 gives 34,
        // with borders of 16.
        int size = radius * 2 + 2;
        var t = new Texture2D(size, size) { name = "rounded" };
        float r = radius, lo = r, hi = size - r;
        Fill(t, (x, y) =>
        {
            float dx = x < lo ? lo - x : x > hi ? x - hi : 0f;
            float dy = y < lo ? lo - y : y > hi ? y - hi : 0f;
            return Coverage(r - MathF.Sqrt(dx * dx + dy * dy));
        });
        return Sprite.Create(t, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), 100f, new Vector4(radius, radius, radius, radius));
    }

    public static Sprite Ring(int diameter, float thickness)
    {
        var t = new Texture2D(diameter, diameter) { name = "ring" };
        float r = diameter / 2f, inner = r * (1f - thickness);
        Fill(t, (x, y) =>
        {
            float d = MathF.Sqrt((x - r) * (x - r) + (y - r) * (y - r));
            float outerCov = Coverage(r - d);
            // A full disc skips the inner edge, which at an odd diameter would leave the centre
            // pixel half transparent.
            return thickness >= 1f ? outerCov : MathF.Min(outerCov, Coverage(d - inner));
        });
        return Sprite.Create(t);
    }

    public static Sprite Hexagon(int height)
    {
        // A regular hexagon standing on a point is about 0.866 times as wide as it is high: 128
        // gives 111.
        int width = (int)MathF.Round(height * MathF.Sqrt(3f) / 2f);
        var t = new Texture2D(width, height) { name = "hexagon" };
        float cx = width / 2f, cy = height / 2f, r = height / 2f;
        Fill(t, (x, y) =>
        {
            float px = MathF.Abs(x - cx), py = MathF.Abs(y - cy);
            // Distance inside the pointy-top hexagon: the vertical sides and the two slanted ones.
            float side = r * MathF.Sqrt(3f) / 2f - px;
            float slant = (r - py) * MathF.Sqrt(3f) / 2f - px / 2f;
            return Coverage(MathF.Min(side, slant));
        });
        return Sprite.Create(t);
    }

    /// <summary>
    /// The outline itself gets 0.5; half a pixel inside gives 1 and half a pixel outside 0.
    /// </summary>
    static float Coverage(float insideDistance) => Mathf.Clamp01(insideDistance + 0.5f);

    static void Fill(Texture2D t, Func<float, float, float> alphaAt)
    {
        var pixels = new Color[t.width * t.height];
        for (int y = 0; y < t.height; y++)
            for (int x = 0; x < t.width; x++)
                pixels[y * t.width + x] = new Color(1, 1, 1, alphaAt(x + 0.5f, y + 0.5f));
        t.SetPixels(pixels);
        t.Apply();
    }
}
