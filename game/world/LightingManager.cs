namespace Kelvane;

/// <summary>Applies a map's lighting mode.</summary>
public class LightingManager : QZBehaviour
{
}
