namespace Kelvane;

/// <summary>A body of water; a boat map respawns the player at its respawn point.</summary>
public class Water : QZBehaviour
{
    public Transform? respawnPoint;
}
