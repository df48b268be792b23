using System.Numerics;
using RColor = Raylib_cs.Color;

namespace Kelvane.Desktop;

/// <summary>Conversions between the engine's values and Raylib's.</summary>
public static class RaylibConvert
{
    public static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public static RColor ToRaylib(this Engine.Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    public static Vector3 ToVector3(this Engine.Color c) => new(c.r, c.g, c.b);

    public static Vector4 ToVector4(this Engine.Color c) => new(c.r, c.g, c.b, c.a);

    /// <summary>An engine matrix (row vectors, p' = p * M) in Raylib's layout (column vectors).</summary>
    public static Matrix4x4 ToRaylib(this Matrix4x4 m) => Matrix4x4.Transpose(m);
}
