namespace Engine;

public enum CameraClearFlags { Skybox, SolidColor, Depth, Nothing }

/// <summary>
/// A rendering camera. Projection follows a y-up, z-forward view; screen points are in pixels
/// from the bottom left, with z the distance in front of the camera.
/// </summary>
public sealed class Camera : Behaviour
{
    static readonly List<Camera> cameras = new();

    static Camera() => GameLoop.Resetting += cameras.Clear;

    public float fieldOfView = 60f;
    public bool orthographic;
    public float orthographicSize = 5f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f);
    /// <summary>Bit mask of the layers this camera draws.</summary>
    public int cullingMask = -1;
    /// <summary>The part of the screen (or target texture) drawn into, in 0..1.</summary>
    public Rect rect = new(0, 0, 1, 1);
    /// <summary>Cameras draw in ascending depth; the highest is on top.</summary>
    public float depth;
    public RenderTexture? targetTexture;
    /// <summary>Off for a camera that looks from far above (a map view), which the scene's fog would hide everything from.</summary>
    public bool useFog = true;

    /// <summary>The enabled camera tagged "MainCamera", or the first enabled one.</summary>
    public static Camera? main
    {
        get
        {
            Camera? first = null;
            foreach (Camera c in cameras)
            {
                if (!c.isActiveAndEnabled) continue;
                if (c.CompareTag("MainCamera")) return c;
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>The cameras that draw now (enabled, active in a scene), by depth; the view is refilled on each read.</summary>
    public static ListView<Camera> allCameras
    {
        get
        {
            // Filled again on each read, without allocating: by depth, creation order on a tie.
            byDepth.Clear();
            foreach (Camera c in cameras)
            {
                if (!c.isActiveAndEnabled) continue;
                int at = byDepth.Count;
                while (at > 0 && byDepth[at - 1].depth > c.depth) at--;
                byDepth.Insert(at, c);
            }
            return new ListView<Camera>(byDepth);
        }
    }

    static readonly List<Camera> byDepth = new();

    protected internal override void OnAttached()
    {
        if (!cameras.Contains(this)) cameras.Add(this);
    }

    protected internal override void OnDetached() => cameras.Remove(this);

    public int pixelWidth => (int)MathF.Round(rect.width * (targetTexture?.width ?? Screen.width));
    public int pixelHeight => (int)MathF.Round(rect.height * (targetTexture?.height ?? Screen.height));
    public float aspect => pixelHeight > 0 ? (float)pixelWidth / pixelHeight : 1f;

    Vector2 ViewportOrigin => new(rect.x * (targetTexture?.width ?? Screen.width), rect.y * (targetTexture?.height ?? Screen.height));

    /// <summary>World to viewport: x and y in 0..1 across this camera's rectangle, z the depth in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 local = transform.InverseTransformDirection(world - transform.position);
        if (orthographic)
        {
            float halfH = orthographicSize, halfW = halfH * aspect;
            return new Vector3(local.X / (2 * halfW) + 0.5f, local.Y / (2 * halfH) + 0.5f, local.Z);
        }
        float z = local.Z;
        float tanHalf = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        float safeZ = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        float nx = local.X / (safeZ * tanHalf * aspect);
        float ny = local.Y / (safeZ * tanHalf);
        return new Vector3(nx * 0.5f + 0.5f, ny * 0.5f + 0.5f, z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 v = WorldToViewportPoint(world);
        Vector2 o = ViewportOrigin;
        return new Vector3(o.X + v.X * pixelWidth, o.Y + v.Y * pixelHeight, v.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float z = viewport.Z;
        Vector3 local;
        if (orthographic)
        {
            float halfH = orthographicSize, halfW = halfH * aspect;
            local = new Vector3((viewport.X - 0.5f) * 2 * halfW, (viewport.Y - 0.5f) * 2 * halfH, z);
        }
        else
        {
            float tanHalf = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
            local = new Vector3((viewport.X - 0.5f) * 2 * z * tanHalf * aspect, (viewport.Y - 0.5f) * 2 * z * tanHalf, z);
        }
        return transform.position + transform.TransformDirection(local);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        Vector2 o = ViewportOrigin;
        return new Vector3((screen.X - o.X) / Math.Max(1, pixelWidth), (screen.Y - o.Y) / Math.Max(1, pixelHeight), screen.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Ray ViewportPointToRay(Vector3 viewport)
    {
        if (orthographic)
        {
            Vector3 start = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, nearClipPlane));
            return new Ray(start, transform.forward);
        }
        Vector3 far = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, 1f));
        return new Ray(transform.position, far - transform.position);
    }

    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    /// <summary>The view matrix (world to camera, row-vector convention).</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            Matrix4x4 world = Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);
            Matrix4x4.Invert(world, out Matrix4x4 view);
            return view;
        }
    }
}
