namespace Kelvane;

/// <summary>
/// An information window whose close button appears only after a moment, the first time it shows,
/// so the player reads it before closing it; later showings find the button there at once.
/// </summary>
public class SimpleWindow : QZBehaviour
{
    /// <summary>Seconds before the close button pops in, the first time.</summary>
    public const float CloseDelay = 2f;

    public Button? bClose;

    public override void Start()
    {
        if (bClose == null) return;
        bClose.onClick.AddListener(() => gameObject.SetActive(false), this);
        Transform close = bClose.transform;
        close.localScale = Vector3.Zero;
        InvokeCallback(CloseDelay, () => close.TweenScale(1f, 0.5f).SetEase(Ease.OutBack).SetTarget(close));
    }
}
