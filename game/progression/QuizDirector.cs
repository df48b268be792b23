/*
 * Drives the quiz as a state machine: SetQuizState stores the state, raises OnQuizStateChanged and
 * then runs that state's method. StartQuiz moves on to AskPhase at once, and QuizGuessTheMossling
 * then waits for a click and sets Success or Failure. Success asks again after 2 s, while Failure
 * leads to EndQuiz after 4 s, so a run lasts until the first wrong answer.
 */
namespace Kelvane;

/// <summary>
/// Runs the creature-guessing quiz: start, a question, a right or wrong answer, the end. Every
/// change of state is announced first, so the answer buttons open and shut with it.
/// </summary>
public class QuizDirector : QZBehaviour
{
    public enum State { None = 0, StartQuiz = 1, AskPhase = 2, Failure = 3, Success = 4, EndQuiz = 5 }

    public const string BEST_KEY = "QuizGame";
    public const float SUCCESS_DELAY = 2f, FAILURE_DELAY = 4f;
    public const int CAMERA_PRIORITY_ON = 11, CAMERA_PRIORITY_OFF = 9;

    public static event Action<State>? OnQuizStateChanged;

    public QuizGuessTheMossling? quiz;
    public MenuQuizRewards? menuQuizRewards;
    public AudioClip? soundAmbiance;
    public string soundAmbianceName = "Minigame";
    /// <summary>The priority of the quiz's own view; above 10 it takes the screen.</summary>
    public int blendListCamera = CAMERA_PRIORITY_OFF;
    public State QuizState { get; private set; }

    public static int StoredBest => ADataManager.GetInt(BEST_KEY, 0);

    public override void Start()
    {
        if (menuQuizRewards == null) menuQuizRewards = FindObjectOfType<MenuQuizRewards>(true);
        // When SetQuizState has switched the object on, the state has already left None, so a quiz
        // that is starting does not hide itself here.
        if (QuizState == State.None) gameObject.SetActive(false);
    }

    public void SetQuizState(State state)
    {
        if (state is < State.StartQuiz or > State.EndQuiz) throw new ArgumentOutOfRangeException(nameof(state), state, null);
        QuizState = state;
        OnQuizStateChanged?.Invoke(state);
        switch (state)
        {
            case State.StartQuiz: StartQuiz(); break;
            case State.AskPhase: AskPhase(); break;
            case State.Failure: FailurePhase(); break;
            case State.Success: SuccessPhase(); break;
            case State.EndQuiz: EndQuiz(); break;
        }
    }

    public void StartQuiz()
    {
        gameObject.SetActive(true);
        if (GAME != null && GAME.menuGame != null) GAME.menuGame.Hide();
        MinigameKit.Music(soundAmbiance != null ? soundAmbiance.name : soundAmbianceName, 0.3f);
        blendListCamera = CAMERA_PRIORITY_ON;
        Debug.Log("[QuizDirector] the quiz starts");
        // A nested call: the StartQuiz event has already been raised, so listeners hear StartQuiz
        // before AskPhase.
        SetQuizState(State.AskPhase);
    }

    public void AskPhase()
    {
        if (quiz != null) quiz.GenerateQuiz();
    }

    public void FailurePhase()
    {
        MinigameKit.Sfx("LavaBurningPerson", 1f, 1f);
        InvokeCallback(FAILURE_DELAY, () => SetQuizState(State.EndQuiz));
    }

    public void SuccessPhase()
    {
        MinigameKit.Sfx("Win", 1f, 1f);
        InvokeCallback(SUCCESS_DELAY, () => SetQuizState(State.AskPhase));
    }

    public void EndQuiz()
    {
        // Saved before the object is switched off, since QuizGuessTheMossling sets its score to 0
        // when it is next enabled.
        SaveScore();
        if (GAME != null && GAME.menuGame != null) GAME.menuGame.Display();
        if (menuQuizRewards != null) menuQuizRewards.Display();
        Debug.Log($"[QuizDirector] the quiz ends with score {(quiz != null ? quiz.Score : 0)}");
        // Set directly because SetQuizState throws for None; EndQuiz is therefore the last state
        // listeners hear.
        QuizState = State.None;
        gameObject.SetActive(false);
        blendListCamera = CAMERA_PRIORITY_OFF;
        MinigameKit.MapMusic();
    }

    public void SaveScore()
    {
        int score = quiz != null ? quiz.Score : 0;
        // Only a higher score is written: with 7 stored, another 7 changes nothing and 8 replaces
        // it.
        if (score > StoredBest) ADataManager.SetInt(BEST_KEY, score);
    }
}
