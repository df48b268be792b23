namespace Kelvane;

/// <summary>An avatar outfit, by index in the registry's outfit table.</summary>
public class Outfit : QZBehaviour
{
}
