namespace Engine;

/// <summary>A snapshot of a playing state: which one, how far through, how long it lasts.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState? state, float normalizedTime, float length, float speed, float speedMultiplier)
    {
        this.state = state;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.speed = speed;
        this.speedMultiplier = speedMultiplier;
    }

    readonly AnimatorState? state;

    /// <summary>Progress through the state: the whole part counts completed loops, the fraction is the way through this one.</summary>
    public float normalizedTime { get; }

    /// <summary>Seconds one pass of the state takes at its speed.</summary>
    public float length { get; }

    /// <summary>The state's own playback speed.</summary>
    public float speed { get; }

    /// <summary>The speed parameter's factor on the state (1 without one).</summary>
    public float speedMultiplier { get; }

    public bool loop => state?.isLooping ?? false;

    /// <summary>The state's name, or empty for no state.</summary>
    public string name => state?.name ?? "";

    public int shortNameHash => state?.nameHash ?? 0;
    public int fullPathHash => state?.fullPathHash ?? 0;
    public int tagHash => state is null ? 0 : Animator.StringToHash(state.tag);

    /// <summary>True for the state's name, or its full path ("Base Layer.Attack").</summary>
    public bool IsName(string stateName)
    {
        if (state is null || string.IsNullOrEmpty(stateName)) return false;
        return stateName == state.name || Animator.StringToHash(stateName) == state.fullPathHash;
    }

    public bool IsTag(string tag) => state is not null && state.tag == tag;
}
