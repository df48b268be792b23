using System.Text;

namespace Engine;

/// <summary>The text a typing tween shows at each step: a prefix of the visible characters, with the markup around them kept whole.</summary>
internal sealed class TextTyping
{
    // Tags that wrap text and need their closer; any other tag is copied as it stands.
    static readonly HashSet<string> pairedTags = new(StringComparer.OrdinalIgnoreCase)
        { "b", "i", "u", "s", "color", "size", "font", "mark", "sub", "sup", "material" };
    static readonly HashSet<string>.AlternateLookup<ReadOnlySpan<char>> pairedNames = pairedTags.GetAlternateLookup<ReadOnlySpan<char>>();

    /// <summary>A tag at a place in a text: <c>&lt;name&gt;</c>, <c>&lt;/name&gt;</c> or <c>&lt;name=value&gt;</c>.</summary>
    readonly record struct Tag(int length, bool closing, int nameStart, int nameLength);

    readonly string text;
    readonly bool richText;
    readonly int visibleCount;
    int typedAlready;
    // The last text made and how many characters it shows: most frames of a typing tween show no new character.
    string? lastSlice;
    int lastShown = -1;
    // Reused for every new step, so a step costs the text it makes and nothing more.
    readonly StringBuilder builder = new();
    readonly List<(int start, int length)> open = new();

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

    // The letters of a tag name, then either '>' or '=' and a value running to the '>'; anything else is plain text.
    static bool TryTag(string s, int at, out Tag tag)
    {
        tag = default;
        if (s[at] != '<') return false;
        int i = at + 1;
        bool closing = i < s.Length && s[i] == '/';
        if (closing) i++;
        int nameStart = i;
        while (i < s.Length && char.IsAsciiLetter(s[i])) i++;
        int nameLength = i - nameStart;
        if (nameLength == 0 || i >= s.Length) return false;
        if (s[i] == '=')
        {
            i++;
            while (i < s.Length && s[i] != '<' && s[i] != '>') i++;
            if (i >= s.Length || s[i] != '>') return false;
        }
        else if (s[i] != '>') return false;
        tag = new Tag(i + 1 - at, closing, nameStart, nameLength);
        return true;
    }

    string Visible(string s)
    {
        if (!richText) return s;
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length;)
        {
            if (TryTag(s, i, out Tag tag)) { i += tag.length; continue; }
            sb.Append(s[i++]);
        }
        return sb.ToString();
    }

    string Slice(int shown)
    {
        if (!richText) return text[..Math.Clamp(shown, 0, text.Length)];
        StringBuilder sb = builder.Clear();
        open.Clear();
        int count = 0, i = 0;
        while (i < text.Length && count < shown)
        {
            if (TryTag(text, i, out Tag tag)) { Copy(sb, i, tag); i += tag.length; continue; }
            sb.Append(text[i++]);
            count++;
        }
        // Closers right after the last character belong with it.
        while (i < text.Length && TryTag(text, i, out Tag closer) && closer.closing)
        {
            Copy(sb, i, closer);
            i += closer.length;
        }
        for (int k = open.Count - 1; k >= 0; k--) sb.Append("</").Append(text, open[k].start, open[k].length).Append('>');
        return sb.ToString();
    }

    void Copy(StringBuilder sb, int at, Tag tag)
    {
        sb.Append(text, at, tag.length);
        ReadOnlySpan<char> name = text.AsSpan(tag.nameStart, tag.nameLength);
        if (!pairedNames.Contains(name)) return;
        if (!tag.closing)
        {
            open.Add((tag.nameStart, tag.nameLength));
            return;
        }
        for (int k = open.Count - 1; k >= 0; k--)
        {
            if (!name.Equals(text.AsSpan(open[k].start, open[k].length), StringComparison.OrdinalIgnoreCase)) continue;
            open.RemoveAt(k);
            return;
        }
    }
}
