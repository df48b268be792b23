namespace Kelvane;

/// <summary>The popup at the end of a safari visit: go on riding for another round, or go back to the hub.</summary>
public class SafariEndPopup : QZBehaviour
{
    public Button? bContinue;
    public Button? bClose;

    public override void Start()
    {
        if (bContinue != null) bContinue.onClick.AddListener(OnContinue, this);
        if (bClose != null) bClose.onClick.AddListener(OnClose, this);
    }

    /// <summary>Shows the popup.</summary>
    public void Show() => gameObject.SetActive(true);

    void OnContinue()
    {
        gameObject.SetActive(false);
        if (GAME != null && GAME.map != null) GAME.map.StartSafariTimer();
    }

    void OnClose()
    {
        gameObject.SetActive(false);
        if (GAME != null) GAME.GoToMap("Hub");
    }
}
