namespace Engine;

/// <summary>
/// The little shaping the interface languages need without a shaping engine: Arabic letters take
/// their joined forms (and lam-alef its ligature), right-to-left lines are put in drawing order
/// with the Latin words and numbers in them kept in reading order and their brackets mirrored, Thai
/// tone marks are lifted over the vowels under them, and the Devanagari short i is drawn before its
/// consonant.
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

    enum Bidi : byte { L, R, Number, Neutral }

    /// <summary>
    /// Puts one line's characters (indices into the laid-out list) in drawing order: a line whose first
    /// letter, or most of whose letters, are right-to-left reads right to left; Latin words and numbers
    /// in it keep their own order (a number takes the separators and signs between and after its digits,
    /// "(0/50)" and "12.5%"); marks stay on their letters; brackets inside right-to-left text are mirrored
    /// through <paramref name="mirror"/>.
    /// </summary>
    public static void ToVisualOrder(List<int> line, Func<int, int> codepointOf, Action<int>? mirror = null)
    {
        ReorderIndicVowels(line, codepointOf);
        int n = line.Count;
        var cps = new int[n];
        int rtl = 0, ltr = 0;
        bool? first = null;
        for (int k = 0; k < n; k++)
        {
            int cp = cps[k] = codepointOf(line[k]);
            if (Codepoints.IsMark(cp)) continue;
            if (Codepoints.IsRightToLeft(cp) && !IsDigit(cp)) { rtl++; first ??= true; }
            else if (Codepoints.IsStrongLeftToRight(cp)) { ltr++; first ??= false; }
        }
        if (rtl == 0) return;
        bool baseRtl = first == true || rtl > ltr;
        Bidi[] types = Classify(cps, baseRtl);
        var levels = new int[n];
        for (int k = 0; k < n; k++)
            levels[k] = types[k] switch
            {
                Bidi.R => 1,
                Bidi.Number => 2,
                _ => baseRtl ? 2 : 0,
            };
        // Marks ride with the letter before them, so a reversed run keeps them after it.
        var units = new List<(int start, int length, int level)>();
        for (int k = 0; k < n; k++)
        {
            if (k > 0 && Codepoints.IsMark(cps[k])) { var u = units[^1]; units[^1] = (u.start, u.length + 1, u.level); continue; }
            units.Add((k, 1, levels[k]));
        }
        for (int level = 2; level >= 1; level--)
            for (int a = 0; a < units.Count;)
            {
                if (units[a].level < level) { a++; continue; }
                int b = a;
                while (b < units.Count && units[b].level >= level) b++;
                units.Reverse(a, b - a);
                a = b;
            }
        var visual = new List<int>(n);
        foreach (var (start, length, level) in units)
            for (int k = start; k < start + length; k++)
            {
                if (level % 2 == 1 && Mirrored(cps[k]) != cps[k]) mirror?.Invoke(line[k]);
                visual.Add(line[k]);
            }
        line.Clear();
        line.AddRange(visual);
    }

    // Strong letters, numbers and neutrals; a number after a left-to-right letter reads as one,
    // neutrals between two of one direction take it (numbers count as right to left), others the line's.
    static Bidi[] Classify(int[] cps, bool baseRtl)
    {
        int n = cps.Length;
        var t = new Bidi[n];
        for (int k = 0; k < n; k++)
        {
            int cp = cps[k];
            t[k] = IsDigit(cp) ? Bidi.Number
                : Codepoints.IsMark(cp) && k > 0 ? t[k - 1]
                : Codepoints.IsRightToLeft(cp) ? Bidi.R
                : Codepoints.IsStrongLeftToRight(cp) ? Bidi.L
                : Bidi.Neutral;
        }
        for (int k = 1; k < n - 1; k++)
            if (t[k] == Bidi.Neutral && cps[k] is '.' or ',' or ':' or '/' or 0x066B or 0x066C && t[k - 1] == Bidi.Number && t[k + 1] == Bidi.Number)
                t[k] = Bidi.Number;
        for (int k = 0; k < n; k++)
            if (t[k] == Bidi.Neutral && cps[k] is '%' or 0x066A && ((k > 0 && t[k - 1] == Bidi.Number) || (k + 1 < n && t[k + 1] == Bidi.Number)))
                t[k] = Bidi.Number;
        Bidi strong = baseRtl ? Bidi.R : Bidi.L;
        for (int k = 0; k < n; k++)
        {
            if (t[k] is Bidi.L or Bidi.R) strong = t[k];
            else if (t[k] == Bidi.Number && strong == Bidi.L) t[k] = Bidi.L;
        }
        Bidi edge = baseRtl ? Bidi.R : Bidi.L;
        ResolveBrackets(cps, t, edge);
        for (int k = 0; k < n;)
        {
            if (t[k] != Bidi.Neutral) { k++; continue; }
            int end = k;
            while (end < n && t[end] == Bidi.Neutral) end++;
            Bidi before = k > 0 ? Direction(t[k - 1]) : edge, after = end < n ? Direction(t[end]) : edge;
            Bidi resolved = before == after ? before : edge;
            for (int j = k; j < end; j++) t[j] = resolved;
            k = end;
        }
        return t;
    }

    static Bidi Direction(Bidi t) => t == Bidi.Number ? Bidi.R : t;

    // A pair of brackets takes the line's direction when what they hold has it; when they hold only
    // the other direction they take that one if the text before them has it too ("Mossling (0/50)"
    // after Arabic words stays one left-to-right piece).
    static void ResolveBrackets(int[] cps, Bidi[] t, Bidi edge)
    {
        var open = new Stack<int>();
        for (int k = 0; k < cps.Length; k++)
        {
            if (t[k] != Bidi.Neutral) continue;
            if (cps[k] is '(' or '[' or '{') { open.Push(k); continue; }
            if (cps[k] is not (')' or ']' or '}') || open.Count == 0 || cps[open.Peek()] != Mirrored(cps[k])) continue;
            int a = open.Pop();
            bool same = false, other = false;
            for (int j = a + 1; j < k; j++)
                if (t[j] != Bidi.Neutral) { if (Direction(t[j]) == edge) same = true; else other = true; }
            if (!same && !other) continue;
            Bidi before = edge;
            for (int j = a - 1; j >= 0; j--) if (t[j] != Bidi.Neutral) { before = Direction(t[j]); break; }
            t[a] = t[k] = same ? edge : before != edge ? before : edge;
        }
    }

    static bool IsDigit(int cp) => cp is >= '0' and <= '9' or >= 0x0660 and <= 0x0669 or >= 0x06F0 and <= 0x06F9;

    /// <summary>A bracket's mirror image, drawn in its place inside right-to-left text.</summary>
    public static int Mirrored(int cp) => cp switch
    {
        '(' => ')', ')' => '(', '[' => ']', ']' => '[', '{' => '}', '}' => '{', '<' => '>', '>' => '<',
        0x00AB => 0x00BB, 0x00BB => 0x00AB, 0x2039 => 0x203A, 0x203A => 0x2039,
        _ => cp,
    };

    /// <summary>
    /// How far above its place a Thai tone mark is lifted, in ems: above a vowel drawn over the same
    /// consonant (or before sara am, whose ring sits there) it goes on top of it instead of over it.
    /// </summary>
    public static float MarkLift(int previous, int cp, int next)
    {
        if (cp is < 0x0E48 or > 0x0E4C) return 0f;
        bool vowelBelow = previous is 0x0E31 or >= 0x0E34 and <= 0x0E37 or 0x0E47 || next == 0x0E33;
        return vowelBelow ? ThaiStackLift : 0f;
    }

    const float ThaiStackLift = 0.2f;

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
