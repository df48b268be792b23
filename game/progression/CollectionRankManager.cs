namespace Kelvane;

/// <summary>The collection leaderboard.</summary>
public class CollectionRankManager : QZBehaviour
{
    public const string STATISTIC = "GV4Collection";

    /// <summary>The scene's instance, when there is one.</summary>
    public static CollectionRankManager? instance;

    static CollectionRankManager() => GameLoop.Resetting += () => instance = null;

    public override void Awake()
    {
        base.Awake();
        instance = this;
    }

    /// <summary>Posts the collection score to the leaderboard statistic.</summary>
    public void UpdatePlayerLB()
    {
        if (PlayfabManager.Instance != null) PlayfabManager.Instance.UpdatePlayerStatistic(STATISTIC, DATAMANAGER.GetCollectionScore());
    }
}
