namespace Kelvane;

/// <summary>
/// An NPC whose yes answer puts a popup on the screen, over the HUD's popup background. Once its
/// stored flag is set (by the popup, or by whatever the popup leads to) it tells its done talk.
/// </summary>
public class PeoplePopup : People
{
    public const string KIND = "PeoplePopup";
    public string dataDoneID = "";
    /// <summary>True: a copy of the popup is shown each time; false: the popup itself is moved over the background.</summary>
    public bool instantiatePopup;
    public GameObject? popup;
    public Conversation? convDone;

    GameObject? _shown;

    /// <summary>The popup on screen, or null.</summary>
    public GameObject? shownPopup => _shown;

    public override void Interract()
    {
        if (!string.IsNullOrEmpty(dataDoneID) && ADataManager.GetBool(dataDoneID, false) && convDone != null) conversation = convDone;
        base.Interract();
    }

    public override void ActionEnd()
    {
        Exit();
        GameObject? background = GAME != null && GAME.menuGame != null ? GAME.menuGame.popupBackground : null;
        if (popup == null) return;
        Transform? under = background != null ? background.transform : null;
        if (instantiatePopup) _shown = Instantiate(popup, under);
        else
        {
            _shown = popup;
            if (under != null) popup.transform.SetParent(under, false);
        }
        _shown.SetActive(true);
        if (background != null) background.SetActive(true);
        Debug.Log($"[PeoplePopup] {name} shows its popup");
    }
}
