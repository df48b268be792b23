namespace Engine;

/// <summary>
/// A list of listeners. A listener whose owning object (the method's target, or the object a
/// lambda captured as <c>this</c>, however deeply its closure is nested) has been destroyed is
/// skipped and dropped, so objects may subscribe and never unsubscribe.
/// </summary>
public abstract class GameEventBase : ICloneWithMap
{
    readonly List<(Delegate listener, Object? owner)> listeners = new();
    // Raising walks a copy made only after the list changed, so a listener may add or remove
    // listeners (or raise the event again) and a still list raises without garbage.
    (Delegate listener, Object? owner)[] raising = Array.Empty<(Delegate, Object?)>();
    bool changed;

    public int listenerCount => listeners.Count;

    protected void Add(Delegate listener, Object? owner)
    {
        listeners.Add((listener, owner ?? OwnerOf(listener)));
        changed = true;
    }

    protected void Remove(Delegate listener)
    {
        int index = listeners.FindLastIndex(l => l.listener.Equals(listener));
        if (index < 0) return;
        listeners.RemoveAt(index);
        changed = true;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        changed = true;
    }

    /// <summary>How a raise calls one listener: a struct, so the call and its arguments are not boxed.</summary>
    protected interface IListenerCall
    {
        void Call(Delegate listener);
    }

    protected void Raise<TCall>(TCall call) where TCall : struct, IListenerCall
    {
        if (listeners.Count == 0) return;
        if (changed)
        {
            raising = listeners.ToArray();
            changed = false;
        }
        bool anyDead = false;
        foreach (var (listener, owner) in raising)
        {
            if (owner is not null && owner.destroyed) { anyDead = true; continue; }
            try { call.Call(listener); }
            catch (Exception e) { Debug.LogException(e); }
        }
        if (anyDead && listeners.RemoveAll(static l => l.owner is not null && l.owner.destroyed) > 0) changed = true;
    }

    static Object? OwnerOf(Delegate listener)
    {
        object? target = listener.Target;
        if (target is Object o) return o;
        if (target is null || TypeInfoCache.Closure(target.GetType()) is not { thisPath.Length: > 0 } closure) return null;
        // A lambda that captured locals lives on a closure; the owner is the captured 'this', reached through every enclosing closure.
        foreach (var field in closure.thisPath)
        {
            target = field.GetValue(target);
            if (target is null) return null;
        }
        return target as Object;
    }

    object ICloneWithMap.CloneWith(CloneMap map)
    {
        var copy = (GameEventBase)Activator.CreateInstance(GetType())!;
        foreach (var (listener, owner) in listeners)
        {
            Delegate? remapped = map.RemapDelegate(listener);
            if (remapped is not null) copy.listeners.Add((remapped, map.Remap(owner)));
        }
        copy.changed = true;
        return copy;
    }
}

public sealed class GameEvent : GameEventBase
{
    public void AddListener(Action listener, Object? owner = null) => Add(listener, owner);
    public void RemoveListener(Action listener) => Remove(listener);
    public void Invoke() => Raise(new Args());

    readonly struct Args : IListenerCall
    {
        public void Call(Delegate listener) => ((Action)listener)();
    }
}

public sealed class GameEvent<T> : GameEventBase
{
    public void AddListener(Action<T> listener, Object? owner = null) => Add(listener, owner);
    public void RemoveListener(Action<T> listener) => Remove(listener);
    public void Invoke(T arg) => Raise(new Args(arg));

    readonly struct Args(T arg) : IListenerCall
    {
        public void Call(Delegate listener) => ((Action<T>)listener)(arg);
    }
}

public sealed class GameEvent<T1, T2> : GameEventBase
{
    public void AddListener(Action<T1, T2> listener, Object? owner = null) => Add(listener, owner);
    public void RemoveListener(Action<T1, T2> listener) => Remove(listener);
    public void Invoke(T1 a, T2 b) => Raise(new Args(a, b));

    readonly struct Args(T1 a, T2 b) : IListenerCall
    {
        public void Call(Delegate listener) => ((Action<T1, T2>)listener)(a, b);
    }
}

public sealed class GameEvent<T1, T2, T3> : GameEventBase
{
    public void AddListener(Action<T1, T2, T3> listener, Object? owner = null) => Add(listener, owner);
    public void RemoveListener(Action<T1, T2, T3> listener) => Remove(listener);
    public void Invoke(T1 a, T2 b, T3 c) => Raise(new Args(a, b, c));

    readonly struct Args(T1 a, T2 b, T3 c) : IListenerCall
    {
        public void Call(Delegate listener) => ((Action<T1, T2, T3>)listener)(a, b, c);
    }
}
