/*
 * Each picture is requested by name through Get, which paints it on first use and then returns the
 * stored sprite. The paint actions describe shapes in fractions of the picture, and later Paint
 * calls cover earlier ones, so their order matters. Union and Minus combine shapes by their
 * distance functions. GameLoop.Resetting empties the store, after which pictures are painted anew
 * on request.
 */
namespace Kelvane;

/// <summary>The pictures of the pass window, painted once: the reward kinds and the level badges.</summary>
public static class PassIcons
{
    const int Size = 128;
    static readonly Dictionary<string, Sprite> painted = new(StringComparer.Ordinal);
    static readonly Color Edge = new(0.05f, 0.08f, 0.1f, 0.45f);

    /// <summary>
    /// Field initialisers run before this body, so the dictionary exists when its Clear is bound.
    /// </summary>
    static PassIcons() => GameLoop.Resetting += painted.Clear;

    /// <summary>The outfits' shirt colours, by outfit number.</summary>
    static readonly Color[] OutfitColors =
    {
        GameIcons.Hex("#8A8F98"), GameIcons.Hex("#3E7CB1"), GameIcons.Hex("#C8553D"), GameIcons.Hex("#4F9D69"),
        GameIcons.Hex("#8E5BB5"), GameIcons.Hex("#F2B84B"), GameIcons.Hex("#2E2E38"),
    };

    /// <summary>A shirt in the outfit's colour.</summary>
    public static Sprite Outfit(int outfitId)
    {
        // C# remainders keep the sign, so the second step brings negatives into range: -1 gives 6,
        // and 9 gives 2.
        Color color = OutfitColors[((outfitId % OutfitColors.Length) + OutfitColors.Length) % OutfitColors.Length];
        // Keyed by the unwrapped number: outfits 2 and 9 look alike but are stored separately.
        return Get("Outfit" + outfitId, p =>
        {
            var body = IconPainter.Box(0.5f, 0.42f, 0.2f, 0.3f, 0.04f);
            var sleeves = Union(IconPainter.Triangle(0.3f, 0.72f, 0.08f, 0.56f, 0.22f, 0.44f), IconPainter.Triangle(0.7f, 0.72f, 0.92f, 0.56f, 0.78f, 0.44f));
            // The neck is cut last, since a later union with the shoulder piece would fill it
            // again.
            var shirt = Minus(Union(Union(body, sleeves), IconPainter.Box(0.5f, 0.66f, 0.22f, 0.07f, 0.03f)), IconPainter.Circle(0.5f, 0.76f, 0.09f));
            p.Paint(shirt, Edge, 0.03f);
            p.Paint(shirt, color);
            p.Paint(IconPainter.Box(0.5f, 0.2f, 0.2f, 0.04f, 0.01f), Color.Lerp(color, Color.black, 0.3f));
            p.Paint(IconPainter.Circle(0.42f, 0.5f, 0.035f), Color.Lerp(color, Color.white, 0.5f));
            p.Paint(IconPainter.Circle(0.42f, 0.36f, 0.035f), Color.Lerp(color, Color.white, 0.5f));
        });
    }

    /// <summary>A super orb: a golden sphere with its glint.</summary>
    public static Sprite SuperOrb => Get("SuperOrb", p =>
    {
        p.Paint(IconPainter.Circle(0.5f, 0.5f, 0.36f), Edge, 0.03f);
        p.Paint(IconPainter.Circle(0.5f, 0.5f, 0.36f), new Color(0.95f, 0.62f, 0.12f));
        // Shifted up and left, it leaves a rim of 0.05 on the left and 0.11 on the right, which
        // reads as shading.
        p.Paint(IconPainter.Circle(0.47f, 0.53f, 0.28f), new Color(1f, 0.8f, 0.3f));
        p.Paint(IconPainter.Circle(0.4f, 0.62f, 0.1f), new Color(1f, 0.96f, 0.8f));
        p.Paint(IconPainter.Ellipse(0.6f, 0.34f, 0.08f, 0.04f), new Color(1f, 0.9f, 0.6f, 0.8f));
    });

    /// <summary>A paint drop: a clothes colour (tinted white, so the tile colours it).</summary>
    public static Sprite Dye => Get("Dye", p =>
    {
        // The triangle's base corners lie just inside the circle, so the outline has no step where
        // they join.
        var drop = Union(IconPainter.Circle(0.5f, 0.4f, 0.26f), IconPainter.Triangle(0.26f, 0.48f, 0.74f, 0.48f, 0.5f, 0.9f));
        p.Paint(drop, Edge, 0.03f);
        p.Paint(drop, Color.white);
        p.Paint(IconPainter.Ellipse(0.4f, 0.42f, 0.06f, 0.1f), new Color(1f, 1f, 1f, 0.55f));
    });

    /// <summary>The level badge of a reached level: a bright medal.</summary>
    public static Sprite Passed => Get("Passed", p =>
    {
        p.Paint(IconPainter.Circle(0.5f, 0.5f, 0.46f), new Color(0.16f, 0.4f, 0.2f));
        p.Paint(IconPainter.Circle(0.5f, 0.5f, 0.4f), UiPalette.Accent);
        p.Paint(IconPainter.Circle(0.5f, 0.56f, 0.3f), Color.Lerp(UiPalette.Accent, Color.white, 0.25f));
    });

    /// <summary>The level badge of a level still to reach: a dull medal.</summary>
    public static Sprite Unpassed => Get("Unpassed", p =>
    {
        // Same radii as the reached badge, so swapping the two doesn't change its size.
        p.Paint(IconPainter.Circle(0.5f, 0.5f, 0.46f), new Color(0.12f, 0.15f, 0.19f));
        p.Paint(IconPainter.Circle(0.5f, 0.5f, 0.4f), new Color(0.3f, 0.36f, 0.42f));
    });

    static Sprite Get(string name, Action<IconPainter> paint)
    {
        // On a hit the paint action is ignored, so different pictures need different names.
        if (painted.TryGetValue(name, out Sprite? sprite) && sprite) return sprite;
        var painter = new IconPainter(Size);
        paint(painter);
        sprite = painter.ToSprite("Pass" + name);
        // Assigning, unlike Add, also works when a dead sprite still holds the name.
        painted[name] = sprite;
        return sprite;
    }

    /// <summary>
    /// Distances are negative inside, so the smaller one wins: 0.1 and -0.02 give -0.02, inside.
    /// The bounds must enclose both shapes.
    /// </summary>
    static IconPainter.Shape Union(IconPainter.Shape a, IconPainter.Shape b)
        => new((x, y) => MathF.Min(a.Distance(x, y), b.Distance(x, y)),
            MathF.Min(a.MinX, b.MinX), MathF.Min(a.MinY, b.MinY), MathF.Max(a.MaxX, b.MaxX), MathF.Max(a.MaxY, b.MaxY));

    /// <summary>
    /// Negating b turns its inside out: a = -0.05 and b = -0.02 give 0.02, outside. Cutting can't
    /// enlarge a, so its bounds suffice.
    /// </summary>
    static IconPainter.Shape Minus(IconPainter.Shape a, IconPainter.Shape b)
        => new((x, y) => MathF.Max(a.Distance(x, y), -b.Distance(x, y)), a.MinX, a.MinY, a.MaxX, a.MaxY);
}
