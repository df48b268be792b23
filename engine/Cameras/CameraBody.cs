namespace Engine;

/// <summary>The part of a virtual camera that places it (follows a target, rides a track). Bodies read the camera's orientation and leave it alone.</summary>
[Serializable]
public abstract class CameraBody
{
    internal abstract void Place(VirtualCamera camera, ref CameraState state, in RigStep step);
}
