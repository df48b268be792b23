namespace Engine;

/// <summary>Tween shortcuts on the rendering camera and on the rig's virtual cameras (their lens).</summary>
public static class CameraTweens
{
    /// <summary>Tweens the camera's vertical field of view, in degrees.</summary>
    public static Tweener<float> TweenFieldOfView(this Camera camera, float endValue, float duration)
        => Tweens.To(() => camera.fieldOfView, v => camera.fieldOfView = v, endValue, duration).SetTarget(camera);

    /// <summary>Tweens an orthographic camera's half-height.</summary>
    public static Tweener<float> TweenOrthoSize(this Camera camera, float endValue, float duration)
        => Tweens.To(() => camera.orthographicSize, v => camera.orthographicSize = v, endValue, duration).SetTarget(camera);

    /// <summary>Tweens a virtual camera's lens field of view, in degrees.</summary>
    public static Tweener<float> TweenFieldOfView(this VirtualCamera camera, float endValue, float duration)
        => Tweens.To(() => camera.Lens.FieldOfView, v => camera.Lens.FieldOfView = v, endValue, duration).SetTarget(camera);

    /// <summary>Tweens a virtual camera's lens orthographic half-height.</summary>
    public static Tweener<float> TweenOrthoSize(this VirtualCamera camera, float endValue, float duration)
        => Tweens.To(() => camera.Lens.OrthographicSize, v => camera.Lens.OrthographicSize = v, endValue, duration).SetTarget(camera);
}
