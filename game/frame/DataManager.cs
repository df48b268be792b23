namespace Kelvane;

/// <summary>The player's persisted data; sets its handle at creation.</summary>
[ExecutionOrder(-6)]
public class DataManager : QZBehaviour
{
    public override void Awake()
    {
        base.Awake();
        dataManager = this;
    }
}
