namespace Kelvane;

/// <summary>The interface colours: dark glassy panels, a leafy accent and warm highlights.</summary>
public static class UiPalette
{
    public static readonly Color Panel = new(0.08f, 0.12f, 0.16f, 0.82f);
    public static readonly Color PanelLight = new(0.16f, 0.22f, 0.28f, 0.9f);
    public static readonly Color Accent = new(0.36f, 0.74f, 0.42f);
    public static readonly Color AccentDark = new(0.2f, 0.46f, 0.26f);
    public static readonly Color Action = new(0.22f, 0.52f, 0.86f);
    public static readonly Color Warm = new(1f, 0.78f, 0.25f);
    public static readonly Color Danger = new(0.88f, 0.28f, 0.26f);
    public static readonly Color Crystal = new(0.45f, 0.85f, 1f);
    public static readonly Color Text = new(0.97f, 0.97f, 0.95f);
    public static readonly Color TextDim = new(0.75f, 0.8f, 0.82f);
    public static readonly Color Scrim = new(0f, 0f, 0f, 0.55f);
    /// <summary>The body of a window: nearly opaque, so the HUD under it does not show through.</summary>
    public static readonly Color Window = new(0.1f, 0.14f, 0.19f, 0.97f);
}
