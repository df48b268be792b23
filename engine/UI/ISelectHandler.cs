namespace Engine;

/// <summary>Told when the object becomes the selected one (pressed, or selected by code).</summary>
public interface ISelectHandler : IEventSystemHandler
{
    void OnSelect(PointerEventData? eventData);
}
