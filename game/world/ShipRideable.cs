namespace Kelvane;

/// <summary>The rideable boat.</summary>
public class ShipRideable : QZBehaviour
{
}
