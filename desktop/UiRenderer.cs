using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using RTexture = Raylib_cs.Texture2D;

namespace Kelvane.Desktop;

/// <summary>
/// Draws the interface over the 3D view: the engine flattens every canvas into a draw list in
/// screen space, and this draws its triangles (textured, with scissor clips) and glyphs with the
/// system fonts. Does nothing in headless runs.
/// </summary>
public static class UiRenderer
{
    static bool ready;
    static UiFonts? fonts;
    static readonly UiTextures textures = new();
    static readonly Engine.UIDrawList list = new();

    /// <summary>Filled by the host: the Raylib texture a camera's render texture was drawn into (null when it has none yet).</summary>
    public static Func<Engine.RenderTexture, RTexture?>? RenderTextureSource;

    /// <summary>Finds the fonts and hands their metrics to the engine's text layout; call once after the window opens.</summary>
    public static void Initialize()
    {
        if (ready || !Raylib.IsWindowReady()) return;
        ready = true;
        fonts = UiFonts.Discover();
        if (fonts is null)
            Engine.Debug.LogWarning("[UI] No readable system font was found through fontconfig; text is drawn with Raylib's built-in font");
        else
            Engine.FontMetrics.provider = fonts;
    }

    /// <summary>Draws every canvas; call each frame after the 3D view, inside the frame's drawing. Also hands the characters typed since the last frame to input fields.</summary>
    public static void Draw()
    {
        if (!ready) return;
        ForwardTypedText();
        list.Rebuild();
        float height = Raylib.GetScreenHeight();
        PrepareGlyphs();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // A clip change sends everything batched so far to the GPU, so the clip is set only when it
        // changes: the rows of a scrolling list share theirs.
        Scissor current = Scissor.None;
        foreach (Engine.UIDrawCommand cmd in list.commands)
        {
            Scissor wanted = cmd.clipped ? Scissor.Around(cmd.clip, height) : Scissor.None;
            if (wanted.isEmpty) continue;
            if (wanted != current)
            {
                if (wanted.isNone) Raylib.EndScissorMode();
                else Raylib.BeginScissorMode(wanted.x, wanted.y, wanted.width, wanted.height);
                current = wanted;
            }
            if (cmd.kind == Engine.UIDrawCommand.Kind.Triangles) DrawTriangles(cmd, height);
            else DrawGlyphs(cmd, height);
        }
        if (!current.isNone) Raylib.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        if (Engine.Time.frameCount % 600 == 0) textures.Prune();
    }

    /// <summary>A scissor rectangle in Raylib's terms (pixels from the top left), or none.</summary>
    readonly record struct Scissor(int x, int y, int width, int height, bool isNone)
    {
        public static readonly Scissor None = new(0, 0, 0, 0, true);

        public bool isEmpty => !isNone && (width <= 0 || height <= 0);

        public static Scissor Around(Engine.Rect r, float screenHeight)
        {
            if (r.width <= 0 || r.height <= 0) return new Scissor(0, 0, 0, 0, false);
            return new Scissor((int)MathF.Floor(r.xMin), (int)MathF.Floor(screenHeight - r.yMax), (int)MathF.Ceiling(r.width), (int)MathF.Ceiling(r.height), false);
        }
    }

    /// <summary>Frees the fonts and textures; call before the window closes.</summary>
    public static void Shutdown()
    {
        if (!ready) return;
        fonts?.Unload();
        textures.Unload();
        ready = false;
    }

    // Raylib queues typed characters (already composed by the keyboard layout) until they are read.
    static void ForwardTypedText()
    {
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) Engine.TextInput.AddTypedText(char.ConvertFromUtf32(c));
    }

    static void PrepareGlyphs()
    {
        if (fonts is null) return;
        foreach (Engine.UIGlyph g in list.glyphs)
            if (fonts.Pick(g.codepoint, g.bold, g.italic, g.font) is { } f) fonts.Request(f, g.codepoint);
        fonts.Flush();
    }

    // Raylib's batch holds a few thousand quads; a long command goes in slices so it can flush in between.
    const int TrianglesPerSlice = 1024;

    static void DrawTriangles(Engine.UIDrawCommand cmd, float height)
    {
        // Uploaded images start at the top row, render textures at the bottom one.
        (RTexture tex, bool flip) = cmd.texture switch
        {
            Engine.Texture2D t => (textures.Get(t), true),
            Engine.RenderTexture rt when RenderTextureSource?.Invoke(rt) is RTexture gpu => (gpu, false),
            Engine.RenderTexture => (default, false),
            _ => (textures.White, false),
        };
        if (tex.Id == 0) return;
        ReadOnlySpan<Engine.UIVertex> vertices = CollectionsMarshal.AsSpan(list.vertices).Slice(cmd.start, cmd.count - cmd.count % 3);
        for (int start = 0; start < vertices.Length; start += TrianglesPerSlice * 3)
        {
            ReadOnlySpan<Engine.UIVertex> slice = vertices.Slice(start, Math.Min(TrianglesPerSlice * 3, vertices.Length - start));
            Rlgl.CheckRenderBatchLimit(slice.Length / 3 * 4);
            Rlgl.SetTexture(tex.Id);
            // Triangles go out as quads with the last corner doubled: Raylib's text and textures
            // batch as quads, and switching modes inside a batch loses the bound texture.
            Rlgl.Begin(DrawMode.Quads);
            for (int i = 0; i < slice.Length; i += 3)
            {
                // Wholly transparent triangles change no pixel but cost their whole area to blend:
                // invisible hit areas (a full-screen swipe catcher) are the usual ones.
                if (slice[i].color.a <= 0f && slice[i + 1].color.a <= 0f && slice[i + 2].color.a <= 0f) continue;
                Corner(slice[i], height, flip);
                Corner(slice[i + 1], height, flip);
                Corner(slice[i + 2], height, flip);
                Corner(slice[i + 2], height, flip);
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    static void Corner(in Engine.UIVertex v, float height, bool flip)
    {
        RColor c = ToRaylib(v.color);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(v.uv.X, flip ? 1f - v.uv.Y : v.uv.Y);
        Rlgl.Vertex2f(v.position.X, height - v.position.Y);
    }

    static void DrawGlyphs(Engine.UIDrawCommand cmd, float height)
    {
        for (int i = cmd.start; i < cmd.start + cmd.count; i++)
        {
            Engine.UIGlyph g = list.glyphs[i];
            if (fonts is not null) fonts.DrawGlyph(g, height);
            else DrawWithDefaultFont(g, height);
        }
    }

    static void DrawWithDefaultFont(in Engine.UIGlyph g, float height)
    {
        float size = g.size * 1.1f;
        var top = new Vector2(g.baseline.X, height - g.baseline.Y - size * 0.8f);
        Raylib.DrawTextCodepoint(Raylib.GetFontDefault(), g.codepoint, top, size, ToRaylib(g.color));
    }

    internal static RColor ToRaylib(Engine.Color c)
        => new((byte)Math.Clamp((int)(c.r * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.g * 255f + 0.5f), 0, 255),
               (byte)Math.Clamp((int)(c.b * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.a * 255f + 0.5f), 0, 255));
}
