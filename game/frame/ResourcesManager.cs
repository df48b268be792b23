namespace Kelvane;

/// <summary>The registry of templates, maps and icons; sets its handle at creation.</summary>
[ExecutionOrder(-1)]
public class ResourcesManager : QZBehaviour
{
    public override void Awake()
    {
        base.Awake();
        resourcesManager = this;
    }
}
