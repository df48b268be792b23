namespace Kelvane;

/// <summary>A crystal pickup dropped by chests, creatures, trainers and harvest spots.</summary>
public class Cristal : QZBehaviour
{
}
