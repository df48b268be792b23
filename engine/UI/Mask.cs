namespace Engine;

/// <summary>Clips the children to this object's graphic's rectangle (drawn as a scissor rectangle).</summary>
public sealed class Mask : Behaviour
{
    /// <summary>Draw the masking graphic itself, or only clip with it.</summary>
    public bool showMaskGraphic = true;

    protected internal override void OnAttached() => UISystem.Ensure();
}
