namespace Engine;

/// <summary>One batch of a draw list: triangles sharing a texture, or a run of glyphs, with an optional scissor rectangle.</summary>
public struct UIDrawCommand
{
    public enum Kind { Triangles, Glyphs }

    public Kind kind;
    /// <summary>The texture the triangles sample (null: plain white).</summary>
    public Texture? texture;
    /// <summary>First vertex (triangles) or glyph (glyphs) in the list's arrays.</summary>
    public int start;
    public int count;
    public bool clipped;
    /// <summary>The scissor rectangle in screen pixels from the bottom left.</summary>
    public Rect clip;
}
