namespace Engine;

/// <summary>
/// A float over time made of keys joined by cubic Hermite segments (each key's in and out slopes
/// shape the segment). Used for eases, aim sweeps, reward amounts and clip properties.
/// </summary>
[Serializable]
public sealed class AnimationCurve
{
    [SerializeField] Keyframe[] keyframes = Array.Empty<Keyframe>();
    /// <summary>What Evaluate gives before the first key.</summary>
    public WrapMode preWrapMode = WrapMode.Clamp;
    /// <summary>What Evaluate gives after the last key.</summary>
    public WrapMode postWrapMode = WrapMode.Clamp;

    public AnimationCurve() { }

    public AnimationCurve(params Keyframe[] keys) => this.keys = keys;

    /// <summary>A copy of the keys in time order; assigning sorts a copy of the given ones.</summary>
    public Keyframe[] keys
    {
        get => (Keyframe[])keyframes.Clone();
        set
        {
            keyframes = value is null ? Array.Empty<Keyframe>() : (Keyframe[])value.Clone();
            Array.Sort(keyframes, static (a, b) => a.time.CompareTo(b.time));
        }
    }

    public int length => keyframes.Length;

    public Keyframe this[int index] => keyframes[index];

    /// <summary>The straight line from (timeStart, valueStart) to (timeEnd, valueEnd).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        float slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>An S-shaped ease: flat at both ends.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        return new AnimationCurve(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));
    }

    /// <summary>The same value from timeStart to timeEnd.</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value)
        => new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>The curve's value at a time; 0 for a curve without keys.</summary>
    public float Evaluate(float time) => Evaluate(time, ref lastSegment);

    // The segment the last plain evaluation fell in: the next one mostly falls in it again.
    int lastSegment;

    /// <summary>
    /// The curve's value at a time, looking first in the segment <paramref name="segment"/> names
    /// (and the one after it) and leaving there the segment the time fell in: a caller that walks
    /// the curve forward keeps its own hint and rarely searches. Any hint gives the same value;
    /// one left over from other keys only costs a search.
    /// </summary>
    public float Evaluate(float time, ref int segment)
    {
        Keyframe[] keys = keyframes;
        int count = keys.Length;
        if (count == 0) return 0f;
        if (count == 1) return keys[0].value;
        ref readonly Keyframe first = ref keys[0], last = ref keys[count - 1];
        float span = last.time - first.time;
        if (time < first.time)
        {
            if (preWrapMode == WrapMode.Clamp || span <= 0f) return first.value;
            time = Wrap(time, first.time, span, preWrapMode);
        }
        else if (time > last.time)
        {
            if (postWrapMode == WrapMode.Clamp || span <= 0f) return last.value;
            time = Wrap(time, first.time, span, postWrapMode);
        }
        segment = FindSegment(keys, time, segment);
        return Interpolate(in keys[segment], in keys[segment + 1], time);
    }

    static float Wrap(float time, float start, float span, WrapMode mode)
        => start + (mode == WrapMode.Loop ? Mathf.Repeat(time - start, span) : Mathf.PingPong(time - start, span));

    // The index of the key that starts the segment holding the time (the keys are sorted): the
    // last one at or before the time, the first when none is. The hinted segment and the one after
    // it are tried before the search, each taken only where the search would end on it.
    static int FindSegment(Keyframe[] keys, float time, int hint)
    {
        int last = keys.Length - 2;
        if ((uint)hint <= (uint)last)
        {
            if (hint == 0 || keys[hint].time <= time)
            {
                if (hint == last || keys[hint + 1].time > time) return hint;
                if (keys[hint + 1].time <= time && (hint + 1 == last || keys[hint + 2].time > time)) return hint + 1;
            }
        }
        int lo = 0, hi = last;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (keys[mid].time <= time) lo = mid; else hi = mid - 1;
        }
        return lo;
    }

    static float Interpolate(in Keyframe a, in Keyframe b, float time)
    {
        float dt = b.time - a.time;
        if (dt <= 0f) return b.value;
        if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent)) return time < b.time ? a.value : b.value;
        float s = (time - a.time) / dt;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
    }

    /// <summary>Adds a key whose slopes follow its neighbours; gives its index, or -1 when a key already sits at that time.</summary>
    public int AddKey(float time, float value)
    {
        int index = AddKey(new Keyframe(time, value));
        if (index >= 0) SmoothTangents(index);
        return index;
    }

    /// <summary>Adds a key as given; gives its index, or -1 when a key already sits at that time.</summary>
    public int AddKey(Keyframe key)
    {
        foreach (Keyframe k in keyframes)
            if (k.time == key.time) return -1;
        int index = 0;
        while (index < keyframes.Length && keyframes[index].time < key.time) index++;
        var list = new List<Keyframe>(keyframes);
        list.Insert(index, key);
        keyframes = list.ToArray();
        return index;
    }

    /// <summary>Replaces the key at an index (it may move in time); gives its new index.</summary>
    public int MoveKey(int index, Keyframe key)
    {
        RemoveKey(index);
        int added = AddKey(key);
        return added >= 0 ? added : index;
    }

    public void RemoveKey(int index)
    {
        if (index < 0 || index >= keyframes.Length) return;
        var list = new List<Keyframe>(keyframes);
        list.RemoveAt(index);
        keyframes = list.ToArray();
    }

    /// <summary>Sets a key's in and out slopes to the slope between its neighbours (one-sided at the ends).</summary>
    public void SmoothTangents(int index)
    {
        if (index < 0 || index >= keyframes.Length || keyframes.Length < 2) return;
        Keyframe prev = keyframes[Math.Max(0, index - 1)];
        Keyframe next = keyframes[Math.Min(keyframes.Length - 1, index + 1)];
        float dt = next.time - prev.time;
        float slope = dt > 0f ? (next.value - prev.value) / dt : 0f;
        keyframes[index].inTangent = slope;
        keyframes[index].outTangent = slope;
    }
}
