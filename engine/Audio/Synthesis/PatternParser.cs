/*
 * Turns pattern text into MusicNote values and a step count that includes rests and holds, which
 * is the length the pattern repeats at. Parse splits the text and gives each step that is neither
 * a rest nor a hold to ReadNote, ReadChord or ReadDrums, by the kind of track. Pitches become MIDI
 * numbers here, through MusicScale, so key, scale and octave must be settled beforehand. A step
 * that can't be read throws, which ends the whole pattern.
 */
using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;

namespace Engine;

/// <summary>
/// Reads a track's pattern: whitespace-separated steps, "|" for bar lines (ignored), "." a rest,
/// "-" holding the step before. Note tracks use scale degrees ("1".."7", "#4", "b7", "5," an octave
/// down, "1'" up, "!" accented); chord tracks use numerals ("I", "vi", "bVII", "V7", "viio", "III+");
/// drum tracks use drum letters ("k", "kh" two at once, "S" accented).
/// </summary>
internal static partial class PatternParser
{
    [GeneratedRegex(@"^(?<acc>[#b]?)(?<deg>[1-7])(?<oct>[',]*)(?<accent>!?)$")]
    private static partial Regex NoteToken();

    /// <summary>
    /// Numerals are listed in one case or the other, so a mixed one such as "Vi" doesn't match.
    /// </summary>
    [GeneratedRegex(@"^(?<acc>[#b]?)(?<num>VII|VI|IV|V|III|II|I|vii|vi|iv|v|iii|ii|i)(?<qual>[o+]?)(?<seventh>7?)(?<accent>!?)$")]
    private static partial Regex ChordToken();

    const float Normal = 0.8f, Accent = 1f;

    public readonly record struct Context(int keyRoot, int[] scale, int octave, ICollection<char> drums);

    public static (List<MusicNote> notes, int steps) Parse(JToken token, string field, TrackKind kind, Context context)
    {
        string text = token switch
        {
            JValue { Type: JTokenType.String } s => s.Value<string>()!,
            JArray a when a.All(x => x.Type == JTokenType.String) => string.Join(" ", a.Select(x => x.Value<string>())),
            _ => throw DefinitionFields.Error(token, field, "must be a pattern string or a list of them"),
        };
        // A "|" is dropped only when it stands alone, and before steps are counted: "1 - | . 5" is
        // 4 steps, with notes at 0 (length 2) and 3.
        string[] steps = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries).Where(s => s != "|").ToArray();
        if (steps.Length == 0) throw DefinitionFields.Error(token, field, "is empty");

        var notes = new List<MusicNote>();
        for (int i = 0; i < steps.Length; i++)
        {
            string s = steps[i];
            if (s == ".") continue;
            if (s == "-")
            {
                if (kind == TrackKind.Drums) throw Bad(token, field, s, i, "drums can't hold; use '.'");
                // The last note must end exactly where this step begins. In "1 . -" it ends at 1
                // while i is 2, so the hold is refused.
                if (notes.Count == 0 || notes[^1].step + notes[^1].lengthSteps != i)
                    throw Bad(token, field, s, i, "'-' holds nothing (it must follow a note or another '-')");
                notes[^1] = notes[^1] with { lengthSteps = notes[^1].lengthSteps + 1 };
                continue;
            }
            switch (kind)
            {
                case TrackKind.Notes: notes.Add(ReadNote(token, field, s, i, context)); break;
                case TrackKind.Chords: notes.Add(ReadChord(token, field, s, i, context)); break;
                default: notes.AddRange(ReadDrums(token, field, s, i, context)); break;
            }
        }
        return (notes, steps.Length);
    }

    static MusicNote ReadNote(JToken token, string field, string s, int i, Context c)
    {
        Match m = NoteToken().Match(s);
        if (!m.Success) throw Bad(token, field, s, i, "is not a note (1-7 with optional #/b before and ' or , after, '.' or '-')");
        int octaves = m.Groups["oct"].Value.Count(ch => ch == '\'') - m.Groups["oct"].Value.Count(ch => ch == ',');
        // In C major at octave 4, "1" gives 60, "5," gives 12 * (3 + 1) + 7 = 55 and "#4" gives 65
        // + 1 = 66.
        int midi = MusicScale.Degree(c.keyRoot, c.scale, c.octave + octaves, m.Groups["deg"].Value[0] - '0', Accidental(m));
        return new MusicNote(i, 1, new[] { midi }, m.Groups["accent"].Length > 0 ? Accent : Normal);
    }

    static MusicNote ReadChord(JToken token, string field, string s, int i, Context c)
    {
        Match m = ChordToken().Match(s);
        if (!m.Success) throw Bad(token, field, s, i, "is not a chord (a numeral I-VII, lower case for minor, with optional b/# before, o/+ and 7 after)");
        string numeral = m.Groups["num"].Value;
        int degree = Array.IndexOf(new[] { "i", "ii", "iii", "iv", "v", "vi", "vii" }, numeral.ToLowerInvariant()) + 1;
        // An "o" or "+" overrides the numeral's case. The scale places only the root: "V7" in C
        // major at octave 3 has root 55 and gives 55, 59, 62, 65.
        char quality = m.Groups["qual"].Value is { Length: 1 } q ? q[0] : char.IsUpper(numeral[0]) ? 'M' : 'm';
        int root = MusicScale.Degree(c.keyRoot, c.scale, c.octave, degree, Accidental(m));
        int[] midi = MusicScale.ChordShape(quality, m.Groups["seventh"].Length > 0).Select(x => root + x).ToArray();
        return new MusicNote(i, 1, midi, m.Groups["accent"].Length > 0 ? Accent : Normal);
    }

    static IEnumerable<MusicNote> ReadDrums(JToken token, string field, string s, int i, Context c)
    {
        var hits = new List<MusicNote>();
        foreach (char ch in s)
        {
            if (!c.drums.Contains(char.ToLowerInvariant(ch)))
                throw Bad(token, field, s, i, $"'{ch}' is not a drum of this kit ({string.Concat(c.drums)})");
            // Letters written together become separate notes on the same step. Each keeps its case
            // here; MusicRenderer lowers it for the kit lookup.
            hits.Add(new MusicNote(i, 1, Array.Empty<int>(), char.IsUpper(ch) ? Accent : Normal, ch));
        }
        return hits;
    }

    static int Accidental(Match m) => m.Groups["acc"].Value switch { "#" => 1, "b" => -1, _ => 0 };

    /// <summary>
    /// i is zero-based and bar lines are already gone, so the number shown counts steps from 1.
    /// </summary>
    static SoundDefinitionException Bad(JToken token, string field, string s, int i, string problem)
        => DefinitionFields.Error(token, field, $"'{s}' at step {i + 1} {problem}");
}
