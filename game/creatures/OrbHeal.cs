namespace Kelvane;

/// <summary>A heal orb a team creature throws out when it is hit, for the player to pick up.</summary>
public class OrbHeal : QZBehaviour
{
    public Rigidbody? rb;
}
