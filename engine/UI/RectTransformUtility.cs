namespace Engine;

/// <summary>Conversions between screen points and interface rectangles.</summary>
public static class RectTransformUtility
{
    /// <summary>A screen point in a rectangle's local space; pass the camera for world-space canvases, null for overlays.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        localPoint = Vector2.Zero;
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, camera, out Vector3 world)) return false;
        Vector3 local = rect.InverseTransformPoint(world);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>Where a screen point meets the rectangle's plane in world space.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 worldPoint)
    {
        if (camera is null || !camera)
        {
            worldPoint = new Vector3(screenPoint.X, screenPoint.Y, rect.position.Z);
            return true;
        }
        Ray ray = camera.ScreenPointToRay(new Vector3(screenPoint.X, screenPoint.Y, 0f));
        Vector3 normal = rect.forward;
        float denom = Vector3.Dot(ray.direction, normal);
        worldPoint = Vector3.Zero;
        if (MathF.Abs(denom) < 1e-6f) return false;
        float t = Vector3.Dot(rect.position - ray.origin, normal) / denom;
        if (t < 0f) return false;
        worldPoint = ray.GetPoint(t);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null)
        => ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out Vector2 local) && rect.rect.Contains(local);

    /// <summary>A world point on screen through a camera (null: the point's x and y, as on an overlay canvas).</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 worldPoint)
    {
        if (camera is null || !camera) return new Vector2(worldPoint.X, worldPoint.Y);
        Vector3 p = camera.WorldToScreenPoint(worldPoint);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The camera that sees an element's canvas (null for screen-space canvases).</summary>
    public static Camera? CameraFor(Component element)
    {
        Canvas? c = element.GetComponentInParent<Canvas>(true);
        return c?.rootCanvas.eventCamera;
    }
}
