namespace Engine;

/// <summary>A component that sets its own object's rectangle during the layout pass, before the children are placed.</summary>
public interface ILayoutSelfController : ILayoutController
{
}
