namespace Kelvane.Desktop;

/// <summary>How much of a scene's post-processing is drawn.</summary>
public enum PostQuality
{
    /// <summary>None: no glow, saturation or vignette.</summary>
    Off,
    /// <summary>Saturation and vignette, worked into each pixel as it is drawn; no glow. Costs next to nothing.</summary>
    Light,
    /// <summary>The view drawn off-screen and copied to the window with glow, saturation and vignette.</summary>
    Full,
}

/// <summary>
/// What the window spends on the picture. The presets are tuned so the middle one holds 60 frames a
/// second on software OpenGL at 1280x720; the high one is for a real GPU.
/// </summary>
public sealed record RenderQuality(string name, bool msaa, int shadowSize, int shadowTaps, PostQuality post)
{
    public const int MinShadowSize = 256, MaxShadowSize = 4096;

    public static readonly RenderQuality Low = new("low", msaa: false, shadowSize: 1024, shadowTaps: 1, post: PostQuality.Light);
    public static readonly RenderQuality Medium = new("medium", msaa: false, shadowSize: 1024, shadowTaps: 2, post: PostQuality.Light);
    public static readonly RenderQuality High = new("high", msaa: true, shadowSize: 2048, shadowTaps: 9, post: PostQuality.Full);

    /// <summary>What a run gets without <c>--quality</c>.</summary>
    public static RenderQuality Default => Medium;

    /// <summary>The preset of that name (low, medium, high), or null.</summary>
    public static RenderQuality? Named(string? name) => name switch
    {
        "low" => Low,
        "medium" => Medium,
        "high" => High,
        _ => null,
    };

    public bool shadows => shadowSize > 0;

    public override string ToString()
        => $"{name} (multisampling {(msaa ? "4x" : "off")}, shadows {(shadows ? $"{shadowSize}" : "off")}, post-processing {post.ToString().ToLowerInvariant()})";
}
