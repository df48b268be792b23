namespace Kelvane;

/// <summary>The cry quiz's reward board: the game's score and best, and the rewards that score reaches, claimed on close.</summary>
public class MenuRewards : QZBehaviour
{
    public SoundsGame? soundsGame;
    public Text? tScore, tBest;
    public Button? bClose;
    public ItemReward?[] itemRewards = Array.Empty<ItemReward?>();

    public override void Start()
    {
        if (bClose != null) bClose.onClick.AddListener(() => MinigameKit.CloseBoard(this, itemRewards), this);
    }

    public override void OnEnable()
    {
        if (soundsGame == null) return;
        if (tScore != null) tScore.text = MinigameKit.ScoreLine(soundsGame.score);
        if (tBest != null) tBest.text = MinigameKit.BestLine(SoundsGame.StoredBest);
        MinigameKit.LockAll(itemRewards, soundsGame.score);
    }
}
