namespace Kelvane;

/// <summary>The versus leaderboard and arena run; reached through its static instance, which may be absent.</summary>
[ExecutionOrder(-1)]
public class VersusRankManager : QZBehaviour
{
    public static VersusRankManager instance = null!;

    static VersusRankManager() => GameLoop.Resetting += () => instance = null!;

    /// <summary>Arena battles won in a row in the current run.</summary>
    public int successiveWins;
    /// <summary>The trophy count last posted for the player.</summary>
    public int playerTrophies = -1;

    public override void Awake()
    {
        base.Awake();
        instance = this;
    }

    /// <summary>Posts the player's trophy count to the versus leaderboard.</summary>
    public void UpdatePlayerLBVersus()
    {
        if (DATAMANAGER == null) return;
        playerTrophies = DATAMANAGER.GetTrophyCount();
    }
}
