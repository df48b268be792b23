namespace Engine;

/// <summary>
/// A call made by name at a time of a clip: the animator calls the method on the scripts of its
/// object, passing nothing, one of the parameters (float, int, string or object) or the event
/// itself, which then also tells which clip fired it and with what blend weight.
/// </summary>
public sealed class AnimationEvent
{
    /// <summary>Seconds into the clip.</summary>
    public float time;
    public string functionName = "";
    public float floatParameter;
    public int intParameter;
    public string stringParameter = "";
    public Object? objectReferenceParameter;

    public AnimationEvent() { }

    public AnimationEvent(float time, string functionName)
    {
        this.time = time;
        this.functionName = functionName ?? "";
    }

    /// <summary>The clip that fired this call and its weight in the blend (set on the copy a receiver gets).</summary>
    public AnimatorClipInfo animatorClipInfo { get; private set; }

    /// <summary>The state playing the clip when it fired (set on the copy a receiver gets).</summary>
    public AnimatorStateInfo animatorStateInfo { get; private set; }

    /// <summary>True on the copy an animator passes to a receiver.</summary>
    public bool isFiredByAnimator { get; private set; }

    /// <summary>A copy of this event stamped with where it fired from, so receivers never change the clip's own event.</summary>
    internal AnimationEvent Fired(AnimatorClipInfo clip, AnimatorStateInfo state) => new()
    {
        time = time,
        functionName = functionName,
        floatParameter = floatParameter,
        intParameter = intParameter,
        stringParameter = stringParameter,
        objectReferenceParameter = objectReferenceParameter,
        animatorClipInfo = clip,
        animatorStateInfo = state,
        isFiredByAnimator = true,
    };

    public override string ToString() => FormattableString.Invariant($"{functionName} at {time}s");
}
