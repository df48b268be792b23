/*
 * Makes the quiz's questions and judges the answers. QuizDirector calls GenerateQuiz in its ask
 * phase; a click goes to Answer, which scores it, reveals the creature and hands Success or
 * Failure back to the director. answerTexts and answerButtons are matched by index, and
 * _goodAnswerIndex points into both. Score runs on across questions and returns to 0 when the
 * object is enabled.
 */
namespace Kelvane;

/// <summary>One question after another: a black outline of a creature and a row of names, one of them right.</summary>
public class QuizGuessTheMossling : QZBehaviour
{
    /// <summary>The creature no question ever shows.</summary>
    public const int HIDDEN_MONSTER = 208;
    public const float REVEAL_TIME = 1f;
    public static readonly Color Right = new(0.2f, 0.85f, 0.3f), Wrong = new(0.95f, 0.2f, 0.2f);

    public Text?[] answerTexts = Array.Empty<Text?>();
    public Text? tScore;
    public List<BtnQuizAnswer> answerButtons = new();
    public Image? iMonsterOutline;
    QuizDirector? _quizDirector;
    public int Score { get; private set; }
    public int _goodAnswerIndex;

    public override void Awake()
    {
        base.Awake();
        _quizDirector = GetComponentInParent<QuizDirector>(true);
    }

    public override void OnEnable()
    {
        Score = 0;
        UpdateScore();
    }

    public override void Start()
    {
        foreach (BtnQuizAnswer b in answerButtons)
        {
            BtnQuizAnswer pressed = b;
            if (b.button != null) b.button.onClick.AddListener(() => Answer(pressed), this);
        }
    }

    public void GenerateQuiz()
    {
        Reset();
        // The upper bound is exclusive, so 4 buttons give 0 to 3. With no buttons, Math.Max still
        // leaves a valid range whose only value is 0.
        _goodAnswerIndex = Random.Range(0, Math.Max(1, answerButtons.Count));
        var drawn = new List<int>();
        for (int i = 0; i < answerButtons.Count; i++)
        {
            // Creatures already drawn are excluded by ID, so none can appear on two buttons of the
            // same question.
            Monster? m = GetRandomMonster(drawn);
            if (m == null) break;
            drawn.Add(m.ID);
            if (answerTexts.ElementAtOrDefault(i) is Text t) t.text = m.monsterName;
            if (i == _goodAnswerIndex && iMonsterOutline != null) iMonsterOutline.sprite = RESOURCESMANAGER.GetMonsterSprite(m.ID);
        }
    }

    public void Answer(BtnQuizAnswer button)
    {
        // Only the first click counts: SetQuizState below leaves AskPhase, so later clicks stop
        // here until the next question.
        if (_quizDirector == null || _quizDirector.QuizState != QuizDirector.State.AskPhase) return;
        // A button outside the list gives -1, an index GenerateQuiz never draws, so it counts as
        // wrong.
        int index = answerButtons.IndexOf(button);
        bool right = IsAnswerCorrect(index);
        Debug.Log($"[QuizGuessTheMossling] answer {index}: {(right ? "right" : "wrong")}");
        if (right)
        {
            Score++;
            UpdateScore();
        }
        else button.SetColor(Wrong);
        ShowGoodAnswer();
        _quizDirector.SetQuizState(right ? QuizDirector.State.Success : QuizDirector.State.Failure);
    }

    public bool IsAnswerCorrect(int buttonIndex) => buttonIndex == _goodAnswerIndex;

    public void ShowGoodAnswer()
    {
        if (answerButtons.ElementAtOrDefault(_goodAnswerIndex) is BtnQuizAnswer good) good.SetColor(Right);
        if (iMonsterOutline != null)
        {
            Image outline = iMonsterOutline;
            // A black tint hides the sprite's colours and white shows them as drawn, so fading the
            // tint reveals the creature. SetTarget lets Reset find and kill this tween.
            Tweens.To(() => outline.color, c => outline.color = c, Color.white, REVEAL_TIME).SetTarget(outline);
        }
    }

    public void Reset()
    {
        foreach (BtnQuizAnswer b in answerButtons) b.SetColor(Color.white);
        if (iMonsterOutline != null)
        {
            // Killed before the tint is set, or a reveal still running would uncover the next
            // creature.
            Tweens.Kill(iMonsterOutline);
            iMonsterOutline.color = Color.black;
        }
    }

    public void UpdateScore()
    {
        if (tScore != null) tScore.text = MinigameKit.ScoreLine(Score);
    }

    /// <summary>A creature of the registry, neither excluded nor the hidden one; none when none is left.</summary>
    public Monster? GetRandomMonster(List<int> excluded)
    {
        List<Monster> pool = (RESOURCESMANAGER != null ? RESOURCESMANAGER.monsterPrefabs : new())
            .Where(m => m != null && m.ID != HIDDEN_MONSTER && !excluded.Contains(m.ID)).ToList();
        return pool.Count == 0 ? null : pool[Random.Range(0, pool.Count)];
    }
}
