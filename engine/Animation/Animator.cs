namespace Engine;

/// <summary>
/// Plays a controller on its object: keeps the parameter values, runs the state machine each
/// frame (blending through transitions), calls the clips' events on the object's scripts as the
/// clips pass them, and drives the transforms of clips that have curves, blending them through
/// transitions. The state is readable (<see cref="currentStateName"/>,
/// <see cref="currentStateNormalizedTime"/>) for code that follows it.
/// Switching the component off pauses it; deactivating the object resets it to the start
/// (unless <see cref="keepAnimatorStateOnDisable"/>).
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>The name of the only layer.</summary>
    public const string BaseLayerName = "Base Layer";
    // Cap on loops counted in one frame, so a huge step can't call a looping event hundreds of times.
    const int MaxLoopsPerFrame = 8;

    [SerializeField] AnimatorController? controller;
    /// <summary>Playback speed of the whole animator (0 freezes it, events included).</summary>
    public float speed = 1f;
    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;
    /// <summary>Keep parameters and state when the object is deactivated.</summary>
    public bool keepAnimatorStateOnDisable;
    /// <summary>Call the clips' events (previews and copies on display can switch them off).</summary>
    public bool fireEvents = true;

    struct Playing
    {
        public AnimatorState? state;
        public float time;
        public bool entered;

        public Playing(AnimatorState state, float time)
        {
            this.state = state;
            this.time = time;
            entered = true;
        }
    }

    AnimatorController? bound;
    readonly Dictionary<int, int> slotByHash = new();
    AnimatorControllerParameter[] slots = Array.Empty<AnimatorControllerParameter>();
    float[] values = Array.Empty<float>();
    Playing current, next;
    bool blending;
    float blendElapsed, blendDuration;
    int playVersion;
    bool resetOnActivate;
    readonly HashSet<(string kind, string? subject, int number)> warned = new();
    // Curve targets by path, found once: each clip's curves are bound to slots of this list the
    // first time the clip plays here, and a slot is looked up again only if its transform goes.
    readonly Dictionary<string, int> curveSlotByPath = new();
    readonly List<string> curveSlotPaths = new();
    Transform?[] curveSlotTargets = Array.Empty<Transform?>();
    readonly Dictionary<AnimationClip, ClipBinding> clipBindings = new();
    // This frame's weighted sums, nine channels a slot, and the slots met, in the order first met.
    float[] curveSums = Array.Empty<float>(), curveWeights = Array.Empty<float>();
    // Each slot's angles turned into a rotation last time, and that rotation (normalized): a bone
    // held at the same angles is not worked out again.
    Vector3[] curveSlotAngles = Array.Empty<Vector3>();
    Quaternion[] curveSlotTurn = Array.Empty<Quaternion>();
    bool[] curveSlotTurnKnown = Array.Empty<bool>();
    // A slot stamped with the pass's stamp was met in it; with its negative, it has no transform.
    int[] curveSlotStamp = Array.Empty<int>();
    int curveStamp;
    readonly List<int> curveOrder = new();

    sealed class ClipBinding
    {
        public int version = -1;
        public int[] slots = Array.Empty<int>();
        // Each curve's segment last evaluated here: this animator's time moves on a little a frame.
        public int[] segments = Array.Empty<int>();
    }
    float[] childWeights = new float[8];

    /// <summary>The hash animators use for parameter and state names.</summary>
    public static int StringToHash(string name)
    {
        // FNV-1a: stable across runs, so hashes can be kept in static fields and data.
        unchecked
        {
            uint hash = 2166136261;
            foreach (char c in name ?? "")
            {
                hash = (hash ^ c) * 16777619;
            }
            return (int)hash;
        }
    }

    /// <summary>The controller played; setting it starts it from its default state.</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => controller;
        set
        {
            controller = value;
            Bind();
        }
    }

    /// <summary>True once a controller is bound (parameters and state exist).</summary>
    public bool isInitialized => bound is not null && bound == controller;

    public int layerCount => 1;

    public string GetLayerName(int layerIndex) => layerIndex == 0 ? BaseLayerName : "";

    public int parameterCount
    {
        get
        {
            EnsureBound();
            return slots.Length;
        }
    }

    public AnimatorControllerParameter[] parameters
    {
        get
        {
            EnsureBound();
            return (AnimatorControllerParameter[])slots.Clone();
        }
    }

    /// <summary>Name of the state playing (the one being left while blending), or empty.</summary>
    public string currentStateName
    {
        get
        {
            EnsureBound();
            return current.state?.name ?? "";
        }
    }

    /// <summary>Progress through one pass of the current state, 0..1 (looping states wrap, others hold at 1).</summary>
    public float currentStateNormalizedTime
    {
        get
        {
            EnsureBound();
            return Fraction(current);
        }
    }

    /// <summary>Name of the state being blended into, or empty when not blending.</summary>
    public string nextStateName => blending ? next.state?.name ?? "" : "";

    /// <summary>Progress through one pass of the state being blended into, 0..1.</summary>
    public float nextStateNormalizedTime => blending ? Fraction(next) : 0f;

    /// <summary>How far the blend into the next state has gone, 0..1 (0 when not blending).</summary>
    public float transitionProgress => blending && blendDuration > 0f ? Mathf.Clamp01(blendElapsed / blendDuration) : 0f;

    static float Fraction(Playing p)
    {
        if (p.state is null) return 0f;
        if (!p.state.isLooping) return Mathf.Clamp01(p.time);
        return p.time - MathF.Floor(p.time);
    }

    // ---- parameters ----

    public void SetFloat(string name, float value) => Set(StringToHash(name), name, value, AnimatorControllerParameterType.Float);
    public void SetFloat(int id, float value) => Set(id, null, value, AnimatorControllerParameterType.Float);
    public float GetFloat(string name) => Get(StringToHash(name), name, AnimatorControllerParameterType.Float);
    public float GetFloat(int id) => Get(id, null, AnimatorControllerParameterType.Float);

    /// <summary>Moves a float towards a value with damping, frame-rate independently.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        float currentValue = GetFloat(name);
        float t = dampTime > 0f ? 1f - MathF.Exp(-deltaTime / dampTime) : 1f;
        SetFloat(name, currentValue + (value - currentValue) * t);
    }

    public void SetInteger(string name, int value) => Set(StringToHash(name), name, value, AnimatorControllerParameterType.Int);
    public void SetInteger(int id, int value) => Set(id, null, value, AnimatorControllerParameterType.Int);
    public int GetInteger(string name) => (int)Get(StringToHash(name), name, AnimatorControllerParameterType.Int);
    public int GetInteger(int id) => (int)Get(id, null, AnimatorControllerParameterType.Int);

    public void SetBool(string name, bool value) => Set(StringToHash(name), name, value ? 1f : 0f, AnimatorControllerParameterType.Bool);
    public void SetBool(int id, bool value) => Set(id, null, value ? 1f : 0f, AnimatorControllerParameterType.Bool);
    public bool GetBool(string name) => Get(StringToHash(name), name, AnimatorControllerParameterType.Bool) != 0f;
    public bool GetBool(int id) => Get(id, null, AnimatorControllerParameterType.Bool) != 0f;

    /// <summary>Sets a trigger: it stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name) => Set(StringToHash(name), name, 1f, AnimatorControllerParameterType.Trigger);
    public void SetTrigger(int id) => Set(id, null, 1f, AnimatorControllerParameterType.Trigger);
    public void ResetTrigger(string name) => Set(StringToHash(name), name, 0f, AnimatorControllerParameterType.Trigger);
    public void ResetTrigger(int id) => Set(id, null, 0f, AnimatorControllerParameterType.Trigger);

    /// <summary>True when the controller has a parameter of this name.</summary>
    public bool HasParameter(string name)
    {
        EnsureBound();
        return slotByHash.ContainsKey(StringToHash(name));
    }

    void Set(int hash, string? name, float value, AnimatorControllerParameterType type)
    {
        int slot = Slot(hash, name, type);
        if (slot >= 0) values[slot] = value;
    }

    float Get(int hash, string? name, AnimatorControllerParameterType type)
    {
        int slot = Slot(hash, name, type);
        return slot >= 0 ? values[slot] : 0f;
    }

    int Slot(int hash, string? name, AnimatorControllerParameterType type)
    {
        EnsureBound();
        if (controller is null)
        {
            if (FirstWarning("no-controller"))
                Debug.LogWarning($"[Animator] '{this.name}' has no controller; parameter '{name ?? hash.ToString()}' is ignored");
            return -1;
        }
        // Bools and triggers are the same kind of value; scripts often set one as the other.
        if (slotByHash.TryGetValue(hash, out int slot) && Compatible(slots[slot].type, type)) return slot;
        if (FirstWarning("param", name, name is null ? hash : 0))
            Debug.LogWarning($"[Animator] '{this.name}' has no {type.ToString().ToLowerInvariant()} parameter '{name ?? hash.ToString()}'");
        return -1;
    }

    static bool Compatible(AnimatorControllerParameterType have, AnimatorControllerParameterType want)
        => have == want || (IsSwitch(have) && IsSwitch(want));

    static bool IsSwitch(AnimatorControllerParameterType t) => t is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger;

    // True the first time a kind of problem is met for a subject. Scripts set parameters and call
    // Play every frame, so the warning's text is built only when it is logged.
    bool FirstWarning(string kind, string? subject = null, int number = 0) => warned.Add((kind, subject, number));

    // ---- binding ----

    void EnsureBound()
    {
        if (bound != controller) Bind();
        else if (controller is not null && slots.Length != controller.parameters.Count) AddNewParameters();
    }

    // Parameters added to a controller already playing join with their defaults; nothing else restarts.
    void AddNewParameters()
    {
        int known = slots.Length;
        slots = controller!.parameters.ToArray();
        Array.Resize(ref values, slots.Length);
        for (int i = known; i < slots.Length; i++)
        {
            slotByHash[slots[i].nameHash] = i;
            values[i] = DefaultValue(slots[i]);
        }
    }

    static float DefaultValue(AnimatorControllerParameter p) => p.type switch
    {
        AnimatorControllerParameterType.Float => p.defaultFloat,
        AnimatorControllerParameterType.Int => p.defaultInt,
        AnimatorControllerParameterType.Bool => p.defaultBool ? 1f : 0f,
        _ => 0f,
    };

    /// <summary>Back to the start: parameters at their defaults, the default state from its beginning, no blend.</summary>
    public void Rebind() => Bind();

    void Bind()
    {
        bound = controller;
        slotByHash.Clear();
        ClearCurveBindings();
        current = next = default;
        blending = false;
        playVersion++;
        if (controller is null)
        {
            slots = Array.Empty<AnimatorControllerParameter>();
            values = Array.Empty<float>();
            return;
        }
        slots = controller.parameters.ToArray();
        values = new float[slots.Length];
        for (int i = 0; i < slots.Length; i++)
        {
            slotByHash[slots[i].nameHash] = i;
            values[i] = DefaultValue(slots[i]);
        }
        if (controller.defaultState is { } start) current = new Playing(start, start.cycleOffset);
    }

    protected internal override void OnActiveChanged(bool active)
    {
        if (active)
        {
            if (resetOnActivate) Bind();
            resetOnActivate = false;
            Animators.Add(this);
            return;
        }
        Animators.Remove(this);
        // Switching the component off only pauses; deactivating the object starts it over next time.
        if (!keepAnimatorStateOnDisable && owner is not null && !owner.activeInHierarchy) resetOnActivate = true;
    }

    protected internal override void OnDetached() => Animators.Remove(this);

    // ---- playing ----

    /// <summary>Jumps to a state. Without a time, a state already playing carries on and another starts from its beginning.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
        => Play(Find(stateName, layer), stateName, 0, normalizedTime);

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
        => Play(Find(stateNameHash, layer), null, stateNameHash, normalizedTime);

    void Play(AnimatorState? state, string? stateName, int stateNameHash, float normalizedTime)
    {
        if (state is null) { WarnMissingState(stateName, stateNameHash); return; }
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (current.state == state && !blending) return;
            normalizedTime = state.cycleOffset;
        }
        current = new Playing(state, normalizedTime);
        next = default;
        blending = false;
        playVersion++;
    }

    /// <summary>Blends into a state over a fraction of the current state's length.</summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity)
    {
        EnsureBound();
        float seconds = normalizedTransitionDuration * (current.state is null ? 1f : StateLength(current.state));
        CrossFadeInFixedTime(stateName, seconds, layer, normalizedTimeOffset);
    }

    /// <summary>Blends into a state over a number of seconds.</summary>
    public void CrossFadeInFixedTime(string stateName, float fixedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity)
    {
        AnimatorState? state = Find(stateName, layer);
        if (state is null) { WarnMissingState(stateName, 0); return; }
        bool noOffset = float.IsNegativeInfinity(normalizedTimeOffset);
        if (noOffset && (blending ? next.state == state : current.state == state)) return;
        BlendInto(state, noOffset ? 0f : normalizedTimeOffset, fixedTransitionDuration);
        playVersion++;
    }

    AnimatorState? Find(string stateName, int layer)
    {
        EnsureBound();
        if (!CheckLayer(layer)) return null;
        return controller?.FindState(stateName);
    }

    AnimatorState? Find(int hash, int layer)
    {
        EnsureBound();
        if (!CheckLayer(layer)) return null;
        return controller?.FindState(hash);
    }

    bool CheckLayer(int layer)
    {
        if (layer is -1 or 0) return true;
        if (FirstWarning("layer", null, layer)) Debug.LogWarning($"[Animator] '{name}' has only the base layer; layer {layer} is ignored");
        return false;
    }

    void WarnMissingState(string? stateName, int stateNameHash)
    {
        if (FirstWarning("state", stateName, stateName is null ? stateNameHash : 0))
            Debug.LogWarning($"[Animator] '{name}' has no state '{stateName ?? stateNameHash.ToString()}'");
    }

    /// <summary>True when the controller has a state with this hash.</summary>
    public bool HasState(int layer, int stateId)
    {
        EnsureBound();
        return layer == 0 && controller?.FindState(stateId) is not null;
    }

    public bool IsInTransition(int layerIndex) => layerIndex == 0 && blending;

    /// <summary>The state playing (the one being left while blending).</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        EnsureBound();
        if (!CheckLayer(layerIndex)) return default;
        return Info(current);
    }

    /// <summary>The state being blended into; empty when not blending.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex)
    {
        EnsureBound();
        if (!CheckLayer(layerIndex) || !blending) return default;
        return Info(next);
    }

    /// <summary>The clips of the current state with their weights in the pose.</summary>
    public AnimatorClipInfo[] GetCurrentAnimatorClipInfo(int layerIndex)
    {
        EnsureBound();
        if (!CheckLayer(layerIndex) || current.state is null) return Array.Empty<AnimatorClipInfo>();
        var list = new List<AnimatorClipInfo>();
        ForEachClip(current.state, 1f - transitionProgress, (clip, weight) => list.Add(new AnimatorClipInfo(clip, weight)));
        return list.ToArray();
    }

    AnimatorStateInfo Info(Playing p)
    {
        if (p.state is null) return default;
        float multiplier = SpeedMultiplier(p.state);
        float rate = MathF.Abs(p.state.speed * multiplier);
        float length = StateLength(p.state);
        return new AnimatorStateInfo(p.state, p.time, rate > 1e-6f ? length / rate : length, p.state.speed, multiplier);
    }

    float SpeedMultiplier(AnimatorState state)
    {
        if (string.IsNullOrEmpty(state.speedParameter)) return 1f;
        return slotByHash.TryGetValue(StringToHash(state.speedParameter), out int slot) ? values[slot] : 1f;
    }

    // A blend tree lasts the weighted mean of its clips' lengths, so all of them finish a pass together.
    float StateLength(AnimatorState state)
    {
        BlendTree? tree = state.blendTree;
        if (tree is null) return state.motionLength;
        int n = tree.children.Count;
        if (n == 0) return 1f;
        Span<float> w = Weights(tree);
        float length = 0f;
        for (int i = 0; i < n; i++) length += w[i] * tree.children[i].clip.length / Math.Max(1e-4f, tree.children[i].timeScale);
        return Math.Max(1e-4f, length);
    }

    Span<float> Weights(BlendTree tree)
    {
        int n = tree.children.Count;
        if (childWeights.Length < n) childWeights = new float[n];
        Span<float> w = childWeights.AsSpan(0, n);
        float x = ParameterValue(tree.blendParameter), y = ParameterValue(tree.blendParameterY);
        tree.ComputeWeights(x, y, w);
        return w;
    }

    float ParameterValue(string parameter)
    {
        if (string.IsNullOrEmpty(parameter)) return 0f;
        return slotByHash.TryGetValue(StringToHash(parameter), out int slot) ? values[slot] : 0f;
    }

    void ForEachClip(AnimatorState state, float stateWeight, Action<AnimationClip, float> visit)
    {
        if (state.blendTree is { } tree)
        {
            Span<float> w = Weights(tree);
            float[] copy = w.ToArray();
            for (int i = 0; i < tree.children.Count; i++) visit(tree.children[i].clip, stateWeight * copy[i]);
        }
        else if (state.motion is { } clip) visit(clip, stateWeight);
    }

    // ---- evaluation ----

    /// <summary>Runs the animator by a number of seconds now (for previews and tests); the frame loop calls this once a frame.</summary>
    public void Update(float deltaTime) => Evaluate(deltaTime);

    internal void Evaluate(float deltaTime)
    {
        EnsureBound();
        if (controller is null || current.state is null) return;
        // Playing backwards isn't supported: a negative speed holds the pose.
        float step = Math.Max(0f, deltaTime * speed);
        int version = playVersion;
        float blend = 0f;
        if (blending)
        {
            blendElapsed += step;
            blend = blendDuration > 0f ? Mathf.Clamp01(blendElapsed / blendDuration) : 1f;
        }
        float currentBefore = Advance(ref current, step, 1f - blend, version);
        if (!StillPlaying(version)) return;
        float nextBefore = 0f;
        if (blending)
        {
            nextBefore = Advance(ref next, step, blend, version);
            if (!StillPlaying(version)) return;
        }
        if (blending && blend >= 1f)
        {
            current = next;
            next = default;
            blending = false;
            currentBefore = nextBefore;
        }
        ApplyCurves(blending ? blend : 0f);
        TakeTransition(currentBefore);
    }

    bool StillPlaying(int version) => version == playVersion && !destroyed && owner is not null && !owner.destroyed;

    /// <summary>Moves a playing state on by a step and fires the events it passes; gives the time before.</summary>
    float Advance(ref Playing p, float step, float weight, int version)
    {
        AnimatorState state = p.state!;
        float before = p.time;
        float rate = state.speed * SpeedMultiplier(state);
        float after = before + step * Math.Max(0f, rate) / StateLength(state);
        bool includeStart = p.entered;
        p.time = after;
        p.entered = false;
        if (fireEvents && weight > 0f && (after > before || includeStart) && HasEvents(state))
            FireEvents(state, before, after, includeStart, weight, version);
        return before;
    }

    static bool HasEvents(AnimatorState state)
    {
        if (state.blendTree is { } tree)
        {
            IReadOnlyList<BlendTreeChild> children = tree.children;
            for (int i = 0; i < children.Count; i++)
                if (children[i].clip.EventList.Count > 0) return true;
            return false;
        }
        return state.motion is { } clip && clip.EventList.Count > 0;
    }

    void FireEvents(AnimatorState state, float before, float after, bool includeStart, float weight, int version)
    {
        AnimatorStateInfo info = Info(new Playing { state = state, time = after });
        if (state.blendTree is { } tree)
        {
            // A copy: a receiver reading the animator's state recomputes the shared weights.
            int n = tree.children.Count;
            Span<float> shares = n <= 32 ? stackalloc float[n] : new float[n];
            Weights(tree).CopyTo(shares);
            for (int i = 0; i < shares.Length; i++)
            {
                float clipWeight = shares[i] * weight;
                if (clipWeight > 0f && !FireClip(tree.children[i].clip, clipWeight, state, before, after, includeStart, info, version)) return;
            }
        }
        else if (state.motion is { } clip) FireClip(clip, weight, state, before, after, includeStart, info, version);
    }

    /// <summary>Fires the events of one clip passed between two normalized times; false when a receiver stopped the animator.</summary>
    bool FireClip(AnimationClip clip, float weight, AnimatorState state, float before, float after, bool includeStart, AnimatorStateInfo info, int version)
    {
        IReadOnlyList<AnimationEvent> events = clip.EventList;
        if (events.Count == 0) return true;
        int firstLoop = state.isLooping ? Math.Max(0, (int)MathF.Floor(before)) : 0;
        int lastLoop = state.isLooping ? Math.Min((int)MathF.Floor(after), firstLoop + MaxLoopsPerFrame) : 0;
        for (int loop = firstLoop; loop <= lastLoop; loop++)
        {
            for (int k = 0, count = events.Count; k < count && k < events.Count; k++)
            {
                AnimationEvent e = events[k];
                float at = loop + Mathf.Clamp01(e.time / clip.length);
                bool passed = (includeStart ? at >= before : at > before) && at <= after;
                if (!passed) continue;
                Fire(e, clip, weight, info);
                if (!StillPlaying(version)) return false;
            }
        }
        return true;
    }

    void Fire(AnimationEvent e, AnimationClip clip, float weight, AnimatorStateInfo info)
    {
        if (string.IsNullOrEmpty(e.functionName)) return;
        if (!AnimationEventDispatcher.Dispatch(gameObject, e, new AnimatorClipInfo(clip, weight), info) && FirstWarning("event", e.functionName))
            Debug.LogWarning($"[Animator] Event '{e.functionName}' of clip '{clip.name}' on '{name}' has no receiver");
    }

    void TakeTransition(float before)
    {
        AnimatorController c = controller!;
        IReadOnlyList<AnimatorStateTransition> anyState = c.anyStateTransitions;
        for (int i = 0; i < anyState.Count; i++)
        {
            AnimatorStateTransition t = anyState[i];
            AnimatorState? target = t.destinationState;
            if (target is null) continue;
            if (!t.canTransitionToSelf && (target == current.state || (blending && target == next.state))) continue;
            if (!ConditionsHold(t)) continue;
            Begin(t, target);
            return;
        }
        if (blending) return;
        IReadOnlyList<AnimatorStateTransition> outs = current.state!.transitions;
        for (int i = 0; i < outs.Count; i++)
        {
            AnimatorStateTransition t = outs[i];
            AnimatorState? target = t.isExit ? c.defaultState : t.destinationState;
            if (target is null || !ExitTimeReached(t, before) || !ConditionsHold(t)) continue;
            Begin(t, target);
            return;
        }
    }

    bool ExitTimeReached(AnimatorStateTransition t, float before)
    {
        if (!t.hasExitTime) return true;
        float after = current.time;
        if (t.exitTime < 1f && current.state!.isLooping)
        {
            // Once per loop, as the state passes the exit point.
            float first = MathF.Ceiling(before - t.exitTime) + t.exitTime;
            if (first <= before) first += 1f;
            return first <= after;
        }
        return after >= t.exitTime;
    }

    bool ConditionsHold(AnimatorStateTransition t)
    {
        IReadOnlyList<AnimatorCondition> conditions = t.conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            AnimatorCondition condition = conditions[i];
            if (!slotByHash.TryGetValue(condition.parameterHash, out int slot))
            {
                if (FirstWarning("condition", condition.parameter))
                    Debug.LogWarning($"[Animator] A transition of '{name}' tests missing parameter '{condition.parameter}'");
                return false;
            }
            float v = values[slot];
            bool holds = condition.mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > condition.threshold,
                AnimatorConditionMode.Less => v < condition.threshold,
                AnimatorConditionMode.Equals => v == MathF.Round(condition.threshold),
                AnimatorConditionMode.NotEqual => v != MathF.Round(condition.threshold),
                _ => false,
            };
            if (!holds) return false;
        }
        return true;
    }

    void Begin(AnimatorStateTransition t, AnimatorState target)
    {
        // A transition uses up the triggers it tested.
        IReadOnlyList<AnimatorCondition> conditions = t.conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (slotByHash.TryGetValue(conditions[i].parameterHash, out int slot) && slots[slot].type == AnimatorControllerParameterType.Trigger)
                values[slot] = 0f;
        float seconds = t.hasFixedDuration ? t.duration : t.duration * StateLength(current.state!);
        BlendInto(target, t.offset, seconds);
    }

    void BlendInto(AnimatorState target, float offset, float seconds)
    {
        // Interrupting a blend: carry on from whichever state dominates the pose now.
        if (blending && transitionProgress >= 0.5f) current = next;
        if (current.state is null || seconds <= 0f)
        {
            current = new Playing(target, offset);
            next = default;
            blending = false;
            return;
        }
        next = new Playing(target, offset);
        blending = true;
        blendElapsed = 0f;
        blendDuration = seconds;
    }

    // ---- curves ----

    void ApplyCurves(float blend)
    {
        bool currentHas = HasCurves(current.state), nextHas = blending && HasCurves(next.state);
        if (!currentHas && !nextHas) return;
        curveOrder.Clear();
        if (++curveStamp == int.MaxValue)
        {
            Array.Clear(curveSlotStamp);
            curveStamp = 1;
        }
        if (currentHas) Accumulate(current, 1f - blend);
        if (nextHas) Accumulate(next, blend);
        for (int o = 0; o < curveOrder.Count; o++)
        {
            int slot = curveOrder[o];
            Transform? target = curveSlotTargets[slot];
            if (target is null || target.destroyed) continue;
            int at = slot * ChannelCount;
            // The angles are worked out of the rotation only when a curve leaves one of them as it is.
            bool allAngles = curveWeights[at + 3] > 0f && curveWeights[at + 4] > 0f && curveWeights[at + 5] > 0f;
            Vector3 position = target.localPosition, euler = allAngles ? Vector3.Zero : target.localEulerAngles, scale = target.localScale;
            bool moved = false, turned = false, scaled = false;
            for (int channel = 0; channel < ChannelCount; channel++)
            {
                float weight = curveWeights[at + channel];
                if (weight <= 0f) continue;
                float v = curveSums[at + channel] / weight;
                int axis = channel % 3;
                switch (channel / 3)
                {
                    case 0: position = WithAxis(position, axis, v); moved = true; break;
                    case 1: euler = WithAxis(euler, axis, v); turned = true; break;
                    default: scale = WithAxis(scale, axis, v); scaled = true; break;
                }
            }
            // A channel held still (a pose kept, a constant scale) leaves its transform alone: the
            // same value set again would only mark it and all below it as moved.
            if (moved && position != target.localPosition) target.localPosition = position;
            if (turned)
            {
                Quaternion rotation;
                if (curveSlotTurnKnown[slot] && SameBits(curveSlotAngles[slot], euler)) rotation = curveSlotTurn[slot];
                else
                {
                    rotation = Quaternion.Normalize(Quaternion.Euler(euler));
                    curveSlotAngles[slot] = euler;
                    curveSlotTurn[slot] = rotation;
                    curveSlotTurnKnown[slot] = true;
                }
                if (rotation != target.localRotation) target.SetNormalizedLocalRotation(rotation);
            }
            if (scaled && scale != target.localScale) target.localScale = scale;
        }
    }

    const int ChannelCount = (int)TransformChannel.ScaleZ + 1;

    static bool HasCurves(AnimatorState? state)
    {
        if (state is null) return false;
        if (state.blendTree is { } tree)
        {
            IReadOnlyList<BlendTreeChild> children = tree.children;
            for (int i = 0; i < children.Count; i++)
                if (children[i].clip.hasCurves) return true;
            return false;
        }
        return state.motion?.hasCurves ?? false;
    }

    void Accumulate(Playing p, float stateWeight)
    {
        if (stateWeight <= 0f) return;
        AnimatorState state = p.state!;
        float fraction = state.isLooping ? p.time - MathF.Floor(p.time) : Mathf.Clamp01(p.time);
        if (state.blendTree is { } tree)
        {
            Span<float> w = Weights(tree);
            for (int i = 0; i < w.Length; i++) AccumulateClip(tree.children[i].clip, stateWeight * w[i], fraction);
        }
        else if (state.motion is { } clip) AccumulateClip(clip, stateWeight, fraction);
    }

    void AccumulateClip(AnimationClip clip, float weight, float fraction)
    {
        if (weight <= 0f) return;
        float clipTime = fraction * clip.length;
        ClipBinding binding = Binding(clip);
        int[] slots = binding.slots, segments = binding.segments;
        List<ClipCurve> curves = clip.curves;
        for (int i = 0; i < curves.Count; i++)
        {
            int slot = slots[i];
            if (slot < 0) continue;
            int at = slot * ChannelCount;
            int seen = curveSlotStamp[slot];
            if (seen != curveStamp)
            {
                // A slot's transform is looked at once a pass: its other channels' curves follow.
                if (seen == -curveStamp) continue;
                if (CurveTarget(slot) is null)
                {
                    curveSlotStamp[slot] = -curveStamp;
                    continue;
                }
                curveSlotStamp[slot] = curveStamp;
                Array.Clear(curveSums, at, ChannelCount);
                Array.Clear(curveWeights, at, ChannelCount);
                curveOrder.Add(slot);
            }
            ClipCurve curve = curves[i];
            int key = at + (int)curve.channel;
            curveSums[key] += curve.curve.Evaluate(clipTime, ref segments[i]) * weight;
            curveWeights[key] += weight;
        }
    }

    // The slot of each of the clip's curves, worked out again only when the clip's curves change.
    ClipBinding Binding(AnimationClip clip)
    {
        if (!clipBindings.TryGetValue(clip, out ClipBinding? binding)) clipBindings[clip] = binding = new ClipBinding();
        if (binding.version == clip.curvesVersion) return binding;
        List<ClipCurve> curves = clip.curves;
        if (binding.slots.Length != curves.Count)
        {
            binding.slots = new int[curves.Count];
            binding.segments = new int[curves.Count];
        }
        for (int i = 0; i < curves.Count; i++) binding.slots[i] = Slot(curves[i].path);
        binding.version = clip.curvesVersion;
        return binding;
    }

    int Slot(string path)
    {
        if (curveSlotByPath.TryGetValue(path, out int slot)) return slot;
        slot = curveSlotPaths.Count;
        curveSlotPaths.Add(path);
        curveSlotByPath[path] = slot;
        if (slot >= curveSlotTargets.Length)
        {
            int size = Math.Max(8, curveSlotTargets.Length * 2);
            Array.Resize(ref curveSlotTargets, size);
            Array.Resize(ref curveSlotStamp, size);
            Array.Resize(ref curveSlotAngles, size);
            Array.Resize(ref curveSlotTurn, size);
            Array.Resize(ref curveSlotTurnKnown, size);
            Array.Resize(ref curveSums, size * ChannelCount);
            Array.Resize(ref curveWeights, size * ChannelCount);
        }
        curveSlotTargets[slot] = Find(path);
        return slot;
    }

    // A slot's transform; one that was destroyed is looked for again (a body rebuilt under the same path).
    Transform? CurveTarget(int slot)
    {
        Transform? target = curveSlotTargets[slot];
        if (target is null || !target.destroyed) return target;
        return curveSlotTargets[slot] = Find(curveSlotPaths[slot]);
    }

    Transform? Find(string path)
    {
        Transform? found = transform.Find(path);
        if (found is null && FirstWarning("path", path)) Debug.LogWarning($"[Animator] '{name}' has no child '{path}' for a clip curve");
        return found;
    }

    void ClearCurveBindings()
    {
        curveSlotByPath.Clear();
        curveSlotPaths.Clear();
        Array.Clear(curveSlotTargets);
        clipBindings.Clear();
    }

    // The same three floats to the bit (a rotation worked out of one is then the other's too).
    static bool SameBits(Vector3 a, Vector3 b)
        => BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
           && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
           && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    static Vector3 WithAxis(Vector3 v, int axis, float value) => axis switch
    {
        0 => new Vector3(value, v.Y, v.Z),
        1 => new Vector3(v.X, value, v.Z),
        _ => new Vector3(v.X, v.Y, value),
    };
}
