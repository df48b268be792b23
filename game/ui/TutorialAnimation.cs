namespace Kelvane;

/// <summary>
/// The attention motion the lessons switch on: a control swells and settles in a loop, or a
/// pointer bobs towards what it points at. It runs while enabled and leaves its object as it
/// found it when switched off.
/// </summary>
public class TutorialAnimation : Script
{
    public enum Motion { Pulse, Bob }

    public Motion motion = Motion.Pulse;
    /// <summary>Scale reached by a pulse, or distance travelled by a bob along <see cref="bobDirection"/>.</summary>
    public float amount = 1.15f;
    public Vector3 bobDirection = new(0f, -1f, 0f);
    /// <summary>Seconds of one swing out.</summary>
    public float halfPeriod = 0.45f;

    Tween? running;
    Vector3 restScale = Vector3.One;
    Vector3 restPosition;
    bool resting = true;

    public override void OnEnable() => Restart();

    public override void OnDisable() => StopMotion();

    /// <summary>Starts the loop again from the rest pose.</summary>
    public void Restart()
    {
        StopMotion();
        Transform t = transform;
        restScale = t.localScale;
        restPosition = t.localPosition;
        resting = false;
        running = motion == Motion.Pulse
            ? t.TweenScale(restScale * amount, halfPeriod).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo)
            : t.TweenLocalMove(restPosition + bobDirection * amount, halfPeriod).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    void StopMotion()
    {
        running?.Kill();
        running = null;
        if (resting) return;
        resting = true;
        if (motion == Motion.Pulse) transform.localScale = restScale;
        else transform.localPosition = restPosition;
    }
}
