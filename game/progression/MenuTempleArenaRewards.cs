namespace Kelvane;

/// <summary>The end of a temple run: its score, the best kept, and the rewards the score reaches, claimed on close.</summary>
public class MenuTempleArenaRewards : AMenu
{
    public MenuTempleArena? menuTempleArena;
    public Text? tScore, tBest;
    public Button? bClose;
    public ItemReward?[] itemRewards = Array.Empty<ItemReward?>();
    /// <summary>The score the window was opened for.</summary>
    public int shownScore;

    public override void Start()
    {
        if (bClose != null) bClose.onClick.AddListener(ClaimRewards, this);
    }

    public override void OnEnable()
    {
        int score = Math.Max(0, GAME != null ? GAME.currentScoreTempleArena : 0);
        shownScore = score;
        if (tScore != null) tScore.text = MinigameKit.ScoreLine(score);
        if (DATAMANAGER.GetTempleArenaBestScore() < score) DATAMANAGER.SetTempleArenaBestScore(score);
        if (tBest != null) tBest.text = MinigameKit.BestLine(DATAMANAGER.GetTempleArenaBestScore());
        MinigameKit.LockAll(itemRewards, score);
        if (GAME != null) GAME.currentScoreTempleArena = -1;
        Debug.Log($"[MenuTempleArenaRewards] the temple run ends with score {score}");
    }

    public void ClaimRewards() => MinigameKit.CloseBoard(this, itemRewards);
}
