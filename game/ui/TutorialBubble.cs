namespace Kelvane;

/// <summary>The HUD's speech bubble of the lessons: it springs open and types its text out.</summary>
public class TutorialBubble : QZBehaviour
{
    /// <summary>Seconds each character takes to appear.</summary>
    public float timePerLetter = 0.02f;
    public Text? textDisplay;
    /// <summary>The bubble's idle motion, restarted with each text.</summary>
    public TutorialAnimation? animator;

    /// <summary>Shows the bubble with a springy opening and types textToWrite into it.</summary>
    public void DisplayText(string textToWrite)
    {
        textToWrite ??= "";
        gameObject.SetActive(true);
        if (animator != null)
        {
            animator.enabled = true;
            animator.Restart();
        }
        Transform t = transform;
        Tweens.Kill(t, false);
        t.localScale = new Vector3(0f, 1f, 1f);
        t.TweenScale(Vector3.One, 1f).SetEase(Ease.OutElastic).SetTarget(t);
        if (textDisplay == null) return;
        Text label = textDisplay;
        Tweens.Kill(label, false);
        label.text = "";
        Tweens.Text(() => label.text, v => label.text = v, textToWrite, timePerLetter * textToWrite.Length)
            .SetTarget(label);
    }
}
