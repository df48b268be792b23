namespace Kelvane;

/// <summary>The HUD button of one team slot.</summary>
public class MonsterActionButton : QZBehaviour
{
    /// <summary>The creature's icon.</summary>
    public Image? icon;
    /// <summary>The slot, 0 to 2.</summary>
    public int teamId;
    /// <summary>The slot's small mount button, shown for a mountable creature in its capsule.</summary>
    public Button? btMount;
}
