namespace Kelvane;

/// <summary>A moving part of a body: its name, parent and rest pose (position, Euler angles, scale).</summary>
public sealed class BodyBone
{
    public string name = "";
    public int parent = -1;
    public Vector3 position;
    public Vector3 euler;
    public Vector3 scale = Vector3.One;

    public Matrix4x4 LocalMatrix()
        => Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Quaternion.Euler(euler)) * Matrix4x4.CreateTranslation(position);
}
