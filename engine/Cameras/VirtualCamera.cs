namespace Engine;

/// <summary>
/// A camera the brain can show: switched on and off by enabling it (or its object); of those on, the
/// highest priority is live (the most recently switched on wins a tie). Each frame it is shown, its
/// body places it, its aim turns it, and the result is written back to its own transform; its noise
/// and any impulse shakes are added on top for the brain without moving the transform.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    /// <summary>Higher shows first among the cameras that are on.</summary>
    public int Priority = 10;
    /// <summary>The object the body follows.</summary>
    public Transform? Follow;
    /// <summary>The object the aim looks at.</summary>
    public Transform? LookAt;
    public LensSettings Lens = LensSettings.Default;
    /// <summary>What places the camera (framing, orbital, hard lock, dolly); none keeps the transform's position.</summary>
    public CameraBody? Body;
    /// <summary>What turns the camera (composer, hard look-at); none keeps the transform's rotation.</summary>
    public CameraAim? Aim;
    /// <summary>Hand-held sway or shake on top of the computed pose; none for a still camera.</summary>
    public CameraNoise? Noise;
    /// <summary>Raised when this camera becomes live on a brain, with the camera that was live before (if any).</summary>
    public GameEvent<VirtualCamera, VirtualCamera?> onCameraLive = new();

    internal int activationStamp;
    int lastUpdateFrame = int.MinValue;
    bool previousStateIsValid;
    CameraState state;
    bool hasState;

    /// <summary>True while a brain shows this camera, alone or as part of a blend.</summary>
    public bool IsLive => CameraRig.IsLive(this);

    /// <summary>
    /// False makes the next update jump straight to the ideal pose with no damping (after a teleport,
    /// say). A camera that was not shown last frame starts that way anyway.
    /// </summary>
    public bool PreviousStateIsValid
    {
        get => previousStateIsValid;
        set => previousStateIsValid = value;
    }

    /// <summary>The pose and lens computed last, noise included: what the brain shows of this camera.</summary>
    public CameraState State => hasState ? state : new CameraState(transform.position, transform.rotation, Lens);

    /// <summary>The body, when it is of the kind asked for.</summary>
    public T? GetBody<T>() where T : CameraBody => Body as T;

    /// <summary>The aim, when it is of the kind asked for.</summary>
    public T? GetAim<T>() where T : CameraAim => Aim as T;

    /// <summary>Computes this frame's state once (later calls in the frame return the same state).</summary>
    internal CameraState UpdateState(float deltaTime, float aspect, bool orthographic)
    {
        if (!isActiveAndEnabled) return State;
        int frame = Time.frameCount;
        if (hasState && lastUpdateFrame == frame) return state;
        bool snap = !previousStateIsValid || lastUpdateFrame != frame - 1;
        lastUpdateFrame = frame;

        var step = new RigStep(snap ? -1f : MathF.Max(0f, deltaTime), aspect, orthographic);
        var next = new CameraState(transform.position, transform.rotation, Lens);
        Body?.Place(this, ref next, step);
        Aim?.Turn(this, ref next, step);
        transform.SetPositionAndRotation(next.Position, next.Rotation);

        Noise?.Apply(ref next, MathF.Max(0f, deltaTime));
        GetComponent<ImpulseListener>()?.Apply(ref next);
        state = next;
        hasState = true;
        previousStateIsValid = true;
        return state;
    }

    protected internal override void OnActiveChanged(bool active)
    {
        if (active) CameraRig.Add(this);
        else CameraRig.Remove(this);
    }

    protected internal override void OnDetached() => CameraRig.Remove(this);
}
