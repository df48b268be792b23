namespace Engine;

/// <summary>How a canvas is placed: over the screen, in front of a camera, or as an object in the world.</summary>
public enum RenderMode
{
    ScreenSpaceOverlay,
    /// <summary>Laid out like an overlay; drawn over the camera's view.</summary>
    ScreenSpaceCamera,
    WorldSpace,
}
