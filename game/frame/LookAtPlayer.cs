namespace Kelvane;

/// <summary>A billboard: copies the game camera's rotation every frame so it faces the camera plane.</summary>
public class LookAtPlayer : QZBehaviour
{
    public override void Update()
    {
        Camera? gameCamera = CAM != null && CAM.qzCamera != null ? CAM.qzCamera : Camera.main;
        if (gameCamera != null) transform.eulerAngles = gameCamera.transform.eulerAngles;
    }
}
