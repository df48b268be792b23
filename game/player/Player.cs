namespace Kelvane;

/// <summary>The player entity and the links to its mover, team, capture and battle actions; sets its handle at creation.</summary>
[ExecutionOrder(-1)]
public class Player : Entity
{
    /// <summary>The player's mover.</summary>
    public PlayerController? controller;
    /// <summary>The player's three team slots.</summary>
    public TeamManager teamManager = null!;
    public CaptureManager? captureManager;
    public BattleActionsManager? battleActionsManager;

    public override void Awake()
    {
        base.Awake();
        player = this;
    }
}
