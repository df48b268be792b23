/*
 * Turns one line of the skill sheet into a sprite by painting flat shapes over each other, later
 * ones on top: two discs for the ring and face, then the symbol in a dark shade, then again in
 * white. The symbol's shapes come one at a time from a table keyed by the sheet's glyph word,
 * placed in fractions of the icon's side with y growing upward. SkillFamily.Load draws and
 * registers an icon for each sheet entry, before skill templates look theirs up.
 */
namespace Kelvane;

/// <summary>
/// Draws a skill's icon: a disc in the skill's colour inside a darker ring, with a white symbol
/// that tells what kind of skill it is (a dash, a burst, a heal ...).
/// </summary>
public static class SkillIcons
{
    const int Size = 96;

    /// <summary>The icon of a skill sheet line.</summary>
    public static Sprite Draw(SkillFamily.SheetEntry entry)
    {
        var painter = new IconPainter(Size);
        // Scaling the colour darkens it; alpha is then set to 1 so the ring is opaque whatever
        // alpha the sheet colour has.
        Color ring = (entry.color * 0.55f).WithAlpha(1f);
        // A full disc, not a band: the next one, of radius 0.4, covers its middle and leaves a rim
        // 0.07 wide, so the order matters.
        painter.Paint(IconPainter.Circle(0.5f, 0.5f, 0.47f), ring);
        painter.Paint(IconPainter.Circle(0.5f, 0.5f, 0.4f), entry.color);
        Color shade = (entry.color * 0.4f).WithAlpha(1f);
        // The whole symbol is shaded before any of it turns white; in a single loop, the shade of
        // a later part could darken an earlier one it overlaps, as with the two bars of "plus".
        foreach (IconPainter.Shape part in Symbol(entry.glyph)) painter.Paint(part, shade, 0.025f);
        foreach (IconPainter.Shape part in Symbol(entry.glyph)) painter.Paint(part, Color.white);
        return painter.ToSprite("Skill" + entry.skill);
    }

    static IEnumerable<IconPainter.Shape> Symbol(string glyph)
    {
        const float w = 0.045f;
        switch (glyph)
        {
            case "arrow":
                // The shaft runs to 0.6, past the head's base at 0.56, so no gap shows between
                // them.
                yield return IconPainter.Segment(0.28f, 0.5f, 0.6f, 0.5f, w);
                yield return IconPainter.Triangle(0.56f, 0.66f, 0.56f, 0.34f, 0.76f, 0.5f);
                break;
            case "arrows":
                yield return IconPainter.Triangle(0.26f, 0.66f, 0.26f, 0.34f, 0.46f, 0.5f);
                yield return IconPainter.Triangle(0.5f, 0.66f, 0.5f, 0.34f, 0.7f, 0.5f);
                break;
            case "jump":
                yield return IconPainter.Segment(0.28f, 0.32f, 0.44f, 0.66f, w);
                yield return IconPainter.Segment(0.44f, 0.66f, 0.62f, 0.38f, w);
                yield return IconPainter.Triangle(0.56f, 0.42f, 0.72f, 0.44f, 0.66f, 0.28f);
                break;
            case "burst":
                // Eight rays 45 degrees apart, from 0.12 to 0.27 off the centre; for i = 1 the ray
                // goes from about (0.585, 0.585) to (0.691, 0.691).
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4f;
                    yield return IconPainter.Segment(0.5f + 0.12f * MathF.Cos(a), 0.5f + 0.12f * MathF.Sin(a), 0.5f + 0.27f * MathF.Cos(a), 0.5f + 0.27f * MathF.Sin(a), 0.035f);
                }
                break;
            case "wing":
                yield return IconPainter.Ellipse(0.42f, 0.52f, 0.2f, 0.1f);
                yield return IconPainter.Ellipse(0.5f, 0.42f, 0.2f, 0.08f);
                break;
            case "swirl":
                yield return IconPainter.Segment(0.3f, 0.5f, 0.5f, 0.7f, w);
                yield return IconPainter.Segment(0.5f, 0.7f, 0.7f, 0.5f, w);
                yield return IconPainter.Segment(0.7f, 0.5f, 0.5f, 0.3f, w);
                yield return IconPainter.Circle(0.5f, 0.5f, 0.07f);
                break;
            case "star":
                // Two opposed triangles overlap into a six-pointed star.
                yield return IconPainter.Triangle(0.5f, 0.76f, 0.32f, 0.4f, 0.68f, 0.4f);
                yield return IconPainter.Triangle(0.5f, 0.26f, 0.32f, 0.6f, 0.68f, 0.6f);
                break;
            case "back":
                yield return IconPainter.Segment(0.4f, 0.5f, 0.72f, 0.5f, w);
                yield return IconPainter.Triangle(0.44f, 0.66f, 0.44f, 0.34f, 0.24f, 0.5f);
                break;
            case "up":
                yield return IconPainter.Segment(0.5f, 0.28f, 0.5f, 0.6f, w);
                yield return IconPainter.Triangle(0.34f, 0.56f, 0.66f, 0.56f, 0.5f, 0.76f);
                break;
            case "shield":
                yield return IconPainter.Box(0.5f, 0.56f, 0.18f, 0.14f, 0.05f);
                yield return IconPainter.Triangle(0.32f, 0.46f, 0.68f, 0.46f, 0.5f, 0.24f);
                break;
            case "plus":
                yield return IconPainter.Segment(0.5f, 0.28f, 0.5f, 0.72f, 0.06f);
                yield return IconPainter.Segment(0.28f, 0.5f, 0.72f, 0.5f, 0.06f);
                break;
            case "orbs":
                yield return IconPainter.Circle(0.38f, 0.42f, 0.09f);
                yield return IconPainter.Circle(0.62f, 0.42f, 0.09f);
                yield return IconPainter.Circle(0.5f, 0.64f, 0.09f);
                break;
            case "rock":
                yield return IconPainter.Ellipse(0.5f, 0.48f, 0.2f, 0.15f);
                yield return IconPainter.Circle(0.6f, 0.58f, 0.08f);
                break;
            default:
                // Three dots in a row stand for an empty or unlisted glyph; matching is
                // case-sensitive, so "Arrow" lands here too.
                yield return IconPainter.Circle(0.34f, 0.5f, 0.05f);
                yield return IconPainter.Circle(0.5f, 0.5f, 0.05f);
                yield return IconPainter.Circle(0.66f, 0.5f, 0.05f);
                break;
        }
    }
}
