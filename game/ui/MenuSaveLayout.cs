/*
 * Creates the save menu's objects and hands MenuSave the references it works through; the texts
 * and visibility that change at run time are left to the menu and its cards. Build makes the
 * window first, then the cards, copy buttons and arrows, and last the two popups, which start
 * inactive. MenuSave null-checks these references, so one left unassigned here disables its part
 * of the menu without an error.
 */
namespace Kelvane;

/// <summary>
/// Builds the save menu: the device's card on the left and the cloud's on the right, each with its
/// copy button under it, then the yes-or-no question and the progress popup over both.
/// </summary>
public static class MenuSaveLayout
{
    static readonly Vector2 WindowSize = new(1500, 860);
    static readonly Color CardColor = new(0.14f, 0.19f, 0.25f, 1f);

    public static MenuSave Build(Transform canvas)
    {
        RectTransform window = LayoutKit.Window(canvas, "menuSave", "Cloud save", WindowSize, out Button close);
        // MenuSave.Start wires its buttons once and skips null ones, so every button must be
        // assigned before Start runs; one set later would not respond.
        var menu = window.gameObject.AddComponent<MenuSave>();
        menu.bClose = close;

        // At x -360 and 360, cards 600 wide span -660 to -60 and 60 to 660. That leaves 120 in the
        // middle for the arrows, 110 wide, and 90 at each side of the window.
        menu.localSave = Card(window, "localSave", "This device", HudIcons.House, -360f, local: true);
        menu.cloudSave = Card(window, "cloudSave", "Cloud", HudIcons.CloudSave, 360f, local: false);

        // Each copy button sits under the copy it reads from, not the one it overwrites: this one
        // replaces the cloud's save. MenuSave hides both until the cloud card has been read.
        menu.bTransferLocal = LayoutKit.TextButton(window, "bTransferLocal", LayoutKit.Key("Copy to the cloud"), LayoutKit.BottomCenter,
            new Vector2(560, 110), new Vector2(-360, 50), UiPalette.Action, fontSize: 38);
        menu.bTransferCloud = LayoutKit.TextButton(window, "bTransferCloud", LayoutKit.Key("Copy to this device"), LayoutKit.BottomCenter,
            new Vector2(560, 110), new Vector2(360, 50), UiPalette.Accent, fontSize: 38);
        // An arrow each way between the cards says which way each button copies.
        Arrow(window, "toCloud", "\u2192", new Vector2(0, 80));
        Arrow(window, "toDevice", "\u2190", new Vector2(0, -40));

        // Later siblings draw over earlier ones and take clicks first, so the popups must come
        // after the cards and buttons.
        Question(window, menu);
        Progress(window, menu);
        return menu;
    }

    /// <summary>
    /// Both cards share this layout and differ in name, title, icon, x and the local flag. Rows
    /// start at y -146 and step down by 86, so the 70-high icons have 16 between them.
    /// </summary>
    static SaveCard Card(RectTransform window, string name, string title, Sprite icon, float x, bool local)
    {
        RectTransform rt = LayoutKit.Rect(window, name, LayoutKit.Center, new Vector2(600, 500), new Vector2(x, 20));
        LayoutKit.Panel(rt, CardColor, 30, raycast: false);
        var card = rt.gameObject.AddComponent<SaveCard>();
        card.local = local;

        RectTransform head = LayoutKit.Rect(rt, "head", LayoutKit.TopLeft, new Vector2(80, 80), new Vector2(30, -24));
        HudButton.Icon(head, icon, 0.9f);
        LayoutKit.Label(LayoutKit.Rect(rt, "title", LayoutKit.TopLeft, new Vector2(440, 80), new Vector2(126, -24)),
            LayoutKit.Key(title), 44, TextAnchor.MiddleLeft, UiPalette.Text, bold: true);
        LayoutKit.Fill(LayoutKit.Rect(rt, "rule", LayoutKit.TopCenter, new Vector2(540, 3), new Vector2(0, -118)), UiPalette.Accent.WithAlpha(0.5f));

        RectTransform worldIcon = LayoutKit.Rect(rt, "iWorld", LayoutKit.TopLeft, new Vector2(70, 70), new Vector2(40, -146));
        // The disc is kept on the card, unlike the gem and paw icons, whose colours are settled
        // here. White lets a later tint show unchanged.
        card.iWorld = LayoutKit.Disc(worldIcon, Color.white, raycast: false);
        card.tWorld = Line(rt, "tWorld", -146, 40, bold: true);

        RectTransform gem = LayoutKit.Rect(rt, "gemIcon", LayoutKit.TopLeft, new Vector2(70, 70), new Vector2(40, -232));
        HudButton.Icon(gem, HudIcons.Crystal, 0.9f).color = UiPalette.Crystal;
        card.tGems = Line(rt, "tGems", -232, 40, bold: true);

        RectTransform paw = LayoutKit.Rect(rt, "pawIcon", LayoutKit.TopLeft, new Vector2(70, 70), new Vector2(40, -318));
        HudButton.Icon(paw, HudIcons.Paw, 0.8f).color = UiPalette.Warm;
        card.tMosslingsCount = Line(rt, "tMosslingsCount", -318, 36, bold: false);

        card.tSave = LayoutKit.Label(LayoutKit.Rect(rt, "tSave", LayoutKit.BottomLeft, new Vector2(400, 80), new Vector2(40, 20)),
            "", 26, TextAnchor.MiddleLeft, UiPalette.TextDim);
        // Each card's delete button is named for its card, so a run can press the one it means.
        card.bDelete = LayoutKit.TextButton(rt, local ? "bDeleteLocal" : "bDeleteCloud", LayoutKit.Key("Delete"), LayoutKit.BottomRight, new Vector2(150, 64),
            new Vector2(-24, 28), UiPalette.Danger, fontSize: 28);
        return card;
    }

    /// <summary>
    /// Takes the same y as its row's icon and the same height of 70, so the middle-aligned text
    /// lines up with it. Icons end at x 110 and text starts at 134; its 420 width ends at 554,
    /// inside the 600-wide card.
    /// </summary>
    static Text Line(RectTransform card, string name, float y, int size, bool bold)
        => LayoutKit.Label(LayoutKit.Rect(card, name, LayoutKit.TopLeft, new Vector2(420, 70), new Vector2(134, y)),
            "", size, TextAnchor.MiddleLeft, UiPalette.Text, bold);

    static void Arrow(RectTransform window, string name, string glyph, Vector2 position)
        => LayoutKit.Label(LayoutKit.Rect(window, name, LayoutKit.Center, new Vector2(110, 100), position), glyph, 84, TextAnchor.MiddleCenter, UiPalette.TextDim, bold: true);

    static void Question(RectTransform window, MenuSave menu)
    {
        RectTransform rt = LayoutKit.Stretch(window, "popupWarning");
        // The negative inset stretches the scrim far past the window's edges. With raycast on it
        // takes the clicks, so nothing beneath it can be pressed while a question waits.
        LayoutKit.Fill(LayoutKit.Stretch(rt, "scrim", -4000f), UiPalette.Scrim, raycast: true);
        RectTransform box = LayoutKit.Rect(rt, "box", LayoutKit.Center, new Vector2(1000, 420), Vector2.Zero);
        LayoutKit.Panel(box, UiPalette.Window, 32);
        // Set 6 inside the box, this panel leaves a thin strip of the window colour showing as a
        // border. It is added before the text and buttons so that they draw on top.
        LayoutKit.Panel(LayoutKit.Stretch(box, "frame", 6f), CardColor, 28, raycast: false);
        Text question = LayoutKit.Label(LayoutKit.Rect(box, "tWarning", LayoutKit.TopCenter, new Vector2(880, 220), new Vector2(0, -30)),
            "", 40, TextAnchor.MiddleCenter, UiPalette.Text, bold: true);
        // MenuSave's questions are full sentences, so they wrap within the 880 width instead of
        // running past the box.
        question.horizontalOverflow = HorizontalWrapMode.Wrap;
        menu.tWarning = question;
        // Either button ends the wait in MenuSave.WaitForValidation; only yes goes on to copy or
        // delete.
        menu.bYes = LayoutKit.TextButton(box, "bYes", LayoutKit.Key("Yes"), LayoutKit.BottomCenter, new Vector2(300, 100), new Vector2(-190, 40), UiPalette.Accent);
        menu.bNo = LayoutKit.TextButton(box, "bNo", LayoutKit.Key("No"), LayoutKit.BottomCenter, new Vector2(300, 100), new Vector2(190, 40), UiPalette.Danger);
        // The reference is to the root, not the box, so hiding the popup also removes the scrim
        // and lets clicks through again.
        menu.popupWarning = rt.gameObject;
        rt.gameObject.SetActive(false);
    }

    /// <summary>
    /// Has no button of its own: MenuSave.Request shows it and EndRequest hides it 5 s after the
    /// result, so its scrim blocks the menu for that time too.
    /// </summary>
    static void Progress(RectTransform window, MenuSave menu)
    {
        RectTransform rt = LayoutKit.Stretch(window, "popup");
        LayoutKit.Fill(LayoutKit.Stretch(rt, "scrim", -4000f), UiPalette.Scrim, raycast: true);
        RectTransform box = LayoutKit.Rect(rt, "box", LayoutKit.Center, new Vector2(760, 340), Vector2.Zero);
        LayoutKit.Panel(box, UiPalette.Window, 32);
        RectTransform cloud = LayoutKit.Rect(box, "icon", LayoutKit.TopCenter, new Vector2(110, 110), new Vector2(0, -24));
        HudButton.Icon(cloud, HudIcons.CloudSave, 1f);
        menu.tSave = LayoutKit.Label(LayoutKit.Rect(box, "tSave", LayoutKit.Center, new Vector2(680, 80), new Vector2(0, -20)),
            "", 48, TextAnchor.MiddleCenter, UiPalette.Text, bold: true);
        // Despite its name, this line shows players the result, "Success!" or "Fail!", while tSave
        // above it runs the moving text. Request clears it for the next run.
        menu.tDebug = LayoutKit.Label(LayoutKit.Rect(box, "tDebug", LayoutKit.BottomCenter, new Vector2(680, 70), new Vector2(0, 24)),
            "", 40, TextAnchor.MiddleCenter, UiPalette.Warm, bold: true);
        // A child of the popup's root rather than the box, so it sits in the corner and is visible
        // only while the popup is. MenuSave.Load fills it only when isDebug is set.
        Text raw = LayoutKit.Label(LayoutKit.Rect(rt, "tDebugAll", LayoutKit.BottomLeft, new Vector2(700, 300), new Vector2(20, 20)),
            "", 14, TextAnchor.UpperLeft, UiPalette.TextDim);
        raw.horizontalOverflow = HorizontalWrapMode.Wrap;
        menu.tDebugAll = raw;
        menu.popup = rt.gameObject;
        rt.gameObject.SetActive(false);
    }
}
