namespace Kelvane;

/// <summary>
/// One piece of an outfit, hung on a bone of the figure it dresses, and which of its renderers'
/// materials take the outfit's two colours.
/// </summary>
public class Cloth : QZBehaviour
{
    /// <summary>The bone it hangs on: 0 neck, 1 hips, 2 left shoulder, 3 right shoulder, 4 head; any other value leaves it where it is.</summary>
    public int partTypeID;
    /// <summary>Renderers coloured with colour A, and for each the index of the material that takes it.</summary>
    public Renderer[] colorA = Array.Empty<Renderer>();
    public int[] materialsIDA = Array.Empty<int>();
    /// <summary>Renderers coloured with colour B, and for each the index of the material that takes it.</summary>
    public Renderer[] colorB = Array.Empty<Renderer>();
    public int[] materialsIDB = Array.Empty<int>();
}
