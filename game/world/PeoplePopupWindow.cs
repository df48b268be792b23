namespace Kelvane;

/// <summary>
/// The popup an NPC puts up: a title, a line and a close button. Closing it marks the NPC's
/// stored flag as seen and takes the popup background away.
/// </summary>
public class PeoplePopupWindow : QZBehaviour
{
    public Button? bClose;
    /// <summary>The flag set when the popup is closed; empty for none.</summary>
    public string dataDoneID = "";

    public override void Start()
    {
        if (bClose != null) bClose.onClick.AddListener(Close, this);
        if (PLAYER != null && PLAYER.controller != null) PLAYER.controller.canMove = false;
    }

    public void Close()
    {
        if (!string.IsNullOrEmpty(dataDoneID)) ADataManager.SetBool(dataDoneID, true);
        if (PLAYER != null && PLAYER.controller != null) PLAYER.controller.canMove = true;
        GameObject? background = GAME != null && GAME.menuGame != null ? GAME.menuGame.popupBackground : null;
        if (background != null) background.SetActive(false);
        Destroy(gameObject);
    }

    /// <summary>A popup template with its title and its line.</summary>
    public static PeoplePopupWindow Build(string title, string text, string dataDoneID)
    {
        using (Templates.Build())
        {
            var go = new GameObject("PeoplePopup", typeof(RectTransform));
            var root = (RectTransform)go.transform;
            root.anchorMin = Vector2.Zero;
            root.anchorMax = Vector2.One;
            root.offsetMin = root.offsetMax = Vector2.Zero;
            RectTransform window = LayoutKit.Window(root, "window", title, new Vector2(1000, 560), out Button close);
            window.gameObject.SetActive(true);
            LayoutKit.Label(LayoutKit.Rect(window, "tText", LayoutKit.Center, new Vector2(860, 300), new Vector2(0, -40)),
                LayoutKit.Key(text), 40, TextAnchor.MiddleCenter, UiPalette.Text);
            var popup = go.AddComponent<PeoplePopupWindow>();
            popup.bClose = close;
            popup.dataDoneID = dataDoneID;
            return popup;
        }
    }
}
