using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>One visible character of a rich text with the style its tags give it.</summary>
public struct RichCharacter
{
    /// <summary>Index of the character's first UTF-16 unit in the source text (tags included).</summary>
    public int sourceIndex;
    public int codepoint;
    /// <summary>The colour from a colour tag, if any.</summary>
    public Color? color;
    /// <summary>The size from a size tag, if any.</summary>
    public float? size;
    public bool bold;
    public bool italic;
}

/// <summary>
/// The rich-text subset: &lt;color=#RRGGBB[AA]|name&gt;, &lt;size=N&gt;, &lt;b&gt; and &lt;i&gt;, each
/// closed by its end tag. Anything else that looks like a tag, and an end tag with nothing open,
/// is plain text.
/// </summary>
public static class RichText
{
    enum TagKind { Color, Size, Bold, Italic }

    readonly record struct Tag(TagKind Kind, bool Closing, Color Color, float Size, int Length);

    static readonly Dictionary<string, Color> namedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.white, ["black"] = Color.black, ["red"] = Color.red, ["green"] = new Color(0f, 0.5f, 0f),
        ["lime"] = Color.green, ["blue"] = Color.blue, ["yellow"] = new Color(1f, 1f, 0f), ["cyan"] = Color.cyan,
        ["aqua"] = Color.cyan, ["magenta"] = Color.magenta, ["fuchsia"] = Color.magenta, ["grey"] = Color.gray,
        ["gray"] = Color.gray, ["orange"] = new Color(1f, 0.647f, 0f), ["purple"] = new Color(0.5f, 0f, 0.5f),
        ["brown"] = new Color(0.647f, 0.165f, 0.165f), ["navy"] = new Color(0f, 0f, 0.5f), ["olive"] = new Color(0.5f, 0.5f, 0f),
        ["teal"] = new Color(0f, 0.5f, 0.5f), ["maroon"] = new Color(0.5f, 0f, 0f), ["silver"] = new Color(0.753f, 0.753f, 0.753f),
        ["lightblue"] = new Color(0.678f, 0.847f, 0.902f), ["darkblue"] = new Color(0f, 0f, 0.545f), ["pink"] = new Color(1f, 0.753f, 0.796f),
    };

    /// <summary>The visible characters of a text with their styles; with rich text off every character is visible.</summary>
    public static List<RichCharacter> Parse(string? text, bool richText = true)
    {
        var result = new List<RichCharacter>();
        if (string.IsNullOrEmpty(text)) return result;
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        int bold = 0, italic = 0;
        for (int i = 0; i < text.Length;)
        {
            if (richText && text[i] == '<' && TryReadTag(text, i, out Tag tag) && Apply(tag, colors, sizes, ref bold, ref italic))
            {
                i += tag.Length;
                continue;
            }
            int cp = Codepoints.At(text, i, out int units);
            result.Add(new RichCharacter
            {
                sourceIndex = i, codepoint = cp,
                color = colors.Count > 0 ? colors.Peek() : null,
                size = sizes.Count > 0 ? sizes.Peek() : null,
                bold = bold > 0, italic = italic > 0,
            });
            i += units;
        }
        return result;
    }

    /// <summary>The text without its tags.</summary>
    public static string StripTags(string? text)
    {
        var sb = new StringBuilder();
        foreach (RichCharacter c in Parse(text)) sb.Append(char.ConvertFromUtf32(c.codepoint));
        return sb.ToString();
    }

    /// <summary>How many characters a rich text shows.</summary>
    public static int VisibleLength(string? text) => Parse(text).Count;

    /// <summary>
    /// The first <paramref name="visibleCount"/> visible characters with every tag kept whole: tags
    /// opened before the cut stay, and the ones still open are closed, so a typing effect never
    /// shows half a tag.
    /// </summary>
    public static string Truncate(string? text, int visibleCount)
    {
        if (string.IsNullOrEmpty(text) || visibleCount <= 0) return "";
        var sb = new StringBuilder();
        var open = new Stack<TagKind>();
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        int bold = 0, italic = 0, shown = 0;
        for (int i = 0; i < text.Length;)
        {
            if (text[i] == '<' && TryReadTag(text, i, out Tag tag) && Apply(tag, colors, sizes, ref bold, ref italic))
            {
                if (shown >= visibleCount && !tag.Closing) break;
                sb.Append(text, i, tag.Length);
                if (tag.Closing) open.Pop(); else open.Push(tag.Kind);
                i += tag.Length;
                continue;
            }
            if (shown >= visibleCount) break;
            Codepoints.At(text, i, out int units);
            sb.Append(text, i, units);
            shown++;
            i += units;
        }
        while (open.Count > 0) sb.Append(CloseTag(open.Pop()));
        return sb.ToString();
    }

    static string CloseTag(TagKind kind) => kind switch
    {
        TagKind.Color => "</color>",
        TagKind.Size => "</size>",
        TagKind.Bold => "</b>",
        _ => "</i>",
    };

    static bool Apply(Tag tag, Stack<Color> colors, Stack<float> sizes, ref int bold, ref int italic)
    {
        switch (tag.Kind)
        {
            case TagKind.Color:
                if (!tag.Closing) colors.Push(tag.Color);
                else if (colors.Count > 0) colors.Pop();
                else return false;
                return true;
            case TagKind.Size:
                if (!tag.Closing) sizes.Push(tag.Size);
                else if (sizes.Count > 0) sizes.Pop();
                else return false;
                return true;
            case TagKind.Bold:
                if (!tag.Closing) bold++;
                else if (bold > 0) bold--;
                else return false;
                return true;
            default:
                if (!tag.Closing) italic++;
                else if (italic > 0) italic--;
                else return false;
                return true;
        }
    }

    static bool TryReadTag(string text, int start, out Tag tag)
    {
        tag = default;
        int end = text.IndexOf('>', start + 1);
        if (end < 0) return false;
        string body = text.Substring(start + 1, end - start - 1);
        int length = end - start + 1;
        switch (body.ToLowerInvariant())
        {
            case "b": tag = new Tag(TagKind.Bold, false, default, 0, length); return true;
            case "/b": tag = new Tag(TagKind.Bold, true, default, 0, length); return true;
            case "i": tag = new Tag(TagKind.Italic, false, default, 0, length); return true;
            case "/i": tag = new Tag(TagKind.Italic, true, default, 0, length); return true;
            case "/color": tag = new Tag(TagKind.Color, true, default, 0, length); return true;
            case "/size": tag = new Tag(TagKind.Size, true, default, 0, length); return true;
        }
        int eq = body.IndexOf('=');
        if (eq < 0) return false;
        string key = body[..eq].Trim().ToLowerInvariant();
        string value = body[(eq + 1)..].Trim().Trim('"', '\'');
        if (key == "color" && TryParseColor(value, out Color color))
        {
            tag = new Tag(TagKind.Color, false, color, 0, length);
            return true;
        }
        if (key == "size" && float.TryParse(value.TrimEnd('p', 'x'), NumberStyles.Float, CultureInfo.InvariantCulture, out float size) && size > 0)
        {
            tag = new Tag(TagKind.Size, false, default, size, length);
            return true;
        }
        return false;
    }

    /// <summary>Reads "#RGB", "#RRGGBB", "#RRGGBBAA" or a colour name.</summary>
    public static bool TryParseColor(string value, out Color color)
    {
        if (namedColors.TryGetValue(value, out color)) return true;
        if (value.Length == 4 && value[0] == '#')
            value = new string(new[] { '#', value[1], value[1], value[2], value[2], value[3], value[3] });
        return value.StartsWith('#') && Color.TryParseHtml(value, out color);
    }
}

