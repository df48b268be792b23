namespace Kelvane;

/// <summary>The player's mover; for now what the creatures read of it: whether it may move and the stick's input.</summary>
public class PlayerController : QZBehaviour
{
    /// <summary>Movement input is accepted.</summary>
    public bool canMove = true;
    /// <summary>The shaped stick input of this frame (x right, y forward); a ridden creature steers with it.</summary>
    public Vector2 moveInput;
}
