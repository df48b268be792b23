namespace Engine;

/// <summary>One laid-out character of a text, in the text rectangle's local space.</summary>
public struct TextCharacter
{
    /// <summary>Index in the source text (tags included) of the character this one came from.</summary>
    public int sourceIndex;
    /// <summary>The code point drawn (after shaping; may differ from the source).</summary>
    public int codepoint;
    /// <summary>The pen position on the baseline where the glyph starts.</summary>
    public Vector2 baseline;
    public float advance;
    /// <summary>The em size the character is set at.</summary>
    public float size;
    public float ascent;
    public float descent;
    /// <summary>Colour of the character's vertices; the text's own colour unless a tag or an override set it.</summary>
    public Color color;
    /// <summary>The colour a colour tag gave the character, if any.</summary>
    public Color? tagColor;
    public bool bold;
    public bool italic;
    public int line;
    /// <summary>False for spaces and other characters that draw nothing.</summary>
    public bool isVisible;

    public readonly Vector2 bottomLeft => new(baseline.X, baseline.Y - descent);
    public readonly Vector2 topRight => new(baseline.X + advance, baseline.Y + ascent);
    public readonly Vector2 center => (bottomLeft + topRight) * 0.5f;
    public readonly FontStyle style => bold ? (italic ? FontStyle.BoldAndItalic : FontStyle.Bold) : italic ? FontStyle.Italic : FontStyle.Normal;
}
