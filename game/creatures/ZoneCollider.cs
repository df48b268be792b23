namespace Kelvane;

/// <summary>A damage or heal area spawned by creature attacks and rock explosions.</summary>
public class ZoneCollider : QZBehaviour
{
}
