using System.Numerics;

namespace Kelvane.Desktop;

/// <summary>
/// View and projection matrices in Raylib's layout. The engine looks down +Z with x right and y up;
/// OpenGL's eye space looks down -Z, so the view flips z. That flip also turns the engine's
/// clockwise front faces into what OpenGL calls back faces, which is why the 3D passes cull "front".
/// </summary>
static class RenderMath
{
    /// <summary>World to eye space for an eye at a position and rotation.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        Matrix4x4 world = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(world, out Matrix4x4 toEye);
        return Matrix4x4.Transpose(toEye * Matrix4x4.CreateScale(1f, 1f, -1f));
    }

    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), 2f * far * near / (near - far),
            0f, 0f, -1f, 0f);
    }

    public static Matrix4x4 Orthographic(float halfWidth, float halfHeight, float near, float far)
        => new(
            1f / halfWidth, 0f, 0f, 0f,
            0f, 1f / halfHeight, 0f, 0f,
            0f, 0f, -2f / (far - near), -(far + near) / (far - near),
            0f, 0f, 0f, 1f);

    /// <summary>Maps x and y in 0..1 to the viewport, for flat drawing such as the sky.</summary>
    public static Matrix4x4 UnitSquare() => Orthographic(0.5f, 0.5f, -1f, 1f) * Matrix4x4.Transpose(Matrix4x4.CreateTranslation(-0.5f, -0.5f, 0f));
}
