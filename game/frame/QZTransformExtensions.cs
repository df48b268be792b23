/// <summary>Puts transforms back to their rest state.</summary>
public static class QZTransformExtensions
{
    /// <summary>Local position zero, rotation identity, scale one.</summary>
    public static Transform ResetLocalTransform(this Transform t)
    {
        t.localPosition = Vector3.Zero;
        t.localRotation = Quaternion.Identity;
        t.localScale = Vector3.One;
        return t;
    }

    /// <summary>World position zero, rotation identity, local scale one.</summary>
    public static Transform ResetWorldTransform(this Transform t)
    {
        t.position = Vector3.Zero;
        t.rotation = Quaternion.Identity;
        t.localScale = Vector3.One;
        return t;
    }
}
