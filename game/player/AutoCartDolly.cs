namespace Kelvane;

/// <summary>A camera that rides its dolly track while it is shown, from the start of the track each time it goes live.</summary>
public class AutoCartDolly : QZBehaviour
{
    /// <summary>The camera whose body rides the track.</summary>
    public VirtualCamera? vCam;
    /// <summary>Path units a second.</summary>
    public float speed = 1f;
    TrackedDolly? _trackedDolly;

    public override void Start()
    {
        if (vCam == null) return;
        _trackedDolly = vCam.GetBody<TrackedDolly>();
        vCam.onCameraLive.AddListener((_, _) => ResetDolly(), this);
    }

    public override void Update()
    {
        if (_trackedDolly == null || vCam == null || !vCam.IsLive) return;
        _trackedDolly.PathPosition += speed * Time.deltaTime;
    }

    /// <summary>Back to the start of the track.</summary>
    public void ResetDolly()
    {
        if (_trackedDolly != null) _trackedDolly.PathPosition = 0f;
    }
}
