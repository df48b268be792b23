/// <summary>Sprite copies that can be repainted without touching the original.</summary>
public static class QzSpriteExtensions
{
    /// <summary>A new sprite over a copy of the sprite's texture, covering all of it, pivot at the centre.</summary>
    public static Sprite Duplicate(this Sprite sprite) => Sprite.Create(sprite.texture.Duplicate());
}
