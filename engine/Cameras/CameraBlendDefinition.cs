namespace Engine;

/// <summary>The curve of a blend from one virtual camera to the next.</summary>
public enum CameraBlendStyle
{
    /// <summary>No blend: the new camera shows at once.</summary>
    Cut,
    /// <summary>Slow out of the old camera and slow into the new one.</summary>
    EaseInOut,
    /// <summary>Slow out of the old camera, arriving briskly.</summary>
    EaseIn,
    /// <summary>Leaves briskly, slowing into the new camera.</summary>
    EaseOut,
    /// <summary>Like EaseIn, more so.</summary>
    HardIn,
    /// <summary>Like EaseOut, more so.</summary>
    HardOut,
    Linear,
}

/// <summary>How one camera hands over to the next: the curve and how long it takes, in seconds.</summary>
[Serializable]
public struct CameraBlendDefinition
{
    public CameraBlendStyle Style;
    /// <summary>Seconds the hand-over takes; 0 or less cuts.</summary>
    public float Time;

    public CameraBlendDefinition(CameraBlendStyle style, float time)
    {
        Style = style;
        Time = time;
    }

    /// <summary>A hard cut.</summary>
    public static CameraBlendDefinition Cut => new(CameraBlendStyle.Cut, 0f);

    /// <summary>True when this hands over at once.</summary>
    public readonly bool IsCut => Style == CameraBlendStyle.Cut || Time <= 0f;

    /// <summary>How much of the new camera shows at progress t (0..1) through the blend.</summary>
    public readonly float Weight(float t)
    {
        t = Mathf.Clamp01(t);
        return Style switch
        {
            CameraBlendStyle.Cut => 1f,
            CameraBlendStyle.EaseInOut => t * t * (3f - 2f * t),
            CameraBlendStyle.EaseIn => t * t,
            CameraBlendStyle.EaseOut => 1f - (1f - t) * (1f - t),
            CameraBlendStyle.HardIn => t * t * t,
            CameraBlendStyle.HardOut => 1f - (1f - t) * (1f - t) * (1f - t),
            _ => t,
        };
    }
}
