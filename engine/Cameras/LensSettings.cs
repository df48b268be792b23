namespace Engine;

/// <summary>What a virtual camera asks of the lens: field of view, orthographic size, clip planes and dutch (roll).</summary>
[Serializable]
public struct LensSettings
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView;
    /// <summary>Half the view's height, for orthographic cameras.</summary>
    public float OrthographicSize;
    public float NearClipPlane;
    public float FarClipPlane;
    /// <summary>Roll about the view direction, in degrees.</summary>
    public float Dutch;

    public LensSettings(float fieldOfView, float orthographicSize, float nearClipPlane, float farClipPlane, float dutch = 0f)
    {
        FieldOfView = fieldOfView;
        OrthographicSize = orthographicSize;
        NearClipPlane = nearClipPlane;
        FarClipPlane = farClipPlane;
        Dutch = dutch;
    }

    /// <summary>The lens a new virtual camera starts with (the rendering camera's own defaults).</summary>
    public static LensSettings Default => new(60f, 5f, 0.3f, 1000f);

    /// <summary>The lens a rendering camera has now.</summary>
    public static LensSettings FromCamera(Camera camera)
        => new(camera.fieldOfView, camera.orthographicSize, camera.nearClipPlane, camera.farClipPlane);

    public static LensSettings Lerp(LensSettings a, LensSettings b, float t) => new(
        Mathf.LerpUnclamped(a.FieldOfView, b.FieldOfView, t),
        Mathf.LerpUnclamped(a.OrthographicSize, b.OrthographicSize, t),
        Mathf.LerpUnclamped(a.NearClipPlane, b.NearClipPlane, t),
        Mathf.LerpUnclamped(a.FarClipPlane, b.FarClipPlane, t),
        Mathf.LerpUnclamped(a.Dutch, b.Dutch, t));
}
