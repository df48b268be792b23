namespace Engine;

/// <summary>
/// Keeps each script's lifecycle state: when it wakes, enables, starts and is torn down, and which
/// per-frame lists it sits in. Scene builds and Instantiate hold creation steps back until the
/// whole hierarchy exists, then run them in execution order.
/// </summary>
internal static class Lifecycle
{
    internal const int UpdatePhase = 0, FixedPhase = 1, LatePhase = 2;

    static readonly PhaseList[] phases = { new(UpdatePhase), new(FixedPhase), new(LatePhase) };
    static readonly List<Script> pendingAwake = new();
    static readonly List<Script> pendingStart = new();
    static readonly List<(Object obj, float due)> pendingDestroy = new();
    static int suspendDepth;

    public static void Reset()
    {
        foreach (PhaseList p in phases) p.Clear();
        pendingAwake.Clear();
        pendingStart.Clear();
        pendingDestroy.Clear();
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
            foreach (PhaseList p in phases) p.Add(s);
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
        for (int guard = 0; pendingStart.Count > 0 && guard < 64; guard++)
        {
            Script[] batch = pendingStart.OrderBy(s => s.Info.order).ToArray();
            pendingStart.Clear();
            foreach (Script s in batch)
            {
                s.startPending = false;
                if (s.destroyed || s.started || !s.isActiveAndEnabled) continue;
                s.started = true;
                Call(s, static x => x.Start());
            }
        }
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
            var due = pendingDestroy.Where(p => p.due <= now).ToList();
            if (due.Count == 0) return;
            pendingDestroy.RemoveAll(p => p.due <= now);
            foreach (var (obj, _) in due) DestroyNow(obj);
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

    /// <summary>One per-frame list: scripts bucketed by execution order, removed lazily so iteration stays stable.</summary>
    sealed class PhaseList(int phase)
    {
        readonly SortedDictionary<int, List<Script?>> buckets = new();
        readonly HashSet<List<Script?>> dirty = new();
        int count;

        public int Count => count;

        public void Clear()
        {
            buckets.Clear();
            dirty.Clear();
            count = 0;
        }

        bool Wants(Script s) => phase switch
        {
            UpdatePhase => s.Info.hasUpdate,
            FixedPhase => s.Info.hasFixedUpdate,
            _ => s.Info.hasLateUpdate,
        };

        public void Add(Script s)
        {
            if (!Wants(s) || s.phaseSlots[phase] >= 0) return;
            int order = s.Info.order;
            if (!buckets.TryGetValue(order, out var list)) buckets[order] = list = new List<Script?>();
            s.phaseSlots[phase] = list.Count;
            list.Add(s);
            count++;
        }

        public void Remove(Script s)
        {
            int slot = s.phaseSlots[phase];
            if (slot < 0) return;
            var list = buckets[s.Info.order];
            list[slot] = null;
            s.phaseSlots[phase] = -1;
            dirty.Add(list);
            count--;
        }

        public void Run()
        {
            Compact();
            foreach (var list in buckets.Values)
            {
                int n = list.Count;
                for (int i = 0; i < n; i++)
                {
                    Script? s = list[i];
                    if (s is null || !s.started || s.destroyed) continue;
                    try
                    {
                        switch (phase)
                        {
                            case UpdatePhase: s.Update(); break;
                            case FixedPhase: s.FixedUpdate(); break;
                            default: s.LateUpdate(); break;
                        }
                    }
                    catch (Exception e) { Debug.LogException(e, s); }
                }
            }
        }

        void Compact()
        {
            if (dirty.Count == 0) return;
            foreach (var list in dirty)
            {
                list.RemoveAll(x => x is null);
                for (int i = 0; i < list.Count; i++) list[i]!.phaseSlots[phase] = i;
            }
            dirty.Clear();
        }
    }
}
