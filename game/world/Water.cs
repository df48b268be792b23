namespace Kelvane;

/// <summary>A volume of water (waterID 0) or lava (waterID 1) under a map's surface; a boat map respawns the player at its respawn point.</summary>
public class Water : QZBehaviour
{
    /// <summary>0 water, 1 lava; also the camera rig's screen overlay shown on a kill.</summary>
    public int waterID;
    public Transform? respawnPoint;
}
