namespace Kelvane;

/// <summary>The full-screen fade of travels: a black cover faded in before a map change and out after it.</summary>
public class Transition : QZBehaviour
{
    /// <summary>The black cover whose alpha is faded.</summary>
    public Image? cover;
    /// <summary>Seconds a fade takes.</summary>
    public float duration = 0.5f;

    bool _fadeOut;
    Action? _onComplete;

    /// <summary>True when the last request was to cover the screen.</summary>
    public bool isCovering => _fadeOut;

    /// <summary>Covers the screen, then runs the action.</summary>
    public void FadeIN(Action? onComplete) => Fade(true, onComplete);

    /// <summary>Uncovers the screen, then runs the action.</summary>
    public void FadeOUT(Action? onComplete) => Fade(false, onComplete);

    /// <summary>Does the opposite of the last request: covers an uncovered screen and uncovers a covered one.</summary>
    public void Fade(Action? onComplete) => Fade(!_fadeOut, onComplete);

    /// <summary>The common step: the action replaces the previous one and runs when the fade ends.</summary>
    public void Fade(bool fade, Action? onComplete)
    {
        _onComplete = onComplete;
        _fadeOut = fade;
        if (cover == null)
        {
            OnComplete();
            return;
        }
        Image image = cover;
        // A covered screen swallows taps so nothing is pressed mid-travel.
        image.raycastTarget = fade;
        Tweens.Kill(image, false);
        Tweens.Fade(() => image.color, c => image.color = c, fade ? 1f : 0f, duration).SetTarget(image).OnComplete(OnComplete);
    }

    /// <summary>
    /// The end of a fade: runs the stored action once. It is cleared first, so a second end report
    /// (or an action that itself asks for the next fade) never runs a travel step twice.
    /// </summary>
    public void OnComplete()
    {
        Action? action = _onComplete;
        _onComplete = null;
        action?.Invoke();
    }
}
