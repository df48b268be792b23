using System.Reflection;

namespace Engine;

/// <summary>An object in a scene (or a template): a named node with a transform and components.</summary>
public sealed class GameObject : Object
{
    internal readonly List<Component> components = new();
    /// <summary>Counts changes to the component list, so systems can cache what they found on it.</summary>
    internal int componentsVersion;
    /// <summary>Counts changes to every object's component list: while it holds still, every such cache is good.</summary>
    internal static int anyComponentsVersion;
    Transform transformComponent;
    bool activeSelfFlag = true;
    internal bool activeInHierarchyFlag = true;
    internal Scene? rootScene;
    string objectTag = "Untagged";

    /// <summary>Creates an object in the scene being built or the active scene (or a template while templates are built).</summary>
    public GameObject(string name = "GameObject", params Type[] componentTypes)
    {
        this.name = name;
        Type transformType = componentTypes.FirstOrDefault(t => typeof(Transform).IsAssignableFrom(t)) ?? typeof(Transform);
        transformComponent = (Transform)Activator.CreateInstance(transformType)!;
        transformComponent.owner = this;
        components.Add(transformComponent);
        transformComponent.OnAttached();
        Scene? scene = Templates.IsBuilding ? null : SceneManager.sceneForNewObjects;
        if (scene is not null) MoveToScene(scene);
        activeInHierarchyFlag = scene is not null;
        foreach (Type t in componentTypes)
            if (!typeof(Transform).IsAssignableFrom(t)) AddComponent(t);
    }

    /// <summary>Creates a template: an object outside every scene that only Instantiate brings to life.</summary>
    public static GameObject CreateTemplate(string name, params Type[] componentTypes)
    {
        using (Templates.Build()) return new GameObject(name, componentTypes);
    }

    public Transform transform => transformComponent;

    /// <summary>The scene this object lives in, or null for a template.</summary>
    public Scene? scene => transformComponent.root.gameObject.rootScene;

    /// <summary>True for objects that belong to no scene: templates, which never run lifecycle steps.</summary>
    public bool isTemplate => scene is null;

    public bool activeSelf => activeSelfFlag;

    /// <summary>Active itself, every parent active, and part of a loaded scene.</summary>
    public bool activeInHierarchy => activeInHierarchyFlag && !destroyed;

    public int layer { get; set; }

    public string tag
    {
        get => objectTag;
        set => objectTag = string.IsNullOrEmpty(value) ? "Untagged" : value;
    }

    public bool CompareTag(string t) => objectTag == t;

    public void SetActive(bool value)
    {
        if (activeSelfFlag == value) return;
        activeSelfFlag = value;
        Lifecycle.RefreshActive(this);
    }

    // Used while copying a hierarchy, before it is placed in a scene.
    internal void SetActiveSilently(bool value) => activeSelfFlag = value;

    internal bool ComputeActiveInHierarchy()
    {
        if (!activeSelfFlag || destroyed) return false;
        Transform? parent = transformComponent.parent;
        if (parent is not null) return parent.gameObject.activeInHierarchyFlag;
        return rootScene is not null && rootScene.isLoaded;
    }

    internal void MoveToScene(Scene? target)
    {
        if (transformComponent.parent is not null) return;
        if (rootScene == target) return;
        rootScene?.roots.Remove(this);
        rootScene = target;
        target?.roots.Add(this);
    }

    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (destroyed) throw new InvalidOperationException($"AddComponent on destroyed object '{name}'");
        if (typeof(Transform).IsAssignableFrom(type)) return ReplaceTransform(type);
        var component = (Component)Activator.CreateInstance(type)!;
        component.owner = this;
        components.Add(component);
        componentsVersion++;
        anyComponentsVersion++;
        component.OnAttached();
        Lifecycle.OnComponentAdded(component);
        return component;
    }

    // An interface transform replaces the plain one, keeping place, parent and children.
    Transform ReplaceTransform(Type type)
    {
        if (transformComponent.GetType() == type) return transformComponent;
        var old = transformComponent;
        var replacement = (Transform)Activator.CreateInstance(type)!;
        replacement.owner = this;
        replacement.TakeOver(old);
        components[components.IndexOf(old)] = replacement;
        componentsVersion++;
        anyComponentsVersion++;
        transformComponent = replacement;
        old.destroyed = true;
        replacement.OnAttached();
        return replacement;
    }

    internal void AddClonedComponent(Component component)
    {
        component.owner = this;
        componentsVersion++;
        anyComponentsVersion++;
        if (component is Transform t)
        {
            components[0] = t;
            transformComponent = t;
        }
        else components.Add(component);
    }

    internal void RemoveComponent(Component component)
    {
        components.Remove(component);
        componentsVersion++;
        anyComponentsVersion++;
    }

    /// <summary>The interface parts an object may carry, each the first live one on it as <see cref="GetComponent{T}"/> finds it.</summary>
    internal struct UIParts
    {
        public Canvas? canvas;
        public CanvasGroup? group;
        public Graphic? graphic;
        public Mask? mask;
        public RectMask2D? rectMask;
    }

    // Made the first time an interface walk visits the object, so objects no walk visits carry one field.
    sealed class UIPartsCache
    {
        public UIParts parts;
        public int version = -1;
    }

    UIPartsCache? uiPartsCache;

    /// <summary>
    /// The interface parts, found in one pass over the components and kept while the component list
    /// holds still and none of them is destroyed (an object being destroyed marks its components
    /// before it takes them off): interface walks ask for all five on every element they visit.
    /// </summary>
    internal UIParts UIPartsNow()
    {
        UIPartsCache cache = uiPartsCache ??= new UIPartsCache();
        ref UIParts kept = ref cache.parts;
        if (cache.version == componentsVersion && Live(kept.canvas) && Live(kept.group) && Live(kept.graphic) && Live(kept.mask) && Live(kept.rectMask))
            return kept;
        var parts = new UIParts();
        foreach (Component c in components)
        {
            if (c.destroyed) continue;
            if (c is Canvas canvas) parts.canvas ??= canvas;
            else if (c is CanvasGroup group) parts.group ??= group;
            else if (c is Graphic graphic) parts.graphic ??= graphic;
            else if (c is Mask mask) parts.mask ??= mask;
            else if (c is RectMask2D rectMask) parts.rectMask ??= rectMask;
        }
        kept = parts;
        cache.version = componentsVersion;
        return parts;
    }

    static bool Live(Component? c) => c is null || !c.destroyed;

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (Component c in components)
            if (type.IsInstanceOfType(c) && !c.destroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (Component c in components)
            if (c is T t && !c.destroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>All components, the transform first.</summary>
    public IReadOnlyList<Component> GetAllComponents() => components;

    // Child searches skip what is inactive in the hierarchy; a template is searched as if it were
    // live, its inactive children skipped by their own flags.
    bool SearchableFrom(bool includeInactive) => includeInactive || activeInHierarchy || isTemplate;

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!SearchableFrom(includeInactive)) return null;
        T? own = GetComponent<T>();
        if (own is not null) return own;
        foreach (Transform child in transformComponent.children)
        {
            GameObject go = child.gameObject;
            if (!includeInactive && !go.activeSelf) continue;
            T? found = go.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        if (SearchableFrom(includeInactive)) CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (destroyed) return;
        foreach (Component c in components)
            if (c is T t && !c.destroyed) list.Add(t);
        foreach (Transform child in transformComponent.children)
            if (includeInactive || child.gameObject.activeSelf) child.gameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (Transform? t = transformComponent; t is not null; t = t.parent)
        {
            if (!includeInactive && !t.gameObject.activeInHierarchy && !t.gameObject.isTemplate) continue;
            T? found = t.gameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (Transform? t = transformComponent; t is not null; t = t.parent)
            if (includeInactive || t.gameObject.activeInHierarchy || t.gameObject.isTemplate)
                list.AddRange(t.gameObject.GetComponents<T>());
        return list.ToArray();
    }

    /// <summary>Finds an active object by name, or by a path of names from a root ("HUD/bCapture").</summary>
    public static GameObject? Find(string nameOrPath)
    {
        string[] parts = nameOrPath.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        foreach (GameObject go in SceneManager.AllSceneObjects())
        {
            if (!go.activeInHierarchy || go.name != parts[^1]) continue;
            if (parts.Length == 1 || MatchesPath(go.transform, parts)) return go;
        }
        return null;
    }

    static bool MatchesPath(Transform t, string[] parts)
    {
        Transform? current = t;
        for (int i = parts.Length - 1; i >= 0; i--)
        {
            if (current is null || current.name != parts[i]) return false;
            current = current.parent;
        }
        return true;
    }

    public static GameObject? FindWithTag(string tag)
        => SceneManager.AllSceneObjects().FirstOrDefault(go => go.activeInHierarchy && go.CompareTag(tag));

    public static GameObject[] FindGameObjectsWithTag(string tag)
        => SceneManager.AllSceneObjects().Where(go => go.activeInHierarchy && go.CompareTag(tag)).ToArray();

    /// <summary>Calls the named method (no argument or one) on every script of this object.</summary>
    public void SendMessage(string methodName, object? value = null, bool requireReceiver = false)
    {
        bool received = false;
        foreach (Component c in components.ToArray())
        {
            if (c is not Script s || c.destroyed) continue;
            MethodInfo? method = TypeInfoCache.FindMessage(s.GetType(), methodName);
            if (method is null) continue;
            received = true;
            object?[] args = method.GetParameters().Length == 0 ? Array.Empty<object?>() : new[] { value };
            try { method.Invoke(s, args); }
            catch (TargetInvocationException e) when (e.InnerException is not null) { Debug.LogException(e.InnerException); }
        }
        if (!received && requireReceiver)
            Debug.LogError($"SendMessage {methodName} has no receiver on '{name}'");
    }

    public void BroadcastMessage(string methodName, object? value = null)
    {
        SendMessage(methodName, value);
        foreach (Transform child in transformComponent.children.ToArray())
            if (child.gameObject.activeInHierarchy) child.gameObject.BroadcastMessage(methodName, value);
    }
}
