namespace Engine;

/// <summary>One test of a transition: a parameter compared with a threshold.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode mode, string parameter, float threshold)
{
    /// <summary>The parameter's hash, for quick lookups while the animator runs.</summary>
    public int parameterHash => Animator.StringToHash(parameter);
}
