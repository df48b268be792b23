namespace Kelvane.Loomkit;

/// <summary>
/// The flag of each interface language, painted once into a small picture and registered as the
/// sprite "Sprites/I18n/" + code: stripes, Nordic crosses, discs and stars, simplified so they
/// read at the size of a button.
/// </summary>
public static class FlagSprites
{
    /// <summary>Picture size in pixels (3:2).</summary>
    public const int Width = 96, Height = 64;

    // A flag is a colour for each point: u from the left edge, v from the top, both 0 to 1.
    delegate Color Paint(float u, float v);

    static Color C(string hex) => Color.TryParseHtml(hex, out Color c) ? c : Color.magenta;

    static readonly Color White = C("#FFFFFF"), Navy = C("#012169"), Black = C("#111111");

    static readonly Dictionary<string, Paint> flags = new(StringComparer.Ordinal)
    {
        ["AF"] = SouthAfrican,
        ["AR"] = Horizontal(C("#CE1126"), White, Black).Over(Triangle(C("#007A3D"), 0.3f)),
        ["BG"] = Horizontal(White, C("#00966E"), C("#D62612")),
        ["CS"] = Horizontal(White, C("#D7141A")).Over(Triangle(C("#11457E"), 0.5f)),
        ["DA"] = Nordic(C("#C8102E"), White),
        ["DE"] = Horizontal(Black, C("#DD0000"), C("#FFCE00")),
        ["EL"] = Greek,
        ["EN"] = Union,
        ["ES"] = Weighted(new[] { C("#AA151B"), C("#F1BF00"), C("#AA151B") }, new[] { 1f, 2f, 1f }),
        ["ET"] = Horizontal(C("#0072CE"), Black, White),
        ["FI"] = Nordic(White, C("#002F6C")),
        ["FO"] = Nordic(White, C("#0065BD"), C("#EF303E")),
        ["FR"] = Vertical(C("#002395"), White, C("#ED2939")),
        ["HU"] = Horizontal(C("#CE2939"), White, C("#477050")),
        ["IN"] = Horizontal(C("#CE1126"), White),
        ["IS"] = Nordic(C("#02529C"), White, C("#DC1E35")),
        ["IT"] = Vertical(C("#009246"), White, C("#CE2B37")),
        ["IW"] = Israeli,
        ["JA"] = Disc(White, C("#BC002D"), 0.5f, 0.5f, 0.3f),
        ["KO"] = Korean,
        ["LT"] = Horizontal(C("#FDB913"), C("#006A44"), C("#C1272D")),
        ["LV"] = Weighted(new[] { C("#9E3039"), White, C("#9E3039") }, new[] { 2f, 1f, 2f }),
        ["NL"] = Horizontal(C("#AE1C28"), White, C("#21468B")),
        ["NO"] = Nordic(C("#BA0C2F"), White, C("#00205B")),
        ["PL"] = Horizontal(White, C("#DC143C")),
        ["PT"] = Portuguese,
        ["RO"] = Vertical(C("#002B7F"), C("#FCD116"), C("#CE1126")),
        ["RU"] = Horizontal(White, C("#0039A6"), C("#D52B1E")),
        ["SH"] = Horizontal(C("#003893"), White, C("#DE0000")).Over(StarOver(0.5f, 0.5f, 0.2f, C("#DE0000"))),
        ["SK"] = Horizontal(White, C("#0B4EA2"), C("#EE1C25")).Over(Shield(0.36f, 0.5f)),
        ["SL"] = Horizontal(White, C("#005DA4"), C("#ED1C24")).Over(Peaks(0.3f, 0.36f)),
        ["SV"] = Nordic(C("#006AA7"), C("#FECC00")),
        ["TH"] = Weighted(new[] { C("#A51931"), White, C("#2D2A4A"), White, C("#A51931") }, new[] { 1f, 1f, 2f, 1f, 1f }),
        ["TR"] = Turkish,
        ["VI"] = Star(C("#DA251D"), 0.5f, 0.5f, 0.3f, C("#FFFF00")),
        ["ZH"] = Chinese,
    };

    /// <summary>The codes that have a flag.</summary>
    public static IEnumerable<string> Codes => flags.Keys;

    /// <summary>Paints every flag and registers it with the resources.</summary>
    public static void Register()
    {
        foreach (string code in flags.Keys) Resources.Register(I18nResourcesManager.FlagsFolder + "/" + code, Create(code)!);
    }

    /// <summary>The painted flag of a code, or null for a code without one.</summary>
    public static Sprite? Create(string code)
    {
        if (code == null || !flags.TryGetValue(code, out Paint? paint)) return null;
        var texture = new Texture2D(Width, Height) { name = "flag-" + code };
        var pixels = new Color[Width * Height];
        // Four samples a pixel keep the diagonals and discs smooth.
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                Color sum = default;
                for (int s = 0; s < 4; s++)
                {
                    float u = (x + 0.25f + 0.5f * (s & 1)) / Width;
                    float v = 1f - (y + 0.25f + 0.5f * (s >> 1)) / Height;
                    sum += paint(u, v);
                }
                pixels[y * Width + x] = sum * 0.25f;
            }
        texture.SetPixels(pixels);
        return Sprite.Create(texture);
    }

    // ---- shapes ----

    static Paint Horizontal(params Color[] bands) => Weighted(bands, bands.Select(_ => 1f).ToArray());

    static Paint Weighted(Color[] bands, float[] weights)
    {
        float total = weights.Sum();
        return (u, v) =>
        {
            float at = v * total;
            for (int i = 0; i < bands.Length; i++)
            {
                if (at < weights[i]) return bands[i];
                at -= weights[i];
            }
            return bands[^1];
        };
    }

    static Paint Vertical(params Color[] bands) => (u, v) => bands[Math.Min(bands.Length - 1, (int)(u * bands.Length))];

    static Paint Over(this Paint under, Func<float, float, Color?> top) => (u, v) => top(u, v) ?? under(u, v);

    // A triangle from the hoist reaching depth of the width.
    static Func<float, float, Color?> Triangle(Color color, float depth)
        => (u, v) => u < depth * (1f - Math.Abs(v - 0.5f) * 2f) ? color : null;

    // A cross off the centre towards the hoist, with an optional bordered inner cross.
    static Paint Nordic(Color field, Color cross, Color? inner = null) => (u, v) =>
    {
        float dx = Math.Abs(u - 0.36f) * 1.5f, dy = Math.Abs(v - 0.5f);
        float d = Math.Min(dx, dy);
        if (inner != null && d < 0.07f) return inner.Value;
        if (d < (inner != null ? 0.13f : 0.1f)) return cross;
        return field;
    };

    static Paint Disc(Color field, Color disc, float cu, float cv, float r) => (u, v) =>
    {
        float dx = (u - cu) * 1.5f, dy = v - cv;
        return dx * dx + dy * dy < r * r ? disc : field;
    };

    // A five-pointed star over another painting.
    static Func<float, float, Color?> StarOver(float cu, float cv, float r, Color star)
        => (u, v) => InStar((u - cu) * 1.5f / r, (v - cv) / r) ? star : null;

    static Paint Star(Color field, float cu, float cv, float r, Color star)
        => (u, v) => InStar((u - cu) * 1.5f / r, (v - cv) / r) ? star : field;

    // Inside a five-pointed star of radius 1 with a point upwards (v grows downwards): the point's
    // angle is folded into the half sector between a tip and a notch, then tested against that edge.
    static bool InStar(float x, float y)
    {
        float radius = MathF.Sqrt(x * x + y * y);
        if (radius >= 1f) return false;
        float sector = MathF.PI * 2f / 5f, half = sector / 2f;
        float angle = MathF.Atan2(x, -y);
        float folded = MathF.Abs(((angle % sector) + sector) % sector);
        if (folded > half) folded = sector - folded;
        const float notch = 0.382f;
        float nx = notch * MathF.Sin(half), ny = notch * MathF.Cos(half);
        float qx = radius * MathF.Sin(folded), qy = radius * MathF.Cos(folded);
        // The side of the tip-to-notch edge the point is on, against the side the centre is on.
        float side = (nx - 0f) * (qy - 1f) - (ny - 1f) * (qx - 0f);
        float centre = (nx - 0f) * (0f - 1f) - (ny - 1f) * (0f - 0f);
        return side * centre >= 0f;
    }

    static Func<float, float, Color?> Shield(float cu, float cv)
    {
        Color red = C("#EE1C25");
        return (u, v) =>
        {
            float x = (u - cu) * 1.5f, y = v - cv;
            bool inside = Math.Abs(x) < 0.16f && y > -0.22f && y < 0.1f + 0.12f * (1f - Math.Abs(x) / 0.16f);
            if (!inside) return null;
            bool cross = (Math.Abs(x) < 0.03f && y > -0.16f && y < 0.08f) || (Math.Abs(y + 0.06f) < 0.025f && Math.Abs(x) < 0.09f);
            return cross ? White : red;
        };
    }

    // A small blue shield with a white mountain, red-edged, in the upper hoist.
    static Func<float, float, Color?> Peaks(float cu, float cv)
    {
        Color red = C("#ED1C24"), blue = C("#005DA4");
        return (u, v) =>
        {
            float x = (u - cu) * 1.5f, y = v - cv;
            bool inside = Math.Abs(x) < 0.12f && y > -0.14f && y < 0.08f + 0.1f * (1f - Math.Abs(x) / 0.12f);
            if (!inside) return null;
            if (Math.Abs(x) > 0.1f || y < -0.12f) return red;
            return y > -0.04f + Math.Abs(x) * 0.9f ? White : blue;
        };
    }

    // ---- flags with their own drawing ----

    static Color Union(float u, float v)
    {
        float x = (u - 0.5f) * 1.5f, y = v - 0.5f;
        if (Math.Abs(x) < 0.07f || Math.Abs(y) < 0.1f) return C("#C8102E");
        if (Math.Abs(x) < 0.12f || Math.Abs(y) < 0.16f) return White;
        // The diagonals, red on their white.
        float d1 = Math.Abs(x * 0.555f - y * 0.832f), d2 = Math.Abs(x * 0.555f + y * 0.832f);
        float d = Math.Min(d1, d2);
        if (d < 0.035f) return C("#C8102E");
        if (d < 0.08f) return White;
        return Navy;
    }

    static Color Greek(float u, float v)
    {
        bool canton = u < 0.4f && v < 0.55f;
        if (canton)
        {
            float cx = Math.Abs(u - 0.2f), cy = Math.Abs(v - 0.275f);
            return cx < 0.045f || cy < 0.06f ? White : C("#0D5EAF");
        }
        return ((int)(v * 9f) & 1) == 0 ? C("#0D5EAF") : White;
    }

    // A green Y lying on its side, bordered white towards the red and blue and gold round the black
    // triangle at the hoist.
    static Color SouthAfrican(float u, float v)
    {
        float y = Math.Abs(v - 0.5f);
        float s = (0.5f - y) / 1.25f - u;
        bool inner = u < 0.4f && s > 0f;
        float band = u < 0.4f ? Math.Abs(s) * 0.78f : y;
        if (band < 0.07f) return C("#007A4D");
        if (band < 0.11f) return inner ? C("#FFB612") : White;
        if (inner) return Black;
        return v < 0.5f ? C("#E03C31") : C("#001489");
    }

    static Color Israeli(float u, float v)
    {
        if ((v > 0.1f && v < 0.24f) || (v > 0.76f && v < 0.9f)) return C("#0038B8");
        float x = (u - 0.5f) * 1.5f, y = v - 0.5f;
        // Two triangles drawn as outlines make the star.
        float up = Outline(x, y), down = Outline(x, -y);
        return up < 0.025f || down < 0.025f ? C("#0038B8") : White;
    }

    // How far a point lies from the outline of an upward triangle of radius 0.2 round the centre.
    static float Outline(float x, float y)
    {
        const float r = 0.2f;
        float e1 = y - r * 0.5f;
        float e2 = -0.866f * x - 0.5f * y - r * 0.5f;
        float e3 = 0.866f * x - 0.5f * y - r * 0.5f;
        float inside = Math.Max(e1, Math.Max(e2, e3));
        return Math.Abs(inside);
    }

    static Color Korean(float u, float v)
    {
        float x = (u - 0.5f) * 1.5f, y = v - 0.5f;
        float r = 0.25f;
        if (x * x + y * y < r * r)
        {
            // The two halves curl into each other: red on top, blue below, each with a round bulge.
            float ux = x + r / 2f, dx = x - r / 2f;
            if (ux * ux + y * y < r * r / 4f) return C("#CD2E3A");
            if (dx * dx + y * y < r * r / 4f) return C("#0047A0");
            return y < 0f ? C("#CD2E3A") : C("#0047A0");
        }
        // The four trigrams, as short black bars in the corners.
        float cx = Math.Abs(x), cy = Math.Abs(y);
        if (cx > 0.42f && cx < 0.58f && cy > 0.26f && cy < 0.4f && ((int)((cy - 0.26f) / 0.047f) & 1) == 0) return Black;
        return White;
    }

    static Color Portuguese(float u, float v)
    {
        float x = (u - 0.4f) * 1.5f, y = v - 0.5f;
        float d = MathF.Sqrt(x * x + y * y);
        if (d < 0.13f) return d < 0.09f ? C("#FF0000") : White;
        if (d < 0.2f && d > 0.16f) return C("#FFE900");
        return u < 0.4f ? C("#006600") : C("#FF0000");
    }

    static Color Turkish(float u, float v)
    {
        float x = (u - 0.38f) * 1.5f, y = v - 0.5f;
        float ix = (u - 0.42f) * 1.5f;
        bool outer = x * x + y * y < 0.25f * 0.25f, inner = ix * ix + y * y < 0.2f * 0.2f;
        if (outer && !inner) return White;
        if (InStar((u - 0.6f) * 1.5f / 0.11f, y / 0.11f)) return White;
        return C("#E30A17");
    }

    static Color Chinese(float u, float v)
    {
        Color red = C("#EE1C25"), yellow = C("#FFFF00");
        if (InStar((u - 0.17f) * 1.5f / 0.15f, (v - 0.25f) / 0.15f)) return yellow;
        (float, float)[] small = { (0.33f, 0.1f), (0.4f, 0.2f), (0.4f, 0.35f), (0.33f, 0.45f) };
        foreach ((float su, float sv) in small)
            if (InStar((u - su) * 1.5f / 0.05f, (v - sv) / 0.05f)) return yellow;
        return red;
    }
}
