namespace Kelvane;

/// <summary>The collection tab: the collection score board and the podium of the three best collectors.</summary>
public class MenuCollectionLeaderboard : LeaderboardBoard
{
    public LeaderboardTeamPreviewArea? previewArea;

    bool _podiumBound;

    protected override RankManager? Manager => CollectionRankManager.instance;

    // The service may list the player ahead of or behind themself on a surrounding page.
    protected override bool IsPlayerToo(PlayfabManager.PlayfabPlayer line, PlayfabManager.PlayfabPlayer self) => line.playerRank == self.playerRank;

    public override void Init()
    {
        RankManager? manager = Manager;
        if (manager != null && !_podiumBound)
        {
            _podiumBound = true;
            manager.onPlayerInTop.AddListener(UpdateTopDisplay, this);
            manager.onPlayerAfterTop.AddListener(UpdateTopDisplay, this);
        }
        InitTopDisplay();
        base.Init();
    }

    /// <summary>Draws the podium of the last page, if any.</summary>
    public void InitTopDisplay()
    {
        RankManager? manager = Manager;
        if (manager != null && (manager.mustInitWithInTop || manager.mustInitWithAfterTop)) UpdateTopDisplay();
    }

    /// <summary>The three best collectors on their steps.</summary>
    public void UpdateTopDisplay()
    {
        List<PlayfabManager.PlayfabPlayer?> top = Manager?.topPlayers ?? new List<PlayfabManager.PlayfabPlayer?>();
        if (previewArea == null) return;
        for (int i = 0; i < 3 && i < previewArea.collectionTop3Players.Length; i++)
            if (previewArea.collectionTop3Players[i] != null) previewArea.collectionTop3Players[i].Init(i < top.Count ? top[i] : null);
    }
}
