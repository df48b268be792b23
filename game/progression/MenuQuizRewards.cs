namespace Kelvane;

/// <summary>The quiz's reward board: the score and best, and the rewards the score reaches, claimed on close.</summary>
public class MenuQuizRewards : AMenu
{
    public QuizGuessTheMossling? quizGame;
    public Text? tScore, tBest;
    public Button? bClose;
    public ItemReward?[] itemRewards = Array.Empty<ItemReward?>();

    public override void Start()
    {
        if (bClose != null) bClose.onClick.AddListener(ClaimRewards, this);
    }

    public override void OnEnable()
    {
        quizGame = FindObjectOfType<QuizGuessTheMossling>(true);
        if (quizGame == null) return;
        if (tScore != null) tScore.text = MinigameKit.ScoreLine(quizGame.Score);
        if (tBest != null) tBest.text = MinigameKit.BestLine(QuizDirector.StoredBest);
        MinigameKit.LockAll(itemRewards, quizGame.Score);
    }

    public void ClaimRewards() => MinigameKit.CloseBoard(this, itemRewards);
}
