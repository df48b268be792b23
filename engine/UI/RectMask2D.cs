namespace Engine;

/// <summary>Clips the children to this object's rectangle; needs no graphic.</summary>
public sealed class RectMask2D : Behaviour
{
    [SerializeField] Vector4 paddingValue;

    /// <summary>Insets of the clip from the rectangle's edges: left, bottom, right, top.</summary>
    public Vector4 padding
    {
        get => paddingValue;
        set => UIChanges.SetTree(ref paddingValue, value);
    }

    protected internal override void OnAttached() => UIChanges.Tree();
    protected internal override void OnActiveChanged(bool active) => UIChanges.Tree();
    protected internal override void OnDetached() => UIChanges.Tree();
}
