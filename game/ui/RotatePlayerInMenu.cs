namespace Kelvane;

/// <summary>Dragging over the avatar preview turns it: a drag across the whole screen width turns it by <see cref="inputFactor"/> degrees.</summary>
public class RotatePlayerInMenu : QZBehaviour, IDragHandler
{
    public float inputFactor = 300f;

    public virtual void OnDrag(PointerEventData eventData)
    {
        Transform? pivot = PLAYER != null ? PLAYER.pointRotationCharaRenderTexture : null;
        if (pivot == null || Screen.width <= 0) return;
        Vector3 angles = pivot.eulerAngles;
        pivot.eulerAngles = new Vector3(angles.X, angles.Y + inputFactor * (eventData.delta.X / Screen.width), angles.Z);
    }
}
