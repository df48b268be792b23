using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Kelvane.Desktop;

/// <summary>
/// The system fonts the interface draws with, found through fontconfig: a chain per style whose
/// first font that has a character draws it, so one line can mix scripts. Raylib atlases hold only
/// the characters used so far and are rebuilt (once per frame at most) when new ones appear.
/// Measures glyphs for the engine's text layout from the same files.
/// </summary>
internal sealed class UiFonts : Engine.IFontMetrics
{
    // One language per script the interface languages use; fontconfig names the best font for each.
    static readonly string[] scriptLanguages = { "en", "ru", "el", "vi", "ar", "fa", "he", "th", "hi", "bn", "ja", "ko", "zh-cn", "zh-tw" };
    const int SmallAtlas = 32, LargeAtlas = 80;
    const double RebuildInterval = 0.25;

    sealed class Atlas
    {
        public required UiFontFile file;
        public readonly HashSet<int> codepoints = new();
        /// <summary>The characters the loaded atlases hold.</summary>
        public HashSet<int> inAtlas = new();
        public Font small, large;
        public bool loaded, dirty;
        public double builtAt = double.NegativeInfinity;
    }

    readonly Dictionary<string, UiFontFile?> files = new();
    readonly List<UiFontFile> regular = new();
    readonly Dictionary<(string?, bool, bool), List<UiFontFile>> chains = new();
    readonly Dictionary<int, UiFontFile?> byBlock = new();
    readonly Dictionary<(int, bool, bool, string?), UiFontFile?> picks = new();
    readonly Dictionary<UiFontFile, Atlas> atlases = new(ReferenceEqualityComparer.Instance);
    readonly UiFontFile primary;

    UiFonts(UiFontFile primary) { this.primary = primary; }

    /// <summary>Finds the fonts; null when the system has none we can read.</summary>
    public static UiFonts? Discover()
    {
        var paths = new List<string>();
        foreach (string lang in scriptLanguages)
            if (FcMatch($"sans:lang={lang}") is { } p && !paths.Contains(p)) paths.Add(p);
        var loaded = new Dictionary<string, UiFontFile?>();
        UiFontFile? Open(string? path)
        {
            if (path is null) return null;
            if (!loaded.TryGetValue(path, out UiFontFile? f)) loaded[path] = f = LoadRef(path);
            return f;
        }
        var chain = paths.Select(Open).OfType<UiFontFile>().ToList();
        if (chain.Count == 0) return null;
        var fonts = new UiFonts(chain[0]);
        foreach (var (k, v) in loaded) fonts.files[k] = v;
        fonts.regular.AddRange(chain);
        fonts.chains[(null, false, false)] = chain;
        fonts.AddStyled(null, true, false, Open(FcMatch("sans:bold")));
        fonts.AddStyled(null, false, true, Open(FcMatch("sans:italic")));
        fonts.AddStyled(null, true, true, Open(FcMatch("sans:bold:italic")));
        return fonts;
    }

    void AddStyled(string? family, bool bold, bool italic, UiFontFile? first)
    {
        var chain = new List<UiFontFile>();
        if (first is not null) chain.Add(first);
        foreach (UiFontFile f in regular) if (!chain.Contains(f)) chain.Add(f);
        chains[(family, bold, italic)] = chain;
    }

    List<UiFontFile> Chain(string? family, bool bold, bool italic)
    {
        if (chains.TryGetValue((family, bold, italic), out var chain)) return chain;
        string pattern = (family ?? "sans") + (bold ? ":bold" : "") + (italic ? ":italic" : "");
        string? path = FcMatch(pattern);
        UiFontFile? first = path is null ? null : File(path);
        AddStyled(family, bold, italic, first);
        return chains[(family, bold, italic)];
    }

    UiFontFile? File(string path)
    {
        if (!files.TryGetValue(path, out UiFontFile? f)) files[path] = f = LoadRef(path);
        return f;
    }

    /// <summary>The font that draws a character in a style, or null when no font on the system has it.</summary>
    public UiFontFile? Pick(int cp, bool bold, bool italic, string? family)
    {
        var key = (cp, bold, italic, family);
        if (picks.TryGetValue(key, out UiFontFile? hit)) return hit;
        return picks[key] = Find(cp, bold, italic, family);
    }

    // Apart from Pick, so the lookup every glyph makes each frame doesn't allocate this search's closure.
    UiFontFile? Find(int cp, bool bold, bool italic, string? family)
    {
        List<UiFontFile> chain = Chain(family, bold, italic);
        if (chain.Count > 0 && chain[0].Has(cp)) return chain[0];
        // Bold text in a script the bold face lacks (Thai, Hangul...) takes that script's own bold face.
        if (bold && family is null && BoldBlock(cp, italic) is { } styled) return styled;
        return chain.FirstOrDefault(f => f.Has(cp)) ?? ProbeBlock(cp);
    }

    readonly Dictionary<(int, bool), UiFontFile?> boldByBlock = new();

    UiFontFile? BoldBlock(int cp, bool italic)
    {
        var key = (cp >> 7, italic);
        if (!boldByBlock.TryGetValue(key, out UiFontFile? f))
        {
            string? path = FcMatch($"sans:bold{(italic ? ":italic" : "")}:charset={cp:x}");
            boldByBlock[key] = f = path is null ? null : File(path);
        }
        return f is not null && f.Has(cp) ? f : null;
    }

    // Characters none of the chain has: ask fontconfig once per block of 128 for a font that covers it.
    UiFontFile? ProbeBlock(int cp)
    {
        int block = cp >> 7;
        if (!byBlock.TryGetValue(block, out UiFontFile? f))
        {
            string? path = FcMatch($"sans:charset={cp:x}");
            f = path is null ? null : File(path);
            if (f is not null && !regular.Contains(f)) regular.Add(f);
            byBlock[block] = f;
        }
        return f is not null && f.Has(cp) ? f : null;
    }

    static UiFontFile? LoadRef(string reference)
    {
        int hash = reference.LastIndexOf('#');
        return hash > 0 && int.TryParse(reference[(hash + 1)..], out int index)
            ? UiFontFile.Load(reference[..hash], index)
            : UiFontFile.Load(reference);
    }

    static string? FcMatch(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match", new[] { "-f", "%{file}\n%{index}", pattern })
            {
                RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            };
            using Process? p = Process.Start(psi);
            if (p is null) return null;
            string[] output = p.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.TrimEntries);
            p.WaitForExit(2000);
            if (output.Length == 0 || !System.IO.File.Exists(output[0])) return null;
            // A face of a collection is named "file#index".
            return output.Length > 1 && int.TryParse(output[1], out int index) && index > 0 ? $"{output[0]}#{index}" : output[0];
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null;
        }
    }

    // ---- measuring (engine layout) ----

    public float Advance(int codepoint, float size, Engine.FontStyle style)
    {
        if (codepoint is '\n' or '\r') return 0f;
        bool bold = style is Engine.FontStyle.Bold or Engine.FontStyle.BoldAndItalic;
        bool italic = style is Engine.FontStyle.Italic or Engine.FontStyle.BoldAndItalic;
        UiFontFile? f = Pick(codepoint, bold, italic, null);
        return f is null ? MissingWidth(size) : f.Advance(codepoint, size);
    }

    // Some fonts reserve room for stacked accents (a line of 1.36 em and more); lines are set at
    // most 1.2 em apart so layouts made for common interface fonts keep their spacing.
    float LineScale => MathF.Min(1f, 1.2f / MathF.Max(0.01f, primary.ascent + primary.descent));

    public float Ascent(float size) => primary.ascent * LineScale * size;

    public float Descent(float size) => primary.descent * LineScale * size;

    static float MissingWidth(float em) => 0.6f * em;

    // ---- drawing ----

    /// <summary>Notes that a character will be drawn with a font, so the next flush puts it in the atlas.</summary>
    public void Request(UiFontFile file, int cp)
    {
        if (!atlases.TryGetValue(file, out Atlas? a))
        {
            atlases[file] = a = new Atlas { file = file, dirty = true };
            // Raylib sizes an atlas from the glyphs asked for and can fail to pack a handful of
            // large ones; starting every atlas with some of the font's own glyphs gives it room.
            for (int c = 32; c < 127; c++) if (file.Has(c)) a.codepoints.Add(c);
            if (a.codepoints.Count < 48)
                foreach (int c in file.SomeCodepoints(48 - a.codepoints.Count)) a.codepoints.Add(c);
        }
        if (a.codepoints.Add(cp)) a.dirty = true;
    }

    /// <summary>Rebuilds the atlases that gained characters, each at most a few times a second.</summary>
    public void Flush()
    {
        double now = Raylib.GetTime();
        foreach (Atlas a in atlases.Values)
        {
            // Text typed in one character at a time would rebuild an atlas every frame; new
            // characters wait a moment instead and appear with the next rebuild.
            if (!a.dirty || now - a.builtAt < RebuildInterval) continue;
            a.dirty = false;
            a.builtAt = now;
            if (a.loaded) { Raylib.UnloadFont(a.small); Raylib.UnloadFont(a.large); }
            int[] cps = a.codepoints.ToArray();
            a.small = LoadAtlas(a.file, SmallAtlas, cps);
            a.large = LoadAtlas(a.file, LargeAtlas, cps);
            a.inAtlas = new HashSet<int>(cps);
            a.loaded = true;
        }
    }

    static Font LoadAtlas(UiFontFile file, int size, int[] codepoints)
    {
        Font font = file.faceData is { } face
            ? Raylib.LoadFontFromMemory(".ttf", face, size, codepoints, codepoints.Length)
            : Raylib.LoadFontEx(file.path, size, codepoints, codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    /// <summary>Draws one glyph with its pen on the baseline (screen pixels from the top left).</summary>
    public void DrawGlyph(in Engine.UIGlyph g, float screenHeight)
    {
        UiFontFile? f = Pick(g.codepoint, g.bold, g.italic, g.font);
        var baseline = new Vector2(g.baseline.X, screenHeight - g.baseline.Y);
        RColor tint = UiRenderer.ToRaylib(g.color);
        if (f is null || !atlases.TryGetValue(f, out Atlas? a) || !a.loaded)
        {
            DrawMissing(baseline, g.size, tint);
            return;
        }
        if (!a.inAtlas.Contains(g.codepoint)) return;
        float raySize = f.RaylibSize(g.size);
        Font font = raySize <= SmallAtlas * 1.2f ? a.small : a.large;
        var top = new Vector2(baseline.X, baseline.Y - f.ascent * g.size);
        Raylib.DrawTextCodepoint(font, g.codepoint, top, raySize, tint);
    }

    static void DrawMissing(Vector2 baseline, float em, RColor tint)
    {
        var box = new Rectangle(baseline.X + em * 0.08f, baseline.Y - em * 0.7f, em * 0.44f, em * 0.7f);
        Raylib.DrawRectangleLinesEx(box, MathF.Max(1f, em * 0.06f), tint);
    }

    public void Unload()
    {
        foreach (Atlas a in atlases.Values)
            if (a.loaded) { Raylib.UnloadFont(a.small); Raylib.UnloadFont(a.large); }
        atlases.Clear();
    }
}
