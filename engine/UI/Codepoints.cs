using System.Globalization;

namespace Engine;

/// <summary>Code point helpers the text code shares: reading UTF-16, and the character classes layout cares about.</summary>
internal static class Codepoints
{
    /// <summary>The code point at an index (a lone surrogate reads as U+FFFD), and how many UTF-16 units it takes.</summary>
    public static int At(string s, int index, out int units)
    {
        char c = s[index];
        if (char.IsHighSurrogate(c) && index + 1 < s.Length && char.IsLowSurrogate(s[index + 1]))
        {
            units = 2;
            return char.ConvertToUtf32(c, s[index + 1]);
        }
        units = 1;
        return char.IsSurrogate(c) ? 0xFFFD : c;
    }

    /// <summary>Marks drawn on the previous letter (accents, Thai and Indic vowel signs): they take no width.</summary>
    public static bool IsMark(int cp)
    {
        if (cp < 0x300) return false;
        UnicodeCategory cat = CharUnicodeInfo.GetUnicodeCategory(cp);
        return cat is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark;
    }

    /// <summary>Scripts written without spaces between words, which may break between any two characters.</summary>
    public static bool BreaksAnywhere(int cp)
        => cp is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF
            or >= 0x3000 and <= 0x303F or >= 0x0E00 and <= 0x0E7F or >= 0x20000 and <= 0x2FFFF;

    /// <summary>
    /// Whether a line may break between two characters of a script without spaces: never before a
    /// mark or a Thai vowel that follows its consonant, after a Thai vowel written before it, before
    /// closing punctuation or after an opening bracket.
    /// </summary>
    public static bool MayBreakBetween(int before, int after)
        => !IsMark(after) && after is not (0x0E30 or 0x0E32 or 0x0E33 or 0x0E45) && before is not (>= 0x0E40 and <= 0x0E44)
           && !NoLineStart.Contains((char)Math.Min(after, 0xFFFF)) && !NoLineEnd.Contains((char)Math.Min(before, 0xFFFF));

    const string NoLineStart = "、。，．・：；！？）」』】〉》〕ー…～ゃゅょっャュョッぁぃぅぇぉァィゥェォ),.!?:;%";
    const string NoLineEnd = "（「『【〈《〔(";

    /// <summary>Full-width characters (CJK, kana, Hangul).</summary>
    public static bool IsWide(int cp)
        => cp is >= 0x1100 and <= 0x115F or >= 0x2E80 and <= 0xA4CF or >= 0xAC00 and <= 0xD7A3 or >= 0xF900 and <= 0xFAFF
            or >= 0xFE30 and <= 0xFE4F or >= 0xFF00 and <= 0xFF60 or >= 0xFFE0 and <= 0xFFE6 or >= 0x20000 and <= 0x3FFFD;

    /// <summary>Letters of the right-to-left scripts (Hebrew, Arabic and their presentation forms).</summary>
    public static bool IsRightToLeft(int cp)
        => cp is >= 0x0590 and <= 0x08FF or >= 0xFB1D and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF;

    public static bool IsStrongLeftToRight(int cp) => !IsRightToLeft(cp) && char.IsLetter(char.ConvertFromUtf32(cp), 0);

    public static bool IsWhiteSpace(int cp) => cp is ' ' or '\t' or 0x3000 or 0x00A0 || (cp < 0x10000 && char.IsWhiteSpace((char)cp) && cp != '\n');
}
