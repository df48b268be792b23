namespace Kelvane;

/// <summary>Base of the single-instance managers: the first one is <see cref="Instance"/>; a later one removes itself.</summary>
public abstract class Singleton<T> : QZBehaviour where T : Singleton<T>
{
    /// <summary>The live instance, or null.</summary>
    public static T Instance { get; private set; } = null!;

    static Singleton() => GameLoop.Resetting += () => Instance = null!;

    public override void Awake()
    {
        base.Awake();
        if (!Object.IsNull(Instance))
        {
            Destroy(this);
            return;
        }
        Instance = (T)this;
    }

    public override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null!;
        base.OnDestroy();
    }
}
