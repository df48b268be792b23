namespace Kelvane;

/// <summary>The versus leaderboard and the public player data it shows.</summary>
[ExecutionOrder(-1)]
public class VersusRankManager : QZBehaviour
{
    public const string STATISTIC = "GV4Versus";

    /// <summary>The scene's instance, when there is one.</summary>
    public static VersusRankManager? instance;

    static VersusRankManager() => GameLoop.Resetting += () => instance = null;

    /// <summary>Arena battles won in a row in the current arena run.</summary>
    public int successiveWins;

    public override void Awake()
    {
        base.Awake();
        instance = this;
    }

    /// <summary>Posts the trophy count to the versus leaderboard statistic.</summary>
    public void UpdatePlayerLBVersus()
    {
        if (PlayfabManager.Instance != null) PlayfabManager.Instance.UpdatePlayerStatistic(STATISTIC, DATAMANAGER.GetTrophyCount());
    }

    /// <summary>Sends the asked parts of the public player data, when at least one was asked for.</summary>
    public void UpdatePlayerUserData(bool skin, bool bestScore, bool monsters, bool friendCode, bool factionID)
    {
        var data = new Dictionary<string, string>();
        if (skin) data["Skin"] = DATAMANAGER.GetCurrentSkinString();
        if (bestScore) data["VersusBestScore"] = DATAMANAGER.GetVersusBestScore().ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (monsters) data["VersusTeam"] = Json.Serialize(DATAMANAGER.GetVersusBestTeam());
        if (friendCode) data["FriendCode"] = DATAMANAGER.GetFriendCode();
        if (factionID) data["FactionID"] = DATAMANAGER.GetFactionID().ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (data.Count == 0 || PlayfabManager.Instance == null) return;
        PlayfabManager.Instance.UpdateUserData(data, true);
    }
}
