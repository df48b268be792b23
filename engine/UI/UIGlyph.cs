namespace Engine;

/// <summary>One character to draw, in screen pixels from the bottom left: the pen position on the baseline and the em size.</summary>
public struct UIGlyph
{
    public int codepoint;
    public Vector2 baseline;
    /// <summary>Em size in pixels.</summary>
    public float size;
    public Color color;
    public bool bold;
    public bool italic;
    /// <summary>The text's font family (null: the default).</summary>
    public string? font;
}
