namespace Kelvane;

/// <summary>The popup in which the player chooses the name shown to others.</summary>
public class RenamePlayerName : QZBehaviour
{
}
