namespace Engine;

/// <summary>The part of a virtual camera that turns it (towards its look-at target), after the body has placed it.</summary>
[Serializable]
public abstract class CameraAim
{
    internal abstract void Turn(VirtualCamera camera, ref CameraState state, in RigStep step);
}
