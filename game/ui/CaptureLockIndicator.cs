namespace Kelvane;

/// <summary>The HUD marker that follows the locked creature on screen.</summary>
public class CaptureLockIndicator : QZBehaviour
{
    /// <summary>The marked creature, or null.</summary>
    public Entity? target;

    /// <summary>Marks a target (a preview while the camera is swiped), or clears the mark with null.</summary>
    public void SetTarget(Entity? newTarget, bool preview) => target = newTarget;
}
