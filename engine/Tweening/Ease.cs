namespace Engine;

/// <summary>The shape of a tween's progress over its duration: how quickly it leaves the start and arrives at the end.</summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    /// <summary>Pulls back before leaving; the overshoot sets how far.</summary>
    InBack,
    /// <summary>Overshoots the end and settles; the overshoot sets how far.</summary>
    OutBack,
    InOutBack,
    /// <summary>Winds up like a spring; amplitude and period shape the wobble.</summary>
    InElastic,
    /// <summary>Arrives like a spring; amplitude and period shape the wobble.</summary>
    OutElastic,
    InOutElastic,
    InBounce, OutBounce, InOutBounce,
}
