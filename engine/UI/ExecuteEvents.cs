namespace Engine;

/// <summary>Sends interface events to the handlers on an object, or to the first object up the hierarchy that has one.</summary>
public static class ExecuteEvents
{
    /// <summary>Calls every active handler of the kind on the object; true when there was one.</summary>
    public static bool Execute<T>(GameObject? target, Action<T> call) where T : class, IEventSystemHandler
    {
        if (target is null || !target) return false;
        bool handled = false;
        foreach (Component c in target.GetAllComponents().ToArray())
        {
            if (c is not T handler || c.destroyed) continue;
            if (c is Behaviour b && !b.isActiveAndEnabled) continue;
            handled = true;
            try { call(handler); }
            catch (Exception e) { Debug.LogException(e); }
        }
        return handled;
    }

    /// <summary>The object or nearest parent with an active handler of the kind.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? start) where T : class, IEventSystemHandler
    {
        for (Transform? t = start is not null && start ? start.transform : null; t is not null; t = t.parent)
            if (HasHandler<T>(t.gameObject)) return t.gameObject;
        return null;
    }

    /// <summary>Sends to the first object up from the start that handles the kind; returns it, or null.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? start, Action<T> call) where T : class, IEventSystemHandler
    {
        GameObject? target = GetEventHandler<T>(start);
        if (target is not null) Execute(target, call);
        return target;
    }

    public static bool HasHandler<T>(GameObject go) where T : class, IEventSystemHandler
    {
        foreach (Component c in go.GetAllComponents())
            if (c is T && !c.destroyed && (c is not Behaviour b || b.isActiveAndEnabled)) return true;
        return false;
    }
}
