namespace Engine;

/// <summary>
/// A hand-over in progress from one camera (or from a blend that was itself under way) to another.
/// Both ends keep moving while it runs.
/// </summary>
public sealed class CameraBlend
{
    CameraBlend? fromBlend;
    CameraState fromSnapshot;

    internal CameraBlend(VirtualCamera? fromCamera, CameraBlend? fromBlend, VirtualCamera toCamera, CameraBlendDefinition definition)
    {
        FromCamera = fromCamera;
        this.fromBlend = fromBlend;
        ToCamera = toCamera;
        Definition = definition;
        fromSnapshot = fromBlend?.CurrentState ?? fromCamera?.State ?? toCamera.State;
    }

    /// <summary>The camera being left, or null when the blend leaves another blend part-way.</summary>
    public VirtualCamera? FromCamera { get; private set; }

    /// <summary>The camera being blended to.</summary>
    public VirtualCamera ToCamera { get; }

    public CameraBlendDefinition Definition { get; }

    public float Duration => Definition.Time;

    /// <summary>Seconds into the blend.</summary>
    public float TimeInBlend { get; private set; }

    /// <summary>How much of the new camera shows now (0..1, along the blend's curve).</summary>
    public float BlendWeight => Duration > 0f ? Definition.Weight(TimeInBlend / Duration) : 1f;

    public bool IsComplete => TimeInBlend >= Duration;

    /// <summary>What the blend showed last.</summary>
    public CameraState CurrentState { get; private set; }

    internal bool Uses(VirtualCamera camera)
        => ReferenceEquals(ToCamera, camera) || ReferenceEquals(FromCamera, camera) || (fromBlend?.Uses(camera) ?? false);

    /// <summary>Moves the blend on and returns what it shows.</summary>
    internal CameraState Evaluate(float deltaTime, float aspect, bool orthographic)
    {
        TimeInBlend = MathF.Min(Duration, TimeInBlend + MathF.Max(0f, deltaTime));
        CameraState from = EvaluateFrom(deltaTime, aspect, orthographic);
        CameraState to = ToCamera.UpdateState(deltaTime, aspect, orthographic);
        CurrentState = CameraState.Lerp(from, to, BlendWeight);
        return CurrentState;
    }

    CameraState EvaluateFrom(float deltaTime, float aspect, bool orthographic)
    {
        if (fromBlend is not null)
        {
            fromSnapshot = fromBlend.Evaluate(deltaTime, aspect, orthographic);
            // A finished inner blend is just its camera now: stop nesting.
            if (fromBlend.IsComplete)
            {
                FromCamera = fromBlend.ToCamera;
                fromBlend = null;
            }
            return fromSnapshot;
        }
        // A camera switched off or destroyed mid-blend stays where it was last seen.
        if (FromCamera is not null && FromCamera.IsAlive && FromCamera.isActiveAndEnabled)
            fromSnapshot = FromCamera.UpdateState(deltaTime, aspect, orthographic);
        return fromSnapshot;
    }
}
