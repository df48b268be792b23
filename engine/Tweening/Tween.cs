namespace Engine;

/// <summary>
/// A running animation: a value tween or a sequence of them. It waits its delay, plays its loops,
/// calls back as it goes and, unless told otherwise, is killed when it completes. Settings are made
/// with the chained calls in <see cref="TweenSettings"/>; the tweening system plays it each frame.
/// </summary>
public abstract class Tween
{
    // The last little bit of a frame is not worth another frame: a tween this close to its end completes.
    const float EndSnap = 1e-5f;
    // A huge frame over a tiny looping tween must not spin forever.
    const int MaxLoopsPerStep = 10000;

    internal float delay, duration;
    internal int loops = 1;
    internal LoopType loopType = LoopType.Restart;
    internal Ease ease;
    internal float easeOvershoot = float.NaN, easePeriod;
    internal Func<float, float>? customEase;
    internal bool unscaled, autoKill = true, relative;
    internal object? target, id;
    internal Action? onStart, onUpdate, onStepComplete, onComplete, onKill;

    internal bool killed, paused, started, complete;
    // Set while the playhead is moved by hand (restart, rewind, goto): sequences then skip the callbacks they pass backwards.
    internal bool seeking;
    internal float position;
    internal int completedLoops;
    internal Sequence? parent;
    readonly int createdFrame;

    private protected Tween(float duration, Ease ease)
    {
        this.duration = MathF.Max(0f, duration);
        this.ease = ease;
        createdFrame = GameLoop.InFrame ? Time.frameCount : -1;
        Tweens.Add(this);
    }

    /// <summary>False once the tween has been killed (by hand, by its target dying, or after completing).</summary>
    public bool IsActive => !killed;

    /// <summary>Active, not paused and not yet complete (waiting out its delay counts as playing).</summary>
    public bool IsPlaying => !killed && !complete && !paused && (parent?.IsPlaying ?? true);

    /// <summary>True once every loop has played.</summary>
    public bool IsComplete => complete;

    /// <summary>Seconds played since the delay ended, across loops.</summary>
    public float Elapsed => MathF.Max(0f, position - delay);

    /// <summary>Seconds one loop lasts.</summary>
    public float Duration => duration;

    /// <summary>Seconds waited before the first loop.</summary>
    public float Delay => delay;

    /// <summary>Number of loops; -1 for endless.</summary>
    public int Loops => loops;

    /// <summary>Loops played to their end so far.</summary>
    public int CompletedLoops => completedLoops;

    /// <summary>Seconds every loop together lasts, without the delay; infinity for endless loops.</summary>
    public float FullDuration => loops < 0 ? float.PositiveInfinity : duration * loops;

    /// <summary>The object the tween animates, used by <see cref="Tweens.Kill"/> and to die with it.</summary>
    public object? Target => target;

    /// <summary>A tag to find the tween by, with <see cref="Tweens.Kill"/> and the other group calls.</summary>
    public object? Id => id;

    /// <summary>Delay and every loop: where the playhead ends.</summary>
    internal float TotalSpan => loops < 0 ? float.PositiveInfinity : delay + duration * loops;

    internal bool CreatedThisFrame => createdFrame == Time.frameCount;

    internal bool TargetDead => target is Object o && o.destroyed;

    /// <summary>Resumes a paused tween.</summary>
    public void Play()
    {
        if (!killed) paused = false;
    }

    /// <summary>Holds the tween where it is until <see cref="Play"/>.</summary>
    public void Pause()
    {
        if (!killed) paused = true;
    }

    /// <summary>Back to the start values and plays again (waiting the delay again unless told not to).</summary>
    public void Restart(bool includeDelay = true)
    {
        if (killed) return;
        SeekTo(includeDelay ? 0f : delay);
        paused = false;
    }

    /// <summary>Back to the start values, paused.</summary>
    public void Rewind()
    {
        if (killed) return;
        SeekTo(0f);
        paused = true;
    }

    /// <summary>Moves the playhead to this many seconds after the delay, playing on from there or pausing.</summary>
    public void Goto(float elapsed, bool andPlay = false)
    {
        if (killed) return;
        SeekTo(delay + MathF.Max(0f, elapsed));
        paused = !andPlay;
        if (complete && autoKill && parent is null) Kill();
    }

    /// <summary>
    /// Jumps to the end and runs the completion callback; an endless tween ends with its current loop.
    /// Killed afterwards unless auto-kill was turned off.
    /// </summary>
    public void Complete()
    {
        if (killed) return;
        if (TargetDead) { killed = true; return; }
        if (loops < 0) loops = completedLoops + 1;
        PlayTo(TotalSpan);
        if (complete && autoKill && parent is null) Kill();
    }

    /// <summary>Stops the tween for good, completing it first when asked; runs the kill callback.</summary>
    public void Kill(bool complete = false)
    {
        if (killed) return;
        if (TargetDead) { KillSilently(); return; }
        if (complete && !this.complete)
        {
            if (loops < 0) loops = completedLoops + 1;
            PlayTo(TotalSpan);
            if (killed) return;
        }
        KillSilently();
        Fire(onKill);
    }

    /// <summary>Something a routine can yield to wait until this tween completes or is killed.</summary>
    public YieldInstruction WaitForCompletion() => new WaitUntil(() => killed || complete);

    internal virtual void KillSilently() => killed = true;

    /// <summary>One frame of play.</summary>
    internal void Advance(float deltaTime)
    {
        if (complete) return;
        float next = position + MathF.Max(0f, deltaTime);
        if (loops >= 0 && next >= TotalSpan - EndSnap) next = TotalSpan;
        PlayTo(next);
        if (complete && autoKill && parent is null && !killed) Kill();
    }

    void SeekTo(float to)
    {
        seeking = true;
        try { PlayTo(to); }
        finally { seeking = false; }
    }

    /// <summary>
    /// Moves the playhead (delay included) and brings the value there, running the callbacks it passes:
    /// start once, update every move, step-complete at each loop end, complete at the very end.
    /// </summary>
    internal void PlayTo(float to)
    {
        if (killed) return;
        if (TargetDead) { KillSilently(); return; }
        to = Math.Clamp(to, 0f, TotalSpan);
        if (started && to == position) return;
        float from = position;
        position = to;

        if (to < delay)
        {
            // Back inside the delay: show the start again.
            if (!started) return;
            completedLoops = 0;
            complete = false;
            ApplySafe(0, 0f);
            return;
        }

        if (!started)
        {
            started = true;
            try { Capture(); }
            catch (Exception e)
            {
                Debug.LogError($"[Tweens] A tween couldn't read its start value and was killed: {e.Message}");
                KillSilently();
                return;
            }
            Fire(onStart);
            if (killed) return;
        }

        if (duration <= 0f && loops < 0)
        {
            ApplySafe(0, 1f);
            Fire(onUpdate);
            return;
        }

        int ends = LoopEndsAt(to);
        if (to >= from)
        {
            for (int guard = 0; completedLoops < ends && guard < MaxLoopsPerStep; guard++)
            {
                ApplySafe(completedLoops, 1f);
                if (killed) return;
                bool finalEnd = loops >= 0 && completedLoops + 1 == loops;
                if (finalEnd) Fire(onUpdate);
                completedLoops++;
                Fire(onStepComplete);
                if (killed) return;
            }
        }
        else
        {
            completedLoops = ends;
            complete = false;
        }

        if (loops < 0 || completedLoops < loops)
        {
            ApplySafe(completedLoops, FractionAt(to));
            if (killed) return;
            Fire(onUpdate);
        }
        else if (!complete)
        {
            complete = true;
            Fire(onComplete);
        }
    }

    int LoopEndsAt(float pos)
    {
        if (duration <= 0f) return loops;
        int ends = (int)MathF.Floor((pos - delay) / duration);
        if (loops >= 0) ends = Math.Min(ends, loops);
        return Math.Max(0, ends);
    }

    float FractionAt(float pos)
    {
        if (duration <= 0f) return 1f;
        return Math.Clamp((pos - delay - completedLoops * duration) / duration, 0f, 1f);
    }

    void ApplySafe(int loop, float fraction)
    {
        try { Apply(loop, fraction); }
        catch (Exception e)
        {
            Debug.LogError($"[Tweens] A tween failed to set its value and was killed: {e.Message}");
            KillSilently();
        }
    }

    /// <summary>Eased progress through a loop, playing odd yoyo loops backwards.</summary>
    private protected float EasedProgress(int loop, float fraction)
    {
        float f = loopType == LoopType.Yoyo && (loop & 1) == 1 ? 1f - fraction : fraction;
        if (customEase is not null) return customEase(f);
        return Easing.Evaluate(ease, f, easeOvershoot, easePeriod);
    }

    /// <summary>Reads whatever the tween starts from, the moment it starts playing.</summary>
    internal abstract void Capture();

    /// <summary>Sets the animated value for this loop and (uneased) progress through it.</summary>
    internal abstract void Apply(int loop, float fraction);

    /// <summary>Called when the relative flag is switched on after the values were fixed.</summary>
    internal virtual void OnRelativeSet() { }

    /// <summary>True when the tween (or, for a sequence, any tween inside it) has this target or id.</summary>
    internal virtual bool Involves(object targetOrId)
        => ReferenceEquals(target, targetOrId) || (id is not null && id.Equals(targetOrId));

    internal static void Fire(Action? callback)
    {
        if (callback is null) return;
        try { callback(); }
        catch (Exception e) { Debug.LogException(e); }
    }
}
