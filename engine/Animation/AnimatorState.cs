namespace Engine;

/// <summary>One state of a controller: what it plays (a clip or a blend of clips), how fast, and its ways out.</summary>
public sealed class AnimatorState
{
    readonly List<AnimatorStateTransition> transitionList = new();

    internal AnimatorState(string name)
    {
        this.name = name ?? "";
        nameHash = Animator.StringToHash(this.name);
        fullPathHash = Animator.StringToHash(Animator.BaseLayerName + "." + this.name);
    }

    public string name { get; }
    public int nameHash { get; }
    /// <summary>Hash of "Base Layer." and the name.</summary>
    public int fullPathHash { get; }
    /// <summary>A label several states can share ("Attack"), tested with IsTag.</summary>
    public string tag = "";

    /// <summary>The clip the state plays (ignored when it has a blend tree).</summary>
    public AnimationClip? motion;

    /// <summary>Clips blended by parameters instead of a single clip.</summary>
    public BlendTree? blendTree;

    /// <summary>Playback speed of the state.</summary>
    public float speed = 1f;

    /// <summary>A float parameter that multiplies the speed, or empty for none.</summary>
    public string speedParameter = "";

    /// <summary>Normalized time the state starts at when entered without an offset.</summary>
    public float cycleOffset;

    public IReadOnlyList<AnimatorStateTransition> transitions => transitionList;

    /// <summary>True when what the state plays loops.</summary>
    public bool isLooping => blendTree is not null ? blendTree.isLooping : motion?.isLooping ?? false;

    /// <summary>Seconds of one pass at speed 1 (1 for a state with nothing to play).</summary>
    public float motionLength => blendTree is not null ? blendTree.averageLength : motion?.length ?? 1f;

    /// <summary>Adds a way out to another state.</summary>
    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination, false);
        transitionList.Add(t);
        return t;
    }

    /// <summary>Adds a way back to the controller's default state.</summary>
    public AnimatorStateTransition AddExitTransition()
    {
        var t = new AnimatorStateTransition(null, true);
        transitionList.Add(t);
        return t;
    }

    public void RemoveTransition(AnimatorStateTransition transition) => transitionList.Remove(transition);

    public override string ToString() => name;
}
