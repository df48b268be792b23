namespace Engine;

/// <summary>Base of images the host can draw.</summary>
public abstract class Texture : Object
{
    public int width { get; protected set; }
    public int height { get; protected set; }

    /// <summary>Bumped whenever the pixels change, so the host knows to upload them again.</summary>
    public int version { get; protected set; }
}

/// <summary>An image generated in memory (icons, gradients, sprite sheets).</summary>
public sealed class Texture2D : Texture
{
    Color[] pixels;

    public Texture2D() : this(1, 1) { }

    public Texture2D(int width, int height)
    {
        this.width = Math.Max(1, width);
        this.height = Math.Max(1, height);
        pixels = new Color[this.width * this.height];
    }

    /// <summary>Pixels row by row from the bottom.</summary>
    public Color[] GetPixels() => (Color[])pixels.Clone();

    public Color GetPixel(int x, int y) => pixels[Math.Clamp(y, 0, height - 1) * width + Math.Clamp(x, 0, width - 1)];

    public void SetPixel(int x, int y, Color c)
    {
        if (x < 0 || y < 0 || x >= width || y >= height) return;
        pixels[y * width + x] = c;
    }

    public void SetPixels(Color[] colors)
    {
        if (colors.Length != pixels.Length) throw new ArgumentException($"expected {pixels.Length} pixels, got {colors.Length}");
        Array.Copy(colors, pixels, pixels.Length);
    }

    /// <summary>Marks the pixels changed.</summary>
    public void Apply() => version++;

    internal Color[] RawPixels => pixels;
}

/// <summary>A texture a camera draws into (preview stages, icons); the host keeps the pixels on the GPU.</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture() : this(256, 256) { }

    public RenderTexture(int width, int height, int depth = 24)
    {
        this.width = Math.Max(1, width);
        this.height = Math.Max(1, height);
        this.depth = depth;
    }

    public int depth { get; }

    public void Resize(int w, int h)
    {
        width = Math.Max(1, w);
        height = Math.Max(1, h);
        version++;
    }
}
