namespace Kelvane;

/// <summary>The four factions and the player's membership.</summary>
[ExecutionOrder(-7)]
public class FactionManager : Singleton<FactionManager>
{
    /// <summary>One faction: its id (0 none, 1 blue, 2 red, 3 yellow, 4 green), colours and creature.</summary>
    [Serializable]
    public class Faction
    {
        public int id;
        public Color factionColor = Color.white;
        public Color factionColorDark = Color.gray;
        /// <summary>The faction's creature, whose icon faction elements show.</summary>
        public int factionMonsterID;
    }

    public List<Faction> factions = new()
    {
        new Faction { id = 0, factionColor = new Color(0.85f, 0.85f, 0.85f), factionColorDark = new Color(0.45f, 0.45f, 0.45f) },
        new Faction { id = 1, factionColor = new Color(0.24f, 0.52f, 0.95f), factionColorDark = new Color(0.1f, 0.24f, 0.55f) },
        new Faction { id = 2, factionColor = new Color(0.93f, 0.27f, 0.25f), factionColorDark = new Color(0.55f, 0.1f, 0.1f) },
        new Faction { id = 3, factionColor = new Color(0.98f, 0.8f, 0.2f), factionColorDark = new Color(0.6f, 0.45f, 0.05f) },
        new Faction { id = 4, factionColor = new Color(0.3f, 0.78f, 0.35f), factionColorDark = new Color(0.1f, 0.42f, 0.15f) },
    };

    /// <summary>The faction with that id; -1 means the player's own. An unknown id is logged and gives null.</summary>
    public Faction? GetFaction(int forceID)
    {
        int id = forceID == -1 && DATAMANAGER != null ? DATAMANAGER.GetFactionID() : forceID;
        foreach (Faction faction in factions)
            if (faction.id == id) return faction;
        Debug.LogError("Faction id not found");
        return null;
    }
}
