/*
 * Get looks a texture up by object identity and returns the stored GPU copy while its recorded
 * version equals the source's; otherwise it converts the pixels to RGBA bytes and uploads them.
 * White is built on first read and kept outside the dictionary. Prune and Unload free what is held
 * here, so callers only borrow the returned handles. All of it needs Raylib's window to be open.
 */
using Raylib_cs;

namespace Kelvane.Desktop;

/// <summary>Keeps a GPU copy of each engine texture the interface draws, uploaded again when its pixels change.</summary>
internal sealed class UiTextures
{
    sealed class Entry
    {
        public Texture2D texture;
        public int version;
    }

    readonly Dictionary<Engine.Texture2D, Entry> uploaded = new(ReferenceEqualityComparer.Instance);
    Texture2D white;
    bool hasWhite;

    /// <summary>A 1x1 white texture for untextured triangles.</summary>
    public Texture2D White
    {
        get
        {
            if (!hasWhite)
            {
                Image img = Raylib.GenImageColor(1, 1, Raylib_cs.Color.White);
                white = Raylib.LoadTextureFromImage(img);
                Raylib.UnloadImage(img);
                hasWhite = true;
            }
            return white;
        }
    }

    /// <summary>The GPU copy of an engine texture (rows flipped: Raylib images start at the top).</summary>
    public unsafe Texture2D Get(Engine.Texture2D source)
    {
        if (uploaded.TryGetValue(source, out Entry? e) && e.version == source.version) return e.texture;
        byte[] rgba = ToRgba(source);
        // An update in place needs matching dimensions and keeps the texture id; a resized source
        // gets a new texture, and the old one is freed first.
        if (e is not null && e.texture.Width == source.width && e.texture.Height == source.height)
        {
            fixed (byte* p = rgba) Raylib.UpdateTexture(e.texture, p);
        }
        else
        {
            if (e is not null) Raylib.UnloadTexture(e.texture);
            fixed (byte* p = rgba)
            {
                // The image only borrows the pinned array, so it must not go to UnloadImage, which
                // would free managed memory.
                var img = new Image { Data = p, Width = source.width, Height = source.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                e = new Entry { texture = Raylib.LoadTextureFromImage(img) };
            }
            Raylib.SetTextureFilter(e.texture, TextureFilter.Bilinear);
            uploaded[source] = e;
        }
        e.version = source.version;
        return e.texture;
    }

    static byte[] ToRgba(Engine.Texture2D t)
    {
        Engine.Color[] pixels = t.GetPixels();
        var bytes = new byte[t.width * t.height * 4];
        for (int y = 0; y < t.height; y++)
        {
            // For a 2x3 texture, y = 0 reads from pixel 4 (the last source row) and writes from
            // byte 0; y = 2 reads from pixel 0 and writes from byte 16.
            int src = (t.height - 1 - y) * t.width, dst = y * t.width * 4;
            for (int x = 0; x < t.width; x++)
            {
                Engine.Color c = pixels[src + x];
                bytes[dst + x * 4] = Byte(c.r);
                bytes[dst + x * 4 + 1] = Byte(c.g);
                bytes[dst + x * 4 + 2] = Byte(c.b);
                bytes[dst + x * 4 + 3] = Byte(c.a);
            }
        }
        return bytes;
    }

    /// <summary>
    /// Values outside 0 to 1 saturate: 1.2 becomes 306, then 255.
    /// </summary>
    static byte Byte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);

    /// <summary>Lets go of the copies of textures the game has destroyed.</summary>
    public void Prune()
    {
        // Looping over a snapshot lets entries be removed on the way.
        foreach (var (source, e) in uploaded.ToArray())
            if (!source.IsAlive) { Raylib.UnloadTexture(e.texture); uploaded.Remove(source); }
    }

    public void Unload()
    {
        foreach (Entry e in uploaded.Values) Raylib.UnloadTexture(e.texture);
        uploaded.Clear();
        if (hasWhite) Raylib.UnloadTexture(white);
        // With the flag cleared, White builds a new texture instead of returning the freed one.
        hasWhite = false;
    }
}
