namespace Kelvane;

/// <summary>The HUD button of one team slot.</summary>
public class MonsterActionButton : QZBehaviour
{
    /// <summary>The creature's icon.</summary>
    public Image? icon;
    /// <summary>The slot, 0 to 2.</summary>
    public int teamId;
}
