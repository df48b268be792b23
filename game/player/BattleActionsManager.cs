namespace Kelvane;

/// <summary>The HUD's battle actions; for now the lock on a target.</summary>
public class BattleActionsManager : QZBehaviour
{
    /// <summary>The entity the player is locked on, or null.</summary>
    public Entity? lockedTarget;
}
