namespace Kelvane;

/// <summary>
/// The four factions ranked by score, one row each with the medal of its place, the player's own
/// faction standing out. A read of the faction board redraws everything; points added here move
/// the rows a tenth of a second later.
/// </summary>
public class MenuFactionLeaderboard : AMenu
{
    /// <summary>Seconds between points added and the rows sorted again.</summary>
    public const float REORDER_DELAY = 0.1f;
    const string ReorderMethod = nameof(TheCoolerOrderEntries);

    /// <summary>The rows, under one parent whose child order is the display order.</summary>
    public FactionLeaderboardEntry[] factionEntries = Array.Empty<FactionLeaderboardEntry>();

    public override void Start()
    {
        SetFactions();
        FactionManager? factions = FactionManager.Instance;
        if (factions == null) return;
        factions.onUpdateLeaderboard.AddListener(SetupAllUIs, this);
        // Until the first read the rows keep their own names, colours and order; their scores already follow the records.
        if (factions.isLeaderboardUpdated) SetupAllUIs();
    }

    /// <summary>Rows 0 to 3 take blue, red, yellow and green; their added points sort the rows shortly after.</summary>
    public void SetFactions()
    {
        FactionManager? factions = FactionManager.Instance;
        if (factions == null) return;
        FactionManager.Faction[] order = { factions.blueFaction, factions.redFaction, factions.yellowFaction, factions.greenFaction };
        for (int i = 0; i < factionEntries.Length && i < order.Length; i++)
        {
            if (factionEntries[i] == null) continue;
            factionEntries[i].faction = order[i];
            order[i].onAddedPoints.AddListener(() => Invoke(ReorderMethod, REORDER_DELAY), this);
        }
    }

    /// <summary>Every row drawn again, then placed by rank.</summary>
    public void SetupAllUIs()
    {
        foreach (FactionLeaderboardEntry entry in factionEntries)
            if (entry != null) entry.SetupUI();
        OrderEntries();
    }

    /// <summary>
    /// Places the rows by their faction's rank; factions without a rank yet (missing from every
    /// read) follow the ranked ones, in the order blue, red, yellow, green.
    /// </summary>
    public void OrderEntries()
    {
        List<FactionLeaderboardEntry> rows = factionEntries.Where(e => e != null && e.faction != null).ToList();
        List<FactionLeaderboardEntry> placed = rows
            .OrderBy(e => e.faction!.factionRank > 0 ? e.faction.factionRank : int.MaxValue)
            .ThenBy(e => e.faction!.id)
            .ToList();
        for (int i = 0; i < placed.Count; i++)
        {
            placed[i].transform.SetSiblingIndex(i);
            Place(placed[i], i, placed.Count);
        }
        Debug.Log("[MenuFactionLeaderboard] rows: " + string.Join(" | ", placed.Select(e => $"#{e.faction!.factionRank} {e.faction.factionName} {e.faction.factionScore}")));
    }

    /// <summary>
    /// Sorts the factions by score, highest first (equal scores keep blue, red, yellow, green),
    /// writes the new ranks into the shared records, redraws the medals and places the rows.
    /// </summary>
    public void TheCoolerOrderEntries()
    {
        List<FactionLeaderboardEntry> sorted = factionEntries.Where(e => e != null && e.faction != null)
            .OrderByDescending(e => e.faction!.factionScore)
            .ThenBy(e => e.faction!.id)
            .ToList();
        for (int i = 0; i < sorted.Count; i++)
        {
            sorted[i].faction!.factionRank = i + 1;
            sorted[i].DisplayMedal();
        }
        OrderEntries();
    }

    // The rows share their parent's height in equal bands, in child order; each keeps its own offsets.
    static void Place(FactionLeaderboardEntry entry, int slot, int count)
    {
        if (entry.transform is not RectTransform rt) return;
        Vector2 offsetMax = rt.offsetMax;
        Vector2 offsetMin = rt.offsetMin;
        rt.anchorMin = new Vector2(0f, 1f - (slot + 1) / (float)count);
        rt.anchorMax = new Vector2(1f, 1f - slot / (float)count);
        rt.offsetMin = offsetMin;
        rt.offsetMax = offsetMax;
    }
}
