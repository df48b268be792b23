namespace Engine;

/// <summary>
/// The tweening system: makes tweens and sequences, plays every live one once a frame (after the
/// scripts' Update and the routines, in game or real time as each asks), and finds them again by
/// target or id to kill, complete, pause or replay them.
/// </summary>
public static partial class Tweens
{
    static readonly List<Tween> active = new();
    static Ease defaultEase = Ease.OutQuad;

    static Tweens() => GameLoop.RegisterSystem("Tweens", FramePhase.Update, Update, Reset);

    /// <summary>The ease a new tween gets when none is set (a quick start that settles gently).</summary>
    public static Ease DefaultEase
    {
        get => defaultEase;
        set => defaultEase = value;
    }

    /// <summary>Tweens alive now (sequences count once, the tweens inside them not at all).</summary>
    public static int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (Tween t in active) if (!t.killed && t.parent is null) n++;
            return n;
        }
    }

    internal static void Add(Tween tween) => active.Add(tween);

    static void Update()
    {
        // Tweens made during this pass (by callbacks) sit at the end of the list and wait for the next frame.
        for (int i = 0; i < active.Count; i++)
        {
            Tween t = active[i];
            if (t.killed || t.parent is not null) continue;
            if (t.TargetDead) { t.KillSilently(); continue; }
            if (t.paused || t.complete || t.CreatedThisFrame) continue;
            t.Advance(t.unscaled ? Time.unscaledDeltaTime : Time.deltaTime);
        }
        active.RemoveAll(static t => t.killed || t.parent is not null);
    }

    static void Reset()
    {
        active.Clear();
        defaultEase = Ease.OutQuad;
        TweenShapes.ResetSeed();
    }

    // ---- making tweens ----

    /// <summary>Tweens a float read by the getter and written by the setter to an end value over some seconds.</summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration)
        => Make(getter, setter, endValue, duration, TweenMaths.Float);

    /// <summary>Tweens a whole number (rounded at each step) to an end value.</summary>
    public static Tweener<int> To(Func<int> getter, Action<int> setter, int endValue, float duration)
        => Make(getter, setter, endValue, duration, TweenMaths.Int);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
        => Make(getter, setter, endValue, duration, TweenMaths.Vector2);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
        => Make(getter, setter, endValue, duration, TweenMaths.Vector3);

    public static Tweener<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration)
        => Make(getter, setter, endValue, duration, TweenMaths.Vector4);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration)
        => Make(getter, setter, endValue, duration, TweenMaths.Color);

    /// <summary>Tweens a rotation the short way round (spherical blend).</summary>
    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration)
        => Make(getter, setter, endValue, duration, TweenMaths.Quaternion);

    /// <summary>Tweens a number that lives nowhere but in the callback, from one value to another.</summary>
    public static Tweener<float> Value(float from, float to, float duration, Action<float> onValue)
    {
        float current = from;
        return To(() => current, v => { current = v; onValue(v); }, to, duration);
    }

    /// <summary>An empty sequence to fill with Append, Join and Insert.</summary>
    public static Sequence Sequence() => new();

    /// <summary>Calls back after a delay, in game time or in real time; kill it to cancel.</summary>
    public static Tween DelayedCall(float delay, Action callback, bool unscaled = false)
    {
        float unused = 0f;
        var tween = Make(() => unused, v => unused = v, 1f, MathF.Max(0f, delay), TweenMaths.Float);
        tween.ease = Ease.Linear;
        tween.unscaled = unscaled;
        tween.onComplete = callback;
        return tween;
    }

    internal static Tweener<T> Make<T>(Func<T> getter, Action<T> setter, T endValue, float duration, TweenMath<T> math)
    {
        if (float.IsNaN(duration) || duration < 0f)
        {
            Debug.LogWarning($"[Tweens] A tween was given a duration of {duration}; it completes at once");
            duration = 0f;
        }
        return new Tweener<T>(getter, setter, endValue, duration, math, defaultEase);
    }

    // ---- finding tweens again ----

    /// <summary>Kills every tween on a target (or with an id), completing them first when asked; returns how many.</summary>
    public static int Kill(object targetOrId, bool complete = false)
        => ForEach(targetOrId, t => t.Kill(complete));

    /// <summary>Jumps every tween on a target (or with an id) to its end, running the completion callbacks.</summary>
    public static int Complete(object targetOrId) => ForEach(targetOrId, static t => t.Complete());

    /// <summary>Pauses every tween on a target (or with an id).</summary>
    public static int Pause(object targetOrId) => ForEach(targetOrId, static t => t.Pause());

    /// <summary>Resumes every paused tween on a target (or with an id).</summary>
    public static int Play(object targetOrId) => ForEach(targetOrId, static t => t.Play());

    /// <summary>Replays every tween on a target (or with an id) from its start.</summary>
    public static int Restart(object targetOrId) => ForEach(targetOrId, static t => t.Restart());

    /// <summary>Kills every tween there is.</summary>
    public static int KillAll(bool complete = false)
    {
        int n = 0;
        foreach (Tween t in active.ToArray())
        {
            if (t.killed || t.parent is not null) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>True when a live tween animates this target (or has this id), inside a sequence or not.</summary>
    public static bool IsTweening(object targetOrId)
    {
        foreach (Tween t in active)
            if (!t.killed && t.parent is null && t.Involves(targetOrId)) return true;
        return false;
    }

    static int ForEach(object? targetOrId, Action<Tween> action)
    {
        if (targetOrId is null) return 0;
        int n = 0;
        // A sequence holding a tween on the target goes with it: half a sequence would leave the target in between.
        foreach (Tween t in active.ToArray())
        {
            if (t.killed || t.parent is not null || !t.Involves(targetOrId)) continue;
            action(t);
            n++;
        }
        return n;
    }
}
