using System.Text;
using System.Text.RegularExpressions;

namespace Engine;

/// <summary>The text a typing tween shows at each step: a prefix of the visible characters, with the markup around them kept whole.</summary>
internal sealed partial class TextTyping
{
    // Tags that wrap text and need their closer; any other tag is copied as it stands.
    static readonly HashSet<string> pairedTags = new(StringComparer.OrdinalIgnoreCase)
        { "b", "i", "u", "s", "color", "size", "font", "mark", "sub", "sup", "material" };

    [GeneratedRegex(@"\G<(/?)([A-Za-z]+)(=[^<>]*)?>")]
    private static partial Regex TagPattern();

    readonly string text;
    readonly bool richText;
    readonly int visibleCount;
    int typedAlready;
    // The last text made and how many characters it shows: most frames of a typing tween show no new character.
    string? lastSlice;
    int lastShown = -1;

    public TextTyping(string text, bool richText)
    {
        this.text = text;
        this.richText = richText;
        visibleCount = Visible(text).Length;
    }

    /// <summary>Starts typing after the visible characters the current text already has in common with the end text.</summary>
    public void ContinueFrom(string current)
    {
        string have = Visible(current), want = Visible(text);
        int n = 0;
        while (n < have.Length && n < want.Length && have[n] == want[n]) n++;
        typedAlready = n;
        lastSlice = null;
    }

    /// <summary>The text at progress p: after k/n of the time, k characters show.</summary>
    public string At(float p)
    {
        if (p >= 1f) return text;
        int shown = typedAlready + (int)MathF.Floor((visibleCount - typedAlready) * Math.Max(0f, p));
        if (lastSlice is null || shown != lastShown)
        {
            lastSlice = Slice(shown);
            lastShown = shown;
        }
        return lastSlice;
    }

    string Visible(string s)
    {
        if (!richText) return s;
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length;)
        {
            Match tag = TagPattern().Match(s, i);
            if (tag.Success) { i += tag.Length; continue; }
            sb.Append(s[i++]);
        }
        return sb.ToString();
    }

    string Slice(int shown)
    {
        if (!richText) return text[..Math.Clamp(shown, 0, text.Length)];
        var sb = new StringBuilder(text.Length);
        var open = new List<string>();
        int count = 0, i = 0;
        while (i < text.Length && count < shown)
        {
            Match tag = TagPattern().Match(text, i);
            if (tag.Success) { Copy(sb, tag, open); i += tag.Length; continue; }
            sb.Append(text[i++]);
            count++;
        }
        // Closers right after the last character belong with it.
        while (i < text.Length)
        {
            Match tag = TagPattern().Match(text, i);
            if (!tag.Success || tag.Groups[1].Value != "/") break;
            Copy(sb, tag, open);
            i += tag.Length;
        }
        for (int k = open.Count - 1; k >= 0; k--) sb.Append("</").Append(open[k]).Append('>');
        return sb.ToString();
    }

    static void Copy(StringBuilder sb, Match tag, List<string> open)
    {
        sb.Append(tag.Value);
        string name = tag.Groups[2].Value;
        if (!pairedTags.Contains(name)) return;
        if (tag.Groups[1].Value != "/") open.Add(name);
        else
        {
            int last = open.FindLastIndex(n => string.Equals(n, name, StringComparison.OrdinalIgnoreCase));
            if (last >= 0) open.RemoveAt(last);
        }
    }
}
