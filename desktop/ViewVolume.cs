using System.Numerics;

namespace Kelvane.Desktop;

/// <summary>
/// What a camera sees, for culling: the planes through its eye at the edges of its view, its near
/// and far planes (or its box, when orthographic). Answers for spheres, and for spheres swept along
/// a line (a shadow caster and the way its shadow falls).
/// </summary>
public readonly struct ViewVolume
{
    readonly Vector3 eye;
    readonly Quaternion toView;
    readonly float near, far;
    readonly bool orthographic;
    // Perspective: the tangents of the half-angles and the factors that turn plane offsets into
    // distances. Orthographic: the box's half sizes.
    readonly float tanW, tanH, side, vertical, halfWidth, halfHeight;

    public ViewVolume(Vector3 eye, Quaternion rotation, float fieldOfViewDegrees, float aspect, float near, float far,
                      bool orthographic = false, float orthographicSize = 1f)
    {
        this.eye = eye;
        toView = Quaternion.Inverse(rotation);
        this.near = near;
        this.far = far;
        this.orthographic = orthographic;
        tanH = MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        tanW = tanH * aspect;
        side = 1f / MathF.Sqrt(1f + tanW * tanW);
        vertical = 1f / MathF.Sqrt(1f + tanH * tanH);
        halfHeight = orthographicSize;
        halfWidth = orthographicSize * aspect;
    }

    public static ViewVolume Of(Engine.Camera camera, float aspect)
        => new(camera.transform.position, camera.transform.rotation, camera.fieldOfView, aspect,
               camera.nearClipPlane, camera.farClipPlane, camera.orthographic, camera.orthographicSize);

    /// <summary>False when the sphere lies wholly outside the view.</summary>
    public bool Sees(Vector3 center, float radius) => Sees(center, center, radius);

    /// <summary>False when a sphere moved from <paramref name="from"/> to <paramref name="to"/> stays wholly outside the view all the way.</summary>
    public bool Sees(Vector3 from, Vector3 to, float radius)
    {
        // Each plane's distance is linear along the way, so the sweep is outside a plane when both ends are.
        Vector3 a = Vector3.Transform(from - eye, toView), b = Vector3.Transform(to - eye, toView);
        if (a.Z + radius < near && b.Z + radius < near) return false;
        if (a.Z - radius > far && b.Z - radius > far) return false;
        if (orthographic)
            return !(Outside(a.X - halfWidth, b.X - halfWidth, radius) || Outside(-a.X - halfWidth, -b.X - halfWidth, radius)
                     || Outside(a.Y - halfHeight, b.Y - halfHeight, radius) || Outside(-a.Y - halfHeight, -b.Y - halfHeight, radius));
        return !(Outside((a.X - a.Z * tanW) * side, (b.X - b.Z * tanW) * side, radius)
                 || Outside((-a.X - a.Z * tanW) * side, (-b.X - b.Z * tanW) * side, radius)
                 || Outside((a.Y - a.Z * tanH) * vertical, (b.Y - b.Z * tanH) * vertical, radius)
                 || Outside((-a.Y - a.Z * tanH) * vertical, (-b.Y - b.Z * tanH) * vertical, radius));
    }

    static bool Outside(float a, float b, float radius) => a > radius && b > radius;
}
