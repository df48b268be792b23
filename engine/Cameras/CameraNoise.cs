namespace Engine;

/// <summary>A virtual camera's noise: its profile played with an amplitude gain (0 is still) and a frequency gain (speed).</summary>
[Serializable]
public sealed class CameraNoise
{
    /// <summary>The wander played; none keeps the camera still.</summary>
    public NoiseProfile? Profile = NoiseProfile.Handheld();
    /// <summary>How strongly the profile moves the camera; 0 switches the noise off.</summary>
    public float AmplitudeGain = 1f;
    /// <summary>How fast the profile plays.</summary>
    public float FrequencyGain = 1f;

    float time;

    /// <summary>Adds the noise on top of a computed state, without touching the camera's own pose.</summary>
    internal void Apply(ref CameraState state, float deltaTime)
    {
        time += MathF.Max(0f, deltaTime) * FrequencyGain;
        if (Profile is null || AmplitudeGain == 0f) return;
        Profile.Sample(time, out Vector3 position, out Vector3 rotation);
        state.Position += Vector3.Transform(position * AmplitudeGain, state.Rotation);
        state.Rotation = Quaternion.Normalize(state.Rotation * Quaternion.Euler(rotation * AmplitudeGain));
    }
}
