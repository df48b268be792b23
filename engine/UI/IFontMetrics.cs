namespace Engine;

/// <summary>
/// Measures glyphs for text layout. Sizes are em sizes in any unit (canvas units during layout);
/// results scale with the size. The desktop host puts in one that reads the real fonts.
/// </summary>
public interface IFontMetrics
{
    /// <summary>How far the pen moves after the character.</summary>
    float Advance(int codepoint, float size, FontStyle style);

    /// <summary>Height above the baseline of a line set at this size.</summary>
    float Ascent(float size);

    /// <summary>Depth below the baseline (positive) of a line set at this size.</summary>
    float Descent(float size);
}
