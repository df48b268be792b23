namespace Engine;

/// <summary>Told each frame the pointer moves during a drag (the event's delta is the move).</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
