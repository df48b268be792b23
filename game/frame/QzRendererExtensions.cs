/// <summary>Colours renderers without touching the shared material assets.</summary>
public static class QzRendererExtensions
{
    /// <summary>Sets the main colour of every material of the renderer, each the renderer's own copy.</summary>
    public static void SetColor(this Renderer renderer, Color color)
    {
        foreach (Material m in renderer.materials)
            if (m != null) m.color = color;
    }
}
