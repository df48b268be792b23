namespace Engine;

/// <summary>
/// Colour over a 0..1 range, made of colour keys and alpha keys evaluated separately, so the fade
/// of a trail or particle can be set apart from its hue.
/// </summary>
[Serializable]
public sealed class Gradient
{
    [SerializeField] GradientColorKey[] colors = { new(Color.white, 0f), new(Color.white, 1f) };
    [SerializeField] GradientAlphaKey[] alphas = { new(1f, 0f), new(1f, 1f) };
    public GradientMode mode = GradientMode.Blend;

    public Gradient() { }

    public Gradient(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys) => SetKeys(colorKeys, alphaKeys);

    /// <summary>A copy of the colour keys in position order.</summary>
    public GradientColorKey[] colorKeys
    {
        get => (GradientColorKey[])colors.Clone();
        set => colors = Sorted(value, static k => k.time);
    }

    /// <summary>A copy of the alpha keys in position order.</summary>
    public GradientAlphaKey[] alphaKeys
    {
        get => (GradientAlphaKey[])alphas.Clone();
        set => alphas = Sorted(value, static k => k.time);
    }

    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        this.colorKeys = colorKeys;
        this.alphaKeys = alphaKeys;
    }

    /// <summary>A gradient from one colour (with its alpha) to another.</summary>
    public static Gradient FromTo(Color start, Color end)
        => new(new[] { new GradientColorKey(start, 0f), new GradientColorKey(end, 1f) },
               new[] { new GradientAlphaKey(start.a, 0f), new GradientAlphaKey(end.a, 1f) });

    /// <summary>The colour at a position; positions outside 0..1 are clamped.</summary>
    public Color Evaluate(float time)
    {
        time = Mathf.Clamp01(time);
        Color rgb = colors.Length == 0 ? Color.white : Sample(colors, time, static k => k.time, static k => k.color, Color.LerpUnclamped);
        float alpha = alphas.Length == 0 ? 1f : Sample(alphas, time, static k => k.time, static k => k.alpha, Mathf.LerpUnclamped);
        return new Color(rgb.r, rgb.g, rgb.b, alpha);
    }

    T Sample<TKey, T>(TKey[] keys, float time, Func<TKey, float> at, Func<TKey, T> value, Func<T, T, float, T> lerp)
    {
        if (time <= at(keys[0])) return value(keys[0]);
        for (int i = 1; i < keys.Length; i++)
        {
            float end = at(keys[i]);
            if (time > end) continue;
            if (mode == GradientMode.Fixed) return value(keys[i]);
            float start = at(keys[i - 1]);
            float t = end > start ? (time - start) / (end - start) : 1f;
            return lerp(value(keys[i - 1]), value(keys[i]), t);
        }
        return value(keys[^1]);
    }

    static T[] Sorted<T>(T[]? keys, Func<T, float> at)
        => keys is null ? Array.Empty<T>() : keys.OrderBy(at).ToArray();
}
