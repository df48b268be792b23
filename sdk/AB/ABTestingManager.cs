namespace Kelvane.Loomkit;

/// <summary>Draws this install into one A/B sample; registered with the root manager at creation.</summary>
[ExecutionOrder(-15)]
public class ABTestingManager : BaseManager
{
    public override void Awake()
    {
        if (QZMANAGER != null) QZMANAGER.abTestingManager = this;
    }

    /// <summary>The name of the sample this install was drawn into; empty while no test is running.</summary>
    public string GetSampleName() => "";
}
