namespace Kelvane;

/// <summary>The collection leaderboard; reached through its static instance, which may be absent.</summary>
public class CollectionRankManager : QZBehaviour
{
    public static CollectionRankManager instance = null!;

    static CollectionRankManager() => GameLoop.Resetting += () => instance = null!;

    /// <summary>The collection score last posted for the player.</summary>
    public int playerScore = -1;

    public override void Awake()
    {
        base.Awake();
        instance = this;
    }

    /// <summary>Posts the player's collection score to the leaderboard.</summary>
    public void UpdatePlayerLB()
    {
        if (DATAMANAGER == null) return;
        playerScore = DATAMANAGER.GetCollectionScore();
    }
}
