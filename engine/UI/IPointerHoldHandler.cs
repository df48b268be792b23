namespace Engine;

/// <summary>Told every frame a press is held on the object (the event's holdTime says for how long).</summary>
public interface IPointerHoldHandler : IEventSystemHandler
{
    void OnPointerHold(PointerEventData eventData);
}
