namespace Engine;

/// <summary>Told when a press is released over the object it went down on, without a drag in between.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
