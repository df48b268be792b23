namespace Engine;

/// <summary>A component that sets the rectangles of its object's children during the layout pass.</summary>
public interface ILayoutController
{
    void SetLayout();
}
