namespace Kelvane;

/// <summary>The egg model the player carries.</summary>
public class EggPlayer : QZBehaviour
{
}
