using System.Reflection;

namespace Engine;

/// <summary>
/// A list of listeners. A listener whose owning object (the method's target, or the object a
/// lambda captured as <c>this</c>) has been destroyed is skipped and dropped, so objects may
/// subscribe and never unsubscribe.
/// </summary>
public abstract class GameEventBase : ICloneWithMap
{
    readonly List<(Delegate listener, Object? owner)> listeners = new();

    public int listenerCount => listeners.Count;

    protected void Add(Delegate listener, Object? owner)
    {
        listeners.Add((listener, owner ?? OwnerOf(listener)));
    }

    protected void Remove(Delegate listener)
    {
        int index = listeners.FindLastIndex(l => l.listener.Equals(listener));
        if (index >= 0) listeners.RemoveAt(index);
    }

    public void RemoveAllListeners() => listeners.Clear();

    protected void Raise(Action<Delegate> call)
    {
        if (listeners.Count == 0) return;
        var snapshot = listeners.ToArray();
        bool anyDead = false;
        foreach (var (listener, owner) in snapshot)
        {
            if (owner is not null && owner.destroyed) { anyDead = true; continue; }
            try { call(listener); }
            catch (Exception e) { Debug.LogException(e); }
        }
        if (anyDead) listeners.RemoveAll(l => l.owner is not null && l.owner.destroyed);
    }

    static Object? OwnerOf(Delegate listener)
    {
        object? target = listener.Target;
        if (target is Object o) return o;
        if (target is null) return null;
        // A lambda that captured locals lives on a closure object; the owner is the captured 'this'.
        foreach (FieldInfo f in target.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (f.Name.Contains("4__this") && f.GetValue(target) is Object captured) return captured;
        return null;
    }

    object ICloneWithMap.CloneWith(CloneMap map)
    {
        var copy = (GameEventBase)Activator.CreateInstance(GetType())!;
        foreach (var (listener, owner) in listeners)
        {
            Delegate? remapped = map.RemapDelegate(listener);
            if (remapped is not null) copy.listeners.Add((remapped, map.Remap(owner)));
        }
        return copy;
    }
}

public sealed class GameEvent : GameEventBase
{
    public void AddListener(Action listener, Object? owner = null) => Add(listener, owner);
    public void RemoveListener(Action listener) => Remove(listener);
    public void Invoke() => Raise(static d => ((Action)d)());
}

public sealed class GameEvent<T> : GameEventBase
{
    public void AddListener(Action<T> listener, Object? owner = null) => Add(listener, owner);
    public void RemoveListener(Action<T> listener) => Remove(listener);
    public void Invoke(T arg) => Raise(d => ((Action<T>)d)(arg));
}

public sealed class GameEvent<T1, T2> : GameEventBase
{
    public void AddListener(Action<T1, T2> listener, Object? owner = null) => Add(listener, owner);
    public void RemoveListener(Action<T1, T2> listener) => Remove(listener);
    public void Invoke(T1 a, T2 b) => Raise(d => ((Action<T1, T2>)d)(a, b));
}

public sealed class GameEvent<T1, T2, T3> : GameEventBase
{
    public void AddListener(Action<T1, T2, T3> listener, Object? owner = null) => Add(listener, owner);
    public void RemoveListener(Action<T1, T2, T3> listener) => Remove(listener);
    public void Invoke(T1 a, T2 b, T3 c) => Raise(d => ((Action<T1, T2, T3>)d)(a, b, c));
}
