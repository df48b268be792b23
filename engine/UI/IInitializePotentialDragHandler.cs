namespace Engine;

/// <summary>Told at the press when a drag may follow; clear useDragThreshold to drag from the first move.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
