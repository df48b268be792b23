namespace Kelvane;

/// <summary>A door between maps.</summary>
public class Portal : QZBehaviour
{
    /// <summary>True from the start of a portal travel until the next map has placed the player.</summary>
    public static bool isPlayerInPortal;

    static Portal() => GameLoop.Resetting += () => isPlayerInPortal = false;
}
