/*
 * Paints each picture on first use and then serves it from one cache. A property passes its name
 * and a painting routine to Get, which runs the routine on a new painter only when the cache holds
 * no usable sprite. The routines combine signed distance shapes (negative inside, positive
 * outside) with Union, Minus, Ring and Arc, then lay them down with Fill or the painter's Paint.
 * Coordinates are fractions of the picture with y growing upward, and later paint covers earlier
 * paint, so the order of calls matters.
 */
namespace Kelvane;

/// <summary>
/// The HUD's button pictures, painted once: white symbols (with a few shaded details) that read
/// on any button colour, and the coloured crystal of the counter.
/// </summary>
public static partial class HudIcons
{
    const int Size = 128;
    /// <summary>
    /// Shared by every part of this class and keyed by name alone, so two pictures with the same
    /// name would both show whichever was painted first.
    /// </summary>
    static readonly Dictionary<string, Sprite> painted = new(StringComparer.Ordinal);
    static readonly Color White = Color.white;
    /// <summary>
    /// Translucent black for details: it darkens the white below it instead of replacing it.
    /// </summary>
    static readonly Color Shade = new(0f, 0f, 0f, 0.28f);
    static readonly Color Edge = new(0.05f, 0.08f, 0.1f, 0.35f);

    // A backpack: a rounded bag with its carrying loop, a flap and a front pocket with a buckle.
    public static Sprite Backpack => Get("Backpack", p =>
    {
        var body = IconPainter.Box(0.5f, 0.42f, 0.3f, 0.34f, 0.12f);
        // With a cut of 0 only the upper half of the ring remains, ending at y 0.76, which is the
        // top of the bag (0.42 + 0.34).
        var handle = Arc(0.5f, 0.76f, 0.12f, 0.04f, 0f);
        Fill(p, Union(body, handle), White);
        p.Paint(IconPainter.Box(0.5f, 0.62f, 0.3f, 0.04f, 0.02f), Shade);
        p.Paint(IconPainter.Box(0.5f, 0.28f, 0.19f, 0.13f, 0.05f), Shade);
        p.Paint(IconPainter.Box(0.5f, 0.36f, 0.05f, 0.04f, 0.015f), White);
    });

    // An open book: two pages falling away from the spine, with lines of writing.
    public static Sprite Book => Get("Book", p =>
    {
        // A page is a four-sided shape made of two triangles sharing the diagonal from (0.08, 0.8)
        // to (0.47, 0.18). The right page mirrors it with x replaced by 1 - x, so a change to one
        // needs the same change in the other.
        var left = Union(IconPainter.Triangle(0.08f, 0.8f, 0.47f, 0.72f, 0.47f, 0.18f), IconPainter.Triangle(0.08f, 0.8f, 0.47f, 0.18f, 0.08f, 0.26f));
        var right = Union(IconPainter.Triangle(0.92f, 0.8f, 0.53f, 0.72f, 0.53f, 0.18f), IconPainter.Triangle(0.92f, 0.8f, 0.53f, 0.18f, 0.92f, 0.26f));
        Fill(p, Union(left, right), White);
        for (int i = 0; i < 3; i++)
        {
            float y = 0.6f - i * 0.13f;
            p.Paint(IconPainter.Segment(0.16f, y + 0.05f, 0.4f, y, 0.018f), Shade);
            p.Paint(IconPainter.Segment(0.6f, y, 0.84f, y + 0.05f, 0.018f), Shade);
        }
    });

    public static Sprite House => Get("House", p =>
    {
        var roof = IconPainter.Triangle(0.1f, 0.52f, 0.9f, 0.52f, 0.5f, 0.9f);
        var walls = IconPainter.Box(0.5f, 0.32f, 0.28f, 0.22f, 0.03f);
        var door = IconPainter.Box(0.5f, 0.2f, 0.075f, 0.11f, 0.03f);
        // The door is cut out rather than painted, so the button's own colour shows through it.
        Fill(p, Minus(Union(roof, walls), door), White);
    });

    public static Sprite Gear => Get("Gear", p =>
    {
        var shape = IconPainter.Circle(0.5f, 0.5f, 0.28f);
        // Eight teeth, 45 degrees apart, each a spoke from the centre; for i = 1 it ends near
        // (0.77, 0.77). The disc hides the inner part of the spokes. The hub hole has to be
        // subtracted after the loop, because spokes added later would fill it again.
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            shape = Union(shape, IconPainter.Segment(0.5f, 0.5f, 0.5f + MathF.Cos(a) * 0.38f, 0.5f + MathF.Sin(a) * 0.38f, 0.075f));
        }
        Fill(p, Minus(shape, IconPainter.Circle(0.5f, 0.5f, 0.12f)), White);
    });

    public static Sprite Crystal => Get("Crystal", p =>
    {
        var crown = Union(IconPainter.Triangle(0.16f, 0.62f, 0.84f, 0.62f, 0.5f, 0.08f),
            Union(IconPainter.Triangle(0.16f, 0.62f, 0.34f, 0.86f, 0.84f, 0.62f), IconPainter.Triangle(0.34f, 0.86f, 0.66f, 0.86f, 0.84f, 0.62f)));
        // The widened dark blue silhouette goes first and serves as the outline, in place of the
        // edge Fill would add. The base blue covers its inside, and the three facets then lighten
        // or darken parts of it; areas without a facet keep the base blue.
        p.Paint(crown, new Color(0.05f, 0.2f, 0.35f, 0.9f), 0.035f);
        p.Paint(crown, new Color(0.3f, 0.72f, 1f));
        p.Paint(IconPainter.Triangle(0.34f, 0.86f, 0.5f, 0.62f, 0.16f, 0.62f), new Color(0.62f, 0.9f, 1f));
        p.Paint(IconPainter.Triangle(0.5f, 0.62f, 0.84f, 0.62f, 0.5f, 0.08f), new Color(0.15f, 0.5f, 0.85f));
        p.Paint(IconPainter.Triangle(0.34f, 0.86f, 0.66f, 0.86f, 0.5f, 0.62f), new Color(0.8f, 0.96f, 1f));
    });

    // The capsule opening with its catching beam fanning out towards the top right.
    public static Sprite Beam => Get("Beam", p =>
    {
        // The beam uses Paint directly, so it gets no dark edge and stays soft: a wide translucent
        // triangle with a narrower solid one inside. The capsule comes afterwards to cover the
        // point where the beam starts.
        p.Paint(IconPainter.Triangle(0.38f, 0.46f, 0.92f, 0.62f, 0.7f, 0.9f), new Color(1f, 1f, 1f, 0.75f));
        p.Paint(IconPainter.Triangle(0.4f, 0.48f, 0.86f, 0.66f, 0.72f, 0.82f), White);
        Fill(p, IconPainter.Circle(0.32f, 0.34f, 0.2f), White);
        p.Paint(IconPainter.Segment(0.14f, 0.34f, 0.5f, 0.34f, 0.03f), Shade);
        p.Paint(IconPainter.Circle(0.32f, 0.34f, 0.06f), Shade);
    });

    public static Sprite Target => Get("Target", p =>
    {
        var shape = Union(Ring(0.5f, 0.5f, 0.3f, 0.05f), IconPainter.Circle(0.5f, 0.5f, 0.08f));
        // The four ticks run from 0.06 to 0.26 in from each side and so cross the ring, whose band
        // lies 0.15 to 0.25 in from the side, but stop short of the centre dot.
        shape = Union(shape, IconPainter.Segment(0.5f, 0.06f, 0.5f, 0.26f, 0.04f));
        shape = Union(shape, IconPainter.Segment(0.5f, 0.74f, 0.5f, 0.94f, 0.04f));
        shape = Union(shape, IconPainter.Segment(0.06f, 0.5f, 0.26f, 0.5f, 0.04f));
        shape = Union(shape, IconPainter.Segment(0.74f, 0.5f, 0.94f, 0.5f, 0.04f));
        Fill(p, shape, White);
    });

    public static Sprite Jump => Get("Jump", p =>
    {
        var arrow = Union(IconPainter.Triangle(0.5f, 0.92f, 0.2f, 0.58f, 0.8f, 0.58f), IconPainter.Box(0.5f, 0.44f, 0.1f, 0.18f, 0.02f));
        Fill(p, Union(arrow, IconPainter.Box(0.5f, 0.13f, 0.3f, 0.045f, 0.045f)), White);
    });

    // A whistle with two sound lines: call the team here.
    public static Sprite Whistle => Get("Whistle", p =>
    {
        var body = Union(IconPainter.Circle(0.38f, 0.4f, 0.22f), IconPainter.Box(0.62f, 0.55f, 0.22f, 0.07f, 0.03f));
        Fill(p, Minus(body, IconPainter.Circle(0.38f, 0.4f, 0.08f)), White);
        // The sound lines are filled apart from the body, each with its own dark edge.
        Fill(p, IconPainter.Segment(0.68f, 0.76f, 0.8f, 0.9f, 0.03f), White);
        Fill(p, IconPainter.Segment(0.82f, 0.72f, 0.94f, 0.8f, 0.03f), White);
    });

    // The whistle sending the team at a small target.
    public static Sprite Focus => Get("Focus", p =>
    {
        Fill(p, Union(Ring(0.62f, 0.62f, 0.24f, 0.045f), IconPainter.Circle(0.62f, 0.62f, 0.07f)), White);
        Fill(p, Union(IconPainter.Segment(0.12f, 0.12f, 0.5f, 0.5f, 0.045f), IconPainter.Triangle(0.56f, 0.56f, 0.36f, 0.5f, 0.5f, 0.36f)), White);
    });

    // An arrow curling back into the capsule: every creature comes home.
    public static Sprite Recall => Get("Recall", p =>
    {
        // The cut keeps the ring above y = 0.46 + 0.28 * 0.46, about 0.59. The arrowhead below its
        // left end points down, and the capsule is filled later so that its edge separates it from
        // the arc.
        var arc = Arc(0.5f, 0.46f, 0.28f, 0.055f, 0.46f);
        Fill(p, Union(arc, IconPainter.Triangle(0.1f, 0.5f, 0.34f, 0.5f, 0.22f, 0.3f)), White);
        Fill(p, IconPainter.Circle(0.62f, 0.3f, 0.14f), White);
        p.Paint(IconPainter.Segment(0.49f, 0.3f, 0.75f, 0.3f, 0.022f), Shade);
    });

    public static Sprite Paw => Get("Paw", p =>
    {
        var shape = IconPainter.Ellipse(0.5f, 0.34f, 0.2f, 0.17f);
        shape = Union(shape, IconPainter.Ellipse(0.22f, 0.56f, 0.08f, 0.1f));
        shape = Union(shape, IconPainter.Ellipse(0.38f, 0.72f, 0.08f, 0.11f));
        shape = Union(shape, IconPainter.Ellipse(0.62f, 0.72f, 0.08f, 0.11f));
        shape = Union(shape, IconPainter.Ellipse(0.78f, 0.56f, 0.08f, 0.1f));
        Fill(p, shape, White);
    });

    // A speech bubble with three dots: talk to, open or use what is in reach.
    public static Sprite Interact => Get("Interact", p =>
    {
        var bubble = Union(IconPainter.Box(0.5f, 0.56f, 0.36f, 0.26f, 0.12f), IconPainter.Triangle(0.26f, 0.36f, 0.46f, 0.36f, 0.22f, 0.12f));
        Fill(p, bubble, White);
        for (int i = -1; i <= 1; i++) p.Paint(IconPainter.Circle(0.5f + i * 0.17f, 0.56f, 0.055f), Shade);
    });

    public static Sprite Vortex => Get("Vortex", p =>
    {
        // The two arcs are cut at y 0.464 and y 0.536 and overlap between those lines, so together
        // they go all the way round.
        Fill(p, Union(Union(Arc(0.5f, 0.5f, 0.36f, 0.045f, -0.1f), Arc(0.5f, 0.5f, 0.36f, 0.045f, -0.1f, flip: true)), IconPainter.Circle(0.5f, 0.5f, 0.07f)), White);
        Fill(p, Ring(0.5f, 0.5f, 0.2f, 0.04f), new Color(1f, 1f, 1f, 0.8f));
    });

    public static Sprite Scroll => Get("Scroll", p =>
    {
        var sheet = Union(IconPainter.Box(0.5f, 0.5f, 0.26f, 0.34f, 0.03f), Union(IconPainter.Circle(0.24f, 0.84f, 0.07f), IconPainter.Circle(0.76f, 0.16f, 0.07f)));
        Fill(p, sheet, White);
        for (int i = 0; i < 3; i++) p.Paint(IconPainter.Segment(0.36f, 0.64f - i * 0.14f, 0.64f, 0.64f - i * 0.14f, 0.02f), Shade);
    });

    // A folded map with a pin.
    public static Sprite Map => Get("Map", p =>
    {
        Fill(p, Union(Union(IconPainter.Triangle(0.1f, 0.2f, 0.36f, 0.12f, 0.36f, 0.78f), IconPainter.Triangle(0.1f, 0.2f, 0.36f, 0.78f, 0.1f, 0.86f)),
            Union(IconPainter.Triangle(0.64f, 0.2f, 0.9f, 0.12f, 0.9f, 0.78f), IconPainter.Triangle(0.64f, 0.2f, 0.9f, 0.78f, 0.64f, 0.86f))), White);
        // The middle fold is painted at 0.75 opacity and without an edge, which sets it apart from
        // the two outer panels. The pin must follow it, as it lies over this fold.
        p.Paint(Union(IconPainter.Triangle(0.36f, 0.12f, 0.64f, 0.2f, 0.64f, 0.86f), IconPainter.Triangle(0.36f, 0.12f, 0.64f, 0.86f, 0.36f, 0.78f)), new Color(1f, 1f, 1f, 0.75f));
        p.Paint(Minus(Union(IconPainter.Circle(0.5f, 0.62f, 0.12f), IconPainter.Triangle(0.39f, 0.57f, 0.61f, 0.57f, 0.5f, 0.36f)), IconPainter.Circle(0.5f, 0.63f, 0.045f)), UiPalette.Danger);
    });

    public static Sprite Trophy => Get("Trophy", p =>
    {
        // The box removes the circle's upper half, from y 0.62 up, leaving a round bowl under the
        // straight rim. The subtraction is done before the handles are joined, so it does not cut
        // into them.
        var cup = Union(IconPainter.Box(0.5f, 0.74f, 0.22f, 0.12f, 0.02f), Minus(IconPainter.Circle(0.5f, 0.62f, 0.22f), IconPainter.Box(0.5f, 0.9f, 0.3f, 0.28f, 0f)));
        var shape = Union(cup, Union(Ring(0.26f, 0.68f, 0.09f, 0.03f), Ring(0.74f, 0.68f, 0.09f, 0.03f)));
        shape = Union(shape, Union(IconPainter.Box(0.5f, 0.3f, 0.05f, 0.1f, 0f), IconPainter.Box(0.5f, 0.14f, 0.2f, 0.06f, 0.02f)));
        Fill(p, shape, White);
    });

    public static Sprite Star => Get("Star", p =>
    {
        // Nullable because there is no empty shape to start a union from: the first slice becomes
        // the star and the others join it. The loop has a fixed count of ten, so the value is set
        // by the time it is read.
        IconPainter.Shape? star = null;
        for (int i = 0; i < 10; i++)
        {
            // Each slice spans 36 degrees from the centre (0.5, 0.48), with the radius alternating
            // between tip (0.42) and notch (0.18). For i = 0 it runs from the top tip at (0.5,
            // 0.9) to the notch at about (0.39, 0.63), where slice 1 begins.
            float a0 = MathF.PI / 2f + i * MathF.PI / 5f, a1 = a0 + MathF.PI / 5f;
            float r0 = i % 2 == 0 ? 0.42f : 0.18f, r1 = i % 2 == 0 ? 0.18f : 0.42f;
            var slice = IconPainter.Triangle(0.5f, 0.48f, 0.5f + MathF.Cos(a0) * r0, 0.48f + MathF.Sin(a0) * r0, 0.5f + MathF.Cos(a1) * r1, 0.48f + MathF.Sin(a1) * r1);
            star = star is { } s ? Union(s, slice) : slice;
        }
        Fill(p, star!.Value, White);
    });

    // An arrow flying to the top right: fire the held weapon.
    public static Sprite Arrow => Get("Arrow", p =>
    {
        var shape = Union(IconPainter.Segment(0.16f, 0.16f, 0.7f, 0.7f, 0.04f), IconPainter.Triangle(0.86f, 0.86f, 0.54f, 0.76f, 0.76f, 0.54f));
        shape = Union(shape, Union(IconPainter.Segment(0.16f, 0.16f, 0.16f, 0.34f, 0.035f), IconPainter.Segment(0.16f, 0.16f, 0.34f, 0.16f, 0.035f)));
        Fill(p, shape, White);
    });

    public static Sprite Cross => Get("Cross", p =>
        Fill(p, Union(IconPainter.Segment(0.26f, 0.26f, 0.74f, 0.74f, 0.08f), IconPainter.Segment(0.26f, 0.74f, 0.74f, 0.26f, 0.08f)), White));

    public static Sprite FastForward => Get("FastForward", p =>
        Fill(p, Union(IconPainter.Triangle(0.14f, 0.22f, 0.14f, 0.78f, 0.5f, 0.5f), IconPainter.Triangle(0.5f, 0.22f, 0.5f, 0.78f, 0.86f, 0.5f)), White));

    // A play triangle inside a screen: the rewarded-ad mark.
    public static Sprite Ad => Get("Ad", p =>
    {
        Fill(p, IconPainter.Box(0.5f, 0.5f, 0.4f, 0.3f, 0.08f), White);
        p.Paint(IconPainter.Triangle(0.42f, 0.34f, 0.42f, 0.66f, 0.66f, 0.5f), UiPalette.Danger);
    });

    // A ship's wheel: a rim with eight handles round a hub; taking the helm.
    public static Sprite Helm => Get("Helm", p => Fill(p, HelmShape(), White));

    // The wheel with a curved arrow leaving it: letting go of the helm.
    public static Sprite HelmOut => Get("HelmOut", p =>
    {
        // The wheel is drawn at 0.55 opacity so that the solid white arrow over it stands out.
        Fill(p, HelmShape(), new Color(1f, 1f, 1f, 0.55f));
        Fill(p, Union(Arc(0.5f, 0.5f, 0.3f, 0.05f, 0.2f), IconPainter.Triangle(0.86f, 0.5f, 0.7f, 0.62f, 0.7f, 0.38f)), White);
    });

    static IconPainter.Shape HelmShape()
    {
        var shape = Union(Ring(0.5f, 0.5f, 0.27f, 0.04f), IconPainter.Circle(0.5f, 0.5f, 0.08f));
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            shape = Union(shape, IconPainter.Segment(0.5f, 0.5f, 0.5f + MathF.Cos(a) * 0.42f, 0.5f + MathF.Sin(a) * 0.42f, 0.035f));
        }
        return shape;
    }

    /// <summary>The world icons of the hub button: 0 the hub's house, then the worlds by their word, each a disc of its colour.</summary>
    public static Sprite?[] Biomes(IReadOnlyList<string> worldWords)
    {
        // The list needs at least one entry, or the next line throws. Its first word is never
        // read, since slot 0 is the house; the result lines up index for index with the list.
        var sprites = new Sprite?[worldWords.Count];
        sprites[0] = House;
        for (int i = 1; i < worldWords.Count; i++)
        {
            string word = worldWords[i];
            Color color = BiomeColor(word);
            // The colour depends only on the word, so the word is enough as cache key, and a
            // repeated word yields the same sprite.
            sprites[i] = Get("World" + word, p =>
            {
                p.Paint(IconPainter.Circle(0.5f, 0.5f, 0.44f), White);
                p.Paint(IconPainter.Circle(0.5f, 0.5f, 0.36f), color);
                p.Paint(IconPainter.Ellipse(0.42f, 0.62f, 0.14f, 0.08f), Color.Lerp(color, Color.white, 0.5f));
            });
        }
        return sprites;
    }

    /// <summary>
    /// The shared world table is searched first and its first match wins; the words below are
    /// reached only when the table lacks them, and an unknown word gets the accent colour.
    /// </summary>
    static Color BiomeColor(string word)
    {
        foreach (var (world, color) in GameIcons.Worlds)
            if (world == word) return color;
        return word switch
        {
            "Cave" => GameIcons.Hex("#6B5B4E"),
            "Dark" => GameIcons.Hex("#3B2F52"),
            _ => UiPalette.Accent,
        };
    }

    // ---- shapes ----

    static Sprite Get(string name, Action<IconPainter> paint)
    {
        // The second test asks the sprite itself whether it is still usable; an entry that fails
        // it is painted again and replaced.
        if (painted.TryGetValue(name, out Sprite? sprite) && sprite) return sprite;
        var painter = new IconPainter(Size);
        paint(painter);
        sprite = painter.ToSprite("Hud" + name);
        painted[name] = sprite;
        return sprite;
    }

    // A thin dark edge under the white keeps the symbol crisp on pale buttons.
    static void Fill(IconPainter p, IconPainter.Shape shape, Color color)
    {
        p.Paint(shape, Edge, 0.02f);
        p.Paint(shape, color);
    }

    /// <summary>
    /// The nearer of the two distances is negative wherever either shape is, which joins them. The
    /// bounds must enclose both shapes, so they take the outermost values.
    /// </summary>
    static IconPainter.Shape Union(IconPainter.Shape a, IconPainter.Shape b)
        => new((x, y) => MathF.Min(a.Distance(x, y), b.Distance(x, y)),
            MathF.Min(a.MinX, b.MinX), MathF.Min(a.MinY, b.MinY), MathF.Max(a.MaxX, b.MaxX), MathF.Max(a.MaxY, b.MaxY));

    /// <summary>
    /// Negating b's distance turns it inside out, and the larger value is negative only inside a
    /// and outside b. Removing area cannot enlarge a, so a's bounds still hold.
    /// </summary>
    static IconPainter.Shape Minus(IconPainter.Shape a, IconPainter.Shape b)
        => new((x, y) => MathF.Max(a.Distance(x, y), -b.Distance(x, y)), a.MinX, a.MinY, a.MaxX, a.MaxY);

    /// <summary>
    /// Half is half the band's thickness: r 0.3 with half 0.05 covers radii 0.25 to 0.35. At radius
    /// 0.27 the distance is 0.03 - 0.05 = -0.02, which is inside.
    /// </summary>
    static IconPainter.Shape Ring(float cx, float cy, float r, float half)
        => new((x, y) => MathF.Abs(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r) - half, cx - r - half, cy - r - half, cx + r + half, cy + r + half);

    // The part of a ring above a line y = cy + r * cut (below it when flipped).
    static IconPainter.Shape Arc(float cx, float cy, float r, float half, float cut, bool flip = false)
    {
        IconPainter.Shape ring = Ring(cx, cy, r, half);
        float line = cy + r * cut;
        // Flipping also mirrors the line about the centre: the plain arc keeps y above cy + r *
        // cut, the flipped one y below cy - r * cut. The bounds stay those of the full ring,
        // larger than needed but still enclosing the arc.
        return new((x, y) => MathF.Max(ring.Distance(x, y), flip ? y - (cy - r * cut) : line - y), ring.MinX, ring.MinY, ring.MaxX, ring.MaxY);
    }
}
