namespace Kelvane;

/// <summary>The camera rig; sets its handle at creation.</summary>
[ExecutionOrder(-1)]
public class Cam : QZBehaviour
{
    /// <summary>The rendering camera, whose forward orients movement and throws.</summary>
    public Camera qzCamera = null!;
    /// <summary>The player's follow camera.</summary>
    public PlayerCameraController? playerCameraScript;

    public override void Awake()
    {
        base.Awake();
        cam = this;
    }
}
