namespace Kelvane;

/// <summary>The pictures of the options panel, painted like the HUD's.</summary>
public static partial class HudIcons
{
    // A shield with a tick: the player's data kept safe.
    public static Sprite Shield => Get("Shield", p =>
    {
        var top = IconPainter.Box(0.5f, 0.62f, 0.3f, 0.2f, 0.05f);
        var point = IconPainter.Triangle(0.2f, 0.44f, 0.8f, 0.44f, 0.5f, 0.1f);
        Fill(p, Union(top, point), White);
        p.Paint(Union(IconPainter.Segment(0.36f, 0.5f, 0.47f, 0.38f, 0.045f), IconPainter.Segment(0.47f, 0.38f, 0.66f, 0.64f, 0.045f)), UiPalette.Action);
    });
}
