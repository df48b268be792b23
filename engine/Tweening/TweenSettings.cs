namespace Engine;

/// <summary>
/// The chained settings of a tween or sequence: <c>t.SetEase(Ease.OutBack).SetDelay(0.2f).OnComplete(...)</c>.
/// Each returns the tween itself, keeping its type. Set them before the tween starts playing.
/// </summary>
public static class TweenSettings
{
    /// <summary>Seconds to wait before the first loop (once, not before every loop).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.delay = MathF.Max(0f, seconds);
        tween.parent?.Recompute();
        return tween;
    }

    /// <summary>How many times to play (-1 for ever) and what each new loop does; with yoyo, there and back is two loops.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        if (tween.parent is not null && loops < 0)
        {
            Debug.LogWarning("[Tweens] An endless tween can't play inside a sequence; it plays one loop");
            loops = 1;
        }
        tween.loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.loopType = loopType;
        tween.parent?.Recompute();
        return tween;
    }

    /// <summary>The easing curve.</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.ease = ease;
        tween.customEase = null;
        tween.easeOvershoot = float.NaN;
        tween.easePeriod = 0f;
        return tween;
    }

    /// <summary>The easing curve with the back overshoot or elastic amplitude given.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshootOrAmplitude) where T : Tween
    {
        tween.SetEase(ease);
        tween.easeOvershoot = overshootOrAmplitude;
        return tween;
    }

    /// <summary>An elastic curve with its amplitude and period (a fraction of the duration).</summary>
    public static T SetEase<T>(this T tween, Ease ease, float amplitude, float period) where T : Tween
    {
        tween.SetEase(ease);
        tween.easeOvershoot = amplitude;
        tween.easePeriod = period;
        return tween;
    }

    /// <summary>A curve of our own: progress 0..1 in, eased progress out (a designer's curve's Evaluate fits).</summary>
    public static T SetEase<T>(this T tween, Func<float, float> curve) where T : Tween
    {
        tween.customEase = curve;
        return tween;
    }

    /// <summary>Plays in real time (through pauses and slow motion) instead of game time.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : Tween
    {
        tween.unscaled = unscaled;
        return tween;
    }

    /// <summary>Treats the end value as a change from the start value.</summary>
    public static T SetRelative<T>(this T tween, bool isRelative = true) where T : Tween
    {
        if (tween.relative == isRelative) return tween;
        tween.relative = isRelative;
        if (isRelative) tween.OnRelativeSet();
        return tween;
    }

    /// <summary>Ties the tween to an object: found by it for kills, and killed silently when it is destroyed.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.target = target;
        return tween;
    }

    /// <summary>A tag to find the tween by.</summary>
    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.id = id;
        return tween;
    }

    /// <summary>Whether the tween is killed when it completes; keep it (false) to replay it later.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill) where T : Tween
    {
        tween.autoKill = autoKill;
        return tween;
    }

    /// <summary>Called once, when the delay is over and the tween begins.</summary>
    public static T OnStart<T>(this T tween, Action callback) where T : Tween
    {
        tween.onStart = callback;
        return tween;
    }

    /// <summary>Called every time the tween sets its value.</summary>
    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween
    {
        tween.onUpdate = callback;
        return tween;
    }

    /// <summary>Called at the end of every loop.</summary>
    public static T OnStepComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.onStepComplete = callback;
        return tween;
    }

    /// <summary>Called when the last loop ends (or on Complete).</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.onComplete = callback;
        return tween;
    }

    /// <summary>Called when the tween is killed, by hand or after completing; not when its target dies.</summary>
    public static T OnKill<T>(this T tween, Action callback) where T : Tween
    {
        tween.onKill = callback;
        return tween;
    }
}
