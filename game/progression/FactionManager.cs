namespace Kelvane;

/// <summary>The four factions and the player's membership.</summary>
[ExecutionOrder(-7)]
public class FactionManager : Singleton<FactionManager>
{
    /// <summary>One faction's record.</summary>
    [Serializable]
    public class Faction
    {
        public int id;
        public string factionName = "";
        public int factionScore;
        public int factionRank;
        public Color factionColor = Color.white;
        public Color factionColorDark = Color.gray;
        /// <summary>The creature whose icon stands for the faction.</summary>
        public int factionMonsterID = 142;
        public GameEvent onAddedPoints = new();
    }

    public static readonly string LEADERBOARD_NAME = "GV4Faction";
    public static readonly string LEADERBOARD_MEMBERCOUNT_NAME = "GV4FactionMemberCount";

    public Faction noFaction = new() { id = 0, factionName = "None", factionColor = new Color(0.8f, 0.8f, 0.8f), factionColorDark = new Color(0.45f, 0.45f, 0.45f) };
    public Faction blueFaction = new() { id = 1, factionName = "Blue", factionColor = new Color(0.23f, 0.52f, 0.96f), factionColorDark = new Color(0.1f, 0.25f, 0.55f) };
    public Faction redFaction = new() { id = 2, factionName = "Red", factionColor = new Color(0.93f, 0.27f, 0.25f), factionColorDark = new Color(0.55f, 0.1f, 0.1f) };
    public Faction yellowFaction = new() { id = 3, factionName = "Yellow", factionColor = new Color(0.98f, 0.8f, 0.2f), factionColorDark = new Color(0.62f, 0.45f, 0.05f) };
    public Faction greenFaction = new() { id = 4, factionName = "Green", factionColor = new Color(0.3f, 0.78f, 0.36f), factionColorDark = new Color(0.1f, 0.42f, 0.15f) };

    /// <summary>The faction with that id; -1 means the player's own. Any other id is logged and gives null.</summary>
    public Faction? GetFaction(int forceID)
    {
        int id = forceID == -1 ? DATAMANAGER.GetFactionID() : forceID;
        foreach (Faction f in new[] { noFaction, blueFaction, redFaction, yellowFaction, greenFaction })
            if (f.id == id) return f;
        Debug.LogError("Faction id not found");
        return null;
    }
}
