namespace Kelvane;

/// <summary>The post-processing switch.</summary>
public class BPostProcess : QZBehaviour
{
    /// <summary>Stores the setting and turns post-processing on or off.</summary>
    public void EnablePostPro(bool enable)
    {
        DATAMANAGER.SetPostProcess(enable);
    }
}
