namespace Engine;

/// <summary>
/// A tween of one value read and written through a getter and a setter. The start value is read
/// when the tween starts playing (after its delay), unless <see cref="From(bool)"/> fixed it.
/// </summary>
public sealed class Tweener<T> : Tween
{
    readonly Func<T> getter;
    readonly Action<T> setter;
    readonly TweenMath<T> math;
    T startValue, endValue, givenValue, fromBase;
    bool startFixed;

    /// <summary>The value at progress p between start and end, for tweens that are not a straight blend (jumps, punches, shakes).</summary>
    internal Func<T, T, float, T>? shape;

    /// <summary>Runs just before the start value is read, for tweens whose end depends on the moment they start.</summary>
    internal Action<Tweener<T>>? prepare;

    internal Tweener(Func<T> getter, Action<T> setter, T endValue, float duration, TweenMath<T> math, Ease ease)
        : base(duration, ease)
    {
        this.getter = getter;
        this.setter = setter;
        this.math = math;
        this.endValue = givenValue = endValue;
        startValue = fromBase = endValue;
    }

    /// <summary>The value the tween starts from (known once it has started, or after From).</summary>
    public T StartValue => startValue;

    /// <summary>The value the tween ends on.</summary>
    public T EndValue => endValue;

    /// <summary>
    /// Plays the other way: the target jumps now to the given end value (or the current value plus it,
    /// when relative) and tweens back to where it was.
    /// </summary>
    public Tweener<T> From(bool isRelative = false)
    {
        if (started || killed) return this;
        prepare?.Invoke(this);
        T current = fromBase = getter();
        relative |= isRelative;
        givenValue = endValue;
        return FixStart(relative ? math.Add(current, givenValue) : givenValue, current, true);
    }

    /// <summary>Plays from an explicit start value to the end value; the target is set to it now unless told not to.</summary>
    public Tweener<T> From(T fromValue, bool setImmediately = true, bool isRelative = false)
    {
        if (started || killed) return this;
        prepare?.Invoke(this);
        T current = fromBase = getter();
        relative |= isRelative;
        givenValue = fromValue;
        return FixStart(relative ? math.Add(current, fromValue) : fromValue, endValue, setImmediately);
    }

    /// <summary>Points the tween at a new end value; from the current value when asked, else from the old start.</summary>
    public Tweener<T> ChangeEndValue(T newEnd, bool snapStartValue = false)
    {
        if (killed) return this;
        endValue = givenValue = newEnd;
        relative = false;
        if (snapStartValue && started) startValue = getter();
        return this;
    }

    Tweener<T> FixStart(T start, T end, bool setNow)
    {
        startValue = start;
        endValue = end;
        startFixed = true;
        if (setNow)
        {
            try { setter(start); }
            catch (Exception e) { Debug.LogError($"[Tweens] A tween failed to set its start value: {e.Message}"); }
        }
        return this;
    }

    internal void SetEnd(T end) => endValue = givenValue = end;

    internal override void Capture()
    {
        if (startFixed) return;
        prepare?.Invoke(this);
        startValue = getter();
        if (relative) endValue = math.Add(startValue, givenValue);
    }

    internal override void OnRelativeSet()
    {
        // Switched on after From fixed the start: the start becomes relative to where the target ends.
        if (startFixed && !started) FixStart(math.Add(fromBase, givenValue), endValue, true);
    }

    internal override void Apply(int loop, float fraction)
    {
        float p = EasedProgress(loop, fraction);
        T from = startValue, to = endValue;
        if (loopType == LoopType.Incremental && loop > 0)
        {
            T change = math.Difference(startValue, endValue);
            from = math.Repeat(startValue, change, loop);
            to = math.Repeat(endValue, change, loop);
        }
        setter(shape is null ? math.Lerp(from, to, p) : shape(from, to, p));
    }
}
