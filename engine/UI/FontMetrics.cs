namespace Engine;

/// <summary>The glyph measurer text layout uses: an approximation of a common sans-serif font until the host supplies the real one.</summary>
public static class FontMetrics
{
    static IFontMetrics current = new ApproximateFontMetrics();

    /// <summary>The measurer in use; setting it re-lays every text.</summary>
    public static IFontMetrics provider
    {
        get => current;
        set
        {
            current = value ?? new ApproximateFontMetrics();
            version++;
            UIChanges.Look();
            UILayout.MarkAll();
        }
    }

    /// <summary>Bumped when the provider changes, so cached text layouts know they are stale.</summary>
    public static int version { get; private set; }

    /// <summary>The height of one line at a size.</summary>
    public static float LineHeight(float size) => current.Ascent(size) + current.Descent(size);
}

/// <summary>Widths by character class, close to a humanist sans-serif: good enough for headless layout and fitting.</summary>
internal sealed class ApproximateFontMetrics : IFontMetrics
{
    public float Advance(int cp, float size, FontStyle style)
    {
        if (Codepoints.IsMark(cp) || cp is 0x200B or 0x200C or 0x200D or 0xFEFF) return 0f;
        float em = cp switch
        {
            ' ' or 0xA0 => 0.32f,
            '\t' => 1.28f,
            'i' or 'j' or 'l' or '!' or '|' or '\'' or '.' or ',' or ':' or ';' or 'I' => 0.28f,
            'f' or 't' or 'r' or '(' or ')' or '[' or ']' or '-' or '"' or '`' => 0.38f,
            'm' or 'w' => 0.86f,
            'M' or 'W' or '@' or '%' => 0.92f,
            >= 'A' and <= 'Z' => 0.68f,
            >= '0' and <= '9' => 0.62f,
            >= 'a' and <= 'z' => 0.56f,
            _ when Codepoints.IsWide(cp) => 1.0f,
            _ => 0.6f,
        };
        if (style is FontStyle.Bold or FontStyle.BoldAndItalic) em *= 1.08f;
        return em * size;
    }

    public float Ascent(float size) => 0.93f * size;

    public float Descent(float size) => 0.24f * size;
}
