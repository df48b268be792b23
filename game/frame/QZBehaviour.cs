using System.Collections;
using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>
/// Base of every game component: the handles to the six central objects, a clean-up step that is
/// skipped while the application quits, and delayed callbacks.
/// </summary>
public abstract class QZBehaviour : Script
{
    public static Game GAME = null!;
    public static DataManager DATAMANAGER = null!;
    public static ResourcesManager RESOURCESMANAGER = null!;
    public static QZManager QZMANAGER = null!;
    public static Player PLAYER = null!;
    public static Cam CAM = null!;

    static QZBehaviour() => GameLoop.Resetting += ClearHandles;

    static void ClearHandles()
    {
        GAME = null!;
        DATAMANAGER = null!;
        RESOURCESMANAGER = null!;
        QZMANAGER = null!;
        PLAYER = null!;
        CAM = null!;
    }

    /// <summary>True once the application has started quitting.</summary>
    public bool isQuitting;

    // Only the owners write their handles, from their creation steps.
    public Game game { get => GAME; protected set => GAME = value; }
    public DataManager dataManager { get => DATAMANAGER; protected set => DATAMANAGER = value; }
    public ResourcesManager resourcesManager { get => RESOURCESMANAGER; protected set => RESOURCESMANAGER = value; }
    public Player player { get => PLAYER; protected set => PLAYER = value; }
    public Cam cam { get => CAM; protected set => CAM = value; }

    /// <summary>The SDK root; writing does nothing, the base creation step fills it.</summary>
    public QZManager qzManager { get => QZMANAGER; protected set { } }

    /// <summary>Creation step: picks up the SDK root when the handle is still empty (or its object gone).</summary>
    public override void Awake()
    {
        if (QZMANAGER == null) QZMANAGER = QZManager.instance;
    }

    public override void OnApplicationQuit() => isQuitting = true;

    public override void OnDestroy()
    {
        if (!isQuitting) OnDestroyNotQuitting();
    }

    /// <summary>Clean-up for a component destroyed during play; never runs at application quit.</summary>
    public virtual void OnDestroyNotQuitting() { }

    /// <summary>True when the game, data, resources, player and camera handles are all set.</summary>
    public bool IsInit() => GAME != null && DATAMANAGER != null && RESOURCESMANAGER != null && PLAYER != null && CAM != null;

    /// <summary>
    /// Calls lambda once after delay seconds of game time (real time with unscaleTIme), never
    /// within this call. Dropped if this component is destroyed or its object deactivated first.
    /// </summary>
    public void InvokeCallback(float delay, Action lambda, bool unscaleTIme = false)
        => StartCoroutine(_InvokeCallback(delay, lambda, unscaleTIme));

    /// <summary>The waiting routine of <see cref="InvokeCallback"/>, not started, for starting on another component.</summary>
    public IEnumerator _InvokeCallback(float delay, Action lambda, bool unscaleTIme)
    {
        if (unscaleTIme) yield return new WaitForSecondsRealtime(delay);
        else yield return new WaitForSeconds(delay);
        if (lambda == null)
        {
            Debug.LogError($"[QZBehaviour] a delayed callback on '{name}' has no action");
            yield break;
        }
        lambda();
    }
}
