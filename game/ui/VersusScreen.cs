namespace Kelvane;

/// <summary>The trainer-battle intro: an overlay shown for a few seconds as the battle starts, hidden at start-up.</summary>
public class VersusScreen : QZBehaviour
{
    /// <summary>How long the overlay stays up.</summary>
    public const float ShowTime = 3f;

    /// <summary>The overlay's animation, played each time it is shown.</summary>
    public VersusScreenAnimation? animator;
    /// <summary>The trainer's name on the opponent's side.</summary>
    public Text? tTrainerName;

    Coroutine? _pendingHide;

    /// <summary>Shows the overlay; it hides itself 3 s later.</summary>
    public void ShowAnim()
    {
        // A second battle start restarts the count rather than leaving the first one to cut it short.
        if (_pendingHide != null) StopCoroutine(_pendingHide);
        gameObject.SetActive(true);
        if (animator != null) animator.Play();
        _pendingHide = StartCoroutine(_InvokeCallback(ShowTime, Hide, false));
    }

    void Hide()
    {
        _pendingHide = null;
        gameObject.SetActive(false);
    }
}
