namespace Kelvane;

/// <summary>The player's mover; for now what the creatures read of it and which creature the player rides.</summary>
public class PlayerController : QZBehaviour
{
    /// <summary>Movement input is accepted.</summary>
    public bool canMove = true;
    /// <summary>The shaped stick input of this frame (x right, y forward); a ridden creature steers with it.</summary>
    public Vector2 moveInput;
    /// <summary>The creature the player rides, or null.</summary>
    public Monster? mountedMonster;

    /// <summary>Mounts a creature, or dismounts with null; the team remembers the last mount.</summary>
    public void MountMonster(Monster? mount)
    {
        mountedMonster = mount;
        TeamManager? team = PLAYER != null ? PLAYER.teamManager : null;
        if (team != null) team.lastMountID = mount != null ? mount.ID : 0;
    }
}
