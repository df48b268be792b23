namespace Kelvane;

/// <summary>The inventory's egg tab with the hatching slots.</summary>
public class MenuEgg : QZBehaviour
{
}
