namespace Engine;

/// <summary>
/// The full-screen finish applied after the 3D view and before the interface: bloom around bright
/// parts, a darkened border and a saturation change, in one pass. The first enabled one in the
/// scene applies.
/// </summary>
public sealed class PostProcessing : Behaviour
{
    static readonly List<PostProcessing> all = new();

    static PostProcessing() => GameLoop.Resetting += all.Clear;

    public bool bloom = true;
    /// <summary>How much of the glow is added.</summary>
    public float bloomIntensity = 0.6f;
    /// <summary>Brightness (0..1) above which a pixel glows.</summary>
    public float bloomThreshold = 0.75f;
    public bool vignette = true;
    /// <summary>How dark the corners get, 0..1.</summary>
    public float vignetteIntensity = 0.3f;
    /// <summary>1 leaves colours as they are, 0 is grey, above 1 is more vivid.</summary>
    public float saturation = 1f;

    protected internal override void OnAttached() => all.Add(this);

    protected internal override void OnDetached() => all.Remove(this);

    /// <summary>The settings that apply now, if any.</summary>
    public static PostProcessing? active
    {
        get
        {
            foreach (PostProcessing p in all)
                if (p.isActiveAndEnabled) return p;
            return null;
        }
    }
}
