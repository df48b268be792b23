namespace Kelvane;

/// <summary>Holder of the capture popups.</summary>
public class MenuCapture : QZBehaviour
{
    /// <summary>The new-creature popup.</summary>
    public CapturePopup? newMonsterPopup;
    /// <summary>The keep-old-or-new popup for a creature already owned.</summary>
    public MenuCaptureChoice? menuCaptureChoice;
}
