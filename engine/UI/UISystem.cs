namespace Engine;

/// <summary>A widget that needs a step every frame while it is active (scroll inertia, tint fades, typing).</summary>
internal interface IUIUpdatable
{
    void UIUpdate();
}

/// <summary>
/// Puts the interface into the frame: pointer events right after input is read, widget steps after
/// the scripts' updates, and the layout pass late, once the game has moved and resized things.
/// </summary>
internal static class UISystem
{
    static readonly List<IUIUpdatable> updatables = new();

    static UISystem()
    {
        GameLoop.RegisterSystem("UI.Events", FramePhase.Input, EventSystem.Process, EventSystem.ResetState, order: -900);
        GameLoop.RegisterSystem("UI.Update", FramePhase.Update, RunUpdates, updatables.Clear, order: 500);
        GameLoop.RegisterSystem("UI.Layout", FramePhase.LateUpdate, UILayout.Rebuild, null, order: 1000);
    }

    /// <summary>Makes sure the interface systems are in the loop (every canvas and widget calls it).</summary>
    public static void Ensure() { }

    public static void SetUpdating(IUIUpdatable widget, bool active)
    {
        if (active) { if (!updatables.Contains(widget)) updatables.Add(widget); }
        else updatables.Remove(widget);
    }

    static void RunUpdates()
    {
        foreach (IUIUpdatable u in updatables.ToArray())
        {
            try { u.UIUpdate(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
