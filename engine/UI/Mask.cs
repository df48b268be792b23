namespace Engine;

/// <summary>Clips the children to this object's graphic's rectangle (drawn as a scissor rectangle).</summary>
public sealed class Mask : Behaviour
{
    [SerializeField] bool showMaskGraphicValue = true;

    /// <summary>Draw the masking graphic itself, or only clip with it.</summary>
    public bool showMaskGraphic
    {
        get => showMaskGraphicValue;
        set => UIChanges.SetLook(ref showMaskGraphicValue, value);
    }

    protected internal override void OnAttached()
    {
        UISystem.Ensure();
        UIChanges.Tree();
    }

    protected internal override void OnActiveChanged(bool active) => UIChanges.Tree();
    protected internal override void OnDetached() => UIChanges.Tree();
}
