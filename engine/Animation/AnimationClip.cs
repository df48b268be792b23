namespace Engine;

/// <summary>
/// A timed piece of animation: its length, whether it loops, the calls it makes at given times,
/// and optionally curves that drive transforms of the animated object (a lid opening, a door
/// swinging, a creature's legs). A body made of parts on child transforms is posed by its clips'
/// curves alone; the host only draws the transforms.
/// </summary>
public sealed class AnimationClip : Object
{
    [SerializeField] float duration = 1f;
    readonly List<AnimationEvent> eventList = new();
    internal readonly List<ClipCurve> curves = new();

    public AnimationClip() { }

    public AnimationClip(string name, float length, bool loop = false)
    {
        this.name = name;
        this.length = length;
        isLooping = loop;
    }

    /// <summary>Seconds of one pass; kept above zero.</summary>
    public float length
    {
        get => duration;
        set => duration = float.IsFinite(value) && value > 1e-4f ? value : 1e-4f;
    }

    /// <summary>The clip starts again when it ends; a clip that doesn't loop holds its last pose.</summary>
    public bool isLooping;

    /// <summary>Same as <see cref="isLooping"/>.</summary>
    public bool loop
    {
        get => isLooping;
        set => isLooping = value;
    }

    /// <summary>Samples per second the clip was authored at; informative only, clips are evaluated continuously.</summary>
    public float frameRate = 30f;

    /// <summary>The clip's calls in time order; a new array on every read, so it can be counted on an unused template.</summary>
    public AnimationEvent[] events
    {
        get => eventList.ToArray();
        set
        {
            eventList.Clear();
            if (value is not null) foreach (AnimationEvent e in value) AddEvent(e);
        }
    }

    internal IReadOnlyList<AnimationEvent> EventList => eventList;

    /// <summary>Adds a call, keeping the calls in time order (calls at the same time keep the order they were added in).</summary>
    public void AddEvent(AnimationEvent animationEvent)
    {
        if (animationEvent is null) return;
        int index = eventList.Count;
        while (index > 0 && eventList[index - 1].time > animationEvent.time) index--;
        eventList.Insert(index, animationEvent);
    }

    /// <summary>Adds a call by name at a time, with an optional float; gives the event for further settings.</summary>
    public AnimationEvent AddEvent(float time, string functionName, float floatParameter = 0f)
    {
        var e = new AnimationEvent(time, functionName) { floatParameter = floatParameter };
        AddEvent(e);
        return e;
    }

    /// <summary>
    /// Drives a transform value over the clip: the transform at a path below the animated object
    /// ("" for the object itself, "Lid" or "Body/Head"), and one of localPosition.x/y/z,
    /// localEulerAngles.x/y/z or localScale.x/y/z. A null curve removes the binding.
    /// </summary>
    public void SetCurve(string relativePath, string propertyName, AnimationCurve? curve)
    {
        if (!ClipCurve.TryParse(propertyName, out TransformChannel channel))
        {
            Debug.LogWarning($"[Animator] Clip '{name}' can't animate '{propertyName}'; use localPosition, localEulerAngles or localScale with .x, .y or .z");
            return;
        }
        string path = relativePath ?? "";
        curves.RemoveAll(c => c.path == path && c.channel == channel);
        if (curve is not null) curves.Add(new ClipCurve(path, channel, curve));
        curvesVersion++;
    }

    public void ClearCurves()
    {
        curves.Clear();
        curvesVersion++;
    }

    // Bumped on every change of the curves, so animators know to bind them again.
    internal int curvesVersion;

    /// <summary>True when the clip drives transforms.</summary>
    public bool hasCurves => curves.Count > 0;
}

/// <summary>The transform values a clip curve can drive.</summary>
internal enum TransformChannel { PositionX, PositionY, PositionZ, EulerX, EulerY, EulerZ, ScaleX, ScaleY, ScaleZ }

/// <summary>One clip curve bound to a transform value below the animated object.</summary>
internal sealed record ClipCurve(string path, TransformChannel channel, AnimationCurve curve)
{
    public static bool TryParse(string? property, out TransformChannel channel)
    {
        channel = TransformChannel.PositionX;
        if (string.IsNullOrEmpty(property)) return false;
        int dot = property.LastIndexOf('.');
        if (dot <= 0 || dot != property.Length - 2) return false;
        int axis = property[^1] switch { 'x' => 0, 'y' => 1, 'z' => 2, _ => -1 };
        int group = property[..dot] switch { "localPosition" => 0, "localEulerAngles" => 1, "localScale" => 2, _ => -1 };
        if (axis < 0 || group < 0) return false;
        channel = (TransformChannel)(group * 3 + axis);
        return true;
    }
}
