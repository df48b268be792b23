namespace Kelvane;

/// <summary>The player's follow camera; for now it only knows whether it frames a mount.</summary>
public class PlayerCameraController : QZBehaviour
{
    /// <summary>The ridden creature the camera frames, or null for the player's own framing.</summary>
    public Monster? mountTarget;

    /// <summary>Switches to the mount view for a creature, or back with null.</summary>
    public void SetMountCamera(Monster? mount) => mountTarget = mount;
}
