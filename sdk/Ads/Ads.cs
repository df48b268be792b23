namespace Kelvane.Loomkit;

/// <summary>
/// The cross-promotion box. No promotion network serves this platform, so the box only registers
/// itself and keeps its button off screen; showing, hiding, playing and requesting do nothing.
/// </summary>
public class Ads : BaseManager
{
    /// <summary>How far left the button is parked, well past any screen.</summary>
    public const float OffScreenShift = 10000f;

    /// <summary>The box's button.</summary>
    public RectTransform? button;

    /// <summary>The promotion answer the box shows, or null while it has none.</summary>
    public AdJson? adJson;

    public override void Awake()
    {
        crossPromo = this;
        if (button != null) button.anchoredPosition -= new Vector2(OffScreenShift, 0f);
    }

    public void Show() { }
    public void Hide() { }
    public void Play() { }
    public void Request() { }
}
