namespace Kelvane.Loomkit;

/// <summary>
/// Base of every SDK manager: the shared way to the root manager, and a clean-up step that is
/// skipped while the application quits (the order objects die in then is not ours to rely on).
/// </summary>
public abstract class BaseManager : Script
{
    /// <summary>The root manager, set by the root manager's creation step; how SDK classes reach their siblings.</summary>
    public static QZManager QZMANAGER = null!;

    /// <summary>The cross-promotion box, set by the box's creation step.</summary>
    public static Ads CROSSPROMO = null!;

    static BaseManager() => GameLoop.Resetting += () =>
    {
        QZMANAGER = null!;
        CROSSPROMO = null!;
    };

    /// <summary>True once the application has started quitting.</summary>
    public bool isQuitting;

    public QZManager qzManager
    {
        get => QZMANAGER;
        set => QZMANAGER = value;
    }

    public Ads crossPromo
    {
        get => CROSSPROMO;
        set => CROSSPROMO = value;
    }

    public override void OnApplicationQuit() => isQuitting = true;

    public override void OnDestroy()
    {
        if (!isQuitting) OnDestroyNotQuitting();
    }

    /// <summary>Clean-up for a manager destroyed during play; never runs at application quit.</summary>
    public virtual void OnDestroyNotQuitting() { }
}
