namespace Engine;

/// <summary>A named value of a controller that scripts set and transitions test.</summary>
public sealed class AnimatorControllerParameter
{
    public AnimatorControllerParameter(string name, AnimatorControllerParameterType type)
    {
        this.name = name ?? "";
        this.type = type;
        nameHash = Animator.StringToHash(this.name);
    }

    public string name { get; }
    public int nameHash { get; }
    public AnimatorControllerParameterType type { get; }
    /// <summary>Value after a rebind (floats).</summary>
    public float defaultFloat;
    /// <summary>Value after a rebind (ints).</summary>
    public int defaultInt;
    /// <summary>Value after a rebind (bools; triggers always start clear).</summary>
    public bool defaultBool;
}
