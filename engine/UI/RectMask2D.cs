namespace Engine;

/// <summary>Clips the children to this object's rectangle; needs no graphic.</summary>
public sealed class RectMask2D : Behaviour
{
    /// <summary>Insets of the clip from the rectangle's edges: left, bottom, right, top.</summary>
    public Vector4 padding;
}
