using System.Globalization;

namespace Kelvane;

/// <summary>A world where a species is found, for the collection screen; "Tools" means found with its tool.</summary>
[Serializable]
public class WorldsAppearances
{
    /// <summary>The name of the record of a species found with a tool (its <see cref="Monster.toolToUseName"/>).</summary>
    public const string TOOLS = "Tools";

    /// <summary>The world's name, also the translation key of its label.</summary>
    public string worldName = "";
    /// <summary>The world's icon; none for the cave and dark worlds, which have no portal of their own.</summary>
    public Sprite? worldSprite;

    public WorldsAppearances() { }

    public WorldsAppearances(string worldName, Sprite? worldSprite)
    {
        this.worldName = worldName;
        this.worldSprite = worldSprite;
    }

    /// <summary>
    /// Fills every template's world records from the roster, in the roster's order, then a "Tools"
    /// record for a species found with a tool (a baby's world is the one whose eggs hold it). Needs
    /// the world icons registered.
    /// </summary>
    public static void FillTemplates(IReadOnlyList<RosterEntry> roster)
    {
        foreach (RosterEntry entry in roster)
        {
            Monster? template = Resources.Load<GameObject>(ResourcesManager.PATH_MONSTERS + "Monster" + entry.id.ToString(CultureInfo.InvariantCulture))?.GetComponent<Monster>();
            if (template == null) continue;
            template.worldsAppearances = For(entry);
        }
    }

    /// <summary>The records of one species of the roster.</summary>
    public static List<WorldsAppearances> For(RosterEntry entry)
    {
        var records = new List<WorldsAppearances>();
        foreach (string world in entry.worlds.Distinct(StringComparer.Ordinal))
            records.Add(new WorldsAppearances(world, WorldIcon(world)));
        if (entry.tool.Length > 0) records.Add(new WorldsAppearances(TOOLS, null));
        return records;
    }

    static Sprite? WorldIcon(string world)
    {
        int index = Array.FindIndex(GameIcons.Worlds, w => w.world == world);
        return index < 0 ? null : Resources.Load<Sprite>(GameIcons.WorldsPath + (index + 1).ToString(CultureInfo.InvariantCulture));
    }
}
