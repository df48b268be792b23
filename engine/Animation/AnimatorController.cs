namespace Engine;

/// <summary>
/// The state machine an animator runs: parameters, states with their clips and transitions, the
/// transitions that leave any state, and the default state. A shared asset: every copy of a
/// template plays the same controller with its own parameter values and state.
/// </summary>
public sealed class AnimatorController : Object
{
    readonly List<AnimatorControllerParameter> parameterList = new();
    readonly List<AnimatorState> stateList = new();
    readonly List<AnimatorStateTransition> anyStateList = new();
    AnimatorState? defaultStateValue;

    public AnimatorController() { }

    public AnimatorController(string name) => this.name = name;

    public IReadOnlyList<AnimatorControllerParameter> parameters => parameterList;
    public IReadOnlyList<AnimatorState> states => stateList;
    public IReadOnlyList<AnimatorStateTransition> anyStateTransitions => anyStateList;

    /// <summary>The state entered at start and after a rebind; the first state added unless set.</summary>
    public AnimatorState? defaultState
    {
        get => defaultStateValue ?? (stateList.Count > 0 ? stateList[0] : null);
        set => defaultStateValue = value;
    }

    /// <summary>Every clip the states play, once each, in the order the states were added.</summary>
    public AnimationClip[] animationClips
    {
        get
        {
            var clips = new List<AnimationClip>();
            foreach (AnimatorState s in stateList)
            {
                if (s.blendTree is not null)
                {
                    foreach (BlendTreeChild c in s.blendTree.children)
                        if (!clips.Contains(c.clip)) clips.Add(c.clip);
                }
                else if (s.motion is not null && !clips.Contains(s.motion)) clips.Add(s.motion);
            }
            return clips.ToArray();
        }
    }

    /// <summary>Adds a parameter (or gives the existing one of that name).</summary>
    public AnimatorControllerParameter AddParameter(string parameterName, AnimatorControllerParameterType type)
    {
        AnimatorControllerParameter? existing = parameterList.Find(p => p.name == parameterName);
        if (existing is not null)
        {
            if (existing.type != type)
                Debug.LogWarning($"[Animator] Controller '{name}' already has parameter '{parameterName}' as a {existing.type}");
            return existing;
        }
        var parameter = new AnimatorControllerParameter(parameterName, type);
        parameterList.Add(parameter);
        return parameter;
    }

    /// <summary>Adds a state playing a clip (or gives the existing one of that name).</summary>
    public AnimatorState AddState(string stateName, AnimationClip? clip = null)
    {
        AnimatorState? existing = FindState(stateName);
        if (existing is not null) return existing;
        var state = new AnimatorState(stateName) { motion = clip };
        stateList.Add(state);
        return state;
    }

    /// <summary>Adds a state with a clip of its own name, length and looping.</summary>
    public AnimatorState AddState(string stateName, float length, bool loop, float speed = 1f)
    {
        AnimatorState state = AddState(stateName, new AnimationClip(stateName, length, loop));
        state.speed = speed;
        return state;
    }

    /// <summary>Adds a way from any state to the destination.</summary>
    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination, false);
        anyStateList.Add(t);
        return t;
    }

    /// <summary>The state of that name (or whose full path is that name), or null.</summary>
    public AnimatorState? FindState(string stateName)
    {
        if (string.IsNullOrEmpty(stateName)) return null;
        foreach (AnimatorState s in stateList)
            if (s.name == stateName) return s;
        return FindState(Animator.StringToHash(stateName));
    }

    /// <summary>The state with this short-name or full-path hash.</summary>
    public AnimatorState? FindState(int hash)
    {
        foreach (AnimatorState s in stateList)
            if (s.nameHash == hash || s.fullPathHash == hash) return s;
        return null;
    }

    /// <summary>The clip named so among the controller's clips, or null.</summary>
    public AnimationClip? FindClip(string clipName) => animationClips.FirstOrDefault(c => c.name == clipName);
}
