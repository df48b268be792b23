namespace Kelvane;

/// <summary>The HUD marker that follows the locked creature on screen.</summary>
public class CaptureLockIndicator : QZBehaviour
{
    /// <summary>The marked creature, or null.</summary>
    public Entity? target;
}
