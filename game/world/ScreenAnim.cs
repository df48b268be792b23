namespace Kelvane;

/// <summary>
/// A screen whose picture scrolls upward: the main texture of the first mesh below the object
/// moves on at a steady speed, wrapped within one texture height, however long the game runs.
/// </summary>
public class ScreenAnim : QZBehaviour
{
    public Material? mat;
    /// <summary>Texture heights a second.</summary>
    public float scrollSpeed = 0.25f;

    public override void Start()
    {
        MeshRenderer? screen = GetComponentInChildren<MeshRenderer>();
        if (screen != null) mat = screen.material;
    }

    public override void Update()
    {
        if (mat == null) return;
        mat.mainTextureOffset = new Vector2(mat.mainTextureOffset.X, Scroll(mat.mainTextureOffset.Y, scrollSpeed, Time.deltaTime));
    }

    /// <summary>The offset one frame on: the speed times the frame's time further, kept within 0 to 1.</summary>
    public static float Scroll(float offset, float speed, float dt)
    {
        float next = (offset + speed * dt) % 1f;
        return next < 0f ? next + 1f : next;
    }
}
