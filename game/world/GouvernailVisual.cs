namespace Kelvane;

/// <summary>
/// The ship's wheel while nobody holds it: it sways from side to side without end, and its
/// interaction bubble turns to face the camera.
/// </summary>
public class GouvernailVisual : QZBehaviour
{
    Tween? _idle;
    /// <summary>The look-at of the interaction bubble.</summary>
    public LookAt? bubble;
    /// <summary>The sway is running (nobody at the wheel).</summary>
    public bool isIdle = true;

    public override void Awake()
    {
        base.Awake();
        Feedback_Idle(true, 1);
    }

    public override void Start()
    {
        if (bubble != null && CAM != null && CAM.qzCamera != null) bubble.target = CAM.qzCamera.transform;
    }

    /// <summary>Starts the sway towards one side (5 to 15 degrees, then the other way), or stops it with the wheel straight.</summary>
    public void Feedback_Idle(bool value, int side)
    {
        isIdle = value;
        if (value)
        {
            float angle = side * Random.Range(5f, 15f);
            _idle = transform.TweenLocalRotate(new Vector3(0f, 0f, angle), Random.Range(0.75f, 1.75f))
                .SetEase(Ease.InOutCubic)
                .OnComplete(() => Feedback_Idle(true, -side));
            return;
        }
        if (_idle != null) _idle.Kill();
        _idle = null;
        transform.localEulerAngles = Vector3.Zero;
    }
}
