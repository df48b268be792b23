namespace Engine;

/// <summary>
/// The little shaping the interface languages need without a shaping engine: Arabic letters take
/// their joined forms (and lam-alef its ligature), right-to-left runs are reversed for display,
/// and the Devanagari short i is drawn before its consonant.
/// </summary>
internal static class TextShaping
{
    // Base letter -> (first presentation form, form count): isolated, final, initial, medial.
    static readonly Dictionary<int, (int first, int forms)> arabic = BuildArabic();

    static Dictionary<int, (int, int)> BuildArabic()
    {
        var d = new Dictionary<int, (int, int)>();
        (int cp, int first, int forms)[] table =
        {
            (0x0621, 0xFE80, 1), (0x0622, 0xFE81, 2), (0x0623, 0xFE83, 2), (0x0624, 0xFE85, 2), (0x0625, 0xFE87, 2),
            (0x0626, 0xFE89, 4), (0x0627, 0xFE8D, 2), (0x0628, 0xFE8F, 4), (0x0629, 0xFE93, 2), (0x062A, 0xFE95, 4),
            (0x062B, 0xFE99, 4), (0x062C, 0xFE9D, 4), (0x062D, 0xFEA1, 4), (0x062E, 0xFEA5, 4), (0x062F, 0xFEA9, 2),
            (0x0630, 0xFEAB, 2), (0x0631, 0xFEAD, 2), (0x0632, 0xFEAF, 2), (0x0633, 0xFEB1, 4), (0x0634, 0xFEB5, 4),
            (0x0635, 0xFEB9, 4), (0x0636, 0xFEBD, 4), (0x0637, 0xFEC1, 4), (0x0638, 0xFEC5, 4), (0x0639, 0xFEC9, 4),
            (0x063A, 0xFECD, 4), (0x0641, 0xFED1, 4), (0x0642, 0xFED5, 4), (0x0643, 0xFED9, 4), (0x0644, 0xFEDD, 4),
            (0x0645, 0xFEE1, 4), (0x0646, 0xFEE5, 4), (0x0647, 0xFEE9, 4), (0x0648, 0xFEED, 2), (0x0649, 0xFEEF, 2),
            (0x064A, 0xFEF1, 4), (0x067E, 0xFB56, 4), (0x0686, 0xFB7A, 4), (0x0698, 0xFB8A, 2), (0x06A9, 0xFB8E, 4),
            (0x06AF, 0xFB92, 4), (0x06CC, 0xFBFC, 4),
        };
        foreach (var (cp, first, forms) in table) d[cp] = (first, forms);
        return d;
    }

    const int Tatweel = 0x0640, Lam = 0x0644;

    static bool JoinsForward(int cp) => cp == Tatweel || (arabic.TryGetValue(cp, out var f) && f.forms == 4);
    static bool JoinsBackward(int cp) => cp == Tatweel || (arabic.TryGetValue(cp, out var f) && f.forms >= 2);

    /// <summary>Replaces Arabic letters by their contextual forms, in logical order.</summary>
    public static void ShapeArabic(List<RichCharacter> chars)
    {
        bool any = false;
        foreach (RichCharacter c in chars) if (c.codepoint is >= 0x0600 and <= 0x06FF) { any = true; break; }
        if (!any) return;
        var shaped = new List<RichCharacter>(chars.Count);
        for (int i = 0; i < chars.Count; i++)
        {
            RichCharacter c = chars[i];
            int prev = Neighbour(chars, i, -1), next = Neighbour(chars, i, +1);
            bool joinPrev = prev >= 0 && JoinsForward(chars[prev].codepoint) && JoinsBackward(c.codepoint);
            if (c.codepoint == Lam && next >= 0 && LamAlef(chars[next].codepoint) is int lig)
            {
                c.codepoint = lig + (joinPrev ? 1 : 0);
                shaped.Add(c);
                // The alef is drawn by the ligature; marks between them stay.
                for (int k = i + 1; k < next; k++) shaped.Add(chars[k]);
                i = next;
                continue;
            }
            if (arabic.TryGetValue(c.codepoint, out var forms))
            {
                bool joinNext = next >= 0 && JoinsForward(c.codepoint) && JoinsBackward(chars[next].codepoint);
                int form = (joinPrev, joinNext) switch
                {
                    (true, true) => 3,
                    (false, true) => 2,
                    (true, false) => 1,
                    _ => 0,
                };
                if (form >= forms.forms) form = joinPrev ? 1 : 0;
                if (form >= forms.forms) form = 0;
                c.codepoint = forms.first + form;
            }
            shaped.Add(c);
        }
        chars.Clear();
        chars.AddRange(shaped);
    }

    static int? LamAlef(int cp) => cp switch
    {
        0x0622 => 0xFEF5,
        0x0623 => 0xFEF7,
        0x0625 => 0xFEF9,
        0x0627 => 0xFEFB,
        _ => null,
    };

    // The nearest letter before or after, skipping the vowel marks that sit between letters.
    static int Neighbour(List<RichCharacter> chars, int i, int step)
    {
        for (int k = i + step; k >= 0 && k < chars.Count; k += step)
        {
            int cp = chars[k].codepoint;
            if (Codepoints.IsMark(cp)) continue;
            return arabic.ContainsKey(cp) || cp == Tatweel ? k : -1;
        }
        return -1;
    }

    /// <summary>Puts one line's characters (indices into the laid-out list) in drawing order.</summary>
    public static void ToVisualOrder(List<int> line, Func<int, int> codepointOf)
    {
        ReorderIndicVowels(line, codepointOf);
        bool anyRtl = false;
        foreach (int i in line) if (Codepoints.IsRightToLeft(codepointOf(i))) { anyRtl = true; break; }
        if (!anyRtl) return;
        bool baseRtl = false;
        foreach (int i in line)
        {
            int cp = codepointOf(i);
            if (Codepoints.IsRightToLeft(cp)) { baseRtl = true; break; }
            if (Codepoints.IsStrongLeftToRight(cp)) break;
        }
        // Runs of one direction; neutrals (spaces, punctuation) take the direction around them, else the line's.
        var dirs = new bool[line.Count];
        for (int k = 0; k < line.Count; k++)
        {
            int cp = codepointOf(line[k]);
            dirs[k] = Codepoints.IsRightToLeft(cp) || (!Codepoints.IsStrongLeftToRight(cp) && !char.IsDigit((char)Math.Min(cp, 0xFFFF)) && NeutralIsRtl(line, k, codepointOf, baseRtl));
        }
        var runs = new List<List<int>>();
        var runRtl = new List<bool>();
        for (int k = 0; k < line.Count; k++)
        {
            if (k == 0 || dirs[k] != dirs[k - 1]) { runs.Add(new List<int>()); runRtl.Add(dirs[k]); }
            runs[^1].Add(line[k]);
        }
        for (int r = 0; r < runs.Count; r++) if (runRtl[r]) runs[r].Reverse();
        if (baseRtl) { runs.Reverse(); }
        line.Clear();
        foreach (var run in runs) line.AddRange(run);
    }

    static bool NeutralIsRtl(List<int> line, int k, Func<int, int> cpOf, bool baseRtl)
    {
        bool? before = null, after = null;
        for (int j = k - 1; j >= 0 && before is null; j--) before = Strong(cpOf(line[j]));
        for (int j = k + 1; j < line.Count && after is null; j++) after = Strong(cpOf(line[j]));
        if (before == after && before is not null) return before.Value;
        return baseRtl;
    }

    static bool? Strong(int cp) => Codepoints.IsRightToLeft(cp) ? true : Codepoints.IsStrongLeftToRight(cp) ? false : null;

    static void ReorderIndicVowels(List<int> line, Func<int, int> cpOf)
    {
        for (int k = 1; k < line.Count; k++)
        {
            int cp = cpOf(line[k]);
            // Devanagari, Bengali and Gurmukhi short i are written after the consonant but drawn before it.
            if (cp is 0x093F or 0x09BF or 0x0A3F && IsIndicConsonant(cpOf(line[k - 1])))
                (line[k - 1], line[k]) = (line[k], line[k - 1]);
        }
    }

    static bool IsIndicConsonant(int cp) => cp is >= 0x0915 and <= 0x0939 or >= 0x0958 and <= 0x095F or >= 0x0995 and <= 0x09B9 or >= 0x0A15 and <= 0x0A39;
}
