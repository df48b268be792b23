namespace Engine;

/// <summary>What a text layout depends on besides the text itself.</summary>
public struct TextSettings
{
    public float fontSize;
    public FontStyle fontStyle;
    public TextAnchor alignment;
    public bool richText;
    public HorizontalWrapMode horizontalOverflow;
    public VerticalWrapMode verticalOverflow;
    public float lineSpacing;
    /// <summary>The rectangle to lay out in (local space).</summary>
    public Rect rect;
    /// <summary>The colour of characters no tag colours.</summary>
    public Color color;

    public static TextSettings Default(Rect rect) => new()
    {
        fontSize = 14f, alignment = TextAnchor.UpperLeft, richText = true, lineSpacing = 1f, rect = rect, color = Color.white,
    };
}
