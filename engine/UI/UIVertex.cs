namespace Engine;

/// <summary>One corner of a drawn interface triangle: a position (local while built, screen pixels in a draw list), texture coordinates from the bottom left, and a colour.</summary>
public struct UIVertex
{
    public Vector2 position;
    public Vector2 uv;
    public Color color;

    public UIVertex(Vector2 position, Vector2 uv, Color color)
    {
        this.position = position;
        this.uv = uv;
        this.color = color;
    }
}
