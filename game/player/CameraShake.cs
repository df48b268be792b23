namespace Kelvane;

/// <summary>
/// The follow camera's shake: a strength given to its noise for a time, then stillness. A new
/// shake replaces the running one rather than adding to it, so a heavy hit during a light one
/// ends when the heavy one does.
/// </summary>
public class CameraShake : QZBehaviour
{
    VirtualCamera? _virtualCamera;
    CameraNoise? _noise;
    float _shakeTimer;

    /// <summary>Seconds of shake left.</summary>
    public float shakeTimer => _shakeTimer;

    public override void Awake()
    {
        base.Awake();
        _virtualCamera = CAM != null ? CAM.playerVCam : null;
        _noise = _virtualCamera != null ? _virtualCamera.Noise : null;
    }

    /// <summary>Shakes at a strength (the noise's amplitude gain) for a time.</summary>
    public void ShakeCamera(float duration, float strength)
    {
        if (_noise != null) _noise.AmplitudeGain = strength;
        _shakeTimer = duration;
    }

    public override void Update()
    {
        if (_shakeTimer <= 0f) return;
        _shakeTimer -= Time.deltaTime;
        if (_shakeTimer <= 0f && _noise != null) _noise.AmplitudeGain = 0f;
    }
}
