namespace Engine;

/// <summary>
/// Tweens and callbacks laid out on one timeline and played as a single tween: appended one after
/// another, joined to run together, or inserted at a time. A sequence can be changed until it
/// starts playing; the tweens put in it are played by it alone (their own pause, real-time and
/// auto-kill settings are the sequence's to decide).
/// </summary>
public sealed class Sequence : Tween
{
    sealed class Item(float start, int order, Tween? tween, Action? callback)
    {
        public float start = start;
        public readonly int order = order;
        public readonly Tween? tween = tween;
        public readonly Action? callback = callback;
        public float End => start + (tween?.TotalSpan ?? 0f);
    }

    readonly List<Item> items = new();
    float lastStart;
    // Where the intervals end: the timeline lasts at least this long even after its last tween.
    float tail;
    // Before the first frame of a loop the playhead sits just before zero, so callbacks at zero fire.
    float playhead = -1f;
    int lastLoop = -1;
    int nextOrder;

    internal Sequence() : base(0f, Ease.Linear) { }

    /// <summary>Plays the tween after everything already in the sequence.</summary>
    public Sequence Append(Tween tween) => Place(tween, duration);

    /// <summary>Plays the tween at the same time as the last one added.</summary>
    public Sequence Join(Tween tween) => Place(tween, lastStart);

    /// <summary>Plays the tween at a time on the timeline, in seconds.</summary>
    public Sequence Insert(float atTime, Tween tween) => Place(tween, MathF.Max(0f, atTime));

    /// <summary>Plays the tween first, pushing everything else back by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (!Adopt(tween)) return this;
        Shift(tween.TotalSpan);
        return Put(tween, 0f);
    }

    /// <summary>Calls back once the timeline reaches the end of what is in it so far.</summary>
    public Sequence AppendCallback(Action callback) => PlaceCallback(callback, duration);

    /// <summary>Calls back when the timeline reaches a time, in seconds.</summary>
    public Sequence InsertCallback(float atTime, Action callback) => PlaceCallback(callback, MathF.Max(0f, atTime));

    /// <summary>Calls back at the very start, before everything else.</summary>
    public Sequence PrependCallback(Action callback) => PlaceCallback(callback, 0f);

    /// <summary>Adds a pause after everything in the sequence.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (Locked()) return this;
        tail = duration + MathF.Max(0f, seconds);
        Recompute();
        return this;
    }

    /// <summary>Adds a pause before everything in the sequence.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (Locked()) return this;
        Shift(MathF.Max(0f, seconds));
        return this;
    }

    bool Locked()
    {
        if (!started && !killed) return false;
        Debug.LogWarning("[Tweens] A sequence can't be changed once it has started playing or been killed");
        return true;
    }

    // Takes the tween over from the tweening system, or says why it can't.
    bool Adopt(Tween? tween)
    {
        if (Locked()) return false;
        if (tween is null || tween.killed)
        {
            Debug.LogWarning("[Tweens] Can't put a missing or killed tween in a sequence");
            return false;
        }
        if (tween.parent is not null || tween.started || tween == this || Contains(tween, this))
        {
            Debug.LogWarning("[Tweens] A tween that is playing or already in a sequence can't be put in another one");
            return false;
        }
        if (tween.loops < 0)
        {
            Debug.LogWarning("[Tweens] An endless tween can't play inside a sequence; it plays one loop");
            tween.loops = 1;
        }
        tween.parent = this;
        return true;
    }

    static bool Contains(Tween outer, Sequence candidate)
        => outer is Sequence s && s.items.Any(i => i.tween == candidate || (i.tween is not null && Contains(i.tween, candidate)));

    Sequence Place(Tween tween, float at) => Adopt(tween) ? Put(tween, at) : this;

    Sequence Put(Tween tween, float at)
    {
        items.Add(new Item(at, nextOrder++, tween, null));
        lastStart = at;
        SortItems();
        Recompute();
        return this;
    }

    Sequence PlaceCallback(Action callback, float at)
    {
        if (Locked() || callback is null) return this;
        items.Add(new Item(at, nextOrder++, null, callback));
        SortItems();
        Recompute();
        return this;
    }

    void Shift(float seconds)
    {
        foreach (Item item in items) item.start += seconds;
        lastStart += seconds;
        tail += seconds;
        Recompute();
    }

    /// <summary>The timeline's length again, after a tween in it changed its delay or loops.</summary>
    internal void Recompute()
    {
        float end = tail;
        foreach (Item item in items) end = MathF.Max(end, item.End);
        duration = end;
    }

    void SortItems() => items.Sort((a, b) => a.start != b.start ? a.start.CompareTo(b.start) : a.order.CompareTo(b.order));

    internal override void Capture() { }

    internal override void Apply(int loop, float fraction)
    {
        float time = EasedProgress(loop, fraction) * duration;
        // Restart and incremental loops jump back to the start; yoyo loops run the timeline backwards instead.
        if (lastLoop >= 0 && loop != lastLoop && loopType != LoopType.Yoyo) RewindItems();
        lastLoop = loop;
        MoveTo(time);
    }

    void RewindItems()
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            Tween? t = items[i].tween;
            if (t is null || !t.started) continue;
            t.seeking = true;
            try { t.PlayTo(0f); }
            finally { t.seeking = false; }
        }
        playhead = -1f;
    }

    void MoveTo(float time)
    {
        float from = playhead;
        playhead = time;
        if (time >= from)
        {
            for (int i = 0; i < items.Count && !killed; i++)
            {
                Item item = items[i];
                if (item.start > time) break;
                if (item.callback is not null)
                {
                    if (item.start > from) Fire(item.callback);
                }
                else if (!item.tween!.killed) item.tween.PlayTo(time - item.start);
            }
        }
        else
        {
            bool fireCallbacks = !seeking && loopType == LoopType.Yoyo;
            for (int i = items.Count - 1; i >= 0 && !killed; i--)
            {
                Item item = items[i];
                if (item.start > from) continue;
                if (item.callback is not null)
                {
                    if (fireCallbacks && item.start > time) Fire(item.callback);
                }
                else if (!item.tween!.killed && item.tween.started)
                {
                    Tween t = item.tween;
                    t.seeking = seeking;
                    try { t.PlayTo(MathF.Max(0f, time - item.start)); }
                    finally { t.seeking = false; }
                }
            }
        }
    }

    internal override void KillSilently()
    {
        base.KillSilently();
        foreach (Item item in items) item.tween?.KillSilently();
    }

    internal override bool Involves(object targetOrId)
        => base.Involves(targetOrId) || items.Any(i => i.tween is not null && i.tween.Involves(targetOrId));
}
