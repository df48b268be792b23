/*
 * Assembles the popup's window in code and hands it back hidden, with both button fields of its
 * SafariEndPopup filled; that component's Start then hooks up the clicks, and its Show opens the
 * window.
 */
namespace Kelvane;

/// <summary>Builds the safari end popup: a title, a line, then the two choices side by side.</summary>
public static class SafariEndPopupLayout
{
    public static SafariEndPopup Build(Transform parent)
    {
        RectTransform window = LayoutKit.Rect(parent, "safariEndPopup", LayoutKit.Center, new Vector2(900, 480), Vector2.Zero);
        LayoutKit.Panel(window, UiPalette.Panel, 36);
        var popup = window.gameObject.AddComponent<SafariEndPopup>();
        LayoutKit.Label(LayoutKit.Rect(window, "title", LayoutKit.TopCenter, new Vector2(800, 100), new Vector2(0, -30)),
            LayoutKit.Key("Time's up!"), 60, TextAnchor.MiddleCenter, UiPalette.Warm, bold: true);
        LayoutKit.Label(LayoutKit.Rect(window, "text", LayoutKit.TopCenter, new Vector2(800, 120), new Vector2(0, -140)),
            LayoutKit.Key("Keep riding through the safari?"), 40, TextAnchor.MiddleCenter, UiPalette.Text);
        // Start skips a button that is still null, so both fields must be set before it runs. The
        // two buttons sit 400 apart and are 360 wide, which leaves a gap of 40.
        popup.bContinue = LayoutKit.TextButton(window, "bContinue", LayoutKit.Key("Continue"), LayoutKit.BottomCenter,
            new Vector2(360, 110), new Vector2(-200, 40), UiPalette.Accent, KeyCode.Return);
        popup.bClose = LayoutKit.TextButton(window, "bClose", LayoutKit.Key("Back to the hub"), LayoutKit.BottomCenter,
            new Vector2(360, 110), new Vector2(200, 40), UiPalette.PanelLight, KeyCode.Escape);
        // Left inactive so nothing appears until Show activates it and scales it up from zero.
        window.gameObject.SetActive(false);
        return popup;
    }
}
