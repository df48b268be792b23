/*
 * Turns a string and its settings into positioned characters in three passes over one shared item
 * list. Measure parses, shapes and sizes the characters, BreakLines groups their indices into
 * lines, and Place drops lines that do not fit, reorders each line for drawing and emits the
 * characters. The passes must run in that order, and both of the last two can set the result's
 * overflowed flag. PreferredSize and BestFitSize hold no layout logic of their own: they run
 * Layout on altered copies of the settings and read the size it reports.
 */
namespace Engine;

/// <summary>
/// Lays out text without a window: rich-text styles, shaping, wrapping at spaces (or between any two
/// characters of scripts without spaces), alignment and truncation, measured by <see cref="FontMetrics.provider"/>.
/// </summary>
public static class TextLayout
{
    /// <summary>
    /// Lines refer to items by index, so the list keeps its logical order while the lines are split
    /// and reordered.
    /// </summary>
    struct Item
    {
        public RichCharacter rich;
        public float size, advance;
        public bool bold, italic;
    }

    public static TextLayoutResult Layout(string? text, TextSettings s)
    {
        var result = new TextLayoutResult();
        List<Item> items = Measure(text, s);
        List<List<int>> lines = BreakLines(items, s, result);
        Place(items, lines, s, result);
        return result;
    }

    /// <summary>The size the text needs on one line per paragraph (width) and wrapped at a width (height).</summary>
    public static Vector2 PreferredSize(string? text, TextSettings s, float wrapWidth)
    {
        // TextSettings is a struct, so these are copies and the caller's settings stay as they
        // were.
        TextSettings free = s;
        free.horizontalOverflow = HorizontalWrapMode.Overflow;
        free.verticalOverflow = VerticalWrapMode.Overflow;
        float width = Layout(text, free).size.X;
        TextSettings wrapped = free;
        wrapped.horizontalOverflow = s.horizontalOverflow;
        // The zero height is harmless because the reported height is summed from the lines. A
        // wrapWidth of zero or less turns wrapping off in BreakLines.
        wrapped.rect = new Rect(0, 0, wrapWidth, 0);
        float height = Layout(text, wrapped).size.Y;
        return new Vector2(width, height);
    }

    /// <summary>The largest whole size in the range at which the whole text fits the rectangle.</summary>
    public static int BestFitSize(string? text, TextSettings s, int minSize, int maxSize)
    {
        // Starting best at the lower limit means that size is returned even when nothing fits. A
        // maximum below the minimum collapses the range to the minimum.
        int lo = Math.Max(1, minSize), hi = Math.Max(lo, maxSize), best = lo;
        while (lo <= hi)
        {
            // For 10 to 40 the first trial is 25; if it fits the next is 33, otherwise 17.
            int mid = (lo + hi) / 2;
            TextSettings trial = s;
            trial.fontSize = mid;
            // Truncation would report the height of the kept lines alone, so it is off here, and
            // overflowed then means that a word was split.
            trial.verticalOverflow = VerticalWrapMode.Overflow;
            TextLayoutResult r = Layout(text, trial);
            bool fits = !r.overflowed && r.size.Y <= s.rect.height + 0.01f && (s.horizontalOverflow == HorizontalWrapMode.Wrap || r.size.X <= s.rect.width + 0.01f);
            if (fits) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return best;
    }

    static List<Item> Measure(string? text, TextSettings s)
    {
        List<RichCharacter> chars = RichText.Parse(text, s.richText);
        // Shaping comes before measuring because joined forms have their own advances. A lam-alef
        // pair becomes one character, so item indices can differ from source indices.
        TextShaping.ShapeArabic(chars);
        IFontMetrics m = FontMetrics.provider;
        bool baseBold = s.fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
        bool baseItalic = s.fontStyle is FontStyle.Italic or FontStyle.BoldAndItalic;
        var items = new List<Item>(chars.Count);
        foreach (RichCharacter c in chars)
        {
            // A size set on the character itself wins over the settings, so best fit does not
            // scale such characters.
            float size = c.size ?? s.fontSize;
            bool bold = baseBold || c.bold, italic = baseItalic || c.italic;
            FontStyle style = bold ? (italic ? FontStyle.BoldAndItalic : FontStyle.Bold) : italic ? FontStyle.Italic : FontStyle.Normal;
            float advance = c.codepoint is '\n' or '\r' ? 0f : m.Advance(c.codepoint, size, style);
            items.Add(new Item { rich = c, size = size, advance = advance, bold = bold, italic = italic });
        }
        return items;
    }

    static List<List<int>> BreakLines(List<Item> items, TextSettings s, TextLayoutResult result)
    {
        // There is at least one line, so empty text still gets the height of one.
        var lines = new List<List<int>> { new() };
        bool wrap = s.horizontalOverflow == HorizontalWrapMode.Wrap && s.rect.width > 0;
        float maxWidth = s.rect.width, width = 0f;
        int breakAt = -1; // index in the current line after which it may break
        for (int i = 0; i < items.Count; i++)
        {
            int cp = items[i].rich.codepoint;
            // Carriage returns are dropped, so "\r\n" makes one break.
            if (cp == '\r') continue;
            List<int> line = lines[^1];
            if (cp == '\n')
            {
                lines.Add(new List<int>());
                width = 0f; breakAt = -1;
                continue;
            }
            bool space = Codepoints.IsWhiteSpace(cp);
            // Spaces may hang past the edge without starting a line. The count check puts at least
            // one character on each wrapped line, however narrow the rectangle.
            if (wrap && !space && width + items[i].advance > maxWidth + 0.001f && line.Count > 0)
            {
                var next = new List<int>();
                // With width 50 and advances of 10, "ab cdef" overflows at "e": "cd" moves down,
                // the first line is trimmed to "ab", and "e" continues at width 20. If the break
                // point is the line's last character, nothing moves.
                if (breakAt >= 0 && breakAt < line.Count - 1)
                {
                    next.AddRange(line.GetRange(breakAt + 1, line.Count - breakAt - 1));
                    line.RemoveRange(breakAt + 1, line.Count - breakAt - 1);
                }
                else if (breakAt < 0)
                {
                    // A word longer than the line: split it where it stands.
                    result.overflowed = true;
                }
                TrimTrailingSpaces(line, items);
                lines.Add(next);
                line = next;
                width = 0f;
                foreach (int k in line) width += items[k].advance;
                breakAt = -1;
            }
            if (space && line.Count == 0 && lines.Count > 1 && wrap && !IsAfterNewline(items, i)) continue;
            line.Add(i);
            width += items[i].advance;
            if (space) breakAt = line.Count - 1;
            else if (i + 1 < items.Count && items[i + 1].rich.codepoint is int next
                     && (Codepoints.BreaksAnywhere(cp) || Codepoints.BreaksAnywhere(next)) && Codepoints.MayBreakBetween(cp, next))
                breakAt = line.Count - 1;
        }
        return lines;
    }

    /// <summary>
    /// Looks in the item list because newlines are not stored in lines. A space straight after one
    /// is kept as indentation.
    /// </summary>
    static bool IsAfterNewline(List<Item> items, int i) => i > 0 && items[i - 1].rich.codepoint == '\n';

    /// <summary>
    /// Runs just on lines ended by wrapping; spaces before a newline or at the end of the text
    /// still count towards the width used for alignment.
    /// </summary>
    static void TrimTrailingSpaces(List<int> line, List<Item> items)
    {
        while (line.Count > 0 && Codepoints.IsWhiteSpace(items[line[^1]].rich.codepoint)) line.RemoveAt(line.Count - 1);
    }

    static void Place(List<Item> items, List<List<int>> lines, TextSettings s, TextLayoutResult result)
    {
        IFontMetrics m = FontMetrics.provider;
        float spacing = s.lineSpacing <= 0 ? 1f : s.lineSpacing;
        var ascents = new float[lines.Count];
        var heights = new float[lines.Count];
        var widths = new float[lines.Count];
        float total = 0f;
        for (int l = 0; l < lines.Count; l++)
        {
            float asc = m.Ascent(s.fontSize), desc = m.Descent(s.fontSize);
            // An empty line keeps the height of the base font size; others start from zero so that
            // smaller tagged text can make a shorter line.
            if (lines[l].Count > 0) { asc = 0; desc = 0; }
            foreach (int i in lines[l])
            {
                asc = MathF.Max(asc, m.Ascent(items[i].size));
                desc = MathF.Max(desc, m.Descent(items[i].size));
                widths[l] += items[i].advance;
            }
            ascents[l] = asc;
            heights[l] = (asc + desc) * spacing;
            total += heights[l];
        }
        // Lines that fall below a truncating rectangle are dropped.
        int shown = lines.Count;
        if (s.verticalOverflow == VerticalWrapMode.Truncate && s.rect.height > 0)
        {
            float used = 0f;
            for (int l = 0; l < lines.Count; l++)
            {
                // The first line always shows: a box a little too short for its font still reads.
                if (l > 0 && used + heights[l] > s.rect.height + 0.01f) { shown = l; result.overflowed = true; break; }
                if (l == 0 && heights[0] > s.rect.height + 0.01f) result.overflowed = true;
                used += heights[l];
            }
            // Alignment uses the height of the kept lines: three lines of 20 in a height of 50
            // leave two, and a total of 40.
            total = used;
        }
        float maxWidth = 0f;
        for (int l = 0; l < shown; l++) maxWidth = MathF.Max(maxWidth, widths[l]);
        result.size = new Vector2(maxWidth, total);
        result.lineCount = shown;

        (float hAlign, float vAlign) = Fractions(s.alignment);
        Rect r = s.rect;
        // Y grows upwards, so lines are placed from yMax down. Text 40 high, centred in 100,
        // starts 30 below the top.
        float top = r.yMax - (r.height - total) * vAlign;
        for (int l = 0; l < shown; l++)
        {
            List<int> line = lines[l];
            // Reordering waits until the breaks are settled, since it works on one line's indices
            // in place.
            TextShaping.ToVisualOrder(line, i => items[i].rich.codepoint, i =>
            {
                Item mirrored = items[i];
                mirrored.rich.codepoint = TextShaping.Mirrored(mirrored.rich.codepoint);
                // Item is a struct, so the mirrored copy has to be written back.
                items[i] = mirrored;
            });
            float x = r.xMin + (r.width - widths[l]) * hAlign;
            // Half of the extra spacing goes above the ascent: at spacing 2, an ascent of 10 puts
            // the baseline 15 below the line's top.
            float baseline = top - ascents[l] * (1f + (spacing - 1f) * 0.5f);
            foreach (int i in line)
            {
                Item it = items[i];
                int cp = it.rich.codepoint;
                // Mark lifting looks at neighbours in logical order, not drawing order. A tag's
                // alpha is multiplied by the text's, so 0.5 and 0.5 give 0.25.
                result.characters.Add(new TextCharacter
                {
                    sourceIndex = it.rich.sourceIndex,
                    codepoint = cp,
                    baseline = new Vector2(x, baseline + it.size * TextShaping.MarkLift(Codepoint(items, i - 1), cp, Codepoint(items, i + 1))),
                    advance = it.advance,
                    size = it.size,
                    ascent = m.Ascent(it.size),
                    descent = m.Descent(it.size),
                    color = it.rich.color is { } c ? new Color(c.r, c.g, c.b, c.a * s.color.a) : s.color,
                    tagColor = it.rich.color,
                    bold = it.bold,
                    italic = it.italic,
                    line = l,
                    isVisible = !Codepoints.IsWhiteSpace(cp) && cp >= 0x20,
                });
                x += it.advance;
            }
            top -= heights[l];
        }
    }

    /// <summary>
    /// Returns 0 past either end, which matches no vowel in MarkLift and so adds no lift.
    /// </summary>
    static int Codepoint(List<Item> items, int i) => i >= 0 && i < items.Count ? items[i].rich.codepoint : 0;

    /// <summary>Horizontal (0 left .. 1 right) and vertical (0 top .. 1 bottom) fractions of an anchor.</summary>
    internal static (float h, float v) Fractions(TextAnchor a) => ((int)a % 3 * 0.5f, (int)a / 3 * 0.5f);
}
