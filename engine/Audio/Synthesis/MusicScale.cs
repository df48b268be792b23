namespace Engine;

/// <summary>Keys, scales and chords: what turns pattern tokens into MIDI note numbers.</summary>
internal static class MusicScale
{
    static readonly Dictionary<string, int[]> scales = new(StringComparer.OrdinalIgnoreCase)
    {
        ["major"] = new[] { 0, 2, 4, 5, 7, 9, 11 },
        ["minor"] = new[] { 0, 2, 3, 5, 7, 8, 10 },
        ["harmonicMinor"] = new[] { 0, 2, 3, 5, 7, 8, 11 },
        ["dorian"] = new[] { 0, 2, 3, 5, 7, 9, 10 },
        ["phrygian"] = new[] { 0, 1, 3, 5, 7, 8, 10 },
        ["lydian"] = new[] { 0, 2, 4, 6, 7, 9, 11 },
        ["mixolydian"] = new[] { 0, 2, 4, 5, 7, 9, 10 },
    };

    static readonly Dictionary<char, int> letters = new() { ['C'] = 0, ['D'] = 2, ['E'] = 4, ['F'] = 5, ['G'] = 7, ['A'] = 9, ['B'] = 11 };

    public static IEnumerable<string> ScaleNames => scales.Keys;

    public static int[]? Scale(string name) => scales.TryGetValue(name, out int[]? s) ? s : null;

    /// <summary>Semitones of a key's root above C ("D" 2, "Bb" 10, "F#" 6), or null for a bad name.</summary>
    public static int? KeyRoot(string key)
    {
        if (key.Length is < 1 or > 2 || !letters.TryGetValue(char.ToUpperInvariant(key[0]), out int root)) return null;
        if (key.Length == 1) return root;
        return key[1] switch { '#' => (root + 1) % 12, 'b' => (root + 11) % 12, _ => null };
    }

    public static double MidiToHz(int midi) => 440.0 * Math.Pow(2.0, (midi - 69) / 12.0);

    /// <summary>MIDI number of a scale degree (1-based, any octave shift) in a key, with a sharp or flat.</summary>
    public static int Degree(int keyRoot, int[] scale, int octave, int degree, int accidental)
    {
        int d = degree - 1;
        int octaves = (int)Math.Floor(d / 7.0);
        int inScale = d - octaves * 7;
        return 12 * (octave + 1 + octaves) + keyRoot + scale[inScale] + accidental;
    }

    /// <summary>Semitones of a chord above its root, from its quality and whether it has a seventh.</summary>
    public static int[] ChordShape(char quality, bool seventh) => (quality, seventh) switch
    {
        ('M', false) => new[] { 0, 4, 7 },
        ('M', true) => new[] { 0, 4, 7, 10 },
        ('m', false) => new[] { 0, 3, 7 },
        ('m', true) => new[] { 0, 3, 7, 10 },
        ('o', false) => new[] { 0, 3, 6 },
        ('o', true) => new[] { 0, 3, 6, 9 },
        ('+', _) => new[] { 0, 4, 8 },
        _ => new[] { 0, 4, 7 },
    };
}
