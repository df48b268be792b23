/*
 * Builds the window under the given layer and returns its object; both buttons only switch that
 * object off, so it can be shown again by activating it. Build does not set the active state
 * itself, so the caller must not count on the window starting hidden.
 */
namespace Kelvane;

/// <summary>The HUD window that greets the player's first super orb: the orb, what it is for, and a button to go on.</summary>
public static class FirstSuperOrbWindow
{
    public const string TITLE = "Super orb";
    public const string BODY = "You found your first super orb! Super orbs let your creatures super evolve: open your collection to use them.";
    public const string OK = "Great!";

    static readonly Color Orb = new(0.78f, 0.36f, 0.98f);
    /// <summary>
    /// The colour of Orb at 0.3 opacity; change both together or the halo stops matching.
    /// </summary>
    static readonly Color OrbGlow = new(0.78f, 0.36f, 0.98f, 0.3f);

    public static GameObject Build(Transform layer)
    {
        RectTransform window = LayoutKit.Window(layer, "windowFirstSuperOrb", TITLE, new Vector2(1000, 640), out Button close);
        GameObject go = window.gameObject;
        close.onClick.AddListener(() => go.SetActive(false), null);

        // The orb is a child of the glow and the shine a child of the orb, so moving the glow
        // moves all three. A 150 disc centred in 220 leaves a halo 35 wide.
        RectTransform glow = LayoutKit.Rect(window, "glow", LayoutKit.TopCenter, new Vector2(220, 220), new Vector2(0, -140));
        LayoutKit.Disc(glow, OrbGlow, raycast: false);
        RectTransform orb = LayoutKit.Rect(glow, "orb", LayoutKit.Center, new Vector2(150, 150), Vector2.Zero);
        LayoutKit.Disc(orb, Orb, raycast: false);
        RectTransform shine = LayoutKit.Rect(orb, "shine", LayoutKit.Center, new Vector2(44, 44), new Vector2(-30, 30));
        LayoutKit.Disc(shine, new Color(1f, 1f, 1f, 0.85f), raycast: false);

        RectTransform body = LayoutKit.Rect(window, "body", LayoutKit.TopCenter, new Vector2(840, 130), new Vector2(0, -380));
        Text text = LayoutKit.Label(body, LayoutKit.Key(BODY), 34, TextAnchor.MiddleCenter, UiPalette.Text);
        text.horizontalOverflow = HorizontalWrapMode.Wrap;

        Button ok = LayoutKit.TextButton(window, "bOk", LayoutKit.Key(OK), LayoutKit.BottomCenter, new Vector2(300, 96), new Vector2(0, 40), UiPalette.Accent);
        ok.onClick.AddListener(() => go.SetActive(false), null);
        return go;
    }
}
