namespace Kelvane;

/// <summary>Text helpers for what players type.</summary>
public static class QzStringExtensions
{
    /// <summary>
    /// A player's text made safe to put into a rich text: an opening angle bracket becomes a
    /// look-alike, so a name such as "&lt;size=200&gt;Bob" shows as typed instead of restyling the line.
    /// </summary>
    public static string EscapeRichText(this string? text)
        => string.IsNullOrEmpty(text) ? "" : text.Replace('<', '\u2039');
}
