namespace Kelvane;

/// <summary>A world where a species is found, for the collection screen; "Tools" means found with its tool.</summary>
[Serializable]
public class WorldsAppearances
{
    /// <summary>The world's name, also the translation key of its label.</summary>
    public string worldName = "";
    public Sprite? worldSprite;
}
