using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Kelvane.Desktop;

/// <summary>
/// Draws the interface over the 3D view. For now that is the debug text lines, in a system sans
/// font when fontconfig finds one (Raylib's built-in font otherwise).
/// </summary>
public static class UiRenderer
{
    static Font font;
    static bool hasFont, windowed;

    /// <summary>Loads the font; in a headless run there is no window and nothing to load.</summary>
    public static void Initialize()
    {
        windowed = HostWindow.isOpen;
        if (!windowed) return;
        string? path = FindSystemFont("sans");
        if (path is null) return;
        font = Raylib.LoadFontEx(path, 64, null, 0);
        hasFont = font.Texture.Id != 0;
        if (hasFont) Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
    }

    /// <summary>Draws the text lines, scaled from the reference canvas to the window.</summary>
    public static void Draw()
    {
        if (!windowed) return;
        float scale = Engine.ReferenceCanvas.Scale;
        foreach (DebugText.Line line in DebugText.Lines)
        {
            Vector2 at = line.Position * scale;
            float size = line.Size * scale;
            Color color = line.Color.ToRaylib();
            var shadow = new Color(0, 0, 0, (int)(color.A * 0.6f));
            Font f = hasFont ? font : Raylib.GetFontDefault();
            float spacing = hasFont ? 0f : size / 10f;
            // A soft drop shadow keeps light text readable over a bright sky.
            Raylib.DrawTextEx(f, line.Text, at + new Vector2(2f, 2f) * scale, size, spacing, shadow);
            Raylib.DrawTextEx(f, line.Text, at, size, spacing, color);
        }
    }

    public static void Shutdown()
    {
        if (hasFont) Raylib.UnloadFont(font);
        hasFont = false;
        windowed = false;
    }

    static string? FindSystemFont(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match", new[] { "-f", "%{file}", pattern }) { RedirectStandardOutput = true, RedirectStandardError = true };
            using Process? p = Process.Start(start);
            if (p is null) return null;
            string file = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(2000);
            return File.Exists(file) ? file : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
