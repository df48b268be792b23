namespace Engine;

/// <summary>Where a camera is, where it looks and through what lens: what a virtual camera computes and the brain shows.</summary>
public struct CameraState
{
    public Vector3 Position;
    public Quaternion Rotation;
    public LensSettings Lens;

    public CameraState(Vector3 position, Quaternion rotation, LensSettings lens)
    {
        Position = position;
        Rotation = rotation;
        Lens = lens;
    }

    /// <summary>The state a blend shows at weight t from a to b.</summary>
    public static CameraState Lerp(CameraState a, CameraState b, float t)
    {
        Quaternion to = Quaternion.Dot(a.Rotation, b.Rotation) < 0f ? -b.Rotation : b.Rotation;
        return new CameraState(
            Vector3.Lerp(a.Position, b.Position, t),
            Quaternion.Normalize(Quaternion.Slerp(a.Rotation, to, t)),
            LensSettings.Lerp(a.Lens, b.Lens, t));
    }
}
