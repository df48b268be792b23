namespace Engine;

/// <summary>
/// Sits on the rendering camera and drives it from the rig: each frame it picks the live virtual
/// camera, blends when that changes (the default blend, or a custom one for the pair), and copies
/// the resulting position, rotation (with the lens's dutch) and lens onto the camera.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    /// <summary>The blend used when no custom blend names the pair of cameras.</summary>
    public CameraBlendDefinition DefaultBlend = new(CameraBlendStyle.EaseInOut, 2f);
    /// <summary>Blends for particular pairs of cameras, by object name; the first match wins, exact names before "*".</summary>
    public List<CustomBlend> CustomBlends = new();
    /// <summary>Blends and damping run in real time, through slow motion and pauses.</summary>
    public bool IgnoreTimeScale;
    /// <summary>Raised when a camera becomes live on this brain, with the camera that was live before.</summary>
    public GameEvent<VirtualCamera, VirtualCamera?> onCameraActivated = new();

    VirtualCamera? active;
    CameraBlend? blend;
    VirtualCamera? overrideCamera;
    bool warnedNoCamera;

    /// <summary>
    /// A camera shown in place of the rig's choice whatever the priorities (a cutscene player sets it);
    /// it blends in and out like any other. Null, switched off or destroyed hands back to the priorities.
    /// </summary>
    public VirtualCamera? OverrideCamera
    {
        get => overrideCamera is not null && overrideCamera.IsAlive ? overrideCamera : null;
        set => overrideCamera = value;
    }

    /// <summary>The live camera (during a blend, the one being blended to).</summary>
    public VirtualCamera? ActiveVirtualCamera => active is not null && active.IsAlive ? active : null;

    public bool IsBlending => blend is not null && !blend.IsComplete;

    /// <summary>The blend under way, or null.</summary>
    public CameraBlend? ActiveBlend => IsBlending ? blend : null;

    /// <summary>The rendering camera this brain drives (on the same object).</summary>
    public Camera? OutputCamera => GetComponent<Camera>();

    /// <summary>What the brain showed last.</summary>
    public CameraState CurrentState { get; private set; }

    /// <summary>True when this brain shows the camera, alone or in a blend.</summary>
    public bool IsLive(VirtualCamera camera)
        => active is not null && (ReferenceEquals(active, camera) || (IsBlending && blend!.Uses(camera)));

    /// <summary>The blend from one camera to another: a custom blend naming both, then one naming either, then the default.</summary>
    public CameraBlendDefinition BlendBetween(VirtualCamera? from, VirtualCamera to)
    {
        if (from is null) return CameraBlendDefinition.Cut;
        string fromName = from.name, toName = to.name;
        CustomBlend? match = FindBlend(fromName, false, toName, false) ?? FindBlend(fromName, false, toName, true)
            ?? FindBlend(fromName, true, toName, false) ?? FindBlend(fromName, true, toName, true);
        return match?.Blend ?? DefaultBlend;
    }

    // The first custom blend for the pair, each end named exactly or, when asked, by "any".
    CustomBlend? FindBlend(string fromName, bool anyFrom, string toName, bool anyTo)
    {
        foreach (CustomBlend b in CustomBlends)
        {
            if (b is null) continue;
            bool fromMatches = anyFrom ? CustomBlend.IsAny(b.From) : b.From == fromName;
            bool toMatches = anyTo ? CustomBlend.IsAny(b.To) : b.To == toName;
            if (fromMatches && toMatches) return b;
        }
        return null;
    }

    internal void Step()
    {
        Camera? output = OutputCamera;
        if (output is null)
        {
            if (!warnedNoCamera) Debug.LogWarning($"[Cameras] The camera brain on '{name}' has no Camera beside it; it shows nothing");
            warnedNoCamera = true;
            return;
        }
        float deltaTime = IgnoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;
        float aspect = output.aspect;
        bool orthographic = output.orthographic;

        VirtualCamera? forced = OverrideCamera;
        SwitchTo(forced is not null && forced.isActiveAndEnabled ? forced : CameraRig.PickLive());
        if (active is null) return;

        CameraState shown;
        if (blend is not null)
        {
            shown = blend.Evaluate(deltaTime, aspect, orthographic);
            if (blend.IsComplete) blend = null;
        }
        else shown = active.UpdateState(deltaTime, aspect, orthographic);

        GetComponent<ImpulseListener>()?.Apply(ref shown);
        CurrentState = shown;
        Show(output, shown);
    }

    void SwitchTo(VirtualCamera? next)
    {
        if (ReferenceEquals(next, active)) return;
        VirtualCamera? previous = active is not null && active.IsAlive ? active : null;
        CameraBlend? under = IsBlending ? blend : null;
        active = next;
        blend = null;
        if (next is null) return;

        CameraBlendDefinition definition = BlendBetween(previous ?? under?.ToCamera, next);
        if (!definition.IsCut && (previous is not null || under is not null))
            blend = new CameraBlend(under is null ? previous : null, under, next, definition);
        next.onCameraLive.Invoke(next, previous);
        onCameraActivated.Invoke(next, previous);
    }

    static void Show(Camera output, in CameraState state)
    {
        Quaternion rotation = state.Lens.Dutch == 0f ? state.Rotation : state.Rotation * Quaternion.Euler(0f, 0f, state.Lens.Dutch);
        output.transform.SetPositionAndRotation(state.Position, rotation);
        output.fieldOfView = state.Lens.FieldOfView;
        output.orthographicSize = state.Lens.OrthographicSize;
        output.nearClipPlane = state.Lens.NearClipPlane;
        output.farClipPlane = state.Lens.FarClipPlane;
    }

    protected internal override void OnActiveChanged(bool active)
    {
        if (active) CameraRig.Add(this);
        else CameraRig.Remove(this);
    }

    protected internal override void OnDetached() => CameraRig.Remove(this);
}
