namespace Engine;

/// <summary>
/// Lets impulses shake a camera: on a virtual camera's object it shakes that camera (and blends with
/// it); on the brain's object it shakes whatever the brain shows.
/// </summary>
public sealed class ImpulseListener : Behaviour
{
    /// <summary>Scales every shake this camera feels.</summary>
    public float Gain = 1f;
    /// <summary>Bit mask of the impulse channels heard.</summary>
    public int ChannelMask = -1;
    /// <summary>Whether shakes also turn the camera, not only move it.</summary>
    public bool UseRotation = true;

    internal void Apply(ref CameraState state)
    {
        if (!isActiveAndEnabled || Gain == 0f) return;
        if (!Impulses.Sample(state.Position, ChannelMask, out Vector3 position, out Vector3 rotation)) return;
        state.Position += position * Gain;
        if (UseRotation) state.Rotation = Quaternion.Normalize(state.Rotation * Quaternion.Euler(rotation * Gain));
    }
}
