namespace Kelvane;

/// <summary>A billboard whose front faces the game camera: once the frame's updates are done it takes the camera's rotation, turned half round its own up axis.</summary>
public class UILookAtCam : QZBehaviour
{
    static readonly Quaternion HalfTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    // After the updates, so it faces the camera where the camera ends the frame.
    public override void LateUpdate()
    {
        Camera? gameCamera = CAM != null ? CAM.qzCamera : null;
        if (gameCamera == null) return;
        transform.rotation = gameCamera.transform.rotation * HalfTurn;
    }
}
