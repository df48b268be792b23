namespace Kelvane;

/// <summary>Holder of the two capture popups: the new-creature popup and the keep-old-or-new choice.</summary>
public class MenuCapture : QZBehaviour
{
    /// <summary>The new-creature popup.</summary>
    public CapturePopup? newMonsterPopup;
    /// <summary>The keep-old-or-new popup for a creature already owned.</summary>
    public MenuCaptureChoice? menuCaptureChoice;

    public override void Start()
    {
        if (newMonsterPopup != null) newMonsterPopup.gameObject.SetActive(false);
        if (menuCaptureChoice != null) menuCaptureChoice.gameObject.SetActive(false);
    }
}
