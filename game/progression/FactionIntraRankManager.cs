using System.Globalization;

namespace Kelvane;

/// <summary>The board inside the player's faction: posts the player's global participation to the faction's token statistic.</summary>
public class FactionIntraRankManager : RankManager
{
    /// <summary>The token statistic of each faction, by faction id - 1.</summary>
    public static readonly string[] LEADERBOARD_NAMES = { "GV4FactionBlueToken", "GV4FactionRedToken", "GV4FactionYellowToken", "GV4FactionGreenToken" };

    public static FactionIntraRankManager? instance;
    public static FactionIntraRankManager? Instance => instance;

    static FactionIntraRankManager() => GameLoop.Resetting += () => instance = null;

    public override int LINE_COUNT => 10;

    /// <summary>The player's faction's statistic, "" without a faction.</summary>
    public override string LEADERBOARD_NAME
    {
        get
        {
            int faction = DATAMANAGER != null ? DATAMANAGER.GetFactionID() : 0;
            return faction is >= 1 and <= 4 ? LEADERBOARD_NAMES[faction - 1] : "";
        }
    }

    public override void Awake()
    {
        base.Awake();
        if (!ClaimInstance(ref instance)) return;
    }

    public override void OnDestroy()
    {
        ReleaseInstance(ref instance);
        base.OnDestroy();
    }

    public override void OnLoginSuccess()
    {
        if (DATAMANAGER.GetFactionID() > 0) UpdatePlayerLB();
    }

    /// <summary>
    /// Posts the global participation, then the weekly participation as public data, then fetches a
    /// page. Without a faction there is no board to post to, so nothing is sent.
    /// </summary>
    public void UpdatePlayerLB()
    {
        string board = LEADERBOARD_NAME;
        if (board.Length == 0 || Object.IsNull(PlayfabManager.Instance)) return;
        PostScore(board, DATAMANAGER.GetGlobalFactionParticipation(), () =>
        {
            if (Object.IsNull(PlayfabManager.Instance)) return;
            var data = new Dictionary<string, string>
            {
                [PlayfabManager.FACTIONWEEKPARTICIPATION_KEY] = DATAMANAGER.GetFactionParticipation().ToString(CultureInfo.InvariantCulture),
            };
            PlayfabManager.Instance.UpdatePlayerUserData(data, PlayfabManager.UserDataPermission.Public, _ => UpdateLeaderboard(), null);
        });
    }
}
