namespace Engine;

/// <summary>
/// A way out of a state (or out of any state): taken when all its conditions hold and, with an
/// exit time, once the state passes that point; it then blends into the destination over its duration.
/// </summary>
public sealed class AnimatorStateTransition
{
    readonly List<AnimatorCondition> conditionList = new();

    internal AnimatorStateTransition(AnimatorState? destination, bool isExit)
    {
        destinationState = destination;
        this.isExit = isExit;
    }

    /// <summary>The state to go to (null for an exit transition).</summary>
    public AnimatorState? destinationState { get; set; }

    /// <summary>Goes back to the controller's default state instead of a named one.</summary>
    public bool isExit { get; }

    public IReadOnlyList<AnimatorCondition> conditions => conditionList;

    /// <summary>Waits for the source state to reach <see cref="exitTime"/> before it may be taken.</summary>
    public bool hasExitTime;

    /// <summary>
    /// The point, in normalized time, at which the transition may be taken. Below 1 it applies
    /// on every loop; from 1 on only once.
    /// </summary>
    public float exitTime = 1f;

    /// <summary>Length of the blend: seconds, or a fraction of the source state's length without a fixed duration.</summary>
    public float duration = 0.1f;

    /// <summary>The blend length is in seconds (otherwise in source-state lengths).</summary>
    public bool hasFixedDuration = true;

    /// <summary>Normalized time at which the destination starts.</summary>
    public float offset;

    /// <summary>For a transition from any state: it may also restart the state it leads to.</summary>
    public bool canTransitionToSelf;

    /// <summary>Adds a condition; all of them must hold.</summary>
    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        conditionList.Add(new AnimatorCondition(mode, parameter ?? "", threshold));
        return this;
    }

    public void RemoveCondition(AnimatorCondition condition) => conditionList.Remove(condition);
}
