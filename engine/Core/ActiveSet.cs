namespace Engine;

/// <summary>
/// The components an engine system runs each frame. Components join and leave as they are
/// switched on and off, even from inside the system's own pass, which walks a snapshot.
/// </summary>
internal sealed class ActiveSet<T> where T : Component
{
    readonly List<T> members = new();
    T[] snapshot = Array.Empty<T>();
    bool dirty;

    public int Count => members.Count;

    public void Add(T member)
    {
        if (members.Contains(member)) return;
        members.Add(member);
        dirty = true;
    }

    public void Remove(T member)
    {
        if (members.Remove(member)) dirty = true;
    }

    public void Clear()
    {
        members.Clear();
        snapshot = Array.Empty<T>();
        dirty = false;
    }

    /// <summary>Runs a step on each live, enabled member; a member that throws is logged and the rest still run.</summary>
    public void Run(Action<T> step)
    {
        foreach (T member in Snapshot())
        {
            if (member.destroyed || (member is Behaviour b && !b.isActiveAndEnabled)) continue;
            try { step(member); }
            catch (Exception e) { Debug.LogException(e, member); }
        }
    }

    /// <summary>The members as they are now, to walk while the set may change.</summary>
    public T[] Snapshot()
    {
        if (dirty)
        {
            snapshot = members.ToArray();
            dirty = false;
        }
        return snapshot;
    }
}
