namespace Kelvane;

/// <summary>The camera rig; sets its handle at creation.</summary>
[ExecutionOrder(-1)]
public class Cam : QZBehaviour
{
    public override void Awake()
    {
        base.Awake();
        cam = this;
    }
}
