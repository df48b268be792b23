namespace Kelvane;

/// <summary>A heal orb a creature drops for its team.</summary>
public class OrbHeal : QZBehaviour
{
}
