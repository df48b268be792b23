namespace Engine;

/// <summary>What the pointer is over: the top-most raycast target under a screen point.</summary>
public struct RaycastResult
{
    public GameObject? gameObject;
    public Graphic? graphic;
    /// <summary>The canvas layer the graphic draws in.</summary>
    public Canvas? canvas;
    public Vector2 screenPosition;
    /// <summary>Drawing position among all graphics: higher is on top.</summary>
    public int depth;

    public readonly bool isValid => gameObject is not null && gameObject;
}
