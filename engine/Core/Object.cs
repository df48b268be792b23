namespace Engine;

/// <summary>
/// Base of everything with an engine lifetime. Once destroyed it compares equal to null through
/// <c>==</c> and reads false as a bool, although the C# reference stays set (<c>?.</c> and <c>??</c> don't see that).
/// </summary>
public abstract class Object
{
    static int nextInstanceId = 1;

    readonly int instanceId = nextInstanceId++;
    string objectName = "";
    internal bool destroyed;
    // Asked to go at the end of this frame: still alive, but it takes no new lifecycle steps.
    internal bool destroyQueued;

    public virtual string name
    {
        get => objectName;
        set => objectName = value ?? "";
    }

    public int GetInstanceID() => instanceId;

    /// <summary>True while the object has not been destroyed.</summary>
    public bool IsAlive => !destroyed;

    public override string ToString() => $"{name} ({GetType().Name})";

    public static bool operator ==(Object? a, Object? b)
    {
        bool aNull = a is null || a.destroyed;
        bool bNull = b is null || b.destroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Object? a, Object? b) => !(a == b);

    public static implicit operator bool(Object? o) => o is not null && !o.destroyed;

    // Equality is identity, so collections tell two destroyed objects apart; only null matches a destroyed one.
    public override bool Equals(object? other) => other is Object o ? ReferenceEquals(this, o) : other is null && destroyed;
    public override int GetHashCode() => instanceId;

    /// <summary>True when the reference is null or its object has been destroyed.</summary>
    public static bool IsNull(Object? o) => o is null || o.destroyed;

    /// <summary>Destroys a game object (with its children) or removes a component, at the end of the frame or after a delay.</summary>
    public static void Destroy(Object? obj, float delay = 0f)
    {
        if (IsNull(obj)) return;
        Lifecycle.ScheduleDestroy(obj!, delay);
    }

    /// <summary>Destroys at once, running the destruction steps before returning.</summary>
    public static void DestroyImmediate(Object? obj)
    {
        if (IsNull(obj)) return;
        Lifecycle.DestroyNow(obj!);
    }

    /// <summary>Keeps a root object (and its hierarchy) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(Object obj)
    {
        GameObject? go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (IsNull(go)) return;
        go!.transform.root.gameObject.MoveToScene(SceneManager.persistentScene);
    }

    /// <summary>A deep copy of the template's hierarchy in the active scene; references inside the hierarchy point to the copies.</summary>
    public static T Instantiate<T>(T template, Transform? parent = null, bool worldPositionStays = false) where T : Object
        => Cloner.Instantiate(template, parent, null, null, worldPositionStays);

    public static T Instantiate<T>(T template, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Object
        => Cloner.Instantiate(template, parent, position, rotation, true);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : Object
        => FindObjectsOfType<T>(includeInactive).FirstOrDefault();

    /// <summary>Every live object of the type in the loaded scenes (not templates).</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : Object
    {
        var found = new List<T>();
        foreach (GameObject go in SceneManager.AllSceneObjects())
        {
            if (!includeInactive && !go.activeInHierarchy) continue;
            if (go is T asGo) found.Add(asGo);
            foreach (Component c in go.components)
                if (c is T t && !c.destroyed && (includeInactive || c is not Behaviour b || b.enabled)) found.Add(t);
        }
        return found.ToArray();
    }
}
