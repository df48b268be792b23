/*
 * Supplies the shared leaderboard base with the ranking inside the player's own faction: the
 * manager to read, the weekly participation as the best figure, and the colour of the rows.
 */
namespace Kelvane;

/// <summary>The members of the player's faction ranked by participation, each row in the faction's colour.</summary>
public class MenuFactionIntraLeaderboard : LeaderboardBoard
{
    protected override RankManager? Manager => FactionIntraRankManager.instance;
    protected override int BestValue(PlayfabManager.PlayfabPlayer line) => line.playerFactionWeeklyParticipation;

    protected override Color MainColor(PlayfabManager.PlayfabPlayer line)
    {
        FactionManager.Faction? own = OwnFaction();
        return own != null ? own.factionColor : new Color(0f, 0f, 0f, 0f);
    }

    protected override bool CanDrawTop => DATAMANAGER != null && DATAMANAGER.GetFactionID() > 0;

    /// <summary>
    /// A missing manager or an id outside 1 to 4 gives null, which MainColor turns into a fully
    /// transparent colour.
    /// </summary>
    static FactionManager.Faction? OwnFaction()
    {
        int id = DATAMANAGER != null ? DATAMANAGER.GetFactionID() : 0;
        return id is >= 1 and <= 4 && FactionManager.Instance != null ? FactionManager.Instance.GetFaction(id) : null;
    }
}
