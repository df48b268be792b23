namespace Kelvane;

/// <summary>The minimap's drag area: each frame of a drag pans the view by the pointer's move, in screen pixels, times the speed and the frame time.</summary>
public class MoveCamMinimap : QZBehaviour, IDragHandler, IPointerDownHandler, IPointerUpHandler
{
    public float dragSpeed = 0.1f;
    MinimapCam? _minimapCam;

    public override void Start() => _minimapCam = GetComponentInParent<MinimapCam>(true);

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (_minimapCam == null) return;
        _minimapCam.MoveCam(eventData.delta.X * dragSpeed * Time.deltaTime, eventData.delta.Y * dragSpeed * Time.deltaTime);
    }

    public virtual void OnPointerDown(PointerEventData eventData) { }

    public virtual void OnPointerUp(PointerEventData eventData) { }
}
