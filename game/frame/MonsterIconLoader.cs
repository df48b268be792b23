using System.Globalization;
using Shape = Kelvane.IconPainter.Shape;

namespace Kelvane;

/// <summary>
/// Serves the creature icons "MonstersIcons/MonsterIcon" + n: a silhouette of the species' body
/// plan in its palette, drawn on first demand. Numbers 237 to 244 are the faction variants of the
/// two faction creatures (four each, in faction order). These stand in until icons are drawn from
/// the creature bodies.
/// </summary>
public sealed class MonsterIconLoader : IResourceLoader
{
    /// <summary>Icon size in pixels.</summary>
    public const int Size = 96;
    const string Folder = "MonstersIcons";
    const int FactionCreature = 142, EvolvedFactionCreature = 143, FirstFactionIcon = 237;

    // Blue, red, yellow, green: the faction colours the variants are tinted with.
    static readonly Color[] factionTints =
    {
        new(0.24f, 0.52f, 0.95f), new(0.93f, 0.27f, 0.25f), new(0.98f, 0.8f, 0.2f), new(0.3f, 0.78f, 0.35f),
    };

    readonly Dictionary<int, RosterEntry> species = new();

    public MonsterIconLoader(IEnumerable<RosterEntry> roster)
    {
        foreach (RosterEntry entry in roster) species[entry.id] = entry;
    }

    public Object? Load(string path)
    {
        string prefix = ResourcesManager.PATH_MONSTER_ICONS;
        if (!path.StartsWith(prefix, StringComparison.Ordinal)) return null;
        if (!int.TryParse(path.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int number)) return null;
        (RosterEntry entry, Color[] palette)? look = Look(number);
        return look is { } l ? Draw(l.entry.archetype, l.palette, "MonsterIcon" + number.ToString(CultureInfo.InvariantCulture)) : null;
    }

    public IEnumerable<string> List(string folder)
    {
        if (folder != Folder) yield break;
        foreach (int id in species.Keys.Order()) yield return ResourcesManager.PATH_MONSTER_ICONS + id.ToString(CultureInfo.InvariantCulture);
        for (int n = FirstFactionIcon; n < FirstFactionIcon + 2 * factionTints.Length; n++)
            if (Look(n) != null) yield return ResourcesManager.PATH_MONSTER_ICONS + n.ToString(CultureInfo.InvariantCulture);
    }

    (RosterEntry, Color[])? Look(int number)
    {
        if (species.TryGetValue(number, out RosterEntry? entry)) return (entry, entry.palette);
        int variant = number - FirstFactionIcon;
        if (variant < 0 || variant >= 2 * factionTints.Length) return null;
        int baseId = variant < factionTints.Length ? FactionCreature : EvolvedFactionCreature;
        if (!species.TryGetValue(baseId, out RosterEntry? faction)) return null;
        Color tint = factionTints[variant % factionTints.Length];
        return (faction, new[] { tint, tint * 0.55f + Color.black * 0.45f, Color.white });
    }

    /// <summary>Draws one icon: the body parts outlined, then filled, then the eyes.</summary>
    public static Sprite Draw(string archetype, Color[] palette, string name)
    {
        Color main = palette.Length > 0 ? palette[0] : new Color(0.7f, 0.7f, 0.7f);
        Color second = palette.Length > 1 ? palette[1] : main * 0.7f;
        Color third = palette.Length > 2 ? palette[2] : Color.Lerp(second, Color.white, 0.5f);
        Color[] colors = { main.WithAlpha(1f), second.WithAlpha(1f), third.WithAlpha(1f) };
        var (parts, eyes) = Body(archetype);

        var painter = new IconPainter(Size);
        Color outline = (main * 0.3f).WithAlpha(1f);
        foreach (var (shape, _) in parts) painter.Paint(shape, outline, 0.025f);
        foreach (var (shape, color) in parts) painter.Paint(shape, colors[color]);
        foreach (var (x, y, r) in eyes)
        {
            painter.Paint(IconPainter.Circle(x, y, r), Color.white);
            painter.Paint(IconPainter.Circle(x + r * 0.2f, y - r * 0.1f, r * 0.55f), new Color(0.1f, 0.08f, 0.12f));
        }
        return painter.ToSprite(name);
    }

    // Each body plan: its parts back to front with a palette index, and its eyes (centre, radius).
    static (List<(Shape, int)> parts, (float x, float y, float r)[] eyes) Body(string archetype)
    {
        var p = new List<(Shape, int)>();
        switch (archetype)
        {
            case "quadruped":
                foreach (float x in new[] { 0.28f, 0.38f, 0.54f, 0.64f }) p.Add((IconPainter.Segment(x, 0.34f, x, 0.15f, 0.045f), 1));
                p.Add((IconPainter.Segment(0.2f, 0.45f, 0.1f, 0.62f, 0.04f), 1));
                p.Add((IconPainter.Ellipse(0.46f, 0.4f, 0.28f, 0.17f), 0));
                p.Add((IconPainter.Triangle(0.62f, 0.68f, 0.7f, 0.72f, 0.62f, 0.84f), 1));
                p.Add((IconPainter.Triangle(0.76f, 0.72f, 0.84f, 0.68f, 0.84f, 0.84f), 1));
                p.Add((IconPainter.Circle(0.73f, 0.58f, 0.16f), 0));
                return (p, new[] { (0.69f, 0.61f, 0.04f), (0.79f, 0.61f, 0.04f) });
            case "biped":
                p.Add((IconPainter.Segment(0.42f, 0.3f, 0.42f, 0.1f, 0.06f), 1));
                p.Add((IconPainter.Segment(0.58f, 0.3f, 0.58f, 0.1f, 0.06f), 1));
                p.Add((IconPainter.Segment(0.34f, 0.45f, 0.2f, 0.3f, 0.05f), 1));
                p.Add((IconPainter.Segment(0.66f, 0.45f, 0.8f, 0.3f, 0.05f), 1));
                p.Add((IconPainter.Ellipse(0.5f, 0.38f, 0.2f, 0.2f), 0));
                p.Add((IconPainter.Ellipse(0.5f, 0.34f, 0.12f, 0.12f), 2));
                p.Add((IconPainter.Circle(0.5f, 0.68f, 0.17f), 0));
                return (p, new[] { (0.44f, 0.7f, 0.04f), (0.56f, 0.7f, 0.04f) });
            case "bird":
                p.Add((IconPainter.Triangle(0.5f, 0.5f, 0.1f, 0.74f, 0.3f, 0.32f), 1));
                p.Add((IconPainter.Triangle(0.5f, 0.5f, 0.7f, 0.32f, 0.9f, 0.74f), 1));
                p.Add((IconPainter.Ellipse(0.5f, 0.44f, 0.2f, 0.25f), 0));
                p.Add((IconPainter.Ellipse(0.5f, 0.37f, 0.12f, 0.14f), 2));
                p.Add((IconPainter.Triangle(0.45f, 0.56f, 0.55f, 0.56f, 0.5f, 0.47f), 2));
                return (p, new[] { (0.43f, 0.61f, 0.04f), (0.57f, 0.61f, 0.04f) });
            case "fish":
                p.Add((IconPainter.Triangle(0.26f, 0.5f, 0.06f, 0.7f, 0.06f, 0.3f), 1));
                p.Add((IconPainter.Triangle(0.42f, 0.64f, 0.62f, 0.64f, 0.48f, 0.82f), 1));
                p.Add((IconPainter.Ellipse(0.53f, 0.5f, 0.32f, 0.2f), 0));
                p.Add((IconPainter.Ellipse(0.56f, 0.42f, 0.2f, 0.08f), 2));
                return (p, new[] { (0.72f, 0.54f, 0.045f) });
            case "serpent":
                for (int i = 0; i < 6; i++)
                {
                    float x0 = 0.12f + i * 0.09f, x1 = x0 + 0.09f;
                    p.Add((IconPainter.Segment(x0, Wave(x0), x1, Wave(x1), 0.07f), 0));
                }
                p.Add((IconPainter.Segment(0.66f, Wave(0.66f), 0.76f, 0.56f, 0.07f), 0));
                p.Add((IconPainter.Circle(0.77f, 0.6f, 0.13f), 0));
                p.Add((IconPainter.Ellipse(0.77f, 0.53f, 0.08f, 0.04f), 1));
                return (p, new[] { (0.73f, 0.63f, 0.035f), (0.82f, 0.63f, 0.035f) });
            case "insect":
                foreach (float x in new[] { 0.42f, 0.52f, 0.62f })
                {
                    p.Add((IconPainter.Segment(x, 0.44f, x - 0.06f, 0.22f, 0.025f), 1));
                }
                p.Add((IconPainter.Segment(0.74f, 0.58f, 0.8f, 0.78f, 0.02f), 1));
                p.Add((IconPainter.Segment(0.68f, 0.6f, 0.66f, 0.8f, 0.02f), 1));
                p.Add((IconPainter.Ellipse(0.3f, 0.42f, 0.18f, 0.13f), 0));
                p.Add((IconPainter.Circle(0.52f, 0.45f, 0.1f), 1));
                p.Add((IconPainter.Circle(0.71f, 0.5f, 0.12f), 0));
                return (p, new[] { (0.67f, 0.53f, 0.035f), (0.76f, 0.53f, 0.035f) });
            case "plant":
                p.Add((IconPainter.Segment(0.5f, 0.1f, 0.5f, 0.45f, 0.04f), 1));
                p.Add((IconPainter.Ellipse(0.36f, 0.24f, 0.12f, 0.05f), 1));
                p.Add((IconPainter.Ellipse(0.64f, 0.3f, 0.12f, 0.05f), 1));
                for (int i = 0; i < 6; i++)
                {
                    float a = i * MathF.PI / 3f;
                    p.Add((IconPainter.Circle(0.5f + 0.16f * MathF.Cos(a), 0.6f + 0.16f * MathF.Sin(a), 0.1f), 2));
                }
                p.Add((IconPainter.Circle(0.5f, 0.6f, 0.13f), 0));
                return (p, new[] { (0.45f, 0.62f, 0.03f), (0.55f, 0.62f, 0.03f) });
            case "golem":
                p.Add((IconPainter.Box(0.38f, 0.16f, 0.07f, 0.1f, 0.02f), 1));
                p.Add((IconPainter.Box(0.62f, 0.16f, 0.07f, 0.1f, 0.02f), 1));
                p.Add((IconPainter.Box(0.18f, 0.4f, 0.07f, 0.14f, 0.03f), 1));
                p.Add((IconPainter.Box(0.82f, 0.4f, 0.07f, 0.14f, 0.03f), 1));
                p.Add((IconPainter.Box(0.5f, 0.42f, 0.26f, 0.18f, 0.05f), 0));
                p.Add((IconPainter.Box(0.5f, 0.38f, 0.14f, 0.08f, 0.03f), 2));
                p.Add((IconPainter.Box(0.5f, 0.71f, 0.15f, 0.11f, 0.04f), 0));
                return (p, new[] { (0.44f, 0.73f, 0.035f), (0.56f, 0.73f, 0.035f) });
            case "spirit":
                p.Add((IconPainter.Triangle(0.27f, 0.47f, 0.73f, 0.47f, 0.5f, 0.92f), 0));
                p.Add((IconPainter.Circle(0.5f, 0.42f, 0.24f), 0));
                p.Add((IconPainter.Circle(0.5f, 0.38f, 0.13f), 1));
                return (p, new[] { (0.42f, 0.47f, 0.045f), (0.58f, 0.47f, 0.045f) });
            default:
                p.Add((IconPainter.Ellipse(0.5f, 0.42f, 0.36f, 0.3f), 0));
                p.Add((IconPainter.Ellipse(0.5f, 0.35f, 0.22f, 0.15f), 1));
                return (p, new[] { (0.42f, 0.52f, 0.06f), (0.58f, 0.52f, 0.06f) });
        }
    }

    static float Wave(float x) => 0.36f + 0.08f * MathF.Sin((x - 0.12f) * 11f);
}
