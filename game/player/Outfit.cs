namespace Kelvane;

/// <summary>An avatar outfit, by index in the registry's outfit table.</summary>
public class Outfit : QZBehaviour
{
    /// <summary>The figure this outfit dresses instead of the player's avatar.</summary>
    public Character? forcedCharacter;
    /// <summary>Colours that replace the stored clothes colours when their alpha is not 0.</summary>
    public Color forcedColorA = new(0f, 0f, 0f, 0f), forcedColorB = new(0f, 0f, 0f, 0f);
    /// <summary>The outfit's number in the registry's table.</summary>
    public int outfitIndex;

    /// <summary>Takes the outfit off its figure.</summary>
    public void DeleteOutfit() => Destroy(gameObject);
}
