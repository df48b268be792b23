namespace Kelvane;

/// <summary>The player entity; sets its handle at creation.</summary>
[ExecutionOrder(-1)]
public class Player : QZBehaviour
{
    /// <summary>The player's three team slots.</summary>
    public TeamManager teamManager = null!;

    public override void Awake()
    {
        base.Awake();
        player = this;
    }
}
