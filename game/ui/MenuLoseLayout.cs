/*
 * Assembles the defeat screen and returns its MenuLose hidden, with the Retry button assigned.
 * Build adds the parts from back to front, so each lies over those before it. Showing the root
 * later runs MenuLose.OnEnable, which marks the player dead and schedules the return Home.
 */
namespace Kelvane;

/// <summary>
/// Builds the defeat screen: a dark veil, a panel under a red "Defeat" ribbon with a broken heart,
/// and a Retry button (Return).
/// </summary>
public static class MenuLoseLayout
{
    public static MenuLose Build(Transform canvas)
    {
        RectTransform root = LayoutKit.Stretch(canvas, "menuLose");
        // Takes raycasts, so clicks beside the panel stop at the veil.
        LayoutKit.Fill(root, new Color(0.12f, 0.02f, 0.04f, 0.55f), raycast: true);
        var menu = root.gameObject.AddComponent<MenuLose>();

        RectTransform panel = LayoutKit.Rect(root, "panel", LayoutKit.Center, new Vector2(760, 620), new Vector2(0, -40));
        panel.gameObject.AddComponent<PopIn>().from = 0.6f;
        // The negative inset pushes the rim 8 units past the face on each side, hence its larger
        // corner radius.
        LayoutKit.Panel(LayoutKit.Stretch(panel, "rim", -8), new Color(0.02f, 0.02f, 0.04f, 0.9f), 52, raycast: false);
        LayoutKit.Panel(LayoutKit.Stretch(panel, "face"), GameIcons.Hex("#2A2432"), 46, raycast: false);

        RectTransform ribbon = MenuArt.Ribbon(panel, "header", LayoutKit.TopCenter, new Vector2(700, 130), new Vector2(0, 62), MenuArt.Wine, MenuArt.WineDark);
        MenuArt.Title(LayoutKit.Stretch(ribbon, "title"), LayoutKit.Key("Defeat"), 92, Color.white, MenuArt.WineDark, 6f);

        // Shares the emblem's centre: 250 across behind 210 leaves a 20-unit halo.
        RectTransform glow = LayoutKit.Rect(panel, "glow", LayoutKit.Center, new Vector2(250, 250), new Vector2(0, 100));
        LayoutKit.Disc(glow, new Color(0.9f, 0.3f, 0.35f, 0.14f), raycast: false);
        MenuArt.Picture(panel, "emblem", MenuArt.BrokenHeart(), LayoutKit.Center, new Vector2(210, 210), new Vector2(0, 100));
        RectTransform line = LayoutKit.Rect(panel, "message", LayoutKit.Center, new Vector2(680, 70), new Vector2(0, -66));
        LayoutKit.Label(line, LayoutKit.Key("You fainted!"), 48, TextAnchor.MiddleCenter, UiPalette.TextDim, bold: true);

        // MenuLose.Start adds the click listener only if this field is set by then.
        menu.bRetry = MenuArt.ChunkyButton(panel, "bRetry", LayoutKit.Key("Retry"), MenuArt.RetryArrow(), LayoutKit.BottomCenter, new Vector2(440, 140),
            new Vector2(0, 56), MenuArt.Ember, MenuArt.EmberDark, KeyCode.Return, "Enter", 66);
        root.gameObject.SetActive(false);
        return menu;
    }
}
