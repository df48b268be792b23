namespace Kelvane;

/// <summary>The inventory's cosmetics tab: one list of tiles per kind of look.</summary>
public class MenuClothes : QZBehaviour
{
    public List<ItemSelect> itemsHair = new();
    public List<ItemSelect> itemsHairColor = new();
    public List<ItemSelect> itemsClothesColor = new();
    public List<ItemSelect> itemsSkinsColor = new();
    public List<ItemSelect> itemsBanner = new();
    public List<ItemSelect> itemsCapsule = new();

    /// <summary>Hides the selection marks of the list stored under a key; any other key means the hair list.</summary>
    public void Unselect(string elementsType)
    {
        List<ItemSelect> list = elementsType switch
        {
            "HairColor" => itemsHairColor,
            "ClothesColor" => itemsClothesColor,
            "SkinColor" => itemsSkinsColor,
            "Banner" => itemsBanner,
            "CapsuleSkin" => itemsCapsule,
            _ => itemsHair,
        };
        HideMarks(list);
    }

    internal static void HideMarks(List<ItemSelect> list)
    {
        foreach (ItemSelect item in list)
            if (item != null && item.selector != null) item.selector.SetActive(false);
    }
}
