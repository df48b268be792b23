namespace Kelvane;

/// <summary>The inventory window: the cosmetics tab and the egg tab.</summary>
public class MenuInventory : AMenu
{
    public MenuClothes? menuClothes;
    public MenuEgg? menuEgg;
    public Button? bClose;

    public override void Start()
    {
        if (bClose != null) bClose.onClick.AddListener(Hide, this);
    }
}
