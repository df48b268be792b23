namespace Kelvane;

/// <summary>A crystal pickup.</summary>
public class Cristal : QZBehaviour
{
}
