/*
 * Builds the widgets of the name popup and hands them to the RenamePlayerName component it puts on
 * the window; no click handler is attached here. That component's Start wires the confirm and
 * close buttons, and its OnEnable fills in the current name and the price, so those labels are
 * created empty. Build returns the component, its references set.
 */
namespace Kelvane;

/// <summary>
/// Builds the name popup: under the title, the field to type in (the current name shown faintly
/// while it is empty), the price of the change beside its crystal, the warning line, and the
/// confirm button.
/// </summary>
public static class RenamePlayerNameLayout
{
    public static RenamePlayerName Build(Transform layer)
    {
        RectTransform window = LayoutKit.Window(layer, "renamePlayerName", "Your name", new Vector2(1000, 600), out Button close);
        var popup = window.gameObject.AddComponent<RenamePlayerName>();
        popup.bClose = close;

        LayoutKit.Label(LayoutKit.Rect(window, "hint", LayoutKit.TopCenter, new Vector2(840, 50), new Vector2(0, -140)),
            LayoutKit.Key("The name other players see on the leaderboards"), 28, TextAnchor.MiddleCenter, UiPalette.TextDim);

        RectTransform field = LayoutKit.Rect(window, "inputField", LayoutKit.TopCenter, new Vector2(760, 110), new Vector2(0, -205));
        Image back = LayoutKit.Panel(field, new Color(0.03f, 0.05f, 0.07f, 0.9f), 30);
        // No character limit is set here: RenamePlayerName.Check judges the length on confirm, so
        // 21 typed characters bring up the warning line.
        InputField input = field.gameObject.AddComponent<InputField>();
        input.targetGraphic = back;
        RectTransform typed = LayoutKit.Stretch(field, "InputText", 24);
        popup.InputText = LayoutKit.Label(typed, "", 46, TextAnchor.MiddleLeft, UiPalette.Text, bold: true);
        // What players type is shown as typed, never read as markup.
        popup.InputText.richText = false;
        // Same inset, size and alignment as the typed text, so the faint name sits exactly where
        // typing will appear.
        RectTransform placeholder = LayoutKit.Stretch(field, "tPlaceHolder", 24);
        popup.tPlaceHolder = LayoutKit.Label(placeholder, "", 46, TextAnchor.MiddleLeft, UiPalette.TextDim.WithAlpha(0.55f), bold: true);
        popup.tPlaceHolder.richText = false;
        input.textComponent = popup.InputText;
        input.placeholder = popup.tPlaceHolder;
        popup.inputField = input;

        RectTransform price = LayoutKit.Rect(window, "price", LayoutKit.TopCenter, new Vector2(400, 60), new Vector2(0, -330));
        Image crystal = LayoutKit.Fill(LayoutKit.Rect(price, "iCrystal", new Vector2(0f, 0.5f), new Vector2(56, 56), new Vector2(60, 0)), Color.white);
        crystal.sprite = HudIcons.Crystal;
        crystal.preserveAspect = true;
        // Stays empty until the popup's OnEnable writes "Free" for a first change or 500 for a
        // later one.
        popup.tPrice = LayoutKit.Label(LayoutKit.Rect(price, "tPrice", new Vector2(0f, 0.5f), new Vector2(260, 56), new Vector2(126, 0)),
            "", 36, TextAnchor.MiddleLeft, UiPalette.Crystal, bold: true);

        RectTransform warning = LayoutKit.Rect(window, "tWarning", LayoutKit.TopCenter, new Vector2(860, 60), new Vector2(0, -395));
        popup.tWarning = LayoutKit.Label(warning, "", 30, TextAnchor.MiddleCenter, UiPalette.Danger, bold: true);
        popup.tWarning.horizontalOverflow = HorizontalWrapMode.Wrap;
        // Hidden until SetWarning has a problem to show; it toggles this object, so the label must
        // stay on it.
        warning.gameObject.SetActive(false);

        // RenamePlayerName disables this button while the backend's answer is awaited and enables
        // it again on refusal or reopening.
        popup.bEnter = MenuArt.ChunkyButton(window, "bEnter", LayoutKit.Key("Confirm"), null, LayoutKit.BottomCenter,
            new Vector2(380, 100), new Vector2(0, 40), UiPalette.Accent, UiPalette.AccentDark, KeyCode.Return, "Enter", 40);
        return popup;
    }
}
