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
    // A copy of the list to step through, since a step may stop or start widgets.
    static IUIUpdatable?[] stepping = new IUIUpdatable?[16];

    static UISystem()
    {
        GameLoop.RegisterSystem("UI.Events", FramePhase.Input, EventSystem.Process, EventSystem.ResetState, order: -900);
        GameLoop.RegisterSystem("UI.Update", FramePhase.Update, RunUpdates, updatables.Clear, order: 500);
        GameLoop.RegisterSystem("UI.Layout", FramePhase.LateUpdate, UILayout.Update, UILayout.ResetState, order: 1000);
        // A fresh world: whatever was cached against the counters belongs to the old one.
        GameLoop.Resetting += () => { UIChanges.Tree(); UIChanges.Look(); };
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
        int count = updatables.Count;
        if (count == 0) return;
        if (stepping.Length < count) stepping = new IUIUpdatable?[Math.Max(count, stepping.Length * 2)];
        updatables.CopyTo(stepping!);
        for (int i = 0; i < count; i++)
        {
            IUIUpdatable u = stepping[i]!;
            stepping[i] = null;
            try { u.UIUpdate(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
