namespace Kelvane;

/// <summary>The game's state machine; sets its handle at creation.</summary>
[ExecutionOrder(-2)]
public class Game : QZBehaviour
{
    public override void Awake()
    {
        base.Awake();
        game = this;
    }
}
