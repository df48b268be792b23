namespace Kelvane;

/// <summary>An avatar outfit, by index in the registry's outfit table: at its first frame it colours its figure's clothes.</summary>
public class Outfit : QZBehaviour
{
    /// <summary>The figure this outfit dresses instead of the player's avatar.</summary>
    public Character? forcedCharacter;
    /// <summary>Colours that replace the stored clothes colours when their alpha is not 0.</summary>
    public Color forcedColorA = new(0f, 0f, 0f, 0f), forcedColorB = new(0f, 0f, 0f, 0f);
    /// <summary>The outfit's number in the registry's table.</summary>
    public int outfitIndex;

    public override void Start() => Dress();

    /// <summary>Colours the figure's T-shirt and trousers with the clothes colours (the forced ones when set), the boots with a darker one.</summary>
    public void Dress()
    {
        Character? figure = forcedCharacter != null ? forcedCharacter : PLAYER != null ? PLAYER.character : null;
        ResourcesManager? registry = RESOURCESMANAGER;
        if (figure == null || figure.skinMR == null || registry == null || registry.clothesAColors.Length == 0 || registry.clothesBColors.Length == 0) return;
        int index = ADataManager.GetInt("ClothesColor", 0);
        Color a = forcedColorA.a != 0f ? forcedColorA : registry.clothesAColors[Math.Clamp(index, 0, registry.clothesAColors.Length - 1)];
        Color b = forcedColorB.a != 0f ? forcedColorB : registry.clothesBColors[Math.Clamp(index, 0, registry.clothesBColors.Length - 1)];
        Material?[] body = figure.skinMR.sharedMaterials;
        if (body.Length <= CharacterFigure.Boots) return;
        if (body[CharacterFigure.Shirt] is Material shirt) shirt.color = a;
        if (body[CharacterFigure.Pants] is Material pants) pants.color = b;
        if (body[CharacterFigure.Boots] is Material boots) boots.color = Color.Lerp(b, Color.black, 0.35f);
    }

    /// <summary>Takes the outfit off its figure.</summary>
    public void DeleteOutfit() => Destroy(gameObject);
}
