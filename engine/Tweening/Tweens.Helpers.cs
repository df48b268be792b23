namespace Engine;

// Getter/setter helpers that the interface, material and camera shortcuts are built on: each of
// those is one line that hands its property to one of these and sets itself as the target.
public static partial class Tweens
{
    /// <summary>Tweens only the x of a 3D vector property.</summary>
    public static Tweener<float> ToX(Func<Vector3> getter, Action<Vector3> setter, float endValue, float duration)
        => To(() => getter().X, x => { Vector3 v = getter(); v.X = x; setter(v); }, endValue, duration);

    /// <summary>Tweens only the y of a 3D vector property.</summary>
    public static Tweener<float> ToY(Func<Vector3> getter, Action<Vector3> setter, float endValue, float duration)
        => To(() => getter().Y, y => { Vector3 v = getter(); v.Y = y; setter(v); }, endValue, duration);

    /// <summary>Tweens only the z of a 3D vector property.</summary>
    public static Tweener<float> ToZ(Func<Vector3> getter, Action<Vector3> setter, float endValue, float duration)
        => To(() => getter().Z, z => { Vector3 v = getter(); v.Z = z; setter(v); }, endValue, duration);

    /// <summary>Tweens only the x of a 2D vector property (an anchored position, say).</summary>
    public static Tweener<float> ToX(Func<Vector2> getter, Action<Vector2> setter, float endValue, float duration)
        => To(() => getter().X, x => { Vector2 v = getter(); v.X = x; setter(v); }, endValue, duration);

    /// <summary>Tweens only the y of a 2D vector property.</summary>
    public static Tweener<float> ToY(Func<Vector2> getter, Action<Vector2> setter, float endValue, float duration)
        => To(() => getter().Y, y => { Vector2 v = getter(); v.Y = y; setter(v); }, endValue, duration);

    /// <summary>Tweens a colour (a material's, an image's, a text's).</summary>
    public static Tweener<Color> Color(Func<Color> getter, Action<Color> setter, Color endValue, float duration)
        => To(getter, setter, endValue, duration);

    /// <summary>Tweens only the alpha of a colour property, leaving red, green and blue as they are at each step.</summary>
    public static Tweener<float> Fade(Func<Color> getter, Action<Color> setter, float endAlpha, float duration)
        => To(() => getter().a, a => setter(getter().WithAlpha(a)), endAlpha, duration);

    /// <summary>Tweens a fill amount; the end and every step stay within 0..1 even with overshooting eases.</summary>
    public static Tweener<float> Fill(Func<float> getter, Action<float> setter, float endValue, float duration)
        => To(getter, v => setter(Mathf.Clamp01(v)), Mathf.Clamp01(endValue), duration);

    /// <summary>Tweens an anchored position, in whole pixels when snapping.</summary>
    public static Tweener<Vector2> AnchoredPosition(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration, bool snapping = false)
        => To(getter, v => setter(snapping ? new Vector2(MathF.Round(v.X), MathF.Round(v.Y)) : v), endValue, duration);

    /// <summary>Tweens a slider's value, in whole numbers when snapping.</summary>
    public static Tweener<float> SliderValue(Func<float> getter, Action<float> setter, float endValue, float duration, bool snapping = false)
        => To(getter, v => setter(snapping ? MathF.Round(v) : v), endValue, duration);

    /// <summary>
    /// Types a text out over the duration, one character at a time, linearly unless an ease is set.
    /// With rich text, markup such as &lt;color=#ff0000&gt; is written whole and open tags are closed at
    /// every step; typing picks up after whatever the current text already shares with the end text.
    /// </summary>
    public static Tweener<float> Text(Func<string> getter, Action<string> setter, string endValue, float duration, bool richText = true)
    {
        var typing = new TextTyping(endValue ?? "", richText);
        float progress = 0f;
        var tween = To(() => progress, p => { progress = p; setter(typing.At(p)); }, 1f, duration).SetEase(Ease.Linear);
        tween.prepare = _ =>
        {
            typing.ContinueFrom(getter() ?? "");
            progress = 0f;
        };
        return tween;
    }
}
