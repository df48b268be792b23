using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>A piece of behaviour or data attached to a game object.</summary>
public abstract class Component : Object
{
    internal GameObject? owner;

    /// <summary>The object this component is attached to.</summary>
    public GameObject gameObject => owner ?? NotAttached();

    // Kept out of the getter, which then stays small enough to be inlined wherever it is read.
    [DoesNotReturn]
    GameObject NotAttached() => throw new InvalidOperationException($"{GetType().Name} is not attached to a game object");

    public Transform transform => gameObject.transform;

    public override string name
    {
        get => owner?.name ?? base.name;
        set { if (owner is not null) owner.name = value; else base.name = value; }
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public bool CompareTag(string t) => gameObject.CompareTag(t);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public Component? GetComponent(Type type) => gameObject.GetComponent(type);
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInParent<T>(includeInactive);
    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInParent<T>(includeInactive);

    public void SendMessage(string methodName, object? value = null, bool requireReceiver = false)
        => gameObject.SendMessage(methodName, value, requireReceiver);

    /// <summary>Called once the component is attached and its owner set, before any lifecycle step; engine components set up here.</summary>
    protected internal virtual void OnAttached() { }

    /// <summary>Called when the component is removed or its object destroyed, after the scripted destruction steps.</summary>
    protected internal virtual void OnDetached() { }

    /// <summary>Called when the owner's active-in-hierarchy state changes (engine components register with their systems here).</summary>
    protected internal virtual void OnActiveChanged(bool active) { }

    /// <summary>Called after Instantiate copied every field, with the map from template objects to their copies.</summary>
    protected internal virtual void OnCloned(Component template, CloneMap map) { }
}

/// <summary>A component that can be switched on and off.</summary>
public abstract class Behaviour : Component
{
    [SerializeField] bool isEnabled = true;

    public bool enabled
    {
        get => isEnabled;
        set
        {
            if (isEnabled == value) return;
            isEnabled = value;
            Lifecycle.OnBehaviourEnabledChanged(this, value);
        }
    }

    /// <summary>Enabled and its object active in the hierarchy.</summary>
    public bool isActiveAndEnabled => isEnabled && owner is not null && !destroyed && owner.activeInHierarchy;
}
