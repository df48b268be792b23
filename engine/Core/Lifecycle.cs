using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Keeps each script's lifecycle state: when it wakes, enables, starts and is torn down, and which
/// per-frame lists it sits in. Scene builds and Instantiate hold creation steps back until the
/// whole hierarchy exists, then run them in execution order. A script joins the per-frame lists
/// once it has started, so the lists hold only scripts that are due their steps; one switched on
/// in the middle of a step's pass joins that step from its next pass.
/// </summary>
internal static class Lifecycle
{
    internal const int UpdatePhase = 0, FixedPhase = 1, LatePhase = 2;

    static readonly PhaseList[] phases =
    {
        new PhaseList<UpdateStep>(UpdatePhase), new PhaseList<FixedStep>(FixedPhase), new PhaseList<LateStep>(LatePhase),
    };
    static readonly List<Script> pendingAwake = new();
    static readonly List<Script> pendingStart = new();
    static readonly OrderedBatch startBatch = new();
    static readonly List<(Object obj, float due)> pendingDestroy = new();
    static readonly List<Object> dueBatch = new();
    static int suspendDepth;

    public static void Reset()
    {
        foreach (PhaseList p in phases) p.Clear();
        pendingAwake.Clear();
        pendingStart.Clear();
        pendingDestroy.Clear();
        dueBatch.Clear();
        suspendDepth = 0;
    }

    public static int PendingDestroyCount => pendingDestroy.Count;

    // ---- creation steps ----

    /// <summary>Holds creation steps back until the matching ResumeAwake (nested scopes allowed).</summary>
    public static void SuspendAwake() => suspendDepth++;

    public static void ResumeAwake()
    {
        if (--suspendDepth > 0) return;
        suspendDepth = 0;
        while (pendingAwake.Count > 0)
        {
            // Stable by creation order within one order value.
            Script[] batch = pendingAwake.OrderBy(s => s.Info.order).ToArray();
            pendingAwake.Clear();
            foreach (Script s in batch) { s.awakePending = false; Refresh(s); }
        }
    }

    public static void OnComponentAdded(Component c)
    {
        if (c is Script s) Refresh(s);
        else if (c.owner is { } go && go.activeInHierarchy && !go.isTemplate) c.OnActiveChanged(true);
    }

    public static void OnBehaviourEnabledChanged(Behaviour b, bool value)
    {
        if (b is Script s) Refresh(s);
        else if (b.owner is { } go && go.activeInHierarchy) b.OnActiveChanged(value);
    }

    /// <summary>Brings a script's lifecycle state in line with its object's activity and its enabled flag.</summary>
    public static void Refresh(Script s)
    {
        if (s.destroyed || s.owner is null) return;
        GameObject go = s.owner;
        bool live = go.activeInHierarchy && !go.isTemplate;
        if (!live)
        {
            if (s.enabledCalled) Disable(s);
            return;
        }
        // A script removed while waking (a duplicate singleton, say) goes no further; its object's
        // later scripts don't wake at all. Its disable and destruction steps still run.
        if (DestroyQueued(s))
        {
            if (!s.enabled && s.enabledCalled) Disable(s);
            return;
        }
        if (!s.awakened)
        {
            if (suspendDepth > 0)
            {
                if (!s.awakePending) { s.awakePending = true; pendingAwake.Add(s); }
                return;
            }
            s.awakened = true;
            Call(s, static x => x.Awake());
            if (s.destroyed || !go.activeInHierarchy || DestroyQueued(s)) return;
        }
        if (s.enabled && !s.enabledCalled)
        {
            s.enabledCalled = true;
            if (s.started) JoinPhases(s);
            Call(s, static x => x.OnEnable());
            if (!s.started && !s.startPending)
            {
                s.startPending = true;
                pendingStart.Add(s);
            }
        }
        else if (!s.enabled && s.enabledCalled) Disable(s);
    }

    static bool DestroyQueued(Script s)
    {
        if (s.destroyQueued) return true;
        for (Transform? t = s.owner!.transform; t is not null; t = t.parent)
            if (t.gameObject.destroyQueued) return true;
        return false;
    }

    static void Disable(Script s)
    {
        s.enabledCalled = false;
        foreach (PhaseList p in phases) p.Remove(s);
        Call(s, static x => x.OnDisable());
    }

    static void JoinPhases(Script s)
    {
        foreach (PhaseList p in phases) p.Add(s);
    }

    /// <summary>Recomputes active-in-hierarchy below an object and runs the enable and disable steps that follow.</summary>
    public static void RefreshActive(GameObject root)
    {
        var changed = new List<GameObject>();
        Recompute(root, changed);
        foreach (GameObject go in changed)
        {
            if (!go.activeInHierarchyFlag) Coroutines.StopAllOn(go);
            foreach (Component c in go.components.ToArray())
            {
                if (c.destroyed) continue;
                if (c is Script s) Refresh(s);
                else if (!go.isTemplate) c.OnActiveChanged(go.activeInHierarchyFlag && (c is not Behaviour b || b.enabled));
            }
        }
    }

    static void Recompute(GameObject go, List<GameObject> changed)
    {
        bool now = go.ComputeActiveInHierarchy();
        if (now != go.activeInHierarchyFlag)
        {
            go.activeInHierarchyFlag = now;
            changed.Add(go);
        }
        foreach (Transform child in go.transform.children) Recompute(child.gameObject, changed);
    }

    // ---- first-frame steps ----

    /// <summary>Runs the first-frame step of every script waiting for it, in execution order.</summary>
    public static void FlushStarts()
    {
        // Starts that create scripts queue more; those run in the same flush, in rounds.
        for (int guard = 0; pendingStart.Count > 0 && guard < 64; guard++)
        {
            int count = startBatch.Take(pendingStart);
            for (int i = 0; i < count; i++)
            {
                Script s = startBatch[i];
                s.startPending = false;
                if (s.destroyed || s.started || !s.isActiveAndEnabled) continue;
                s.started = true;
                Call(s, static x => x.Start());
                if (s.enabledCalled && !s.destroyed) JoinPhases(s);
            }
            startBatch.Release(count);
        }
    }

    /// <summary>Scripts taken from a waiting list in execution order, stable by arrival, in buffers kept from batch to batch.</summary>
    sealed class OrderedBatch
    {
        Script[] scripts = Array.Empty<Script>();
        long[] keys = Array.Empty<long>();

        public Script this[int index] => scripts[index];

        public int Take(List<Script> waiting)
        {
            int count = waiting.Count;
            if (scripts.Length < count)
            {
                scripts = new Script[Math.Max(count, scripts.Length * 2)];
                keys = new long[scripts.Length];
            }
            // The arrival index in the low half keeps equal orders in arrival order.
            for (int i = 0; i < count; i++)
            {
                scripts[i] = waiting[i];
                keys[i] = ((long)waiting[i].Info.order << 32) | (uint)i;
            }
            waiting.Clear();
            Array.Sort(keys, scripts, 0, count);
            return count;
        }

        public void Release(int count) => Array.Clear(scripts, 0, count);
    }

    // ---- per-frame steps ----

    public static void RunPhase(int phase) => phases[phase].Run();

    public static int CountInPhase(int phase) => phases[phase].Count;

    static void Call(Script s, Action<Script> step)
    {
        try { step(s); }
        catch (Exception e) { Debug.LogException(e, s); }
    }

    // ---- destruction ----

    public static void ScheduleDestroy(Object obj, float delay)
    {
        if (delay <= 0f) obj.destroyQueued = true;
        pendingDestroy.Add((obj, Time.time + Math.Max(0f, delay)));
    }

    /// <summary>Destroys what is due at the end of the frame; destruction steps may queue more, which go too.</summary>
    public static void ProcessDestroys()
    {
        for (int guard = 0; guard < 16 && pendingDestroy.Count > 0; guard++)
        {
            float now = Time.time;
            int kept = 0;
            for (int i = 0; i < pendingDestroy.Count; i++)
            {
                var entry = pendingDestroy[i];
                if (entry.due <= now) dueBatch.Add(entry.obj);
                else pendingDestroy[kept++] = entry;
            }
            pendingDestroy.RemoveRange(kept, pendingDestroy.Count - kept);
            if (dueBatch.Count == 0) return;
            // Destruction steps may queue more; they land in pendingDestroy, for the next round.
            for (int i = 0; i < dueBatch.Count; i++) DestroyNow(dueBatch[i]);
            dueBatch.Clear();
        }
    }

    public static void DestroyNow(Object obj)
    {
        if (obj.destroyed) return;
        switch (obj)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            case Transform t:
                Debug.LogError($"Can't destroy the transform of '{t.name}'; destroy its game object instead");
                break;
            case Component c:
                DestroyComponent(c);
                break;
            default:
                obj.destroyed = true;
                break;
        }
    }

    static void DestroyGameObject(GameObject root)
    {
        var all = new List<GameObject>();
        Collect(root, all);
        foreach (GameObject go in all)
            foreach (Component c in go.components)
                if (c is Script s && s.enabledCalled && !s.destroyed) Disable(s);
        foreach (GameObject go in all)
            foreach (Component c in go.components.ToArray())
                if (c is Script s && s.awakened && !s.destroyed) Call(s, static x => x.OnDestroy());
        foreach (GameObject go in all)
        {
            Coroutines.StopAllOn(go);
            foreach (Component c in go.components)
            {
                if (c is Script s) Invoker.CancelAllOn(s);
                if (!c.destroyed)
                {
                    c.OnDetached();
                    c.destroyed = true;
                }
            }
            go.activeInHierarchyFlag = false;
            go.destroyed = true;
        }
        root.transform.DetachForDestroy();
    }

    static void Collect(GameObject go, List<GameObject> all)
    {
        if (go.destroyed) return;
        all.Add(go);
        foreach (Transform child in go.transform.children) Collect(child.gameObject, all);
    }

    static void DestroyComponent(Component c)
    {
        if (c is Script s)
        {
            if (s.enabledCalled) Disable(s);
            if (s.awakened) Call(s, static x => x.OnDestroy());
            Coroutines.StopAll(s);
            Invoker.CancelAllOn(s);
        }
        c.OnDetached();
        c.destroyed = true;
        c.owner?.RemoveComponent(c);
    }

    /// <summary>How one per-frame list calls its step, and which classes it holds.</summary>
    interface IStep
    {
        static abstract bool Wants(LifecycleInfo info);
        static abstract void Call(Script s);
    }

    struct UpdateStep : IStep
    {
        public static bool Wants(LifecycleInfo info) => info.hasUpdate;
        public static void Call(Script s) => s.Update();
    }

    struct FixedStep : IStep
    {
        public static bool Wants(LifecycleInfo info) => info.hasFixedUpdate;
        public static void Call(Script s) => s.FixedUpdate();
    }

    struct LateStep : IStep
    {
        public static bool Wants(LifecycleInfo info) => info.hasLateUpdate;
        public static void Call(Script s) => s.LateUpdate();
    }

    /// <summary>
    /// One per-frame list: started scripts whose class overrides the step, in buckets by execution
    /// order, stable by joining. A pass never reshapes the buckets, so it walks them without a copy:
    /// a script joining mid-pass waits among the arrivals until the next pass, and one leaving
    /// leaves a blank that is swept out before the next.
    /// </summary>
    abstract class PhaseList(int phase)
    {
        const int Arriving = -2;

        protected Bucket[] buckets = Array.Empty<Bucket>();
        protected int bucketCount;
        readonly List<Script> arrivals = new();
        bool running, blanks;
        int count;

        public int Count => count;

        public void Clear()
        {
            buckets = Array.Empty<Bucket>();
            bucketCount = 0;
            arrivals.Clear();
            running = blanks = false;
            count = 0;
        }

        protected abstract bool Wants(LifecycleInfo info);

        public void Add(Script s)
        {
            if (!Wants(s.Info) || s.phaseSlots[phase] != -1) return;
            count++;
            if (running)
            {
                s.phaseSlots[phase] = Arriving;
                arrivals.Add(s);
            }
            else Place(s);
        }

        public void Remove(Script s)
        {
            int slot = s.phaseSlots[phase];
            if (slot == -1) return;
            s.phaseSlots[phase] = -1;
            count--;
            if (slot == Arriving)
            {
                arrivals.Remove(s);
                return;
            }
            Bucket bucket = buckets[Find(s.Info.order)];
            bucket.items[slot] = null;
            bucket.blanks = blanks = true;
            if (running && slot == bucket.cursor) bucket.leaving = s;
        }

        void Place(Script s)
        {
            int order = s.Info.order;
            int at = Find(order);
            if (at >= bucketCount || buckets[at].order != order) at = Insert(at, order);
            Bucket bucket = buckets[at];
            if (bucket.count == bucket.items.Length) Array.Resize(ref bucket.items, bucket.items.Length * 2);
            s.phaseSlots[phase] = bucket.count;
            bucket.items[bucket.count++] = s;
        }

        // Index of the bucket for an order, or of where it would go.
        int Find(int order)
        {
            int lo = 0, hi = bucketCount;
            while (lo < hi)
            {
                int mid = (lo + hi) >> 1;
                if (buckets[mid].order < order) lo = mid + 1; else hi = mid;
            }
            return lo;
        }

        int Insert(int at, int order)
        {
            if (bucketCount == buckets.Length) Array.Resize(ref buckets, Math.Max(4, buckets.Length * 2));
            Array.Copy(buckets, at, buckets, at + 1, bucketCount - at);
            buckets[at] = new Bucket(order);
            bucketCount++;
            return at;
        }

        public void Run()
        {
            if (blanks) Sweep();
            if (arrivals.Count > 0)
            {
                foreach (Script s in arrivals) Place(s);
                arrivals.Clear();
            }
            running = true;
            try { RunBuckets(); }
            finally { running = false; }
        }

        protected abstract void RunBuckets();

        void Sweep()
        {
            for (int b = 0; b < bucketCount; b++)
            {
                Bucket bucket = buckets[b];
                if (!bucket.blanks) continue;
                int kept = 0;
                for (int i = 0; i < bucket.count; i++)
                {
                    Script? s = bucket.items[i];
                    if (s is null) continue;
                    s.phaseSlots[phase] = kept;
                    bucket.items[kept++] = s;
                }
                Array.Clear(bucket.items, kept, bucket.count - kept);
                bucket.count = kept;
                bucket.blanks = false;
            }
            blanks = false;
        }
    }

    sealed class Bucket(int order)
    {
        public readonly int order = order;
        public Script?[] items = new Script?[8];
        public int count;
        public bool blanks;
        // Where the pass is, and the script there if it left while its step ran: what a failure names.
        public int cursor = -1;
        public Script? leaving;
    }

    sealed class PhaseList<TStep>(int phase) : PhaseList(phase) where TStep : struct, IStep
    {
        protected override bool Wants(LifecycleInfo info) => TStep.Wants(info);

        protected override void RunBuckets()
        {
            for (int b = 0; b < bucketCount; b++) RunBucket(buckets[b]);
        }

        // A try block slows every call inside it, so the walk is a bare loop in its own method
        // and the handler sits outside it: a step that throws is logged, and the walk goes on
        // from the next script.
        static void RunBucket(Bucket bucket)
        {
            int next = 0;
            while (next < bucket.count)
            {
                try
                {
                    Walk(bucket, next);
                    break;
                }
                catch (Exception e)
                {
                    Debug.LogException(e, bucket.items[bucket.cursor] ?? bucket.leaving);
                    next = bucket.cursor + 1;
                }
            }
            bucket.cursor = -1;
            bucket.leaving = null;
        }

        [MethodImpl(MethodImplOptions.NoInlining)]
        static void Walk(Bucket bucket, int from)
        {
            ReadOnlySpan<Script?> scripts = bucket.items.AsSpan(0, bucket.count);
            for (int i = from; i < scripts.Length; i++)
            {
                Script? s = scripts[i];
                if (s is null) continue;
                bucket.cursor = i;
                TStep.Call(s);
            }
        }
    }
}
