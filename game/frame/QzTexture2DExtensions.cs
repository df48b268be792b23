/// <summary>Texture copies that can be repainted without touching the original.</summary>
public static class QzTexture2DExtensions
{
    /// <summary>A new texture of the same size holding a copy of the pixels, not yet uploaded.</summary>
    public static Texture2D Duplicate(this Texture2D texture)
    {
        var copy = new Texture2D(texture.width, texture.height) { name = texture.name };
        copy.SetPixels(texture.GetPixels());
        return copy;
    }
}
