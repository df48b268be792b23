namespace Kelvane;

/// <summary>The player entity; sets its handle at creation.</summary>
[ExecutionOrder(-1)]
public class Player : QZBehaviour
{
    public override void Awake()
    {
        base.Awake();
        player = this;
    }
}
