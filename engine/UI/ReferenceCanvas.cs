namespace Engine;

/// <summary>
/// The interface is laid out on a 1920x1080 reference canvas and scaled uniformly to the window by
/// the smaller of the two ratios, so the whole reference area always fits; on a window of another
/// shape the canvas grows in the other direction and anchored widgets follow the edges.
/// Canvas units have their origin at the bottom left, like screen pixels.
/// </summary>
public static class ReferenceCanvas
{
    public const float Width = 1920f;
    public const float Height = 1080f;

    /// <summary>Screen pixels per canvas unit.</summary>
    public static float Scale => MathF.Min(Screen.width / Width, Screen.height / Height);

    /// <summary>The canvas size in canvas units for the current window.</summary>
    public static Vector2 Size => new(Screen.width / Scale, Screen.height / Scale);

    public static Vector2 ToScreen(Vector2 canvasPoint) => canvasPoint * Scale;

    public static Vector2 FromScreen(Vector2 screenPoint) => screenPoint / Scale;

    /// <summary>A point given from the top left (as in screenshots and input scripts) to screen pixels from the bottom left.</summary>
    public static Vector2 TopLeftToScreen(Vector2 fromTopLeft) => new(fromTopLeft.X * Scale, Screen.height - fromTopLeft.Y * Scale);
}
