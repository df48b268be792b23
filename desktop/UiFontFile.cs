using System.Buffers.Binary;

namespace Kelvane.Desktop;

/// <summary>
/// What text layout needs from a TrueType/OpenType file, read straight from its tables: which
/// characters it has (cmap), their advances (hmtx) and the line metrics (head, hhea). Reading
/// them ourselves lets layout measure exactly what Raylib will draw, before any atlas exists.
/// </summary>
internal sealed class UiFontFile
{
    public readonly string path;
    /// <summary>The face's bytes when it came out of a collection (Raylib then loads it from memory).</summary>
    public readonly byte[]? faceData;
    readonly Dictionary<int, int> glyphOf = new();
    ushort[] advances = Array.Empty<ushort>();
    int unitsPerEm = 1000;
    short ascender, descender;

    UiFontFile(string path, byte[]? faceData) { this.path = path; this.faceData = faceData; }

    /// <summary>Ascent above the baseline, in ems.</summary>
    public float ascent => ascender / (float)unitsPerEm;
    /// <summary>Descent below the baseline (positive), in ems.</summary>
    public float descent => -descender / (float)unitsPerEm;
    /// <summary>Raylib sizes fonts by ascent plus descent: the Raylib size for an em size.</summary>
    public float RaylibSize(float em) => em * (ascender - descender) / unitsPerEm;

    /// <summary>A few of the characters the font has, lowest first.</summary>
    public IEnumerable<int> SomeCodepoints(int count) => glyphOf.Where(p => p.Value > 0 && p.Key >= 32).Select(p => p.Key).Order().Take(count);

    public bool Has(int codepoint) => glyphOf.TryGetValue(codepoint, out int g) && g > 0;

    public float Advance(int codepoint, float em)
    {
        if (!glyphOf.TryGetValue(codepoint, out int g) || advances.Length == 0) return 0.6f * em;
        ushort units = advances[Math.Min(g, advances.Length - 1)];
        return units * em / unitsPerEm;
    }

    /// <summary>Reads a font file (one face of a collection by index); null when it is not a font we can use.</summary>
    public static UiFontFile? Load(string path, int faceIndex = 0)
    {
        try
        {
            byte[] data = File.ReadAllBytes(path);
            if (data.Length < 12) return null;
            byte[]? face = null;
            // Raylib opens single-face files only, so a face of a collection is copied out on its own.
            if (data[0] == 't' && data[1] == 't' && data[2] == 'c' && data[3] == 'f')
            {
                face = ExtractFace(data, faceIndex);
                if (face is null) return null;
                data = face;
            }
            var font = new UiFontFile(path, face);
            return font.Parse(data) ? font : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or IndexOutOfRangeException or ArgumentOutOfRangeException or ArgumentException)
        {
            Engine.Debug.LogWarning($"[UI] Font '{path}' could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>One face of a font collection as a standalone font: its table directory and tables, offsets rewritten.</summary>
    static byte[]? ExtractFace(byte[] ttc, int index)
    {
        uint faces = U32(ttc, 8);
        if (index < 0 || index >= faces) return null;
        int face = (int)U32(ttc, 12 + index * 4);
        int tables = U16(ttc, face + 4);
        int headerSize = 12 + tables * 16;
        var records = new List<(int rec, int offset, int length)>();
        int total = headerSize;
        for (int i = 0; i < tables; i++)
        {
            int rec = face + 12 + i * 16;
            int offset = (int)U32(ttc, rec + 8), length = (int)U32(ttc, rec + 12);
            records.Add((rec, offset, length));
            total += (length + 3) & ~3;
        }
        var output = new byte[total];
        Array.Copy(ttc, face, output, 0, 12);
        int at = headerSize;
        for (int i = 0; i < records.Count; i++)
        {
            var (rec, offset, length) = records[i];
            Array.Copy(ttc, rec, output, 12 + i * 16, 16);
            BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(12 + i * 16 + 8), (uint)at);
            Array.Copy(ttc, offset, output, at, length);
            at += (length + 3) & ~3;
        }
        return output;
    }

    static ushort U16(byte[] d, int o) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(o));
    static short S16(byte[] d, int o) => BinaryPrimitives.ReadInt16BigEndian(d.AsSpan(o));
    static uint U32(byte[] d, int o) => BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(o));

    bool Parse(byte[] d)
    {
        var tables = new Dictionary<string, int>();
        int count = U16(d, 4);
        for (int i = 0; i < count; i++)
        {
            int rec = 12 + i * 16;
            string tag = System.Text.Encoding.ASCII.GetString(d, rec, 4);
            tables[tag] = (int)U32(d, rec + 8);
        }
        if (!tables.TryGetValue("cmap", out int cmap) || !tables.TryGetValue("head", out int head) || !tables.TryGetValue("hhea", out int hhea) || !tables.TryGetValue("hmtx", out int hmtx))
            return false;
        unitsPerEm = Math.Max(1, (int)U16(d, head + 18));
        ascender = S16(d, hhea + 4);
        descender = S16(d, hhea + 6);
        int metrics = U16(d, hhea + 34);
        advances = new ushort[metrics];
        for (int i = 0; i < metrics; i++) advances[i] = U16(d, hmtx + i * 4);
        ReadCmap(d, cmap);
        return glyphOf.Count > 0;
    }

    void ReadCmap(byte[] d, int cmap)
    {
        int count = U16(d, cmap + 2);
        int best = -1, bestRank = -1;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(d, rec), encoding = U16(d, rec + 2);
            int sub = cmap + (int)U32(d, rec + 4);
            int format = U16(d, sub);
            // Prefer the full Unicode table, then the basic-plane one.
            int rank = (format, platform, encoding) switch
            {
                (12, 3, 10) or (12, 0, _) => 3,
                (4, 3, 1) or (4, 0, _) => 2,
                _ => -1,
            };
            if (rank > bestRank) { bestRank = rank; best = sub; }
        }
        if (best < 0) return;
        if (U16(d, best) == 12) ReadFormat12(d, best);
        else ReadFormat4(d, best);
    }

    void ReadFormat12(byte[] d, int sub)
    {
        uint groups = U32(d, sub + 12);
        for (uint g = 0; g < groups; g++)
        {
            int o = sub + 16 + (int)g * 12;
            uint start = U32(d, o), end = U32(d, o + 4), glyph = U32(d, o + 8);
            if (end - start > 0x30000) continue;
            for (uint cp = start; cp <= end; cp++) glyphOf[(int)cp] = (int)(glyph + cp - start);
        }
    }

    void ReadFormat4(byte[] d, int sub)
    {
        int segX2 = U16(d, sub + 6);
        int ends = sub + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        for (int s = 0; s < segX2 / 2; s++)
        {
            int end = U16(d, ends + s * 2), start = U16(d, starts + s * 2);
            short delta = S16(d, deltas + s * 2);
            int rangeAt = ranges + s * 2, range = U16(d, rangeAt);
            for (int cp = start; cp <= end && cp != 0xFFFF; cp++)
            {
                int glyph;
                if (range == 0) glyph = (cp + delta) & 0xFFFF;
                else
                {
                    int at = rangeAt + range + (cp - start) * 2;
                    if (at + 1 >= d.Length) continue;
                    glyph = U16(d, at);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) glyphOf[cp] = glyph;
            }
        }
    }
}
