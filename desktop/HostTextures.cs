using Raylib_cs;
using ERenderTexture = Engine.RenderTexture;
using ETexture = Engine.Texture;
using ETexture2D = Engine.Texture2D;

namespace Kelvane.Desktop;

/// <summary>
/// The GPU copies of the engine's textures. An image is uploaded on first use and again whenever its
/// version changes; a render texture gets a Raylib render target of its size. Images are uploaded
/// bottom row first, as OpenGL reads them, so 2D drawing flips them with a negative source height,
/// as it does for render targets.
/// </summary>
public static class HostTextures
{
    sealed class Entry
    {
        public int version = -1;
        public Texture2D texture;
        public RenderTexture2D target;
        public bool isTarget;
        public int lastUsedFrame;
    }

    static readonly Dictionary<ETexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    static int frame;

    /// <summary>The GPU texture for an engine texture (a render texture's colour), uploading it when needed.</summary>
    public static Texture2D? Get(ETexture? texture)
    {
        switch (texture)
        {
            case ETexture2D image: return GetImage(image);
            case ERenderTexture rt: return GetTarget(rt)?.Texture;
            default: return null;
        }
    }

    /// <summary>The Raylib render target a camera with this target texture draws into.</summary>
    public static RenderTexture2D? GetTarget(ERenderTexture texture)
    {
        if (!HostWindow.isOpen || !texture) return null;
        Entry e = EntryFor(texture);
        if (e.version != texture.version || e.target.Texture.Width != texture.width || e.target.Texture.Height != texture.height)
        {
            if (e.isTarget) Raylib.UnloadRenderTexture(e.target);
            e.target = Raylib.LoadRenderTexture(texture.width, texture.height);
            Raylib.SetTextureFilter(e.target.Texture, TextureFilter.Bilinear);
            e.isTarget = true;
            e.version = texture.version;
        }
        return e.target;
    }

    static unsafe Texture2D? GetImage(ETexture2D image)
    {
        if (!HostWindow.isOpen || !image) return null;
        Entry e = EntryFor(image);
        if (e.version == image.version && e.texture.Id != 0) return e.texture;
        byte[] bytes = ToBytes(image.GetPixels());
        fixed (byte* data = bytes)
        {
            if (e.texture.Id != 0 && e.texture.Width == image.width && e.texture.Height == image.height)
            {
                Raylib.UpdateTexture(e.texture, data);
            }
            else
            {
                if (e.texture.Id != 0) Raylib.UnloadTexture(e.texture);
                var raw = new Image { Data = data, Width = image.width, Height = image.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                e.texture = Raylib.LoadTextureFromImage(raw);
                Raylib.SetTextureFilter(e.texture, TextureFilter.Bilinear);
            }
        }
        e.version = image.version;
        return e.texture;
    }

    static Entry EntryFor(ETexture texture)
    {
        if (!entries.TryGetValue(texture, out Entry? e)) entries[texture] = e = new Entry();
        e.lastUsedFrame = frame;
        return e;
    }

    static byte[] ToBytes(Engine.Color[] pixels)
    {
        var bytes = new byte[pixels.Length * 4];
        for (int i = 0; i < pixels.Length; i++)
        {
            bytes[i * 4] = RaylibConvert.ToByte(pixels[i].r);
            bytes[i * 4 + 1] = RaylibConvert.ToByte(pixels[i].g);
            bytes[i * 4 + 2] = RaylibConvert.ToByte(pixels[i].b);
            bytes[i * 4 + 3] = RaylibConvert.ToByte(pixels[i].a);
        }
        return bytes;
    }

    /// <summary>Frees textures whose engine texture was destroyed, and images not drawn for a while; once a frame.</summary>
    public static void EndFrame()
    {
        frame++;
        if (frame % 300 != 0) return;
        foreach (var (texture, e) in entries.ToArray())
        {
            // Render targets hold pictures other parts may still show, so only a destroyed one goes.
            if (texture && (e.isTarget || frame - e.lastUsedFrame < 600)) continue;
            Free(e);
            entries.Remove(texture);
        }
    }

    public static void Unload()
    {
        foreach (Entry e in entries.Values) Free(e);
        entries.Clear();
    }

    static void Free(Entry e)
    {
        if (e.isTarget) Raylib.UnloadRenderTexture(e.target);
        else if (e.texture.Id != 0) Raylib.UnloadTexture(e.texture);
    }
}
