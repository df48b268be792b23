using System.Globalization;

namespace Kelvane;

/// <summary>
/// Serves the creature icons "MonstersIcons/MonsterIcon" + n, drawn on first demand from the
/// species' body plan, so the icon shows the body the creature walks around in. Numbers 237 to 244
/// are the faction variants of the two faction creatures (four each, in faction order): the same
/// body in the faction's colours.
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
        (RosterEntry entry, Color[]? palette)? look = Look(number);
        if (look is not { } l) return null;
        return MonsterIconRenderer.Draw(MonsterBodies.Plan(l.entry, l.palette), Size, "MonsterIcon" + number.ToString(CultureInfo.InvariantCulture));
    }

    public IEnumerable<string> List(string folder)
    {
        if (folder != Folder) yield break;
        foreach (int id in species.Keys.Order()) yield return ResourcesManager.PATH_MONSTER_ICONS + id.ToString(CultureInfo.InvariantCulture);
        for (int n = FirstFactionIcon; n < FirstFactionIcon + 2 * factionTints.Length; n++)
            if (Look(n) != null) yield return ResourcesManager.PATH_MONSTER_ICONS + n.ToString(CultureInfo.InvariantCulture);
    }

    // A species wears its own colours (null); a faction variant its faction's.
    (RosterEntry, Color[]?)? Look(int number)
    {
        if (species.TryGetValue(number, out RosterEntry? entry)) return (entry, null);
        int variant = number - FirstFactionIcon;
        if (variant < 0 || variant >= 2 * factionTints.Length) return null;
        int baseId = variant < factionTints.Length ? FactionCreature : EvolvedFactionCreature;
        if (!species.TryGetValue(baseId, out RosterEntry? faction)) return null;
        Color tint = factionTints[variant % factionTints.Length];
        return (faction, new[] { tint, tint * 0.55f + Color.black * 0.45f, Color.white });
    }
}
