/*
 * Keeps an answer button's pressable state in step with the quiz by listening to QuizDirector's
 * state event from Awake until OnDestroy.
 */
namespace Kelvane;

/// <summary>An answer of the quiz: pressable only while a question is open.</summary>
public class BtnQuizAnswer : QZBehaviour
{
    public Button? button;

    public override void Awake()
    {
        base.Awake();
        QuizDirector.OnQuizStateChanged += OnStateChanged;
    }

    public override void OnDestroy()
    {
        // The event is static and would otherwise keep this object referenced and called after its
        // destruction.
        QuizDirector.OnQuizStateChanged -= OnStateChanged;
        base.OnDestroy();
    }

    void OnStateChanged(QuizDirector.State state)
    {
        if (button != null) button.interactable = state == QuizDirector.State.AskPhase;
    }

    public void SetColor(Color color)
    {
        if (button != null && button.image != null) button.image.color = color;
    }
}
