namespace Engine;

/// <summary>Told when the mouse wheel turns over the object (the event's scrollDelta).</summary>
public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}
