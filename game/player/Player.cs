namespace Kelvane;

/// <summary>The player entity: its hit points and the components it carries; sets its handle at creation.</summary>
[ExecutionOrder(-1)]
public class Player : Entity
{
    /// <summary>Hit points at the start of a map.</summary>
    public const int MAX_HP = 3;

    /// <summary>The player's mover.</summary>
    public PlayerController controller = null!;
    /// <summary>The player's three team slots.</summary>
    public TeamManager teamManager = null!;
    public CaptureManager? captureManager;
    public BattleActionsManager battleActionsManager = null!;
    public int hp = MAX_HP;

    public override void Awake()
    {
        base.Awake();
        player = this;
    }

    /// <summary>Back to full hit points.</summary>
    public void FullHeal() => hp = MAX_HP;
}
