using System.Collections;

namespace Engine;

/// <summary>
/// The base of scripted behaviours. Override the lifecycle steps you need; the loop calls a step
/// only on classes that override it, so idle scripts cost nothing per frame.
/// </summary>
public abstract class Script : Behaviour
{
    internal bool awakened;
    internal bool started;
    internal bool enabledCalled;
    internal bool startPending;
    internal bool awakePending;
    internal int[] phaseSlots = { -1, -1, -1 };
    internal LifecycleInfo? info;

    internal LifecycleInfo Info => info ??= TypeInfoCache.Get(GetType());

    /// <summary>Creation step: once, when the object first becomes active.</summary>
    public virtual void Awake() { }
    public virtual void OnEnable() { }
    /// <summary>First-frame step: once, before the first Update, only while enabled and active.</summary>
    public virtual void Start() { }
    public virtual void Update() { }
    /// <summary>Physics step, at the fixed 0.02 s rate.</summary>
    public virtual void FixedUpdate() { }
    public virtual void LateUpdate() { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }
    public virtual void OnApplicationQuit() { }
    public virtual void OnApplicationPause(bool paused) { }
    public virtual void OnApplicationFocus(bool focused) { }
    public virtual void OnTriggerEnter(Collider other) { }
    public virtual void OnTriggerStay(Collider other) { }
    public virtual void OnTriggerExit(Collider other) { }
    public virtual void OnCollisionEnter(Collision collision) { }
    public virtual void OnCollisionStay(Collision collision) { }
    public virtual void OnCollisionExit(Collision collision) { }

    /// <summary>Starts a routine on this script: it runs to its first yield now and then resumes each frame as its yields ask.</summary>
    public Coroutine? StartCoroutine(IEnumerator? routine)
    {
        if (routine is null) return null;
        if (destroyed || owner is null || !gameObject.activeInHierarchy)
        {
            Debug.LogWarning($"Coroutine couldn't be started because '{name}' is inactive");
            return null;
        }
        return Coroutines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null && routine.owner == this) routine.Stop();
    }

    public void StopCoroutine(IEnumerator? routine)
    {
        if (routine is not null) Coroutines.StopByEnumerator(this, routine);
    }

    public void StopAllCoroutines() => Coroutines.StopAll(this);

    /// <summary>Calls the named method after a delay in game time.</summary>
    public void Invoke(string methodName, float time) => Invoker.Schedule(this, methodName, time, -1f);

    /// <summary>Calls the named method after a delay, then every repeatRate seconds.</summary>
    public void InvokeRepeating(string methodName, float time, float repeatRate) => Invoker.Schedule(this, methodName, time, repeatRate);

    public void CancelInvoke() => Invoker.Cancel(this, null);
    public void CancelInvoke(string methodName) => Invoker.Cancel(this, methodName);
    public bool IsInvoking() => Invoker.IsInvoking(this, null);
    public bool IsInvoking(string methodName) => Invoker.IsInvoking(this, methodName);

    /// <summary>Logs from a script the way game code usually does.</summary>
    public static void print(object? message) => Debug.Log(message);
}
