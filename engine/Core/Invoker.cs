/*
 * Holds calls to script methods by name and makes them once game time reaches their due time.
 * Schedule looks the method up and adds an entry; GameLoop.Tick calls Run once per frame, after
 * the scripts' Update. Run walks a copy of the list, so the methods it calls can schedule or
 * cancel.
 */
using System.Reflection;

namespace Engine;

/// <summary>Calls methods by name after a delay in game time, once or repeating.</summary>
internal static class Invoker
{
    sealed class Entry
    {
        public required Script owner;
        public required string methodName;
        public required MethodInfo method;
        public float due;
        public float repeatRate;
        /// <summary>
        /// Stops an entry that Cancel has removed from the list but Run still holds in its
        /// snapshot.
        /// </summary>
        public bool cancelled;
    }

    static readonly List<Entry> entries = new();
    static readonly List<Entry> snapshot = new();

    public static void Reset() => entries.Clear();

    public static void Schedule(Script owner, string methodName, float delay, float repeatRate)
    {
        MethodInfo? method = TypeInfoCache.FindMessage(owner.GetType(), methodName);
        if (method is null || method.GetParameters().Length != 0)
        {
            Debug.LogError($"Trying to invoke method {owner.GetType().Name}.{methodName} which couldn't be called");
            return;
        }
        // A negative delay counts as zero; an entry added during Run waits for the next one.
        entries.Add(new Entry { owner = owner, methodName = methodName, method = method, due = Time.time + Math.Max(0f, delay), repeatRate = repeatRate });
    }

    public static void Cancel(Script owner, string? methodName)
    {
        foreach (Entry e in entries)
            if (e.owner == (object)owner && (methodName is null || e.methodName == methodName)) e.cancelled = true;
        entries.RemoveAll(e => e.cancelled);
    }

    public static bool IsInvoking(Script owner, string? methodName)
        => entries.Any(e => !e.cancelled && e.owner == (object)owner && (methodName is null || e.methodName == methodName));

    public static void CancelAllOn(Script owner) => Cancel(owner, null);

    public static void Run()
    {
        if (entries.Count == 0) return;
        snapshot.Clear();
        snapshot.AddRange(entries);
        float now = Time.time;
        foreach (Entry e in snapshot)
        {
            if (e.cancelled || now < e.due) continue;
            if (e.owner.destroyed) { e.cancelled = true; continue; }
            // Steps from the old due time, with one call per Run: due 1.0, rate 0.5, now 1.7 gives
            // 1.5, so the next frame calls again.
            if (e.repeatRate > 0f) e.due += e.repeatRate;
            else e.cancelled = true;
            try { e.method.Invoke(e.owner, null); }
            catch (TargetInvocationException ex) when (ex.InnerException is not null) { Debug.LogException(ex.InnerException); }
        }
        entries.RemoveAll(e => e.cancelled);
    }
}
