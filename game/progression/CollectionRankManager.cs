namespace Kelvane;

/// <summary>The collection board: posts the collection score, and refills its page after each post.</summary>
public class CollectionRankManager : RankManager
{
    public const string STATISTIC = "GV4Collection";

    /// <summary>The scene's instance, when there is one.</summary>
    public static CollectionRankManager? instance;
    public static CollectionRankManager? Instance => instance;

    static CollectionRankManager() => GameLoop.Resetting += () => instance = null;

    public override int LINE_COUNT => 10;
    public override string LEADERBOARD_NAME => STATISTIC;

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

    /// <summary>The score is worked out afresh (which posts it), then posted once more.</summary>
    public override void OnLoginSuccess()
    {
        DATAMANAGER.SetCollectionScore();
        UpdatePlayerLB();
    }

    /// <summary>Posts the collection score; a page follows.</summary>
    public void UpdatePlayerLB() => PostScore(STATISTIC, DATAMANAGER.GetCollectionScore());
}
